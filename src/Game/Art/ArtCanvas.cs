using System.Numerics;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Game.Art;

/// <summary>
/// An image being painted in the game's style: every part is a flat shape with a soft outline of one weight
/// (<see cref="Line"/> pixels of <see cref="Palette.Outline"/>), painted back to front, so a part laid over
/// another gets a line where they meet. Coordinates are pixels, y down; <see cref="Clip"/> paints into a
/// scratch canvas that shares them.
/// </summary>
internal sealed class ArtCanvas
{
    /// <summary>Outline width in pixels of art painted at twice the screen's scale.</summary>
    public const float DefaultLine = 4f;

    private readonly float _originX;
    private readonly float _originY;

    public ArtCanvas(int width, int height)
        : this(new ImageData(width, height), 0f, 0f)
    {
    }

    private ArtCanvas(ImageData image, float originX, float originY)
    {
        Image = image;
        _originX = originX;
        _originY = originY;
    }

    public ImageData Image { get; }

    public int Width => Image.Width;

    public int Height => Image.Height;

    /// <summary>Outline width in pixels.</summary>
    public float Line { get; set; } = DefaultLine;

    /// <summary>Outline colour.</summary>
    public Color Ink { get; set; } = Palette.Outline;

    /// <summary>Paints the shape with its outline.</summary>
    public void Draw(in Shape shape, Color fill)
    {
        shape.Fill(Image, Ink, Line, _originX, _originY);
        shape.Fill(Image, fill, 0f, _originX, _originY);
    }

    /// <summary>Paints the shape without an outline.</summary>
    public void Fill(in Shape shape, Color fill, float grow = 0f) => shape.Fill(Image, fill, grow, _originX, _originY);

    /// <summary>Paints several shapes as one part: one outline around them all, no lines between them.</summary>
    public void DrawUnion(Color fill, params ReadOnlySpan<Shape> shapes)
    {
        for (int i = 0; i < shapes.Length; i++)
        {
            shapes[i].Fill(Image, Ink, Line, _originX, _originY);
        }

        for (int i = 0; i < shapes.Length; i++)
        {
            shapes[i].Fill(Image, fill, 0f, _originX, _originY);
        }
    }

    /// <summary>Paints the shape with its outline and a band of <paramref name="shade"/> along its lower right
    /// edge, <paramref name="depth"/> pixels deep: the light comes from the upper left.</summary>
    public void DrawShaded(in Shape shape, Color fill, Color shade, float depth)
    {
        shape.Fill(Image, Ink, Line, _originX, _originY);
        shape.Fill(Image, shade, 0f, _originX, _originY);
        Shape lit = shape.Offset(-depth * 0.6f, -depth);
        Clip(shape, c => c.Fill(lit, fill));
    }

    /// <summary>Paints only inside <paramref name="clip"/>: <paramref name="paint"/> draws on a scratch canvas in
    /// the same coordinates, and what falls inside the clip shape is laid over this image.</summary>
    public void Clip(in Shape clip, Action<ArtCanvas> paint)
    {
        (float left, float top, float right, float bottom) = clip.Bounds(1f);
        int x0 = Math.Max(0, (int)MathF.Floor(left + _originX));
        int y0 = Math.Max(0, (int)MathF.Floor(top + _originY));
        int x1 = Math.Min(Width, (int)MathF.Ceiling(right + _originX));
        int y1 = Math.Min(Height, (int)MathF.Ceiling(bottom + _originY));
        if (x1 <= x0 || y1 <= y0)
        {
            return;
        }

        var layer = new ArtCanvas(new ImageData(x1 - x0, y1 - y0), _originX - x0, _originY - y0) { Line = Line, Ink = Ink };
        paint(layer);
        var mask = new ImageData(x1 - x0, y1 - y0);
        clip.Fill(mask, Color.White, 0f, _originX - x0, _originY - y0);
        Color[] pixels = layer.Image.Pixels;
        Color[] coverage = mask.Pixels;
        for (int i = 0; i < pixels.Length; i++)
        {
            Color p = pixels[i];
            if (p.A != 0)
            {
                pixels[i] = p with { A = (byte)(p.A * coverage[i].A / 255) };
            }
        }

        Image.DrawImage(layer.Image, x0, y0);
    }

    /// <summary>Takes away what is painted inside the shape (grown by <paramref name="grow"/>), soft edge and all.</summary>
    public void Erase(in Shape shape, float grow = 0f)
    {
        (float left, float top, float right, float bottom) = shape.Bounds(grow + 1f);
        int x0 = Math.Max(0, (int)MathF.Floor(left + _originX));
        int y0 = Math.Max(0, (int)MathF.Floor(top + _originY));
        int x1 = Math.Min(Width, (int)MathF.Ceiling(right + _originX));
        int y1 = Math.Min(Height, (int)MathF.Ceiling(bottom + _originY));
        if (x1 <= x0 || y1 <= y0)
        {
            return;
        }

        var mask = new ImageData(x1 - x0, y1 - y0);
        shape.Fill(mask, Color.White, grow, _originX - x0, _originY - y0);
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                int cover = mask.Pixels[(y - y0) * mask.Width + x - x0].A;
                if (cover != 0)
                {
                    ref Color p = ref Image.Pixels[y * Width + x];
                    p = p with { A = (byte)(p.A * (255 - cover) / 255) };
                }
            }
        }
    }

    /// <summary>Cuts an opening (a neckline, a hood's face hole) out of a painted part: the part gets an
    /// outline along the cut, inside <paramref name="within"/>, and the opening shows what lies below.</summary>
    public void Cut(in Shape hole, in Shape within)
    {
        Shape ring = hole;
        float line = Line;
        Color ink = Ink;
        Clip(within, c => c.Fill(ring, ink, line));
        Erase(hole);
    }

    /// <summary>Draws the soft outline around everything painted so far (the silhouette).</summary>
    public void OutlineAll() => Image.Outline(Ink, Line, 1.2f);

    /// <summary>A line through the points with round ends and joints.</summary>
    public void Stroke(ReadOnlySpan<Vector2> points, float thickness, Color color)
    {
        if (points.Length == 1)
        {
            Image.FillCircle(points[0].X + _originX, points[0].Y + _originY, thickness * 0.5f, color);
        }

        for (int i = 0; i + 1 < points.Length; i++)
        {
            Image.DrawLine(points[i].X + _originX, points[i].Y + _originY, points[i + 1].X + _originX, points[i + 1].Y + _originY, thickness, color);
        }
    }

    /// <summary>A line with round ends.</summary>
    public void Segment(float x0, float y0, float x1, float y1, float thickness, Color color) =>
        Image.DrawLine(x0 + _originX, y0 + _originY, x1 + _originX, y1 + _originY, thickness, color);

    /// <summary>An outlined line: the line, with an outline around it.</summary>
    public void DrawStroke(ReadOnlySpan<Vector2> points, float thickness, Color color)
    {
        Stroke(points, thickness + Line * 2f, Ink);
        Stroke(points, thickness, color);
    }

    /// <summary>An elliptic arc from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/> (0 is to the
    /// right, 90 is down).</summary>
    public void Arc(float cx, float cy, float radiusX, float radiusY, float fromDegrees, float toDegrees, float thickness, Color color) =>
        Stroke(Geo.Arc(cx, cy, radiusX, radiusY, fromDegrees, toDegrees), thickness, color);
}
