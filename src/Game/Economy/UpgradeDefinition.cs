using System.Text.Json.Serialization;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;

namespace FieldClinic.Game.Economy;

/// <summary>
/// One clinic upgrade, read from <c>Content/Upgrades</c>: what it improves, where the dialog shows it, its name and
/// caption, and its HP price table. Entry L of <see cref="Prices"/> is the price of going from level L to L + 1; the
/// table ends with <see cref="MaxPrice"/>, which marks the top level, is never charged and shows as "Max".
/// </summary>
public sealed class UpgradeDefinition
{
    /// <summary>The last entry of every table: the upgrade is at its top level.</summary>
    public const int MaxPrice = 9999;

    /// <summary>What a level improves; also names the level it raises.</summary>
    public UpgradeEffect Effect { get; set; }

    /// <summary>The dialog's tab the upgrade stands on; upgrades of one tab stand in file order.</summary>
    public UpgradeTab Tab { get; set; } = UpgradeTab.Quarantine;

    /// <summary>Shown as the row's title.</summary>
    public string Name { get; set; } = string.Empty;

    /// <summary>Shown under the name: what one level does.</summary>
    public string Caption { get; set; } = string.Empty;

    /// <summary>HP price of each level, ending in <see cref="MaxPrice"/>.</summary>
    public int[] Prices { get; set; } = [];

    /// <summary>The top level: the index of the closing <see cref="MaxPrice"/>.</summary>
    [JsonIgnore]
    public int MaxLevel => Prices.Length - 1;

    /// <summary>The upgrade's level in the game state, saved under its own name.</summary>
    [JsonIgnore]
    public ObservableValue<int> Level => LevelOf(Effect);

    /// <summary>The game state's level of <paramref name="effect"/>.</summary>
    public static ObservableValue<int> LevelOf(UpgradeEffect effect) => effect switch
    {
        UpgradeEffect.QuarantineCapacity => GameInfo.QuarantineCapacityLevel,
        UpgradeEffect.QuarantineHealSpeed => GameInfo.QuarantineHealSpeedLevel,
        UpgradeEffect.ResearchSpeed => GameInfo.ResearchSpeedLevel,
        UpgradeEffect.RPPerClick => GameInfo.RPPerClickLevel,
        UpgradeEffect.IDPTime => GameInfo.IDPTimeLevel,
        UpgradeEffect.IDPRP => GameInfo.IDPRPLevel,
        UpgradeEffect.HPPerCured => GameInfo.HPPerCuredLevel,
        _ => throw new ArgumentOutOfRangeException(nameof(effect), effect, "no such upgrade"),
    };

    /// <summary>The price at <paramref name="level"/>. A level from outside the table (a save from another version)
    /// reads the nearest entry: above the top it is the top, which is never charged.</summary>
    public double PriceAt(int level) => Prices[Math.Clamp(level, 0, Prices.Length - 1)];

    /// <summary>The price of the next level at the current one.</summary>
    [JsonIgnore]
    public double Price => PriceAt(Level.Value);

    /// <summary>Why this definition cannot be used, or null when it can: a table needs at least one level to sell,
    /// prices above 0 and below the top mark, and the top mark last.</summary>
    public string? Problem()
    {
        if (!Enum.IsDefined(Effect))
        {
            return "its effect " + (int)Effect + " is unknown";
        }

        if (!Enum.IsDefined(Tab))
        {
            return "its tab " + (int)Tab + " is unknown";
        }

        if (Prices.Length < 2 || Prices[^1] != MaxPrice)
        {
            return "its price table must hold at least one level and end with " + MaxPrice;
        }

        for (int i = 0; i < Prices.Length - 1; i++)
        {
            if (Prices[i] <= 0 || Prices[i] >= MaxPrice)
            {
                return "its price " + Prices[i] + " at level " + i + " is out of range";
            }
        }

        return null;
    }
}
