using System.Numerics;
using FieldClinic.Engine.Core;

namespace FieldClinic.Game.MiniGames.MiniGame1;

/// <summary>One screen of road. It scrolls down with the obstacles and, once below the screen, asks the run for
/// its successor two segments up and goes, so the two segments in play follow each other without a gap.</summary>
public sealed class RoadStuff : Component
{
    /// <summary>Height of one segment in world units.</summary>
    public const float Length = 10f;

    /// <summary>Below this a segment is off the screen.</summary>
    public const float BottomY = -10f;

    public float speed;

    protected override void Update()
    {
        MiniGameManager_1? run = MiniGameManager_1.instance;
        if (run == null)
        {
            return;
        }

        speed = run.obstacleSpeed;
        if (run.IsFrozen)
        {
            return;
        }

        Vector2 p = Transform.Position;
        p.Y -= speed * Time.DeltaTime;
        Transform.Position = p;
        if (p.Y < BottomY)
        {
            run.SpawnRoad(p.Y + Length);
            SpawnPool.Release(SceneObject);
        }
    }
}
