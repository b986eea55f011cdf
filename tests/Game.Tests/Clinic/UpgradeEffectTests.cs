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
    /// <summary>Every upgrade of the content; the heal speed also in later cities, where the tent needs more points.</summary>
    public static TheoryData<UpgradeEffect, int> Upgrades()
    {
        var data = new TheoryData<UpgradeEffect, int>();
        foreach (UpgradeDefinition upgrade in UpgradesManager.upgrades)
        {
            data.Add(upgrade.Effect, 0);
        }

        data.Add(UpgradeEffect.QuarantineHealSpeed, 3);
        data.Add(UpgradeEffect.QuarantineHealSpeed, 8);
        data.Add(UpgradeEffect.QuarantineHealSpeed, 15);
        return data;
    }

    // What a level does, read where the upgraded thing lives, and whether a higher level makes it larger (false:
    // smaller, as a duration). An upgrade added to the content fails here until its effect is named.
    private static (Func<double> Effect, bool Grows) EffectOf(ClinicScene scene, UpgradeEffect effect) => effect switch
    {
        UpgradeEffect.QuarantineCapacity => (() => scene.Tent.Capacity, true),
        UpgradeEffect.QuarantineHealSpeed => (() => scene.Tent.TimeToHeal, false),
        UpgradeEffect.ResearchSpeed => (() => RPManager.RPPerSeconds, true),
        UpgradeEffect.RPPerClick => (() => RPManager.RPPerClick, true),
        UpgradeEffect.IDPTime => (() => scene.Capsule.DetectionDuration, false),
        UpgradeEffect.IDPRP => (() => RPManager.RPPerResearched, true),
        UpgradeEffect.HPPerCured => (() => scene.Tent.HPPerCured, true),
        _ => throw new ArgumentException("no effect known for " + effect, nameof(effect)),
    };

    [Theory]
    [MemberData(nameof(Upgrades))]
    public void Every_level_of_the_table_has_a_positive_effect_that_moves_one_way(UpgradeEffect upgrade, int citiesPassed)
    {
        using var scene = ClinicScene.Start(economy: true);
        scene.Step();
        GameInfo.CurrentCitiesPassedCount.Value = citiesPassed;
        UpgradeDefinition definition = UpgradesManager.Get(upgrade);
        ObservableValue<int> level = definition.Level;
        int maxLevel = definition.MaxLevel;
        (Func<double> effect, bool grows) = EffectOf(scene, upgrade);
        string name = upgrade.ToString();

        var effects = new double[maxLevel + 1];
        for (int l = 0; l <= maxLevel; l++)
        {
            level.Value = l;
            effects[l] = effect();
        }

        // Passive research is none at all before its first level, by design; every other figure is positive.
        int firstPositive = upgrade == UpgradeEffect.ResearchSpeed ? 1 : 0;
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
