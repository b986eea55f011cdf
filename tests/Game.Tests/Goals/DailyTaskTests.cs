/*
 * Checks how the daily tasks are drawn, counted, paid and reset, by calling DailyTaskManager.Init
 * with chosen clock times. The manager, the counters in GameInfo and Prefs are static, so each
 * test runs in a sandbox and Dispose takes down what Init attached. Where the day matters, a test
 * stamps a last close with ClosedAt, loads with Init, moves a counter or raises
 * GameEvents.HumanCured, and reads the tasks back. Init keeps or clears progress by the stamped
 * close and the day already started, so the order of these calls is part of each case.
 */
using FieldClinic.Engine.Platform;
using FieldClinic.Game.Economy;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.Goals;
using FieldClinic.Game.State;
using FieldClinic.Game.Tests.State;

namespace FieldClinic.Game.Tests.Goals;

/// <summary>
/// xUnit runs the classes of one collection one after another, which the shared static state needs,
/// and builds a new instance per test case, so the constructor and Dispose surround each case.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class DailyTaskTests : IDisposable
{
    /// <summary>
    /// Midday leaves room on both sides: two hours earlier and five hours later are still the 10th,
    /// while a whole day more or less crosses one midnight.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 6, 10, 12, 0, 0, DateTimeKind.Local);

    private readonly GameStateSandbox _sandbox = new();

    public DailyTaskTests()
    {
        _sandbox.UseEconomy();
    }

    public void Dispose()
    {
        // Subscriptions on static events outlive the test object; left attached, they would go on
        // counting cures in the next test.
        DailyTaskManager.RemoveEvents();
        for (int i = 0; i < DailyTaskManager.AvaliableTasks.Length; i++)
        {
            DailyTaskManager.AvaliableTasks[i].Detach();
        }

        // The collections are static as well, and a reward given in one test would upset the
        // counts of 0 and 1 expected in another.
        for (int c = 0; c < CollectionManager.collections.Length; c++)
        {
            foreach (CollectionItem item in CollectionManager.collections[c].CollectionItems)
            {
                item.CollectedCount = 0;
            }
        }

        _sandbox.Dispose();
    }

    /// <summary>
    /// The stamp is stored in UTC while Init is given local time, so callers pass local times and
    /// the conversion happens here.
    /// </summary>
    private static void ClosedAt(DateTime local) =>
        Prefs.SetString(PrefKeys.LastTimeClosed, TimeManager.FormatTimeStamp(local.ToUniversalTime()));

    /// <summary>
    /// ToArray takes a snapshot. A lazy query kept from the first load would be evaluated after the
    /// second one and would compare that load with itself.
    /// </summary>
    private static float[] Difficulties() => DailyTaskManager.TodayTasks.Select(t => t.Difficulty).ToArray();

    private static DailyTask Task(float difficulty)
    {
        // With these arguments the target comes out as 4 to the power of the difficulty, and the
        // reward as 10 to the power of 1.5 times the difficulty, both rounded: difficulty 1 gives
        // 4 and 31.6, so 32.
        var task = new DailyTask("Humans Cured", 10f, 1.5f, 2f, 2f, GameInfo.DailyTasks.HumansCured, 1f, 5f) { Difficulty = difficulty };
        return task;
    }

    /// <summary>
    /// The last row is the hardest draw possible, 1 + 4 * 99 / 100 = 4.96, where 4 to that power is
    /// about 968.8 and so 969.
    /// </summary>
    [Theory]
    [InlineData(1f, 4, 32)]
    [InlineData(2f, 16, 1000)]
    [InlineData(3f, 64, 31623)]
    [InlineData(4.96f, 969, 27542290)]
    public void A_tasks_target_and_reward_grow_with_the_difficulty(float difficulty, int target, int reward)
    {
        DailyTask task = Task(difficulty);
        Assert.Equal(target, task.RequiredCount);
        Assert.Equal(reward, task.Reward);
        task.Detach();
    }

    /// <summary>
    /// One bit per task: 5 is 101, so the first and third are collected; 4 is 100, the first alone;
    /// 1 is 001, the third alone.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { true, false, true })]
    [InlineData(4, new[] { true, false, false })]
    [InlineData(1, new[] { false, false, true })]
    [InlineData(7, new[] { true, true, true })]
    public void The_collected_mask_has_the_first_task_in_the_highest_bit(int mask, bool[] collected)
    {
        // The mask has to be stored before Init, which copies it into the day's tasks.
        Prefs.SetInt(PrefKeys.DailyTasksRewardsCollected, mask);
        DailyTaskManager.Init(Noon);

        Assert.Equal(collected, DailyTaskManager.TodayTasks.Select(t => t.RewardCollected));
        Assert.Equal(mask, DailyTaskManager.TaskRewardsCollectedCode);
    }

    [Fact]
    public void The_days_generator_is_splitmix64_so_a_seed_gives_the_same_draws_everywhere()
    {
        // From a separate implementation of the published SplitMix64 steps, seed 1: the top 32 bits scaled into 0 to 99.
        var random = new DayRandom(1);
        int[] draws = [.. Enumerable.Range(0, 6).Select(_ => random.Next(0, 100))];
        Assert.Equal([56, 74, 97, 44, 44, 76], draws);
        // An empty range gives back its lower bound.
        Assert.Equal(7, new DayRandom(3).Next(7, 7));
    }

    [Fact]
    public void Two_loads_on_one_day_give_the_same_tasks_and_item_and_keep_the_progress()
    {
        // The close at 10:00 and both loads, at 12:00 and 17:00, lie on one date, so the count of
        // 3 must survive.
        ClosedAt(Noon.AddHours(-2));
        GameInfo.DailyTasks.HumansCured.Value = 3;
        DailyTaskManager.Init(Noon);
        float[] first = Difficulties();
        (int c, int i) item = (DailyTaskManager.collectionIndex, DailyTaskManager.itemIndex);

        DailyTaskManager.Init(Noon.AddHours(5));

        Assert.Equal(first, Difficulties());
        Assert.Equal(item, (DailyTaskManager.collectionIndex, DailyTaskManager.itemIndex));
        Assert.Equal(3, GameInfo.DailyTasks.HumansCured.Value);
        Assert.All(DailyTaskManager.TodayTasks, t => Assert.InRange(t.Difficulty, 1f, 4.96f));
    }

    [Fact]
    public void Loading_on_new_years_day_after_closing_on_new_years_eve_starts_a_fresh_day_drawn_with_seed_one()
    {
        // The day of the year falls from 365 to 1 between these two loads, so a plain "greater
        // than the last day" check on that number would miss the new day.
        var eve = new DateTime(2026, 12, 31, 23, 30, 0, DateTimeKind.Local);
        var newYear = new DateTime(2027, 1, 1, 9, 0, 0, DateTimeKind.Local);
        DailyTaskManager.Init(eve);
        ClosedAt(eve);
        GameInfo.DailyTasks.HumansCured.Value = 12;
        Prefs.SetInt(PrefKeys.DailyTasksRewardsCollected, 7);
        Prefs.SetString(PrefKeys.DailyRewardCollected, "jeste");

        DailyTaskManager.Init(newYear);

        Assert.Equal(0, GameInfo.DailyTasks.HumansCured.Value);
        Assert.False(Prefs.HasKey(PrefKeys.DailyTasksRewardsCollected));
        Assert.False(Prefs.HasKey(PrefKeys.DailyRewardCollected));
        Assert.False(DailyTaskManager.RewardCollectedToday);
        Assert.Equal(0, DailyTaskManager.TaskRewardsCollectedCode);

        // Seed 1: three ordering keys, the item (two draws), then the three difficulties.
        var random = new DayRandom(1);
        // The draws must be used up in the manager's own order, since one draw more or less shifts
        // the item and the difficulties after it.
        for (int k = 0; k < 3; k++)
        {
            random.Next(0, 100);
        }

        CollectionManager.GetRandom(random, out int collection, out int itemIndex);
        Assert.Equal((collection, itemIndex), (DailyTaskManager.collectionIndex, DailyTaskManager.itemIndex));
        // A draw of 76 gives a difficulty of 1 + 4 * 0.76 = 4.04. The same float arithmetic as in
        // the manager is needed for the exact comparison.
        float[] expected = [.. Enumerable.Range(0, 3).Select(_ => 1f + 4f * (random.Next(0, 100) / 100f))];
        Assert.Equal(expected, Difficulties());
    }

    [Fact]
    public void A_clock_set_back_and_forward_again_does_not_start_the_same_day_twice()
    {
        // Played and collected on the 10th, then the clock went back to the 9th and a close was stamped there.
        ClosedAt(Noon.AddDays(-1));
        // The close on the 9th makes this load start the 10th, so the mask and the count are set
        // after it; set before, they would be cleared.
        DailyTaskManager.Init(Noon);
        Prefs.SetInt(PrefKeys.DailyTasksRewardsCollected, 7);
        GameInfo.DailyTasks.HumansCured.Value = 40;
        DailyTaskManager.Init(Noon.AddDays(-1));
        Assert.Equal(7, DailyTaskManager.TaskRewardsCollectedCode);
        ClosedAt(Noon.AddDays(-1));

        // Back on the 10th: the close lies before midnight, yet the 10th has already started once.
        DailyTaskManager.Init(Noon);

        Assert.Equal(7, DailyTaskManager.TaskRewardsCollectedCode);
        Assert.Equal(40, GameInfo.DailyTasks.HumansCured.Value);

        // The 11th is a new day.
        DailyTaskManager.Init(Noon.AddDays(1));
        Assert.Equal(0, DailyTaskManager.TaskRewardsCollectedCode);
    }

    [Fact]
    public void Without_a_last_close_or_with_one_in_the_future_nothing_is_reset()
    {
        GameInfo.DailyTasks.HumansCured.Value = 5;
        DailyTaskManager.Init(Noon);
        Assert.Equal(5, GameInfo.DailyTasks.HumansCured.Value);

        // The close is on the 13th and the load on the 11th, so the date has moved on and still
        // nothing is cleared.
        ClosedAt(Noon.AddDays(3));
        DailyTaskManager.Init(Noon.AddDays(1));
        Assert.Equal(5, GameInfo.DailyTasks.HumansCured.Value);
    }

    [Fact]
    public void The_fourth_cure_of_the_day_completes_an_easy_task_which_pays_once()
    {
        DailyTaskManager.Init(Noon);
        DailyTask task = DailyTaskManager.GetTask(0);
        // Init draws the difficulty from the date, so it is set by hand to fix the target at 4.
        task.Difficulty = 1f;
        int completions = 0;
        DailyTaskManager.TaskCompleted.AddListener(() => completions++);
        for (int i = 0; i < 3; i++)
        {
            GameEvents.HumanCured.Invoke();
        }

        Assert.Equal(0.75f, task.CurrentProgress);
        Assert.Equal("3 / 4", task.CurrentProgressString);
        Assert.False(task.Completed);
        double rp = GameInfo.RP.Value;
        // Collecting at 3 of 4 must pay nothing.
        task.CollectReward();
        Assert.Equal(rp, GameInfo.RP.Value);

        GameEvents.HumanCured.Invoke();
        Assert.True(task.Completed);
        // Just a lower bound, because cures can finish the day's other tasks too and raise the
        // same event.
        Assert.True(completions >= 1);
        task.CollectReward();
        task.CollectReward();
        Assert.Equal(rp + 32, GameInfo.RP.Value);
        // The first task holds the highest of three bits, so its reward alone is stored as 4.
        Assert.Equal(4, Prefs.GetInt(PrefKeys.DailyTasksRewardsCollected));

        // Leaving and coming back the same day: the reward stays collected.
        DailyTaskManager.Init(Noon);
        Assert.True(DailyTaskManager.GetTask(0).RewardCollected);
    }

    [Fact]
    public void The_main_reward_needs_all_three_tasks_and_is_given_once_a_day()
    {
        DailyTaskManager.Init(Noon);
        CollectionItem item = DailyTaskManager.RewardItem!;
        DailyTaskManager.CollectMainReward();
        Assert.Equal(0, item.CollectedCount);

        // 1000 lies above 969, the target at the highest difficulty, so the tasks are done
        // whatever the date draws.
        GameInfo.DailyTasks.HumansCured.Value = 1000;
        Assert.True(DailyTaskManager.AllCompleted);
        DailyTaskManager.CollectMainReward();
        DailyTaskManager.CollectMainReward();

        Assert.Equal(1, item.CollectedCount);
        Assert.Equal("jeste", Prefs.GetString(PrefKeys.DailyRewardCollected));

        // A later load of the same day remembers it, and a task already at its target counts as done at once.
        DailyTaskManager.Init(Noon.AddHours(1));
        Assert.True(DailyTaskManager.RewardCollectedToday);
        Assert.True(DailyTaskManager.AllCompleted);
        DailyTaskManager.CollectMainReward();
        Assert.Equal(1, item.CollectedCount);
    }

    [Fact]
    public void Loading_again_keeps_one_daily_count_per_cure()
    {
        DailyTaskManager.Init(Noon);
        // The second load must replace the first one's handlers rather than add to them, or a
        // single cure would count as 2.
        DailyTaskManager.Init(Noon);
        GameEvents.HumanCured.Invoke();
        Assert.Equal(1, GameInfo.DailyTasks.HumansCured.Value);
    }
}
