using System.Globalization;

namespace FieldClinic.Game.State;

/// <summary>
/// The domains of the values a save file brings in, checked when the file is read, before anything of it reaches the
/// game; each value's domain is declared beside it in <see cref="SaveTable"/>. A value that no real game can hold (a
/// flipped bit, an edited file) makes the file damaged: it is set aside and the backup read instead, so the player
/// gets the last good game back rather than a mended guess. Only where a real game's value can disagree without any
/// damage is it mended, so the player's progress stays.
/// <code>
/// value                                          | domain (SaveDomain)           | outside it
/// -----------------------------------------------+-------------------------------+----------------------------------
/// every double (currencies, cure, points, times, | finite (Finite)               | damaged
///   rewards, positions, statistics)              |                               |
/// RP, HP, cure amount, tent points, power-up     | 0 or more (Amount)            | damaged
///   time, rewards, earned RP/HP, heal and test   |                               |
///   tallies, daily-task progress                 |                               |
/// required cure, generator speed multiplier      | above 0 (Positive)            | damaged
/// generator copies and promotions, power-up and | 0 to 100,000 (Level)          | damaged
///   achievement levels                           |                               |
/// the seven clinic upgrade levels                | 0 to 100 (UpgradeLevel)       | damaged
/// lifetime counters, statistics, best distance,  | 0 or more (Count)             | damaged
///   cities passed, city indices, cure stage      |                               |
/// phase, best mini-game level                    | 1 or more (AtLeastOne)        | damaged
/// humans allowed in the clinic                   | 1 to 1,000 (HumansAllowed)    | damaged
/// humans saved in the yard                       | at most 1,000                 | damaged
/// copies of one collection item                  | 0 to 3,650                    | damaged
/// collections, items of one collection           | up to 1,000 each              | damaged
/// occupants of the tent                          | up to its capacity (2 + the   | damaged
///                                                |   capacity level)             |
/// occupant count shown by the tent               | the length of its list        | mended: follows the list
/// </code>
/// The economy caps what valid values can grow into (prices, production, multipliers), so nothing of this domain
/// turns into an infinity or NaN in play.
/// </summary>
public static class SaveRules
{
    /// <summary>Copies, promotions and levels above this are out of reach of any real game: prices grow far past
    /// the largest amount long before.</summary>
    public const int MaxLevel = 100_000;

    /// <summary>The clinic's upgrades have price tables of a few levels; a hundred is out of reach, and 2 to that
    /// level still fits a float, so the rates it doubles stay finite.</summary>
    public const int MaxUpgradeLevel = 100;

    /// <summary>The clinic grows by one human a level, up to ten; a thousand is no game's state.</summary>
    public const int MaxHumansAllowed = 1_000;

    /// <summary>One item is won a day: ten years of daily rewards all landing on one item.</summary>
    public const int MaxCollectedCopies = 3_650;

    /// <summary>More collections than a save may count; the game has a handful.</summary>
    public const int MaxCollections = 1_000;

    /// <summary>More items than one collection may count; a collection is a small square of items.</summary>
    public const int MaxCollectionItems = 1_000;

    /// <summary>Refuses a record read from a file whose values lie outside their domains
    /// (<see cref="SaveFormatException"/>) and mends the values that may disagree in a real game.</summary>
    public static void Check(ref GameInfoDTO record) => SaveTable.Check(ref record);

    internal static void Check(string name, int value, SaveDomain domain)
    {
        bool inside = domain switch
        {
            SaveDomain.Count => value >= 0,
            SaveDomain.AtLeastOne => value >= 1,
            SaveDomain.Level => value >= 0 && value <= MaxLevel,
            SaveDomain.UpgradeLevel => value >= 0 && value <= MaxUpgradeLevel,
            SaveDomain.HumansAllowed => value >= 1 && value <= MaxHumansAllowed,
            _ => true,
        };
        if (!inside)
        {
            throw OutOfDomain(name, value);
        }
    }

    internal static void Check(string name, double value, SaveDomain domain)
    {
        bool inside = domain switch
        {
            SaveDomain.Any => true,
            SaveDomain.Amount => double.IsFinite(value) && value >= 0,
            SaveDomain.Positive => double.IsFinite(value) && value > 0,
            _ => double.IsFinite(value),
        };
        if (!inside)
        {
            throw OutOfDomain(name, value);
        }
    }

    internal static SaveFormatException OutOfDomain(string name, double value) =>
        new("the member \"" + name + "\" holds " + value.ToString(CultureInfo.InvariantCulture) + ", outside its domain");
}
