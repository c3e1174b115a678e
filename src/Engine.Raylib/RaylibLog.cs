using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace BoltAndByte.Engine.RaylibBackend;

/// <summary>
/// Sends raylib's own trace lines to the game log. Only warnings and errors get through: raylib
/// reports every texture upload and device detail at info level, which would bury the game's lines.
/// </summary>
internal static unsafe class RaylibLog
{
    static bool _routed;

    public static void Route()
    {
        if (_routed) return;
        _routed = true;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnTrace);
    }

    /// <summary>Silences raylib for the length of a call whose failure the caller reports itself.</summary>
    public static void Quietly(Action call)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        try { call(); }
        finally { Raylib.SetTraceLogLevel(TraceLogLevel.Warning); }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnTrace(int level, sbyte* text, sbyte* args)
    {
        // An exception must not unwind into native code: it would take the process down.
        try
        {
            var message = Logging.GetLogMessage((nint)text, (nint)args);
            Log.Write(level >= (int)TraceLogLevel.Error ? LogLevel.Error : LogLevel.Warning, "raylib: " + message);
        }
        catch
        {
        }
    }
}
