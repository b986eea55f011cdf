/*
 * Checks how cures turn into phases and phases into cities, through GameInfo.NextLevel,
 * ProgressionManager.NextCity and the tables and growth curves they depend on. A HumanCured event
 * that reaches the phase target ends the level: the clinic is cleared, the puzzle is shown and the
 * phase counter moves on. NextCity counts the city at once but finishes the change only in the
 * callback given to HideScreen, so several tests capture that callback and run it by hand. Calls
 * into the scene are replaced by delegates on the sandbox, which record what was asked and in
 * which order. The game state is static, so the class shares a test collection and rebuilds the
 * sandbox for each test.
 */
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Platform;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Clinic;
using FieldClinic.Game.Economy;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;
using FieldClinic.Game.Tests.State;

namespace FieldClinic.Game.Tests.Economy;

[Collection(GameStateCollection.Name)]
public sealed class PhaseTests : IDisposable
{
    private readonly GameStateSandbox _sandbox = new();

    public PhaseTests()
    {
        TimeManager.Client = new HttpClient(StubHandler.Offline());
        _sandbox.UseEconomy();
    }

    public void Dispose() => _sandbox.Dispose();

    private static int Last => CityList.Count - 1;

    /// <summary>
    /// The entry is (phase - 1) modulo 16, so phase 16 uses entry 15, phase 17 wraps to 0 and phase
    /// 40 gives 39 mod 16 = 7. The number of cities passed picks the row, and anything beyond the
    /// end of the list stays on the last city.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 0)]
    [InlineData(0, 16, 0, 15)]
    [InlineData(0, 17, 0, 0)]
    [InlineData(0, 34, 0, 1)]
    [InlineData(2, 5, 2, 4)]
    [InlineData(-1, 5, -1, 4)]
    [InlineData(-2, 40, -1, 7)]
    [InlineData(-3, 3, -1, 2)]
    public void The_phase_target_comes_from_the_table_of_the_city_by_cities_passed(int passedFromLast, int phase, int cityFromLast, int entry)
    {
        // Negative numbers count from the end of the list: -1 is the last city, -2 one past it, -3 far past it.
        int passed = passedFromLast >= 0 ? passedFromLast : passedFromLast == -1 ? Last : passedFromLast == -2 ? Last + 1 : Last + 12;
        // Expected cities are written relative to the end as well, so the rows hold for a list of
        // a different length.
        int city = cityFromLast >= 0 ? cityFromLast : Last;
        GameInfo.CurrentCitiesPassedCount.Value = passed;
        GameInfo.CurrentPhase = phase;

        Assert.Equal(CityList.Cities[city].curedNumber[entry], GameInfo.RequiredHumansHealed);
    }

    [Fact]
    public void The_city_list_is_in_index_order_with_sixteen_phases_each_and_a_bar_gated_last_phase()
    {
        // Other tests here index cities 0 to 2 and need more than three distinct random draws, so
        // the list may not shrink too far.
        Assert.True(CityList.Count >= 6);
        for (int i = 0; i < CityList.Count; i++)
        {
            CityDefinition city = CityList.Cities[i];
            // Code uses the position in the list and the stored index interchangeably, so the two
            // must agree.
            Assert.Equal(i, city.Index);
            Assert.False(string.IsNullOrWhiteSpace(city.CityName));
            Assert.Equal(CityDefinition.PhasesPerCycle, city.curedNumber.Length);
            Assert.All(city.curedNumber, n => Assert.InRange(n, 1, 16));

            // The tent refuses the 16th cure of the 16th phase while the bar is not full: the target must be 16.
            Assert.Equal(16, city.curedNumber[15]);
            Assert.InRange(city.PuzzleSize, 2, 6);
        }
    }

    /// <summary>
    /// The human limit grows by one per level, except that a limit of exactly 10 stays put. It is
    /// not a ceiling: 11 still becomes 12, so a limit already above ten keeps growing.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(9, 10)]
    [InlineData(10, 10)]
    [InlineData(11, 12)]
    public void A_level_end_clears_the_clinic_counts_the_phase_and_allows_one_more_human(int humansBefore, int humansAfter)
    {
        var calls = new List<string>();
        _sandbox.Scene.ClearClinicCall = () => calls.Add("clinic");
        // The cure count is recorded at the moment of the call. "puzzle 3" therefore proves that
        // the puzzle is shown before NextLevel resets the count to 0.
        _sandbox.Scene.ShowPuzzleCall = () => calls.Add("puzzle " + GameInfo.HumansHealed.Value);
        GameInfo.MaxHumanCount.Value = humansBefore;
        GameInfo.CurrentPhase = 5;
        GameInfo.HumansHealed.Value = 3;

        GameInfo.NextLevel();

        Assert.Equal(["clinic", "puzzle 3"], calls);
        Assert.Equal(0, GameInfo.HumansHealed.Value);
        Assert.Equal(humansAfter, GameInfo.MaxHumanCount.Value);
        Assert.Equal(6, GameInfo.CurrentPhase);
    }

    [Fact]
    public void Cures_released_by_a_level_end_pay_and_count_but_start_no_second_level_end()
    {
        // The tent holds two infected occupants when the phase's last cure comes in; the level end lets them out.
        int puzzles = 0;
        _sandbox.Scene.ShowPuzzleCall = () => puzzles++;
        // These cures are raised from inside the running level end, so they re-enter the cure
        // handler before the phase has moved on and while the count still stands at its target.
        // Without a guard each would end the level again.
        _sandbox.Scene.ClearClinicCall = () =>
        {
            GameEvents.HumanCured.Invoke();
            GameEvents.HumanCured.Invoke();
        };
        GameInfo.CurrentPhase = 1;
        int target = GameInfo.RequiredHumansHealed;
        // One below the target, so the single cure raised below is the one that ends the level.
        GameInfo.HumansHealed.Value = target - 1;
        GameInfo.HumanCuredCount.Value = 40;

        GameEvents.HumanCured.Invoke();

        Assert.Equal(1, puzzles);
        Assert.Equal(2, GameInfo.CurrentPhase);
        Assert.Equal(0, GameInfo.HumansHealed.Value);
        // One outer cure and two released ones make 40 + 3 = 43 and earn 1 HP each. The phase
        // count of healed humans still ends at 0, because the reset comes after the released
        // cures.
        Assert.Equal(43, GameInfo.HumanCuredCount.Value);
        Assert.Equal(3.0, GameInfo.stats.HPEarned);
        Assert.Equal(2, GameInfo.MaxHumanCount.Value);

        // The next level end runs again as usual.
        GameInfo.NextLevel();
        Assert.Equal(3, GameInfo.CurrentPhase);
    }

    /// <summary>
    /// Steps 9 to 12 each have their own text. Steps 5 and 13 also hold the level back, but leave
    /// the banner hidden and its text empty.
    /// </summary>
    [Theory]
    [InlineData(9, "Ask doctors for some help first!!!")]
    [InlineData(10, "Use a power up, then you can continue.")]
    [InlineData(11, "Check upgrades panel.")]
    [InlineData(12, "Go and see our mini games first.")]
    [InlineData(5, null)]
    [InlineData(13, null)]
    public void The_guided_first_play_holds_the_level_back_and_says_why(int step, string? text)
    {
        using var scene = EconomyScene.Start(withBanner: true);
        SceneObject banner = scene.Driver.textNotification!;
        Prefs.SetInt(PrefKeys.TutorialClicked, -1);
        Prefs.SetInt(PrefKeys.TutorialNew, step);
        int clears = 0;
        _sandbox.Scene.ClearClinicCall = () => clears++;
        GameInfo.CurrentPhase = 1;
        GameInfo.HumansHealed.Value = GameInfo.RequiredHumansHealed - 1;

        GameEvents.HumanCured.Invoke();

        Assert.Equal(1, GameInfo.CurrentPhase);
        Assert.Equal(0, clears);
        // The last cure is still counted, so the phase rests at its target without the level end
        // having run.
        Assert.Equal(GameInfo.RequiredHumansHealed, GameInfo.HumansHealed.Value);
        Assert.Equal(text != null, banner.ActiveSelf);
        Assert.Equal(text ?? string.Empty, banner.GetComponentInChildren<Text>(includeInactive: true)!.Content);
    }

    /// <summary>
    /// The advancing range is 4 to 13 inclusive. Steps 3 and 14 sit just outside it and leave both
    /// the guide and the saved click count alone.
    /// </summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(8, true)]
    [InlineData(13, true)]
    [InlineData(3, false)]
    [InlineData(14, false)]
    public void A_level_passed_during_the_guided_first_play_moves_its_text_on(int step, bool advances)
    {
        using var scene = EconomyScene.Start();
        var guide = new CountingGuide();
        scene.Driver.guidedPlay = guide;
        Prefs.SetInt(PrefKeys.TutorialNew, step);
        Prefs.SetInt(PrefKeys.TutorialClicked, 0);

        GameInfo.NextLevel();

        Assert.Equal(advances ? 1 : 0, guide.Texts);
        Assert.Equal(advances ? 1 : 0, Prefs.GetInt(PrefKeys.TutorialClicked));
    }

    /// <summary>
    /// The saved CureFull flag stands for a wait that the level end has to consume: it must return
    /// to 0, while the bar is told not to increment.
    /// </summary>
    [Fact]
    public void A_level_passed_with_a_full_bar_keeps_the_bar_still_and_clears_the_wait()
    {
        using var scene = EconomyScene.Start();
        Prefs.SetInt(PrefKeys.CureFull, 1);

        GameInfo.NextLevel();

        Assert.False(scene.Driver.shouldIncrementCure);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.CureFull));
    }

    [Fact]
    public void The_next_city_resets_the_clinic_moves_the_indices_and_starts_the_next_puzzle_once_hidden()
    {
        // Holding the callback back splits the change into two halves, so the state can be checked
        // both before and after the screen is hidden.
        Action? whenHidden = null;
        _sandbox.Scene.HideScreenCall = callback => whenHidden = callback;
        int clinicResets = 0;
        _sandbox.Scene.ResetClinicCall = () => clinicResets++;
        ProgressionManager.SetCityIndices(0);
        GameInfo.CureAmount.Value = 5000;
        GameInfo.MaxHumanCount.Value = 8;
        GameInfo.RP.Value = 77;
        // Phase 17 lies past one full cycle of 16, which shows that changing city does not restart
        // the phase counter.
        GameInfo.CurrentPhase = 17;

        ProgressionManager.NextCity();

        Assert.Equal(1, GameInfo.CitiesPassedCount.Value);
        Assert.Equal(1, GameInfo.stats.LevelsPassed);
        // The bar must keep its amount until the screen is hidden; only the total of cities passed
        // and the statistic have changed so far.
        Assert.Equal(5000, GameInfo.CureAmount.Value);
        Assert.NotNull(whenHidden);

        whenHidden!();

        Assert.Equal(1, clinicResets);
        Assert.Equal(0, GameInfo.CureAmount.Value);
        Assert.Equal(1, GameInfo.MaxHumanCount.Value);
        // Research points and the phase survive the move, whereas the cure amount returns to 0 and
        // the human limit to 1.
        Assert.Equal(77, GameInfo.RP.Value);
        Assert.Equal(17, GameInfo.CurrentPhase);
        Assert.Equal(1, GameInfo.CurrentCityIndex);
        Assert.Equal(2, GameInfo.NextCityIndex);
        Assert.Equal(1, GameInfo.CurrentCitiesPassedCount.Value);
        // The clinic is now in city 1, but the puzzle being collected belongs to the next city,
        // index 2. A puzzle of side n has n × n pieces, and the number of phases equals that piece
        // count.
        int size = CityList.Cities[2].PuzzleSize;
        Assert.Equal(size * size, GameInfo.PuzzleData.puzzlePiecesFound.Length);
        Assert.False(GameInfo.PuzzleData.completed);
        Assert.Equal(size * size, ProgressionManager.Phases);
    }

    [Fact]
    public void After_the_last_city_the_next_one_is_drawn_at_random()
    {
        var loaded = new List<int>();
        // The stub has to set the indices itself, since it takes the place of the load that would
        // do so. Otherwise NextCityIndex would not be drawn again between calls.
        _sandbox.Scene.LoadCityCall = index =>
        {
            loaded.Add(index);
            ProgressionManager.SetCityIndices(index);
        };
        // A fixed seed makes the draws repeatable, so the check for more than three distinct
        // cities cannot fail by chance from run to run.
        GameRandom.Seed(7);
        var drawn = new HashSet<int>();
        GameInfo.CurrentCitiesPassedCount.Value = Last - 1;
        ProgressionManager.SetCityIndices(Last - 1);

        // The last city of the list comes in order, then every later city at random.
        ProgressionManager.NextCity();
        Assert.Equal(Last, loaded[0]);
        for (int i = 0; i < 60; i++)
        {
            // The announced city is read before the move, because NextCity replaces it. The city
            // then loaded must be the one that was announced.
            int next = GameInfo.NextCityIndex;
            ProgressionManager.NextCity();
            Assert.Equal(next, loaded[^1]);
            drawn.Add(GameInfo.NextCityIndex);
        }

        Assert.True(drawn.Count > 3);
        Assert.All(drawn, index => Assert.InRange(index, 0, Last));
        // The count starts at Last - 1, gains one for the last city in order and 60 for the random
        // ones.
        Assert.Equal(Last + 60, GameInfo.CurrentCitiesPassedCount.Value);
    }

    [Fact]
    public void Each_city_reached_needs_a_bar_twice_the_one_before_and_a_larger_saved_bar_is_kept()
    {
        ProgressionManager.SetCityIndices(0);
        GameInfo.RequiredCure.Value = GameInfo.NewGameRequiredCure;
        var bars = new List<double>();
        for (int i = 0; i < 4; i++)
        {
            ProgressionManager.NextCity();
            bars.Add(GameInfo.RequiredCure.Value);
        }

        Assert.Equal([200_000, 400_000, 800_000, 1_600_000], bars);

        // This saved bar is far above what the fifth city asks for, so the move must keep it and
        // not lower it to the computed value.
        GameInfo.RequiredCure.Value = 1e12;
        ProgressionManager.NextCity();
        Assert.Equal(1e12, GameInfo.RequiredCure.Value);
    }

    /// <summary>
    /// The bar is 100,000 × 2^passed up to twelve cities, giving 409,600,000. After that each city
    /// adds the last doubling step of 204,800,000, so 40 cities give 409,600,000 + 28 × 204,800,000
    /// = 6,144,000,000. A negative count is treated as 0.
    /// </summary>
    [Theory]
    [InlineData(0, 100_000)]
    [InlineData(1, 200_000)]
    [InlineData(11, 204_800_000)]
    [InlineData(12, 409_600_000)] // the last city whose bar doubles
    [InlineData(13, 614_400_000)] // from here each city adds the twelfth's step
    [InlineData(14, 819_200_000)]
    [InlineData(40, 6_144_000_000)]
    [InlineData(-3, 100_000)]
    public void City_bars_double_for_twelve_cities_and_then_grow_by_the_last_step(int passed, double bar)
    {
        Assert.Equal(bar, ProgressionManager.CityRequiredCure(passed), 6);
    }

    [Fact]
    public void The_tents_need_compounds_for_twelve_cities_then_grows_two_points_a_city()
    {
        // Growth is 1.35^n up to n = 12 and then linear: city 32 gives the twelfth value plus 2 ×
        // 20 = 40. Pure compounding would overflow a float long before city 1000, which the last
        // assertion rules out.
        float twelfth = MathF.Pow(1.35f, 12);
        Assert.Equal(1f, Quarantine.CityPoints(0));
        Assert.Equal(MathF.Pow(1.35f, 7), Quarantine.CityPoints(7));
        Assert.Equal(twelfth, Quarantine.CityPoints(12));
        Assert.Equal(twelfth + 2f, Quarantine.CityPoints(13), 4);
        Assert.Equal(twelfth + 40f, Quarantine.CityPoints(32), 4);
        Assert.True(Quarantine.CityPoints(1000) is > 2000f and < float.PositiveInfinity);
    }

    [Fact]
    public void A_second_press_of_next_city_while_the_screen_hides_passes_no_second_city()
    {
        Action? whenHidden = null;
        _sandbox.Scene.HideScreenCall = callback => whenHidden = callback;
        ProgressionManager.SetCityIndices(0);

        ProgressionManager.NextCity();
        Action first = whenHidden!;
        // Cleared so that a second request to hide the screen would be visible as a new callback.
        whenHidden = null;
        ProgressionManager.NextCity();

        Assert.Null(whenHidden);
        Assert.Equal(1, GameInfo.CitiesPassedCount.Value);
        // Running the first callback completes the move, and only then does another press count.
        first();
        Assert.Equal(1, GameInfo.CurrentCitiesPassedCount.Value);

        // Once there, the next press moves on again.
        ProgressionManager.NextCity();
        Assert.NotNull(whenHidden);
        Assert.Equal(2, GameInfo.CitiesPassedCount.Value);
    }

    /// <summary>
    /// Stands in for the guided play and only counts how often the level end asks for its next
    /// text.
    /// </summary>
    private sealed class CountingGuide : IGuidedPlay
    {
        public int Texts { get; private set; }

        public void NextText() => Texts++;
    }
}
