/*
 * Gathers channels, reminder records and the id counter into one object.
 */
namespace FieldClinic.Game.Services;

/// <summary>The whole of <c>notifications.json</c>.</summary>
public sealed class NotificationFile
{
    /// <summary>
    /// MobileNotification takes a stored id of 0 for no reminder.
    /// </summary>
    public int NextId { get; set; } = 1;

    public List<NotificationChannel> Channels { get; set; } = [];

    public List<NotificationRecord> Notifications { get; set; } = [];
}
