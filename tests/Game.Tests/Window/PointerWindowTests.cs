using System.Diagnostics;
using System.Globalization;
using BoltAndByte.Engine;
using BoltAndByte.Game.Tests.Input;
using Raylib = Raylib_cs.Raylib;

namespace BoltAndByte.Game.Tests.Window;

/// <summary>
/// Real clicks on the real window, sent through the X server while the game runs its frames:
/// however short a click is held and however close the next follows, each reaches the game as a
/// press and a release, in order, where it happened.
/// </summary>
[Collection("window")]
public sealed class PointerWindowTests(SharedWindow shared)
{
    // Places across the part of the window on the screen, far enough apart that a mix-up shows.
    static readonly (float X, float Y)[] Spread = { (0.1f, 0.15f), (0.6f, 0.4f), (0.35f, 0.8f), (0.85f, 0.2f), (0.2f, 0.6f) };

    [SkippableTheory]
    [InlineData(0, 0)]
    [InlineData(0, 30)]
    [InlineData(5, 30)]
    [InlineData(12, 30)]
    [InlineData(20, 30)]
    [InlineData(20, 0)]
    public void Clicks_arrive_in_order_where_they_happened_however_short_and_close(int holdMs, int gapMs)
    {
        WindowSupport.RequireDisplay();
        var xdotool = FindOnPath("xdotool");
        Skip.If(xdotool == null, "xdotool is not installed");
        var window = shared.Open(SharedWindow.Width, SharedWindow.Height);

        PointerEdgeTests.PointerLog? log = null;
        var h = new Harness();
        h.Runtime.Graphics = window.Graphics;
        h.Register("Pointer", _ => log = new GameObject("Log").Add<PointerEdgeTests.PointerLog>());
        h.Start("Pointer");
        h.Runtime.Input.Device = window.Input;
        // Whatever the window had queued from before belongs to no click of this test.
        h.Step(5);
        log!.Seen.Clear();

        // An earlier test may have left the window partly off the screen, where no click can reach it.
        var origin = Raylib.GetWindowPosition();
        int monitor = Raylib.GetCurrentMonitor();
        int left = Math.Max(0, (int)origin.X), top = Math.Max(0, (int)origin.Y);
        int right = Math.Min(Raylib.GetMonitorWidth(monitor), (int)origin.X + SharedWindow.Width);
        int bottom = Math.Min(Raylib.GetMonitorHeight(monitor), (int)origin.Y + SharedWindow.Height);
        Skip.If(right - left < 200 || bottom - top < 200, "too little of the window is on the screen");
        var places = Spread.Select(f => (X: (int)(left + f.X * (right - left)), Y: (int)(top + f.Y * (bottom - top)))).ToArray();
        var args = new List<string>();
        foreach (var (x, y) in places)
        {
            args.AddRange(new[] { "mousemove", "--sync", I(x), I(y), "mousedown", "1" });
            if (holdMs > 0) args.AddRange(new[] { "sleep", S(holdMs) });
            args.AddRange(new[] { "mouseup", "1" });
            if (gapMs > 0) args.AddRange(new[] { "sleep", S(gapMs) });
        }
        var expected = places.Select(p => (X: p.X - (int)origin.X, Y: p.Y - (int)origin.Y))
            .SelectMany(p => new[] { $"down {p.X},{p.Y}", $"up {p.X},{p.Y}" }).ToArray();

        // Other test programs may open windows on the same display (the app's own tests start the
        // game): the clicks count only when every place was the game window's before and after them.
        var ours = Run(xdotool!, "search", "--pid", I(Environment.ProcessId)).Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
        Skip.If(ours == null, "the game window is not found by its process id");
        int silent = 0;
        for (int attempt = 0; attempt < 5; attempt++)
        {
            Run(xdotool!, "windowraise", ours!);
            if (OtherGameWindows(xdotool!, ours!) || !AllOurs(xdotool!, places, ours!)) { Thread.Sleep(1000); continue; }
            h.Step(3);
            log.Seen.Clear();

            // Watch for another game window all through the burst: one that comes and goes within it
            // takes clicks and leaves no trace for the checks before and after.
            bool intruded = false, watching = true;
            var watcher = new Thread(() =>
            {
                while (Volatile.Read(ref watching))
                {
                    if (OtherGameWindows(xdotool!, ours!)) Volatile.Write(ref intruded, true);
                    Thread.Sleep(20);
                }
            })
            { IsBackground = true };
            watcher.Start();
            using var clicks = Process.Start(new ProcessStartInfo(xdotool!, args) { UseShellExecute = false })!;
            // The frames go on at the window's pace while the clicks come in.
            int frames = 0;
            while (!clicks.HasExited && frames < 600) { h.Step(); frames++; }
            Assert.True(clicks.HasExited, "xdotool did not finish");
            Assert.Equal(0, clicks.ExitCode);
            // The X server may hand the last events over a while after xdotool has ended (a loaded
            // machine); wait for them by the clock, not by a count of frames that may take no time.
            var waited = Stopwatch.StartNew();
            while (Taps(log).Length < expected.Length && waited.Elapsed < TimeSpan.FromSeconds(5)) h.Step();
            Volatile.Write(ref watching, false);
            watcher.Join();
            // A game another test program starts on this display may have taken a click and gone again.
            if (Volatile.Read(ref intruded) || OtherGameWindows(xdotool!, ours!) || !AllOurs(xdotool!, places, ours!)) continue;
            // Not even a press reached the window: another window held the pointer for the whole
            // burst and has gone since. Try again; if it keeps happening, it is a fault after all.
            if (log.Seen.Count == 0) { silent++; continue; }

            Assert.True(expected.SequenceEqual(Taps(log)), $"held {holdMs} ms, {gapMs} ms apart: saw {string.Join("; ", log.Seen)}");
            return;
        }
        Assert.True(silent < 3, $"held {holdMs} ms, {gapMs} ms apart: nothing reached the window in {silent} of 5 tries");
        Skip.If(true, "other windows kept covering the game window");
    }

    static string[] Taps(PointerEdgeTests.PointerLog log) => log.Seen.Where(s => !s.StartsWith("move", StringComparison.Ordinal)).ToArray();

    static bool OtherGameWindows(string xdotool, string ours) =>
        Run(xdotool, "search", "--onlyvisible", "--name", "Bolt").Split('\n', StringSplitOptions.RemoveEmptyEntries).Any(w => w != ours);

    static bool AllOurs(string xdotool, IEnumerable<(int X, int Y)> places, string window) =>
        places.All(p => Run(xdotool, "mousemove", "--sync", I(p.X), I(p.Y), "getmouselocation", "--shell").Contains($"WINDOW={window}\n", StringComparison.Ordinal));

    static string Run(string file, params string[] args)
    {
        using var p = Process.Start(new ProcessStartInfo(file, args) { UseShellExecute = false, RedirectStandardOutput = true })!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }

    static string I(int v) => v.ToString(CultureInfo.InvariantCulture);
    static string S(int ms) => (ms / 1000.0).ToString("0.000", CultureInfo.InvariantCulture);

    static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);
}
