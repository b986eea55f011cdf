using System.Globalization;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Foundation;

namespace FieldClinic.Game.UI;

/// <summary>
/// A label that shows an amount in the game's short form (<see cref="Util.GetSuffix"/>) between a fixed prefix and
/// suffix, and builds a new string only when the text shown would change: RP and cure grow every frame, while
/// "1.23K" stays the same for many of them. The test for a change formats into a stack buffer and allocates
/// nothing.
/// </summary>
public sealed class AmountText
{
    private readonly string _prefix;
    private readonly string _suffix;
    private long _key = long.MinValue;
    private Text? _shownOn;

    public AmountText(string prefix = "", string suffix = "")
    {
        _prefix = prefix;
        _suffix = suffix;
    }

    /// <summary>Writes <paramref name="value"/> into <paramref name="text"/> unless it already shows it.</summary>
    public void Show(Text? text, double value)
    {
        if (text == null)
        {
            return;
        }

        long key = Key(value);
        if (key == _key && ReferenceEquals(text, _shownOn))
        {
            return;
        }

        _key = key;
        _shownOn = text;
        text.Content = string.Concat(_prefix, Util.GetSuffix(value), _suffix);
    }

    /// <summary>The full text for <paramref name="value"/>.</summary>
    public string Format(double value) => string.Concat(_prefix, Util.GetSuffix(value), _suffix);

    /// <summary>
    /// A number that is the same for two amounts exactly when their short forms are: the amount rounded to one
    /// decimal as the short form rounds it, cut to its first three digits from 1000 on, with the form's other
    /// choices (whole, below one, negative) and the notation folded in. Most amounts are worked out with a little
    /// arithmetic; those a hair from a rounding step, and the very large, go through the formatter itself.
    /// </summary>
    public static long Key(double num)
    {
        if (!double.IsFinite(num))
        {
            return double.IsNaN(num) ? long.MinValue + 1 : num > 0 ? long.MaxValue : long.MinValue + 2;
        }

        long sign = 0;
        if (num < 0)
        {
            num = -num;
            sign = 1;
        }

        if (!TryQuickKey(num, out long key))
        {
            key = FormattedKey(num);
        }

        // The notation in the top bits: a change of notation changes every text from 1000 on.
        return (key << 1) | sign | ((long)Util.Notation << 58);
    }

    /// <summary>The key of a positive amount by arithmetic; false when the amount is too close to a rounding step
    /// (or too large) for arithmetic to be sure of what the formatter does.</summary>
    internal static bool TryQuickKey(double num, out long key)
    {
        key = 0;
        if (num < 1000)
        {
            // Tenths, rounded half away from zero as the formatter rounds.
            double scaled = num * 10;
            double below = Math.Floor(scaled);
            double fraction = scaled - below;
            if (Math.Abs(fraction - 0.5) < 1e-6)
            {
                return false;
            }

            key = SmallKey(num, (long)below + (fraction > 0.5 ? 1 : 0));
            return true;
        }

        if (num >= 1e13)
        {
            return false;
        }

        // Rounding to tenths carries into the whole part only from .95 on: up to there the whole part's digits
        // are the shown ones; past it, only when one more has the same first three digits and length.
        long wholePart = (long)num;
        double rest = num - wholePart;
        long lead = LeadKey(wholePart);
        if (rest >= 0.9 && LeadKey(wholePart + 1) != lead)
        {
            return false;
        }

        key = lead;
        return true;
    }

    // The first three digits and the number of digits of a whole amount from 1000 on.
    private static long LeadKey(long whole)
    {
        int length = 0;
        long lead = whole;
        for (long w = whole; w > 0; w /= 10)
        {
            length++;
        }

        for (int i = 3; i < length; i++)
        {
            lead /= 10;
        }

        return LargeKey(length, lead);
    }

    // Below 1000: the tenths shown, and whether the amount is whole (whole amounts show without a decimal).
    private static long SmallKey(double num, long tenths) => (tenths << 1) | (Math.Floor(num) == num ? 1L : 0L);

    // From 1000 on: the number of digits and the first three.
    private static long LargeKey(int length, long lead) => (1L << 40) | ((long)length << 12) | lead;

    /// <summary>The key of a positive amount from the formatter's own rounding.</summary>
    internal static long FormattedKey(double num)
    {
        Span<char> buffer = stackalloc char[400];
        if (!num.TryFormat(buffer, out int written, "0.0", CultureInfo.InvariantCulture))
        {
            return long.MinValue + 3;
        }

        ReadOnlySpan<char> rounded = buffer[..written];
        int point = rounded.IndexOf('.');
        ReadOnlySpan<char> digits = point < 0 ? rounded : rounded[..point];

        if (num < 1000)
        {
            long tenths = 0;
            for (int i = 0; i < rounded.Length; i++)
            {
                if (rounded[i] != '.')
                {
                    tenths = tenths * 10 + (rounded[i] - '0');
                }
            }

            return SmallKey(num, tenths);
        }

        long lead = 0;
        for (int i = 0; i < 3; i++)
        {
            lead = lead * 10 + (digits[i] - '0');
        }

        return LargeKey(digits.Length, lead);
    }
}
