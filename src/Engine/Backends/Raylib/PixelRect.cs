/*
 * Intersects desktop rectangles stored as corner and size, deriving the exclusive far edges when
 * needed.
 */
namespace FieldClinic.Engine.Backends.Raylib;

/// <summary>A rectangle of desktop pixels.</summary>
internal readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;

    public bool IsEmpty => Width <= 0 || Height <= 0;

    public PixelRect Intersect(PixelRect other)
    {
        int x = Math.Max(X, other.X);
        int y = Math.Max(Y, other.Y);
        int right = Math.Min(Right, other.Right);
        int bottom = Math.Min(Bottom, other.Bottom);
        // Disjoint spans 0 to 10 and 20 to 30 give 10 - 20 = -10, clamped to width 0, so IsEmpty
        // holds.
        return new PixelRect(x, y, Math.Max(0, right - x), Math.Max(0, bottom - y));
    }
}
