/*
 * Runs the staff rounds inside a started clinic scene, stepped frame by frame, and reads the
 * outcome from the crowd, the tent and the shared GameInfo state. One test lets the round come due
 * by itself and follows the infected human into the tent and through to the cure. The other blocks
 * a single condition per case and calls MakeRound directly, so timing plays no part there. Humans
 * are picked by index, which follows the order they are given to the scene.
 */
using FieldClinic.Game.Clinic;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;
using FieldClinic.Game.Tests.State;

namespace FieldClinic.Game.Tests.Clinic;

[Collection(GameStateCollection.Name)]
public sealed class StaffRoundsTests
{
    private static StaffRounds Rounds(ClinicScene scene) =>
        scene.Tent.SceneObject.GetComponent<StaffRounds>() ?? throw new InvalidOperationException("no staff rounds");

    [Fact]
    public void Hired_staff_bring_an_infected_human_from_the_yard_to_the_tent_every_round_and_it_is_cured_there()
    {
        using var scene = ClinicScene.Start(ClinicScene.WithHumans(
            ClinicScene.At(1.2f, -3f), ClinicScene.At(-0.4f, -3.5f, infected: true)));
        scene.Step(2);
        Human healthy = scene.Crowd.GetHumans()[0];
        Human sick = scene.Crowd.GetHumans()[1];
        int cured = 0;
        GameEvents.HumanCured.AddListener(() => cured++);
        GameInfo.GeneratorSum.Value = 1;

        // Half a second short of a round nobody may have moved; the further second below crosses
        // the mark, so the test does not depend on the exact frame.
        scene.StepSeconds(StaffRounds.RoundSeconds - 0.5);
        Assert.Equal(0, scene.Tent.CurrentCount);

        scene.StepSeconds(1);
        Assert.Equal([true], GameInfo.QuarantineData.infectionList);
        Assert.False(sick.SceneObject.ActiveSelf);
        Assert.DoesNotContain(sick, scene.Crowd.GetHumans());
        Assert.Contains(healthy, scene.Crowd.GetHumans());

        scene.StepSeconds(4.5);
        Assert.Equal(1, cured);
        Assert.Equal(1, GameInfo.HP.Value);
    }

    public enum Refusal
    {
        NoStaff,
        NobodyInfected,
        TentFull,
        InfectedOneHeld,
    }

    [Theory]
    [InlineData(Refusal.NoStaff)]
    [InlineData(Refusal.NobodyInfected)]
    [InlineData(Refusal.TentFull)]
    [InlineData(Refusal.InfectedOneHeld)]
    public void A_round_takes_nobody_without_staff_a_free_bed_or_an_infected_human_walking_free(Refusal refusal)
    {
        using var scene = ClinicScene.Start(ClinicScene.WithHumans(
            ClinicScene.At(1.2f, -3f), ClinicScene.At(-0.4f, -3.5f, infected: refusal != Refusal.NobodyInfected)));
        scene.Step(2);
        Human sick = scene.Crowd.GetHumans()[1];
        // Five staff in the other cases, so that the chosen obstacle alone can explain the
        // refusal.
        GameInfo.GeneratorSum.Value = refusal == Refusal.NoStaff ? 0 : 5;
        if (refusal == Refusal.TentFull)
        {
            // Two entries written straight to the list must count as a full tent at the starting
            // capacity.
            GameInfo.QuarantineData.infectionList.AddRange([true, true]);
        }

        if (refusal == Refusal.InfectedOneHeld)
        {
            scene.Press(sick);
            scene.Step(2);
            Assert.Same(sick, HumanManager.heldHuman);
        }

        // Both humans stay listed even when one is held, because holding does not take a human out
        // of the crowd.
        Assert.Null(Rounds(scene).MakeRound());
        Assert.Equal(2, scene.Crowd.GetHumans().Count);
    }
}
