using System.Runtime.InteropServices;

namespace FieldClinic.Engine.Backends.Raylib;

/// <summary>
/// Looks for a display before raylib tries to open a window: raylib carries on after its window system fails to
/// start and then crashes the process, so a missing or unreachable X display, or one without OpenGL (no GLX
/// extension, no GL library to drive it), is caught here and reported instead. Only Linux is checked; elsewhere the
/// desktop is always there.
/// <para>An X server resets when its last client leaves and refuses connections for a moment while it does (Xvfb
/// does so by default). So a refused connection is tried again for a short while before the display counts as
/// unreachable, and the check's own connection is held open (<see cref="Connection"/>) until the window has made
/// its own: closing it first could make this game the last client to leave, and the window's connection would
/// meet the reset.</para>
/// </summary>
internal static unsafe class DisplayCheck
{
    /// <summary>How often and how far apart a refused connection is tried again: half a second in all covers a
    /// server's reset.</summary>
    private const int ConnectAttempts = 10;

    private static readonly TimeSpan ConnectRetryDelay = TimeSpan.FromMilliseconds(50);

    /// <summary>Null when a window can be tried, else why not. <paramref name="held"/> is then the check's open
    /// connection to the display (none off Linux): dispose it once the window is open, or failed to open.</summary>
    public static string? WhyNoDisplay(out Connection? held) =>
        WhyNoDisplay(Environment.GetEnvironmentVariable("DISPLAY"), out held);

    /// <summary>As <see cref="WhyNoDisplay(out Connection?)"/> for the display named <paramref name="display"/>
    /// (a DISPLAY value).</summary>
    public static string? WhyNoDisplay(string? display, out Connection? held)
    {
        held = null;
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        if (string.IsNullOrEmpty(display))
        {
            return "DISPLAY is not set";
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11))
        {
            return "the X11 client library (libX11.so.6) is not installed";
        }

        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out IntPtr open)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out IntPtr close))
        {
            NativeLibrary.Free(x11);
            return null;
        }

        IntPtr connection = Connect(open, display);
        if (connection == IntPtr.Zero)
        {
            NativeLibrary.Free(x11);
            return "the display " + display + " cannot be reached";
        }

        var opened = new Connection(x11, close, connection);
        if (NativeLibrary.TryGetExport(x11, "XQueryExtension", out IntPtr query) && !HasExtension(query, connection, "GLX"))
        {
            opened.Dispose();
            return "the display " + display + " has no OpenGL (its X server lacks the GLX extension)";
        }

        if (!CanLoadAny("libGLX.so.0", "libGL.so.1", "libGL.so"))
        {
            opened.Dispose();
            return "no OpenGL library (libGLX.so.0 or libGL.so.1) is installed";
        }

        held = opened;
        return null;
    }

    private static IntPtr Connect(IntPtr open, string display)
    {
        IntPtr name = Marshal.StringToHGlobalAnsi(display);
        try
        {
            for (int attempt = 1; ; attempt++)
            {
                IntPtr connection = ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)open)(name);
                if (connection != IntPtr.Zero || attempt == ConnectAttempts)
                {
                    return connection;
                }

                Thread.Sleep(ConnectRetryDelay);
            }
        }
        finally
        {
            Marshal.FreeHGlobal(name);
        }
    }

    private static bool HasExtension(IntPtr query, IntPtr connection, string name)
    {
        IntPtr text = Marshal.StringToHGlobalAnsi(name);
        try
        {
            int opcode, firstEvent, firstError;
            return ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int*, int*, int*, int>)query)(
                connection, text, &opcode, &firstEvent, &firstError) != 0;
        }
        finally
        {
            Marshal.FreeHGlobal(text);
        }
    }

    private static bool CanLoadAny(params string[] libraries)
    {
        for (int i = 0; i < libraries.Length; i++)
        {
            if (NativeLibrary.TryLoad(libraries[i], out IntPtr handle))
            {
                NativeLibrary.Free(handle);
                return true;
            }
        }

        return false;
    }

    /// <summary>The check's open connection to the display; disposing closes it.</summary>
    internal sealed class Connection : IDisposable
    {
        private readonly IntPtr _library;
        private readonly IntPtr _close;
        private IntPtr _display;

        public Connection(IntPtr library, IntPtr close, IntPtr display)
        {
            _library = library;
            _close = close;
            _display = display;
        }

        public void Dispose()
        {
            if (_display == IntPtr.Zero)
            {
                return;
            }

            ((delegate* unmanaged[Cdecl]<IntPtr, int>)_close)(_display);
            _display = IntPtr.Zero;
            NativeLibrary.Free(_library);
        }
    }
}
