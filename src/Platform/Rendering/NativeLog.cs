using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Platform.Core;
using Raylib_cs;

namespace Platform.Rendering;

/// <summary>
/// Raylib's own messages (the window, GL, textures, fonts, sound) go into the game's log at their level instead of
/// straight to the console, so a player's log file holds them too. Only warnings and errors are let through:
/// Raylib tells of every file it loads, which would bury everything else.
/// </summary>
internal static unsafe class NativeLog
{
    private const string Prefix = "Raylib: ";
    // The callback is the native library's, one for the process: set once, whichever thread opens a window first.
    private static int routed;

    /// <summary>Routes Raylib's messages into the log (once) and sets its level back to warnings.</summary>
    public static void Route()
    {
        if (Interlocked.Exchange(ref routed, 1) == 0) Raylib.SetTraceLogCallback(&Received);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    }

    /// <summary>The log level of one of Raylib's.</summary>
    public static LogLevel LevelOf(int raylibLevel) => raylibLevel switch
    {
        >= (int)TraceLogLevel.Error => LogLevel.Error,
        (int)TraceLogLevel.Warning => LogLevel.Warning,
        _ => LogLevel.Information,
    };

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Received(int level, sbyte* text, sbyte* args)
    {
        // Nothing may leave a native callback: a message that cannot be formatted is logged as it came.
        try
        {
            string message;
            try { message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException) { message = Marshal.PtrToStringUTF8((IntPtr)text) ?? ""; }
            Log.Write(LevelOf(level), Prefix + message.TrimEnd());
        }
        catch (Exception e)
        {
            try { Log.Warning($"{Prefix}a message could not be logged: {e.Message}"); } catch (Exception) { }
        }
    }
}
