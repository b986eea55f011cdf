/*
 * Checks how the screen rectangle of a box follows from its anchors, pivot, position, size and
 * scale and from the box above it, on a canvas of 540 × 960 with y pointing down. Many tests read
 * Rect, change the box, a parent or the hierarchy, and read it again. The first read matters: a
 * rectangle remembered from it would be wrong after the change, so these tests guard against stale
 * values. A step is run only where a component is destroyed.
 */
using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.UI;

namespace FieldClinic.Engine.Tests.UI;

public sealed class RectTransformTests : IDisposable
{
    private readonly UIFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    [Theory]
    // anchorMin      anchorMax     pivot       anchoredPos   sizeDelta     expected rect
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 100f, 220f, 430f, 100f, 100f)] // the defaults: centred
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 50f, 30f, 10f, 20f, 50f, 30f)] // top-left corner, y down
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 50f, 30f, 480f, 920f, 50f, 30f)] // bottom-right corner
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 0f, 0f, 540f, 960f)] // stretched over the parent
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, 10f, 20f, 520f, 920f)] // stretched, inset on all sides
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 0f, 0f, 80f, 0f, 0f, 540f, 80f)] // a bar across the top
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, -10f, -40f, 60f, 20f, 890f, 500f, 60f)] // a bar above the bottom edge
    [InlineData(0.25f, 0.5f, 0.75f, 0.5f, 0.5f, 0.5f, 0f, 100f, 0f, 60f, 135f, 550f, 270f, 60f)] // half width, below centre
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 1f, 0f, 0f, 0f, 100f, 50f, 170f, 480f, 100f, 50f)] // the pivot picks the corner placed
    public void The_box_follows_anchors_pivot_position_and_size(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float x, float y, float width, float height)
    {
        RectTransform rt = new SceneObject("Box", _ui.Root).AddComponent<RectTransform>();
        rt.AnchorMin = new Vector2(minX, minY);
        rt.AnchorMax = new Vector2(maxX, maxY);
        rt.Pivot = new Vector2(pivotX, pivotY);
        rt.AnchoredPosition = new Vector2(posX, posY);
        rt.SizeDelta = new Vector2(sizeX, sizeY);

        // The size is the anchors' span of the parent plus SizeDelta. The pivot sits at its own
        // fraction between the anchors, moved by AnchoredPosition, and the box is laid around it.
        // For the bar above the bottom edge: width 540 - 40 = 500, pivot at (270, 960 - 10 = 950),
        // so left = 270 - 250 = 20 and top = 950 - 60 = 890.
        AssertRect(new RectF(x, y, width, height), rt.Rect);
    }

    [Fact]
    public void A_canvas_root_fills_the_screen_whatever_its_anchors()
    {
        RectTransform root = _ui.Root.GetComponent<RectTransform>()!;
        // A size and position that would show at once on any other box; on the canvas root they
        // have no effect.
        root.SizeDelta = new Vector2(10, 10);
        root.AnchoredPosition = new Vector2(50, 50);

        AssertRect(new RectF(0, 0, 540, 960), root.Rect);

        // A box with no RectTransform above it measures from the whole canvas too.
        RectTransform loose = new SceneObject("Loose").AddComponent<RectTransform>();
        // The order is left, right, top, bottom: 540 - 10 - 20 = 510 wide and 960 - 30 - 40 = 890
        // high.
        loose.StretchToParent(new RectOffset(10, 20, 30, 40));
        AssertRect(new RectF(10, 30, 510, 890), loose.Rect);
    }

    [Fact]
    public void A_box_added_between_a_child_and_its_box_or_taken_away_again_becomes_or_stops_being_its_parent()
    {
        SceneObject panel = UIFixture.Box(_ui.Root, "Panel", 100, 200, 200, 100);
        var holder = new SceneObject("Holder", panel); // no box of its own yet
        RectTransform child = UIFixture.Box(holder, "Child", 10, 10, 20, 20).GetComponent<RectTransform>()!;
        // The holder has no box, so the child measures from the next box up, the panel: 100 + 10
        // and 200 + 10.
        AssertRect(new RectF(110, 210, 20, 20), child.Rect);

        // Boxes made and destroyed elsewhere (a floating text's) leave the child's parent as it is.
        Component.Destroy(UIFixture.Box(_ui.Root, "Passing", 0, 0, 5, 5));
        _ui.Host.Step();
        AssertRect(new RectF(110, 210, 20, 20), child.Rect);

        RectTransform box = holder.AddComponent<RectTransform>();
        box.SetRect(new RectF(50, 40, 100, 50));
        // The holder's new box is now the parent. It starts at (100 + 50, 200 + 40) = (150, 240),
        // and the child keeps its offset of 10 from there.
        AssertRect(new RectF(160, 250, 20, 20), child.Rect);

        Component.Destroy(box);
        // Once the step has removed the box, the child must find the panel again and not hold on
        // to the destroyed parent.
        _ui.Host.Step();
        AssertRect(new RectF(110, 210, 20, 20), child.Rect);
    }

    [Fact]
    public void A_child_is_recomputed_when_its_parent_changes_or_it_moves_to_another_parent()
    {
        SceneObject panel = UIFixture.Box(_ui.Root, "Panel", 100, 200, 200, 100);
        SceneObject other = UIFixture.Box(_ui.Root, "Other", 0, 600, 540, 300);
        RectTransform child = new SceneObject("Child", panel).AddComponent<RectTransform>();
        child.StretchToParent(new RectOffset(10, 10, 10, 10));
        AssertRect(new RectF(110, 210, 180, 80), child.Rect);

        RectTransform panelRect = panel.GetComponent<RectTransform>()!;
        panelRect.AnchoredPosition += new Vector2(50, 0);
        AssertRect(new RectF(160, 210, 180, 80), child.Rect);

        panelRect.SizeDelta = new Vector2(300, 100); // grows about its centre
        // The panel was at x = 150. Growing by 100 about its centre moves its left edge back by 50
        // to 100, and the child, inset by 10, follows to 110 and is 300 - 20 = 280 wide.
        AssertRect(new RectF(110, 210, 280, 80), child.Rect);

        // With worldPositionStays false the child keeps its anchors and insets instead of its
        // place on the screen, so it stretches over the new parent: 540 - 20 = 520 by 300 - 20 =
        // 280.
        child.Transform.SetParent(other.Transform, worldPositionStays: false);
        AssertRect(new RectF(10, 610, 520, 280), child.Rect);

        // A grandparent's change reaches the grandchild.
        other.GetComponent<RectTransform>()!.SetRect(new RectF(0, 0, 100, 100));
        // Since the move, Other is the child's direct parent: 100 - 20 = 80 each way.
        AssertRect(new RectF(10, 10, 80, 80), child.Rect);
    }

    [Fact]
    public void A_box_read_once_still_follows_a_plain_holder_moved_to_another_box_and_its_own_scale()
    {
        SceneObject panel = UIFixture.Box(_ui.Root, "Panel", 100, 200, 200, 100);
        SceneObject other = UIFixture.Box(_ui.Root, "Other", 0, 600, 540, 300);
        var holder = new SceneObject("Holder", panel);
        RectTransform child = UIFixture.Box(holder, "Child", 10, 10, 20, 20).GetComponent<RectTransform>()!;
        AssertRect(new RectF(110, 210, 20, 20), child.Rect);
        // A second read with nothing changed must give the same box, whether it is worked out anew
        // or remembered.
        AssertRect(new RectF(110, 210, 20, 20), child.Rect);

        // The holder has no box: only its move tells the child's box that its parent box changed.
        holder.Transform.SetParent(other.Transform, worldPositionStays: false);
        AssertRect(new RectF(10, 610, 20, 20), child.Rect);

        child.Transform.LocalScale = new Vector2(2, 2);
        // Doubled about its centre (20, 620), the 20 × 20 box reaches 20 px to each side, so it
        // starts at (0, 600).
        AssertRect(new RectF(0, 600, 40, 40), child.Rect);
    }

    [Fact]
    public void Scale_grows_the_box_and_its_children_about_the_pivot()
    {
        SceneObject panel = UIFixture.Box(_ui.Root, "Panel", 100, 100, 200, 100);
        RectTransform panelRect = panel.GetComponent<RectTransform>()!;
        panelRect.Pivot = new Vector2(0.5f, 0.5f);
        // Set again after the pivot, because the same anchored position means another place once
        // the pivot differs.
        panelRect.SetRect(new RectF(100, 100, 200, 100)); // centred on (200, 150)
        RectTransform child = UIFixture.Box(panel, "Child", 10, 10, 20, 20).GetComponent<RectTransform>()!;

        panel.Transform.LocalScale = new Vector2(2, 2);

        // The centre (200, 150) stays put while the half size doubles to 200 × 100, which gives
        // the corner (0, 50).
        AssertRect(new RectF(0, 50, 400, 200), panelRect.Rect);
        // The child's offset is scaled along with its size: 0 + 2 × 10 = 20, 50 + 2 × 10 = 70, and
        // 40 × 40.
        AssertRect(new RectF(20, 70, 40, 40), child.Rect);
    }

    [Fact]
    public void Offsets_and_position_move_the_edges_and_the_pivot()
    {
        RectTransform rt = new SceneObject("Box", _ui.Root).AddComponent<RectTransform>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        // With the anchors at the parent's corners, OffsetMin moves the top left corner and
        // OffsetMax the bottom right one, so negative values pull the latter inwards: 540 - 20 -
        // 20 = 500 and 960 - 40 - 100 = 820.
        rt.OffsetMin = new Vector2(20, 40);
        rt.OffsetMax = new Vector2(-20, -100);
        AssertRect(new RectF(20, 40, 500, 820), rt.Rect);

        rt.Position = new Vector2(270, 200); // the pivot, the box's centre
        // Setting Position moves the box without resizing it: 200 - 820 / 2 = -210. A box may lie
        // partly off the screen.
        AssertRect(new RectF(20, -210, 500, 820), rt.Rect);
        // The offsets are worked out from the moved box, not kept as they were set.
        Assert.Equal(new Vector2(20, -210), rt.OffsetMin);
    }

    /// <summary>
    /// Compares to within 0.01 px, since the rectangles come from float sums and products, and
    /// shows both boxes on failure.
    /// </summary>
    private static void AssertRect(RectF expected, RectF actual)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
            && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
