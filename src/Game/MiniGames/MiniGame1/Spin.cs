using FieldClinic.Engine.Core;

namespace FieldClinic.Game.MiniGames.MiniGame1;

/// <summary>Turns its object steadily while the run goes on: a virus tumbling down the road.</summary>
public sealed class Spin : Component
{
    public float degreesPerSecond = 45f;

    protected override void Update()
    {
        if (MiniGameManager_1.instance is { IsFrozen: true })
        {
            return;
        }

        Transform.LocalRotation += degreesPerSecond * Time.DeltaTime;
    }
}
