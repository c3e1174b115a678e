using System.Diagnostics;
using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Engine.RaylibBackend;
using BoltAndByte.Game;
using BoltAndByte.Game.Art;
using BoltAndByte.Game.Scenes;
using Raylib_cs;
using Color = BoltAndByte.Engine.Color;

namespace BoltAndByte.Bench;

/// <summary>
/// What a player's machine pays, each figure against its budget, in one run (under Xvfb with
/// LP_NUM_THREADS=4): CPU and frame time per frame against a raw Raylib loop drawing the same quads
/// at 200, 1,000 and 5,000 sprites (interleaved blocks, medians); what an atlas would save; idle CPU
/// of every scene against a raw window drawing one full-screen texture; the longest frame on the
/// player's path into every scene, cold and warm art cache; managed bytes per steady frame; the
/// headless chain's speed; memory after a playthrough against the raw window; and start-up against
/// bare windows, with cold art cache and cold shader cache apart.
/// </summary>
public static class Program
{
    const int WarmupFrames = 180;
    const int BlockFrames = 100;
    const int Blocks = 10;
    const int AllocFrames = 600;
    const double IdleBlockSeconds = 5;

    public static int Main(string[] args)
    {
        if (args.Contains("--soak")) return Soak.Run(args);
        if (args.Contains("--gate")) return GateTries.Run(args);
        if (args.Contains("--bare-window")) return Startup.BareWindow(args.Contains("--textured"));
        if (args.Contains("--rss-raw")) return Memory.RawChild();
        if (args.Contains("--rss-game")) return Memory.GameChild();
        // The sounds are made first, as the game's start does and the whole run does: a clip made on
        // its first play would count as the scene's allocation.
        if (args.Contains("--alloc-only")) { BoltAndByte.Game.Sound.SoundBank.Shared.MakeAll(); SceneAllocations(); Budgets.Print(); return 0; }
        if (args.Contains("--startup-only")) { Startup.Run(args.Contains("--no-r2r")); Budgets.Print(); return 0; }
        if (args.Contains("--chain-only")) { Chain(); Budgets.Print(); return 0; }
        if (args.Contains("--memory-only")) { Memory.Run(); Budgets.Print(); return 0; }
        if (args.Contains("--profile")) { Profile(); return 0; }
        if (args.Contains("--art-only")) { ColdArt.Run(); return 0; }
        if (args.Contains("--fill")) return Fill();
        if (args.Contains("--path-only")) return PathOnly();
        if (args.Contains("--idle-only")) return PathOnly(idle: true);
        bool cpuOnly = args.Contains("--cpu-only");
        // "--cpu-only 200 sticker" measures only those cases; without names, all of them.
        var picked = args.Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToHashSet();
        bool Picked(string what) => !cpuOnly || picked.Count == 0 || picked.Contains(what);
        bool skipStartup = args.Contains("--no-startup");
        var total = Stopwatch.StartNew();

        Log.ToStandardError = false;
        if (!cpuOnly) ColdArt.Run();
        var window = RaylibWindow.TryOpen(new WindowOptions { Mute = true }, out var error);
        if (window == null) { Console.Error.WriteLine(error); return 1; }
        Engine = window.Graphics as RaylibGraphics;
        // Measure the work, not the 60 Hz pacing.
        Pace(0);
        // To tell the kept still picture's share of a figure from the rest of the engine's.
        if (args.Contains("--no-frame-cache") && window.Graphics is RaylibGraphics rg) rg.FrameCache = false;

        Console.WriteLine($"LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "(unset)"}, window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, {Environment.ProcessorCount} cores, load average {LoadAverage()}");
        // As the game does at start, so no scene waits for a clip to be made.
        BoltAndByte.Game.Sound.SoundBank.Shared.MakeAll();
        var rec = new RecordingGraphics(window.Graphics);
        var runtime = new Runtime(window.Audio, new HeadlessSystem(), null, seed: 1) { Graphics = rec };
        Program.Configure(runtime);
        foreach (var n in new[] { 200, 1000, 5000 }) runtime.RegisterScene($"Synthetic{n}", s => BuildSynthetic(n));

        if (!cpuOnly) Measure("loading scene", runtime, rec, () =>
        {
            LoadingScene.SceneNumber = 99;
            runtime.LoadSceneNow(LoadingScene.SceneName);
            // Hold the bar half full so the scene keeps its look for the whole run.
            for (int i = 0; i < 90; i++) runtime.Frame(Harness.Dt);
            runtime.FindAll<LoadingScene>().Single().LoadingTime = 0;
        }, budget: false);
        foreach (var n in new[] { 200, 1000, 5000 })
        {
            if (!Picked(n.ToString(System.Globalization.CultureInfo.InvariantCulture))) continue;
            Measure($"{n} sprites", runtime, rec, () => runtime.LoadSceneNow($"Synthetic{n}"), budget: true);
            if (n == 1000 && !cpuOnly) Atlas(rec);
        }
        // Many stickers on one keyboard: the sticker scene's own heavy case.
        if (Picked("sticker")) Measure("sticker scene, 200 stickers", runtime, rec, () => StickersPlaced(runtime, 200), budget: true);
        if (cpuOnly)
        {
            window.Dispose();
            Budgets.Print();
            return 0;
        }
        Atlas(rec);
        IdleCpu(runtime, rec);
        var warmHome = PlayerPath(runtime, cold: true);
        PlayerPath(runtime, cold: false);

        SceneAllocations();
        Chain();
        // The window stays open meanwhile: an X server whose last client leaves resets, and a
        // child's window arriving during the reset would fail to open.
        Memory.Run(warmHome);
        Directory.Delete(warmHome, true);
        if (!skipStartup) Startup.Run(args.Contains("--no-r2r"));
        window.Dispose();
        Budgets.Print();
        Console.WriteLine($"whole run {total.Elapsed.TotalMinutes:F1} min, load average at the end {LoadAverage()}");
        return 0;
    }

    /// <summary>
    /// The game as a returning family has it: the privacy note read and the ads question answered
    /// (no), so the menu's first-run pop-ups do not stand in front of the play button.
    /// </summary>
    internal static void Configure(Runtime runtime)
    {
        GameScenes.Configure(runtime);
        runtime.Prefs.SetInt(UIEffectAndAdsScript.ConsentKey, 1);
        runtime.Prefs.SetInt(MobAdsNetwork.ConsentSetKey, 0);
    }

    /// <summary>The window's graphics, which pace the engine's frames and time them.</summary>
    internal static RaylibGraphics? Engine;

    /// <summary>The last frame's real duration: the engine's own when it paces the loop, raylib's for the raw windows.</summary>
    internal static float Dt() => Engine?.FrameSeconds ?? Raylib.GetFrameTime();

    /// <summary>Paces the raw windows (raylib's wait) and the engine (its own) at the same rate; 0: unpaced.</summary>
    internal static void Pace(int fps)
    {
        Raylib.SetTargetFPS(fps);
        if (Engine != null) Engine.TargetFps = fps;
    }

    internal static string LoadAverage()
    {
        try { return string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "?"; }
    }

    /// <summary>
    /// N small sprites of four pictures in a grid over a backdrop, a third of them turning: the
    /// sprite count is what changes between the three sizes.
    /// </summary>
    static void BuildSynthetic(int count)
    {
        Kit.Backdrop(Color.FromHex("#8fd8ff"), Color.FromHex("#c9b8ff"));
        string[] art = { "loading/gear.svg", "loading/robot.svg", "shared/next_button.svg", "shared/reset_button.svg" };
        int cols = (int)MathF.Ceiling(MathF.Sqrt(count * 1.5f)), rows = (count + cols - 1) / cols;
        float cell = MathF.Min(14.4f / cols, 9.4f / rows);
        for (int i = 0; i < count; i++)
        {
            float x = -7.2f + cell * (i % cols + 0.5f), y = -4.7f + cell * (i / cols + 0.5f);
            var sprite = Art.Sprite(art[i % art.Length]);
            float scale = cell * 0.9f / MathF.Max(sprite.WorldSize.X, sprite.WorldSize.Y);
            var go = Kit.Sprite($"S{i}", art[i % art.Length], new Vector2(x, y), scale, order: i % 7);
            if (i % 3 == 0) go.Add<Animator>(a => a.AddState(new AnimationClip("Spin", 2f).Rot(0, 0).Rot(2f, 360f), true));
        }
    }

    /// <summary>The sticker scene with <paramref name="count"/> stickers peeled off the sheet and stuck on the keyboard.</summary>
    static void StickersPlaced(Runtime runtime, int count)
    {
        runtime.LoadSceneNow(StickerSceneData.SceneName);
        var cam = runtime.Camera;
        void At(Vector2 world, bool down)
        {
            runtime.Input.Inject(cam.WorldToScreen(new Vector3(world, 0)), down);
            runtime.Frame(Harness.Dt);
        }
        for (int i = 0; i < count; i++)
        {
            var from = StickerSceneData.PaletteSpot(i % StickerSceneData.Names.Count);
            var to = StickerSceneData.KeyboardAt + new Vector2(-3.8f + (i % 20) * 0.4f, -1.3f + (i / 20) * 0.28f);
            At(from, true);
            At(Vector2.Lerp(from, to, 0.5f), true);
            At(to, true);
            At(to, false);
        }
        int stuck = runtime.FindAll<AddSticker>().Single().Placements;
        if (stuck != count) throw new InvalidOperationException($"only {stuck} of {count} stickers stuck");
    }

    /// <summary>
    /// Interleaved blocks of raw and engine frames after a warm-up: median frame time, and median CPU
    /// per frame (frame time minus the swap; the engine's includes its update).
    /// </summary>
    static void Measure(string name, Runtime runtime, RecordingGraphics rec, Action setUp, bool budget)
    {
        // The same quads drawn every frame by both: the engine draws each frame whole here.
        if (Engine != null) { Engine.DrawOnChange = false; Engine.ForgetPicture(); }
        setUp();
        for (int i = 0; i < WarmupFrames; i++) runtime.Frame(Harness.Dt);
        rec.Capture = true;
        runtime.Frame(Harness.Dt);
        using var raw = new RawLoop(rec);
        for (int i = 0; i < WarmupFrames; i++) raw.Frame();

        var engFrame = new List<double>(); var engCpu = new List<double>();
        var rawFrame = new List<double>(); var rawCpu = new List<double>();
        var self = Process.GetCurrentProcess();
        // The whole process's CPU over a block of frames (every thread, the software renderer's included), per frame.
        double BlockCpu(Action frame, List<double> times)
        {
            self.Refresh();
            var cpu0 = self.TotalProcessorTime;
            for (int i = 0; i < BlockFrames; i++)
            {
                long t = Stopwatch.GetTimestamp();
                frame();
                times.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            }
            self.Refresh();
            return (self.TotalProcessorTime - cpu0).TotalMilliseconds / BlockFrames;
        }
        for (int b = 0; b < Blocks; b++)
        {
            rawCpu.Add(BlockCpu(raw.Frame, rawFrame));
            engCpu.Add(BlockCpu(() => runtime.Frame(Harness.Dt), engFrame));
        }

        // Managed allocation on this thread over steady frames: idle, then with the pointer held and moving.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < AllocFrames; i++) runtime.Frame(Harness.Dt);
        long idle = GC.GetAllocatedBytesForCurrentThread() - before;
        var cam = runtime.Camera;
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < AllocFrames; i++)
        {
            var p = cam.WorldToScreen(new Vector3(-6f + 12f * (i % 120) / 120f, MathF.Sin(i * 0.05f) * 3f, 0));
            runtime.Input.Inject(p, down: i % 120 != 119);
            runtime.Frame(Harness.Dt);
        }
        long drag = GC.GetAllocatedBytesForCurrentThread() - before;

        double mf = Median(engFrame), mr = Median(rawFrame), cf = Median(engCpu), cr = Median(rawCpu);
        Console.WriteLine($"{name}: {raw.QuadCount} quads, {rec.Images.Count} textures, {rec.LastSwitches} texture changes a frame");
        Console.WriteLine($"  frame time         engine {mf:F3} ms  raw {mr:F3} ms  ratio {mf / mr:F3}");
        Console.WriteLine($"  CPU per frame (process, every thread) engine {cf:F3} ms  raw {cr:F3} ms  ratio {cf / cr:F3}");
        Console.WriteLine($"  managed bytes per steady frame: idle {idle / (double)AllocFrames:F1}, pointer held and moving {drag / (double)AllocFrames:F1} (over {AllocFrames} frames)");
        if (Engine != null) { Engine.DrawOnChange = true; Engine.ForgetPicture(); }
        if (!budget) return;
        Budgets.Add($"CPU per frame, {name}", $"{cf:F3} vs {cr:F3} ms", cf / cr, 1.15);
        Budgets.Add($"frame time, {name}", $"{mf:F3} vs {mr:F3} ms", mf / mr, 1.0);
    }

    /// <summary>
    /// The same captured quads drawn by the raw loop from their own textures and from one atlas of
    /// the same pictures: the difference is all an atlas could save in that scene.
    /// </summary>
    static void Atlas(RecordingGraphics rec)
    {
        int quads = rec.Quads.Count, switches = rec.LastSwitches;
        var (a, b, ca, cb) = AtlasRun(rec, Blocks);
        Console.WriteLine($"atlas, same {quads} quads ({rec.Images.Count} textures, {switches} texture changes a frame, against one texture and none):");
        Console.WriteLine($"  frame time {a:F3} → {b:F3} ms ({(1 - b / a) * 100:F0} % less); CPU {ca:F3} → {cb:F3} ms");
    }

    static (double Own, double Packed) AtlasFigure(RecordingGraphics rec, int blocks)
    {
        var (a, b, _, _) = AtlasRun(rec, blocks);
        return (a, b);
    }

    /// <summary>Median frame time and CPU of the captured frame replayed from its own textures and from one atlas.</summary>
    static (double Frame, double AtlasFrame, double Cpu, double AtlasCpu) AtlasRun(RecordingGraphics rec, int blocks)
    {
        using var own = new RawLoop(rec);
        using var packed = new RawLoop(rec, atlas: true);
        for (int i = 0; i < 60; i++) { own.Frame(); packed.Frame(); }
        var a = new List<double>(); var b = new List<double>(); var ca = new List<double>(); var cb = new List<double>();
        for (int block = 0; block < blocks; block++)
        {
            for (int i = 0; i < BlockFrames; i++) { long t = Stopwatch.GetTimestamp(); own.Frame(); double ms = Stopwatch.GetElapsedTime(t).TotalMilliseconds; a.Add(ms); ca.Add(ms - own.LastSwapMs); }
            for (int i = 0; i < BlockFrames; i++) { long t = Stopwatch.GetTimestamp(); packed.Frame(); double ms = Stopwatch.GetElapsedTime(t).TotalMilliseconds; b.Add(ms); cb.Add(ms - packed.LastSwapMs); }
        }
        return (Median(a), Median(b), Median(ca), Median(cb));
    }

    /// <summary>
    /// Process CPU (every thread, the software renderer's included) at the game's 60 Hz pacing, in
    /// blocks of the raw full-screen-texture window and of each built scene taken in turn; the
    /// main menu gets 30 s of each, the other scenes 5 s.
    /// </summary>
    static void IdleCpu(Runtime runtime, RecordingGraphics rec)
    {
        Pace(60);
        using var raw = new RawWindow();
        Console.WriteLine("idle CPU at 60 Hz, process CPU time over wall time (raw: one full-screen texture):");
        var self = Process.GetCurrentProcess();
        // Frames drawn in the blocks: a machine too busy to keep 60 Hz measures throughput, not idle cost.
        int frames = 0;
        double Block(Action frame)
        {
            self.Refresh();
            var cpu0 = self.TotalProcessorTime;
            var wall = Stopwatch.StartNew();
            while (wall.Elapsed.TotalSeconds < IdleBlockSeconds) { frame(); frames++; }
            self.Refresh();
            return (self.TotalProcessorTime - cpu0).TotalSeconds / wall.Elapsed.TotalSeconds;
        }
        for (int i = 0; i < 60; i++) raw.Frame();
        foreach (var name in BuiltScenes())
        {
            StaticState.Reset();
            LoadingScene.SceneNumber = 99; // the loading scene stays where it is
            runtime.LoadSceneNow(name);
            for (int i = 0; i < SettleFrames(name); i++) runtime.Frame(Dt());
            int blocks = name == LoadingScene.SceneTable[0] ? 6 : 1;
            double sumRaw = 0, sumGame = 0;
            int quads = 0, switches = 0, drawnOps = 0;
            double fill = 0, drawnFill = 0;
            int rawFrames = 0, gameFrames = 0;
            // How the game's frames reached the screen: not at all, in changed rectangles, whole.
            int notShown = 0, inParts = 0, whole = 0;
            double partsFill = 0;
            void GameFrame()
            {
                runtime.Frame(Dt());
                switch (Engine?.LastShown)
                {
                    case FrameShown.No: notShown++; break;
                    case FrameShown.Parts: inParts++; partsFill += rec.LastDrawnFillScreens; break;
                    default: whole++; break;
                }
            }
            for (int b = 0; b < blocks; b++)
            {
                frames = 0;
                sumRaw += Block(raw.Frame);
                rawFrames += frames;
                // The raw window drew into the same window: the game's picture there is gone.
                Engine?.ForgetPicture();
                frames = 0;
                sumGame += Block(GameFrame);
                gameFrames += frames;
                quads = runtime.Renderer.QuadCount;
                switches = rec.LastSwitches;
                fill = rec.LastFillScreens;
                drawnFill = rec.LastDrawnFillScreens;
                drawnOps = rec.LastDrawnOps;
            }
            // What an atlas of this scene's pictures would save: its own frame replayed both ways.
            Pace(0);
            rec.Capture = true;
            if (Engine != null) Engine.DrawOnChange = false;
            runtime.Frame(Dt());
            if (Engine != null) Engine.DrawOnChange = true;
            var (own, packed) = AtlasFigure(rec, blocks: 2);
            Engine?.ForgetPicture();
            Pace(60);
            double g = sumGame / blocks * 100, r = sumRaw / blocks * 100;
            string left = runtime.ActiveSceneName == name ? "" : $" (it went on to '{runtime.ActiveSceneName}')";
            Console.WriteLine($"  {name}: game {g:F0} %, raw {r:F0} % over {blocks * IdleBlockSeconds:F0} s each; {quads} quads, {fill:F2} screens of fill (drawn whole {drawnFill:F2} screens), {switches} texture changes a frame{left}; its frame from one atlas {own:F2} → {packed:F2} ms ({(1 - packed / own) * 100:F0} % less)");
            Console.WriteLine($"    frames: {notShown} not drawn, {inParts} in parts ({(inParts > 0 ? partsFill / inParts : 0):F3} screens each), {whole} whole");
            double seconds = blocks * IdleBlockSeconds, rawFps = rawFrames / seconds, gameFps = gameFrames / seconds;
            string paced = rawFps < 55 || gameFps < 55 ? $"; NOT PACED: {gameFps:F0} vs {rawFps:F0} frames a second, the machine is too busy for an idle figure" : "";
            // Still: nothing was drawn but the first frame after each raw block and the repaint every few seconds.
            bool still = inParts == 0 && whole <= blocks * (1 + IdleBlockSeconds / RaylibGraphics.RepaintSeconds + 1);
            Budgets.Add($"idle CPU, {name}{(still ? " (still)" : "")}", $"{g:F1} % vs {r:F0} %; {notShown} frames not drawn, {inParts} in parts, {whole} whole{paced}", g / r, still ? 0.1 : 0.5);
        }
        Pace(0);
    }

    static int PathOnly(bool idle = false)
    {
        Log.ToStandardError = false;
        var window = RaylibWindow.TryOpen(new WindowOptions { Mute = true }, out var error);
        if (window == null) { Console.Error.WriteLine(error); return 1; }
        Engine = window.Graphics as RaylibGraphics;
        BoltAndByte.Game.Sound.SoundBank.Shared.MakeAll();
        var rec = new RecordingGraphics(window.Graphics);
        var runtime = new Runtime(window.Audio, new HeadlessSystem(), null, seed: 1) { Graphics = rec };
        Program.Configure(runtime);
        if (idle) IdleCpu(runtime, rec);
        else
        {
            var home = PlayerPath(runtime, cold: true);
            PlayerPath(runtime, cold: false);
            Directory.Delete(home, true);
        }
        window.Dispose();
        Budgets.Print();
        return 0;
    }

    /// <summary>
    /// Each built scene's fill a frame, logical (every quad the engine sends) and as the backend drew
    /// it, and its quads that cover a tenth of the window or more: where the pixels go.
    /// </summary>
    static int Fill()
    {
        Log.ToStandardError = false;
        var window = RaylibWindow.TryOpen(new WindowOptions { Mute = true }, out var error);
        if (window == null) { Console.Error.WriteLine(error); return 1; }
        var rec = new RecordingGraphics(window.Graphics);
        var runtime = new Runtime(window.Audio, new HeadlessSystem(), null, seed: 1) { Graphics = rec };
        Program.Configure(runtime);
        double screen = (double)rec.ScreenWidth * rec.ScreenHeight;
        foreach (var name in BuiltScenes())
        {
            StaticState.Reset();
            LoadingScene.SceneNumber = 99;
            runtime.LoadSceneNow(name);
            for (int i = 0; i < SettleFrames(name); i++) runtime.Frame(Harness.Dt);
            rec.Capture = true;
            runtime.Frame(Harness.Dt);
            var before = rec.Quads.ToList();
            rec.Capture = true;
            runtime.Frame(Harness.Dt);
            Console.WriteLine($"{name}: {rec.Quads.Count} quads, {rec.LastFillScreens:F2} screens of fill; as drawn {rec.LastDrawnOps} ops, {rec.LastDrawnFillScreens:F2} screens{(rec.LastFromCache ? ", the still part from the cache" : "")}");
            // The lowest quad that changed from one frame to the next: what keeps the art above it from the cache.
            int first = Enumerable.Range(0, Math.Min(before.Count, rec.Quads.Count)).FirstOrDefault(i => before[i] != rec.Quads[i], -1);
            if (first < 0 && before.Count != rec.Quads.Count) first = Math.Min(before.Count, rec.Quads.Count);
            if (first >= 0 && first < rec.Quads.Count)
            {
                var q = rec.Quads[first];
                Console.WriteLine($"  first quad to change: {first + 1} of {rec.Quads.Count}, '{Owner(runtime, q.Texture)}' at ({q.Tl.X:F0},{q.Tl.Y:F0}), {MathF.Abs(q.Br.X - q.Tl.X) * MathF.Abs(q.Br.Y - q.Tl.Y) / screen:F2} screens");
            }
            // Every quad that differs from the frame before (when both frames have as many): what the damage is made of.
            if (before.Count == rec.Quads.Count)
                for (int i = 0; i < before.Count; i++)
                {
                    if (before[i] == rec.Quads[i]) continue;
                    var q = rec.Quads[i];
                    Console.WriteLine($"  changed: {i + 1}, '{Owner(runtime, q.Texture)}' from ({before[i].Tl.X:F0},{before[i].Tl.Y:F0})-({before[i].Br.X:F0},{before[i].Br.Y:F0}) to ({q.Tl.X:F0},{q.Tl.Y:F0})-({q.Br.X:F0},{q.Br.Y:F0})");
                }
            foreach (var q in rec.Quads)
            {
                float w = MathF.Abs(q.Br.X - q.Tl.X), h = MathF.Abs(q.Br.Y - q.Tl.Y);
                if (w * h < screen / 10) continue;
                var img = rec.Images.TryGetValue(q.Texture, out var im) ? $"{im.Width}x{im.Height}{(im.IsOpaque ? " opaque" : "")}" : "?";
                Console.WriteLine($"  {w * h / screen:F2} screens at ({q.Tl.X:F0},{q.Tl.Y:F0}), picture {img}, tint alpha {q.Tint.A8}");
            }
        }
        window.Dispose();
        return 0;
    }

    /// <summary>The object that draws with a texture handle, for reports.</summary>
    static string Owner(Runtime runtime, int handle)
    {
        foreach (var s in runtime.FindAll<SpriteRenderer>())
            if (s.Sprite != null && runtime.Renderer.HandleOf(s.Sprite.Texture) == handle) return s.GameObject.Name;
        foreach (var w in runtime.FindAll<UIImage>())
            if (w.Sprite != null && runtime.Renderer.HandleOf(w.Sprite.Texture) == handle) return w.GameObject.Name;
        return handle == runtime.Renderer.HandleOf(Texture.White) ? "(plain shape)" : "?";
    }

    /// <summary>
    /// Frames a scene runs before it is measured at rest: 1.5 s, or for the ending, until its
    /// delivery show is over, since the picture a child leaves alone there is the one after it.
    /// </summary>
    static int SettleFrames(string name) =>
        name == FinalSceneData.SceneName ? (int)MathF.Ceiling((FinalCelebration.SettledAfter + 0.5f) * 60f) : 90;

    static IEnumerable<string> BuiltScenes() =>
        GameScenes.Builders.Keys.OrderBy(n => n == LoadingScene.SceneName ? 0.5 : Array.IndexOf(LoadingScene.SceneTable, n));

    /// <summary>
    /// From the menu to every scene and home again as a player goes: the button that leads on is
    /// pressed (shown first where the task would have to be done), the loading scene runs, the
    /// scene is built and runs as long as a child stays (see <see cref="StayFrames"/>). The longest frame from the press on is the figure. Cold: a new
    /// empty art cache (the SVG reader has started already in this process); warm: the same cache,
    /// read from disk into a process that holds no picture.
    /// </summary>
    static string PlayerPath(Runtime runtime, bool cold)
    {
        Pace(60);
        var home = Path.Combine(Path.GetTempPath(), $"bb-bench-path-{Environment.ProcessId}");
        if (cold && Directory.Exists(home)) Directory.Delete(home, true);
        // Laid out as the game keeps it under an XDG cache folder, so child processes can use it.
        Art.Loader = new SvgArt(SvgArt.FindSpritesRoot(), Path.Combine(home, "bolt-and-byte", "art"));
        StaticState.Reset();
        Console.WriteLine($"longest frame on the player's path into each scene, {(cold ? "cold" : "warm")} art cache (60 Hz pacing):");
        runtime.LoadSceneNow(LoadingScene.SceneTable[0]);
        var seen = new HashSet<string>();
        string current = runtime.ActiveSceneName;
        for (int step = 0; step < LoadingScene.SceneTable.Length; step++)
        {
            var button = WayOn(runtime);
            if (button == null) { Console.WriteLine($"  {current}: no button leads on, stopped"); break; }
            var p = button.Transform.Position;
            var at = runtime.Camera.WorldToScreen(new Vector3(p.X, p.Y, 0));
            runtime.Input.Inject(at, down: true);
            runtime.Frame(Dt());
            runtime.Input.Inject(at, down: false);
            double worst = 0, build = 0;
            string worstAt = "";
            var last = Stopwatch.GetTimestamp();
            int inTarget = 0;
            string target = "";
            int ads = 0;
            bool pressing = false;
            for (int f = 0; f < 60 * 30 && inTarget < StayFrames(target); f++)
            {
                // A full-screen ad on the way is closed with its close button, as a player does.
                if (AdsStandIn.Current is { BlocksGame: true, Showing.CanClose: true } ad)
                {
                    var close = runtime.Camera.WorldToScreen(new Vector3(AdsStandIn.CloseCentre, 0));
                    pressing = !pressing;
                    runtime.Input.Inject(close, down: pressing);
                    if (!pressing) ads++;
                }
                else if (pressing) { pressing = false; runtime.Input.Inject(runtime.Input.PointerScreenPosition, down: false); }

                bool wasBetween = IsBetween(runtime);
                string during = runtime.ActiveSceneName;
                int gcs = GC.CollectionCount(0), fulls = GC.CollectionCount(2);
                long jits = System.Runtime.JitInfo.GetCompiledMethodCount();
                runtime.Frame(Dt());
                var now = Stopwatch.GetTimestamp();
                double ms = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
                last = now;
                if (ms > worst)
                {
                    worst = ms;
                    worstAt = $"frame {f + 1} after the press, in {during}{(runtime.ActiveSceneName != during ? $" (built {runtime.ActiveSceneName})" : "")}; "
                        + $"{GC.CollectionCount(0) - gcs} collections ({GC.CollectionCount(2) - fulls} full), {System.Runtime.JitInfo.GetCompiledMethodCount() - jits} methods compiled";
                }
                if (!IsBetween(runtime))
                {
                    if (wasBetween) { build = ms; target = runtime.ActiveSceneName; }
                    if (target != "") inTarget++;
                }
            }
            if (target == "") { Console.WriteLine($"  from {current}: no scene came after the loading scene"); break; }
            Console.WriteLine($"  {current} → {target}: longest {worst:F1} ms ({worstAt}), the frame that built it {build:F1} ms{(ads > 0 ? $"; {ads} full-screen ad closed on the way" : "")}");
            Budgets.Add($"longest frame into {target}, {(cold ? "cold" : "warm")}", $"from {current}", worst, cold ? 50 : 33, "ms");
            current = target;
            if (!seen.Add(target) || target == LoadingScene.SceneTable[0]) break;
        }
        Pace(0);
        return home;
    }

    /// <summary>
    /// Frames the player stays in a scene once it is built: 1.5 s, and in the ending its whole
    /// show and the keepsake, about 13 s, as a child watches it.
    /// </summary>
    static int StayFrames(string scene) => scene == FinalSceneData.SceneName ? 13 * 60 : 90;

    static bool IsBetween(Runtime r) =>
        r.ActiveSceneName == LoadingScene.SceneName || r.FindObject("NotBuiltYet") != null || r.PendingLoad != null;

    /// <summary>The button that leads on from the current scene, shown and ready to press.</summary>
    static UIButton? WayOn(Runtime runtime)
    {
        UIButton? button = null;
        var menu = runtime.FindAll<MainMenuScript>().FirstOrDefault();
        if (menu?.button != null) button = menu.button.GetComponent<UIButton>();
        else
        {
            var next = runtime.ActiveScene.AllObjects.Select(o => o.GetComponent<GoToNextSceneScript>()).FirstOrDefault(c => c != null);
            if (next == null) return null;
            for (var t = next.Transform; t != null; t = t.Parent) t.GameObject.SetActive(true);
            button = next.GetComponent<UIButton>();
        }
        for (int i = 0; i < 60 * 10 && button != null && !(button.Interactable && button.TakesPresses && button.IsActiveAndEnabled); i++)
            runtime.Frame(Dt());
        // A few more frames: a button that has just faded in may still be moving.
        for (int i = 0; i < 30; i++) runtime.Frame(Dt());
        return button;
    }

    /// <summary>
    /// Every scene of the game, headless: managed bytes over 600 steady frames after its opening,
    /// first idle, then with the pointer held and sweeping across the picture as a drag would.
    /// </summary>
    static void SceneAllocations()
    {
        Console.WriteLine($"managed bytes per steady frame, each scene (headless, {AllocFrames} frames after 8 s):");
        double worst = 0;
        string worstAt = "";
        foreach (var name in BuiltScenes())
        {
            StaticState.Reset();
            LoadingScene.SceneNumber = 99;
            var h = new Harness(seed: 1);
            // The stand-in card keeps no history here, so like a real card it allocates nothing per voice.
            h.Audio.Record = false;
            Program.Configure(h.Runtime);
            h.Start(name);
            h.Seconds(8f);
            if (h.Runtime.ActiveSceneName != name) { Console.WriteLine($"  {name}: left the scene by itself, skipped"); continue; }
            // Idle twice as well: the first may show a hint for the first time (the maze's hand).
            double Idle()
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                h.Step(AllocFrames);
                return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)AllocFrames;
            }
            double firstIdle = Idle(), di = Idle();
            // A slow sweep with the pointer held, released once a second. Only the held frames are
            // counted: a press may start a tween or a sequence, which is not a steady frame. The
            // sweep runs twice and the second is the steady figure: the first may set off what a
            // scene does once (the rubber scene's burner lights when the lighter is swept onto it).
            // Where a drag starts: on the scene's draggable when it has one, else in a corner.
            var grab = (h.Runtime.FindObject("Object1") ?? h.Runtime.FindObject("Machine 1")
                ?? h.Runtime.FindObject("Sticker star") ?? h.Runtime.FindObject("Laptop 1"))?.Transform.Position is { } g ? new Vector2(g.X, g.Y) : new Vector2(-6f, -4f);
            double Sweep()
            {
                long drag = 0;
                int held = 0;
                for (int i = 0; i < AllocFrames; i++)
                {
                    if (i % 60 == 59) { h.Release(); continue; }
                    if (i % 60 == 0) { h.Press(grab); continue; }
                    long start = GC.GetAllocatedBytesForCurrentThread();
                    float t = (i % 60) / 60f;
                    h.MoveTo(grab + new Vector2(MathF.Sin(t * 6.28f) * 1.5f, t * 2f));
                    drag += GC.GetAllocatedBytesForCurrentThread() - start;
                    held++;
                }
                return drag / (double)held;
            }
            double first = Sweep(), dd = Sweep();
            Console.WriteLine($"  {name}: idle {di:F1}, dragging {dd:F1}"
                + (firstIdle > di || first > dd ? $" (first time: idle {firstIdle:F1}, dragging {first:F1}: what the scene does once)" : ""));
            if (Math.Max(di, dd) >= worst) { worst = Math.Max(di, dd); worstAt = name; }
        }
        Budgets.Add("managed bytes per steady frame, worst scene", worstAt, worst, 0, "B");
    }

    /// <summary>The headless playthrough from the menu to the final scene: game seconds per wall second.</summary>
    static void Chain()
    {
        var ratios = new List<double>();
        for (int run = 0; run < 3; run++)
        {
            StaticState.Reset();
            var h = new Harness(seed: 2);
            Program.Configure(h.Runtime);
            var r = BoltAndByte.Game.Tests.ChainBot.PlayMenuToFinal(h);
            ratios.Add(r.GameSeconds / r.WallSeconds);
            if (run == 0) Console.WriteLine($"whole chain, headless: {string.Join(" → ", r.ScenesSeen)}; {r.GameSeconds:F0} s of play");
        }
        double later = Median(ratios.Skip(1).ToList());
        Console.WriteLine($"  first run (art and sounds made on the way) {ratios[0]:F0}× real time; later runs median {later:F0}×");
    }

    /// <summary>The engine's own cost per frame of the synthetic scenes, headless (no drawing calls reach a device).</summary>
    static void Profile()
    {
        foreach (var n in new[] { 200, 1000, 5000 })
        {
            var h = new Harness(seed: 1);
            Program.Configure(h.Runtime);
            h.Register($"S{n}", _ => BuildSynthetic(n));
            h.Start($"S{n}");
            h.Step(300);
            var t = Stopwatch.StartNew();
            h.Step(1000);
            Console.WriteLine($"{n} sprites headless: {t.Elapsed.TotalMilliseconds:F0} µs a frame, {h.Graphics.Quads} quads");
        }
    }

    internal static double Median(List<double> xs)
    {
        var s = xs.OrderBy(x => x).ToList();
        return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }
}
