/*
 * Checks when a button clicks, how its listeners are called and how its tint follows its state.
 * UIFixture provides the host, the root object and scripted pointer input; the tests play taps or
 * scripts and then read the click count or the recorded draw colours. The test framework creates a
 * new instance for each test case, so the fixture, button and count start afresh and Dispose ends
 * the host's use.
 */
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;
using FieldClinic.Engine.UI;

namespace FieldClinic.Engine.Tests.UI;

public sealed class ButtonTests : IDisposable
{
    private readonly UIFixture _ui = new();
    private readonly Button _button;
    /// <summary>
    /// Raised only by Count, which the constructor registers; it stops rising once a test removes
    /// that listener.
    /// </summary>
    private int _clicks;

    public ButtonTests()
    {
        // The button covers x 200 to 340 and y 400 to 460, so the (270, 430) used throughout is
        // its centre.
        _button = UIFixture.ButtonBox(_ui.Root, "Buy", 200, 400, 140, 60);
        _button.OnClick.AddListener(Count);
    }

    public void Dispose() => _ui.Dispose();

    // Runs that skip drawing look under a held finger only at its press and its release: the same clicks.
    [Theory]
    [InlineData("2 down 270 430|4 up", 1)] // pressed and released on it
    [InlineData("2 down 270 430|3 move 300 450|4 up", 1)] // moved, still on it
    [InlineData("2 down 270 430|3 move 270 700|4 up", 0)] // slid off and released elsewhere
    [InlineData("2 down 270 430|3 move 270 700|4 move 270 430|5 up", 1)] // slid off and back
    [InlineData("2 down 270 700|3 move 270 430|4 up", 0)] // pressed elsewhere, released on it
    [InlineData("2 down 270 430", 0)] // still held
    [InlineData("2 down 270 430|4 up|6 down 210 410|7 up", 2)]
    [InlineData("2 down 270 430|4 up", 1, true)]
    [InlineData("2 down 270 430|3 move 270 700|4 up", 0, true)]
    [InlineData("2 down 270 430|3 move 270 700|4 move 270 430|5 up", 1, true)]
    [InlineData("2 down 270 700|3 move 270 430|4 up", 0, true)]
    public void A_button_clicks_when_pressed_and_released_over_it(string script, int expected, bool skipDrawing = false)
    {
        // Set before the script plays, so the press, the moves and the release all run in the same
        // mode.
        _ui.Host.SkipDrawing = skipDrawing;
        // Each part between the bars is one event: the frame number, the action and, except for
        // "up", the position.
        _ui.Play(script.Split('|'));

        Assert.Equal(expected, _clicks);
    }

    [Fact]
    public void A_non_interactable_button_does_not_click()
    {
        _button.Interactable = false;
        _ui.Tap(270, 430);
        Assert.Equal(0, _clicks);

        // The button itself is enabled again, so the group on its root is now the only thing
        // blocking the click.
        _button.Interactable = true;
        CanvasGroup group = _ui.Root.AddComponent<CanvasGroup>();
        group.Interactable = false;
        _ui.Tap(270, 430);
        Assert.Equal(0, _clicks);

        group.Interactable = true;
        _ui.Tap(270, 430);
        // The same tap works once both switches are on, which shows that the earlier taps did
        // reach the button.
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void Removed_listeners_stop_firing()
    {
        int other = 0;
        void Other() => other++;
        _button.OnClick.AddListener(Other);
        _ui.Tap(270, 430);
        Assert.Equal((1, 1), (_clicks, other));

        // Only Count is taken off, so the next tap still raises other.
        _button.OnClick.RemoveListener(Count);
        _ui.Tap(270, 430);
        Assert.Equal((1, 2), (_clicks, other));

        _button.OnClick.RemoveAllListeners();
        _ui.Tap(270, 430);
        Assert.Equal((1, 2), (_clicks, other));
    }

    [Fact]
    public void Listeners_changed_during_a_click_take_effect_from_the_next_click()
    {
        var calls = new List<string>();
        void Second() => calls.Add("second");
        void Late() => calls.Add("late");
        // Removes the constructor's Count as well, leaving only the listeners added below.
        _button.OnClick.RemoveAllListeners();
        _button.OnClick.AddListener(() =>
        {
            calls.Add("first");
            // Second has not run yet in this click. It is still called, because the change waits
            // for the next click.
            _button.OnClick.RemoveListener(Second);
            _button.OnClick.AddListener(Late);
        });
        _button.OnClick.AddListener(Second);
        // The exception must neither stop the listeners after it nor escape from the tap.
        _button.OnClick.AddListener(() => throw new InvalidOperationException("a broken listener"));
        _button.OnClick.AddListener(() => calls.Add("after the broken one"));

        _ui.Tap(270, 430);
        Assert.Equal(["first", "second", "after the broken one"], calls);

        calls.Clear();
        _ui.Tap(270, 430);
        // The second click adds Late once more, but that too waits for the next click, so "late"
        // appears only once.
        Assert.Equal(["first", "after the broken one", "late"], calls);
    }

    [Fact]
    public void Only_the_topmost_of_overlapping_buttons_clicks()
    {
        int front = 0;
        // Added after the first button and covering x 250 to 300 and y 410 to 460, so the tap at
        // (270, 430) lies on both.
        Button cover = UIFixture.ButtonBox(_ui.Root, "Front", 250, 410, 50, 50);
        cover.OnClick.AddListener(() => front++);

        _ui.Tap(270, 430);
        Assert.Equal((0, 1), (_clicks, front));

        // A label on the button passes the press to the button it belongs to.
        UIFixture.Box(_button.SceneObject, "Label", 0, 0, 40, 60).AddComponent<Text>().Content = "Buy";
        // x = 210 lies on the label, which spans 200 to 240, and is clear of the front button.
        _ui.Tap(210, 430);
        Assert.Equal((1, 1), (_clicks, front));
    }

    [Fact]
    public void Pressed_looks_darker_and_disabled_looks_grey()
    {
        Graphic image = _button.TargetGraphic!;
        _ui.Graphics.Recording = true;
        // The events fall on even frames and the colours are read after odd ones, so each reading
        // sees the event before it and not the next.
        _ui.UseScript("2 move 10 10", "4 down 270 430", "6 move 270 800", "8 move 270 430", "10 up");
        _ui.StepTo(3);
        Color normal = _ui.Graphics.Commands[0].Color;
        _ui.StepTo(5);
        Color pressed = _ui.Graphics.Commands[0].Color;
        _ui.StepTo(7);
        Color slidOff = _ui.Graphics.Commands[0].Color;
        _ui.StepTo(9);
        Color back = _ui.Graphics.Commands[0].Color;
        _ui.StepTo(11);
        // Disabled after the release on frame 10, so no press mixes into the tint.
        _button.Interactable = false;
        _ui.Host.Step();
        Color disabled = _ui.Graphics.Commands[0].Color;

        Assert.Equal(Color.White, normal);
        Assert.True(pressed.R < normal.R && pressed.A == 255, $"pressed {pressed}");
        // Sliding off restores the normal look while the finger is still down, and sliding back
        // darkens it again.
        Assert.Equal(normal, slidOff);
        Assert.Equal(pressed, back);
        Assert.True(disabled.R < normal.R && disabled.A < 255 && disabled.R == disabled.G && disabled.G == disabled.B, $"disabled {disabled}");
        Assert.Same(image, _button.GetComponent<Image>());
    }

    [Fact]
    public void A_click_that_hides_its_panel_leaves_no_press_behind()
    {
        SceneObject panel = _button.SceneObject;
        // Runs after Count and hides the button's own object in the middle of its click.
        _button.OnClick.AddListener(() => panel.SetActive(false));
        _ui.Tap(270, 430);
        Assert.Equal(1, _clicks);
        Assert.False(_button.IsPressed);

        // A press left over from the first tap could spoil this one; the count of 2 shows that the
        // button starts clean.
        panel.SetActive(true);
        _ui.Tap(270, 430);
        Assert.Equal(2, _clicks);
    }

    /// <summary>
    /// A named method, because RemoveListener needs a delegate equal to the one that was added.
    /// </summary>
    private void Count() => _clicks++;
}
