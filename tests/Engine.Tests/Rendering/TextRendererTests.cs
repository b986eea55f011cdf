/*
 * Checks how world texts are aligned, stacked in lines, scaled, culled, measured and outlined.
 * Each test starts a host, makes a text with MakeText, draws the world into a CapturingGraphics
 * and reads back the captured text draws, one for each line or outline copy. The expected
 * positions rest on that graphics' simple measure, in which a character is half the font size
 * wide, and on a screen centre at (270, 480).
 */
using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;
using static FieldClinic.Engine.Tests.Rendering.RenderTestKit;

namespace FieldClinic.Engine.Tests.Rendering;

public class TextRendererTests
{
    /// <summary>
    /// The text is created active, so a later change by the test goes through the property setters
    /// and has to be noticed by the next draw.
    /// </summary>
    private static TextRenderer MakeText(string text, Vector2 position, TextAlignment alignment = TextAlignment.Center)
    {
        var obj = new SceneObject("text");
        obj.Transform.Position = position;
        TextRenderer t = obj.AddComponent<TextRenderer>();
        t.Text = text;
        t.FontSize = 0.25f; // 24 px at the default camera; the test graphics advance half the size a character
        t.Alignment = alignment;
        t.Color = Color.Yellow;
        return t;
    }

    [Theory]
    [InlineData(TextAlignment.Left, 366f)]
    [InlineData(TextAlignment.Center, 366f - 24f)]
    [InlineData(TextAlignment.Right, 366f - 48f)]
    public void Text_is_aligned_across_its_position_and_centred_on_it_vertically(TextAlignment alignment, float left)
    {
        using GameHost host = StartHost();
        MakeText("+100", new Vector2(1f, 2f), alignment); // 4 × 12 px = 48 px wide
        var graphics = new CapturingGraphics();
        graphics.DrawWorld(host);

        CapturingGraphics.TextDraw draw = Assert.Single(graphics.Texts);
        Assert.Equal("+100", draw.Text);
        Assert.Equal(24f, draw.FontSize, 3);
        // World (1, 2) is screen (366, 288). The captured position is the line's top-left corner,
        // so half of the 24 px height is taken off.
        AssertNear(new Vector2(left, 288f - 12f), draw.Position);
        Assert.Equal(Color.Yellow, draw.Color);
    }

    [Fact]
    public void Lines_stack_around_the_position_and_size_follows_scale_and_camera()
    {
        using GameHost host = StartHost();
        // The lines differ in length to show that each is aligned by itself: at 48 px a character
        // they are 96 and 192 px wide, and both end at x = 270.
        TextRenderer t = MakeText("ab\nabcd", Vector2.Zero, TextAlignment.Right);
        // Only the y scale is changed, and the expected font size doubles with it.
        t.Transform.LocalScale = new Vector2(1f, 2f);
        var cam = new SceneObject("camera").AddComponent<Camera>();
        cam.OrthographicSize = 2.5f; // 192 px a unit
        var graphics = new CapturingGraphics();
        graphics.DrawWorld(host);

        // 0.25 × 2 × 192 = 96 px a line; two lines centred on the screen's middle.
        Assert.Equal(2, graphics.Texts.Count);
        Assert.Equal(96f, graphics.Texts[0].FontSize, 3);
        AssertNear(new Vector2(270f - 96f, 480f - 96f), graphics.Texts[0].Position);
        AssertNear(new Vector2(270f - 192f, 480f), graphics.Texts[1].Position);
        Assert.Equal("abcd", graphics.Texts[1].Text);
    }

    [Fact]
    public void Text_is_measured_only_when_it_changes_and_skipped_out_of_view()
    {
        using GameHost host = StartHost();
        TextRenderer t = MakeText("12", Vector2.Zero);
        var graphics = new CapturingGraphics();
        graphics.DrawWorld(host);
        // The first draw has to measure; this count is the baseline that the two unchanged redraws
        // must not raise.
        int measured = graphics.MeasureCalls;
        graphics.DrawWorld(host);
        graphics.DrawWorld(host);
        Assert.Equal(measured, graphics.MeasureCalls);

        t.Text = "13";
        graphics.DrawWorld(host);
        // Compared with "more than", because the number of measurements for one change is not part
        // of the rule.
        Assert.True(graphics.MeasureCalls > measured);

        // The lower edge is at 5.2 - 0.125 = 5.075, beyond the view's 5. At 5.1 below it is 4.975,
        // so part of the line is still in view.
        t.Transform.Position = new Vector2(0f, 5.2f); // a 24 px line reaches 0.125 above and below
        graphics.DrawWorld(host);
        Assert.Empty(graphics.Texts);
        t.Transform.Position = new Vector2(0f, 5.1f);
        graphics.DrawWorld(host);
        Assert.Single(graphics.Texts);

        // The position is still in view here, so the empty text alone is what makes it invisible.
        t.Text = string.Empty;
        graphics.DrawWorld(host);
        Assert.Empty(graphics.Texts);
        Assert.False(t.IsVisible);
    }

    [Fact]
    public void An_outline_draws_behind_the_letters_faded_with_them()
    {
        using GameHost host = StartHost();
        TextRenderer t = MakeText("7", Vector2.Zero);
        t.OutlineColor = Color.Black;
        t.Color = Color.White.WithAlpha(0.5f);
        var graphics = new CapturingGraphics();
        graphics.DrawWorld(host);

        // Four outline copies and then the letters. The letters come last, as otherwise the
        // outline would cover them.
        Assert.Equal(5, graphics.Texts.Count);
        for (int i = 0; i < 4; i++)
        {
            // The outline colour is opaque, yet it is drawn with the text's alpha of 0.5.
            Assert.Equal(Color.Black.WithAlpha(0.5f), graphics.Texts[i].Color);
            // A copy at the same position would be hidden behind the letters.
            Assert.NotEqual(graphics.Texts[4].Position, graphics.Texts[i].Position);
        }

        Assert.Equal(Color.White.WithAlpha(0.5f), graphics.Texts[4].Color);
    }
}
