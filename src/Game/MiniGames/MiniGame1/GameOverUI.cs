using System.Globalization;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Audio;
using FieldClinic.Game.State;

namespace FieldClinic.Game.MiniGames.MiniGame1;

/// <summary>The runner's end panel: what the run paid, its distance and the best one, with back and retry. It
/// fills its labels each time it is shown, from the run that just ended.</summary>
public sealed class GameOverUI : Component
{
    public const float ClickVolume = 1f;

    public Text? txtRP;
    public Text? txtHP;
    public Text? txtDistance;
    public Text? txtBestDistance;

    /// <summary>The panel's back button: the clinic opens behind the transition.</summary>
    public void Back()
    {
        AudioManager.instance?.PlaySound(Sound.UIClick, ClickVolume);
        MiniGameManager_1.instance?.Back();
    }

    /// <summary>The panel's retry button.</summary>
    public void Retry()
    {
        AudioManager.instance?.PlaySound(Sound.UIClick, ClickVolume);
        MiniGameManager_1.instance?.TryAgain();
    }

    protected override void OnEnable()
    {
        MiniGameManager_1? run = MiniGameManager_1.instance;
        if (run == null)
        {
            return;
        }

        Set(txtRP, run.RPEarned);
        Set(txtHP, run.HPEarned);
        Set(txtBestDistance, GameInfo.MaxDistance.Value);
        Set(txtDistance, (int)run.Distance);
    }

    private static void Set(Text? label, int value)
    {
        if (label != null)
        {
            label.Content = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
