using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Art;
using FieldClinic.Game.UIKit;

namespace FieldClinic.Game.SceneSetup;

/// <summary>
/// Small makers for the interface's boxes: a box at a rectangle of its parent, panels and icons from the game's
/// art, labels that shrink to fit, and buttons that darken when pressed and go grey when they cannot be pressed.
/// Every object is named after the field that holds it, so tests and state dumps find it.
/// </summary>
internal static class UiKit
{
    /// <summary>A button's tints: its own colours at rest, a touch darker under the pointer and when pressed,
    /// grey and faded when it cannot be pressed.</summary>
    public static readonly ColorBlock ButtonColors = new(
        Color.White,
        new Color(238, 238, 238),
        new Color(178, 178, 178),
        new Color(150, 156, 162, 200));

    /// <summary>A box of <paramref name="width"/> × <paramref name="height"/> for a stack to place.</summary>
    public static SceneObject Slot(SceneObject parent, string name, float width, float height, bool active = true) =>
        Box(parent, name, new RectF(0, 0, width, height), active);

    /// <summary>A row: its children left to right, <paramref name="spacing"/> apart, centred across it.</summary>
    public static HorizontalLayoutGroup Row(SceneObject obj, float spacing, RectOffset padding = default,
        TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        HorizontalLayoutGroup row = obj.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = spacing;
        row.Padding = padding;
        row.ChildAlignment = alignment;
        return row;
    }

    /// <summary>A column: its children top to bottom, <paramref name="spacing"/> apart, each as wide as the
    /// column.</summary>
    public static VerticalLayoutGroup Column(SceneObject obj, float spacing, RectOffset padding = default,
        TextAnchor alignment = TextAnchor.UpperCenter)
    {
        VerticalLayoutGroup column = obj.AddComponent<VerticalLayoutGroup>();
        column.Spacing = spacing;
        column.Padding = padding;
        column.ChildAlignment = alignment;
        column.StretchChildren = true;
        return column;
    }

    /// <summary>The child takes a share of the room its stack has left (along the stack).</summary>
    public static T Flexible<T>(T item, float share = 1f)
        where T : class
    {
        SceneObject obj = item as SceneObject ?? (item as Component)!.SceneObject;
        LayoutElement element = obj.GetComponent<LayoutElement>() ?? obj.AddComponent<LayoutElement>();
        element.FlexibleWidth = share;
        element.FlexibleHeight = share;
        return item;
    }

    /// <summary>The child keeps the spot its box gives it: its stack passes it by (a badge over a button).</summary>
    public static T Floating<T>(T item)
        where T : class
    {
        SceneObject obj = item as SceneObject ?? (item as Component)!.SceneObject;
        (obj.GetComponent<LayoutElement>() ?? obj.AddComponent<LayoutElement>()).IgnoreLayout = true;
        return item;
    }

    /// <summary>A box anchored to a point of its parent (<paramref name="anchor"/>: 0, 0 top-left to 1, 1
    /// bottom-right) with its own pivot there, <paramref name="offset"/> away: it follows the parent's edges.</summary>
    public static SceneObject Docked(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, bool active = true)
    {
        var obj = new SceneObject(name, parent, active);
        RectTransform rect = obj.AddComponent<RectTransform>();
        rect.Pivot = anchor;
        rect.SetAnchoredBox(anchor, offset, size);
        return obj;
    }

    /// <summary>An empty box at <paramref name="rect"/> of its parent's box (parent pixels, top-left).</summary>
    public static SceneObject Box(SceneObject parent, string name, RectF rect, bool active = true)
    {
        var obj = new SceneObject(name, parent, active);
        obj.AddComponent<RectTransform>().SetRect(rect);
        return obj;
    }

    /// <summary>A box filling its parent, less an inset.</summary>
    public static SceneObject Fill(SceneObject parent, string name, RectOffset inset = default, bool active = true)
    {
        var obj = new SceneObject(name, parent, active);
        obj.AddComponent<RectTransform>().StretchToParent(inset);
        return obj;
    }

    /// <summary>An image of <paramref name="sprite"/> (sliced when the sprite has a border); it lets the pointer
    /// through unless <paramref name="catchesPointer"/>.</summary>
    public static Image Image(SceneObject parent, string name, RectF rect, Sprite? sprite, Color color, bool catchesPointer = false)
    {
        Image image = Box(parent, name, rect).AddComponent<Image>();
        SetSprite(image, sprite);
        image.Color = color;
        image.RaycastTarget = catchesPointer;
        return image;
    }

    /// <summary>An icon fitted into its box, proportions kept.</summary>
    public static Image Icon(SceneObject parent, string name, RectF rect, Sprite? sprite)
    {
        Image image = Image(parent, name, rect, sprite, Color.White);
        image.PreserveAspect = true;
        return image;
    }

    public static void SetSprite(Image image, Sprite? sprite)
    {
        image.Sprite = sprite;
        image.Type = sprite != null && sprite.Border != Vector4.Zero ? ImageType.Sliced : ImageType.Simple;
    }

    /// <summary>A label that shrinks (down to half of <paramref name="size"/>) rather than spill out of its box: on
    /// one line, or wrapped between words when <paramref name="wrap"/>.</summary>
    public static Text Label(SceneObject parent, string name, RectF rect, string content, int size, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool wrap = false)
    {
        Text text = Box(parent, name, rect).AddComponent<Text>();
        Style(text, content, size, color, alignment, wrap);
        return text;
    }

    /// <summary>A label filling its parent, less an inset.</summary>
    public static Text FillLabel(SceneObject parent, string name, RectOffset inset, string content, int size, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool wrap = false)
    {
        Text text = Fill(parent, name, inset).AddComponent<Text>();
        Style(text, content, size, color, alignment, wrap);
        return text;
    }

    /// <summary>The smallest size a label shrinks to: 12 canvas pixels are 8 pixels at the smallest window the game
    /// allows (360 × 640, two thirds of the canvas), about the least that still reads.</summary>
    public const int MinReadableSize = 12;

    public static void Style(Text text, string content, int size, Color color, TextAnchor alignment, bool wrap = false)
    {
        text.Content = content;
        text.Color = color;
        text.Alignment = alignment;
        text.HorizontalOverflow = wrap ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow;
        text.BestFit = true;
        text.MaxSize = size;
        text.MinSize = Math.Max(Math.Min(size, MinReadableSize), size / 2);
        text.FontSize = size;
        text.RaycastTarget = false;
    }

    /// <summary>A button drawn with <paramref name="sprite"/>; its label or icon go on top as children.</summary>
    public static Button Button(SceneObject parent, string name, RectF rect, Sprite? sprite, Color? tint = null)
    {
        SceneObject obj = Box(parent, name, rect);
        Image image = obj.AddComponent<Image>();
        SetSprite(image, sprite);
        image.Color = tint ?? Color.White;
        Button button = obj.AddComponent<Button>();
        button.Colors = ButtonColors;
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>A button with a centred caption.</summary>
    public static Button TextButton(SceneObject parent, string name, RectF rect, Sprite? sprite, string caption, int size,
        out Text label)
    {
        Button button = Button(parent, name, rect, sprite);
        label = FillLabel(button.SceneObject, "Label", new RectOffset(12, 12, 6, 10), caption, size, Palette.TextLight);
        return button;
    }

    /// <summary>A round-cornered button with an icon filling most of it.</summary>
    public static Button IconButton(SceneObject parent, string name, RectF rect, Sprite? sprite, Sprite? icon, float inset = 8f)
    {
        Button button = Button(parent, name, rect, sprite);
        Image image = Icon(button.SceneObject, "Icon", new RectF(inset, inset - 2f, rect.Width - 2 * inset, rect.Height - 2 * inset), icon);
        image.RaycastTarget = false;
        return button;
    }

    /// <summary>A switch: a grey track that turns green when on, a white knob that moves to the lit side, and a
    /// caption saying ON or OFF.</summary>
    public static Toggle Switch(SceneObject parent, string name, RectF rect)
    {
        SceneObject obj = Box(parent, name, rect);
        Image track = obj.AddComponent<Image>();
        SetSprite(track, UiArt.ButtonGrey);
        Toggle toggle = obj.AddComponent<Toggle>();
        toggle.Colors = ButtonColors;
        toggle.TargetGraphic = track;
        Image on = Image(obj, "On", new RectF(0, 0, rect.Width, rect.Height), UiArt.ButtonGreen, Color.White);
        toggle.Graphic = on;
        Text caption = FillLabel(obj, name + " Caption", new RectOffset(16, 16, 4, 8), "OFF", 20, Palette.TextLight);
        float knobSize = rect.Height - 14;
        Image knob = Image(obj, "Knob", new RectF(7, 5, knobSize, knobSize), UiArt.Circle, Color.White);
        SwitchLook look = obj.AddComponent<SwitchLook>();
        look.toggle = toggle;
        look.knob = knob.RectTransform;
        look.caption = caption;
        look.offX = 7 + knobSize * 0.5f;
        look.onX = rect.Width - 7 - knobSize * 0.5f;
        return toggle;
    }

    /// <summary>A bar: a dark track with a fill that shows a fraction from the left.</summary>
    public static Image Bar(SceneObject parent, string name, RectF rect, Color fillColor, out SceneObject track)
    {
        track = Image(parent, name + " Track", rect, UiArt.BarBackground, Color.White).SceneObject;
        Image fill = Image(track, name, new RectF(4, 4, rect.Width - 8, rect.Height - 8), UiArt.BarFill, fillColor);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = (int)Engine.UI.Image.OriginHorizontal.Left;
        fill.FillAmount = 0f;
        return fill;
    }
}
