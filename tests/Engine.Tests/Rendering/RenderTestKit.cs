/*
 * Builds the host, sprites and renderers that the rendering tests start from, and compares
 * positions and rectangles within a tolerance. A test calls StartHost first, because AddSprite
 * takes no host and places its object without naming one.
 */
using System.Numerics;
using FieldClinic.Engine.Backends.Headless;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Engine.Tests.Rendering;

/// <summary>Small helpers shared by the rendering tests.</summary>
internal static class RenderTestKit
{
    /// <summary>A headless host with one empty scene loaded, quiet on the console.</summary>
    public static GameHost StartHost()
    {
        // This is a static switch that is not restored, so logging stays off the console for later
        // tests in the same process.
        Log.ToConsole = false;
        var host = new GameHost(new HeadlessBackend());
        host.Scenes.Register(0, "RenderTest", _ => { });
        host.Start("RenderTest");
        return host;
    }

    /// <summary>
    /// Works only for hosts built on HeadlessBackend; with another backend the cast throws.
    /// </summary>
    public static HeadlessGraphics Graphics(this GameHost host) => ((HeadlessBackend)host.Backend).Graphics;

    /// <summary>A sprite over a blank image of the given size.</summary>
    public static Sprite MakeSprite(int width, int height, float pivotX = 0.5f, float pivotY = 0.5f, float pixelsPerUnit = 96f, Vector4 border = default) =>
        new(new Texture(new ImageData(width, height), "test"), new RectF(0, 0, width, height), new Vector2(pivotX, pivotY), pixelsPerUnit)
        {
            Border = border,
        };

    public static SpriteRenderer AddSprite(string name, Sprite sprite, Vector2 position, Color? tint = null, int layer = SortingLayers.Default, int order = 0)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        // The renderer is added before its sprite and sorting are set, so the order of AddSprite
        // calls decides ties in the draw order.
        SpriteRenderer r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        // Null stands for white, since a Color value other than its default cannot be an optional
        // parameter's default.
        r.Color = tint ?? Color.White;
        r.SortingLayer = layer;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>A colour that names a renderer in recorded draw calls.</summary>
    public static Color Id(int i) => new((byte)i, 10, 20);

    public static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.01f)
    {
        Assert.True(
            Vector2.Distance(expected, actual) <= tolerance,
            $"expected {expected}, got {actual}");
    }

    public static void AssertNear(RectF expected, RectF actual, float tolerance = 0.01f)
    {
        // Each of the four values is held to the tolerance by itself, so small errors do not add
        // up.
        Assert.True(
            MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance
            && MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance,
            $"expected {expected}, got {actual}");
    }
}
