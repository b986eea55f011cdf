/*
 * Checks that game state belongs to a session and that the static GameInfo members reach the
 * session last given to GameInfo.Use. Two tests change values through GameInfo, swap the session
 * and compare the new state with the GameState kept from before; the third swaps scenes within one
 * session. The sandbox installs a fresh session for each test, and the collection keeps the tests
 * from running in parallel because this state is process-wide.
 */
using FieldClinic.Game.Economy;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;

namespace FieldClinic.Game.Tests.State;

[Collection(GameStateCollection.Name)]
public sealed class GameSessionTests : IDisposable
{
    private readonly GameStateSandbox _sandbox = new();

    public void Dispose() => _sandbox.Dispose();

    [Fact]
    public void A_new_session_starts_from_nothing_whatever_the_last_one_did()
    {
        int heard = 0;
        // The listener hangs on the first session's RP, so it hears the 500 but not the 1 written
        // after the swap. A count of 2 would mean listeners carry over.
        GameInfo.RP.AddListener(_ => heard++);
        GameInfo.RP.Value = 500;
        GameInfo.CurrentPhase = 7;
        GameInfo.stats.LevelsPassed = 3;
        GameInfo.PuzzleData = new PuzzleDTO(4);
        Multipliers.IDPSpeed = 2f;
        CollectionItem item = CollectionManager.collections[0].Item(0);
        item.CollectedCount = 5;
        GameEvents.QuarantineClicked.Invoke();
        GameState first = GameInfo.Current;

        GameInfo.Use(new GameSession());
        GameInfo.RP.Value = 1;

        Assert.NotSame(first, GameInfo.Current);
        Assert.Equal(1, heard);
        Assert.Equal(0, GameInfo.CurrentPhase);
        Assert.Equal(0, GameInfo.stats.LevelsPassed);
        Assert.Equal(0, GameInfo.stats.QuarantineTaps);
        Assert.Empty(GameInfo.PuzzleData.puzzlePiecesFound);
        Assert.Equal(1f, Multipliers.IDPSpeed);
        Assert.Equal(0, item.CollectedCount);
        Assert.Equal(1, GameInfo.CureMultiplier.Value);
        Assert.Same(GameSession.NoRules, GameInfo.Rules);
        Assert.Same(GameSession.NoScene, GameInfo.Scene);

        // The first session kept its own values, and the hub's counters write into the current one.
        Assert.Equal(500, first.RP.Value);
        Assert.Equal(7, first.CurrentPhase);
        Assert.Equal(1, first.QuarantineClickedCount.Value);
        // One more click after the swap takes the new count from 0 to 1. The first session stays
        // at 1, which shows that it no longer listens to the hub.
        GameEvents.QuarantineClicked.Invoke();
        Assert.Equal(1, GameInfo.QuarantineClickedCount.Value);
        Assert.Equal(1, first.QuarantineClickedCount.Value);
    }

    [Fact]
    public void Records_go_to_and_come_from_the_session_that_is_current_when_they_are_copied()
    {
        GameInfoDTO record = GameInfo.Default;
        record.RP = 12;
        record.MaxHumanCount = 3;
        GameInfo.SetGameInfoData(record);
        GameState first = GameInfo.Current;

        GameInfo.Use(new GameSession());
        record.RP = 34;
        GameInfo.SetGameInfoData(record);

        Assert.Equal(34, GameInfo.RP.Value);
        Assert.Equal(3, GameInfo.MaxHumanCount.Value);
        Assert.Equal(12, first.RP.Value);
        Assert.Equal(34, GameInfo.GetGameInfoDTO.RP);
    }

    [Fact]
    public void A_scene_leaves_the_session_only_while_it_is_the_current_one()
    {
        var session = GameInfo.Session;
        var first = new StubScene();
        var second = new StubScene();
        session.Scene = first;
        session.Scene = second;

        // A scene that has already been replaced must change nothing when it leaves, or its late
        // teardown would unplug its successor.
        session.Leave(first);
        Assert.Same(second, GameInfo.Scene);

        session.Leave(second);
        Assert.Same(GameSession.NoScene, GameInfo.Scene);
    }
}
