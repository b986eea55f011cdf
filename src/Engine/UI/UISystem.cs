using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Input;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Engine.UI;

/// <summary>
/// UI: routes the pointer to widgets and draws the canvases over the world in their order.
/// <para>Before the components' updates it applies the layouts (stacks, grids), then, for every finger (0 is the mouse), finds the
/// topmost raycast-target graphic under it — canvases from the highest <see cref="Canvas.SortingOrder"/> down,
/// inside a canvas the last drawn first — and sends presses, drags, releases and clicks to the nearest handler
/// up the hierarchy from that graphic; then the focused input field reads the keyboard. After the late updates
/// the widgets show their state; at draw time every enabled canvas is drawn after the world, lowest order
/// first. Nothing here allocates in a steady frame.</para>
/// </summary>
public sealed class UISystem : EngineSystem
{
    private readonly List<Canvas> _canvases = new(8);
    private readonly List<Selectable> _selectables = new(32);
    private readonly List<LayoutGroup> _layouts = new(8);
    private readonly PointerEventData[] _pointers = new PointerEventData[InputSnapshot.MaxFingers];
    private bool _canvasOrderDirty;
    private Selectable? _selected;

    internal UISystem(GameHost host)
    {
        Host = host;
        for (int i = 0; i < _pointers.Length; i++)
        {
            _pointers[i] = new PointerEventData(i);
        }
    }

    internal GameHost Host { get; }

    /// <summary>The whole canvas in canvas pixels: the logical screen.</summary>
    public static RectF ScreenRect => GameHost.Current is { } host ? host.CanvasRect : new RectF(0, 0, 540, 960);

    /// <summary>The widget the last press went down on (an input field keeps the keyboard while selected), or null.</summary>
    public Selectable? CurrentSelected => _selected is { IsDestroyed: false } ? _selected : null;

    /// <summary>The enabled canvases in drawing order.</summary>
    public int CanvasCount => _canvases.Count;

    public Canvas GetCanvas(int index)
    {
        if (_canvasOrderDirty)
        {
            SortCanvases();
        }

        return _canvases[index];
    }

    /// <summary>The finger's state as the UI sees it (0 is the mouse).</summary>
    public PointerEventData GetPointer(int fingerId) => _pointers[fingerId];

    /// <summary>Moves the selection, telling the widget that loses it (an input field ends its edit) and the
    /// one that gains it. Safe from updates and listeners.</summary>
    public void SetSelected(Selectable? selectable)
    {
        Selectable? previous = CurrentSelected;
        if (previous == selectable)
        {
            return;
        }

        _selected = selectable;
        previous?.OnDeselect();
        if (_selected == selectable)
        {
            selectable?.OnSelect();
        }
    }

    internal void SetSelectedWithoutNotify(Selectable selectable)
    {
        Selectable? previous = CurrentSelected;
        _selected = selectable;
        if (previous != null && previous != selectable)
        {
            previous.OnDeselect();
        }
    }

    /// <summary>The topmost raycast-target graphic at <paramref name="screenPoint"/> (canvas pixels), or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        if (_canvasOrderDirty)
        {
            SortCanvases();
        }

        for (int c = _canvases.Count - 1; c >= 0; c--)
        {
            Canvas canvas = _canvases[c];
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }

            Transform root = canvas.Transform;
            if (!InheritedRaycastState(root, screenPoint))
            {
                continue;
            }

            Graphic? hit = HitSubtree(root, screenPoint, blocks: true, isCanvasRoot: true);
            if (hit != null)
            {
                return hit;
            }
        }

        return null;
    }

    public override void BeforeUpdate()
    {
        ApplyLayouts();
        SortCanvases();
        for (int i = 0; i < _selectables.Count; i++)
        {
            _selectables[i].IsPointerInside = false;
        }

        bool mouseSeen = false;
        int touches = Input.Input.TouchCount;
        for (int i = 0; i < touches; i++)
        {
            Touch touch = Input.Input.GetTouch(i);
            PointerEventData pointer = _pointers[touch.FingerId];
            pointer.Position = touch.Position;
            pointer.Delta = touch.DeltaPosition;

            // Between its press and its release a finger only lights up what it is over, which only a drawn frame
            // shows: frames that are not drawn look under it at the press and the release alone.
            bool looks = touch.Phase is TouchPhase.Began or TouchPhase.Ended || !Host.SkipDrawing;
            Graphic? hit = looks ? Raycast(touch.Position) : null;
            pointer.HoveredGraphic = hit;
            mouseSeen |= touch.FingerId == 0;
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    if (pointer.IsPressed)
                    {
                        Release(pointer, hit);
                    }

                    Press(pointer, hit);
                    break;
                case TouchPhase.Moved:
                    if (pointer.IsPressed && pointer.DragHandler != null)
                    {
                        Send(pointer.DragHandler, pointer, PointerEvent.Drag);
                    }

                    break;
                case TouchPhase.Ended:
                    Release(pointer, hit);
                    break;
            }

            if (touch.Phase != TouchPhase.Ended && looks)
            {
                MarkInside(hit);
            }
        }

        if (!mouseSeen && Host.SkipDrawing)
        {
            // Highlights under a hovering mouse are only ever seen: frames that are not drawn do not look for them.
            PointerEventData mouse = _pointers[0];
            mouse.HoveredGraphic = null;
            if (mouse.IsPressed)
            {
                mouse.ClearPress();
            }
        }
        else if (!mouseSeen)
        {
            // The mouse hovers with no button held: widgets under it show their highlight.
            PointerEventData mouse = _pointers[0];
            mouse.Position = Input.Input.PointerPosition;
            mouse.Delta = Vector2.Zero;
            mouse.HoveredGraphic = Raycast(mouse.Position);
            MarkInside(mouse.HoveredGraphic);
            if (mouse.IsPressed)
            {
                mouse.ClearPress();
            }
        }

        if (CurrentSelected is InputField { IsFocused: true } field)
        {
            field.ProcessKeyboard();
        }
    }

    public override void AfterLateUpdate()
    {
        for (int i = 0; i < _selectables.Count; i++)
        {
            _selectables[i].RefreshVisual();
        }
    }

    public override void Draw(IGraphics graphics)
    {
        ApplyLayouts();
        SortCanvases();
        for (int c = 0; c < _canvases.Count; c++)
        {
            Canvas canvas = _canvases[c];
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }

            Transform root = canvas.Transform;
            InheritedDrawState(root, out float alpha, out bool clipped, out RectF clip);
            if (clipped)
            {
                graphics.PushClip(clip);
            }

            DrawSubtree(graphics, root, alpha, isCanvasRoot: true);
            if (clipped)
            {
                graphics.PopClip();
            }
        }
    }

    public override void SceneUnloaded(Scene scene)
    {
        for (int i = 0; i < _pointers.Length; i++)
        {
            PointerEventData p = _pointers[i];
            if ((p.DownHandler?.IsDestroyed ?? false) || (p.PressedGraphic?.IsDestroyed ?? false))
            {
                p.ClearPress();
            }

            if (p.HoveredGraphic?.IsDestroyed ?? false)
            {
                p.HoveredGraphic = null;
            }
        }

        if (_selected is { IsDestroyed: true })
        {
            _selected = null;
        }
    }

    public override void Shutdown()
    {
        _canvases.Clear();
        _selectables.Clear();
        _layouts.Clear();
        _selected = null;
        for (int i = 0; i < _pointers.Length; i++)
        {
            _pointers[i].ClearPress();
            _pointers[i].HoveredGraphic = null;
        }
    }

    // ---- registration (components call these from OnEnable and OnDisable) ----

    internal void AddCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
            _canvasOrderDirty = true;
        }
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    internal void MarkCanvasOrderChanged() => _canvasOrderDirty = true;

    internal void AddSelectable(Selectable selectable)
    {
        if (!_selectables.Contains(selectable))
        {
            _selectables.Add(selectable);
        }
    }

    internal void RemoveSelectable(Selectable selectable)
    {
        _selectables.Remove(selectable);
        if (_selected == selectable)
        {
            _selected = null;
        }
    }

    /// <summary>Adds a layout after the ones no deeper than it, so outer layouts run before those nested in them.</summary>
    internal void AddLayout(LayoutGroup layout)
    {
        if (_layouts.Contains(layout))
        {
            return;
        }

        int index = _layouts.Count;
        while (index > 0 && _layouts[index - 1].Depth > layout.Depth)
        {
            index--;
        }

        _layouts.Insert(index, layout);
    }

    internal void RemoveLayout(LayoutGroup layout) => _layouts.Remove(layout);

    /// <summary>False when an enabled canvas group on <paramref name="transform"/>'s object or above forbids
    /// interaction.</summary>
    internal static bool GroupsAllowInteraction(Transform transform)
    {
        for (Transform? t = transform; t != null; t = t.Parent)
        {
            SceneObject obj = t.SceneObject;
            for (int i = 0; i < obj.ComponentCount; i++)
            {
                if (obj.GetComponentAt(i) is CanvasGroup { IsActiveAndEnabled: true } group)
                {
                    if (!group.Interactable)
                    {
                        return false;
                    }

                    if (group.IgnoreParentGroups)
                    {
                        return true;
                    }
                }
            }
        }

        return true;
    }

    // ---- pointer routing ----

    private void Press(PointerEventData pointer, Graphic? hit)
    {
        pointer.IsPressed = true;
        pointer.PressPosition = pointer.Position;
        pointer.PressedGraphic = hit;
        SceneObject? target = hit?.SceneObject;
        pointer.DownHandler = FindHandler<IPointerDownHandler>(target);
        pointer.ClickHandler = FindHandler<IPointerClickHandler>(target);
        pointer.DragHandler = FindHandler<IDragHandler>(target);

        // A press on a widget selects it; a press anywhere else clears the selection (ending an edit).
        SetSelected(FindHandler<Selectable>(target) as Selectable);
        if (pointer.DownHandler != null)
        {
            Send(pointer.DownHandler, pointer, PointerEvent.Down);
        }
    }

    private void Release(PointerEventData pointer, Graphic? hit)
    {
        Component? down = pointer.DownHandler;
        Component? click = pointer.ClickHandler;
        pointer.IsPressed = false;
        if (down is IPointerUpHandler)
        {
            Send(down, pointer, PointerEvent.Up);
        }

        if (click != null && FindHandler<IPointerClickHandler>(hit?.SceneObject) == click)
        {
            Send(click, pointer, PointerEvent.Click);
        }

        pointer.ClearPress();
    }

    private void MarkInside(Graphic? hit)
    {
        if (FindHandler<Selectable>(hit?.SceneObject) is Selectable selectable)
        {
            selectable.IsPointerInside = true;
        }
    }

    /// <summary>The first active, enabled component of kind <typeparamref name="T"/> on the object or above it.</summary>
    private static Component? FindHandler<T>(SceneObject? start) where T : class
    {
        for (Transform? t = start?.Transform; t != null; t = t.Parent)
        {
            SceneObject obj = t.SceneObject;
            for (int i = 0; i < obj.ComponentCount; i++)
            {
                Component c = obj.GetComponentAt(i);
                if (c is T && c.IsActiveAndEnabled)
                {
                    return c;
                }
            }
        }

        return null;
    }

    private static void Send(Component target, PointerEventData pointer, PointerEvent kind)
    {
        if (!target.IsActiveAndEnabled)
        {
            return;
        }

        try
        {
            switch (kind)
            {
                case PointerEvent.Down:
                    ((IPointerDownHandler)target).OnPointerDown(pointer);
                    break;
                case PointerEvent.Up:
                    ((IPointerUpHandler)target).OnPointerUp(pointer);
                    break;
                case PointerEvent.Click:
                    ((IPointerClickHandler)target).OnPointerClick(pointer);
                    break;
                case PointerEvent.Drag:
                    ((IDragHandler)target).OnDrag(pointer);
                    break;
            }
        }
        catch (Exception e)
        {
            Log.Exception(target.Describe(kind.ToString()), e);
        }
    }

    // ---- hit testing ----

    /// <summary>Checks the groups and masks above a canvas (one nested in another UI): false when they block
    /// the pointer there.</summary>
    private static bool InheritedRaycastState(Transform canvasRoot, Vector2 point)
    {
        bool groupsDone = false;
        for (Transform? t = canvasRoot.Parent; t != null; t = t.Parent)
        {
            SceneObject obj = t.SceneObject;
            for (int i = 0; i < obj.ComponentCount; i++)
            {
                Component c = obj.GetComponentAt(i);
                if (!c.IsActiveAndEnabled)
                {
                    continue;
                }

                if (c is CanvasGroup group && !groupsDone)
                {
                    if (!group.BlocksRaycasts)
                    {
                        return false;
                    }

                    groupsDone = group.IgnoreParentGroups;
                }
                else if (c is RectMask2D or Mask && !MaskContains(obj, point))
                {
                    return false;
                }
            }
        }

        return true;
    }

    // The kinds of UI components an object has, noted once per change of its components: most objects of a
    // canvas have no canvas, group or mask, and many no graphic, so their component lists need no look.
    private const int KindsThatShape = 1;
    private const int KindGraphic = 2;

    private static int UiKindsOf(SceneObject obj)
    {
        if (obj.UiKindsSeen != obj.ComponentsVersion)
        {
            int kinds = 0;
            for (int i = 0; i < obj.ComponentCount; i++)
            {
                kinds |= obj.GetComponentAt(i) switch
                {
                    Canvas or CanvasGroup or RectMask2D or Mask => KindsThatShape,
                    Graphic => KindGraphic,
                    _ => 0,
                };
            }

            obj.UiKinds = kinds;
            obj.UiKindsSeen = obj.ComponentsVersion;
        }

        return obj.UiKinds;
    }

    private static Graphic? HitSubtree(Transform transform, Vector2 point, bool blocks, bool isCanvasRoot)
    {
        SceneObject obj = transform.SceneObject;
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }

        int kinds = UiKindsOf(obj);
        bool clipsChildren = false;
        for (int i = 0; (kinds & KindsThatShape) != 0 && i < obj.ComponentCount; i++)
        {
            Component c = obj.GetComponentAt(i);
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            switch (c)
            {
                case Canvas when !isCanvasRoot:
                    // A nested canvas is hit in its own turn, by its own order.
                    return null;
                case CanvasGroup group:
                    blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
                    break;
                case RectMask2D or Mask:
                    clipsChildren = true;
                    break;
            }
        }

        if (!clipsChildren || MaskContains(obj, point))
        {
            for (int i = transform.ChildCount - 1; i >= 0; i--)
            {
                Graphic? hit = HitSubtree(transform.GetChild(i), point, blocks, isCanvasRoot: false);
                if (hit != null)
                {
                    return hit;
                }
            }
        }

        if (!blocks || (kinds & KindGraphic) == 0)
        {
            return null;
        }

        for (int i = obj.ComponentCount - 1; i >= 0; i--)
        {
            if (obj.GetComponentAt(i) is Graphic { IsActiveAndEnabled: true, RaycastTarget: true } graphic
                && graphic.RectTransform.Contains(point)
                && graphic.IsRaycastLocationValid(point))
            {
                return graphic;
            }
        }

        return null;
    }

    private static bool MaskContains(SceneObject obj, Vector2 point) =>
        obj.GetComponent<RectTransform>() is not { } rect || rect.Contains(point);

    // ---- drawing ----

    private static void InheritedDrawState(Transform canvasRoot, out float alpha, out bool clipped, out RectF clip)
    {
        alpha = 1f;
        clipped = false;
        clip = default;
        bool groupsDone = false;
        for (Transform? t = canvasRoot.Parent; t != null; t = t.Parent)
        {
            SceneObject obj = t.SceneObject;
            for (int i = 0; i < obj.ComponentCount; i++)
            {
                Component c = obj.GetComponentAt(i);
                if (!c.IsActiveAndEnabled)
                {
                    continue;
                }

                if (c is CanvasGroup group && !groupsDone)
                {
                    alpha *= group.Alpha;
                    groupsDone = group.IgnoreParentGroups;
                }
                else if (c is RectMask2D or Mask && obj.GetComponent<RectTransform>() is { } rect)
                {
                    clip = clipped ? clip.Intersect(rect.Rect) : rect.Rect;
                    clipped = true;
                }
            }
        }
    }

    private static void DrawSubtree(IGraphics graphics, Transform transform, float alpha, bool isCanvasRoot)
    {
        SceneObject obj = transform.SceneObject;
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        int kinds = UiKindsOf(obj);
        RectTransform? clip = null;
        bool drawOwnGraphic = true;
        for (int i = 0; (kinds & KindsThatShape) != 0 && i < obj.ComponentCount; i++)
        {
            Component c = obj.GetComponentAt(i);
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            switch (c)
            {
                case Canvas when !isCanvasRoot:
                    return;
                case CanvasGroup group:
                    alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
                    break;
                case RectMask2D:
                    clip = obj.GetComponent<RectTransform>();
                    break;
                case Mask mask:
                    clip = obj.GetComponent<RectTransform>();
                    drawOwnGraphic = mask.ShowMaskGraphic;
                    break;
            }
        }

        if (drawOwnGraphic && alpha > 0f && (kinds & KindGraphic) != 0)
        {
            for (int i = 0; i < obj.ComponentCount; i++)
            {
                if (obj.GetComponentAt(i) is Graphic { IsActiveAndEnabled: true } graphic)
                {
                    graphic.DrawGraphic(graphics, alpha);
                }
            }
        }

        if (transform.ChildCount == 0)
        {
            return;
        }

        if (clip != null)
        {
            graphics.PushClip(clip.Rect);
        }

        for (int i = 0; i < transform.ChildCount; i++)
        {
            DrawSubtree(graphics, transform.GetChild(i), alpha, isCanvasRoot: false);
        }

        if (clip != null)
        {
            graphics.PopClip();
        }
    }

    private void ApplyLayouts()
    {
        StackLayoutGroup.BeginPass();
        for (int i = 0; i < _layouts.Count; i++)
        {
            _layouts[i].ApplyLayout();
        }
    }

    /// <summary>Puts the canvases in drawing order: by sorting order; for equal orders a canvas comes after the
    /// canvases it is nested in, and otherwise in the order they were made. An insertion sort, so an ordered
    /// list costs one pass and nothing is allocated.</summary>
    private void SortCanvases()
    {
        for (int i = 1; i < _canvases.Count; i++)
        {
            Canvas item = _canvases[i];
            int j = i - 1;
            while (j >= 0 && CompareCanvases(_canvases[j], item) > 0)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = item;
        }

        _canvasOrderDirty = false;
    }

    private static int CompareCanvases(Canvas x, Canvas y)
    {
        int order = x.SortingOrder.CompareTo(y.SortingOrder);
        if (order != 0)
        {
            return order;
        }

        NestingKey(x, out int xAnchor, out int xDepth);
        NestingKey(y, out int yAnchor, out int yDepth);
        if (xAnchor != yAnchor)
        {
            return xAnchor.CompareTo(yAnchor);
        }

        return xDepth != yDepth ? xDepth.CompareTo(yDepth) : x.CreationOrder.CompareTo(y.CreationOrder);
    }

    /// <summary>The latest creation among a canvas and the canvases it is nested in, and how deep it is nested.</summary>
    private static void NestingKey(Canvas canvas, out int anchor, out int depth)
    {
        anchor = canvas.CreationOrder;
        depth = 0;
        for (Transform? t = canvas.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is { } outer)
            {
                anchor = Math.Max(anchor, outer.CreationOrder);
                depth++;
            }
        }
    }

    private enum PointerEvent
    {
        Down,
        Up,
        Click,
        Drag,
    }
}
