/*
 * Checks where UserFolders puts the game's data and cache, who may read them, and how CacheDisk
 * and SmallFile treat awkward paths. The home, XDG and temporary paths are passed in as arguments,
 * so the tests leave the environment variables alone. Both classes make a temporary folder in the
 * constructor and delete it in Dispose; xUnit builds a new instance for each case, so no case
 * finds another's files.
 */
using BoltAndByte.Engine;

namespace BoltAndByte.Engine.Tests;

public sealed class DataFolderTests : IDisposable
{
    readonly string _root = Path.Combine(Path.GetTempPath(), "bb-folders-" + Guid.NewGuid().ToString("N"));

    public DataFolderTests() => Directory.CreateDirectory(_root);
    public void Dispose() => Directory.Delete(_root, true);

    /// <summary>
    /// The rows walk down the fallbacks: a usable XDG path, then .config under home, then a
    /// per-user folder under the temporary one. A null, empty or relative value is passed over, and
    /// so is a home that does not exist or is really a file.
    /// </summary>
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
        // Null, empty and "relative..." values go through untouched because they are what is being
        // tested; anything else is placed under _root, so "xdg" becomes an absolute path there.
        string? Rooted(string? p) => string.IsNullOrEmpty(p) || p.StartsWith("relative", StringComparison.Ordinal) ? p : Path.Combine(_root, p);
        var cwd = Directory.GetCurrentDirectory();
        // Counted before and after, so a relative value wrongly used as it stands shows up as a
        // new entry in the working folder.
        var before = Directory.GetFileSystemEntries(cwd).Length;

        var folder = UserFolders.DataFolder(Rooted(xdg), Rooted(home), Path.Combine(_root, "tmp"));

        // On Linux the fallback folder is named by the numeric user id, on other systems by the
        // user name.
        var user = OperatingSystem.IsLinux() ? UnixUserId().ToString(System.Globalization.CultureInfo.InvariantCulture) : Environment.UserName;
        Assert.Equal(Path.Combine(_root, expected.Replace("{user}", user)), folder);
        Assert.True(Directory.Exists(folder));
        Assert.Equal(before, Directory.GetFileSystemEntries(cwd).Length);
        // The temporary folder is shared with other users, so the fallback inside it must be open
        // to its owner only (mode 700).
        if (expected.StartsWith("tmp", StringComparison.Ordinal))
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder!));
    }

    [Fact]
    public void ALinkPlantedAsThePrivateTemporaryFolderIsRefused()
    {
        var tmp = Path.Combine(_root, "tmp");
        Directory.CreateDirectory(Path.Combine(_root, "elsewhere"));
        Directory.CreateDirectory(tmp);
        // The link has exactly the name the fallback would use and leads to a real, writable
        // folder, so following it would work. The answer must still be null.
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
        // Mode 755, readable by everyone; the log below gets 644. Both must come back as the
        // owner's alone.
        File.SetUnixFileMode(old, (UnixFileMode)0b111_101_101);
        File.WriteAllText(Path.Combine(old, "log.txt"), "an old line\n");
        File.SetUnixFileMode(Path.Combine(old, "log.txt"), (UnixFileMode)0b110_100_100);

        var folder = UserFolders.DataFolder(null, home, Path.Combine(_root, "tmp"))!;
        Assert.Equal(old, folder);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
        // Opening the log is what must narrow the file's mode. Log is static, so it is closed even
        // on failure, or it would stay open into other tests.
        Log.OpenFile(Path.Combine(folder, "log.txt"));
        try { Log.Info("a new line"); }
        finally { Log.CloseFile(); }
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(folder, "log.txt")));
        // A folder made for the first time gets the same mode as one that was repaired.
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
        // The expected paths follow the Linux layout, so other systems pass without checking.
        if (!OperatingSystem.IsLinux()) return;
        Assert.Equal(expected, UserFolders.CacheFolder(xdg, home));
    }

    [Fact]
    public void FreeSpaceIsFoundForAFolderNotMadeYet()
    {
        // Neither "not" nor "yet" exists, so the space has to be found through a parent that does.
        Assert.True(CacheDisk.FreeBytes(Path.Combine(_root, "not", "yet")) > 0);
        Assert.True(CacheDisk.HasRoomFor(_root, 1));
        // Half of long.MaxValue is about 4 EiB, more than a test machine's disk has free.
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
        // The "missing" kind has no case below, so nothing is created at this path.
        var path = Path.Combine(_dir, "file");
        switch (kind)
        {
            case "fifo": LogFileTests.MakeFifo(path); break;
            case "link to a fifo":
                LogFileTests.MakeFifo(path + ".fifo");
                File.CreateSymbolicLink(path, path + ".fifo");
                break;
            case "folder": Directory.CreateDirectory(path); break;
            // /dev/zero never ends, so reading it to the end would never finish.
            case "device": path = "/dev/zero"; break;
            // One byte over the limit of 1000 passed to Read.
            case "too large": File.WriteAllBytes(path, new byte[1001]); break;
            case "small": File.WriteAllText(path, "XDG_PICTURES_DIR=\"$HOME/Pictures\"\n"); break;
        }
        // A blocked read fails the test here instead of hanging it.
        var (found, bytes) = await Task.Run(() => (SmallFile.Read(path, 1000, out var b), b)).WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(expected, found);
        // Bytes are handed out only with the Read result; in the other cases they must be null.
        Assert.Equal(expected == SmallFileFound.Read, bytes != null);
    }
}
