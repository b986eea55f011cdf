using FieldClinic.Engine.Core;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Foundation;

namespace FieldClinic.Game.UI;

/// <summary>One row of the statistics: a name and a figure.</summary>
public sealed class Stat : Component
{
    public Text? txtName;
    public Text? txtValue;

    /// <summary>Shows the row's name, followed by a colon.</summary>
    public void SetName(string name)
    {
        if (txtName != null)
        {
            txtName.Content = name + ":";
        }
    }

    /// <summary>Shows the figure in the game's short amount form ("1.50K").</summary>
    public void SetValue(double value)
    {
        if (txtValue != null)
        {
            txtValue.Content = Util.GetSuffix(value);
        }
    }
}
