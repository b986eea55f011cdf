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

    /// <summary>
    /// Where the rate goes: the tent's own rate setter, which starts its tapping routine. The tent sets it when it
    /// is made and clears it when it goes. Unset (no tent on screen), the rate is written to
    /// <see cref="GameInfo.AutoClickCount"/> directly.
    /// </summary>
    public static Action<float>? SetQuarantineRate { get; set; }

    public override float CurrentValue(int level) => Multiplier * (level + 1);

    public override void Activate(int level)
    {
        LastLevelActivated = level;
        SetRate(Multipliers.AutoClicker + CurrentValue(level));
        Prefs.SetInt(PrefKeys.TutorialClicked, 1);
        Prefs.Save();
    }

    public override void Deactivate()
    {
        SetRate(Multipliers.AutoClicker - CurrentValue(LastLevelActivated));
    }

    private static void SetRate(float rate)
    {
        if (SetQuarantineRate is { } setter)
        {
            setter(rate);
        }
        else
        {
            Multipliers.AutoClicker = rate;
        }
    }
}
