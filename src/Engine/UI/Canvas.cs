using FieldClinic.Engine.Core;

namespace FieldClinic.Engine.UI;

/// <summary>
/// The root of a UI: the graphics on this object and below it are drawn over the world, in hierarchy order
/// (a parent before its children, later siblings on top), and receive the pointer. Canvases draw in ascending
/// <see cref="SortingOrder"/>; a higher order is drawn on top and is hit first. A canvas below another canvas
/// (a dialog in the HUD) is drawn on its own, by its own order; with equal orders it comes after the canvases it
/// is nested in, and other canvases in the order they were made. An enabled canvas on an active object is live;
/// the UI system picks it up in its OnEnable.
/// </summary>
public sealed class Canvas : Component
{
    private int _sortingOrder;

    public Canvas()
    {
        RectTransform.MarkStructureChanged();
    }

    /// <summary>Drawing order among canvases; higher draws later (on top). Safe to change any time.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder != value)
            {
                _sortingOrder = value;
                GameHost.Current?.UI.MarkCanvasOrderChanged();
            }
        }
    }

    internal int CreationOrder => CreationIndex;

    protected override void OnEnable() => SceneObject.Runtime.UI.AddCanvas(this);

    protected override void OnDisable() => SceneObject.Runtime.UI.RemoveCanvas(this);

    protected override void OnDestroy() => RectTransform.MarkStructureChanged();
}
