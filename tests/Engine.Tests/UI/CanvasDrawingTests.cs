/*
 * Checks which graphics the UI draws, in what order and with what colour, by reading back the
 * commands that the headless graphics record. Recording is turned on in the constructor, and each
 * Host.Step leaves just that frame's commands in _ui.Graphics.Commands. The order tests hide a
 * small number in the red channel with Named and read it back with DrawnTags, so an expected list
 * is the drawing order itself. The mask test needs the clip calls as well, so it draws straight
 * into a TestGraphics and compares its log.
 */
using FieldClinic.Engine.Backends.Headless;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;
using FieldClinic.Engine.UI;

namespace FieldClinic.Engine.Tests.UI;

public sealed class CanvasDrawingTests : IDisposable
{
    private readonly UIFixture _ui = new();

    public CanvasDrawingTests() => _ui.Graphics.Recording = true;

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void Canvases_draw_in_sorting_order_and_each_in_hierarchy_order()
    {
        // Made in the order: the dialog canvas first (order 2), then the HUD's children out of drawing order.
        SceneObject dialog = _ui.NewCanvas("Dialog", 2);
        Named(UIFixture.ImageBox(dialog, "DialogPanel", 50, 50, 100, 100), 1);
        Image back = UIFixture.ImageBox(_ui.Root, "Back", 0, 0, 540, 960);
        Named(back, 2);
        Image first = UIFixture.ImageBox(back.SceneObject, "First", 0, 0, 10, 10);
        Named(first, 3);
        Named(UIFixture.ImageBox(first.SceneObject, "FirstChild", 0, 0, 5, 5), 4);
        Named(UIFixture.ImageBox(back.SceneObject, "Second", 20, 0, 10, 10), 5);
        SceneObject same = _ui.NewCanvas("SameOrderAsHud", 0);
        Named(UIFixture.ImageBox(same, "Late", 0, 0, 1, 1), 6);

        _ui.Host.Step();
        // The HUD's canvas and the later one share order 0, and the HUD, made earlier, goes first
        // with its whole tree: a parent (2), then each child followed by its own children (3, 4,
        // 5).
        Assert.Equal([2, 3, 4, 5, 6, 1], DrawnTags());

        // Raising a canvas, and moving a sibling to the front, changes the order.
        same.GetComponent<Canvas>()!.SortingOrder = 3;
        first.Transform.SetAsLastSibling();
        _ui.Host.Step();
        // First takes its child along to the end of Back's children, so 5 now comes before 3 and
        // 4. The raised canvas (3) passes the dialog (2), so 6 follows 1.
        Assert.Equal([2, 5, 3, 4, 1, 6], DrawnTags());
    }

    [Fact]
    public void A_nested_canvas_draws_in_its_own_turn_by_its_own_order()
    {
        Named(UIFixture.ImageBox(_ui.Root, "Hud", 0, 0, 540, 100), 1);
        SceneObject dialog = UIFixture.Box(_ui.Root, "Dialog", 0, 0, 540, 960);
        dialog.AddComponent<Canvas>().SortingOrder = 1;
        Named(dialog.AddComponent<Image>(), 2);
        Named(UIFixture.ImageBox(_ui.Root, "HudAfterDialog", 0, 900, 540, 60), 3);

        _ui.Host.Step();
        // Hierarchy order alone would give 1, 2, 3. The dialog's own canvas has order 1, so it
        // waits until the HUD's canvas is finished, siblings after it included.
        Assert.Equal([1, 3, 2], DrawnTags());

        // With the same order, a nested canvas still draws over the canvas it is in, whichever was made first.
        dialog.GetComponent<Canvas>()!.SortingOrder = 0;
        SceneObject hud = UIFixture.Box(_ui.Root, "Hud2", 0, 0, 540, 960);
        SceneObject popup = UIFixture.Box(hud, "Popup", 0, 0, 100, 100);
        // Popup gets its canvas before its parent Hud2 does, so an order taken from creation alone
        // would put 4 before 5.
        popup.AddComponent<Canvas>();
        Named(popup.AddComponent<Image>(), 4);
        hud.AddComponent<Canvas>();
        Named(hud.AddComponent<Image>(), 5);
        _ui.Host.Step();
        Assert.Equal([1, 3, 2, 5, 4], DrawnTags());
    }

    [Fact]
    public void Only_active_enabled_graphics_under_enabled_canvases_are_drawn()
    {
        Image shown = UIFixture.ImageBox(_ui.Root, "Shown", 0, 0, 10, 10);
        Named(shown, 1);
        Image disabled = UIFixture.ImageBox(_ui.Root, "Disabled", 0, 0, 10, 10);
        Named(disabled, 2);
        disabled.Enabled = false;
        SceneObject hidden = UIFixture.Box(_ui.Root, "Hidden", 0, 0, 10, 10);
        Named(UIFixture.ImageBox(hidden, "UnderHidden", 0, 0, 10, 10), 3);
        hidden.SetActive(false);
        // No canvas stands above this object, so its image has nothing to be drawn by, although it
        // is active and enabled.
        var loose = new SceneObject("NoCanvas");
        Named(loose.AddComponent<Image>(), 4);
        SceneObject off = _ui.NewCanvas("Off", 1);
        Named(UIFixture.ImageBox(off, "OnDisabledCanvas", 0, 0, 10, 10), 5);
        off.GetComponent<Canvas>()!.Enabled = false;

        _ui.Host.Step();
        // Each of the tags 2 to 5 fails for one reason only: its own Enabled, an inactive parent,
        // no canvas, a disabled canvas.
        Assert.Equal([1], DrawnTags());

        hidden.SetActive(true);
        _ui.Host.Step();
        Assert.Equal([1, 3], DrawnTags());
    }

    [Fact]
    public void Group_alpha_multiplies_the_colours_below_it()
    {
        SceneObject panel = UIFixture.Box(_ui.Root, "Panel", 0, 0, 200, 200);
        CanvasGroup outer = panel.AddComponent<CanvasGroup>();
        outer.Alpha = 0.5f;
        Image img = UIFixture.ImageBox(panel, "Img", 0, 0, 10, 10);
        img.Color = new Color(255, 0, 0, 200);
        SceneObject inner = UIFixture.Box(panel, "Inner", 0, 0, 50, 50);
        inner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Text label = UIFixture.Box(inner, "Label", 0, 0, 50, 50).AddComponent<Text>();
        label.Content = "hi";

        _ui.Host.Step();
        List<HeadlessGraphics.DrawCommand> commands = _ui.Graphics.Commands;
        // 200 × 0.5 = 100: the group changes the alpha and leaves red at 255. The panel has no
        // graphic, so the image is the first command.
        Assert.Equal(new Color(255, 0, 0, 100), commands[0].Color);
        Assert.Equal(HeadlessGraphics.DrawKind.Text, commands[1].Kind);
        // Nested groups multiply: 255 × 0.5 × 0.5 = 63.75, which is rounded to 64 and not cut to
        // 63.
        Assert.Equal(64, commands[1].Color.A);

        outer.Alpha = 0f;
        _ui.Host.Step();
        // At zero alpha the graphics are skipped altogether, not sent with a transparent colour.
        Assert.Empty(_ui.Graphics.Commands);
    }

    [Fact]
    public void A_mask_clips_its_children_and_can_hide_its_own_graphic()
    {
        var graphics = new TestGraphics(_ui.Graphics);
        Image panel = UIFixture.ImageBox(_ui.Root, "Panel", 10, 10, 100, 100);
        UIFixture.ImageBox(panel.SceneObject, "Content", 0, 0, 300, 300);
        Mask mask = panel.SceneObject.AddComponent<Mask>();
        mask.ShowMaskGraphic = false;

        _ui.Host.UI.Draw(graphics);

        // The content's rectangle arrives at its full 300 × 300, since the cutting is left to the
        // pushed clip. The panel's own 100 × 100 fill is missing because ShowMaskGraphic is false,
        // yet its box still sets the clip.
        Assert.Equal(
            [
                new TestGraphics.Call("push", default, new RectF(10, 10, 100, 100)),
                new TestGraphics.Call("fill", default, new RectF(10, 10, 300, 300)),
                new TestGraphics.Call("pop", default, default),
            ],
            graphics.Calls);
    }

    /// <summary>
    /// The tag is cast to a byte, so it must stay within 0..255 to be read back unchanged.
    /// </summary>
    private static void Named(Graphic graphic, int tag) =>
        graphic.Color = new Color((byte)tag, 0, 0);

    /// <summary>
    /// Gives one entry per command, not per graphic. The tagged images have no sprite and draw one
    /// rectangle each, so no tag repeats.
    /// </summary>
    private List<int> DrawnTags()
    {
        var tags = new List<int>();
        foreach (HeadlessGraphics.DrawCommand c in _ui.Graphics.Commands)
        {
            tags.Add(c.Color.R);
        }

        return tags;
    }
}
