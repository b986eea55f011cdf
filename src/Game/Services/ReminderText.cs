namespace FieldClinic.Game.Services;

/// <summary>One entry of a reminder content file.</summary>
public sealed class ReminderText
{
    public string? Title { get; set; }

    public string? Content { get; set; }

    public string? LargeIcon { get; set; }

    public string? SmallIcon { get; set; }
}
