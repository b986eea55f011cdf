using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Game.MiniGames;

/// <summary>A pop: the burst grows from half size and fades out over <see cref="Seconds"/>, then goes. Its colour
/// is the renderer's, set when it is made.</summary>
public sealed class BurstEffect : Component
{
    public const float Seconds = 0.4f;

    private SpriteRenderer? _renderer;
    private float _age;
    private float _alpha = 1f;

    /// <summary>Scale at the end of the burst.</summary>
    public float size = 1f;

    /// <summary>Makes a burst of <paramref name="color"/> at <paramref name="position"/>.</summary>
    public static void Spawn(Template? template, Vector2 position, Color color)
    {
        if (template == null)
        {
            return;
        }

        SceneObject burst = template.Instantiate(position);
        if (burst.GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.Color = color;
        }
    }

    protected override void Start()
    {
        _renderer = GetComponent<SpriteRenderer>();
        if (_renderer != null)
        {
            _alpha = _renderer.Color.A / 255f;
        }
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        float t = Math.Min(1f, _age / Seconds);
        float scale = size * (0.5f + 0.5f * (1f - (1f - t) * (1f - t)));
        Transform.LocalScale = new Vector2(scale, scale);
        if (_renderer != null)
        {
            _renderer.Color = _renderer.Color.WithAlpha(_alpha * (1f - t));
        }

        if (t >= 1f)
        {
            SceneObject.Destroy();
        }
    }
}
