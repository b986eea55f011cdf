namespace FieldClinic.Engine.Animation;

/// <summary>Transform and object properties a clip can animate without knowing any component type.</summary>
public enum AnimatedProperty
{
    LocalPositionX,
    LocalPositionY,

    /// <summary>Both axes of the local scale to the same value (a bounce).</summary>
    LocalScale,
    LocalScaleX,
    LocalScaleY,

    /// <summary>Degrees, counter-clockwise.</summary>
    LocalRotation,

    /// <summary>The object's own active flag: a value of 0.5 or more is active. Use <see cref="Interpolation.Step"/>
    /// keys. Meant for children: switching off the animated object itself stops its animator.</summary>
    Active,
}
