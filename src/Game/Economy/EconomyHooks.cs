using FieldClinic.Game.State;

namespace FieldClinic.Game.Economy;

/// <summary>Plugs the economy into the game state: the phase rules, the definition counts that size a new game,
/// and the collections' part of the save. Installed when the state's hooks are first touched.</summary>
internal static class EconomyHooks
{
    public static void Install()
    {
        GameInfoHooks.RequiredHumansHealed = PhaseRules.RequiredHumansHealed;
        GameInfoHooks.NextLevel = PhaseRules.NextLevel;
        GameInfoHooks.GeneratorKindCount = static () => GeneratorManager.generators.Length;
        GameInfoHooks.PowerUpKindCount = static () => PowerUpManager.PowerUps.Length;

        // A new game collects the puzzle of the city at position 1 of the list.
        GameInfoHooks.FirstPuzzleSize = static () => CityList.PuzzleSize(1);
        GameInfoHooks.SerializeCollections = CollectionManager.Serialize;
        GameInfoHooks.RestoreCollections = CollectionManager.Restore;
        GameInfoHooks.CollectionCounts = CollectionManager.Counts;
    }
}
