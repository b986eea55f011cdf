using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;
using FieldClinic.Engine.UI;

namespace FieldClinic.Game.UIKit;

/// <summary>
/// A reward text that rises and fades: its anchored height glides toward a point 380 canvas pixels above where it
/// started, slowing as it nears it (a critically damped step), and it grows fainter the higher it is. Once its
/// opacity is down to a tenth it removes itself.
/// </summary>
public sealed class FloatingText : Component
{
    /// <summary>Canvas pixels the text rises.</summary>
    public const float Rise = 380f;

    /// <summary>At this opacity or below the text is gone.</summary>
    public const float VanishAlpha = 0.1f;

    public RectTransform? rect { get; private set; }

    public Text? label;

    /// <summary>The icon beside the label.</summary>
    public Image? image;

    /// <summary>A dark copy of the label just behind it, so the text reads over any background.</summary>
    public Text? shadow;

    public CanvasGroup? group { get; private set; }

    /// <summary>Heights in canvas pixels, measured upward (the canvas's own y runs down).</summary>
    public float yStart;
    public float yCurrent;
    public float yTarget;

    /// <summary>The smoothing step's velocity, canvas pixels a second.</summary>
    public float vel;

    public float smoothTime = 1f;

    /// <summary>With reduced motion the text keeps its place and only fades; set by whoever shows it, from the
    /// player's setting.</summary>
    public bool reducedMotion;

    /// <summary>Shows <paramref name="text"/> in <paramref name="color"/> with <paramref name="icon"/> beside it
    /// (no icon when null).</summary>
    public void SetContent(string text, Color color, Sprite? icon)
    {
        if (label != null)
        {
            label.Content = text;
            label.Color = color;
        }

        if (shadow != null)
        {
            shadow.Content = text;
        }

        if (image != null)
        {
            image.Sprite = icon;
            image.Enabled = icon != null;
        }
    }

    /// <summary>One critically damped step from <paramref name="current"/> toward <paramref name="target"/>; a step
    /// that would pass the target stops on it, with no velocity left.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float k = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * k;
        float output = target + (change + temp) * k;
        if ((target - current > 0f) == (output > target))
        {
            output = target;
            velocity = 0f;
        }

        return output;
    }

    protected override void Awake()
    {
        rect = GetComponent<RectTransform>();
        group = GetComponent<CanvasGroup>();
    }

    protected override void Start()
    {
        yStart = yCurrent = AnchoredHeight;
        yTarget = yStart + Rise;
    }

    protected override void Update()
    {
        // With reduced motion the text keeps its place and only fades, on the rise's own time.
        yCurrent = SmoothDamp(yCurrent, yTarget, ref vel, smoothTime, Time.DeltaTime);
        AnchoredHeight = reducedMotion ? yStart : yCurrent;

        // Opacity is the share of the rise still ahead: 1 where it started, 0 at the top. (The text is anchored
        // on its spawn point, so it starts at height 0 and this is (yTarget - yCurrent) / yTarget.)
        float span = yTarget - yStart;
        float opacity = span == 0f ? 0f : Math.Clamp((yTarget - yCurrent) / span, 0f, 1f);
        if (group != null)
        {
            group.Alpha = opacity;
        }

        if (opacity <= VanishAlpha)
        {
            SceneObject.Destroy();
        }
    }

    private float AnchoredHeight
    {
        get => rect == null ? 0f : -rect.AnchoredPosition.Y;
        set
        {
            if (rect != null)
            {
                rect.AnchoredPosition = rect.AnchoredPosition with { Y = -value };
            }
        }
    }
}
