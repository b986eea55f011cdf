/*
 * Fixes the text that Util produces for amounts, as tables of input and expected output. GetSuffix
 * and the Suffixes notation of Format share one style, while the other notations change only how
 * the power of ten is written. Suffixes are chosen by the exponent in groups of three digits, and
 * LetterSuffix names the groups beyond the suffix table.
 */
using FieldClinic.Game.Foundation;

namespace FieldClinic.Game.Tests.Foundation;

public sealed class UtilTests
{
    /// <summary>
    /// The rows imply two steps. An amount is first rounded to one decimal, then the scaled number
    /// is cut, not rounded, to three digits. So 1999.4 gives 1.9994 and "1.99K", while 1999.96
    /// becomes 2000.0 and "2.00K", and 999999.96 moves up to "1.00M". Below 1000 the rounded amount
    /// appears as it is, hence "999.5" with four digits.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(7, "7")]
    [InlineData(7.25, "7.3")]
    [InlineData(12.34, "12.3")]
    [InlineData(0.25, "0.3")]
    [InlineData(0.5, "0.5")]
    [InlineData(0.04, "0.0")]
    [InlineData(0.96, "1.0")]
    [InlineData(999, "999")]
    [InlineData(999.5, "999.5")]
    [InlineData(1000, "1.00K")]
    [InlineData(1234, "1.23K")]
    [InlineData(1500, "1.50K")]
    [InlineData(1999.4, "1.99K")]
    [InlineData(1999.96, "2.00K")]
    [InlineData(12345, "12.3K")]
    [InlineData(15000, "15.0K")]
    [InlineData(123456, "123K")]
    [InlineData(150000, "150K")]
    [InlineData(999999.96, "1.00M")]
    [InlineData(1500000, "1.50M")]
    [InlineData(1e12, "1.00T")]
    [InlineData(1e15, "1.00Qa")]
    [InlineData(4.56e17, "456Qa")]
    [InlineData(1e75, "1.00Cc")]
    [InlineData(1e78, "1.00")]
    [InlineData(2.5e80, "250")]
    [InlineData(-1500, "-1.50K")]
    public void Amounts_show_three_significant_digits_and_their_suffix(double amount, string expected)
    {
        Assert.Equal(expected, Util.GetSuffix(amount));
    }

    [Fact]
    public void Every_exponent_has_its_suffix_and_beyond_the_table_there_is_none()
    {
        string[] expected =
        [
            "", "K", "M", "B", "T", "Qa", "Qi", "Sx", "Sp", "Oc", "N", "D", "Ud", "Dd", "Td", "Qad", "Qid", "Sxd",
            "Spd", "Od", "Nd", "v", "C", "Ca", "Cb", "Cc",
        ];

        for (int exp = 0; exp < expected.Length; exp++)
        {
            Assert.Equal(expected[exp], Util.GetSuffixByExponent(exp));
        }

        // The table has 26 entries, indexes 0 to 25, so 26 is the first exponent without a suffix;
        // a negative one gives an empty text too.
        Assert.Equal("", Util.GetSuffixByExponent(26));
        Assert.Equal("", Util.GetSuffixByExponent(100));
        Assert.Equal("", Util.GetSuffixByExponent(-1));
    }

    /// <summary>
    /// Engineering keeps the exponent a multiple of three, so 12345 is "12.3e3" where scientific
    /// has "1.23e4". Letters take over where the suffixes end: 1e78 is group 26 and letter index 0,
    /// "aa"; 1.7e308 is group 102 and index 76 = 2 * 26 + 24, "cy".
    /// </summary>
    [Theory]
    [InlineData(999.0, "999", "999", "999", "999")]
    [InlineData(12.34, "12.3", "12.3", "12.3", "12.3")]
    [InlineData(1234.0, "1.23K", "1.23e3", "1.23e3", "1.23K")]
    [InlineData(12345.0, "12.3K", "1.23e4", "12.3e3", "12.3K")]
    [InlineData(123456.0, "123K", "1.23e5", "123e3", "123K")]
    [InlineData(1999.96, "2.00K", "2.00e3", "2.00e3", "2.00K")]
    [InlineData(1.234e15, "1.23Qa", "1.23e15", "1.23e15", "1.23Qa")]
    [InlineData(1.23e14, "123T", "1.23e14", "123e12", "123T")]
    [InlineData(4.56e77, "456Cc", "4.56e77", "456e75", "456Cc")]
    [InlineData(1e78, "1.00", "1.00e78", "1.00e78", "1.00aa")]
    [InlineData(2.5e84, "2.50", "2.50e84", "2.50e84", "2.50ac")]
    [InlineData(1e156, "1.00", "1.00e156", "1.00e156", "1.00ba")]
    [InlineData(1.7e308, "170", "1.70e308", "170e306", "170cy")]
    [InlineData(-1500.0, "-1.50K", "-1.50e3", "-1.50e3", "-1.50K")]
    public void Every_notation_cuts_the_same_three_digits(double amount, string suffixes, string scientific, string engineering, string letters)
    {
        Assert.Equal(suffixes, Util.Format(amount, NumberNotation.Suffixes));
        Assert.Equal(scientific, Util.Format(amount, NumberNotation.Scientific));
        Assert.Equal(engineering, Util.Format(amount, NumberNotation.Engineering));
        Assert.Equal(letters, Util.Format(amount, NumberNotation.Letters));
    }

    /// <summary>
    /// Two letters cover 26 * 26 = 676 values, so 675 = 25 * 26 + 25 is "zz" and 676 is the first
    /// to need three.
    /// </summary>
    [Theory]
    [InlineData(0, "aa")]
    [InlineData(25, "az")]
    [InlineData(26, "ba")]
    [InlineData(675, "zz")]
    [InlineData(676, "aaa")]
    public void Letters_past_the_suffixes_run_aa_to_zz_then_take_a_third(int index, string expected) =>
        Assert.Equal(expected, Util.LetterSuffix(index));
}
