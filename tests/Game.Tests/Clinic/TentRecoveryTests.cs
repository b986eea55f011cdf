using FieldClinic.Game.State;
using FieldClinic.Game.Tests.State;

namespace FieldClinic.Game.Tests.Clinic;

/// <summary>A tent whose shown count disagrees with its occupants (a damaged save, a fault elsewhere) heals the
/// occupants it really has and then rests; it never waits on humans who are not there.</summary>
[Collection(GameStateCollection.Name)]
public sealed class TentRecoveryTests
{
    [Fact]
    public void A_save_counting_more_occupants_than_it_lists_heals_the_listed_one_and_the_tent_rests()
    {
        using var scene = ClinicScene.Start(record =>
        {
            record.QuarantineData = new QuarantineDTO(5, 0, [true]);
            return record;
        });
        scene.Step();
        Assert.Equal(1, scene.Tent.CurrentCount);
        Assert.True(scene.Tent.IsHealing);

        scene.StepSeconds(5);

        Assert.Empty(GameInfo.QuarantineData.infectionList);
        Assert.Equal(0, scene.Tent.CurrentCount);
        Assert.False(scene.Tent.IsHealing);
        Assert.Equal(1, GameInfo.HP.Value);
    }

    [Fact]
    public void A_heal_tick_that_finds_a_count_without_occupants_ends_instead_of_spinning()
    {
        using var scene = ClinicScene.Start(record =>
        {
            record.QuarantineData = new QuarantineDTO(1, 0, [false]);
            return record;
        });
        scene.Step();
        Assert.True(scene.Tent.IsHealing);

        // The occupants vanish behind the tent's back while the count stays, with points enough to release.
        GameInfo.QuarantineData.infectionList.Clear();
        scene.Tent.CurrentCount = 4;
        scene.Tent.CurrentPoints = 100;
        scene.StepSeconds(2);

        Assert.False(scene.Tent.IsHealing);
        Assert.Equal(0, scene.Tent.CurrentCount);
    }
}
