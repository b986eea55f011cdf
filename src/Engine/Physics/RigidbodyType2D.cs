namespace FieldClinic.Engine.Physics;

/// <summary>How a <see cref="Rigidbody2D"/> moves.</summary>
public enum RigidbodyType2D
{
    /// <summary>Moved by gravity, forces, contacts and joints.</summary>
    Dynamic,

    /// <summary>Moved only by code (velocity, moves, its transform); pushes dynamic bodies and is not pushed.</summary>
    Kinematic,

    /// <summary>Does not move in the simulation; follows its transform when code moves it.</summary>
    Static,
}
