/*
 * Checks the HUD from a player's side: what its labels, bars, buttons, badges and dialogs show,
 * and what a tap or key does to the game's values. A scene test starts a HudScene, often editing
 * the save before it loads, then writes to GameInfo or taps widgets and compares the widgets with
 * the expected text or state. Two theories need no scene and call static helpers of UIManager
 * directly. Expected prices are mostly worked out with the game's own formulas, so those checks
 * cover the wiring and the wording rather than the price tables.
 */
using System.Globalization;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Platform;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Audio;
using FieldClinic.Game.Economy;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.SceneSetup;
using FieldClinic.Game.State;
using FieldClinic.Game.UI;
using FieldClinic.Game.UIKit;

namespace FieldClinic.Game.Tests.UI;

/// <summary>
/// GameInfo, GeneratorManager, PowerUpManager, DialogManager and the manager instances are reached
/// through statics, so two scenes must not be alive together. Keep the scene in a using
/// declaration: its disposal ends the host and clears the open dialogs even when an assertion fails
/// halfway.
/// </summary>
public sealed class HudTests
{
    /// <summary>
    /// The same index picks a generator's fixed data here, its saved counts in
    /// GameInfo.Generators.Value and its tab in UIManager.GeneratorButtons.
    /// </summary>
    private static GeneratorData Gen(int i) => GeneratorManager.generators[i];

    [Fact]
    public void The_figures_show_in_the_short_form_and_follow_their_values()
    {
        using HudScene scene = HudScene.Start(save =>
        {
            save.RP = 1500;
            save.HP = 12.5;
            // The level label is one ahead of the cities passed: 2 passed shows "3", and 6 passed
            // shows "7" further down.
            save.CurrentCitiesPassedCount = 2;
            return save;
        });
        UIManager ui = scene.Ui;

        Assert.Equal("x1.50K", ui.txtRP!.Content);
        Assert.Equal("x12.5", ui.txtHP!.Content);
        Assert.Equal("3", ui.txtLevel!.Content);

        // Amounts are cut to three digits: 25,000 reads "25.0K", 100,000 reads "100K" and 1234
        // reads "1.23K". The bar is the plain ratio, 25,000 / 100,000 = 0.25.
        GameInfo.RequiredCure.Value = 100_000;
        GameInfo.CureAmount.Value = 25_000;
        GameInfo.CurePerSecond.Value = 1234;
        GameInfo.RP.Value = 2_500_000;
        // A frame runs before the labels are read, so this test does not demand that they change
        // at the moment of the assignment.
        scene.Frames(1);
        Assert.Equal("x2.50M", ui.txtRP.Content);
        Assert.Equal("25.0K / 100K", ui.txtCure!.Content);
        Assert.Equal(0.25f, ui.cureBar!.FillAmount, 2);
        Assert.Equal("1.23K/sec", ui.txtCPS!.Content);

        GameInfo.CurrentCitiesPassedCount.Value = 6;
        scene.Frames(1);
        Assert.Equal("7", ui.txtLevel.Content);
    }

    [Fact]
    public void The_tent_shows_its_occupants_against_its_beds_and_the_first_ones_healing()
    {
        using HudScene scene = HudScene.Start();
        UIManager ui = scene.Ui;
        Game.Clinic.Quarantine tent = GameManager.instance!.quarantine!;
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, "{0}/{1}", tent.CurrentCount, tent.Capacity), ui.quarantineText!.Content);

        // No frame runs between this assignment and the check, so the label has to be rewritten by
        // the change listener itself. Level 2 stands for two beds on top of the default capacity.
        GameInfo.QuarantineCapacityLevel.Value = 2;
        Assert.Equal(tent.CurrentCount + "/" + (QuarantineDTO.DefaultCapacity + 2), ui.quarantineText.Content);

        // Half of the required points must give a bar of 0.5, again without a frame in between.
        tent.CurrentPoints = tent.RequiredPoints / 2;
        Assert.Equal(0.5f, ui.quarantineBar!.FillAmount, 4);
    }

    [Fact]
    public void The_panel_shows_the_chosen_generator_and_its_RP_from_the_twentieth_copy()
    {
        using HudScene scene = HudScene.Start();
        UIManager ui = scene.Ui;
        Assert.Equal(0, ui.CurrentGeneratorIndex);
        Assert.Equal(Gen(0).Name, ui.txtGenName!.Content);
        Assert.Equal("Hired: 0", ui.txtGenCount!.Content);
        Assert.Equal("Hire: 40 RP", ui.txtGenPrice!.Content);
        Assert.Equal("Promotion level: 0", ui.txtGenUpgradeCount!.Content);
        Assert.Equal("Promote: 0 x 120 RP", ui.txtGenUpgradePrice!.Content);
        Assert.Equal("Production: 0", ui.txtGenProduction!.Content);

        // Nineteen is the last count that earns no RP. The count is written straight into the
        // generator's entry, and the labels must follow without a frame, so that write has to
        // reach the HUD too.
        GameInfo.Generators.Value[0].Count = 19;
        Assert.Equal("RP/sec: 0", ui.txtRPGen!.Content);
        Assert.Equal("Hired: 19", ui.txtGenCount.Content);

        GameInfo.Generators.Value[0].Count = 20;
        GameInfo.Generators.Value[0].UpgradeCount = 2;
        Assert.Equal("RP/sec: 1", ui.txtRPGen.Content);
        Assert.Equal("Hire: " + Util.GetSuffix(Gen(0).CalculatePrice(20)) + " RP", ui.txtGenPrice.Content);
        // The number before the "x" is the hired count, which is why the fresh panel read "0 x 120
        // RP". The price after it depends on the promotion level, here 2.
        Assert.Equal("Promote: 20 x " + Util.GetSuffix(Gen(0).CalculateUpgradePrice2(2)) + " RP", ui.txtGenUpgradePrice.Content);
        Assert.Equal("Production: " + Util.GetSuffix(Gen(0).CalculateProduction(20, 2, 1)), ui.txtGenProduction.Content);
    }

    [Fact]
    public void Promote_cannot_be_pressed_until_a_copy_is_hired_and_then_follows_the_tab_on_show()
    {
        using HudScene scene = HudScene.Start(save =>
        {
            save.RP = 1_000_000;
            // Twenty copies of the first generator open the second tab while the second generator
            // still has none hired, which is the state in which promote must be blocked.
            save.Generators[0] = new GeneratorDTO(20, 0, 1);
            return save;
        });
        UIManager ui = scene.Ui;
        scene.OpenStaffPanel();
        scene.Tap(ui.GeneratorButtons[1]);
        Assert.Equal(1, ui.CurrentGeneratorIndex);
        Assert.False(ui.btnUpgrade!.Interactable);

        // Taken before the refused tap, as the lower bound of the range below: a charge would take
        // the RP under it, while the upper bound leaves room for what the interns earn during the
        // tap.
        double rp = GameInfo.RP.Value;
        scene.Tap(ui.btnUpgrade);
        Assert.Equal(0, GameInfo.Generators.Value[1].UpgradeCount);
        // Only the twentieth intern's research comes in meanwhile: nothing was charged.
        Assert.InRange(GameInfo.RP.Value, rp, rp + 0.5);

        // One hire is enough to open promote, and the panel must update the button without the tab
        // being chosen again.
        scene.Tap(ui.btnBuy!);
        Assert.True(ui.btnUpgrade.Interactable);
        scene.Tap(ui.btnUpgrade);
        Assert.Equal(1, GameInfo.Generators.Value[1].UpgradeCount);

        // Back on the first tab, whose copies are hired, promote stays open.
        scene.Tap(ui.GeneratorButtons[0]);
        Assert.True(ui.btnUpgrade.Interactable);
    }

    [Fact]
    public void Locked_tabs_cannot_be_pressed_and_the_twentieth_hire_unlocks_the_next_at_once()
    {
        using HudScene scene = HudScene.Start(save =>
        {
            save.RP = 1_000_000;
            // One copy short of the twenty that unlock the next tab, so a single hire crosses the
            // limit.
            save.Generators[0] = new GeneratorDTO(19, 0, 1);
            return save;
        });
        UIManager ui = scene.Ui;
        Button next = ui.GeneratorButtons[1];
        SceneObject nextLock = next.GetComponent<GeneratorTab>()!.lockOverlay!;
        Assert.Equal(GeneratorManager.generators.Length, ui.GeneratorButtons.Count);
        Assert.True(ui.GeneratorButtons[0].Interactable);
        Assert.False(next.Interactable);
        Assert.True(nextLock.ActiveSelf);
        scene.OpenStaffPanel();

        // The tap lands on a locked tab, so the panel has to stay on the first generator.
        scene.Tap(next);
        Assert.Equal(0, ui.CurrentGeneratorIndex);

        int unlocks = GameInfo.GenCount.Value;
        // The frame is noted before the tap so that Played counts the sounds from this hire on and
        // leaves out earlier ones.
        int since = Time.FrameCount;
        double rp = GameInfo.RP.Value;
        scene.Tap(ui.btnBuy!);

        // The twentieth copy earns its first RP in the frames after the hire.
        Assert.Equal(20, GameInfo.Generators.Value[0].Count);
        // CalculatePrice takes the copies already owned, so 19 gives the price of the twentieth.
        // What remains after taking that price off may be only the little that was earned since.
        Assert.InRange(GameInfo.RP.Value - (rp - Gen(0).CalculatePrice(19)), 0, 0.1);
        Assert.True(next.Interactable);
        Assert.False(nextLock.ActiveSelf);
        Assert.Equal(unlocks + 1, GameInfo.GenCount.Value);
        Assert.Equal(1, scene.Played(Sound.GenUnlocked, since));
        GeneratorUnlockPopup popup = ui.canvasTransform!.GetComponentInChildren<GeneratorUnlockPopup>()!;
        Assert.Equal(Gen(1).Name + " unlocked!", popup.txtTitle!.Content);

        // The next hire does not announce it again; the new tab shows its generator and the buttons follow it.
        scene.Tap(ui.btnBuy!);
        Assert.Equal(unlocks + 1, GameInfo.GenCount.Value);
        scene.Tap(next);
        Assert.Equal(1, ui.CurrentGeneratorIndex);
        Assert.Equal(Gen(1).Name, ui.txtGenName!.Content);
        scene.Tap(ui.btnBuy!);
        Assert.Equal(1, GameInfo.Generators.Value[1].Count);
        // Twenty plus the second hire makes 21. The third press went to the second generator,
        // which shows that the hire button follows the chosen tab.
        Assert.Equal(21, GameInfo.Generators.Value[0].Count);
    }

    [Fact]
    public void Tapping_the_tab_on_show_clicks_and_changes_nothing()
    {
        using HudScene scene = HudScene.Start();
        UIManager ui = scene.Ui;
        scene.OpenStaffPanel();
        int since = Time.FrameCount;
        // A marker no refresh would write. If tapping the current tab redrew the panel, the text
        // would be replaced and the last check would fail.
        ui.txtGenCount!.Content = "untouched";

        scene.Tap(ui.GeneratorButtons[0]);

        Assert.Equal(1, scene.Played(Sound.UIClick, since));
        Assert.Equal("untouched", ui.txtGenCount.Content);
    }

    [Fact]
    public void The_twentieth_hire_of_the_last_generator_unlocks_nothing()
    {
        int last = GeneratorManager.generators.Length - 1;
        using HudScene scene = HudScene.Start(save =>
        {
            // Far more RP than the hire costs, so a lack of RP cannot be the reason why nothing
            // unlocks.
            save.RP = 1e30;
            for (int i = 0; i < save.Generators.Length; i++)
            {
                // The earlier generators have their twenty copies, so the last tab is open, and
                // the last one stands at 19. The hire then reaches twenty at an index with no
                // generator after it, where looking up a next one would run past the array.
                save.Generators[i] = new GeneratorDTO(i == last ? 19 : 20, 0, 1);
            }

            return save;
        });
        UIManager ui = scene.Ui;
        Assert.True(ui.GeneratorButtons[last].Interactable);
        // The test calls the manager directly instead of tapping, so it needs neither the open
        // panel nor the tab to be within reach of a tap.
        ui.ShowGenerator(last, false);
        int unlocks = GameInfo.GenCount.Value;

        ui.BuyGenerator(last);

        Assert.Equal(20, GameInfo.Generators.Value[last].Count);
        Assert.Equal(unlocks, GameInfo.GenCount.Value);
        Assert.Null(ui.canvasTransform!.GetComponentInChildren<GeneratorUnlockPopup>());
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(5, 0.5f)]
    [InlineData(10, 1f)]
    [InlineData(20, 0.5f)]
    [InlineData(30, 0f)]
    public void A_power_ups_fill_rises_while_it_runs_and_falls_while_it_cools(double time, float fill)
    {
        // With a duration of 10 and a cooldown of 20, the fill climbs as time / 10 and then drops
        // as 1 - (time - 10) / 20. Time 5 gives 0.5 on the way up, and time 20, ten seconds into
        // the cooldown, gives 0.5 on the way down.
        Assert.Equal(fill, UIManager.PowerUpFill(time, 10f, 20f), 5);
    }

    [Fact]
    public void Each_power_up_button_shows_its_timer_and_fires_its_power_up()
    {
        using HudScene scene = HudScene.Start(save =>
        {
            // Phase 4 is the first at which slots 0 and 2 are on show, the two this test uses.
            save.CurrentPhase = 4;
            return save;
        });
        UIManager ui = scene.Ui;
        PowerUp first = PowerUpManager.PowerUps[0];
        Image timer(int i) => ui.PowerUpViews[i].timer!;
        Assert.Same(first.Icon, ui.PowerUpViews[0].icon!.Sprite);

        // The timer runs through the duration and on into the cooldown, so this puts the third
        // power-up halfway through cooling, where the fill is 0.5.
        GameInfo.PowerUps.Value[2].Time = PowerUpManager.PowerUps[2].Duration + PowerUpManager.PowerUps[2].Cooldown / 2;
        Assert.Equal(0.5f, timer(2).FillAmount, 4);

        scene.Tap(ui.PowerUpButtons[0]);
        scene.Seconds(first.Duration / 2);
        // The tap and the waiting run in whole frames, so the fill is only near one half and gets
        // a margin.
        Assert.InRange(timer(0).FillAmount, 0.45f, 0.55f);
        Assert.Equal(1, GameInfo.PowerUpsUsedCount.Value);
    }

    /// <summary>
    /// Slots 0 and 2 come at phase 4, the upgrade button at phase 5, and by phase 8 the other two
    /// slots are there as well. City -1 shows none of them, however high the phase.
    /// </summary>
    [Theory]
    [InlineData(0, 3, new[] { false, false, false, false }, false)]
    [InlineData(0, 4, new[] { true, false, true, false }, false)]
    [InlineData(0, 5, new[] { true, false, true, false }, true)]
    [InlineData(0, 8, new[] { true, true, true, true }, true)]
    [InlineData(-1, 8, new[] { false, false, false, false }, false)]
    public void Power_up_slots_and_the_upgrade_button_appear_with_the_phase(int city, int phase, bool[] slots, bool upgrades)
    {
        using HudScene scene = HudScene.Start();
        UIManager ui = scene.Ui;
        // City and phase change after the scene has started, so the HUD has to pick them up while
        // running; it gets one frame to do so.
        GameInfo.CurrentCityIndex = city;
        GameInfo.CurrentPhase = phase;
        scene.Frames(1);

        Assert.Equal(slots, Array.ConvertAll(ui.powerupObjs, s => s!.ActiveSelf));
        Assert.Equal(upgrades, ui.btnUpgrades!.ActiveSelf);

        // Once shown, the upgrade button stays.
        GameInfo.CurrentPhase = 1;
        scene.Frames(1);
        Assert.Equal(upgrades, ui.btnUpgrades.ActiveSelf);
    }

    [Fact]
    public void Opening_a_dialog_while_the_phases_cures_are_done_passes_the_phase()
    {
        using HudScene scene = HudScene.Start();
        UIManager ui = scene.Ui;
        int phase = GameInfo.CurrentPhase;
        // One cure short: opening a dialog must leave the phase alone until the full number is
        // reached.
        GameInfo.HumansHealed.Value = GameInfo.RequiredHumansHealed - 1;
        ui.ShowDialog(ui.miniGameDialog!);
        Assert.Equal(phase, GameInfo.CurrentPhase);

        DialogManager.CloseDialog();
        scene.Seconds(0.5);
        // Set without notifying, so no change listener can pass the phase first. What moves it on
        // must then be the opening of the dialog.
        GameInfo.HumansHealed.SetWithoutNotifying(GameInfo.RequiredHumansHealed);
        ui.ShowDialog(ui.miniGameDialog!);

        Assert.Equal(phase + 1, GameInfo.CurrentPhase);
        Assert.Equal(0, GameInfo.HumansHealed.Value);
    }

    [Fact]
    public void The_bottom_bar_opens_its_dialogs_and_tells_the_guided_first_play()
    {
        using HudScene scene = HudScene.Start(save =>
        {
            save.CurrentPhase = 5;
            return save;
        });
        UIManager ui = scene.Ui;
        // Cleared first, so the 1 read below can only have been written after this point.
        Prefs.SetInt(PrefKeys.TutorialClicked, 0);

        scene.Tap(ui.btnUpgrades!.GetComponent<Button>()!);
        Assert.True(ui.upgradeDialog!.Shown);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.TutorialClicked));

        ui.CloseLastDialog();
        scene.Seconds(0.5);
        // The daily task and achievement buttons are looked up by their object names, so renaming
        // them in the scene breaks this test.
        scene.Tap(SceneObject.Find("btnDailyTasks")!.GetComponent<Button>()!);
        Assert.True(ui.dailyTaskDialog!.Shown);
        ui.CloseLastDialog();
        scene.Seconds(0.5);
        scene.Tap(SceneObject.Find("btnAchievements")!.GetComponent<Button>()!);
        Assert.True(ui.achievementsDialog!.Shown);
        Assert.False(ui.upgradeDialog.Shown);
    }

    [Fact]
    public void Escape_asks_whether_to_quit_and_yes_quits()
    {
        using HudScene scene = HudScene.Start();
        ConfirmDialog confirm = UIManagerMenu.instance!.confirmDialog!;

        scene.Press("Escape");
        // The second press must not stack another copy of the question, hence the check for a
        // single dialog below.
        scene.Press("Escape");
        scene.Seconds(0.5);

        Assert.True(confirm.Shown);
        Assert.Equal("Do you want to quit?", confirm.message!.Content);
        Assert.Single(DialogManager.Dialogs);
        // Asking is not quitting: the request may be made only once the yes button is tapped.
        Assert.False(Application.QuitRequested);

        scene.Tap(confirm.btnConfirm!);
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void The_offline_reward_opens_its_dialog_with_the_hours_away()
    {
        using HudScene scene = HudScene.Start();
        // The HUD hangs its handler on this delegate of GameManager, and invoking it stands for a
        // return after 2.5 hours. That number is exact both as float and as double, so it can be
        // compared without a tolerance.
        GameManager.instance!.ShowTimeReward!.Invoke(2.5f);

        Assert.True(scene.Ui.rewardDialog!.Shown);
        Assert.Equal(2.5, scene.Ui.rewardDialog.hoursElapsed);
    }

    [Fact]
    public void The_achievements_badge_counts_the_rewards_and_the_rays_shine_while_one_waits()
    {
        using HudScene scene = HudScene.Start();
        UIManager ui = scene.Ui;
        Assert.Equal("0", ui.rewardCount!.Content);
        Assert.False(ui.rewardRays!.ActiveSelf);
        Assert.False(ui.rewardBadge!.ActiveSelf); // no red "0" while nothing waits

        // Three achievements with a reward waiting: the badge hears of it through the achievements' event.
        for (int i = 0; i < 3; i++)
        {
            FieldClinic.Game.Goals.AchievementManager.Achievements[i].RewardToCollect = 10;
        }

        // The event is raised by hand after the rewards are written, so the badge is counted once,
        // with the three of them in place. The same is done below after they go back to 0.
        FieldClinic.Game.Goals.AchievementManager.RewardsChanged.Invoke();

        Assert.Equal("3", ui.rewardCount.Content);
        Assert.True(ui.rewardRays.ActiveSelf);
        Assert.True(ui.rewardBadge.ActiveSelf);

        for (int i = 0; i < 3; i++)
        {
            FieldClinic.Game.Goals.AchievementManager.Achievements[i].RewardToCollect = 0;
        }

        FieldClinic.Game.Goals.AchievementManager.RewardsChanged.Invoke();
        Assert.False(ui.rewardBadge.ActiveSelf);
    }

    [Fact]
    public void A_power_up_button_keeps_its_place_when_the_later_ones_appear()
    {
        using HudScene scene = HudScene.Start(save =>
        {
            save.CurrentPhase = 4;
            return save;
        });
        UIManager ui = scene.Ui;
        // Boxes are taken for the four slots, including 1 and 3, which are still hidden at phase
        // 4. The layout must therefore reserve their places before they appear.
        RectF[] before = Array.ConvertAll(ui.powerupObjs, o => o!.GetComponent<RectTransform>()!.Rect);

        GameInfo.CurrentPhase = 8;
        scene.Frames(2);

        for (int i = 0; i < ui.powerupObjs.Length; i++)
        {
            Assert.Equal(before[i], ui.powerupObjs[i]!.GetComponent<RectTransform>()!.Rect);
        }

        // The two that come first stand above the two that come later.
        Assert.True(before[2].Y < before[1].Y);
    }

    [Fact]
    public void Every_staff_tab_and_every_power_up_has_a_picture_of_its_own()
    {
        using HudScene scene = HudScene.Start();
        UIManager ui = scene.Ui;
        var staff = new HashSet<Engine.Rendering.Sprite>();
        for (int i = 0; i < ui.GeneratorButtons.Count; i++)
        {
            // Add returns false for a picture already in the set, so the failure message names the
            // first tab that repeats one.
            Assert.True(staff.Add(ui.GeneratorButtons[i].GetComponent<GeneratorTab>()!.icon!.Sprite!), "tab " + i + " repeats a picture");
        }

        var powerUps = new HashSet<Engine.Rendering.Sprite>();
        for (int i = 0; i < ui.PowerUpViews.Count; i++)
        {
            Assert.True(powerUps.Add(ui.PowerUpViews[i].icon!.Sprite!), "power-up " + i + " repeats a picture");
        }

        // Guards against an empty or short list, with which the loops above would pass without
        // having compared everything.
        Assert.Equal(GeneratorManager.generators.Length, staff.Count);
        Assert.Equal(PowerUpManager.PowerUps.Length, powerUps.Count);
    }

    [Fact]
    public void Hire_and_promote_go_grey_with_what_is_missing_and_a_refused_press_shakes_with_a_soft_click()
    {
        using HudScene scene = HudScene.Start(save =>
        {
            save.RP = 10;
            return save;
        });
        UIManager ui = scene.Ui;
        ShopButton hire = ui.buyCue!;
        Assert.False(hire.Affordable);
        // The first hire costs 40 RP and 10 are in hand, which leaves 30 missing. Promote names no
        // amount yet, because with nothing hired it asks for a hire first.
        Assert.Equal("need 30 RP", hire.Missing);
        Assert.True(hire.missingText!.SceneObject.ActiveSelf);
        Assert.False(ui.upgradeCue!.Affordable);
        Assert.Equal(UIManager.HireFirst, ui.upgradeCue.Missing);
        scene.OpenStaffPanel();

        int since = Time.FrameCount;
        scene.Tap(ui.btnBuy!);
        Assert.Equal(1, hire.RefusedCount);
        Assert.True(hire.Shaking);
        Assert.Equal(0, GameInfo.Generators.Value[0].Count);
        Assert.Equal(10, GameInfo.RP.Value);
        // The refusal is recognised in the play log by its volume, compared with a small tolerance
        // because it is a float.
        Assert.Contains(scene.Sounds, e => e.Frame >= since && Math.Abs(e.Volume - ShopButton.RefusedVolume) < 1e-4f);
        scene.Seconds(0.5);
        Assert.False(hire.Shaking);

        // With the RP in hand the button is ready again, and a press hires without a refusal.
        GameInfo.RP.Value = 100;
        Assert.True(hire.Affordable);
        Assert.False(hire.missingText.SceneObject.ActiveSelf);
        scene.Tap(ui.btnBuy!);
        Assert.Equal(1, GameInfo.Generators.Value[0].Count);
        Assert.Equal(1, hire.RefusedCount);
        Assert.False(ui.upgradeCue.Affordable); // one hired, 120 RP to promote
        // After the hire 60 of the 100 RP are left, and promoting a single copy costs 120, so
        // another 60 are missing.
        Assert.Equal("need " + Util.GetSuffix(Gen(0).CalculateUpgradePrice(0, 1) - GameInfo.RP.Value) + " RP", ui.upgradeCue.Missing);
    }

    [Fact]
    public void The_upgrades_button_takes_its_place_in_the_bottom_row_and_the_others_move_aside()
    {
        using HudScene scene = HudScene.Start();
        UIManager ui = scene.Ui;
        RectF games = ui.btnUpgrades!.Transform.Parent!.Find("btnMiniGames")!.SceneObject.GetComponent<RectTransform>()!.Rect;
        // In a row of three equal buttons with gaps of 8, the middle lies one and a half widths
        // and one gap to the right of the first button's left edge. It must fall on 270, half of
        // the 540 wide screen.
        Assert.Equal(270f, games.X + games.Width * 1.5f + 8f, 0); // three buttons centred on the screen

        GameInfo.CurrentPhase = UIManager.UpgradesFromPhase;
        scene.Frames(2);

        var boxes = new List<RectF>();
        // The names are listed from left to right. The overlap check compares neighbours in this
        // order, and the first and last give the outer edges of the row.
        foreach (string name in new[] { "btnUpgrades", "btnMiniGames", "btnDailyTasks", "btnAchievements" })
        {
            boxes.Add(ui.btnUpgrades.Transform.Parent!.Find(name)!.SceneObject.GetComponent<RectTransform>()!.Rect);
        }

        for (int i = 1; i < boxes.Count; i++)
        {
            Assert.True(boxes[i].X >= boxes[i - 1].Right, "button " + i + " overlaps the one before it");
        }

        Assert.Equal(270f, (boxes[0].X + boxes[^1].Right) * 0.5f, 0);
        Assert.True(boxes[^1].Right <= 540f);
    }

    [Fact]
    public void Floating_rewards_rise_behind_the_hud_so_the_beds_stay_readable()
    {
        using HudScene scene = HudScene.Start();
        // The canvas of the floating texts sits on the parent of floatingTxtParent, so this breaks
        // if another level is put between them. A lower sorting order is drawn behind a higher
        // one.
        Canvas floating = scene.Ui.floatingTxtParent!.SceneObject.Transform.Parent!.SceneObject.GetComponent<Canvas>()!;
        Canvas hud = scene.Ui.quarantineText!.SceneObject.GetComponentInParent<Canvas>()!;
        Assert.True(floating.SortingOrder < hud.SortingOrder);
    }

    [Fact]
    public void The_open_staff_panel_leaves_the_yard_the_tent_and_the_capsule_uncovered()
    {
        using HudScene scene = HudScene.Start();
        scene.OpenStaffPanel();
        RectF panel = scene.Ui.generatorAnim!.SceneObject.GetComponent<RectTransform>()!.Rect;
        RectF buy = scene.Ui.btnBuy!.GetComponent<RectTransform>()!.Rect;
        // Keeps the next check honest: a panel that stayed off the screen or lost its button would
        // also leave the tent uncovered.
        Assert.True(buy.Y > 0 && buy.Bottom < panel.Bottom, "the hire button is on the screen, inside the panel");

        // The tent's top and the yard's highest walking line lie below the panel.
        float tentTop = Engine.Rendering.Camera.WorldToScreenPoint(SceneSetup.TentBuilder.Position + new System.Numerics.Vector2(0f, Game.Art.ClinicArt.TentSize.Y)).Y;
        // Screen Y grows downwards, so a panel bottom smaller than the tent's top means that the
        // panel ends above the tent.
        Assert.True(panel.Bottom < tentTop, $"panel ends at {panel.Bottom}, the tent starts at {tentTop}");
    }

    [Fact]
    public void Holding_c_grows_both_currencies()
    {
        using HudScene scene = HudScene.Start();
        double rp = GameInfo.RP.Value;
        double hp = GameInfo.HP.Value;
        // Script lines carry absolute frame numbers, so the key goes down on the next frame to
        // run. Held for 60 frames, it should bring about 100 of both currencies.
        int f = Time.FrameCount + 1;

        scene.Play($"{f} keydown C", $"{f + 60} keyup C");

        Assert.InRange(GameInfo.RP.Value - rp, 95, 105);
        Assert.InRange(GameInfo.HP.Value - hp, 95, 105);
    }

    [Fact]
    public void When_the_hud_goes_it_lets_go_of_everything_it_listened_to()
    {
        using HudScene scene = HudScene.Start();
        UIManager ui = scene.Ui;
        // A function rather than an array, so the same list can be read before and after the HUD
        // is destroyed. An event the HUD newly listens to needs an entry here to be covered.
        int[] Counts() =>
        [
            GameInfo.RP.onChange.ListenerCount, GameInfo.HP.onChange.ListenerCount, GameInfo.CureAmount.onChange.ListenerCount,
            GameInfo.CurePerSecond.onChange.ListenerCount, GameInfo.PowerUps.onChange.ListenerCount,
            GameInfo.Generators.onChange.ListenerCount, GameInfo.QuarantineCapacityLevel.onChange.ListenerCount,
            GameEvents.OnQuarantineCountChange.ListenerCount, GameEvents.OnQuarantinePointsChange.ListenerCount,
        ];
        int[] alive = Counts();
        // Fetched while the HUD is alive, so its listeners can still be counted afterwards.
        Button tab = ui.GeneratorButtons[0];

        Component.Destroy(ui);
        scene.Frames(1);

        // One listener fewer on each of these events: the HUD's own is gone, and those of other
        // listeners are untouched.
        Assert.Equal(Array.ConvertAll(alive, c => c - 1), Counts());
        Assert.Equal(0, tab.OnClick.ListenerCount);
        Assert.Equal(0, ui.btnOpen!.OnClick.ListenerCount);
        Assert.Null(UIManager.instance);
        // GameManager outlives the HUD here, so a handler left on it would call into a destroyed
        // object.
        Assert.Null(GameManager.instance!.Confirm);
        Assert.Null(GameManager.instance.ShowTimeReward);
    }

    [Fact]
    public void The_worlds_dialogs_cover_the_hud_even_when_opened_first()
    {
        using HudScene scene = HudScene.Start();
        UIManager ui = scene.Ui;
        Button settings = SceneObject.Find("btnSettings")!.GetComponent<Button>()!;
        Assert.Empty(DialogManager.Dialogs);

        ui.ShowPuzzleDialog();
        scene.Seconds(0.5);

        // Casts at the centre of the settings button, a HUD widget. The topmost hit must belong to
        // the puzzle dialog; a miss gives null and fails as well.
        Graphic? hit = UIInput.Raycast(settings.SceneObject.GetComponent<RectTransform>()!.Rect.Center);
        Assert.Same(ui.puzzleDialog, hit?.SceneObject.GetComponentInParent<Dialog>());
    }

    [Fact]
    public void The_hire_toggle_takes_ten_a_hundred_or_the_most_affordable_and_shows_the_wait_for_a_price_not_yet_paid()
    {
        using HudScene scene = HudScene.Start(save =>
        {
            save.RP = 1000;
            return save;
        });
        UIManager ui = scene.Ui;
        scene.OpenStaffPanel();
        GeneratorData intern = Gen(0);
        Assert.Equal("×1", ui.txtHireAmount!.Content);

        // Each tap on the toggle moves one step along ×1, ×10, ×100, Max and back to ×1.
        scene.Tap(ui.btnHireAmount!);
        Assert.Equal("×10", ui.txtHireAmount.Content);
        // CalculateBulkPrice takes the copies owned first and the number to hire second, so the
        // later calls with 10 price what comes on top of the first ten.
        Assert.Equal("Hire ×10: " + Util.GetSuffix(intern.CalculateBulkPrice(0, 10)) + " RP", ui.txtGenPrice!.Content);
        Assert.True(ui.buyCue!.Affordable);
        scene.Tap(ui.btnBuy!);
        Assert.Equal(10, GameInfo.Generators.Value[0].Count);
        Assert.Equal(1000 - intern.CalculateBulkPrice(0, 10), GameInfo.RP.Value, 6);

        // A hundred are far beyond the RP: the button says what they cost, what is missing and, once there is a
        // steady income, how long it needs; a press is refused.
        scene.Tap(ui.btnHireAmount!);
        double hundred = intern.CalculateBulkPrice(10, 100);
        Assert.Equal("Hire ×100: " + Util.GetSuffix(hundred) + " RP", ui.txtGenPrice.Content);
        Assert.False(ui.buyCue.Affordable);
        Assert.Equal("need " + Util.GetSuffix(hundred - GameInfo.RP.Value) + " RP", ui.buyCue.Missing);
        GameInfo.ResearchSpeedLevel.Value = 1;
        GameInfo.RP.Value = GameInfo.RP.Value;
        long wait = UIManager.SecondsToAfford(hundred, GameInfo.RP.Value, RPManager.IncomePerSecond);
        // Makes sure that there is a real wait to show, so the text compared next does contain a
        // time.
        Assert.True(wait > 0);
        Assert.Equal("need " + Util.GetSuffix(hundred - GameInfo.RP.Value) + " RP · " + UIManager.WaitText(wait), ui.buyCue.Missing);
        scene.Tap(ui.btnBuy!);
        Assert.Equal(10, GameInfo.Generators.Value[0].Count);

        // Max takes what the RP pay for, and the choice is kept.
        scene.Tap(ui.btnHireAmount!);
        Assert.Equal("Max", ui.txtHireAmount.Content);
        // Worked out before the press, since the hire spends the RP on which the number depends.
        int most = intern.MaxAffordable(10, GameInfo.RP.Value);
        Assert.True(most > 1);
        Assert.Equal("Hire ×" + most + ": " + Util.GetSuffix(intern.CalculateBulkPrice(10, most)) + " RP", ui.txtGenPrice.Content);
        scene.Tap(ui.btnBuy!);
        Assert.Equal(10 + most, GameInfo.Generators.Value[0].Count);
        Assert.Equal(UIManager.HireMax, FieldClinic.Engine.Platform.Prefs.GetInt(PrefKeys.HireAmount, -1));

        scene.Tap(ui.btnHireAmount!);
        Assert.Equal("×1", ui.txtHireAmount.Content);
        // With a single copy the label drops the "×" and the count, and the price is that of the
        // next copy after those owned.
        Assert.Equal("Hire: " + Util.GetSuffix(intern.CalculatePrice(10 + most)) + " RP", ui.txtGenPrice.Content);
    }

    /// <summary>
    /// 80 s is 1 min 20 s, 7260 s is 2 h and 1 min, and 90,000 s is a day of 86,400 s and one hour.
    /// Under a minute there is just one unit, and 20,000 days is too long to be spelled out.
    /// </summary>
    [Theory]
    [InlineData(0L, "in 0 s")]
    [InlineData(59L, "in 59 s")]
    [InlineData(80L, "in 1 min 20 s")]
    [InlineData(7260L, "in 2 h 1 min")]
    [InlineData(90000L, "in 1 d 1 h")]
    [InlineData(86400L * 20000, "in ages")]
    public void The_wait_reads_in_its_two_largest_units(long seconds, string text) => Assert.Equal(text, UIManager.WaitText(seconds));

    [Fact]
    public void The_notation_button_rewrites_every_amount_on_the_hud_at_once_and_is_kept_in_the_preferences()
    {
        using HudScene scene = HudScene.Start(save =>
        {
            save.RP = 1.5e15;
            return save;
        });
        UIManager ui = scene.Ui;
        scene.Tap(SceneObject.Find("btnSettings")!.GetComponent<Button>()!);
        scene.Seconds(0.5);
        MenuDialog settings = SceneObject.FindObjectOfType<MenuDialog>()!;
        Assert.Equal("x1.50Qa", ui.txtRP!.Content);
        Assert.Equal("Numbers: 1.23Qa", settings.txtNotation!.Content);

        scene.Tap(settings.btnNotation!);
        Assert.Equal("x1.50e15", ui.txtRP.Content);
        Assert.Equal("Numbers: 1.23e15", settings.txtNotation.Content);
        // The cure label must change its notation as well, although neither of its values has
        // moved.
        Assert.Equal("0 / " + Util.Format(GameInfo.RequiredCure.Value, NumberNotation.Scientific), ui.txtCure!.Content);
        Assert.Equal("Hire: 40 RP", ui.txtGenPrice!.Content);
        // The choice is stored as the number of the enum value, so reordering NumberNotation would
        // change the meaning of a saved preference.
        Assert.Equal((int)NumberNotation.Scientific, Prefs.GetInt(PrefKeys.Notation));

        scene.Tap(settings.btnNotation!);
        Assert.Equal("x1.50e15", ui.txtRP.Content); // engineering writes this one alike
        // Tells the two notations apart: engineering keeps the exponent a multiple of three, so
        // this reads 15.0e15, where scientific would move on to an exponent of 16.
        GameInfo.RP.Value = 1.5e16;
        Assert.Equal("x15.0e15", ui.txtRP.Content);
    }
}
