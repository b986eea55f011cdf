using FieldClinic.Game.State;

namespace FieldClinic.Game.Economy;

/// <summary>
/// The one place where the game's global multipliers are read and written. Four are views of observable values
/// of <see cref="GameInfo"/>, so writing them tells their listeners; the auto-tap rate is the tent's plain float;
/// the IDP speed and the RP-per-second multiplier are stored here and read by nothing yet. None is saved: they are
/// rebuilt at every load of a save from the collections' bonuses. The game state creates the four observable ones
/// at 1, their reset value, so they hold it before anything is loaded.
/// </summary>
public static class Multipliers
{
    /// <summary>Scales cure per second (<see cref="GameInfo.CureMultiplier"/>).</summary>
    public static double CureSpeed
    {
        get => GameInfo.CureMultiplier.Value;
        set => GameInfo.CureMultiplier.Value = value;
    }

    /// <summary>Scales RP per tap, the passive research income and the generators' RP
    /// (<see cref="GameInfo.RPClickMultiplier"/>).</summary>
    public static double RPPerClick
    {
        get => GameInfo.RPClickMultiplier.Value;
        set => GameInfo.RPClickMultiplier.Value = value;
    }

    /// <summary>The generators' speed (<see cref="GameInfo.GeneratorSpeedMultiplier"/>); a change recomputes cure
    /// per second.</summary>
    public static double GeneratorSpeed
    {
        get => GameInfo.GeneratorSpeedMultiplier.Value;
        set => GameInfo.GeneratorSpeedMultiplier.Value = value;
    }

    /// <summary>Scales the healing points the tent adds every second
    /// (<see cref="GameInfo.QuarantinePointsMulitplier"/>).</summary>
    public static double QuarantinePointsMulitplier
    {
        get => GameInfo.QuarantinePointsMulitplier.Value;
        set => GameInfo.QuarantinePointsMulitplier.Value = value;
    }

    /// <summary>Automatic taps per second on the tent (<see cref="GameInfo.AutoClickCount"/>). Not reset.</summary>
    public static float AutoClicker
    {
        get => GameInfo.AutoClickCount;
        set => GameInfo.AutoClickCount = value;
    }

    /// <summary>A plain double tap: what a boosted tap pays while no double-tap level says otherwise.</summary>
    public const float DoubleTapDefault = 2f;

    /// <summary>How many times the RP per tap a tap pays while a double-tap boost runs: the running boost's value at
    /// the level it was switched on with (the figure its description shows). Set by the boost itself; not saved,
    /// since a running boost switches itself on again after a load.</summary>
    public static float DoubleTap { get; set; } = DoubleTapDefault;

    /// <summary>Stored IDP speed; collections multiply it, nothing reads it.</summary>
    public static float IDPSpeed
    {
        get => GameInfo.IDPSpeed;
        set => GameInfo.IDPSpeed = value;
    }

    /// <summary>Stored RP-per-second multiplier; collections multiply it, nothing reads it. Not reset.</summary>
    public static float RPPerSecond
    {
        get => GameInfo.RPPerSecond;
        set => GameInfo.RPPerSecond = value;
    }

    /// <summary>Sets the cure, RP-per-tap, generator-speed and tent-points multipliers back to 1 through their
    /// observables, and the IDP speed to 1; the auto-tap rate and the RP-per-second multiplier keep their values.
    /// Runs at every load of a save, before the collection bonuses are applied again.</summary>
    public static void Reset()
    {
        CureSpeed = 1;
        RPPerClick = 1;
        GeneratorSpeed = 1;
        QuarantinePointsMulitplier = 1;
        IDPSpeed = 1f;
    }
}
