using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Game.World;

/// <summary>A cloud drifting left at its own speed; past the left edge it makes way for a new one on the right.</summary>
/// <remarks>It is shown at whole screen pixels: a cloud moves 10 to 40 pixels a second, so the screen is drawn again
/// under it on the frames where it moves a pixel rather than on every frame; where it is goes on exactly.</remarks>
public sealed class Cloud : Component
{
    /// <summary>x at or below which a cloud is gone.</summary>
    public const float LeaveX = -5f;

    private SpriteRenderer? _renderer;
    private float _x = float.NaN;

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

    /// <summary>Where the cloud is across, exactly; its transform shows it at the nearest whole pixel.</summary>
    public float ExactX => float.IsNaN(_x) ? Transform.Position.X : _x;

    protected override void Update()
    {
        _x = ExactX - speed * Time.DeltaTime;
        float pixels = Camera.Main?.PixelsPerUnit ?? 0f;
        float shownX = pixels > 0f ? MathF.Round(_x * pixels) / pixels : _x;
        // Most frames the cloud stays on the same pixel: its transform is only touched when it moves one.
        Vector2 position = Transform.Position;
        if (position.X != shownX)
        {
            position.X = shownX;
            Transform.Position = position;
        }

        if (_x <= LeaveX)
        {
            SceneObject.Destroy();
            SceneObject.FindObjectOfType<CloudsManager>()?.SpawnCloud(
                new Vector2(GameRandom.Range(4f, 6f), GameRandom.Range(2.5f, 4.5f)));
        }
    }
}
