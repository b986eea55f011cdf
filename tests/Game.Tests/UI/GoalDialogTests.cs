/*
 * Checks the dialogs that hand out rewards: achievements, daily tasks, collections, the welcome
 * back and the store. Most tests start a HudScene, some from an edited save, open a dialog by
 * tapping its button, wait for the slide, and compare the rows and the static GameInfo balances
 * before and after collecting. The main rule under test is that a reward is paid once, whether it
 * is tapped twice, closed another way, or followed by a reload. Two helpers at the end find
 * buttons by name, if need be within one dialog.
 */
using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Economy;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.Goals;
using FieldClinic.Game.SceneSetup;
using FieldClinic.Game.State;
using FieldClinic.Game.Tests.State;
using FieldClinic.Game.UI;

namespace FieldClinic.Game.Tests.UI;

/// <summary>
/// GameInfo and the managers hold static state, so these tests must not run beside others that use
/// it.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class GoalDialogTests
{
    /// <summary>The slide of a dialog, with room to spare.</summary>
    private const double Slide = 0.6;

    private static GameInfoDTO HealerWaiting(GameInfoDTO save)
    {
        // The Healer at level 2 with 22 HP waiting, 60 cures in all: 10 of the 45 its level needs.
        save.Achievements = new AchievementDTO[AchievementManager.Achievements.Length];
        save.Achievements[0] = new AchievementDTO(2, 22);
        // The levels already passed used up 50 of these cures, which leaves the 10 of 45 that the
        // row shows.
        save.HumanCuredCount = 60;
        return save;
    }

    [Fact]
    public void An_achievement_with_a_reward_waiting_shows_it_and_its_collect_button_pays_it_once()
    {
        using HudScene scene = HudScene.Start(HealerWaiting);
        // The badge counts achievements with a reward waiting, not the HP they hold.
        Assert.Equal("1", scene.Ui.rewardCount!.Content);
        scene.Tap(FindButton("btnAchievements"));
        scene.Seconds(Slide);
        AchievementsDialog dialog = scene.Ui.achievementsDialog!;
        Assert.True(dialog.Shown);
        AchievementUI row = dialog.Rows[0];
        Assert.Equal("Healer", row.txtTitle!.Content);
        Assert.Equal("+22 ", row.txtReward!.Content);
        Assert.Equal("10/45", row.txtProgressAchievement!.Content);
        Assert.True(row.btnCollectReward!.Interactable);
        Assert.False(row.cover!.ActiveSelf);

        double hp = GameInfo.HP.Value;
        scene.Tap(row.btnCollectReward);
        // The second tap meets a button that is switched off by now, so HP rises by 22 and not by
        // 44.
        scene.Tap(row.btnCollectReward);

        Assert.Equal(hp + 22, GameInfo.HP.Value);
        Assert.Equal(0, GameInfo.Achievements[0].RewardToCollect);
        // The row now shows the reward for the coming level; the plus sign is there only while a
        // reward waits.
        Assert.Equal("14 ", row.txtReward.Content);
        Assert.False(row.btnCollectReward.Interactable);
        Assert.True(row.cover.ActiveSelf);
        Assert.Equal("0", scene.Ui.rewardCount.Content);
        Assert.False(scene.Ui.rewardRays!.ActiveSelf);
    }

    [Fact]
    public void A_collected_reward_is_not_paid_again_after_leaving_and_coming_back()
    {
        using HudScene scene = HudScene.Start(HealerWaiting);
        GameInfo.Achievements[0].RewardToCollect = 0;
        AchievementManager.Achievements[0].CollectReward();
        double hp = GameInfo.HP.Value;

        // The scene ends (saving) and the state is loaded again, as the next visit does.
        scene.Host.Dispose();
        GameInfo.Load();

        Assert.Equal(0, GameInfo.Achievements[0].RewardToCollect);
        Assert.Equal(2, GameInfo.Achievements[0].Level);
        Assert.Equal(0, AchievementManager.AchievementsToCollect);
        AchievementManager.Achievements[0].CollectReward();
        // Equal HP shows two things: the balance came back from the save unchanged, and collecting
        // with nothing waiting paid nothing.
        Assert.Equal(hp, GameInfo.HP.Value);
    }

    [Fact]
    public void The_list_scrolls_with_the_wheel_and_by_dragging_and_a_drag_over_a_button_collects_nothing()
    {
        using HudScene scene = HudScene.Start(HealerWaiting);
        scene.Tap(FindButton("btnAchievements"));
        scene.Seconds(Slide);
        ScrollView scroll = scene.Ui.achievementsDialog!.scroll!;
        // The rows must overflow the view, or the scroll checks below would prove nothing.
        Assert.True(scroll.MaxOffset > 0);
        Vector2 middle = scroll.SceneObject.GetComponent<RectTransform>()!.Rect.Center;

        // The scripts name absolute frames, so they are counted from the frame after the current
        // one.
        int f = Time.FrameCount + 1;
        // The pointer has to be over the list before the wheel turns. Invariant formatting keeps a
        // point as the decimal mark whatever the machine's culture.
        scene.Play(FormattableString.Invariant($"{f} move {middle.X} {middle.Y}"), $"{f + 1} wheel -2");
        Assert.Equal(2 * ScrollView.WheelStep, scroll.Offset);
        scene.Play($"{Time.FrameCount + 1} wheel 50");
        // Fifty steps up is far more than the two steps scrolled, so the offset stops at 0 and
        // does not go negative.
        Assert.Equal(0, scroll.Offset);

        // A drag that starts on the first row's collect button and moves up by 150 pixels.
        Vector2 button = scene.Ui.achievementsDialog.Rows[0].btnCollectReward!.GetComponent<RectTransform>()!.Rect.Center;
        double hp = GameInfo.HP.Value;
        f = Time.FrameCount + 1;
        var drag = new List<string> { FormattableString.Invariant($"{f} down {button.X} {button.Y}") };
        // Ten moves of 15 pixels each, one per frame, make the 150 pixels.
        for (int i = 1; i <= 10; i++)
        {
            drag.Add(FormattableString.Invariant($"{f + i} move {button.X} {button.Y - 15 * i}"));
        }

        drag.Add($"{f + 12} up");
        scene.Play([.. drag]);

        // Up to 30 of the 150 pixels may be lost before the drag takes hold of the list.
        Assert.InRange(scroll.Offset, 120, 150);
        Assert.Equal(hp, GameInfo.HP.Value);
        Assert.Equal(22, AchievementManager.Achievements[0].RewardToCollect);

        // Dragged far past the end, the list stops at its last row.
        scroll.ScrollTo(1e6f);
        Assert.Equal(scroll.MaxOffset, scroll.Offset);
    }

    [Fact]
    public void A_daily_task_at_three_of_four_shows_three_quarters_and_the_fourth_cure_lets_it_be_collected()
    {
        using HudScene scene = HudScene.Start();
        // The difficulty is fixed so that the goal is 4 cures and the reward 32 RP; three cures
        // then fill 3 / 4 = 0.75 of the bar.
        DailyTaskManager.GetTask(0).Difficulty = 1f;
        GameInfo.DailyTasks.HumansCured.Value = 3;
        scene.Tap(FindButton("btnDailyTasks"));
        scene.Seconds(Slide);
        DailyTasksDialog dialog = scene.Ui.dailyTaskDialog!;
        DailyTaskUI row = dialog.Rows[0];
        Assert.Equal(0.75f, row.taskProgress!.FillAmount);
        Assert.Equal("3 / 4", row.txtProgress!.Content);
        Assert.Equal("+32", row.txtReward!.Content);
        Assert.False(row.btnCollect!.Interactable);
        // The main reward stays black and its button hidden while tasks are unfinished.
        Assert.Equal(Engine.Rendering.Color.Black, dialog.rewardImage!.Color);
        Assert.False(dialog.btnCollectMainReward!.SceneObject.ActiveSelf);

        GameInfo.DailyTasks.HumansCured.Value += 1;
        // No frame is stepped after the fourth cure, so the open row has to react to the changed
        // value itself.
        Assert.True(row.btnCollect.Interactable);
        double rp = GameInfo.RP.Value;
        scene.Tap(row.btnCollect);
        Assert.Equal(rp + 32, GameInfo.RP.Value);
        Assert.False(row.btnCollect.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Finishing_every_task_offers_the_main_reward_which_brightens_and_ticks_once_taken()
    {
        using HudScene scene = HudScene.Start();
        scene.Tap(FindButton("btnDailyTasks"));
        scene.Seconds(Slide);
        DailyTasksDialog dialog = scene.Ui.dailyTaskDialog!;
        CollectionItem item = DailyTaskManager.RewardItem!;
        // Remembered so that the item's count can be put back at the end of the test.
        int copies = item.CollectedCount;

        // This one count is high enough to finish every task at once.
        GameInfo.DailyTasks.HumansCured.Value = 1000;
        Assert.True(dialog.btnCollectMainReward!.SceneObject.ActiveSelf);
        scene.Tap(dialog.btnCollectMainReward);
        // Gives the image time to brighten and the tick to fade in fully, to an alpha of 255.
        scene.Seconds(2.5);

        Assert.Equal(copies + 1, item.CollectedCount);
        Assert.Equal(Engine.Rendering.Color.White, dialog.rewardImage!.Color);
        Assert.Equal(255, dialog.checkboxImage!.Color.A);
        Assert.False(dialog.btnCollectMainReward.SceneObject.ActiveSelf);
        item.CollectedCount = copies;
    }

    [Fact]
    public void The_collections_page_one_at_a_time_from_the_awards_and_hide_the_slots_a_collection_lacks()
    {
        using HudScene scene = HudScene.Start();
        CollectionsDialog dialog = scene.Ui.collectionsDialog!;
        // The second pass matters: a Next listener added again at each opening would turn two
        // pages with one tap.
        for (int opening = 0; opening < 2; opening++)
        {
            scene.Tap(FindButton("btnAchievements"));
            scene.Seconds(Slide);
            // The search is held to the awards dialog, because this button is meant to be reached
            // from there.
            scene.Tap(FindButton("btnCollections", under: scene.Ui.achievementsDialog!.SceneObject));
            scene.Seconds(Slide);
            Assert.True(dialog.Shown);
            if (opening == 0)
            {
                Assert.Equal(0, dialog.CurrentCollectionIndex);
                Assert.False(dialog.btnPrev!.SceneObject.ActiveSelf);
                scene.Tap(dialog.btnNext!);
                Assert.Equal(1, dialog.CurrentCollectionIndex);
            }
            else
            {
                // The page is kept between openings, and Next still moves by one.
                Assert.Equal(1, dialog.CurrentCollectionIndex);
                scene.Tap(dialog.btnNext!);
                Assert.Equal(2, dialog.CurrentCollectionIndex);
                // Index 2 is the last collection, so Next is hidden there just as Prev is hidden
                // at index 0.
                Assert.False(dialog.btnNext!.SceneObject.ActiveSelf);
                scene.Tap(dialog.btnPrev!);
                Assert.Equal(1, dialog.CurrentCollectionIndex);
            }

            // Two back presses are needed: the first closes the collections, the second the awards
            // beneath.
            scene.Ui.CloseLastDialog();
            scene.Ui.CloseLastDialog();
            scene.Seconds(Slide);
        }

        // The Laboratory: nine items on sixteen slots.
        Assert.Equal(9, CollectionManager.collections[1].CollectionItems.Length);
        Assert.Equal(16, dialog.Items.Count);
        Assert.All(dialog.Items.Take(9), slot => Assert.True(slot.image.SceneObject.ActiveSelf));
        Assert.All(dialog.Items.Skip(9), slot => Assert.False(slot.image.SceneObject.ActiveSelf));
        // An item with no copies is drawn black and counts 0.
        Assert.Equal(Engine.Rendering.Color.Black, dialog.Items[0].image.Color);
        Assert.Equal("0", dialog.Items[0].text.Content);
    }

    /// <summary>
    /// The ways a welcome back can end; each one runs the test below as a case of its own.
    /// </summary>
    public static TheoryData<string> WaysOut => ["collect", "close", "back", "pause"];

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void Each_showing_of_the_welcome_back_pays_once_whichever_way_it_ends(string way)
    {
        using HudScene scene = HudScene.Start();
        TimePassedRewardDialog dialog = scene.Ui.rewardDialog!;
        Assert.False(dialog.rewardCollected && dialog.Shown);
        // Before anything has been offered this call must pay nothing, which the zero balance
        // below confirms.
        dialog.CheckDestroy();
        double hp = GameInfo.HP.Value;
        Assert.Equal(0, hp);

        for (int showing = 1; showing <= 2; showing++)
        {
            // The reward is 5 HP an hour, so 2.26 hours come to 11.3 and pay 11, while the time is
            // shown rounded as 2.3.
            GameManager.instance!.ShowTimeReward!.Invoke(2.26f);
            scene.Seconds(Slide);
            Assert.Equal("Offline for 2.3h (max. 4)", dialog.txtTimeOffline!.Content);
            Assert.Equal("+11", dialog.txtHP!.Content);
            Assert.False(dialog.btnCollectDoubleAd!.SceneObject.ActiveSelf);
            switch (way)
            {
                case "collect":
                    scene.Tap(dialog.btnCollect!);
                    break;
                case "close":
                    // Looked up under this dialog, so that a close button of the same name
                    // elsewhere is not tapped.
                    scene.Tap(FindButton("btnClose", under: dialog.SceneObject));
                    break;
                case "back":
                    dialog.Close();
                    break;
                default:
                    // Going into the background counts as an ending too, so the reward has to be
                    // paid without a tap.
                    scene.Host.SimulatePause(true);
                    scene.Host.SimulatePause(false);
                    break;
            }

            scene.Seconds(Slide);
            // The reward is already paid here, so these two calls must not add it again: the total
            // is 11 after the first showing and 22 after the second.
            dialog.CheckDestroy();
            dialog.Close();
            Assert.Equal(11 * showing, GameInfo.HP.Value - hp);
        }
    }

    [Fact]
    public void A_second_welcome_back_while_the_first_is_open_pays_both()
    {
        using HudScene scene = HudScene.Start();
        TimePassedRewardDialog dialog = scene.Ui.rewardDialog!;
        GameManager.instance!.ShowTimeReward!.Invoke(2f);
        scene.Seconds(Slide);
        // The second offer arrives before the first is collected. The label then shows only the
        // new 5, yet the first 10 must not be lost.
        GameManager.instance!.ShowTimeReward!.Invoke(1f);
        scene.Seconds(Slide);
        Assert.True(dialog.Shown);
        Assert.Equal("+5", dialog.txtHP!.Content);

        scene.Tap(dialog.btnCollect!);
        scene.Seconds(Slide);
        Assert.Equal(10 + 5, GameInfo.HP.Value);
        Assert.False(dialog.Shown);
    }

    [Fact]
    public void Ending_the_scene_with_the_welcome_back_open_pays_it_into_the_save()
    {
        using HudScene scene = HudScene.Start();
        // Four hours at 5 HP each make the 20 expected in the save.
        GameManager.instance!.ShowTimeReward!.Invoke(4f);
        scene.Seconds(Slide);
        scene.Host.Dispose();

        // Reads the save file and not GameInfo, because the reward has to be part of what was
        // written when the scene ended.
        Assert.Equal(20, SaveLoad.Load(GameInfo.FileName, GameInfo.Default).HP);
    }

    [Fact]
    public void A_launch_counts_one_game_opening_a_second_after_the_clinic_starts_and_coming_back_counts_none()
    {
        using HudScene scene = HudScene.Start();
        // The checker counts only after its delay, so the test waits a little past it.
        scene.Seconds(GameOpenedAchievementChecker.Delay + 0.1);
        Assert.Equal(1, GameInfo.GamesPlayedCount.Value);

        scene.Host.Scenes.LoadScene("MainGame");
        // Longer than the delay, so a count made for each visit to the scene would have shown up
        // as 2.
        scene.Seconds(3);
        Assert.Equal(1, GameInfo.GamesPlayedCount.Value);
    }

    [Fact]
    public void The_store_adds_its_packs_and_a_button_past_the_packs_adds_nothing()
    {
        using var sandbox = new GameStateSandbox();
        // The store's giving methods work on GameInfo alone, so a sandbox is enough and no scene
        // is started.
        var store = new StoreDialog();
        double hp = GameInfo.HP.Value;
        double rp = GameInfo.RP.Value;
        for (int i = 0; i < 3; i++)
        {
            // Index 3 is the pack of 500, so three calls make the 1500 checked below.
            store.GiveRewardHP(3);
        }

        // The four packs have indexes 0 to 3. Both 4 and -1 fall outside and add nothing, so the
        // 5000 comes from index 0 alone.
        store.GiveRewardRP(4);
        store.GiveRewardRP(-1);
        store.GiveRewardRP(0);
        Assert.Equal(hp + 1500, GameInfo.HP.Value);
        Assert.Equal(rp + 5000, GameInfo.RP.Value);
        Assert.Equal([5000, 10000, 20000, 50000], StoreDialog.RPPacks);
        Assert.Equal([100, 200, 300, 500], StoreDialog.HPPacks);
    }

    /// <summary>
    /// Returns the first match among the buttons found in the scene. A missing button throws with
    /// its name, so a test stops there and not at a later check.
    /// </summary>
    private static Button FindButton(string name, SceneObject? under = null)
    {
        var buttons = new List<Button>();
        SceneObject.FindObjectsOfType(buttons);
        foreach (Button button in buttons)
        {
            if (button.Name == name && (under == null || IsUnder(button.SceneObject, under)))
            {
                return button;
            }
        }

        throw new InvalidOperationException("no button " + name);
    }

    private static bool IsUnder(SceneObject obj, SceneObject root)
    {
        // Starts at the object itself, so a root counts as being under itself, and climbs until a
        // transform has no parent.
        for (Transform? t = obj.Transform; t != null; t = t.Parent)
        {
            if (t.SceneObject == root)
            {
                return true;
            }
        }

        return false;
    }
}
