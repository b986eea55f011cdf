using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Game.World;

/// <summary>Keeps ten clouds drifting across the sky: ten start beyond the right edge, and each cloud that leaves
/// on the left asks for a new one on the right.</summary>
public sealed class CloudsManager : Component
{
    public const int CloudCount = 10;

    /// <summary>The cloud shapes, one picked at random for each cloud.</summary>
    public Sprite[] cloudSprites = [];

    /// <summary>The template every cloud is made from; it carries a <see cref="Cloud"/>.</summary>
    public Template? cloudTemplate;

    /// <summary>Where the clouds live in the hierarchy.</summary>
    public Transform? cloudParent;

    /// <summary>Makes a cloud at <paramref name="pos"/> under <see cref="cloudParent"/>, with a random shape.</summary>
    public Cloud? SpawnCloud(Vector2 pos)
    {
        if (cloudTemplate == null)
        {
            return null;
        }

        SceneObject obj = cloudTemplate.Instantiate(pos);
        obj.Transform.Rotation = 0f;
        obj.Transform.SetParent(cloudParent, worldPositionStays: true);
        Cloud? cloud = obj.GetComponent<Cloud>();
        if (cloud != null && cloudSprites.Length > 0)
        {
            cloud.cloudSprite = cloudSprites[GameRandom.Range(0, cloudSprites.Length)];
        }

        return cloud;
    }

    protected override void Start()
    {
        for (int i = 0; i < CloudCount; i++)
        {
            SpawnCloud(new Vector2(GameRandom.Range(3f, 5f), GameRandom.Range(2.5f, 4.5f)));
        }
    }
}
