using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Physics;

namespace FieldClinic.Game.Clinic;

/// <summary>
/// The human sits in the detection capsule: it rides on the capsule's moving anchor, shrunk, untouched by physics,
/// between the capsule's back and its glass, until the capsule lets it out.
/// </summary>
public sealed class StateIDP : IState
{
    /// <summary>Where the human sits, from the capsule's position.</summary>
    public static readonly Vector2 SeatOffset = new(0.05f, 0.6f);

    /// <summary>A seated human's scale.</summary>
    public const float SeatedScale = 0.7f;

    private readonly Human owner;

    public StateIDP(Human owner)
    {
        this.owner = owner;
    }

    public void Enter()
    {
        IDP? capsule = IDP.instance;
        if (capsule != null)
        {
            owner.Transform.SetParent(capsule.anchor ?? capsule.Transform, worldPositionStays: true);
        }

        owner.isInIDP = true;
        Vector2 seat = (capsule?.Transform.Position ?? owner.Transform.Position) + SeatOffset;
        owner.Transform.Position = seat;
        owner.rb.Velocity = Vector2.Zero;
        owner.rb.BodyType = RigidbodyType2D.Kinematic;
        owner.tj.Target = seat;
        owner.tj.Enabled = false;
        owner.Transform.LocalScale = new Vector2(SeatedScale, SeatedScale);
        owner.SetSortingOrder(IDP.SeatedSortingOrder);
        Log.Info("IDP ENTER");
    }

    public void Execute()
    {
    }

    public void ExecutePhysics()
    {
    }

    public void Exit()
    {
        owner.Transform.SetParent(null, worldPositionStays: true);
        owner.SetSortingOrder(0);
        owner.rb.BodyType = RigidbodyType2D.Dynamic;
        owner.rb.GravityScale = 0f;
        owner.Transform.LocalScale = Vector2.One;
        owner.Transform.LocalRotation = 0f;
        owner.isInIDP = false;
    }
}
