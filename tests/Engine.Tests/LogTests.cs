/*
 * Checks the static Log by what it leaves in a real file, on standard error and in a fixture's
 * captured lines. LogFileTests points Log at log.txt in a temporary directory made for the test,
 * writes, and reads the file back. Where a test needs a second writer, a crash, a file-size limit
 * or a captured terminal, it starts a Helper role in another process and judges its exit code,
 * output or files. FaultLogTests instead steps a scene holding a throwing component and reads the
 * fixture's LogLines.
 */
using System.Text.RegularExpressions;
using BoltAndByte.Engine;

namespace BoltAndByte.Engine.Tests;

/// <summary>The real log writer on a real file. The log file is one per process, so these run one at a time.</summary>
[Collection("log file")]
public sealed class LogFileTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "bb-log-" + Guid.NewGuid().ToString("N"));
    string LogPath => Path.Combine(_dir, "log.txt");

    public LogFileTests()
    {
        Directory.CreateDirectory(_dir);
        Log.ToStandardError = false;
    }

    public void Dispose()
    {
        // Log is static and outlives the test, so a case that failed before its own CloseFile
        // would otherwise leave it open on a deleted directory.
        Log.CloseFile();
        Directory.Delete(_dir, true);
    }

    [Fact]
    public void ALogFileOverAMegabyteIsSetAsideAtTheStartAndWhileRunning()
    {
        File.WriteAllText(LogPath, new string('x', (1 << 20) + 10));
        Log.OpenFile(LogPath);
        Log.Info("fresh start");
        // Read while the log is still open, so Info must have put the line in the file by the time
        // it returns.
        var text = File.ReadAllText(LogPath);
        Assert.Contains("[info] fresh start", text);
        Assert.DoesNotContain("xxxx", text);
        Assert.True(new FileInfo(Path.Combine(_dir, "log.old.txt")).Length > 1 << 20);

        // A long run passes the limit again: the file is set aside without a restart.
        var filler = new string('y', 1000);
        for (int i = 0; i < 1100; i++) Log.Info($"line {i} {filler}");
        Log.Info("after the turn");
        Log.CloseFile();
        Assert.InRange(new FileInfo(LogPath).Length, 1, 1 << 19);
        Assert.Contains("after the turn", File.ReadAllText(LogPath));
        Assert.Contains("[info] fresh start", File.ReadAllText(Path.Combine(_dir, "log.old.txt")));
    }

    [Fact]
    public void TwoProcessesAppendingKeepEveryLineWhole()
    {
        // Both writers together make 4,000 lines of at most 84 bytes, about 336,000, well under
        // the megabyte at which the log is set aside. A much larger count would split the lines
        // over two files and break the totals below.
        const int Lines = 2000;
        using var other = Helper.Start("append-log", LogPath, Lines.ToString(System.Globalization.CultureInfo.InvariantCulture), "other");
        Log.OpenFile(LogPath);
        for (int i = 0; i < Lines; i++) Log.Info($"mine line {i} {new string('.', 60)}");
        Log.CloseFile();
        Assert.True(other.WaitForExit(60_000));
        var lines = File.ReadAllLines(LogPath);
        // Tests running beside this one may log too; every line must still be whole.
        var whole = new Regex(@"^\[info\] (mine|other) line \d+ \.{60}$");
        Assert.All(lines, l => Assert.Matches(l.Contains(" line ") ? whole : new Regex(@"^\[(debug|info|warning|error)\] "), l));
        // The pattern can't notice a line that is gone altogether, so the totals are checked as
        // well.
        Assert.Equal(Lines, lines.Count(l => l.Contains("] mine ")));
        Assert.Equal(Lines, lines.Count(l => l.Contains("] other ")));
    }

    [Theory]
    [InlineData("symlink")]
    [InlineData("dangling symlink")]
    [InlineData("fifo")]
    public async Task ALinkOrSpecialFileAtTheLogsPlaceIsNeverWrittenThrough(string kind)
    {
        var victim = Path.Combine(_dir, "victim.txt");
        // Only the plain symlink gets a target; in the dangling case victim.txt can appear only
        // through a write that followed the link.
        if (kind == "symlink") File.WriteAllText(victim, "keep me");
        if (kind == "fifo") MakeFifo(LogPath);
        else File.CreateSymbolicLink(LogPath, victim);

        var open = Task.Run(() =>
        {
            Log.OpenFile(LogPath);
            Log.Info("a line");
            Log.CloseFile();
        });
        // A blocked open fails the test here instead of hanging it.
        await open.WaitAsync(TimeSpan.FromSeconds(10));
        if (kind == "symlink") Assert.Equal("keep me", File.ReadAllText(victim));
        if (kind == "dangling symlink") Assert.False(File.Exists(victim));
        var info = new FileInfo(LogPath);
        if (kind == "fifo") Assert.Null(Log.FilePath);
        else
        {
            // The link itself was replaced by a file of the game's own.
            Assert.Null(info.LinkTarget);
            // Tests running beside this one may add lines of their own while the file is open.
            Assert.Contains("[info] a line\n", File.ReadAllText(LogPath));
        }
    }

    [Fact]
    public void ADiskThatRefusesWritesSilencesTheLogWithOneLineAndTheGameGoesOn()
    {
        // The size limit binds a whole process, so a helper takes it on instead of the test
        // runner. The first line takes 23 bytes and the next 113, making 136; the one after would
        // reach 249, past the limit of 200.
        var (code, output, errors) = Helper.Run("refusing-disk", _dir);
        Assert.Equal(0, code);
        Assert.StartsWith("alive", output);
        Assert.Contains("value 11", output);
        var stderr = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(stderr);
        Assert.Contains("log file", line);
        Assert.Contains("cannot be written", line);
        Assert.StartsWith("[info] first line fits\n", File.ReadAllText(LogPath));
        // Saves that keep failing are said once; the saves before the limit left a whole file.
        var warnings = int.Parse(Regex.Match(output, @"save warnings (\d+)").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(1, warnings);
        var onDisk = new Preferences(Path.Combine(_dir, "prefs.json"));
        int saved = Enumerable.Range(0, 12).Count(i => onDisk.HasKey($"a rather long preference name {i}"));
        // Names are set in order from 0 to 11, so 12 on disk would mean no save was refused. A
        // smaller count must be an unbroken run: with 4 saved, names 0 to 3.
        Assert.InRange(saved, 0, 11);
        Assert.All(Enumerable.Range(0, saved), i => Assert.True(onDisk.HasKey($"a rather long preference name {i}")));
    }

    [Fact]
    public void DebugLinesReachTheFileButNotTheTerminal()
    {
        var (code, _, errors) = Helper.Run("levels", _dir);

        Assert.Equal(0, code);
        Assert.Equal(["[info] said at info", "[warning] said at warning"], errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(["[debug] chatter for the file", "[info] said at info", "[warning] said at warning"], File.ReadAllLines(LogPath));
    }

    internal static void MakeFifo(string path)
    {
        using var p = System.Diagnostics.Process.Start("mkfifo", path)!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    [Fact]
    public void AnUnhandledExceptionIsWrittenToTheLogWithItsStackBeforeTheProcessEnds()
    {
        var (code, _, _) = Helper.Run("unhandled", _dir);
        // The role would return 0 if it got past the throw.
        Assert.NotEqual(0, code);
        var line = Assert.Single(File.ReadAllLines(LogPath), l => l.Contains("unhandled exception"));
        Assert.StartsWith("[error]", line);
        Assert.Contains("InvalidOperationException: nothing catches this", line);
        Assert.Contains("at BoltAndByte.Engine.Tests.Helper.ThrowFromDeepInside()", line);
    }
}

public class FaultLogTests
{
    [Fact]
    public void AnExceptionRepeatedEveryFrameIsWrittenOnceWithItsStackThenCounted()
    {
        var h = Fixture.WithScene(_ => new GameObject("Bad").Add<Recorder>(r => { r.Id = "bad"; r.Throw = true; }), "Faulty");
        // The component throws in every Update, but only the 1st, 10th and 100th faults are
        // written, so faults 101 and later in this run must add no line.
        h.Step(149);
        var errors = h.LogLines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        Assert.Equal(3, errors.Count);
        Assert.StartsWith("InvalidOperationException in Recorder.Update on 'Bad' in scene 'Faulty': ", errors[0]);
        Assert.Contains("at BoltAndByte.Engine.Tests.Recorder.Update()", errors[0]);
        Assert.Equal("InvalidOperationException in Recorder.Update on 'Bad' in scene 'Faulty' again: 10 times so far", errors[1]);
        Assert.EndsWith("again: 100 times so far", errors[2]);
    }
}
