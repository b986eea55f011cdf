namespace FieldClinic.Engine.Animation;

/// <summary>
/// A change of state, taken at once (no blending) when all its conditions hold and, if it has one, its exit
/// time has been reached. Taking it clears the triggers it tests. Built with the fluent <c>When…</c> methods:
/// <code>hidden.AddTransition(shown).WhenTriggered("Toggle");</code>
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController _controller;
    private readonly List<AnimatorCondition> _conditions = new(2);

    internal AnimatorTransition(AnimatorController controller, AnimatorState? from, AnimatorState to)
    {
        _controller = controller;
        From = from;
        To = to;
    }

    /// <summary>The state it leaves; null for a transition from any state.</summary>
    public AnimatorState? From { get; }

    public AnimatorState To { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    internal List<AnimatorCondition> ConditionList => _conditions;

    public bool HasExitTime { get; private set; }

    /// <summary>The normalised time of the state (1 = the end of its clip's first pass) from which the transition
    /// may be taken; once reached it stays reached. For a looping clip an exit time below 1 is a fraction of each
    /// pass instead: the transition may be taken from that fraction of a pass to its end, in every pass.</summary>
    public float ExitTime { get; private set; }

    /// <summary>Whether a transition from any state may restart the state it leads to; false by default, so a
    /// condition that stays true does not restart the state every frame.</summary>
    public bool CanTransitionToSelf { get; private set; }

    /// <summary>Requires the bool <paramref name="parameter"/> to be true.</summary>
    public AnimatorTransition WhenTrue(string parameter) => Add(AnimatorConditionMode.IsTrue, parameter, 0f);

    /// <summary>Requires the bool <paramref name="parameter"/> to be false.</summary>
    public AnimatorTransition WhenFalse(string parameter) => Add(AnimatorConditionMode.IsFalse, parameter, 0f);

    /// <summary>Requires the trigger <paramref name="parameter"/> to be set; taking the transition clears it.</summary>
    public AnimatorTransition WhenTriggered(string parameter) => Add(AnimatorConditionMode.Triggered, parameter, 0f);

    /// <summary>Requires the float or int <paramref name="parameter"/> to be greater than <paramref name="threshold"/>.</summary>
    public AnimatorTransition WhenGreater(string parameter, float threshold) => Add(AnimatorConditionMode.Greater, parameter, threshold);

    /// <summary>Requires the float or int <paramref name="parameter"/> to be less than <paramref name="threshold"/>.</summary>
    public AnimatorTransition WhenLess(string parameter, float threshold) => Add(AnimatorConditionMode.Less, parameter, threshold);

    /// <summary>Requires the int <paramref name="parameter"/> to equal <paramref name="value"/>.</summary>
    public AnimatorTransition WhenEqual(string parameter, int value) => Add(AnimatorConditionMode.EqualTo, parameter, value);

    /// <summary>Requires the int <paramref name="parameter"/> to differ from <paramref name="value"/>.</summary>
    public AnimatorTransition WhenNotEqual(string parameter, int value) => Add(AnimatorConditionMode.NotEqualTo, parameter, value);

    /// <summary>Allows the transition only from <paramref name="normalizedTime"/> of the state on (1: when its clip
    /// has played through once).</summary>
    public AnimatorTransition AtExitTime(float normalizedTime)
    {
        _controller.CheckUnlocked();
        if (!float.IsFinite(normalizedTime) || normalizedTime < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), "An exit time is a finite normalised time, not negative.");
        }

        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    /// <summary>Lets a transition from any state restart the state it leads to.</summary>
    public AnimatorTransition AllowTransitionToSelf()
    {
        _controller.CheckUnlocked();
        CanTransitionToSelf = true;
        return this;
    }

    private AnimatorTransition Add(AnimatorConditionMode mode, string parameter, float threshold)
    {
        _controller.CheckUnlocked();
        ArgumentNullException.ThrowIfNull(parameter);
        int index = _controller.IndexOfParameter(parameter);
        if (index < 0)
        {
            throw new ArgumentException("The controller has no parameter '" + parameter + "'; add it first.", nameof(parameter));
        }

        AnimatorParameterType type = _controller.GetParameter(index).Type;
        bool fits = mode switch
        {
            AnimatorConditionMode.IsTrue or AnimatorConditionMode.IsFalse => type == AnimatorParameterType.Bool,
            AnimatorConditionMode.Triggered => type == AnimatorParameterType.Trigger,
            AnimatorConditionMode.Greater or AnimatorConditionMode.Less => type is AnimatorParameterType.Float or AnimatorParameterType.Int,
            _ => type == AnimatorParameterType.Int,
        };
        if (!fits)
        {
            throw new ArgumentException(string.Concat("The ", type.ToString(), " parameter '", parameter, "' cannot be tested with ", mode.ToString(), "."), nameof(parameter));
        }

        if (!float.IsFinite(threshold))
        {
            throw new ArgumentOutOfRangeException(nameof(threshold));
        }

        _conditions.Add(new AnimatorCondition(mode, parameter, threshold) { ParameterIndex = index, ParameterType = type });
        return this;
    }

    public override string ToString() => string.Concat(From?.Name ?? "Any State", " -> ", To.Name);
}
