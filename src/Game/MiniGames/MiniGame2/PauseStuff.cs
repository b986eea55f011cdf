using FieldClinic.Engine.Core;
using FieldClinic.Game.Audio;

namespace FieldClinic.Game.MiniGames.MiniGame2;

/// <summary>The pause panel: resume, or back to the clinic without the run's RP and HP (after asking).</summary>
public sealed class PauseStuff : Component
{
    public const float ClickVolume = 1f;

    public UIStuff? ui;

    public void Resume() => ui?.OnResumePressed();

    public void Back()
    {
        AudioManager.instance?.PlaySound(Sound.UIClick, ClickVolume);
        MiniGameManager_2.instance?.AskToLeave();
    }
}
