using FieldClinic.Engine.Platform;
using FieldClinic.Game.State;

namespace FieldClinic.Game.Economy;

/// <summary>
/// Taps the tent by itself: while active it adds <see cref="PowerUp.CurrentValue"/> automatic taps per second to
/// the tent's rate, and takes the same amount away when it ends, whatever level was bought meanwhile.
/// </summary>
public sealed class AutoClicker : PowerUp
{
    /// <summary>Taps per second per level (level 0 counts as one).</summary>
    public float Multiplier { get; set; }

    public override float CurrentValue(int level) => Multiplier * (level + 1);

    public override void Activate(int level)
    {
        LastLevelActivated = level;
        SetRate(Multipliers.AutoClicker + CurrentValue(level));
        Prefs.SetInt(PrefKeys.TutorialClicked, 1);
        _ = Prefs.SaveInBackground();
    }

    public override void Deactivate()
    {
        SetRate(Multipliers.AutoClicker - CurrentValue(LastLevelActivated));
    }

    private static void SetRate(float rate)
    {
        // The tent on screen keeps the rate; with none, it is written to the state directly.
        if (!GameInfo.Scene.SetQuarantineRate(rate))
        {
            Multipliers.AutoClicker = rate;
        }
    }
}
