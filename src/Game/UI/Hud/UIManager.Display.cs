/*
 * Copies the game state into the HUD's texts and bars. UpdateUI pushes every figure through one
 * small updater each, and the updaters can also run alone when a single value changes. The cure,
 * tent and city texts remember what they last wrote and skip the write when nothing differs, while
 * the bars are set on each call. Widgets the scene leaves unset are skipped.
 */
using System.Globalization;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Clinic;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;

namespace FieldClinic.Game.UI;

/// <summary>The HUD's figures: currencies, the cure bar, the tent and the city counter.</summary>
public sealed partial class UIManager
{
    private readonly AmountText _rpText = new("x");
    private readonly AmountText _hpText = new("x");
    private readonly AmountText _cpsText = new(suffix: "/sec");
    private readonly AmountText _cureText = new(suffix: " / ");
    private readonly AmountText _requiredText = new();
    /// <summary>
    /// The remembered values start at the type's minimum, which no real count or level reaches, so
    /// the first refresh writes the text.
    /// </summary>
    private long _cureKey = long.MinValue;
    private long _requiredKey = long.MinValue;
    private int _shownLevel = int.MinValue;
    private int _shownCount = int.MinValue;
    private int _shownCapacity = int.MinValue;

    /// <summary>Refreshes every figure at once.</summary>
    public void UpdateUI()
    {
        UpdateCure(GameInfo.CureAmount.Value);
        UpdateRP(GameInfo.RP.Value);
        UpdateHP(GameInfo.HP.Value);
        UpdateCPS(GameInfo.CurePerSecond.Value);
        UpdateQuarantineText();
        UpdateQuarantineBar(GameInfo.QuarantineData.QuarantineCurrentPoints);
        UpdateGeneratorButtons();
        UpdateAchievementsReward();
        UpdateProgressWidgets();
        UpdateLevel();
    }

    private void UpdateRP(double rp)
    {
        _rpText.Show(txtRP, rp);
        RefreshShopCues(); // the hire price with it
    }

    private void UpdateHP(double hp) => _hpText.Show(txtHP, hp);

    private void UpdateCPS(double cps) => _cpsText.Show(txtCPS, cps);

    private void UpdateCure(double amount)
    {
        // Read afresh here, so a changed requirement reaches the bar and text only at the next
        // call. With 30 of 120 the bar fills to 0.25.
        double required = GameInfo.RequiredCure.Value;
        if (cureBar != null)
        {
            cureBar.FillAmount = (float)(amount / required);
        }

        if (txtCure != null)
        {
            long cureKey = AmountText.Key(amount);
            long requiredKey = AmountText.Key(required);
            // Both amounts share one text, so a change in either key rebuilds the whole string.
            if (cureKey != _cureKey || requiredKey != _requiredKey)
            {
                _cureKey = cureKey;
                _requiredKey = requiredKey;
                txtCure.Content = _cureText.Format(amount) + _requiredText.Format(required);
            }
        }
    }

    /// <summary>
    /// Treats a destroyed tent like an unset one, so callers need only a null check.
    /// </summary>
    private Quarantine? Tent => quarantine != null && !quarantine.IsDestroyed ? quarantine : null;

    private void UpdateQuarantineText()
    {
        if (quarantineText == null)
        {
            return;
        }

        Quarantine? tent = Tent;
        int count = tent?.CurrentCount ?? GameInfo.QuarantineData.QuarantineCurrentHumans;
        // The sum binds tighter than the fallback: without a tent, a stored capacity of 3 at level
        // 2 gives 5, whereas a live tent's capacity is taken as it is.
        int capacity = tent?.Capacity ?? GameInfo.QuarantineData.QuarantineCapacity + GameInfo.QuarantineCapacityLevel.Value;
        if (count != _shownCount || capacity != _shownCapacity)
        {
            _shownCount = count;
            _shownCapacity = capacity;
            quarantineText.Content = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", count, capacity);
        }
    }

    private void UpdateQuarantineBar(double points)
    {
        // The required points come from the tent alone, so without one the bar keeps its last
        // fill.
        if (quarantineBar != null && Tent is { } tent)
        {
            quarantineBar.FillAmount = (float)(points / tent.RequiredPoints);
        }
    }

    private void UpdateLevel()
    {
        int level = GameInfo.CurrentCitiesPassedCount.Value + 1;
        if (txtLevel != null && level != _shownLevel)
        {
            _shownLevel = level;
            txtLevel.Content = level.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// The argument is ignored because the text needs count and capacity together, and both are
    /// read again.
    /// </summary>
    private void OnQuarantineCount(int count) => UpdateQuarantineText();

    private void OnQuarantineCapacityLevel(int level) => UpdateQuarantineText();
}
