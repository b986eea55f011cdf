/*
 * Checks that code after an await resumes on the host's main thread, inside a frame, even though
 * the awaited work ran on a pool thread. The test holds that work back with an event, and steps
 * the host until the continuation has run.
 */
using FieldClinic.Engine.Core;

namespace FieldClinic.Engine.Tests.Core;

public class MainThreadTests
{
    [Fact]
    public void Awaited_work_continues_on_the_main_thread_during_a_frame()
    {
        using GameHost host = TestHost.Create();
        int mainThread = Environment.CurrentManagedThreadId;
        int? continuedOn = null;
        int? continuedInFrame = null;
        using var release = new ManualResetEventSlim();

        async Task Work()
        {
            // Blocks a pool thread until the event is set, so the continuation cannot run during
            // the first two steps.
            await Task.Run(release.Wait);
            continuedOn = Environment.CurrentManagedThreadId;
            continuedInFrame = Time.FrameCount;
        }

        Task work = Work();
        host.Step(2);
        Assert.Null(continuedOn);
        release.Set();
        // The pool thread finishes at its own pace, so the loop sleeps and steps until the result
        // appears, giving up after 200 rounds of about 5 ms each.
        for (int i = 0; i < 200 && continuedOn == null; i++)
        {
            Thread.Sleep(5);
            host.Step();
        }

        Assert.Equal(mainThread, continuedOn);
        Assert.True(continuedInFrame > 2);
        Assert.True(work.IsCompletedSuccessfully);
    }
}
