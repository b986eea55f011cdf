using System.Runtime.InteropServices;

namespace FieldClinic.Engine.Physics;

internal enum PairKind : byte
{
    Trigger,
    Collision,
}

internal enum PairPhase : byte
{
    Enter,
    Stay,
    Exit,
}

/// <summary>One callback due for a pair of colliders (A has the lower id).</summary>
internal struct PairEvent
{
    public PairPhase Phase;
    public PairKind Kind;
    public Collider2D A;
    public Collider2D B;
    public Rigidbody2D? BodyA;
    public Rigidbody2D? BodyB;
    public CollisionInfo Info;
}

/// <summary>
/// Knows which pairs of colliders overlap or touch, step by step. Each step the pairs found are marked; then the
/// pairs not marked again end (exit), the new ones begin (enter) and triggers that go on stay. A pair refers to
/// its colliders only, so a collider that left the world ends its pairs at the next step without being told.
/// Allocation-free once its tables have grown to the scene's size.
/// </summary>
internal sealed class ContactTracker
{
    private readonly Dictionary<long, int> _index = new(128);
    private readonly List<PairEvent> _events = new(64);
    private Pair[] _pairs = new Pair[64];
    private int _count;
    private int _stamp;

    public int PairCount => _count;

    public int EventCount => _events.Count;

    public PairEvent GetEvent(int index) => _events[index];

    public void BeginStep()
    {
        _stamp++;
        _events.Clear();
    }

    /// <summary>Marks a pair as found in this step. Returns the pair's slot when it begins in this step (so the
    /// caller can fill in its contact), otherwise -1.</summary>
    public int Mark(Collider2D a, Collider2D b, PairKind kind)
    {
        if (a.Id > b.Id)
        {
            (a, b) = (b, a);
        }

        long key = ((long)a.Id << 32) | (uint)b.Id;
        ref int slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_index, key, out bool exists);
        if (!exists)
        {
            if (_count == _pairs.Length)
            {
                Array.Resize(ref _pairs, _count * 2);
            }

            slot = _count++;
            _pairs[slot] = new Pair
            {
                Key = key,
                A = a,
                B = b,
                BodyA = a.Attached,
                BodyB = b.Attached,
                Kind = kind,
                Stamp = _stamp,
                Fresh = true,
            };
            return slot;
        }

        ref Pair p = ref _pairs[slot];
        if (p.Stamp == _stamp)
        {
            return -1;
        }

        p.Stamp = _stamp;
        p.BodyA = a.Attached;
        p.BodyB = b.Attached;
        if (p.Kind != kind)
        {
            // A trigger turned solid (or back) while the two overlap: the old kind ends, the new one begins.
            _events.Add(new PairEvent { Phase = PairPhase.Exit, Kind = p.Kind, A = p.A, B = p.B, BodyA = p.BodyA, BodyB = p.BodyB });
            p.Kind = kind;
            p.Fresh = true;
            p.Info = default;
            return slot;
        }

        return -1;
    }

    /// <summary>Stores the contact of a pair that begins in this step; <paramref name="from"/> is the collider the
    /// info is seen from.</summary>
    public void SetInfo(int slot, Collider2D from, in CollisionInfo info)
    {
        ref Pair p = ref _pairs[slot];
        p.Info = info;
        if (p.A != from)
        {
            p.Info.Normal = -info.Normal;
            p.Info.RelativeVelocity = -info.RelativeVelocity;
        }
    }

    /// <summary>Turns this step's marks into events: every exit, then every enter, then every stay.</summary>
    public void Collect()
    {
        int i = 0;
        while (i < _count)
        {
            ref Pair p = ref _pairs[i];
            if (p.Stamp != _stamp)
            {
                _events.Add(new PairEvent { Phase = PairPhase.Exit, Kind = p.Kind, A = p.A, B = p.B, BodyA = p.BodyA, BodyB = p.BodyB });
                RemoveAt(i);
                continue;
            }

            i++;
        }

        for (i = 0; i < _count; i++)
        {
            ref Pair p = ref _pairs[i];
            if (p.Fresh)
            {
                p.Fresh = false;
                p.EnteredAt = _stamp;
                _events.Add(new PairEvent { Phase = PairPhase.Enter, Kind = p.Kind, A = p.A, B = p.B, BodyA = p.BodyA, BodyB = p.BodyB, Info = p.Info });
            }
        }

        for (i = 0; i < _count; i++)
        {
            ref Pair p = ref _pairs[i];
            if (p.Kind == PairKind.Trigger && p.EnteredAt != _stamp)
            {
                _events.Add(new PairEvent { Phase = PairPhase.Stay, Kind = p.Kind, A = p.A, B = p.B, BodyA = p.BodyA, BodyB = p.BodyB });
            }
        }
    }

    public void Clear()
    {
        _index.Clear();
        _events.Clear();
        Array.Clear(_pairs, 0, _count);
        _count = 0;
    }

    private void RemoveAt(int i)
    {
        _index.Remove(_pairs[i].Key);
        int last = _count - 1;
        if (i != last)
        {
            _pairs[i] = _pairs[last];
            _index[_pairs[i].Key] = i;
        }

        _pairs[last] = default;
        _count = last;
    }

    private struct Pair
    {
        public long Key;
        public Collider2D A;
        public Collider2D B;
        public Rigidbody2D? BodyA;
        public Rigidbody2D? BodyB;
        public PairKind Kind;
        public int Stamp;
        public int EnteredAt;
        public bool Fresh;
        public CollisionInfo Info;
    }
}
