using System.Collections;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Game.Clinic;

// The thermometer over the head fades in, stays a moment, fades out and stays hidden for a while, over and over,
// for every human; it only reads as a fever once the temperature has started to rise.
public sealed partial class Human
{
    /// <summary>Seconds the thermometer stays shown once faded in.</summary>
    public const float ThermometerShownSeconds = 2.5f;

    /// <summary>Seconds the thermometer stays hidden once faded out.</summary>
    public const float ThermometerHiddenSeconds = 10f;

    private static readonly WaitForSeconds ShownWait = new(ThermometerShownSeconds);
    private static readonly WaitForSeconds HiddenWait = new(ThermometerHiddenSeconds);

    private bool _thermometerHidden;

    private IEnumerator ThermometerFade()
    {
        // Start invisible.
        if (toplomer != null)
        {
            toplomer.Color = Scaled(toplomer.Color, alpha);
        }

        if (toplomerFill != null)
        {
            toplomerFill.Color = Scaled(toplomerFill.Color, alpha);
        }

        while (!_thermometerHidden)
        {
            while (alpha < 1f)
            {
                yield return null;
                alpha = MoveTowards(alpha, 1f, fadeSpeed * Time.DeltaTime);
                ApplyThermometer();
            }

            yield return ShownWait;
            while (alpha > 0f)
            {
                yield return null;
                alpha = MoveTowards(alpha, 0f, fadeSpeed * Time.DeltaTime);
                ApplyThermometer();
            }

            yield return HiddenWait;
        }
    }

    /// <summary>Hides the thermometer for good (the mark of a released human shows in its place).</summary>
    private void HideThermometer()
    {
        _thermometerHidden = true;
        alpha = 0f;
        ApplyThermometer();
    }

    private void ApplyThermometer()
    {
        if (_thermometerHidden)
        {
            alpha = 0f;
        }

        if (toplomer != null)
        {
            toplomer.Color = Scaled(bg, alpha);
        }

        if (toplomerFill != null)
        {
            toplomerFill.Color = Scaled(fill, alpha);
        }

        // The fever's "!" comes and goes with the thermometer, on an ill human only, so a fever never reads by the
        // fill's colour alone.
        if (feverMark != null)
        {
            bool ill = isInfected && hasTemperature && alpha > 0f;
            if (feverMark.Enabled != ill)
            {
                feverMark.Enabled = ill;
            }

            if (ill)
            {
                feverMark.Color = Color.White.WithAlpha(alpha);
            }
        }
    }

    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    /// <summary>Every channel times <paramref name="factor"/>, as the fade multiplies the colours.</summary>
    private static Color Scaled(Color c, float factor) =>
        Color.FromFloats(c.R / 255f * factor, c.G / 255f * factor, c.B / 255f * factor, c.A / 255f * factor);
}
