using FieldClinic.Engine.Core;

namespace FieldClinic.Game.World;

/// <summary>Turns its object slowly about the view axis: light rays behind the sun and behind a badge. With reduced
/// motion chosen in the settings they stand still.</summary>
/// <remarks>The rays are shown turned in steps of <see cref="StepDegrees"/>: the sun's rays (4° a second) move
/// their tips by about half a pixel a step, a third of the frames, so the screen is drawn again there a third as
/// often; faster rays step every frame as before.</remarks>
public sealed class RayRotation : Component
{
    /// <summary>The smallest turn shown.</summary>
    public const float StepDegrees = 0.2f;

    private float _angle = float.NaN;

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float rotationSpeed = 1f;

    protected override void Update()
    {
        if (State.PrefKeys.ReducedMotion)
        {
            return;
        }

        if (float.IsNaN(_angle))
        {
            _angle = Transform.LocalRotation;
        }

        _angle = (_angle + rotationSpeed * Time.DeltaTime) % 360f;
        Transform.LocalRotation = MathF.Round(_angle / StepDegrees) * StepDegrees; // the same step moves nothing
    }
}
