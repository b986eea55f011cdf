/*
 * Checks where sprites land on screen, when culling skips them, which points hit their art, and
 * how sliced and tiled sprites are cut into pieces. Each test starts a host, arranges renderers
 * and, in most cases, draws the world into a CapturingGraphics, then compares the captured
 * rectangles with values worked out independently. Arrange supplies the same placement cases to
 * the drawing test and the hit test, so both are held to one mapping from image to world.
 */
using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;
using static FieldClinic.Engine.Tests.Rendering.RenderTestKit;

namespace FieldClinic.Engine.Tests.Rendering;

/// <summary>
/// Without a camera object, the expected numbers assume a screen centre at (270, 480) and 96 px a
/// unit. The view then reaches 2.8125 units to each side and 5 up and down. World y grows upwards
/// and screen y downwards.
/// </summary>
public class SpritePlacementTests
{
    /// <summary>
    /// Each name selects a case in Arrange. "plain" and "pivot" have no case in its switch, and a
    /// misspelt name would pass as another "plain" without any error.
    /// </summary>
    public static TheoryData<string> Placements => new()
    {
        "plain", "pivot", "scaled", "flipX", "flipY", "negative scale", "rotated", "parented", "parent mirrored", "camera",
    };

    /// <summary>Builds one placement case: a 96 × 48 px sprite (1 × 0.5 units) under a parent.</summary>
    private static SpriteRenderer Arrange(string name)
    {
        // The turned, flipped and negatively scaled cases mostly get an off-centre pivot:
        // mirroring about a centred pivot leaves the rectangle in place, so a wrong mirror axis
        // would go unnoticed.
        Vector2 pivot = name is "pivot" or "flipX" or "flipY" or "negative scale" or "rotated" ? new Vector2(0.25f, 0.1f) : new Vector2(0.5f, 0.5f);
        var parent = new SceneObject("parent");
        var obj = new SceneObject("sprite", parent);
        SpriteRenderer r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = MakeSprite(96, 48, pivot.X, pivot.Y);
        // The sprite sits away from its parent's origin, so the parent's rotation, scale or
        // mirroring also moves it instead of only turning it on the spot.
        obj.Transform.LocalPosition = new Vector2(0.5f, -1f);
        switch (name)
        {
            case "scaled":
                obj.Transform.LocalScale = new Vector2(2f, 3f);
                break;
            case "flipX":
                r.FlipX = true;
                break;
            case "flipY":
                r.FlipY = true;
                obj.Transform.LocalRotation = 30f;
                break;
            case "negative scale":
                obj.Transform.LocalScale = new Vector2(-1.5f, 1f);
                break;
            case "rotated":
                obj.Transform.LocalRotation = 40f;
                obj.Transform.LocalScale = new Vector2(1f, 2f);
                break;
            case "parented":
                parent.Transform.LocalPosition = new Vector2(1f, 1f);
                parent.Transform.LocalRotation = 90f;
                parent.Transform.LocalScale = new Vector2(2f, 2f);
                obj.Transform.LocalRotation = -30f;
                break;
            // The parent mirrors x and the flip mirrors y, so the two kinds of mirroring have to
            // combine correctly.
            case "parent mirrored":
                parent.Transform.LocalScale = new Vector2(-1f, 1f);
                r.FlipY = true;
                break;
            case "camera":
                var cam = new SceneObject("camera").AddComponent<Camera>();
                cam.Transform.Position = new Vector2(0.5f, -0.5f);
                // Half the view height is 2.5 units over 480 px, so a unit becomes 192 px. The
                // sprite's pivot, half a unit below the camera, lands at (270, 576).
                cam.OrthographicSize = 2.5f;
                break;
        }

        return r;
    }

    [Theory]
    [MemberData(nameof(Placements))]
    public void Every_corner_of_the_image_lands_where_the_transform_puts_it(string name)
    {
        using GameHost host = StartHost();
        SpriteRenderer r = Arrange(name);
        var graphics = new CapturingGraphics();
        graphics.DrawWorld(host);

        // A simple sprite must give exactly one draw. This also guards against a case that is
        // accidentally out of view.
        CapturingGraphics.TextureDraw draw = Assert.Single(graphics.Textures);
        Sprite sprite = r.Sprite!;
        Vector2 size = sprite.WorldSize;
        float mirrorX = r.FlipX ? -1f : 1f;
        float mirrorY = r.FlipY ? -1f : 1f;

        // The point (u, v) of the painted image, u right and v down from its top-left corner, sits in the
        // object's own space at its offset from the pivot (mirrored by a flip), and goes to the world through
        // the transform's matrix and to the screen through the camera.
        foreach ((float u, float v) in new[] { (0f, 0f), (1f, 0f), (0f, 1f), (1f, 1f), (0.5f, 0.25f) })
        {
            // The pivot is measured from the bottom and v from the top, hence 1 - v. For "plain",
            // the corner (0, 0) is (-0.5, 0.25) locally, (0, -0.75) in the world and (270, 552) on
            // screen.
            var local = new Vector2((u - sprite.Pivot.X) * size.X * mirrorX, (1f - v - sprite.Pivot.Y) * size.Y * mirrorY);
            Vector2 expected = Camera.WorldToScreenPoint(r.Transform.TransformPoint(local));
            AssertNear(expected, draw.ScreenOf(u, v), 0.02f);
        }

        // Mirroring must therefore be expressed some other way than by a negative destination
        // size; a flip, for instance, negates the source width.
        Assert.True(draw.Destination.Width > 0 && draw.Destination.Height > 0, "destination sizes stay positive");
    }

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_point_hits_the_sprite_where_its_art_is_painted_wherever_the_transform_puts_it(string name)
    {
        using GameHost host = StartHost();
        SpriteRenderer r = Arrange(name);
        Sprite sprite = r.Sprite!;
        ImageData image = sprite.Texture.Image;
        // The image starts blank, so after this loop columns 0 to 47 are opaque and columns 48 to
        // 95 stay clear.
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width / 2; x++)
            {
                image[x, y] = Color.White; // the left half of the art is painted, the right half clear
            }
        }

        Vector2 size = sprite.WorldSize;
        float mirrorX = r.FlipX ? -1f : 1f;
        float mirrorY = r.FlipY ? -1f : 1f;
        // Uses the same mapping as the drawing test, but also takes u and v outside 0 to 1 to name
        // points beside the image.
        Vector2 World(float u, float v) => r.Transform.TransformPoint(
            new Vector2((u - sprite.Pivot.X) * size.X * mirrorX, (1f - v - sprite.Pivot.Y) * size.Y * mirrorY));

        Assert.True(r.DrawsAt(World(0.25f, 0.5f)), "painted");
        // Near the bottom-left of the art, at about pixel (4, 43) of 96 × 48. A hit test that
        // ignored a flip or measured y from the wrong end would be more likely to show up away
        // from the middle.
        Assert.True(r.DrawsAt(World(0.05f, 0.9f)), "painted corner");
        Assert.False(r.DrawsAt(World(0.75f, 0.5f)), "clear part of the art");
        // u = -0.05 is 4.8 px left of the image, and v = 1.1 below is 4.8 px under it, so both
        // miss by a small margin.
        Assert.False(r.DrawsAt(World(-0.05f, 0.5f)), "beside the art");
        Assert.False(r.DrawsAt(World(0.25f, 1.1f)), "below the art");

        r.Color = Color.White.WithAlpha(0f);
        Assert.False(r.DrawsAt(World(0.25f, 0.5f)), "invisible");
        // The colour is restored first, so that being disabled is the only reason left for the
        // next miss.
        r.Color = Color.White;
        r.Enabled = false;
        Assert.False(r.DrawsAt(World(0.25f, 0.5f)), "disabled");
    }

    [Fact]
    public void Destination_origin_and_rotation_for_a_pivoted_turned_sprite()
    {
        using GameHost host = StartHost();
        SpriteRenderer r = AddSprite("s", MakeSprite(96, 48, 0.25f, 0f), new Vector2(1f, 2f));
        r.Transform.LocalRotation = 90f;
        r.Transform.LocalScale = new Vector2(2f, 1f);
        var graphics = new CapturingGraphics();
        graphics.DrawWorld(host);

        CapturingGraphics.TextureDraw draw = Assert.Single(graphics.Textures);

        // World (1, 2) is screen (270 + 96, 480 − 192); the pivot is a quarter across and at the bottom.
        AssertNear(new RectF(366f - 48f, 288f - 48f, 192f, 48f), draw.Destination);
        // The origin is the pivot inside the destination: a quarter of the 192 px width, and the
        // full 48 px height because the pivot is at the bottom.
        AssertNear(new Vector2(48f, 48f), draw.Origin);
        // The sign is reversed because y points down on screen and up in the world.
        Assert.Equal(-90f, draw.Rotation, 3);
        Assert.Equal(new RectF(0, 0, 96, 48), draw.Source);

        r.FlipX = true;
        graphics.DrawWorld(host);
        draw = Assert.Single(graphics.Textures);
        // The flip shows as a negative source width while the destination stays positive.
        Assert.Equal(new RectF(0, 0, -96, 48), draw.Source);
        // Mirrored, the pivot lies a quarter from the right edge: 192 - 48 = 144. The destination
        // moves left by the same amount, so the pivot point stays at screen (366, 288).
        AssertNear(new Vector2(144f, 48f), draw.Origin);
        AssertNear(new RectF(366f - 144f, 240f, 192f, 48f), draw.Destination);
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(3.3f, 0f, true)] // straddles the right edge (view half-width 2.8125)
    [InlineData(3.4f, 0f, false)] // wholly right of the view
    [InlineData(-3.4f, 0f, false)]
    [InlineData(0f, 5.55f, false)] // wholly above
    [InlineData(0f, -5.45f, true)]
    public void Sprites_wholly_outside_the_view_are_skipped(float x, float y, bool drawn)
    {
        using GameHost host = StartHost();
        // The sprite reaches 0.5 from its position. At x = 3.3 its left edge is 2.8, just inside
        // 2.8125; at 3.4 it is 2.9, outside. At y = -5.45 its top edge is -4.95, still inside the
        // view's -5.
        SpriteRenderer r = AddSprite("s", MakeSprite(96, 96), new Vector2(x, y)); // 1 × 1 unit, centred
        var graphics = new CapturingGraphics();
        graphics.DrawWorld(host);

        Assert.Equal(drawn ? 1 : 0, graphics.Textures.Count);
        // The captured draws, the renderer's own flag and the frame's count must agree.
        Assert.Equal(drawn, r.IsVisible);
        Assert.Equal(drawn ? 1 : 0, host.Rendering.DrawnLastFrame);
    }

    [Fact]
    public void Culling_uses_the_turned_bounds_and_the_camera()
    {
        using GameHost host = StartHost();

        // A bar 0.2 wide and 4 tall standing 0.6 right of the view's edge: out of view upright, across it
        // once turned a quarter turn...
        SpriteRenderer bar = AddSprite("bar", MakeSprite(20, 384), new Vector2(3.5f, 0f));
        var graphics = new CapturingGraphics();
        graphics.DrawWorld(host);
        Assert.Empty(graphics.Textures);
        bar.Transform.LocalRotation = 90f;
        graphics.DrawWorld(host);
        Assert.Single(graphics.Textures);
        // Turned, the 4 units lie along x from 3.5 - 2 = 1.5, and the 20 px width becomes a height
        // of 20 / 96 = 0.208 centred on y = 0.
        AssertNear(new RectF(1.5f, -0.104f, 4f, 0.208f), bar.Bounds, 0.001f);

        // ...and out again when the camera looks elsewhere.
        var cam = new SceneObject("camera").AddComponent<Camera>();
        // The camera's centre is now 11.5 units left of the bar's nearest edge.
        cam.Transform.Position = new Vector2(-10f, 0f);
        graphics.DrawWorld(host);
        Assert.Empty(graphics.Textures);
        Assert.False(bar.IsVisible);
    }

    [Fact]
    public void Sliced_sprite_keeps_its_corners_and_fills_its_size()
    {
        using GameHost host = StartHost();

        // 48 × 48 px with 12 px borders (left, bottom) and 6 px (right, top), stretched to 3 × 1 units.
        SpriteRenderer r = AddSprite("panel", MakeSprite(48, 48, 0f, 0f, border: new Vector4(12, 12, 6, 6)), Vector2.Zero);
        r.DrawMode = SpriteDrawMode.Sliced;
        r.Size = new Vector2(3f, 1f);
        var graphics = new CapturingGraphics();
        graphics.DrawWorld(host);

        // Three columns by three rows, since each border is non-zero and the middle has room left.
        Assert.Equal(9, graphics.Textures.Count);
        // The pivot is the bottom-left corner at screen (270, 480), so the panel extends 288 px
        // right and 96 px up from there.
        var area = new RectF(270f, 480f - 96f, 288f, 96f);
        float covered = 0f;
        foreach (CapturingGraphics.TextureDraw d in graphics.Textures)
        {
            Assert.True(d.Destination.X >= area.X - 0.01f && d.Destination.Right <= area.Right + 0.01f);
            Assert.True(d.Destination.Y >= area.Y - 0.01f && d.Destination.Bottom <= area.Bottom + 0.01f);
            covered += d.Destination.Width * d.Destination.Height;
        }

        // With each piece inside the area, a gap or an overlap would change this sum.
        Assert.Equal(area.Width * area.Height, covered, 1);

        // Top-left corner: the source's top-left 12 × 6 px, drawn at 1:1 (96 px a unit on both).
        CapturingGraphics.TextureDraw corner = graphics.Textures.Find(d => d.Source.X == 0 && d.Source.Y == 0);
        Assert.Equal(new RectF(0, 0, 12, 6), corner.Source);
        AssertNear(new RectF(270f, 384f, 12f, 6f), corner.Destination);

        // Smaller than its borders: the corners shrink to fit and the middle disappears.
        r.Size = new Vector2(0.09375f, 1f); // 9 px: left 12 and right 6 become 6 and 3
        graphics.DrawWorld(host);
        // The borders take up the whole width, leaving the middle column nothing: two columns by
        // three rows remain.
        Assert.Equal(6, graphics.Textures.Count);
        Assert.Contains(graphics.Textures, d => MathF.Abs(d.Destination.Width - 6f) < 0.01f);
        Assert.Contains(graphics.Textures, d => MathF.Abs(d.Destination.Width - 3f) < 0.01f);
    }

    [Fact]
    public void Tiled_sprite_repeats_from_the_bottom_left_and_cuts_the_last_tiles()
    {
        using GameHost host = StartHost();
        SpriteRenderer r = AddSprite("bricks", MakeSprite(96, 96, 0f, 0f), Vector2.Zero);
        r.DrawMode = SpriteDrawMode.Tiled;
        r.Size = new Vector2(2.5f, 1.5f);
        var graphics = new CapturingGraphics();
        graphics.DrawWorld(host);

        // Three columns for 2.5 units and two rows for 1.5, the last of each being cut in half.
        Assert.Equal(6, graphics.Textures.Count);
        var bottomLeft = graphics.Textures.Find(d => d.Destination.X == 270f && d.Destination.Bottom == 480f);
        Assert.Equal(new RectF(0, 0, 96, 96), bottomLeft.Source);

        // The top-right tile is half a tile each way and shows the bottom-left quarter of the image.
        var topRight = graphics.Textures.Find(d => d.Destination.Right == 270f + 240f && d.Destination.Y == 480f - 144f);
        // Image y runs downwards, so the bottom half starts at y = 48. A cut tile shows fewer
        // pixels at full scale instead of squeezing the whole image.
        Assert.Equal(new RectF(0, 48, 48, 48), topRight.Source);
        // Two whole tiles precede it: 270 + 192 = 462.
        AssertNear(new RectF(462f, 336f, 48f, 48f), topRight.Destination);
    }
}
