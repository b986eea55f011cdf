using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Texts;

namespace FieldClinic.Game.UIKit;

/// <summary>Draws a toggle as a switch: the knob stands at the right while it is on and at the left while it is
/// off, and the caption says which. It follows the toggle however its state was set.</summary>
public sealed class SwitchLook : Component
{
    public Toggle? toggle;

    public RectTransform? knob;

    public Text? caption;

    /// <summary>The knob's anchored x when off and when on.</summary>
    public float offX;
    public float onX;

    public string onText = GameTexts.Settings.SwitchOn;
    public string offText = GameTexts.Settings.SwitchOff;

    protected override void LateUpdate()
    {
        if (toggle == null)
        {
            return;
        }

        bool on = toggle.IsOn;
        if (knob != null)
        {
            knob.AnchoredPosition = new Vector2(on ? onX : offX, knob.AnchoredPosition.Y);
        }

        if (caption != null)
        {
            caption.Content = on ? onText : offText;
            caption.Alignment = on ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight;
        }
    }
}
