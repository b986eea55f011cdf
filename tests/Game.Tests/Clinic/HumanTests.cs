/*
 * Checks a single Human: how it gathers viral load and turns infected, its cough and temperature
 * cues, its random look, and being picked up with the pointer. Load and cue tests set Immunity or
 * Temperature by hand and step game time past the 3-second cycle, so the sums can be worked out
 * exactly. Pointer tests go through ClinicScene.Press, Carry or its Pointer, and read the result
 * from the human's state and HumanManager.heldHuman. The static Human.Exposure and
 * Human.CollectInfectionSources are also called directly.
 */
using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Physics;
using FieldClinic.Engine.Rendering;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Art;
using FieldClinic.Game.Clinic;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;
using FieldClinic.Game.Tests.State;

namespace FieldClinic.Game.Tests.Clinic;

[Collection(GameStateCollection.Name)]
public sealed class HumanTests
{
    [Fact]
    public void With_nobody_infected_every_healthy_humans_cycle_seeds_the_first_human_of_the_crowd()
    {
        using var scene = ClinicScene.Start(ClinicScene.WithHumans(ClinicScene.At(-1f, -3f), ClinicScene.At(1f, -3f)));
        scene.Step();
        List<Human> crowd = scene.Crowd.GetHumans();
        crowd[0].Immunity = 100f; // keep both healthy, so nobody becomes a source
        crowd[1].Immunity = 100f;
        int infections = 0;
        GameEvents.HumanInfected.AddListener(() => infections++);

        scene.StepSeconds(3.05);
        // With no source around, both humans' cycles add 0.5 to the first of the crowd, which
        // makes 1.0 every 3 seconds. The second one gets nothing.
        Assert.Equal(1.0f, crowd[0].InfectionAmount, 5);
        Assert.Equal(0f, crowd[1].InfectionAmount);

        scene.StepSeconds(3);
        Assert.Equal(2.0f, crowd[0].InfectionAmount, 5);
        Assert.False(crowd[0].hasCough); // 2 of 100 is far from half its immunity
        Assert.Equal(0, infections);
    }

    [Fact]
    public void The_first_human_turns_infected_once_its_load_reaches_its_immunity()
    {
        using var scene = ClinicScene.Start(ClinicScene.WithHumans(ClinicScene.At(0f, -3f)));
        scene.Step();
        Human h = scene.OnlyHuman();
        // The load goes 0.5, 1.0, 1.5 over three cycles, so 1.2 is first reached in the third.
        h.Immunity = 1.2f;
        int infections = 0;
        GameEvents.HumanInfected.AddListener(() => infections++);

        scene.StepSeconds(6.05); // two seedings of 0.5

        Assert.False(h.isInfected);
        scene.StepSeconds(3);
        Assert.True(h.isInfected);
        // The third seeding would make 1.5, but the load is held at the immunity.
        Assert.Equal(h.Immunity, h.InfectionAmount);
        Assert.Equal(1, infections);
        Assert.Contains(Log.RecentLines(), l => l.Contains("Human has been infected!"));
        Assert.True(h.hasCough);
        Assert.True(h.hasTemperature);
    }

    [Fact]
    public void Exposure_is_half_the_summed_closeness_of_the_infected_humans_and_is_not_clamped()
    {
        using var scene = ClinicScene.Start(ClinicScene.WithHumans(
            ClinicScene.At(0f, -3f, infected: true), ClinicScene.At(3f, -3f, infected: true), ClinicScene.At(0f, 5f, infected: true)));
        List<Human> sources = scene.Crowd.GetHumans();
        Vector2 here = new(0f, -3f);

        // Closeness is 1 - distance / 6: a source on the spot gives 1, one 3 units away gives 0.5.
        // Half of that is the exposure.
        Assert.Equal(0.5f * 1f, Human.Exposure(here, [sources[0]]), 5);
        Assert.Equal(0.5f * 0.5f, Human.Exposure(here, [sources[1]]), 5);

        // Eight units away counts as 1 - 8/6: it lowers the sum.
        Assert.Equal(0.5f * (1f + 0.5f - 1f / 3f), Human.Exposure(here, sources), 5);
    }

    [Fact]
    public void A_human_in_the_capsule_neither_coughs_nor_passes_the_virus_on()
    {
        using var scene = ClinicScene.Start(ClinicScene.WithHumans(ClinicScene.At(-1f, -3f, infected: true), ClinicScene.At(1f, -3f)));
        scene.Step();
        Human sick = scene.Crowd.GetHumans()[0];
        var sources = new List<Human>();
        Human.CollectInfectionSources(sources);
        Assert.Equal([sick], sources);

        sick.SetState(new StateIDP(sick));
        // The list still holds the sick human from the call before, so it comes back empty only if
        // the collector clears it first.
        Human.CollectInfectionSources(sources);
        Assert.Empty(sources);

        long before = scene.Sounds.TotalCount;
        sick.Cough();
        scene.Step();
        Assert.Equal(before, scene.Sounds.TotalCount);
        Assert.Null(SceneObject.Find("Cough Puff"));

        sick.SetState(new StateWalk(sick));
        // Out of the capsule the same call must work again, which shows that the state blocked it
        // before and not the human itself.
        sick.Cough();
        scene.Step();
        Assert.NotNull(SceneObject.Find("Cough Puff"));
        Assert.Matches("^kh(m[123]|f1)$", scene.Sounds.Last!.Value.ClipName);
        Assert.Equal(0.5f, scene.Sounds.Last!.Value.Volume);

        // The puff removes itself; it must be gone after about two seconds.
        scene.StepSeconds(2.1);
        Assert.Null(SceneObject.Find("Cough Puff"));
    }

    [Fact]
    public void A_restored_infected_human_shows_both_cues_at_once()
    {
        using var scene = ClinicScene.Start(ClinicScene.WithHumans(ClinicScene.At(0f, -3f, infected: true)));
        Human h = scene.OnlyHuman();
        // Nothing has been stepped yet, so the cues must come from restoring the human and not
        // from a later cycle.
        Assert.True(h.isInfected);
        Assert.True(h.hasCough);
        Assert.True(h.hasTemperature);

        scene.StepSeconds(1.05);
        Assert.InRange(h.Temperature, 0.05f, 0.2f);
        // The thermometer's fill is scaled upwards by the temperature itself, so 0.1 fills a tenth
        // of its height.
        Assert.Equal(h.Temperature, h.toplomerFill!.Transform.LocalScale.Y);
    }

    [Fact]
    public void The_temperature_stops_at_exactly_one_with_a_pure_red_fill()
    {
        using var scene = ClinicScene.Start(ClinicScene.WithHumans(ClinicScene.At(0f, -3f)));
        scene.Step();
        Human h = scene.OnlyHuman();
        h.Temperature = 0.95f;

        // Temp is called directly for a single rise from 0.95, which must end at 1 and not above
        // it. No repeat of the call may be left waiting once it is full.
        h.Temp();

        Assert.Equal(1f, h.Temperature);
        Assert.Equal(new Color(255, 0, 0), h.fill);
        Assert.False(h.IsInvoking(nameof(Human.Temp)));
    }

    [Fact]
    public void A_woman_in_the_special_outfit_keeps_the_templates_hair()
    {
        using var scene = ClinicScene.Start(ClinicScene.WithHumans(ClinicScene.At(0f, -3f)));
        scene.Step();
        Human h = scene.OnlyHuman();
        HumanStuff stuff = scene.Driver.GetComponent<HumanStuff>()!;
        Sprite special = HumanArt.SpecialWomanCase;
        Sprite other = HumanArt.WomenClothes[0] == special ? HumanArt.WomenClothes[1] : HumanArt.WomenClothes[0];
        Sprite templateHair = HumanArt.DefaultHair;
        // Each set is cut down to one sprite, so the random choice has only one possible outcome.
        stuff.womenHair = [HumanArt.WomenHair[0]];

        stuff.womenClothes = [special];
        // The hair is set to a known sprite first. The special outfit must leave it in place, and
        // the ordinary one must replace it from the set.
        h.hair!.Sprite = templateHair;
        h.RandomizeWoman();
        Assert.Same(special, h.clothes!.Sprite);
        Assert.Same(templateHair, h.hair.Sprite);

        stuff.womenClothes = [other];
        h.RandomizeWoman();
        Assert.Same(HumanArt.WomenHair[0], h.hair.Sprite);
    }

    [Fact]
    public void The_look_draws_from_the_sets_of_its_sex()
    {
        using var scene = ClinicScene.Start(ClinicScene.WithHumans(ClinicScene.At(0f, -3f)));
        scene.Step();
        Human h = scene.OnlyHuman();
        // Many draws, so that both sexes come up. Women's hair is not checked, because the special
        // outfit keeps whatever hair was there before.
        for (int i = 0; i < 40; i++)
        {
            h.HumanRandomizer();
            if (h.isMale)
            {
                Assert.Contains(h.body!.Sprite!, HumanArt.MenBodies);
                Assert.Contains(h.clothes!.Sprite!, HumanArt.MenClothes);
                Assert.Contains(h.hair!.Sprite!, HumanArt.MenHair);
            }
            else
            {
                Assert.Contains(h.body!.Sprite!, HumanArt.WomenBodies);
                Assert.Contains(h.clothes!.Sprite!, HumanArt.WomenClothes);
            }
        }
    }

    [Fact]
    public void Pressing_on_a_human_through_a_UI_panel_does_not_pick_it_up()
    {
        using var scene = ClinicScene.Start(ClinicScene.WithHumans(ClinicScene.At(0f, -3f)));
        scene.Step();
        var panel = new SceneObject("Panel");
        panel.AddComponent<Canvas>();
        panel.AddComponent<RectTransform>();
        panel.AddComponent<Image>();
        // One frame with the panel in place before the press, so that the pointer meets the UI
        // first.
        scene.Step();
        Human h = scene.OnlyHuman();

        scene.Press(h);

        Assert.IsNotType<StateHold>(h.stateMachine.currentState);
        Assert.Null(HumanManager.heldHuman);
    }

    [Theory]
    [InlineData(false)] // a point inside both colliders where only the one behind is drawn
    [InlineData(true)] // a point where both are drawn
    public void A_press_where_two_humans_overlap_lifts_the_one_drawn_under_the_pointer(bool bothDrawn)
    {
        using var scene = ClinicScene.Start(ClinicScene.WithHumans(ClinicScene.At(0f, -3f), ClinicScene.At(0.22f, -3f)));
        scene.Step();
        Human behind = scene.Crowd.GetHumans()[0];
        Human front = scene.Crowd.GetHumans()[1]; // made later, so drawn over the first
        foreach (Human h in new[] { behind, front })
        {
            // Idle humans stand still. The positions are then set again, because walking may
            // already have moved them and the overlap needs exactly 0.22 units between them.
            h.SetState(new StateIdle(h));
        }

        behind.Transform.Position = new Vector2(0f, -3f);
        front.Transform.Position = new Vector2(0.22f, -3f);
        scene.Step();

        // The looks are random, so a fitting point cannot be written down in advance. It is
        // searched for, and the test fails with its own message if there is none.
        Vector2? point = FindPoint(behind, front, bothDrawn);
        Assert.True(point.HasValue, "the two humans overlap as this test needs");
        scene.Pointer.Down(ClinicScene.Screen(point!.Value));
        scene.Step();

        // Both colliders contain the point, so colliders alone cannot decide. The front human wins
        // only where its art is drawn; elsewhere the press goes through to the one behind.
        Assert.Same(bothDrawn ? front : behind, HumanManager.heldHuman);
        scene.Pointer.Up();
        scene.Step();
    }

    // A point inside both humans' colliders where the first's art is drawn and the second's is (or is not).
    private static Vector2? FindPoint(Human first, Human second, bool secondDrawn)
    {
        Collider2D a = first.GetComponent<Collider2D>()!;
        Collider2D b = second.GetComponent<Collider2D>()!;
        RectF box = a.Bounds;
        // Scans the first collider's bounds in steps of 0.02 units, about two screen pixels, and
        // returns the first point that fits, or null.
        for (float y = box.Y + 0.02f; y < box.Y + box.Height; y += 0.02f)
        {
            for (float x = box.X + 0.02f; x < box.X + box.Width; x += 0.02f)
            {
                var p = new Vector2(x, y);
                if (a.OverlapPoint(p) && b.OverlapPoint(p) && Draws(first, p) && Draws(second, p) == secondDrawn)
                {
                    return p;
                }
            }
        }

        return null;
    }

    private static bool Draws(Human h, Vector2 p)
    {
        var layers = new List<SpriteRenderer>();
        h.SceneObject.GetComponentsInChildren(layers);
        // A human is made of several sprite layers, and one of them drawing at the point is
        // enough.
        return layers.Exists(r => r.DrawsAt(p));
    }

    [Fact]
    public void A_carried_human_follows_the_pointer_through_its_spring_and_is_drawn_in_front()
    {
        using var scene = ClinicScene.Start(ClinicScene.WithHumans(ClinicScene.At(0f, -3f)));
        scene.Step();
        Human h = scene.OnlyHuman();
        var pointer = new Vector2(-1f, 1f);

        // The pointer stays down after the carry, so the hold state can be examined while it
        // lasts.
        scene.Carry(h, pointer, release: false);

        Assert.IsType<StateHold>(h.stateMachine.currentState);
        Assert.True(h.tj.Enabled);
        // The human hangs a fixed offset below the pointer, so the pull goes to that point and not
        // to the pointer itself.
        Assert.Equal(pointer - StateHold.HangBelowPointer, h.tj.Target);
        Vector2 headTop = h.Transform.Position + HumanArt.HeadTopOffset;
        // A spring only approaches its target, so after Carry's 40 frames of waiting the top of
        // the head has to be near it, not exactly on it.
        Assert.InRange(Vector2.Distance(headTop, h.tj.Target), 0f, 0.1f);
        Assert.Equal(StateHold.HeldSortingOrder, h.body!.SortingOrder);
        Assert.Equal(StateHold.HeldSortingOrder, h.hair!.SortingOrder);
        Assert.False(h.shadow!.Enabled);
    }
}
