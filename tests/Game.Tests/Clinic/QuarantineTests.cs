/*
 * Checks the tent that hides, heals and releases humans, and the taps and incomes that pay
 * research points, by running a simulated clinic and reading GameInfo, the tent and the crowd.
 * Humans get in either by a full pointer carry or as occupants already written in the save record.
 * Healing works in ticks a second apart: the first comes at intake or on the first frame after a
 * load, and an occupant leaves on the tick after its points reach the requirement. Step times are
 * therefore set a little before or after whole ticks. GameInfo and GameEvents are static, so the
 * class shares an xUnit collection whose tests do not run in parallel.
 */
using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Game.Clinic;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;
using FieldClinic.Game.Tests.State;
using FieldClinic.Game.UIKit;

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
        // A human in the tent still exists but leaves the crowd's list and is counted as queued
        // instead. The save keeps one flag for it, true for infected.
        Assert.Empty(scene.Crowd.GetHumans());
        Assert.Equal(1, scene.Crowd.QueuedCount);
        Assert.Equal([true], GameInfo.QuarantineData.infectionList);
        Assert.Equal(1, scene.Tent.CurrentCount);
        Assert.Contains(scene.Host.Audio.PlayLog, p => p.ClipName == "HumanQuarantine");

        // A new game's first city: 4 points at 1 a second, the first added at intake.
        scene.StepSeconds(2.9);
        Assert.Equal(0, cured);
        Assert.Single(scene.Crowd.GetHumans()); // the replacement, called 2 or 3 seconds after the intake
        // Points go 1, 2, 3, 4 at 0, 1, 2 and 3 s, and the release comes on the next tick, at 4 s.
        // The clock is now at 4.1 s.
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
        // The first sprite marks a cured human. One released without a cure gets the second.
        Assert.Same(h.notificationSprites[0], h.notification.Sprite);
        Assert.False(h.isInfected);
        Assert.False(scene.Tent.IsHealing);
    }

    /// <summary>
    /// Builds a save whose tent is already occupied, one flag per occupant in intake order, with
    /// points as the progress of the healing under way. One healthy human fills the yard, whose
    /// limit is also one.
    /// </summary>
    private static Func<GameInfoDTO, GameInfoDTO> Occupants(double points, params bool[] infected) => record =>
    {
        record.Humans = [ClinicScene.At(1.5f, -3.2f)];
        record.MaxHumanCount = 1;
        record.QuarantineData = new QuarantineDTO(infected.Length, points, [.. infected]);

        // A tent holds no more than its capacity: a save with more occupants had the levels to take them.
        record.QuarantineCapacityLevel = Math.Max(0, infected.Length - QuarantineDTO.DefaultCapacity);
        return record;
    };

    [Fact]
    public void The_tent_takes_no_more_than_its_capacity()
    {
        using var scene = ClinicScene.Start(ClinicScene.WithHumans(
            ClinicScene.At(-1.5f, -3f, true), ClinicScene.At(0f, -3f, true), ClinicScene.At(1.5f, -3f, true)));
        scene.Step();
        // Copied up front, because a human taken in drops out of the crowd's list and the later
        // indexes would point at someone else.
        Human[] humans = [.. scene.Crowd.GetHumans()];
        scene.Carry(humans[0], ClinicScene.OverTent);
        scene.Carry(humans[1], ClinicScene.OverTent);
        Assert.Equal(2, scene.Tent.Capacity);
        Assert.Equal(2, GameInfo.QuarantineData.infectionList.Count);

        scene.Carry(humans[2], ClinicScene.OverTent);

        Assert.Equal(2, GameInfo.QuarantineData.infectionList.Count);
        // A refused human must be left as an ordinary one: visible, able to be picked up again,
        // still in the crowd and no longer in the hold state.
        Assert.True(humans[2].SceneObject.ActiveSelf);
        Assert.True(humans[2].isHoldable);
        Assert.Contains(humans[2], scene.Crowd.GetHumans());
        Assert.IsNotType<StateHold>(humans[2].stateMachine.currentState);
        Assert.False(scene.Tent.canAdd);
    }

    [Fact]
    public void A_healthy_human_is_taken_in_and_released_not_cured_without_pay()
    {
        using var scene = ClinicScene.Start(ClinicScene.WithHumans(ClinicScene.At(0f, -3f)));
        scene.Step();
        Human h = scene.OnlyHuman();
        h.Immunity = 100f;
        int wrongDrops = 0, notCured = 0, cured = 0;
        GameEvents.NotInfectedQuarantined.AddListener(() => wrongDrops++);
        GameEvents.HumanNotCured.AddListener(() => notCured++);
        GameEvents.HumanCured.AddListener(() => cured++);

        scene.Carry(h, ClinicScene.OverTent);
        // The wrong drop is reported at intake, while HumanNotCured waits for the release 4 s
        // later.
        Assert.Equal(1, wrongDrops);
        Assert.Equal([false], GameInfo.QuarantineData.infectionList);

        scene.StepSeconds(4.2);
        Assert.Equal(1, notCured);
        Assert.Equal(0, cured);
        Assert.Equal(0, GameInfo.HP.Value);
        Assert.Same(h.notificationSprites[1], h.notification!.Sprite);
        Assert.True(h.notification.Enabled);
        // The release sound is the same for both outcomes, so it cannot be used to tell a cure
        // from a wrong drop.
        Assert.Equal(1, scene.CountPlays("HumanCured"));
    }

    [Fact]
    public void Occupants_leave_in_intake_order()
    {
        using var scene = ClinicScene.Start(Occupants(0, false, true, false));
        var order = new List<string>();
        GameEvents.HumanNotCured.AddListener(() => order.Add("not cured"));
        GameEvents.HumanCured.AddListener(() => order.Add("cured"));

        // Three occupants at 4 s each need 12 s. The next one gets its first point on the tick
        // that releases the one before, so no time is lost between them.
        scene.StepSeconds(12.5);

        Assert.Equal(["not cured", "cured", "not cured"], order);
        Assert.Equal(0, scene.Crowd.QueuedCount);
        Assert.False(scene.Tent.IsHealing);
    }

    [Fact]
    public void Occupants_survive_a_restart_and_healing_resumes_on_the_first_frame_with_the_saved_points()
    {
        using var scene = ClinicScene.Start(ClinicScene.WithHumans(ClinicScene.At(0f, -3f, infected: true)));
        scene.Step();
        scene.Carry(scene.OnlyHuman(), ClinicScene.OverTent);
        scene.StepSeconds(1.5); // the points are now 2 of 4

        // Rebuilds the scene from the save. Objects fetched earlier belong to the old scene, so
        // everything below is read through scene again.
        scene.Restart();
        Assert.Equal([true], GameInfo.QuarantineData.infectionList);
        Assert.Equal(1, scene.Crowd.QueuedCount);
        Assert.Equal(0, GameInfo.HP.Value);
        Assert.Equal(2, scene.Tent.CurrentPoints);

        // Healing ticks at once on the first frame, taking the saved 2 points to 3. The fourth
        // comes a second later and the release a second after that, which is why the occupant is
        // still inside at 4 points.
        scene.Step();
        Assert.True(scene.Tent.IsHealing);
        Assert.Equal(3, scene.Tent.CurrentPoints);
        scene.StepSeconds(1.05);
        Assert.Single(GameInfo.QuarantineData.infectionList);
        Assert.Equal(4, scene.Tent.CurrentPoints);
        scene.StepSeconds(1);
        Assert.Empty(GameInfo.QuarantineData.infectionList);
        Assert.Equal(1, GameInfo.HP.Value);
    }

    [Theory]
    [InlineData(1)] // 3 - 5 + 1 = -1 points before the floor
    [InlineData(7)]
    public void Heal_speed_never_makes_healing_instant_each_occupant_still_takes_a_healing_tick(int healSpeedLevel)
    {
        using var scene = ClinicScene.Start(record =>
        {
            record = Occupants(0, true, true)(record);
            record.QuarantineHealSpeedLevel = healSpeedLevel;
            // Replaces the single healthy human from Occupants with two infected ones, who are
            // needed for the drops at the end.
            record.MaxHumanCount = 2;
            record.Humans = [ClinicScene.At(-1f, -3f, true), ClinicScene.At(1f, -3f, true)];
            return record;
        });
        Assert.Equal(Quarantine.MinRequiredPoints, scene.Tent.RequiredPoints);
        Assert.True(scene.Tent.TimeToHeal > 0);
        scene.Step();
        Assert.Equal(2, GameInfo.QuarantineData.infectionList.Count);

        // The first frame gave the one point required, so the first occupant leaves at 1 s and the
        // second, started on that tick, at 2 s.
        scene.StepSeconds(1.05);
        Assert.Single(GameInfo.QuarantineData.infectionList);
        scene.StepSeconds(1);
        Assert.Empty(GameInfo.QuarantineData.infectionList);
        Assert.Equal(2, GameInfo.HP.Value);

        // A human dropped in stays inside for its tick, and the tent keeps taking humans.
        Human[] humans = [.. scene.Crowd.GetHumans()];
        // The tent is empty by now, so this intake has to start the healing again. It gives the
        // point at once, but the release still waits for the next tick.
        scene.Carry(humans[0], ClinicScene.OverTent);
        Assert.Single(GameInfo.QuarantineData.infectionList);
        scene.StepSeconds(1.05);
        Assert.Empty(GameInfo.QuarantineData.infectionList);
        scene.Carry(humans[1], ClinicScene.OverTent);
        Assert.Single(GameInfo.QuarantineData.infectionList);
        scene.StepSeconds(1.05);
        Assert.Empty(GameInfo.QuarantineData.infectionList);
        // One for each infected human: two from the save and two carried in.
        Assert.Equal(4, GameInfo.HP.Value);
    }

    /// <summary>
    /// The boost doubles whatever the level pays: 1 becomes 2 at level 0, and 8 becomes 16 at level
    /// 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(0, 3, 8)]
    [InlineData(1, 0, 2)]
    [InlineData(1, 3, 16)]
    public void A_tap_pays_the_rp_per_tap_twice_while_the_double_tap_boost_runs(int doubleClick, int rpPerClickLevel, double paid)
    {
        using var scene = ClinicScene.Start(record =>
        {
            record.RPPerClickLevel = rpPerClickLevel;
            return record;
        });
        // The boost is read from the preferences and not from the save record, so it is set apart
        // from the record edit above.
        FieldClinic.Engine.Platform.Prefs.SetInt(PrefKeys.DoubleClick, doubleClick);
        scene.Step();
        int taps = 0;
        GameEvents.QuarantineClicked.AddListener(() => taps++);

        scene.Tap(TentPoint);

        Assert.Equal(paid, GameInfo.RP.Value);
        Assert.Equal(paid, GameInfo.stats.RPEarned);
        Assert.Equal(1, taps);
        Assert.Equal(1, GameInfo.QuarantineClickedCount.Value);
        // Single also proves that a boosted tap shows one label with the doubled sum, not two
        // labels.
        Assert.Equal("+" + Util.GetSuffix(paid), FloatingLabels(scene).Single());
        Assert.Equal(1, scene.CountPlays("QuarantineTap"));
    }

    [Fact]
    public void A_tap_through_a_UI_panel_pays_nothing()
    {
        using var scene = ClinicScene.Start();
        scene.Step();
        var panel = new SceneObject("Panel");
        panel.AddComponent<FieldClinic.Engine.UI.Canvas>();
        panel.AddComponent<FieldClinic.Engine.UI.RectTransform>();
        panel.AddComponent<FieldClinic.Engine.UI.Image>();
        scene.Step();

        // The same point pays when nothing covers it, so the zeros below come from the panel
        // taking the tap.
        scene.Tap(TentPoint);

        Assert.Equal(0, GameInfo.RP.Value);
        Assert.Equal(0, GameInfo.QuarantineClickedCount.Value);
    }

    [Fact]
    public void The_auto_tap_power_up_taps_the_tent_while_it_runs()
    {
        using var scene = ClinicScene.Start();
        scene.Step();
        var autoClicker = new FieldClinic.Game.Economy.AutoClicker { Multiplier = 2f };

        autoClicker.Activate(0);
        Assert.Equal(2f, GameInfo.AutoClickCount);
        scene.StepSeconds(2.95);
        // At two a second the taps fall at about 0, 0.5, 1, 1.5, 2 and 2.5 s. Stopping at 2.95 s
        // keeps the seventh, due at 3 s, out of the sum.
        Assert.Equal(6, GameInfo.RP.Value); // two a second, the first a frame after the start
        // Automatic taps pay like a tap by hand but are not counted as clicks.
        Assert.Equal(0, GameInfo.QuarantineClickedCount.Value);
        Assert.Contains("+1", FloatingLabels(scene));

        autoClicker.Deactivate();
        Assert.Equal(0f, GameInfo.AutoClickCount);
        scene.StepSeconds(2);
        Assert.Equal(6, GameInfo.RP.Value);
    }

    [Fact]
    public void Two_positive_rates_in_a_row_run_two_tapping_routines_until_a_level_end_stops_both()
    {
        using var scene = ClinicScene.Start();
        scene.Step();
        scene.Tent.AutoClickCount = 1f;
        // Assigning a positive rate starts a routine even when the value is unchanged, and does
        // not stop the one already running.
        scene.Tent.AutoClickCount = 1f;
        scene.StepSeconds(1.95);
        Assert.Equal(4, GameInfo.RP.Value); // each taps a frame after it starts and a second later

        // Stops the routines but leaves the stored rate at 1, so a rate above zero does not prove
        // that anything is tapping.
        GameInfo.Scene.ClearClinic();
        scene.StepSeconds(2);
        Assert.Equal(4, GameInfo.RP.Value);
        Assert.Equal(1f, GameInfo.AutoClickCount);

        // The same value again, yet it starts a routine. Only one runs now, so two taps, at about
        // 0 and 1 s, take the sum from 4 to 6.
        scene.Tent.AutoClickCount = 1f;
        scene.StepSeconds(1.05);
        Assert.Equal(6, GameInfo.RP.Value);
    }

    [Fact]
    public void Rates_assigned_after_the_tent_is_gone_are_ignored()
    {
        using var scene = ClinicScene.Start();
        // Taken before the restart on purpose: afterwards scene.Tent would return the new tent.
        // The rate lives in static GameInfo, where a setter on the old tent could otherwise still
        // change it.
        Quarantine tent = scene.Tent;
        scene.Restart();
        tent.AutoClickCount = 5f;
        Assert.Equal(0f, GameInfo.AutoClickCount);
        Assert.True(tent.destroyed);
    }

    [Fact]
    public void The_research_income_pays_every_second_once_the_upgrade_is_bought()
    {
        using var scene = ClinicScene.Start(record =>
        {
            record.ResearchSpeedLevel = 2;
            return record;
        });
        scene.StepSeconds(3.05);
        // Level 2 pays 4 a second, and the first payment comes after a full second. One on the
        // first frame, as with the automatic taps, would make it 16.
        Assert.Equal(3 * 4, GameInfo.RP.Value);
        Assert.Equal(3 * 4, GameInfo.stats.RPEarned);
        Assert.Contains("+4", FloatingLabels(scene));
    }

    /// <summary>
    /// The cure is held back when three things meet: the phase is a multiple of 16, at least 15
    /// humans are healed, and the bar is not full. The 199 row shows that the healed count is a
    /// threshold and not a position in the cycle.
    /// </summary>
    [Theory]
    [InlineData(16, 15, false, true)]
    [InlineData(16, 199, false, true)]
    [InlineData(32, 15, false, true)]
    [InlineData(16, 15, true, false)]
    [InlineData(16, 14, false, false)]
    [InlineData(15, 15, false, false)]
    [InlineData(17, 15, false, false)]
    public void The_last_cure_of_a_sixteen_phase_cycle_waits_for_a_full_cure_bar(int phase, int healed, bool barFull, bool heldBack)
    {
        // Starts just short of the 4 points needed: the first frame passes them and the next tick,
        // a second later, releases the occupant.
        using var scene = ClinicScene.Start(Occupants(3.5, true));
        GameInfo.CurrentPhase = phase;
        GameInfo.RequiredCure.Value = 1000;
        // 999 of 1000 is the closest the bar gets without being full.
        GameInfo.CureAmount.Value = barFull ? 1000 : 999;
        GameInfo.HumansHealed.Value = healed;
        int cured = 0;
        GameEvents.HumanCured.AddListener(() => cured++);

        // Asked before the release, since the cure itself may change the counts the answer depends
        // on. When held back, only the HumanCured event is missing; the pay, the statistics and
        // the sound are not.
        Assert.Equal(heldBack, Quarantine.HoldsBackCycleEnd());
        scene.StepSeconds(1.1);

        // Paid and heard either way.
        Assert.Equal(heldBack ? 0 : 1, cured);
        Assert.Equal(1, GameInfo.HP.Value);
        Assert.Equal(1, GameInfo.stats.HumansCured);
        Assert.Equal(1, scene.CountPlays("HumanCured"));
    }

    [Fact]
    public void A_level_end_lets_every_occupant_out_through_the_usual_release_and_empties_the_yard()
    {
        using var scene = ClinicScene.Start(Occupants(0, true, false));
        scene.Step();
        int cured = 0, notCured = 0;
        GameEvents.HumanCured.AddListener(() => cured++);
        GameEvents.HumanNotCured.AddListener(() => notCured++);

        // Releases both occupants within the call: no time is stepped afterwards, although neither
        // has been healed for its full 4 s. Only the infected one pays.
        GameInfo.Scene.ClearClinic();

        Assert.Equal((1, 1), (cured, notCured));
        Assert.Equal(1, GameInfo.HP.Value);
        Assert.Empty(GameInfo.QuarantineData.infectionList);
        Assert.Equal(0, scene.Tent.CurrentPoints);
        Assert.Empty(scene.Crowd.GetHumans());
        Assert.False(scene.Tent.IsHealing);
    }

    [Fact]
    public void A_new_game_over_a_save_with_occupants_leaves_no_stray_hidden_humans()
    {
        using var scene = ClinicScene.Start(Occupants(0, true, true, true));
        Assert.Equal(3, scene.Crowd.QueuedCount);

        // Resets in the running scene, without a restart, so the hidden humans made for the three
        // occupants have to be removed here and not by a reload.
        GameInfo.ResetProgress();

        Assert.Empty(GameInfo.QuarantineData.infectionList);
        Assert.Equal(0, scene.Crowd.QueuedCount);
        Assert.Single(scene.Crowd.GetHumans());
    }

    /// <summary>
    /// A spot on the tent where a tap counts, measured from the door so that it moves along with
    /// it.
    /// </summary>
    private static Vector2 TentPoint => StateLeave.TentDoor + new Vector2(0.6f, 0.3f);

    /// <summary>
    /// Reads the labels that exist at the moment of the call, so it has to run soon after the
    /// payment, while the floating text is still there.
    /// </summary>
    private static List<string> FloatingLabels(ClinicScene scene)
    {
        var texts = new List<FieldClinic.Game.UIKit.FloatingText>();
        SceneObject.FindObjectsOfType(texts);
        return texts.ConvertAll(t => t.label!.Content);
    }
}
