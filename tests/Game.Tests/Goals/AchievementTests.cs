/*
 * Follows achievements from a counter change to the payout. Use puts a definition in the first
 * slot and starts AchievementManager, whose listeners then compare the GameInfo counters with the
 * current target. A completed level raises the saved level and adds to RewardToCollect, which
 * CollectReward pays into HP or RP. Definitions, records and counters are static, so Dispose
 * detaches the manager and puts the table back. Other tests cover fitting saved records to the
 * definitions, starting a new game and the loaded content.
 */
using FieldClinic.Engine.Platform;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.Goals;
using FieldClinic.Game.State;
using FieldClinic.Game.Tests.State;

namespace FieldClinic.Game.Tests.Goals;

[Collection(GameStateCollection.Name)]
public sealed class AchievementTests : IDisposable
{
    private readonly GameStateSandbox _sandbox = new();
    /// <summary>
    /// The clone copies the array but not its elements. It can restore which definition sits where,
    /// but changes made to the definitions themselves have to be undone separately.
    /// </summary>
    private readonly Achievement[] _definitions = (Achievement[])AchievementManager.Achievements.Clone();

    public AchievementTests()
    {
        _sandbox.UseEconomy();
        GameInfo.Achievements = new AchievementDTO[AchievementManager.Achievements.Length];
    }

    public void Dispose()
    {
        // Detaches the manager while the test's definition is still in the table, before the
        // loaded ones return.
        AchievementManager.RemoveEvents();
        Array.Copy(_definitions, AchievementManager.Achievements, _definitions.Length);
        for (int i = 0; i < _definitions.Length; i++)
        {
            // The loaded definitions live on between tests, and an uncollected reward left on one
            // would be counted in the next.
            _definitions[i].RewardToCollect = 0;
        }

        _sandbox.Dispose();
    }

    /// <summary>Puts <paramref name="achievement"/> in place of the first definition and starts the manager.</summary>
    private static T Use<T>(T achievement)
        where T : Achievement
    {
        // Placed before Init, since the manager starts with whatever the table holds at that time.
        AchievementManager.Achievements[0] = achievement;
        AchievementManager.Init();
        return achievement;
    }

    /// <summary>
    /// Counts are lifetime totals. For cures the steps between them are 20, 30, 45, 68, 102 and
    /// 152, that is 20 * 1.5^n rounded up (67.5 to 68, 101.25 to 102). Their rewards are 10 * 1.2^n
    /// rounded to the nearest whole, such as 14.4 to 14 and 20.7 to 21.
    /// </summary>
    public static TheoryData<string, int[], double[]> DefaultLevels => new()
    {
        { nameof(HumansCuredAchievement), [20, 50, 95, 163, 265, 417], [10, 12, 14, 17, 21, 25] },
        { nameof(CitiesPassedAchievement), [1, 3, 6, 10, 16, 24], [1000, 2000, 4000, 8000, 16000, 32000] },
        { nameof(PuzzlePiecesCollectedAchievement), [1, 3, 7, 15, 31, 63], [1000, 2000, 4000, 8000, 16000, 32000] },
    };

    [Theory]
    [MemberData(nameof(DefaultLevels))]
    public void With_the_defaults_each_level_completes_at_its_lifetime_count_and_pays_its_reward(string kind, int[] counts, double[] rewards)
    {
        (Achievement achievement, ObservableValue<int> counter) = kind switch
        {
            nameof(HumansCuredAchievement) => ((Achievement)new HumansCuredAchievement(), GameInfo.HumanCuredCount),
            nameof(CitiesPassedAchievement) => (new CitiesPassedAchievement(), GameInfo.CitiesPassedCount),
            _ => (new PuzzlePiecesCollectedAchievement(), GameInfo.PuzzlePiecesCollected),
        };
        Use(achievement);
        var completedAt = new List<int>();
        var paid = new List<double>();
        achievement.OnComplete.AddListener(_ =>
        {
            completedAt.Add(counter.Value);
            paid.Add(achievement.RewardToCollect);
            // Emptying the reward after each level lets the next completion show its own amount;
            // otherwise the payments would add up.
            achievement.RewardToCollect = 0;
        });

        // The counter climbs one at a time, because a single change completes at most one level
        // and a jump would blur the count at which it happened.
        for (int i = 1; i <= counts[^1]; i++)
        {
            counter.Value = i;
        }

        Assert.Equal(counts, completedAt);
        Assert.Equal(rewards, paid);
        Assert.Equal(counts.Length, GameInfo.Achievements[0].Level);
    }

    [Fact]
    public void The_default_reward_growth_is_the_single_precision_one_point_two()
    {
        // The float 1.2 widened to double is slightly more than 1.2, and this exact value is what
        // the reward formula multiplies by.
        Assert.Equal(1.2000000476837158, new HumansCuredAchievement().GemRewardGrowth);
    }

    [Fact]
    public void A_level_counts_on_top_of_the_earlier_ones_and_two_completions_collect_as_one_payment()
    {
        HumansCuredAchievement cured = Use(new HumansCuredAchievement { RewardType = Achievement.CurrencyReward.HP });
        GameInfo.HumanCuredCount.Value = 20;
        Assert.Equal(1, cured.Level);
        Assert.Equal(0, cured.CurrentAchievementValue);

        // Level 1 began at 20, so 49 cures count as 29 of the 30 it needs.
        GameInfo.HumanCuredCount.Value = 49;
        Assert.Equal(29, cured.CurrentAchievementValue);
        Assert.Equal(30, cured.ValueNeeded);
        Assert.Equal(10, cured.RewardToCollect);

        GameInfo.HumanCuredCount.Value = 50;
        // The second level's 12 joins the uncollected 10.
        Assert.Equal(22, cured.RewardToCollect);
        Assert.Equal(22, GameInfo.Achievements[0].RewardToCollect);
        // Counts achievements with something to collect, not completed levels, so two completions
        // of one achievement are still 1.
        Assert.Equal(1, AchievementManager.AchievementsToCollect);
        Assert.True(cured.Progress < 0.05);

        double hp = GameInfo.HP.Value;
        cured.CollectReward();
        // The second call must pay nothing, which is why HP rises by 22 and not by 44.
        cured.CollectReward();
        Assert.Equal(hp + 22, GameInfo.HP.Value);
        Assert.Equal(22, GameInfo.stats.HPEarned);
        Assert.Equal(0, cured.RewardToCollect);
        Assert.False(AchievementManager.RewardAvailable);
    }

    [Fact]
    public void An_rp_reward_is_paid_unrounded_and_counted_as_rp_earned()
    {
        var cities = Use(new CitiesPassedAchievement { RewardBase = 10.5, RewardType = Achievement.CurrencyReward.RP });
        // Set by hand to test the payout alone; a reward earned through a level could already have
        // been rounded.
        cities.RewardToCollect = 10.5;
        double rp = GameInfo.RP.Value;
        cities.CollectReward();
        Assert.Equal(rp + 10.5, GameInfo.RP.Value);
        Assert.Equal(10.5, GameInfo.stats.RPEarned);
    }

    [Fact]
    public void A_level_whose_reward_passes_the_float_range_pays_the_economys_ceiling_not_infinity()
    {
        CitiesPassedAchievement cities = Use(new CitiesPassedAchievement { RewardType = Achievement.CurrencyReward.HP });
        // At level 200 the reward of 1000 * 2^200 is about 1.6e63, while a float ends near 3.4e38.
        // A conversion to float would give infinity, so the amount has to be held at the economy's
        // maximum.
        GameInfo.Achievements[0].Level = 200;
        cities.GiveReward();
        cities.GiveReward();
        cities.CollectReward();
        Assert.Equal(FieldClinic.Game.Foundation.EconomyLimits.MaxAmount, GameInfo.HP.Value);
    }

    [Fact]
    public void Loading_again_and_again_keeps_one_check_per_counter_change()
    {
        MiniGamesPlayed played = Use(new MiniGamesPlayed());
        // Repeated starts must replace the counter listeners, not add to them. With three
        // listeners the jump to 100 would run three checks and complete three levels.
        AchievementManager.Init();
        AchievementManager.Init();

        // One jump past three targets completes one level, as with a single load.
        GameInfo.MiniGamesPlayedCount.Value = 100;

        Assert.Equal(1, played.Level);
        Assert.Equal(10, played.RewardToCollect);
    }

    [Fact]
    public void Starting_a_mini_game_checks_at_once_and_the_twentieth_completes_level_zero()
    {
        MiniGamesPlayed played = Use(new MiniGamesPlayed());
        // The test raises the event and never touches the counter, so it also covers the path from
        // the event through the counter to the achievement's check.
        for (int i = 0; i < 19; i++)
        {
            GameEvents.MiniGameOpened.Invoke();
        }

        Assert.Equal(0, played.Level);
        GameEvents.MiniGameOpened.Invoke();
        Assert.Equal(1, played.Level);
    }

    [Fact]
    public void A_save_with_other_records_is_fitted_to_the_definitions_and_bad_values_count_as_none()
    {
        // Two records for a longer table: the negative level and the NaN reward are read as 0, the
        // valid second record is kept, and the missing ones are added at level 0.
        GameInfo.Achievements = [new AchievementDTO(-3, double.NaN), new AchievementDTO(2, 14)];
        AchievementManager.Init();

        Assert.Equal(AchievementManager.Achievements.Length, GameInfo.Achievements.Length);
        Assert.Equal(0, GameInfo.Achievements[0].Level);
        Assert.Equal(0, AchievementManager.Achievements[0].RewardToCollect);
        Assert.Equal(2, GameInfo.Achievements[1].Level);
        Assert.Equal(14, AchievementManager.Achievements[1].RewardToCollect);
        Assert.Equal(0, GameInfo.Achievements[^1].Level);
    }

    [Fact]
    public void The_content_defines_every_kind_with_a_name_and_the_folder_order_is_the_save_order()
    {
        IReadOnlyList<Achievement> loaded = Content.LoadAll<Achievement>("Achievements");
        Assert.Equal(9, loaded.Select(a => a.GetType()).Distinct().Count());
        Assert.All(loaded, a => Assert.False(string.IsNullOrWhiteSpace(a.Name)));
        // Saved records are matched to definitions by position, so a different load order would
        // hand a player's levels to other achievements.
        Assert.Equal(loaded.Select(a => a.Name), _definitions.Select(a => a.Name));
    }

    [Fact]
    public void A_new_game_keeps_no_reward_of_the_old_one()
    {
        HumansCuredAchievement cured = Use(new HumansCuredAchievement());
        GameInfo.HumanCuredCount.Value = 20;
        Prefs.SetInt(PrefKeys.DailyTasksRewardsCollected, 7);
        // Reads the stored value 7 into the manager, so there is something in memory for the reset
        // to clear.
        DailyTaskManager.Init();
        Assert.Equal(1, AchievementManager.AchievementsToCollect);

        // The stored preferences go first; a reset that read them again would otherwise bring the
        // 7 back.
        Prefs.DeleteAll();
        GameInfo.ResetProgress();

        Assert.Equal(0, AchievementManager.AchievementsToCollect);
        Assert.Equal(0, cured.Level);
        Assert.Equal(0, DailyTaskManager.TaskRewardsCollectedCode);
        // A change after the reset runs the check against the first target of 20 again, so one
        // cure must not complete anything.
        GameInfo.HumanCuredCount.Value = 1;
        Assert.Equal(0, cured.Level);
    }

    [Fact]
    public void Leaving_the_scene_lets_go_of_the_counters()
    {
        HumansCuredAchievement cured = Use(new HumansCuredAchievement());
        AchievementManager.RemoveEvents();
        // Twenty cures would complete level 0 if the manager were still listening.
        GameInfo.HumanCuredCount.Value = 20;
        Assert.Equal(0, cured.Level);
    }
}
