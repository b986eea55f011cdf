using System.Numerics;
using FieldClinic.Engine.Core;

namespace FieldClinic.Game.Clinic;

/// <summary>The human walks straight to a random point of the yard (the lower part of the screen, kept half a
/// unit from the side edges), then picks its next state.</summary>
public sealed class StateWalk : IState
{
    /// <summary>Closer than this to the target counts as arrived.</summary>
    public const float ArriveDistance = 0.1f;

    private readonly Human owner;

    public Vector3 targetPosition;
    public Vector3 screenDimensions;
    public float speed = 1.25f;

    public StateWalk(Human owner)
    {
        this.owner = owner;
    }

    /// <summary>A point of the yard for a screen whose top-right corner is (<paramref name="w"/>,
    /// <paramref name="h"/>): x at least half a unit inside each side, y from 1.5 above the bottom edge to a
    /// quarter of the screen below the middle.</summary>
    public static Vector3 YardPoint(float w, float h) =>
        new(GameRandom.Range(0.5f - w, w - 0.5f), GameRandom.Range(1.5f - h, -0.5f * h), 0f);

    public void Enter()
    {
        screenDimensions = ScreenCorner.TopRight();
        targetPosition = YardPoint(screenDimensions.X, screenDimensions.Y);
        owner.animator?.SetBool(Human.WalkingParameter, true);
    }

    public void Execute()
    {
        if (Vector2.Distance(owner.Transform.Position, Flat(targetPosition)) < ArriveDistance)
        {
            owner.ChooseNewState();
        }
    }

    public void ExecutePhysics() => StepTowards(owner, targetPosition, speed);

    public void Exit()
    {
        owner.animator?.SetBool(Human.WalkingParameter, false);
    }

    /// <summary>Moves the human's body straight toward <paramref name="target"/> by at most one physics step at
    /// <paramref name="speed"/>, without passing it.</summary>
    internal static void StepTowards(Human human, Vector3 target, float speed)
    {
        Vector2 from = human.rb.Position;
        Vector2 to = Flat(target);
        Vector2 delta = to - from;
        float step = speed * Time.FixedDeltaTime;
        float distance = delta.Length();
        human.rb.Position = distance <= step || distance == 0f ? to : from + delta / distance * step;
    }

    internal static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
