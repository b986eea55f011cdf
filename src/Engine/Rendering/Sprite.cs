using System.Numerics;
using FieldClinic.Engine.Core;

namespace FieldClinic.Engine.Rendering;

/// <summary>
/// A region of a texture with a pivot and a scale in pixels per world unit. The pivot is a fraction of the
/// region, (0, 0) its bottom-left and (1, 1) its top-right, as world space has y up. Nine-slice borders (in
/// pixels: left, bottom, right, top) let panels stretch without blurring their corners.
/// </summary>
public sealed class Sprite
{
    /// <summary>Pixels per world unit when none is given: the logical screen's scale (960 px for 10 units).</summary>
    public const float DefaultPixelsPerUnit = 96f;

    public Sprite(Texture texture, RectF region, Vector2 pivot, float pixelsPerUnit = DefaultPixelsPerUnit, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelsPerUnit);
        Texture = texture;
        Region = region;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Name = name ?? texture.Name;
    }

    public Texture Texture { get; }

    /// <summary>The region of the texture in pixels, origin at the texture's top-left.</summary>
    public RectF Region { get; }

    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    public string Name { get; }

    /// <summary>Nine-slice borders in pixels: X left, Y bottom, Z right, W top. Zero: no slicing.</summary>
    public Vector4 Border { get; init; }

    /// <summary>The sprite's size in world units at scale 1.</summary>
    public Vector2 WorldSize => new(Region.Width / PixelsPerUnit, Region.Height / PixelsPerUnit);

    public override string ToString() => Name;
}
