/*
 * Opens the income breakdown through the real menus and checks its lines against the totals the
 * game itself computes. The test seeds a save with three staff tiers and three humans, sets the
 * static multipliers, recalculates, and taps through settings and stats to the page. Two helpers
 * find a line by its label and add up the source lines above it. The figures are checked first as
 * data and then as the text on the rows.
 */
using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Economy;
using FieldClinic.Game.State;
using FieldClinic.Game.UI;

namespace FieldClinic.Game.Tests.UI;

/// <summary>The income breakdown adds up to the figures the HUD shows.</summary>
public sealed class BreakdownTests
{
    /// <summary>
    /// The bound is exclusive, so a total's own index can be passed without adding the total to
    /// itself; lines of other kinds, such as multipliers, are skipped.
    /// </summary>
    private static double Sources(IReadOnlyList<BreakdownLine> lines, int upTo)
    {
        double sum = 0;
        for (int i = 0; i < upTo; i++)
        {
            if (lines[i].Kind == BreakdownLineKind.Source)
            {
                sum += lines[i].Value;
            }
        }

        return sum;
    }

    /// <summary>
    /// Throws on a missing label, so the failure names the line instead of showing up as a bad
    /// index.
    /// </summary>
    private static int IndexOf(IReadOnlyList<BreakdownLine> lines, string label)
    {
        for (int i = 0; i < lines.Count; i++)
        {
            if (lines[i].Label == label)
            {
                return i;
            }
        }

        throw new Xunit.Sdk.XunitException("no line " + label);
    }

    [Fact]
    public void Every_source_and_multiplier_adds_up_to_the_cure_and_rp_per_second_on_show()
    {
        using HudScene scene = HudScene.Start(save =>
        {
            // The first two tiers are past 20 copies and bring RP as well; the third, with 4,
            // brings cure only.
            save.Generators[0].Count = 27;
            save.Generators[0].UpgradeCount = 2;
            save.Generators[1].Count = 21;
            save.Generators[2].Count = 4;
            save.Generators[2].SpeedMultiplier = 1.5;
            save.ResearchSpeedLevel = 2;
            save.Humans =
            [
                new HumanDTO(new Vector3(-1f, -3f, 0f), true),
                new HumanDTO(new Vector3(0f, -3f, 0f), false),
                new HumanDTO(new Vector3(1f, -3f, 0f), false),
            ];
            return save;
        });
        Multipliers.CureSpeed = 1.75;
        Multipliers.RPPerClick = 3;
        Multipliers.AutoClicker = 2;
        // The multipliers changed after the scene had started, so the rates must be worked out
        // again before the page is compared with them.
        CureManager.CalculateCPS();

        scene.Tap(SceneObject.Find("btnSettings")!.GetComponent<Button>()!);
        scene.Seconds(0.5);
        scene.Tap(SceneObject.Find("btnStats")!.GetComponent<Button>()!);
        scene.Seconds(0.5);
        scene.Tap(SceneObject.Find("btnBreakdown")!.GetComponent<Button>()!);
        scene.Seconds(0.5);
        BreakdownDialog page = SceneObject.FindObjectOfType<BreakdownDialog>()!;
        Assert.True(page.Shown);

        IReadOnlyList<BreakdownLine> cure = page.CureLines;
        int staff = IndexOf(cure, "Staff in all");
        Assert.Equal(3, staff); // one line per tier hired
        Assert.Equal(GameInfo.GeneratorSum.Value, Sources(cure, staff), 9);
        Assert.Equal(GameInfo.GeneratorSum.Value, cure[staff].Value, 9);
        Assert.Equal(1.75, cure[IndexOf(cure, "Collections' cure bonus")].Value);
        Assert.True(cure[IndexOf(cure, "Healthy humans")].Value < 1);
        Assert.Equal(GameInfo.CurePerSecond.Value, cure[^1].Value, 9);
        // The final figure is the staff total times 1.75 times the line two below the total, so
        // the order of the multiplier lines matters here.
        Assert.Equal(cure[staff].Value * 1.75 * cure[staff + 2].Value, cure[^1].Value, 9);

        IReadOnlyList<BreakdownLine> rp = page.RPLines;
        int total = IndexOf(rp, "RP per second");
        Assert.Equal(Sources(rp, total), rp[total].Value, 9);
        // The auto clicker is set to 2, so two clicks' worth of RP each second comes on top of the
        // income.
        Assert.Equal(RPManager.IncomePerSecond + 2 * RPManager.RPPerClick, rp[total].Value, 9);
        // The 3 is the RPPerClick multiplier set above, which the staff's RP lines already
        // include.
        Assert.Equal(GameInfo.GeneratorRpSum.Value * 3, rp[0].Value + rp[1].Value, 9); // the two tiers past 20 copies

        // The rows show those figures, and the spare rows are hidden.
        Assert.Equal(BreakdownDialog.Figure(cure[^1]), page.cureValues[cure.Count - 1].Content);
        Assert.Equal("Cure per second", page.cureLabels[cure.Count - 1].Content);
        // The label's parent is its row; the first row past the last line has to be switched off
        // as a whole.
        Assert.False(page.cureLabels[cure.Count].Transform.Parent!.SceneObject.ActiveSelf);
        Assert.Equal(BreakdownDialog.Figure(rp[total]), page.rpValues[total].Content);
    }
}
