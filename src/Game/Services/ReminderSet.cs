using System.Text.Json.Serialization;

namespace FieldClinic.Game.Services;

/// <summary>A content file of reminder texts: the batch they belong to and the entries, in order.</summary>
public sealed class ReminderSet
{
    public MobileNotification.NotificationType Type { get; set; }

    public List<ReminderText> Entries { get; set; } = [];

    /// <summary>The entries as reminders of this set's batch.</summary>
    public IEnumerable<Notification> Notifications() => Entries.Select(e => new Notification
    {
        Type = Type,
        Title = e.Title ?? string.Empty,
        Content = e.Content ?? string.Empty,
        LargeIcon = string.IsNullOrEmpty(e.LargeIcon) ? Notification.DefaultLargeIcon : e.LargeIcon,
        SmallIcon = string.IsNullOrEmpty(e.SmallIcon) ? Notification.DefaultSmallIcon : e.SmallIcon,
    });
}

/// <summary>The reader of the reminders' definition files, made when the game is built, so that the start reads them
/// without the reflecting serializer (whose first use alone cost about a tenth of a second); the options are the
/// content loader's own.</summary>
[JsonSerializable(typeof(ReminderSet))]
internal sealed partial class ReminderReaders : JsonSerializerContext;
