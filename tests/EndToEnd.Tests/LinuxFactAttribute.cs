namespace EndToEnd.Tests;

/// <summary>A test of behaviour that only Linux has (the X display); skipped elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "Only Linux finds its display through DISPLAY.";
        }
    }
}
