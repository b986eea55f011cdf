using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Art;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.UI;
using FieldClinic.Game.UIKit;

namespace FieldClinic.Game.SceneSetup;

/// <summary>
/// The clinic's canvas: the HUD controller with the layer its floating reward texts rise in, and the capsule's
/// progress bar. None of it catches the pointer, so taps and drags go through to the tent and the humans.
/// </summary>
public static class ClinicCanvas
{
    /// <summary>A floating text's box in canvas pixels; the label ends at its middle and the icon follows.</summary>
    public static readonly Vector2 FloatingSize = new(220f, 44f);

    public const int FloatingFontSize = 30;

    /// <summary>The clinic canvas draws just under the HUD's.</summary>
    public const int FloatingCanvasOrder = MainGameHud.HudCanvasOrder - 1;
    public const float FloatingIconSize = 34f;

    public static UIManager Build(out Image researchBar)
    {
        var root = new SceneObject("Clinic Canvas", active: false);
        // Under the HUD, so a reward rising from the tent passes behind the beds' pill instead of covering it.
        root.AddComponent<Canvas>().SortingOrder = FloatingCanvasOrder;
        root.AddComponent<RectTransform>();

        var texts = new SceneObject("Floating Texts", root);
        RectTransform textsRect = texts.AddComponent<RectTransform>();
        textsRect.StretchToParent();

        researchBar = BuildBar(root);

        UIManager ui = root.AddComponent<UIManager>();
        ui.floatingTemplate = FloatingTemplate();
        ui.floatingTxtParent = textsRect;
        ui.doubleingIcons =
        [
            new UIManager.FloatingIcon(FloatingTextIcon.RP, IconArt.RP, Palette.RP),
            new UIManager.FloatingIcon(FloatingTextIcon.HP, IconArt.HP, Palette.HP),
        ];
        root.SetActive(true);
        return ui;
    }

    /// <summary>One floating text: a shadowed label ending at the box's middle, the icon just after it.</summary>
    public static Template FloatingTemplate() => new("Floating Text", root =>
    {
        RectTransform rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = FloatingSize;
        CanvasGroup group = root.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;

        Text shadow = Label(root, "Shadow", new Vector2(2f, 2f));
        shadow.Color = Palette.Ink.WithAlpha(0.45f);
        Text label = Label(root, "Label", Vector2.Zero);

        var iconObject = new SceneObject("Icon", root);
        RectTransform iconRect = iconObject.AddComponent<RectTransform>();
        iconRect.SetAnchoredBox(new Vector2(0.5f, 0.5f), new Vector2(FloatingIconSize * 0.5f + 6f, 0f), new Vector2(FloatingIconSize, FloatingIconSize));
        Image icon = iconObject.AddComponent<Image>();
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;

        FloatingText floating = root.AddComponent<FloatingText>();
        floating.label = label;
        floating.shadow = shadow;
        floating.image = icon;
    });

    private static Text Label(SceneObject parent, string name, Vector2 offset)
    {
        var obj = new SceneObject(name, parent);
        RectTransform rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = offset;
        Text text = obj.AddComponent<Text>();
        text.FontSize = FloatingFontSize;
        text.Alignment = TextAnchor.MiddleRight;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>The capsule's progress bar over its lamp: a frame with the fill drawn over it from the left.</summary>
    private static Image BuildBar(SceneObject canvas)
    {
        Sprite frameSprite = ClinicArt.ResearchBarFrame;
        Sprite fillSprite = ClinicArt.ResearchBarFill;
        float ppu = Sprite.DefaultPixelsPerUnit;

        var bar = new SceneObject("Research Bar", canvas);
        RectTransform barRect = bar.AddComponent<RectTransform>();
        Vector2 centre = Camera.WorldToScreenPoint(CapsuleBuilder.BarPosition);
        Vector2 frameSize = frameSprite.WorldSize * ppu;
        barRect.SetAnchoredBox(Vector2.Zero, centre, frameSize);
        Image frame = bar.AddComponent<Image>();
        frame.Sprite = frameSprite;
        frame.RaycastTarget = false;

        // The fill's box starts at the track's left end (the art's offset from the frame's centre).
        var fillObject = new SceneObject("Fill", bar);
        RectTransform fillRect = fillObject.AddComponent<RectTransform>();
        Vector2 fillSize = fillSprite.WorldSize * ppu;
        fillRect.Pivot = new Vector2(0f, 0.5f);
        fillRect.SetAnchoredBox(new Vector2(0.5f, 0.5f), new Vector2(ClinicArt.ResearchBarFillOffset.X * ppu, 0f), fillSize);
        Image fill = fillObject.AddComponent<Image>();
        fill.Sprite = fillSprite;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = (int)Image.OriginHorizontal.Left;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        return fill;
    }
}
