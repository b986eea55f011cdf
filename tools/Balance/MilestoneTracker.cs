/*
 * Turns the live game state into the milestones and totals of one bot run. The run loop calls
 * Frame after each game frame; it compares the state with what the frame before left in the
 * private fields, and writes what changed into the RunResult it was given. Row takes a snapshot
 * for the CSV and relies on Frame having already added the current frame's cure. Finish comes
 * once, after the last frame, to end an open wait and copy the closing figures.
 */
using FieldClinic.Engine.Core;
using FieldClinic.Game.Economy;
using FieldClinic.Game.State;

namespace FieldClinic.Balance;

/// <summary>Watches the game state after every frame for the milestones and sums the cure made.</summary>
internal sealed class MilestoneTracker
{
    private readonly RunResult _result;
    /// <summary>
    /// -1 means no frame has been seen yet, so the first frame only sets the starting point and
    /// records no milestone.
    /// </summary>
    private int _phase = -1;
    private int _city = -1;
    private double _lastCure;
    private double _totalCure;
    private double _waitStart = -1;

    public MilestoneTracker(RunResult result)
    {
        _result = result;
    }

    private static double Minute => Time.GameTime / 60.0;

    public void Frame()
    {
        double cure = GameInfo.CureAmount.Value;
        // Only rises count, so spending or resetting the cure takes nothing off the total:
        // readings of 10, 25, 5 and 8 add 10, 15, 0 and 3, which makes 28.
        if (cure > _lastCure)
        {
            _totalCure += cure - _lastCure;
        }

        _lastCure = cure;

        if (_result.FirstHireMinute < 0 && AnyStaff())
        {
            _result.FirstHireMinute = Minute;
        }

        int phase = GameInfo.CurrentPhase;
        if (_phase >= 0 && phase > _phase)
        {
            // One entry for each phase passed keeps the list index tied to the phase: a jump from
            // 3 to 5 in a single frame adds the same minute twice.
            for (int p = _phase; p < phase; p++)
            {
                _result.LevelMinutes.Add(Minute);
            }
        }

        _phase = phase;
        int city = GameInfo.CurrentCitiesPassedCount.Value;
        if (_city >= 0 && city > _city)
        {
            _result.CityMinutes.Add(Minute);
        }

        _city = city;

        // One cure short of the end of a cycle: the sixteenth phase with all but its last cure counted.
        bool waiting = (phase - 1) % 16 == 15 && GameInfo.HumansHealed.Value >= GameInfo.RequiredHumansHealed - 1;
        // The start is set only on the first waiting frame, since setting it again on later ones
        // would shrink the measured stretch to nothing.
        if (waiting && _waitStart < 0)
        {
            _waitStart = Minute;
        }
        else if (!waiting && _waitStart >= 0)
        {
            Close();
        }
    }

    public void Finish()
    {
        // A run can stop in the middle of a wait, which no later frame would close, so it is
        // measured up to now.
        if (_waitStart >= 0)
        {
            Close();
        }

        // The game counts cities passed, the report the city being played: 0 passed is city 1.
        _result.FinalCity = GameInfo.CurrentCitiesPassedCount.Value + 1;
        _result.FinalPhase = GameInfo.CurrentPhase;
        _result.FinalRP = GameInfo.RP.Value;
        _result.FinalCPS = GameInfo.CurePerSecond.Value;
        _result.TotalCure = _totalCure;
        _result.HumansCured = GameInfo.stats.HumansCured;
    }

    private void Close()
    {
        _result.LongestCycleEndWaitMinutes = Math.Max(_result.LongestCycleEndWaitMinutes, Minute - _waitStart);
        _waitStart = -1;
    }

    public StateRow Row()
    {
        GeneratorDTO[] gens = GameInfo.Generators.Value;
        int[] staff = new int[gens.Length];
        int[] promotions = new int[gens.Length];
        for (int i = 0; i < gens.Length; i++)
        {
            staff[i] = gens[i].Count;
            promotions[i] = gens[i].UpgradeCount;
        }

        // The levels carry no names, so their order here is all that tells them apart in the row.
        int[] upgrades =
        [
            GameInfo.QuarantineCapacityLevel.Value, GameInfo.QuarantineHealSpeedLevel.Value, GameInfo.ResearchSpeedLevel.Value,
            GameInfo.RPPerClickLevel.Value, GameInfo.IDPTimeLevel.Value, GameInfo.IDPRPLevel.Value, GameInfo.HPPerCuredLevel.Value,
        ];
        return new StateRow(
            Math.Round(Minute, 4), GameInfo.RP.Value, GameInfo.HP.Value, GameInfo.CureAmount.Value, GameInfo.RequiredCure.Value,
            _totalCure, GameInfo.CurePerSecond.Value, RPManager.RPByGenerators + RPManager.RPPerSeconds,
            GameInfo.CurrentCitiesPassedCount.Value + 1, GameInfo.CurrentPhase, GameInfo.HumansHealed.Value,
            GameInfo.RequiredHumansHealed, GameInfo.stats.HumansCured, staff, promotions, upgrades);
    }

    private static bool AnyStaff()
    {
        GeneratorDTO[] gens = GameInfo.Generators.Value;
        for (int i = 0; i < gens.Length; i++)
        {
            if (gens[i].Count > 0)
            {
                return true;
            }
        }

        return false;
    }
}
