using System.Globalization;
using FieldClinic.Engine.Platform;
using FieldClinic.Game.Economy;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;

namespace FieldClinic.Game.Goals;

/// <summary>
/// The day's three tasks and the main reward, one collection item, for finishing all three. The selection is drawn
/// from a generator seeded with the day of the year, so it stays the same through every load of one day. Progress is
/// the saved daily counter of cured humans; collected rewards live in the preferences. A game first loaded on a later
/// local day than the one its tasks were last started on starts a fresh day.
/// </summary>
public static class DailyTaskManager
{
    public const int DailyTaskCount = 3;

    /// <summary>Bit mask of the day's collected task rewards: task 0 is bit 2, task 1 bit 1, task 2 bit 0.</summary>
    public const string RewardsCollectedKey = PrefKeys.DailyTasksRewardsCollected;

    /// <summary>Present once the day's main reward is taken; only its presence counts.</summary>
    public const string MainRewardCollectedKey = PrefKeys.DailyRewardCollected;

    /// <summary>The local day (yyyy-MM-dd) the tasks last started a day on, so a clock set back and forward again
    /// cannot start the same day twice.</summary>
    public const string TaskDayKey = PrefKeys.DailyTasksDay;

    private const string MainRewardCollectedValue = "jeste";
    private const string DayFormat = "yyyy-MM-dd";

    /// <summary>The pool the day's tasks are drawn from.</summary>
    public static DailyTask[] AvaliableTasks = [];

    /// <summary>The day's tasks in display order.</summary>
    public static DailyTask[] TodayTasks = [];

    public static bool RewardCollectedToday;

    public static int collectionIndex;

    public static int itemIndex;

    /// <summary>Raised whenever a task completes.</summary>
    public static readonly SignalEvent TaskCompleted = new();

    public static bool AllCompleted
    {
        get
        {
            if (TodayTasks.Length == 0)
            {
                return false;
            }

            for (int i = 0; i < TodayTasks.Length; i++)
            {
                if (!TodayTasks[i].Completed)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>The day's main reward; none when the game has no collections.</summary>
    public static CollectionItem? RewardItem =>
        collectionIndex >= 0 && collectionIndex < CollectionManager.collections.Length
        && itemIndex >= 0 && itemIndex < CollectionManager.collections[collectionIndex].CollectionItems.Length
            ? CollectionManager.collections[collectionIndex].Item(itemIndex)
            : null;

    /// <summary>The collected flags of the day's tasks as a bit mask, the first task in the highest bit.</summary>
    public static int TaskRewardsCollectedCode
    {
        get
        {
            int code = 0;
            for (int i = 0; i < TodayTasks.Length; i++)
            {
                code |= TodayTasks[i].RewardCollected ? 1 : 0;
                code <<= 1;
            }

            return code >> 1;
        }
        set
        {
            for (int i = TodayTasks.Length - 1; i >= 0; i--)
            {
                TodayTasks[i].RewardCollected = (value & 1) == 1;
                value >>= 1;
            }
        }
    }

    public static DailyTask GetTask(int index) => TodayTasks[index];

    /// <summary>The local time the day's tasks are drawn for: the machine's clock, unless a simulation that plays
    /// hours in seconds keeps a day of its own (so that its runs repeat, whatever the day they run on).</summary>
    public static Func<DateTime> LocalNow { get; set; } = static () => DateTime.Now;

    /// <summary>Starts the day's tasks for the local time now (<see cref="LocalNow"/>). Called at every load of the
    /// game state, last of the managers.</summary>
    public static void Init() => Init(LocalNow());

    /// <summary>
    /// Starts the day's tasks for the local time <paramref name="localNow"/>: a new day (the last close was before
    /// today's midnight, and today is later than the day the tasks last started on) clears the collected rewards and
    /// the daily counter; then the pool is built and today's tasks, the main reward and the difficulties are drawn,
    /// in that order, from a generator seeded with the day of the year; finally the collected flags are read back.
    /// </summary>
    public static void Init(DateTime localNow)
    {
        RewardCollectedToday = Prefs.HasKey(MainRewardCollectedKey);
        if (IsNewDay(localNow))
        {
            Prefs.DeleteKey(MainRewardCollectedKey);
            Prefs.DeleteKey(RewardsCollectedKey);
            RewardCollectedToday = false;
            GameInfo.ResetDaily();
        }

        RememberDay(localNow);

        for (int i = 0; i < AvaliableTasks.Length; i++)
        {
            AvaliableTasks[i].Detach();
        }

        AvaliableTasks = new DailyTask[DailyTaskCount];
        for (int i = 0; i < AvaliableTasks.Length; i++)
        {
            AvaliableTasks[i] = new DailyTask("Humans Cured", 10f, 1.5f, 2f, 2f, GameInfo.DailyTasks.HumansCured, 1f, 5f);
        }

        var random = new DayRandom(localNow.DayOfYear);
        var keys = new int[AvaliableTasks.Length];
        var order = new int[AvaliableTasks.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            keys[i] = random.Next(0, 100);
            order[i] = i;
        }

        // Ordered by key; equal keys keep the pool's order.
        Array.Sort(order, (a, b) => keys[a] != keys[b] ? keys[a].CompareTo(keys[b]) : a.CompareTo(b));
        TodayTasks = new DailyTask[Math.Min(DailyTaskCount, AvaliableTasks.Length)];
        for (int i = 0; i < TodayTasks.Length; i++)
        {
            TodayTasks[i] = AvaliableTasks[order[i]];
        }

        if (CollectionManager.collections.Length > 0)
        {
            CollectionManager.GetRandom(random, out collectionIndex, out itemIndex);
        }
        else
        {
            collectionIndex = -1;
            itemIndex = -1;
        }

        for (int i = 0; i < TodayTasks.Length; i++)
        {
            DailyTask task = TodayTasks[i];
            task.Difficulty = task.minDifficulty + (task.maxDifficulty - task.minDifficulty) * (random.Next(0, 100) / 100f);
        }

        HookEvents();
        TaskRewardsCollectedCode = Prefs.GetInt(RewardsCollectedKey, 0);
    }

    /// <summary>Gives the day's item once all three tasks are done; before that, or a second time, nothing.</summary>
    public static void CollectMainReward()
    {
        if (!AllCompleted || RewardCollectedToday || RewardItem == null)
        {
            return;
        }

        CollectionManager.CollectItem(collectionIndex, itemIndex);
        Prefs.SetString(MainRewardCollectedKey, MainRewardCollectedValue);
        _ = Prefs.SaveInBackground();
        RewardCollectedToday = true;
    }

    /// <summary>Stores which task rewards are collected.</summary>
    public static void Save()
    {
        Prefs.SetInt(RewardsCollectedKey, TaskRewardsCollectedCode);
        _ = Prefs.SaveInBackground();
    }

    /// <summary>Counts cured humans for the day, once per cure however often the state was loaded.</summary>
    public static void HookEvents()
    {
        GameEvents.HumanCured.RemoveListener(HumanCured);
        GameEvents.HumanCured.AddListener(HumanCured);
    }

    /// <summary>Stops counting. Called when the game scene ends.</summary>
    public static void RemoveEvents()
    {
        GameEvents.HumanCured.RemoveListener(HumanCured);
        TaskCompleted.RemoveAllListeners();
    }

    public static void HumanCured() => GameInfo.DailyTasks.HumansCured.Value += 1;

    public static void OnCompletedTask() => TaskCompleted.Invoke();

    /// <summary>A new day has begun when the game was last closed before today's local midnight, and today is later
    /// than the day the tasks last started on. Without a last close (the first start) nothing is reset; a close
    /// stamped in the future (the clock was set back) is not before midnight, so nothing is reset either.</summary>
    private static bool IsNewDay(DateTime localNow)
    {
        if (TimeManager.LastTimeClosed is not { } closedUtc)
        {
            return false;
        }

        DateTime midnight = localNow.Date;
        DateTime closedLocal = closedUtc.ToLocalTime();
        if (closedLocal >= midnight)
        {
            return false;
        }

        if (TryReadTaskDay(out DateTime started) && started >= midnight)
        {
            return false;
        }

        return true;
    }

    private static void RememberDay(DateTime localNow)
    {
        // Only ever forward: a clock set back leaves the latest day in place.
        if (!TryReadTaskDay(out DateTime started) || localNow.Date > started)
        {
            Prefs.SetString(TaskDayKey, localNow.ToString(DayFormat, CultureInfo.InvariantCulture));
        }
    }

    private static bool TryReadTaskDay(out DateTime day) =>
        DateTime.TryParseExact(Prefs.GetString(TaskDayKey, string.Empty), DayFormat, CultureInfo.InvariantCulture,
            DateTimeStyles.None, out day);
}
