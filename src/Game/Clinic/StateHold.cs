using System.Numerics;
using FieldClinic.Engine.Input;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Game.Clinic;

/// <summary>
/// The human hangs just below the finger: its target joint pulls it toward the pointer, so it follows through the
/// spring. Releasing the pointer lets it fall (unless the tent or the capsule took it first). It is drawn in
/// front of everyone else meanwhile.
/// </summary>
public sealed class StateHold : IState
{
    /// <summary>Sorting order of a held human's layers.</summary>
    public const int HeldSortingOrder = 5;

    /// <summary>How far below the pointer the joint pulls.</summary>
    public static readonly Vector2 HangBelowPointer = new(0f, 0.3f);

    private readonly Human owner;

    /// <summary>The first sprite layer of the human, brought to the front while held.</summary>
    public SpriteRenderer? spr;

    public StateHold(Human owner)
    {
        this.owner = owner;
        spr = owner.GetComponentInChildren<SpriteRenderer>();
    }

    public void Enter()
    {
        owner.tj.Enabled = true;

        // The whole figure comes forward, not its first layer alone, so the clothes and hair stay on the body.
        owner.SetSortingOrder(HeldSortingOrder);
        HumanManager.heldHuman = owner;
    }

    public void Execute()
    {
        owner.tj.Target = PointerTarget();
        if (Input.GetPointerUp())
        {
            owner.SetState(new StateFalling(owner));
        }
    }

    public void ExecutePhysics()
    {
    }

    public void Exit()
    {
        HumanManager.heldHuman = null;
        owner.SetSortingOrder(0);
        owner.tj.Enabled = false;
    }

    private static Vector2 PointerTarget() =>
        Camera.ScreenToWorldPoint(Input.PointerPosition) - HangBelowPointer;
}
