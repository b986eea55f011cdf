/*
 * Checks the order in which sprites and world texts reach the graphics backend, that drawing
 * allocates no memory once warmed up, and how sorting layer names are defined. The ordering tests
 * switch the headless graphics to recording, give each sprite a tint whose red channel is its id,
 * step the host and compare the recorded commands with an expected list. Recording must be on
 * before the step whose commands are read. The allocation test leaves it alone and calls the
 * renderer's Draw directly, so only drawing is measured.
 */
using System.Numerics;
using FieldClinic.Engine.Backends.Headless;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;
using static FieldClinic.Engine.Tests.Rendering.RenderTestKit;

namespace FieldClinic.Engine.Tests.Rendering;

public class RenderOrderTests
{
    /// <summary>The ids (tint red channel) of the textures drawn in the last frame, in order.</summary>
    private static int[] DrawnIds(GameHost host)
    {
        var ids = new List<int>();
        foreach (HeadlessGraphics.DrawCommand c in host.Graphics().Commands)
        {
            // Id puts the number in the red channel, so ids must fit a byte and each sprite under
            // test needs its own.
            ids.Add(c.Color.R);
        }

        return ids.ToArray();
    }

    [Fact]
    public void Draws_by_layer_then_order_then_first_enabled()
    {
        using GameHost host = StartHost();
        host.Graphics().Recording = true;
        Sprite sprite = MakeSprite(10, 10);

        // (id, layer, order), made in this sequence.
        (int Id, int Layer, int Order)[] made =
        [
            (1, SortingLayers.Default, 0),
            (2, SortingLayers.Background, 5),
            (3, SortingLayers.Default, -1),
            (4, SortingLayers.Foreground, -10),
            (5, SortingLayers.Default, 0),
            (6, SortingLayers.Background, 5),
            (7, SortingLayers.Default, 0),
        ];
        // The renderers are enabled in list order, and that order is what settles ties between
        // equal layer and order.
        foreach ((int id, int layer, int order) in made)
        {
            AddSprite("r" + id, sprite, Vector2.Zero, Id(id), layer, order);
        }

        host.Step();
        // Background comes first with 2 and 6, tied at order 5. In Default, 3 leads with order -1,
        // then 1, 5 and 7 tie at 0. Sprite 4 is last despite order -10, because the layer outranks
        // the order.
        Assert.Equal(new[] { 2, 6, 3, 1, 5, 7, 4 }, DrawnIds(host));
    }

    [Fact]
    public void Changing_sorting_after_the_first_frame_reorders_and_ties_keep_their_place_when_shown_again()
    {
        using GameHost host = StartHost();
        host.Graphics().Recording = true;
        Sprite sprite = MakeSprite(10, 10);
        SpriteRenderer a = AddSprite("a", sprite, Vector2.Zero, Id(1));
        SpriteRenderer b = AddSprite("b", sprite, Vector2.Zero, Id(2));
        SpriteRenderer c = AddSprite("c", sprite, Vector2.Zero, Id(3));
        host.Step();
        Assert.Equal(new[] { 1, 2, 3 }, DrawnIds(host));

        // Order 1 now sorts a behind b and c, which both stay at 0.
        a.SortingOrder = 1;
        host.Step();
        Assert.Equal(new[] { 2, 3, 1 }, DrawnIds(host));

        // The layer is compared before the order, so c moves to the front although its order
        // equals b's.
        c.SortingLayerName = "Background";
        host.Step();
        Assert.Equal(new[] { 3, 2, 1 }, DrawnIds(host));

        // Back at order 0, a ties with b and goes ahead of it again: ties follow the first
        // enabling, not the latest sorting change.
        a.SortingOrder = 0;
        host.Step();
        Assert.Equal(new[] { 3, 1, 2 }, DrawnIds(host));

        // Hidden and shown again after d was made, b keeps its first-enabled place: after a, before d.
        b.SceneObject.SetActive(false);
        host.Step();
        Assert.Equal(new[] { 3, 1 }, DrawnIds(host));
        AddSprite("d", sprite, Vector2.Zero, Id(4));
        b.SceneObject.SetActive(true);
        host.Step();
        Assert.Equal(new[] { 3, 1, 2, 4 }, DrawnIds(host));

        // A disabled renderer is not drawn; a destroyed object is drawn until its frame ends.
        a.Enabled = false;
        c.SceneObject.Destroy();
        // In this step a is already gone, while c is still drawn once more.
        host.Step();
        Assert.Equal(new[] { 3, 2, 4 }, DrawnIds(host));
        host.Step();
        Assert.Equal(new[] { 2, 4 }, DrawnIds(host));
        // The two left are b and d; the disabled a is not counted, although its object still
        // exists.
        Assert.Equal(2, host.Rendering.RendererCount);
    }

    [Fact]
    public void Sprites_and_world_texts_share_one_sorted_pass()
    {
        using GameHost host = StartHost();
        host.Graphics().Recording = true;
        Sprite sprite = MakeSprite(10, 10);
        AddSprite("front", sprite, Vector2.Zero, Id(1), SortingLayers.Foreground);
        AddSprite("back", sprite, Vector2.Zero, Id(2), SortingLayers.Default);
        TextRenderer text = new SceneObject("label").AddComponent<TextRenderer>();
        text.Text = "+5";
        text.SortingLayer = SortingLayers.Default;
        // One above the order of "back" in the same layer, so the text must fall between the two
        // sprites. Drawing all sprites before all texts would fail here.
        text.SortingOrder = 1;

        host.Step();
        List<HeadlessGraphics.DrawCommand> commands = host.Graphics().Commands;
        Assert.Equal(
            new[] { HeadlessGraphics.DrawKind.Texture, HeadlessGraphics.DrawKind.Text, HeadlessGraphics.DrawKind.Texture },
            commands.ConvertAll(c => c.Kind));
        Assert.Equal(2, commands[0].Color.R);
        Assert.Equal("+5", commands[1].Text);
        Assert.Equal(1, commands[2].Color.R);
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        using GameHost host = StartHost();
        Sprite sprite = MakeSprite(10, 10);
        var renderers = new List<SpriteRenderer>();
        for (int i = 0; i < 50; i++)
        {
            // The x positions run from -2 to 1.92, inside the default view, so culling removes
            // none of the 50. The orders cycle through 0 to 6, which leaves many ties to sort.
            SpriteRenderer r = AddSprite("s" + i, sprite, new Vector2(i * 0.08f - 2f, 0f), order: i % 7);
            // Cycles through the draw mode values 0 to 2, so the allocation check covers more than
            // one way of drawing a sprite.
            r.DrawMode = (SpriteDrawMode)(i % 3);
            r.Size = new Vector2(1.5f, 0.75f);
            renderers.Add(r);
        }

        TextRenderer text = new SceneObject("t").AddComponent<TextRenderer>();
        text.Text = "12.5K\nRP";
        text.OutlineColor = Color.Black;
        IGraphics graphics = host.Graphics();
        // These two draws come before the measurement, so one-time work such as filling caches or
        // growing buffers is not counted as a steady cost.
        host.Step();
        host.Rendering.Draw(graphics);

        // The counter covers this thread alone, so tests running on other threads do not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            host.Rendering.Draw(graphics);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The 50 sprites plus the one text: proof that the loop measured real drawing and not
        // culled renderers.
        Assert.Equal(51, host.Rendering.DrawnLastFrame);

        // Games re-sort every frame (ordering by height on screen): sorting allocates nothing either.
        SpriteRenderer first = renderers[0];
        host.Rendering.Draw(graphics);
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            // Both values lie outside the other sprites' 0 to 6, so this sprite jumps from one end
            // of their order to the other on each pass and the sorted list never stays valid.
            first.SortingOrder = i % 2 == 0 ? 100 : -100;
            host.Rendering.Draw(graphics);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Named_layers_map_to_ordered_values_and_refuse_conflicts()
    {
        Assert.True(SortingLayers.ValueOf("Background") < SortingLayers.ValueOf("Default"));
        Assert.True(SortingLayers.ValueOf("Default") < SortingLayers.ValueOf("Foreground"));

        // Repeating the same name with the same value is accepted. The table is static and
        // outlives this test, so the name must not be reused elsewhere with another value.
        SortingLayers.Define("RenderTestSky", -200);
        SortingLayers.Define("RenderTestSky", -200);
        Assert.Equal(-200, SortingLayers.ValueOf("RenderTestSky"));
        // Two kinds of conflict throw: a known name with a different value, and a new name for a
        // value that is already taken.
        Assert.Throws<InvalidOperationException>(() => SortingLayers.Define("RenderTestSky", -150));
        Assert.Throws<InvalidOperationException>(() => SortingLayers.Define("RenderTestOther", SortingLayers.Foreground));
        Assert.Throws<KeyNotFoundException>(() => SortingLayers.ValueOf("NoSuchLayer"));

        var names = new List<string>();
        SortingLayers.GetNames(names);
        Assert.True(names.IndexOf("RenderTestSky") < names.IndexOf("Background"));
    }
}
