using FieldClinic.Engine.Core;

namespace FieldClinic.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: keeps the parameter values, the current state and
/// the time in it, takes transitions, calls the clips' events and writes the current clip's pose.
/// <para>Each frame, in its late update (after every update, coroutine and delayed call, so parameters set
/// anywhere this frame count at once): the time in the state advances by the frame time (game time, or real
/// time with <see cref="AnimatorUpdateMode.UnscaledTime"/>) × <see cref="Speed"/> × the state's speed; events
/// passed are called; then at most one transition is taken; then the pose is written. A state is entered at time
/// 0: its events at 0 are called and its first pose is written in the frame it is entered. The default state is
/// entered in the first late update after the controller is set (or after a reset).</para>
/// <para><see cref="StateExited"/> and then <see cref="StateEntered"/> are raised on every change of state
/// (transition, <see cref="Play"/>, reset); it is safe to set parameters, call <see cref="Play"/>, or disable or
/// destroy the object from them and from clip events. When the animator is disabled (or its object
/// deactivated) it leaves its state and goes back to the default state and parameter values, unless
/// <see cref="KeepStateOnDisable"/>; parameters set while disabled are kept for the next enable.</para>
/// <para>Steady-state frames allocate nothing. Main thread only.</para>
/// </summary>
public sealed class Animator : Component
{
    /// <summary>Most passes of a looping clip whose events are called in one frame (a very long frame skips the rest).</summary>
    private const int MaxPassesPerFrame = 16;

    private AnimatorController? _controller;
    private int[] _ints = Array.Empty<int>();
    private float[] _floats = Array.Empty<float>();
    private object?[]?[] _targets = Array.Empty<object?[]?>();
    private int _state = -1;
    private int _announced = -1;
    private bool _enterPending;
    private double _time;
    private int _version;
    private bool _targetsFresh;
    private bool _poseDirty;
    private float _lastPoseTime;
    private float _speed = 1f;
    private HashSet<string>? _reported;

    /// <summary>Raised with the state's name when the animator has entered it (after the previous state's
    /// <see cref="StateExited"/>).</summary>
    public event Action<string>? StateEntered;

    /// <summary>Raised with the state's name when the animator has left it; <see cref="CurrentStateName"/>
    /// already names the next state.</summary>
    public event Action<string>? StateExited;

    /// <summary>The controller played. Setting one locks it, leaves the current state (raising
    /// <see cref="StateExited"/>), takes its parameter defaults and enters its default state at the next late
    /// update.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (value == _controller)
            {
                return;
            }

            string? leaving = AnnouncedStateName();
            _announced = -1;
            _controller = value;
            int parameters = value?.Parameters.Count ?? 0;
            int states = value?.States.Count ?? 0;
            _ints = new int[parameters];
            _floats = new float[parameters];
            _targets = new object?[]?[states];
            _reported?.Clear();
            value?.Lock();
            ResetState();
            if (leaving != null)
            {
                Raise(StateExited, leaving);
            }
        }
    }

    /// <summary>Multiplies the playing speed (0 freezes the pose); finite and not negative.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), "An animator's speed is finite and not negative.");
            }

            _speed = value;
        }
    }

    /// <summary>Which clock the animator plays by; <see cref="AnimatorUpdateMode.UnscaledTime"/> for panels that
    /// animate while game time is stopped.</summary>
    public AnimatorUpdateMode UpdateMode { get; set; }

    /// <summary>When true, disabling the animator keeps its state, time and parameters.</summary>
    public bool KeepStateOnDisable { get; set; }

    /// <summary>
    /// True when the clips only change how things look (a walking bounce, a fading ring): nothing the game plays by
    /// reads what they write. A host that draws no frames then leaves the pose unwritten; the states, their times,
    /// transitions and events go on as always, and the pose is written on the first frame that is drawn.
    /// </summary>
    public bool PoseOnlyDrawn { get; set; }

    /// <summary>The current state (or the default state about to be entered); null without a controller or states.</summary>
    public AnimatorState? CurrentState => _state >= 0 ? _controller!.StateList[_state] : null;

    /// <summary>The current state's name; "" without a controller.</summary>
    public string CurrentStateName => _state >= 0 ? _controller!.StateList[_state].Name : "";

    /// <summary>Time in the current state over its clip's length: 1 at the end of the first pass, 2.5 half-way
    /// through the third of a looping clip. A state without a clip (or with an empty one) is at 1 at once.</summary>
    public float NormalizedTime => _state >= 0 ? (float)Normalized(_controller!.StateList[_state], _time) : 0f;

    /// <summary>Whether the current state is named <paramref name="name"/>.</summary>
    public bool IsInState(string name) => _state >= 0 && string.Equals(_controller!.StateList[_state].Name, name, StringComparison.Ordinal);

    /// <summary>Sets a bool; transitions see it in this frame's late update. Unknown names and names of another
    /// type are logged once and ignored (as in all the parameter calls).</summary>
    public void SetBool(string name, bool value)
    {
        int i = Find(name, AnimatorParameterType.Bool);
        if (i >= 0)
        {
            _ints[i] = value ? 1 : 0;
        }
    }

    /// <summary>A bool's value (or whether a trigger is set); false for an unknown name.</summary>
    public bool GetBool(string name)
    {
        int i = Find(name, AnimatorParameterType.Bool, AnimatorParameterType.Trigger);
        return i >= 0 && _ints[i] != 0;
    }

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken, or it is reset.</summary>
    public void SetTrigger(string name)
    {
        int i = Find(name, AnimatorParameterType.Trigger);
        if (i >= 0)
        {
            _ints[i] = 1;
        }
    }

    /// <summary>Clears a trigger that no transition has used yet.</summary>
    public void ResetTrigger(string name)
    {
        int i = Find(name, AnimatorParameterType.Trigger);
        if (i >= 0)
        {
            _ints[i] = 0;
        }
    }

    /// <summary>Sets a float for the Greater and Less conditions.</summary>
    public void SetFloat(string name, float value)
    {
        int i = Find(name, AnimatorParameterType.Float);
        if (i >= 0)
        {
            _floats[i] = value;
        }
    }

    /// <summary>A float's value; 0 for an unknown name.</summary>
    public float GetFloat(string name)
    {
        int i = Find(name, AnimatorParameterType.Float);
        return i >= 0 ? _floats[i] : 0f;
    }

    /// <summary>Sets an int for the equality and comparison conditions.</summary>
    public void SetInteger(string name, int value)
    {
        int i = Find(name, AnimatorParameterType.Int);
        if (i >= 0)
        {
            _ints[i] = value;
        }
    }

    /// <summary>An int's value; 0 for an unknown name.</summary>
    public int GetInteger(string name)
    {
        int i = Find(name, AnimatorParameterType.Int);
        return i >= 0 ? _ints[i] : 0;
    }

    /// <summary>Switches to the state named <paramref name="stateName"/> now, from its start (restarting it if it
    /// is the current one): raises the exit and entry callbacks, calls its events at time 0 and writes its first
    /// pose. An unknown name is logged and ignored.</summary>
    public void Play(string stateName)
    {
        AnimatorController? c = _controller;
        if (c == null)
        {
            if (FirstReport("\0play"))
            {
                Log.Warning(Mistake("has no controller to play '", stateName, "' in"));
            }

            return;
        }

        AnimatorState? state = c.FindState(stateName);
        if (state == null)
        {
            if (FirstReport(stateName))
            {
                Log.Warning(Mistake("has no state '", stateName, "' in controller '" + c.Name + "'"));
            }

            return;
        }

        if (SwitchTo(state.Index))
        {
            WritePose();
        }
    }

    protected override void LateUpdate() =>
        Evaluate(UpdateMode == AnimatorUpdateMode.UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    protected override void OnDisable()
    {
        if (KeepStateOnDisable || _controller == null)
        {
            return;
        }

        string? leaving = AnnouncedStateName();
        _announced = -1;
        ResetState();
        if (leaving != null)
        {
            Raise(StateExited, leaving);
        }
    }

    private void Evaluate(float deltaTime)
    {
        AnimatorController? c = _controller;
        if (c == null || _state < 0)
        {
            return;
        }

        double from;
        double to;
        if (_enterPending)
        {
            // Entering the default state; its transitions may already hold (a trigger set at once).
            if (!SwitchTo(_state))
            {
                WriteIfPlaying(c);
                return;
            }

            from = to = Normalized(c.StateList[_state], 0);
        }
        else
        {
            AnimatorState current = c.StateList[_state];
            double before = _time;
            _time += deltaTime * _speed * current.Speed;
            AnimationClip? clip = current.Clip;
            if (clip != null && clip.EventCount > 0 && _time > before && !FireEvents(clip, before, _time, false))
            {
                WriteIfPlaying(c);
                return;
            }

            from = Normalized(current, before);
            to = Normalized(current, _time);
        }

        if (!StillPlaying(c) || (TryTransition(c, c.StateList[_state], from, to) && !StillPlaying(c)))
        {
            return;
        }

        WritePose();
    }

    private bool StillPlaying(AnimatorController c) => _controller == c && _state >= 0 && IsActiveAndEnabled;

    private void WriteIfPlaying(AnimatorController c)
    {
        if (StillPlaying(c))
        {
            WritePose();
        }
    }

    /// <summary>Takes the first transition that can be taken; true when one was.</summary>
    private bool TryTransition(AnimatorController c, AnimatorState current, double from, double to)
    {
        List<AnimatorTransition> any = c.AnyStateTransitionList;
        for (int i = 0; i < any.Count; i++)
        {
            AnimatorTransition t = any[i];
            if (t.To.Index == current.Index && !t.CanTransitionToSelf)
            {
                continue;
            }

            if (CanTake(t, current, from, to))
            {
                Take(t);
                return true;
            }
        }

        List<AnimatorTransition> own = current.TransitionList;
        for (int i = 0; i < own.Count; i++)
        {
            if (CanTake(own[i], current, from, to))
            {
                Take(own[i]);
                return true;
            }
        }

        return false;
    }

    private bool CanTake(AnimatorTransition t, AnimatorState current, double from, double to)
    {
        if (t.HasExitTime && !ExitTimeReached(current, t.ExitTime, from, to))
        {
            return false;
        }

        List<AnimatorCondition> conditions = t.ConditionList;
        for (int i = 0; i < conditions.Count; i++)
        {
            if (!Holds(conditions[i]))
            {
                return false;
            }
        }

        return true;
    }

    private static bool ExitTimeReached(AnimatorState state, float exitTime, double from, double to)
    {
        if (state.Clip is { Wraps: true } && exitTime < 1f)
        {
            // Reached again in every pass: now past it within this pass, or passed over it since the last frame.
            double fraction = to - Math.Floor(to);
            return fraction >= exitTime || Math.Floor(to - exitTime) > Math.Floor(from - exitTime);
        }

        return to >= exitTime;
    }

    private bool Holds(in AnimatorCondition condition)
    {
        int i = condition.ParameterIndex;
        float threshold = condition.Threshold;
        bool isFloat = condition.ParameterType == AnimatorParameterType.Float;
        return condition.Mode switch
        {
            AnimatorConditionMode.IsTrue or AnimatorConditionMode.Triggered => _ints[i] != 0,
            AnimatorConditionMode.IsFalse => _ints[i] == 0,
            AnimatorConditionMode.Greater => isFloat ? _floats[i] > threshold : _ints[i] > threshold,
            AnimatorConditionMode.Less => isFloat ? _floats[i] < threshold : _ints[i] < threshold,
            AnimatorConditionMode.EqualTo => _ints[i] == (int)threshold,
            AnimatorConditionMode.NotEqualTo => _ints[i] != (int)threshold,
            _ => false,
        };
    }

    private void Take(AnimatorTransition t)
    {
        List<AnimatorCondition> conditions = t.ConditionList;
        for (int i = 0; i < conditions.Count; i++)
        {
            if (conditions[i].Mode == AnimatorConditionMode.Triggered)
            {
                _ints[conditions[i].ParameterIndex] = 0;
            }
        }

        SwitchTo(t.To.Index);
    }

    /// <summary>Makes <paramref name="index"/> the current state at time 0, raises the callbacks and calls its
    /// events at 0. False when a callback moved the animator on (another state, a reset, a new controller).</summary>
    private bool SwitchTo(int index)
    {
        AnimatorController c = _controller!;
        int leaving = _announced;
        _announced = -1;
        _state = index;
        _time = 0;
        _enterPending = false;
        _targetsFresh = false;
        _poseDirty = true;
        int version = ++_version;
        if (leaving >= 0)
        {
            Raise(StateExited, c.StateList[leaving].Name);
            if (_version != version || _controller != c)
            {
                return false;
            }
        }

        _announced = index;
        AnimatorState state = c.StateList[index];
        Raise(StateEntered, state.Name);
        if (_version != version || _controller != c)
        {
            return false;
        }

        return state.Clip is not { EventCount: > 0 } clip || FireEvents(clip, 0, 0, true);
    }

    /// <summary>Calls the events passed between two times of playback; false when an event moved the animator on.</summary>
    private bool FireEvents(AnimationClip clip, double from, double to, bool includeStart)
    {
        double length = clip.Length;
        if (!clip.Wraps)
        {
            return FireWindow(clip, Math.Min(from, length), Math.Min(to, length), includeStart);
        }

        long firstPass = (long)Math.Floor(from / length);
        long lastPass = (long)Math.Floor(to / length);
        long pass = Math.Max(firstPass, lastPass - MaxPassesPerFrame + 1);
        for (; pass <= lastPass; pass++)
        {
            double offset = pass * length;
            double start = Math.Max(from - offset, 0);
            double end = Math.Min(to - offset, length);
            if (!FireWindow(clip, start, end, includeStart || pass > firstPass))
            {
                return false;
            }
        }

        return true;
    }

    private bool FireWindow(AnimationClip clip, double start, double end, bool includeStart)
    {
        List<AnimationEvent> events = clip.Events;
        AnimatorController? c = _controller;
        int version = _version;
        for (int i = 0; i < events.Count; i++)
        {
            double t = events[i].Time;
            if (t > end)
            {
                break;
            }

            if (t > start || (includeStart && t == start))
            {
                try
                {
                    events[i].Action();
                }
                catch (Exception e)
                {
                    Log.Exception(Describe("an animation event of '" + clip.Name + "'"), e);
                }

                if (_version != version || _controller != c || IsDestroyed)
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>Writes the current state's pose, unless it is the one written last.</summary>
    private void WritePose()
    {
        if (_state < 0)
        {
            return;
        }

        AnimatorState state = _controller!.StateList[_state];
        AnimationClip? clip = state.Clip;
        if (clip == null || clip.TrackCount == 0)
        {
            _poseDirty = false;
            return;
        }

        if (PoseOnlyDrawn && SceneObject.Runtime.SkipDrawing)
        {
            _poseDirty = true;
            return;
        }

        float local = clip.LocalTime(_time);
        if (!_poseDirty && local == _lastPoseTime)
        {
            return;
        }

        int version = _version;
        object?[] targets = TargetsOf(state, clip);
        List<AnimationTrack> tracks = clip.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            object? target = targets[i];
            if (target == null)
            {
                continue;
            }

            if (!AnimationTrack.IsAlive(target))
            {
                targets[i] = null;
                continue;
            }

            tracks[i].Apply(target, local);
        }

        if (_version == version)
        {
            _poseDirty = false;
            _lastPoseTime = local;
        }
    }

    /// <summary>The objects the state's tracks write to, looked up again on each entry into a state (children
    /// may have come and gone) into an array kept per state.</summary>
    private object?[] TargetsOf(AnimatorState state, AnimationClip clip)
    {
        object?[]? targets = _targets[state.Index];
        if (targets != null && _targetsFresh)
        {
            return targets;
        }

        List<AnimationTrack> tracks = clip.Tracks;
        if (targets == null || targets.Length != tracks.Count)
        {
            targets = new object?[tracks.Count];
            _targets[state.Index] = targets;
        }

        for (int i = 0; i < tracks.Count; i++)
        {
            AnimationTrack track = tracks[i];
            Transform? at = AnimationTrack.FindPath(Transform, track.Path);
            targets[i] = at == null ? null : track.Resolve(at);
            if (targets[i] == null)
            {
                if (FirstReport(string.Concat("\0track ", clip.Name, "/", i.ToString(System.Globalization.CultureInfo.InvariantCulture))))
                {
                    Log.Warning(Mistake(at == null ? "finds no child '" : "finds nothing to animate on '", track.Path, "' for clip '" + clip.Name + "'"));
                }
            }
        }

        _targetsFresh = true;
        return targets;
    }

    private static double Normalized(AnimatorState state, double time)
    {
        AnimationClip? clip = state.Clip;
        return clip == null || clip.Length <= 0f ? 1.0 : time / clip.Length;
    }

    private void ResetState()
    {
        AnimatorController? c = _controller;
        for (int i = 0; i < _ints.Length; i++)
        {
            AnimatorParameter p = c!.GetParameter(i);
            _ints[i] = p.DefaultInt;
            _floats[i] = p.DefaultFloat;
        }

        _state = c?.DefaultState?.Index ?? -1;
        _enterPending = _state >= 0;
        _time = 0;
        _targetsFresh = false;
        _poseDirty = true;
        _version++;
    }

    private string? AnnouncedStateName() => _announced >= 0 ? _controller!.StateList[_announced].Name : null;

    private int Find(string name, AnimatorParameterType type, AnimatorParameterType alsoAccepted = (AnimatorParameterType)(-1))
    {
        AnimatorController? c = _controller;
        if (c == null)
        {
            if (FirstReport("\0controller"))
            {
                Log.Warning(Mistake("has no controller (parameter '", name, "')"));
            }

            return -1;
        }

        int i = c.IndexOfParameter(name);
        if (i < 0)
        {
            if (FirstReport(name))
            {
                Log.Warning(Mistake("has no parameter '", name, "' in controller '" + c.Name + "'"));
            }

            return -1;
        }

        AnimatorParameterType actual = c.GetParameter(i).Type;
        if (actual != type && actual != alsoAccepted)
        {
            if (FirstReport(name))
            {
                Log.Warning(Mistake("has the parameter '", name, "' as a " + actual + ", not a " + type));
            }

            return -1;
        }

        return i;
    }

    /// <summary>True the first time a set-up mistake is seen by this animator, so a call made every frame logs it
    /// once and, after that, allocates nothing.</summary>
    private bool FirstReport(string key)
    {
        _reported ??= new HashSet<string>(StringComparer.Ordinal);
        return _reported.Add(key);
    }

    private string Mistake(string before, string name, string after) =>
        string.Concat("Animator on '", SceneObject.Name, "' ", before + name + after, ".");

    private void Raise(Action<string>? handler, string state)
    {
        if (handler == null)
        {
            return;
        }

        try
        {
            handler(state);
        }
        catch (Exception e)
        {
            Log.Exception(Describe("a state callback for '" + state + "'"), e);
        }
    }
}
