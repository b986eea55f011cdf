/*
 * Drives coroutines frame by frame and checks when they resume, how they nest and what ends them.
 * Each test makes a host and a Runner component, starts routines on the component and advances
 * frames with Step. StartCoroutine runs a routine at once up to its first yield, so the expected
 * counts include one run before any later step. The routines report through journals of label and
 * frame number, or through captured counters. Time and Log are static, so the tests reach them
 * without going through the host.
 */
using System.Collections;
using FieldClinic.Engine.Core;

namespace FieldClinic.Engine.Tests.Core;

public class CoroutineTests
{
    /// <summary>
    /// Adds nothing to Component; it only gives the coroutines an owner.
    /// </summary>
    private sealed class Runner : Component
    {
    }

    /// <summary>
    /// The caller owns the host and disposes it with using.
    /// </summary>
    private static (GameHost Host, Runner Runner) Make()
    {
        GameHost host = TestHost.Create();
        Runner runner = new SceneObject("runner").AddComponent<Runner>();
        return (host, runner);
    }

    /// <summary>
    /// Yields the given object once and notes the frame on either side, so the difference between
    /// the two entries is the length of the wait.
    /// </summary>
    private static IEnumerator Mark(List<string> journal, object? wait, string label)
    {
        journal.Add(label + ":start@" + Time.FrameCount);
        yield return wait;
        journal.Add(label + ":resumed@" + Time.FrameCount);
    }

    [Theory]
    [InlineData("null", 2)]
    [InlineData("next", 2)]
    [InlineData("end-of-frame", 2)]
    [InlineData("seconds", 8)]
    [InlineData("realtime", 8)]
    public void Waits_resume_in_the_right_frame(string kind, int resumeFrame)
    {
        (GameHost host, Runner runner) = Make();
        using (host)
        {
            var journal = new List<string>();
            // "realtime" takes the default arm.
            object? wait = kind switch
            {
                "null" => null,
                "next" => WaitForNextFrame.Instance,
                "end-of-frame" => WaitForEndOfFrame.Instance,
                "seconds" => new WaitForSeconds(0.105f),
                _ => new WaitForSecondsRealtime(0.105f),
            };

            // Started after frame 1 (t = 0); frame n runs at t = (n - 1) / 60, so 0.105 s have passed at frame 8.
            host.Step();
            // The frame count is still 1 here, and the routine's first part runs inside this call,
            // hence "c:start@1". An end-of-frame wait therefore has frame 1 behind it and ends
            // with frame 2.
            runner.StartCoroutine(Mark(journal, wait, "c"));
            // Runs to frame 11, past the latest resume expected. Frame 7 is at 0.100 s, short of
            // 0.105, and frame 8 at about 0.117 s.
            host.Step(10);
            Assert.Equal("c:start@1", journal[0]);
            Assert.Equal("c:resumed@" + resumeFrame, journal[1]);
        }
    }

    [Fact]
    public void Scaled_waits_stop_with_time_scale_and_realtime_waits_do_not()
    {
        (GameHost host, Runner runner) = Make();
        using (host)
        {
            var journal = new List<string>();
            host.Step();
            Time.TimeScale = 0f;
            runner.StartCoroutine(Mark(journal, new WaitForSeconds(0.05f), "scaled"));
            runner.StartCoroutine(Mark(journal, new WaitForSecondsRealtime(0.05f), "real"));
            // Ten frames are about 0.167 s, well over the 0.05 s wait, so only the zero scale can
            // hold the scaled routine back.
            host.Step(10);
            Assert.Contains(journal, l => l.StartsWith("real:resumed"));
            Assert.DoesNotContain(journal, l => l.StartsWith("scaled:resumed"));
            // The held wait must finish once time runs again, which shows it was paused and not
            // lost.
            Time.TimeScale = 1f;
            host.Step(10);
            Assert.Contains(journal, l => l.StartsWith("scaled:resumed"));
        }
    }

    [Fact]
    public void Nested_routines_run_inline_and_a_handle_can_be_awaited()
    {
        (GameHost host, Runner runner) = Make();
        using (host)
        {
            var journal = new List<string>();
            IEnumerator Inner()
            {
                journal.Add("inner:1@" + Time.FrameCount);
                yield return null;
                journal.Add("inner:2@" + Time.FrameCount);
            }

            IEnumerator Outer()
            {
                journal.Add("outer:1@" + Time.FrameCount);
                // Inner starts in the same frame as the yield, and Outer goes on in the frame
                // where Inner ends: "inner:2@2" is followed directly by "outer:2@2".
                yield return Inner();
                journal.Add("outer:2@" + Time.FrameCount);
                // Starting Inner as a coroutine of its own runs its first part before this call
                // returns, so "inner:1@2" comes before Outer waits on the handle.
                Coroutine other = runner.StartCoroutine(Inner());
                yield return other;
                journal.Add("outer:3@" + Time.FrameCount);
            }

            host.Step();
            runner.StartCoroutine(Outer());
            // Frames 2 and 3 finish the work; the other two would show any stray extra entry.
            host.Step(4);
            Assert.Equal(
                new[] { "outer:1@1", "inner:1@1", "inner:2@2", "outer:2@2", "inner:1@2", "inner:2@3", "outer:3@3" },
                journal);
        }
    }

    [Fact]
    public void Stopping_ends_a_coroutine_and_a_stale_handle_does_nothing()
    {
        (GameHost host, Runner runner) = Make();
        using (host)
        {
            int ticks = 0;
            IEnumerator Tick()
            {
                while (true)
                {
                    ticks++;
                    yield return null;
                }
            }

            IEnumerator Once()
            {
                yield break;
            }

            Coroutine finished = runner.StartCoroutine(Once());
            // Once ends before its first wait, so its handle is already finished when
            // StartCoroutine returns.
            Assert.False(finished.IsRunning);
            Coroutine ticking = runner.StartCoroutine(Tick());
            host.Step(3);
            runner.StopCoroutine(finished); // stale: must not touch the running one
            host.Step(2);
            // One tick at the start and one in each of the five steps, including the two after the
            // stale handle was stopped.
            Assert.Equal(6, ticks);
            runner.StopCoroutine(ticking);
            host.Step(2);
            Assert.Equal(6, ticks);
            Assert.False(ticking.IsRunning);
        }
    }

    [Theory]
    [InlineData("destroy", 4)]   // a destroy waits for the end of the frame, so the routine runs once more
    [InlineData("deactivate", 3)]
    public void Coroutines_end_with_their_owner(string how, int expectedTicks)
    {
        (GameHost host, Runner runner) = Make();
        using (host)
        {
            int ticks = 0;
            IEnumerator Tick()
            {
                while (true)
                {
                    ticks++;
                    yield return null;
                }
            }

            Coroutine c = runner.StartCoroutine(Tick());
            host.Step(2);
            if (how == "destroy")
            {
                // The object is still there for the next frame, so the count goes 1 at the start,
                // 3 after two steps and 4 in the frame that removes it.
                runner.SceneObject.Destroy();
            }
            else
            {
                // Takes effect at once, so the count stays at 3.
                runner.SceneObject.SetActive(false);
            }

            host.Step(3);
            Assert.False(c.IsRunning);
            Assert.Equal(expectedTicks, ticks);
        }
    }

    [Fact]
    public void An_exception_ends_only_that_coroutine()
    {
        (GameHost host, Runner runner) = Make();
        using (host)
        {
            int survivor = 0;
            IEnumerator Faulty()
            {
                // Waits first so that the exception is thrown during a Step and not inside
                // StartCoroutine.
                yield return null;
                throw new InvalidOperationException("coroutine fault");
            }

            IEnumerator Steady()
            {
                while (true)
                {
                    survivor++;
                    yield return null;
                }
            }

            // Keeps the expected fault off the console; the test reads it from RecentLines
            // instead.
            Log.ToConsole = false;
            Coroutine faulty = runner.StartCoroutine(Faulty());
            runner.StartCoroutine(Steady());
            host.Step(4);
            Assert.False(faulty.IsRunning);
            // One run at the start and one in each of four steps: the fault in the first step cost
            // the other routine no frame.
            Assert.Equal(5, survivor);
            Assert.Contains(Log.RecentLines(), l => l.Contains("coroutine fault"));
        }
    }

    [Fact]
    public void A_routine_that_switches_off_its_own_object_ends_cleanly()
    {
        (GameHost host, Runner runner) = Make();
        using (host)
        {
            int after = 0;
            IEnumerator HideSelf()
            {
                yield return null;
                // Switches off the owner while its routine is still running: the code carries on
                // to the next yield and is not resumed after it, so after stays 0.
                runner.SceneObject.SetActive(false);
                yield return null;
                after++;
            }

            Coroutine c = runner.StartCoroutine(HideSelf());
            host.Step(3);
            Assert.False(c.IsRunning);
            Assert.Equal(0, after);
            // Ending this way must not be reported as an error.
            Assert.DoesNotContain(Log.RecentLines(), l => l.StartsWith("[error]"));
        }
    }
}
