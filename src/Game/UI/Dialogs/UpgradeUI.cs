using System.Globalization;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Economy;
using FieldClinic.Game.UIKit;

namespace FieldClinic.Game.UI;

/// <summary>
/// One clinic upgrade in the upgrade dialog: its squares of levels, lit up to the current level while the dialog is
/// open, and the price of the next level on its buy button ("Max" at the top, where the button greys out).
/// </summary>
public sealed class UpgradeUI : Component
{
    private UpgradeDefinition? _upgrade;
    private Action<int>? _onLevel;

    /// <summary>The squares of levels.</summary>
    public SquareProgressBar? progress;

    /// <summary>The price of the next level, on the buy button.</summary>
    public Text? txtPrice;

    /// <summary>The row's upgrade, or none before <see cref="SetData"/>.</summary>
    public UpgradeDefinition? Upgrade => _upgrade;

    /// <summary>A price as the rows show it: "Max" for the top level, else the plain number.</summary>
    public static string PriceText(double price) =>
        price == UpgradeDefinition.MaxPrice ? UpgradeDialog.MaxText : price.ToString(CultureInfo.InvariantCulture);

    /// <summary>Binds the row to <paramref name="upgrade"/> and sizes its squares to the top level.</summary>
    public void SetData(UpgradeDefinition upgrade)
    {
        ArgumentNullException.ThrowIfNull(upgrade);
        _upgrade = upgrade;
        if (progress != null)
        {
            progress.MaxCount = upgrade.MaxLevel;
        }
    }

    /// <summary>The buy button: one level, if the HP cover it, then the next price.</summary>
    public void Buy()
    {
        if (_upgrade != null)
        {
            UpgradesManager.Buy(_upgrade);
            RefreshPrice();
        }
    }

    /// <summary>Shows the price of the next level; at the top the buy button greys out, as there is nothing left to buy.</summary>
    public void RefreshPrice()
    {
        if (_upgrade == null || txtPrice == null)
        {
            return;
        }

        double price = _upgrade.Price;
        txtPrice.Content = PriceText(price);
        if (txtPrice.GetComponentInParent<Button>() is { } buy)
        {
            buy.Interactable = price != UpgradeDefinition.MaxPrice;
        }
    }

    /// <summary>Follows the level while the dialog is open: one listener, taken off by <see cref="StopListening"/>.</summary>
    public void Listen()
    {
        if (_upgrade == null)
        {
            return;
        }

        _onLevel ??= OnLevel;
        _upgrade.Level.AddListener(_onLevel);
        OnLevel(_upgrade.Level.Value);
    }

    public void StopListening()
    {
        if (_upgrade != null && _onLevel != null)
        {
            _upgrade.Level.RemoveListener(_onLevel);
        }
    }

    private void OnLevel(int level)
    {
        if (progress != null)
        {
            progress.Count = level;
        }
    }
}
