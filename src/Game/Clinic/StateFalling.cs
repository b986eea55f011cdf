using FieldClinic.Engine.Core;
using System.Numerics;

namespace FieldClinic.Game.Clinic;

/// <summary>
/// A dropped human falls to a floor line below the point where it was let go: from high up to the mirror of its
/// height, from the middle band to a little below it; one let go low in the yard stands still at once.
/// </summary>
public sealed class StateFalling : IState
{
    /// <summary>Gravity scale while falling.</summary>
    public const float FallGravityScale = 2f;

    /// <summary>Drops above this fall to the mirror of their height; drops within it either way fall to one unit
    /// below their distance from the middle.</summary>
    public const float HighDrop = 1.5f;

    /// <summary>Whatever happens, a fall ends here.</summary>
    public const float LowestFloor = -10f;

    private readonly Human owner;

    public float targetFallY;

    public StateFalling(Human owner)
    {
        this.owner = owner;
    }

    /// <summary>The floor line for a drop at height <paramref name="y"/>, or null when the human should stand at
    /// once (at or below -1.5, and at exactly 1.5).</summary>
    public static float? FloorFor(float y)
    {
        if (y > HighDrop)
        {
            return -y;
        }

        if (y > -HighDrop && y < HighDrop)
        {
            return -1f - MathF.Abs(y);
        }

        return null;
    }

    public void Enter()
    {
        owner.rb.GravityScale = FallGravityScale;
        float? floor = FloorFor(owner.rb.Position.Y);
        if (floor is not { } target)
        {
            owner.SetState(owner.IdleState);
            return;
        }

        targetFallY = target;
    }

    public void Execute()
    {
        float y = owner.Transform.Position.Y;
        if (y <= targetFallY || y <= LowestFloor)
        {
            owner.SetState(owner.IdleState);
        }
    }

    public void ExecutePhysics()
    {
    }

    public void Exit()
    {
        owner.rb.GravityScale = 0f;
        owner.rb.Velocity = Vector2.Zero;
    }
}
