/*
 * Builds the settings dialog on a UI scene, plugs in a recorder in place of the real service
 * switches, taps the three toggles and checks that each tap reached the recorder and was stored as
 * text in the preferences.
 */
using FieldClinic.Engine.Platform;
using FieldClinic.Game.SceneSetup;
using FieldClinic.Game.Services;
using FieldClinic.Game.State;
using FieldClinic.Game.Tests.UI;
using FieldClinic.Game.UI;

namespace FieldClinic.Game.Tests.Services;

public sealed class ServiceSwitchTests : IDisposable
{
    private readonly UiScene _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void The_settings_switch_each_service_at_once_and_store_the_choice()
    {
        // Reminders is stored as off before the dialog is built, so the toggles start on, off, on
        // and the taps cover both directions of the switch.
        PrefKeys.SetFlag(PrefKeys.Reminders, false);
        MenuDialog menu = SettingsDialogBuilder.Build(_ui.Canvas, SmallDialogs.Statistics(_ui.Canvas));
        var switches = new RecordingSwitches();
        menu.services = switches;
        menu.Show();
        _ui.Seconds(0.5);
        Assert.True(menu.btnToggleSponsorBreaks!.IsOn);
        Assert.False(menu.btnToggleReminders!.IsOn);
        Assert.True(menu.btnToggleAnalytics!.IsOn);

        _ui.Tap(menu.btnToggleSponsorBreaks);
        _ui.Tap(menu.btnToggleReminders);
        _ui.Tap(menu.btnToggleAnalytics);

        // The list pins the order of the calls as well as their values: one call per tap, carrying
        // the state after the tap.
        Assert.Equal(["breaks False", "reminders True", "analytics False"], switches.Calls);
        Assert.Equal("False", Prefs.GetString(PrefKeys.SponsorBreaks));
        Assert.Equal("True", Prefs.GetString(PrefKeys.Reminders));
        Assert.Equal("False", Prefs.GetString(PrefKeys.Analytics));
    }

    private sealed class RecordingSwitches : IServiceSwitches
    {
        public List<string> Calls { get; } = [];

        public void SetSponsorBreaks(bool on) => Calls.Add("breaks " + on);

        public void SetReminders(bool on) => Calls.Add("reminders " + on);

        public void SetAnalytics(bool on) => Calls.Add("analytics " + on);
    }
}
