namespace EndToEnd.Tests;

/// <summary>A test that opens a window in the test process itself: skipped, saying why, when this process has no
/// display (./test.sh runs the end-to-end tests under Xvfb, which gives it one).</summary>
public sealed class InProcessWindowFactAttribute : FactAttribute
{
    public InProcessWindowFactAttribute()
    {
        if (!Display.HasDisplay)
        {
            Skip = "No display in this process (DISPLAY is unset): run the end-to-end tests under xvfb-run, as ./test.sh does.";
        }
    }
}
