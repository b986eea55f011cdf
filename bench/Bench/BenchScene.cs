/*
 * Builds a fixed, repeatable load for timing frames: a camera always, then sprites, bodies and
 * widgets as the chosen flags ask, so each group can be measured alone or together. Positions come
 * from loop indexes and no random numbers are used. Small components then keep the groups changing
 * during play: two follow the game time in Update, and one pushes the bodies from FixedUpdate.
 */
using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Physics;
using FieldClinic.Engine.Rendering;
using FieldClinic.Engine.UI;

namespace FieldClinic.Bench;

/// <summary>
/// The scene the frame benchmark plays: 100 sprites moving on circles, 20 boxes falling and bouncing in a walled
/// yard, and a canvas of 50 widgets (panels, texts, buttons, filled bars) over them.
/// </summary>
internal static class BenchScene
{
    public const int SpriteCount = 100;
    public const int BodyCount = 20;
    public const int WidgetCount = 50;

    /// <summary>
    /// The scene argument goes unused; the parameter lets this overload be passed as the
    /// Action&lt;Scene&gt; that scene registration takes.
    /// </summary>
    public static void Build(Scene scene) => Build(Parts.All);

    public static void Build(Parts parts)
    {
        new SceneObject("Main Camera").AddComponent<Camera>();

        var image = new ImageData(64, 64);
        image.FillRoundedRect(4, 4, 56, 56, 12, new Color(90, 170, 220));
        // One sprite is shared by the movers, the boxes and the filled bars. At 128 pixels per
        // unit its 64 pixels span 0.5 units, the size of a box's collider.
        Sprite sprite = new Texture(image, "bench").ToSprite(pixelsPerUnit: 128);

        for (int i = 0; i < SpriteCount && (parts & Parts.Sprites) != 0; i++)
        {
            var obj = new SceneObject("sprite" + i);
            obj.AddComponent<SpriteRenderer>().Sprite = sprite;
            var mover = obj.AddComponent<CircleMover>();
            // Ten to a row, centred on the origin: sprite 0 circles (-2.25, -3.6) and sprite 99
            // circles (2.25, 3.6).
            mover.Centre = new Vector2((i % 10 - 4.5f) * 0.5f, (i / 10 - 4.5f) * 0.8f);
            mover.Phase = i * 0.37f;
        }

        if ((parts & Parts.Bodies) != 0)
        {
            AddBodies(sprite);
        }

        if ((parts & Parts.Widgets) != 0)
        {
            AddWidgets(sprite);
        }
    }

    [Flags]
    public enum Parts
    {
        Sprites = 1,
        Bodies = 2,
        Widgets = 4,
        All = Sprites | Bodies | Widgets,
    }

    private static void AddBodies(Sprite sprite)
    {
        AddWall(new Vector2(0, -4.5f), new Vector2(6, 0.5f));
        AddWall(new Vector2(-2.9f, 0), new Vector2(0.5f, 10));
        AddWall(new Vector2(2.9f, 0), new Vector2(0.5f, 10));
        for (int i = 0; i < BodyCount; i++)
        {
            var obj = new SceneObject("body" + i);
            // Integer division picks the row, five boxes in each: box 7 starts at (0, 1.9). The
            // 0.9 spacing exceeds the 0.5 box size, so boxes start apart.
            obj.Transform.Position = new Vector2((i % 5 - 2) * 0.9f, 1 + i / 5 * 0.9f);
            obj.AddComponent<SpriteRenderer>().Sprite = sprite;
            obj.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
            obj.AddComponent<Rigidbody2D>();
            obj.AddComponent<Shaker>();
        }
    }

    private static void AddWidgets(Sprite sprite)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        for (int i = 0; i < WidgetCount; i++)
        {
            var widget = new SceneObject("widget" + i, canvas);
            var rect = widget.AddComponent<RectTransform>();
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.Zero;
            rect.Pivot = Vector2.Zero;
            // Steps of 105 and 90 leave gaps of 5 and 10 between widgets of 100 by 80; widget 49
            // lands at (430, 820).
            rect.AnchoredPosition = new Vector2(10 + i % 5 * 105, 10 + i / 5 * 90);
            rect.SizeDelta = new Vector2(100, 80);
            // The four kinds alternate; of 50 widgets, cases 0 and 1 get 13 each, the other two
            // 12.
            switch (i % 4)
            {
                case 0:
                    widget.AddComponent<Image>().Color = new Color(40, 40, 60, 200);
                    break;
                case 1:
                    var text = widget.AddComponent<Text>();
                    text.Content = "Widget " + i;
                    text.BestFit = true;
                    break;
                case 2:
                    widget.AddComponent<Image>();
                    widget.AddComponent<Button>();
                    break;
                default:
                    var bar = widget.AddComponent<Image>();
                    bar.Type = ImageType.Filled;
                    bar.Sprite = sprite;
                    bar.FillMethod = FillMethod.Horizontal;
                    widget.AddComponent<FillPulse>();
                    break;
            }
        }
    }

    private static void AddWall(Vector2 position, Vector2 size)
    {
        var wall = new SceneObject("wall");
        wall.Transform.Position = position;
        wall.AddComponent<BoxCollider2D>().Size = size;
    }

    private sealed class CircleMover : Component
    {
        public Vector2 Centre { get; set; }

        public float Phase { get; set; }

        protected override void Update()
        {
            // Position and angle are computed afresh from the time, so no error builds up over
            // long runs; Phase keeps neighbours out of step.
            float t = (float)Time.GameTime + Phase;
            Transform.Position = Centre + new Vector2(MathF.Cos(t), MathF.Sin(t)) * 0.3f;
            Transform.LocalRotation = t * 40f;
        }
    }

    private sealed class Shaker : Component
    {
        protected override void FixedUpdate()
        {
            // This tests the frame count, not a count of physics steps, so each step run within a
            // matching frame gives its own push.
            if (Time.FrameCount % 120 == 0)
            {
                GetComponent<Rigidbody2D>()!.AddForce(new Vector2(0, 4f), ForceMode2D.Impulse);
            }
        }
    }

    private sealed class FillPulse : Component
    {
        protected override void Update()
        {
            // Maps the sine's -1 to 1 onto a fill of 0 to 1. The Image must sit on the same
            // object, as AddWidgets arranges.
            GetComponent<Image>()!.FillAmount = 0.5f + 0.5f * MathF.Sin((float)Time.GameTime);
        }
    }
}
