using System.Runtime.InteropServices;

namespace FieldClinic.Engine.Backends.Raylib;

/// <summary>
/// Looks for a display before raylib tries to open a window: raylib carries on after its window system fails to
/// start and then crashes the process, so a missing or unreachable X display, or one without OpenGL (no GLX
/// extension, no GL library to drive it), is caught here and reported instead. Only Linux is checked; elsewhere the
/// desktop is always there.
/// </summary>
internal static unsafe class DisplayCheck
{
    /// <summary>Null when a window can be tried, else why not.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "DISPLAY is not set";
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11))
        {
            return "the X11 client library (libX11.so.6) is not installed";
        }

        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out IntPtr open)
                || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out IntPtr close))
            {
                return null;
            }

            IntPtr connection = ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)open)(IntPtr.Zero);
            if (connection == IntPtr.Zero)
            {
                return "the display " + display + " cannot be reached";
            }

            try
            {
                if (NativeLibrary.TryGetExport(x11, "XQueryExtension", out IntPtr query) && !HasExtension(query, connection, "GLX"))
                {
                    return "the display " + display + " has no OpenGL (its X server lacks the GLX extension)";
                }
            }
            finally
            {
                ((delegate* unmanaged[Cdecl]<IntPtr, int>)close)(connection);
            }

            if (!CanLoadAny("libGLX.so.0", "libGL.so.1", "libGL.so"))
            {
                return "no OpenGL library (libGLX.so.0 or libGL.so.1) is installed";
            }

            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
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
}
