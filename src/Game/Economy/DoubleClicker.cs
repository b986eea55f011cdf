using FieldClinic.Engine.Platform;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;

namespace FieldClinic.Game.Economy;

/// <summary>
/// Every tap on the tent pays twice while active (the preference "DoubleClick" is 1 and the tent reads it). The
/// doubling does not depend on the level or on <see cref="Multiplier"/>; those only change the value the
/// description shows.
/// </summary>
public sealed class DoubleClicker : PowerUp
{
    public float Multiplier { get; set; }

    public override float CurrentValue(int level) => Multiplier * (level + 1);

    /// <summary>The boost as a percentage above a plain tap, in the suffix format, with "%".</summary>
    public override string GetCurrentValueForDescription(int level) =>
        Util.GetSuffix((CurrentValue(level) - 1) * 100) + "%";

    public override void Activate(int level)
    {
        LastLevelActivated = level;
        Prefs.SetInt(PrefKeys.DoubleClick, 1);
        Prefs.Save();
        Prefs.SetInt(PrefKeys.TutorialClicked, 1);
        Prefs.Save();
    }

    public override void Deactivate()
    {
        Prefs.SetInt(PrefKeys.DoubleClick, 0);
        Prefs.Save();
    }
}
