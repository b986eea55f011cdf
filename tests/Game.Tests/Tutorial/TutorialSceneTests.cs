/*
 * Plays the tutorial scene on a headless host and checks its typing text, growing spotlight, staff
 * panel, blinking lights and ways out. The constructor registers the tutorial beside two empty
 * scenes for the menu and the clinic, so a test can tell where the tutorial leads by the active
 * scene's name. Tests advance the host by frames or seconds, tap or press a key, then read the
 * TutorialManager found in the scene. Most of them first wait for the reveal, because taps before
 * it are ignored.
 */
using FieldClinic.Engine.Backends.Headless;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Platform;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Audio;
using FieldClinic.Game.SceneSetup;
using FieldClinic.Game.State;
using FieldClinic.Game.Tests.State;
using FieldClinic.Game.Tests.UI;
using FieldClinic.Game.Tutorial;
using FieldClinic.Game.UI;
using FieldClinic.Game.UIKit;
using FieldClinic.Game.World;

namespace FieldClinic.Game.Tests.Tutorial;

/// <summary>
/// Prefs, DialogManager and the manager instances are static, so these tests share a collection and
/// run one after another.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class TutorialSceneTests : IDisposable
{
    /// <summary>
    /// A field initializer runs before the constructor's body, so the sandbox is in place before
    /// the host starts and Prefs is written.
    /// </summary>
    private readonly GameStateSandbox _sandbox = new();
    private readonly GameHost _host;

    public TutorialSceneTests()
    {
        // The dialog stack is static and would otherwise carry entries over from a test that ran
        // earlier.
        DialogManager.Dialogs.Clear();
        _host = new GameHost(new HeadlessBackend());
        // With this key set, finishing or skipping leads to MainGame. The back key test deletes it
        // and ends in Menu.
        Prefs.SetInt(PrefKeys.FirstTime, 1);
        _host.Scenes.Register(0, GameScenes.Menu, static _ => new SceneObject("Menu stand-in"));
        _host.Scenes.Register(1, GameScenes.Tutorial, TutorialScene.Build);
        _host.Scenes.Register(2, GameScenes.MainGame, static _ => new SceneObject("Clinic stand-in"));
        _host.Start(GameScenes.Tutorial);
    }

    /// <summary>
    /// Looked up afresh at each use, so it throws once the tutorial scene has been left and no
    /// manager exists.
    /// </summary>
    private static TutorialManager Manager => SceneObject.FindObjectOfType<TutorialManager>() ?? throw new InvalidOperationException("no tutorial");

    private string Shown => Manager.currentText!.Content;

    public void Dispose()
    {
        // The host goes first, so whatever it still writes while closing finds the sandbox in
        // place.
        _host.Dispose();
        _sandbox.Dispose();
    }

    /// <summary>
    /// Steps one frame so that the scene can set up its transition controller, then goes on until
    /// that reports Shown or is gone. The limit of 900 further frames only stops an endless loop;
    /// reaching it raises nothing here, and the caller's own checks fail instead.
    /// </summary>
    private void WaitForReveal()
    {
        _host.Step(1);
        for (int i = 0; i < 15 * 60 && CityTransitionController.instance is { Shown: false }; i++)
        {
            _host.Step(1);
        }
    }

    private void TapScreen() => _host.Tap(new System.Numerics.Vector2(270, 300));

    /// <summary>
    /// Counts the log entries that carry the typewriter clip's name, since the log holds other
    /// sounds too.
    /// </summary>
    private int TypeWriterPlays()
    {
        string? clip = AudioManager.instance?.GetAudioClip(Sound.TypeWriter)?.Name;
        int count = 0;
        for (int i = 0; i < _host.Audio.PlayLog.Count; i++)
        {
            count += _host.Audio.PlayLog[i].ClipName == clip ? 1 : 0;
        }

        return count;
    }

    [Fact]
    public void The_text_types_a_letter_a_sound_and_a_twentieth_of_a_second_at_a_time_while_the_spotlight_grows_to_its_size()
    {
        Game.Tutorial.Tutorial first = Manager.tutorials[0];
        _host.Step(1);
        Assert.Equal(1, Manager.tutorialCounter);
        float previous = Manager.MaskScale;
        for (int i = 0; i < 5; i++)
        {
            _host.Step(1);
            // Growth may not exceed one frame's step nor turn negative; the 1e-4 absorbs float
            // rounding.
            Assert.InRange(Manager.MaskScale - previous, 0f, TutorialManager.GrowthPerFrame + 1e-4f);
            previous = Manager.MaskScale;
        }

        _host.Seconds(1.0);
        int letters = Shown.Length;
        // One second at a twentieth per letter makes 20 letters, and the six frames stepped before
        // it add a few more, hence the room up to 23.
        Assert.InRange(letters, 19, 23);
        Assert.StartsWith(Shown, first.texts[0], StringComparison.Ordinal);
        Assert.InRange(TypeWriterPlays(), letters - 1, letters + 1);
        Assert.Equal(first.scales[0].X, Manager.MaskScale, 3);
        Assert.False(Manager.canGoNext);
    }

    [Fact]
    public void Taps_wait_for_the_reveal_then_complete_a_typing_text_at_once_and_the_next_tap_starts_the_next_step()
    {
        _host.Step(1);
        // This tap comes before the reveal, so the counter has to stay at 1 and the text has to
        // stay unfinished.
        TapScreen();
        Assert.Equal(1, Manager.tutorialCounter);
        Assert.NotEqual(Manager.tutorials[0].texts[0], Shown);

        // The first text has typed itself out during the reveal: a tap moves the spotlight to the second spot and
        // starts its text from nothing.
        WaitForReveal();
        Assert.True(Manager.canGoNext);
        TapScreen();
        Assert.Equal(2, Manager.tutorialCounter);
        // A few letters at most can stand right after the tap, which shows that the second text
        // began from empty and was not filled in at once.
        Assert.True(Shown.Length < 4, Shown);
        Assert.True(Manager.MaskScale < Manager.tutorials[0].scales[1].X);

        // The second text is still typing, so this tap completes it and jumps the spotlight to its
        // full size without raising the counter.
        TapScreen();
        Assert.Equal(Manager.tutorials[0].texts[1], Shown);
        Assert.Equal(Manager.tutorials[0].scales[1].X, Manager.MaskScale);
        Assert.True(Manager.canGoNext);
        // Child i of a sequence's point object marks the spot for text i, so the second text
        // belongs to child 1.
        RectTransform spot = Manager.points[0].Transform.GetChild(1).SceneObject.GetComponent<RectTransform>()!;
        Assert.Equal(spot.Rect.Center, Manager.cutout!.Center);

        TapScreen();
        Assert.Equal(3, Manager.tutorialCounter);
    }

    [Fact]
    public void The_staff_panel_opens_after_the_first_sequence_shuts_after_the_second_and_the_lights_blink_on_the_last_text()
    {
        WaitForReveal();
        ToggleSlide staff = SceneObject.FindObjectOfType<TutorialManager>()!.generatorsAnim!.SceneObject.GetComponent<ToggleSlide>()!;
        for (int s = 0; s < 4; s++)
        {
            // A tap either completes a text or starts the next, so the number of taps per sequence
            // is left open; the loop ends when the index moves on.
            while (Manager.tutorialIndex == s && !Manager.tutorialDone)
            {
                // Once the last text of the last sequence stands, watch the lights before moving on.
                if (s == 3 && Manager.tutorialCounter == TutorialManager.BlinkStep)
                {
                    // The two samples lie half a second apart and catch neighbouring steps of the
                    // blinking: first light alone, then second light alone.
                    _host.Seconds(0.45);
                    bool[] first = Array.ConvertAll(Manager.sijalice, l => l.Enabled);
                    _host.Seconds(0.5);
                    bool[] second = Array.ConvertAll(Manager.sijalice, l => l.Enabled);
                    Assert.Equal([true, false, false], first);
                    Assert.Equal([false, true, false], second);
                    break;
                }

                TapScreen();
            }

            // The wait lets the panel finish its slide. Progress is 1 only after sequence 0 and
            // back at 0 after the others.
            _host.Seconds(0.6);
            Assert.Equal(s == 0 ? 1f : 0f, staff.Progress, 2);
            if (s == 3)
            {
                break;
            }
        }

        // The next tap stops the blinking and leaves the lights as they are.
        TapScreen();
        TapScreen();
        TutorialManager manager = Manager;
        Assert.True(manager.tutorialDone);
        bool[] stopped = Array.ConvertAll(manager.sijalice, l => l.Enabled);
        // Longer than the half second between the two blink samples, so lights that were still
        // running would have changed.
        _host.Seconds(0.8);
        Assert.Equal(stopped, Array.ConvertAll(manager.sijalice, l => l.Enabled));

        // Together with the 0.8 seconds above this makes 1.5, the time the skip tests also allow
        // for the change of scene.
        _host.Seconds(0.7);
        Assert.Equal("MainGame", _host.Scenes.ActiveScene.Name);
        Assert.Equal("Finished", Prefs.GetString(PrefKeys.Tutorial));
    }

    [Fact]
    public void Skip_finishes_through_the_transition_and_marks_the_tutorial_finished_on_disk()
    {
        WaitForReveal();
        var buttons = new List<Button>();
        SceneObject.Find("Tutorial Canvas")!.GetComponentsInChildren(buttons);
        _host.Tap(buttons.First(b => b.Name == "btnSkip"));
        // Skip ends the tutorial in the same frame: the spotlight shuts and the text empties,
        // while the scene stays until the transition has run.
        Assert.True(Manager.tutorialDone);
        Assert.Equal(0f, Manager.MaskScale);
        Assert.Equal(string.Empty, Shown);
        Assert.Equal("Tutorial", _host.Scenes.ActiveScene.Name);

        _host.Seconds(1.5);
        Assert.Equal("MainGame", _host.Scenes.ActiveScene.Name);
        Assert.Equal("Finished", Prefs.GetString(PrefKeys.Tutorial));
        Prefs.WaitForBackgroundWrite(); // the game asked for the write; it lands off the frame
        Assert.Contains("Finished", File.ReadAllText(Path.Combine(_sandbox.DataPath, "prefs.json")), StringComparison.Ordinal);
    }

    [Fact]
    public void Before_any_game_was_started_the_back_key_skips_back_to_the_menu()
    {
        // Without this key the game counts as never started, so the way out is the menu and not
        // the clinic.
        Prefs.DeleteKey(PrefKeys.FirstTime);
        WaitForReveal();
        _host.Press("Escape");
        Assert.True(Manager.tutorialDone);
        _host.Seconds(1.5);
        Assert.Equal("Menu", _host.Scenes.ActiveScene.Name);
        Assert.Equal("Finished", Prefs.GetString(PrefKeys.Tutorial));
    }

    [Fact]
    public void No_text_covers_the_spot_it_talks_about_nor_the_skip_button()
    {
        TutorialManager manager = Manager;
        for (int s = 0; s < manager.tutorials.Length; s++)
        {
            Game.Tutorial.Tutorial sequence = manager.tutorials[s];
            // Spots, texts, positions and scales are paired by index, so a missing or extra child
            // would pair a text with the wrong spot.
            Assert.Equal(manager.points[s].Transform.ChildCount, sequence.texts.Length);
            for (int i = 0; i < sequence.texts.Length; i++)
            {
                var text = new Engine.Core.RectF(sequence.textPositions[i].X, sequence.textPositions[i].Y, manager.textBoxSize.X, manager.textBoxSize.Y);
                System.Numerics.Vector2 centre = manager.points[s].Transform.GetChild(i).SceneObject.GetComponent<RectTransform>()!.Rect.Center;
                // The lit circle is tested as the square around it, which is a little stricter
                // than the circle at the corners.
                float r = sequence.scales[i].X * TutorialManager.HoleRadiusPerScale;
                var lit = new Engine.Core.RectF(centre.X - r, centre.Y - r, 2 * r, 2 * r);
                Assert.False(text.Overlaps(lit), $"sequence {s} step {i}: {text} covers {lit}");
                Assert.False(text.Overlaps(TutorialScene.SkipRect), $"sequence {s} step {i} covers Skip");
                // The top edge may go no lower than 960 less the box's height, which keeps the
                // whole box on the screen from top to bottom.
                Assert.InRange(text.Y, 0f, 960f - text.Height);
            }
        }
    }
}
