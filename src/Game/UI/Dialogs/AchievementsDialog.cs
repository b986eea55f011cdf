using FieldClinic.Game.UIKit;

namespace FieldClinic.Game.UI;

/// <summary>The achievements, their progress and the rewards waiting to be collected.</summary>
public class AchievementsDialog : Dialog
{
}
