/*
 * Tests UI widgets by building them by hand on the canvas of a UiScene, letting frames or seconds
 * pass, and reading back sizes, colours and progress. xUnit creates a new instance of the class
 * for each test case, so the scene in _ui is not shared between cases and Dispose ends it. Where a
 * component needs its settings at start-up, the object is made inactive, configured, and then
 * activated. Taps go in at canvas coordinates, so the rectangles given to the panels decide what
 * they hit.
 */
using System.Numerics;
using FieldClinic.Engine.Animation;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Art;
using FieldClinic.Game.Economy;
using FieldClinic.Game.UI;
using FieldClinic.Game.UIKit;

namespace FieldClinic.Game.Tests.UI;

public sealed class WidgetTests : IDisposable
{
    private readonly UiScene _ui = new();

    public void Dispose()
    {
        _ui.Dispose();
    }

    [Fact]
    public void A_square_bar_keeps_as_many_segments_as_its_maximum_and_lights_the_first_count()
    {
        var obj = new SceneObject("Levels", _ui.Canvas);
        obj.AddComponent<RectTransform>();
        SquareProgressBar bar = obj.AddComponent<SquareProgressBar>();
        bar.MaxCount = 5;
        bar.Count = 2;
        // Lowering the maximum after the count is set is the case of interest: going from 5 to 3
        // must leave three active children, with the count of 2 still lighting segments 0 and 1.
        bar.MaxCount = 3;
        _ui.Frames(1);

        Assert.Equal(3, bar.SegmentCount);
        Assert.Equal(3, CountActiveChildren(obj));
        Color[] colours = [bar.GetSegment(0).Color, bar.GetSegment(1).Color, bar.GetSegment(2).Color];
        Assert.Equal([Palette.Green, Palette.Green, Color.White], colours);

        bar.PlaceholderColor = Palette.PanelShade;
        bar.ActiveColor = Palette.Gold;
        // No frame runs from here on, so the new colours must show as soon as Count is set.
        bar.Count = 3;
        Assert.Equal(Palette.Gold, bar.GetSegment(2).Color);
        bar.Count = 0;
        Assert.Equal(Palette.PanelShade, bar.GetSegment(0).Color);
    }

    /// <summary>
    /// Looks at direct children and at their own flag, so segments that are kept but switched off
    /// are not counted.
    /// </summary>
    private static int CountActiveChildren(SceneObject obj)
    {
        int active = 0;
        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            if (obj.Transform.GetChild(i).SceneObject.ActiveSelf)
            {
                active++;
            }
        }

        return active;
    }

    [Fact]
    public void A_safe_area_panel_follows_the_reported_rectangle()
    {
        var obj = new SceneObject("Safe Area", _ui.Canvas, active: false);
        obj.AddComponent<RectTransform>().StretchToParent();
        SafeArea safe = obj.AddComponent<SafeArea>();
        // Must be set before activation: the first assertion runs without a frame step, so the
        // panel has to take the rectangle as it is switched on.
        safe.Reported = () => new RectF(0, 60, 540, 870);
        obj.SetActive(true);

        RectTransform rect = obj.GetComponent<RectTransform>()!;
        Assert.Equal(new RectF(0, 60, 540, 870), rect.Rect);

        safe.Reported = () => new RectF(30, 0, 480, 960);
        _ui.Frames(1);
        Assert.Equal(new RectF(30, 0, 480, 960), rect.Rect);
        Assert.Equal(new RectF(30, 0, 480, 960), safe.LastSafeArea);
    }

    [Fact]
    public void A_play_anim_button_slides_its_panel_in_and_out()
    {
        var obj = new SceneObject("Panel", _ui.Canvas, active: false);
        obj.AddComponent<RectTransform>().SetRect(new RectF(100, 100, 200, 100));
        ToggleSlide slide = obj.AddComponent<ToggleSlide>();
        slide.RestPosition = obj.GetComponent<RectTransform>()!.AnchoredPosition;
        slide.HiddenOffset = new Vector2(0, 500);
        // At progress 0 the panel sits at its hidden offset: y 100 + 500 = 600, so its centre is
        // (200, 650), where the first tap lands. Once it is in, the centre is (200, 150), where
        // the second tap lands.
        slide.Progress = 0f;
        ToggleAnimation.AddTo(slide);
        obj.AddComponent<Image>();
        obj.AddComponent<Button>();
        obj.AddComponent<PlayAnim>();
        obj.SetActive(true);
        _ui.Frames(1);

        _ui.Tap(new Vector2(200, 650));
        _ui.Seconds(0.5);
        Assert.Equal(1f, slide.Progress);
        Assert.Equal(new RectF(100, 100, 200, 100), obj.GetComponent<RectTransform>()!.Rect);

        _ui.Tap(new Vector2(200, 150));
        _ui.Seconds(0.5);
        Assert.Equal(0f, slide.Progress);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 1)]
    [InlineData(1f, 1)]
    public void A_faded_out_panel_takes_no_press_where_it_waits(float progress, int clicks)
    {
        // A closed panel may wait partly on the screen, faded out: a tap there must not reach its buttons.
        var obj = new SceneObject("Panel", _ui.Canvas, active: false);
        obj.AddComponent<RectTransform>().SetRect(new RectF(100, 100, 200, 100));
        ToggleSlide slide = obj.AddComponent<ToggleSlide>();
        slide.RestPosition = obj.GetComponent<RectTransform>()!.AnchoredPosition;
        slide.Fade = obj.AddComponent<CanvasGroup>();
        obj.AddComponent<Image>();
        Button button = obj.AddComponent<Button>();
        int pressed = 0;
        button.OnClick.AddListener(() => pressed++);
        // Progress is set before activation, with no animation running. Half faded (0.5) already
        // takes the press; full transparency at 0 must block it.
        slide.Progress = progress;
        obj.SetActive(true);
        _ui.Frames(1);

        _ui.Tap(new Vector2(200, 150));
        _ui.Frames(2);

        Assert.Equal(clicks, pressed);
    }

    [Fact]
    public void The_unlock_popup_names_the_generator_stays_three_seconds_and_is_gone_two_seconds_later()
    {
        GeneratorData nurse = GeneratorManager.generators[1];
        var obj = new SceneObject("Popup", _ui.Canvas, active: false);
        obj.AddComponent<RectTransform>();
        ToggleSlide slide = obj.AddComponent<ToggleSlide>();
        slide.HiddenOffset = new Vector2(0, -300);
        ToggleAnimation.AddTo(slide);
        GeneratorUnlockPopup popup = obj.AddComponent<GeneratorUnlockPopup>();
        popup.txtTitle = new SceneObject("txtTitle", obj).AddComponent<Text>();
        popup.icon = new SceneObject("icon", obj).AddComponent<Image>();
        obj.SetActive(true);

        popup.SetData(nurse);
        // Timeline from SetData: at 2.9 s the popup is fully in, at 3.4 s it has slid out, at 4.8
        // s the object still exists, and at 5.2 s it has left the host. The checks thus bracket
        // the end of the stay at 3 s and the removal at 5 s.
        _ui.Seconds(2.9);
        Assert.Equal(nurse.Name + " unlocked!", popup.txtTitle.Content);
        Assert.Same(nurse.Icon, popup.icon.Sprite);
        Assert.Equal(1f, slide.Progress);

        _ui.Seconds(0.5);
        Assert.Equal(0f, slide.Progress);
        _ui.Seconds(1.4);
        Assert.Contains(obj, _ui.Host.Objects);
        _ui.Seconds(0.4);
        Assert.DoesNotContain(obj, _ui.Host.Objects);
    }
}
