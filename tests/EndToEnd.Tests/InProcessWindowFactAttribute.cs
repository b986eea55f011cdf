namespace EndToEnd.Tests;

/// <summary>A test that opens a window in the test process itself: skipped, saying why, when this process has no
/// display (./test.sh runs the end-to-end tests under Xvfb, which gives it one).</summary>
public sealed class InProcessWindowFactAttribute : FactAttribute
{
    internal const string NoDisplay =
        "No display in this process (DISPLAY is unset): run the end-to-end tests under xvfb-run, as ./test.sh does.";

    public InProcessWindowFactAttribute()
    {
        if (!Display.HasDisplay)
        {
            Skip = NoDisplay;
        }
    }
}

/// <summary>An in-process window test that sends the window real input through the X server's XTest extension:
/// skipped, saying why, when the library for it (libxtst6, which ./test.sh installs) is missing.</summary>
public sealed class XTestWindowFactAttribute : FactAttribute
{
    public XTestWindowFactAttribute()
    {
        if (!Display.HasDisplay)
        {
            Skip = InProcessWindowFactAttribute.NoDisplay;
        }
        else if (!System.Runtime.InteropServices.NativeLibrary.TryLoad("libXtst.so.6", out _))
        {
            Skip = "libXtst.so.6 is missing (apt-get install libxtst6, as ./test.sh does): no input can be sent to the window.";
        }
    }
}

/// <summary>An in-process window test run once per case: skipped, saying why, when this process has no display.</summary>
public sealed class InProcessWindowTheoryAttribute : TheoryAttribute
{
    public InProcessWindowTheoryAttribute()
    {
        if (!Display.HasDisplay)
        {
            Skip = InProcessWindowFactAttribute.NoDisplay;
        }
    }
}
