using FieldClinic.Engine.Core;

namespace FieldClinic.Engine.Rendering;

/// <summary>
/// Rendering: draws the world's renderers through the main camera (or the default view when there is none),
/// back to front by sorting layer, then sorting order, then the order in which they were first enabled.
/// Renderers join while active and enabled. The draw list is sorted only after it or a renderer's sorting
/// changed, so a steady frame sorts nothing and allocates nothing.
/// </summary>
public sealed class RenderSystem : EngineSystem
{
    // A cached delegate: List.Sort(IComparer) would wrap the comparer in a new delegate on every sort.
    private static readonly Comparison<Renderer> DrawOrder = CompareDrawOrder;

    private readonly List<Renderer> _renderers = new(256);
    private long _nextSequence;
    private bool _dirty;
    private bool _drawing;

    internal RenderSystem(GameHost host)
    {
        Host = host;
    }

    internal GameHost Host { get; }

    /// <summary>The colour the frame is cleared to when there is no camera (a camera clears to its own
    /// background colour).</summary>
    public Color ClearColor { get; set; } = new(24, 28, 36);

    /// <summary>Renderers currently active and enabled.</summary>
    public int RendererCount => _renderers.Count;

    /// <summary>Renderers drawn in the last frame.</summary>
    public int DrawnLastFrame { get; private set; }

    /// <summary>Renderers skipped in the last frame because they had nothing to show or were out of view.</summary>
    public int SkippedLastFrame { get; private set; }

    /// <summary>Fills <paramref name="into"/> with the renderers in drawing order (back to front), sorting first
    /// if needed. For tests and tools; the frame itself never calls it.</summary>
    public void GetDrawOrder(List<Renderer> into)
    {
        SortIfNeeded();
        for (int i = 0; i < _renderers.Count; i++)
        {
            into.Add(_renderers[i]);
        }
    }

    /// <summary>Draws every renderer into the frame. Called by the host between the late updates and the UI;
    /// renderers may not be enabled or disabled while it runs.</summary>
    public override void Draw(IGraphics graphics) => Pass(graphics, draw: true);

    /// <summary>Works out which renderers a frame would draw, drawing nothing (frames that are never shown:
    /// headless runs). Called by the host in place of <see cref="Draw"/>. Only renderers whose visibility the game
    /// reads are looked at (<see cref="Renderer.IsVisible"/>); the counts of the last frame cover those.</summary>
    internal void Cull(IGraphics graphics) => Pass(graphics, draw: false);

    /// <summary>Answers a first question about <paramref name="renderer"/>'s visibility in a run that skips
    /// drawing: from now on every frame works it out, and this once it is worked out from where things stand.</summary>
    internal void LookNow(Renderer renderer)
    {
        if (!Host.SkipDrawing || _drawing)
        {
            return;
        }

        IGraphics graphics = Host.Backend.Graphics;
        var view = RenderView.For(Camera.Main, graphics);
        renderer.IsVisible = Judge(renderer, graphics, in view, draw: false);
    }

    // One pass in drawing order: each renderer draws (or only tells whether it would) and keeps the answer as its
    // visibility.
    private void Pass(IGraphics graphics, bool draw)
    {
        // Whether a renderer would be drawn does not depend on the order: only drawing sorts.
        if (draw)
        {
            SortIfNeeded();
        }

        var view = RenderView.For(Camera.Main, graphics);
        int shown = 0;
        int counted = 0;
        _drawing = true;
        try
        {
            for (int i = 0; i < _renderers.Count; i++)
            {
                Renderer r = _renderers[i];
                if (!draw && !r.VisibilityWatched)
                {
                    continue;
                }

                counted++;
                bool visible = Judge(r, graphics, in view, draw);
                r.IsVisible = visible;
                if (visible)
                {
                    shown++;
                }
            }
        }
        finally
        {
            _drawing = false;
        }

        DrawnLastFrame = shown;
        SkippedLastFrame = counted - shown;
    }

    /// <summary>Draws <paramref name="r"/> (or only tells whether it would): whether it shows. A renderer that throws
    /// is logged and counts as not shown.</summary>
    private static bool Judge(Renderer r, IGraphics graphics, in RenderView view, bool draw)
    {
        try
        {
            return draw ? r.Render(graphics, in view) : r.WouldRender(graphics, in view);
        }
        catch (Exception e)
        {
            Log.Exception(r.Describe(draw ? "drawing" : "culling"), e);
            return false;
        }
    }

    public override void Shutdown()
    {
        for (int i = 0; i < _renderers.Count; i++)
        {
            _renderers[i].Registry = null;
            _renderers[i].ListIndex = -1;
        }

        _renderers.Clear();
    }

    internal void Add(Renderer renderer)
    {
        if (renderer.Registry == this)
        {
            return;
        }

        ThrowIfDrawing();
        if (renderer.Sequence < 0)
        {
            renderer.Sequence = _nextSequence++;
        }

        renderer.Registry = this;
        renderer.ListIndex = _renderers.Count;
        _renderers.Add(renderer);
        _dirty = true;
    }

    internal void Remove(Renderer renderer)
    {
        if (renderer.Registry != this)
        {
            return;
        }

        ThrowIfDrawing();

        // Swap with the last: the order is restored by the next sort.
        int index = renderer.ListIndex;
        int last = _renderers.Count - 1;
        if (index != last)
        {
            Renderer moved = _renderers[last];
            _renderers[index] = moved;
            moved.ListIndex = index;
        }

        _renderers.RemoveAt(last);
        renderer.Registry = null;
        renderer.ListIndex = -1;
        _dirty = true;
    }

    internal void MarkDirty() => _dirty = true;

    private void SortIfNeeded()
    {
        if (!_dirty)
        {
            return;
        }

        _renderers.Sort(DrawOrder);
        for (int i = 0; i < _renderers.Count; i++)
        {
            _renderers[i].ListIndex = i;
        }

        _dirty = false;
    }

    private void ThrowIfDrawing()
    {
        if (_drawing)
        {
            throw new InvalidOperationException("Renderers cannot be enabled or disabled while the world is drawn.");
        }
    }

    /// <summary>Back to front: sorting layer, then sorting order, then first enabled. Negative when
    /// <paramref name="a"/> is drawn before (behind) <paramref name="b"/>.</summary>
    internal static int CompareDrawOrder(Renderer a, Renderer b)
    {
        int c = a.SortingLayer.CompareTo(b.SortingLayer);
        if (c != 0)
        {
            return c;
        }

        c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }
}
