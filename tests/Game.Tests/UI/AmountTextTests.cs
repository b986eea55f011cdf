/*
 * Checks that AmountText can decide from a numeric key whether a label needs new text, without
 * formatting the amount each time. The first test compares keys with the strings of
 * Util.GetSuffix, the second compares the quick key with the key taken from the formatter, and the
 * third watches a real label. The first two mix hand-picked amounts near rounding steps with
 * seeded random ones, so a failure repeats on the next run.
 */
using FieldClinic.Engine.Core;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.UI;

namespace FieldClinic.Game.Tests.UI;

public sealed class AmountTextTests
{
    [Fact]
    public void Two_amounts_share_a_key_exactly_when_they_show_the_same_text()
    {
        var values = new List<double>
        {
            0, 0.04, 0.05, 0.25, 0.94, 0.95, 0.96, 1, 1.04, 1.05, 5, 5.04, 12.2, 999, 999.9, 999.94, 999.95, 999.96, 1000,
            1234, 1234.5, 1239.99, 1999.94, 1999.95, 1999.96, 12345, 123456, 999999.96, 1e6, 1.5e9, 1e15, 1e30, 1e80,
            -1500, -0.5, double.PositiveInfinity, double.NaN,
        };
        var random = new Random(7);
        for (int i = 0; i < 4000; i++)
        {
            // The exponent runs from -1 to 13, which spreads the amounts over many suffixes
            // instead of crowding them at the top; rounding then keeps zero to two decimals.
            double magnitude = Math.Pow(10, random.NextDouble() * 14 - 1);
            values.Add(Math.Round(magnitude * random.NextDouble(), random.Next(0, 3)));
        }

        // Steps the way growing RP takes them, a little every frame.
        for (double v = 990; v < 1100; v += 0.37)
        {
            values.Add(v);
        }

        for (int i = 0; i < values.Count; i++)
        {
            // Each amount meets only the 39 after it, which keeps thousands of values quick to
            // compare while neighbours on the slow ramp still meet.
            for (int j = i + 1; j < Math.Min(values.Count, i + 40); j++)
            {
                bool sameText = Util.GetSuffix(values[i]) == Util.GetSuffix(values[j]);
                bool sameKey = AmountText.Key(values[i]) == AmountText.Key(values[j]);
                // Both directions count: one key for two texts would leave an old text standing,
                // and two keys for one text would rewrite the label for nothing.
                Assert.True(sameText == sameKey, $"{values[i]} and {values[j]}");
            }
        }
    }

    [Fact]
    public void The_quick_key_agrees_with_the_formatter_wherever_it_answers()
    {
        var values = new List<double> { 0.05, 0.15, 0.25, 0.95, 9.95, 99.95, 999.95, 999.949999, 1239.96, 1299.95, 9999.95,
            99999.9, 999999.95, 1e12 - 0.04, 9999999999999.9 };
        var random = new Random(11);
        for (int i = 0; i < 20000; i++)
        {
            double magnitude = Math.Pow(10, random.NextDouble() * 14 - 2);
            double v = magnitude * random.NextDouble();
            values.Add(v);
            values.Add(Math.Round(v, 1) + 0.05); // on and beside the rounding steps
            values.Add(Math.Floor(v) + 0.95);
        }

        int quick = 0;
        foreach (double v in values)
        {
            // The quick way may decline an amount; only the answers it gives have to match the
            // formatter.
            if (AmountText.TryQuickKey(v, out long key))
            {
                quick++;
                Assert.True(key == AmountText.FormattedKey(v), v.ToString("R", System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        // Without this check a quick way that declined everything would pass the loop above.
        Assert.True(quick > values.Count / 2, "most amounts take the quick way (" + quick + " of " + values.Count + ")");
    }

    [Fact]
    public void The_label_is_rewritten_only_when_its_text_changes()
    {
        using var host = new GameHost(new Engine.Backends.Headless.HeadlessBackend());
        Text label = new SceneObject("txtRP").AddComponent<Text>();
        var amount = new AmountText("x");

        amount.Show(label, 1500);
        string first = label.Content;
        amount.Show(label, 1500.01);
        amount.Show(label, 1504);

        Assert.Equal("x1.50K", label.Content);
        // Compares references, not characters: 1500.01 and 1504 both read 1.50K, so the first
        // string object must still be in place.
        Assert.Same(first, label.Content);
        amount.Show(label, 1510);
        Assert.Equal("x1.51K", label.Content);
    }
}
