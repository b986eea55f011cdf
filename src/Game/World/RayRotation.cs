using FieldClinic.Engine.Core;

namespace FieldClinic.Game.World;

/// <summary>Turns its object slowly about the view axis: light rays behind the sun and behind a badge. With reduced
/// motion chosen in the settings they stand still.</summary>
/// <remarks>The rays are shown turned in whole steps of <see cref="stepDegrees"/>, so the screen is drawn again
/// under them only when they step: the sun's rays (4° a second) step <see cref="SunStepDegrees"/>, ten times a
/// second, their soft edges moving half a pixel halfway out (a pixel at their faded tips); faster rays (a badge's)
/// step a fifth of a degree, nearly every frame.</remarks>
public sealed class RayRotation : Component
{
    /// <summary>The smallest turn shown, unless told otherwise.</summary>
    public const float StepDegrees = 0.2f;

    /// <summary>The step of the slow rays behind the sun.</summary>
    public const float SunStepDegrees = 0.4f;

    private float _angle = float.NaN;

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float rotationSpeed = 1f;

    /// <summary>The smallest turn shown; zero or less shows every turn.</summary>
    public float stepDegrees = StepDegrees;

    /// <summary>Turns <paramref name="rays"/> as the sun's rays turn: 4° a second, in <see cref="SunStepDegrees"/>.</summary>
    public static RayRotation AddSunTurn(SceneObject rays)
    {
        RayRotation turn = rays.AddComponent<RayRotation>();
        turn.rotationSpeed = 4f;
        turn.stepDegrees = SunStepDegrees;
        return turn;
    }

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
        // The same step moves nothing.
        Transform.LocalRotation = stepDegrees > 0f ? MathF.Round(_angle / stepDegrees) * stepDegrees : _angle;
    }
}
