using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Art;
using FieldClinic.Game.UIKit;

namespace FieldClinic.Game.SceneSetup;

/// <summary>
/// The frame every dialog shares: its own canvas over the HUD, a dimmed backdrop that keeps taps from the game
/// below, a rounded panel that slides up from the bottom on "Toggle" while the whole dialog fades in, a header
/// with the title in the game's teal and a close cross, and the body under it. The panel is a column: a
/// content-sized frame grows with what its body holds (a stack of rows), a fixed one gives its body the room
/// left under the header. Build the content into <see cref="Body"/>, then <see cref="Finish"/>: the dialog wakes
/// with everything in place and waits hidden.
/// </summary>
internal sealed class DialogFrame<T>
    where T : Dialog, new()
{
    public const int TitleSize = 34;
    public const float HeaderHeight = 56f;
    public const float CloseSize = 56f;
    public const float Margin = 22f;
    public const float BodySpacing = 14f;

    /// <summary>A frame of <paramref name="panelSize"/>; with <paramref name="fitContent"/> only its width is
    /// kept and its height follows the body's rows.</summary>
    public DialogFrame(SceneObject? parent, string name, string title, Vector2 panelSize, float centreOffsetY = 0f, bool fitContent = false)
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
        VerticalLayoutGroup column = UiKit.Column(panelObject, 10f, new RectOffset(Margin, Margin, 14, Margin));
        column.FitHeight = fitContent;

        // The title is centred on the panel, clear of the cross on either side.
        Header = UiKit.Slot(panelObject, "Header", panelSize.X - 2 * Margin, HeaderHeight);
        Title = UiKit.FillLabel(Header, "Title", new RectOffset(CloseSize + 4, CloseSize + 4, 2, 4), title, TitleSize, Palette.TealDeep);
        SceneObject close = UiKit.Docked(Header, "CloseSlot", new Vector2(1f, 0.5f), new Vector2(Margin - 14, 0f), new Vector2(CloseSize, CloseSize));
        CloseButton = UiKit.IconButton(close, "btnClose", new RectF(0, 0, CloseSize, CloseSize), UiArt.Button, IconArt.Close, 10f);
        CloseButton.OnClick.AddListener(DialogManager.CloseDialog);

        float bodyHeight = panelSize.Y - 14 - HeaderHeight - 10 - Margin;
        Body = UiKit.Slot(panelObject, "Body", panelSize.X - 2 * Margin, bodyHeight);
        if (fitContent)
        {
            UiKit.Column(Body, BodySpacing).FitHeight = true;
        }
        else
        {
            UiKit.Flexible(Body);
        }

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

    /// <summary>The title row: the title and the close cross.</summary>
    public SceneObject Header { get; }

    /// <summary>The area under the header. In a content-sized frame a column: add rows of a given height
    /// (<see cref="UiKit.Slot"/>) and they stack; in a fixed frame a box of <see cref="BodySize"/>.</summary>
    public SceneObject Body { get; }

    public Text Title { get; }

    public Button CloseButton { get; }

    public ToggleSlide Slide { get; }

    public T Dialog { get; }

    /// <summary>Size of <see cref="Body"/> as built (a content-sized body's width).</summary>
    public Vector2 BodySize => Body.GetComponent<RectTransform>()!.SizeDelta;

    /// <summary>A row of the body of <paramref name="height"/>: its children left to right, centred, the ones
    /// made flexible sharing the width.</summary>
    public SceneObject Row(string name, float height, float spacing = 16f, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        SceneObject row = UiKit.Slot(Body, name, BodySize.X, height);
        UiKit.Row(row, spacing, alignment: alignment).StretchChildren = true;
        return row;
    }

    /// <summary>Makes the close cross do what <paramref name="button"/> does (the level's continue, say), for a
    /// dialog that must not close any other way.</summary>
    public void CloseActsAs(Button button)
    {
        CloseButton.OnClick.RemoveAllListeners();
        CloseButton.OnClick.AddListener(() =>
        {
            if (button.SceneObject.ActiveInHierarchy && button.Interactable)
            {
                button.OnClick.Invoke();
            }
        });
    }

    /// <summary>Wakes the dialog with its content in place (its Awake and OnEnable run) and leaves it hidden.</summary>
    public T Finish()
    {
        Root.SetActive(true);
        Root.SetActive(false);
        return Dialog;
    }
}
