/*
 * Turns one snapshot of the game into a comma-separated line and reads part of it back. Header and
 * ToCsv must list the same columns in the same order, since values are matched to names by
 * position alone. ParsePlotColumns relies on that order too, through fixed indices.
 */
using System.Globalization;
using System.Text;

namespace FieldClinic.Balance;

/// <summary>One line of the state log: the game as it stood at one game minute.</summary>
internal sealed record StateRow(
    double Minute,
    double RP,
    double HP,
    double Cure,
    double RequiredCure,
    double TotalCure,
    double CPS,
    double RPPerSecond,
    int City,
    int Phase,
    int Healed,
    int RequiredHealed,
    int Cured,
    int[] Staff,
    int[] Promotions,
    int[] Upgrades)
{
    /// <summary>
    /// Names are paired with the Upgrades array by index, so reordering them mislabels the figures
    /// without any error.
    /// </summary>
    public static readonly string[] UpgradeNames =
        ["capacity", "heal_speed", "research", "rp_per_tap", "idp_time", "idp_rp", "hp_per_cure"];

    /// <summary>
    /// The generator count should equal the lengths of Staff and Promotions; ToCsv writes those
    /// arrays at their own length, so a mismatch shifts the later columns.
    /// </summary>
    public static string Header(int generators)
    {
        var sb = new StringBuilder("minute,rp,hp,cure,required_cure,total_cure,cps,rp_per_sec,city,phase,healed,required_healed,cured");
        for (int i = 0; i < generators; i++)
        {
            sb.Append(",staff").Append(i);
        }

        for (int i = 0; i < generators; i++)
        {
            sb.Append(",promotion").Append(i);
        }

        for (int i = 0; i < UpgradeNames.Length; i++)
        {
            sb.Append(',').Append(UpgradeNames[i]);
        }

        return sb.ToString();
    }

    public string ToCsv()
    {
        var sb = new StringBuilder();
        sb.Append(F(Minute)).Append(',').Append(F(RP)).Append(',').Append(F(HP)).Append(',').Append(F(Cure)).Append(',')
            .Append(F(RequiredCure)).Append(',').Append(F(TotalCure)).Append(',').Append(F(CPS)).Append(',').Append(F(RPPerSecond))
            .Append(',').Append(City).Append(',').Append(Phase).Append(',').Append(Healed).Append(',').Append(RequiredHealed)
            .Append(',').Append(Cured);
        Append(sb, Staff);
        Append(sb, Promotions);
        Append(sb, Upgrades);
        return sb.ToString();
    }

    /// <summary>Reads back the columns the plots need: minute, RP, total cure, city.</summary>
    public static (double Minute, double RP, double TotalCure, double CPS, int City) ParsePlotColumns(string line)
    {
        // Counting from zero, 5 is total_cure, 6 is cps and 8 is city; a column inserted before
        // these means changing the indices.
        string[] c = line.Split(',');
        return (P(c[0]), P(c[1]), P(c[5]), P(c[6]), int.Parse(c[8], CultureInfo.InvariantCulture));
    }

    private static void Append(StringBuilder sb, int[] values)
    {
        for (int i = 0; i < values.Length; i++)
        {
            sb.Append(',').Append(values[i]);
        }
    }

    /// <summary>
    /// Six significant digits, so 1234567 becomes 1.23457E+06, which P can read back; the invariant
    /// culture keeps a decimal comma from splitting a field.
    /// </summary>
    private static string F(double v) => v.ToString("G6", CultureInfo.InvariantCulture);

    private static double P(string s) => double.Parse(s, CultureInfo.InvariantCulture);
}
