namespace FieldClinic.Game.Services;

/// <summary>A push message: its notification part (title and body) and its data.</summary>
public sealed record PushMessage(string? Title, string? Body)
{
    /// <summary>The notification part as text.</summary>
    public string NotificationText => "Notification { Title = " + Title + ", Body = " + Body + " }";
}
