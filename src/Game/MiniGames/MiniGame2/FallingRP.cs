using FieldClinic.Game.Audio;
using FieldClinic.Game.State;

namespace FieldClinic.Game.MiniGames.MiniGame2;

/// <summary>A falling RP drop: three taps pop it into the run's RP; one that falls off is simply gone.</summary>
public sealed class FallingRP : FallingObject
{
    public const int Taps = 3;

    protected override void Awake()
    {
        tapsRequired = Taps;
        base.Awake();
    }

    protected override void OnDed()
    {
        if (game != null)
        {
            game.RPCollected.Value += MiniGameManager_2.RPDropValue(GameInfo.CurrentCitiesPassedCount.Value);
        }

        AudioManager.instance?.PlaySound(Sound.RewardCollect, 0.7f);
        Burst();
    }
}
