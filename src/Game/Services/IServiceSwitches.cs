namespace FieldClinic.Game.Services;

/// <summary>The settings' switches for the services: each takes effect at once. The caller stores the choice.</summary>
public interface IServiceSwitches
{
    void SetSponsorBreaks(bool on);

    void SetReminders(bool on);

    void SetAnalytics(bool on);
}
