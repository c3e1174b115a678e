using BoltAndByte.Engine;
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
}

/// <summary>
/// A frame the real backend drew, saved (kept in the temp folder's bolt-and-byte-shots for a person to
/// look at) and read back. Every window test looks at pictures through this one grid and one rule:
/// a sample point is <em>changed</em> when its colour differs from the other picture's by more than
/// <see cref="Tolerance"/> (summed over red, green and blue), and a picture is <em>drawn</em> when
/// the grid finds more than <see cref="MinColours"/> distinct colours (a scene drawn flat on purpose
/// states its own figure).
/// </summary>
public sealed class Screenshot : IDisposable
{
    public const int Tolerance = 60;
    public const int MinColours = 200;
    /// <summary>The grid: a sample every 1 % of the width and 2 % of the height.</summary>
    const float StepX = 0.01f, StepY = 0.02f;

    readonly Raylib_cs.Image _image;
    public string Name { get; }
    public string Path { get; }

    Screenshot(string name, string path, string? readFrom = null)
    {
        Name = name;
        Path = path;
        _image = Raylib_cs.Raylib.LoadImage(readFrom ?? path);
    }

    /// <summary>Saves the frame last drawn as <paramref name="name"/>.png and reads it back.</summary>
    public static Screenshot Take(RaylibWindow window, string name)
    {
        var dir = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "bolt-and-byte-shots");
        Directory.CreateDirectory(dir);
        var path = System.IO.Path.Combine(dir, name + ".png");
        // Other test runs on the machine save pictures of the same names into this folder: each run
        // writes and reads back a file of its own, then puts it in place whole with a rename.
        var own = System.IO.Path.Combine(dir, $"{name}.{Environment.ProcessId}.png");
        Assert.True(window.TakeScreenshot(own), $"could not save {own}");
        var shot = new Screenshot(name, path, own);
        File.Move(own, path, overwrite: true);
        return shot;
    }

    /// <summary>A picture saved before, read back.</summary>
    public static Screenshot Load(string path) => new(System.IO.Path.GetFileNameWithoutExtension(path), path);

    public void Dispose() => Raylib_cs.Raylib.UnloadImage(_image);

    /// <summary>The colour at a point given as fractions of the width and height.</summary>
    public Raylib_cs.Color At(float x, float y) =>
        Raylib_cs.Raylib.GetImageColor(_image, (int)(x * (_image.Width - 1)), (int)(y * (_image.Height - 1)));

    /// <summary>The colour of one pixel.</summary>
    public Raylib_cs.Color Pixel(int x, int y) => Raylib_cs.Raylib.GetImageColor(_image, x, y);

    IEnumerable<Raylib_cs.Color> Samples(float x0, float x1, float y0, float y1)
    {
        for (float y = y0; y < y1; y += StepY)
            for (float x = x0; x < x1; x += StepX)
                yield return At(x, y);
    }

    public int DistinctColours(float x0 = 0f, float x1 = 1f, float y0 = 0f, float y1 = 1f) =>
        Samples(x0, x1, y0, y1).Select(c => (c.R, c.G, c.B)).Distinct().Count();

    /// <summary>Mean brightness (0..255) of a region given as fractions of the picture.</summary>
    public float Brightness(float x0, float x1, float y0 = 0f, float y1 = 1f) =>
        (float)Samples(x0, x1, y0, y1).Average(c => (c.R + c.G + c.B) / 3.0);

    /// <summary>How many sample points of a region are changed in <paramref name="other"/>.</summary>
    public int Changed(Screenshot other, float x0 = 0f, float x1 = 1f, float y0 = 0f, float y1 = 1f) =>
        Samples(x0, x1, y0, y1).Zip(other.Samples(x0, x1, y0, y1)).Count(p =>
            Math.Abs(p.First.R - p.Second.R) + Math.Abs(p.First.G - p.Second.G) + Math.Abs(p.First.B - p.Second.B) > Tolerance);

    /// <summary>How many points the grid samples over the whole picture.</summary>
    public int SampleCount => Samples(0f, 1f, 0f, 1f).Count();

    /// <summary>The changed share of the whole picture's sample points.</summary>
    public float ChangedShare(Screenshot other) => Changed(other) / (float)SampleCount;

    /// <summary>The picture is drawn, not blank or flat.</summary>
    public void AssertDrawn(int minColours = MinColours)
    {
        int colours = DistinctColours();
        Assert.True(colours > minColours, $"{Name}: the picture looks blank ({colours} colours)");
    }

    /// <summary>
    /// The check every scene's pictures pass: each is drawn (not blank or flat), and each differs from
    /// the one before it in more than <paramref name="minChanged"/> sample points.
    /// </summary>
    public static void AssertDrawnAndChanging(int minChanged, params Screenshot[] shots)
    {
        foreach (var s in shots) s.AssertDrawn();
        for (int i = 1; i < shots.Length; i++)
        {
            int changed = shots[i].Changed(shots[i - 1]);
            Assert.True(changed > minChanged, $"{shots[i].Name} looks the same as {shots[i - 1].Name} ({changed} points changed)");
        }
    }
}

/// <summary>
/// One real window for all the window tests of a run. Opening and closing the native window again
/// and again in one process has crashed the test host now and then inside the window system's
/// start-up; a game opens its window once, and so do the tests.
/// </summary>
public sealed class SharedWindow : IDisposable
{
    /// <summary>The window size the scenes' window tests draw at.</summary>
    public const int Width = 1200, Height = 800;

    RaylibWindow? _window;
    int _thread;

    /// <summary>The window at this size (opened on first use).</summary>
    public RaylibWindow Open(int width, int height)
    {
        if (_window == null)
        {
            _window = RaylibWindow.TryOpen(new WindowOptions { Width = width, Height = height, Mute = true }, out var error);
            Assert.True(_window != null, error);
            _thread = Environment.CurrentManagedThreadId;
        }
        // The GL context is current only on the thread that opened the window: drawn from another
        // thread (a window test that awaits may resume on one) every picture comes out black.
        Assert.True(Environment.CurrentManagedThreadId == _thread,
            "this window test runs on another thread than the one that opened the window (an await in a window test?)");
        if (Raylib_cs.Raylib.GetScreenWidth() != width || Raylib_cs.Raylib.GetScreenHeight() != height)
        {
            Raylib_cs.Raylib.SetWindowSize(width, height);
            // A frame lets the window system settle on the new size.
            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.EndDrawing();
        }
        return _window;
    }

    /// <summary>
    /// The game headless but drawing into the shared window (1200 × 800), started at a scene: what
    /// every scene's window test begins with. Skips the test where there is no display.
    /// <paramref name="beforeStart"/> runs once the game's statics are at their start values.
    /// </summary>
    public (RaylibWindow window, Harness h) Start(string sceneName, int seed = 1, Action? beforeStart = null)
    {
        WindowSupport.RequireDisplay();
        var window = Open(Width, Height);
        var h = GameHarness.Create(seed);
        h.Runtime.Graphics = window.Graphics;
        beforeStart?.Invoke();
        h.Start(sceneName);
        return (window, h);
    }

    public void Dispose() => _window?.Dispose();
}

[CollectionDefinition("window")]
public sealed class WindowCollection : ICollectionFixture<SharedWindow> { }
