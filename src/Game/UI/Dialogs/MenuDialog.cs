using FieldClinic.Engine.Audio;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Platform;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Audio;
using FieldClinic.Game.State;
using FieldClinic.Game.UIKit;

namespace FieldClinic.Game.UI;

/// <summary>
/// The settings: power-saving mode (30 frames a second instead of 60) and sound on or off. Each switch takes
/// effect at once and is stored as the text "True" or "False", so the next start of the game applies it too.
/// </summary>
public sealed class MenuDialog : Dialog
{
    public const float ClickVolume = 0.6f;

    public Button? btnSave;
    public Button? btnLoad;
    public Toggle? btnTogglePowerSave;
    public Toggle? btnToggleSound;

    /// <summary>The sound icon to swap with the sound switch; the scene's first one when unset.</summary>
    public SoundIconChange? soundIcon;

    /// <summary>Power-saving switched on or off.</summary>
    public void OnPowerSaveChanged(bool on)
    {
        Application.TargetFrameRate = on ? PrefKeys.PowerSaveFrameRate : PrefKeys.NormalFrameRate;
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

    protected override void Start()
    {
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

    private static void Click() => AudioManager.instance?.PlaySound(Sound.UIClick, ClickVolume);
}
