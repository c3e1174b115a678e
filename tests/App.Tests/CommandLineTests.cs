/*
 * Checks that a bad command-line value is refused while the arguments are being read, and that the
 * refusal names its reason. Most cases call the option parser or the scene resolver directly and
 * compare the message of the ArgumentException they throw. One goes through Program.Main to see
 * that such an exception becomes exit code 2 with the usage text. The path cases rely on a
 * temporary folder that the constructor fills anew for each test case.
 */
using BoltAndByte.Game;

namespace BoltAndByte.App.Tests;

/// <summary>Bad values are refused when the command line is read (usage, code 2), not when the game ends.</summary>
public sealed class CommandLineTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "bb-args-" + Guid.NewGuid().ToString("N"));

    public CommandLineTests()
    {
        Directory.CreateDirectory(_dir);
        // The empty file serves twice: as a parent in the screenshot paths, where a folder would
        // be needed, and as the data folder itself.
        File.WriteAllText(Path.Combine(_dir, "a-file"), "");
        // The link's name ends in .png, so it gets past the check on the ending and only the kind
        // of its target, a device, can refuse it.
        if (!OperatingSystem.IsWindows()) File.CreateSymbolicLink(Path.Combine(_dir, "null.png"), "/dev/null");
    }

    public void Dispose() => Directory.Delete(_dir, true);

    [Theory]
    [InlineData("--screenshot", "", "--screenshot needs a file name")]
    [InlineData("--screenshot", " ", "--screenshot needs a file name")]
    [InlineData("--screenshot", "{dir}/a-file/shot.png", "a-file is a file, not a folder")]
    [InlineData("--screenshot", "{dir}/a-file/deeper/shot.png", "a-file is a file, not a folder")]
    [InlineData("--screenshot", "{dir}", "that is a folder")]
    [InlineData("--screenshot", "/proc/bolt-shot.png", "the folder /proc cannot be written")]
    [InlineData("--screenshot", "/dev/null", "give a file name ending in .png")]
    [InlineData("--screenshot", "/dev/full", "give a file name ending in .png")]
    [InlineData("--screenshot", "{dir}/x.jpg", "give a file name ending in .png")]
    [InlineData("--screenshot", "{dir}/shot", "give a file name ending in .png")]
    [InlineData("--screenshot", "{dir}/{long}.png", "the file name is longer than the 255 bytes")]
    [InlineData("--screenshot", "{dir}/null.png", "that is not a regular file")]
    [InlineData("--data-dir", "", "--data-dir needs a folder")]
    [InlineData("--data-dir", "{dir}/a-file", "that is a file, not a folder")]
    public void AnUnusablePathIsRefusedAtOnce(string option, string value, string reason)
    {
        // The {long} case becomes 296 letters plus ".png", 300 bytes, which is over the 255
        // allowed for one name.
        var e = Assert.Throws<ArgumentException>(() => AppOptions.Parse([option, value.Replace("{dir}", _dir).Replace("{long}", new string('s', 296))]));
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void AScreenshotInFoldersStillToBeMadeIsAcceptedAndNothingIsLeftBehind()
    {
        var path = Path.Combine(_dir, "new", "sub", "shot.png");
        Assert.Equal(path, AppOptions.Parse(["--screenshot", path]).ScreenshotPath);
        // Only the constructor's two entries may remain; a "new" entry would mean that parsing had
        // created folders. The names are sorted because the file system lists them in no fixed
        // order.
        Assert.Equal(["a-file", "null.png"], Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName).Order());
    }

    [Theory]
    [InlineData("-1")]
    [InlineData("18")]
    [InlineData("99999999999")]
    public void ASceneNumberOutOfRangeNamesTheRange(string value)
    {
        var table = LoadingScene.SceneTable;
        // The callback answers true to whatever it is asked, so the refusal can come only from the
        // number. 18 is the first value past the end, and 99999999999 does not fit an int yet must
        // give the same message.
        var e = Assert.Throws<ArgumentException>(() => AppOptions.ResolveScene(value, table, _ => true));
        Assert.Contains("scene numbers run from 0 to 17", e.Message);
    }

    [Fact]
    public void TheGameEndsWithCodeTwoOnABadValue()
    {
        // Console.Error is shared by the whole process, so it is put back even when the exit code
        // is wrong.
        var error = Console.Error;
        var captured = new StringWriter();
        Console.SetError(captured);
        try { Assert.Equal(2, Program.Main(["--screenshot", ""])); }
        finally { Console.SetError(error); }
        Assert.StartsWith("Bolt & Byte: --screenshot needs a file name", captured.ToString());
        Assert.Contains("Usage: BoltAndByte", captured.ToString());
    }
}
