using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Engine.UI;

/// <summary>
/// Something drawn on a canvas inside its object's <see cref="UI.RectTransform"/> box: an image, a text. It is
/// drawn while it is enabled on an active object below an enabled <see cref="Canvas"/>, with its colour's alpha
/// multiplied by the <see cref="CanvasGroup"/>s above it. A raycast target catches the pointer.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? _rectTransform;

    /// <summary>The colour (a tint for sprites). White by default.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether this graphic catches the pointer (and so hides what lies behind it from presses).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The object's box; one is added to the object when it has none.</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (_rectTransform == null || _rectTransform.IsDestroyed)
            {
                _rectTransform = SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
            }

            return _rectTransform;
        }
    }

    /// <summary>Set by the widget that owns this graphic (a button's pressed and disabled tints).</summary>
    internal Color StateTint = Color.White;

    /// <summary>Set by a toggle to show or hide its check mark, apart from the colour the game chose.</summary>
    internal float OwnerAlpha = 1f;

    /// <summary>Whether <paramref name="screenPoint"/>, already inside the box, counts as a hit. The box by default.</summary>
    public virtual bool IsRaycastLocationValid(Vector2 screenPoint) => true;

    /// <summary>Draws the graphic into <paramref name="rect"/> (canvas pixels) in <paramref name="color"/>, the
    /// colour after tints and group alpha. Called during the UI's draw, inside the clips of the masks above; draw
    /// only: changing the hierarchy or other widgets here is not safe.</summary>
    protected abstract void OnDraw(IGraphics graphics, RectF rect, Color color);

    internal void DrawGraphic(IGraphics graphics, float groupAlpha)
    {
        Color color = Color * StateTint;
        float alpha = groupAlpha * OwnerAlpha;
        if (alpha < 1f)
        {
            color = color.MultiplyAlpha(alpha);
        }

        if (color.A == 0)
        {
            return;
        }

        OnDraw(graphics, RectTransform.Rect, color);
    }
}
