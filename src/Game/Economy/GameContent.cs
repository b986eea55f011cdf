using System.Text.Json.Serialization;
using FieldClinic.Engine.Platform;

namespace FieldClinic.Game.Economy;

/// <summary>
/// The game's definitions from the content folders: generators, power-ups, collections, cities and the clinic
/// upgrades, each folder in
/// ordinal order of file name, so index i of a list matches element i of the saved array. <see cref="Load"/> reads
/// them all at once and throws a <see cref="ContentException"/> that names the damaged file; nothing is kept from a
/// load that failed, so a later load (a repaired file, another content root) starts clean. The composition loads
/// the content at start-up; code that runs without it (a test, a tool) gets it loaded on first use.
/// </summary>
public sealed class GameContent
{
    private static GameContent? _current;

    private GameContent(
        GeneratorData[] generators, PowerUp[] powerUps, Collection[] collections, CityDefinition[] cities, UpgradeDefinition[] upgrades)
    {
        Upgrades = upgrades;
        Generators = generators;
        PowerUps = powerUps;
        Collections = collections;
        Cities = cities;
    }

    public GeneratorData[] Generators { get; }

    public PowerUp[] PowerUps { get; }

    public Collection[] Collections { get; }

    /// <summary>Every city, sorted by <see cref="CityDefinition.Index"/> (equal indices keep their file order).</summary>
    public CityDefinition[] Cities { get; }

    /// <summary>The clinic upgrades, checked: each table usable, and every effect sold exactly once.</summary>
    public UpgradeDefinition[] Upgrades { get; }

    /// <summary>The content the game runs on; loaded now when nothing was loaded yet (which throws, naming the file,
    /// when a definition is damaged).</summary>
    public static GameContent Current => _current ??= Load();

    /// <summary>Reads every definition folder under <see cref="Content.Root"/>.</summary>
    /// <exception cref="ContentException">A definition file cannot be read or does not fit its type.</exception>
    public static GameContent Load() => new(
        [.. Content.LoadAll<GeneratorData>("Generators", EconomyReaders.Default)],
        [.. Content.LoadAll<PowerUp>("PowerUps", EconomyReaders.Default)],
        [.. Content.LoadAll<Collection>("Collections", EconomyReaders.Default)],
        [.. Content.LoadAll<CityDefinition>("Cities", EconomyReaders.Default).OrderBy(static city => city.Index)],
        LoadUpgrades());

    private static UpgradeDefinition[] LoadUpgrades()
    {
        IReadOnlyList<UpgradeDefinition> loaded = Content.LoadAll<UpgradeDefinition>("Upgrades", EconomyReaders.Default);
        try
        {
            return UpgradesManager.Check(loaded);
        }
        catch (InvalidOperationException e)
        {
            // The set as a whole does not hold together (an effect missing or sold twice): the folder is named.
            throw new ContentException(Path.Combine(Content.Root, "Upgrades"), null, null, e.Message, e);
        }
    }

    /// <summary>Makes <paramref name="content"/> the content the game runs on, and returns it.</summary>
    public static GameContent Use(GameContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        _current = content;
        return content;
    }
}

/// <summary>The readers of the economy's definition files, made when the game is built, so that the start reads them
/// without the reflecting serializer (whose first use alone cost about a tenth of a second); the options are the
/// content loader's own.</summary>
[JsonSerializable(typeof(GeneratorData))]
[JsonSerializable(typeof(PowerUp))]
[JsonSerializable(typeof(Collection))]
[JsonSerializable(typeof(CityDefinition))]
[JsonSerializable(typeof(UpgradeDefinition))]
internal sealed partial class EconomyReaders : JsonSerializerContext;
