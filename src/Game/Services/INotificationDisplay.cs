namespace FieldClinic.Game.Services;

/// <summary>The desktop's way of showing a notification at once (a notification daemon), where there is one.</summary>
public interface INotificationDisplay
{
    /// <summary>Shows a notification; false when it could not be shown.</summary>
    bool Show(string title, string text);
}
