/*
 * Starts a clinic scene for each test, presses keys by name and checks the result in shared game
 * state, the human and tent managers, and the dialogs. One group of tests covers play in the
 * clinic: Space on the tent, Tab and the arrows for picking a human, Q and E for sending the
 * picked one to the tent or the capsule. The other covers who gets a key first: a focused text
 * field, then an open dialog, then the clinic. Starting figures are read before the keys are
 * pressed, so the checks compare changes rather than fixed totals.
 */
using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Clinic;
using FieldClinic.Game.Economy;
using FieldClinic.Game.SceneSetup;
using FieldClinic.Game.State;
using FieldClinic.Game.UI;
using FieldClinic.Game.UIKit;

namespace FieldClinic.Game.Tests.UI;

/// <summary>The keys drive the clinic and the HUD by the pointer's own paths and rules.</summary>
public sealed class KeyboardPlayTests
{
    /// <summary>
    /// Replaces the humans in the save before the scene starts from it. All stand at the same
    /// height, so the tests vary just the X position, which sets the picking order, and the
    /// infection flag.
    /// </summary>
    private static HudScene WithHumans(params (float X, bool Infected)[] humans) => HudScene.Start(save =>
    {
        save.Humans = Array.ConvertAll(humans, h => new HumanDTO(new Vector3(h.X, -3f, 0f), h.Infected));
        return save;
    });

    private static KeyboardPlay Keys => SceneObject.FindObjectOfType<KeyboardPlay>()!;

    [Fact]
    public void Space_taps_the_tent_as_a_finger_does()
    {
        using HudScene scene = HudScene.Start();
        double rp = GameInfo.RP.Value;
        int taps = GameInfo.QuarantineClickedCount.Value;

        scene.Press("Space");
        scene.Frames(2);
        scene.Press("Space");

        Assert.Equal(taps + 2, GameInfo.QuarantineClickedCount.Value);
        Assert.Equal(rp + 2 * RPManager.RPPerClick, GameInfo.RP.Value);
    }

    [Fact]
    public void Tab_and_the_arrows_pick_humans_left_to_right_and_q_and_e_send_them_by_the_rules_of_a_drop()
    {
        using HudScene scene = WithHumans((1.2f, false), (-1.5f, true), (0.2f, true));
        scene.Frames(2);
        // The list is fetched once and checked again after the send, so the test relies on
        // GetHumans handing out the live list and not a copy.
        List<Human> humans = HumanManager.instance!.GetHumans();
        Human Leftmost() => humans.MinBy(h => h.Transform.Position.X)!;
        Human left = Leftmost();

        scene.Press("Tab");
        Assert.Same(left, Keys.Selected);
        // Picking wraps round: Left from the leftmost human lands on the rightmost, and Right from
        // there returns to the leftmost.
        scene.Press("Left");
        Assert.Equal(humans.Max(h => h.Transform.Position.X), Keys.Selected!.Transform.Position.X);
        scene.Press("Right");
        Assert.Same(left, Keys.Selected);
        scene.Frames(1);
        Assert.True(Keys.arrow!.Enabled);

        scene.Press("Q");
        Assert.Equal(1, GameManager.instance!.quarantine!.CurrentCount);
        Assert.Null(Keys.Selected);
        Assert.DoesNotContain(left, humans);

        scene.Press("Tab");
        Human tested = Keys.Selected!;
        scene.Press("E");
        Assert.Same(tested, IDP.instance!.Occupant);

        // The one in the capsule can no longer be picked; the capsule, busy, takes nobody else.
        scene.Press("Tab");
        Human last = Keys.Selected!;
        Assert.NotSame(tested, last);
        // A refused send keeps the selection, whereas the accepted Q above cleared it.
        scene.Press("E");
        Assert.Same(tested, IDP.instance.Occupant);
        Assert.Same(last, Keys.Selected);
    }

    [Fact]
    public void A_full_tent_refuses_a_keyed_send_as_it_refuses_a_drop()
    {
        using HudScene scene = WithHumans((-1f, true), (0f, true), (1f, true));
        scene.Frames(2);
        Quarantine tent = GameManager.instance!.quarantine!;
        // An accepted send clears the selection, so each round needs its own Tab before Q.
        for (int i = 0; i < tent.Capacity; i++)
        {
            scene.Press("Tab");
            scene.Press("Q");
        }

        Assert.Equal(tent.Capacity, tent.CurrentCount);
        // Three humans are placed so that one is still left to pick when the tent is full; the
        // starting capacity must therefore stay below three.
        scene.Press("Tab");
        Human waiting = Keys.Selected!;
        scene.Press("Q");
        Assert.Equal(tent.Capacity, tent.CurrentCount);
        Assert.Contains(waiting, HumanManager.instance!.GetHumans());
    }

    [Fact]
    public void The_letters_open_their_dialogs_only_one_at_a_time_and_escape_closes_before_it_asks_to_quit()
    {
        using HudScene scene = HudScene.Start();
        UIManager ui = scene.Ui;

        scene.Press("T");
        scene.Seconds(0.5);
        Assert.True(ui.dailyTaskDialog!.Shown);

        // Under an open dialog the clinic's keys rest.
        int taps = GameInfo.QuarantineClickedCount.Value;
        scene.Press("A");
        scene.Press("Space");
        Assert.False(ui.achievementsDialog!.Shown);
        Assert.Equal(taps, GameInfo.QuarantineClickedCount.Value);

        scene.Press("Escape");
        scene.Seconds(0.5);
        Assert.False(ui.dailyTaskDialog.Shown);
        ConfirmDialog confirm = SceneObject.FindObjectOfType<UIManagerMenu>()!.confirmDialog!;
        Assert.False(confirm.Shown);

        // With no dialog left to close, the same key now brings up the quit question.
        scene.Press("Escape");
        scene.Seconds(0.5);
        Assert.True(confirm.Shown);

        // The quit question blocks the letter keys just as the task dialog did.
        scene.Press("S");
        scene.Press("G");
        Assert.False(ui.miniGameDialog!.Shown);
    }

    [Fact]
    public void Keys_typed_into_a_text_field_stay_there()
    {
        using HudScene scene = HudScene.Start();
        scene.Tap(SceneObject.Find("btnSettings")!.GetComponent<Button>()!);
        scene.Seconds(0.5);
        MenuDialog settings = SceneObject.FindObjectOfType<MenuDialog>()!;
        scene.Tap(settings.inputSavePath!);
        Assert.True(settings.inputSavePath!.IsFocused);

        // The first Escape is used up by the focused field, so it takes a second one to close the
        // settings.
        scene.Press("Escape");
        scene.Frames(1);
        Assert.True(settings.Shown); // the field took the Escape
        scene.Press("Escape");
        scene.Seconds(0.5);
        Assert.False(settings.Shown);
    }
}
