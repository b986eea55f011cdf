/*
 * Tests how horizontal and vertical stacks place their children, fit their content, nest and react
 * to changes. A test builds a tree of boxes under the fixture's canvas, steps the host so that
 * layout runs, then compares rectangles read through Rect. The still-panel theory builds one tree
 * twice with Panel, edits one copy before its first layout and the other after it has settled, and
 * demands equal results for the boxes that LaidOut lets through. The last test covers captions
 * that share a font size through a group.
 */
using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.UI;

namespace FieldClinic.Engine.Tests.UI;

public sealed class StackLayoutGroupTests : IDisposable
{
    private readonly UIFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void A_row_places_its_children_one_after_the_other_and_a_hidden_one_takes_no_room()
    {
        SceneObject row = UIFixture.Box(_ui.Root, "Row", 10, 20, 500, 60);
        HorizontalLayoutGroup stack = row.AddComponent<HorizontalLayoutGroup>();
        stack.Padding = new RectOffset(5, 5, 4, 4);
        stack.Spacing = 8;
        stack.ChildAlignment = TextAnchor.MiddleLeft;
        SceneObject a = UIFixture.Box(row, "A", 0, 0, 100, 40);
        SceneObject hidden = UIFixture.Box(row, "Hidden", 0, 0, 70, 40);
        SceneObject b = UIFixture.Box(row, "B", 0, 0, 50, 20);
        hidden.SetActive(false);

        _ui.Host.Step();

        // The padding leaves 52 px across from y = 24, so A, 40 tall, sits 6 px down at 30 and B,
        // 20 tall, 16 px down at 40.
        Assert.Equal(new RectF(15, 30, 100, 40), Rect(a));
        Assert.Equal(new RectF(123, 40, 50, 20), Rect(b)); // after A and the spacing, centred across the row

        // A new button is one more child: the rest move along.
        hidden.SetActive(true);
        _ui.Host.Step();
        Assert.Equal(new RectF(123, 30, 70, 40), Rect(hidden));
        Assert.Equal(new RectF(201, 40, 50, 20), Rect(b));
    }

    [Theory]
    [InlineData(TextAnchor.UpperCenter, 205f)] // 90 px of children centred in 500
    [InlineData(TextAnchor.UpperRight, 410f)]
    public void A_row_with_room_left_is_placed_by_its_alignment(TextAnchor alignment, float firstX)
    {
        SceneObject row = UIFixture.Box(_ui.Root, "Row", 0, 0, 500, 60);
        HorizontalLayoutGroup stack = row.AddComponent<HorizontalLayoutGroup>();
        stack.Spacing = 10;
        stack.ChildAlignment = alignment;
        SceneObject first = UIFixture.Box(row, "A", 0, 0, 40, 40);
        UIFixture.Box(row, "B", 0, 0, 40, 40);

        _ui.Host.Step();

        Assert.Equal(firstX, Rect(first).X);
    }

    [Fact]
    public void Flexible_children_share_the_room_left_and_stretched_ones_fill_the_column_across()
    {
        SceneObject column = UIFixture.Box(_ui.Root, "Column", 0, 0, 200, 400);
        VerticalLayoutGroup stack = column.AddComponent<VerticalLayoutGroup>();
        stack.Spacing = 10;
        stack.StretchChildren = true;
        SceneObject title = UIFixture.Box(column, "Title", 0, 0, 50, 60);
        SceneObject body = UIFixture.Box(column, "Body", 0, 0, 50, 0);
        body.AddComponent<LayoutElement>().FlexibleHeight = 1;
        SceneObject footer = UIFixture.Box(column, "Footer", 0, 0, 50, 80);

        for (int i = 0; i < 3; i++)
        {
            _ui.Host.Step(); // stretched boxes do not become the children's wish
        }

        Assert.Equal(new RectF(0, 0, 200, 60), Rect(title));
        // Body gets what the fixed children and two gaps leave: 400 - 60 - 80 - 20 = 240.
        Assert.Equal(new RectF(0, 70, 200, 240), Rect(body));
        Assert.Equal(new RectF(0, 320, 200, 80), Rect(footer));
    }

    [Fact]
    public void A_content_sized_panel_grows_with_what_it_holds_and_nested_stacks_ask_for_their_content()
    {
        SceneObject panel = new("Panel", _ui.Root);
        // Anchored at the middle of the canvas, the panel grows evenly both ways, so its expected
        // corner is (270, 480) less half its size. The fit overwrites the 10 by 10 start size.
        panel.AddComponent<RectTransform>().SetAnchoredBox(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
        VerticalLayoutGroup column = panel.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(20, 20, 10, 10);
        column.Spacing = 6;
        column.FitWidth = true;
        column.FitHeight = true;
        UIFixture.Box(panel, "Title", 0, 0, 300, 50);
        SceneObject buttons = UIFixture.Box(panel, "Buttons", 0, 0, 0, 0);
        HorizontalLayoutGroup row = buttons.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 20;
        row.FitWidth = true;
        row.FitHeight = true;
        SceneObject yes = UIFixture.Box(buttons, "Yes", 0, 0, 180, 70);
        SceneObject no = UIFixture.Box(buttons, "No", 0, 0, 180, 70);

        _ui.Host.Step();
        _ui.Host.Step();

        // 380 wide (two buttons and their gap) plus padding; 50 + 6 + 70 tall plus padding, centred on the screen.
        Assert.Equal(new RectF(270 - 210, 480 - 73, 420, 146), Rect(panel));
        // The row starts 66 px below the panel's top: 10 of padding, the 50 px title and the gap
        // of 6. Its x is 60 + 20 = 80, and No follows 180 + 20 further on.
        Assert.Equal(new RectF(80, 480 - 73 + 66, 180, 70), Rect(yes));
        Assert.Equal(new RectF(280, 480 - 73 + 66, 180, 70), Rect(no));

        no.SetActive(false);
        _ui.Host.Step();
        _ui.Host.Step();
        Assert.Equal(340, Rect(panel).Width); // the title is the widest now
    }

    [Fact]
    public void Outer_stacks_run_before_the_ones_nested_in_them_whatever_the_order_they_were_made()
    {
        // Built inactive so that nothing is laid out until the tree is complete. The inner stack
        // is also added before the outer one, the opposite of the order in which they must run.
        SceneObject outer = new("Outer", _ui.Root, active: false);
        outer.AddComponent<RectTransform>().SetRect(new RectF(0, 0, 400, 100));
        SceneObject inner = UIFixture.Box(outer, "Inner", 0, 0, 100, 100);
        inner.AddComponent<HorizontalLayoutGroup>().StretchChildren = true;
        inner.AddComponent<LayoutElement>().FlexibleWidth = 1;
        SceneObject leaf = UIFixture.Box(inner, "Leaf", 0, 0, 30, 30);
        leaf.AddComponent<LayoutElement>().FlexibleWidth = 1;
        outer.AddComponent<HorizontalLayoutGroup>();
        outer.SetActive(true);

        // One step must be enough. The outer stack widens Inner from 100 to 400, and only then can
        // the inner one give Leaf the full 400; in the other order Leaf would be sized for the old
        // 100 px.
        _ui.Host.Step();

        Assert.Equal(new RectF(0, 0, 400, 100), Rect(leaf));
    }

    [Fact]
    public void A_still_stack_places_again_when_a_wish_changes_a_child_is_added_or_a_box_is_moved_from_outside()
    {
        SceneObject row = UIFixture.Box(_ui.Root, "Row", 0, 0, 500, 60);
        UiRow(row);
        SceneObject a = UIFixture.Box(row, "A", 0, 0, 100, 40);
        SceneObject b = UIFixture.Box(row, "B", 0, 0, 50, 40);
        _ui.Host.Step(2);
        Assert.Equal(110f, Rect(b).X);

        a.AddComponent<LayoutElement>().PreferredWidth = 150;
        _ui.Host.Step();
        Assert.Equal(160f, Rect(b).X);

        // The stack owns this position: the outside value of 400 lasts until the next layout,
        // which puts B back.
        b.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(400, 0);
        _ui.Host.Step();
        Assert.Equal(160f, Rect(b).X);

        SceneObject c = UIFixture.Box(row, "C", 0, 0, 30, 40);
        c.Transform.SetAsFirstSibling();
        _ui.Host.Step();
        // C, 30 wide, now leads, so A starts at 30 + 10 and B at 40 + 150 + 10.
        Assert.Equal(40f, Rect(a).X);
        Assert.Equal(200f, Rect(b).X);

        // Moved to the end, then destroyed: each time the others close up.
        c.Transform.SetAsLastSibling();
        _ui.Host.Step();
        Assert.Equal((0f, 220f), (Rect(a).X, Rect(c).X));
        a.Destroy();
        _ui.Host.Step(2);
        Assert.Equal((0f, 60f), (Rect(b).X, Rect(c).X));

        // A child's box destroyed while the child stays: the stack gives it a new one and places it.
        Component.Destroy(c.GetComponent<RectTransform>()!);
        _ui.Host.Step(2);
        Assert.Equal(60f, Rect(c).X);
    }

    /// <summary>A still panel (a fitted column holding a title, a fitted row of three and a footer) hears of each
    /// change and is laid out at the very next frame as a panel made with the change from the start; a box set from
    /// outside is put back.</summary>
    [Theory]
    [InlineData("hide")]
    [InlineData("show")]
    [InlineData("wish")]
    [InlineData("ignore")]
    [InlineData("height wish")]
    [InlineData("box set from outside")]
    [InlineData("added")]
    [InlineData("taken out")]
    [InlineData("reordered")]
    [InlineData("padding")]
    [InlineData("alignment")]
    [InlineData("spacing")]
    [InlineData("inner stack off")]
    public void A_still_panel_is_laid_out_at_the_next_frame_after_any_change_to_what_it_reads(string change)
    {
        // One pass a frame, as in runs that skip drawing (a drawn frame lays out again before it draws).
        _ui.Host.SkipDrawing = true;
        SceneObject[] made = Panel(_ui.Root, 0);
        // The reference panel gets the change before its first layout. A box set from outside must
        // be undone, so in that case the reference is left untouched.
        if (change != "box set from outside")
        {
            Change(made, change);
        }

        SceneObject[] still = Panel(_ui.Root, 600);
        _ui.Host.Step(3);
        // Three frames have let this panel come to rest. The change now has one frame to take
        // effect, so a missed notification shows up as an old rectangle.
        Change(still, change);
        _ui.Host.Step();

        // Index 0, the panel itself, has no stack above it, so LaidOut is false for it, yet its
        // fitted size must still be compared.
        for (int i = 0; i < made.Length; i++)
        {
            // What no stack places (hidden, passed by, taken out, under a stack turned off) keeps a box of its own.
            if (i > 0 && !LaidOut(still[i]))
            {
                continue;
            }

            RectF expected = Rect(made[i]);
            RectF actual = Rect(still[i]);
            Assert.True(
                expected with { Y = expected.Y + 600 } == actual,
                change + ": " + still[i].Name + " at " + actual + ", made so at " + expected);
        }
    }

    /// <summary>
    /// Asks for the base type, so rows and columns both count as a parent stack. A child without a
    /// LayoutElement passes, since null also satisfies the last pattern.
    /// </summary>
    private static bool LaidOut(SceneObject obj) =>
        obj.ActiveSelf
        && obj.Transform.Parent?.SceneObject.GetComponent<StackLayoutGroup>() is { Enabled: true }
        && obj.GetComponent<LayoutElement>() is not { IgnoreLayout: true };

    // The panel and what it holds: [panel, title, row, first, second, third, footer].
    private static SceneObject[] Panel(SceneObject parent, float y)
    {
        SceneObject panel = new("Panel", parent);
        panel.AddComponent<RectTransform>().SetAnchoredBox(new Vector2(0f, 0f), new Vector2(0f, y), new Vector2(10, 10));
        panel.GetComponent<RectTransform>()!.Pivot = Vector2.Zero;
        VerticalLayoutGroup column = panel.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(10, 10, 8, 8);
        column.Spacing = 6;
        // Before any change the widest child is the 200 px title (the row needs 100 + 4 + 80 =
        // 184), so the panel settles at 220 wide and 50 + 6 + 40 + 6 + 30 + 16 = 148 tall.
        column.FitWidth = true;
        column.FitHeight = true;
        SceneObject title = UIFixture.Box(panel, "Title", 0, 0, 200, 50);
        SceneObject row = UIFixture.Box(panel, "Row", 0, 0, 0, 0);
        HorizontalLayoutGroup stack = row.AddComponent<HorizontalLayoutGroup>();
        stack.Spacing = 4;
        stack.FitWidth = true;
        stack.FitHeight = true;
        stack.ChildAlignment = TextAnchor.MiddleLeft;
        SceneObject first = UIFixture.Box(row, "First", 0, 0, 100, 40);
        SceneObject second = UIFixture.Box(row, "Second", 0, 0, 80, 30);
        // Change reaches these elements with GetComponent and !, so without them the "wish",
        // "ignore" and "height wish" cases would throw.
        first.AddComponent<LayoutElement>();
        second.AddComponent<LayoutElement>();
        SceneObject third = UIFixture.Box(row, "Third", 0, 0, 60, 44);
        third.SetActive(false);
        SceneObject footer = UIFixture.Box(panel, "Footer", 0, 0, 150, 30);
        return [panel, title, row, first, second, third, footer];
    }

    /// <summary>
    /// Applies one named edit by index into the array from Panel, so the order of that array must
    /// stay as it is. An unknown name changes nothing, so each new InlineData name needs a case
    /// here.
    /// </summary>
    private static void Change(SceneObject[] panel, string change)
    {
        SceneObject row = panel[2];
        switch (change)
        {
            case "hide":
                panel[4].SetActive(false);
                break;
            case "show":
                panel[5].SetActive(true);
                break;
            case "wish":
                // The row then needs 300 + 4 + 80 = 384, so a wish two levels down must widen the
                // panel to 404.
                panel[3].GetComponent<LayoutElement>()!.PreferredWidth = 300;
                break;
            case "ignore":
                panel[4].GetComponent<LayoutElement>()!.IgnoreLayout = true;
                break;
            case "height wish":
                panel[4].GetComponent<LayoutElement>()!.PreferredHeight = 70;
                break;
            case "box set from outside":
                panel[3].GetComponent<RectTransform>()!.SizeDelta = new Vector2(12, 12);
                panel[1].GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(33, 44);
                break;
            case "added":
                UIFixture.Box(row, "Fourth", 0, 0, 90, 20);
                break;
            case "taken out":
                // Moves First up beside the panel, where the parent has no stack. LaidOut then
                // passes it by, and the check is on how the rest close up.
                panel[3].Transform.SetParent(panel[0].Transform.Parent);
                break;
            case "reordered":
                panel[3].Transform.SetAsLastSibling();
                break;
            case "padding":
                panel[0].GetComponent<VerticalLayoutGroup>()!.Padding = new RectOffset(30, 2, 20, 2);
                break;
            case "alignment":
                row.GetComponent<HorizontalLayoutGroup>()!.ChildAlignment = TextAnchor.LowerLeft;
                break;
            case "spacing":
                row.GetComponent<HorizontalLayoutGroup>()!.Spacing = 25;
                break;
            case "inner stack off":
                // First and Second then drop out of the comparison, but the row itself is still
                // placed by the column and is checked.
                row.GetComponent<HorizontalLayoutGroup>()!.Enabled = false;
                break;
        }
    }

    private static void UiRow(SceneObject obj) => obj.AddComponent<HorizontalLayoutGroup>().Spacing = 10;

    [Fact]
    public void Labels_of_one_size_group_share_the_smallest_fit()
    {
        var group = new TextSizeGroup();
        Text shortCaption = Caption(0, "Games", group);
        Text longCaption = Caption(130, "Achievements", group);
        Text alone = Caption(260, "Tasks", null);

        _ui.Host.Step();
        _ui.Host.Step();

        // 110 px: "Achievements" (12 letters) fits at 16, "Games" would take 20, as "Tasks" does alone.
        Assert.Equal(16f, longCaption.ResolvedFontSize);
        Assert.Equal(16f, shortCaption.ResolvedFontSize);
        Assert.Equal(20f, alone.ResolvedFontSize);

        // A hidden caption no longer holds the group down, and the other must recover its size
        // within one frame.
        longCaption.SceneObject.SetActive(false);
        _ui.Host.Step();
        Assert.Equal(20f, shortCaption.ResolvedFontSize);
    }

    private Text Caption(float x, string content, TextSizeGroup? group)
    {
        Text text = UIFixture.Box(_ui.Root, content, x, 0, 110, 20).AddComponent<Text>();
        text.Content = content;
        text.BestFit = true;
        text.MinSize = 8;
        text.MaxSize = 20;
        text.SizeGroup = group;
        return text;
    }

    /// <summary>
    /// Looks the component up on each call, which matters where a test destroys a box and the stack
    /// creates a new one.
    /// </summary>
    private static RectF Rect(SceneObject obj) => obj.GetComponent<RectTransform>()!.Rect;
}
