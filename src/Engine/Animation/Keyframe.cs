namespace FieldClinic.Engine.Animation;

/// <summary>
/// A value at a time on a curve, in seconds from the start of the clip. <see cref="Interpolation"/> says how the
/// curve moves from this key to the next one.
/// </summary>
public readonly record struct Keyframe(float Time, float Value, Interpolation Interpolation = Interpolation.Linear);
