/*
 * Drives a text field with scripted input and checks its text, focus, events, caret and
 * placeholder. A script line is a frame number followed by an action, and Play runs the frames.
 * The constructor's two listeners collect the texts passed to OnValueChanged and OnEndEdit, so the
 * tests can check how often each was raised as well as with what.
 */
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Backends.Headless;
using FieldClinic.Engine.UI;

namespace FieldClinic.Engine.Tests.UI;

public sealed class InputFieldTests : IDisposable
{
    private readonly UIFixture _ui = new();
    private readonly InputField _field;
    private readonly Text _placeholder;
    private readonly List<string> _changes = [];
    private readonly List<string> _ends = [];

    public InputFieldTests()
    {
        // A name field at 100..400 x 200..250, with its text and a placeholder inside.
        SceneObject obj = UIFixture.Box(_ui.Root, "Name", 100, 200, 300, 50);
        obj.AddComponent<Image>();
        _field = obj.AddComponent<InputField>();
        Text text = UIFixture.Box(obj, "Text", 0, 0, 300, 50).AddComponent<Text>();
        text.RaycastTarget = false;
        _placeholder = UIFixture.Box(obj, "Placeholder", 0, 0, 300, 50).AddComponent<Text>();
        _placeholder.Content = "Enter a name";
        _field.TextComponent = text;
        _field.Placeholder = _placeholder;
        _field.OnValueChanged.AddListener(_changes.Add);
        _field.OnEndEdit.AddListener(_ends.Add);
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void Typing_goes_in_only_after_a_press_on_the_field()
    {
        // The first "ab" comes before the press and is lost. After it, "abc" loses its last letter
        // to Backspace and gains a "d".
        _ui.Play("2 type ab", "3 down 250 225", "4 up", "6 type abc", "7 key Backspace", "8 type d");

        Assert.Equal("abd", _field.Text);
        Assert.True(_field.IsFocused);
        Assert.Equal(["abc", "ab", "abd"], _changes); // one change a frame
        Assert.Equal("abd", _field.TextComponent!.Content);
        Assert.False(_placeholder.Enabled);
    }

    [Theory]
    [InlineData("2 key Enter", "")] // Enter ends the edit
    [InlineData("2 down 20 700|3 up", "")] // a press elsewhere ends it
    [InlineData("2 key Escape", "x")] // Escape puts back the text the edit began with
    public void An_edit_ends_once_with_its_text(string ending, string expectedText)
    {
        // Gives the edit a starting text for Escape to return to, without raising a change.
        _field.SetTextWithoutNotify("x");
        _ui.Tap(250, 225);
        _ui.Play("1 type yz");
        Assert.Equal("xyz", _field.Text);

        var lines = new List<string>();
        foreach (string line in ending.Split('|'))
        {
            int space = line.IndexOf(' ');
            // The cases count frames from now, so the current frame is added to the leading
            // number: at frame 10, "2 key Enter" becomes "12 key Enter".
            lines.Add((int.Parse(line[..space]) + Time.FrameCount) + line[space..]);
        }

        // Comes after the last line of any case (3 at most), to show that a field whose edit has
        // ended takes no more typing.
        lines.Add((Time.FrameCount + 5) + " type more");
        _ui.Play([.. lines]);

        Assert.False(_field.IsFocused);
        // An empty expected text stands for "the typed text is kept", which is "xyz".
        Assert.Equal(expectedText.Length == 0 ? "xyz" : expectedText, _field.Text);
        // Exactly one end event, on Escape too, where it carries the restored text.
        Assert.Equal([expectedText.Length == 0 ? "xyz" : expectedText], _ends);
    }

    [Fact]
    public void The_character_limit_holds_for_typing_and_setting()
    {
        _field.CharacterLimit = 4;
        _ui.Tap(250, 225);
        _ui.Play($"{Time.FrameCount + 1} type abcdef");
        Assert.Equal("abcd", _field.Text);

        // The setter cuts a long text to its first characters as typing does; it does not refuse
        // it.
        _field.Text = "123456";
        Assert.Equal("1234", _field.Text);
    }

    [Fact]
    public void The_caret_moves_with_the_keys_and_is_drawn_while_focused()
    {
        _field.Text = "ace";
        _ui.Tap(250, 225);
        int f = Time.FrameCount;
        // With | as the caret, starting at the end: ac|e, acd|e, |acde, _|acde, |_acde, and Delete
        // removes the character after the caret, leaving "acde".
        _ui.Play($"{f + 1} key Left", $"{f + 2} type d", $"{f + 3} key Home", $"{f + 4} type _", $"{f + 5} key Left", $"{f + 6} key Delete");
        Assert.Equal("acde", _field.Text);

        _ui.Graphics.Recording = true;
        _ui.Host.Step();
        // The caret is recognised by its width. The field's own background is a rectangle too, but
        // 300 wide.
        bool caretDrawn = _ui.Graphics.Commands.Exists(c => c.Kind == HeadlessGraphics.DrawKind.Rectangle && c.Bounds.Width < 5);
        Assert.True(caretDrawn);

        _field.DeactivateInputField();
        // A new frame is needed, as the recorded commands are still those of the focused one.
        _ui.Host.Step();
        Assert.DoesNotContain(_ui.Graphics.Commands, c => c.Kind == HeadlessGraphics.DrawKind.Rectangle && c.Bounds.Width < 5);
    }

    [Fact]
    public void Empty_text_shows_the_placeholder()
    {
        _field.Text = "abc";
        _ui.Host.Step();
        Assert.False(_placeholder.Enabled);

        // A null text is stored as an empty string, so readers of Text get "" back and the
        // placeholder shows.
        _field.Text = null!;
        _ui.Host.Step();
        Assert.Equal("", _field.Text);
        Assert.True(_placeholder.Enabled);
    }
}
