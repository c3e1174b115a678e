/*
 * Starts the built game as a separate process and judges it by its exit code, its output and the
 * log in its data folder. The tests cover displays that lack OpenGL 3.3 or GLX, the window icon,
 * and a second start on a data folder already in use. Two helpers carry the work: one launches the
 * game and either waits for its end or hands back the live process, the other runs a private X
 * server. A test that needs the game alive first waits for a line in the log, then acts, and kills
 * the process in a finally block. Without the display or tool it needs, a test is skipped.
 */
using System.Diagnostics;

namespace BoltAndByte.App.Tests;

/// <summary>
/// The game started as a player starts it, in processes of its own under the test's display
/// (Xvfb in CI): what the display lacks, and a second start beside a running copy.
/// </summary>
public sealed class GameStartTests : IDisposable
{
    const string NoDisplay = "no DISPLAY: the game-start tests need an X display (run under xvfb-run)";
    /// <summary>
    /// Only the name is made here. The folder comes into being once a game is given it as its data
    /// folder, so after a skipped test there may be nothing to delete.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "bb-start-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    static bool HasX => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    [SkippableTheory]
    [InlineData("MESA_GL_VERSION_OVERRIDE", "2.1")]
    [InlineData("LIBGL_ALWAYS_INDIRECT", "1")]
    public void ADisplayWithoutOpenGl33EndsWithCodeOneAndOneLine(string variable, string value)
    {
        Skip.IfNot(HasX, NoDisplay);
        // The variable is laid over the inherited environment, so the game still uses the test's
        // display but gets a graphics library that offers too little.
        var run = Game.Run(_dir, new() { [variable] = value }, "--quit-after", "1", "--mute");
        Assert.Equal(1, run.Code);
        Assert.Equal("", run.Out);
        var line = Assert.Single(run.ErrLines);
        Assert.Matches(@"^Bolt & Byte: the display \S+ cannot give the OpenGL 3\.3 context the game needs", line);
    }

    [SkippableFact]
    public void AnXServerWithoutGlxEndsWithCodeOneAndOneLine()
    {
        Skip.IfNot(File.Exists("/usr/bin/Xvfb"), "Xvfb is not installed: an X server without GLX cannot be started here");
        // The case brings its own server, so it needs Xvfb installed but no DISPLAY in the test's
        // environment.
        using var server = Xvfb.Start("-extension", "GLX");
        var run = Game.Run(_dir, new() { ["DISPLAY"] = server.Display }, "--quit-after", "1", "--mute");
        Assert.Equal(1, run.Code);
        var line = Assert.Single(run.ErrLines);
        Assert.Equal($"Bolt & Byte: the display {server.Display} has no OpenGL: its X server offers no GLX, and the game needs OpenGL 3.3", line);
    }

    /// <summary>The window carries the game's icon in several sizes, as window switchers and task bars read it.</summary>
    [SkippableFact]
    public void TheWindowCarriesTheGamesIcon()
    {
        Skip.IfNot(HasX, NoDisplay);
        Skip.IfNot(File.Exists("/usr/bin/xprop"), "xprop (x11-utils) is needed to read the window's icon");
        // A server of its own: windows of other tests have the same title.
        using var server = Xvfb.Start("-screen", "0", "1280x800x24");
        var log = Path.Combine(_dir, "log.txt");
        using var game = Game.Start(_dir, new() { ["DISPLAY"] = server.Display }, "--quit-after", "30", "--mute");
        try
        {
            Assert.True(Game.WaitFor(log, "first frame after", TimeSpan.FromSeconds(40)), "the game did not draw a frame");
            string icon = "";
            // The property may not be set yet when the first frame is logged, so it is read again
            // every 200 ms for up to 10 seconds. The loop stops at the 128 size; the smaller sizes
            // are checked afterwards in the same reading.
            for (var clock = Stopwatch.StartNew(); clock.Elapsed < TimeSpan.FromSeconds(10) && !icon.Contains("Icon (128 x 128)"); Thread.Sleep(200))
                icon = XProp(server.Display, "-name", "Bolt & Byte", "_NET_WM_ICON");
            foreach (int size in new[] { 32, 64, 128 })
                Assert.Contains($"Icon ({size} x {size})", icon);
        }
        finally
        {
            // Killing comes first because a failed assertion can leave the game running until its
            // own quit time, and the wait below has no limit.
            if (!game.HasExited) game.Kill();
            game.WaitForExit();
        }
    }

    static string XProp(string display, params string[] args)
    {
        var psi = new ProcessStartInfo("/usr/bin/xprop") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.Environment["DISPLAY"] = display;
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // The error stream is drained in the background while the output is read here. Reading one
        // to its end before touching the other could block both processes on a full pipe.
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        // Waits for the background read to finish before the process object is disposed; the text
        // itself is dropped.
        _ = err.Result;
        return output;
    }

    [SkippableFact]
    public void ASecondStartSaysSoBringsTheFirstForwardAndEndsWithCodeZero()
    {
        Skip.IfNot(HasX, NoDisplay);
        var log = Path.Combine(_dir, "log.txt");
        // The long quit time keeps this copy alive while the later ones come and go.
        using var first = Game.Start(_dir, new(), "--quit-after", "60", "--mute");
        try
        {
            Assert.True(Game.WaitFor(log, "first frame after", TimeSpan.FromSeconds(40)), "the first copy did not draw a frame");
            var second = Game.Run(_dir, new(), "--quit-after", "1", "--mute");
            Assert.Equal(0, second.Code);
            Assert.Equal("Bolt & Byte is already running: its window is brought to the front", second.Out.Trim());
            Assert.Empty(second.ErrLines);
            // The first copy shares the log, and its window is raised by another process than the
            // one just waited for, so the line is polled for.
            Assert.True(Game.WaitFor(log, "brought to the front", TimeSpan.FromSeconds(10)));
            // The second start left the folder alone: one copy's lines only.
            Assert.Single(File.ReadAllLines(log), l => l.Contains("first frame after"));

            // A copy with a data folder of its own is another player: it runs.
            var other = Game.Run(_dir + "-other", new(), "--quit-after", "0.5", "--mute");
            // The folder "-other" lies beside _dir, not inside it, so Dispose would miss it and
            // the finally block deletes it.
            Assert.Equal(0, other.Code);
            Assert.Contains(other.ErrLines, l => l.Contains("first frame after"));
        }
        finally
        {
            if (!first.HasExited) first.Kill();
            first.WaitForExit();
            if (Directory.Exists(_dir + "-other")) Directory.Delete(_dir + "-other", true);
        }
    }
}

/// <summary>Runs the built game (BoltAndByte.dll beside this assembly).</summary>
static class Game
{
    public sealed record Result(int Code, string Out, string[] ErrLines);

    static string Dll => Path.Combine(AppContext.BaseDirectory, "BoltAndByte.dll");

    public static Process Start(string dataDir, Dictionary<string, string> env, params string[] args) => Start(dataDir, env, args, null);

    public static Process Start(string dataDir, Dictionary<string, string> env, string[] args, string? workingDirectory)
    {
        // Under the dotnet host the same executable is used again, for example /opt/dotnet/dotnet.
        // Under a test runner with another name, "dotnet" is looked up on the PATH.
        var host = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        var psi = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (workingDirectory != null) psi.WorkingDirectory = workingDirectory;
        psi.ArgumentList.Add(Dll);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(dataDir);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // The child's environment begins as a copy of this process's own, so these entries add to
        // it or replace single values.
        foreach (var (k, v) in env) psi.Environment[k] = v;
        return Process.Start(psi)!;
    }

    public static Result Run(string dataDir, Dictionary<string, string> env, params string[] args) => Run(dataDir, env, args, null);

    /// <summary>
    /// Returns only after the game has ended. Error output is split at line feeds without empty
    /// entries, so "a\n\nb\n" gives two lines and a test can count messages with Assert.Single.
    /// </summary>
    public static Result Run(string dataDir, Dictionary<string, string> env, string[] args, string? workingDirectory)
    {
        using var p = Start(dataDir, env, args, workingDirectory);
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(60_000)) { p.Kill(); throw new TimeoutException("the game did not end"); }
        return new Result(p.ExitCode, output, err.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// Looks through the whole file every 50 ms, so text written before the call counts too. A file
    /// that is missing or cannot be read at that moment means "not yet"; running out of time gives
    /// false, which the caller must assert on.
    /// </summary>
    public static bool WaitFor(string file, string text, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < limit)
        {
            try { if (File.Exists(file) && File.ReadAllText(file).Contains(text)) return true; }
            catch (IOException) { }
            Thread.Sleep(50);
        }
        return false;
    }
}

/// <summary>An Xvfb of the test's own on a free display number, ended with the test.</summary>
sealed class Xvfb : IDisposable
{
    readonly Process _process;
    public string Display { get; }

    Xvfb(Process p, string display) { _process = p; Display = display; }

    public static Xvfb Start(params string[] extra)
    {
        // The server picks a free display number itself and writes it once it takes connections:
        // test runs side by side never pick the same number, and a slow start is waited for.
        var psi = new ProcessStartInfo("/usr/bin/Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // The 1 is the file descriptor the number is written to, standard output, which is read
        // below.
        psi.ArgumentList.Add("-displayfd");
        psi.ArgumentList.Add("1");
        // Without this the server resets itself when its last client disconnects, which would
        // disturb a test whose clients come and go.
        psi.ArgumentList.Add("-noreset");
        foreach (var a in extra) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        // Its warnings are not wanted, but a full pipe would stall the server.
        p.ErrorDataReceived += (_, _) => { };
        // The handler above receives nothing until this call starts the reading.
        p.BeginErrorReadLine();
        var number = p.StandardOutput.ReadLineAsync();
        // A server that dies early closes its output, the line read is then null, and parsing
        // fails, so it ends in the same exception as a timeout. A line of "5" becomes the display
        // ":5".
        if (!number.Wait(TimeSpan.FromSeconds(60)) || !int.TryParse(number.Result, out int n))
        {
            if (!p.HasExited) p.Kill();
            throw new InvalidOperationException("Xvfb did not start");
        }
        return new Xvfb(p, $":{n}");
    }

    /// <summary>
    /// Lets a test end the server midway and dispose it again in its cleanup; the process object
    /// cannot be queried once it has been disposed.
    /// </summary>
    bool _disposed;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!_process.HasExited) _process.Kill();
        _process.WaitForExit();
        _process.Dispose();
    }
}
