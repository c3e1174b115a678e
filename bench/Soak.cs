using System.Diagnostics;
using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Engine.RaylibBackend;
using BoltAndByte.Game;
using BoltAndByte.Game.Scenes;
using Raylib_cs;

namespace BoltAndByte.Bench;

/// <summary>
/// Memory over a long run ("--soak MINUTES [--soak-scene NAME]"): first the whole chain headless,
/// played again and again for MINUTES, then one scene (the typing game unless named) for MINUTES
/// under seeded random input — taps, drags, typed keys, the back key — in the real window when
/// there is a display. Prints the slopes of RSS and of the live managed heap (after a full
/// collection) over the second half of each part: a leak shows as a steady climb there.
/// "--soak-only chain|scene" runs one part, "--soak-headless" keeps the scene off the window.
/// </summary>
public static class Soak
{
    const string DefaultScene = "12. KeyBoard MiniGame";
    static readonly TimeSpan SampleEvery = TimeSpan.FromSeconds(2);
    static readonly string[] Keys = [.. Enumerable.Range('A', 26).Select(c => ((char)c).ToString()), "Space", "BackSpace", "Enter"];

    public static int Run(string[] args)
    {
        int at = Array.IndexOf(args, "--soak");
        if (at + 1 >= args.Length || !double.TryParse(args[at + 1], System.Globalization.CultureInfo.InvariantCulture, out var minutes) || minutes <= 0)
        {
            Console.Error.WriteLine("--soak needs a number of minutes");
            return 2;
        }
        int named = Array.IndexOf(args, "--soak-scene");
        string scene = named >= 0 && named + 1 < args.Length ? args[named + 1] : DefaultScene;
        Log.ToStandardError = false;
        BoltAndByte.Game.Sound.SoundBank.Shared.MakeAll();

        // --soak-only chain|scene runs one part; --soak-headless keeps the scene off the real window.
        int only = Array.IndexOf(args, "--soak-only");
        string part = only >= 0 && only + 1 < args.Length ? args[only + 1] : "both";
        bool headless = args.Contains("--soak-headless");
        Console.WriteLine($"soak: {(part == "scene" ? "" : $"whole chain headless for {minutes:F1} min")}{(part == "both" ? ", then " : "")}{(part == "chain" ? "" : $"'{scene}' under random input for {minutes:F1} min")}");
        if (part != "scene") Chain(TimeSpan.FromMinutes(minutes));
        return part == "chain" ? 0 : OneScene(scene, TimeSpan.FromMinutes(minutes), headless);
    }

    static void Chain(TimeSpan length)
    {
        var samples = new List<Sample>();
        var clock = Stopwatch.StartNew();
        var nextSample = TimeSpan.Zero;
        int runs = 0, maxLiveTextures = 0;
        double gameSeconds = 0;
        while (clock.Elapsed < length)
        {
            StaticState.Reset();
            var h = new Harness(seed: runs + 1);
            Program.Configure(h.Runtime);
            var r = BoltAndByte.Game.Tests.ChainBot.PlayMenuToFinal(h);
            gameSeconds += r.GameSeconds;
            maxLiveTextures = Math.Max(maxLiveTextures, h.Graphics.LiveTextures);
            runs++;
            if (clock.Elapsed >= nextSample)
            {
                samples.Add(Sample.Take(clock.Elapsed));
                nextSample = clock.Elapsed + SampleEvery;
            }
        }
        Console.WriteLine($"  whole chain: {runs} playthroughs, {gameSeconds / 60:F0} min of play in {clock.Elapsed.TotalMinutes:F1} min; at most {maxLiveTextures} textures alive at a run's end");
        Report(samples, "per wall minute");
    }

    static int OneScene(string scene, TimeSpan length, bool headless)
    {
        RaylibWindow? window = null;
        if (!headless && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            window = RaylibWindow.TryOpen(new WindowOptions { Mute = true }, out var error);
            if (window == null) Console.WriteLine($"  no window ({error}); the scene runs headless");
            else
            {
                Program.Engine = window.Graphics as BoltAndByte.Engine.RaylibBackend.RaylibGraphics;
                Program.Pace(0);
            }
        }
        // Counts the textures alive on the device: text drawn per typed key would pile up here.
        var graphics = new RecordingGraphics(window?.Graphics ?? new HeadlessGraphics());
        int maxTextures = 0;
        double maxTextureMb = 0;
        StaticState.Reset();
        // Not the tests' recording device: it keeps every voice ever played, which over hours of play
        // would be the only thing growing.
        var runtime = new Runtime(window?.Audio ?? new SilentAudio(), new HeadlessSystem(), null, seed: 7) { Graphics = graphics };
        Program.Configure(runtime);
        if (!runtime.HasScene(scene)) { Console.Error.WriteLine($"no scene named '{scene}'"); window?.Dispose(); return 2; }
        runtime.LoadSceneNow(scene);

        var random = new System.Random(12345);
        var samples = new List<Sample>();
        var clock = Stopwatch.StartNew();
        var nextSample = TimeSpan.Zero;
        long frames = 0;
        int reloads = 0;
        float awaySeconds = 0;
        var pointer = new Vector2(600, 400);
        bool down = false;
        while (clock.Elapsed < length)
        {
            // A child at the keyboard and mouse: mostly wandering, now and then a tap, a drag or a key.
            int w = graphics.ScreenWidth, hgt = graphics.ScreenHeight;
            double roll = random.NextDouble();
            if (roll < 0.04) { down = !down; pointer = new Vector2(random.Next(w), random.Next(hgt)); }
            else if (down) pointer = Vector2.Clamp(pointer + new Vector2(random.Next(-30, 31), random.Next(-30, 31)), Vector2.Zero, new Vector2(w - 1, hgt - 1));
            string[] typed = random.NextDouble() < 0.12 ? [Keys[random.Next(Keys.Length)]] : [];
            bool back = random.NextDouble() < 0.002;
            runtime.Input.Inject(pointer, down, back, typed);
            runtime.Frame(Harness.Dt);
            frames++;

            // Finished, or quit through the back key: start the scene again after a moment elsewhere.
            awaySeconds = runtime.ActiveSceneName == scene ? 0 : awaySeconds + Harness.Dt;
            if (awaySeconds > 3f)
            {
                StaticState.Reset();
                runtime.LoadSceneNow(scene);
                reloads++;
                awaySeconds = 0;
            }
            if (clock.Elapsed >= nextSample)
            {
                samples.Add(Sample.Take(clock.Elapsed));
                nextSample = clock.Elapsed + SampleEvery;
                maxTextures = Math.Max(maxTextures, graphics.Images.Count);
                maxTextureMb = Math.Max(maxTextureMb, TextureMb(graphics));
            }
        }
        Console.WriteLine($"  textures alive at the end {graphics.Images.Count} ({TextureMb(graphics):F1} MB of pixels), at most {maxTextures} ({maxTextureMb:F1} MB) at a sample");
        window?.Dispose();
        double playMinutes = frames * Harness.Dt / 60;
        Console.WriteLine($"  '{scene}' ({(window != null ? "real window" : "headless")}): {frames} frames = {playMinutes:F1} min of play in {clock.Elapsed.TotalMinutes:F1} min, started again {reloads} times");
        Report(samples, "per wall minute");
        Console.WriteLine($"  (one wall minute here is {playMinutes / clock.Elapsed.TotalMinutes:F1} minutes of play)");
        return 0;
    }

    static double TextureMb(RecordingGraphics g) => g.Images.Values.Sum(i => (double)i.Width * i.Height * 4) / 1048576.0;

    readonly record struct Sample(double Minutes, double RssMb, double ManagedMb)
    {
        public static Sample Take(TimeSpan at)
        {
            // The live heap: what a full collection cannot free.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            using var self = Process.GetCurrentProcess();
            return new Sample(at.TotalMinutes, self.WorkingSet64 / 1048576.0, GC.GetTotalMemory(false) / 1048576.0);
        }
    }

    // A slope that rounds to zero prints as +0.000, never as -+0.000.
    static string Signed(double value, int digits)
    {
        double r = Math.Round(value, digits);
        if (r == 0) r = 0;
        return (r >= 0 ? "+" : "") + r.ToString("F" + digits, System.Globalization.CultureInfo.InvariantCulture);
    }

    static void Report(List<Sample> samples, string unit)
    {
        var half = samples.Skip(samples.Count / 2).ToList();
        if (half.Count < 3) { Console.WriteLine("  too few samples for a slope; run longer"); return; }
        double Slope(Func<Sample, double> y)
        {
            double mx = half.Average(s => s.Minutes), my = half.Average(y);
            double num = half.Sum(s => (s.Minutes - mx) * (y(s) - my)), den = half.Sum(s => (s.Minutes - mx) * (s.Minutes - mx));
            return den > 0 ? num / den : 0;
        }
        var first = samples[0];
        var last = samples[^1];
        Console.WriteLine($"  RSS {first.RssMb:F0} → {last.RssMb:F0} MB, slope over the second half {Signed(Slope(s => s.RssMb), 2)} MB {unit}");
        Console.WriteLine($"  managed heap {first.ManagedMb:F1} → {last.ManagedMb:F1} MB, slope over the second half {Signed(Slope(s => s.ManagedMb), 3)} MB {unit} ({half.Count} samples)");
    }
}

/// <summary>A sound card that plays nothing and forgets each voice once it has ended.</summary>
sealed class SilentAudio : IAudioDevice
{
    const float FramesPerSecond = 60f;
    readonly List<AudioClip> _clips = new();
    readonly Dictionary<int, (long Start, float Frames, bool Loop)> _voices = new();
    int _next;
    long _frame;

    public bool Available => true;
    public int LoadClip(AudioClip clip) { _clips.Add(clip); return _clips.Count; }

    public int Play(int clip, float volume, bool loop)
    {
        if (++_next <= 0) _next = 1;
        _voices[_next] = (_frame, FramesPerSecond * _clips[clip - 1].Length, loop);
        return _next;
    }

    public void Stop(int voice) => _voices.Remove(voice);
    public void SetVolume(int voice, float volume) { }
    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && (v.Loop || _frame - v.Start < v.Frames);

    public bool Paused { get; set; }

    public void Update()
    {
        if (Paused) return;
        _frame++;
        if (_frame % 600 != 0) return;
        foreach (var (id, v) in _voices.ToList())
            if (!v.Loop && _frame - v.Start >= v.Frames) _voices.Remove(id);
    }
}
