namespace FieldClinic.Game.Clinic;

/// <summary>
/// One way a human can behave: wandering, idling, hanging from the finger, falling, sitting in the capsule or
/// leaving the clinic. A state is bound to its human when it is made.
/// </summary>
public interface IState
{
    /// <summary>Runs when the state becomes current (it is current already, so it may hand over to another).</summary>
    void Enter();

    /// <summary>Runs once a frame while the state is current.</summary>
    void Execute();

    /// <summary>Runs once a physics step while the state is current.</summary>
    void ExecutePhysics();

    /// <summary>Runs when another state replaces this one.</summary>
    void Exit();
}
