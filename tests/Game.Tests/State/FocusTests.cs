/*
 * Checks that losing focus saves the game but regaining it does not load that save. An infected
 * human is carried into the tent, focus is taken away, the tent heals in the background, and the
 * earnings must still stand once focus returns.
 */
using FieldClinic.Engine.Backends.Headless;
using FieldClinic.Game.Clinic;
using FieldClinic.Game.State;
using FieldClinic.Game.Tests.Clinic;

namespace FieldClinic.Game.Tests.State;

[Collection(GameStateCollection.Name)]
public sealed class FocusTests
{
    [Fact]
    public void What_is_earned_unfocused_stays_after_focus_returns_and_the_tent_stays_in_step()
    {
        using var scene = ClinicScene.Start(ClinicScene.WithHumans(ClinicScene.At(0f, -3f, infected: true)));
        scene.Step(2);
        scene.Carry(scene.OnlyHuman(), ClinicScene.OverTent);
        Assert.Equal(1, scene.Tent.CurrentCount);
        var backend = (HeadlessBackend)scene.Host.Backend;
        string save = Path.Combine(FieldClinic.Engine.Platform.DataFolder.Path, GameInfo.FileName);
        // With the old file gone, its presence after the next step can only come from the save on
        // focus loss.
        File.Delete(save);

        backend.IsFocused = false;
        scene.Step();
        Assert.True(File.Exists(save)); // focus loss saves

        // The tent goes on healing in the background, and RP come in.
        scene.StepSeconds(4.5);
        GameInfo.RP.Value += 500;
        Assert.Equal(1, GameInfo.HP.Value);

        backend.IsFocused = true;
        scene.Step();
        scene.StepSeconds(1);

        // The save on disk dates from before the healing and the 500 RP. Loading it now would lose
        // both and put the patient back in the list, out of step with the tent.
        Assert.Equal(1, GameInfo.HP.Value);
        Assert.Equal(500, GameInfo.RP.Value);
        Assert.Equal(1, GameInfo.stats.HumansCured);
        Assert.Empty(GameInfo.QuarantineData.infectionList);
        Assert.Equal(0, scene.Tent.CurrentCount);
        Assert.Equal(0, scene.Crowd.QueuedCount);
    }
}
