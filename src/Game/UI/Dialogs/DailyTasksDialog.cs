using FieldClinic.Game.UIKit;

namespace FieldClinic.Game.UI;

/// <summary>The day's three tasks and the main reward for finishing them.</summary>
public class DailyTasksDialog : Dialog
{
}
