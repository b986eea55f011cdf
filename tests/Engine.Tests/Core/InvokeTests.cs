/*
 * Checks calls that components schedule by method name, once or repeating, against game time. Each
 * test takes a host that has already run its first frame, schedules calls at t = 0 and steps on;
 * the called methods note their name and frame or count up. Cancelling, destroying the owner, a
 * call that throws and a name that does not exist are covered too.
 */
using FieldClinic.Engine.Core;

namespace FieldClinic.Engine.Tests.Core;

public class InvokeTests
{
    private sealed class Caller : Component
    {
        public List<string> Calls { get; } = new();

        /// <summary>
        /// Private on purpose of the lookup: a call by name has to reach non-public methods as well
        /// as the public Pong.
        /// </summary>
        private void Ping() => Calls.Add("Ping@" + Time.FrameCount);

        public void Pong() => Calls.Add("Pong@" + Time.FrameCount);

        private void Faulty() => throw new InvalidOperationException("invoke fault");
    }

    private class Base : Component
    {
        public int Ticks { get; private set; }

        /// <summary>
        /// Reflection on Derived does not return a private method of Base, so the lookup has to go
        /// through the base types as well.
        /// </summary>
        private void Tick() => Ticks++;
    }

    private sealed class Derived : Base
    {
    }

    private static (GameHost Host, Caller Caller) Make()
    {
        GameHost host = TestHost.Create();
        host.Step(); // frame 1 at t = 0
        // The caller is made after frame 1, so delays count from t = 0 and frame n runs at (n -
        // 1)/60 s.
        return (host, new SceneObject("caller").AddComponent<Caller>());
    }

    [Fact]
    public void A_delayed_call_runs_once_after_its_delay_of_game_time()
    {
        (GameHost host, Caller caller) = Make();
        using (host)
        {
            // 0.105 lies between 6/60 = 0.1 and 7/60 = 0.117, clear of a frame boundary where
            // rounding could shift the result.
            caller.Invoke("Ping", 0.105f); // due at frame 8 (t = 7/60)
            Assert.True(caller.IsInvoking("Ping"));
            host.Step(12);
            Assert.Equal(new[] { "Ping@8" }, caller.Calls);
            Assert.False(caller.IsInvoking("Ping"));
        }
    }

    [Fact]
    public void A_repeating_call_repeats_until_cancelled_by_name()
    {
        (GameHost host, Caller caller) = Make();
        using (host)
        {
            caller.InvokeRepeating("Ping", 0f, 0.1f);
            caller.InvokeRepeating("Pong", 0f, 0.1f);
            host.Step(13); // frames 2..14, t = 1/60 .. 13/60: Ping at t >= 0, 0.1, 0.2
            caller.CancelInvoke("Ping");
            host.Step(20);
            Assert.Equal(3, caller.Calls.Count(c => c.StartsWith("Ping")));
            // 33 steps reach 33/60 = 0.55 s, enough for calls at 0, 0.1 and so on up to 0.5.
            // Asking for at least 5 of these 6 leaves room for rounding.
            Assert.True(caller.Calls.Count(c => c.StartsWith("Pong")) >= 5);
            Assert.False(caller.IsInvoking("Ping"));
            Assert.True(caller.IsInvoking("Pong"));
            caller.CancelInvoke();
            Assert.False(caller.IsInvoking("Pong"));
        }
    }

    [Fact]
    public void Destroying_the_owner_cancels_its_calls_and_faults_are_contained()
    {
        (GameHost host, Caller caller) = Make();
        using (host)
        {
            Caller other = new SceneObject("other").AddComponent<Caller>();
            caller.Invoke("Ping", 0.2f);
            other.Invoke("Faulty", 0.05f);
            other.Invoke("Pong", 0.05f);
            // The object goes at the end of the next frame, well before its Ping is due at 0.2 s.
            caller.SceneObject.Destroy();
            host.Step(30);
            Assert.Empty(caller.Calls);
            // Pong was due at the same moment as Faulty on the same component, so the exception
            // must stop neither it nor the host.
            Assert.Single(other.Calls);
            Assert.Contains(Log.RecentLines(), l => l.Contains("invoke fault") && l.Contains("delayed call Faulty"));
        }
    }

    [Fact]
    public void An_unknown_name_is_logged_not_thrown()
    {
        (GameHost host, Caller caller) = Make();
        using (host)
        {
            caller.Invoke("NoSuchMethod", 0f);
            // No step has run yet: the name is checked when the call is scheduled, and an unknown
            // one is never queued.
            Assert.False(caller.IsInvoking("NoSuchMethod"));
            Assert.Contains(Log.RecentLines(), l => l.StartsWith("[error]") && l.Contains("NoSuchMethod"));
        }
    }

    [Fact]
    public void A_method_declared_by_a_base_class_is_found_and_called_on_each_component()
    {
        (GameHost host, _) = Make();
        using (host)
        {
            Derived first = new SceneObject("first").AddComponent<Derived>();
            Derived second = new SceneObject("second").AddComponent<Derived>();
            first.InvokeRepeating("Tick", 0f, 0.1f);
            second.Invoke("Tick", 0f);
            host.Step(14);
            // 14 steps reach 14/60 = 0.233 s, so the repeating call runs at 0, 0.1 and 0.2. The
            // count is kept per component, and the single call on the second leaves the first
            // alone.
            Assert.Equal(3, first.Ticks);
            Assert.Equal(1, second.Ticks);
        }
    }
}
