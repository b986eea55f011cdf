namespace FieldClinic.Game.State;

/// <summary>The crowd of the clinic as cure per second sees it. The human population of the game scene implements
/// it and the scene hands it out as <see cref="IGameScene.Population"/>.</summary>
public interface IHumanPopulation
{
    /// <summary>Humans of the clinic: those in the yard and those in the tent.</summary>
    int HumanCount { get; }

    /// <summary>Infected humans, as the population counts them.</summary>
    int InfectedCount { get; }
}
