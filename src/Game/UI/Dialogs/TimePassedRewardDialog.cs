using FieldClinic.Game.UIKit;

namespace FieldClinic.Game.UI;

/// <summary>Welcomes the player back with the reward for the hours away (at most four).</summary>
public class TimePassedRewardDialog : Dialog
{
    /// <summary>Hours away that the reward pays for; set before the dialog opens.</summary>
    public double hoursElapsed;
}
