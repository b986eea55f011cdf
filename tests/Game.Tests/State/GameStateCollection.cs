namespace FieldClinic.Game.Tests.State;

/// <summary>Tests that touch the process-wide game state (the store, the event hub, the data folder, the
/// preferences) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStateCollection
{
    public const string Name = "Game state";
}
