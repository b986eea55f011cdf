/*
 * Drives pointer, touch, key, text and wheel input from a written script and checks what
 * components read in each frame. Each script line starts with the frame it belongs to; the host
 * plays it while being stepped, and a probe component notes what it sees in Update, tagged with
 * the frame number. Other tests cover the errors for malformed lines and the conversion between
 * screen pixels and world units.
 */
using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Input;
using Camera = FieldClinic.Engine.Rendering.Camera;

namespace FieldClinic.Engine.Tests.Core;

public class InputTests
{
    private sealed class Probe : Component
    {
        public List<string> Seen { get; } = new();

        protected override void Update()
        {
            // The checks below run in a fixed order, which sets the order of entries within one
            // frame: pointer down, touches, pointer up, Escape, C, typed text.
            int f = Time.FrameCount;
            if (Input.Input.GetPointerDown())
            {
                Seen.Add($"{f} down {Input.Input.PointerPosition.X} {Input.Input.PointerPosition.Y}");
            }

            for (int i = 0; i < Input.Input.TouchCount; i++)
            {
                Touch t = Input.Input.GetTouch(i);
                // Other phases are left out, so a finger that has just landed adds no touch entry.
                if (t.Phase is TouchPhase.Moved or TouchPhase.Ended)
                {
                    Seen.Add($"{f} touch{t.FingerId} {t.Phase} {t.Position.X} {t.Position.Y}");
                }
            }

            if (Input.Input.GetPointerUp())
            {
                Seen.Add($"{f} up");
            }

            if (Input.Input.GetKeyDown(Key.Escape))
            {
                Seen.Add($"{f} escape");
            }

            if (Input.Input.GetKey(Key.C))
            {
                Seen.Add($"{f} C held");
            }

            for (int i = 0; i < Input.Input.TypedCount; i++)
            {
                Seen.Add($"{f} typed {Input.Input.GetTyped(i)}");
            }
        }
    }

    [Fact]
    public void A_script_is_replayed_exactly_frame_by_frame()
    {
        using GameHost host = TestHost.Create();
        host.Script = ScriptedInput.Parse(new[]
        {
            "# a drag, a tap within one frame, keys and text",
            "2 down 100 200",
            "3 move 110 210",
            "4 up",
            "6 down 50 60",
            "6 up",
            "7 key Escape",
            "8 keydown C",
            "10 keyup c",
            "11 type hi",
            "12 down 1 1 1",
            "13 up 1",
        });
        var probe = new SceneObject("probe").AddComponent<Probe>();
        host.Step(14);
        // The tap with down and up both in frame 6 is spread over two frames: the up is seen in
        // frame 7, so the press is not lost. C is held in frames 8 and 9 but not in 10, where the
        // lower-case "c" releases it. Finger 1 gives a touch entry but no "down" or "up", as the
        // pointer does not follow it.
        Assert.Equal(
            new[]
            {
                "2 down 100 200",
                "3 touch0 Moved 110 210",
                "4 touch0 Ended 110 210",
                "4 up",
                "6 down 50 60",
                "7 touch0 Ended 50 60",
                "7 up",
                "7 escape",
                "8 C held",
                "9 C held",
                "11 typed h",
                "11 typed i",
                "13 touch1 Ended 1 1",
            },
            probe.Seen);
    }

    private sealed class WheelProbe : Component
    {
        public List<float> Seen { get; } = new();

        protected override void Update() => Seen.Add(Input.Input.WheelDelta);
    }

    [Fact]
    public void A_scripted_wheel_turn_lasts_its_frame_and_turns_in_one_frame_add_up()
    {
        using GameHost host = TestHost.Create();
        host.Script = ScriptedInput.Parse(new[] { "3 wheel -1.5", "3 wheel -0.5", "5 wheel 1" });
        var probe = new SceneObject("probe").AddComponent<WheelProbe>();
        host.Step(5);
        // The two turns of frame 3 add up to -1.5 + -0.5 = -2, and frame 4 reads 0 again because a
        // turn does not persist.
        Assert.Equal(new[] { 0f, 0f, -2f, 0f, 1f }, probe.Seen.TakeLast(5));
    }

    [Theory]
    [InlineData("x down 1 2", ":1:")]
    [InlineData("3 jump", "unknown event")]
    [InlineData("3 down 1", "expected X Y")]
    [InlineData("3 key Banana", "unknown key")]
    [InlineData("3 down 1 2 9", "fingers are numbered")]
    [InlineData("3 wheel", "expected NOTCHES")]
    [InlineData("3 wheel NaN", "not a number")]
    public void A_malformed_script_line_is_reported_with_its_line(string line, string expected)
    {
        // The name passed here becomes the prefix of the message, followed by the line number
        // counted from 1.
        FormatException e = Assert.Throws<FormatException>(() => ScriptedInput.Parse(new[] { line }, "script.txt"));
        Assert.Contains(expected, e.Message);
        Assert.StartsWith("script.txt:1:", e.Message);
    }

    [Fact]
    public void Screen_and_world_convert_through_the_default_view()
    {
        using GameHost host = TestHost.Create();
        // The default view is 540 by 960 pixels with 96 pixels to a world unit, its centre at the
        // world origin and y pointing up. The top right corner (540, 0) is thus 270/96 = 2.8125
        // units right and 480/96 = 5 up. In the other direction, (-1, -2) lands at (174, 672).
        Assert.Equal(new Vector2(0, 0), Camera.ScreenToWorldPoint(new Vector2(270, 480)));
        Assert.Equal(new Vector2(2.8125f, 5f), Camera.ScreenToWorldPoint(new Vector2(540, 0)));
        Assert.Equal(new Vector2(270 - 96, 480 + 96 * 2), Camera.WorldToScreenPoint(new Vector2(-1, -2)));
    }
}
