namespace FieldClinic.Engine.Animation;

/// <summary>One test a transition makes of a parameter of its controller.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode Mode, string Parameter, float Threshold)
{
    /// <summary>The parameter's index in its controller.</summary>
    internal int ParameterIndex { get; init; }

    /// <summary>The parameter's type, so testing needs no look-up.</summary>
    internal AnimatorParameterType ParameterType { get; init; }
}
