/*
 * Tests a slider with simulated pointer input. The constructor builds a 200 px track whose fill
 * and handle the slider positions, and a listener that appends the reported values to _values. The
 * tests then play taps or scripts through the fixture; where a script is stepped, the frame given
 * to StepTo must match the frame numbers in its lines. Both the value and the boxes that follow
 * from it are checked.
 */
using FieldClinic.Engine.Core;
using FieldClinic.Engine.UI;

namespace FieldClinic.Engine.Tests.UI;

public sealed class SliderTests : IDisposable
{
    private readonly UIFixture _ui = new();
    private readonly Slider _slider;
    private readonly RectTransform _fill;
    private readonly RectTransform _handle;
    private readonly List<float> _values = [];

    public SliderTests()
    {
        // A track 200 px wide from x = 100, with a fill and a 20 px handle.
        SceneObject track = UIFixture.Box(_ui.Root, "Volume", 100, 500, 200, 30);
        track.AddComponent<Image>();
        _slider = track.AddComponent<Slider>();
        _fill = UIFixture.ImageBox(track, "Fill", 0, 0, 0, 0).RectTransform;
        _fill.StretchToParent();
        _handle = UIFixture.ImageBox(track, "Handle", 0, 0, 20, 30).RectTransform;
        _handle.SetAnchoredBox(new(0f, 0f), new(0f, 15f), new(20f, 30f));
        _slider.FillRect = _fill;
        _slider.HandleRect = _handle;
        _slider.OnValueChanged.AddListener(_values.Add);
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void Dragging_sets_the_value_and_moves_the_fill_and_handle()
    {
        _slider.MinValue = 0;
        _slider.MaxValue = 10;
        _ui.UseScript("2 down 150 515", "3 move 250 515", "4 move 400 515", "5 move 50 515", "6 up", "7 move 200 515");

        _ui.StepTo(2);
        // (150 - 100) / 200 of the track is 0.25, which over the range 0 to 10 gives 2.5, and the
        // fill ends under the pointer.
        Assert.Equal(2.5f, _slider.Value, 3);
        Assert.Equal(150f, _fill.Rect.Right, 2);

        _ui.StepTo(3);
        Assert.Equal(7.5f, _slider.Value, 3);
        Assert.Equal(250f, _handle.Rect.Center.X, 2);

        _ui.StepTo(4);
        Assert.Equal(10f, _slider.Value); // held past the end of the track
        _ui.StepTo(5);
        Assert.Equal(0f, _slider.Value);
        Assert.Equal(0f, _fill.Rect.Width, 2);

        _ui.StepTo(8); // released: moving no longer drags
        Assert.Equal(0f, _slider.Value);
        Assert.Equal([2.5f, 7.5f, 10f, 0f], _values);
    }

    [Fact]
    public void Whole_numbers_round_and_only_changes_are_reported()
    {
        _slider.MaxValue = 4;
        _slider.WholeNumbers = true;
        _ui.UseScript("2 down 160 515", "3 move 165 515", "4 move 190 515", "5 up");

        _ui.StepTo(5);

        Assert.Equal([1f, 2f], _values); // 1.2, 1.3 and then 1.8 of 4
        Assert.Equal(2f, _slider.Value);
    }

    [Fact]
    public void Pressing_on_the_handle_keeps_the_fingers_offset()
    {
        _slider.Value = 0.5f; // handle centred at x = 200
        _values.Clear();
        // The press lands 5 px right of the handle's centre and that gap is kept: at 225 the
        // centre goes to 220, and 120 / 200 is 0.6. Without the offset the value would be 0.625.
        _ui.UseScript("2 down 205 515", "3 move 225 515", "4 up");

        _ui.StepTo(2);
        Assert.Equal(0.5f, _slider.Value, 3);
        _ui.StepTo(3);
        Assert.Equal(0.6f, _slider.Value, 3);
    }

    [Fact]
    public void A_bottom_to_top_slider_grows_upwards()
    {
        _slider.Direction = SliderDirection.BottomToTop;
        _ui.Tap(150, 527); // 3 px above the bottom of the 30 px track
        Assert.Equal(0.1f, _slider.Value, 3);

        // Y grows downwards, so the value is measured from the bottom edge at 530: 24 of 30 px is
        // 0.8, and the fill spans 506 to 530.
        _ui.Tap(150, 506);
        Assert.Equal(0.8f, _slider.Value, 3);
        Assert.Equal(506f, _fill.Rect.Y, 2);
        Assert.Equal(530f, _fill.Rect.Bottom, 2);
    }

    [Fact]
    public void A_non_interactable_slider_ignores_the_pointer()
    {
        _slider.Interactable = false;
        _ui.UseScript("2 down 150 515", "3 move 250 515", "4 up");
        _ui.StepTo(4);

        Assert.Equal(0f, _slider.Value);
        Assert.Empty(_values);
    }
}
