/*
 * Checks which rectangles an Image draws, and from which region of its texture, when it is filled,
 * sliced, fitted by aspect or without a sprite. Each test sets up an image, passes a TestGraphics
 * to UI.Draw and compares the source and destination of the logged calls. The log grows from draw
 * to draw, so a test that draws twice clears it in between.
 */
using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;
using FieldClinic.Engine.UI;

namespace FieldClinic.Engine.Tests.UI;

public sealed class ImageTests : IDisposable
{
    private readonly UIFixture _ui = new();
    private readonly TestGraphics _graphics;
    /// <summary>
    /// The pixels stay blank, since the tests compare regions and never look at colours from the
    /// texture.
    /// </summary>
    private readonly Texture _texture = new(new ImageData(64, 64), "atlas");

    public ImageTests() => _graphics = new TestGraphics(_ui.Graphics);

    public void Dispose() => _ui.Dispose();

    // The bar is 200 × 40 at (100, 100); its sprite is the 40 × 20 region at (10, 20) of the atlas.
    [Theory]
    [InlineData(FillMethod.Horizontal, (int)Image.OriginHorizontal.Left, 0.25f, 100f, 100f, 50f, 40f, 10f, 20f, 10f, 20f)]
    [InlineData(FillMethod.Horizontal, (int)Image.OriginHorizontal.Right, 0.25f, 250f, 100f, 50f, 40f, 40f, 20f, 10f, 20f)]
    [InlineData(FillMethod.Vertical, (int)Image.OriginVertical.Bottom, 0.75f, 100f, 110f, 200f, 30f, 10f, 25f, 40f, 15f)]
    [InlineData(FillMethod.Vertical, (int)Image.OriginVertical.Top, 0.5f, 100f, 100f, 200f, 20f, 10f, 20f, 40f, 10f)]
    public void A_bar_shows_its_fraction_of_the_sprite_unsquashed(
        FillMethod method, int origin, float amount,
        float x, float y, float width, float height,
        float sx, float sy, float sw, float sh)
    {
        Image bar = Bar(method, origin, amount);

        _ui.Host.UI.Draw(_graphics);

        TestGraphics.Call call = Assert.Single(_graphics.Calls);
        // Destination and source are cut by the same fraction on the same side. Right at 0.25: 200
        // × 0.25 = 50 wide from 100 + 150 = 250, and 40 × 0.25 = 10 wide from 10 + 30 = 40. Bottom
        // at 0.75: 30 high from 100 + 10 = 110, and 15 high from 20 + 5 = 25.
        Assert.Equal(new RectF(x, y, width, height), call.Destination);
        Assert.Equal(new RectF(sx, sy, sw, sh), call.Source);
        Assert.Equal(amount, bar.FillAmount);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-3f, 0)]
    [InlineData(float.NaN, 0)]
    [InlineData(1f, 1)]
    [InlineData(7f, 1)]
    public void An_empty_bar_draws_nothing_and_a_full_one_the_whole_sprite(float amount, int draws)
    {
        // Amounts outside 0..1 act as the nearest end, and NaN acts as empty.
        Bar(FillMethod.Horizontal, 0, amount);

        _ui.Host.UI.Draw(_graphics);

        // An empty bar makes no call at all, not one of zero width.
        Assert.Equal(draws, _graphics.Calls.Count);
        if (draws == 1)
        {
            Assert.Equal(new RectF(100, 100, 200, 40), _graphics.Calls[0].Destination);
        }
    }

    [Theory]
    [InlineData(Image.Origin360.Top, true, 0.25f)]
    [InlineData(Image.Origin360.Top, true, 0.5f)]
    [InlineData(Image.Origin360.Bottom, true, 0.125f)]
    [InlineData(Image.Origin360.Left, false, 0.6f)]
    [InlineData(Image.Origin360.Right, true, 0.9f)]
    public void A_clock_sweep_covers_its_fraction_of_the_box(Image.Origin360 origin, bool clockwise, float amount)
    {
        Image timer = UIFixture.ImageBox(_ui.Root, "Timer", 100, 100, 128, 128);
        timer.Type = ImageType.Filled;
        timer.FillMethod = FillMethod.Radial360;
        timer.FillOrigin = (int)origin;
        timer.FillClockwise = clockwise;
        timer.FillAmount = amount;

        _ui.Host.UI.Draw(_graphics);

        // The sweep is drawn as rectangles, and their areas are added up. A piece that overlapped
        // another would count twice and push the sum past the fraction.
        float area = 0f;
        foreach (TestGraphics.Call call in _graphics.Calls)
        {
            RectF d = call.Destination;
            Assert.True(d.X >= 100 && d.Y >= 100 && d.Right <= 228.01f && d.Bottom <= 228.01f, $"{d} leaves the box");
            area += d.Width * d.Height;
        }

        // Rectangles only approach a slanted edge, so the sum may be off by 2% of the box. The
        // area is the same in both directions; the quarter test below checks where the sweep lies.
        Assert.InRange(area / (128f * 128f), amount - 0.02f, amount + 0.02f);
    }

    [Fact]
    public void A_quarter_sweep_from_the_top_clockwise_is_the_top_right_quarter()
    {
        Image timer = UIFixture.ImageBox(_ui.Root, "Timer", 0, 0, 100, 100);
        timer.Type = ImageType.Filled;
        timer.FillMethod = FillMethod.Radial360;
        timer.FillOrigin = (int)Image.Origin360.Top;
        // FillClockwise is not set, so this also holds the default direction to clockwise.
        timer.FillAmount = 0.25f;

        _ui.Host.UI.Draw(_graphics);

        // Y grows downwards: the top right quarter has its left edge at 50 and its bottom at 50,
        // with a little room for rounding.
        Assert.All(_graphics.Calls, c => Assert.True(c.Destination.X >= 50f && c.Destination.Bottom <= 50.01f, c.Destination.ToString()));
    }

    [Fact]
    public void A_sliced_panel_keeps_its_corners_and_stretches_its_middle()
    {
        // A 30 × 30 sprite with a 10 px border, on a 100 × 60 panel.
        var sprite = new Sprite(_texture, new RectF(0, 0, 30, 30), new Vector2(0.5f, 0.5f)) { Border = new Vector4(10, 10, 10, 10) };
        Image panel = UIFixture.ImageBox(_ui.Root, "Panel", 0, 0, 100, 60);
        panel.Sprite = sprite;
        panel.Type = ImageType.Sliced;

        _ui.Host.UI.Draw(_graphics);

        // Four corners, four edges and the middle.
        Assert.Equal(9, _graphics.Calls.Count);
        Assert.Contains(new TestGraphics.Call("draw", new RectF(0, 0, 10, 10), new RectF(0, 0, 10, 10)), _graphics.Calls);
        // The bottom right corner keeps its 10 × 10 size and moves to 100 - 10 = 90 and 60 - 10 =
        // 50. The middle takes what the borders leave: 80 × 40.
        Assert.Contains(new TestGraphics.Call("draw", new RectF(20, 20, 10, 10), new RectF(90, 50, 10, 10)), _graphics.Calls);
        Assert.Contains(new TestGraphics.Call("draw", new RectF(10, 10, 10, 10), new RectF(10, 10, 80, 40)), _graphics.Calls);

        // Smaller than its borders, the corners shrink to share the box.
        panel.RectTransform.SetRect(new RectF(0, 0, 10, 10));
        panel.FillCenter = false;
        _graphics.Calls.Clear();
        _ui.Host.UI.Draw(_graphics);
        // Two borders of 10 must share a side of 10, so each gets 5. The edges and the middle have
        // no room left, and just the corners are drawn, each still from its whole 10 × 10 source.
        Assert.Equal(4, _graphics.Calls.Count);
        Assert.Contains(new TestGraphics.Call("draw", new RectF(0, 0, 10, 10), new RectF(0, 0, 5, 5)), _graphics.Calls);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_box_and_no_sprite_is_a_plain_rectangle()
    {
        Image icon = UIFixture.ImageBox(_ui.Root, "Icon", 0, 0, 100, 100);
        icon.Color = Color.Red;
        _ui.Host.UI.Draw(_graphics);
        // Without a sprite the call is a fill with no source region.
        Assert.Equal(new TestGraphics.Call("fill", default, new RectF(0, 0, 100, 100)), Assert.Single(_graphics.Calls));

        icon.Sprite = new Sprite(_texture, new RectF(0, 0, 40, 20), new Vector2(0.5f, 0.5f));
        icon.PreserveAspect = true;
        _graphics.Calls.Clear();
        _ui.Host.UI.Draw(_graphics);
        // The sprite is 2:1, so the width limits it: 40 × 20 grows by 2.5 to 100 × 50, centred
        // with 25 above and below.
        Assert.Equal(new RectF(0, 25, 100, 50), Assert.Single(_graphics.Calls).Destination);
    }

    /// <summary>
    /// Makes a filled bar whose sprite is stretched 5 times across and 2 times down, so a mix-up of
    /// the two axes, or of source and destination, shows in the numbers.
    /// </summary>
    private Image Bar(FillMethod method, int origin, float amount)
    {
        Image bar = UIFixture.ImageBox(_ui.Root, "Bar", 100, 100, 200, 40);
        bar.Sprite = new Sprite(_texture, new RectF(10, 20, 40, 20), new Vector2(0.5f, 0.5f));
        bar.Type = ImageType.Filled;
        bar.FillMethod = method;
        bar.FillOrigin = origin;
        bar.FillAmount = amount;
        return bar;
    }
}
