using FieldClinic.Game.Economy;
using FieldClinic.Game.State;
using FieldClinic.Game.Texts;

namespace FieldClinic.Game.UI;

/// <summary>The staff panel's shop cues: hire and promote go grey with the RP missing while they cannot be paid,
/// and a refused press shakes its button with a soft click.</summary>
public sealed partial class UIManager
{
    /// <summary>The hire button's look; optional.</summary>
    public ShopButton? buyCue;

    /// <summary>The promote button's look; optional.</summary>
    public ShopButton? upgradeCue;

    /// <summary>What the promote button says while nobody is hired.</summary>
    public const string HireFirst = GameTexts.Hud.HireFirst;

    /// <summary>Sets both cues from the generator on show and the RP in hand.</summary>
    public void RefreshShopCues()
    {
        if (!IsGenerator(_currentIndex))
        {
            return;
        }

        GeneratorData gen = GeneratorManager.generators[_currentIndex];
        GeneratorDTO dto = GameInfo.Generators.Value[_currentIndex];
        double rp = RPManager.RP;
        double hire = HirePrice(_currentIndex, out _);
        RefreshHirePrice();
        buyCue?.Show(rp - hire >= 0, hire - rp, rp - hire >= 0 ? null : _hireNote);
        double promote = gen.CalculateUpgradePrice(dto.UpgradeCount, dto.Count);
        bool canPromote = dto.Count > 0 && rp - promote >= 0;
        upgradeCue?.Show(canPromote, promote - rp, dto.Count > 0 ? null : HireFirst);
    }

    /// <summary>Answers a press on a cue whose price cannot be paid; true when it did.</summary>
    private static bool RefuseIfShort(ShopButton? cue)
    {
        if (cue == null || cue.Affordable)
        {
            return false;
        }

        cue.Refuse();
        return true;
    }
}
