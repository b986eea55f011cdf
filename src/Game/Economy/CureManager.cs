using FieldClinic.Engine.Platform;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;

namespace FieldClinic.Game.Economy;

/// <summary>
/// Cure per second and the full-bar check. Cure per second is the generators' production × the cure multiplier ×
/// the share of healthy humans, recomputed the moment any of them changes: on a change of production, generator
/// speed or cure multiplier, on a human infected or cured, and whenever the crowd tells it that humans arrived,
/// left or were infected quietly (<see cref="CalculateCPS"/>).
/// </summary>
public static class CureManager
{
    /// <summary>The clinic's crowd, or null while there is none (outside the game scene, before it is made).</summary>
    public static IHumanPopulation? Population => GameInfo.Scene.Population;

    /// <summary><see cref="GameInfo.CurePerSecond"/>.</summary>
    public static double CurePerSecond
    {
        get => GameInfo.CurePerSecond.Value;
        set => GameInfo.CurePerSecond.Value = value;
    }

    /// <summary>Despite its name, the share of humans who are not infected, 0 to 1; 1 with no crowd or an empty one.</summary>
    public static float InfectedRatio
    {
        get
        {
            IHumanPopulation? population = Population;
            if (population == null || population.HumanCount <= 0)
            {
                return 1f;
            }

            return Math.Clamp(1f - (float)population.InfectedCount / population.HumanCount, 0f, 1f);
        }
    }

    /// <summary>Hooks cure per second to its five triggers and the full-bar check to the cure amount. Called by
    /// <see cref="GameInfo.Init"/>, after the achievements.</summary>
    public static void Init()
    {
        // Every resume loads (and so starts the managers) again without a teardown first: each listener is taken
        // off before it is added, so the manager listens once however often the game was resumed.
        Listen(GameInfo.GeneratorSum, OnValueChanged);
        Listen(GameInfo.GeneratorSpeedMultiplier, OnValueChanged);
        Listen(GameInfo.CureMultiplier, OnValueChanged);
        GameEvents.HumanInfected.RemoveListener(CalculateCPS);
        GameEvents.HumanInfected.AddListener(CalculateCPS);
        GameEvents.HumanCured.RemoveListener(CalculateCPS);
        GameEvents.HumanCured.AddListener(CalculateCPS);
        Listen(GameInfo.CureAmount, OnCureAmountChanged);
    }

    /// <summary>Removes every listener of those three values and two events, whoever added it (the puzzle display,
    /// the daily task and the performance counters included); the event hub's own counters stay. Called by
    /// <see cref="GameInfo.Destroy"/> when the game scene ends.</summary>
    public static void RemoveEvents()
    {
        GameInfo.GeneratorSum.onChange.RemoveAllListeners();
        GameInfo.GeneratorSpeedMultiplier.onChange.RemoveAllListeners();
        GameInfo.CureMultiplier.onChange.RemoveAllListeners();
        GameEvents.HumanInfected.RemoveAllListeners();
        GameEvents.HumanCured.RemoveAllListeners();
    }

    /// <summary>Cure per second = generator production × cure multiplier × share of healthy humans.</summary>
    public static void CalculateCPS()
    {
        CurePerSecond = EconomyLimits.Capped(GameInfo.GeneratorSum.Value * Multipliers.CureSpeed * InfectedRatio);
    }

    /// <summary>
    /// When the bar is full while it grows: "CureFull" is set; after the city's last phase ("HasAllPuzzles") the bar
    /// starts over at once (<see cref="GameInfo.NextPhase"/>), otherwise it stops and waits full.
    /// </summary>
    public static void CheckCureFull()
    {
        IGameScene scene = GameInfo.Scene;
        if (GameInfo.CureAmount.Value < GameInfo.RequiredCure.Value || !scene.CureGrowing)
        {
            return;
        }

        Prefs.SetInt(PrefKeys.CureFull, 1);
        _ = Prefs.SaveInBackground();
        if (Prefs.GetInt(PrefKeys.HasAllPuzzles) == 1)
        {
            GameInfo.NextPhase();
        }
        else
        {
            scene.CureGrowing = false;
        }
    }

    private static void Listen(ObservableValue<double> value, Action<double> listener)
    {
        value.RemoveListener(listener);
        value.AddListener(listener);
    }

    private static void OnValueChanged(double value) => CalculateCPS();

    private static void OnCureAmountChanged(double value) => CheckCureFull();
}
