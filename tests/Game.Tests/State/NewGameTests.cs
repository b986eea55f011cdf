using FieldClinic.Engine.Platform;
using FieldClinic.Game.Economy;
using FieldClinic.Game.State;
using FieldClinic.Game.Tests.Economy;

namespace FieldClinic.Game.Tests.State;

/// <summary>A new game, asked for from the menu ("NewGame" = 1) or by the settings' reset, inherits nothing of the
/// old one: no collected items or their multipliers, no power-up cycle, no cures counted toward the phase.</summary>
[Collection(GameStateCollection.Name)]
public sealed class NewGameTests : IDisposable
{
    private const int AutoTapper = 0;
    private const int DoubleTap = 2;

    private readonly GameStateSandbox _sandbox = new();
    private EconomyScene? _scene;

    public NewGameTests()
    {
        TimeManager.Client = new HttpClient(StubHandler.Offline());
        _sandbox.UseEconomy();
    }

    public void Dispose()
    {
        _scene?.Dispose();
        _sandbox.Dispose();
    }

    // An old game with items collected (one collection complete), the auto-tapper in its active phase, the double
    // tap cooling down and cures counted in the phase.
    private static void PlayAnOldGame()
    {
        for (int i = 0; i < CollectionManager.collections[0].CollectionItems.Length; i++)
        {
            CollectionManager.CollectItem(0, i);
        }

        CollectionManager.CollectItem(1, 0);
        PowerUpDTO[] powerUps = GameInfo.PowerUps.Value;
        powerUps[AutoTapper] = new PowerUpDTO(1, 2, true);
        powerUps[DoubleTap] = new PowerUpDTO(PowerUpManager.PowerUps[DoubleTap].Duration + 1, 1, false);
        GameInfo.HumansHealed.Value = 3;
        GameInfo.RP.Value = 5000;
        Assert.NotEqual(1.0, Multipliers.CureSpeed);
    }

    private static void AssertWhollyNew(PowerUpManager powerUps)
    {
        Assert.All(CollectionManager.collections, c => Assert.All(c.CollectionItems, item => Assert.Equal(0, item.CollectedCount)));
        Assert.Equal((1.0, 1.0, 1.0), (Multipliers.CureSpeed, Multipliers.RPPerClick, Multipliers.QuarantinePointsMulitplier));
        Assert.All(powerUps.runningTasks, Assert.Null);
        Assert.All(GameInfo.PowerUps.Value, p => Assert.Equal(new PowerUpDTO(0, 0, false), p));
        Assert.Equal(0f, GameInfo.AutoClickCount);
        Assert.NotEqual(1, Prefs.GetInt(PrefKeys.DoubleClick));
        Assert.Equal(0, GameInfo.HumansHealed.Value);
        Assert.Equal(0, GameInfo.RP.Value);

        // So the first dialog opened does not pass the first phase before any cure.
        Assert.Equal(1, GameInfo.CurrentPhase);
        Assert.True(GameInfo.HumansHealed.Value < GameInfo.RequiredHumansHealed);
    }

    [Fact]
    public void A_new_game_from_the_menu_starts_with_nothing_of_the_old_one()
    {
        PlayAnOldGame();
        SaveLoad.Save(GameInfo.FileName, GameInfo.GetGameInfoDTO);
        Prefs.SetInt(PrefKeys.NewGame, 1);

        _scene = EconomyScene.Start();
        PowerUpManager powerUps = _scene.Driver.powerUpManager!;
        AssertWhollyNew(powerUps);

        // Time passes and nothing of the old game comes back to life.
        _scene.Host.Step(120);
        AssertWhollyNew(powerUps);
    }

    [Fact]
    public void A_reset_in_the_running_game_stops_its_power_ups_and_forgets_its_collections()
    {
        PlayAnOldGame();
        SaveLoad.Save(GameInfo.FileName, GameInfo.GetGameInfoDTO);
        _scene = EconomyScene.Start();
        _scene.Host.Step();
        PowerUpManager powerUps = _scene.Driver.powerUpManager!;
        Assert.NotNull(powerUps.runningTasks[AutoTapper]);
        Assert.True(GameInfo.AutoClickCount > 0);

        Prefs.DeleteAll();
        GameInfo.ResetProgress();
        AssertWhollyNew(powerUps);

        _scene.Host.Step(120);
        AssertWhollyNew(powerUps);
    }
}
