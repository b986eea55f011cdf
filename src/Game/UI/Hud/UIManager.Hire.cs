using System.Globalization;
using FieldClinic.Engine.Platform;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Economy;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;
using FieldClinic.Game.Texts;

namespace FieldClinic.Game.UI;

/// <summary>Hiring in bulk: the staff panel's toggle that steps through ×1, ×10, ×100 and Max, the hire button's count
/// and total, and, under a price not yet affordable, the time the steady RP income needs for it.</summary>
public sealed partial class UIManager
{
    /// <summary>The toggle's choices, in button order; 0 is Max, the most copies the RP pay for.</summary>
    public static readonly int[] HireAmounts = [1, 10, 100, HireMax];

    public const int HireMax = 0;

    /// <summary>The toggle: each press steps to the next of <see cref="HireAmounts"/>; its caption shows the one
    /// chosen.</summary>
    public Button? btnHireAmount;
    public Text? txtHireAmount;

    private int _shownCopies = -1;
    private long _shownPriceKey = long.MinValue;
    private long _shownMissingKey = long.MinValue;
    private long _shownWait = long.MinValue;
    private int _shownFor = -1;
    private int _shownAmount = -1;

    /// <summary>The hire cue's missing line with the wait ("need 371K RP · in 5 min 3 s"), or null for the cue's own
    /// line (affordable, or no steady income to wait for).</summary>
    private string? _hireNote;

    /// <summary>The toggle's choice: 1, 10, 100 or <see cref="HireMax"/>, kept in the preferences ("hireAmount"); any
    /// other stored value reads as 1.</summary>
    public static int HireAmount
    {
        get
        {
            int stored = Prefs.GetInt(PrefKeys.HireAmount, 1);
            return Array.IndexOf(HireAmounts, stored) >= 0 ? stored : 1;
        }
    }

    /// <summary>Chooses how many copies the hire button takes.</summary>
    public void SetHireAmount(int amount)
    {
        PlayClick();
        if (Array.IndexOf(HireAmounts, amount) < 0)
        {
            return;
        }

        Prefs.SetInt(PrefKeys.HireAmount, amount);
        _ = Prefs.SaveInBackground();
        MarkHireAmount();
        RefreshHirePrice();
        RefreshShopCues();
    }

    /// <summary>The toggle's press: the next choice after the one in use, Max wrapping round to ×1.</summary>
    public void NextHireAmount()
    {
        int at = Array.IndexOf(HireAmounts, HireAmount);
        SetHireAmount(HireAmounts[(at + 1) % HireAmounts.Length]);
    }

    /// <summary>The toggle's caption for <paramref name="amount"/>.</summary>
    public static string HireAmountCaption(int amount) => amount == HireMax ? "Max" : "×" + amount.ToString(CultureInfo.InvariantCulture);

    /// <summary>The copies the hire button takes for generator <paramref name="index"/> now: the toggle's count, or for
    /// Max the most the RP pay for (at least one, so an unaffordable Max shows the next copy's price).</summary>
    public static int HireCopies(int index)
    {
        int amount = HireAmount;
        if (amount != HireMax)
        {
            return amount;
        }

        GeneratorDTO record = GameInfo.Generators.Value[index];
        return Math.Max(1, GeneratorManager.generators[index].MaxAffordable(record.Count, RPManager.RP));
    }

    /// <summary>The price of what the hire button takes for generator <paramref name="index"/> now, and how many
    /// copies that is.</summary>
    public static double HirePrice(int index, out int copies)
    {
        copies = HireCopies(index);
        GeneratorData gen = GeneratorManager.generators[index];
        int count = GameInfo.Generators.Value[index].Count;
        return copies == 1 ? gen.CalculatePrice(count) : gen.CalculateBulkPrice(count, copies);
    }

    /// <summary>The hire button: the toggle's copies of generator <paramref name="index"/>.</summary>
    public void HireSelected(int index) => BuyGenerator(index, HireCopies(index));

    /// <summary>"in 1 min 20 s": how long a wait of <paramref name="seconds"/> is, in its two largest units.</summary>
    public static string WaitText(long seconds)
    {
        if (seconds < 60)
        {
            return GameTexts.Format(GameTexts.Hud.WaitSeconds, seconds);
        }

        if (seconds < 3600)
        {
            return GameTexts.Format(GameTexts.Hud.WaitMinutes, seconds / 60, seconds % 60);
        }

        if (seconds < 86400)
        {
            return GameTexts.Format(GameTexts.Hud.WaitHours, seconds / 3600, seconds / 60 % 60);
        }

        long days = seconds / 86400;
        return days > 9999 ? GameTexts.Hud.WaitAges : GameTexts.Format(GameTexts.Hud.WaitDays, days, seconds / 3600 % 24);
    }

    /// <summary>Seconds until <paramref name="rp"/> reaches <paramref name="price"/> at <paramref name="perSecond"/>,
    /// rounded up; 0 when already there, -1 when the income never gets there.</summary>
    public static long SecondsToAfford(double price, double rp, double perSecond)
    {
        double missing = price - rp;
        if (!(missing > 0))
        {
            return 0;
        }

        if (!(perSecond > 0))
        {
            return -1;
        }

        double seconds = Math.Ceiling(missing / perSecond);
        return seconds > long.MaxValue / 2 ? long.MaxValue / 2 : (long)seconds;
    }

    /// <summary>Rewrites the hire button and the wait under it when what they show has changed: the count, the
    /// price as shown, or the whole seconds of the wait. Called with the RP figure and when the panel is rebuilt.</summary>
    private void RefreshHirePrice()
    {
        int index = _currentIndex;
        if (!IsGenerator(index))
        {
            return;
        }

        int amount = HireAmount;
        double price = HirePrice(index, out int copies);
        double rp = RPManager.RP;
        long priceKey = AmountText.Key(price);
        long missingKey = AmountText.Key(price - rp);
        long wait = SecondsToAfford(price, rp, RPManager.IncomePerSecond);
        if (copies == _shownCopies && priceKey == _shownPriceKey && missingKey == _shownMissingKey && wait == _shownWait && index == _shownFor
            && amount == _shownAmount)
        {
            return;
        }

        _shownCopies = copies;
        _shownPriceKey = priceKey;
        _shownMissingKey = missingKey;
        _shownWait = wait;
        _shownFor = index;
        _shownAmount = amount;

        // One at a time reads as it always has.
        string what = amount == 1 ? "Hire: " : GameTexts.Format(GameTexts.Hud.HireCopies, copies);
        SetText(txtGenPrice, what + Util.GetSuffix(price) + GameTexts.Hud.RPUnit);
        _hireNote = wait > 0 ? GameTexts.Format(GameTexts.Hud.HireNeed, Util.GetSuffix(price - rp), WaitText(wait)) : null;
    }

    private void CollectHireAmountButtons()
    {
        btnHireAmount?.OnClick.AddListener(NextHireAmount);
        MarkHireAmount();
    }

    private void MarkHireAmount() => SetText(txtHireAmount, HireAmountCaption(HireAmount));

    private void TearDownHire() => btnHireAmount?.OnClick.RemoveAllListeners();
}
