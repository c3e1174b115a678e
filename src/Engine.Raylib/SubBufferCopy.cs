using System.Runtime.InteropServices;

namespace BoltAndByte.Engine.RaylibBackend;

/// <summary>
/// Shows parts of the window's back buffer without a swap, where the GL is the software renderer
/// on X and offers GLX_MESA_copy_sub_buffer. There a swap copies the whole window to the X server
/// anyway, and the back buffer is never swapped away, so it keeps the last picture drawn and a
/// frame need only draw and copy what changed. Elsewhere (a graphics card, Wayland, another
/// system) frames are swapped as usual. BB_PRESENT=swap turns it off, to compare.
/// </summary>
internal static unsafe class SubBufferCopy
{
    const int GlRenderer = 0x1F01;

    static delegate* unmanaged[Cdecl]<nint, nuint, int, int, int, int, void> _copy;
    static delegate* unmanaged[Cdecl]<nint> _currentDisplay;
    static delegate* unmanaged[Cdecl]<nuint> _currentDrawable;

    /// <summary>Looks for the copy on the current GL context; false when frames must be swapped.</summary>
    public static bool TryStart()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return false;
        if (string.Equals(Environment.GetEnvironmentVariable("BB_PRESENT"), "swap", StringComparison.Ordinal)) return false;
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)) return false;
        if (!NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out var display)
            || !NativeLibrary.TryGetExport(gl, "glXGetCurrentDrawable", out var drawable)
            || !NativeLibrary.TryGetExport(gl, "glXQueryExtensionsString", out var extensions)
            || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var proc)
            || !NativeLibrary.TryGetExport(gl, "glGetString", out var getString))
            return false;
        _currentDisplay = (delegate* unmanaged[Cdecl]<nint>)display;
        _currentDrawable = (delegate* unmanaged[Cdecl]<nuint>)drawable;
        nint dpy = _currentDisplay();
        // No GLX context: the window is on Wayland or EGL.
        if (dpy == 0 || _currentDrawable() == 0) return false;
        var renderer = Marshal.PtrToStringUTF8(((delegate* unmanaged[Cdecl]<int, nint>)getString)(GlRenderer)) ?? "";
        bool software = renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase);
        if (!software) return false;
        var list = Marshal.PtrToStringUTF8(((delegate* unmanaged[Cdecl]<nint, int, nint>)extensions)(dpy, DefaultScreen(dpy))) ?? "";
        if (!list.Split(' ').Contains("GLX_MESA_copy_sub_buffer", StringComparer.Ordinal)) return false;
        var name = Marshal.StringToHGlobalAnsi("glXCopySubBufferMESA");
        try { _copy = (delegate* unmanaged[Cdecl]<nint, nuint, int, int, int, int, void>)((delegate* unmanaged[Cdecl]<nint, nint>)proc)(name); }
        finally { Marshal.FreeHGlobal(name); }
        return _copy != null;
    }

    /// <summary>Copies a rectangle of the back buffer to the window (GL's rows: origin bottom left); the GL work before it is flushed first.</summary>
    public static void Copy(int x, int y, int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        _copy(_currentDisplay(), _currentDrawable(), x, y, width, height);
    }

    static int DefaultScreen(nint display)
    {
        try { return XDefaultScreen(display); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return 0; }
    }

    [DllImport("libX11.so.6")]
    static extern int XDefaultScreen(nint display);
}
