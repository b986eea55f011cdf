using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.UI;

namespace FieldClinic.Game.UIKit;

/// <summary>
/// Where a sliding panel stands: at <see cref="Progress"/> 1 its <see cref="Target"/> rests at
/// <see cref="RestPosition"/>, at 0 it is pushed by <see cref="HiddenOffset"/> (off the screen, say), and the
/// optional <see cref="Fade"/> group's opacity follows the progress. <see cref="ToggleAnimation"/> moves the
/// progress; setting it by hand places the panel at once.
/// </summary>
public sealed class ToggleSlide : Component
{
    private float _progress = -1f;

    /// <summary>The box that slides; the object's own box when unset.</summary>
    public RectTransform? Target;

    /// <summary>The target's anchored position when fully shown.</summary>
    public Vector2 RestPosition;

    /// <summary>How far from its rest the target stands when hidden, in canvas pixels (y down).</summary>
    public Vector2 HiddenOffset;

    /// <summary>A group whose opacity is the progress (a dimmed backdrop fading in), or none.</summary>
    public CanvasGroup? Fade;

    /// <summary>0 hidden to 1 shown.</summary>
    public float Progress
    {
        get => Math.Max(0f, _progress);
        set
        {
            if (value == _progress)
            {
                return;
            }

            _progress = value;
            RectTransform? target = Target ?? SceneObject.GetComponent<RectTransform>();
            if (target != null)
            {
                target.AnchoredPosition = RestPosition + HiddenOffset * (1f - value);
            }

            if (Fade != null)
            {
                // Faded out it takes no press: a closed panel waiting at the edge of the screen must not hire
                // or buy for a tap on whatever shows through it.
                Fade.Alpha = value;
                Fade.BlocksRaycasts = value > 0f;
            }
        }
    }
}
