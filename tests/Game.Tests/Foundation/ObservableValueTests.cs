/*
 * Describes how ObservableValue stores and announces a value. Assigning Value stores first, then
 * calls the listeners with the new value, whether or not it differs from the old one;
 * SetWithoutNotifying only stores. Each test builds its own instance and listens through lambdas
 * or the small Counter class.
 */
using FieldClinic.Game.Foundation;

namespace FieldClinic.Game.Tests.Foundation;

public sealed class ObservableValueTests
{
    [Fact]
    public void Every_write_notifies_with_the_new_value_also_when_it_did_not_change()
    {
        var value = new ObservableValue<int>();
        var heard = new List<int>();
        value.AddListener(heard.Add);

        value.Value = 3;
        value.Value = 3;

        Assert.Equal([3, 3], heard);
    }

    [Fact]
    public void The_value_is_stored_before_listeners_run_and_a_failing_listener_does_not_undo_it()
    {
        var value = new ObservableValue<double>(1.0);
        double seen = 0;
        // Reads the property and ignores the argument, so it sees what is stored at the time of
        // the call. It has to be added before the throwing listener, which would otherwise keep it
        // from running.
        value.AddListener(_ => seen = value.Value);
        value.AddListener(_ => throw new InvalidOperationException("listener failed"));

        Assert.Throws<InvalidOperationException>(() => value.Value = 2.5);

        Assert.Equal(2.5, seen);
        Assert.Equal(2.5, value.Value);
    }

    [Fact]
    public void Set_without_notifying_changes_the_value_silently()
    {
        var value = new ObservableValue<float>();
        int calls = 0;
        value.AddListener(_ => calls++);

        value.SetWithoutNotifying(4.25f);

        Assert.Equal(4.25f, value.Value);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void Adding_a_listener_when_the_event_is_missing_creates_it()
    {
        var value = new ObservableValue<int>();
        // Takes the event away altogether; the AddListener call below must create a new one before
        // it can register.
        value.onChange = null!;
        int heard = 0;

        value.AddListener(v => heard = v);
        value.Value = 9;

        Assert.Equal(9, heard);
    }

    [Fact]
    public void Reads_as_its_value_and_removes_a_listener_built_afresh()
    {
        var value = new ObservableValue<double>(10);
        var counter = new Counter();
        value.AddListener(counter.Hear);

        value.RemoveListener(new Action<double>(counter.Hear));
        // The value converts implicitly to double, so this reads 10, adds 5 and assigns 15. The
        // assignment would also have reached the counter had its removal failed.
        value.Value = value + 5;

        Assert.Equal(15.0, (double)value);
        Assert.Equal(0, counter.Calls);
    }

    [Fact]
    public void A_reference_value_starts_as_none_and_notifies_like_any_other()
    {
        var value = new ObservableValue<int[]>();
        int[]? heard = null;
        value.AddListener(v => heard = v);

        // Without an initial value a reference type starts as null, so readers have to allow for
        // that.
        Assert.Null(value.Value);
        int[] array = [1, 2];
        value.Value = array;

        Assert.Same(array, heard);
    }

    private sealed class Counter
    {
        public int Calls { get; private set; }

        public void Hear(double value) => Calls++;
    }
}
