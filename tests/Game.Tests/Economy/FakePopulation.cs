using FieldClinic.Game.Economy;
using FieldClinic.Game.State;

namespace FieldClinic.Game.Tests.Economy;

/// <summary>A crowd of a given size and infection, for cure per second.</summary>
internal sealed class FakePopulation(int humans, int infected) : IHumanPopulation
{
    public int HumanCount { get; set; } = humans;

    public int InfectedCount { get; set; } = infected;
}
