using System.Runtime.InteropServices;
using FieldClinic.Engine.Backends.Raylib;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Input;
using FieldClinic.Engine.Platform;
using FieldClinic.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace EndToEnd.Tests;

/// <summary>The window's input from real X events, sent through the XTest extension while a frame waits: a click,
/// a key and a wheel turn made and finished between two frames all reach the next frames, once each, with the
/// mouse's event hook (even a press and release sent together, and every notch of a quick spin) and without it
/// (the window then reads its events during the wait). Needs a display: ./test.sh runs these tests under Xvfb.</summary>
[Collection(InProcessGame.Name)]
public sealed class WindowInputTests
{
    private const int ButtonLeft = 1;
    private const int WheelUp = 4;
    private const uint KeysymA = 0x61;

    [XTestWindowFact]
    public void Without_the_event_hook_a_click_a_key_and_a_wheel_turn_made_while_a_frame_waits_reach_the_next_frames()
    {
        RaylibBackend.UseEventHook = false;
        try
        {
            InWindow((backend, display) =>
            {
                Assert.False(backend.ButtonsHooked);
                List<InputSnapshot> frames = FramesAround(backend, () =>
                {
                    XTestFakeButtonEvent(display, ButtonLeft, true, 0);
                    XFlush(display);
                    Thread.Sleep(25); // a quick click: the window reads its events while it waits
                    XTestFakeButtonEvent(display, ButtonLeft, false, 0);
                    TapKeyAndTurnWheel(display);
                }, display);

                AssertClickKeyAndWheel(frames);
            });
        }
        finally
        {
            RaylibBackend.UseEventHook = true;
        }
    }

    [XTestWindowFact]
    public void With_the_event_hook_a_press_and_its_release_sent_together_and_a_quick_spin_are_all_seen()
    {
        InWindow((backend, display) =>
        {
            Assert.True(backend.ButtonsHooked, "the event hook is set on Linux with raylib's library");
            List<InputSnapshot> frames = FramesAround(backend, () =>
            {
                // As a touchpad's tap or a remote desktop's click arrives: one read holds both.
                XTestFakeButtonEvent(display, ButtonLeft, true, 0);
                XTestFakeButtonEvent(display, ButtonLeft, false, 0);
                TapKeyAndTurnWheel(display, notches: 3); // a quick spin: every notch counts
            }, display);

            AssertClickKeyAndWheel(frames, notches: 3);
        });
    }

    /// <summary>A window of this process's own, with a connection of the test's to its X server.</summary>
    private static void InWindow(Action<RaylibBackend, IntPtr> test)
    {
        using var data = new TempFolder();
        string previousFolder = DataFolder.Path;
        DataFolder.Path = data.Path;
        Log.ToConsole = false;
        IntPtr display = XOpenDisplay(null);
        Assert.True(display != IntPtr.Zero, "the test's own connection to the X server");
        try
        {
            using var backend = new RaylibBackend();
            test(backend, display);
        }
        finally
        {
            XCloseDisplay(display);
            DataFolder.Path = previousFolder;
            Prefs.Reset();
        }
    }

    /// <summary>The input of the three frames after a wait during which <paramref name="send"/> ran.</summary>
    private static List<InputSnapshot> FramesAround(RaylibBackend backend, Action send, IntPtr display)
    {
        backend.TargetFrameRate = 5; // a fifth of a second between frames: everything sent happens in one wait
        var at = Rl.GetWindowPosition();
        XTestFakeMotionEvent(display, -1, (int)at.X + Rl.GetScreenWidth() / 2, (int)at.Y + Rl.GetScreenHeight() / 2, 0);
        XFlush(display);

        var frames = new List<InputSnapshot>();
        Frame(backend, frames); // the pointer over the window; the schedule starts
        Frame(backend, frames);
        frames.Clear();

        // The next frame is shown at once and then waits until a fifth of a second after this one: what is sent
        // 80 ms from now falls well inside that wait, however long the showing takes.
        long shown = System.Diagnostics.Stopwatch.GetTimestamp();
        using var sent = new ManualResetEventSlim();
        var sender = new Thread(() =>
        {
            TimeSpan left = TimeSpan.FromMilliseconds(80) - System.Diagnostics.Stopwatch.GetElapsedTime(shown);
            if (left > TimeSpan.Zero)
            {
                Thread.Sleep(left);
            }

            send();
            sent.Set();
        });
        sender.Start();
        Frame(backend, frames); // its wait holds all that was sent
        Assert.True(sent.Wait(5000));
        sender.Join();
        Frame(backend, frames);
        Frame(backend, frames);
        return frames;
    }

    /// <summary>Presses and lets go of A, turns the wheel <paramref name="notches"/> notches, and sends it all.</summary>
    private static void TapKeyAndTurnWheel(IntPtr display, int notches = 1)
    {
        uint key = XKeysymToKeycode(display, KeysymA);
        XTestFakeKeyEvent(display, key, true, 0);
        XTestFakeKeyEvent(display, key, false, 0);
        for (int i = 0; i < notches; i++)
        {
            XTestFakeButtonEvent(display, WheelUp, true, 0);
            XTestFakeButtonEvent(display, WheelUp, false, 0);
        }

        XFlush(display);
    }

    /// <summary>frames[i] is what the frame after the i-th wait saw: the click down then up, the key and the wheel
    /// once each.</summary>
    private static void AssertClickKeyAndWheel(List<InputSnapshot> frames, int notches = 1)
    {
        Assert.Equal([true, false, false], frames.Select(f => f.FingerDown[0]));
        Assert.InRange(frames[0].FingerPosition[0].X, RaylibBackend.LogicalWidth * 0.4f, RaylibBackend.LogicalWidth * 0.6f);
        Assert.True(frames[0].KeyTapped[(int)Key.A], "the key pressed and let go while the frame waited");
        Assert.Equal("a", new string([.. frames[0].Typed]));
        Assert.Equal([notches, 0f, 0f], frames.Select(f => f.WheelDelta));
        Assert.False(frames[1].KeyTapped[(int)Key.A] || frames[2].KeyTapped[(int)Key.A]);
    }

    /// <summary>One frame: shown and waited out, then the input the next frame starts from.</summary>
    private static void Frame(RaylibBackend backend, List<InputSnapshot> frames)
    {
        backend.BeginFrame();
        backend.Graphics.BeginFrame(new Color(30, 40, 50));
        backend.Graphics.EndFrame();
        backend.EndFrame();
        var snapshot = new InputSnapshot();
        backend.InputDevice.Poll(frames.Count + 1, snapshot);
        frames.Add(snapshot);
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(string? name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern byte XKeysymToKeycode(IntPtr display, uint keysym);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeButtonEvent(IntPtr display, uint button, bool press, ulong delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, bool press, ulong delay);
}
