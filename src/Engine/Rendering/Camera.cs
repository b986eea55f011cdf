using System.Numerics;
using FieldClinic.Engine.Core;

namespace FieldClinic.Engine.Rendering;

/// <summary>
/// An orthographic camera: it shows <see cref="OrthographicSize"/> world units above and below its position on
/// the 540 × 960 logical screen, and clears the frame to its background colour. The first enabled camera is
/// <see cref="Main"/>; with none, conversions use a camera at the origin with half-height 5.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half-height of the view in world units when none is set.</summary>
    public const float DefaultOrthographicSize = 5f;

    private static readonly List<Camera> EnabledCameras = new();

    public float OrthographicSize { get; set; } = DefaultOrthographicSize;

    public Color BackgroundColor { get; set; } = new(24, 28, 36);

    /// <summary>The camera that draws the world: the first one enabled, or null.</summary>
    public static Camera? Main => EnabledCameras.Count > 0 ? EnabledCameras[0] : null;

    /// <summary>Logical screen pixels per world unit.</summary>
    public float PixelsPerUnit => ScreenHeight / (2f * OrthographicSize);

    private static float ScreenWidth => GameHost.Current?.Backend.Graphics.Width ?? 540;

    private static float ScreenHeight => GameHost.Current?.Backend.Graphics.Height ?? 960;

    /// <summary>Logical screen pixels (top-left origin, y down) to world units (y up).</summary>
    public Vector2 ScreenToWorld(Vector2 screen) => ScreenToWorld(screen, Transform.Position, OrthographicSize);

    /// <summary>World units to logical screen pixels.</summary>
    public Vector2 WorldToScreen(Vector2 world) => WorldToScreen(world, Transform.Position, OrthographicSize);

    /// <summary>Through the main camera, or the default view when there is none.</summary>
    public static Vector2 ScreenToWorldPoint(Vector2 screen) =>
        Main is { } c ? c.ScreenToWorld(screen) : ScreenToWorld(screen, Vector2.Zero, DefaultOrthographicSize);

    /// <summary>Through the main camera, or the default view when there is none.</summary>
    public static Vector2 WorldToScreenPoint(Vector2 world) =>
        Main is { } c ? c.WorldToScreen(world) : WorldToScreen(world, Vector2.Zero, DefaultOrthographicSize);

    /// <summary>The world rectangle the camera sees: X, Y of its bottom-left corner, then width and height.</summary>
    public RectF WorldBounds
    {
        get
        {
            float halfHeight = OrthographicSize;
            float halfWidth = halfHeight * ScreenWidth / ScreenHeight;
            Vector2 p = Transform.Position;
            return new RectF(p.X - halfWidth, p.Y - halfHeight, halfWidth * 2f, halfHeight * 2f);
        }
    }

    protected override void OnEnable() => EnabledCameras.Add(this);

    protected override void OnDisable() => EnabledCameras.Remove(this);

    internal static void ResetAll() => EnabledCameras.Clear();

    private static Vector2 ScreenToWorld(Vector2 screen, Vector2 center, float size)
    {
        float ppu = ScreenHeight / (2f * size);
        return new Vector2(
            center.X + (screen.X - ScreenWidth * 0.5f) / ppu,
            center.Y + (ScreenHeight * 0.5f - screen.Y) / ppu);
    }

    private static Vector2 WorldToScreen(Vector2 world, Vector2 center, float size)
    {
        float ppu = ScreenHeight / (2f * size);
        return new Vector2(
            ScreenWidth * 0.5f + (world.X - center.X) * ppu,
            ScreenHeight * 0.5f - (world.Y - center.Y) * ppu);
    }
}
