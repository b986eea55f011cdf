using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Input;
using FieldClinic.Engine.UI;

namespace FieldClinic.Game.UI;

/// <summary>
/// A vertical list that scrolls: the mouse wheel over it, or a press dragged up and down anywhere on it (its rows
/// included). The viewport clips its <see cref="Content"/>, whose height is set by whoever fills it; the scroll stays
/// within the content. A press that was dragged is not a tap: <see cref="DraggedThisPress"/> tells the rows' buttons.
/// </summary>
public sealed class ScrollView : Component, IDragHandler
{
    /// <summary>Canvas pixels a wheel notch moves the list.</summary>
    public const float WheelStep = 60f;

    /// <summary>Canvas pixels a press may move and still count as a tap.</summary>
    public const float TapSlop = 10f;

    private float _offset;

    /// <summary>The box that holds the rows, a child of the viewport, laid out from its top.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>Height of the rows in <see cref="Content"/>.</summary>
    public float ContentHeight { get; set; }

    /// <summary>How far the list is scrolled down, in canvas pixels.</summary>
    public float Offset => _offset;

    public float MaxOffset => Math.Max(0f, ContentHeight - ViewportHeight);

    /// <summary>The current press has moved beyond a tap.</summary>
    public bool DraggedThisPress { get; private set; }

    private float ViewportHeight => SceneObject.GetComponent<RectTransform>()?.SizeDelta.Y ?? 0f;

    /// <summary>Scrolls to <paramref name="offset"/> pixels from the top, kept within the content.</summary>
    public void ScrollTo(float offset)
    {
        _offset = Math.Clamp(offset, 0f, MaxOffset);
        if (Content != null)
        {
            Vector2 size = Content.SizeDelta;
            Content.SetRect(new RectF(0f, -_offset, size.X, Math.Max(ContentHeight, ViewportHeight)));
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (Vector2.Distance(eventData.Position, eventData.PressPosition) > TapSlop)
        {
            DraggedThisPress = true;
        }

        if (DraggedThisPress)
        {
            ScrollTo(_offset - eventData.Delta.Y);
        }
    }

    protected override void Update()
    {
        if (Input.GetPointerDown())
        {
            DraggedThisPress = false;
        }

        float wheel = Input.WheelDelta;
        if (wheel != 0f && SceneObject.GetComponent<RectTransform>() is { } viewport && viewport.Contains(Input.PointerPosition))
        {
            ScrollTo(_offset - wheel * WheelStep);
        }
    }
}
