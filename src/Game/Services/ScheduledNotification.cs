namespace FieldClinic.Game.Services;

/// <summary>What a reminder says and when: the fire time is the local wall-clock time.</summary>
public sealed record ScheduledNotification(string Title, string Text, string SmallIcon, string LargeIcon, DateTime FireTime);
