using System.Numerics;
using FieldClinic.Engine.Core;

namespace FieldClinic.Engine.UI;

/// <summary>
/// The box of a UI object in its parent's box, in canvas pixels (the 540 × 960 logical screen, origin top-left,
/// y down). Anchors and pivot are fractions of a box with (0, 0) its top-left and (1, 1) its bottom-right.
/// <para>The anchors mark a region of the parent's box; <see cref="SizeDelta"/> is how much larger than that
/// region this box is, and <see cref="AnchoredPosition"/> places the pivot relative to the anchor region's point
/// at the pivot fraction. Equal anchors give a box of size <see cref="SizeDelta"/>; anchors (0, 0)–(1, 1) with
/// a zero size delta fill the parent. The parent is the nearest parent object with a RectTransform; with none,
/// the whole canvas. A RectTransform on a root object with a <see cref="Canvas"/> always fills the canvas.</para>
/// <para>The object's <see cref="Transform.LocalScale"/> scales the box and everything below it about the pivot;
/// rotation is ignored. <see cref="Rect"/> is cached and recomputed only when this box, a parent's box, the
/// parenting or a scale changed. Read and write it on the main thread, any time.</para>
/// </summary>
public sealed class RectTransform : Component
{
    // Bumped whenever a RectTransform or Canvas is made or destroyed, so cached parent look-ups are redone.
    private static int _structureVersion;

    // Bumped by what can move boxes anywhere: the boxes' structure, another host taking over the screen. A box
    // validated since the last bump, and not invalidated since (a change of its own values or of a box above it,
    // a move of its object or of one above it), answers at once, without walking up to its canvas.
    private static int _epoch = 1;

    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    private RectF _rect;
    private Vector2 _canvasScale = Vector2.One;
    private bool _dirty = true;
    private int _version;
    private RectTransform? _parent;
    private bool _isCanvasRoot;
    private int _structureSeen = -1;
    private int _transformVersionSeen = -1;
    private RectTransform? _parentSeen;
    private int _parentVersionSeen = -1;
    private RectF _screenSeen;
    private int _validEpoch;

    /// <summary>The size this box had when a stack first laid it out: what it keeps asking that stack for.</summary>
    internal Vector2? LayoutNaturalSize;

    /// <summary>Top-left corner of the anchor region, as a fraction of the parent's box.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    /// <summary>Bottom-right corner of the anchor region, as a fraction of the parent's box.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    /// <summary>The point of this box that <see cref="AnchoredPosition"/> places, and that scaling keeps still.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    /// <summary>The pivot's offset from its reference point in the anchor region, in the parent's pixels (y down).</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, value);
    }

    /// <summary>How much wider and taller this box is than its anchor region.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    /// <summary>The top-left corner's offset from the anchor region's top-left corner.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            Vector2 offset = value - OffsetMin;
            SizeDelta = _sizeDelta - offset;
            AnchoredPosition = _anchoredPosition + offset * (Vector2.One - _pivot);
        }
    }

    /// <summary>The bottom-right corner's offset from the anchor region's bottom-right corner.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            Vector2 offset = value - OffsetMax;
            SizeDelta = _sizeDelta + offset;
            AnchoredPosition = _anchoredPosition + offset * _pivot;
        }
    }

    /// <summary>This box in canvas pixels, after the scales of this object and its parents.</summary>
    public RectF Rect
    {
        get
        {
            Validate();
            return _rect;
        }
    }

    /// <summary>The pivot's point in canvas pixels. Setting it moves the box there (through the anchored position).</summary>
    public Vector2 Position
    {
        get
        {
            RectF r = Rect;
            return new Vector2(r.X + r.Width * _pivot.X, r.Y + r.Height * _pivot.Y);
        }
        set
        {
            Vector2 delta = value - Position;
            Vector2 scale = ParentScale;
            AnchoredPosition = _anchoredPosition + new Vector2(
                scale.X == 0 ? 0 : delta.X / scale.X,
                scale.Y == 0 ? 0 : delta.Y / scale.Y);
        }
    }

    /// <summary>The product of the scales from the canvas down to this object.</summary>
    internal Vector2 CanvasScale
    {
        get
        {
            Validate();
            return _canvasScale;
        }
    }

    /// <summary>True when <paramref name="canvasPoint"/> lies inside <see cref="Rect"/>.</summary>
    public bool Contains(Vector2 canvasPoint) => Rect.Contains(canvasPoint);

    /// <summary>Places the box at <paramref name="rect"/>, given in the parent's pixels from the parent's top-left
    /// corner; the anchors move to that corner, so the box keeps its size when the parent is resized.</summary>
    public void SetRect(RectF rect)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.Zero;
        SizeDelta = rect.Size;
        AnchoredPosition = rect.Position + rect.Size * _pivot;
    }

    /// <summary>Fills the parent's box, less an optional inset on each side.</summary>
    public void StretchToParent(RectOffset inset = default)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        OffsetMin = new Vector2(inset.Left, inset.Top);
        OffsetMax = new Vector2(-inset.Right, -inset.Bottom);
    }

    /// <summary>Anchors every corner at one point of the parent (0, 0 top-left) and sets the size and the pivot's
    /// offset from that point.</summary>
    public void SetAnchoredBox(Vector2 anchor, Vector2 anchoredPosition, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        AnchoredPosition = anchoredPosition;
        SizeDelta = size;
    }

    // A box is the nearest box above the boxes of its descendants: they look for theirs again when one is added to
    // an object that has children, or taken from one that stays (an object destroyed takes its descendants along).
    private protected override void OnAttached()
    {
        SceneObject.Box ??= this;
        if (Transform.ChildCount > 0)
        {
            MarkStructureChanged();
        }
    }

    protected override void OnDestroy()
    {
        if (SceneObject.Box == this)
        {
            SceneObject.Box = null;
        }

        if (!SceneObject.Dying && Transform.ChildCount > 0)
        {
            MarkStructureChanged();
        }

        // A stack holding this box looks its children up again (an object destroyed whole leaves its parent's
        // list of children, which the stack sees).
        if (!SceneObject.Dying)
        {
            StackLayoutGroup.MarkComponentsChanged();
        }
    }

    private Vector2 ParentScale
    {
        get
        {
            Validate();
            return _parent?.CanvasScale ?? Vector2.One;
        }
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field != value)
        {
            field = value;
            _dirty = true;
            InvalidateSubtree(Transform);
            StackLayoutGroup.NoteChangedFrom(Transform.Parent);
        }
    }

    /// <summary>The boxes of this object and of everything below it work their places out again when next read.
    /// A box found invalid already has invalid boxes below it (reading one validates the boxes above it first), so
    /// the walk stops there.</summary>
    private static void InvalidateSubtree(Transform transform)
    {
        if (transform.SceneObject.Box is { } box)
        {
            if (box._validEpoch == 0)
            {
                return;
            }

            box._validEpoch = 0;
        }

        for (int i = 0; i < transform.ChildCount; i++)
        {
            InvalidateSubtree(transform.GetChild(i));
        }
    }

    /// <summary>The object moved, turned or scaled, or has a new parent: its box works its place out again when next
    /// read. The transform tells every object below it too.</summary>
    internal void InvalidateOwn() => _validEpoch = 0;

    private void Validate()
    {
        if (_validEpoch == _epoch)
        {
            return;
        }

        Transform transform = Transform;
        int transformVersion = transform.Version;
        if (_structureSeen != _structureVersion || _transformVersionSeen != transformVersion)
        {
            _parent = FindParent(transform);
            _isCanvasRoot = _parent == null && SceneObject.GetComponent<Canvas>() != null;
            _structureSeen = _structureVersion;
            _transformVersionSeen = transformVersion;
            _dirty = true;
        }

        RectF parentRect;
        Vector2 parentScale;
        if (_parent != null)
        {
            parentRect = _parent.Rect;
            parentScale = _parent._canvasScale;
            if (_parent != _parentSeen || _parent._version != _parentVersionSeen)
            {
                _parentSeen = _parent;
                _parentVersionSeen = _parent._version;
                _dirty = true;
            }
        }
        else
        {
            parentRect = UISystem.ScreenRect;
            parentScale = Vector2.One;
            if (_parentSeen != null || parentRect != _screenSeen)
            {
                _parentSeen = null;
                _screenSeen = parentRect;
                _dirty = true;
            }
        }

        // Validating moves nothing, so the epoch is the one this box was validated in.
        _validEpoch = _epoch;
        if (!_dirty)
        {
            return;
        }

        if (_isCanvasRoot)
        {
            _rect = parentRect;
            _canvasScale = Vector2.One;
        }
        else
        {
            Vector2 ownScale = Vector2.Abs(transform.LocalScale);
            float ax0 = parentRect.X + _anchorMin.X * parentRect.Width;
            float ay0 = parentRect.Y + _anchorMin.Y * parentRect.Height;
            float ax1 = parentRect.X + _anchorMax.X * parentRect.Width;
            float ay1 = parentRect.Y + _anchorMax.Y * parentRect.Height;
            float width = (ax1 - ax0 + _sizeDelta.X * parentScale.X) * ownScale.X;
            float height = (ay1 - ay0 + _sizeDelta.Y * parentScale.Y) * ownScale.Y;
            float pivotX = ax0 + (ax1 - ax0) * _pivot.X + _anchoredPosition.X * parentScale.X;
            float pivotY = ay0 + (ay1 - ay0) * _pivot.Y + _anchoredPosition.Y * parentScale.Y;
            _rect = new RectF(pivotX - width * _pivot.X, pivotY - height * _pivot.Y, width, height);
            _canvasScale = parentScale * ownScale;
        }

        _version++;
        _dirty = false;
    }

    private static RectTransform? FindParent(Transform transform)
    {
        for (Transform? t = transform.Parent; t != null; t = t.Parent)
        {
            RectTransform? found = t.SceneObject.GetComponent<RectTransform>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    internal static void MarkStructureChanged()
    {
        _structureVersion++;
        MarkAllMoved();
    }

    /// <summary>Something every box's place depends on changed (the host, and with it the screen): every box works
    /// its place out again when next read.</summary>
    internal static void MarkAllMoved() => _epoch = _epoch == int.MaxValue ? 1 : _epoch + 1;
}
