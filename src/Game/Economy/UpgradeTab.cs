namespace FieldClinic.Game.Economy;

/// <summary>The upgrade dialog's tab a clinic upgrade stands on, by the thing it improves. The values are the
/// dialog's own tab numbers (tab 0 holds the power-ups).</summary>
public enum UpgradeTab
{
    Quarantine = 1,
    RP = 2,
    IDP = 3,
}
