using System.Numerics;
using FieldClinic.Engine.Core;

namespace FieldClinic.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> that the player sets by pressing on the
/// track and dragging. The fill's anchors grow with the value and the handle's anchors move with it along the
/// track (the handle's parent box, else the fill's parent box, else the slider's own box). Pressing on the
/// handle keeps the finger's offset from its centre, so the handle does not jump.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;
    private bool _wholeNumbers;
    private SliderDirection _direction = SliderDirection.LeftToRight;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;
    private float _pressOffset;

    /// <summary>Raised with the new value whenever it changes.</summary>
    public UIEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            SetValue(_value, notify: true);
            UpdateVisuals();
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            SetValue(_value, notify: true);
            UpdateVisuals();
        }
    }

    /// <summary>Round the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            SetValue(_value, notify: true);
            UpdateVisuals();
        }
    }

    /// <summary>The value, kept within the range (and whole when asked).</summary>
    public float Value
    {
        get => _value;
        set => SetValue(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => _maxValue == _minValue ? 0f : Math.Clamp((_value - _minValue) / (_maxValue - _minValue), 0f, 1f);
        set => Value = _minValue + (_maxValue - _minValue) * value;
    }

    public SliderDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    /// <summary>The box that grows with the value (its anchors are driven along the slider's axis).</summary>
    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>The box that moves with the value (its anchors are driven along the slider's axis).</summary>
    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => SetValue(value, notify: false);

    /// <summary>Called by the UI system: a press on the slider sets the value under the finger.</summary>
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable())
        {
            return;
        }

        _pressOffset = 0f;
        if (_handleRect != null && _handleRect.Contains(eventData.Position))
        {
            Vector2 center = _handleRect.Rect.Center;
            _pressOffset = IsHorizontal ? eventData.Position.X - center.X : eventData.Position.Y - center.Y;
        }

        SetFromPointer(eventData.Position);
    }

    /// <summary>Called by the UI system while the press is held and the finger moves.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable() && IsPressed)
        {
            SetFromPointer(eventData.Position);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private bool IsHorizontal => _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;

    private bool IsReversed => _direction is SliderDirection.RightToLeft or SliderDirection.BottomToTop;

    private void SetFromPointer(Vector2 position)
    {
        RectTransform track = (_handleRect != null ? ParentBox(_handleRect) : null)
            ?? (_fillRect != null ? ParentBox(_fillRect) : null)
            ?? SceneObject.GetComponent<RectTransform>()
            ?? SceneObject.AddComponent<RectTransform>();
        RectF r = track.Rect;
        float t = IsHorizontal
            ? (r.Width <= 0 ? 0 : (position.X - _pressOffset - r.X) / r.Width)
            : (r.Height <= 0 ? 0 : (position.Y - _pressOffset - r.Y) / r.Height);
        t = Math.Clamp(t, 0f, 1f);
        if (IsReversed)
        {
            t = 1f - t;
        }

        NormalizedValue = t;
    }

    private static RectTransform? ParentBox(RectTransform box)
    {
        for (Transform? t = box.Transform.Parent; t != null; t = t.Parent)
        {
            RectTransform? found = t.SceneObject.GetComponent<RectTransform>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    private void SetValue(float value, bool notify)
    {
        float low = MathF.Min(_minValue, _maxValue);
        float high = MathF.Max(_minValue, _maxValue);
        float v = float.IsNaN(value) ? low : Math.Clamp(value, low, high);
        if (_wholeNumbers)
        {
            v = MathF.Round(v);
        }

        if (v == _value)
        {
            return;
        }

        _value = v;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(v);
        }
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        float along = IsReversed ? 1f - n : n;
        int axis = IsHorizontal ? 0 : 1;
        if (_fillRect != null)
        {
            Vector2 min = _fillRect.AnchorMin;
            Vector2 max = _fillRect.AnchorMax;
            if (IsReversed)
            {
                Set(ref min, axis, along);
                Set(ref max, axis, 1f);
            }
            else
            {
                Set(ref min, axis, 0f);
                Set(ref max, axis, along);
            }

            _fillRect.AnchorMin = min;
            _fillRect.AnchorMax = max;
        }

        if (_handleRect != null)
        {
            Vector2 min = _handleRect.AnchorMin;
            Vector2 max = _handleRect.AnchorMax;
            Set(ref min, axis, along);
            Set(ref max, axis, along);
            _handleRect.AnchorMin = min;
            _handleRect.AnchorMax = max;
        }
    }

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0)
        {
            v.X = value;
        }
        else
        {
            v.Y = value;
        }
    }
}
