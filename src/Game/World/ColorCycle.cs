using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Game.World;

/// <summary>Moves the camera's background colour round the colour wheel, soft and mid-bright, once every
/// <see cref="cycleSeconds"/>. The city's sky covers the whole background, so the cycle would go unseen: it
/// also tints <see cref="tint"/> (the sun's rays), a light wash of the same hue, so the sky's glow shifts slowly
/// through the colours.</summary>
public sealed class ColorCycle : Component
{
    /// <summary>How far the tint moves from white towards the cycle's hue at full brightness.</summary>
    public const float TintStrength = 0.5f;

    public const float Saturation = 0.3f;
    public const float Brightness = 0.7f;

    private Camera? _camera;

    public float cycleSeconds = 100f;

    /// <summary>A sprite that shows the cycle; its own alpha is kept.</summary>
    public SpriteRenderer? tint;

    /// <summary>The colour at game-clock second <paramref name="seconds"/> of a cycle of <paramref name="cycle"/>.</summary>
    public static Color ColorAt(double seconds, float cycle)
    {
        double hue = seconds / cycle % 1.0;
        return FromHsv((float)(hue < 0 ? hue + 1.0 : hue), Saturation, Brightness);
    }

    /// <summary>The tint at game-clock second <paramref name="seconds"/>: the cycle's hue, light, over white.</summary>
    public static Color TintAt(double seconds, float cycle)
    {
        double hue = seconds / cycle % 1.0;
        Color full = FromHsv((float)(hue < 0 ? hue + 1.0 : hue), Saturation, 1f);
        return Color.FromFloats(
            1f + (full.R / 255f - 1f) * TintStrength,
            1f + (full.G / 255f - 1f) * TintStrength,
            1f + (full.B / 255f - 1f) * TintStrength);
    }

    /// <summary>A colour from hue, saturation and value, each 0..1.</summary>
    public static Color FromHsv(float h, float s, float v)
    {
        float sector = h * 6f;
        int i = (int)MathF.Floor(sector) % 6;
        float f = sector - MathF.Floor(sector);
        float p = v * (1f - s);
        float q = v * (1f - f * s);
        float t = v * (1f - (1f - f) * s);
        return i switch
        {
            0 => Color.FromFloats(v, t, p),
            1 => Color.FromFloats(q, v, p),
            2 => Color.FromFloats(p, v, t),
            3 => Color.FromFloats(p, q, v),
            4 => Color.FromFloats(t, p, v),
            _ => Color.FromFloats(v, p, q),
        };
    }

    protected override void Awake() => _camera = GetComponent<Camera>();

    protected override void Update()
    {
        if (_camera != null)
        {
            _camera.BackgroundColor = ColorAt(Time.GameTime, cycleSeconds);
        }

        if (tint != null && !tint.IsDestroyed)
        {
            tint.Color = TintAt(Time.GameTime, cycleSeconds).WithAlpha(tint.Color.A / 255f);
        }
    }
}
