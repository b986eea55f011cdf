namespace FieldClinic.Game.Economy;

/// <summary>The crowd of the clinic as cure per second sees it. The human population of the game scene implements
/// it and registers itself with <see cref="CureManager.Population"/>.</summary>
public interface IHumanPopulation
{
    /// <summary>Humans in the population's list.</summary>
    int HumanCount { get; }

    /// <summary>Infected humans, as the population counts them.</summary>
    int InfectedCount { get; }
}
