using System.Numerics;
using FieldClinic.Engine.Core;

namespace FieldClinic.Engine.Rendering;

/// <summary>
/// Something the world draws: sprites and world texts. Renderers draw back to front by
/// (<see cref="SortingLayer"/>, <see cref="SortingOrder"/>), and renderers that tie draw in the order they were
/// first enabled, so hiding and showing an object does not move it among its equals. A renderer is drawn while
/// its object is active and it is enabled; one wholly outside the camera's view is skipped.
/// <para>Sorting properties may be changed at any time outside drawing; the draw list is sorted again only
/// when one of them (or the set of renderers) changed.</para>
/// </summary>
public abstract class Renderer : Component
{
    private int _sortingLayer = SortingLayers.Default;
    private int _sortingOrder;

    internal RenderSystem? Registry;
    internal int ListIndex = -1;
    internal long Sequence = -1;

    private protected Renderer()
    {
    }

    /// <summary>Tint and opacity: the art's colours are multiplied by it. White draws the art as painted.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The sorting layer (see <see cref="SortingLayers"/>); higher layers draw over lower ones.</summary>
    public int SortingLayer
    {
        get => _sortingLayer;
        set
        {
            if (_sortingLayer != value)
            {
                _sortingLayer = value;
                Registry?.MarkDirty();
            }
        }
    }

    /// <summary>The sorting layer by name; setting an unknown name throws <see cref="KeyNotFoundException"/>.
    /// A layer value without a name reads as its number.</summary>
    public string SortingLayerName
    {
        get => SortingLayers.TryGetName(_sortingLayer, out string? name)
            ? name!
            : _sortingLayer.ToString(System.Globalization.CultureInfo.InvariantCulture);
        set => SortingLayer = SortingLayers.ValueOf(value);
    }

    /// <summary>Order within the sorting layer; higher draws over lower.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder != value)
            {
                _sortingOrder = value;
                Registry?.MarkDirty();
            }
        }
    }

    /// <summary>True when the last drawn frame drew this renderer (it was enabled, had something to show and
    /// was in the camera's view). Frames that skip drawing work this out only for renderers whose visibility has
    /// been asked for: the first question is answered on the spot, from where things stand.</summary>
    public bool IsVisible
    {
        get
        {
            if (!VisibilityWatched)
            {
                VisibilityWatched = true;
                Registry?.LookNow(this);
            }

            return _isVisible;
        }
        internal set => _isVisible = value;
    }

    /// <summary>Someone reads <see cref="IsVisible"/>: frames that skip drawing keep it up to date.</summary>
    internal bool VisibilityWatched;

    private bool _isVisible;

    /// <summary>The world-space box that holds what this renderer draws (y up: X, Y is the bottom-left
    /// corner). Empty when there is nothing to draw. Safe to read at any time.</summary>
    public abstract RectF Bounds { get; }

    /// <summary>Draws into the frame; false when nothing was drawn (nothing to show, or outside the view).</summary>
    internal abstract bool Render(IGraphics graphics, in RenderView view);

    /// <summary>Whether <see cref="Render"/> would draw something, without drawing: frames that are never shown
    /// still tell the game what is in view.</summary>
    internal virtual bool WouldRender(IGraphics graphics, in RenderView view) => Render(graphics, in view);

    protected sealed override void OnEnable() => SceneObject.Runtime.Rendering.Add(this);

    protected sealed override void OnDisable()
    {
        SceneObject.Runtime.Rendering.Remove(this);
        IsVisible = false;
    }

    /// <summary>
    /// The world box of a rectangle given relative to <paramref name="origin"/> (left, bottom, width,
    /// height, y up) after turning it counter-clockwise by <paramref name="degrees"/> about the origin.
    /// </summary>
    internal static RectF RotatedBounds(Vector2 origin, float left, float bottom, float width, float height, float degrees)
    {
        float cx = left + width * 0.5f;
        float cy = bottom + height * 0.5f;
        if (degrees == 0f)
        {
            return new RectF(origin.X + left, origin.Y + bottom, width, height);
        }

        (float sin, float cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
        float rx = cx * cos - cy * sin;
        float ry = cx * sin + cy * cos;
        float ex = MathF.Abs(cos) * width * 0.5f + MathF.Abs(sin) * height * 0.5f;
        float ey = MathF.Abs(sin) * width * 0.5f + MathF.Abs(cos) * height * 0.5f;
        return new RectF(origin.X + rx - ex, origin.Y + ry - ey, ex * 2f, ey * 2f);
    }
}
