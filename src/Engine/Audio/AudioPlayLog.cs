using System.Collections;

namespace FieldClinic.Engine.Audio;

/// <summary>
/// The most recent sounds started, oldest first, kept whether or not a device is heard, so tests and the game
/// can check what was played. Holds the last <see cref="Capacity"/> plays.
/// </summary>
public sealed class AudioPlayLog : IReadOnlyList<AudioPlayRecord>
{
    private readonly AudioPlayRecord[] _ring;
    private int _start;
    private int _count;

    internal AudioPlayLog(int capacity) => _ring = new AudioPlayRecord[capacity];

    public int Capacity => _ring.Length;

    /// <summary>Plays kept (at most <see cref="Capacity"/>).</summary>
    public int Count => _count;

    /// <summary>Plays recorded since start, including those no longer kept.</summary>
    public long TotalCount { get; private set; }

    /// <summary>The <paramref name="index"/>-th kept play, 0 the oldest.</summary>
    public AudioPlayRecord this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count)
            {
                throw new ArgumentOutOfRangeException(nameof(index));
            }

            return _ring[(_start + index) % _ring.Length];
        }
    }

    /// <summary>The latest play, or null when none was recorded.</summary>
    public AudioPlayRecord? Last => _count == 0 ? null : this[_count - 1];

    public IEnumerator<AudioPlayRecord> GetEnumerator()
    {
        for (int i = 0; i < _count; i++)
        {
            yield return this[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    internal void Add(in AudioPlayRecord record)
    {
        TotalCount++;
        if (_count < _ring.Length)
        {
            _ring[(_start + _count) % _ring.Length] = record;
            _count++;
            return;
        }

        _ring[_start] = record;
        _start = (_start + 1) % _ring.Length;
    }
}
