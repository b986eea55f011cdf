using System.Runtime.InteropServices;

namespace FieldClinic.Engine.Backends.Raylib;

/// <summary>
/// How many frames ago the window's back buffer was last shown, as the GL driver tells it (GLX's buffer age):
/// 1 when it still holds the last frame presented, 2 or more on drivers that rotate buffers, 0 when its pixels are
/// unknown (a new or resized buffer, a driver or a display server that cannot tell). With an age, a frame needs to
/// copy into the window only what changed since that buffer was shown, not the whole screen.
/// <para>Mesa's software rasteriser on X11 (llvmpipe, softpipe: machines without a GPU driver) reports no age,
/// yet keeps one back buffer a window, drawn into frame after frame and copied out whole at each swap; a new one
/// only when the window's size changes, which the caller watches. Its age is taken as 1.</para> Main thread, with
/// the window's context current.
/// </summary>
internal static partial class BackBufferAge
{
    private const string Gl = "libGL.so.1";
    private const int GlxBackBufferAgeExt = 0x20F4;
    private const string Extension = "GLX_EXT_buffer_age";

    private const int GlRenderer = 0x1F01;

    // Checked once: whether the display speaks GLX and offers the query, and whether the driver is Mesa's
    // software rasteriser.
    private static bool? s_available;
    private static bool s_software;

    /// <summary>The back buffer's age, 0 when unknown.</summary>
    public static int Read()
    {
        try
        {
            s_available ??= Check();
            if (s_available != true)
            {
                return 0;
            }

            if (s_software)
            {
                return 1;
            }

            nint display = GetCurrentDisplay();
            nint drawable = GetCurrentDrawable();
            if (display == 0 || drawable == 0)
            {
                return 0;
            }

            uint age = 0;
            QueryDrawable(display, drawable, GlxBackBufferAgeExt, ref age);
            return age > 16 ? 0 : (int)age;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not a GLX window (Wayland's EGL, another system): every frame copies the whole screen.
            s_available = false;
            return 0;
        }
    }

    private static bool Check()
    {
        nint display = GetCurrentDisplay();
        if (display == 0)
        {
            return false;
        }

        s_software = IsSoftwareRasteriser(Marshal.PtrToStringUTF8(GetString(GlRenderer)));
        if (s_software)
        {
            return true;
        }

        // Asking a drawable for an attribute its display does not know is an X error: the list is read first.
        string? extensions = Marshal.PtrToStringUTF8(QueryExtensionsString(display, DefaultScreen(display)));
        return extensions != null && extensions.Split(' ', StringSplitOptions.RemoveEmptyEntries).Contains(Extension);
    }

    /// <summary>True for the renderer names of Mesa's software rasterisers drawing by themselves (not under
    /// another driver, as zink's "zink (llvmpipe)").</summary>
    private static bool IsSoftwareRasteriser(string? renderer) =>
        renderer != null
        && (renderer.StartsWith("llvmpipe", StringComparison.Ordinal) || renderer.StartsWith("softpipe", StringComparison.Ordinal));

    [LibraryImport(Gl, EntryPoint = "glGetString")]
    private static partial nint GetString(int name);

    [LibraryImport(Gl, EntryPoint = "glXGetCurrentDisplay")]
    private static partial nint GetCurrentDisplay();

    [LibraryImport(Gl, EntryPoint = "glXGetCurrentDrawable")]
    private static partial nint GetCurrentDrawable();

    [LibraryImport(Gl, EntryPoint = "glXQueryExtensionsString")]
    private static partial nint QueryExtensionsString(nint display, int screen);

    [LibraryImport(Gl, EntryPoint = "glXQueryDrawable")]
    private static partial void QueryDrawable(nint display, nint drawable, int attribute, ref uint value);

    [LibraryImport("libX11.so.6", EntryPoint = "XDefaultScreen")]
    private static partial int DefaultScreen(nint display);
}
