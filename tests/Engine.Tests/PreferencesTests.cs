/*
 * Checks a store of named integers kept in a JSON file, mostly by saving through one instance and
 * loading a second from the same path, which plays the part of a restart. Every test works in a
 * temporary folder of its own and gathers log entries through the static sink, so both the values
 * and the number of messages can be checked. Many tests spoil the file, its ".bak" or its ".tmp"
 * neighbour between saving and loading. Two others start helper processes that save to the same
 * path while the test reads, or until it kills them.
 */
using BoltAndByte.Engine;

namespace BoltAndByte.Engine.Tests;

public sealed class PreferencesTests : IDisposable
{
    /// <summary>
    /// Only the name is made here. The first save creates the folder, so a test that plants a file
    /// before any save has to create it first.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "bb-prefs-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// xunit builds a new instance for each test case, so the list starts empty and counts only
    /// that case's messages.
    /// </summary>
    readonly List<(LogLevel, string)> _log = new();
    string PrefsPath => Path.Combine(_dir, "prefs.json");

    public PreferencesTests()
    {
        Log.ToStandardError = false;
        Log.Sink = (l, s) => _log.Add((l, s));
    }

    public void Dispose()
    {
        // The sink is static and would otherwise go on feeding this instance's list after the
        // test.
        Log.Sink = null;
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void ValuesSurviveARestart()
    {
        var p = new Preferences(PrefsPath);
        Assert.False(p.HasKey("Consent"));
        p.SetInt("Consent", 1);
        p.SetInt("IsWeRated", 1);
        p.SetInt("Consent", 7);
        var again = new Preferences(PrefsPath);
        Assert.Equal(7, again.GetInt("Consent"));
        Assert.Equal(1, again.GetInt("IsWeRated"));
        // The first load found no file at all, so the empty log also shows that a missing file is
        // not reported as damage.
        Assert.Empty(_log);
    }

    [Fact]
    public void SeveralKeysSetAndRemovedInOneChangeAreAllThereAfterARestart()
    {
        var p = new Preferences(PrefsPath);
        p.SetInt("a", 1);
        p.SetInt("gone", 5);
        // The second argument names keys to remove. One of them was never set, and removing it
        // must do no harm.
        p.Change(new KeyValuePair<string, int>[] { new("a", 2), new("b", 3) }, new[] { "gone", "never there" });

        var again = new Preferences(PrefsPath);
        Assert.Equal((2, 3), (again.GetInt("a"), again.GetInt("b")));
        Assert.False(again.HasKey("gone"));
        // The file before the change is the backup, whole: one save, not one per key.
        var backup = new Preferences(PrefsPath + ".bak");
        // Opening the ".bak" path as a store of its own shows its contents directly. A save per
        // key would have left part of the change in it, such as "a" already at 2.
        Assert.Equal((1, 5), (backup.GetInt("a"), backup.GetInt("gone")));
        Assert.False(backup.HasKey("b"));
    }

    /// <summary>
    /// The cases are JSON that breaks off, bytes that are no JSON at all, and valid JSON whose root
    /// is an array instead of an object.
    /// </summary>
    [Theory]
    [InlineData("{\"Version\":1,\"Ints\":{\"Consent\":")]   // cut short
    [InlineData("\0\0\0garbage")]
    [InlineData("[1,2,3]")]
    public void ADamagedFileFallsBackToTheBackupWithOneWarning(string damaged)
    {
        var p = new Preferences(PrefsPath);
        p.SetInt("ConsentSet", 1);
        p.SetInt("Consent", 1); // the backup now holds ConsentSet
        File.WriteAllText(PrefsPath, damaged);
        var back = new Preferences(PrefsPath);
        // The backup is one save behind, so it holds "ConsentSet" but not "Consent", which only
        // the second save added.
        Assert.Equal(1, back.GetInt("ConsentSet"));
        Assert.Single(_log, l => l.Item1 == LogLevel.Warning);
    }

    [Fact]
    public void ADamagedFileWithoutBackupGivesDefaults()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(PrefsPath, "{not json");
        var p = new Preferences(PrefsPath);
        Assert.False(p.HasKey("ConsentSet"));
        // A missing key reads as 0, the same as a stored 0; only HasKey tells them apart.
        Assert.Equal(0, p.GetInt("ConsentSet"));
        Assert.Single(_log, l => l.Item1 == LogLevel.Warning);
        // Storing the default value on purpose: HasKey on the next load proves that the key itself
        // was written, and that saving works after a failed load.
        p.SetInt("ConsentSet", 0);
        Assert.True(new Preferences(PrefsPath).HasKey("ConsentSet"));
    }

    [Fact]
    public void AWriteKilledBeforeTheRenameLosesNothing()
    {
        var p = new Preferences(PrefsPath);
        p.SetInt("Consent", 1);
        // What a kill leaves behind: a half-written temporary file beside the good one.
        File.WriteAllText(PrefsPath + ".tmp", "{\"Version\":1,\"In");
        // The good file is read and the leftover ignored. The empty log shows that the load did
        // not go by way of the backup.
        var back = new Preferences(PrefsPath);
        Assert.Equal(1, back.GetInt("Consent"));
        Assert.Empty(_log);
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void AReadOnlyFileIsReplacedAndItsBackupIsNotMadeReadOnly()
    {
        var p = new Preferences(PrefsPath);
        p.SetInt("Consent", 1);
        File.SetUnixFileMode(PrefsPath, UnixFileMode.UserRead | UnixFileMode.GroupRead);
        p.SetInt("Consent", 2);
        // The backup just made from the read-only file is a file of the game's own.
        Assert.True(File.GetUnixFileMode(PrefsPath + ".bak").HasFlag(UnixFileMode.UserWrite));
        // This save has to replace the backup that was made from the read-only file, so a backup
        // that had inherited its mode could get in the way here.
        p.SetInt("Consent", 3);
        Assert.Equal(3, new Preferences(PrefsPath).GetInt("Consent"));
        Assert.Empty(_log);
    }

    [Theory]
    [InlineData(".tmp")]
    [InlineData(".bak")]
    public void ALinkPlantedBesideTheFileIsNeverWrittenThrough(string suffix)
    {
        Directory.CreateDirectory(_dir);
        var victim = Path.Combine(_dir, "victim");
        File.WriteAllText(victim, "keep me");
        // The link is in place before the first save, so whichever save first uses that name meets
        // it.
        File.CreateSymbolicLink(PrefsPath + suffix, victim);
        var p = new Preferences(PrefsPath);
        p.SetInt("Consent", 1);
        // Two saves are needed: the first has no earlier file to back up, and only the second
        // makes a ".bak" holding 1.
        p.SetInt("Consent", 2);
        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Equal(2, new Preferences(PrefsPath).GetInt("Consent"));
        if (suffix == ".bak")
        {
            // A null target means the name now belongs to an ordinary file: the link was replaced,
            // not followed.
            Assert.Null(new FileInfo(PrefsPath + ".bak").LinkTarget);
            Assert.Contains("\"Consent\":1", File.ReadAllText(PrefsPath + ".bak"));
        }
    }

    [Fact]
    public void ABackupThatCannotBeReplacedStopsNoSave()
    {
        // A folder at the backup's name cannot be overwritten by a file. Creating it also creates
        // the parent folder.
        Directory.CreateDirectory(PrefsPath + ".bak");
        var p = new Preferences(PrefsPath);
        // The first save has nothing to back up, so the second and third both run into the folder.
        // Two failures are the least that can show the message is not repeated.
        for (int v = 1; v <= 3; v++) p.SetInt("Consent", v);
        Assert.Equal(3, new Preferences(PrefsPath).GetInt("Consent"));
        // Said once, not on every save.
        Assert.Single(_log, l => l.Item2.StartsWith("cannot update the preferences backup", StringComparison.Ordinal));
        Assert.DoesNotContain(_log, l => l.Item2.StartsWith("cannot save preferences", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    /// <summary>
    /// Opening a named pipe for reading normally waits for a writer, and none ever comes here, so
    /// the load must recognise the pipe without waiting on it.
    /// </summary>
    [Fact]
    public async Task AFifoInPlaceOfTheFileCountsAsDamagedAtOnce()
    {
        var p = new Preferences(PrefsPath);
        p.SetInt("Consent", 1);
        p.SetInt("Consent", 2); // the backup holds 1
        File.Delete(PrefsPath);
        LogFileTests.MakeFifo(PrefsPath);
        var sink = Log.Sink;
        var start = Task.Run(() =>
        {
            Log.Sink = sink; // the sink belongs to a thread
            return new Preferences(PrefsPath);
        });
        // A blocked read fails the test here instead of hanging it.
        var read = await start.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(1, read.GetInt("Consent"));
        Assert.Single(_log, l => l.Item2.Contains("damaged; using its backup"));
        // Saving must also put an ordinary file in the pipe's place, or the load that follows
        // could not read 4.
        read.SetInt("Consent", 4);
        Assert.Equal(4, new Preferences(PrefsPath).GetInt("Consent"));
    }

    [Fact]
    public void AFileStartingWithAByteOrderMarkIsRead()
    {
        Directory.CreateDirectory(_dir);
        // EF BB BF is the UTF-8 byte order mark. No backup exists, so 5 can only have come from
        // this file.
        File.WriteAllBytes(PrefsPath, [0xEF, 0xBB, 0xBF, .. "{\"Version\":1,\"Ints\":{\"Consent\":5}}"u8]);
        Assert.Equal(5, new Preferences(PrefsPath).GetInt("Consent"));
        Assert.Empty(_log);
    }

    [Fact]
    public void TwoProcessesSavingAtOnceNeverShowAReaderAPartFile()
    {
        const int Saves = 300;
        // The key exists before the writers start, so a load without it can only mean that no
        // whole file was found.
        new Preferences(PrefsPath).SetInt("Counter", 0);
        using var a = Helper.Start("save-prefs", PrefsPath, Saves.ToString(System.Globalization.CultureInfo.InvariantCulture));
        using var b = Helper.Start("save-prefs", PrefsPath, Saves.ToString(System.Globalization.CultureInfo.InvariantCulture));
        int reads = 0;
        while (!a.HasExited || !b.HasExited)
        {
            Assert.True(new Preferences(PrefsPath).HasKey("Counter"), $"read {reads} found no whole file");
            reads++;
        }
        // The helpers log in their own processes, out of reach of this list, so their failures are
        // read from what they print.
        Assert.Equal("failed 0", a.StandardOutput.ReadToEnd().Trim());
        Assert.Equal("failed 0", b.StandardOutput.ReadToEnd().Trim());
        Assert.Empty(_log);
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    [Fact]
    public void KillsInMidSaveLeaveTheFileAndItsBackupWhole()
    {
        var first = new Preferences(PrefsPath);
        first.SetInt("Counter", 0);
        first.SetInt("Counter", 1); // a backup from the start
        // The fixed seed repeats the same delays of 0 to 39 ms on each run, though where a kill
        // lands still depends on the machine.
        var random = new System.Random(9);
        for (int kill = 0; kill < 10; kill++)
        {
            using var writer = Helper.Start("save-prefs", PrefsPath, "-1");
            // Waiting for this line keeps the kill from landing while the helper is still starting
            // up.
            Assert.Equal("saving", writer.StandardOutput.ReadLine());
            Thread.Sleep(random.Next(40));
            writer.Kill();
            writer.WaitForExit();
            // The raw text is checked because loading through Preferences would fall back to the
            // backup and so hide a broken main file.
            foreach (var file in new[] { PrefsPath, PrefsPath + ".bak" })
                Assert.Contains("\"Counter\":", File.ReadAllText(file));
        }
        Assert.True(new Preferences(PrefsPath).HasKey("Counter"));
        Assert.Empty(_log);
    }

    /// <summary>
    /// Several cases test how the loader finds the end of a bad value: NaN and a lone "-" are not
    /// JSON, and the nested one has a closing brace inside a string. 99999999999 is past the int
    /// limit of 2147483647, and 1e3 is refused although it equals 1000.
    /// </summary>
    [Theory]
    [InlineData("NaN")]
    [InlineData("\"1\"")]
    [InlineData("[1, 2]")]
    [InlineData("{\"a\": [1, {\"b\": \"}\"}]}")]
    [InlineData("1.5")]
    [InlineData("1e3")]
    [InlineData("99999999999")]
    [InlineData("null")]
    [InlineData("-")]
    public void OneBadValueDropsOnlyItsKeyWithOneWarning(string bad)
    {
        Directory.CreateDirectory(_dir);
        // Good keys stand on both sides of the bad one, so skipping too much or too little would
        // lose "KeepsakePicture" or "Music".
        File.WriteAllText(PrefsPath, $"{{\"Version\":1,\"Ints\":{{\"Consent\":1,\"WindowWidth\":{bad},\"KeepsakePicture\":0,\"Music\":-3}}}}");
        var p = new Preferences(PrefsPath);
        Assert.Equal((true, 1, true, 0, -3), (p.HasKey("Consent"), p.GetInt("Consent"), p.HasKey("KeepsakePicture"), p.GetInt("KeepsakePicture"), p.GetInt("Music")));
        Assert.False(p.HasKey("WindowWidth"));
        var warning = Assert.Single(_log);
        Assert.Equal(LogLevel.Warning, warning.Item1);
        Assert.Contains("WindowWidth", warning.Item2);
        // The next save writes the good keys back, without the bad one.
        p.SetInt("Consent", 2);
        _log.Clear();
        var again = new Preferences(PrefsPath);
        Assert.Equal((2, 0, false), (again.GetInt("Consent"), again.GetInt("KeepsakePicture"), again.HasKey("WindowWidth")));
        Assert.Empty(_log);
    }

    /// <summary>
    /// Leniency towards single values ends here: a text that breaks off, another version number, a
    /// missing "Ints" or text after the end condemns the whole file.
    /// </summary>
    [Theory]
    [InlineData("{\"Version\":1,\"Ints\":{\"Consent\":1,\"WindowWidth\":NaN")]   // cut short after a bad value
    [InlineData("{\"Version\":2,\"Ints\":{\"Consent\":1}}")]
    [InlineData("{\"Version\":1}")]
    [InlineData("{\"Version\":1,\"Ints\":{\"Consent\":1}} trailing")]
    public void AFileDamagedAsAWholeStillFallsBackToTheBackup(string damaged)
    {
        var p = new Preferences(PrefsPath);
        p.SetInt("ConsentSet", 1);
        p.SetInt("Consent", 1);
        File.WriteAllText(PrefsPath, damaged);
        var back = new Preferences(PrefsPath);
        Assert.Equal(1, back.GetInt("ConsentSet"));
        Assert.Single(_log, l => l.Item2.Contains("damaged; using its backup"));
    }

    [Fact]
    public void AFilePastTheBoundIsRefusedAsDamagedAndNeverKeptAsTheBackup()
    {
        var p = new Preferences(PrefsPath);
        p.SetInt("Consent", 1);
        p.SetInt("Consent", 2); // the backup holds 1
        // Well-formed, but tens of thousands of keys: not a file the game wrote.
        var keys = string.Join(",", Enumerable.Range(0, 20_000).Select(i => $"\"k{i}\":{i}"));
        // The 20,000 entries come to about 278,000 bytes.
        File.WriteAllText(PrefsPath, $"{{\"Version\":1,\"Ints\":{{{keys}}}}}");
        Assert.True(new FileInfo(PrefsPath).Length > Preferences.MaxFileBytes);
        var read = new Preferences(PrefsPath);
        // 1 comes from the backup, and the missing "k5" shows that nothing of the oversized file
        // was taken over.
        Assert.Equal((1, false), (read.GetInt("Consent"), read.HasKey("k5")));
        Assert.Single(_log, l => l.Item2.Contains("damaged; using its backup"));
        read.SetInt("Consent", 3);
        Assert.True(new FileInfo(PrefsPath + ".bak").Length < 1024, "the oversized file became the backup");
        Assert.True(new FileInfo(PrefsPath).Length < 1024);
    }

    [Fact]
    public void ASaveThatKeepsFailingIsSaidOnceUntilOneSucceeds()
    {
        var p = new Preferences(PrefsPath);
        p.SetInt("Consent", 1);
        // A folder planted at the file's name refuses every save, even to root.
        File.Delete(PrefsPath);
        Directory.CreateDirectory(PrefsPath);
        // Five saves fail in a row, yet only one message may appear.
        for (int v = 2; v <= 6; v++) p.SetInt("Consent", v);
        Assert.Single(_log, l => l.Item2.StartsWith("cannot save preferences", StringComparison.Ordinal));
        Directory.Delete(PrefsPath);
        p.SetInt("Consent", 7);
        Assert.Single(_log, l => l.Item2.Contains("saved to") && l.Item2.EndsWith("again", StringComparison.Ordinal));
        Assert.Equal(7, new Preferences(PrefsPath).GetInt("Consent"));
        File.Delete(PrefsPath);
        Directory.CreateDirectory(PrefsPath);
        p.SetInt("Consent", 8);
        // The successful save of 7 ended the first run of failures, so the next failure is
        // reported anew, which makes two.
        Assert.Equal(2, _log.Count(l => l.Item2.StartsWith("cannot save preferences", StringComparison.Ordinal)));
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void TheFileAndItsBackupAreTheUsersAlone()
    {
        var p = new Preferences(PrefsPath);
        p.SetInt("Consent", 1);
        p.SetInt("Consent", 2);
        // The comparison is exact, so any right for the group or for others fails it. The second
        // save above is what makes the backup exist.
        foreach (var f in new[] { PrefsPath, PrefsPath + ".bak" })
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(f));
    }
}
