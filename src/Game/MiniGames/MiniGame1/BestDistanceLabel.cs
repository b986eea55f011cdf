using System.Globalization;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.UI;
using FieldClinic.Game.State;
using FieldClinic.Game.Texts;

namespace FieldClinic.Game.MiniGames.MiniGame1;

/// <summary>The start panel's best distance, read from the game state as the panel shows.</summary>
public sealed class BestDistanceLabel : Component
{
    public Text? label;

    protected override void Start()
    {
        if (label != null)
        {
            int best = GameInfo.MaxDistance.Value;
            label.Content = best > 0 ? GameTexts.Format(GameTexts.MiniGames.YourBestDistance, best) : GameTexts.MiniGames.FirstRun;
        }
    }
}
