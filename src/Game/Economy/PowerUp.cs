using System.Globalization;
using System.Text.Json.Serialization;
using FieldClinic.Engine.Rendering;
using FieldClinic.Game.Foundation;

namespace FieldClinic.Game.Economy;

/// <summary>
/// A short boost fired from the HUD, read from <c>Content/PowerUps</c>. Each file names its kind first
/// (<c>"Kind": "AutoClicker"</c> or <c>"DoubleClicker"</c>). A power-up runs for <see cref="Duration"/>, cools down
/// for <see cref="Cooldown"/>, and is then ready again; its levels are bought with HP.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "Kind")]
[JsonDerivedType(typeof(AutoClicker), nameof(AutoClicker))]
[JsonDerivedType(typeof(DoubleClicker), nameof(DoubleClicker))]
public abstract class PowerUp
{
    /// <summary>Shown in the upgrade dialog.</summary>
    public string Name { get; set; } = string.Empty;

    /// <summary>Text with the placeholders "{value}", "{duration}" and "{cooldown}".</summary>
    public string Description { get; set; } = string.Empty;

    /// <summary>The name of the picture the game's art draws for it ("nurse", "night-shift"); each definition has
    /// its own.</summary>
    public string Picture { get; set; } = string.Empty;

    /// <summary>The HUD button's and the upgrade dialog's picture; drawn by the game's art, not read from the file.</summary>
    [JsonIgnore]
    public Sprite? Icon { get; set; }

    /// <summary>Seconds the boost is active.</summary>
    public float Duration { get; set; }

    /// <summary>Seconds after the active phase before it can be fired again.</summary>
    public float Cooldown { get; set; }

    /// <summary>HP price of the first upgrade.</summary>
    public float UpgradePriceBase { get; set; }

    /// <summary>The upgrade price grows by this factor per level.</summary>
    public float UpgradePriceGrowth { get; set; }

    /// <summary>The level the boost was last switched on with, so switching it off undoes exactly that.</summary>
    [JsonIgnore]
    public int LastLevelActivated { get; set; }

    /// <summary>Switches the effect on at <paramref name="level"/>.</summary>
    public abstract void Activate(int level);

    /// <summary>Switches the effect off.</summary>
    public abstract void Deactivate();

    /// <summary>The description with its placeholders filled in for <paramref name="level"/>.</summary>
    public virtual string GetDescription(int level) =>
        Description
            .Replace("{value}", GetCurrentValueForDescription(level), StringComparison.Ordinal)
            .Replace("{cooldown}", Format(Cooldown), StringComparison.Ordinal)
            .Replace("{duration}", Format(Duration), StringComparison.Ordinal);

    /// <summary>The boost's strength at <paramref name="level"/> as the description shows it.</summary>
    public virtual string GetCurrentValueForDescription(int level) => Format(CurrentValue(level));

    /// <summary>The boost's strength at <paramref name="level"/>.</summary>
    public abstract float CurrentValue(int level);

    /// <summary>HP price of the next level: <see cref="UpgradePriceBase"/> × <see cref="UpgradePriceGrowth"/> to the
    /// <paramref name="level"/>, in single precision, stopping at the economy's ceiling.</summary>
    public double CalculateUpgradePrice(int level) => EconomyLimits.Capped(UpgradePriceBase * MathF.Pow(UpgradePriceGrowth, level));

    /// <summary>At most one decimal and no trailing zero: 30 gives "30", 12.5 "12.5", 1.04 "1".</summary>
    protected static string Format(float value) => value.ToString("0.#", CultureInfo.InvariantCulture);
}
