using FieldClinic.Engine.Core;

namespace FieldClinic.Game.MiniGames;

/// <summary>Turns its object steadily: a virus tumbling down the road.</summary>
public sealed class Spin : Component
{
    public float degreesPerSecond = 45f;

    protected override void Update()
    {
        if (MiniGame1.MiniGameManager_1.instance is { IsFrozen: true })
        {
            return;
        }

        Transform.LocalRotation += degreesPerSecond * Time.DeltaTime;
    }
}
