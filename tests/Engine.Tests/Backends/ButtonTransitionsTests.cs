using System.Numerics;
using FieldClinic.Engine.Backends.Raylib;

namespace FieldClinic.Engine.Tests.Backends;

/// <summary>The mouse button as the frames see it when the window reads its events several times a frame: no
/// press or release is lost, each shows where it happened, and the frames catch up with the button.</summary>
public sealed class ButtonTransitionsTests
{
    // A script of reads and frames: "d@3" the read saw the button down at x = 3, "u@3" up; "F d@5" a frame with the
    // button down at x = 5 now. Each frame's expected view follows "=".
    [Theory]
    [InlineData("F u@0=u@0|F u@1=u@1", "no clicks: the pointer as it is")]
    [InlineData("d@2 u@3 F u@4=d@2|F u@4=u@3|F u@5=u@5", "a click between two frames: down, then up, where they were")]
    [InlineData("d@2 F d@2=d@2|d@6 F d@7=d@7|u@8 F u@9=u@8", "a drag: down, held and moved, let go where it was")]
    [InlineData("d@1 F d@1=d@1|u@2 d@3 F d@3=u@2|F d@4=d@3|F d@5=d@5", "let go and pressed again within a frame while held")]
    [InlineData("d@1 u@1 d@2 u@2 F u@2=d@1|F u@2=u@1|F u@2=d@2|F u@2=u@2|F u@2=u@2", "a double click within one frame")]
    public void Each_change_is_shown_in_a_frame_of_its_own_where_it_happened(string script, string because)
    {
        var button = new ButtonTransitions();
        var seen = new List<string>();
        var expected = new List<string>();
        foreach (string frame in script.Split('|'))
        {
            string[] parts = frame.Split('=');
            expected.Add(parts[1]);
            string[] steps = parts[0].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal("F", steps[^2]);
            foreach (string read in steps[..^2])
            {
                (bool readDown, Vector2 readAt) = Parse(read);
                button.Observe(readDown, readAt);
            }

            (bool down, Vector2 at) = Parse(steps[^1]);
            bool shown = button.Take(down, at, out Vector2 position);
            seen.Add((shown ? "d" : "u") + "@" + position.X);
        }

        Assert.True(expected.SequenceEqual(seen), because + ": saw " + string.Join(" ", seen));
    }

    [Fact]
    public void A_button_hammered_past_what_is_kept_ends_in_its_real_state()
    {
        var button = new ButtonTransitions();
        for (int i = 0; i < ButtonTransitions.Capacity * 3; i++)
        {
            button.Observe(i % 2 == 0, new Vector2(i, 0));
        }

        // The kept changes are shown in order, then the button as it is (up), whatever was dropped.
        var shown = new List<bool>();
        for (int i = 0; i < ButtonTransitions.Capacity + 3; i++)
        {
            shown.Add(button.Take(false, new Vector2(99, 0), out _));
        }

        Assert.All(shown.Skip(ButtonTransitions.Capacity), Assert.False);
        Assert.Equal(Enumerable.Range(0, ButtonTransitions.Capacity).Select(i => i % 2 == 0), shown.Take(ButtonTransitions.Capacity));
    }

    private static (bool Down, Vector2 At) Parse(string step) =>
        (step[0] == 'd', new Vector2(float.Parse(step[2..], System.Globalization.CultureInfo.InvariantCulture), 0));
}
