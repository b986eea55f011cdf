using FieldClinic.Game.UIKit;

namespace FieldClinic.Game.UI;

/// <summary>The mini-game launcher: picks one of the two mini games and starts it.</summary>
public class MiniGameDialog : Dialog
{
}
