/*
 * Puts the game into awkward surroundings and checks that it still starts, or ends in good order.
 * Each test prepares a private home and data folder, starts the game with an environment pointing
 * there, and waits either for its end or for the first-frame line in its log. Tests that disturb a
 * running game then send it a signal or stop its X server, and look at the exit, the log and the
 * files left behind. Those that depend on screen size, or that take the display away, use an X
 * server of their own.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace BoltAndByte.App.Tests;

/// <summary>
/// What the surroundings can do to a start, each in a game process of its own under the test's
/// display: files that would hang it or kill it, the system ending it, the display going away, a
/// damaged remembered size. Every start draws its first frame and ends as a quit does.
/// </summary>
public sealed class HostileSurroundingsTests : IDisposable
{
    const string NoDisplay = "no DISPLAY: these tests start the game under an X display (run under xvfb-run)";
    readonly string _dir = Path.Combine(Path.GetTempPath(), "bb-hostile-" + Guid.NewGuid().ToString("N"));
    string Data => Path.Combine(_dir, "data");
    string Home => Path.Combine(_dir, "home");
    string LogPath => Path.Combine(Data, "log.txt");

    /// <summary>
    /// Creates the home with its .config folder, where a test may put a user-dirs file. The data
    /// folder is left for the game to make, so a test that places a file there must create it
    /// first.
    /// </summary>
    public HostileSurroundingsTests() => Directory.CreateDirectory(Path.Combine(Home, ".config"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    static bool HasX => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>
    /// Points the home, configuration and cache folders into the test's own directory, so the
    /// result does not depend on the user's settings. Entries in extra are applied last and win
    /// over these.
    /// </summary>
    Dictionary<string, string> Env(params (string, string)[] extra)
    {
        var env = new Dictionary<string, string> { ["HOME"] = Home, ["XDG_CONFIG_HOME"] = Path.Combine(Home, ".config"), ["XDG_CACHE_HOME"] = Path.Combine(Home, ".cache") };
        foreach (var (k, v) in extra) env[k] = v;
        return env;
    }

    [SkippableTheory]
    [InlineData("a FIFO as the user-dirs file")]
    [InlineData("a link to a FIFO as the user-dirs file")]
    public void AFifoWhereTheUserDirsFileGoesDoesNotHoldTheStart(string what)
    {
        Skip.IfNot(HasX, NoDisplay);
        var dirs = Path.Combine(Home, ".config", "user-dirs.dirs");
        // In the link case the FIFO gets a name of its own, user-dirs.dirs.fifo, and the expected
        // name becomes a link to it. In the other case the FIFO takes the expected name itself.
        var fifo = what.Contains("link", StringComparison.Ordinal) ? dirs + ".fifo" : dirs;
        // Nothing opens this FIFO for writing, so a plain blocking open for reading would wait
        // without end.
        using (var mk = Process.Start("mkfifo", fifo)!) mk.WaitForExit();
        if (fifo != dirs) File.CreateSymbolicLink(dirs, fifo);
        // The final scene is where the Pictures folder is needed.
        var run = Game.Run(Data, Env(), "--scene", "17", "--quit-after", "4", "--mute");
        Assert.Equal(0, run.Code);
        Assert.Contains(run.ErrLines, l => l.Contains("first frame after"));
        // With no usable user-dirs file, the picture has to land in Pictures under the test's
        // home.
        Assert.Contains(run.ErrLines, l => l.Contains($"keepsake picture saved as {Path.Combine(Home, "Pictures", "Bolt & Byte")}"));
    }

    [SkippableFact]
    public void ACacheFolderThatCannotBeMadeStartsTheDriverWithoutItsCacheAndSaysSo()
    {
        Skip.IfNot(HasX, NoDisplay);
        var notAFolder = Path.Combine(_dir, "a-file");
        // An ordinary file stands where the cache folder should be, so no folder can be created
        // beneath it.
        File.WriteAllText(notAFolder, "");
        var run = Game.Run(Data, Env(("XDG_CACHE_HOME", notAFolder)), "--quit-after", "1", "--mute");
        Assert.Equal(0, run.Code);
        Assert.Contains(run.ErrLines, l => l.Contains("first frame after"));
        Assert.Single(run.ErrLines, l => l.Contains("the graphics driver starts without its shader cache"));
    }

    [SkippableFact]
    public void ARelativeCacheHomeWritesNothingInTheWorkingFolder()
    {
        Skip.IfNot(HasX, NoDisplay);
        var work = Path.Combine(_dir, "work");
        Directory.CreateDirectory(work);
        // A relative path would resolve against the working folder, which is empty here, so a
        // single new entry there shows that it was used.
        var run = Game.Run(Data, Env(("XDG_CACHE_HOME", "relative-cache")), ["--quit-after", "1", "--mute"], workingDirectory: work);
        Assert.Equal(0, run.Code);
        Assert.Empty(Directory.GetFileSystemEntries(work));
        Assert.True(Directory.Exists(Path.Combine(Home, ".cache", "bolt-and-byte", "mesa_shader_cache")), "the driver did not get the game's cache folder");
    }

    /// <summary>Whether this process ignores <paramref name="signal"/>, as children inherit it.</summary>
    static bool IgnoredHere(int signal)
    {
        // SigIgn is a hexadecimal mask in which signal n has bit n - 1: SIGHUP (1) is 0x1, SIGINT
        // (2) is 0x2 and SIGTERM (15) is 0x4000. If the line is missing, the signal counts as not
        // ignored.
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        return line != null && (ulong.Parse(line["SigIgn:".Length..].Trim(), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture) & (1UL << (signal - 1))) != 0;
    }

    [SkippableTheory]
    [InlineData(15, "SIGTERM")]
    [InlineData(2, "SIGINT")]
    [InlineData(1, "SIGHUP")]
    public void TheSystemEndingTheGameIsANormalQuit(int signal, string name)
    {
        Skip.IfNot(HasX, NoDisplay);
        // A command started in the background by a shell without job control has SIGINT ignored, and
        // the game inherits that; it then rightly goes on, as any program would.
        Skip.If(IgnoredHere(signal), $"{name} is ignored in this test run (started in the background), and so in the game it starts");
        using var game = Game.Start(Data, Env(), "--quit-after", "60", "--mute");
        Assert.True(Game.WaitFor(LogPath, "first frame after", TimeSpan.FromSeconds(40)), "no first frame");
        // The socket must be seen while the game runs; otherwise its absence at the end would
        // prove nothing.
        Assert.True(File.Exists(Path.Combine(Data, "instance.sock")));
        Assert.Equal(0, kill(game.Id, signal));
        Assert.True(game.WaitForExit(60_000), "the game did not end");
        Assert.Equal(0, game.ExitCode);
        Assert.Single(File.ReadAllLines(LogPath), l => l.Contains($"asked to end ({name})"));
        Assert.False(Path.Exists(Path.Combine(Data, "instance.sock")));
        // The window size in the preferences shows that the signal led through the saving done on
        // a quit, not just to an exit code of 0.
        Assert.Contains("\"WindowWidth\":", File.ReadAllText(Path.Combine(Data, "prefs.json")));
    }

    [SkippableFact]
    public void TheXServerGoingAwayIsLogged()
    {
        Skip.IfNot(File.Exists("/usr/bin/Xvfb"), "Xvfb is not installed");
        // Not a using declaration, because ending the server is the event under test. The finally
        // block disposes it again for the case where the test fails earlier, and a repeated call
        // does nothing.
        var server = Xvfb.Start("-screen", "0", "1024x768x24");
        using var game = Game.Start(Data, Env(("DISPLAY", server.Display)), "--quit-after", "60", "--mute");
        try
        {
            Assert.True(Game.WaitFor(LogPath, "first frame after", TimeSpan.FromSeconds(40)), "no first frame");
            server.Dispose();
            Assert.True(game.WaitForExit(20_000), "the game did not end");
            Assert.Single(File.ReadAllLines(LogPath), l => l.Contains("the display's X server went away"));
            Assert.False(Path.Exists(Path.Combine(Data, "instance.sock")));
        }
        finally
        {
            if (!game.HasExited) game.Kill();
            server.Dispose();
        }
    }

    [SkippableFact]
    public void ADamagedRememberedSizeOpensAWindowWithinTheScreen()
    {
        Skip.IfNot(File.Exists("/usr/bin/Xvfb"), "Xvfb is not installed");
        using var server = Xvfb.Start("-screen", "0", "1024x768x24");
        Directory.CreateDirectory(Data);
        // Both sizes are far beyond the 1024 x 768 screen of this server.
        File.WriteAllText(Path.Combine(Data, "prefs.json"),
            "{\"Version\":1,\"Ints\":{\"Consent\":1,\"WindowX\":0,\"WindowY\":0,\"WindowWidth\":99999,\"WindowHeight\":99999}}");
        using var game = Game.Start(Data, Env(("DISPLAY", server.Display)), "--quit-after", "60", "--mute");
        try
        {
            Assert.True(Game.WaitFor(LogPath, "first frame after", TimeSpan.FromSeconds(40)), "no first frame");
            // The peak so far covers the window's opening, where a 16384-pixel framebuffer cost gigabytes.
            long peakKb = long.Parse(File.ReadAllLines($"/proc/{game.Id}/status").Single(l => l.StartsWith("VmHWM:", StringComparison.Ordinal)).Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture);
            // VmHWM is the highest resident memory so far, in kB; the number is the second field
            // of a line such as "VmHWM: 250000 kB". The limit is a little under 1 GB.
            Assert.True(peakKb < 1_000_000, $"peak memory {peakKb / 1024} MB");
            Assert.Equal(0, kill(game.Id, 15));
            Assert.True(game.WaitForExit(20_000));
            // Read only after the exit, so that the size is the one the game saved as it ended.
            // The damaged 99999 must have given way to a width no larger than the screen's 1024.
            var prefs = File.ReadAllText(Path.Combine(Data, "prefs.json"));
            var width = int.Parse(System.Text.RegularExpressions.Regex.Match(prefs, "\"WindowWidth\":(\\d+)").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
            Assert.InRange(width, 480, 1024);
        }
        finally
        {
            if (!game.HasExited) game.Kill();
        }
    }

    /// <summary>
    /// Process.Kill ends a process at once on Linux and gives it no chance to react, so signals
    /// that the game can handle are sent through libc. A result of 0 means the signal was sent.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int sig);
}
