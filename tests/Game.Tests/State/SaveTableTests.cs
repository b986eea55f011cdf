using FieldClinic.Game.State;

namespace FieldClinic.Game.Tests.State;

/// <summary>The one table of saved values drives the writer, the reader and the copies: every value it declares is
/// written in its order, needed by the reader, and survives the trip through the game state.</summary>
[Collection(GameStateCollection.Name)]
public sealed class SaveTableTests : IDisposable
{
    private readonly GameStateSandbox _sandbox = new();

    public void Dispose() => _sandbox.Dispose();

    public static TheoryData<string> DeclaredMembers => [.. SaveTable.Values.Select(v => v.Name)];

    [Theory]
    [MemberData(nameof(DeclaredMembers))]
    public void Every_declared_value_is_written_and_a_file_without_it_cannot_be_read(string name)
    {
        List<(string Name, object? Value)> members = SaveStreams.MembersOf(SaveStreams.Rich());
        Assert.Contains(members, m => m.Name == name);

        members.RemoveAll(m => m.Name == name);

        Assert.Throws<SaveFormatException>(() => SaveLoad.Deserialize(new MemoryStream(SaveStreams.Write(members))));
    }

    [Fact]
    public void The_file_holds_the_declared_values_in_table_order()
    {
        List<string> written = [.. SaveStreams.MembersOf(SaveStreams.Rich()).Select(m => m.Name)];

        int[] positions = [.. SaveTable.Values.Select(v => written.IndexOf(v.Name))];

        Assert.Equal(positions.Order(), positions);
    }

    [Fact]
    public void A_record_written_into_the_state_and_taken_back_is_the_same_record()
    {
        GameInfoDTO record = SaveStreams.Rich();
        _sandbox.Scene.Humans = () => record.Humans;

        GameInfo.SetGameInfoData(record);
        GameInfoDTO taken = GameInfo.GetGameInfoDTO;

        // The next city is the one the state runs with, never the record's.
        taken.NextCityIndex = record.NextCityIndex;
        Assert.Equal(SaveStreams.MembersOf(record), SaveStreams.MembersOf(taken));
        Assert.Same(record.DailyTasks, taken.DailyTasks);
    }
}
