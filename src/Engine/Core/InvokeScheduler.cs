namespace FieldClinic.Engine.Core;

/// <summary>Delayed and repeating calls of components' operations by name, on the game clock.</summary>
internal sealed class InvokeScheduler
{
    private readonly List<Entry> _entries = new(32);

    public void Schedule(Component owner, string name, Action action, float delay, float rate)
    {
        _entries.Add(new Entry(owner, name, action, Time.GameTime + Math.Max(0f, delay), rate));
    }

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
        int count = _entries.Count;
        for (int i = 0; i < count; i++)
        {
            Entry e = _entries[i];
            if (e.Cancelled || e.Due > Time.GameTime)
            {
                continue;
            }

            if (e.Owner.IsDestroyed)
            {
                e.Cancelled = true;
                continue;
            }

            if (e.Rate > 0f)
            {
                e.Due += e.Rate;
                if (e.Due <= Time.GameTime)
                {
                    // A long stall skips the missed repeats instead of firing them in a burst.
                    e.Due = Time.GameTime + e.Rate;
                }
            }
            else
            {
                e.Cancelled = true;
            }

            try
            {
                e.Action();
            }
            catch (Exception ex)
            {
                Log.Exception(e.Owner.Describe("delayed call " + e.Name), ex);
            }
        }
    }

    public void Compact() => _entries.RemoveAll(static e => e.Cancelled);

    public void CancelAllOf(Component owner) => Cancel(owner, null);

    public void Clear() => _entries.Clear();

    private sealed class Entry
    {
        public Entry(Component owner, string name, Action action, double due, float rate)
        {
            Owner = owner;
            Name = name;
            Action = action;
            Due = due;
            Rate = rate;
        }

        public Component Owner { get; }

        public string Name { get; }

        public Action Action { get; }

        public double Due { get; set; }

        public float Rate { get; }

        public bool Cancelled { get; set; }
    }
}
