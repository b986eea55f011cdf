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
    /// choices (whole, below one, negative) and the notation folded in.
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

        Span<char> buffer = stackalloc char[400];
        if (!num.TryFormat(buffer, out int written, "0.0", CultureInfo.InvariantCulture))
        {
            return long.MinValue + 3;
        }

        ReadOnlySpan<char> rounded = buffer[..written];
        int point = rounded.IndexOf('.');
        ReadOnlySpan<char> digits = point < 0 ? rounded : rounded[..point];

        long key;
        if (num < 1000)
        {
            // Whole amounts show without a decimal, others with one: tenths and a flag tell them apart.
            bool whole = Math.Floor(num) == num;
            long tenths = 0;
            for (int i = 0; i < rounded.Length; i++)
            {
                if (rounded[i] != '.')
                {
                    tenths = tenths * 10 + (rounded[i] - '0');
                }
            }

            key = (tenths << 1) | (whole ? 1L : 0L);
        }
        else
        {
            long lead = 0;
            for (int i = 0; i < 3; i++)
            {
                lead = lead * 10 + (digits[i] - '0');
            }

            key = (1L << 40) | ((long)digits.Length << 12) | lead;
        }

        // The notation in the top bits: a change of notation changes every text from 1000 on.
        return (key << 1) | sign | ((long)Util.Notation << 58);
    }
}
