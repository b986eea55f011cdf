/*
 * Keeps a list of timed calls, each tied to an owner component and a name, and runs them against
 * the game clock. Schedule appends an entry, RunDue makes the calls whose time has come, and
 * Compact later takes the finished entries out for reuse. Cancelling only marks an entry, so the
 * list keeps its order and indexes while RunDue walks it; Compact shifts entries and therefore
 * belongs after RunDue, not inside a call it makes.
 */
namespace FieldClinic.Engine.Core;

/// <summary>Delayed and repeating calls of components' operations by name, on the game clock.</summary>
internal sealed class InvokeScheduler
{
    private readonly List<Entry> _entries = new(32);
    private readonly Stack<Entry> _free = new(32);

    // Counts the entries cancelled (once each), so a compaction with nothing to drop is skipped.
    private static int _cancellations;
    /// <summary>
    /// Starts at -1, a value the counter does not begin with, so the first Compact makes a full
    /// pass.
    /// </summary>
    private int _cancellationsCompacted = -1;

    /// <summary>
    /// A negative delay counts as zero, and a rate of zero or less makes the call run once. Nothing
    /// checks for duplicates: scheduling the same name twice gives two separate calls.
    /// </summary>
    public void Schedule(Component owner, string name, Action<Component> call, float delay, float rate)
    {
        Entry entry = _free.Count > 0 ? _free.Pop() : new Entry();
        entry.Set(owner, name, call, Time.GameTime + Math.Max(0f, delay), rate);
        _entries.Add(entry);
    }

    /// <summary>
    /// A null name matches every entry of the owner.
    /// </summary>
    public void Cancel(Component owner, string? name)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            Entry e = _entries[i];
            if (e.Owner == owner && (name == null || e.Name == name))
            {
                e.Cancelled = true;
            }
        }
    }

    public bool IsPending(Component owner, string name)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            Entry e = _entries[i];
            if (!e.Cancelled && e.Owner == owner && e.Name == name)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Runs the calls that are due, each at most once this frame.</summary>
    public void RunDue()
    {
        // The count is taken up front, so a call scheduled by a running callback waits for the
        // next RunDue even with zero delay.
        int count = _entries.Count;
        for (int i = 0; i < count; i++)
        {
            Entry e = _entries[i];
            if (e.Cancelled || e.Due > Time.GameTime)
            {
                continue;
            }

            if (e.Owner!.IsDestroyed)
            {
                e.Cancelled = true;
                continue;
            }

            if (e.Rate > 0f)
            {
                // Stepping from the due time, not from now, keeps repeats from drifting: due 10,
                // rate 2, run at 10.5 gives 12. Run at 17, 12 is already past, so the next is 19.
                e.Due += e.Rate;
                if (e.Due <= Time.GameTime)
                {
                    // A long stall skips the missed repeats instead of firing them in a burst.
                    e.Due = Time.GameTime + e.Rate;
                }
            }
            else
            {
                // Marked before the call, so IsPending is already false inside the callback, and a
                // throwing call is not retried.
                e.Cancelled = true;
            }

            try
            {
                e.Call!(e.Owner!);
            }
            catch (Exception ex)
            {
                // The exception stops here, so the remaining due calls still run and a repeating
                // call stays scheduled.
                Log.Exception(e.Owner!.Describe("delayed call " + e.Name), ex);
            }
        }
    }

    /// <summary>Drops the calls that ran or were cancelled; their entries are reused (references cleared).</summary>
    public void Compact()
    {
        if (_cancellationsCompacted == _cancellations)
        {
            return;
        }

        _cancellationsCompacted = _cancellations;
        int kept = 0;
        for (int i = 0; i < _entries.Count; i++)
        {
            Entry e = _entries[i];
            if (e.Cancelled)
            {
                e.Clear();
                _free.Push(e);
            }
            else
            {
                // Live entries slide down in order: with A, cancelled B and C, C moves to index 1
                // and the last slot is cut.
                _entries[kept++] = e;
            }
        }

        _entries.RemoveRange(kept, _entries.Count - kept);
    }

    public void CancelAllOf(Component owner) => Cancel(owner, null);

    public void Clear()
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            _entries[i].Clear();
        }

        _entries.Clear();
    }

    private sealed class Entry
    {
        private bool _cancelled;

        public Component? Owner { get; private set; }

        public string? Name { get; private set; }

        public Action<Component>? Call { get; private set; }

        public double Due { get; set; }

        public float Rate { get; private set; }

        public bool Cancelled
        {
            get => _cancelled;
            set
            {
                // Only the change from false to true counts, so clearing an already cancelled
                // entry does not trigger another compaction.
                if (value && !_cancelled)
                {
                    _cancellations++;
                }

                _cancelled = value;
            }
        }

        public void Set(Component owner, string name, Action<Component> call, double due, float rate)
        {
            Owner = owner;
            Name = name;
            Call = call;
            Due = due;
            Rate = rate;
            Cancelled = false;
        }

        public void Clear()
        {
            Owner = null;
            Name = null;
            Call = null;
            Cancelled = true;
        }
    }
}
