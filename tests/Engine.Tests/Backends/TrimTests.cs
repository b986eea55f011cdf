using System.Numerics;
using FieldClinic.Engine.Backends.Raylib;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Engine.Tests.Backends;

/// <summary>Draws are narrowed to the visible part of their texture: the rest only blends transparent texels.</summary>
public sealed class TrimTests
{
    [Theory]
    [InlineData(5, 7, 5, 7, 3, 5, 5, 5)] // one pixel: itself and two texels around
    [InlineData(0, 0, 0, 0, 0, 0, 3, 3)] // at the corner the margin stops at the edge
    [InlineData(2, 3, 17, 19, 0, 1, 20, 19)] // a span of pixels, clipped at the far edges
    public void The_visible_box_holds_every_pixel_with_alpha_and_a_margin(int x0, int y0, int x1, int y1,
        float left, float top, float width, float height)
    {
        var image = new ImageData(20, 20);
        image[x0, y0] = new Color(10, 20, 30, 1);
        image[x1, y1] = new Color(10, 20, 30, 255);
        Assert.Equal(new RectF(left, top, width, height), RaylibGraphics.VisibleBox(image));
    }

    [Fact]
    public void A_wholly_transparent_image_has_no_visible_box_and_its_draws_are_dropped()
    {
        RectF visible = RaylibGraphics.VisibleBox(new ImageData(8, 8));
        Assert.True(visible.Width <= 0f);
        RectF source = new(0, 0, 8, 8);
        RectF destination = new(10, 10, 16, 16);
        Vector2 origin = Vector2.Zero;
        Assert.False(RaylibGraphics.TrimToVisible(visible, new RectF(0, 0, 8, 8), ref source, ref destination, ref origin));
    }

    [Fact]
    public void A_narrowed_draw_keeps_its_scale_and_the_point_it_turns_about()
    {
        // A 100 × 200 texture with visible pixels in (20, 50)–(60, 150), drawn at half size with its pivot inside.
        var visible = new RectF(20, 50, 40, 100);
        var image = new RectF(0, 0, 100, 200);
        RectF source = image;
        var destination = new RectF(10.25f, 30.5f, 50, 100);
        var origin = new Vector2(25, 80);
        Assert.True(RaylibGraphics.TrimToVisible(visible, image, ref source, ref destination, ref origin));

        Assert.Equal(visible, source);
        Assert.Equal(new RectF(20.25f, 55.5f, 20, 50), destination);
        Assert.Equal(10.25f + 25f, destination.X + origin.X, 4);
        Assert.Equal(30.5f + 80f, destination.Y + origin.Y, 4);
    }

    [Theory]
    [InlineData(0, 0, 100, 200, 10, 20, 50, 60)] // within the visible box already
    [InlineData(20, 50, 40, 100, -10, 0, 50, 50)] // reaching past the image: its edge texels repeat there
    [InlineData(20, 50, 40, 100, 60, 0, -40, 200)] // flipped
    public void Draws_that_cannot_be_narrowed_are_left_as_they_are(float vx, float vy, float vw, float vh,
        float x, float y, float width, float height)
    {
        var source = new RectF(x, y, width, height);
        var destination = new RectF(1, 2, 30, 40);
        Vector2 origin = new(3, 4);
        Assert.True(RaylibGraphics.TrimToVisible(new RectF(vx, vy, vw, vh), new RectF(0, 0, 100, 200), ref source,
            ref destination, ref origin));
        Assert.Equal(new RectF(x, y, width, height), source);
        Assert.Equal(new RectF(1, 2, 30, 40), destination);
        Assert.Equal(new Vector2(3, 4), origin);
    }
}
