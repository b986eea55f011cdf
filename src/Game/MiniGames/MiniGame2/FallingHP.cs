using FieldClinic.Game.Audio;

namespace FieldClinic.Game.MiniGames.MiniGame2;

/// <summary>A falling HP drop: three taps pop it into 5 HP for the run; one that falls off is simply gone.</summary>
public sealed class FallingHP : FallingObject
{
    public const int Taps = 3;
    public const double HPPerDrop = 5;

    protected override void Awake()
    {
        tapsRequired = Taps;
        base.Awake();
    }

    protected override void OnDed()
    {
        if (game != null)
        {
            game.HPCollected.Value += HPPerDrop;
        }

        AudioManager.instance?.PlaySound(Sound.RewardCollect, 0.7f);
        Burst();
    }
}
