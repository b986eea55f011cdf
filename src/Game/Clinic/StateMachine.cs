namespace FieldClinic.Game.Clinic;

/// <summary>Holds a human's one current state and runs it.</summary>
public sealed class StateMachine
{
    /// <summary>The state that runs now, or null before the first change.</summary>
    public IState? currentState { get; private set; }

    /// <summary>
    /// Exits the current state, makes <paramref name="newState"/> current and enters it. The new state is current
    /// before its <see cref="IState.Enter"/> runs, so an entry that changes state again wins.
    /// </summary>
    public void ChangeState(IState newState)
    {
        ArgumentNullException.ThrowIfNull(newState);
        currentState?.Exit();
        currentState = newState;
        newState.Enter();
    }

    /// <summary>The frame step of the current state.</summary>
    public void Execute() => currentState?.Execute();

    /// <summary>The physics step of the current state.</summary>
    public void ExecutePhysics() => currentState?.ExecutePhysics();
}
