using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;

namespace FieldClinic.Game.Economy;

/// <summary>
/// Research points: the four income rates and the credits that pay them. The rates are pure queries; every credit
/// adds exactly what it pays to RP and to the RP-earned statistic, once. 2 to a level is taken in single precision.
/// </summary>
public static class RPManager
{
    /// <summary>RP paid for a detection at IDP-RP level 0, and added per level.</summary>
    public const double RPPerResearchedBase = 100;

    /// <summary>The main currency, <see cref="GameInfo.RP"/>.</summary>
    public static double RP
    {
        get => GameInfo.RP.Value;
        set => GameInfo.RP.Value = value;
    }

    /// <summary>RP per tap on the tent: the RP multiplier × 2 to the RP-per-tap level.</summary>
    public static double RPPerClick => EconomyLimits.Capped(Multipliers.RPPerClick * MathF.Pow(2f, GameInfo.RPPerClickLevel.Value));

    /// <summary>Passive research RP per second: none before the first research-speed level, then the RP multiplier
    /// × 2 to the level.</summary>
    public static double RPPerSeconds
    {
        get
        {
            int level = GameInfo.ResearchSpeedLevel.Value;
            return level < 1 ? 0 : EconomyLimits.Capped(Multipliers.RPPerClick * MathF.Pow(2f, level));
        }
    }

    /// <summary>RP for a test that finds an infection: 100 plus 100 per IDP-RP level; no multiplier applies.</summary>
    public static double RPPerResearched => GameInfo.IDPRPLevel.Value * RPPerResearchedBase + RPPerResearchedBase;

    /// <summary>RP per second of all generators, scaled by the RP multiplier.</summary>
    public static double RPByGenerators => EconomyLimits.Capped(GameInfo.GeneratorRpSum.Value * Multipliers.RPPerClick);

    /// <summary>The RP that come in every second without a tap: the staff's and the passive research's. What
    /// "time to afford" counts on.</summary>
    public static double IncomePerSecond => EconomyLimits.Capped(RPByGenerators + RPPerSeconds);

    /// <summary>One tap's credit. Called by the tent on each tap and each automatic tap.</summary>
    public static void IncreaseRP() => Credit(RPPerClick);

    /// <summary>RP of one tap while the double-tap boost runs: the boost's multiplier (twice at its first level)
    /// times the RP per tap.</summary>
    public static double RPPerBoostedClick => Multipliers.DoubleTap * RPPerClick;

    /// <summary>One tap's credit while the double-tap boost runs: <see cref="RPPerBoostedClick"/>.</summary>
    public static void IncreaseRPDouble() => Credit(RPPerBoostedClick);

    /// <summary>One frame of generator income; the scene driver calls it every frame.</summary>
    public static void Update() => Credit(RPByGenerators * FieldClinic.Engine.Core.Time.DeltaTime);

    /// <summary>Pays one second of passive research, when there is any (the tent calls it once a second), and
    /// returns what it paid.</summary>
    public static double PayResearchIncome()
    {
        double amount = RPPerSeconds;
        if (amount > 0)
        {
            Credit(amount);
        }

        return amount;
    }

    /// <summary>Pays a test that found an infection (the capsule calls it) and returns what it paid.</summary>
    public static double PayResearched()
    {
        double amount = RPPerResearched;
        Credit(amount);
        return amount;
    }

    /// <summary>Adds <paramref name="amount"/> to RP and the same to the RP-earned statistic. Every source of earned
    /// RP (mini games and flying objects included) goes through here. Both stop at the economy's ceiling.</summary>
    public static void Credit(double amount)
    {
        GameInfo.RP.Value = EconomyLimits.Capped(GameInfo.RP.Value + amount);
        GameInfo.stats.RPEarned = EconomyLimits.Capped(GameInfo.stats.RPEarned + amount);
    }
}
