using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace BoltAndByte.Engine.RaylibBackend;

/// <summary>
/// Notices the X server going away under the game (it was stopped, the session ended). Xlib then
/// calls its fatal I/O error handler and ends the process; its own handler only prints to standard
/// error, so ours first writes the reason to the log, then Xlib ends the process as before.
/// </summary>
internal static unsafe class DisplayLoss
{
    public const string LostLine = "the display's X server went away (its connection closed): the game ends";

    static Action? _onLost;

    /// <summary>Installs the handler once the window's connection is open; <paramref name="onLost"/> runs first (keep it short).</summary>
    public static void Install(Action? onLost)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryGetExport(x11, "XSetIOErrorHandler", out var set)) return;
        _onLost = onLost;
        _ = ((delegate* unmanaged<nint, nint>)set)((nint)(delegate* unmanaged[Cdecl]<nint, int>)&OnIoError);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static int OnIoError(nint display)
    {
        try
        {
            Log.Error(LostLine);
            _onLost?.Invoke();
        }
        catch (Exception) { }
        return 0;
    }
}
