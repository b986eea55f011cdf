/*
 * Puts together a simple scene from generated shapes and text, with no image files. Build makes
 * the camera first, then the backdrop, the figures and the captions, passing each through
 * AddSprite or AddText, which create an object without a parent and set its position, layer and
 * order. The scene argument only supplies its name for the hint line; the colours come from the
 * caller.
 */
using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Game.SceneSetup;

/// <summary>
/// Builds a stand-in scene: a camera with the scene's background colour, a ground strip, a tent-like box, a few
/// figures and the scene's title, plus the back key to quit. Every object is named so state dumps can find it.
/// </summary>
internal static class PlaceholderScene
{
    public static void Build(Scene scene, string title, string subtitle, Color background, Color accent)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = background;
        cameraObject.AddComponent<QuitOnEscape>();

        // Moves the background 45% of the way to a near-black, so the ground stays related to the
        // scene's colour but darker.
        Color ground = Color.Lerp(background, new Color(20, 24, 28), 0.45f);
        AddSprite("Ground", PlaceholderArt.RoundedBox(520, 180, 28f, ground), new Vector2(0f, -3.6f), SortingLayers.Background);
        AddSprite("Tent", PlaceholderArt.RoundedBox(240, 170, 36f, new Color(244, 240, 228)), new Vector2(0f, -1.2f), SortingLayers.Default);
        // The door shares the tent's layer, so order 1 is what keeps it in front of the tent's 0.
        AddSprite("Tent Door", PlaceholderArt.RoundedBox(70, 110, 30f, accent), new Vector2(0f, -1.5f), SortingLayers.Default, order: 1);
        AddSprite("Sun", PlaceholderArt.Disc(110, new Color(255, 226, 140)), new Vector2(1.7f, 3.1f), SortingLayers.Background);

        Color[] clothes = [new Color(90, 170, 220), new Color(236, 150, 90), new Color(150, 200, 110)];
        Color skin = new(240, 200, 170);
        // Spaces the figures 1.9 apart around the centre: x is -1.9, 0 and 1.9 for the three
        // colours. A fourth colour would land at 3.8 and break the symmetry.
        for (int i = 0; i < clothes.Length; i++)
        {
            SceneObject figure = AddSprite("Figure " + (i + 1), PlaceholderArt.Figure(clothes[i], skin),
                new Vector2(-1.9f + i * 1.9f, -2.9f), SortingLayers.Foreground);
            figure.Tag = "Placeholder";
        }

        AddText("Title", title, new Vector2(0f, 3.9f), 44f, Color.White);
        AddText("Subtitle", subtitle, new Vector2(0f, 3.3f), 26f, new Color(236, 240, 246));
        AddText("Hint", "Stand-in for " + scene.Name + " (540 × 960) · Esc quits · more to come…", new Vector2(0f, -4.7f), 18f, new Color(220, 226, 232));
    }

    /// <summary>
    /// Wraps the image in a new texture on each call, so no two sprites share one. Objects on the
    /// same layer need different orders where they overlap.
    /// </summary>
    private static SceneObject AddSprite(string name, ImageData image, Vector2 position, int layer, int order = 0)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        SpriteRenderer renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = new Texture(image, name).ToSprite();
        renderer.SortingLayer = layer;
        renderer.SortingOrder = order;
        return obj;
    }

    private static void AddText(string name, string text, Vector2 position, float pixels, Color color)
    {
        var obj = new SceneObject(name) { Tag = "Label" };
        obj.Transform.Position = position;
        TextRenderer label = obj.AddComponent<TextRenderer>();
        label.Text = text;
        label.FontSizeInPixels = pixels;
        label.Color = color;
        label.OutlineColor = new Color(0, 0, 0, 110);
        // Text shares the figures' layer, and order 10 puts it above their 0.
        label.SortingLayer = SortingLayers.Foreground;
        label.SortingOrder = 10;
    }
}
