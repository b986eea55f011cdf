namespace FieldClinic.Game.Services;

/// <summary>One reminder as <c>notifications.json</c> keeps it. The fire time is local wall-clock time in the form
/// yyyy-MM-ddTHH:mm:ss.</summary>
public sealed class NotificationRecord
{
    public int Id { get; set; }

    public string Channel { get; set; } = string.Empty;

    public string Title { get; set; } = string.Empty;

    public string Text { get; set; } = string.Empty;

    public string SmallIcon { get; set; } = string.Empty;

    public string LargeIcon { get; set; } = string.Empty;

    public string FireTime { get; set; } = string.Empty;

    public bool Cancelled { get; set; }

    /// <summary>The reminder was put on the desktop's screen (or fell due while the player was playing).</summary>
    public bool Shown { get; set; }
}
