using FieldClinic.Engine.Core;

namespace FieldClinic.Engine.UI;

/// <summary>
/// Places the boxes of its object's active children. The UI system applies every enabled layout before the
/// pointer is routed and again before drawing, the outer layouts before the ones nested in them, so a stack
/// inside a stack sees the box its parent gave it. Call <see cref="ApplyLayout"/> to have the boxes at once.
/// </summary>
public abstract class LayoutGroup : Component
{
    private RectOffset _padding;
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;

    /// <summary>Space kept free inside the box's edges.</summary>
    public RectOffset Padding
    {
        get => _padding;
        set => Set(ref _padding, value);
    }

    /// <summary>Where the children sit in the box when they do not fill it.</summary>
    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set => Set(ref _childAlignment, value);
    }

    /// <summary>How deep the object is in its hierarchy, counted when the layout was enabled.</summary>
    internal int Depth { get; private set; }

    /// <summary>Places the children now.</summary>
    public abstract void ApplyLayout();

    /// <summary>A setting of the layout changed: the children are placed again at the next pass.</summary>
    protected virtual void SettingsChanged()
    {
    }

    /// <summary>Sets a setting; a new value is a change of the settings.</summary>
    protected void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            SettingsChanged();
        }
    }

    protected override void OnEnable()
    {
        int depth = 0;
        for (Transform? t = Transform.Parent; t != null; t = t.Parent)
        {
            depth++;
        }

        Depth = depth;
        SceneObject.Runtime.UI.AddLayout(this);
    }

    protected override void OnDisable() => SceneObject.Runtime.UI.RemoveLayout(this);
}
