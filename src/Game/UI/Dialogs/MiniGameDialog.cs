using FieldClinic.Engine.UI;
using FieldClinic.Game.State;
using FieldClinic.Game.Texts;
using FieldClinic.Game.UIKit;

namespace FieldClinic.Game.UI;

/// <summary>The mini-game launcher: a card for each game with its best result so far and a play button that
/// starts it. The best results are read from the game state each time the dialog opens.</summary>
public class MiniGameDialog : Dialog
{
    /// <summary>The runner's best distance, "Best: {0}m".</summary>
    public Text? txtBestDistance;

    /// <summary>The falling viruses' best level, "Best: level {0}".</summary>
    public Text? txtBestLevel;

    protected override void OnShowing()
    {
        if (txtBestDistance != null)
        {
            txtBestDistance.Content = BestDistanceText(GameInfo.MaxDistance.Value);
        }

        if (txtBestLevel != null)
        {
            txtBestLevel.Content = BestLevelText(GameInfo.BestLevel.Value);
        }
    }

    public static string BestDistanceText(int distance) =>
        distance > 0 ? GameTexts.Format(GameTexts.MiniGames.BestDistanceShort, distance) : GameTexts.MiniGames.NoRunYet;

    public static string BestLevelText(int level) =>
        level > 0 ? GameTexts.Format(GameTexts.MiniGames.BestLevelShort, level) : GameTexts.MiniGames.NoRunYet;
}
