namespace FieldClinic.Game.Services;

/// <summary>One reminder's texts: its batch, title, body (where "-/NAME/-" becomes the player's name) and icons.</summary>
public sealed class Notification
{
    public const string DefaultLargeIcon = "icon_0";
    public const string DefaultSmallIcon = "icon_1";

    public MobileNotification.NotificationType Type { get; set; }

    public string Title { get; set; } = string.Empty;

    public string Content { get; set; } = string.Empty;

    public string LargeIcon { get; set; } = DefaultLargeIcon;

    public string SmallIcon { get; set; } = DefaultSmallIcon;
}
