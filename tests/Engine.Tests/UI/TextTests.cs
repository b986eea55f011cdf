/*
 * Tests how a text fits, wraps, aligns and caches its lines in a fixed box. The constructor turns
 * on recording, so after a frame a test can read the drawn lines and their bounds from the
 * fixture's graphics. The expected numbers rest on the simple headless metrics, where a width is
 * the product of character count, font size and a constant. The caching test instead draws
 * straight into a TestGraphics and counts measurements.
 */
using FieldClinic.Engine.Backends.Headless;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.UI;

namespace FieldClinic.Engine.Tests.UI;

// Headless text is 0.55 × the font size wide per character and one font size tall.
public sealed class TextTests : IDisposable
{
    private readonly UIFixture _ui = new();

    public TextTests() => _ui.Graphics.Recording = true;

    public void Dispose() => _ui.Dispose();

    private Text Label(float width, float height, string content)
    {
        Text text = UIFixture.Box(_ui.Root, "Label", 100, 100, width, height).AddComponent<Text>();
        text.Content = content;
        return text;
    }

    [Theory]
    [InlineData("x1.23K", 200f, 50f, 50f)] // one line, as tall as the box
    [InlineData("12345", 110f, 60f, 40f)] // one line, as wide as the box
    [InlineData("Hire: 1.50M RP", 200f, 100f, 45f)] // "Hire:" above "1.50M RP"
    [InlineData("Promotion level: 12", 60f, 200f, 12f)] // shrinks rather than break a word
    public void Best_fit_picks_the_largest_size_that_fits(string content, float width, float height, float expectedSize)
    {
        Text text = Label(width, height, content);
        text.BestFit = true;
        text.MinSize = 6;
        text.MaxSize = 60;

        _ui.Host.Step();

        // Sizes go in whole steps. "1.50M RP" has 8 characters, 198 px wide at 45 and 202.4 at 46,
        // so 45 is the largest for 200 px; "Promotion" takes 59.4 of 60 px at 12.
        Assert.Equal(expectedSize, text.ResolvedFontSize);
        AssertInside(text);
    }

    [Theory]
    [InlineData("The clinic has cured every human in the city, on to the next one!", 120f, 40f)]
    [InlineData("Supercalifragilisticexpialidocious", 50f, 30f)]
    [InlineData("a\nb\nc\nd\ne\nf\ng\nh", 100f, 40f)]
    [InlineData("999.99Qad", 20f, 8f)]
    public void Shrunk_text_never_leaves_its_box(string content, float width, float height)
    {
        Text text = Label(width, height, content);
        text.BestFit = true;
        // Even at 6 the last three cases cannot fit whole: eight lines, for example, need 48 of 40
        // px. The test only requires that whatever is drawn stays inside.
        text.MinSize = 6;
        text.MaxSize = 40;

        _ui.Host.Step();

        AssertInside(text);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 100f, 100f)]
    [InlineData(TextAnchor.MiddleCenter, 111.5f, 130f)]
    [InlineData(TextAnchor.LowerRight, 123f, 160f)]
    public void Lines_wrap_between_words_and_align_in_the_box(TextAnchor alignment, float firstX, float firstY)
    {
        Text text = Label(100, 100, "one two three");
        text.FontSize = 20;
        text.Alignment = alignment;

        _ui.Host.Step();

        // Each character is 11 px wide, so "one two" takes 77 and the full text 143 of 100.
        // Centred, the first line starts at 100 + 23 / 2 = 111.5, and two lines of 20 start at 100
        // + 60 / 2 = 130.
        List<HeadlessGraphics.DrawCommand> lines = _ui.Graphics.Commands;
        Assert.Equal(["one two", "three"], lines.ConvertAll(c => c.Text));
        Assert.Equal(firstX, lines[0].Bounds.X, 3);
        Assert.Equal(firstY, lines[0].Bounds.Y, 3);
        Assert.Equal(firstY + 20, lines[1].Bounds.Y, 3);
    }

    [Fact]
    public void Lines_below_the_box_are_left_out_unless_allowed_to_overflow()
    {
        Text text = Label(300, 50, "one\ntwo\nthree");
        text.FontSize = 20;
        // Lines are 25 px apart: the second spans 125 to 145, while the third would start at 150,
        // the bottom edge.
        text.LineSpacing = 1.25f;

        _ui.Host.Step();
        Assert.Equal(["one", "two"], _ui.Graphics.Commands.ConvertAll(c => c.Text));
        Assert.Equal(125f, _ui.Graphics.Commands[1].Bounds.Y, 3);

        text.VerticalOverflow = VerticalWrapMode.Overflow;
        _ui.Host.Step();
        Assert.Equal(3, text.LineCount);
    }

    [Fact]
    public void The_layout_is_rebuilt_only_when_the_text_or_its_box_changed()
    {
        Text text = Label(200, 50, "x1.00K");
        text.BestFit = true;
        var graphics = new TestGraphics(_ui.Graphics);
        _ui.Host.UI.Draw(graphics);
        Assert.True(graphics.Measures > 0);

        graphics.Measures = 0;
        for (int i = 0; i < 3; i++)
        {
            // A new string object each time, so comparing references instead of values would cause
            // a rebuild.
            text.Content = new string("x1.00K".AsSpan()); // the same value, rewritten as the HUD does every frame
            _ui.Host.UI.Draw(graphics);
        }

        Assert.Equal(0, graphics.Measures);

        text.Content = "x1.01K";
        _ui.Host.UI.Draw(graphics);
        Assert.True(graphics.Measures > 0);

        graphics.Measures = 0;
        text.RectTransform.SizeDelta = new System.Numerics.Vector2(100, 50);
        _ui.Host.UI.Draw(graphics);
        Assert.True(graphics.Measures > 0);
    }

    private void AssertInside(Text text)
    {
        RectF box = text.RectTransform.Rect;
        List<HeadlessGraphics.DrawCommand> lines = _ui.Graphics.Commands.FindAll(c => c.Kind == HeadlessGraphics.DrawKind.Text);
        // Without this a text that drew nothing would pass the loop below.
        Assert.NotEmpty(lines);
        foreach (HeadlessGraphics.DrawCommand line in lines)
        {
            RectF b = line.Bounds;
            Assert.True(
                b.X >= box.X - 0.01f && b.Y >= box.Y - 0.01f && b.Right <= box.Right + 0.01f && b.Bottom <= box.Bottom + 0.01f,
                $"line '{line.Text}' at {b} leaves the box {box}");
        }
    }
}
