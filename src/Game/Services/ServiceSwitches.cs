using FieldClinic.Engine.Core;

namespace FieldClinic.Game.Services;

/// <summary>The run's services as the settings switch them, on the services' own object.</summary>
public sealed class ServiceSwitches : Component, IServiceSwitches
{
    public Ads? ads;
    public MobileNotification? reminders;
    public AnalyticsInit? analytics;

    public void SetSponsorBreaks(bool on) => ads?.SetOn(on);

    public void SetReminders(bool on) => reminders?.SetOn(on);

    public void SetAnalytics(bool on) => analytics?.SetCollect(on);
}
