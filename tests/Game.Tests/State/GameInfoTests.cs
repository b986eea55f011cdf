/*
 * Exercises GameInfo, the static state of the running game, through its whole cycle: load or start
 * anew, save, reset for the next city, reset everything, and destroy. The sandbox supplies the
 * save folder and delegates that stand for the definitions and the scene, so a test can choose
 * their answers. Because the state and the event hub are static, tests that add listeners to the
 * hub remove them again. Saving also starts a time stamp in the background, and tests that care
 * about it await PendingTimeStamp.
 */
using System.Numerics;
using FieldClinic.Engine.Platform;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;

namespace FieldClinic.Game.Tests.State;

/// <summary>
/// Sharing one collection makes xUnit run these classes one after another, which they need because
/// they write the same static state.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class GameInfoTests : IDisposable
{
    private readonly GameStateSandbox _sandbox = new();

    public GameInfoTests()
    {
        // Saving stamps the time; no test here reaches the network.
        TimeManager.Client = new HttpClient(StubHandler.Offline());
    }

    public void Dispose() => _sandbox.Dispose();

    [Fact]
    public void A_first_start_without_a_save_is_a_new_game_sized_by_the_definitions()
    {
        // Four different numbers, so an array sized by the wrong definition shows up in the checks
        // below.
        _sandbox.Rules.GeneratorKinds = () => 6;
        _sandbox.Rules.PowerUpKinds = () => 2;
        _sandbox.Rules.Achievements = () => 9;
        _sandbox.Rules.FirstPuzzle = () => 3;
        // A leftover from a running game: loading without a file must overwrite it, not merely
        // skip the load.
        GameInfo.RP.Value = 50;

        GameInfo.Load();

        Assert.Equal(0, GameInfo.RP.Value);
        Assert.Equal(100000, GameInfo.RequiredCure.Value);
        // A new game starts at stage 1, although assigning a cure amount of 0 afterwards gives
        // stage 0.
        Assert.Equal(1, GameInfo.CureStage.Value);
        Assert.Equal(2, GameInfo.QuarantineData.QuarantineCapacity);
        Assert.Equal(1.0, GameInfo.QuarantineData.QuarantinePointsPerSecond);
        Assert.Equal(3.0, GameInfo.QuarantineData.QuarantineRequiredPoints);
        Assert.Empty(GameInfo.QuarantineData.infectionList);
        Assert.Equal(1, GameInfo.MaxHumanCount.Value);
        Assert.Equal(1, GameInfo.CurrentPhase);
        Assert.Equal(1, GameInfo.BestLevel.Value);
        Assert.Equal(1.0, GameInfo.RebornPoints);
        Assert.Equal(1.0, GameInfo.GeneratorSpeedMultiplier.Value);
        Assert.All(GameInfo.Generators.Value, g => Assert.Equal(new GeneratorDTO(0, 0, 1.0), g));
        Assert.Equal(6, GameInfo.Generators.Value.Length);
        Assert.Equal(2, GameInfo.PowerUps.Value.Length);
        Assert.Equal(9, GameInfo.Achievements.Length);
        // The first puzzle has size 3, which makes 3 × 3 = 9 pieces.
        Assert.Equal(9, GameInfo.PuzzleData.puzzlePiecesFound.Length);
        Assert.False(GameInfo.PuzzleData.completed);
        Assert.Empty(_sandbox.ErrorLines());
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(24999.99, 0)]
    [InlineData(25000, 1)]
    [InlineData(75000, 3)]
    [InlineData(99999.99, 3)]
    [InlineData(100000, 4)]
    [InlineData(250000, 10)]
    public void The_cure_stage_follows_the_cure_amount_in_quarters(double cureAmount, int stage)
    {
        // The load sets the required cure to 100,000, so a quarter is 25,000 and the stage is the
        // number of whole quarters: 99,999.99 gives 3. It is not capped at 4, as 250,000 gives 10.
        GameInfo.Load();

        GameInfo.CureAmount.Value = cureAmount;

        Assert.Equal(stage, GameInfo.CureStage.Value);
    }

    [Fact]
    public async Task Saving_and_loading_brings_the_state_back_and_the_next_city_stays_as_it_runs()
    {
        // Saving asks the scene for its humans, so this one is expected back instead of those in
        // the rich record.
        _sandbox.Scene.Humans = () => [new HumanDTO(new Vector3(0.5f, 1.5f, 0), true)];
        GameInfo.SetGameInfoData(SaveStreams.Rich());
        GameInfo.NextCityIndex = 5;
        GameInfo.HumansHealed.Value = 2;
        GameInfo.Save();
        // Waits for the background stamp, so nothing started by the save is still running when the
        // state changes.
        await GameInfo.PendingTimeStamp;

        // Clears the state, so the values checked after the load must come from the file.
        GameInfo.SetGameInfoData(GameInfo.Default);
        GameInfo.NextCityIndex = 7;
        GameInfo.Load();

        Assert.Equal(123.5, GameInfo.RP.Value);
        Assert.Equal(55, GameInfo.CurrentCitiesPassedCount.Value);
        Assert.Equal([20, 4], GameInfo.Generators.Value.Select(g => g.Count));
        Assert.Equal(37, GameInfo.stats.TimesReborned);
        Assert.Equal([true, false, true], GameInfo.QuarantineData.infectionList);
        Assert.Equal(new Vector3(0.5f, 1.5f, 0), Assert.Single(GameInfo.Humans).Position);
        // The next city was 5 when the game was saved, but the running value 7 survives the load.
        Assert.Equal(7, GameInfo.NextCityIndex);
        Assert.Equal(2, GameInfo.HumansHealed.Value);
    }

    [Fact]
    public void Writing_a_record_runs_the_observers_but_copies_the_tent_silently()
    {
        var heardRP = new List<double>();
        int tentEvents = 0;
        // Kept in a variable because RemoveListener needs the same delegate again; the hub is
        // static and would otherwise carry it into later tests.
        Action<int> countTent = _ => tentEvents++;
        GameInfo.RP.AddListener(heardRP.Add);
        GameEvents.OnQuarantineCountChange.AddListener(countTent);

        GameInfo.SetGameInfoData(SaveStreams.Rich());

        GameEvents.OnQuarantineCountChange.RemoveListener(countTent);
        Assert.Equal([123.5], heardRP);
        // The count did change to 3, as the next check shows, yet the hub stayed quiet: the tent
        // is copied without raising its events.
        Assert.Equal(0, tentEvents);
        Assert.Equal(3, GameInfo.QuarantineData.QuarantineCurrentHumans);
    }

    [Fact]
    public void Reset_clears_the_clinic_for_the_next_city_and_keeps_the_progress()
    {
        int clinicResets = 0;
        _sandbox.Scene.ResetClinicCall = () => clinicResets++;
        // The scene still reports a human, so the empty list after the reset shows that the scene
        // is not read back into the state.
        _sandbox.Scene.Humans = () => [new HumanDTO(Vector3.One, false)];
        GameInfo.SetGameInfoData(SaveStreams.Rich());
        GameInfo.HookEvents();
        bool[] puzzle = GameInfo.PuzzleData.puzzlePiecesFound;

        GameInfo.Reset();

        Assert.Equal(0, GameInfo.CureAmount.Value);
        Assert.Equal(1, GameInfo.MaxHumanCount.Value);
        Assert.Empty(GameInfo.Humans);
        Assert.Equal(0f, GameInfo.DailyTasks.HumansCured.Value);
        Assert.Equal(1, clinicResets);

        Assert.Equal(123.5, GameInfo.RP.Value);
        Assert.Equal(0.1, GameInfo.HP.Value);
        Assert.Equal(100000, GameInfo.RequiredCure.Value);
        // Stage 2 beside a cure amount of 0 shows that the reset does not leave the stage
        // following the amount, unlike an assignment on a loaded game.
        Assert.Equal(2, GameInfo.CureStage.Value);
        Assert.Equal([20, 4], GameInfo.Generators.Value.Select(g => g.Count));
        Assert.Equal(44, GameInfo.RPPerClickLevel.Value);
        Assert.Equal(51, GameInfo.CurrentPhase);
        // Compares the reference: the reset must leave the same array in place, not an equal copy.
        Assert.Same(puzzle, GameInfo.PuzzleData.puzzlePiecesFound);
    }

    [Fact]
    public void Reset_progress_makes_every_saved_field_a_new_game()
    {
        int clinicResets = 0;
        _sandbox.Scene.ResetClinicCall = () => clinicResets++;
        // The rich record has two generators, so the comparison with the default record also
        // proves that the array is resized to three.
        _sandbox.Rules.GeneratorKinds = () => 3;
        GameInfo.SetGameInfoData(SaveStreams.Rich());
        GameInfo.Humans = [];
        GameInfo.NextCityIndex = 4;

        GameInfo.ResetProgress();

        // The next city is not part of a record's state: the city list recomputes it when it loads a city.
        Assert.Equal(4, GameInfo.NextCityIndex);
        GameInfoDTO current = GameInfo.GetGameInfoDTO;
        // The next city was kept at 4 on purpose, so it is evened out in the record before the
        // comparison.
        current.NextCityIndex = 0;
        // Comparing the written members, not a chosen few properties, makes a field that the reset
        // forgets fail here.
        Assert.Equal(SaveStreams.MembersOf(GameInfo.Default), SaveStreams.MembersOf(current));
        Assert.Equal(0, GameInfo.stats.TimesReborned);
        Assert.Equal(1, clinicResets);
    }

    [Fact]
    public void Destroy_removes_every_listener_of_the_currencies_and_the_cure_amount()
    {
        GameInfo.Load();
        int heard = 0;
        GameInfo.RP.AddListener(_ => heard++);
        GameInfo.HP.AddListener(_ => heard++);

        GameInfo.Destroy();
        GameInfo.RP.Value = 1;
        GameInfo.HP.Value = 1;
        // Filling the bar would raise the stage to 4 if the observer were still attached; it stays
        // at the 1 of a new game.
        GameInfo.CureAmount.Value = GameInfo.RequiredCure.Value;

        Assert.Equal(0, heard);
        Assert.Equal(1, GameInfo.CureStage.Value);
    }

    [Fact]
    public void Setting_a_generator_or_power_up_tells_the_whole_array_and_unlocking_needs_twenty_of_the_one_before()
    {
        GameInfo.Generators.Value = [new GeneratorDTO(19, 0, 1), new GeneratorDTO(0, 0, 1), new GeneratorDTO(0, 0, 1)];
        GameInfo.PowerUps.Value = [new PowerUpDTO(0, 0, false)];
        var heard = new List<GeneratorDTO[]>();
        int powerUpChanges = 0;
        GameInfo.Generators.AddListener(heard.Add);
        GameInfo.PowerUps.AddListener(_ => powerUpChanges++);

        // The argument is the index being asked about, whichever element answers. Index 0 has no
        // predecessor and is open; index 1 is closed because generator 0 has 19, one short of 20.
        Assert.True(GameInfo.Generators.Value[2].IsUnlocked(0));
        Assert.False(GameInfo.Generators.Value[0].IsUnlocked(1));
        // Writing a property of an element, not the array itself, must still notify the listeners
        // of the array.
        GameInfo.Generators.Value[0].Count = 20;
        GameInfo.Generators.Value[1].UpgradeCount = 20;
        GameInfo.PowerUps.Value[0].Time = 30;
        GameInfo.PowerUps.Value[0].Level = 1;

        Assert.True(GameInfo.Generators.Value[2].IsUnlocked(1));
        // Generator 1 has 20 upgrades but a count of 0, so index 2 stays closed: upgrades do not
        // count towards unlocking.
        Assert.False(GameInfo.Generators.Value[0].IsUnlocked(2));
        Assert.Equal(2, heard.Count);
        Assert.All(heard, array => Assert.Same(GameInfo.Generators.Value, array));
        Assert.Equal(2, powerUpChanges);
        // The listeners added here would outlive the test on the static state.
        GameInfo.Generators.onChange.RemoveAllListeners();
        GameInfo.PowerUps.onChange.RemoveAllListeners();
    }

    [Fact]
    public void The_tent_tells_the_hub_about_its_occupants_and_points()
    {
        var counts = new List<int>();
        var points = new List<double>();
        Action<int> countListener = counts.Add;
        Action<double> pointsListener = points.Add;
        GameEvents.OnQuarantineCountChange.AddListener(countListener);
        GameEvents.OnQuarantinePointsChange.AddListener(pointsListener);

        GameInfo.QuarantineData.QuarantineCurrentHumans = 2;
        GameInfo.QuarantineData.QuarantineCurrentPoints = 1.5;
        // Assigning the same value again raises the event again, so listeners must cope with
        // repeats.
        GameInfo.QuarantineData.QuarantineCurrentPoints = 1.5;

        GameEvents.OnQuarantineCountChange.RemoveListener(countListener);
        GameEvents.OnQuarantinePointsChange.RemoveListener(pointsListener);
        Assert.Equal([2], counts);
        Assert.Equal([1.5, 1.5], points);
    }

    [Fact]
    public void A_puzzle_knows_its_progress_and_when_it_is_complete()
    {
        var puzzle = new PuzzleDTO(2);
        Assert.Equal(0f, puzzle.Progress);
        Assert.False(puzzle.completed);

        puzzle.puzzlePiecesFound[0] = true;
        // Size 2 means 2 × 2 = 4 pieces, so one found piece is 0.25.
        Assert.Equal(0.25f, puzzle.Progress);
        puzzle.puzzlePiecesFound.AsSpan().Fill(true);
        Assert.True(puzzle.completed);

        // A puzzle without pieces counts as finished with progress 1, where a plain division would
        // give 0 / 0.
        var empty = new PuzzleDTO(0);
        Assert.True(empty.completed);
        Assert.Equal(1f, empty.Progress);
    }

    [Fact]
    public void Resetting_the_daily_progress_tells_its_listeners()
    {
        GameInfo.DailyTasks.HumansCured.Value = 4;
        // Starts at a value the reset never sends, so hearing 0 proves that the listener ran.
        float heard = -1;
        GameInfo.DailyTasks.HumansCured.AddListener(v => heard = v);

        GameInfo.ResetDaily();

        Assert.Equal(0f, heard);
        Assert.Equal(0f, GameInfo.DailyTasks.HumansCured.Value);
    }

    [Fact]
    public async Task Saving_stamps_the_time_of_closing()
    {
        GameInfo.Save();
        await GameInfo.PendingTimeStamp;

        Assert.True(File.Exists(_sandbox.SavePath));
        DateTime? stamp = TimeManager.LastTimeClosed;
        Assert.NotNull(stamp);
        // The client is offline, so a stamp this close to now shows that saving falls back on the
        // machine's own clock.
        Assert.InRange(DateTime.UtcNow - stamp.Value, TimeSpan.Zero, TimeSpan.FromMinutes(1));
        // The stamp must also have been flushed, not just set in memory.
        Assert.False(Prefs.HasUnsavedChanges);
    }

    [Fact]
    public async Task The_snapshot_reads_plain_state_only_and_does_not_wait_for_a_pending_time_stamp()
    {
        // The request stays unanswered until the finally block, which keeps the stamp pending
        // while the snapshot is taken.
        var answer = new TaskCompletionSource<HttpResponseMessage>();
        TimeManager.Client = new HttpClient(StubHandler.Deferred(_ => answer.Task));
        GameInfo.RP.Value = double.NaN;
        GameInfo.HP.Value = 12;
        GameInfo.Humans = [new HumanDTO(new Vector3(1.5f, -3f, 0f), true)];
        GameInfo.Save();
        Assert.False(GameInfo.PendingTimeStamp.IsCompleted);
        try
        {
            // A snapshot that waits on the stamp never ends; the wait gives up with a time-out error.
            IReadOnlyDictionary<string, object?> fields = await Task.Run(GameInfoSnapshot.Fields).WaitAsync(TimeSpan.FromSeconds(20));

            Assert.False(fields.ContainsKey(nameof(GameInfo.PendingTimeStamp)));
            // NaN has to pass through as a number, so the snapshot can show a broken state instead
            // of failing on it.
            Assert.True(double.IsNaN((double)fields[nameof(GameInfo.RP)]!));
            Assert.Equal(12d, fields[nameof(GameInfo.HP)]);
            // Nested objects come out as dictionaries and lists, down to the coordinates of a
            // human's position.
            var tent = Assert.IsAssignableFrom<IReadOnlyDictionary<string, object?>>(fields[nameof(GameInfo.QuarantineData)]);
            Assert.IsAssignableFrom<System.Collections.IList>(tent["infectionList"]);
            var humans = Assert.IsAssignableFrom<System.Collections.IList>(fields[nameof(GameInfo.Humans)]);
            var human = Assert.IsAssignableFrom<IReadOnlyDictionary<string, object?>>(Assert.Single(humans));
            Assert.Equal(true, human["Infected"]);
            Assert.Equal(1.5f, Assert.IsAssignableFrom<IReadOnlyDictionary<string, object?>>(human["Position"])["X"]);
        }
        finally
        {
            // Ends the request even when a check fails, so the pending stamp does not linger into
            // another test.
            answer.SetException(new HttpRequestException("offline"));
        }
    }
}
