using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Game.Clinic;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;
using FieldClinic.Game.Tests.State;

namespace FieldClinic.Game.Tests.Clinic;

[Collection(GameStateCollection.Name)]
public sealed class QuarantineTests
{
    [Fact]
    public void An_infected_human_dropped_on_the_tent_is_hidden_healed_and_released_with_its_mark()
    {
        using var scene = ClinicScene.Start(ClinicScene.WithHumans(ClinicScene.At(0f, -3f, infected: true)));
        scene.Step(2);
        Human h = scene.OnlyHuman();
        int cured = 0;
        GameEvents.HumanCured.AddListener(() => cured++);

        scene.Carry(h, ClinicScene.OverTent);

        Assert.False(h.SceneObject.ActiveSelf);
        Assert.False(h.isHoldable);
        Assert.Null(HumanManager.heldHuman);
        Assert.Empty(scene.Crowd.GetHumans());
        Assert.Equal(1, scene.Crowd.QueuedCount);
        Assert.Equal([true], GameInfo.QuarantineData.infectionList);
        Assert.Equal(1, scene.Tent.CurrentCount);
        Assert.Contains(scene.Host.Audio.PlayLog, p => p.ClipName == "HumanQuarantine");

        // A new game's first city: 4 points at 1 a second, the first added at intake.
        scene.StepSeconds(2.9);
        Assert.Equal(0, cured);
        Assert.Single(scene.Crowd.GetHumans()); // the replacement, called 2 or 3 seconds after the intake
        scene.StepSeconds(1.2);

        Assert.Equal(1, cured);
        Assert.Empty(GameInfo.QuarantineData.infectionList);
        Assert.Equal(0, scene.Tent.CurrentCount);
        Assert.Equal(0, scene.Tent.CurrentPoints);
        Assert.Equal(1, GameInfo.HP.Value);
        Assert.Equal(1, GameInfo.stats.HumansCured);
        Assert.Equal(1, GameInfo.HumanCuredCount.Value);
        Assert.True(h.SceneObject.ActiveSelf);
        Assert.IsType<StateLeave>(h.stateMachine.currentState);
        Assert.True(h.notification!.Enabled);
        Assert.Same(h.notificationSprites[0], h.notification.Sprite);
        Assert.False(h.isInfected);
        Assert.False(scene.Tent.IsHealing);
    }
}
