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

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "getuid")]
    static extern uint UnixUserId();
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

        Assert.Null(SingleInstance.TryAcquire(_dir, out bool other, out _));
        Assert.True(other);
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
