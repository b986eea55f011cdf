/*
 * Tests the small dialogs of the menu: the confirm question, the settings with their sound icon,
 * the reset, the debug panel and the statistics. A UiScene supplies fresh state, a canvas and
 * scripted input, and the constructor adds a UIManagerMenu holding the confirm dialog that
 * DialogManager.ShowConfirmDialog opens. Tests show a dialog, let half a second or some frames
 * pass, tap its widgets and then read preferences, GameInfo or engine settings. Those settings are
 * static, so Dispose must put them back before the next test.
 */
using FieldClinic.Engine.Audio;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Input;
using FieldClinic.Engine.Platform;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Art;
using FieldClinic.Game.SceneSetup;
using FieldClinic.Game.State;
using FieldClinic.Game.UI;
using FieldClinic.Game.UIKit;

namespace FieldClinic.Game.Tests.UI;

public sealed class SmallDialogTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the scene and the list of answers start
    /// empty every time.
    /// </summary>
    private readonly UiScene _ui = new();
    private readonly List<bool> _answers = new();

    public SmallDialogTests()
    {
        // The object is built inactive so that confirmDialog is already assigned when the
        // component becomes active.
        var host = new SceneObject("UIManagerMenu", active: false);
        host.AddComponent<UIManagerMenu>().confirmDialog = SmallDialogs.Confirm(_ui.Canvas);
        host.SetActive(true);
    }

    public void Dispose()
    {
        // These are process-wide values that the settings and debug panel tests change; left as
        // they are, they would leak into later tests.
        AudioListener.Volume = 1f;
        Application.TargetFrameRate = Application.DefaultTargetFrameRate;
        Application.IsDevelopmentBuild = true;
        _ui.Dispose();
    }

    private ConfirmDialog Confirm => UIManagerMenu.instance!.confirmDialog!;

    /// <summary>
    /// Answers are appended to a list, so a test sees how often the callback ran as well as what it
    /// was told.
    /// </summary>
    private void Ask(string message) => DialogManager.ShowConfirmDialog(message, _answers.Add);

    [Fact]
    public void Confirming_reports_true_once_and_closes_the_question()
    {
        Ask("Do you want to quit?");
        _ui.Seconds(0.5);
        Assert.Equal("Do you want to quit?", Confirm.message!.Content);

        _ui.Tap(Confirm.btnConfirm!);
        _ui.Seconds(0.5);

        Assert.Equal([true], _answers);
        Assert.False(Confirm.Shown);
    }

    [Fact]
    public void Saying_no_or_going_back_reports_nothing()
    {
        Ask("Sure?");
        _ui.Seconds(0.5);
        // The search returns the first button found under the dialog; checking its name makes the
        // test fail clearly if the layout puts another button first.
        Button no = Confirm.SceneObject.GetComponentInChildren<Button>()!;
        Assert.Equal("btnClose", no.Name);
        _ui.Tap(no);
        _ui.Seconds(0.5);
        Assert.False(Confirm.Shown);

        Ask("Sure?");
        // Going back closes through the dialog stack without touching a button, and it too must
        // leave the list of answers empty.
        DialogManager.CloseDialog();
        _ui.Seconds(0.5);

        Assert.Empty(_answers);
    }

    [Fact]
    public void A_question_hidden_without_its_close_hears_false_once_and_only_the_latest_question_hears()
    {
        var first = new List<bool>();
        DialogManager.ShowConfirmDialog("First?", first.Add);
        // The second question replaces the first while that one is still open, so the first
        // callback is dropped without an answer.
        Ask("Second?");
        // Hiding the dialog directly bypasses DialogManager.CloseDialog; this is the path that
        // reports false, unlike the No button and going back.
        Confirm.StartHide(0.1f);
        _ui.Seconds(0.5);

        Assert.Empty(first);
        Assert.Equal([false], _answers);
        Assert.Equal("Second?", Confirm.message!.Content);
    }

    [Fact]
    public void The_settings_show_the_stored_switches_and_store_changes_as_text()
    {
        // The flag is stored before the dialog is built, so the switch has to read it. The sound
        // flag is not stored here, yet its switch shows on, so a missing value counts as on.
        PrefKeys.SetFlag(PrefKeys.PowerSave, true);
        MenuDialog menu = SettingsDialogBuilder.Build(_ui.Canvas, SmallDialogs.Statistics(_ui.Canvas));
        menu.Show();
        _ui.Seconds(0.5);
        Assert.True(menu.btnTogglePowerSave!.IsOn);
        Assert.True(menu.btnToggleSound!.IsOn);

        // One tap has to change four things together: the switch, the stored text, the listener's
        // volume and the icon. The second round of taps below proves that the way back works too.
        _ui.Tap(menu.btnToggleSound);
        Assert.Equal("False", Prefs.GetString(PrefKeys.VolumeOn));
        Assert.Equal(0f, AudioListener.Volume);
        Assert.Same(IconArt.SoundOff, menu.soundIcon!.image!.Sprite);

        _ui.Tap(menu.btnTogglePowerSave);
        Assert.Equal("False", Prefs.GetString(PrefKeys.PowerSave));
        Assert.Equal(GameManager.NormalFrameRate, Application.TargetFrameRate);

        _ui.Tap(menu.btnTogglePowerSave);
        _ui.Tap(menu.btnToggleSound);
        Assert.Equal("True", Prefs.GetString(PrefKeys.PowerSave));
        Assert.Equal("True", Prefs.GetString(PrefKeys.VolumeOn));
        Assert.Equal(GameManager.PowerSaveFrameRate, Application.TargetFrameRate);
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Same(IconArt.SoundOn, menu.soundIcon.image.Sprite);
    }

    [Fact]
    public void The_sound_icon_starts_from_the_stored_setting_or_keeps_its_picture()
    {
        // Gift is neither the on nor the off picture, so an icon that was left alone can be told
        // from one that was set. The object stays inactive until its sprites are assigned.
        SoundIconChange MakeIcon()
        {
            var obj = new SceneObject("soundIcon", _ui.Canvas, active: false);
            Image image = obj.AddComponent<Image>();
            image.Sprite = IconArt.Gift;
            SoundIconChange icon = obj.AddComponent<SoundIconChange>();
            icon.onSprite = IconArt.SoundOn;
            icon.offSprite = IconArt.SoundOff;
            obj.SetActive(true);
            return icon;
        }

        // The order matters: this icon gets its first frame while no sound setting is stored, and
        // the flag is written only afterwards for the second icon.
        SoundIconChange untouched = MakeIcon();
        _ui.Frames(1);
        PrefKeys.SetFlag(PrefKeys.VolumeOn, false);
        SoundIconChange muted = MakeIcon();
        _ui.Frames(1);

        Assert.Same(IconArt.Gift, untouched.GetComponent<Image>()!.Sprite);
        Assert.Same(IconArt.SoundOff, muted.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void Confirming_the_reset_clears_every_preference_and_the_game_and_reloads_the_clinic()
    {
        int loads = 0;
        // Registers a stand-alone builder under the clinic scene's name that just counts, so the
        // reload can be observed without building the clinic.
        _ui.Host.Scenes.Register(2, Scenes.Game.SceneName(), _ => loads++);
        MenuDialog menu = SettingsDialogBuilder.Build(_ui.Canvas, SmallDialogs.Statistics(_ui.Canvas));
        Prefs.SetInt(PrefKeys.Tutorial, 15);
        GameInfo.RP.Value = 5000;
        GameInfo.CurrentPhase = 7;
        menu.Show();
        _ui.Seconds(0.5);
        Button reset = menu.SceneObject.GetComponentInChildren<ResetDialog>()!.btnReset!;

        _ui.Tap(reset);
        _ui.Seconds(0.5);
        Assert.Equal(ResetDialog.Question, Confirm.message!.Content);
        // Pressing reset only asks; the game state must be untouched until the question is
        // confirmed.
        Assert.Equal(5000, GameInfo.RP.Value);

        _ui.Tap(Confirm.btnConfirm!);
        // The reload is given a few frames to run before the builder's count is read.
        _ui.Frames(3);

        Assert.False(Prefs.HasKey(PrefKeys.Tutorial));
        Assert.Equal(GameInfo.Default.RP, GameInfo.RP.Value);
        Assert.Equal(GameInfo.Default.CurrentPhase, GameInfo.CurrentPhase);
        Assert.Equal(1, loads);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_debug_panel_and_its_opener_exist_only_in_a_development_build(bool development)
    {
        // The flag is set before the panel is built, and a frame then passes, because outside a
        // development build the panel must be destroyed and its opener absent by the time they are
        // looked up.
        Application.IsDevelopmentBuild = development;
        CheatsDialog cheats = SmallDialogs.Cheats(_ui.Canvas, new RectF(10, 150, 70, 40));
        _ui.Frames(1);

        Assert.Equal(development, SceneObject.Find("btnCheats") != null);
        Assert.Equal(development, !cheats.IsDestroyed);
        if (development)
        {
            _ui.Tap(SceneObject.Find("btnCheats")!.GetComponent<Button>()!);
            Assert.True(cheats.Shown);
            double rp = GameInfo.RP.Value;
            _ui.Seconds(0.5);
            _ui.Tap(SceneObject.Find("btnAddRP")!.GetComponent<Button>()!);
            Assert.Equal(rp + CheatsDialog.CurrencyGift, GameInfo.RP.Value);
        }
    }

    [Fact]
    public void Each_press_of_space_adds_one_HP()
    {
        new SceneObject("Test").AddComponent<Test>();
        double hp = GameInfo.HP.Value;

        _ui.Press("Space");
        _ui.Frames(3);
        _ui.Press("Space");
        // Holds the key for 20 frames. Together with the two short presses that makes three
        // presses and so 3 HP, which shows that a held key does not repeat.
        int f = Time.FrameCount + 1;
        _ui.Play($"{f} keydown Space", $"{f + 20} keyup Space");

        Assert.Equal(hp + 3, GameInfo.HP.Value);
    }

    [Fact]
    public void The_statistics_name_their_rows_and_show_the_figures_shortened()
    {
        Dialog stats = SmallDialogs.Statistics(_ui.Canvas);
        // Figures from a thousand up are shortened with two decimals, so 1500 reads 1.50K, while
        // 12 stays as it is.
        GameInfo.stats.RPEarned = 1500;
        GameInfo.stats.HumansCured = 12;
        stats.Show();
        _ui.Frames(1);

        Stat[] rows = stats.GetComponent<StatsManager>()!.stats;
        Assert.Equal(8, rows.Length);
        Assert.Equal("RP earned:", rows[2].txtName!.Content);
        Assert.Equal("1.50K", rows[2].txtValue!.Content);
        Assert.Equal("Humans cured:", rows[1].txtName!.Content);
        Assert.Equal("12", rows[1].txtValue!.Content);
        Assert.Equal("Times reborned:", rows[7].txtName!.Content);

        // Figures refresh at every opening.
        DialogManager.CloseDialog();
        _ui.Seconds(0.5);
        GameInfo.stats.RPEarned = 2_500_000;
        // No frame runs between this call and the check, so Show itself must refresh the rows. The
        // row objects fetched at the first opening are still the ones in use.
        stats.Show();
        Assert.Equal("2.50M", rows[2].txtValue!.Content);
    }
}
