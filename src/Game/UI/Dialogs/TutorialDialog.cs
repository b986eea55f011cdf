using FieldClinic.Game.UIKit;

namespace FieldClinic.Game.UI;

/// <summary>The guided first play's help pages; opens at the page of one goal.</summary>
public class TutorialDialog : Dialog
{
    /// <summary>The goal whose page shows when the dialog opens.</summary>
    public int TutorialGoalIndex;
}
