using System.Numerics;
using FieldClinic.Engine.Core;

namespace FieldClinic.Engine.UI;

/// <summary>
/// Lines up its active children one after the other, left to right (<see cref="HorizontalLayoutGroup"/>) or top
/// to bottom (<see cref="VerticalLayoutGroup"/>), <see cref="Spacing"/> apart, inside <see cref="LayoutGroup.Padding"/>.
/// <para>Each child takes its preferred length along the line (its <see cref="LayoutElement"/>, else the content
/// of its own stack, else the size its box had when the stack first saw it); the room left over goes to the
/// children with a flexible share, or else places the row by <see cref="LayoutGroup.ChildAlignment"/>. Across the
/// line a child fills the inner box when <see cref="StretchChildren"/>, else keeps its preferred size and is
/// aligned. With <see cref="FitWidth"/> or <see cref="FitHeight"/> the stack's own box takes the size of its
/// content, so a panel grows with what it holds. Hidden children take no room.</para>
/// <para>The stack keeps its children's components at hand and looks them over again only when it heard of a
/// change to something it reads (a child shown or hidden, come or gone, a wish, a child's box set from outside, a
/// nested stack's content) or its own box changed size, so a still HUD costs a glance at each stack's size a frame.
/// A change to a child also reaches the stacks the child's stack stands in, which read its content. Nothing here
/// allocates once the children are known.</para>
/// </summary>
public abstract class StackLayoutGroup : LayoutGroup
{
    // Bumped when a layout element or stack is made, so cached children look their components up again.
    private static int _componentsVersion;

    // Bumped by the UI system before each layout pass, so a stack's content size is worked out once a pass.
    private static int _pass;

    private Entry[] _entries = [];
    private RectTransform? _own;
    private int _entryCount = -1;
    private int _componentsSeen = -1;
    private int _childrenSeen = -1;
    private int _preferredPass = -1;
    private Vector2 _preferred;
    private Vector2 _ownSizeSeen = new(float.NaN, float.NaN);
    private bool _settingsChanged = true;
    private bool _inputsChanged = true;
    private float _spacing;
    private bool _stretch;
    private bool _fitWidth;
    private bool _fitHeight;

    protected StackLayoutGroup()
    {
        _componentsVersion++;
    }

    /// <summary>Pixels between two neighbours.</summary>
    public float Spacing
    {
        get => _spacing;
        set => Set(ref _spacing, value);
    }

    /// <summary>Children fill the inner box across the line.</summary>
    public bool StretchChildren
    {
        get => _stretch;
        set => Set(ref _stretch, value);
    }

    /// <summary>The stack's own width follows its content.</summary>
    public bool FitWidth
    {
        get => _fitWidth;
        set => Set(ref _fitWidth, value);
    }

    /// <summary>The stack's own height follows its content.</summary>
    public bool FitHeight
    {
        get => _fitHeight;
        set => Set(ref _fitHeight, value);
    }

    /// <summary>0 for a row, 1 for a column.</summary>
    protected abstract int Axis { get; }

    /// <summary>The size the content asks for: padding, the children's preferred lengths and the spacing along
    /// the line, the largest child across it.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            if (_preferredPass == _pass && _pass != 0)
            {
                return _preferred;
            }

            Refresh();
            int axis = Axis;
            float along = 0f;
            float across = 0f;
            int count = 0;
            for (int i = 0; i < _entryCount; i++)
            {
                ref Entry e = ref _entries[i];
                if (!TakesPart(ref e))
                {
                    continue;
                }

                Vector2 size = PreferredSizeOf(ref e);
                along += axis == 0 ? size.X : size.Y;
                across = MathF.Max(across, axis == 0 ? size.Y : size.X);
                count++;
            }

            if (count > 1)
            {
                along += _spacing * (count - 1);
            }

            RectOffset p = Padding;
            _preferred = axis == 0
                ? new Vector2(along + p.Horizontal, across + p.Vertical)
                : new Vector2(across + p.Horizontal, along + p.Vertical);
            _preferredPass = _pass;
            return _preferred;
        }
    }

    /// <summary>The size a child asks of the stack it stands in (see the class summary).</summary>
    public static Vector2 PreferredSizeOf(SceneObject child)
    {
        var entry = new Entry(child);
        return PreferredSizeOf(ref entry);
    }

    public override void ApplyLayout()
    {
        if (_own == null || _own.IsDestroyed)
        {
            _own = SceneObject.GetComponent<RectTransform>();
        }

        RectTransform? own = _own;
        if (own == null)
        {
            return;
        }

        Refresh();
        if (!_inputsChanged && !_settingsChanged && BoxSize(own) == _ownSizeSeen)
        {
            return;
        }

        int axis = Axis;
        if (_fitWidth || _fitHeight)
        {
            Vector2 content = PreferredSize;
            Vector2 delta = own.SizeDelta;
            own.SizeDelta = new Vector2(
                _fitWidth && own.AnchorMin.X == own.AnchorMax.X ? content.X : delta.X,
                _fitHeight && own.AnchorMin.Y == own.AnchorMax.Y ? content.Y : delta.Y);
        }

        Vector2 boxSize = BoxSize(own);
        float width = boxSize.X;
        float height = boxSize.Y;

        // Look for a change first: often what was heard of leaves the children's boxes as they are.
        bool changed = _settingsChanged || width != _ownSizeSeen.X || height != _ownSizeSeen.Y;
        float used = 0f;
        float flexible = 0f;
        int count = 0;
        for (int i = 0; i < _entryCount; i++)
        {
            ref Entry e = ref _entries[i];
            bool part = TakesPart(ref e);
            if (part != e.PartSeen)
            {
                changed = true;
                e.PartSeen = part;
            }

            if (!part)
            {
                continue;
            }

            Vector2 size = PreferredSizeOf(ref e);
            if (size != e.PreferredSeen || e.Rect.AnchoredPosition != e.PositionSet || e.Rect.SizeDelta != e.SizeSet)
            {
                changed = true;
                e.PreferredSeen = size;
            }

            used += axis == 0 ? size.X : size.Y;
            flexible += e.Element == null ? 0f : axis == 0 ? e.Element.FlexibleWidth : e.Element.FlexibleHeight;
            count++;
        }

        if (!changed || count == 0)
        {
            _inputsChanged = false;
            return;
        }

        _settingsChanged = false;
        _ownSizeSeen = new Vector2(width, height);
        RectOffset p = Padding;
        float innerAlong = axis == 0 ? width - p.Horizontal : height - p.Vertical;
        float innerAcross = axis == 0 ? height - p.Vertical : width - p.Horizontal;
        used += _spacing * (count - 1);
        float extra = innerAlong - used;
        float alignAlong = axis == 0 ? (int)ChildAlignment % 3 * 0.5f : (int)ChildAlignment / 3 * 0.5f;
        float alignAcross = axis == 0 ? (int)ChildAlignment / 3 * 0.5f : (int)ChildAlignment % 3 * 0.5f;
        float position = (axis == 0 ? p.Left : p.Top) + (flexible > 0f || extra < 0f ? 0f : extra * alignAlong);
        float crossStart = axis == 0 ? p.Top : p.Left;

        for (int i = 0; i < _entryCount; i++)
        {
            ref Entry e = ref _entries[i];
            if (!e.PartSeen)
            {
                continue;
            }

            Vector2 preferred = e.PreferredSeen;
            float length = axis == 0 ? preferred.X : preferred.Y;
            if (flexible > 0f && extra > 0f && e.Element != null)
            {
                length += extra * (axis == 0 ? e.Element.FlexibleWidth : e.Element.FlexibleHeight) / flexible;
            }

            float across = _stretch ? innerAcross : axis == 0 ? preferred.Y : preferred.X;
            float offset = crossStart + (innerAcross - across) * alignAcross;
            RectTransform rect = e.Rect;
            Vector2 topLeft = axis == 0 ? new Vector2(position, offset) : new Vector2(offset, position);
            Vector2 cell = axis == 0 ? new Vector2(length, across) : new Vector2(across, length);
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.Zero;
            rect.SizeDelta = cell;
            rect.AnchoredPosition = topLeft + cell * rect.Pivot;
            e.SizeSet = rect.SizeDelta;
            e.PositionSet = rect.AnchoredPosition;
            position += length + _spacing;
        }

        // The boxes just set told this stack of themselves; it has seen them.
        _inputsChanged = false;
    }

    /// <summary>Tells the stack that lays out <paramref name="parent"/>'s children that something it reads changed,
    /// and the stacks around it that read its content, up to the first object that is not laid out by a stack.</summary>
    internal static void NoteChangedFrom(Transform? parent)
    {
        for (Transform? t = parent; t != null && t.SceneObject.LayoutStack is { } stack; t = t.Parent)
        {
            stack._inputsChanged = true;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SceneObject.LayoutStack = this;
        _inputsChanged = true;
        NoteChangedFrom(Transform.Parent);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (SceneObject.LayoutStack == this)
        {
            SceneObject.LayoutStack = null;
        }

        NoteChangedFrom(Transform.Parent);
    }

    protected override void SettingsChanged()
    {
        _settingsChanged = true;
        NoteChangedFrom(Owner?.Transform.Parent);
    }

    /// <summary>Starts a layout pass: content sizes are worked out afresh, once each.</summary>
    internal static void BeginPass() => _pass = _pass == int.MaxValue ? 1 : _pass + 1;

    internal static void MarkComponentsChanged() => _componentsVersion++;

    private static bool TakesPart(ref Entry e) => e.Object.ActiveSelf && e.Element is not { IgnoreLayout: true };

    private static Vector2 PreferredSizeOf(ref Entry e)
    {
        StackLayoutGroup? stack = e.Stack is { IsActiveAndEnabled: true } s ? s : null;
        RectTransform rect = e.Rect;
        rect.LayoutNaturalSize ??= OwnSize(rect);
        Vector2 natural = rect.LayoutNaturalSize.Value;
        Vector2 content = stack?.PreferredSize ?? natural;
        float width = stack is { FitWidth: true } ? content.X : natural.X;
        float height = stack is { FitHeight: true } ? content.Y : natural.Y;
        if (e.Element is { } element)
        {
            width = element.PreferredWidth >= 0f ? element.PreferredWidth : width;
            height = element.PreferredHeight >= 0f ? element.PreferredHeight : height;
        }

        return new Vector2(width, height);
    }

    /// <summary>A box's own size: its size delta along an axis whose anchors meet, else its current size.</summary>
    private static Vector2 OwnSize(RectTransform rect)
    {
        Vector2 delta = rect.SizeDelta;
        bool fixedX = rect.AnchorMin.X == rect.AnchorMax.X;
        bool fixedY = rect.AnchorMin.Y == rect.AnchorMax.Y;
        if (fixedX && fixedY)
        {
            return delta;
        }

        RectF r = rect.Rect;
        Vector2 scale = rect.CanvasScale;
        return new Vector2(
            fixedX ? delta.X : scale.X == 0 ? 0 : r.Width / scale.X,
            fixedY ? delta.Y : scale.Y == 0 ? 0 : r.Height / scale.Y);
    }

    /// <summary>The stack's box in canvas pixels, as laid out in.</summary>
    private static Vector2 BoxSize(RectTransform own)
    {
        RectF box = own.Rect;
        Vector2 scale = own.CanvasScale;
        return new Vector2(scale.X == 0 ? 0 : box.Width / scale.X, scale.Y == 0 ? 0 : box.Height / scale.Y);
    }

    /// <summary>Looks the children up again when they or their components changed.</summary>
    private void Refresh()
    {
        Transform transform = Transform;
        if (_childrenSeen == transform.ChildrenVersion && _componentsSeen == _componentsVersion)
        {
            // Same children, no box, element or stack made or destroyed since.
            return;
        }

        int children = transform.ChildCount;
        bool same = children == _entryCount && _componentsSeen == _componentsVersion;
        for (int i = 0; same && i < children; i++)
        {
            same = ReferenceEquals(_entries[i].Object, transform.GetChild(i).SceneObject) && !_entries[i].Rect.IsDestroyed;
        }

        if (same)
        {
            _childrenSeen = transform.ChildrenVersion;
            return;
        }

        if (_entries.Length < children)
        {
            _entries = new Entry[Math.Max(children, 4)];
        }

        for (int i = 0; i < children; i++)
        {
            _entries[i] = new Entry(transform.GetChild(i).SceneObject);
        }

        for (int i = children; i < _entryCount && i < _entries.Length; i++)
        {
            _entries[i] = default;
        }

        _entryCount = children;
        _componentsSeen = _componentsVersion;
        _childrenSeen = transform.ChildrenVersion;
        _settingsChanged = true;
    }

    /// <summary>A child with the components the stack reads, and what the stack last saw and set.</summary>
    private struct Entry
    {
        public readonly SceneObject Object;
        public readonly RectTransform Rect;
        public readonly LayoutElement? Element;
        public readonly StackLayoutGroup? Stack;
        public bool PartSeen;
        public Vector2 PreferredSeen;
        public Vector2 PositionSet;
        public Vector2 SizeSet;

        public Entry(SceneObject child)
        {
            Object = child;
            Rect = child.GetComponent<RectTransform>() ?? child.AddComponent<RectTransform>();
            Element = child.GetComponent<LayoutElement>();
            Stack = child.GetComponent<StackLayoutGroup>();
            PartSeen = false;
            PreferredSeen = new Vector2(float.NaN, float.NaN);
            PositionSet = new Vector2(float.NaN, float.NaN);
            SizeSet = new Vector2(float.NaN, float.NaN);
        }
    }
}
