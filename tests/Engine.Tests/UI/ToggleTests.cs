/*
 * Tests toggles by tapping them and checking their state, what is drawn and what their listeners
 * report. NewToggle builds a box with a background image and a check mark, and appends each
 * reported change, prefixed with the toggle's name, to a log passed in by the test. Toggles that
 * share one log reveal the order of their events.
 */
using FieldClinic.Engine.Core;
using FieldClinic.Engine.UI;

namespace FieldClinic.Engine.Tests.UI;

public sealed class ToggleTests : IDisposable
{
    private readonly UIFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    private Toggle NewToggle(string name, int y, List<string> log)
    {
        SceneObject obj = UIFixture.Box(_ui.Root, name, 100, y, 100, 40);
        obj.AddComponent<Image>();
        Toggle toggle = obj.AddComponent<Toggle>();
        toggle.Graphic = UIFixture.ImageBox(obj, name + "Check", 0, 0, 40, 40);
        toggle.OnValueChanged.AddListener(on => log.Add(name + (on ? " on" : " off")));
        return toggle;
    }

    [Fact]
    public void A_click_flips_the_toggle_and_shows_its_check_mark()
    {
        var log = new List<string>();
        Toggle sound = NewToggle("sound", 100, log);
        _ui.Graphics.Recording = true;

        _ui.Tap(150, 120);
        Assert.True(sound.IsOn);
        // A tap plays three frames, yet the count is that of the last one drawn: 2 with the check
        // mark, 1 without.
        Assert.Equal(2, _ui.Graphics.Commands.Count); // background and check mark

        _ui.Tap(150, 120);
        Assert.False(sound.IsOn);
        Assert.Single(_ui.Graphics.Commands);

        sound.SetIsOnWithoutNotify(true);
        // The state was set without a tap, so a frame must run before the drawing shows it.
        _ui.Host.Step();
        Assert.Equal(2, _ui.Graphics.Commands.Count);
        Assert.Equal(["sound on", "sound off"], log);
    }

    [Fact]
    public void A_group_keeps_one_toggle_on()
    {
        var log = new List<string>();
        ToggleGroup group = _ui.Root.AddComponent<ToggleGroup>();
        Toggle a = NewToggle("a", 100, log);
        Toggle b = NewToggle("b", 200, log);
        a.Group = group;
        b.Group = group;
        a.IsOn = true;

        _ui.Tap(150, 220);
        Assert.Equal((false, true), (a.IsOn, b.IsOn));

        _ui.Tap(150, 220); // clicking the one that is on leaves it on
        Assert.True(b.IsOn);

        group.AllowSwitchOff = true;
        _ui.Tap(150, 220);
        Assert.False(group.AnyTogglesOn());
        // The old toggle reports off before the new one reports on, and the repeated tap on b adds
        // no entry.
        Assert.Equal(["a on", "a off", "b on", "b off"], log);
    }

    [Fact]
    public void A_non_interactable_toggle_stays_as_it_is()
    {
        var log = new List<string>();
        Toggle t = NewToggle("t", 100, log);
        t.Interactable = false;

        _ui.Tap(150, 120);

        Assert.False(t.IsOn);
        Assert.Empty(log);
    }
}
