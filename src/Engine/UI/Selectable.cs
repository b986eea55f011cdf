using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Engine.UI;

/// <summary>
/// Base of the widgets the player works: buttons, toggles, sliders, input fields. It tints its
/// <see cref="TargetGraphic"/> by state — darker while pressed, grey when not interactable — and ignores the
/// pointer while not interactable (its own flag or a <see cref="CanvasGroup"/> above it). The UI system looks
/// after it from OnEnable to OnDisable; subclasses that override the pointer methods call the base ones.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private Graphic? _targetGraphic;
    private bool _targetChosen;

    /// <summary>Whether the widget responds. When false it looks disabled.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by state; unless set, the first graphic on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            if (!_targetChosen && (_targetGraphic == null || _targetGraphic.IsDestroyed))
            {
                _targetGraphic = SceneObject.GetComponent<Graphic>();
            }

            return _targetGraphic;
        }
        set
        {
            if (_targetGraphic != null && _targetGraphic != value)
            {
                _targetGraphic.StateTint = Color.White;
            }

            _targetGraphic = value;
            _targetChosen = true;
        }
    }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>True while a finger that went down on this widget is held.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>True when a finger, or the mouse, is over the widget this frame.</summary>
    public bool IsPointerInside { get; internal set; }

    /// <summary>Interactable, and no canvas group above forbids it.</summary>
    public bool IsInteractable() => Interactable && UISystem.GroupsAllowInteraction(Transform);

    /// <summary>Called by the UI system when a press begins on this widget.</summary>
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            IsPressed = true;
        }
    }

    /// <summary>Called by the UI system when that press ends.</summary>
    public virtual void OnPointerUp(PointerEventData eventData) => IsPressed = false;

    protected override void OnEnable() => SceneObject.Runtime.UI.AddSelectable(this);

    protected override void OnDisable()
    {
        IsPressed = false;
        IsPointerInside = false;
        if (_targetGraphic != null)
        {
            _targetGraphic.StateTint = Color.White;
        }

        SceneObject.Runtime.UI.RemoveSelectable(this);
    }

    /// <summary>The widget became the UI's current selection (a press went down on it).</summary>
    internal virtual void OnSelect()
    {
    }

    /// <summary>The selection moved elsewhere.</summary>
    internal virtual void OnDeselect()
    {
    }

    /// <summary>After the late updates, before drawing: show the state (tints, fills, check marks, text).</summary>
    internal virtual void RefreshVisual()
    {
        Graphic? target = TargetGraphic;
        if (target == null || target.IsDestroyed || SceneObject.Runtime.SkipDrawing)
        {
            return; // the tint is only ever seen: frames that are not drawn leave it to the next drawn one
        }

        ColorBlock colors = Colors;
        Color tint = !IsInteractable() ? colors.DisabledColor
            : IsPressed && IsPointerInside ? colors.PressedColor
            : IsPointerInside ? colors.HighlightedColor
            : colors.NormalColor;
        target.StateTint = Multiply(tint, colors.ColorMultiplier);
    }

    private static Color Multiply(Color c, float k)
    {
        if (k == 1f)
        {
            return c;
        }

        static byte Channel(byte v, float k) => (byte)Math.Clamp(MathF.Round(v * k), 0f, 255f);
        return new Color(Channel(c.R, k), Channel(c.G, k), Channel(c.B, k), Channel(c.A, k));
    }
}
