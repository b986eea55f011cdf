namespace FieldClinic.Engine.Physics;

/// <summary>
/// Implemented by a component that wants to hear when solid (non-trigger) colliders start and stop touching.
/// Sent to the same objects, at the same time and under the same rules as <see cref="ITriggerHandler"/>.
/// The <see cref="Collision2D"/> passed in is reused: read it during the call, keep nothing of it.
/// </summary>
public interface ICollisionHandler
{
    /// <summary>The step in which the two colliders start touching.</summary>
    void OnCollisionEnter2D(Collision2D collision);

    /// <summary>The first step in which they no longer touch, also when either side was disabled, deactivated or
    /// destroyed since. It carries no contact points.</summary>
    void OnCollisionExit2D(Collision2D collision);
}
