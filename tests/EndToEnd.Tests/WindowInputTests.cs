using System.Runtime.InteropServices;
using FieldClinic.Engine.Backends.Raylib;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Input;
using FieldClinic.Engine.Platform;
using FieldClinic.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace EndToEnd.Tests;

/// <summary>The window's input from real X events, sent through the XTest extension while a frame waits: a click,
/// a key and a wheel turn made and finished between two frames all reach the next frame, once each. (The window
/// reads its events only after a frame's wait unless it reads them during it too.) Needs a display: ./test.sh runs
/// these tests under Xvfb.</summary>
[Collection(InProcessGame.Name)]
public sealed class WindowInputTests
{
    private const int ButtonLeft = 1;
    private const int WheelUp = 4;
    private const uint KeysymA = 0x61;

    [XTestWindowFact]
    public void A_click_a_key_and_a_wheel_turn_made_while_a_frame_waits_reach_the_next_frames()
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
            backend.TargetFrameRate = 5; // a fifth of a second between frames: everything below happens in one wait
            var at = Rl.GetWindowPosition();
            int centreX = (int)at.X + Rl.GetScreenWidth() / 2, centreY = (int)at.Y + Rl.GetScreenHeight() / 2;
            XTestFakeMotionEvent(display, -1, centreX, centreY, 0);
            XFlush(display);

            var frames = new List<InputSnapshot>();
            Frame(backend, frames); // the pointer over the window; the schedule starts
            Frame(backend, frames);
            frames.Clear();

            using var sent = new ManualResetEventSlim();
            var sender = new Thread(() =>
            {
                Thread.Sleep(40); // into the next frame's wait
                uint key = XKeysymToKeycode(display, KeysymA);
                XTestFakeButtonEvent(display, ButtonLeft, true, 0);
                XFlush(display);
                Thread.Sleep(25); // a quick click
                XTestFakeButtonEvent(display, ButtonLeft, false, 0);
                XTestFakeKeyEvent(display, key, true, 0);
                XTestFakeKeyEvent(display, key, false, 0);
                XTestFakeButtonEvent(display, WheelUp, true, 0);
                XTestFakeButtonEvent(display, WheelUp, false, 0);
                XFlush(display);
                sent.Set();
            });
            sender.Start();
            Frame(backend, frames); // its wait holds all of the above
            Assert.True(sent.Wait(5000));
            sender.Join();
            Frame(backend, frames);
            Frame(backend, frames);

            // frames[i] is what the frame after the i-th wait saw.
            Assert.Equal([true, false, false], frames.Select(f => f.FingerDown[0]));
            Assert.InRange(frames[0].FingerPosition[0].X, RaylibBackend.LogicalWidth * 0.4f, RaylibBackend.LogicalWidth * 0.6f);
            Assert.True(frames[0].KeyTapped[(int)Key.A], "the key pressed and let go while the frame waited");
            Assert.Equal("a", new string([.. frames[0].Typed]));
            Assert.Equal([1f, 0f, 0f], frames.Select(f => f.WheelDelta));
            Assert.False(frames[1].KeyTapped[(int)Key.A] || frames[2].KeyTapped[(int)Key.A]);
        }
        finally
        {
            XCloseDisplay(display);
            DataFolder.Path = previousFolder;
            Prefs.Reset();
        }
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
