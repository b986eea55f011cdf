/*
 * Checks the crowd that HumanManager keeps: restoring it from a save, spawning up to a maximum,
 * the queue of hidden humans for the tent's occupants, and the check that infects someone every
 * fifteen seconds. Tests write a save through the Save helper, start a ClinicScene on it and step
 * game time. The infected and human counts feed the cure rate, so some tests turn the economy on
 * and read GameInfo.CurePerSecond. Yard humans are in GetHumans; queued ones are only counted
 * until ReleaseHuman brings one out.
 */
using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Game.Clinic;
using FieldClinic.Game.Economy;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;
using FieldClinic.Game.Tests.State;

namespace FieldClinic.Game.Tests.Clinic;

[Collection(GameStateCollection.Name)]
public sealed class HumanManagerTests
{
    /// <summary>
    /// Gives a function that edits the default save, as ClinicScene.Start expects. In the occupants
    /// list true stands for an infected one, and null leaves the tent's default data alone.
    /// </summary>
    private static Func<GameInfoDTO, GameInfoDTO> Save(int max, List<bool>? occupants, params HumanDTO[] humans) => record =>
    {
        record.Humans = humans;
        record.MaxHumanCount = max;
        if (occupants != null)
        {
            record.QuarantineData = new QuarantineDTO(occupants.Count, 0, occupants);
            // The capacity above equals the number of occupants, so the tent is full. The level is
            // raised by as many places as that exceeds the default, and never goes below 0.
            record.QuarantineCapacityLevel = Math.Max(0, occupants.Count - QuarantineDTO.DefaultCapacity);
        }

        return record;
    };

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(1, 0, 1)]
    [InlineData(4, 1, 4)]
    [InlineData(2, 3, 3)] // saved humans are all restored, even beyond the allowed number
    public void The_crowd_is_the_saved_humans_plus_fresh_ones_up_to_the_allowed_number(int max, int saved, int expected)
    {
        var humans = new HumanDTO[saved];
        for (int i = 0; i < saved; i++)
        {
            humans[i] = ClinicScene.At(-1.5f + i, -2.75f, infected: i == 0);
        }

        using var scene = ClinicScene.Start(Save(max, null, humans));
        List<Human> crowd = scene.Crowd.GetHumans();

        // The expected number is the larger of the two: 4 allowed and 1 saved give 4, while 2
        // allowed and 3 saved give 3.
        Assert.Equal(expected, crowd.Count);
        for (int i = 0; i < saved; i++)
        {
            Assert.Equal(new Vector2(-1.5f + i, -2.75f), (Vector2)crowd[i].Transform.Position);
            Assert.Equal(i == 0, crowd[i].isInfected);
        }

        for (int i = saved; i < crowd.Count; i++)
        {
            Vector2 p = crowd[i].Transform.Position;
            // Fresh humans start at the left or right edge, at a whole-number height from -5 to
            // -1. The positions are read before the test steps a frame, since walking would change
            // them.
            Assert.Equal(HumanManager.SpawnX, MathF.Abs(p.X));
            Assert.InRange(p.Y, -5f, -1f);
            Assert.Equal(MathF.Round(p.Y), p.Y);
        }
    }

    [Fact]
    public void The_tents_saved_occupants_wait_hidden_in_the_queue()
    {
        using var scene = ClinicScene.Start(Save(1, [true, false, true], ClinicScene.At(0f, -3f)));
        scene.Step();

        Assert.Equal(3, scene.Crowd.QueuedCount);
        Assert.Single(scene.Crowd.GetHumans());
        var shown = new List<Human>();
        // The search finds only the yard's human, which shows that the three queued ones exist
        // without being active in the scene.
        SceneObject.FindObjectsOfType(shown);
        Assert.Single(shown);
    }

    [Fact]
    public void Infected_count_is_the_yards_infected_plus_the_tents_infected_occupants()
    {
        using var scene = ClinicScene.Start(Save(3, [true, false, true], ClinicScene.At(0f, -3f, infected: true), ClinicScene.At(1f, -3f)));
        // One infected human in the yard and two of the three occupants.
        Assert.Equal(1 + 2, scene.Crowd.InfectedCount);
    }

    [Fact]
    public void The_healthy_share_counts_the_tents_occupants_among_the_humans_so_a_full_tent_never_stops_the_cure()
    {
        // Two humans in the yard, one infected, and three infected in the tent: one of the five is well. Counted
        // against the yard alone, the infected outnumber it and the cure stops while the tent heals.
        using var scene = ClinicScene.Start(Save(2, [true, true, true], ClinicScene.At(0f, -3f, infected: true), ClinicScene.At(1f, -3f)));
        scene.Step();

        Assert.Equal(4, scene.Crowd.InfectedCount);
        Assert.Equal(5, ((IHumanPopulation)scene.Crowd).HumanCount);
        // InfectedRatio holds the healthy share, in spite of its name: 4 of 5 are infected, so the
        // value is 1 - 4/5 = 0.2.
        Assert.Equal(1f / 5f, CureManager.InfectedRatio, 5);
    }

    [Fact]
    public void Emptying_the_yard_leaves_the_tents_queue_and_filling_it_stops_at_the_maximum()
    {
        using var scene = ClinicScene.Start(Save(3, [true], ClinicScene.At(0f, -3f), ClinicScene.At(1f, -3f)));
        scene.Step();
        // The list is copied before the yard is emptied, so the removed humans can still be
        // examined afterwards.
        List<Human> before = new(scene.Crowd.GetHumans());

        scene.Crowd.RemoveAll();
        scene.Step();
        Assert.Empty(scene.Crowd.GetHumans());
        Assert.All(before, h => Assert.True(h.IsDestroyed));
        Assert.Equal(1, scene.Crowd.QueuedCount);
        scene.Crowd.RemoveLastHuman(); // nothing left: nothing happens

        scene.Crowd.SpawnAll();
        Assert.Equal(3, scene.Crowd.GetHumans().Count);
        // The crowd is at its maximum of 3, so this call must add nobody.
        scene.Crowd.SpawnHuman();
        Assert.Equal(3, scene.Crowd.GetHumans().Count);

        // The occupant's hidden human was still waiting.
        Human released = scene.Crowd.ReleaseHuman()!;
        Assert.IsType<StateLeave>(released.stateMachine.currentState);
        Assert.Equal(0, scene.Crowd.QueuedCount);
    }

    [Fact]
    public void Releasing_with_nobody_waiting_gives_nobody()
    {
        using var scene = ClinicScene.Start(Save(1, null, ClinicScene.At(0f, -3f)));
        Assert.Null(scene.Crowd.ReleaseHuman());
        Assert.Single(scene.Crowd.GetHumans());
    }

    [Fact]
    public void Every_fifteen_seconds_of_real_time_someone_is_made_infected_if_nobody_in_the_yard_is()
    {
        using var scene = ClinicScene.Start(Save(2, null, ClinicScene.At(-1f, -3f), ClinicScene.At(1f, -3f)));
        scene.Step();
        List<Human> crowd = scene.Crowd.GetHumans();
        // With an immunity of 100 the ordinary load cannot infect anyone here: two healthy humans
        // add 0.5 each to the first one every 3 seconds, about 5 in all by the time of the check.
        // An infection seen below can therefore only come from the check.
        crowd[0].Immunity = 100f;
        crowd[1].Immunity = 100f;
        int infections = 0;
        GameEvents.HumanInfected.AddListener(() => infections++);

        // 14.8 seconds stop just short of the check and the next 0.4 pass it, so the two
        // assertions lie on either side of second fifteen.
        scene.StepSeconds(14.8);
        Assert.False(crowd[0].isInfected);

        scene.StepSeconds(0.4);
        Assert.True(crowd[0].isInfected);
        Assert.False(crowd[1].isInfected);
        Assert.Equal(0, infections); // quietly: no event, and its load is unchanged
        // The cough starts at half the immunity, which is 50 here. The check sets the infected
        // state without raising the load, so the cough stays off.
        Assert.True(crowd[0].InfectionAmount < 100f * 0.5f);
        Assert.False(crowd[0].hasCough);
    }

    [Fact]
    public void A_human_made_infected_by_the_fifteen_second_check_gathers_no_more_load_and_raises_no_infection()
    {
        using var scene = ClinicScene.Start(Save(2, null, ClinicScene.At(-1f, -3f), ClinicScene.At(1f, -3f)));
        scene.Step();
        List<Human> crowd = scene.Crowd.GetHumans();
        crowd[0].Immunity = 100f;
        crowd[1].Immunity = 100f;
        int infections = 0;
        GameEvents.HumanInfected.AddListener(() => infections++);
        scene.StepSeconds(15.2);
        Assert.True(crowd[0].isInfected);
        float load = crowd[0].InfectionAmount;

        // It stands nearest to itself: were its own cycle still running, it would catch the virus from itself.
        scene.StepSeconds(60);
        // The second human takes at most 0.5 a cycle from its one source, so 20 cycles in 60
        // seconds bring it to no more than 10 of 100. It stays healthy and the event count stays
        // at 0.
        Assert.Equal(load, crowd[0].InfectionAmount);
        Assert.Equal(0, infections);
        Assert.True(crowd[1].InfectionAmount > 0f, "the other one still catches it from the first");
    }

    [Fact]
    public void Cure_per_second_follows_the_healthy_share_the_moment_humans_arrive_leave_or_are_quietly_infected()
    {
        using var scene = ClinicScene.Start(record =>
        {
            // Save's function is applied to the record at once, and the generators are then set on
            // its result, so both edits reach the same save.
            record = Save(2, null, ClinicScene.At(-1f, -3f, infected: true), ClinicScene.At(1f, -3f, infected: true))(record);
            record.Generators[0] = new GeneratorDTO(10, 0, 1);
            return record;
        }, economy: true);
        scene.Step();
        // Ten interns of the content.
        double ten = 10 * GeneratorManager.generators[0].ProductionBase;
        Assert.Equal(ten, GameInfo.GeneratorSum.Value);
        // Everybody is infected, so the healthy share is 0 and the generators' full sum yields
        // nothing.
        Assert.Equal(0, GameInfo.CurePerSecond.Value);

        // A healthy newcomer lifts the rate at once, with no infection or cure to prompt it.
        scene.Crowd.MaxHumans = 4;
        scene.Crowd.SpawnHuman();
        // Two infected among three humans leave a third of the rate. 2 / 3f is a float, so the
        // comparison is held to four decimals.
        Assert.Equal(ten * (1 - 2 / 3f), GameInfo.CurePerSecond.Value, 4);
        scene.Crowd.SpawnHuman();
        Assert.Equal(ten * 0.5, GameInfo.CurePerSecond.Value, 4);
        // The human removed is the newest one, which is healthy, so the share falls back from 1/2
        // to 1/3.
        scene.Crowd.RemoveLastHuman();
        Assert.Equal(ten * (1 - 2 / 3f), GameInfo.CurePerSecond.Value, 4);
        scene.Crowd.RemoveAll();
        // An empty yard counts as wholly healthy, so the full rate comes back and nothing is
        // divided by zero.
        Assert.Equal(ten, GameInfo.CurePerSecond.Value);
    }

    [Fact]
    public void The_fifteen_second_check_lowers_cure_per_second_as_it_infects()
    {
        using var scene = ClinicScene.Start(record =>
        {
            record = Save(2, null, ClinicScene.At(-1f, -3f), ClinicScene.At(1f, -3f))(record);
            record.Generators[0] = new GeneratorDTO(10, 0, 1);
            return record;
        }, economy: true);
        scene.Step();
        scene.Crowd.GetHumans()[0].Immunity = 100f;
        scene.Crowd.GetHumans()[1].Immunity = 100f;
        double ten = 10 * GeneratorManager.generators[0].ProductionBase;
        Assert.Equal(ten, GameInfo.CurePerSecond.Value);

        scene.StepSeconds(15.2);
        Assert.True(scene.Crowd.GetHumans()[0].isInfected);
        // One of two humans is now infected. The rate has to follow although the check raises no
        // infection event.
        Assert.Equal(ten / 2, GameInfo.CurePerSecond.Value);
    }

    [Fact]
    public void The_save_records_the_shown_humans_that_can_be_picked_up()
    {
        using var scene = ClinicScene.Start(Save(2, [true], ClinicScene.At(-1f, -3f, infected: true), ClinicScene.At(1f, -2.5f)));
        scene.Step();
        List<Human> crowd = scene.Crowd.GetHumans();
        Human walker = crowd[1];

        // The occupant leaves the tent: shown now, but not to be picked up again, so not saved as a yard human.
        Human leaving = scene.Crowd.ReleaseHuman()!;
        scene.Step(); // its first frame keeps it on its way out
        Assert.IsType<StateLeave>(leaving.stateMachine.currentState);
        Assert.False(leaving.isHoldable);

        HumanDTO[] saved = GameInfo.Scene.HumansInScene();
        // Three humans are shown, but the one leaving is not holdable and is skipped. The others
        // keep their crowd order.
        Assert.Equal(2, saved.Length);
        Assert.True(saved[0].Infected);
        Assert.False(saved[1].Infected);
        // The position saved is where the human stands now, after walking, not where the earlier
        // save had put it.
        Assert.Equal(new Vector3(walker.Transform.Position, 0f), saved[1].Position);
    }

    [Fact]
    public void The_fifteen_second_check_reaches_a_healthy_human_in_the_capsule_and_the_test_then_finds_it()
    {
        using var scene = ClinicScene.Start(Save(1, null, ClinicScene.At(0f, -3f)));
        scene.Step();
        Human h = scene.OnlyHuman();
        h.Immunity = 100f;
        int researched = 0;
        GameEvents.HumanResearched.AddListener(() => researched++);
        // This second shifts the capsule's test against the fifteen-second check, so that the
        // check falls while the human is still being tested.
        scene.StepSeconds(1);
        h.SetState(new StateHold(h));
        // Stands in for dropping a carried human on the capsule: it must be in the hold state, and
        // the capsule must be ready to accept, before the pointer is let go.
        scene.Capsule.canAdd = true;
        scene.Capsule.MouseUp();
        Assert.True(h.isInIDP);

        // 1 + 14.2 seconds is just past the check, and the capsule has not finished yet. One more
        // second completes its test, so the result counts a human who was healthy when it went in.
        scene.StepSeconds(14.2);
        Assert.True(h.isInfected);
        Assert.True(h.isInIDP);
        Assert.Equal(0, researched);

        scene.StepSeconds(1);
        Assert.Equal(1, researched);
    }
}
