/*
 * Follows the guided play through its steps, first with a bare NewTutorialManager and then in a
 * HudScene with taps, humans and levels. Progress lives in two preferences: the step, and a click
 * state that decides whether the next call moves on or dismisses the panel. NextText, taps on the
 * panel, a finished infection check, the staff panel and GameInfo.NextLevel all act on this pair,
 * so the tests compare both values together with the text shown. The last test measures the
 * layout, so that the panel and the banner cover nothing the player must reach.
 */
using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Platform;
using FieldClinic.Engine.Rendering;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Art;
using FieldClinic.Game.Clinic;
using FieldClinic.Game.SceneSetup;
using FieldClinic.Game.State;
using FieldClinic.Game.Tests.State;
using FieldClinic.Game.Tests.UI;
using FieldClinic.Game.Tutorial;

namespace FieldClinic.Game.Tests.Tutorial;

[Collection(GameStateCollection.Name)]
public sealed class GuidedPlayTests
{
    /// <summary>
    /// Looked up at each use, so it follows the guide of the current scene; a missing one fails
    /// with a clear message.
    /// </summary>
    private static NewTutorialManager Guide => NewTutorialManager.instance ?? throw new InvalidOperationException("no guide");

    private static int Step => Prefs.GetInt(PrefKeys.TutorialNew);

    /// <summary>
    /// In the cases below, 1 lets the next call move on and 0 makes it dismiss the panel. A
    /// dismissal leaves -1 where a level has to wait, and 1 at step 13, where nothing waits.
    /// </summary>
    private static int Clicked => Prefs.GetInt(PrefKeys.TutorialClicked);

    [Theory]
    [InlineData(0, 1, 1, 0, true)] // the first tap: "put him/her in the capsule"
    [InlineData(1, 1, 2, 1, true)] // an infection found: a text that only needs a tap
    [InlineData(3, 1, 4, 0, true)]
    [InlineData(5, 0, 5, -1, false)] // dismissed: levels wait, without a message
    [InlineData(6, 1, 7, 0, true)]
    [InlineData(9, 0, 9, -1, false)]
    [InlineData(11, 1, 12, 1, true)]
    [InlineData(12, 1, 13, 0, true)]
    [InlineData(13, 0, 13, 1, false)] // dismissed without holding anything back
    [InlineData(14, 0, 14, -1, false)]
    [InlineData(14, 1, 15, 1, false)] // the end: the panel goes
    public void Each_call_moves_the_step_or_dismisses_the_panel_as_the_course_says(int step, int clicked, int nextStep, int nextClicked, bool shown)
    {
        using var ui = new UiScene();
        // Created inactive so that the guide's panel, text and step are in place before SetActive
        // starts it.
        var root = new SceneObject("Guided Play", active: false);
        NewTutorialManager guide = root.AddComponent<NewTutorialManager>();
        guide.tutorial = new SceneObject("tutorial", root);
        guide.text = UiKit.Label(ui.Canvas, "text", new RectF(0, 0, 400, 100), string.Empty, 20, Color.White);
        Prefs.SetInt(PrefKeys.TutorialNew, step);
        root.SetActive(true);
        ui.Frames(1);
        // Written only after the guide has started and run a frame, because starting sets this
        // value itself and would overwrite the case's own.
        Prefs.SetInt(PrefKeys.TutorialClicked, clicked);

        guide.NextText();

        Assert.Equal((nextStep, nextClicked, shown), (Step, Clicked, guide.tutorial.ActiveSelf));
        if (shown)
        {
            Assert.Equal(NewTutorialManager.OnScreen(NewTutorialManager.Texts[nextStep]), guide.text.Content);
            // The texts mark a line break with a slash and an n, which OnScreen must have turned
            // into a real one.
            Assert.DoesNotContain("/n", guide.text.Content, StringComparison.Ordinal);
        }

        // The new step must already be saved when NextText returns, so that a quit right after it
        // loses no progress.
        Assert.False(Prefs.HasUnsavedChanges);
    }

    [Fact]
    public void A_first_start_shows_text_0_a_tap_asks_for_the_capsule_and_only_an_infected_human_moves_it_on()
    {
        using HudScene scene = HudScene.Start(guidedPlayStep: 0);
        Assert.True(Guide.tutorial!.ActiveInHierarchy);
        Assert.StartsWith("The end is near. The world has been stacked", Guide.text!.Content, StringComparison.Ordinal);
        Assert.Contains("like a wildfire.\nPut an end to it- by clicking!", Guide.text.Content, StringComparison.Ordinal);
        Assert.Equal(1, Clicked);

        Assert.Equal(NewTutorialManager.TapToGoOn, Guide.hint!.Content);

        scene.Tap(Guide.tutorial.GetComponent<Button>()!);
        Assert.Equal((1, 0), (Step, Clicked));
        Assert.Equal("You need to check the human for infection, put him/her in the capsule", Guide.text.Content);
        Assert.Equal(NewTutorialManager.TapToHide, Guide.hint.Content);

        Human human = HumanManager.instance!.GetHumans()[0];
        human.isInfected = false;
        IDP.instance!.CheckInfection(human);
        // Steps 60 frames for each second of the detection, plus 360 more, so the check has surely
        // ended before the step is examined.
        for (int i = 0; i < (IDP.instance.DetectionDuration + 6) * 60; i++)
        {
            // Kept healthy while it sits in the capsule.
            human.isInfected = false;
            scene.Frames(1);
        }

        Assert.Equal((1, 0), (Step, Clicked));

        // Fetched again because the first human in the list may be another one after the check.
        human = HumanManager.instance.GetHumans()[0];
        human.isInfected = true;
        IDP.instance.CheckInfection(human);
        scene.Seconds(IDP.instance.DetectionDuration + 1);
        Assert.Equal((2, 1), (Step, Clicked));
        Assert.Equal("Oh no, he/she is infected.", Guide.text.Content);
    }

    [Fact]
    public void At_step_9_a_dismissed_panel_holds_the_level_back_until_the_staff_panel_is_opened()
    {
        using HudScene scene = HudScene.Start(guidedPlayStep: 9);
        Assert.Equal(NewTutorialManager.Texts[9], Guide.text!.Content);

        // Reached in play, the step waits for the player (a fresh start would have marked it done).
        Prefs.SetInt(PrefKeys.TutorialClicked, 0);
        scene.Tap(Guide.tutorial!.GetComponent<Button>()!);
        Assert.False(Guide.tutorial.ActiveSelf);
        Assert.Equal(-1, Clicked);

        int phase = GameInfo.CurrentPhase;
        // Meets the level's own condition, so the guide is the only thing left that can hold the
        // level back.
        GameInfo.HumansHealed.Value = GameInfo.RequiredHumansHealed;
        GameInfo.NextLevel();
        SceneObject banner = GameManager.instance!.textNotification!;
        Assert.True(banner.ActiveSelf);
        Assert.Equal("Ask doctors for some help first!!!", banner.GetComponentInChildren<Text>()!.Content);
        Assert.Equal(phase, GameInfo.CurrentPhase);
        // The extra tenth of a second puts the check just past the banner's end and not on it.
        scene.Seconds(GuidedPlayBuilder.BannerSeconds + 0.1);
        Assert.False(banner.ActiveSelf);

        scene.OpenStaffPanel();
        // Opening the staff panel turns -1 into 1. That releases the level, and the next call
        // raises the phase and moves the guide to step 10.
        Assert.Equal(1, Clicked);
        GameInfo.NextLevel();
        Assert.Equal(phase + 1, GameInfo.CurrentPhase);
        Assert.Equal(10, Step);
        Assert.True(Guide.tutorial.ActiveSelf);
        Assert.Equal("Power ups-something to help you! Double Click and Auto Click.", Guide.text.Content);
    }

    [Fact]
    public void A_restart_releases_a_held_level_and_skip_ends_the_guided_play_for_good()
    {
        using HudScene scene = HudScene.Start(guidedPlayStep: 11);
        // Starting at a step marks it as done, so a level that was held before a restart is no
        // longer held.
        Assert.Equal(1, Clicked);
        var buttons = new List<Button>();
        Guide.SceneObject.GetComponentsInChildren(buttons);
        scene.Tap(buttons.First(b => b.Name == "btnSkip"));
        Assert.False(Guide.tutorial!.ActiveSelf);
        Assert.Equal(NewTutorialManager.Finished, Step);
        Assert.False(Prefs.HasUnsavedChanges);
    }

    [Fact]
    public void After_the_last_step_the_panel_stays_hidden_and_shows_no_text()
    {
        using HudScene scene = HudScene.Start(guidedPlayStep: 15);
        Assert.False(Guide.tutorial!.ActiveSelf);
        Assert.Equal(string.Empty, Guide.text!.Content);
    }

    [Fact]
    public void The_panel_leaves_the_tent_the_capsule_the_power_ups_the_staff_button_and_the_bottom_bar_free()
    {
        using HudScene scene = HudScene.Start(guidedPlayStep: 0);
        // Taken from the live scene, so moving either box in the layout is checked against the
        // free areas below.
        RectF panel = Guide.tutorial!.GetComponent<RectTransform>()!.Rect;
        RectF banner = GameManager.instance!.textNotification!.GetComponent<RectTransform>()!.Rect;
        RectF[] reachable =
        [
            WorldRect(TentBuilder.Position, ClinicArt.TentSize),
            WorldRect(CapsuleBuilder.ArtPosition, ClinicArt.CapsuleSize),
            scene.Ui.btnOpen!.GetComponent<RectTransform>()!.Rect,
            scene.Ui.powerUpsRect!.GetComponent<RectTransform>()!.Rect,
            scene.Ui.quarantineText!.SceneObject.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.Rect,
            new RectF(0, MainGameHud.BottomBarTop, 540, 960 - MainGameHud.BottomBarTop),
        ];
        foreach (RectF free in reachable)
        {
            Assert.False(panel.Overlaps(free), panel + " covers " + free);
            Assert.False(banner.Overlaps(free), banner + " covers " + free);
        }
    }

    /// <summary>The screen box of a sprite whose pivot is the middle of its foot.</summary>
    private static RectF WorldRect(Vector2 foot, Vector2 size)
    {
        // World Y grows upwards and screen Y downwards, so the top left corner is the foot raised
        // by the full height. For a foot at (0, 0) and a size of 2 by 3, the world corners are
        // (-1, 3) and (1, 0), and both differences below come out positive.
        Vector2 topLeft = Camera.WorldToScreenPoint(foot + new Vector2(-size.X * 0.5f, size.Y));
        Vector2 bottomRight = Camera.WorldToScreenPoint(foot + new Vector2(size.X * 0.5f, 0f));
        return new RectF(topLeft.X, topLeft.Y, bottomRight.X - topLeft.X, bottomRight.Y - topLeft.Y);
    }
}
