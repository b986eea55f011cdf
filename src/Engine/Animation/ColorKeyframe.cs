using FieldClinic.Engine.Rendering;

namespace FieldClinic.Engine.Animation;

/// <summary>
/// A colour at a time on a colour curve, in seconds from the start of the clip. Channels are blended one by one;
/// <see cref="Interpolation"/> says how the curve moves from this key to the next one.
/// </summary>
public readonly record struct ColorKeyframe(float Time, Color Color, Interpolation Interpolation = Interpolation.Linear);
