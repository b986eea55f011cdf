namespace FieldClinic.Game.Services;

/// <summary>A channel notifications are sent on.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance);
