using System.Globalization;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Audio;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;

namespace FieldClinic.Game.MiniGames.MiniGame2;

/// <summary>The virus game's end panel: the level reached and the best one, what the run paid, and play again or
/// back. Its labels are filled each time it is shown; its buttons are wired once, so each press acts once.</summary>
public sealed class GameOverStuff : Component
{
    public const float ClickVolume = 1f;

    public Text? txtBestLevel;
    public Text? txtLevel;
    public Text? txtRP;
    public Text? txtHP;

    public void Back()
    {
        AudioManager.instance?.PlaySound(Sound.UIClick, ClickVolume);
        MiniGameManager_2.instance?.Back();
    }

    public void PlayAgain()
    {
        if (!SceneObject.ActiveSelf || MiniGameManager_2.instance is not { } game)
        {
            return;
        }

        AudioManager.instance?.PlaySound(Sound.UIClick, ClickVolume);
        SceneObject.SetActive(false);
        game.StartGame();
        game.gameStarted = true;
    }

    protected override void OnEnable()
    {
        if (MiniGameManager_2.instance is not { } game)
        {
            return;
        }

        if (txtBestLevel != null)
        {
            txtBestLevel.Content = GameInfo.BestLevel.Value.ToString(CultureInfo.InvariantCulture);
        }

        if (txtLevel != null)
        {
            txtLevel.Content = game.level.Value.ToString(CultureInfo.InvariantCulture);
        }

        if (txtRP != null)
        {
            txtRP.Content = Util.GetSuffix(game.RPCollected.Value);
        }

        if (txtHP != null)
        {
            txtHP.Content = Util.GetSuffix(game.HPCollected.Value);
        }
    }
}
