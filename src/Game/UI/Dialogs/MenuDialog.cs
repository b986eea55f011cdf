using FieldClinic.Engine.Audio;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Platform;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Audio;
using FieldClinic.Game.Services;
using FieldClinic.Game.State;

namespace FieldClinic.Game.UI;

/// <summary>
/// The settings: power-saving mode (30 frames a second instead of 60), sound on or off, and the sponsor breaks, the
/// reminders and the analytics log on or off. Each switch takes effect at once and is stored as the text "True" or "False", so the next start of the game applies it too.
/// </summary>
public sealed class MenuDialog : Dialog
{
    public const float ClickVolume = 0.6f;

    public Button? btnSave;
    public Button? btnLoad;
    public Toggle? btnTogglePowerSave;
    public Toggle? btnToggleSound;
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
        Application.TargetFrameRate = on ? GameManager.PowerSaveFrameRate : GameManager.NormalFrameRate;
        PrefKeys.SetFlag(PrefKeys.PowerSave, on);
        Prefs.Save();
        Click();
    }

    /// <summary>Sound switched on or off.</summary>
    public void OnSoundChanged(bool on)
    {
        AudioListener.Volume = on ? 1f : 0f;
        PrefKeys.SetFlag(PrefKeys.VolumeOn, on);
        Prefs.Save();
        SoundIconChange? icon = soundIcon != null && !soundIcon.IsDestroyed ? soundIcon : SceneObject.FindObjectOfType<SoundIconChange>();
        icon?.Toggle(on);
        Click();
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

        btnSave?.OnClick.AddListener(Click);
        btnLoad?.OnClick.AddListener(Click);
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
        Prefs.Save();
        apply?.Invoke(on);
        Click();
    }

    private static void Click() => AudioManager.instance?.PlaySound(Sound.UIClick, ClickVolume);
}
