using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Rl = Raylib_cs.Raylib;

namespace FieldClinic.Engine.Backends.Raylib;

/// <summary>
/// Every press and release of the mouse's buttons and every turn of its wheel as the window system sends them.
/// raylib keeps only each button's state after a read of the window's events, and only the last wheel turn of a
/// read, so a press and its release in the same read (a touchpad's tap, a remote desktop's click, which come
/// together) leave no trace, and a quick spin or a touchpad's scroll counts one notch a read. raylib's window
/// library (GLFW, built into raylib's native library) calls a function for each such event: this puts one of its
/// own in front of raylib's, which it still calls. The library does not export the functions that set them, so they
/// are looked up in the library's own symbol table, where the file keeps one (raylib's Linux build does); the found
/// addresses are checked against one the library does export. Where that fails, nothing is hooked and the window
/// falls back to what raylib keeps after each read.
/// </summary>
internal static unsafe class MouseEventHook
{
    private const string SetButtonName = "glfwSetMouseButtonCallback";
    private const string SetScrollName = "glfwSetScrollCallback";
    private const string ExportedName = "InitWindow";
    private const int Press = 1;

    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> _raylibButton;
    private static delegate* unmanaged[Cdecl]<IntPtr, double, double, void> _raylibScroll;
    private static Action<int, bool>? _onButton;
    private static Action<float>? _onScroll;
    private static IntPtr _hookedWindow;
    private static Task<Setters>? _lookup;

    /// <summary>What was hooked.</summary>
    [Flags]
    public enum Hooked
    {
        None = 0,
        Buttons = 1,
        Wheel = 2,
    }

    /// <summary>Starts looking the setting functions up on a worker thread (reading the library's symbol table
    /// takes a few milliseconds), to be ready when the window has opened.</summary>
    public static void BeginLookup() => _lookup ??= Task.Run(() =>
    {
        try
        {
            return LookUp();
        }
        catch (Exception e)
        {
            return new Setters(IntPtr.Zero, IntPtr.Zero, "the look-up failed: " + e.Message);
        }
    });

    /// <summary>Sends the window's button events to <paramref name="onButton"/> (the button, 0 the left one, and
    /// whether it went down) and its wheel turns to <paramref name="onScroll"/> (notches, up positive), before
    /// raylib sees them; says which could be hooked, and why not the others. Call on the main thread after the
    /// window opened; <see cref="Remove"/> before it closes.</summary>
    public static Hooked TryInstall(Action<int, bool> onButton, Action<float> onScroll, out string why)
    {
        BeginLookup();
        Setters setters = _lookup!.GetAwaiter().GetResult();
        why = setters.Why;
        var window = (IntPtr)Rl.GetWindowHandle();
        if (window == IntPtr.Zero)
        {
            why = "the window has no handle";
            return Hooked.None;
        }

        Hooked hooked = (setters.Button != IntPtr.Zero ? Hooked.Buttons : Hooked.None)
            | (setters.Scroll != IntPtr.Zero ? Hooked.Wheel : Hooked.None);
        _onButton = hooked.HasFlag(Hooked.Buttons) ? onButton : null;
        _onScroll = hooked.HasFlag(Hooked.Wheel) ? onScroll : null;
        if (window != _hookedWindow && hooked != Hooked.None)
        {
            // Once a window: set again, a hook would be handed itself as the function before it.
            if (hooked.HasFlag(Hooked.Buttons))
            {
                var set = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>,
                    delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>>)setters.Button;
                _raylibButton = set(window, &OnButton);
            }

            if (hooked.HasFlag(Hooked.Wheel))
            {
                var set = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, double, double, void>,
                    delegate* unmanaged[Cdecl]<IntPtr, double, double, void>>)setters.Scroll;
                _raylibScroll = set(window, &OnScroll);
            }

            _hookedWindow = window;
        }

        return hooked;
    }

    /// <summary>Stops sending events (the window is about to close).</summary>
    public static void Remove()
    {
        _onButton = null;
        _onScroll = null;
        _hookedWindow = IntPtr.Zero; // the next window may be given the same address
    }

    /// <summary>Where the library's functions that set the callbacks are (zero for one not found), and why not.</summary>
    private static Setters LookUp()
    {
        if (!OperatingSystem.IsLinux())
        {
            return new Setters(IntPtr.Zero, IntPtr.Zero, "this system's raylib library keeps no symbol table");
        }

        if (!NativeLibrary.TryLoad(Rl.NativeLibName, typeof(Rl).Assembly, null, out IntPtr library)
            || !NativeLibrary.TryGetExport(library, ExportedName, out IntPtr exported))
        {
            return new Setters(IntPtr.Zero, IntPtr.Zero, "raylib's library could not be found");
        }

        // dladdr is in the C library from glibc 2.34 on, in libdl before that.
        if (!(NativeLibrary.TryLoad("libc.so.6", out IntPtr libc) && NativeLibrary.TryGetExport(libc, "dladdr", out IntPtr dladdr))
            && !(NativeLibrary.TryLoad("libdl.so.2", out IntPtr libdl) && NativeLibrary.TryGetExport(libdl, "dladdr", out dladdr)))
        {
            return new Setters(IntPtr.Zero, IntPtr.Zero, "the system cannot say where a library is loaded");
        }

        Dl_info info;
        if (((delegate* unmanaged[Cdecl]<IntPtr, Dl_info*, int>)dladdr)(exported, &info) == 0 || info.FileName == IntPtr.Zero)
        {
            return new Setters(IntPtr.Zero, IntPtr.Zero, "the file of raylib's library is unknown");
        }

        string? path = Marshal.PtrToStringUTF8(info.FileName);
        Dictionary<string, ulong> offsets = path == null ? [] : ElfSymbols.FindFunctions(path, SetButtonName, SetScrollName, ExportedName);

        // The table's offsets must put the exported function where the system loaded it; else they are not this file's.
        if (!offsets.TryGetValue(ExportedName, out ulong exportedOffset) || (ulong)info.Base + exportedOffset != (ulong)exported)
        {
            return new Setters(IntPtr.Zero, IntPtr.Zero, "raylib's library keeps no symbol table that matches it");
        }

        ulong loadedAt = (ulong)info.Base;
        IntPtr button = offsets.TryGetValue(SetButtonName, out ulong buttonOffset) ? (IntPtr)(loadedAt + buttonOffset) : IntPtr.Zero;
        IntPtr scroll = offsets.TryGetValue(SetScrollName, out ulong scrollOffset) ? (IntPtr)(loadedAt + scrollOffset) : IntPtr.Zero;
        string why = button == IntPtr.Zero || scroll == IntPtr.Zero
            ? "raylib's library names no " + (button == IntPtr.Zero ? SetButtonName : SetScrollName)
            : string.Empty;
        return new Setters(button, scroll, why);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        try
        {
            _onButton?.Invoke(button, action == Press);
        }
        catch (Exception e)
        {
            // Nothing may leave a native callback; the event still reaches raylib.
            Core.Log.Warning("A mouse button event could not be read: " + e.Message);
        }

        if (_raylibButton != null)
        {
            _raylibButton(window, button, action, mods);
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnScroll(IntPtr window, double x, double y)
    {
        try
        {
            // raylib reports the larger of the two axes as the wheel.
            _onScroll?.Invoke((float)(Math.Abs(x) > Math.Abs(y) ? x : y));
        }
        catch (Exception e)
        {
            Core.Log.Warning("A mouse wheel event could not be read: " + e.Message);
        }

        if (_raylibScroll != null)
        {
            _raylibScroll(window, x, y);
        }
    }

    private readonly record struct Setters(IntPtr Button, IntPtr Scroll, string Why);

    [StructLayout(LayoutKind.Sequential)]
    private struct Dl_info
    {
        public IntPtr FileName;
        public IntPtr Base;
        public IntPtr SymbolName;
        public IntPtr SymbolAddress;
    }
}
