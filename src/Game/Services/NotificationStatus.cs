namespace FieldClinic.Game.Services;

public enum NotificationStatus
{
    /// <summary>No notification has that id.</summary>
    Unknown = 0,
    Scheduled = 1,
    Delivered = 2,
    Cancelled = 3,
}
