/*
 * Pins down the listener rules of SignalEvent, which carries no value, and ValueEvent, which
 * passes one: order of calls, matching on removal, changes during an invoke, exceptions and
 * permanent listeners. Most tests register methods of Recorder objects that write into one shared
 * list, then compare that list with the expected sequence. The events are created inside each
 * test, so apart from StaticCounter nothing is shared between them.
 */
using FieldClinic.Game.Foundation;

namespace FieldClinic.Game.Tests.Foundation;

public sealed class EventTests
{
    [Fact]
    public void Listeners_run_in_order_of_adding_and_a_listener_added_twice_runs_twice()
    {
        var calls = new List<string>();
        var first = new Recorder("first", calls);
        var second = new Recorder("second", calls);
        var signal = new SignalEvent();

        signal.AddListener(first.Signal);
        signal.AddListener(second.Signal);
        signal.AddListener(first.Signal);
        signal.Invoke();

        Assert.Equal(["first", "second", "first"], calls);
    }

    [Fact]
    public void A_delegate_built_afresh_for_the_same_target_and_operation_removes_one_entry()
    {
        var calls = new List<string>();
        var recorder = new Recorder("r", calls);
        var signal = new SignalEvent();
        signal.AddListener(recorder.Signal);
        signal.AddListener(recorder.Signal);

        // The new delegate is another object but equals the registered ones, as delegates compare
        // by target and method. It takes away one of the two entries, so one call remains.
        signal.RemoveListener(new Action(recorder.Signal));
        signal.Invoke();

        Assert.Equal(["r"], calls);
    }

    [Fact]
    public void Another_target_or_another_operation_is_another_listener()
    {
        var calls = new List<string>();
        var a = new Recorder("a", calls);
        var b = new Recorder("b", calls);
        var signal = new SignalEvent();
        signal.AddListener(a.Signal);
        signal.AddListener(a.Other);

        // Same method as a registered listener but on another object, so nothing matches.
        signal.RemoveListener(b.Signal);
        // The lambda would have the same effect as a.Signal, yet it is a different method, and
        // equal behaviour does not count as equality.
        signal.RemoveListener(() => calls.Add("a"));
        signal.Invoke();

        Assert.Equal(["a", "a-other"], calls);
    }

    [Fact]
    public void Static_operations_are_equal_listeners()
    {
        // The static count outlives a test, so it is set to zero before use.
        StaticCounter.Count = 0;
        var signal = new SignalEvent();
        signal.AddListener(StaticCounter.Increment);

        // Static methods have no target, which leaves the method alone to decide the match.
        signal.RemoveListener(new Action(StaticCounter.Increment));
        signal.Invoke();

        Assert.Equal(0, StaticCounter.Count);
    }

    [Fact]
    public void Invoking_with_no_listeners_or_after_remove_all_does_nothing()
    {
        var calls = new List<string>();
        var signal = new SignalEvent();
        signal.Invoke();
        signal.AddListener(new Recorder("r", calls).Signal);

        signal.RemoveAllListeners();
        signal.Invoke();

        Assert.Empty(calls);
        Assert.Equal(0, signal.ListenerCount);
    }

    [Fact]
    public void Changes_made_by_a_listener_take_effect_from_the_next_invoke()
    {
        var calls = new List<string>();
        var late = new Recorder("late", calls);
        var removed = new Recorder("removed", calls);
        var signal = new SignalEvent();
        // This listener edits the list while it is being run. The first invoke still calls
        // "removed" and does not yet call "late", so an invoke works on the listeners as they
        // stood when it began.
        signal.AddListener(() =>
        {
            calls.Add("adder");
            signal.AddListener(late.Signal);
            signal.RemoveListener(removed.Signal);
        });
        signal.AddListener(removed.Signal);

        signal.Invoke();
        Assert.Equal(["adder", "removed"], calls);

        calls.Clear();
        // Clears the adder and the "late" entry it has already added; otherwise the next invoke
        // would run the adder again and "late" twice.
        signal.RemoveAllListeners();
        signal.AddListener(late.Signal);
        signal.Invoke();
        Assert.Equal(["late"], calls);
    }

    [Fact]
    public void A_throwing_listener_stops_the_invoke_there()
    {
        var calls = new List<string>();
        var signal = new SignalEvent();
        signal.AddListener(() => throw new InvalidOperationException("boom"));
        signal.AddListener(new Recorder("after", calls).Signal);

        // The exception reaches the caller of Invoke, and listeners after the failing one are
        // skipped.
        Assert.Throws<InvalidOperationException>(signal.Invoke);
        Assert.Empty(calls);
    }

    [Fact]
    public void Value_events_pass_the_value_to_every_listener_in_order_and_remove_by_target_and_operation()
    {
        var calls = new List<string>();
        var a = new Recorder("a", calls);
        var b = new Recorder("b", calls);
        var values = new ValueEvent<double>();
        values.AddListener(a.Value);
        values.AddListener(b.Value);
        values.AddListener(a.Value);

        values.Invoke(1.5);
        // Of the entries a, b, a the last a goes, which the second invoke shows by its order
        // "a:2", "b:2"; removing the first would have given b before a.
        values.RemoveListener(new Action<double>(a.Value));
        values.Invoke(2);

        Assert.Equal(["a:1.5", "b:1.5", "a:1.5", "a:2", "b:2"], calls);
    }

    [Fact]
    public void Permanent_listeners_run_first_and_survive_every_removal()
    {
        var calls = new List<string>();
        var visitor = new Recorder("visitor", calls);
        var owner = new Recorder("owner", calls);
        var signal = new SignalEvent();
        signal.AddListener(visitor.Signal);
        // Added after the visitor yet called before it. Neither a removal by delegate nor
        // RemoveAllListeners touches it, so the second invoke yields "owner" alone.
        signal.AddPermanentListener(owner.Signal);

        signal.Invoke();
        signal.RemoveListener(owner.Signal);
        signal.RemoveAllListeners();
        signal.Invoke();

        Assert.Equal(["owner", "visitor", "owner"], calls);
    }

    /// <summary>
    /// Several recorders can write to the same list, which is what makes the order between them
    /// visible. As the methods belong to an instance, each recorder is a distinct delegate target.
    /// </summary>
    private sealed class Recorder(string name, List<string> calls)
    {
        public void Signal() => calls.Add(name);

        public void Other() => calls.Add(name + "-other");

        /// <summary>
        /// The invariant culture keeps 1.5 from being written with a comma on some machines.
        /// </summary>
        public void Value(double value) => calls.Add(name + ":" + value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private static class StaticCounter
    {
        public static int Count;

        public static void Increment() => Count++;
    }
}
