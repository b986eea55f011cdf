using System.Numerics;
using FieldClinic.Engine.Core;

namespace FieldClinic.Game.Clinic;

/// <summary>
/// A human let out of the tent steps out of its door and walks off the screen at one side, untouchable, then is
/// gone.
/// </summary>
public sealed class StateLeave : IState
{
    /// <summary>The tent's door, where a released human appears.</summary>
    public static readonly Vector2 TentDoor = new(-0.8f, -1.45f);

    /// <summary>Sorting order of a human still in the doorway: in front of the tent, behind the door's flaps.</summary>
    public const int DoorwaySortingOrder = -20;

    /// <summary>Once this far below the door the human is out in the yard and drawn as everyone else.</summary>
    public const float OutOfDoorway = 0.35f;

    private readonly Human owner;

    public float speed = 1.1f;
    public Vector3 screenDimensions;
    public Vector3 targetPosition;

    private bool _inDoorway;

    public StateLeave(Human owner)
    {
        this.owner = owner;
    }

    public void Enter()
    {
        owner.rb.Position = TentDoor;
        // A human dropped on the tent still carries the swing of the drag; kept, it would drift past the edge of
        // the screen instead of walking off it, and never be gone.
        owner.rb.Velocity = Vector2.Zero;
        screenDimensions = ScreenCorner.TopRight();
        float w = screenDimensions.X;
        float h = screenDimensions.Y;
        float x = GameRandom.Value > 0.5f ? w + 1f : -(w + 1f);
        targetPosition = new Vector3(x, GameRandom.Range(1.5f - h, -0.5f * h), 0f);
        owner.animator?.SetBool(Human.WalkingParameter, true);
        owner.SetSortingOrder(DoorwaySortingOrder);
        _inDoorway = true;
        if (owner.col != null)
        {
            owner.col.Enabled = false;
        }
    }

    public void Execute()
    {
        if (_inDoorway && owner.Transform.Position.Y < TentDoor.Y - OutOfDoorway)
        {
            _inDoorway = false;
            owner.SetSortingOrder(0);
        }

        if (Vector2.Distance(owner.Transform.Position, StateWalk.Flat(targetPosition)) < StateWalk.ArriveDistance)
        {
            owner.DestroySelf();
        }
    }

    public void ExecutePhysics() => StateWalk.StepTowards(owner, targetPosition, speed);

    public void Exit()
    {
    }
}
