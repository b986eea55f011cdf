using FieldClinic.Engine.Platform;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;

namespace FieldClinic.Game.Economy;

/// <summary>
/// While active (the preference "DoubleClick" is 1 and the tent reads it), every tap on the tent pays
/// <see cref="CurrentValue"/> times the RP per tap: twice at level 0 with a multiplier of 2, and as much more per
/// bought level as the upgrade dialog's "Boost 100% → 300%" promises.
/// </summary>
public sealed class DoubleClicker : PowerUp
{
    public float Multiplier { get; set; }

    public override float CurrentValue(int level) => Multiplier * (level + 1);

    /// <summary>The boost as a percentage above a plain tap, in the suffix format, with "%".</summary>
    public override string GetCurrentValueForDescription(int level) =>
        Util.GetSuffix((CurrentValue(level) - 1) * 100) + "%";

    /// <summary>What one boosted tap pays, in RP per tap, at <paramref name="level"/>; never less than a plain tap,
    /// whatever the content says.</summary>
    public float TapMultiplier(int level)
    {
        float value = CurrentValue(level);
        return float.IsFinite(value) ? Math.Max(1f, value) : 1f;
    }

    public override void Activate(int level)
    {
        LastLevelActivated = level;
        Multipliers.DoubleTap = TapMultiplier(level);
        Prefs.SetInt(PrefKeys.DoubleClick, 1);
        Prefs.SetInt(PrefKeys.TutorialClicked, 1);
        _ = Prefs.SaveInBackground();
    }

    public override void Deactivate()
    {
        Multipliers.DoubleTap = Multipliers.DoubleTapDefault;
        Prefs.SetInt(PrefKeys.DoubleClick, 0);
        _ = Prefs.SaveInBackground();
    }
}
