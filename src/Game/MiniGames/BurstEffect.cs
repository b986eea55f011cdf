using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Game.MiniGames;

/// <summary>A pop: the burst grows from half size and fades out over <see cref="Seconds"/>, then is done. Its
/// colour is given when it is spawned.</summary>
public sealed class BurstEffect : Component
{
    public const float Seconds = 0.4f;

    private SpriteRenderer? _renderer;
    private float _age;

    /// <summary>Scale at the end of the burst.</summary>
    public float size = 1f;

    /// <summary>The colour the burst starts in.</summary>
    public Color color = Color.White;

    /// <summary>Makes a burst of <paramref name="tint"/> at <paramref name="position"/>, reusing a finished one.</summary>
    public static void Spawn(SpawnPools pools, Template? template, Vector2 position, Color tint)
    {
        if (template == null)
        {
            return;
        }

        SceneObject burst = pools.Get(template, position);
        if (burst.GetComponent<BurstEffect>() is { } effect)
        {
            effect.color = tint;
            effect.Show(0f);
        }
    }

    protected override void OnEnable()
    {
        _renderer ??= GetComponent<SpriteRenderer>();
        _age = 0f;
        Show(0f);
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        float t = Math.Min(1f, _age / Seconds);
        Show(t);
        if (t >= 1f)
        {
            SpawnPool.Release(SceneObject);
        }
    }

    private void Show(float t)
    {
        float scale = size * (0.5f + 0.5f * (1f - (1f - t) * (1f - t)));
        Transform.LocalScale = new Vector2(scale, scale);
        if (_renderer != null)
        {
            _renderer.Color = color.WithAlpha(color.A / 255f * (1f - t));
        }
    }
}
