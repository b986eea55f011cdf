using FieldClinic.Engine.Core;

namespace FieldClinic.Engine.Physics;

/// <summary>Physics: the world of bodies, colliders and joints; steps it and reports triggers, contacts and presses.</summary>
public sealed class PhysicsSystem : EngineSystem
{
    internal PhysicsSystem(GameHost host)
    {
        Host = host;
    }

    internal GameHost Host { get; }
}
