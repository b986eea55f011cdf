using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Art;
using FieldClinic.Game.State;
using FieldClinic.Game.Texts;
using FieldClinic.Game.Tutorial;
using FieldClinic.Game.UI;
using FieldClinic.Game.UIKit;

namespace FieldClinic.Game.SceneSetup;

/// <summary>
/// The guided first play's panel and the driver's notice for a held-back level, in the sky between the cure bar
/// and the tent: they never cover the tent, the capsule, the power-ups, the staff button or the bottom bar that
/// the texts ask the player to touch. A tap on the panel moves the guide on; its Skip ends the guided play. Built
/// before the driver wakes: the driver switches the guide on while the tutorial is unfinished.
/// </summary>
internal static class GuidedPlayBuilder
{
    /// <summary>Under the cure bar and the puzzle pill, left of the power-ups, above the tent's beds.</summary>
    public static readonly RectF PanelRect = new(8, 158, 444, 184);

    public static readonly RectF BannerRect = new(28, 196, 404, 84);

    public const float BannerSeconds = 3f;

    public static void Build(GameManager driver)
    {
        var root = new SceneObject("Guided Play", active: false);
        root.AddComponent<RectTransform>();

        // The HUD's order, made before it: the HUD and every dialog draw over the guide.
        root.AddComponent<Canvas>().SortingOrder = MainGameHud.HudCanvasOrder;
        SceneObject safe = UiKit.Fill(root, "Safe Area");
        safe.AddComponent<SafeArea>();

        NewTutorialManager guide = root.AddComponent<NewTutorialManager>();
        Button panel = UiKit.Button(safe, "tutorial", PanelRect, UiArt.Panel);
        UiKit.Icon(panel.SceneObject, "Guide", new RectF(14, 16, 72, 72), IconArt.Doctor);
        guide.text = UiKit.Label(panel.SceneObject, "text", new RectF(96, 12, PanelRect.Width - 110, PanelRect.Height - 72), string.Empty, 24,
            Palette.TextDark, TextAnchor.MiddleLeft, wrap: true);
        guide.hint = UiKit.Label(panel.SceneObject, "Hint", new RectF(96, PanelRect.Height - 46, 160, 32), NewTutorialManager.TapToGoOn, 18,
            Palette.TextMuted, TextAnchor.MiddleLeft);
        Button skip = UiKit.TextButton(panel.SceneObject, "btnSkip", new RectF(PanelRect.Width - 120, PanelRect.Height - 56, 106, 44), UiArt.ButtonGrey,
            GameTexts.Tutorial.Skip, 22, out _);
        Button help = UiKit.TextButton(panel.SceneObject, "btnHelp", new RectF(PanelRect.Width - 176, PanelRect.Height - 56, 48, 44), UiArt.Button,
            "?", 26, out _);
        help.OnClick.AddListener(static () => UIManager.instance?.ShowTutorialDialog(HelpDialogBuilder.Pages.Length));
        panel.OnClick.AddListener(guide.NextText);
        skip.OnClick.AddListener(guide.SkipTutorial);
        guide.tutorial = panel.SceneObject;

        driver.tutorial = root;
        driver.guidedPlay = guide;
        driver.textNotification = Banner(safe);
    }

    private static SceneObject Banner(SceneObject parent)
    {
        Image pill = UiKit.Image(parent, "textNotification", BannerRect, UiArt.PanelDark, Color.White, catchesPointer: false);
        UiKit.FillLabel(pill.SceneObject, "txtNotification", new RectOffset(18, 18, 8, 12), string.Empty, 28, Palette.Gold, wrap: true);
        pill.SceneObject.AddComponent<TimedBanner>().seconds = BannerSeconds;
        pill.SceneObject.SetActive(false);
        return pill.SceneObject;
    }
}
