using FieldClinic.Engine.Core;

namespace FieldClinic.Game.Clinic;

/// <summary>The human stands still for one or two seconds, then picks its next state.</summary>
public sealed class StateIdle : IState
{
    private readonly Human owner;

    public double idleTime;
    public double currentTime;

    public StateIdle(Human owner)
    {
        this.owner = owner;
    }

    public void Enter()
    {
        idleTime = GameRandom.Range(1, 3);
        currentTime = 0;
    }

    public void Execute()
    {
        currentTime += Time.DeltaTime;
        if (idleTime <= currentTime)
        {
            owner.ChooseNewState();
        }
    }

    public void ExecutePhysics()
    {
    }

    public void Exit()
    {
    }
}
