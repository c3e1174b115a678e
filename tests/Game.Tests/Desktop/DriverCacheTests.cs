/*
 * Runs DriverCache.Choose over a table of situations. The folder check, the free space and the
 * environment are passed in as functions, so no row touches a real disk or the real environment
 * variables.
 */
using BoltAndByte.Engine;

namespace BoltAndByte.Game.Tests.Desktop;

public class DriverCacheTests
{
    /// <summary>
    /// Null free space means unknown, which does not switch the cache off. The row just under the
    /// limit is a single byte short of margin plus cache size. A user's setting is left alone,
    /// except that a full disk under their own folder still gives Disable and a relative folder is
    /// ignored.
    /// </summary>
    public static TheoryData<string, string?, bool, long?, string?, string?, DriverCache.Choice> DriverCases => new()
    {
        // what, the game's cache folder, writable, bytes free, MESA_SHADER_CACHE_DISABLE, MESA_SHADER_CACHE_DIR, choice
        { "room to spare", "/c/bolt-and-byte", true, 1L << 30, null, null, DriverCache.Choice.UseFolder },
        { "full disk", "/c/bolt-and-byte", true, 0, null, null, DriverCache.Choice.Disable },
        { "200 KB free", "/c/bolt-and-byte", true, 200 << 10, null, null, DriverCache.Choice.Disable },
        { "just under the margin and the cache", "/c/bolt-and-byte", true, CacheDisk.MarginBytes + DriverCache.DriverCacheBytes - 1, null, null, DriverCache.Choice.Disable },
        { "read-only", "/c/bolt-and-byte", false, 1L << 30, null, null, DriverCache.Choice.Disable },
        { "no home", null, true, 1L << 30, null, null, DriverCache.Choice.Disable },
        { "free space unknown", "/c/bolt-and-byte", true, null, null, null, DriverCache.Choice.UseFolder },
        { "the user switched it off", "/c/bolt-and-byte", false, 0, "1", null, DriverCache.Choice.LeaveAlone },
        { "the user's own folder, roomy", "/c/bolt-and-byte", true, 1L << 30, null, "/mine", DriverCache.Choice.LeaveAlone },
        { "the user's own folder, full", "/c/bolt-and-byte", true, 0, null, "/mine", DriverCache.Choice.Disable },
        { "a relative folder of the user's is not used", "/c/bolt-and-byte", true, 1L << 30, null, "rel", DriverCache.Choice.UseFolder },
    };

    [Theory]
    [MemberData(nameof(DriverCases))]
    public void TheDriversCacheIsSwitchedOffWhenItsDiskIsShortOrUnwritable(string what, string? folder, bool writable, long? free,
        string? disable, string? dir, DriverCache.Choice expected)
    {
        // An unset variable is stored as null, the same answer a missing key gives.
        var env = new Dictionary<string, string?> { ["MESA_SHADER_CACHE_DISABLE"] = disable, ["MESA_SHADER_CACHE_DIR"] = dir };
        var checkedFolders = new List<string>();
        // The writable check records the folders it is asked about, so the test can see which disk
        // was judged.
        var choice = DriverCache.Choose(folder, f => { checkedFolders.Add(f); return writable; }, _ => free, k => env.GetValueOrDefault(k));
        Assert.True(expected == choice, $"{what}: {choice}");
        // When the user's own folder leads to Disable, only that folder may have been checked, not
        // the game's.
        if (dir == "/mine" && expected != DriverCache.Choice.LeaveAlone) Assert.Equal(["/mine"], checkedFolders);
    }
}
