namespace FieldClinic.Engine.Animation;

/// <summary>
/// A state of a controller: the clip it plays (or none: a state that is over as soon as it is entered) at a
/// speed, and the transitions that leave it, tested in the order they were added.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();

    internal AnimatorState(AnimatorController controller, int index, string name, AnimationClip? clip, float speed)
    {
        Controller = controller;
        Index = index;
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public AnimatorController Controller { get; }

    public string Name { get; }

    public AnimationClip? Clip { get; }

    /// <summary>Multiplies the animator's speed while in this state.</summary>
    public float Speed { get; }

    /// <summary>The state's position in <see cref="AnimatorController.States"/>.</summary>
    public int Index { get; }

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    internal List<AnimatorTransition> TransitionList => _transitions;

    /// <summary>Adds a transition from this state to <paramref name="to"/>; give it conditions or an exit time.</summary>
    public AnimatorTransition AddTransition(AnimatorState to)
    {
        Controller.CheckUnlocked();
        Controller.CheckOwnState(to);
        var transition = new AnimatorTransition(Controller, this, to);
        _transitions.Add(transition);
        return transition;
    }

    public override string ToString() => Name;
}
