using FieldClinic.Game.Foundation;

namespace FieldClinic.Game.State;

/// <summary>
/// The lifetime counters of the game state, kept by permanent listeners on the event hub (no teardown removes
/// them, and they run before any other listener): taps on the tent, cures, power-ups used, mini games and games
/// opened, generators unlocked, and the phase's cures, which pass the phase when enough humans are cured. The
/// counters write into the current session's state. Installed when the first session is made.
/// </summary>
internal static class LifetimeCounters
{
    private static bool _installed;

    /// <summary>Adds the counters to the hub once per process; later calls do nothing.</summary>
    public static void Install()
    {
        if (_installed)
        {
            return;
        }

        _installed = true;
        GameEvents.QuarantineClicked.AddPermanentListener(CountQuarantineTap);
        GameEvents.HumanCured.AddPermanentListener(CountCure);
        GameEvents.HumanCured.AddPermanentListener(CountPhaseCure);
        GameEvents.PowerUpActivated.AddPermanentListener(CountPowerUp);
        GameEvents.MiniGameOpened.AddPermanentListener(CountMiniGame);
        GameEvents.GeneratorUnlocked.AddPermanentListener(CountGeneratorUnlocked);
        GameEvents.GameOpened.AddPermanentListener(CountGameOpened);
    }

    private static void CountQuarantineTap()
    {
        GameInfo.QuarantineClickedCount.Value += 1;
        GameInfo.stats.QuarantineTaps += 1;
    }

    // The statistic counts one HP per cure, whatever the tent actually paid.
    private static void CountCure()
    {
        GameInfo.HumanCuredCount.Value += 1;
        GameInfo.stats.HPEarned += 1.0;
    }

    private static void CountPhaseCure()
    {
        GameInfo.HumansHealed.Value += 1;
        if (GameInfo.HumansHealed.Value >= GameInfo.RequiredHumansHealed)
        {
            GameInfo.NextLevel();
        }
    }

    private static void CountPowerUp()
    {
        GameInfo.PowerUpsUsedCount.Value += 1;
        GameInfo.stats.PowerUpsUsed += 1;
    }

    private static void CountMiniGame()
    {
        GameInfo.MiniGamesPlayedCount.Value += 1;
        GameInfo.stats.MiniGamesPlayed += 1;
    }

    private static void CountGeneratorUnlocked() => GameInfo.GenCount.Value += 1;

    private static void CountGameOpened() => GameInfo.GamesPlayedCount.Value += 1;
}
