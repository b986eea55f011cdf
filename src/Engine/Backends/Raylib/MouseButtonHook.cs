using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Rl = Raylib_cs.Raylib;

namespace FieldClinic.Engine.Backends.Raylib;

/// <summary>
/// Every press and release of the mouse's buttons as the window system sends them. raylib keeps only each button's
/// state after a read of the window's events, so a press and its release in the same read (a touchpad's tap, a
/// remote desktop's click, which come together) leave no trace. raylib's window library (GLFW, built into raylib's
/// native library) calls a function for each button event: this puts one of its own in front of raylib's, which
/// it still calls. The library does not export the function that sets it, so it is looked up in the library's own
/// symbol table, where the file keeps one (raylib's Linux build does); the found address is checked against one
/// the library does export. Where any of that fails, nothing is hooked and the window falls back to the button's
/// state after each read.
/// </summary>
internal static unsafe class MouseButtonHook
{
    private const string SetCallbackName = "glfwSetMouseButtonCallback";
    private const string ExportedName = "InitWindow";
    private const int Press = 1;

    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> _raylibCallback;
    private static Action<int, bool>? _listener;
    private static IntPtr _hookedWindow;

    private static Task<(IntPtr SetCallback, string Why)>? _lookup;

    /// <summary>Starts looking the setting function up on a worker thread (reading the library's symbol table
    /// takes a few milliseconds), to be ready when the window has opened.</summary>
    public static void BeginLookup() => _lookup ??= Task.Run(() =>
    {
        try
        {
            return LookUp();
        }
        catch (Exception e)
        {
            return (IntPtr.Zero, "the look-up failed: " + e.Message);
        }
    });

    /// <summary>Sends the window's button events to <paramref name="listener"/> (the button, 0 the left one, and
    /// whether it went down), before raylib sees them; false when the hook could not be set. Call on the main
    /// thread after the window opened; <see cref="Remove"/> before it closes.</summary>
    public static bool TryInstall(Action<int, bool> listener, out string why)
    {
        BeginLookup();
        (IntPtr setCallback, why) = _lookup!.GetAwaiter().GetResult();
        if (setCallback == IntPtr.Zero)
        {
            return false;
        }

        var window = (IntPtr)Rl.GetWindowHandle();
        if (window == IntPtr.Zero)
        {
            why = "the window has no handle";
            return false;
        }

        var set = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>,
            delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>>)setCallback;
        _listener = listener;
        if (window != _hookedWindow)
        {
            // Once a window: set again, the hook would be handed itself as the function before it.
            _raylibCallback = set(window, &OnButton);
            _hookedWindow = window;
        }

        return true;
    }

    /// <summary>Where the library's function that sets the button callback is, or zero and why not.</summary>
    private static (IntPtr SetCallback, string Why) LookUp()
    {
        if (!OperatingSystem.IsLinux())
        {
            return (IntPtr.Zero, "this system's raylib library keeps no symbol table");
        }

        if (!NativeLibrary.TryLoad(Rl.NativeLibName, typeof(Rl).Assembly, null, out IntPtr library)
            || !NativeLibrary.TryGetExport(library, ExportedName, out IntPtr exported))
        {
            return (IntPtr.Zero, "raylib's library could not be found");
        }

        // dladdr is in the C library from glibc 2.34 on, in libdl before that.
        if (!(NativeLibrary.TryLoad("libc.so.6", out IntPtr libc) && NativeLibrary.TryGetExport(libc, "dladdr", out IntPtr dladdr))
            && !(NativeLibrary.TryLoad("libdl.so.2", out IntPtr libdl) && NativeLibrary.TryGetExport(libdl, "dladdr", out dladdr)))
        {
            return (IntPtr.Zero, "the system cannot say where a library is loaded");
        }

        Dl_info info;
        if (((delegate* unmanaged[Cdecl]<IntPtr, Dl_info*, int>)dladdr)(exported, &info) == 0 || info.FileName == IntPtr.Zero)
        {
            return (IntPtr.Zero, "the file of raylib's library is unknown");
        }

        string? path = Marshal.PtrToStringUTF8(info.FileName);
        Dictionary<string, ulong> offsets = path == null ? [] : ElfSymbols.FindFunctions(path, SetCallbackName, ExportedName);
        if (!offsets.TryGetValue(SetCallbackName, out ulong setOffset) || !offsets.TryGetValue(ExportedName, out ulong exportedOffset))
        {
            return (IntPtr.Zero, "raylib's library names no " + SetCallbackName);
        }

        // The table's offsets must put the exported function where the system loaded it; else they are not this file's.
        if ((ulong)info.Base + exportedOffset != (ulong)exported)
        {
            return (IntPtr.Zero, "raylib's symbol table does not match the loaded library");
        }

        return ((IntPtr)((ulong)info.Base + setOffset), string.Empty);
    }

    /// <summary>Stops sending events (the window is about to close).</summary>
    public static void Remove()
    {
        _listener = null;
        _hookedWindow = IntPtr.Zero; // the next window may be given the same address
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        try
        {
            _listener?.Invoke(button, action == Press);
        }
        catch (Exception e)
        {
            // Nothing may leave a native callback; the event still reaches raylib.
            Core.Log.Warning("A mouse button event could not be read: " + e.Message);
        }

        if (_raylibCallback != null)
        {
            _raylibCallback(window, button, action, mods);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Dl_info
    {
        public IntPtr FileName;
        public IntPtr Base;
        public IntPtr SymbolName;
        public IntPtr SymbolAddress;
    }
}
