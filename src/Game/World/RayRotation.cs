using FieldClinic.Engine.Core;

namespace FieldClinic.Game.World;

/// <summary>Turns its object slowly about the view axis: light rays behind the sun and behind a badge. With reduced
/// motion chosen in the settings they stand still.</summary>
public sealed class RayRotation : Component
{
    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float rotationSpeed = 1f;

    protected override void Update()
    {
        if (!State.PrefKeys.ReducedMotion)
        {
            Transform.LocalRotation += rotationSpeed * Time.DeltaTime;
        }
    }
}
