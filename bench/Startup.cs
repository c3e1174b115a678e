using System.Diagnostics;
using Raylib_cs;

namespace BoltAndByte.Bench;

/// <summary>
/// Process start to first frame drawn, each process measuring from its own start: bare windows
/// (clear only, and one full-screen texture: the reference) against the game with a warm cache, a
/// cold art cache (shader cache warm) and a cold shader cache (art cache warm), as built, as
/// published ReadyToRun, and as the players' Linux package: compiled to native code, and the same
/// package as a ReadyToRun single file, interleaved so both meet the same machine.
/// </summary>
static class Startup
{
    const int Runs = 5;

    public static int BareWindow(bool textured)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1200, 800, "bare");
        if (textured)
        {
            using var raw = new RawWindow();
            raw.Frame();
        }
        else
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
            Raylib.EndDrawing();
        }
        Console.Error.WriteLine($"first frame after {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms");
        Raylib.CloseWindow();
        return 0;
    }

    public static void Run(bool noR2R)
    {
        var root = AppContext.BaseDirectory;
        while (root != null && !File.Exists(Path.Combine(root, "BoltAndByte.sln"))) root = Path.GetDirectoryName(root);
        if (root == null) { Console.WriteLine("startup: repository not found, skipped"); return; }
        var project = Path.Combine(root, "src/App/App.csproj");
        var tmp = Path.Combine(Path.GetTempPath(), $"bb-bench-start-{Environment.ProcessId}");
        // Always build: a stale game would measure yesterday's start-up.
        Dotnet($"build -c Release \"{project}\" -v q");
        // Each build is a program and the arguments before the game's own.
        var builds = new List<(string Name, string File, string Args)> { ("as built", "dotnet", Quote(Path.Combine(root, "src/App/bin/Release/net10.0/BoltAndByte.dll"))) };
        if (!noR2R)
        {
            var published = Path.Combine(tmp, "r2r");
            if (Dotnet($"publish \"{project}\" -p:PublishProfile=ReadyToRun -o \"{published}\" -v q"))
                builds.Add(("ReadyToRun", "dotnet", Quote(Path.Combine(published, "BoltAndByte.dll"))));
            else Console.WriteLine("  the ReadyToRun publish failed; only the plain build is measured");
            foreach (var (name, how) in new[] { ("Linux package, native", ""), ("Linux package, ReadyToRun", "-p:PublishAot=false -p:PublishReadyToRun=true -p:PublishSingleFile=true") })
            {
                var packageRoot = Path.Combine(tmp, name.Replace(' ', '-').Replace(",", "", StringComparison.Ordinal)) + "/";
                if (Dotnet($"publish \"{project}\" -p:PublishProfile=linux-x64 {how} -p:PackageRoot=\"{packageRoot}\" -v q"))
                    builds.Add((name, Directory.GetFiles(packageRoot, "BoltAndByte", SearchOption.AllDirectories).Single(), ""));
                else Console.WriteLine($"  the {name} publish failed; it is not measured");
            }
        }

        var self = typeof(Program).Assembly.Location;
        var shaders = Path.Combine(tmp, "shaders");
        var warmHome = Path.Combine(tmp, "cache-warm");
        var data = Path.Combine(tmp, "data");
        string Fresh(string what) { var d = Path.Combine(tmp, what + "-" + Guid.NewGuid().ToString("N")); return d; }
        string Game(string args) => $"{args} --quit-after 0 --mute --data-dir \"{data}\"".TrimStart();

        // Prime the shader cache and the warm art cache once.
        Measure("dotnet", $"\"{self}\" --bare-window --textured", null, shaders);
        Measure(builds[0].File, Game(builds[0].Args), warmHome, shaders);

        var bare = new List<double>(); var textured = new List<double>();
        var figures = builds.ToDictionary(b => b.Name, _ => (Warm: new List<double>(), ColdArt: new List<double>(), ColdShader: new List<double>()));
        for (int i = 0; i < Runs; i++)
        {
            bare.Add(Measure("dotnet", $"\"{self}\" --bare-window", null, shaders));
            textured.Add(Measure("dotnet", $"\"{self}\" --bare-window --textured", null, shaders));
            foreach (var (name, file, args) in builds)
            {
                var f = figures[name];
                f.Warm.Add(Measure(file, Game(args), warmHome, shaders));
                f.ColdArt.Add(Measure(file, Game(args), Fresh("art"), shaders));
                f.ColdShader.Add(Measure(file, Game(args), warmHome, Fresh("shaders")));
            }
        }
        double b = Program.Median(bare), t = Program.Median(textured);
        Console.WriteLine($"process start to first frame drawn (median of {Runs}):");
        Console.WriteLine($"  bare window: clear only {b:F0} ms; one full-screen texture {t:F0} ms (the reference)");
        foreach (var (name, _, _) in builds)
        {
            var f = figures[name];
            double w = Program.Median(f.Warm), ca = Program.Median(f.ColdArt), cs = Program.Median(f.ColdShader);
            Console.WriteLine($"  game {name}: warm {w:F0} ms ({w / t:F2}×, {w / b:F2}× clear-only); cold art cache {ca:F0} ms ({ca / t:F2}×); cold shader cache {cs:F0} ms ({cs / t:F2}×)");
            Budgets.Add($"warm start, {name}", $"{w:F0} vs {t:F0} ms", w / t, 1.6);
            Budgets.Add($"cold art cache start, {name}", $"{ca:F0} vs {t:F0} ms", ca / t, 2.5);
        }
        try { Directory.Delete(tmp, true); } catch (IOException) { }
    }

    static string Quote(string path) => $"\"{path}\"";

    static bool Dotnet(string args)
    {
        using var p = Process.Start(new ProcessStartInfo("dotnet", args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false })!;
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) Console.WriteLine($"  dotnet {args.Split(' ')[0]} failed:\n{output}\n{err.Result}");
        return p.ExitCode == 0;
    }

    /// <summary>
    /// Runs a program that reports "first frame after N ms" (measured from its own process start)
    /// and returns N. The art cache and the shader cache are set apart, so either can be cold alone.
    /// </summary>
    static double Measure(string file, string args, string? cacheHome, string shaderCache)
    {
        // A display that is resetting refuses a window now and then; such a start is run again.
        for (int attempt = 1; ; attempt++)
        {
            try { return MeasureOnce(file, args, cacheHome, shaderCache); }
            catch (InvalidOperationException e) when (attempt < 3 && e.Message.Contains("open display"))
            {
                Console.WriteLine("  (a start could not open the display; run again)");
            }
        }
    }

    static double MeasureOnce(string file, string args, string? cacheHome, string shaderCache)
    {
        var psi = new ProcessStartInfo(file, args) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        if (cacheHome != null) psi.Environment["XDG_CACHE_HOME"] = cacheHome;
        psi.Environment["MESA_SHADER_CACHE_DIR"] = shaderCache;
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        var m = System.Text.RegularExpressions.Regex.Match(err, @"first frame after (\d+) ms");
        if (!m.Success) throw new InvalidOperationException($"{file} {args} reported no first frame:\n{err}");
        return double.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
    }
}
