using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Engine.Animation;

/// <summary>
/// Keyed curves on properties of an object and of its children, and calls at given times, over a length of
/// time; looping or played once. Build a clip completely before an <see cref="Animator"/> plays it: once one
/// does, the clip is locked and adding to it throws. One clip can be shared by any number of animators.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();

    /// <summary>Makes an empty clip of <paramref name="length"/> seconds.</summary>
    public AnimationClip(float length, bool loop = false, string name = "")
    {
        if (!float.IsFinite(length) || length < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(length), "A clip's length is a finite number of seconds, not negative.");
        }

        ArgumentNullException.ThrowIfNull(name);
        Length = length;
        Loop = loop;
        Name = name;
    }

    public string Name { get; }

    /// <summary>Seconds of one pass.</summary>
    public float Length { get; }

    /// <summary>A looping clip starts again at its end; one that does not loop holds its last pose. A clip of
    /// length 0 never loops.</summary>
    public bool Loop { get; }

    public int TrackCount => _tracks.Count;

    public int EventCount => _events.Count;

    /// <summary>True once an animator uses the clip; from then on it cannot change.</summary>
    public bool IsLocked { get; private set; }

    internal List<AnimationTrack> Tracks => _tracks;

    internal List<AnimationEvent> Events => _events;

    /// <summary>True when the clip wraps at its end (it loops and has a length).</summary>
    internal bool Wraps => Loop && Length > 0f;

    /// <summary>Animates a transform property (or the active flag) of the object at <paramref name="path"/>: child
    /// names separated by '/', "" for the animated object itself.</summary>
    public AnimationClip AddTrack(string path, AnimatedProperty property, params Keyframe[] keys)
    {
        CheckUnlocked();
        _tracks.Add(new TransformTrack(path, property, new AnimationCurve(keys)));
        return this;
    }

    /// <summary>Animates a value of the component <typeparamref name="T"/> on the object at
    /// <paramref name="path"/> through <paramref name="setter"/> (an alpha, a fill). The animator looks the
    /// component up with GetComponent when it enters the state and keeps it while it plays there; an object
    /// without one is skipped (and reported once). Use a static lambda so no closure is made.</summary>
    public AnimationClip AddTrack<T>(string path, Action<T, float> setter, params Keyframe[] keys)
        where T : class
    {
        CheckUnlocked();
        _tracks.Add(new ComponentTrack<T>(path, setter, new AnimationCurve(keys)));
        return this;
    }

    /// <summary>Animates a colour of the component <typeparamref name="T"/> on the object at
    /// <paramref name="path"/> through <paramref name="setter"/> (a sprite's tint, a label's colour).</summary>
    public AnimationClip AddColorTrack<T>(string path, Action<T, Color> setter, params ColorKeyframe[] keys)
        where T : class
    {
        CheckUnlocked();
        _tracks.Add(new ColorTrack<T>(path, setter, new ColorCurve(keys)));
        return this;
    }

    /// <summary>Calls <paramref name="action"/> when playback passes <paramref name="time"/> (0 to
    /// <see cref="Length"/>): once per pass, during the animator's late update. Events at the same time run in
    /// the order they were added. An exception in one is logged and the others still run.</summary>
    public AnimationClip AddEvent(float time, Action action)
    {
        CheckUnlocked();
        ArgumentNullException.ThrowIfNull(action);
        if (!float.IsFinite(time) || time < 0f || time > Length)
        {
            throw new ArgumentOutOfRangeException(nameof(time), "An event's time lies within the clip.");
        }

        int at = _events.Count;
        while (at > 0 && _events[at - 1].Time > time)
        {
            at--;
        }

        _events.Insert(at, new AnimationEvent(time, action));
        return this;
    }

    /// <summary>Sets every animated property of <paramref name="root"/> and its children to the pose at
    /// <paramref name="time"/> seconds (wrapped or held as playback would), without calling events. It looks the
    /// targets up on every call, so it is for set-up and tools; animators keep theirs.</summary>
    public void Sample(SceneObject root, float time)
    {
        ArgumentNullException.ThrowIfNull(root);
        float local = LocalTime(time);
        for (int i = 0; i < _tracks.Count; i++)
        {
            AnimationTrack track = _tracks[i];
            Transform? at = AnimationTrack.FindPath(root.Transform, track.Path);
            object? target = at == null ? null : track.Resolve(at);
            if (target != null)
            {
                track.Apply(target, local);
            }
        }
    }

    /// <summary>The time within the clip for <paramref name="time"/> seconds of playback.</summary>
    internal float LocalTime(double time)
    {
        if (time <= 0 || Length <= 0f)
        {
            return 0f;
        }

        if (Loop)
        {
            return (float)(time % Length);
        }

        return time >= Length ? Length : (float)time;
    }

    internal void Lock() => IsLocked = true;

    private void CheckUnlocked()
    {
        if (IsLocked)
        {
            throw new InvalidOperationException("The clip '" + Name + "' is played by an animator already; build clips before using them.");
        }
    }
}
