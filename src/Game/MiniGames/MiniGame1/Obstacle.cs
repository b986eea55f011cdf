using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Physics;

namespace FieldClinic.Game.MiniGames.MiniGame1;

/// <summary>
/// Anything that comes down a lane of the runner: a virus that ends the run, or an RP or HP pickup. It moves down
/// at the run's obstacle speed while the run goes on; touching the car crashes it or collects the pickup, touching
/// anything else removes it, and so does leaving the screen at the bottom.
/// </summary>
public sealed class Obstacle : Component, ITriggerHandler
{
    public const string PlayerTag = "PlayerCar";

    /// <summary>Below this height an obstacle is off the screen and goes.</summary>
    public const float BottomY = -7f;

    public enum Type
    {
        RP = 0,
        HP = 1,
        Enemy = 2,
    }

    public Type type;

    protected override void Update()
    {
        MiniGameManager_1? run = MiniGameManager_1.instance;
        if (run == null || run.IsFrozen)
        {
            return;
        }

        Vector2 p = Transform.Position;
        p.Y -= run.obstacleSpeed * Time.DeltaTime;
        Transform.Position = p;
        if (p.Y < BottomY)
        {
            SpawnPool.Release(SceneObject);
        }
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (IsDestroyed || !SceneObject.ActiveSelf)
        {
            return;
        }

        MiniGameManager_1? run = MiniGameManager_1.instance;
        bool car = other.SceneObject.CompareTag(PlayerTag) || other.AttachedRigidbody?.SceneObject.CompareTag(PlayerTag) == true;
        if (!car)
        {
            SpawnPool.Release(SceneObject);
            return;
        }

        if (run == null || run.IsGameOver)
        {
            return;
        }

        switch (type)
        {
            case Type.Enemy:
                run.ObstacleHit();
                break;
            case Type.HP:
                run.HPCollected(Transform.Position);
                SpawnPool.Release(SceneObject);
                break;
            default:
                run.RPCollected(Transform.Position);
                SpawnPool.Release(SceneObject);
                break;
        }
    }

    public void OnTriggerStay2D(Collider2D other)
    {
    }

    public void OnTriggerExit2D(Collider2D other)
    {
    }
}
