using FieldClinic.Engine.Platform;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;

namespace FieldClinic.Game.Economy;

/// <summary>
/// The phase rules behind <see cref="GameInfo.RequiredHumansHealed"/>, <see cref="GameInfo.NextLevel"/> and
/// <see cref="GameInfo.NextPhase"/>: how many humans a phase asks for, what a level end does, and how a full bar
/// starts over after a city's last phase.
/// </summary>
internal static class PhaseRules
{
    /// <summary>The crowd grows by one per level end until it reaches this.</summary>
    public const int MaxHumanCountGrowsTo = 10;

    /// <summary>RequiredCure is multiplied by this when a full bar starts over.</summary>
    public const double RequiredCureGrowth = 10;

    /// <summary>The first tutorial step whose level hold-back shows a message.</summary>
    public const int FirstHoldBackStep = 9;

    private static readonly string[] HoldBackTexts =
    [
        "Ask doctors for some help first!!!",
        "Use a power up, then you can continue.",
        "Check upgrades panel.",
        "Go and see our mini games first.",
    ];

    private static bool _levelEndRunning;

    /// <summary>True while a level end runs.</summary>
    public static bool LevelEndRunning => _levelEndRunning;

    /// <summary>The current city's humans for the current phase.</summary>
    public static int RequiredHumansHealed() =>
        CityList.RequiredHumansHealed(GameInfo.CurrentCitiesPassedCount.Value, GameInfo.CurrentPhase);

    /// <summary>The hold-back message of a tutorial step, or null for a step that shows none.</summary>
    public static string? HoldBackText(int tutorialStep)
    {
        int row = tutorialStep - FirstHoldBackStep;
        return row >= 0 && row < HoldBackTexts.Length ? HoldBackTexts[row] : null;
    }

    /// <summary>
    /// Passes a phase, unless the guided first play holds it back. Clearing the tent releases its occupants, and
    /// each cured one is counted by the event hub while the count still stands at the phase's target; those cures
    /// pay and count as usual, but the level end already running is the only one: a call from inside it does
    /// nothing.
    /// </summary>
    public static void NextLevel()
    {
        if (_levelEndRunning)
        {
            return;
        }

        if (Prefs.GetInt(PrefKeys.TutorialClicked) == -1)
        {
            string? text = HoldBackText(Prefs.GetInt(PrefKeys.TutorialNew));
            if (text != null)
            {
                ShowHoldBack(text);
            }

            return;
        }

        if (GameInfo.PuzzleData.completed)
        {
            // The city's phases are all passed and it waits for the move to the next city: cures made after the puzzle
            // dialog was closed with Escape pass no phase (one with no piece would put every later city's phases out
            // of step with their tables). The count starts again, as it did when the puzzle was completed, and the
            // puzzle dialog, with its Next city button, opens again.
            GameInfo.HumansHealed.Value = 0;
            GameInfo.Scene.OfferNextCity();
            return;
        }

        _levelEndRunning = true;
        try
        {
            GameInfo.Scene.ClearClinic();
            GameInfo.Scene.ShowPuzzle();
            GameInfo.HumansHealed.Value = 0;
            if (GameInfo.MaxHumanCount.Value != MaxHumanCountGrowsTo)
            {
                GameInfo.MaxHumanCount.Value += 1;
            }

            GameInfo.CurrentPhase += 1;
            _ = Prefs.SaveInBackground();

            // The level is passed (one held back by the guided play never gets here): the analytics log hears of it.
            GameEvents.LevelPassed.Invoke();

            if (Prefs.GetInt(PrefKeys.CureFull) == 1)
            {
                GameInfo.Scene.CureGrowing = false;

                Prefs.SetInt(PrefKeys.CureFull, 0);
            }

            int step = Prefs.GetInt(PrefKeys.TutorialNew);
            if (step == 4 || (step >= 8 && step <= 13))
            {
                Prefs.SetInt(PrefKeys.TutorialClicked, 1);
                _ = Prefs.SaveInBackground();
                GameInfo.Scene.TutorialNextText();
            }
        }
        finally
        {
            _levelEndRunning = false;
        }
    }

    /// <summary>After a city's last phase: a full bar empties and asks for ten times the cure, the crowd starts
    /// again from one human and one is called in, and the bar grows again.</summary>
    public static void NextPhase()
    {
        Prefs.SetInt(PrefKeys.HasAllPuzzles, 1);
        if (Prefs.GetInt(PrefKeys.CureFull) == 1)
        {
            GameInfo.Scene.CureGrowing = true;

            GameInfo.CureAmount.Value = 0;
            GameInfo.RequiredCure.Value = EconomyLimits.Capped(GameInfo.RequiredCure.Value * RequiredCureGrowth);
            GameInfo.Scene.SpawnHuman();
            GameInfo.MaxHumanCount.Value = 1;
        }

        Prefs.SetInt(PrefKeys.CureFull, 0);
        _ = Prefs.SaveInBackground();
    }

    private static void ShowHoldBack(string text) => GameInfo.Scene.ShowHoldBack(text);
}
