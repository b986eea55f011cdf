using FieldClinic.Engine.Audio;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Game.MiniGames.MiniGame2;

/// <summary>A falling virus: it winces at each tap with a squish, pops into cure after its kind's number of taps,
/// and costs a life when it gets past the bottom.</summary>
public sealed class FallingVirus : FallingObject
{
    public const float HurtSeconds = 0.25f;
    public const float TapVolume = 0.8f;

    public int taps = 1;
    public Sprite? sprite;
    public Sprite? hurtSprite;
    public AudioClip[] tapSounds = [];

    /// <summary>Shows the normal look again after a wince.</summary>
    public void Recover()
    {
        if (look != null)
        {
            look.Sprite = sprite;
        }
    }

    protected override void Awake()
    {
        tapsRequired = taps;
        base.Awake();
    }

    protected override void OnReuse()
    {
        CancelInvoke(nameof(Recover));
        Recover();
    }

    protected override void OnTap()
    {
        if (look != null)
        {
            look.Sprite = hurtSprite;
        }

        if (tapSounds.Length > 0)
        {
            game?.soundSource?.PlayOneShot(tapSounds[GameRandom.Range(0, tapSounds.Length)], TapVolume);
        }

        CancelInvoke(nameof(Recover));
        Invoke(nameof(Recover), HurtSeconds);
    }

    protected override void OnDed()
    {
        game?.VirusKilled();
        Burst();
    }

    protected override void OnDestroyed()
    {
        if (game != null)
        {
            game.soundSource?.PlayOneShot(Audio.MiniGameSounds.LifeLost, TapVolume);
            game.lives.Value -= 1;
        }
    }
}
