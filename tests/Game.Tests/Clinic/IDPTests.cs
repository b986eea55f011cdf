/*
 * Plays out the capsule's test of a human in a simulated clinic: who may be seated, when the
 * result comes, what it pays and when the next human is taken. A test starts a ClinicScene from an
 * edited save record, steps a frame before it asks the crowd for humans, seats one and moves the
 * clock to just before and just after each deadline. Most tests seat through Drop, which skips the
 * pointer; the last two go through the carry or the press itself. GameInfo, GameEvents and
 * HumanManager.heldHuman are static, so the class belongs to an xUnit collection, whose tests do
 * not run in parallel with each other.
 */
using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Game.Art;
using FieldClinic.Game.Clinic;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;
using FieldClinic.Game.Tests.State;
using FieldClinic.Game.UI;
using FieldClinic.Game.UIKit;

namespace FieldClinic.Game.Tests.Clinic;

[Collection(GameStateCollection.Name)]
public sealed class IDPTests
{
    /// <summary>
    /// Builds the record edit that ClinicScene.Start applies. The levels are written after
    /// WithHumans has run, so they win over anything it puts in the same two fields.
    /// </summary>
    private static Func<GameInfoDTO, GameInfoDTO> Humans(int idpTimeLevel, int idpRpLevel, params HumanDTO[] humans) => record =>
    {
        record = ClinicScene.WithHumans(humans)(record);
        record.IDPTimeLevel = idpTimeLevel;
        record.IDPRPLevel = idpRpLevel;
        return record;
    };

    /// <summary>A drop on the capsule at this very frame, as when a press on the carried human ends over it.</summary>
    private static bool Drop(ClinicScene scene, Human h)
    {
        // No pointer moves here, so the hold state and canAdd, which a real carry would bring
        // about, are set by hand before the release.
        h.SetState(new StateHold(h));
        scene.Capsule.canAdd = true;
        scene.Capsule.MouseUp();
        // The held human is static: left set, it would leak into the next drop and into asserts
        // that nobody is held.
        HumanManager.heldHuman = null;
        bool taken = h.isInIDP;
        // A refused human would otherwise stay in the hold state with nobody holding it. Letting
        // it fall makes it usable for a later attempt.
        if (!taken)
        {
            h.SetState(new StateFalling(h));
        }

        return taken;
    }

    [Theory]
    [InlineData(0, 15)]
    [InlineData(3, 12)]
    public void A_test_takes_fifteen_seconds_less_one_per_level_then_the_capsule_cools_down_for_five(int level, double seconds)
    {
        using var scene = ClinicScene.Start(Humans(level, 0, ClinicScene.At(0f, -3f, infected: true), ClinicScene.At(1f, -3f, infected: true)));
        scene.Step();
        Human first = scene.Crowd.GetHumans()[0];
        Human second = scene.Crowd.GetHumans()[1];
        Assert.Equal(seconds, scene.Capsule.DetectionDuration);

        Assert.True(Drop(scene, first));
        Assert.IsType<StateIDP>(first.stateMachine.currentState);
        Assert.Same(scene.Capsule.anchor, first.Transform.Parent);
        Assert.Equal(new Vector2(StateIDP.SeatedScale, StateIDP.SeatedScale), first.Transform.LocalScale);

        // Margins of a tenth of a second bracket the result. At level 0 these steps reach 14.9 s,
        // 15.1 s and 15.6 s after the drop: no result yet, result counted, human out at 15.5 s.
        scene.StepSeconds(seconds - 0.1);
        Assert.Equal(0, GameInfo.ResearchesCount.Value);
        Assert.InRange(scene.Capsule.progressImage!.FillAmount, 0.95f, 1f);
        scene.StepSeconds(0.2);
        Assert.Equal(1, GameInfo.ResearchesCount.Value);
        Assert.True(first.isInIDP, "it steps out half a second after the result");
        scene.StepSeconds(0.5);
        Assert.False(first.isInIDP);
        Assert.Null(first.Transform.Parent);
        Assert.Equal(Vector2.One, first.Transform.LocalScale);
        Assert.IsType<StateWalk>(first.stateMachine.currentState);

        // Free, but still cooling down until detection plus five seconds from the first drop.
        Assert.True(scene.Capsule.IsFree);
        // IsFree only says that the seat is empty. A drop can still be refused while it is true,
        // so readiness has to be judged by the cool-down as well.
        Assert.False(Drop(scene, second));
        // At level 0 this reaches about 19.8 s after the drop and the next step about 20.05 s,
        // either side of the 20 s at which the capsule is ready. Drop itself does not advance the
        // clock.
        scene.StepSeconds(5 - 0.7 - 0.1);
        Assert.False(Drop(scene, second));
        scene.StepSeconds(0.25);
        Assert.Equal(0f, scene.Capsule.time);
        Assert.Equal(0f, scene.Capsule.progressImage.FillAmount);
        Assert.True(Drop(scene, second));
    }

    [Fact]
    public void A_human_the_level_end_removes_from_the_capsule_ends_its_test_unpaid_and_the_capsule_is_ready()
    {
        using var scene = ClinicScene.Start(Humans(0, 0, ClinicScene.At(0f, -3f, infected: true)));
        scene.Step();
        Human h = scene.OnlyHuman();
        int researched = 0;
        GameEvents.HumanResearched.AddListener(() => researched++);
        Assert.True(Drop(scene, h));
        scene.StepSeconds(5);

        // The human is destroyed a third of the way through its 15 s test, while the capsule still
        // has it seated.
        scene.Crowd.RemoveAll();
        // Brings the clock to 20 s after the drop, well past the 15 s mark where an undisturbed
        // test would have paid and raised its event.
        scene.StepSeconds(15);

        Assert.True(h.IsDestroyed);
        Assert.Equal(0, GameInfo.RP.Value);
        Assert.Equal(0, GameInfo.ResearchesCount.Value);
        Assert.Equal(0, researched);
        Assert.True(scene.Capsule.IsFree);
        Assert.Equal(0f, scene.Capsule.time);
        Assert.Equal(0f, scene.Capsule.progressImage!.FillAmount);
        Assert.False(scene.Capsule.animator!.GetBool(IDP.HumanInsideParameter));
        // An exception that was caught and only logged would not fail the test by itself, so the
        // log is searched too.
        Assert.DoesNotContain(Log.RecentLines(), line => line.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void A_detection_time_level_bought_during_a_test_shortens_that_test_and_its_cool_down()
    {
        using var scene = ClinicScene.Start(Humans(0, 0, ClinicScene.At(0f, -3f, infected: true), ClinicScene.At(1f, -3f)));
        scene.Step();
        Human first = scene.Crowd.GetHumans()[0];
        Human second = scene.Crowd.GetHumans()[1];
        Assert.True(Drop(scene, first));
        scene.StepSeconds(5);

        GameInfo.IDPTimeLevel.Value = 3; // 12 s now
        // The new duration counts from the drop, not from the purchase: 5 + 6.9 = 11.9 s is still
        // too early and 12.1 s is past the 12 s result.
        scene.StepSeconds(6.9);
        Assert.Equal(0, GameInfo.ResearchesCount.Value);
        scene.StepSeconds(0.2);
        Assert.Equal(1, GameInfo.ResearchesCount.Value);

        // Ready 17 s after the drop, not 20.
        scene.StepSeconds(0.6);
        // The clock stands at 12.7 s, so this reaches 16.9 s and the next step 17.15 s, around 12
        // s of test plus 5 s of cool-down.
        scene.StepSeconds(17 - 12.7 - 0.1);
        Assert.False(Drop(scene, second));
        scene.StepSeconds(0.25);
        Assert.True(Drop(scene, second));
    }

    /// <summary>
    /// Both rows fit 100 × (level + 1): level 0 pays 100 and level 5 pays 600.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(5, 600)]
    public void An_infection_found_pays_its_reward_blinks_red_and_counts_a_research(int rpLevel, double reward)
    {
        using var scene = ClinicScene.Start(Humans(0, rpLevel, ClinicScene.At(0f, -3f, infected: true)));
        scene.Step();
        Human h = scene.OnlyHuman();
        int found = 0, researched = 0, notResearched = 0;
        scene.Capsule.InfectionDetected.AddListener(() => found++);
        GameEvents.HumanResearched.AddListener(() => researched++);
        GameEvents.HumanNotResearched.AddListener(() => notResearched++);

        Drop(scene, h);
        Assert.True(scene.Capsule.animator!.GetBool(IDP.HumanInsideParameter));
        Assert.True(scene.Capsule.boneAnim!.GetBool(IDP.HumanInsideParameter));
        scene.StepSeconds(15.1);

        Assert.Equal(reward, GameInfo.RP.Value);
        Assert.Equal(reward, GameInfo.stats.RPEarned);
        // An infected result raises the capsule's own event and the global HumanResearched once
        // each. HumanNotResearched is kept for the healthy result.
        Assert.Equal((1, 1, 0), (found, researched, notResearched));
        // Read a tenth of a second after the result, while the first blink is still lit. Later in
        // the blinking the lamp may be dark.
        Assert.Same(ClinicArt.LampInfected, scene.Capsule.sijalica!.Sprite);
        Assert.False(scene.Capsule.animator.GetBool(IDP.HumanInsideParameter));
        var texts = new List<FloatingText>();
        SceneObject.FindObjectsOfType(texts);
        Assert.Contains(texts, t => t.label!.Content == "+" + reward);

        // Five blinks over four seconds, then dark.
        scene.StepSeconds(4.2);
        Assert.Same(ClinicArt.LampOff, scene.Capsule.sijalica.Sprite);
        Assert.Equal(5, scene.CountPlays("RewardCollect"));
    }

    [Fact]
    public void A_healthy_result_pays_nothing_blinks_green_and_still_counts()
    {
        // Ten seconds a test, so it ends before the crowd's fifteen-second check makes the human infected.
        using var scene = ClinicScene.Start(Humans(5, 0, ClinicScene.At(0f, -3f)));
        scene.Step();
        Human h = scene.OnlyHuman();
        h.Immunity = 100f;
        int notResearched = 0;
        GameEvents.HumanNotResearched.AddListener(() => notResearched++);

        Drop(scene, h);
        scene.StepSeconds(10.1);

        Assert.Equal(0, GameInfo.RP.Value);
        // The healthy result has its own event, yet ResearchesCount rises all the same: it counts
        // finished tests, not infections found.
        Assert.Equal(1, notResearched);
        Assert.Equal(1, GameInfo.ResearchesCount.Value);
        Assert.Same(ClinicArt.LampHealthy, scene.Capsule.sijalica!.Sprite);
        Assert.False(h.isInfected, "a test only tells what the human is");
    }

    [Fact]
    public void The_same_human_can_be_tested_again_and_pays_again()
    {
        using var scene = ClinicScene.Start(Humans(10, 0, ClinicScene.At(0f, -3f, infected: true)));
        scene.Step();
        Human h = scene.OnlyHuman();

        Drop(scene, h);
        // Level 10 cuts the test to 5 s, so with the 5 s cool-down the capsule is ready at 10 s.
        // The human has stepped out by then, at 5.5 s.
        scene.StepSeconds(5 + 5 + 0.2);
        Assert.True(Drop(scene, h));
        scene.StepSeconds(5.1);

        Assert.Equal(2, GameInfo.ResearchesCount.Value);
        // Two rewards of 100. The test does not cure, so the human is still infected the second
        // time.
        Assert.Equal(200, GameInfo.RP.Value);
    }

    [Fact]
    public void A_human_inside_cannot_be_picked_up_and_a_busy_capsule_takes_nobody_else()
    {
        using var scene = ClinicScene.Start(Humans(0, 0, ClinicScene.At(-1f, -3f, infected: true), ClinicScene.At(1f, -3f)));
        scene.Step();
        Human inside = scene.Crowd.GetHumans()[0];
        Human other = scene.Crowd.GetHumans()[1];
        Drop(scene, inside);

        Assert.False(Drop(scene, other));
        // Drop has already cleared the held human, so the null below shows that this press on a
        // seated human was ignored.
        inside.OnPressBegan();
        Assert.IsType<StateIDP>(inside.stateMachine.currentState);
        Assert.Null(HumanManager.heldHuman);
        Assert.Same(inside, scene.Capsule.Occupant);
    }

    [Fact]
    public void A_human_carried_onto_the_capsule_is_seated_and_tested()
    {
        using var scene = ClinicScene.Start(Humans(0, 0, ClinicScene.At(0.5f, -3f, infected: true)));
        scene.Step();
        Human h = scene.OnlyHuman();

        // Takes the whole pointer route, unlike Drop, so the hold state and the capsule's
        // readiness to accept come from the game itself.
        scene.Carry(h, ClinicScene.OverCapsule);

        Assert.True(h.isInIDP);
        Assert.Null(HumanManager.heldHuman);
        Assert.Equal(IDP.SeatedSortingOrder, h.body!.SortingOrder);
        Vector2 seat = (Vector2)scene.Capsule.Transform.Position + StateIDP.SeatOffset;
        Assert.InRange(Vector2.Distance(seat, h.Transform.Position), 0f, 0.1f); // the anchor floats it a little
        Assert.Contains(Log.RecentLines(), l => l.EndsWith("IDP ENTER", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_tent_is_asked_first_and_the_capsule_takes_the_human_only_when_the_tent_is_full(bool tentFull, bool toTent)
    {
        using var scene = ClinicScene.Start(record =>
        {
            record = Humans(0, 0, ClinicScene.At(0f, -3f, infected: true))(record);
            if (tentFull)
            {
                // Two occupants fill a tent without capacity upgrades, which leaves it no room for
                // a third.
                record.QuarantineData = new QuarantineDTO(2, 0, [true, true]);
            }

            return record;
        });
        scene.Step();
        Human h = scene.OnlyHuman();
        h.SetState(new StateHold(h));
        // Both places are made ready to accept, so only the order in which they are asked, and the
        // room in the tent, decide the outcome.
        scene.Tent.canAdd = true;
        scene.Capsule.canAdd = true;

        h.OnPressEnded();

        // A human the tent takes is deactivated, while one in the capsule stays visible. That
        // tells the two outcomes apart.
        Assert.Equal(toTent, !h.SceneObject.ActiveSelf);
        Assert.Equal(!toTent, h.isInIDP);
        Assert.Equal(toTent, scene.Capsule.IsFree);
        Assert.Null(HumanManager.heldHuman);
    }
}
