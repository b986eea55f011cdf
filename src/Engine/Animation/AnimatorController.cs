namespace FieldClinic.Engine.Animation;

/// <summary>
/// The shared definition an <see cref="Animator"/> plays: parameters with their starting values, states with
/// their clips, a default state (the first one added, unless set), transitions from a state or from any state.
/// Transitions from any state are tested first, then the current state's, each in the order added; the first
/// one that can be taken is. Build it completely before an animator uses it: it is locked then (with its
/// clips) and changing it throws. One controller can drive any number of animators.
/// <code>
/// var c = new AnimatorController("Panel");
/// c.AddTrigger("Toggle");
/// AnimatorState hidden = c.AddState("Hidden", hiddenPose);
/// AnimatorState shown = c.AddState("Shown", slideIn);
/// hidden.AddTransition(shown).WhenTriggered("Toggle");
/// shown.AddTransition(hidden).WhenTriggered("Toggle");
/// </code>
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyStateTransitions = new();
    private AnimatorState? _defaultState;

    public AnimatorController(string name = "")
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyStateTransitions;

    /// <summary>True once an animator uses the controller; from then on it cannot change.</summary>
    public bool IsLocked { get; private set; }

    /// <summary>The state an animator starts in (and returns to when it is re-enabled); the first state added
    /// unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => _defaultState;
        set
        {
            CheckUnlocked();
            ArgumentNullException.ThrowIfNull(value);
            CheckOwnState(value);
            _defaultState = value;
        }
    }

    internal List<AnimatorState> StateList => _states;

    internal List<AnimatorTransition> AnyStateTransitionList => _anyStateTransitions;

    /// <summary>
    /// A controller of two states switched by one bool: <paramref name="offState"/> (the default) while the bool
    /// is false, <paramref name="onState"/> while it is true — the usual shape of "walking", "inside" and the like.
    /// </summary>
    public static AnimatorController BoolSwitch(
        string name, string parameter, string offState, AnimationClip? offClip, string onState, AnimationClip? onClip)
    {
        var controller = new AnimatorController(name);
        controller.AddBool(parameter);
        AnimatorState off = controller.AddState(offState, offClip);
        AnimatorState on = controller.AddState(onState, onClip);
        off.AddTransition(on).WhenTrue(parameter);
        on.AddTransition(off).WhenFalse(parameter);
        return controller;
    }

    public AnimatorController AddBool(string name, bool defaultValue = false) =>
        AddParameter(name, AnimatorParameterType.Bool, 0f, defaultValue ? 1 : 0);

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f, 0);

    public AnimatorController AddFloat(string name, float defaultValue = 0f)
    {
        if (!float.IsFinite(defaultValue))
        {
            throw new ArgumentOutOfRangeException(nameof(defaultValue));
        }

        return AddParameter(name, AnimatorParameterType.Float, defaultValue, 0);
    }

    public AnimatorController AddInteger(string name, int defaultValue = 0) =>
        AddParameter(name, AnimatorParameterType.Int, 0f, defaultValue);

    /// <summary>Adds a state that plays <paramref name="clip"/> (none: the state is over at once) at
    /// <paramref name="speed"/> times the animator's speed.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null, float speed = 1f)
    {
        CheckUnlocked();
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!float.IsFinite(speed) || speed < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(speed), "A state's speed is finite and not negative.");
        }

        if (FindState(name) != null)
        {
            throw new ArgumentException("The controller has a state '" + name + "' already.", nameof(name));
        }

        var state = new AnimatorState(this, _states.Count, name, clip, speed);
        _states.Add(state);
        _defaultState ??= state;
        return state;
    }

    /// <summary>Adds a transition taken from whatever state the animator is in.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState to)
    {
        CheckUnlocked();
        CheckOwnState(to);
        var transition = new AnimatorTransition(this, null, to);
        _anyStateTransitions.Add(transition);
        return transition;
    }

    public AnimatorState? FindState(string name)
    {
        for (int i = 0; i < _states.Count; i++)
        {
            if (string.Equals(_states[i].Name, name, StringComparison.Ordinal))
            {
                return _states[i];
            }
        }

        return null;
    }

    /// <summary>The index of the parameter named <paramref name="name"/>, or -1.</summary>
    public int IndexOfParameter(string name) => _parameterIndex.TryGetValue(name, out int index) ? index : -1;

    public AnimatorParameter GetParameter(int index) => _parameters[index];

    internal void Lock()
    {
        if (IsLocked)
        {
            return;
        }

        IsLocked = true;
        for (int i = 0; i < _states.Count; i++)
        {
            _states[i].Clip?.Lock();
        }
    }

    internal void CheckUnlocked()
    {
        if (IsLocked)
        {
            throw new InvalidOperationException("The controller '" + Name + "' is used by an animator already; build controllers before using them.");
        }
    }

    internal void CheckOwnState(AnimatorState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (state.Controller != this)
        {
            throw new ArgumentException("The state '" + state.Name + "' belongs to another controller.", nameof(state));
        }
    }

    private AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultFloat, int defaultInt)
    {
        CheckUnlocked();
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_parameterIndex.ContainsKey(name))
        {
            throw new ArgumentException("The controller has a parameter '" + name + "' already.", nameof(name));
        }

        _parameterIndex.Add(name, _parameters.Count);
        _parameters.Add(new AnimatorParameter(name, type, defaultFloat, defaultInt));
        return this;
    }
}
