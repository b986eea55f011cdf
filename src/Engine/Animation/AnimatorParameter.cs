namespace FieldClinic.Engine.Animation;

/// <summary>A named input of a controller with the value an animator starts from (bools and triggers: 0 or 1 in
/// <see cref="DefaultInt"/>).</summary>
public readonly record struct AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultFloat, int DefaultInt);
