/*
 * Asks the X server for one property of the root window, calling libX11 through function pointers
 * looked up at run time, so a machine without the library yields null instead of a load failure.
 * Read resolves the functions, opens its own display connection, finds the property's atom,
 * fetches the value and turns its first four numbers into a PixelRect. Nested finally blocks
 * release the property data, the display and the library in that order, whichever step gives up.
 */
using System.Runtime.InteropServices;

namespace FieldClinic.Engine.Backends.Raylib;

/// <summary>
/// The desktop's work area (the screen less its panels and docks) as the window manager announces it on X11
/// (<c>_NET_WORKAREA</c> of the root window). raylib only knows whole monitors. None when there is no X11, or the
/// window manager does not say.
/// </summary>
internal static unsafe class X11WorkArea
{
    /// <summary>
    /// The predefined atom of the type CARDINAL, passed as the requested type: a property stored as
    /// another type comes back without items and is refused by the count check.
    /// </summary>
    private const long XaCardinal = 6;

    public static PixelRect? Read()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11))
        {
            return null;
        }

        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out IntPtr open)
                || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out IntPtr close)
                || !NativeLibrary.TryGetExport(x11, "XDefaultRootWindow", out IntPtr root)
                || !NativeLibrary.TryGetExport(x11, "XInternAtom", out IntPtr intern)
                || !NativeLibrary.TryGetExport(x11, "XGetWindowProperty", out IntPtr getProperty)
                || !NativeLibrary.TryGetExport(x11, "XFree", out IntPtr free))
            {
                return null;
            }

            // A null name makes Xlib use the DISPLAY environment variable; a null result means no
            // server could be reached.
            IntPtr display = ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)open)(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return null;
            }

            try
            {
                nuint window = ((delegate* unmanaged[Cdecl]<IntPtr, nuint>)root)(display);
                IntPtr name = Marshal.StringToHGlobalAnsi("_NET_WORKAREA");
                nuint atom;
                try
                {
                    // The last argument, 1, means "only if it exists": the result is 0 when the
                    // atom was never interned, and none is created.
                    atom = ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int, nuint>)intern)(display, name, 1);
                }
                finally
                {
                    Marshal.FreeHGlobal(name);
                }

                if (atom == 0)
                {
                    return null;
                }

                nuint actualType;
                int format;
                nuint items;
                nuint after;
                IntPtr data;
                // Offset 0 and length 4 count 32-bit units, so at most four values are returned;
                // the 0 after them keeps the property from being deleted.
                int status = ((delegate* unmanaged[Cdecl]<IntPtr, nuint, nuint, nint, nint, int, nuint, nuint*, int*, nuint*, nuint*, IntPtr*, int>)getProperty)(
                    display, window, atom, 0, 4, 0, (nuint)XaCardinal, &actualType, &format, &items, &after, &data);
                if (status != 0 || data == IntPtr.Zero)
                {
                    return null;
                }

                try
                {
                    // Format-32 properties come as C longs, one per value: x, y, width, height of the first desktop.
                    if (format != 32 || items < 4)
                    {
                        return null;
                    }

                    // On 64-bit Linux a C long takes 8 bytes, so the width (values[2]) starts at
                    // byte 16; an int pointer would read it wrongly.
                    nint* values = (nint*)data;
                    var area = new PixelRect((int)values[0], (int)values[1], (int)values[2], (int)values[3]);
                    return area.IsEmpty ? null : area;
                }
                finally
                {
                    ((delegate* unmanaged[Cdecl]<IntPtr, int>)free)(data);
                }
            }
            finally
            {
                ((delegate* unmanaged[Cdecl]<IntPtr, int>)close)(display);
            }
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
