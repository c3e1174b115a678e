using BoltAndByte.Engine;

namespace BoltAndByte.Engine.Tests;

public sealed class DataFolderTests : IDisposable
{
    readonly string _root = Path.Combine(Path.GetTempPath(), "bb-folders-" + Guid.NewGuid().ToString("N"));

    public DataFolderTests() => Directory.CreateDirectory(_root);
    public void Dispose() => Directory.Delete(_root, true);

    [Theory]
    [InlineData("xdg", "home", "xdg/bolt-and-byte")]
    [InlineData("relative/xdg", "home", "home/.config/bolt-and-byte")]
    [InlineData(null, "home", "home/.config/bolt-and-byte")]
    [InlineData(null, null, "tmp/bolt-and-byte-{user}")]
    [InlineData("", "", "tmp/bolt-and-byte-{user}")]
    [InlineData("relative/xdg", "relative/home", "tmp/bolt-and-byte-{user}")]
    [InlineData(null, "missing-home", "tmp/bolt-and-byte-{user}")]
    [InlineData("a-file/xdg", "a-file", "tmp/bolt-and-byte-{user}")]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void TheDataFolderNeedsAbsoluteUsablePathsAndIsNeverTheWorkingFolder(string? xdg, string? home, string expected)
    {
        Directory.CreateDirectory(Path.Combine(_root, "home"));
        Directory.CreateDirectory(Path.Combine(_root, "tmp"));
        File.WriteAllText(Path.Combine(_root, "a-file"), "");
        string? Rooted(string? p) => string.IsNullOrEmpty(p) || p.StartsWith("relative", StringComparison.Ordinal) ? p : Path.Combine(_root, p);
        var cwd = Directory.GetCurrentDirectory();
        var before = Directory.GetFileSystemEntries(cwd).Length;

        var folder = UserFolders.DataFolder(Rooted(xdg), Rooted(home), Path.Combine(_root, "tmp"));

        var user = OperatingSystem.IsLinux() ? UnixUserId().ToString(System.Globalization.CultureInfo.InvariantCulture) : Environment.UserName;
        Assert.Equal(Path.Combine(_root, expected.Replace("{user}", user)), folder);
        Assert.True(Directory.Exists(folder));
        Assert.Equal(before, Directory.GetFileSystemEntries(cwd).Length);
        if (expected.StartsWith("tmp", StringComparison.Ordinal))
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder!));
    }

    [Fact]
    public void ALinkPlantedAsThePrivateTemporaryFolderIsRefused()
    {
        var tmp = Path.Combine(_root, "tmp");
        Directory.CreateDirectory(Path.Combine(_root, "elsewhere"));
        Directory.CreateDirectory(tmp);
        Directory.CreateSymbolicLink(Path.Combine(tmp, $"bolt-and-byte-{UnixUserId()}"), Path.Combine(_root, "elsewhere"));
        Assert.Null(UserFolders.DataFolder(null, null, tmp));
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void TheDataFolderAndTheLogAreTheUsersAloneAlsoWhenAnOlderVersionMadeThemOpen()
    {
        var home = Path.Combine(_root, "home");
        var old = Path.Combine(home, ".config", "bolt-and-byte");
        Directory.CreateDirectory(old);
        File.SetUnixFileMode(old, (UnixFileMode)0b111_101_101);
        File.WriteAllText(Path.Combine(old, "log.txt"), "an old line\n");
        File.SetUnixFileMode(Path.Combine(old, "log.txt"), (UnixFileMode)0b110_100_100);

        var folder = UserFolders.DataFolder(null, home, Path.Combine(_root, "tmp"))!;
        Assert.Equal(old, folder);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
        Log.OpenFile(Path.Combine(folder, "log.txt"));
        try { Log.Info("a new line"); }
        finally { Log.CloseFile(); }
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(folder, "log.txt")));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute,
            File.GetUnixFileMode(UserFolders.DataFolder(Path.Combine(_root, "fresh-xdg"), home, _root)!));
    }

    [Theory]
    [InlineData("/xdg/cache", "/home/kim", "/xdg/cache/bolt-and-byte")]
    [InlineData("relative/cache", "/home/kim", "/home/kim/.cache/bolt-and-byte")]
    [InlineData("", "/home/kim", "/home/kim/.cache/bolt-and-byte")]
    [InlineData("relative/cache", "relative/home", null)]
    public void TheCacheFolderIsAlwaysAnAbsolutePath(string? xdg, string? home, string? expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.Equal(expected, UserFolders.CacheFolder(xdg, home));
    }

    public static TheoryData<string, string?, bool, long?, string?, string?, CacheDisk.DriverCacheChoice> DriverCases => new()
    {
        // what, the game's cache folder, writable, bytes free, MESA_SHADER_CACHE_DISABLE, MESA_SHADER_CACHE_DIR, choice
        { "room to spare", "/c/bolt-and-byte", true, 1L << 30, null, null, CacheDisk.DriverCacheChoice.UseFolder },
        { "full disk", "/c/bolt-and-byte", true, 0, null, null, CacheDisk.DriverCacheChoice.Disable },
        { "200 KB free", "/c/bolt-and-byte", true, 200 << 10, null, null, CacheDisk.DriverCacheChoice.Disable },
        { "just under the margin and the cache", "/c/bolt-and-byte", true, CacheDisk.MarginBytes + CacheDisk.DriverCacheBytes - 1, null, null, CacheDisk.DriverCacheChoice.Disable },
        { "read-only", "/c/bolt-and-byte", false, 1L << 30, null, null, CacheDisk.DriverCacheChoice.Disable },
        { "no home", null, true, 1L << 30, null, null, CacheDisk.DriverCacheChoice.Disable },
        { "free space unknown", "/c/bolt-and-byte", true, null, null, null, CacheDisk.DriverCacheChoice.UseFolder },
        { "the user switched it off", "/c/bolt-and-byte", false, 0, "1", null, CacheDisk.DriverCacheChoice.LeaveAlone },
        { "the user's own folder, roomy", "/c/bolt-and-byte", true, 1L << 30, null, "/mine", CacheDisk.DriverCacheChoice.LeaveAlone },
        { "the user's own folder, full", "/c/bolt-and-byte", true, 0, null, "/mine", CacheDisk.DriverCacheChoice.Disable },
        { "a relative folder of the user's is not used", "/c/bolt-and-byte", true, 1L << 30, null, "rel", CacheDisk.DriverCacheChoice.UseFolder },
    };

    [Theory]
    [MemberData(nameof(DriverCases))]
    public void TheDriversCacheIsSwitchedOffWhenItsDiskIsShortOrUnwritable(string what, string? folder, bool writable, long? free,
        string? disable, string? dir, CacheDisk.DriverCacheChoice expected)
    {
        var env = new Dictionary<string, string?> { ["MESA_SHADER_CACHE_DISABLE"] = disable, ["MESA_SHADER_CACHE_DIR"] = dir };
        var checkedFolders = new List<string>();
        var choice = CacheDisk.Choose(folder, f => { checkedFolders.Add(f); return writable; }, _ => free, k => env.GetValueOrDefault(k));
        Assert.True(expected == choice, $"{what}: {choice}");
        if (dir == "/mine" && expected != CacheDisk.DriverCacheChoice.LeaveAlone) Assert.Equal(["/mine"], checkedFolders);
    }

    [Fact]
    public void FreeSpaceIsFoundForAFolderNotMadeYet()
    {
        Assert.True(CacheDisk.FreeBytes(Path.Combine(_root, "not", "yet")) > 0);
        Assert.True(CacheDisk.HasRoomFor(_root, 1));
        Assert.False(CacheDisk.HasRoomFor(_root, long.MaxValue / 2));
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "getuid")]
    static extern uint UnixUserId();
}

public sealed class SmallFileTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "bb-small-" + Guid.NewGuid().ToString("N"));

    public SmallFileTests() => Directory.CreateDirectory(_dir);
    public void Dispose() => Directory.Delete(_dir, true);

    [Theory]
    [InlineData("fifo", SmallFileFound.Refused)]
    [InlineData("link to a fifo", SmallFileFound.Refused)]
    [InlineData("folder", SmallFileFound.Refused)]
    [InlineData("device", SmallFileFound.Refused)]
    [InlineData("too large", SmallFileFound.TooLarge)]
    [InlineData("missing", SmallFileFound.Missing)]
    [InlineData("small", SmallFileFound.Read)]
    public async Task OnlyASmallRegularFileIsReadAndNothingBlocks(string kind, SmallFileFound expected)
    {
        var path = Path.Combine(_dir, "file");
        switch (kind)
        {
            case "fifo": LogFileTests.MakeFifo(path); break;
            case "link to a fifo":
                LogFileTests.MakeFifo(path + ".fifo");
                File.CreateSymbolicLink(path, path + ".fifo");
                break;
            case "folder": Directory.CreateDirectory(path); break;
            case "device": path = "/dev/zero"; break;
            case "too large": File.WriteAllBytes(path, new byte[1001]); break;
            case "small": File.WriteAllText(path, "XDG_PICTURES_DIR=\"$HOME/Pictures\"\n"); break;
        }
        // A blocked read fails the test here instead of hanging it.
        var (found, bytes) = await Task.Run(() => (SmallFile.Read(path, 1000, out var b), b)).WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(expected, found);
        Assert.Equal(expected == SmallFileFound.Read, bytes != null);
    }
}

public sealed class SingleInstanceTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "bb-instance-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void ASecondProcessFindsTheFolderTakenAndKnocksTheFirstForward()
    {
        using var first = Helper.Start("hold-instance", _dir);
        Assert.Equal("ready", first.StandardOutput.ReadLine());

        Assert.Null(SingleInstance.TryAcquire(_dir, out bool other, out bool forward, out _));
        Assert.True(other);
        Assert.True(forward, "the running copy did not answer the knock");
        Assert.Equal("knocked", first.StandardOutput.ReadLine());
        // Another data folder is another player: it runs beside the first.
        using (var elsewhere = SingleInstance.TryAcquire(_dir + "-other", out other, out _))
        {
            Assert.NotNull(elsewhere);
            Assert.False(other);
        }
        Directory.Delete(_dir + "-other", true);

        Assert.True(first.WaitForExit(20_000));
        using var after = SingleInstance.TryAcquire(_dir, out other, out _);
        Assert.NotNull(after);
    }

    [Theory]
    [InlineData("file")]
    [InlineData("folder")]
    [InlineData("another program's socket")]
    public void WhatIsNotTheGamesSocketIsLeftAloneAndNoRaiseIsClaimed(string what)
    {
        var lines = new List<string>();
        Log.ToStandardError = false;
        Log.Sink = (_, l) => lines.Add(l);
        try
        {
            Directory.CreateDirectory(_dir);
            var socketPath = Path.Combine(_dir, SingleInstance.SocketFileName);
            if (what == "file") File.WriteAllText(socketPath, "mine");
            if (what == "folder") Directory.CreateDirectory(socketPath);
            using var first = SingleInstance.TryAcquire(_dir, out _, out _);
            Assert.NotNull(first);
            using var foreign = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
            if (what == "another program's socket")
            {
                // Put in place of ours while the game runs: it takes the knock and answers nothing.
                File.Delete(socketPath);
                foreign.Bind(new System.Net.Sockets.UnixDomainSocketEndPoint(socketPath));
                foreign.Listen(4);
            }

            Assert.Null(SingleInstance.TryAcquire(_dir, out bool other, out bool forward, out _));
            Assert.True(other);
            Assert.False(forward);
            Assert.False(first!.TakeRaiseRequest());
            if (what == "file") Assert.Equal("mine", File.ReadAllText(socketPath));
            if (what == "folder") Assert.True(Directory.Exists(socketPath));
            Assert.Equal(what == "another program's socket" ? 0 : 1, lines.Count(l => l.Contains("is not the game's socket")));
        }
        finally
        {
            Log.Sink = null;
        }
    }

    [Fact]
    public void AKilledCopyLeavesNoLockBehind()
    {
        using var first = Helper.Start("hold-instance", _dir);
        Assert.Equal("ready", first.StandardOutput.ReadLine());
        first.Kill();
        first.WaitForExit();
        using var next = SingleInstance.TryAcquire(_dir, out bool other, out var error);
        Assert.True(next != null, error);
        Assert.False(other);
        Assert.False(next!.TakeRaiseRequest());
    }
}
