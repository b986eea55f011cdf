using System.Numerics;

namespace FieldClinic.Engine.Input;

/// <summary>One finger this frame: its id, position in logical screen pixels (top-left origin), movement since
/// the last frame and phase. The primary pointer is finger 0.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
