using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Economy;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.UIKit;

namespace FieldClinic.Game.UI;

/// <summary>
/// Where HP are spent, on four tabs: the power-ups, and the clinic upgrades of the content, each with its row of
/// level squares and the price of the next level ("Max" at the top). The bars follow the levels while the dialog is
/// open; the power-up rows refresh when it opens and after their own purchases. It opens on the power-up tab the
/// first time and keeps the last tab afterwards.
/// </summary>
public sealed partial class UpgradeDialog : Dialog
{
    /// <summary>The price in a table that marks the top level.</summary>
    public const double MaxPrice = UpgradeDefinition.MaxPrice;

    public const string MaxText = "Max";

    private PowerUpUI[] powerUpButtons = [];
    private Tab _currentTab;

    /// <summary>The dialog's tabs, by the upgraded thing.</summary>
    public enum Tab
    {
        PowerUp = 0,
        Quarantine = 1,
        RP = 2,
        IDP = 3,
    }

    /// <summary>Holds the power-up rows, in power-up order.</summary>
    public SceneObject? powerUpContainer;

    /// <summary>One panel per <see cref="Tab"/>, in its order.</summary>
    public SceneObject?[] tabs = [];

    /// <summary>The buttons that pick the tabs, in <see cref="Tab"/> order; the picked one wears
    /// <see cref="tabSelectedSprite"/>, the others <see cref="tabSprite"/>.</summary>
    public Button?[] tabButtons = [];

    public Sprite? tabSprite;

    public Sprite? tabSelectedSprite;

    /// <summary>One row per clinic upgrade, in content order.</summary>
    public UpgradeUI[] upgradeRows = [];

    /// <summary>The tab on show.</summary>
    public Tab CurrentTab => _currentTab;

    /// <summary>The power-up rows found when the dialog was made.</summary>
    public IReadOnlyList<PowerUpUI> PowerUpRows => powerUpButtons;

    /// <summary>A price as the rows show it: "Max" for the top level, else the plain number.</summary>
    public static string PriceText(double price) => UpgradeUI.PriceText(price);

    /// <summary>The row of the upgrade that improves <paramref name="effect"/>, or null when the dialog has none.</summary>
    public UpgradeUI? Row(UpgradeEffect effect)
    {
        for (int i = 0; i < upgradeRows.Length; i++)
        {
            if (upgradeRows[i].Upgrade?.Effect == effect)
            {
                return upgradeRows[i];
            }
        }

        return null;
    }

    /// <summary>The buy button of the row of <paramref name="effect"/>.</summary>
    public void Upgrade(UpgradeEffect effect)
    {
        if (Row(effect) is { } row)
        {
            row.Buy();
        }
        else
        {
            UpgradesManager.Buy(effect);
        }
    }

    /// <summary>For the tab buttons.</summary>
    public void ShowTab(int index) => ShowTab((Tab)index);

    /// <summary>Shows <paramref name="tab"/>'s panel in place of the current one.</summary>
    public void ShowTab(Tab tab)
    {
        int index = (int)tab;
        if (index < 0 || index >= tabs.Length || tabs[index] is not { IsDestroyed: false } panel)
        {
            Log.Error("Error switching tabs!");
            return;
        }

        int current = (int)_currentTab;
        if (current >= 0 && current < tabs.Length)
        {
            tabs[current]?.SetActive(false);
        }

        _currentTab = tab;
        panel.SetActive(true);
        MarkTabButtons();
    }

    /// <summary>The buy button of power-up row <paramref name="index"/>.</summary>
    public void UpgradePowerUp(int index)
    {
        if (index >= 0 && index < powerUpButtons.Length)
        {
            powerUpButtons[index].UpgradePowerUp();
        }
    }

    /// <summary>Every clinic upgrade's price text.</summary>
    public void UpdateUI()
    {
        for (int i = 0; i < upgradeRows.Length; i++)
        {
            upgradeRows[i].RefreshPrice();
        }
    }

    public void RefreshPowerUps()
    {
        for (int i = 0; i < powerUpButtons.Length; i++)
        {
            powerUpButtons[i].Refresh();
        }
    }

    public void RefreshPowerUp(int index)
    {
        if (index >= 0 && index < powerUpButtons.Length)
        {
            powerUpButtons[index].Refresh();
        }
    }

    protected override void Awake()
    {
        // The rows, in child order; row i shows power-up i.
        if (powerUpContainer != null)
        {
            var rows = new List<PowerUpUI>();
            Transform container = powerUpContainer.Transform;
            for (int i = 0; i < container.ChildCount; i++)
            {
                if (container.GetChild(i).SceneObject.GetComponent<PowerUpUI>() is { } row)
                {
                    rows.Add(row);
                }
            }

            powerUpButtons = rows.ToArray();
        }

        PowerUp[] definitions = PowerUpManager.PowerUps;
        for (int i = 0; i < powerUpButtons.Length && i < definitions.Length; i++)
        {
            powerUpButtons[i].SetData(definitions[i], i);
        }

        for (int i = 0; i < tabs.Length; i++)
        {
            tabs[i]?.SetActive(false);
        }

        _currentTab = Tab.PowerUp;
        ShowTab(Tab.PowerUp);
    }

    protected override void OnEnable()
    {
        for (int i = 0; i < upgradeRows.Length; i++)
        {
            upgradeRows[i].Listen();
        }

        GameEvents.RPEarned.AddListener(RefreshPowerUps);
        RefreshPowerUps();
        UpdateUI();
    }

    protected override void OnDisable()
    {
        for (int i = 0; i < upgradeRows.Length; i++)
        {
            upgradeRows[i].StopListening();
        }

        GameEvents.RPEarned.RemoveListener(RefreshPowerUps);
    }

    private void MarkTabButtons()
    {
        for (int i = 0; i < tabButtons.Length; i++)
        {
            if (tabButtons[i] is { TargetGraphic: Image image })
            {
                image.Sprite = i == (int)_currentTab ? tabSelectedSprite ?? image.Sprite : tabSprite ?? image.Sprite;
            }
        }
    }
}
