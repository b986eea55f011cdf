namespace EndToEnd.Tests;

/// <summary>A test that opens the real window: skipped, saying why, only when there is neither a display nor
/// xvfb-run (./test.sh installs Xvfb when it can).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!Display.CanOpenWindow)
        {
            Skip = "No display (DISPLAY is unset) and no xvfb-run: the window test cannot run. ./test.sh installs Xvfb.";
        }
    }
}
