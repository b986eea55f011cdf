using System.Collections;
using System.Numerics;
using FieldClinic.Engine.Core;

namespace FieldClinic.Game.World;

/// <summary>Every ten seconds, with a chance of 8 %, sends a flying object across the sky from the left.</summary>
public sealed class FlyingObjectSpawner : Component
{
    public const float IntervalSeconds = 10f;

    private static readonly WaitForSeconds Interval = new(IntervalSeconds);

    /// <summary>The template of the flying object; it carries a <see cref="FlyingObject"/>.</summary>
    public Template? flyingObjectTemplate;

    /// <summary>Where flying objects start, before a random lift of up to 0.8.</summary>
    public Vector3 spawnPos;

    /// <summary>A roll of the 8 % chance: a uniform r in 0..1 with 0.2 &lt; r ≤ 0.28.</summary>
    public static bool RollSpawns(float r) => r > 0.2f && r <= 0.28f;

    /// <summary>Makes a flying object at the spawn point, a random height above it.</summary>
    public FlyingObject? Spawn()
    {
        if (flyingObjectTemplate == null)
        {
            return null;
        }

        var at = new Vector2(spawnPos.X, spawnPos.Y + GameRandom.Range(0f, 0.8f));
        return flyingObjectTemplate.Instantiate(at).GetComponent<FlyingObject>();
    }

    protected override void Start()
    {
        spawnPos = new Vector3(-6f, 3f, 0f);
        StartCoroutine(SpawnLoop());
    }

    private IEnumerator SpawnLoop()
    {
        while (true)
        {
            yield return Interval;
            if (RollSpawns(GameRandom.Value))
            {
                Spawn();
            }
        }
    }
}
