using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Art;
using FieldClinic.Game.UIKit;

namespace FieldClinic.Game.SceneSetup;

/// <summary>
/// The frame every dialog shares: its own canvas over the HUD, a dimmed backdrop that keeps taps from the game
/// below, a rounded panel that slides up from the bottom on "Toggle" while the whole dialog fades in, a title and
/// a close button that closes the most recent dialog. Build the content into <see cref="Body"/>, then
/// <see cref="Finish"/>: the dialog wakes with everything in place and waits hidden.
/// </summary>
internal sealed class DialogFrame<T>
    where T : Dialog, new()
{
    public const int TitleSize = 34;
    public const float TitleHeight = 64f;
    public const float Margin = 22f;

    public DialogFrame(SceneObject parent, string name, string title, Vector2 panelSize, float centreOffsetY = 0f)
    {
        Root = new SceneObject(name, parent, active: false);
        Root.AddComponent<RectTransform>().StretchToParent();
        Root.AddComponent<Canvas>();
        CanvasGroup fade = Root.AddComponent<CanvasGroup>();

        Image dim = UiKit.Image(Root, "Dim", new RectF(0, 0, 1, 1), UiArt.Dim, Palette.DimColor, catchesPointer: true);
        dim.RectTransform.StretchToParent();

        var panelObject = new SceneObject("Panel", Root);
        RectTransform panel = panelObject.AddComponent<RectTransform>();
        panel.SetAnchoredBox(new Vector2(0.5f, 0.5f), new Vector2(0f, centreOffsetY), panelSize);
        Image panelImage = panelObject.AddComponent<Image>();
        UiKit.SetSprite(panelImage, UiArt.Panel);
        Panel = panelObject;

        Title = UiKit.Label(panelObject, "Title", new RectF(Margin + 56, 14, panelSize.X - 2 * (Margin + 56), TitleHeight - 14),
            title, TitleSize, Palette.TealDeep);
        CloseButton = UiKit.IconButton(panelObject, "btnClose", new RectF(panelSize.X - 70, 12, 56, 56), UiArt.Button, IconArt.Close, 10f);
        CloseButton.OnClick.AddListener(DialogManager.CloseDialog);

        Body = UiKit.Box(panelObject, "Body", new RectF(Margin, TitleHeight + 10, panelSize.X - 2 * Margin, panelSize.Y - TitleHeight - 10 - Margin));

        Slide = Root.AddComponent<ToggleSlide>();
        Slide.Target = panel;
        Slide.RestPosition = panel.AnchoredPosition;
        Slide.HiddenOffset = new Vector2(0f, UISystem.ScreenRect.Height);
        Slide.Fade = fade;
        Slide.Progress = 0f;
        ToggleAnimation.AddTo(Slide);

        Dialog = Root.AddComponent<T>();
    }

    public SceneObject Root { get; }

    public SceneObject Panel { get; }

    /// <summary>The area under the title, in panel pixels from the body's top-left.</summary>
    public SceneObject Body { get; }

    public Text Title { get; }

    public Button CloseButton { get; }

    public ToggleSlide Slide { get; }

    public T Dialog { get; }

    /// <summary>Size of <see cref="Body"/>.</summary>
    public Vector2 BodySize => Body.GetComponent<RectTransform>()!.SizeDelta;

    /// <summary>Wakes the dialog with its content in place (its Awake and OnEnable run) and leaves it hidden.</summary>
    public T Finish()
    {
        Root.SetActive(true);
        Root.SetActive(false);
        return Dialog;
    }
}
