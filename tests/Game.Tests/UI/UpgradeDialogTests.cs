/*
 * Tests the upgrade dialog, where HP buys power-up levels and clinic upgrades spread over four
 * tabs. Each test sets HP and levels in GameInfo, opens the dialog, taps buttons or calls its
 * methods, and compares the rows with GameInfo and with the definitions in UpgradesManager and
 * PowerUpManager. Levels are observable values that the progress bars listen to while the dialog
 * is open, so a bar must follow a purchase as well as a direct change. Opening and closing each
 * wait 0.4 seconds, so checks and taps come after that time has passed.
 */
using FieldClinic.Engine.Core;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Economy;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.SceneSetup;
using FieldClinic.Game.State;
using FieldClinic.Game.UI;
using FieldClinic.Game.UIKit;

namespace FieldClinic.Game.Tests.UI;

public sealed class UpgradeDialogTests : IDisposable
{
    private readonly UiScene _ui = new();
    private readonly UpgradeDialog _dialog;

    public UpgradeDialogTests()
    {
        // Sets up the economy in the sandbox first, so that it is in place when the builder
        // creates the dialog and its rows.
        _ui.State.UseEconomy();
        _dialog = UpgradeDialogBuilder.Build(_ui.Canvas);
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Waits 24 headless frames (0.4 s at 60 a second) after showing, so that taps and layout
    /// checks do not run in the same frame as the opening.
    /// </summary>
    private void Open()
    {
        _dialog.Show();
        _ui.Seconds(0.4);
    }

    private void CloseAndWait()
    {
        DialogManager.CloseDialog();
        _ui.Seconds(0.4);
    }

    [Fact]
    public void A_buy_button_short_of_HP_goes_grey_with_what_is_missing_and_a_refused_press_shakes_it()
    {
        // Leaves HP below the first power-up's price for the refusal, and puts the tent's capacity
        // at its top level for the check on the other tab further down.
        GameInfo.HP.Value = 5;
        GameInfo.QuarantineCapacityLevel.Value = UpgradesManager.QuarantineCapacityMaxLevel;
        Open();
        ShopButton powerUp = _dialog.PowerUpRows[0].SceneObject.Transform.Find("BuySlot/btnBuy")!.SceneObject.GetComponent<ShopButton>()!;
        double price = PowerUpManager.PowerUps[0].CalculateUpgradePrice(0);
        Assert.False(powerUp.Affordable);
        // The label shows the shortfall, price minus the 5 HP held, and not the whole price.
        Assert.Equal("need " + Util.GetSuffix(price - 5) + " HP", powerUp.Missing);

        // The button still accepts the tap although it is not affordable: the refusal is counted,
        // while the level and the HP stay as they were.
        _ui.Tap(powerUp.SceneObject.GetComponent<Engine.UI.Button>()!);
        Assert.Equal(1, powerUp.RefusedCount);
        Assert.Equal(0, GameInfo.PowerUps.Value[0].Level);
        Assert.Equal(5, GameInfo.HP.Value);

        // The top level reads as such, and HP enough make the button ready.
        var shops = new List<ShopButton>();
        // Rows on hidden tabs are inactive, so they must be included explicitly or the tent's
        // buttons would not be found before its tab is shown.
        _dialog.SceneObject.GetComponentsInChildren(shops, includeInactive: true);
        _dialog.ShowTab(UpgradeDialog.Tab.Quarantine);
        _ui.Frames(2);
        Assert.Contains(shops, s => s.Missing == "top level");
        // HP exactly equal to the price is enough; the button must not ask for more than it costs.
        GameInfo.HP.Value = price;
        _dialog.ShowTab(UpgradeDialog.Tab.PowerUp);
        _ui.Frames(1);
        Assert.True(powerUp.Affordable);
        Assert.False(powerUp.missingText!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_clinic_upgrade_at_its_top_level_shows_every_level_lit_and_max()
    {
        GameInfo.QuarantineCapacityLevel.Value = UpgradesManager.QuarantineCapacityMaxLevel;
        GameInfo.ResearchSpeedLevel.Value = 2;
        Open();

        SquareProgressBar capacity = _dialog.quarantineCapacityProgress!;
        // The bar has one square per level, so at the top level the maximum, the squares and the
        // lit count are all 6, and the price gives way to Max.
        Assert.Equal(6, capacity.MaxCount);
        Assert.Equal(6, capacity.SegmentCount);
        Assert.Equal(6, capacity.Count);
        Assert.Equal("Max", _dialog.txtCapacityPrice!.Content);

        // A partly bought upgrade for contrast: 2 of 12 squares are lit and the price shown is
        // that of the third level, 40. Healing speed, still unbought, shows its first price of 20.
        Assert.Equal(12, _dialog.researchSpeedProgress!.SegmentCount);
        Assert.Equal(2, _dialog.researchSpeedProgress.Count);
        Assert.Equal("40", _dialog.txtResearchPrice!.Content);
        Assert.Equal("20", _dialog.txtHealSpeedPrice!.Content);
    }

    [Fact]
    public void Every_upgrade_of_the_content_has_a_row_on_its_tab_with_its_name_caption_and_squares()
    {
        Open();
        Assert.Equal(UpgradesManager.upgrades.Length, _dialog.upgradeRows.Length);
        // Rows and definitions share their order, so row i must belong to upgrade i. The Tab value
        // doubles as an index into the tabs array, which ties the enum's order to the order of the
        // tabs.
        for (int i = 0; i < UpgradesManager.upgrades.Length; i++)
        {
            UpgradeDefinition upgrade = UpgradesManager.upgrades[i];
            UpgradeUI row = _dialog.upgradeRows[i];
            Assert.Same(upgrade, row.Upgrade);
            Assert.Same(_dialog.tabs[(int)upgrade.Tab]!.Transform, row.Transform.Parent);
            Assert.Equal(upgrade.Name, row.Transform.Find("Figures/Name")!.SceneObject.GetComponent<Engine.UI.Text>()!.Content);
            Assert.Equal(upgrade.Caption, row.Transform.Find("Figures/Effect")!.SceneObject.GetComponent<Engine.UI.Text>()!.Content);
            Assert.Equal(upgrade.MaxLevel, row.progress!.MaxCount);
            // Lookup by effect must return this same row, which also means that no two upgrades
            // may share an effect.
            Assert.Same(row, _dialog.Row(upgrade.Effect));
        }

        // The tent's tab keeps its rows in the order they have always stood: beds, healing, HP per cure.
        Transform tent = _dialog.tabs[(int)UpgradeDialog.Tab.Quarantine]!.Transform;
        Assert.Equal(["Tent beds", "Healing speed", "HP per cure"],
            Enumerable.Range(0, tent.ChildCount).Select(i => tent.GetChild(i).SceneObject.Name));
    }

    [Fact]
    public void Buying_a_level_takes_the_HP_moves_the_bar_and_shows_the_next_price_until_max()
    {
        GameInfo.HP.Value = 500;
        Open();
        _dialog.ShowTab(UpgradeDialog.Tab.Quarantine);
        _ui.Frames(1);
        // Climbs from the bar to the row that owns it, then down to that row's button, so the test
        // does not depend on the objects in between.
        var buy = _dialog.quarantineCapacityProgress!.SceneObject.GetComponentInParent<UpgradeUI>()!.SceneObject
            .GetComponentInChildren<Engine.UI.Button>()!;

        _ui.Tap(buy);
        // The first level costs 20, so 500 becomes 480, and the price text moves on to 30 for the
        // second.
        Assert.Equal(480, GameInfo.HP.Value);
        Assert.Equal(1, GameInfo.QuarantineCapacityLevel.Value);
        Assert.Equal(1, _dialog.quarantineCapacityProgress.Count);
        Assert.Equal("30", _dialog.txtCapacityPrice!.Content);

        // Five levels remain after the first, so three of these eight taps land on a finished
        // upgrade and must cost nothing.
        for (int i = 0; i < 8; i++)
        {
            _ui.Tap(buy);
        }

        // All six levels cost 410 together: 20 for the first and 390 for the other five. That
        // leaves 90 HP.
        Assert.Equal(500 - 410, GameInfo.HP.Value);
        Assert.Equal(6, _dialog.quarantineCapacityProgress.Count);
        Assert.Equal("Max", _dialog.txtCapacityPrice.Content);
        Assert.False(buy.Interactable);
    }

    [Fact]
    public void A_refused_purchase_changes_no_text()
    {
        GameInfo.HP.Value = 5;
        Open();
        string price = _dialog.txtIDPRPPrice!.Content;
        string powerUpPrice = _dialog.PowerUpRows[0].txtPrice!.Content;

        // Calls the purchase methods directly, without the buttons, so the refusal has to come
        // from the purchase itself.
        _dialog.UpgradeIDPRP();
        _dialog.UpgradePowerUp(0);

        Assert.Equal(price, _dialog.txtIDPRPPrice.Content);
        Assert.Equal(powerUpPrice, _dialog.PowerUpRows[0].txtPrice!.Content);
        Assert.Equal(0, _dialog.IDPRPProgress!.Count);
        Assert.Equal(5, GameInfo.HP.Value);
    }

    [Fact]
    public void A_power_up_row_shows_its_price_rounded_up_and_the_boost_now_and_after_the_next_level()
    {
        PowerUp powerUp = PowerUpManager.PowerUps[0];
        // The power-up definitions are shared by all tests, so the base price is kept here and
        // restored in the finally block even when an assertion fails.
        float basePrice = powerUp.UpgradePriceBase;
        try
        {
            // A fractional price separates what is shown from what is paid: the text rounds 12.2
            // up to 13, but the purchase takes 12.2.
            powerUp.UpgradePriceBase = 12.2f;
            GameInfo.HP.Value = 20;
            Open();
            PowerUpUI row = _dialog.PowerUpRows[0];

            Assert.Equal(PowerUpManager.PowerUps.Length, _dialog.PowerUpRows.Count);
            Assert.Equal(powerUp.Name, row.txtName!.Content);
            Assert.Same(powerUp.Icon, row.imgPowerUpIcon!.Sprite);
            Assert.Equal("0", row.txtLevel!.Content);
            Assert.Equal("13", row.txtPrice!.Content);
            // The old value is the boost at the current level and the new value the boost one
            // level higher. After the purchase both move up by one, to levels 1 and 2.
            Assert.Equal(powerUp.GetCurrentValueForDescription(0), row.txtOldValue!.Content);
            Assert.Equal(powerUp.GetCurrentValueForDescription(1), row.txtNewValue!.Content);

            _ui.Tap(row.SceneObject.Transform.Find("BuySlot/btnBuy")!.SceneObject.GetComponent<Engine.UI.Button>()!);

            // The price is a float, so the expected value widens that same float to double; the
            // comparison to six decimals absorbs what rounding is left.
            Assert.Equal(20 - (double)12.2f, GameInfo.HP.Value, 6);
            Assert.Equal(1, GameInfo.PowerUps.Value[0].Level);
            Assert.Equal("1", row.txtLevel.Content);
            Assert.Equal(powerUp.GetCurrentValueForDescription(1), row.txtOldValue.Content);
            Assert.Equal(powerUp.GetCurrentValueForDescription(2), row.txtNewValue.Content);
            Assert.Equal(Util.GetSuffix(Math.Ceiling(powerUp.CalculateUpgradePrice(1))), row.txtPrice.Content);
        }
        finally
        {
            powerUp.UpgradePriceBase = basePrice;
        }
    }

    [Fact]
    public void The_info_button_shows_the_description_at_the_current_level_and_hides_it()
    {
        // The level is set before opening and is not zero, so a description that ignored the level
        // would be caught.
        GameInfo.PowerUps.Value[1].Level = 2;
        Open();
        SceneObject row = _dialog.PowerUpRows[1].SceneObject;
        SceneObject description = row.Transform.Find("Description")!.SceneObject;
        Assert.False(description.ActiveSelf);

        _ui.Tap(row.Transform.Find("Figures/Title/btnInfo")!.SceneObject.GetComponent<Engine.UI.Button>()!);
        Assert.True(description.ActiveSelf);
        Assert.Equal(PowerUpManager.PowerUps[1].GetDescription(2),
            description.GetComponentInChildren<Engine.UI.Text>()!.Content);

        // The description is itself a button: tapping it, not the info button, hides it again.
        _ui.Tap(description.GetComponent<Engine.UI.Button>()!);
        Assert.False(description.ActiveSelf);
    }

    [Fact]
    public void Tabs_switch_and_the_last_one_stays_for_the_next_opening()
    {
        Open();
        Assert.Equal(UpgradeDialog.Tab.PowerUp, _dialog.CurrentTab);
        // The array follows the enum's order, with the power-ups first and the capsule last, and
        // exactly one tab is active at a time.
        Assert.Equal([true, false, false, false], Array.ConvertAll(_dialog.tabs, t => t!.ActiveSelf));

        _ui.Tap(_dialog.tabButtons[(int)UpgradeDialog.Tab.IDP]!);
        Assert.Equal([false, false, false, true], Array.ConvertAll(_dialog.tabs, t => t!.ActiveSelf));

        CloseAndWait();
        Open();
        Assert.Equal(UpgradeDialog.Tab.IDP, _dialog.CurrentTab);

        // Index 7 lies outside the four tabs. The call must not throw; it logs an error and leaves
        // the current tab showing.
        _dialog.ShowTab(7);
        Assert.Equal(UpgradeDialog.Tab.IDP, _dialog.CurrentTab);
        Assert.True(_dialog.tabs[3]!.ActiveSelf);
        Assert.Contains(_ui.State.ErrorLines(), line => line.Contains("Error switching tabs!", StringComparison.Ordinal));
    }

    [Fact]
    public void Many_openings_leave_one_listener_per_bar_while_open_and_none_while_closed()
    {
        ObservableValue<int>[] levels =
        [
            GameInfo.QuarantineCapacityLevel, GameInfo.QuarantineHealSpeedLevel, GameInfo.ResearchSpeedLevel, GameInfo.RPPerClickLevel,
            GameInfo.IDPTimeLevel, GameInfo.IDPRPLevel, GameInfo.HPPerCuredLevel,
        ];
        // The baseline is taken with the dialog built but closed. Counts are compared with it, not
        // with zero, because other code may be listening too.
        int[] before = Array.ConvertAll(levels, l => l.onChange.ListenerCount);
        int rpEarned = GameEvents.RPEarned.ListenerCount;

        // A listener left behind at each closing would add up to twelve extra here, which is easy
        // to tell from the baseline.
        for (int i = 0; i < 12; i++)
        {
            Open();
            CloseAndWait();
        }

        Assert.Equal(before, Array.ConvertAll(levels, l => l.onChange.ListenerCount));
        Assert.Equal(rpEarned, GameEvents.RPEarned.ListenerCount);

        Open();
        Assert.Equal(Array.ConvertAll(before, c => c + 1), Array.ConvertAll(levels, l => l.onChange.ListenerCount));
        Assert.Equal(rpEarned + 1, GameEvents.RPEarned.ListenerCount);

        // While open the bars follow the levels, however they change.
        GameInfo.IDPRPLevel.Value = 3;
        Assert.Equal(3, _dialog.IDPRPProgress!.Count);
    }

    [Theory]
    [InlineData(UpgradeDialog.Tab.Quarantine)]
    [InlineData(UpgradeDialog.Tab.RP)]
    [InlineData(UpgradeDialog.Tab.IDP)]
    public void Every_level_square_of_a_row_stands_in_its_figures_clear_of_the_buy_button(UpgradeDialog.Tab tab)
    {
        Open();
        // Shows the tab before measuring, then lets time pass so that its boxes are laid out.
        _dialog.ShowTab((int)tab);
        _ui.Seconds(0.4);

        // Keeps just the rows of the tab being shown, since rows on hidden tabs are not active in
        // the hierarchy.
        UpgradeUI[] rows = _dialog.upgradeRows.Where(r => r.SceneObject.ActiveInHierarchy).ToArray();
        // Assert.All passes on an empty list, so without this check a tab with no rows would count
        // as a success.
        Assert.NotEmpty(rows);
        Assert.All(rows, row =>
        {
            SquareProgressBar bar = row.progress!;
            // The box around the bar is the figures area, and the box around the price text stands
            // for the buy button.
            RectF figures = bar.SceneObject.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.Rect;
            RectF buy = row.txtPrice!.SceneObject.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.Rect;
            RectF last = bar.GetSegment(bar.SegmentCount - 1).SceneObject.GetComponent<RectTransform>()!.Rect;
            RectF first = bar.GetSegment(0).SceneObject.GetComponent<RectTransform>()!.Rect;
            // Checking the first and last squares covers the whole run between them. The last must
            // end inside the figures and strictly left of the button, so merely touching it fails
            // too.
            Assert.True(first.Left >= figures.Left && last.Right <= figures.Right && last.Right < buy.Left,
                $"{row.SceneObject.Name}: squares {first.Left}–{last.Right}, figures {figures.Left}–{figures.Right}, buy from {buy.Left}");
        });
    }
}
