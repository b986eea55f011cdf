/*
 * Gives fixed-name access to the bar, price text and buy action of single clinic upgrades by
 * passing an effect to `Row` or `Upgrade`. Each read searches `upgradeRows` again, so it follows
 * changes to that array, and a row is found only once `SetData` has bound it.
 */
using FieldClinic.Engine.UI;
using FieldClinic.Game.Economy;
using FieldClinic.Game.UIKit;

namespace FieldClinic.Game.UI;

// The clinic upgrade rows by their long-standing names: views of the rows the content made, not separate state.
public sealed partial class UpgradeDialog
{
    /// <summary>
    /// Null when no row has this effect or the row has no bar, so callers must check.
    /// </summary>
    public SquareProgressBar? quarantineCapacityProgress => Row(UpgradeEffect.QuarantineCapacity)?.progress;

    public SquareProgressBar? quarantineHealSpeedProgress => Row(UpgradeEffect.QuarantineHealSpeed)?.progress;

    public SquareProgressBar? researchSpeedProgress => Row(UpgradeEffect.ResearchSpeed)?.progress;

    public SquareProgressBar? rpPerClickProgress => Row(UpgradeEffect.RPPerClick)?.progress;

    public SquareProgressBar? IDPTimeProgress => Row(UpgradeEffect.IDPTime)?.progress;

    public SquareProgressBar? IDPRPProgress => Row(UpgradeEffect.IDPRP)?.progress;

    public SquareProgressBar? HPPerCuredProgress => Row(UpgradeEffect.HPPerCured)?.progress;

    /// <summary>
    /// Rewritten by the row's `RefreshPrice`, on opening and after `Buy`; a level change alone
    /// moves the squares but not this text.
    /// </summary>
    public Text? txtHealSpeedPrice => Row(UpgradeEffect.QuarantineHealSpeed)?.txtPrice;

    public Text? txtCapacityPrice => Row(UpgradeEffect.QuarantineCapacity)?.txtPrice;

    public Text? txtResearchPrice => Row(UpgradeEffect.ResearchSpeed)?.txtPrice;

    public Text? txtRPPerClickPrice => Row(UpgradeEffect.RPPerClick)?.txtPrice;

    public Text? txtIDPTimePrice => Row(UpgradeEffect.IDPTime)?.txtPrice;

    public Text? txtIDPRPPrice => Row(UpgradeEffect.IDPRP)?.txtPrice;

    public Text? txtHPPerCuredPrice => Row(UpgradeEffect.HPPerCured)?.txtPrice;

    /// <summary>
    /// Buys through the row, which then refreshes its price; with no row, `UpgradesManager.Buy` is
    /// called directly and no text changes.
    /// </summary>
    public void UpgradeQuarantineCapacity() => Upgrade(UpgradeEffect.QuarantineCapacity);

    public void UgpradeQuarantineHealSpeed() => Upgrade(UpgradeEffect.QuarantineHealSpeed);

    public void UpgradeResearchSpeed() => Upgrade(UpgradeEffect.ResearchSpeed);

    public void UpgradeRPPerClick() => Upgrade(UpgradeEffect.RPPerClick);

    public void UpgradeIDPTime() => Upgrade(UpgradeEffect.IDPTime);

    public void UpgradeIDPRP() => Upgrade(UpgradeEffect.IDPRP);

    public void UpgradeHPPerCured() => Upgrade(UpgradeEffect.HPPerCured);
}
