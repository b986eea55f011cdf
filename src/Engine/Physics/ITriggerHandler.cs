namespace FieldClinic.Engine.Physics;

/// <summary>
/// Implemented by a component that wants to hear about colliders overlapping a trigger. The calls go to the
/// components on the object that carries either collider of the pair, and on the object of that collider's
/// rigidbody when it is another one. They come during the physics step, after the world has moved, in this
/// order: every exit, then every enter, then every stay. Components of inactive or destroyed objects hear
/// nothing; a disabled component still hears them (it may enable itself in reply). Everything may be done
/// here, including destroying, moving and enabling objects; an exception is logged and the others still hear.
/// </summary>
public interface ITriggerHandler
{
    /// <summary>The step in which <paramref name="other"/> starts to overlap.</summary>
    void OnTriggerEnter2D(Collider2D other);

    /// <summary>Every later step while the two still overlap (not in the step of the enter).</summary>
    void OnTriggerStay2D(Collider2D other);

    /// <summary>The first step in which they no longer overlap, also when either side was disabled, deactivated
    /// or destroyed since (then <paramref name="other"/> may be a destroyed collider: compare it, do not use it).</summary>
    void OnTriggerExit2D(Collider2D other);
}
