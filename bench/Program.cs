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
/// Frame cost of the engine against a raw Raylib loop drawing the same quads (interleaved blocks in
/// one run, medians), managed bytes per steady frame, and process start to first frame against a
/// bare window. Run under Xvfb with LP_NUM_THREADS=4.
/// </summary>
public static class Program
{
    const int WarmupFrames = 180;
    const int BlockFrames = 100;
    const int Blocks = 10;
    const int AllocFrames = 600;

    public static int Main(string[] args)
    {
        if (args.Contains("--soak")) return Soak.Run(args);
        if (args.Contains("--bare-window")) return BareWindow();
        if (args.Contains("--alloc-only")) { SceneAllocations(); return 0; }
        if (args.Contains("--startup-only")) { Startup(); return 0; }
        if (args.Contains("--chain-only")) { Chain(); return 0; }
        bool skipStartup = args.Contains("--no-startup");

        Log.ToStandardError = false;
        var window = RaylibWindow.TryOpen(new WindowOptions { Mute = true }, out var error);
        if (window == null) { Console.Error.WriteLine(error); return 1; }
        // Measure the work, not the 60 Hz pacing.
        Raylib.SetTargetFPS(0);

        Console.WriteLine($"LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "(unset)"}, window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}");
        // As the game does at start, so no scene waits for a clip to be made.
        BoltAndByte.Game.Sound.SoundBank.Shared.MakeAll();
        var rec = new RecordingGraphics(window.Graphics);
        var runtime = new Runtime(window.Audio, new HeadlessSystem(), null, seed: 1) { Graphics = rec };
        GameScenes.Configure(runtime);
        runtime.RegisterScene("Synthetic200", BuildSynthetic);

        Measure("loading scene", runtime, rec, () =>
        {
            LoadingScene.SceneNumber = 99;
            runtime.LoadSceneNow(LoadingScene.SceneName);
            // Hold the bar half full so the scene keeps its look for the whole run.
            for (int i = 0; i < 90; i++) runtime.Frame(Harness.Dt);
            var l = runtime.FindAll<LoadingScene>().Single();
            l.LoadingTime = 0;
        });
        Measure("200 sprites", runtime, rec, () => runtime.LoadSceneNow("Synthetic200"));
        SceneChanges(runtime);
        window.Dispose();

        SceneAllocations();
        Chain();
        if (!skipStartup) Startup();
        return 0;
    }

    static void BuildSynthetic(Scene scene)
    {
        Kit.Backdrop(Color.FromHex("#8fd8ff"), Color.FromHex("#c9b8ff"));
        string[] art = { "loading/gear.svg", "loading/robot.svg", "shared/next_button.svg", "shared/reset_button.svg" };
        for (int i = 0; i < 200; i++)
        {
            float x = -7f + (i % 20) * 0.74f, y = -4.4f + (i / 20) * 0.95f;
            var go = Kit.Sprite($"S{i}", art[i % art.Length], new Vector2(x, y), 0.35f, order: i % 7);
            if (i % 3 == 0) go.Add<Animator>(a => a.AddState(new AnimationClip("Spin", 2f).Rot(0, 0).Rot(2f, 360f), true));
        }
    }

    static void Measure(string name, Runtime runtime, RecordingGraphics rec, Action setUp)
    {
        setUp();
        for (int i = 0; i < WarmupFrames; i++) runtime.Frame(Harness.Dt);
        rec.Capture = true;
        runtime.Frame(Harness.Dt);
        using var raw = new RawLoop(rec);
        for (int i = 0; i < WarmupFrames; i++) raw.Frame();

        var engFrame = new List<double>(); var engSubmit = new List<double>();
        var rawFrame = new List<double>(); var rawSubmit = new List<double>();
        for (int b = 0; b < Blocks; b++)
        {
            for (int i = 0; i < BlockFrames; i++)
            {
                long t = Stopwatch.GetTimestamp();
                raw.Frame();
                rawFrame.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
                rawSubmit.Add(raw.LastSubmitMs);
            }
            for (int i = 0; i < BlockFrames; i++)
            {
                long t = Stopwatch.GetTimestamp();
                runtime.Frame(Harness.Dt);
                engFrame.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
                engSubmit.Add(rec.LastSubmitMs);
            }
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

        double mf = Median(engFrame), mr = Median(rawFrame), sf = Median(engSubmit), sr = Median(rawSubmit);
        Console.WriteLine($"{name}: {raw.QuadCount} quads, {rec.Images.Count} textures");
        Console.WriteLine($"  frame time  engine {mf:F3} ms  raw {mr:F3} ms  ratio {mf / mr:F3}");
        Console.WriteLine($"  CPU submit  engine {sf:F3} ms  raw {sr:F3} ms  ratio {sf / sr:F3}");
        Console.WriteLine($"  managed bytes per steady frame: idle {idle / (double)AllocFrames:F1}, pointer held and moving {drag / (double)AllocFrames:F1} (over {AllocFrames} frames)");
    }

    /// <summary>
    /// Every scene of the game, headless: managed bytes over 600 steady frames after its opening,
    /// first idle, then with the pointer held and sweeping across the picture as a drag would.
    /// </summary>
    static void SceneAllocations()
    {
        Console.WriteLine($"managed bytes per steady frame, each scene (headless, {AllocFrames} frames after 8 s):");
        foreach (var name in GameScenes.Builders.Keys.OrderBy(n => n == LoadingScene.SceneName ? -1 : Array.IndexOf(LoadingScene.SceneTable, n)))
        {
            StaticState.Reset();
            LoadingScene.SceneNumber = 99;
            var h = new Harness(seed: 1);
            GameScenes.Configure(h.Runtime);
            h.Start(name);
            h.Seconds(8f);
            if (h.Runtime.ActiveSceneName != name) { Console.WriteLine($"  {name}: left the scene by itself, skipped"); continue; }
            long before = GC.GetAllocatedBytesForCurrentThread();
            h.Step(AllocFrames);
            long idle = GC.GetAllocatedBytesForCurrentThread() - before;
            // A slow sweep with the pointer held, released once a second. Only the held frames are
            // counted: a press may start a tween or a sequence, which is not a steady frame.
            long drag = 0;
            int held = 0;
            // Where a drag starts: on the scene's draggable when it has one, else in a corner.
            var grab = (h.Runtime.FindObject("Object1") ?? h.Runtime.FindObject("Machine 1"))?.Transform.Position is { } g ? new Vector2(g.X, g.Y) : new Vector2(-6f, -4f);
            for (int i = 0; i < AllocFrames; i++)
            {
                if (i % 60 == 59) { h.Release(); continue; }
                if (i % 60 == 0) { h.Press(grab); continue; }
                before = GC.GetAllocatedBytesForCurrentThread();
                float t = (i % 60) / 60f;
                h.MoveTo(grab + new Vector2(MathF.Sin(t * 6.28f) * 1.5f, t * 2f));
                drag += GC.GetAllocatedBytesForCurrentThread() - before;
                held++;
            }
            Console.WriteLine($"  {name}: idle {idle / (double)AllocFrames:F1}, dragging {drag / (double)held:F1}");
        }
    }

    /// <summary>
    /// The longest frames around each scene change, real window, art not yet rasterised in this
    /// process (the loading scene prepares it while its bar fills).
    /// </summary>
    static void SceneChanges(Runtime runtime)
    {
        Raylib.SetTargetFPS(60);
        Console.WriteLine("longest frame while the loading scene hands over to each scene (60 Hz pacing, fresh art):");
        foreach (var name in GameScenes.Builders.Keys)
        {
            int n = Array.IndexOf(LoadingScene.SceneTable, name);
            if (n < 0) continue;
            StaticState.Reset();
            LoadingScene.SceneNumber = n;
            runtime.LoadSceneNow(LoadingScene.SceneName);
            double worst = 0, build = 0;
            int frames = 0;
            var last = Stopwatch.GetTimestamp();
            while (frames < 60 * 6)
            {
                bool wasLoading = runtime.ActiveSceneName == LoadingScene.SceneName;
                runtime.Frame(Raylib.GetFrameTime());
                var now = Stopwatch.GetTimestamp();
                double ms = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
                last = now;
                if (frames > 2) worst = Math.Max(worst, ms);
                if (wasLoading && runtime.ActiveSceneName == name) build = ms;
                frames++;
                if (runtime.ActiveSceneName == name && frames > 60 * 4) break;
            }
            Console.WriteLine($"  {name}: longest {worst:F1} ms, the frame that built it {build:F1} ms");
        }
        Raylib.SetTargetFPS(0);
    }

    /// <summary>The headless playthrough from the menu to the final scene: game seconds per wall second.</summary>
    static void Chain()
    {
        var ratios = new List<double>();
        for (int run = 0; run < 4; run++)
        {
            StaticState.Reset();
            var h = new Harness(seed: 2);
            GameScenes.Configure(h.Runtime);
            var r = BoltAndByte.Game.Tests.ChainBot.PlayMenuToFinal(h);
            ratios.Add(r.GameSeconds / r.WallSeconds);
            if (run == 0) Console.WriteLine($"whole chain, headless: {string.Join(" → ", r.ScenesSeen)}; {r.GameSeconds:F0} s of play");
        }
        Console.WriteLine($"  first run (art and sounds made on the way) {ratios[0]:F0}× real time; later runs median {Median(ratios.Skip(1).ToList()):F0}×");
    }

    static double Median(List<double> xs)
    {
        var s = xs.OrderBy(x => x).ToList();
        return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }

    static int BareWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1200, 800, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
        Raylib.EndDrawing();
        Console.Error.WriteLine($"first frame after {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms");
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>Process start to the first frame of the game against a bare window.</summary>
    static void Startup()
    {
        var root = AppContext.BaseDirectory;
        while (root != null && !File.Exists(Path.Combine(root, "BoltAndByte.sln"))) root = Path.GetDirectoryName(root);
        if (root == null) { Console.WriteLine("startup: repository not found, skipped"); return; }
        var app = Path.Combine(root, "src/App/bin/Release/net10.0/BoltAndByte.dll");
        // Always build: a stale game would measure yesterday's start-up.
        using (var build = Process.Start(new ProcessStartInfo("dotnet", $"build -c Release \"{Path.Combine(root, "src/App/App.csproj")}\" -v q") { RedirectStandardOutput = true, UseShellExecute = false })!)
        {
            build.StandardOutput.ReadToEnd();
            build.WaitForExit();
        }
        var self = typeof(Program).Assembly.Location;
        var cold = Path.Combine(Path.GetTempPath(), "bb-bench-cache-" + Environment.ProcessId);
        var data = Path.Combine(Path.GetTempPath(), "bb-bench-data-" + Environment.ProcessId);
        var bare = new List<double>(); var warm = new List<double>(); var coldRuns = new List<double>();
        for (int i = 0; i < 5; i++)
        {
            bare.Add(Run("dotnet", $"\"{self}\" --bare-window", null));
            if (Directory.Exists(cold)) Directory.Delete(cold, true);
            coldRuns.Add(Run("dotnet", $"\"{app}\" --quit-after 0 --mute --data-dir \"{data}\"", cold));
            warm.Add(Run("dotnet", $"\"{app}\" --quit-after 0 --mute --data-dir \"{data}\"", cold));
        }
        double b = Median(bare), w = Median(warm), c = Median(coldRuns);
        Console.WriteLine("process start to first frame drawn (median of 5):");
        Console.WriteLine($"  bare Raylib-cs window {b:F0} ms; game with warm art cache {w:F0} ms (ratio {w / b:F2}); cold cache {c:F0} ms");
    }

    /// <summary>
    /// Runs a program that reports "first frame after N ms" (measured from its own process start)
    /// and returns N; both the game and the bare window report it the same way.
    /// </summary>
    static double Run(string file, string args, string? cacheHome)
    {
        var psi = new ProcessStartInfo(file, args) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        if (cacheHome != null) psi.Environment["XDG_CACHE_HOME"] = cacheHome;
        using var p = Process.Start(psi)!;
        p.StandardOutput.ReadToEnd();
        var err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        var m = System.Text.RegularExpressions.Regex.Match(err, @"first frame after (\d+) ms");
        if (!m.Success) throw new InvalidOperationException($"{file} {args} reported no first frame:\n{err}");
        return double.Parse(m.Groups[1].Value);
    }
}
