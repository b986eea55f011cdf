/*
 * Checks what happens when a save holds fewer or more generator and power-up records than the game
 * defines. OlderSave starts from the default record, swaps in arrays of chosen lengths and
 * serializes them. Each test writes those bytes to the sandbox's save path and only then calls
 * GameInfo.Load, which reads from there. The observable arrays in GameInfo are then compared with
 * the definition tables, and the first test also saves again and reads the file back.
 */
using FieldClinic.Game.Economy;
using FieldClinic.Game.State;
using FieldClinic.Game.Tests.State;

namespace FieldClinic.Game.Tests.Economy;

[Collection(GameStateCollection.Name)]
public sealed class SaveGrowthTests : IDisposable
{
    private readonly GameStateSandbox _sandbox = new();

    public SaveGrowthTests()
    {
        // A stubbed offline handler backs the client, so the outcome of a load can't depend on a
        // network.
        TimeManager.Client = new HttpClient(StubHandler.Offline());
        _sandbox.UseEconomy();
    }

    public void Dispose() => _sandbox.Dispose();

    private static byte[] OlderSave(int generators, int powerUps)
    {
        GameInfoDTO record = GameInfo.Default;
        // Counts start at 20 and rise by one, so a record that is lost, moved or overwritten shows
        // up against the zero records of a new game.
        record.Generators = Enumerable.Range(0, generators).Select(i => new GeneratorDTO(20 + i, 1, 1.0)).ToArray();
        record.PowerUps = Enumerable.Range(0, powerUps).Select(i => new PowerUpDTO(0, i + 1, false)).ToArray();
        return SaveLoad.Serialize(record);
    }

    [Fact]
    public void A_save_from_smaller_content_loads_with_new_game_records_for_what_was_added()
    {
        File.WriteAllBytes(_sandbox.SavePath, OlderSave(generators: 3, powerUps: 1));

        // The file itself says what it holds.
        GameInfoDTO read = SaveLoad.Deserialize(new MemoryStream(File.ReadAllBytes(_sandbox.SavePath)));
        Assert.Equal((3, 1), (read.Generators.Length, read.PowerUps.Length));

        GameInfo.Load();

        Assert.Equal(GeneratorManager.generators.Length, GameInfo.Generators.Value.Length);
        Assert.Equal([20, 21, 22], GameInfo.Generators.Value.Take(3).Select(g => g.Count));
        // The first three records come from the file; those after them must equal, by value, the
        // record of a generator that was not yet bought.
        Assert.All(GameInfo.Generators.Value.Skip(3), g => Assert.Equal(new GeneratorDTO(0, 0, 1.0), g));
        Assert.Equal(PowerUpManager.PowerUps.Length, GameInfo.PowerUps.Value.Length);
        Assert.Equal(1, GameInfo.PowerUps.Value[0].Level);
        Assert.All(GameInfo.PowerUps.Value.Skip(1), p => Assert.Equal(new PowerUpDTO(0, 0, false), p));

        // Every definition now reads its own record: the last generator unlocks and sells, the last power-up levels.
        int last = GeneratorManager.generators.Length - 1;
        GameInfo.RP.Value = 1e12;
        GeneratorManager.Buy(last);
        GameInfo.HP.Value = 1e6;
        UpgradesManager.UpgradePowerUp(PowerUpManager.PowerUps.Length - 1);
        Assert.Equal(1, GameInfo.Generators.Value[last].Count);
        Assert.Equal(1, GameInfo.PowerUps.Value[^1].Level);
        Assert.Equal(1 + 2 + 3, GameInfo.GeneratorRpSum.Value);

        GameInfo.Save();
        read = SaveLoad.Deserialize(new MemoryStream(File.ReadAllBytes(_sandbox.SavePath)));
        // The save writes the grown arrays, so the file no longer has the lengths 3 and 1 it
        // started with.
        Assert.Equal((GeneratorManager.generators.Length, PowerUpManager.PowerUps.Length), (read.Generators.Length, read.PowerUps.Length));
    }

    [Fact]
    public void Records_beyond_the_definitions_are_kept()
    {
        int more = GeneratorManager.generators.Length + 2;
        File.WriteAllBytes(_sandbox.SavePath, OlderSave(generators: more, powerUps: 6));

        GameInfo.Load();

        Assert.Equal(more, GameInfo.Generators.Value.Length);
        Assert.Equal(6, GameInfo.PowerUps.Value.Length);
        // The last index is more - 1, and OlderSave gives record i a count of 20 + i, hence more +
        // 19.
        Assert.Equal(more + 19, GameInfo.Generators.Value[^1].Count);
    }
}
