using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Game.World;

/// <summary>Moves the camera's background colour round the colour wheel, soft and mid-bright, once every
/// <see cref="cycleSeconds"/>.</summary>
public sealed class ColorCycle : Component
{
    public const float Saturation = 0.3f;
    public const float Brightness = 0.7f;

    private Camera? _camera;

    public float cycleSeconds = 100f;

    /// <summary>The colour at game-clock second <paramref name="seconds"/> of a cycle of <paramref name="cycle"/>.</summary>
    public static Color ColorAt(double seconds, float cycle)
    {
        double hue = seconds / cycle % 1.0;
        return FromHsv((float)(hue < 0 ? hue + 1.0 : hue), Saturation, Brightness);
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
    }
}
