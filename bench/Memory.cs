/*
 * Measures memory by starting this same assembly again with a flag and reading figures back from
 * the text each child prints. Run is the parent side: it launches children through Child, picks
 * numbers out with regular expressions and hands ratios to Budgets. RawChild and GameChild are the
 * child side, reached from Program.Main through --rss-raw and --rss-game, so the wording of their
 * "rss", "menu rss", "heaps" and "after" lines must match the patterns in Run and Rss. The
 * children get the art cache folder through XDG_CACHE_HOME. Resident figures come from /proc,
 * which ties the measurement to Linux.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using BoltAndByte.Engine;
using BoltAndByte.Engine.RaylibBackend;
using BoltAndByte.Game;
using BoltAndByte.Game.Art;
using BoltAndByte.Game.Scenes;
using Raylib_cs;

namespace BoltAndByte.Bench;

/// <summary>
/// Resident memory after one whole playthrough in a real window, against a raw window drawing one
/// full-screen texture; each in a process of its own, so neither pays for the other. The game's
/// process also reports its managed heap at every visit of the loading scene, to show it does
/// not grow with the scenes visited.
/// </summary>
static partial class Memory
{
    /// <summary>
    /// Puts one frame in four on the screen, so the bot's playthrough (several minutes of play) takes
    /// a minute, not four; every texture still goes to the card and is freed as in play.
    /// </summary>
    sealed class EveryFewFrames(IGraphics inner) : IGraphics
    {
        /// <summary>
        /// Counts finished frames, shown or not; On turns true for 0, 4, 8 and so on.
        /// </summary>
        int _frame;
        readonly Dictionary<int, long> _sizes = new();
        readonly Dictionary<int, string> _shapes = new();
        public string Shapes => string.Join(", ", _shapes.Values.GroupBy(x => x).OrderByDescending(g => g.Count()).Select(g => g.Count() > 1 ? $"{g.Key} ×{g.Count()}" : g.Key));
        /// <summary>
        /// Stays the same from BeginFrame to EndFrame because the counter moves only at the end of
        /// EndFrame, so a frame is passed on whole or not at all.
        /// </summary>
        bool On => _frame % 4 == 0;
        public int ScreenWidth => inner.ScreenWidth;
        public int ScreenHeight => inner.ScreenHeight;
        /// <summary>Pixel bytes of the textures on the card now.</summary>
        public long TextureBytes => _sizes.Values.Sum();
        public int Textures => _sizes.Count;
        public int CreateTexture(ImageData image)
        {
            // Texture calls go through whatever On says: skipping them with the frame would leave
            // later draws with handles the card does not know, and would falsify the memory being
            // measured.
            int handle = inner.CreateTexture(image);
            // Four bytes a pixel; the long factor keeps the product out of int arithmetic. A
            // 1200x800 picture counts as 3,840,000 bytes.
            _sizes[handle] = image.Width * 4L * image.Height;
            _shapes[handle] = $"{image.Width}x{image.Height}";
            return handle;
        }
        public void DeleteTexture(int handle) { _sizes.Remove(handle); _shapes.Remove(handle); inner.DeleteTexture(handle); }
        public void BeginFrame(BoltAndByte.Engine.Color clear) { if (On) inner.BeginFrame(clear); }
        public void DrawQuad(int texture, System.Numerics.Vector4 uv, System.Numerics.Vector2 tl, System.Numerics.Vector2 tr, System.Numerics.Vector2 br, System.Numerics.Vector2 bl, BoltAndByte.Engine.Color tint)
        {
            if (On) inner.DrawQuad(texture, uv, tl, tr, br, bl, tint);
        }
        public void SetClip(int x, int y, int width, int height) { if (On) inner.SetClip(x, y, width, height); }
        /// <summary>
        /// The count goes up after the inner call; raising it first would change On between the
        /// frame's begin and its end.
        /// </summary>
        public void EndFrame() { if (On) inner.EndFrame(); _frame++; }
    }

    /// <summary>
    /// At the 60 frames a second set in RawChild this is about five seconds of drawing before
    /// memory is read.
    /// </summary>
    const int RawFrames = 300;
    /// <summary>
    /// Asks the C library to hand freed heap pages back to the system. GameChild calls it just when
    /// BB_TRIM is 1, after the budgeted figure has been printed, so it cannot lower that figure.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc")] static extern int malloc_trim(nuint pad);

    /// <param name="cacheHome">An XDG cache folder whose art cache is warm, as after a player's first start.</param>
    public static void Run(string? cacheHome = null)
    {
        var self = typeof(Program).Assembly.Location;
        bool own = cacheHome == null;
        cacheHome ??= Path.Combine(Path.GetTempPath(), $"bb-bench-rss-{Environment.ProcessId}");
        // With a folder of its own the cache starts out empty, so one playthrough is run first to
        // fill it and its output is dropped. Without it, the measured game would also pay for
        // drawing the pictures from scratch.
        if (own) Child(self, "--rss-game", cacheHome);
        var raws = new List<double>(); var games = new List<double>();
        string heaps = "", after = "";
        double menu = double.NaN;
        // The raw window is measured in both rounds and the game in the first alone. Median then
        // averages the two raw figures, 180 and 184 giving 182, and returns the single game figure
        // as it is.
        for (int i = 0; i < 2; i++)
        {
            raws.Add(Rss(Child(self, "--rss-raw", cacheHome)));
            if (i > 0) continue;
            var game = Child(self, "--rss-game", cacheHome);
            games.Add(Rss(game));
            menu = double.Parse(Regex.Match(game, @"menu rss (\d+(\.\d+)?) MB").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
            heaps = Regex.Match(game, @"heaps ([^\n]*)").Groups[1].Value;
            after = Regex.Match(game, @"after ([^\n]*)").Groups[1].Value;
        }
        double r = Program.Median(raws), g = Program.Median(games);
        Console.WriteLine($"resident memory: raw full-screen-texture window {r:F0} MB (median of 2 processes); game after one playthrough {g:F0} MB");
        Console.WriteLine($"  managed heap at each loading-scene visit (MB, after a full collection): {heaps}");
        Console.WriteLine($"  (visits after: {after})");
        Console.WriteLine($"  the game's menu at rest after the start: {menu:F0} MB");
        // Both budgets are ratios to the raw window, so the cost of the window and graphics driver
        // is on both sides: 240 MB against 200 MB is 1.20, within 1.25.
        Budgets.Add("RSS at rest in the menu", $"{menu:F0} vs {r:F0} MB", menu / r, 1.25);
        Budgets.Add("RSS after a playthrough", $"{g:F0} vs {r:F0} MB", g / r, 1.3);
        var visits = heaps.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(double.Parse).ToList();
        // Growth is counted from the second visit, leaving the first out as warm-up. With two
        // visits the second would be compared with itself and always give 0, hence at least three.
        // Readings of 20.0, 21.0 and 21.3 give 0.3 MB.
        if (visits.Count >= 3)
            Budgets.Add("managed heap growth, 2nd to last loading visit", $"{visits[1]:F1} → {visits[^1]:F1} MB", visits[^1] - visits[1], 0.5, "MB");
        // A folder passed in belongs to the caller, which deletes it.
        if (own) Directory.Delete(cacheHome, true);
    }

    static string Child(string self, string arg, string cacheHome)
    {
        var psi = new ProcessStartInfo("dotnet", $"\"{self}\" {arg}") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.Environment["XDG_CACHE_HOME"] = cacheHome;
        using var p = Process.Start(psi)!;
        // Error output is drained in the background while standard output is read to its end.
        // Reading them one after the other could hang both processes once the child fills the pipe
        // nobody is reading.
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        // A failed child stops the run with both of its outputs in the message, so no figure is
        // taken from a partial playthrough.
        if (p.ExitCode != 0) throw new InvalidOperationException($"{arg} failed ({p.ExitCode}):\n{output}\n{err.Result}");
        return output;
    }

    /// <summary>
    /// The pattern is anchored to the start of a line, so the "menu rss" line printed earlier by
    /// the game is not taken for the final figure.
    /// </summary>
    static double Rss(string output) => double.Parse(Regex.Match(output, @"(?m)^rss (\d+(\.\d+)?) MB").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Resident memory by mapping (library, heap, anonymous), largest first: where the megabytes are.</summary>
    static void PrintMappings()
    {
        var sums = new Dictionary<string, long>();
        var anonymous = new List<(string Range, long SizeKb, long RssKb)>();
        string current = "", range = "";
        long size = 0;
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            // A mapping's header starts with a hexadecimal address range; the dash tells it from
            // field lines such as "AnonHugePages:", whose first letter is a hex digit too.
            if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-') && !line.StartsWith("Rss", StringComparison.Ordinal))
            {
                var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                // A header has five fields and then a name if the mapping has one, so fewer than
                // six parts means anonymous memory.
                current = parts.Length >= 6 ? Path.GetFileName(parts[5]) : "[anonymous]";
                range = parts[0];
            }
            else if (line.StartsWith("Size:", StringComparison.Ordinal)) size = long.Parse(Regex.Match(line, @"\d+").Value, System.Globalization.CultureInfo.InvariantCulture);
            else if (line.StartsWith("Rss:", StringComparison.Ordinal))
            {
                // Sizes are in kB, so the test below is met from 1 GiB up. It relies on Size
                // coming before Rss in each entry, and the new name also keeps that range out of
                // the anonymous list.
                long kb = long.Parse(Regex.Match(line, @"\d+").Value, System.Globalization.CultureInfo.InvariantCulture);
                // The collector reserves one range of many gigabytes for its regions.
                if (current == "[anonymous]" && size >= 1L << 20) current = "[anonymous: managed heap range]";
                sums[current] = sums.GetValueOrDefault(current) + kb;
                if (current == "[anonymous]") anonymous.Add((range, size, kb));
            }
        }
        foreach (var (name, kb) in sums.OrderByDescending(kv => kv.Value).Take(14)) Console.WriteLine($"  {kb / 1024.0,7:F1} MB  {name}");
        Console.WriteLine("  largest other anonymous mappings (resident / size):");
        var small = new object();
        // At 100,000 bytes the array is over the runtime's 85,000-byte threshold and lands on the
        // large object heap, while the plain object goes to the small one. Their addresses serve
        // as probes to label the mappings below.
        var large = new byte[100_000];
        ulong smallAt, largeAt;
        var pin = System.Runtime.InteropServices.GCHandle.Alloc(large, System.Runtime.InteropServices.GCHandleType.Pinned);
        largeAt = (ulong)pin.AddrOfPinnedObject();
        pin.Free();
        // Reads the reference itself as a number, which is the object's address at this moment.
        smallAt = (ulong)System.Runtime.CompilerServices.Unsafe.As<object, nint>(ref small);
        foreach (var a in anonymous.OrderByDescending(a => a.RssKb).Take(8))
        {
            var ends = a.Range.Split('-');
            ulong lo = Convert.ToUInt64(ends[0], 16), hi = Convert.ToUInt64(ends[1], 16);
            // The end address is exclusive, as neighbouring mappings can share a boundary.
            string what = smallAt >= lo && smallAt < hi ? "  (managed small objects)" : largeAt >= lo && largeAt < hi ? "  (managed large objects)" : "";
            Console.WriteLine($"    {a.RssKb / 1024.0,7:F1} / {a.SizeKb / 1024.0,7:F1} MB  {a.Range}{what}");
        }
        GC.KeepAlive(large);
        var gc = GC.GetGCMemoryInfo();
        Console.WriteLine($"  managed: live {GC.GetTotalMemory(false) / 1048576.0:F1} MB, committed {gc.TotalCommittedBytes / 1048576.0:F1} MB, fragmented {gc.FragmentedBytes / 1048576.0:F1} MB; {System.Diagnostics.Process.GetCurrentProcess().Threads.Count} threads");
    }

    static double OwnRssMb()
    {
        // The kernel gives VmRSS in kB, so 204,800 becomes 200.0 MB. NaN is returned if the line
        // is absent.
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) return double.Parse(Regex.Match(line, @"\d+").Value, System.Globalization.CultureInfo.InvariantCulture) / 1024.0;
        return double.NaN;
    }

    public static int RawChild()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1200, 800, "raw");
        Raylib.SetTargetFPS(60);
        // The block ends before CloseWindow, so the raw window's resources are released while the
        // graphics context still exists.
        using (var raw = new RawWindow())
        {
            for (int i = 0; i < RawFrames; i++) raw.Frame();
            GC.Collect();
            for (int i = 0; i < 30; i++) raw.Frame();
            Console.WriteLine($"rss {OwnRssMb():F1} MB");
            if (Environment.GetEnvironmentVariable("BB_SMAPS") == "1") PrintMappings();
        }
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>The whole chain, played by the bot, drawn in a real window as fast as it goes.</summary>
    public static int GameChild()
    {
        Log.ToStandardError = false;
        Art.Loader = new SvgArt();
        BoltAndByte.Game.Sound.SoundBank.Shared.MakeAll();
        var window = RaylibWindow.TryOpen(new WindowOptions { Mute = true }, out var error);
        if (window == null) { Console.Error.WriteLine(error); return 1; }
        Program.Engine = window.Graphics as BoltAndByte.Engine.RaylibBackend.RaylibGraphics;
        // Must follow the assignment of Engine, since Pace sets the engine's own rate only when
        // Engine is known; 0 lifts the limit.
        Program.Pace(0);
        var heaps = new List<double>();
        var left = new List<string>();
        string last = "start";
        try
        {
            // On the window's own (muted) sound device, as the game runs.
            var h = new Harness(seed: 2, audio: window.Audio);
            var screen = new EveryFewFrames(window.Graphics);
            h.Runtime.Graphics = screen;
            Program.Configure(h.Runtime);
            h.Runtime.SceneLoaded += name =>
            {
                if (name == LoadingScene.SceneName)
                {
                    // The forced full collection leaves live objects in the reading rather than
                    // garbage awaiting collection, so visits can be compared.
                    heaps.Add(GC.GetTotalMemory(forceFullCollection: true) / 1048576.0);
                    // last holds the latest scene other than the loading scene, so entry n of left
                    // names the scene left before reading n of heaps.
                    left.Add(last);
                }
                else last = name;
            };
            double menuRss = double.NaN;
            BoltAndByte.Game.Tests.ChainBot.PlayMenuToFinal(h, atSceneStart: hh =>
            {
                // Measures once, at the first start of the table's first scene; later calls return
                // here because menuRss is already set.
                if (!double.IsNaN(menuRss) || hh.Runtime.ActiveSceneName != LoadingScene.SceneTable[0]) return;
                // The menu at rest after the start, as the game has it once its start workers are done.
                QuietCollector.Request();
                hh.Seconds(3);
                menuRss = OwnRssMb();
            });
            Console.WriteLine($"menu rss {menuRss.ToString("F1", System.Globalization.CultureInfo.InvariantCulture)} MB");
            h.Seconds(1);
            GC.Collect();
            h.Seconds(0.5f);
            Console.WriteLine($"rss {OwnRssMb():F1} MB");
            if (Environment.GetEnvironmentVariable("BB_SMAPS") == "1")
            {
                PrintMappings();
                Console.WriteLine($"  {screen.Textures} textures on the card, {screen.TextureBytes / 1048576.0:F1} MB of pixels: {screen.Shapes}");
                Console.WriteLine($"  assemblies: {string.Join(" ", AppDomain.CurrentDomain.GetAssemblies().Select(a => a.GetName().Name).Order())}");
            }
            if (Environment.GetEnvironmentVariable("BB_TRIM") == "1") { _ = malloc_trim(0); Console.WriteLine($"after trim {OwnRssMb():F1} MB; managed {GC.GetTotalMemory(true) / 1048576.0:F1} MB; gc committed {GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0:F1} MB"); }
            Console.WriteLine($"heaps {string.Join(" ", heaps.Select(x => x.ToString("F1", System.Globalization.CultureInfo.InvariantCulture)))}");
            Console.WriteLine($"after {string.Join(" | ", left)}");
        }
        finally
        {
            window.Dispose();
        }
        return 0;
    }
}
