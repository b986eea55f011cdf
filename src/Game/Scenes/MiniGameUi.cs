using System.Numerics;
using FieldClinic.Engine.Animation;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Art;
using FieldClinic.Game.Audio;
using FieldClinic.Game.MiniGames;
using FieldClinic.Game.State;
using FieldClinic.Game.UI;
using FieldClinic.Game.UIKit;

namespace FieldClinic.Game.SceneSetup;

/// <summary>What both mini-game scenes share: the camera, the sound player, the transition, the canvas with its
/// confirmation, the top bar that slides in at the start, and the panels in the clinic's look.</summary>
internal static class MiniGameUi
{
    public const float TopBarHeight = 62f;

    /// <summary>The camera with its background, the sound player and the screen transition (shown from the first
    /// frame on the run's start), which is returned for the run to be handed.</summary>
    public static IScreenTransition Basics(Color background)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.AddComponent<Camera>().BackgroundColor = background;
        AudioManager.Create();
        return WorldSceneBuilder.AddTransition();
    }

    /// <summary>The scene's canvas and, over everything on it, the yes/no question for leaving a running game.</summary>
    public static SceneObject Canvas(out SceneObject dialogs)
    {
        var root = new SceneObject("MiniGame Canvas");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().SortingOrder = -1;
        SceneObject safe = UiKit.Fill(root, "Safe Area");
        safe.AddComponent<SafeArea>();
        dialogs = UiKit.Fill(root, "Dialogs");
        return safe;
    }

    /// <summary>Adds the confirmation last, so it draws over the panels.</summary>
    public static void Confirm(SceneObject root, SceneObject dialogs)
    {
        UIManagerMenu menu = root.AddComponent<UIManagerMenu>();
        menu.confirmDialog = SmallDialogs.Confirm(dialogs);
    }

    /// <summary>The top bar, hidden above the screen until its "Toggle" slides it in.</summary>
    public static SceneObject TopBar(SceneObject parent, out Animator anim)
    {
        SceneObject bar = UiKit.Image(parent, "Top Bar", new RectF(6, 6, 528, TopBarHeight), UiArt.PanelDark, Color.White, catchesPointer: true)
            .SceneObject;
        ToggleSlide slide = bar.AddComponent<ToggleSlide>();
        slide.RestPosition = bar.GetComponent<RectTransform>()!.AnchoredPosition;
        slide.HiddenOffset = new Vector2(0f, -(TopBarHeight + 48f));
        slide.Progress = 0f;
        anim = ToggleAnimation.AddTo(slide);
        return bar;
    }

    /// <summary>An amount with its currency icon in the top bar: "x0".</summary>
    public static Text Amount(SceneObject bar, string name, float x, Sprite icon, float width = 110f)
    {
        UiKit.Icon(bar, name + " Icon", new RectF(x, 9, 44, 44), icon);
        return UiKit.Label(bar, name, new RectF(x + 46, 8, width, 46), "x0", 30, Palette.TextLight, TextAnchor.MiddleLeft);
    }

    /// <summary>A light panel with a title, centred on the screen a little above the middle.</summary>
    public static SceneObject Panel(SceneObject parent, string name, string title, Vector2 size, out Text titleLabel, bool active = true)
    {
        var rect = new RectF((540 - size.X) * 0.5f, (960 - MiniGameLayout.BannerHeight - size.Y) * 0.5f, size.X, size.Y);
        SceneObject panel = UiKit.Image(parent, name, rect, UiArt.Panel, Color.White, catchesPointer: true).SceneObject;
        titleLabel = UiKit.Label(panel, "Title", new RectF(20, 16, size.X - 40, 54), title, 38, Palette.TealDeep);
        panel.SetActive(active);
        return panel;
    }

    /// <summary>A row of the end panel: a caption on the left, a value on the right, an optional icon before it.</summary>
    public static Text Row(SceneObject panel, string name, float y, string caption, Sprite? icon = null, float width = 420f)
    {
        SceneObject row = UiKit.Image(panel, name + " Row", new RectF(24, y, width - 48, 52), UiArt.BarFill, Palette.MintLight).SceneObject;
        UiKit.Label(row, "Caption", new RectF(16, 2, 200, 48), caption, 26, Palette.TextDark, TextAnchor.MiddleLeft);
        if (icon != null)
        {
            UiKit.Icon(row, "Icon", new RectF(width - 48 - 170, 4, 44, 44), icon);
        }

        return UiKit.Label(row, name, new RectF(width - 48 - 120, 2, 104, 48), "0", 30, Palette.TealDeep, TextAnchor.MiddleRight);
    }

    /// <summary>A big captioned button.</summary>
    public static Button Button(SceneObject parent, string name, RectF rect, Sprite sprite, string caption, Action onClick)
    {
        Button button = UiKit.TextButton(parent, name, rect, sprite, caption, 32, out _);
        button.OnClick.AddListener(onClick);
        return button;
    }
}
