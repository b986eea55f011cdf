/*
 * Holds a colour as four bytes and converts it to and from hex text and 0..1 floats. Float input
 * passes through ToByte, which clamps and rounds, while the product and Lerp work on the bytes
 * directly. Every operation returns a new value, so the shared named colours cannot be altered
 * through it.
 */
using System.Globalization;

namespace FieldClinic.Engine.Rendering;

/// <summary>An RGBA colour with 8 bits a channel, not premultiplied.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Transparent = new(0, 0, 0, 0);
    public static readonly Color Red = new(230, 41, 55);
    public static readonly Color Green = new(0, 190, 80);
    public static readonly Color Blue = new(0, 121, 241);
    public static readonly Color Yellow = new(253, 220, 50);
    public static readonly Color Gray = new(130, 130, 130);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the '#' is optional).</summary>
    public static Color FromHex(string hex)
    {
        string s = hex.TrimStart('#');
        if (s.Length != 6 && s.Length != 8)
        {
            throw new FormatException("A colour is #RRGGBB or #RRGGBBAA: " + hex);
        }

        // Pair i starts at character 2i: in "181C24", Channel(1) reads "1C", which is 28. A
        // non-hex letter makes byte.Parse throw FormatException, like a wrong length.
        byte Channel(int i) => byte.Parse(s.AsSpan(i * 2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new Color(Channel(0), Channel(1), Channel(2), s.Length == 8 ? Channel(3) : (byte)255);
    }

    /// <summary>From channels in 0..1.</summary>
    public static Color FromFloats(float r, float g, float b, float a = 1f) =>
        new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    public float Alpha => A / 255f;

    public Color WithAlpha(float alpha) => this with { A = ToByte(alpha) };

    /// <summary>Channel-wise product (a tint applied to a colour).</summary>
    public static Color operator *(Color a, Color b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    /// <summary>
    /// Scales the present alpha, where WithAlpha replaces it; 200 times 2 stops at 255.
    /// </summary>
    public Color MultiplyAlpha(float factor) => this with { A = ToByte(A / 255f * factor) };

    public static Color Lerp(Color a, Color b, float t)
    {
        // Without the clamp, t = 2 from 0 to 200 would give 400, beyond a byte.
        t = Math.Clamp(t, 0f, 1f);
        // Alpha does not weight the other channels, unlike ImageData.Mix: White to Transparent at
        // 0.5 gives grey 128 with alpha 128.
        return new Color(
            (byte)MathF.Round(a.R + (b.R - a.R) * t),
            (byte)MathF.Round(a.G + (b.G - a.G) * t),
            (byte)MathF.Round(a.B + (b.B - a.B) * t),
            (byte)MathF.Round(a.A + (b.A - a.A) * t));
    }

    /// <summary>
    /// Alpha is written even when 255, and FromHex reads the eight digits back to an equal colour.
    /// </summary>
    public string ToHex() => string.Create(CultureInfo.InvariantCulture, $"#{R:X2}{G:X2}{B:X2}{A:X2}");

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
