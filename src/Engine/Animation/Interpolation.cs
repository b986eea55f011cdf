namespace FieldClinic.Engine.Animation;

/// <summary>How a curve moves from one key to the next; set on the key that starts the segment.</summary>
public enum Interpolation
{
    /// <summary>Straight line between the two values.</summary>
    Linear,

    /// <summary>Eases in and out (smoothstep): slow at both keys, fastest half-way.</summary>
    Smooth,

    /// <summary>Starts slowly and speeds up towards the next key.</summary>
    EaseIn,

    /// <summary>Starts fast and slows down into the next key (a panel sliding to rest).</summary>
    EaseOut,

    /// <summary>Holds the key's value until the next key, then jumps (flags, sprite swaps).</summary>
    Step,
}
