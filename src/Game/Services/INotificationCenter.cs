namespace FieldClinic.Game.Services;

/// <summary>
/// The desktop's notification schedule as the reminders use it: channels, scheduled notifications with ids, their
/// status and their withdrawal. Main thread.
/// </summary>
public interface INotificationCenter
{
    /// <summary>Takes every reminder already shown off the screen.</summary>
    void CancelAllDisplayed();

    void RegisterChannel(NotificationChannel channel);

    /// <summary>Schedules a notification on <paramref name="channelId"/>; returns its id (never 0).</summary>
    int SendNotification(ScheduledNotification notification, string channelId);

    NotificationStatus CheckScheduledNotificationStatus(int id);

    void CancelScheduledNotification(int id);

    /// <summary>Withdraws every notification still to come.</summary>
    void CancelAllScheduled();

    /// <summary>For a run of changes: the schedule is kept in memory until the returned scope is disposed and then
    /// stored once, rather than after each change.</summary>
    IDisposable HoldWrites();

    /// <summary>Waits until the schedule stored so far is on disk (the quit's last word on it).</summary>
    void Flush();
}
