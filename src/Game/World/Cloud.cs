using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Game.World;

/// <summary>A cloud drifting left at its own speed; past the left edge it makes way for a new one on the right.</summary>
public sealed class Cloud : Component
{
    /// <summary>x at or below which a cloud is gone.</summary>
    public const float LeaveX = -5f;

    private SpriteRenderer? _renderer;

    /// <summary>The shape, given by the cloud manager.</summary>
    public Sprite? cloudSprite;

    /// <summary>Units per second to the left, drawn on the first frame.</summary>
    public float speed;

    protected override void Start()
    {
        speed = GameRandom.Range(0.1f, 0.4f);
        _renderer = GetComponent<SpriteRenderer>();
        if (_renderer != null)
        {
            _renderer.Sprite = cloudSprite;
        }
    }

    protected override void Update()
    {
        Transform.Translate(new Vector2(-speed * Time.DeltaTime, 0f));
        if (Transform.Position.X <= LeaveX)
        {
            SceneObject.Destroy();
            SceneObject.FindObjectOfType<CloudsManager>()?.SpawnCloud(
                new Vector2(GameRandom.Range(4f, 6f), GameRandom.Range(2.5f, 4.5f)));
        }
    }
}
