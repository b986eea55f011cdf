namespace FieldClinic.Engine.Backends.Raylib;

/// <summary>A rectangle of whole pixels of the off-screen target, right and bottom exclusive; empty when it has no area.</summary>
internal readonly record struct TargetRect(int Left, int Top, int Right, int Bottom)
{
    /// <summary>No clip at all.</summary>
    public static readonly TargetRect Everything = new(int.MinValue / 2, int.MinValue / 2, int.MaxValue / 2, int.MaxValue / 2);

    public bool IsEmpty => Right <= Left || Bottom <= Top;

    public int Width => Right - Left;

    public int Height => Bottom - Top;

    public long Area => IsEmpty ? 0 : (long)Width * Height;

    /// <summary>The pixels a box in logical pixels can touch at this scale, with a margin of
    /// <paramref name="pad"/> target pixels for filtering and rounding.</summary>
    public static TargetRect Around(float left, float top, float right, float bottom, float scale, int pad) => new(
        (int)MathF.Floor(left * scale) - pad,
        (int)MathF.Floor(top * scale) - pad,
        (int)MathF.Ceiling(right * scale) + pad,
        (int)MathF.Ceiling(bottom * scale) + pad);

    public TargetRect Intersect(TargetRect o) =>
        new(Math.Max(Left, o.Left), Math.Max(Top, o.Top), Math.Min(Right, o.Right), Math.Min(Bottom, o.Bottom));

    public TargetRect Union(TargetRect o) =>
        new(Math.Min(Left, o.Left), Math.Min(Top, o.Top), Math.Max(Right, o.Right), Math.Max(Bottom, o.Bottom));

    /// <summary>True when every pixel of <paramref name="o"/> lies inside this one (an empty one lies anywhere).</summary>
    public bool Contains(TargetRect o) => o.IsEmpty || (Left <= o.Left && Top <= o.Top && Right >= o.Right && Bottom >= o.Bottom);

    public bool Overlaps(TargetRect o) => Left < o.Right && o.Left < Right && Top < o.Bottom && o.Top < Bottom;
}
