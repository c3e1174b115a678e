using BoltAndByte.Engine.RaylibBackend;

namespace BoltAndByte.Game.Tests.Window;

/// <summary>What every window test checks first: a display to open the real window on.</summary>
public static class WindowSupport
{
    public const string NoDisplayReason = "no DISPLAY or WAYLAND_DISPLAY: window tests need a display (run under xvfb-run)";

    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Skips the calling test, with the reason, when there is no display.</summary>
    public static void RequireDisplay() => Skip.IfNot(HasDisplay, NoDisplayReason);

    /// <summary>Saves the frame last drawn as a PNG in the temp folder (kept for a person to look at).</summary>
    public static string Save(RaylibWindow window, string file)
    {
        var path = Path.Combine(Path.GetTempPath(), file);
        Assert.True(window.TakeScreenshot(path), $"could not save {path}");
        return path;
    }

    /// <summary>The image's colours (0xRRGGBB) on a coarse grid, every <paramref name="step"/> pixels from <paramref name="start"/>.</summary>
    public static int[] GridSample(Raylib_cs.Image image, int step, int start)
    {
        var samples = new List<int>();
        for (int y = start; y < image.Height; y += step)
            for (int x = start; x < image.Width; x += step)
            {
                var c = Raylib_cs.Raylib.GetImageColor(image, x, y);
                samples.Add(c.R << 16 | c.G << 8 | c.B);
            }
        return samples.ToArray();
    }
}

/// <summary>
/// One real window for all the window tests of a run. Opening and closing the native window again
/// and again in one process has crashed the test host now and then inside the window system's
/// start-up; a game opens its window once, and so do the tests.
/// </summary>
public sealed class SharedWindow : IDisposable
{
    RaylibWindow? _window;

    /// <summary>The window at this size (opened on first use).</summary>
    public RaylibWindow Open(int width, int height)
    {
        if (_window == null)
        {
            _window = RaylibWindow.TryOpen(new WindowOptions { Width = width, Height = height, Mute = true }, out var error);
            Assert.True(_window != null, error);
        }
        else if (Raylib_cs.Raylib.GetScreenWidth() != width || Raylib_cs.Raylib.GetScreenHeight() != height)
        {
            Raylib_cs.Raylib.SetWindowSize(width, height);
            // A frame lets the window system settle on the new size.
            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.EndDrawing();
        }
        return _window;
    }

    public void Dispose() => _window?.Dispose();
}

[CollectionDefinition("window")]
public sealed class WindowCollection : ICollectionFixture<SharedWindow> { }
