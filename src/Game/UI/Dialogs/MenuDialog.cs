using FieldClinic.Engine.Audio;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Platform;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Audio;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.Services;
using FieldClinic.Game.State;
using FieldClinic.Game.Texts;
using FieldClinic.Game.UIKit;

namespace FieldClinic.Game.UI;

/// <summary>
/// The settings: power-saving mode (30 frames a second instead of 60), sound on or off, the autosave, reduced motion,
/// and the sponsor breaks, the reminders and the analytics log on or off. Each switch takes effect at once and is
/// stored as the text "True" or "False", so the next start of the game applies it too. Below them: how long ago the
/// game was saved, the notation of amounts, the frame rate in the background, and the export and import of the save
/// through a typed path.
/// </summary>
public sealed class MenuDialog : Dialog
{
    public const float ClickVolume = 0.6f;

    public Button? btnSave;
    public Button? btnLoad;
    public Toggle? btnTogglePowerSave;
    public Toggle? btnToggleSound;
    public Toggle? btnToggleAutoSave;
    public Toggle? btnToggleReduceMotion;

    /// <summary>"Saved 12 s ago", rewritten only when the shown figure changes.</summary>
    public Text? txtSaved;

    public InputField? inputSavePath;
    public Button? btnExport;
    public Button? btnImport;

    /// <summary>What the last export or import did.</summary>
    public Text? txtTransfer;

    /// <summary>Cycles the notation of amounts; its caption shows the current one on an example.</summary>
    public Button? btnNotation;
    public Text? txtNotation;

    /// <summary>Cycles the frame rate while the window is in the background.</summary>
    public Button? btnBackgroundFps;
    public Text? txtBackgroundFps;

    public const string NotSavedText = GameTexts.Settings.NotSaved;

    /// <summary>The frame rates the background button offers, in its order.</summary>
    public static readonly int[] BackgroundFrameRates = [2, 5, 10, 20, 30];

    /// <summary>The amount the notation button writes to show the notation.</summary>
    public const double NotationExample = 1.234e15;

    private long _shownAge = -1;

    public Toggle? btnToggleSponsorBreaks;
    public Toggle? btnToggleReminders;
    public Toggle? btnToggleAnalytics;

    /// <summary>The run's services the last three switches turn on and off; set by the scene's composition.</summary>
    public IServiceSwitches? services;

    /// <summary>The sound icon to swap with the sound switch; the scene's first one when unset.</summary>
    public SoundIconChange? soundIcon;

    /// <summary>Power-saving switched on or off.</summary>
    public void OnPowerSaveChanged(bool on)
    {
        Application.TargetFrameRate = PrefKeys.FrameRate(on);
        PrefKeys.SetFlag(PrefKeys.PowerSave, on);
        _ = Prefs.SaveInBackground();
        Click();
    }

    /// <summary>Sound switched on or off.</summary>
    public void OnSoundChanged(bool on)
    {
        AudioListener.Volume = on ? 1f : 0f;
        PrefKeys.SetFlag(PrefKeys.VolumeOn, on);
        _ = Prefs.SaveInBackground();
        SoundIconChange? icon = soundIcon != null && !soundIcon.IsDestroyed ? soundIcon : SceneObject.FindObjectOfType<SoundIconChange>();
        icon?.Toggle(on);
        Click();
    }

    /// <summary>The autosave switched on or off.</summary>
    public void OnAutoSaveChanged(bool on)
    {
        PrefKeys.SetFlag(PrefKeys.AutoSave, on);
        _ = Prefs.SaveInBackground();
        Click();
    }

    /// <summary>The next notation in turn; every amount on screen follows at once.</summary>
    public void NextNotation()
    {
        NumberNotation next = (NumberNotation)(((int)Util.Notation + 1) % Enum.GetValues<NumberNotation>().Length);
        Util.Notation = next;
        Prefs.SetInt(PrefKeys.Notation, (int)next);
        _ = Prefs.SaveInBackground();
        ShowNotation();
        UIManager.instance?.RedrawAmounts();
        Click();
    }

    /// <summary>The next background frame rate in turn, applied at once and kept for the next start.</summary>
    public void NextBackgroundFrameRate()
    {
        int current = Application.UnfocusedFrameRate;
        int next = BackgroundFrameRates[0];
        for (int i = 0; i < BackgroundFrameRates.Length; i++)
        {
            if (BackgroundFrameRates[i] > current)
            {
                next = BackgroundFrameRates[i];
                break;
            }
        }

        Application.UnfocusedFrameRate = next;
        Prefs.SetInt(PrefKeys.UnfocusedFrameRate, next);
        _ = Prefs.SaveInBackground();
        ShowBackgroundFrameRate();
        Click();
    }

    /// <summary>Reduce motion switched on or off; the rays, the floating texts and the buttons follow at once.</summary>
    public void OnReduceMotionChanged(bool on)
    {
        PrefKeys.SetFlag(PrefKeys.ReduceMotion, on);
        _ = Prefs.SaveInBackground();
        Click();
    }

    /// <summary>Writes the game to the typed path, or to the data folder when none is typed.</summary>
    public void ExportSave() => Show(SaveTransfer.Export(inputSavePath?.Text));

    /// <summary>Takes in the save at the typed path; a damaged file is refused and changes nothing.</summary>
    public void ImportSave() => Show(SaveTransfer.Import(inputSavePath?.Text));

    /// <summary>The line under the autosave switch for a save <paramref name="seconds"/> ago.</summary>
    public static string SavedAgoText(long seconds) => seconds switch
    {
        < 60 => GameTexts.Format(GameTexts.Settings.SavedSecondsAgo, seconds),
        < 3600 => GameTexts.Format(GameTexts.Settings.SavedMinutesAgo, seconds / 60),
        _ => GameTexts.Format(GameTexts.Settings.SavedHoursAgo, seconds / 3600),
    };

    protected override void Update()
    {
        if (txtSaved == null)
        {
            return;
        }

        long age = GameInfo.LastSavedRealTime is { } at ? (long)Math.Max(0, Time.RealTime - at) : -1;
        if (age != _shownAge)
        {
            _shownAge = age;
            txtSaved.Content = age < 0 ? NotSavedText : SavedAgoText(age);
        }
    }

    /// <summary>Sponsor breaks switched on or off: off hides the video buttons and the banner.</summary>
    public void OnSponsorBreaksChanged(bool on) => Switch(PrefKeys.SponsorBreaks, on, services == null ? null : services.SetSponsorBreaks);

    /// <summary>Reminders switched on or off: off withdraws every scheduled reminder.</summary>
    public void OnRemindersChanged(bool on) => Switch(PrefKeys.Reminders, on, services == null ? null : services.SetReminders);

    /// <summary>The analytics log switched on or off.</summary>
    public void OnAnalyticsChanged(bool on) => Switch(PrefKeys.Analytics, on, services == null ? null : services.SetAnalytics);

    protected override void Start()
    {
        Bind(btnToggleSponsorBreaks, PrefKeys.SponsorBreaks, OnSponsorBreaksChanged);
        Bind(btnToggleReminders, PrefKeys.Reminders, OnRemindersChanged);
        Bind(btnToggleAnalytics, PrefKeys.Analytics, OnAnalyticsChanged);

        if (btnTogglePowerSave != null)
        {
            btnTogglePowerSave.SetIsOnWithoutNotify(PrefKeys.GetFlag(PrefKeys.PowerSave, absent: false));
            btnTogglePowerSave.OnValueChanged.AddListener(OnPowerSaveChanged);
        }

        if (btnToggleSound != null)
        {
            btnToggleSound.SetIsOnWithoutNotify(PrefKeys.GetFlag(PrefKeys.VolumeOn, absent: true));
            btnToggleSound.OnValueChanged.AddListener(OnSoundChanged);
        }

        if (btnToggleAutoSave != null)
        {
            btnToggleAutoSave.SetIsOnWithoutNotify(AutoSave.IsOn);
            btnToggleAutoSave.OnValueChanged.AddListener(OnAutoSaveChanged);
        }

        if (btnToggleReduceMotion != null)
        {
            btnToggleReduceMotion.SetIsOnWithoutNotify(PrefKeys.ReducedMotion);
            btnToggleReduceMotion.OnValueChanged.AddListener(OnReduceMotionChanged);
        }

        btnNotation?.OnClick.AddListener(NextNotation);
        btnBackgroundFps?.OnClick.AddListener(NextBackgroundFrameRate);
        ShowNotation();
        ShowBackgroundFrameRate();
        btnExport?.OnClick.AddListener(ExportSave);
        btnImport?.OnClick.AddListener(ImportSave);
        btnSave?.OnClick.AddListener(Click);
        btnLoad?.OnClick.AddListener(Click);
    }

    private void ShowNotation()
    {
        if (txtNotation != null)
        {
            txtNotation.Content = GameTexts.Settings.NumbersPrefix + Util.GetSuffix(NotationExample);
        }
    }

    private void ShowBackgroundFrameRate()
    {
        if (txtBackgroundFps != null)
        {
            txtBackgroundFps.Content = GameTexts.Format(GameTexts.Settings.BackgroundFps, Application.UnfocusedFrameRate);
        }
    }

    private void Show(SaveTransferResult result)
    {
        Click();
        if (txtTransfer != null)
        {
            txtTransfer.Content = result.Message;
            txtTransfer.Color = result.Succeeded ? Art.Palette.TealDeep : Art.Palette.RedDark;
        }
    }

    private static void Bind(Toggle? toggle, string key, Action<bool> changed)
    {
        if (toggle != null)
        {
            toggle.SetIsOnWithoutNotify(PrefKeys.GetFlag(key, absent: true));
            toggle.OnValueChanged.AddListener(changed);
        }
    }

    private static void Switch(string key, bool on, Action<bool>? apply)
    {
        PrefKeys.SetFlag(key, on);
        _ = Prefs.SaveInBackground();
        apply?.Invoke(on);
        Click();
    }

    private static void Click() => AudioManager.instance?.PlaySound(Sound.UIClick, ClickVolume);
}
