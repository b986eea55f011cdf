using System.Globalization;
using System.Numerics;
using FieldClinic.Engine.UI;

namespace FieldClinic.Game.Foundation;

/// <summary>
/// How amounts are shown to the player: at most three significant digits and a magnitude suffix ("1.23K", "45.6M"),
/// or in the notation the player chose (<see cref="Notation"/>). Every text that shows RP, HP, cure, a price or a
/// reward goes through <see cref="GetSuffix"/>.
/// </summary>
public static class Util
{
    private static readonly string[] Suffixes =
    [
        "", "K", "M", "B", "T", "Qa", "Qi", "Sx", "Sp", "Oc", "N", "D", "Ud", "Dd", "Td", "Qad", "Qid", "Sxd", "Spd",
        "Od", "Nd", "v", "C", "Ca", "Cb", "Cc",
    ];

    /// <summary>The notation every amount is written in from 1000 on; the game's suffixes unless the player chose
    /// another. The scene applies the stored choice when it starts, the settings when the player changes it.</summary>
    public static NumberNotation Notation { get; set; } = NumberNotation.Suffixes;

    /// <summary>The short text of <paramref name="num"/> in the current <see cref="Notation"/>.</summary>
    public static string GetSuffix(double num) => Format(num, Notation);

    /// <summary>
    /// The short text of a non-negative amount in <paramref name="notation"/>. Below 1000 a whole number shows as it is and any other with one
    /// decimal; from 1000 on the whole digits (after rounding to one decimal) are cut, not rounded, to three and the
    /// suffix of their group of three follows: 1234 gives "1.23K", 12345 "12.3K", 123456 "123K", 1999.96 "2.00K".
    /// A negative amount shows as its magnitude with a minus sign. The other notations cut the same three digits and
    /// write the magnitude as an exponent ("1.23e15", "123e12") or, past the suffix table, as letters ("1.00aa").
    /// </summary>
    public static string Format(double num, NumberNotation notation)
    {
        if (!double.IsFinite(num))
        {
            return num.ToString(CultureInfo.InvariantCulture);
        }

        if (num < 0)
        {
            return "-" + Format(-num, notation);
        }

        string rounded = num.ToString("0.0", CultureInfo.InvariantCulture);
        int point = rounded.IndexOf('.');
        string digits = point < 0 ? rounded : rounded[..point];

        if (num < 1000 && Math.Floor(num) == num)
        {
            return digits;
        }

        if (num < 1)
        {
            // One decimal with its leading zero: 0.25 gives "0.3", 0.96 gives "1.0".
            return rounded;
        }

        if (num < 1000)
        {
            return num.ToString("#.0", CultureInfo.InvariantCulture);
        }

        int length = digits.Length;
        if (notation == NumberNotation.Scientific)
        {
            return string.Concat(digits.AsSpan(0, 1), ".", digits.AsSpan(1, 2), "e" + (length - 1).ToString(CultureInfo.InvariantCulture));
        }

        int group = (length - 1) / 3;
        string suffix = notation switch
        {
            NumberNotation.Engineering => "e" + (group * 3).ToString(CultureInfo.InvariantCulture),
            NumberNotation.Letters when group >= Suffixes.Length => LetterSuffix(group - Suffixes.Length),
            _ => GetSuffixByExponent(group),
        };
        return (length % 3) switch
        {
            0 => string.Concat(digits.AsSpan(0, 3), suffix),
            2 => string.Concat(digits.AsSpan(0, 2), ".", digits.AsSpan(2, 1), suffix),
            _ => string.Concat(digits.AsSpan(0, 1), ".", digits.AsSpan(1, 2), suffix),
        };
    }

    /// <summary>The suffix of the given number of whole groups of three digits above the first: 0 gives the empty
    /// text, 1 "K", 2 "M" … 25 "Cc"; 26 or more (and anything negative) gives the empty text.</summary>
    public static string GetSuffixByExponent(int exp) =>
        exp >= 0 && exp < Suffixes.Length ? Suffixes[exp] : string.Empty;

    /// <summary>Letters for the groups past the suffix table: 0 gives "aa", 1 "ab" … 25 "az", 26 "ba" …, and a third
    /// letter once two run out.</summary>
    public static string LetterSuffix(int index)
    {
        int letters = 2;
        int span = 26 * 26;
        while (index >= span && letters < 6)
        {
            index -= span;
            span *= 26;
            letters++;
        }

        Span<char> chars = stackalloc char[letters];
        for (int i = letters - 1; i >= 0; i--)
        {
            chars[i] = (char)('a' + index % 26);
            index /= 26;
        }

        return new string(chars);
    }

    /// <summary>True when a UI element lies under the pointer (the mouse, or the primary touch).</summary>
    public static bool IsPointerOverUIObject() => UIInput.IsPointerOverUI();

    /// <summary>True when a UI element lies where the main camera shows <paramref name="worldPos"/>.</summary>
    public static bool IsWorldPosOverUIObject(Vector2 worldPos) => UIInput.IsPointerOverUI(worldPos);
}
