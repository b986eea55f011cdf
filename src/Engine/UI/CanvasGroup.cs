using FieldClinic.Engine.Core;

namespace FieldClinic.Engine.UI;

/// <summary>
/// Settings for every graphic and widget on this object and below it: an opacity that multiplies their colours'
/// alpha, whether widgets respond, and whether the graphics catch the pointer. Nested groups combine (alphas
/// multiply, the flags must all allow) unless <see cref="IgnoreParentGroups"/> is set. Only enabled groups on
/// active objects count. Safe to change at any time; the next frame shows it.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>0 (invisible) to 1 (as the graphics' own colours say).</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, buttons, toggles, sliders and input fields below do not respond and look disabled.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, the graphics below are not hit by the pointer: presses go to what lies behind them,
    /// and they do not count as the pointer being over the UI.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When true, the groups above this one are not combined with it.</summary>
    public bool IgnoreParentGroups { get; set; }
}
