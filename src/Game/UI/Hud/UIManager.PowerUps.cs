using FieldClinic.Engine.Core;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Economy;
using FieldClinic.Game.State;

namespace FieldClinic.Game.UI;

/// <summary>The power-up buttons: the timer fill of each, and the slots that appear as the phases go by.</summary>
public sealed partial class UIManager
{
    /// <summary>Slots 0 and 2 appear after this phase, slots 1 and 3 after <see cref="LateSlotsAfterPhase"/>.</summary>
    public const int EarlySlotsAfterPhase = 3;
    public const int LateSlotsAfterPhase = 7;

    /// <summary>The upgrade button appears from this phase on.</summary>
    public const int UpgradesFromPhase = 5;

    private Button[] powerUpBtns = [];
    private PowerUpButton[] _powerUpViews = [];

    /// <summary>The power-up buttons, in power-up order.</summary>
    public IReadOnlyList<Button> PowerUpButtons => powerUpBtns;

    /// <summary>Each power-up button's picture and timer, in power-up order.</summary>
    public IReadOnlyList<PowerUpButton> PowerUpViews => _powerUpViews;

    /// <summary>
    /// The timer fill of a power-up at <paramref name="time"/> seconds into its cycle: rising from 0 to 1 while it
    /// runs, falling back to 0 as it cools down.
    /// </summary>
    public static float PowerUpFill(double time, float duration, float cooldown) =>
        time <= duration ? (float)(time / duration) : (float)(1 - (time - duration) / cooldown);

    /// <summary>Sets every power-up button's timer fill from the power-ups' times.</summary>
    public void RefreshPowerUpTimers()
    {
        PowerUpDTO[] records = GameInfo.PowerUps.Value;
        PowerUp[] definitions = PowerUpManager.PowerUps;
        int count = Math.Min(_powerUpViews.Length, Math.Min(records.Length, definitions.Length));
        for (int i = 0; i < count; i++)
        {
            if (_powerUpViews[i].timer is { } fill)
            {
                fill.FillAmount = PowerUpFill(records[i].Time, definitions[i].Duration, definitions[i].Cooldown);
            }
        }
    }

    /// <summary>Shows the power-up slots and the upgrade button that the clinic's progress has earned.</summary>
    public void UpdateProgressWidgets()
    {
        bool inCity = GameInfo.CurrentCityIndex >= 0;
        int phase = GameInfo.CurrentPhase;
        for (int i = 0; i < powerupObjs.Length; i++)
        {
            if (powerupObjs[i] is { } slot)
            {
                bool show = inCity && phase > (i % 2 == 0 ? EarlySlotsAfterPhase : LateSlotsAfterPhase);
                if (slot.ActiveSelf != show)
                {
                    slot.SetActive(show);
                }
            }
        }

        // Once earned the upgrade button stays.
        if (btnUpgrades != null && inCity && phase >= UpgradesFromPhase && !btnUpgrades.ActiveSelf)
        {
            btnUpgrades.SetActive(true);
        }
    }

    /// <summary>The buttons under <see cref="powerUpsRect"/>, in power-up order whatever slot each stands in.</summary>
    private void CollectPowerUpButtons()
    {
        if (powerUpsRect == null)
        {
            return;
        }

        var views = new List<PowerUpButton>();
        powerUpsRect.GetComponentsInChildren(views, includeInactive: true);
        views.RemoveAll(v => v.button == null);
        views.Sort((a, b) => a.index.CompareTo(b.index));
        _powerUpViews = views.ToArray();
        powerUpBtns = new Button[_powerUpViews.Length];
        for (int i = 0; i < powerUpBtns.Length; i++)
        {
            powerUpBtns[i] = _powerUpViews[i].button!;
        }
    }

    /// <summary>Wires each power-up button to its power-up and gives it the power-up's picture.</summary>
    private void WirePowerUpButtons()
    {
        PowerUp[] definitions = PowerUpManager.PowerUps;
        for (int i = 0; i < powerUpBtns.Length && i < definitions.Length; i++)
        {
            int index = i;
            powerUpBtns[i].OnClick.AddListener(() => powerUpManager?.ActivatePowerUp(index));
            if (_powerUpViews[i].icon is { } icon)
            {
                icon.Sprite = definitions[i].Icon;
            }
        }
    }

    private void OnPowerUpsChanged(PowerUpDTO[] powerUps) => RefreshPowerUpTimers();
}
