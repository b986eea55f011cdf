using FieldClinic.Engine.Core;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Economy;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;

namespace FieldClinic.Game.UI;

/// <summary>
/// One power-up in the upgrade dialog: its icon and name, its level, the boost now and after the next upgrade,
/// and the upgrade's HP price, shown rounded up to a whole number (the exact price is charged).
/// </summary>
public sealed class PowerUpUI : Component
{
    private int _powerUpIndex;
    private PowerUp? _powerUp;

    public Image? imgPowerUpIcon;
    public Text? txtPrice;
    public Text? txtLevel;
    public Text? txtName;
    public Text? txtOldValue;
    public Text? txtNewValue;

    /// <summary>The row's power-up, or none before <see cref="SetData"/>.</summary>
    public PowerUp? PowerUp => _powerUp;

    public int PowerUpIndex => _powerUpIndex;

    /// <summary>Binds the row to power-up <paramref name="powerUpIndex"/>.</summary>
    public void SetData(PowerUp powerUp, int powerUpIndex)
    {
        ArgumentNullException.ThrowIfNull(powerUp);
        _powerUp = powerUp;
        _powerUpIndex = powerUpIndex;
    }

    /// <summary>Shows the power-up's level, picture, name, boosts and price as they stand.</summary>
    public void Refresh()
    {
        PowerUp? powerUp = _powerUp;
        PowerUpDTO[] records = GameInfo.PowerUps.Value;
        if (powerUp == null || _powerUpIndex < 0 || _powerUpIndex >= records.Length)
        {
            return;
        }

        int level = records[_powerUpIndex].Level;
        SetText(txtLevel, level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (imgPowerUpIcon != null)
        {
            imgPowerUpIcon.Sprite = powerUp.Icon;
        }

        SetText(txtName, powerUp.Name ?? string.Empty);
        SetText(txtPrice, Util.GetSuffix(Math.Ceiling(powerUp.CalculateUpgradePrice(level))));
        SetText(txtOldValue, powerUp.GetCurrentValueForDescription(level));
        SetText(txtNewValue, powerUp.GetCurrentValueForDescription(level + 1));
    }

    /// <summary>The row's buy button: one level, if the HP cover it.</summary>
    public void UpgradePowerUp()
    {
        UpgradesManager.UpgradePowerUp(_powerUpIndex);
        Refresh();
    }

    /// <summary>The row's info button: shows the description at the current level in <paramref name="panel"/>, or
    /// hides the panel when it shows.</summary>
    public void ToggleDescription(SceneObject panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        if (_powerUp != null && _powerUpIndex >= 0 && _powerUpIndex < GameInfo.PowerUps.Value.Length
            && panel.GetComponentInChildren<Text>(includeInactive: true) is { } text)
        {
            text.Content = _powerUp.GetDescription(GameInfo.PowerUps.Value[_powerUpIndex].Level);
        }

        panel.SetActive(!panel.ActiveSelf);
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null)
        {
            text.Content = value;
        }
    }
}
