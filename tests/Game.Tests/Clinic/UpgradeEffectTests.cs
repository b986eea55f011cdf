using FieldClinic.Game.Clinic;
using FieldClinic.Game.Economy;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;
using FieldClinic.Game.Tests.State;

namespace FieldClinic.Game.Tests.Clinic;

/// <summary>Every clinic upgrade over its whole price table, read where the upgraded thing lives: what each level
/// does is positive, moves one way only, and the first level already does something.</summary>
[Collection(GameStateCollection.Name)]
public sealed class UpgradeEffectTests
{
    public static TheoryData<string, int> Upgrades => new()
    {
        // upgrade, cities passed (the tent needs more points in later cities)
        { "capacity", 0 },
        { "heal", 0 },
        { "heal", 3 },
        { "heal", 8 },
        { "heal", 15 },
        { "research", 0 },
        { "rpPerClick", 0 },
        { "idpTime", 0 },
        { "idpRP", 0 },
        { "hpPerCured", 0 },
    };

    // Level, max level, the effect, and whether a higher level makes it larger (false: smaller, as a duration).
    private static (ObservableValue<int> Level, int MaxLevel, Func<double> Effect, bool Grows) Upgrade(ClinicScene scene, string name) => name switch
    {
        "capacity" => (GameInfo.QuarantineCapacityLevel, UpgradesManager.QuarantineCapacityMaxLevel, () => scene.Tent.Capacity, true),
        "heal" => (GameInfo.QuarantineHealSpeedLevel, UpgradesManager.QuarantineHealSpeedMaxLevel, () => scene.Tent.TimeToHeal, false),
        "research" => (GameInfo.ResearchSpeedLevel, UpgradesManager.ResearchSpeedMaxLevel, () => RPManager.RPPerSeconds, true),
        "rpPerClick" => (GameInfo.RPPerClickLevel, UpgradesManager.RPPerClickMaxLevel, () => RPManager.RPPerClick, true),
        "idpTime" => (GameInfo.IDPTimeLevel, UpgradesManager.IDPTimeMaxLevel, () => scene.Capsule.DetectionDuration, false),
        "idpRP" => (GameInfo.IDPRPLevel, UpgradesManager.IDPRPMaxLevel, () => RPManager.RPPerResearched, true),
        "hpPerCured" => (GameInfo.HPPerCuredLevel, UpgradesManager.HPPerCuredMaxLevel, () => scene.Tent.HPPerCured, true),
        _ => throw new ArgumentException("no effect known for " + name, nameof(name)),
    };

    [Theory]
    [MemberData(nameof(Upgrades))]
    public void Every_level_of_the_table_has_a_positive_effect_that_moves_one_way(string name, int citiesPassed)
    {
        using var scene = ClinicScene.Start(economy: true);
        scene.Step();
        GameInfo.CurrentCitiesPassedCount.Value = citiesPassed;
        (ObservableValue<int> level, int maxLevel, Func<double> effect, bool grows) = Upgrade(scene, name);

        var effects = new double[maxLevel + 1];
        for (int l = 0; l <= maxLevel; l++)
        {
            level.Value = l;
            effects[l] = effect();
        }

        // Passive research is none at all before its first level, by design; every other figure is positive.
        int firstPositive = name == "research" ? 1 : 0;
        for (int l = 0; l <= maxLevel; l++)
        {
            Assert.True(double.IsFinite(effects[l]), $"{name} level {l}: {effects[l]}");
            Assert.True(l < firstPositive ? effects[l] >= 0 : effects[l] > 0, $"{name} level {l}: {effects[l]}");
            if (l > 0)
            {
                Assert.True(grows ? effects[l] >= effects[l - 1] : effects[l] <= effects[l - 1], $"{name} level {l}: {effects[l - 1]} then {effects[l]}");
            }
        }

        Assert.True(grows ? effects[1] > effects[0] : effects[1] < effects[0], $"{name}: the first level changes nothing");
    }

    [Fact]
    public void A_healing_duration_never_falls_below_one_tick_and_a_test_never_below_its_floor_whatever_the_level()
    {
        using var scene = ClinicScene.Start();
        scene.Step();
        GameInfo.QuarantineHealSpeedLevel.Value = 1000;
        GameInfo.IDPTimeLevel.Value = 1000;
        Assert.Equal(Quarantine.MinRequiredPoints, scene.Tent.RequiredPoints);
        Assert.Equal(IDP.MinDetectionSeconds, scene.Capsule.DetectionDuration);
    }
}
