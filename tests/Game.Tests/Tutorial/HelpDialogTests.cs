/*
 * Drives the paged help dialog inside a running HUD scene, once opened with goal numbers and once
 * through the settings menu. Each test starts its own scene, opens the dialog, waits half a
 * second, then taps Next and Back while comparing the dialog's index, the page object that is
 * active and the button's caption. The order of openings matters in the first test, since the
 * second opening is expected to begin where the first one ended.
 */
using FieldClinic.Engine.Core;
using FieldClinic.Game.SceneSetup;
using FieldClinic.Game.Tests.State;
using FieldClinic.Game.Tests.UI;
using FieldClinic.Game.UI;

namespace FieldClinic.Game.Tests.Tutorial;

/// <summary>
/// xUnit runs the tests of one collection one after another, which keeps two of them from changing
/// the static game state at once.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class HelpDialogTests
{
    /// <summary>
    /// Reads the page from the scene objects and not from the dialog's counter, so the two can be
    /// checked against each other; gives -1 when no page is active.
    /// </summary>
    private static int PageShown(TutorialDialog help) => Array.FindIndex(help.tutorials, p => p.ActiveSelf);

    [Fact]
    public void Opened_with_goal_2_it_closes_after_one_next_and_a_later_goal_4_goes_on_from_page_1()
    {
        using HudScene scene = HudScene.Start();
        TutorialDialog help = scene.Ui.tutorialDialog!;
        scene.Ui.ShowTutorialDialog(2);
        scene.Seconds(0.5);
        Assert.Equal((0, 0, "Next"), (help.CurrentTutorialIndex, PageShown(help), help.btnText!.Content));
        Assert.False(help.btnBack!.SceneObject.ActiveSelf);

        scene.Tap(help.btnNext!);
        Assert.Equal((1, 1, "Close"), (help.CurrentTutorialIndex, PageShown(help), help.btnText.Content));
        scene.Tap(help.btnNext!);
        scene.Seconds(0.5);
        Assert.False(help.Shown);

        scene.Ui.ShowTutorialDialog(4);
        scene.Seconds(0.5);
        // Index 1 was the last page for goal 2 and read Close. Goal 4 reaches index 3, so the same
        // page now offers Next.
        Assert.Equal((1, 1, "Next"), (help.CurrentTutorialIndex, PageShown(help), help.btnText.Content));
        Assert.Equal("2 / " + HelpDialogBuilder.Pages.Length, help.txtPage!.Content);
        scene.Tap(help.btnNext!);
        Assert.Equal((2, "Next"), (help.CurrentTutorialIndex, help.btnText.Content));
        scene.Tap(help.btnNext!);
        Assert.Equal((3, "Close"), (help.CurrentTutorialIndex, help.btnText.Content));

        // Back turns to the page before and the button offers Next again.
        scene.Tap(help.btnBack!);
        Assert.Equal((2, 2, "Next"), (help.CurrentTutorialIndex, PageShown(help), help.btnText.Content));
    }

    [Fact]
    public void The_settings_help_pages_through_every_page_and_closes_after_the_last()
    {
        using HudScene scene = HudScene.Start();
        TutorialDialog help = scene.Ui.tutorialDialog!;
        scene.Tap(SceneObject.Find("btnSettings")!.GetComponent<Engine.UI.Button>()!);
        scene.Seconds(0.5);
        SceneObject settings = SceneObject.Find("MenuDialog")!;
        Assert.True(settings.ActiveSelf);
        var buttons = new List<Engine.UI.Button>();
        settings.GetComponentsInChildren(buttons);
        scene.Tap(buttons.First(b => b.Name == "btnHelp"));
        scene.Seconds(0.5);
        Assert.True(help.Shown);

        // Opening stands on page 0, so n pages take n - 1 taps to reach the last; the tap after
        // the loop is the one that closes.
        for (int page = 1; page < HelpDialogBuilder.Pages.Length; page++)
        {
            scene.Tap(help.btnNext!);
            Assert.Equal(page, PageShown(help));
        }

        Assert.Equal("Close", help.btnText!.Content);
        scene.Tap(help.btnNext!);
        scene.Seconds(0.5);
        Assert.False(help.Shown);
    }
}
