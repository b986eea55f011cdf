using FieldClinic.Game.UIKit;
using System.Globalization;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Economy;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;

namespace FieldClinic.Game.UI;

/// <summary>
/// Where HP are spent, on four tabs: the power-ups, and the seven clinic upgrades, each with its row of level
/// squares and the price of the next level ("Max" at the top). The bars follow the levels while the dialog is
/// open; the power-up rows refresh when it opens and after their own purchases. It opens on the power-up tab the
/// first time and keeps the last tab afterwards.
/// </summary>
public sealed class UpgradeDialog : Dialog
{
    /// <summary>The price in a table that marks the top level.</summary>
    public const double MaxPrice = 9999;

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

    public SquareProgressBar? quarantineCapacityProgress;
    public SquareProgressBar? quarantineHealSpeedProgress;
    public SquareProgressBar? researchSpeedProgress;
    public SquareProgressBar? rpPerClickProgress;
    public SquareProgressBar? IDPTimeProgress;
    public SquareProgressBar? IDPRPProgress;
    public SquareProgressBar? HPPerCuredProgress;

    public Text? txtHealSpeedPrice;
    public Text? txtCapacityPrice;
    public Text? txtResearchPrice;
    public Text? txtRPPerClickPrice;
    public Text? txtIDPTimePrice;
    public Text? txtIDPRPPrice;
    public Text? txtHPPerCuredPrice;

    /// <summary>The tab on show.</summary>
    public Tab CurrentTab => _currentTab;

    /// <summary>The power-up rows found when the dialog was made.</summary>
    public IReadOnlyList<PowerUpUI> PowerUpRows => powerUpButtons;

    /// <summary>A price as the rows show it: "Max" for the top level, else the plain number.</summary>
    public static string PriceText(double price) =>
        price == MaxPrice ? MaxText : price.ToString(CultureInfo.InvariantCulture);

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

    public void UpgradeQuarantineCapacity()
    {
        UpgradesManager.UpgradeQuarantineCapacity();
        SetPrice(txtCapacityPrice, UpgradesManager.QuarantineCpaacityPrice);
    }

    public void UgpradeQuarantineHealSpeed()
    {
        UpgradesManager.UpgradeQuarantineHealSpeed();
        SetPrice(txtHealSpeedPrice, UpgradesManager.QuarantineHealSpeedPrice);
    }

    public void UpgradeResearchSpeed()
    {
        UpgradesManager.UpgradeResearchSpeed();
        SetPrice(txtResearchPrice, UpgradesManager.ResearchSpeedPrice);
    }

    public void UpgradeRPPerClick()
    {
        UpgradesManager.UpgradeRPPerClick();
        SetPrice(txtRPPerClickPrice, UpgradesManager.RPPerClickPrice);
    }

    public void UpgradeIDPTime()
    {
        UpgradesManager.UpgradeIDPTime();
        SetPrice(txtIDPTimePrice, UpgradesManager.IDPTimePrice);
    }

    public void UpgradeIDPRP()
    {
        UpgradesManager.UpgradeIDPRP();
        SetPrice(txtIDPRPPrice, UpgradesManager.IDPRPPrice);
    }

    public void UpgradeHPPerCured()
    {
        UpgradesManager.UpgradeHPPerCured();
        SetPrice(txtHPPerCuredPrice, UpgradesManager.HPPerCuredPrice);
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
        SetPrice(txtCapacityPrice, UpgradesManager.QuarantineCpaacityPrice);
        SetPrice(txtHealSpeedPrice, UpgradesManager.QuarantineHealSpeedPrice);
        SetPrice(txtResearchPrice, UpgradesManager.ResearchSpeedPrice);
        SetPrice(txtRPPerClickPrice, UpgradesManager.RPPerClickPrice);
        SetPrice(txtIDPTimePrice, UpgradesManager.IDPTimePrice);
        SetPrice(txtIDPRPPrice, UpgradesManager.IDPRPPrice);
        SetPrice(txtHPPerCuredPrice, UpgradesManager.HPPerCuredPrice);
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

        SetMax(quarantineCapacityProgress, UpgradesManager.QuarantineCapacityMaxLevel);
        SetMax(quarantineHealSpeedProgress, UpgradesManager.QuarantineHealSpeedMaxLevel);
        SetMax(researchSpeedProgress, UpgradesManager.ResearchSpeedMaxLevel);
        SetMax(rpPerClickProgress, UpgradesManager.RPPerClickMaxLevel);
        SetMax(IDPTimeProgress, UpgradesManager.IDPTimeMaxLevel);
        SetMax(IDPRPProgress, UpgradesManager.IDPRPMaxLevel);
        SetMax(HPPerCuredProgress, UpgradesManager.HPPerCuredMaxLevel);

        for (int i = 0; i < tabs.Length; i++)
        {
            tabs[i]?.SetActive(false);
        }

        _currentTab = Tab.PowerUp;
        ShowTab(Tab.PowerUp);
    }

    protected override void OnEnable()
    {
        GameInfo.QuarantineHealSpeedLevel.AddListener(OnHealSpeedLevel);
        GameInfo.QuarantineCapacityLevel.AddListener(OnCapacityLevel);
        GameInfo.ResearchSpeedLevel.AddListener(OnResearchSpeedLevel);
        GameInfo.RPPerClickLevel.AddListener(OnRPPerClickLevel);
        GameInfo.IDPTimeLevel.AddListener(OnIDPTimeLevel);
        GameInfo.IDPRPLevel.AddListener(OnIDPRPLevel);
        GameInfo.HPPerCuredLevel.AddListener(OnHPPerCuredLevel);

        OnHealSpeedLevel(GameInfo.QuarantineHealSpeedLevel.Value);
        OnCapacityLevel(GameInfo.QuarantineCapacityLevel.Value);
        OnResearchSpeedLevel(GameInfo.ResearchSpeedLevel.Value);
        OnRPPerClickLevel(GameInfo.RPPerClickLevel.Value);
        OnIDPTimeLevel(GameInfo.IDPTimeLevel.Value);
        OnIDPRPLevel(GameInfo.IDPRPLevel.Value);
        OnHPPerCuredLevel(GameInfo.HPPerCuredLevel.Value);

        GameEvents.RPEarned.AddListener(RefreshPowerUps);
        RefreshPowerUps();
        UpdateUI();
    }

    protected override void OnDisable()
    {
        GameInfo.QuarantineHealSpeedLevel.RemoveListener(OnHealSpeedLevel);
        GameInfo.QuarantineCapacityLevel.RemoveListener(OnCapacityLevel);
        GameInfo.ResearchSpeedLevel.RemoveListener(OnResearchSpeedLevel);
        GameInfo.RPPerClickLevel.RemoveListener(OnRPPerClickLevel);
        GameInfo.IDPTimeLevel.RemoveListener(OnIDPTimeLevel);
        GameInfo.IDPRPLevel.RemoveListener(OnIDPRPLevel);
        GameInfo.HPPerCuredLevel.RemoveListener(OnHPPerCuredLevel);
        GameEvents.RPEarned.RemoveListener(RefreshPowerUps);
    }

    private static void SetMax(SquareProgressBar? bar, int max)
    {
        if (bar != null)
        {
            bar.MaxCount = max;
        }
    }

    private static void SetCount(SquareProgressBar? bar, int level)
    {
        if (bar != null)
        {
            bar.Count = level;
        }
    }

    /// <summary>Shows a row's price; at the top level its buy button greys out, as there is nothing left to buy.</summary>
    private static void SetPrice(Text? text, double price)
    {
        if (text != null)
        {
            text.Content = PriceText(price);
            if (text.GetComponentInParent<Button>() is { } buy)
            {
                buy.Interactable = price != MaxPrice;
            }
        }
    }

    private void OnHealSpeedLevel(int level) => SetCount(quarantineHealSpeedProgress, level);

    private void OnCapacityLevel(int level) => SetCount(quarantineCapacityProgress, level);

    private void OnResearchSpeedLevel(int level) => SetCount(researchSpeedProgress, level);

    private void OnRPPerClickLevel(int level) => SetCount(rpPerClickProgress, level);

    private void OnIDPTimeLevel(int level) => SetCount(IDPTimeProgress, level);

    private void OnIDPRPLevel(int level) => SetCount(IDPRPProgress, level);

    private void OnHPPerCuredLevel(int level) => SetCount(HPPerCuredProgress, level);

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
