namespace FieldClinic.Engine.Animation;

/// <summary>A call at a time of a clip.</summary>
internal readonly record struct AnimationEvent(float Time, Action Action);
