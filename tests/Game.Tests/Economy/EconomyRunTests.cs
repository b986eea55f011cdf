using FieldClinic.Engine.Core;
using FieldClinic.Game.Economy;
using FieldClinic.Game.State;
using FieldClinic.Game.Tests.State;

namespace FieldClinic.Game.Tests.Economy;

/// <summary>A save with known staff, levels and collections, played headless: the figures the game shows and
/// the save it writes at the end follow the formulas for the content's numbers.</summary>
[Collection(GameStateCollection.Name)]
public sealed class EconomyRunTests : IDisposable
{
    private readonly GameStateSandbox _sandbox = new();

    public EconomyRunTests()
    {
        TimeManager.Client = new HttpClient(StubHandler.Offline());
        _sandbox.UseEconomy();
    }

    public void Dispose() => _sandbox.Dispose();

    [Fact]
    public void A_known_save_plays_to_the_figures_of_the_formulas_and_saves_them()
    {
        // 25 interns promoted once, 21 nurses, 3 resident doctors promoted twice; the first-aid kit complete.
        GameInfoDTO record = GameInfo.Default;
        record.Generators[0] = new GeneratorDTO(25, 1, 1.0);
        record.Generators[1] = new GeneratorDTO(21, 0, 1.0);
        record.Generators[2] = new GeneratorDTO(3, 2, 1.0);
        record.RP = 1000;
        record.RPPerClickLevel = 2;
        record.ResearchSpeedLevel = 3;
        record.IDPRPLevel = 1;
        GameInfo.SetGameInfoData(record);
        for (int i = 0; i < 4; i++)
        {
            CollectionManager.CollectItem(0, i);
        }

        GameInfo.Save();
        for (int i = 0; i < 4; i++)
        {
            CollectionManager.collections[0].Item(i).CollectedCount = 0;
        }

        Multipliers.Reset();

        using (var scene = EconomyScene.Start())
        {
            // Interns 3 × 2 × 25, nurses 24 × 21, residents 180 × 4 × 3; RP from 6 interns and 2 nurses past the 19th.
            Assert.Equal(150.0 + 504.0 + 2160.0, GameInfo.GeneratorSum.Value);
            Assert.Equal(8.0, GameInfo.GeneratorRpSum.Value);

            // The kit: bandage 1.05 on the tent, thermometer and mask 1.05 each on cure, stethoscope 1.05 on RP,
            // and its completion 1.2 on cure twice.
            Assert.Equal(1.05f, (float)Multipliers.QuarantinePointsMulitplier);
            Assert.Equal((double)1.05f * 1.05f * 1.2f * 1.2f, Multipliers.CureSpeed, 12);
            Assert.Equal(1.05f, (float)Multipliers.RPPerClick);

            Assert.Equal(2814.0 * Multipliers.CureSpeed, GameInfo.CurePerSecond.Value, 9);
            Assert.Equal(1.05f * 4.0, RPManager.RPPerClick, 12);
            Assert.Equal(1.05f * 8.0, RPManager.RPPerSeconds, 12);
            Assert.Equal(200.0, RPManager.RPPerResearched);
            Assert.Equal(1.05f * 8.0, RPManager.RPByGenerators, 12);

            // 40 × 1.07^25 and 400 × 1.08^21 in single precision; promotions for every copy.
            Assert.Equal(217.09756469726562, GeneratorManager.generators[0].CalculatePrice(25));
            Assert.Equal((double)(400f * MathF.Pow(1.08f, 21f)), GeneratorManager.generators[1].CalculatePrice(21));
            Assert.Equal(120.0 * 6 * 25, GeneratorManager.generators[0].CalculateUpgradePrice(1, 25));

            double startTime = Time.GameTime;
            double startCure = GameInfo.CureAmount.Value;
            scene.Host.Step(120);
            double seconds = Time.GameTime - startTime;

            Assert.Equal(1000 + (RPManager.RPByGenerators * seconds), GameInfo.RP.Value, 6);
            Assert.Equal(GameInfo.RP.Value - 1000, GameInfo.stats.RPEarned, 9);
            Assert.Equal(startCure + (GameInfo.CurePerSecond.Value * seconds), GameInfo.CureAmount.Value, 6);
        }

        double rp = GameInfo.RP.Value;
        double cure = GameInfo.CureAmount.Value;
        GameInfoDTO saved = SaveLoad.Deserialize(new MemoryStream(File.ReadAllBytes(_sandbox.SavePath)));
        Assert.Equal(rp, saved.RP);
        Assert.Equal(cure, saved.CureAmount);
        Assert.Equal(rp - 1000, saved.stats.RPEarned, 9);
        Assert.Equal([25, 21, 3], saved.Generators.Take(3).Select(g => g.Count));
        Assert.Equal(GeneratorManager.generators.Length, saved.Generators.Length);
        Assert.Equal(2, saved.RPPerClickLevel);
        Assert.All(CollectionManager.collections[0].CollectionItems, item => Assert.Equal(1, item.CollectedCount));
    }
}
