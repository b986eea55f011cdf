namespace FieldClinic.Engine.Physics;

/// <summary>How <see cref="Rigidbody2D.AddForce"/> and <see cref="Rigidbody2D.AddTorque"/> apply their amount.</summary>
public enum ForceMode2D
{
    /// <summary>A force (or torque) acting over the next physics step, scaled by the step's length.</summary>
    Force,

    /// <summary>An instant change of momentum (mass × velocity), applied at once.</summary>
    Impulse,
}
