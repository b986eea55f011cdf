/*
 * Builds one large picture for checking the art by eye, which WriteSheet saves as a PNG.
 * BuildSheet puts the scene at the top left, the interface sample below it and a grid of numbered
 * sprite cells to the right. Scene and sample are painted back to front, so the order of the calls
 * decides what covers what. Place turns world positions (y up) into scene pixels (y down), Human
 * stacks several Place calls at one point, and Sliced works directly in pixels. The helpers get
 * their source pixels through Pixels and draw into the image they are given, keeping no state
 * between calls.
 */
using System.Numerics;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Game.Art;

/// <summary>
/// A contact sheet of the art library for looking it over: a clinic scene (yard, tent, capsule and humans put
/// together from their layers, at the game's world scale) beside every sprite of the library on a checker
/// background, each cell labelled by a number in the order of <see cref="ArtLibrary.Entries"/>.
/// </summary>
public static class ArtPreview
{
    /// <summary>
    /// Side of a square grid cell in pixels. BuildSheet takes fixed margins for the checker, the
    /// picture and the number out of it, so it has to stay well above 22.
    /// </summary>
    private const int Cell = 150;
    private const int Columns = 8;
    /// <summary>
    /// Also sets the scene's width: the view is centred on x = 0, so it spans 2 * 2.8125 = 5.625
    /// world units.
    /// </summary>
    private const float WorldLeft = -2.8125f;
    private const float WorldTop = 1.2f;
    /// <summary>
    /// Used for the scene's height; the yard is placed at a literal -5, so the two have to change
    /// together.
    /// </summary>
    private const float WorldBottom = -5f;

    /// <summary>Writes the sheet as a PNG file.</summary>
    public static void WriteSheet(string path) => BuildSheet().SavePng(path);

    /// <summary>The sheet as an image.</summary>
    public static ImageData BuildSheet()
    {
        IReadOnlyList<(string Name, Sprite Sprite)> entries = ArtLibrary.Entries();
        ImageData scene = BuildScene();
        // Division rounded up, so a partly filled last row still gets its height: 17 entries give
        // (17 + 7) / 8 = 3 rows.
        int rows = (entries.Count + Columns - 1) / Columns;
        int gridWidth = Columns * Cell;
        ImageData ui = BuildInterfaceSample();
        // The 30 is three gaps of 10: left of the scene, between scene and grid, and right of the
        // grid. The height takes the taller of the left column and the grid, plus 10 above and
        // below. The sample's width is not counted, so it must not be wider than the scene or the
        // grid would be painted over it.
        var sheet = new ImageData(scene.Width + gridWidth + 30, Math.Max(scene.Height + ui.Height + 10, rows * Cell) + 20);
        sheet.Clear(Color.FromHex("#5E6B78"));
        sheet.DrawImage(scene, 10, 10);
        sheet.DrawImage(ui, 10, scene.Height + 20);
        int x0 = scene.Width + 20;
        for (int i = 0; i < entries.Count; i++)
        {
            // Column from the remainder, row from the quotient: entry 10 lands in column 2, row 1,
            // at x0 + 300 and y 160.
            int cx = x0 + i % Columns * Cell;
            int cy = 10 + i / Columns * Cell;
            Checker(sheet, cx + 2, cy + 2, Cell - 4, Cell - 4);
            ImageData image = Fit(Pixels(entries[i].Sprite), Cell - 12, Cell - 22);
            // Centres the picture in the band above the number. At the full 128 pixels of height
            // it runs from cy + 6 to cy + 134, and the number starts at cy + 135.
            sheet.DrawImage(image, cx + (Cell - image.Width) / 2, cy + 4 + (Cell - 18 - image.Height) / 2);
            Digits(sheet, cx + 6, cy + Cell - 15, i);
        }

        return sheet;
    }

    /// <summary>The clinic as the game shows it, at 192 pixels per world unit: the screen's width from y 1.2
    /// down to the bottom edge.</summary>
    public static ImageData BuildScene()
    {
        const float ppu = ArtSprites.PixelsPerUnit;
        // The casts drop the fraction: at 192 pixels per unit this gives 1080 by 1190 (from
        // 1190.4).
        var scene = new ImageData((int)(-WorldLeft * 2f * ppu), (int)((WorldTop - WorldBottom) * ppu));
        scene.FillRectGradient(0, 0, scene.Width, scene.Height, Palette.SkyLight, Palette.Sky);

        Place(scene, ClinicArt.Yard, 0f, -5f);
        // Works back from where the door should be: with the offset subtracted, the tent's door
        // point falls on (-0.8, -1.45), whatever the offset is.
        Vector2 tent = new Vector2(-0.8f, -1.45f) - ClinicArt.TentDoorOffset;
        Vector2 capsule = new(1.5f, -1.95f);
        Place(scene, ClinicArt.Tent, tent.X, tent.Y);

        // A cured human stepping out of the door, behind the door's front flaps, with the healed mark.
        Vector2 door = new(-0.8f, -1.45f - 0.45f);
        Human(scene, door.X, door.Y, false, 2, 2, 3, sick: false);
        // Shares the tent's position so that both layers line up, and has to follow the human to
        // cover it. The mark comes later still, so the flaps cannot hide it.
        Place(scene, ClinicArt.TentFront, tent.X, tent.Y);
        Place(scene, HumanArt.HealedMark, door.X, door.Y + HumanArt.HumanHeight + 0.05f);

        // The capsule with a human inside, the lamp lit and the bar half full.
        Place(scene, ClinicArt.Capsule, capsule.X, capsule.Y);
        Vector2 seat = capsule + ClinicArt.CapsuleSeatOffset;
        // Painted between the capsule and its glass, so the glass lies over the human; moving this
        // call past the glass would put the human in front.
        Human(scene, seat.X, seat.Y, true, 1, 4, 5, sick: false, scale: 0.7f);
        Place(scene, ClinicArt.CapsuleGlass, capsule.X, capsule.Y);
        Vector2 lamp = capsule + ClinicArt.CapsuleLampOffset;
        Place(scene, ClinicArt.LampInfected, lamp.X, lamp.Y);
        Vector2 bar = capsule + ClinicArt.CapsuleBarOffset;
        Place(scene, ClinicArt.ResearchBarFrame, bar.X, bar.Y);
        Vector2 fill = bar + ClinicArt.ResearchBarFillOffset;
        Place(scene, ClinicArt.ResearchBarFill, fill.X, fill.Y, 0.6f, 1f);

        // People on the plaza: a coughing man with a fever, the others well.
        (float X, float Y, bool Male, int Body, int Clothes, int Hair)[] crowd =
        [
            (-2.25f, -2.55f, true, 2, 3, 3),
            (-1.45f, -3.35f, false, 5, 1, 4),
            (-0.35f, -2.75f, true, 4, 2, 2),
            (0.45f, -3.45f, false, 0, 6, -1),
            (1.2f, -2.6f, true, 0, 0, 0),
            (2.25f, -3.15f, false, 3, 0, 5),
            (-2.3f, -4.2f, true, 3, 5, 6),
            (-0.9f, -4.4f, false, 1, 4, 0),
            (0.9f, -4.3f, true, 5, 6, 4),
            (2.2f, -4.45f, false, 4, 5, 2),
        ];
        // Painted in list order, not sorted by y, so where two people overlap the later entry is
        // in front.
        foreach ((float x, float y, bool male, int body, int clothes, int hair) in crowd)
        {
            // True for the first entry alone: (-2.3, -4.2) passes the test on x but fails the one
            // on y.
            Human(scene, x, y, male, body, clothes, hair, sick: x < -2f && y > -3f);
        }

        // The sick man's thermometer at 70 % and a cough.
        Vector2 sick = new(-2.25f, -2.55f);
        // Hung from a second copy of the first entry's position; if that person moves, this vector
        // and the test in the loop must follow.
        Vector2 thermometer = sick + new Vector2(0.32f, 0.95f);
        Place(scene, HumanArt.ThermometerFrame, thermometer.X, thermometer.Y);
        Vector2 column = thermometer + HumanArt.ThermometerFillOffset;
        const float temperature = 0.7f;
        // One value drives both height and colour: 0.7 shrinks the column to 70 % of its height
        // and tints it (0.7, 0.3, 0), redder as it rises and greener as it falls.
        Place(scene, HumanArt.ThermometerFill, column.X, column.Y, 1f, temperature, Color.FromFloats(temperature, 1f - temperature, 0f));
        Place(scene, HumanArt.CoughPuff, sick.X + 0.36f, sick.Y + HumanArt.MouthOffset.Y - 0.05f);
        // The literals repeat the third entry of the crowd, so the mark sits over that person's
        // head.
        Place(scene, HumanArt.NotHealedMark, -0.35f, -2.75f + HumanArt.HumanHeight + 0.05f);
        Place(scene, ClinicArt.TapEffect, -0.2f, -0.6f);
        return scene;
    }

    /// <summary>Panels, buttons and bars drawn nine-sliced at a few sizes, with icons on them, at the screen's
    /// scale doubled (as the sprites are painted).</summary>
    public static ImageData BuildInterfaceSample()
    {
        var ui = new ImageData(1080, 560);
        ui.Clear(Palette.SkyLight);
        Sliced(ui, UiArt.PanelDark, 0, 0, 1080, 110);
        // Fills sit 4 pixels inside their backgrounds: a 300 by 40 bar leaves room for a fill of
        // at most 292 by 32.
        Sliced(ui, UiArt.BarBackground, 110, 36, 300, 40);
        Sliced(ui, UiArt.BarFill, 114, 40, 200, 32, Palette.RP);
        // Icons are taken as whole textures, without the sprite's region, so this suits icons that
        // have a texture to themselves.
        ui.DrawImage(IconArt.RP.Texture.Image.Scale(80, 80), 40, 15);
        Sliced(ui, UiArt.BarBackground, 580, 36, 300, 40);
        Sliced(ui, UiArt.BarFill, 584, 40, 120, 32, Palette.HP);
        ui.DrawImage(IconArt.HP.Texture.Image.Scale(80, 80), 510, 15);
        ui.DrawImage(IconArt.Settings.Texture.Image.Scale(80, 80), 970, 15);

        Sliced(ui, UiArt.Panel, 40, 140, 620, 400);
        Sliced(ui, UiArt.Button, 80, 190, 260, 96);
        ui.DrawImage(IconArt.Upgrade.Texture.Image.Scale(72, 72), 100, 198);
        Sliced(ui, UiArt.ButtonGreen, 360, 190, 260, 96);
        ui.DrawImage(IconArt.Play.Texture.Image.Scale(72, 72), 380, 198);
        Sliced(ui, UiArt.ButtonGrey, 80, 310, 540, 96);
        ui.DrawImage(IconArt.Lock.Texture.Image.Scale(72, 72), 100, 318);
        Sliced(ui, UiArt.BarBackground, 80, 440, 540, 48);
        Sliced(ui, UiArt.BarFill, 84, 444, 380, 40, Palette.Green);
        for (int i = 0; i < 3; i++)
        {
            ui.DrawImage((i < 2 ? IconArt.Star : IconArt.StarEmpty).Texture.Image.Scale(90, 90), 720 + i * 100, 160);
        }

        Sliced(ui, UiArt.Button, 700, 290, 110, 110);
        ui.DrawImage(IconArt.AutoTap.Texture.Image.Scale(90, 90), 710, 296);
        Sliced(ui, UiArt.Button, 830, 290, 110, 110);
        ui.DrawImage(IconArt.DoubleTap.Texture.Image.Scale(90, 90), 840, 296);
        // Painted after the button so that it overlaps the button's top right corner.
        ui.DrawImage(UiArt.Badge.Texture.Image, 910, 276);
        ui.DrawImage(IconArt.Doctor.Texture.Image, 700, 420);
        ui.DrawImage(IconArt.Nurse.Texture.Image, 840, 420);
        return ui;
    }

    /// <summary>A nine-sliced sprite stretched over a box (pixels of the sheet), tinted.</summary>
    private static void Sliced(ImageData target, Sprite sprite, int x, int y, int width, int height, Color? tint = null)
    {
        ImageData image = Pixels(sprite);
        // Border holds left, bottom, right and top in that order, while the rows below run from
        // the top down, so W comes first in them and Y last.
        int l = (int)sprite.Border.X, b = (int)sprite.Border.Y, r = (int)sprite.Border.Z, t = (int)sprite.Border.W;
        int[] sx = [0, l, image.Width - r, image.Width];
        int[] sy = [0, t, image.Height - b, image.Height];
        // Only the middle strip stretches. A 60-pixel-wide sprite with side borders of 20, drawn
        // 300 wide, is cut at 0, 20, 40, 60 and laid at 0, 20, 280, 300, so its middle grows from
        // 20 to 260 and the corners keep their size.
        int[] dx = [x, x + l, x + width - r, x + width];
        int[] dy = [y, y + t, y + height - b, y + height];
        for (int j = 0; j < 3; j++)
        {
            for (int i = 0; i < 3; i++)
            {
                int sw = sx[i + 1] - sx[i], sh = sy[j + 1] - sy[j], dw = dx[i + 1] - dx[i], dh = dy[j + 1] - dy[j];
                // A border of zero leaves an empty strip, and a box no larger than its two borders
                // leaves no middle; both are skipped, as there is nothing to crop or scale.
                if (sw <= 0 || sh <= 0 || dw <= 0 || dh <= 0)
                {
                    continue;
                }

                ImageData piece = image.Crop(sx[i], sy[j], sw, sh);
                target.DrawImage(sw == dw && sh == dh ? piece : piece.Scale(dw, dh), dx[i], dy[j], tint ?? Color.White);
            }
        }
    }

    /// <summary>A human put together from its layers (hair −1: the default hair), with its shadow.</summary>
    private static void Human(ImageData scene, float x, float y, bool male, int body, int clothes, int hair, bool sick, float scale = 1f)
    {
        Sprite[] bodies = male ? HumanArt.MenBodies : HumanArt.WomenBodies;
        Sprite[] outfits = male ? HumanArt.MenClothes : HumanArt.WomenClothes;
        Sprite[] hairs = male ? HumanArt.MenHair : HumanArt.WomenHair;
        // The remainder wraps an index past the end of the array. Body and clothes must not be
        // negative, because the remainder would be negative too; hair may be, as it is tested
        // first.
        Sprite outfit = outfits[clothes % outfits.Length];
        Sprite top = hair < 0 || outfit == HumanArt.SpecialWomanCase ? HumanArt.DefaultHair : hairs[hair % hairs.Length];
        // The layers share one point and one scale, so they line up as long as their pivots mark
        // the same spot. The sick face goes on after the body and before clothes and hair, which
        // may cover its edges.
        Place(scene, HumanArt.Shadow, x, y + 0.03f, scale, scale);
        Place(scene, bodies[body % bodies.Length], x, y, scale, scale);
        if (sick)
        {
            Place(scene, HumanArt.SickFaceOverlay, x, y, scale, scale);
        }

        Place(scene, outfit, x, y, scale, scale);
        Place(scene, top, x, y, scale, scale);
    }

    /// <summary>Paints a sprite with its pivot at a world position, scaled and tinted.</summary>
    private static void Place(ImageData scene, Sprite sprite, float x, float y, float scaleX = 1f, float scaleY = 1f, Color? tint = null)
    {
        ImageData image = Pixels(sprite);
        if (scaleX != 1f || scaleY != 1f)
        {
            // Scaled before the pivot is applied, so the pivot stays on the given position at any
            // scale. A tiny scale still leaves one pixel.
            image = image.Scale(Math.Max(1, (int)(image.Width * scaleX)), Math.Max(1, (int)(image.Height * scaleY)));
        }

        float ppu = ArtSprites.PixelsPerUnit;
        float px = (x - WorldLeft) * ppu - sprite.Pivot.X * image.Width;
        // The pivot is a fraction measured from the bottom, hence 1 - Y. At 192 pixels per unit, a
        // 100-pixel-high sprite with pivot Y 0 at y -5 starts at 1190.4 - 100, rounded to 1090,
        // and so ends on the scene's bottom edge.
        float py = (WorldTop - y) * ppu - (1f - sprite.Pivot.Y) * image.Height;
        scene.DrawImage(image, (int)MathF.Round(px), (int)MathF.Round(py), tint ?? Color.White);
    }

    /// <summary>
    /// A sprite that covers its whole texture gets the texture's image itself, not a crop, so
    /// callers must only read from the result.
    /// </summary>
    private static ImageData Pixels(Sprite sprite)
    {
        ImageData texture = sprite.Texture.Image;
        var r = sprite.Region;
        if (r.X == 0 && r.Y == 0 && (int)r.Width == texture.Width && (int)r.Height == texture.Height)
        {
            return texture;
        }

        return texture.Crop((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
    }

    private static ImageData Fit(ImageData image, int maxWidth, int maxHeight)
    {
        // The smaller ratio keeps the proportions, and the cap at 1 keeps small sprites from being
        // enlarged: 276 by 108 in a box of 138 by 128 gives 0.5, so 138 by 54.
        float k = MathF.Min(1f, MathF.Min(maxWidth / (float)image.Width, maxHeight / (float)image.Height));
        return k >= 1f ? image : image.Scale(Math.Max(1, (int)(image.Width * k)), Math.Max(1, (int)(image.Height * k)));
    }

    private static void Checker(ImageData sheet, int x, int y, int width, int height)
    {
        const int square = 10;
        for (int j = 0; j < height; j += square)
        {
            for (int i = 0; i < width; i += square)
            {
                bool light = (i / square + j / square) % 2 == 0;
                // Tiles in the last column and row are cut to the area: 146 pixels take fourteen
                // full tiles and one of 6.
                sheet.FillRect(x + i, y + j, Math.Min(square, width - i), Math.Min(square, height - j), light ? Color.FromHex("#E9EDF0") : Color.FromHex("#CDD4DA"));
            }
        }
    }

    /// <summary>A cell's number in a tiny seven-segment hand, so the sheet needs no font.</summary>
    private static void Digits(ImageData sheet, int x, int y, int number)
    {
        string text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        ReadOnlySpan<byte> segments = [0x3F, 0x06, 0x5B, 0x4F, 0x66, 0x6D, 0x7D, 0x07, 0x7F, 0x6F];
        foreach (char ch in text)
        {
            // Expects the characters 0 to 9; a negative number would bring a minus sign, whose
            // index falls outside the table.
            int s = segments[ch - '0'];
            Vector2[] ends =
            [
                new(0, 0), new(6, 0), new(6, 0), new(6, 5), new(6, 5), new(6, 10), new(0, 10), new(6, 10),
                new(0, 5), new(0, 10), new(0, 0), new(0, 5), new(0, 5), new(6, 5),
            ];
            for (int k = 0; k < 7; k++)
            {
                // Bit k of the digit's mask switches on the stroke between the kth pair of end
                // points, which lie in a box 6 wide and 10 high.
                if ((s & (1 << k)) != 0)
                {
                    Vector2 a = ends[k * 2];
                    Vector2 b = ends[k * 2 + 1];
                    sheet.DrawLine(x + a.X, y + a.Y, x + b.X, y + b.Y, 1.8f, Palette.Ink);
                }
            }

            // Six pixels of digit and four of gap, so a three-digit number is 26 pixels wide.
            x += 10;
        }
    }
}
