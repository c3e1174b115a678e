using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace BoltAndByte.Engine.RaylibBackend;

/// <summary>
/// Asks the X display, before the native window is made, whether it can give the OpenGL 3.3 core
/// context raylib asks for. When GLFW cannot make its window raylib goes on with the missing window
/// and crashes the process, so a display without GLX, or with an older OpenGL (an indirect context,
/// a driver capped at 2.1), must be found out here. The probe makes the same request as GLFW — a
/// double-buffered RGBA window format and a 3.3 core context — with every step checked and X errors
/// caught by a handler of its own (Xlib's default one ends the process).
///
/// The probe's connection stays open until the window is up: a fresh X server whose only client is
/// the game resets itself when that client leaves, and the window's own connection would then
/// arrive during the reset and fail.
/// </summary>
internal sealed unsafe class DisplayProbe : IDisposable
{
    const int GlxXRenderable = 0x8012, GlxDrawableType = 0x8010, GlxWindowBit = 1, GlxRenderType = 0x8011,
        GlxRgbaBit = 1, GlxDoubleBuffer = 5;
    const int GlxContextMajor = 0x2091, GlxContextMinor = 0x2092, GlxContextProfileMask = 0x9126, GlxCoreProfileBit = 1;

    static int _xErrors;
    nint _display;
    nint _x11;

    DisplayProbe(nint x11, nint display)
    {
        _x11 = x11;
        _display = display;
    }

    /// <summary>
    /// Null with a one-line reason when the display cannot host the game's window; otherwise a probe
    /// to dispose once the window is up. Where Xlib itself is missing there is nothing to ask, and
    /// GLFW decides as before.
    /// </summary>
    public static DisplayProbe? Check(string displayName, out string error)
    {
        error = "";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return new DisplayProbe(0, 0);
        var initThreads = (delegate* unmanaged<int>)Export(x11, "XInitThreads");
        var open = (delegate* unmanaged<nint, nint>)Export(x11, "XOpenDisplay");
        initThreads();
        nint display = open(0);
        // An X server whose last client has just left resets itself and refuses connections for a
        // moment (a test display between two starts): a refusal is asked again for half a second.
        for (int i = 0; display == 0 && i < 10; i++)
        {
            Thread.Sleep(50);
            display = open(0);
        }
        if (display == 0)
        {
            error = $"could not connect to the display {displayName}: is the X server running?";
            return null;
        }
        var probe = new DisplayProbe(x11, display);
        try { error = probe.AskForGl33(displayName); }
        catch (EntryPointNotFoundException e) { error = $"the OpenGL library here lacks {e.Message}: the game needs OpenGL 3.3"; }
        if (error.Length == 0) return probe;
        probe.Dispose();
        return null;
    }

    string AskForGl33(string name)
    {
        var setHandler = (delegate* unmanaged<nint, nint>)Export(_x11, "XSetErrorHandler");
        var sync = (delegate* unmanaged<nint, int, int>)Export(_x11, "XSync");
        var defaultScreen = (delegate* unmanaged<nint, int>)Export(_x11, "XDefaultScreen");
        var xFree = (delegate* unmanaged<nint, int>)Export(_x11, "XFree");

        // GLFW looks for these two names, in this order.
        if (!NativeLibrary.TryLoad("libGLX.so.0", out var gl) && !NativeLibrary.TryLoad("libGL.so.1", out gl))
            return "OpenGL is not installed (no libGL): the game needs OpenGL 3.3";
        var queryExtension = (delegate* unmanaged<nint, int*, int*, int>)Export(gl, "glXQueryExtension");
        var queryVersion = (delegate* unmanaged<nint, int*, int*, int>)Export(gl, "glXQueryVersion");
        var extensions = (delegate* unmanaged<nint, int, nint>)Export(gl, "glXQueryExtensionsString");
        var chooseConfig = (delegate* unmanaged<nint, int, int*, int*, nint*>)Export(gl, "glXChooseFBConfig");
        var procAddress = (delegate* unmanaged<byte*, nint>)Export(gl, "glXGetProcAddressARB");
        var destroyContext = (delegate* unmanaged<nint, nint, void>)Export(gl, "glXDestroyContext");

        int screen = defaultScreen(_display);
        int a, b;
        if (queryExtension(_display, &a, &b) == 0)
            return $"the display {name} has no OpenGL: its X server offers no GLX, and the game needs OpenGL 3.3";
        int major, minor;
        if (queryVersion(_display, &major, &minor) == 0 || major < 1 || (major == 1 && minor < 3))
            return $"the display {name} offers GLX {major}.{minor}; the game's OpenGL 3.3 needs GLX 1.3";
        var names = Marshal.PtrToStringAnsi(extensions(_display, screen)) ?? "";
        var list = names.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (!list.Contains("GLX_ARB_create_context") || !list.Contains("GLX_ARB_create_context_profile"))
            return $"the display {name} cannot make OpenGL 3.3 contexts (GLX_ARB_create_context_profile is missing)";

        nint oldHandler = setHandler((nint)(delegate* unmanaged[Cdecl]<nint, nint, int>)&OnXError);
        try
        {
            _xErrors = 0;
            int* want = stackalloc int[] { GlxXRenderable, 1, GlxDrawableType, GlxWindowBit, GlxRenderType, GlxRgbaBit, GlxDoubleBuffer, 1, 0 };
            int count = 0;
            nint* configs = chooseConfig(_display, screen, want, &count);
            if (configs == null || count == 0)
            {
                if (configs != null) xFree((nint)configs);
                return $"the display {name} offers no double-buffered colour format for OpenGL";
            }
            nint create;
            fixed (byte* fn = "glXCreateContextAttribsARB\0"u8) create = procAddress(fn);
            nint context = 0;
            if (create != 0)
            {
                int* attribs = stackalloc int[] { GlxContextMajor, 3, GlxContextMinor, 3, GlxContextProfileMask, GlxCoreProfileBit, 0 };
                context = ((delegate* unmanaged<nint, nint, nint, int, int*, nint>)create)(_display, configs[0], 0, 1, attribs);
            }
            sync(_display, 0);
            xFree((nint)configs);
            if (context != 0)
            {
                destroyContext(_display, context);
                sync(_display, 0);
            }
            if (context == 0 || _xErrors > 0)
                return $"the display {name} cannot give the OpenGL 3.3 context the game needs (its OpenGL offers an older version)";
            return "";
        }
        finally
        {
            setHandler(oldHandler);
        }
    }

    static nint Export(nint library, string name) =>
        NativeLibrary.TryGetExport(library, name, out var f) ? f : throw new EntryPointNotFoundException(name);

    // Called by Xlib for each error while the probe's handler is set; a nonzero count fails the probe.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static int OnXError(nint display, nint error)
    {
        _xErrors++;
        return 0;
    }

    /// <summary>The X screen's size in pixels (all its monitors together), or null when unknown.</summary>
    public (int Width, int Height)? ScreenSize()
    {
        if (_display == 0) return null;
        if (!NativeLibrary.TryGetExport(_x11, "XDisplayWidth", out var w) || !NativeLibrary.TryGetExport(_x11, "XDisplayHeight", out var h)
            || !NativeLibrary.TryGetExport(_x11, "XDefaultScreen", out var d)) return null;
        int screen = ((delegate* unmanaged<nint, int>)d)(_display);
        int width = ((delegate* unmanaged<nint, int, int>)w)(_display, screen), height = ((delegate* unmanaged<nint, int, int>)h)(_display, screen);
        return width > 0 && height > 0 ? (width, height) : null;
    }

    public void Dispose()
    {
        if (_display == 0) return;
        var close = (delegate* unmanaged<nint, int>)Export(_x11, "XCloseDisplay");
        close(_display);
        _display = 0;
    }
}
