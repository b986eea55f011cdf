/*
 * Paints the goal and pastime icons, each method building one picture on a fresh canvas and
 * returning its image. Shapes are stacked from back to front, so moving a call changes what hides
 * what. Curved outlines come from Geo's point lists, and bands of colour are oversized rectangles
 * clipped to the shape they belong to. Methods that change the canvas's Line put the default back
 * before they finish.
 */
using System.Numerics;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Game.Art;

/// <summary>Icons of the goals and pastimes: achievements, daily tasks, mini games, puzzles, gifts.</summary>
internal static class GoalIcons
{
    /// <summary>
    /// Tied to CurrencyIcons so both icon sets keep one size; the coordinates below are literals
    /// for 128 and do not follow it.
    /// </summary>
    public const int Size = CurrencyIcons.Size;

    public static ImageData PaintTrophy()
    {
        var c = new ArtCanvas(Size, Size);

        // Handles behind the cup, then cup, stem and a two-step base.
        c.DrawStroke(Geo.Arc(32f, 42f, 14f, 16f, 90f, 270f), 7f, Palette.Gold);
        // The sweep from -90 to 90 passes through 0, the right side, mirroring the left handle's
        // 90 to 270.
        c.DrawStroke(Geo.Arc(96f, 42f, 14f, 16f, -90f, 90f), 7f, Palette.Gold);
        // Quad leaves out its first point, so the rim's corner is added by hand. That makes 13
        // points, and Mirrored turns them into a closed outline of 26.
        var cupLeft = new List<Vector2> { new(28f, 18f) };
        cupLeft.AddRange(Geo.Quad(new Vector2(28f, 18f), new Vector2(30f, 70f), new Vector2(60f, 76f), 12));
        Shape cup = Shape.Polygon(Geo.Mirrored(cupLeft, 64f));
        // The stem starts at y = 70 and the cup, drawn next, reaches 76, so the joint is hidden.
        c.Draw(Shape.RoundRect(56f, 70f, 16f, 22f, 3f), Palette.GoldDark);
        c.DrawShaded(cup, Palette.Gold, Palette.GoldDark, 8f);
        c.Draw(Shape.RoundRect(38f, 90f, 52f, 12f, 4f), Palette.GoldDark);
        c.Draw(Shape.RoundRect(30f, 100f, 68f, 16f, 5f), Palette.ClothBrown);
        c.Fill(Shape.Polygon(Geo.Star(64f, 42f, 15f, 7f)), Color.FromHex("#FFF1B8"));
        c.Segment(38f, 28f, 42f, 50f, 5f, Color.White.WithAlpha(0.6f));
        return c.Image;
    }

    public static ImageData PaintCalendar()
    {
        var c = new ArtCanvas(Size, Size);
        Shape page = Shape.RoundRect(16f, 22f, 96f, 92f, 14f);
        c.Draw(page, Color.White);
        // The red starts at the canvas's top, and the clip gives it the page's rounded corners,
        // leaving a header from y = 22 to 48.
        c.Clip(page, k => k.Fill(Shape.RoundRect(0f, 0f, Size, 48f, 0f), Palette.Red));
        c.Segment(16f, 48f, 112f, 48f, 3f, Palette.Outline);
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 4; col++)
            {
                // Columns start at x = 28 to 88 and rows at y = 58 to 90, which keeps the grid
                // inside the page and below the header.
                c.Fill(Shape.RoundRect(28f + col * 20f, 58f + row * 16f, 12f, 9f, 2.5f), Palette.Disabled);
            }
        }

        foreach (float x in (ReadOnlySpan<float>)[40f, 88f])
        {
            c.Draw(Shape.RoundRect(x - 5f, 12f, 10f, 24f, 5f), Palette.MetalDark);
        }

        // Today's box ticked.
        c.Fill(Shape.Circle(88f, 92f, 16f), Palette.Green);
        // The green disc has already covered the last grid cell, so the tick stands on plain
        // colour.
        c.Stroke([new(80f, 92f), new(86f, 98f), new(96f, 86f)], 5f, Color.White);
        return c.Image;
    }

    /// <summary>A green round tick: taken, done.</summary>
    public static ImageData PaintTick()
    {
        var c = new ArtCanvas(Size, Size);
        c.Draw(Shape.Circle(64f, 64f, 52f), Palette.Green);
        c.Stroke([new(38f, 66f), new(56f, 84f), new(90f, 46f)], 14f, Color.White);
        return c.Image;
    }

    public static ImageData PaintTasks()
    {
        var c = new ArtCanvas(Size, Size);
        Shape board = Shape.RoundRect(22f, 18f, 84f, 100f, 10f);
        c.Draw(board, Palette.ClothBrown);
        c.Draw(Shape.RoundRect(30f, 28f, 68f, 82f, 6f), Color.White);
        c.Draw(Shape.RoundRect(46f, 10f, 36f, 18f, 6f), Palette.MetalDark);
        for (int i = 0; i < 3; i++)
        {
            float y = 46f + i * 22f;
            // Rows 0 and 1 are ticked and row 2 stays open, to show a list in progress.
            bool done = i < 2;
            c.Line = 3f;
            c.Draw(Shape.RoundRect(38f, y - 7f, 14f, 14f, 3f), done ? Palette.Green : Color.White);
            c.Line = ArtCanvas.DefaultLine;
            if (done)
            {
                // Points are relative to the row's y and stay within the 14 pixel box, so the tick
                // moves with its row.
                c.Stroke([new(41f, y), new(44.5f, y + 3.5f), new(50f, y - 4f)], 3f, Color.White);
            }

            c.Segment(60f, y, 88f, y, 5f, done ? Palette.Disabled : Palette.TextMuted);
        }

        return c.Image;
    }

    public static ImageData PaintGamepad()
    {
        var c = new ArtCanvas(Size, Size);
        Shape left = Shape.Circle(38f, 70f, 28f);
        Shape right = Shape.Circle(90f, 70f, 28f);
        Shape middle = Shape.RoundRect(36f, 42f, 56f, 40f, 16f);
        c.DrawUnion(Palette.ClothPurple, left, right, middle);
        // Here the band is the clip and the grips are filled again in a darker tone, which shades
        // only their parts below y = 80.
        c.Clip(Shape.RoundRect(0f, 80f, Size, 30f, 0f), k =>
        {
            k.Fill(Shape.Circle(38f, 70f, 28f), Palette.Darken(Palette.ClothPurple, 0.15f));
            k.Fill(Shape.Circle(90f, 70f, 28f), Palette.Darken(Palette.ClothPurple, 0.15f));
        });
        c.Line = 3f;
        c.DrawUnion(Color.White, Shape.RoundRect(28f, 63f, 22f, 9f, 2f), Shape.RoundRect(34.5f, 56.5f, 9f, 22f, 2f));
        // The four buttons sit 10 pixels from (90, 70), the centre of the right grip.
        c.Draw(Shape.Circle(90f, 60f, 5.5f), Palette.ClothYellow);
        c.Draw(Shape.Circle(90f, 80f, 5.5f), Palette.Green);
        c.Draw(Shape.Circle(80f, 70f, 5.5f), Palette.ClothBlue);
        c.Draw(Shape.Circle(100f, 70f, 5.5f), Palette.Red);
        c.Line = ArtCanvas.DefaultLine;
        c.Arc(38f, 70f, 20f, 20f, 200f, 250f, 4f, Color.White.WithAlpha(0.5f));
        return c.Image;
    }

    public static ImageData PaintPuzzle()
    {
        var c = new ArtCanvas(Size, Size);
        Shape square = Shape.RoundRect(24f, 34f, 70f, 70f, 10f);
        Shape knobTop = Shape.Circle(59f, 30f, 13f);
        Shape knobRight = Shape.Circle(98f, 69f, 13f);
        c.DrawUnion(Palette.ClothBlue, square, knobTop, knobRight);
        // Clipping to the square keeps the shade off the knobs. It comes before the cuts, since it
        // would otherwise paint over the bottom socket.
        c.Clip(square, k => k.Fill(Shape.RoundRect(24f, 84f, 80f, 30f, 0f), Palette.Darken(Palette.ClothBlue, 0.14f)));
        c.Cut(Shape.Circle(24f, 69f, 11f), square);
        c.Cut(Shape.Circle(59f, 104f, 11f), square);
        c.Segment(36f, 48f, 36f, 70f, 5f, Color.White.WithAlpha(0.55f));
        return c.Image;
    }

    public static ImageData PaintGift()
    {
        var c = new ArtCanvas(Size, Size);
        // Geo.Arc does not wrap angles, so 400 carries the sweep on past 360 for 280 degrees;
        // writing 40 would run back the short way. The gap faces down, where the lid covers the
        // loop's lowest part.
        c.DrawStroke(Geo.Arc(50f, 32f, 13f, 11f, 120f, 400f), 7f, Palette.ClothYellow);
        c.DrawStroke(Geo.Arc(78f, 32f, 13f, 11f, 140f, 420f), 7f, Palette.ClothYellow);
        Shape box = Shape.RoundRect(24f, 58f, 80f, 58f, 8f);
        c.DrawShaded(box, Palette.Red, Palette.RedDark, 7f);
        Shape lid = Shape.RoundRect(18f, 40f, 92f, 22f, 7f);
        c.DrawShaded(lid, Palette.Red, Palette.RedDark, 5f);
        // One full-height strip is clipped to the box and then to the lid, after both are painted,
        // so the ribbon lines up across them.
        c.Clip(box, k => k.Fill(Shape.RoundRect(56f, 0f, 16f, Size, 0f), Palette.ClothYellow));
        c.Clip(lid, k => k.Fill(Shape.RoundRect(56f, 0f, 16f, Size, 0f), Palette.ClothYellow));
        // The ribbon has covered the lid's lower edge at y = 62, so that edge is drawn again
        // across its width.
        c.Segment(56f, 62f, 72f, 62f, 3f, Palette.Outline);
        return c.Image;
    }
}
