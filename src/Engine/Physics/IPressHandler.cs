namespace FieldClinic.Engine.Physics;

/// <summary>
/// Implemented by a component that reacts to the primary pointer pressing on a collider of its object (or of a
/// collider attached to its object's rigidbody). Called before the frame's updates; anything may be done here.
/// </summary>
public interface IPressHandler
{
    /// <summary>The pointer went down on this object's collider (the top one under it, see
    /// <see cref="Collider2D.PressPriority"/>).</summary>
    void OnPressBegan();

    /// <summary>The press that began on this object ended, wherever the pointer is now. Not sent when the object
    /// was destroyed or deactivated in between.</summary>
    void OnPressEnded();
}
