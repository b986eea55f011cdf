using FieldClinic.Game.Foundation;

namespace FieldClinic.Game.Tests.Foundation;

public sealed class UtilTests
{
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

        Assert.Equal("", Util.GetSuffixByExponent(26));
        Assert.Equal("", Util.GetSuffixByExponent(100));
        Assert.Equal("", Util.GetSuffixByExponent(-1));
    }
}
