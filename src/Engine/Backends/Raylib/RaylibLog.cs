using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using FieldClinic.Engine.Core;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace FieldClinic.Engine.Backends.Raylib;

/// <summary>
/// Keeps raylib's own log quiet: only its warnings and errors are let through, and they go to our <see cref="Log"/>
/// with a "raylib:" prefix. raylib hands its callback a printf format and a va_list; the C library's vsnprintf
/// formats them. Where that function cannot be found, raylib keeps printing warnings itself.
/// </summary>
internal static unsafe class RaylibLog
{
    private const int MessageCapacity = 512;

    private static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int> _vsnprintf;
    private static bool _installed;

    /// <summary>While set, raylib's warnings go here instead of the log (the audio device's start-up).</summary>
    public static List<string>? Capture { get; set; }

    /// <summary>Called once, before the window opens.</summary>
    public static void Install()
    {
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        if (_installed)
        {
            return;
        }

        _installed = true;
        IntPtr format = FindVsnprintf();
        if (format == IntPtr.Zero)
        {
            return;
        }

        _vsnprintf = (delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int>)format;
        Rl.SetTraceLogCallback(&OnTrace);
    }

    private static IntPtr FindVsnprintf()
    {
        string library = OperatingSystem.IsWindows() ? "msvcrt.dll"
            : OperatingSystem.IsMacOS() ? "/usr/lib/libSystem.dylib"
            : "libc.so.6";
        if (NativeLibrary.TryLoad(library, out IntPtr handle) && NativeLibrary.TryGetExport(handle, "vsnprintf", out IntPtr export))
        {
            return export;
        }

        return IntPtr.Zero;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnTrace(int level, sbyte* format, sbyte* args)
    {
        try
        {
            byte* buffer = stackalloc byte[MessageCapacity];
            int written = _vsnprintf(buffer, MessageCapacity, format, args);
            if (written < 0)
            {
                return;
            }

            string message = "raylib: " + Marshal.PtrToStringUTF8((IntPtr)buffer);
            List<string>? capture = Capture;
            if (capture != null)
            {
                lock (capture)
                {
                    capture.Add(message);
                }

                return;
            }

            if (level >= (int)TraceLogLevel.Error)
            {
                Log.Error(message);
            }
            else if (level == (int)TraceLogLevel.Warning)
            {
                Log.Warning(message);
            }
            else
            {
                Log.Debug(message);
            }
        }
        catch (Exception)
        {
            // Nothing may escape into native code; a lost log line is the lesser harm.
        }
    }
}
