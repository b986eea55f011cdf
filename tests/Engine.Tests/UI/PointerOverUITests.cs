/*
 * Checks which graphic, if any, UIInput finds under the pointer, a finger, a screen point or a
 * world position. The constructor places a panel that catches the pointer, with a label on it and
 * a decoration beside it that do not. Most tests then change a group, mask, canvas or component
 * and ask again, often with no step in between, so an answer must follow such a change at once and
 * not wait for the next frame.
 */
using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;
using FieldClinic.Engine.UI;

namespace FieldClinic.Engine.Tests.UI;

public sealed class PointerOverUITests : IDisposable
{
    private readonly UIFixture _ui = new();
    private readonly SceneObject _panel;
    private readonly Image _panelImage;
    private readonly Text _label;

    public PointerOverUITests()
    {
        // A panel across the middle of the screen, a label on it that does not catch the pointer, and a
        // decoration to its right that is drawn but is no raycast target.
        _panelImage = UIFixture.ImageBox(_ui.Root, "Panel", 100, 300, 340, 200);
        _panel = _panelImage.SceneObject;
        _label = UIFixture.Box(_panel, "Label", 0, 0, 340, 40).AddComponent<Text>();
        _label.RaycastTarget = false;
        UIFixture.ImageBox(_ui.Root, "Decoration", 450, 300, 80, 80).RaycastTarget = false;
    }

    public void Dispose() => _ui.Dispose();

    [Theory]
    [InlineData(270, 400, true)] // the panel
    [InlineData(100, 300, true)] // its top-left corner is inside
    [InlineData(440, 400, false)] // its right edge is outside
    [InlineData(270, 299, false)] // just above it
    [InlineData(490, 340, false)] // the decoration, which is no raycast target
    [InlineData(10, 10, false)] // empty canvas
    public void A_point_is_over_the_UI_only_on_a_raycast_target(int x, int y, bool expected)
    {
        _ui.Play($"1 move {x} {y}");

        // A box holds its left and top edges but not its right and bottom ones: x = 100 is in, x =
        // 100 + 340 = 440 is out. The pointer form and the point form must agree.
        Assert.Equal(expected, UIInput.IsPointerOverUI());
        Assert.Equal(expected, UIInput.IsScreenPointOverUI(new Vector2(x, y)));
    }

    [Fact]
    public void The_label_on_the_panel_lets_the_panel_be_hit()
    {
        // The point lies on the label as well, which covers y 300 to 340 and is drawn over the
        // panel. The panel is returned because the label is no raycast target.
        Assert.Same(_panelImage, UIInput.Raycast(new Vector2(120, 310)));
    }

    [Fact]
    public void A_group_that_does_not_block_raycasts_lets_the_pointer_through()
    {
        CanvasGroup group = _panel.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        _ui.Play("1 move 270 400");
        Assert.False(UIInput.IsPointerOverUI());

        // A group below it that ignores its parents catches the pointer again.
        SceneObject inner = UIFixture.ImageBox(_panel, "Inner", 0, 0, 100, 100).SceneObject;
        CanvasGroup innerGroup = inner.AddComponent<CanvasGroup>();
        innerGroup.IgnoreParentGroups = true;
        // Inner covers (100, 300) to (200, 400), so the first point is on it. The second is on the
        // panel alone, which still obeys the group that lets the pointer through.
        Assert.True(UIInput.IsScreenPointOverUI(new Vector2(150, 350)));
        Assert.False(UIInput.IsScreenPointOverUI(new Vector2(300, 450)));

        // A disabled group no longer counts. The pointer is still at (270, 400) from the script,
        // so the panel catches it again.
        group.Enabled = false;
        Assert.True(UIInput.IsPointerOverUI());
    }

    [Fact]
    public void Hidden_panels_disabled_graphics_and_disabled_canvases_are_not_hit()
    {
        var point = new Vector2(270, 400);
        Assert.True(UIInput.IsScreenPointOverUI(point));

        // Each switch is turned back on before the next is tried, so a miss has just one possible
        // cause.
        _panelImage.Enabled = false;
        Assert.False(UIInput.IsScreenPointOverUI(point));
        _panelImage.Enabled = true;

        _panel.SetActive(false);
        Assert.False(UIInput.IsScreenPointOverUI(point));
        _panel.SetActive(true);

        _ui.Root.GetComponent<Canvas>()!.Enabled = false;
        Assert.False(UIInput.IsScreenPointOverUI(point));
    }

    [Fact]
    public void A_mask_keeps_the_pointer_from_children_outside_it()
    {
        // A child that sticks out below the panel, which clips it.
        UIFixture.ImageBox(_panel, "Overhang", 0, 150, 100, 150);
        // The child reaches from y 450 to 600 and the panel ends at 500, so this point is on the
        // child only.
        var below = new Vector2(150, 550);
        Assert.True(UIInput.IsScreenPointOverUI(below));

        _panel.AddComponent<RectMask2D>();
        Assert.False(UIInput.IsScreenPointOverUI(below));
        // The part of the child inside the panel, which the mask leaves in reach.
        Assert.True(UIInput.IsScreenPointOverUI(new Vector2(150, 480)));
    }

    [Fact]
    public void A_graphic_given_to_a_box_after_a_look_is_hit_and_one_taken_away_is_not()
    {
        SceneObject box = UIFixture.Box(_ui.Root, "Late", 300, 700, 100, 100);
        var inside = new Vector2(350, 750);
        // The look before the image exists matters: a list of graphics remembered from it would
        // miss the image added next.
        Assert.False(UIInput.IsScreenPointOverUI(inside));

        Image image = box.AddComponent<Image>();
        Assert.Same(image, UIInput.Raycast(inside));

        Component.Destroy(image);
        // The destroyed image is checked after a step, once the frame has carried out the removal.
        _ui.Host.Step();
        Assert.False(UIInput.IsScreenPointOverUI(inside));
    }

    [Theory]
    [InlineData(0f, 0f, true)] // the centre of the screen is on the panel
    [InlineData(0f, -1.5f, false)] // 144 px lower: below the panel
    [InlineData(-1.6f, 0.9f, true)] // the panel's top-left area
    [InlineData(2.5f, 0f, false)]
    public void A_world_position_is_tested_where_the_camera_shows_it(float x, float y, bool expected)
    {
        // World y points up and screen y down, with 96 px to a unit around the screen's centre
        // (270, 480). So (-1.6, 0.9) lands on (116.4, 393.6), on the panel, and x = 2.5 on 510,
        // past its right edge at 440.
        Assert.Equal(expected, UIInput.IsPointerOverUI(new Vector2(x, y)));
    }

    [Fact]
    public void The_world_position_form_follows_the_main_camera()
    {
        var cameraObject = new SceneObject("Camera");
        cameraObject.AddComponent<Camera>();
        cameraObject.Transform.Position = new Vector2(10f, 0f);

        // With the camera at x = 10, the world's origin lies 960 px left of the screen's centre,
        // and (10, 0) is at the centre.
        Assert.False(UIInput.IsPointerOverUI(Vector2.Zero));
        Assert.True(UIInput.IsPointerOverUI(new Vector2(10f, 0f)));
    }

    [Fact]
    public void Each_finger_is_tested_at_its_own_position()
    {
        // The last number of a "down" line is the finger. Finger 1 is on the panel, while finger 2
        // and the moved pointer are on empty canvas.
        _ui.Play("1 move 10 10", "1 down 270 400 1", "1 down 20 900 2");

        Assert.False(UIInput.IsPointerOverUI(0));
        Assert.True(UIInput.IsPointerOverUI(1));
        Assert.False(UIInput.IsPointerOverUI(2));
        Assert.False(UIInput.IsPointerOverUI(3)); // not touching
    }

    [Fact]
    public void A_graphic_of_a_higher_canvas_is_hit_before_one_below_it()
    {
        SceneObject top = _ui.NewCanvas("Dialog", 5);
        Image cover = UIFixture.ImageBox(top, "Cover", 0, 0, 540, 960);
        cover.Color = Color.Transparent; // invisible, and still catching the pointer

        Assert.Same(cover, UIInput.Raycast(new Vector2(270, 400)));

        // Below the HUD the cover loses where the panel is, but still catches the pointer where
        // the HUD has nothing, as at (10, 10).
        top.GetComponent<Canvas>()!.SortingOrder = -1;
        Assert.Same(_panelImage, UIInput.Raycast(new Vector2(270, 400)));
        Assert.Same(cover, UIInput.Raycast(new Vector2(10, 10)));
    }
}
