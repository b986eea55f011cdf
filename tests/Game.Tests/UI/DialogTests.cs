/*
 * Checks how dialogs open, stack, slide and close, using plain dialogs on a bare UI scene. Show
 * puts an entry on the static DialogManager stack and starts the slide in; Close starts the slide
 * out, and the dialog switches off only when that ends. CloseDialog is the back press, which takes
 * entries off the stack, while a dialog's own Close leaves its entry behind. Much of the testing
 * is about these leftover entries and about calls that arrive in the middle of a slide.
 */
using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.UI;
using FieldClinic.Game.SceneSetup;
using FieldClinic.Game.UI;
using FieldClinic.Game.UIKit;

namespace FieldClinic.Game.Tests.UI;

public sealed class DialogTests : IDisposable
{
    private readonly UiScene _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Builds a finished but unopened dialog on the shared canvas; its name serves as its title
    /// too.
    /// </summary>
    private Dialog Make(string name) =>
        new DialogFrame<Dialog>(_ui.Canvas, name, name, new Vector2(400f, 300f)).Finish();

    [Fact]
    public void Dialogs_opened_in_turn_draw_in_that_order_and_the_last_on_top()
    {
        Dialog a = Make("A");
        Dialog b = Make("B");
        Dialog c = Make("C");
        Assert.All([a, b, c], d => Assert.False(d.Shown));

        DialogManager.ShowDialog(a);
        DialogManager.ShowDialog(b);
        DialogManager.ShowDialog(c);
        _ui.Frames(2);

        // The sorting order follows the order of opening and starts at 0.
        Assert.Equal([0, 1, 2], [a.Canvas!.SortingOrder, b.Canvas!.SortingOrder, c.Canvas!.SortingOrder]);
        Assert.Equal(3, DialogManager.Dialogs.Count);
        UISystem system = _ui.Host.UI;
        // The UI system keeps its canvases in drawing order, so the last one is the one on top.
        Assert.Same(c.Canvas, system.GetCanvas(system.CanvasCount - 1));

        // A tap in the middle of the screen lands on the top dialog's panel, not on the ones below.
        Graphic? hit = system.Raycast(new Vector2(270f, 480f));
        Assert.NotNull(hit);
        Assert.Same(c.SceneObject, hit!.SceneObject.GetComponentInParent<Dialog>()!.SceneObject);
    }

    [Fact]
    public void Back_closes_the_most_recent_dialog_first_and_it_switches_off_after_its_slide()
    {
        Dialog a = Make("A");
        Dialog b = Make("B");
        int closed = 0;
        b.onClosed.AddListener(() => closed++);
        a.Show();
        b.Show();
        _ui.Seconds(0.5);

        DialogManager.CloseDialog();
        Assert.True(b.Closing);
        // At 0.25 seconds the slide out is still running, and at 0.4 in all it has ended. The
        // closed event belongs to that end, not to the back press.
        _ui.Seconds(0.25);
        Assert.True(b.Shown);
        Assert.Equal(0, closed);

        _ui.Seconds(0.15);
        Assert.False(b.Shown);
        // A closed dialog gives its sorting order back, so it cannot stay above one opened later.
        Assert.Equal(0, b.Canvas!.SortingOrder);
        Assert.Equal(1, closed);
        Assert.True(a.Shown);

        DialogManager.CloseDialog();
        _ui.Seconds(0.4);
        Assert.False(a.Shown);
        Assert.Empty(DialogManager.Dialogs);
    }

    [Fact]
    public void The_slide_and_the_close_run_on_the_real_clock()
    {
        Dialog a = Make("A");
        ToggleSlide slide = a.SceneObject.GetComponent<ToggleSlide>()!;
        // Game time stands still from here on, so any movement has to come from the real clock.
        Time.TimeScale = 0f;

        a.Show();
        _ui.Seconds(0.5);
        Assert.Equal(1f, slide.Progress);

        a.Close();
        _ui.Seconds(0.2);
        // Strictly between the ends, which shows that the close slides and does not jump.
        Assert.InRange(slide.Progress, 0.001f, 0.999f);
        _ui.Seconds(0.2);
        Assert.False(a.Shown);
    }

    [Fact]
    public void Repeated_shows_closes_and_back_presses_change_nothing()
    {
        Dialog a = Make("A");
        int shown = 0;
        int closed = 0;
        a.onShown.AddListener(() => shown++);
        a.onClosed.AddListener(() => closed++);

        // Neither a back press on an empty stack nor closing an unopened dialog may raise the
        // closed event; the count of 1 further down covers these calls too.
        DialogManager.CloseDialog();
        a.Close();
        a.Show();
        a.Show();
        Assert.Single(DialogManager.Dialogs);
        Assert.Equal(1, shown);

        a.Close();
        a.Close();
        // One second outlasts the slide, so a second close event from the repeated call would have
        // arrived by now.
        _ui.Seconds(1);
        Assert.Equal(1, closed);
        Assert.False(a.Shown);

        // Reopening while it slides out turns it round (the tap on its opener is not swallowed), with no second
        // entry; closed again, it goes.
        a.Show();
        a.Close();
        a.Show();
        _ui.Seconds(0.5);
        Assert.True(a.Shown);
        Assert.Single(DialogManager.Dialogs); // the stale entry of the first show went when it opened again
        a.Close();
        _ui.Seconds(0.5);
        Assert.False(a.Shown);
    }

    [Theory]
    [InlineData(true)] // closed by the back press, which pops its entry
    [InlineData(false)] // closed by its own button, which leaves the entry
    public void Opening_a_dialog_while_it_slides_out_turns_it_round_and_it_stays_open(bool byBack)
    {
        Dialog a = Make("A");
        Dialog b = Make("B");
        a.Show();
        b.Show();
        _ui.Seconds(0.5);
        int shown = 0;
        // Added after the first opening, so it counts only the reopening.
        b.onShown.AddListener(() => shown++);

        if (byBack)
        {
            DialogManager.CloseDialog();
        }
        else
        {
            b.Close();
        }

        // Falls inside the slide out, which takes more than 0.25 seconds.
        _ui.Seconds(0.15);
        DialogManager.ShowDialog(b);
        // Outlasts what was left of the slide out, so a close that had not been called off would
        // have hidden the dialog by now.
        _ui.Seconds(0.6);

        Assert.True(b.Shown);
        Assert.False(b.Closing);
        Assert.Equal(1, shown);
        Assert.Equal(1f, b.SceneObject.GetComponent<ToggleSlide>()!.Progress, 3);
        Assert.Equal(2, DialogManager.Dialogs.Count); // one entry, on top
        Assert.Same(b, DialogManager.Dialogs.Peek());

        DialogManager.CloseDialog();
        _ui.Seconds(0.4);
        Assert.False(b.Shown);
        Assert.True(a.Shown);
    }

    [Fact]
    public void A_dialog_closed_by_its_own_button_leaves_its_entry_and_the_next_back_closes_the_one_below()
    {
        Dialog a = Make("A");
        Dialog b = Make("B");
        a.Show();
        b.Show();
        b.Close();
        _ui.Seconds(0.5);
        Assert.Equal(2, DialogManager.Dialogs.Count);

        // B's entry is on top but B is already closed, so one back press drops it and goes on to
        // A, which empties the stack.
        DialogManager.CloseDialog();
        Assert.True(a.Closing);
        Assert.Empty(DialogManager.Dialogs);
    }

    [Fact]
    public void Dialogs_opened_and_closed_by_their_own_buttons_for_days_keep_the_stack_small_and_draw_in_order()
    {
        Dialog a = Make("A");
        Dialog b = Make("B");
        Dialog c = Make("C");
        a.Show();
        // Each round leaves entries for B and C behind. If reopening did not remove them, 500
        // rounds would pile up about a thousand.
        for (int i = 0; i < 500; i++)
        {
            b.Show();
            c.Show();
            c.Close();
            b.Close();
            // Lets both slides finish, so every round opens dialogs that are fully closed.
            _ui.Seconds(0.4);
        }

        // A stays open beneath; what B and C left on top went each time one of them opened again.
        Assert.True(DialogManager.Dialogs.Count <= 3, DialogManager.Dialogs.Count.ToString());
        b.Show();
        c.Show();
        _ui.Frames(2);
        // Only the relation between the orders is checked, since leftover entries may shift the
        // numbers themselves.
        Assert.True(a.Canvas!.SortingOrder < b.Canvas!.SortingOrder && b.Canvas.SortingOrder < c.Canvas!.SortingOrder);
        Assert.Same(c.Canvas, _ui.Host.UI.GetCanvas(_ui.Host.UI.CanvasCount - 1));

        // Back presses close them from the top down, and A last.
        DialogManager.CloseDialog();
        Assert.True(c.Closing);
        // No time passes between the presses: a dialog counts as closing from the press on, so the
        // next press already goes to the one below.
        DialogManager.CloseDialog();
        Assert.True(b.Closing);
        DialogManager.CloseDialog();
        Assert.True(a.Closing);
    }

    [Fact]
    public void A_dialog_whose_scene_went_is_marked_and_never_closes_again()
    {
        Dialog a = Make("A");
        a.Show();
        _ui.Frames(1);
        a.SceneObject.Destroy();
        // The frame after Destroy lets the removal take effect before the flag is read.
        _ui.Frames(1);

        Assert.True(a.Destroyed);
        // The back press has to drop the entry of the destroyed dialog without closing anything,
        // and calling Close on it directly has to do nothing.
        DialogManager.CloseDialog();
        a.Close();
        Assert.Empty(DialogManager.Dialogs);
    }

    [Fact]
    public void The_close_button_closes_the_dialog_on_top()
    {
        // Built without Make, because the test needs the frame's close button and Make returns
        // only the dialog.
        var frame = new DialogFrame<Dialog>(_ui.Canvas, "A", "A", new Vector2(400f, 300f));
        Dialog a = frame.Finish();
        a.Show();
        _ui.Seconds(0.5);

        _ui.Tap(frame.CloseButton);
        _ui.Seconds(0.5);

        Assert.False(a.Shown);
    }
}
