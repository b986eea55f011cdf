/*
 * Follows GameInfo.HumansHealed through save and load; the count lives in Prefs, while the save
 * file holds the rest of the progress. The constructor fixes the phase's requirement at 16 and
 * replaces the clock's HTTP client, so that saving needs no network. SaveAndRestart imitates
 * quitting and starting again, and the last test switches to the real rules to reach a level end.
 */
using FieldClinic.Engine.Platform;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;

namespace FieldClinic.Game.Tests.State;

/// <summary>The phase's cure count survives a restart through the preferences, within its domain, and starts over
/// with a new game and at every level end.</summary>
[Collection(GameStateCollection.Name)]
public sealed class PhaseCureCountTests : IDisposable
{
    private const int Target = 16;

    private readonly GameStateSandbox _sandbox = new();

    public PhaseCureCountTests()
    {
        TimeManager.Client = new HttpClient(StubHandler.Offline());
        _sandbox.Rules.RequiredHumans = () => Target;
    }

    public void Dispose() => _sandbox.Dispose();

    /// <summary>
    /// The live count is zeroed before loading, so a count seen afterwards must come from storage.
    /// Awaiting the time stamp first lets the work begun by Save finish before the preferences are
    /// reset.
    /// </summary>
    private static async Task SaveAndRestart()
    {
        GameInfo.Save();
        await GameInfo.PendingTimeStamp;
        GameInfo.HumansHealed.Value = 0;
        Prefs.Reset();
        GameInfo.Load();
    }

    [Fact]
    public async Task Quitting_at_fifteen_of_sixteen_comes_back_at_fifteen_and_the_save_file_keeps_its_members()
    {
        GameInfo.HumansHealed.Value = 15;

        await SaveAndRestart();

        Assert.Equal(15, GameInfo.HumansHealed.Value);
        List<(string Name, object? Value)> members = SaveStreams.MembersOf(SaveLoad.Deserialize(new MemoryStream(File.ReadAllBytes(_sandbox.SavePath))));
        Assert.DoesNotContain(members, m => m.Name.Contains("HumansHealed", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(-5, 0)]
    [InlineData(int.MinValue, 0)]
    [InlineData(99, Target)]
    [InlineData(int.MaxValue, Target)]
    [InlineData(7, 7)]
    public void A_stored_count_outside_the_phase_is_held_within_it(int stored, int loaded)
    {
        // A save file has to exist, because without one the stored count is ignored, as the next
        // test shows.
        SaveLoad.Save(GameInfo.FileName, GameInfo.GetGameInfoDTO);
        Prefs.SetInt(PrefKeys.HumansHealed, stored);

        GameInfo.Load();

        Assert.Equal(loaded, GameInfo.HumansHealed.Value);
    }

    [Fact]
    public void A_count_stored_as_text_or_without_a_save_counts_as_none()
    {
        SaveLoad.Save(GameInfo.FileName, GameInfo.GetGameInfoDTO);
        Prefs.SetString(PrefKeys.HumansHealed, "15");
        GameInfo.Load();
        Assert.Equal(0, GameInfo.HumansHealed.Value);

        // With the save gone, the stored 12 belongs to no game and must not leak into the new one.
        File.Delete(_sandbox.SavePath);
        Prefs.SetInt(PrefKeys.HumansHealed, 12);
        GameInfo.Load();
        Assert.Equal(0, GameInfo.HumansHealed.Value);
    }

    [Fact]
    public async Task A_new_game_and_a_level_end_start_the_count_over()
    {
        GameInfo.HumansHealed.Value = 9;
        GameInfo.ResetProgress();
        Assert.Equal(0, GameInfo.HumansHealed.Value);
        await SaveAndRestart();
        Assert.Equal(0, GameInfo.HumansHealed.Value);

        _sandbox.UseEconomy();
        // One cure short of the requirement, so a single HumanCured event ends the level, raises
        // the phase by one and clears the count.
        GameInfo.HumansHealed.Value = GameInfo.RequiredHumansHealed - 1;
        int phase = GameInfo.CurrentPhase;
        GameEvents.HumanCured.Invoke();
        Assert.Equal(phase + 1, GameInfo.CurrentPhase);
        await SaveAndRestart();
        Assert.Equal(0, GameInfo.HumansHealed.Value);
    }
}
