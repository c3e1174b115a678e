using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace BoltAndByte.Engine.RaylibBackend;

public sealed record WindowOptions
{
    public int Width { get; init; } = 1200;
    public int Height { get; init; } = 800;
    /// <summary>Start in borderless fullscreen.</summary>
    public bool Fullscreen { get; init; }
    /// <summary>Open no sound device at all.</summary>
    public bool Mute { get; init; }
    public string Title { get; init; } = "Bolt & Byte";
    /// <summary>Where the window was left last time, checked against today's monitors before use.</summary>
    public WindowPlacement? Remembered { get; init; }
    /// <summary>Runs when the display goes away under the window, just before the process ends.</summary>
    public Action? OnDisplayLost { get; init; }
}

/// <summary>
/// The game's one native window, with the graphics, input and audio that live on it. raylib keeps
/// a single global window, so only one of these may be open at a time.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    public const string NoDisplayError = "a display is needed to play Bolt & Byte (no DISPLAY is set)";

    readonly RaylibGraphics _graphics;
    readonly RaylibInput _input;
    readonly RaylibAudio _audio;
    bool _disposed;
    // The windowed rectangle to remember: kept while fullscreen or minimised, when the window's own
    // position and size say nothing about it.
    ScreenRect _windowed;

    RaylibWindow(RaylibGraphics graphics, RaylibInput input, RaylibAudio audio)
    {
        _graphics = graphics;
        _input = input;
        _audio = audio;
    }

    public IGraphics Graphics => _graphics;
    public IInputDevice Input => _input;
    public IAudioDevice Audio => _audio;

    /// <summary>True once the player has clicked the window's close button.</summary>
    public bool ShouldClose => Raylib.WindowShouldClose();

    /// <summary>Seconds the last frame took, its wait for the next one included.</summary>
    public float FrameTime() => _graphics.FrameSeconds;

    // The display check started ahead of the window, if any (see CheckDisplayEarly).
    static Task<(DisplayProbe? Probe, string Error)>? _earlyCheck;

    /// <summary>
    /// Starts the display check of <see cref="TryOpen"/> on a thread of its own now. Most of its time
    /// is the graphics driver loading, which the window needs anyway, so the rest of the start runs
    /// meanwhile. Optional: without it TryOpen checks on the spot. A start that ends before its window
    /// opens calls <see cref="DropEarlyCheck"/>.
    /// </summary>
    public static void CheckDisplayEarly()
    {
        if (_earlyCheck != null || NeedsProbe() is not { } display) return;
        _earlyCheck = Task.Factory.StartNew(() =>
        {
            var probe = DisplayProbe.Check(display, out var error);
            StartTrace.Mark("display checked");
            return (probe, error);
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>Waits for an early display check that no window will follow, and lets its connection go.</summary>
    public static void DropEarlyCheck()
    {
        var check = Interlocked.Exchange(ref _earlyCheck, null);
        check?.Result.Probe?.Dispose();
    }

    // The X display to check, or null when there is none to ask (another system, or Wayland only).
    static string? NeedsProbe()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        return string.IsNullOrEmpty(display) ? null : display;
    }

    /// <summary>Opens the window, or returns null with a one-line reason for the player.</summary>
    public static RaylibWindow? TryOpen(WindowOptions options, out string error)
    {
        // Checked first: without a display GLFW fails with a message that means nothing to a parent,
        // and raylib then goes on to use the window it could not make and crashes.
        DisplayProbe? probe = null;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            if (NeedsProbe() is { } display)
            {
                var early = Interlocked.Exchange(ref _earlyCheck, null);
                if (early != null) (probe, error) = early.Result;
                else probe = DisplayProbe.Check(display, out error);
                StartTrace.Mark("display check taken");
                if (probe == null) return null;
            }
            else if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            {
                error = NoDisplayError;
                return null;
            }
        }

        try
        {
            RaylibLog.Route();
            // No MSAA: sprite edges come from texture alpha, so it would add nothing but cost the
            // software renderer four samples per pixel.
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
            var size = OpeningSize(options.Remembered?.Windowed, (options.Width, options.Height), probe?.ScreenSize());
            Raylib.InitWindow(size.Width, size.Height, options.Title);
        }
        finally
        {
            // The window has its own connection now (see DisplayProbe).
            probe?.Dispose();
        }
        if (!Raylib.IsWindowReady())
        {
            error = "could not open the game window: the graphics system did not start (OpenGL 3.3 is needed)";
            return null;
        }
        StartTrace.Mark("window and GL context open");
        DisplayLoss.Install(options.OnDisplayLost);
        // The graphics pace the loop themselves: raylib's own wait would also run in frames that are not shown.
        Raylib.SetTargetFPS(0);
        // Escape is the game's back key; it must not close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        var remembered = options.Remembered ?? new WindowPlacement(null, false);
        var windowed = remembered.Resolve(Monitors(), (options.Width, options.Height));
        Raylib.SetWindowSize(windowed.Width, windowed.Height);
        Raylib.SetWindowPosition(windowed.X, windowed.Y);
        if (options.Fullscreen || remembered.Fullscreen) Raylib.ToggleBorderlessWindowed();

        StartTrace.Mark("window placed");
        error = "";
        var graphics = new RaylibGraphics { TargetFps = RefreshRate() };
        var input = new RaylibInput(new RaylibNativeInput());
        var audio = new RaylibAudio(options.Mute);
        StartTrace.Mark(audio.Available ? "audio device open" : "no audio device");
        return new RaylibWindow(graphics, input, audio) { _windowed = windowed };
    }

    /// <summary>
    /// The size the window is made at, before the monitors can be asked: the remembered size kept
    /// within the screen (a damaged one, 99999 pixels wide, would otherwise cost gigabytes of
    /// framebuffer before it is brought back), else the default; where the screen is unknown, no
    /// larger than the default, and the placement grows it to the remembered size once the
    /// monitors are known.
    /// </summary>
    public static (int Width, int Height) OpeningSize(ScreenRect? remembered, (int Width, int Height) defaultSize, (int Width, int Height)? screen)
    {
        var (w, h) = remembered is { } r ? (r.Width, r.Height) : defaultSize;
        var (maxW, maxH) = screen ?? (Math.Max(defaultSize.Width, WindowPlacement.MinWidth), Math.Max(defaultSize.Height, WindowPlacement.MinHeight));
        return (Math.Clamp(w, Math.Min(WindowPlacement.MinWidth, maxW), maxW), Math.Clamp(h, Math.Min(WindowPlacement.MinHeight, maxH), maxH));
    }

    /// <summary>The refresh rate of the monitor the window is on, where it is a plausible one; else 60.</summary>
    static int RefreshRate()
    {
        int hz = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        return hz is >= 30 and <= 360 ? hz : 60;
    }

    static List<ScreenRect> Monitors()
    {
        var list = new List<ScreenRect>();
        int current = Raylib.GetCurrentMonitor();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var p = Raylib.GetMonitorPosition(i);
            var m = new ScreenRect((int)p.X, (int)p.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
            if (m.Width <= 0 || m.Height <= 0) continue;
            // The monitor the window opened on is the one to centre on.
            if (i == current) list.Insert(0, m); else list.Add(m);
        }
        return list;
    }

    public bool Fullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Whether the window has the keyboard focus (false while another window is in use).</summary>
    public bool Focused => Raylib.IsWindowFocused();

    public bool Minimised => Raylib.IsWindowMinimized();

    /// <summary>Where the window is now, to be remembered: its windowed rectangle and whether it is fullscreen.</summary>
    public WindowPlacement Placement()
    {
        if (!Fullscreen && !Minimised)
        {
            var p = Raylib.GetWindowPosition();
            var r = new ScreenRect((int)p.X, (int)p.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (r.Width > 0 && r.Height > 0) _windowed = r;
        }
        return new WindowPlacement(_windowed, Fullscreen);
    }

    /// <summary>Handles the window's events and sleeps, drawing nothing: the loop's step while the window cannot be seen.</summary>
    public void WaitUnseen(float seconds)
    {
        Raylib.PollInputEvents();
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
    }

    /// <summary>F11 or Alt+Enter switches between borderless fullscreen and the window as it was.</summary>
    public void ToggleFullscreenIfAsked()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        bool enter = Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter);
        // raylib remembers the windowed position and size and brings them back on the way out.
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && enter))
        {
            if (!Fullscreen) Placement();
            Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>
    /// Writes the frame last shown to a PNG file. Call it after <see cref="IGraphics.EndFrame"/>:
    /// it reads the back buffer as the swap left it, as raylib's own screenshots do.
    /// </summary>
    public bool TakeScreenshot(string pngPath)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(pngPath));
            if (folder != null) Directory.CreateDirectory(folder);
        }
        catch (Exception e)
        {
            Log.Warning($"could not write the screenshot {pngPath}: {e.Message}");
            return false;
        }
        RlImage image = Raylib.LoadImageFromScreen();
        try
        {
            bool written = Raylib.ExportImage(image, pngPath);
            if (!written) Log.Warning($"could not write the screenshot {pngPath}");
            return written;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// The window's own icon (title bar, task bar, window switcher), in a few sizes so each place
    /// takes the nearest. Straight-alpha RGBA; the system copies the pixels. The Mac shows its
    /// bundle's icon instead, and its window system refuses one (with a warning), so none is given there.
    /// </summary>
    public unsafe void SetIcons(IReadOnlyList<ImageData> images)
    {
        if (images.Count == 0 || OperatingSystem.IsMacOS()) return;
        var pins = new System.Runtime.InteropServices.GCHandle[images.Count];
        var list = new RlImage[images.Count];
        try
        {
            for (int i = 0; i < images.Count; i++)
            {
                pins[i] = System.Runtime.InteropServices.GCHandle.Alloc(images[i].Rgba, System.Runtime.InteropServices.GCHandleType.Pinned);
                list[i] = new RlImage
                {
                    Data = (void*)pins[i].AddrOfPinnedObject(),
                    Width = images[i].Width,
                    Height = images[i].Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            fixed (RlImage* first = list) Raylib.SetWindowIcons(first, list.Length);
        }
        finally
        {
            foreach (var pin in pins) if (pin.IsAllocated) pin.Free();
        }
    }

    /// <summary>Shows the window over the others and gives it the keyboard, where the window manager lets it.</summary>
    public void BringToFront()
    {
        if (Raylib.IsWindowMinimized()) Raylib.RestoreWindow();
        Raylib.SetWindowFocused();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _audio.Dispose();
        _graphics.Dispose();
        GlfwPointerEvents.Forget();
        Raylib.CloseWindow();
    }
}
