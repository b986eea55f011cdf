/*
 * Checks the size and place chosen for the window when it opens. Fit is tested alone with a work
 * area, and Choose with two monitors side by side and a remembered rectangle. A good rectangle is
 * kept whole, a bad place costs only the place, and a bad size costs both, which gives the same
 * window as remembering nothing.
 */
using FieldClinic.Engine.Backends.Raylib;

namespace FieldClinic.Engine.Tests.Backends;

public sealed class WindowPlacementTests
{
    private static readonly PixelRect Laptop = new(0, 0, 1366, 768);
    private static readonly PixelRect LaptopWork = new(0, 0, 1366, 728); // a 40-pixel panel at the bottom
    /// <summary>
    /// Starts where the laptop screen ends, so it covers x from 1366 to 2446.
    /// </summary>
    private static readonly PixelRect Tall = new(1366, 0, 1080, 1920);

    /// <summary>
    /// The shape is 540 × 960 and the minimum 360 × 640, the same numbers the tests pass to Fit, so
    /// the two results can be compared.
    /// </summary>
    private static PixelRect Choose(PixelRect? remembered, PixelRect? work = null) =>
        WindowPlacement.Choose(work ?? LaptopWork, [Laptop, Tall], remembered, 540, 960, 360, 640);

    [Theory]
    [InlineData(0, 0, 1366, 728, 391, 696)] // a 768-pixel screen less its panel and the title bar
    [InlineData(0, 0, 1920, 1040, 567, 1008)]
    [InlineData(0, 0, 3840, 2120, 1174, 2088)]
    [InlineData(0, 0, 800, 600, 360, 640)] // too small a screen: the minimum, not less
    [InlineData(0, 0, 300, 2000, 360, 640)] // narrow: width-bound, under the minimum
    [InlineData(0, 0, 600, 2000, 599, 1066)] // width-bound
    public void The_window_is_the_largest_of_the_screen_shape_that_fits_the_work_area(int x, int y, int w, int h, int width, int height)
    {
        // In the first row 728 less 32 for the title bar leaves 696, and 696 × 540 / 960 = 391.5
        // gives 391. Bound by width, 600 × 960 / 540 gives 1066, and that height gives 599 in
        // turn.
        PixelRect fitted = WindowPlacement.Fit(new PixelRect(x, y, w, h), 540, 960, 360, 640);

        Assert.Equal((width, height), (fitted.Width, fitted.Height));
        Assert.True(fitted.Y >= y + WindowPlacement.DecorationHeight);
        // Skips the 300-pixel work area, where the minimum width of 360 cannot fit inside.
        if (width < w)
        {
            Assert.True(fitted.X >= x && fitted.Right <= x + w, "centred inside the work area");
        }
    }

    [Fact]
    public void A_remembered_window_on_a_monitor_opens_where_it_was()
    {
        // Wholly on the tall monitor: x runs from 1500 to 2200 and y from 200 to 1444.
        var remembered = new PixelRect(1500, 200, 700, 1244);
        Assert.Equal(remembered, Choose(remembered));
    }

    [Theory]
    [InlineData(-5000, 300)] // off every monitor
    [InlineData(100, 5000)]
    [InlineData(1300, -400)] // the title bar above the top of the screen
    public void A_remembered_place_off_every_monitor_is_ignored_but_the_size_kept(int x, int y)
    {
        // 400 × 700 is not exactly the 540 × 960 shape, so getting it back shows that the size was
        // kept and not fitted again.
        PixelRect chosen = Choose(new PixelRect(x, y, 400, 700));

        Assert.Equal((400, 700), (chosen.Width, chosen.Height));
        // The window must land wholly within the laptop's width, so its left edge is at most 966.
        Assert.InRange(chosen.X, 0, 1366 - 400);
        Assert.True(chosen.Y >= WindowPlacement.DecorationHeight);
    }

    [Theory]
    [InlineData(100, 178)] // under the readable minimum
    [InlineData(100000, 100000)]
    [InlineData(2000, 4000)] // larger than every monitor
    [InlineData(0, 0)]
    [InlineData(-500, 900)]
    public void An_absurd_remembered_size_is_ignored_with_its_place(int w, int h)
    {
        // The place (10, 40) is on the laptop screen, so it is the size that causes the refusal.
        Assert.Equal(WindowPlacement.Fit(LaptopWork, 540, 960, 360, 640), Choose(new PixelRect(10, 40, w, h)));
    }

    [Fact]
    public void Nothing_remembered_gives_the_fitted_window()
    {
        Assert.Equal(WindowPlacement.Fit(LaptopWork, 540, 960, 360, 640), Choose(null));
    }
}
