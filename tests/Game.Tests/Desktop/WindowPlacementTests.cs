/*
 * Stores window numbers in Preferences, reads them back as a WindowPlacement and resolves that
 * against two fixed monitors and a default size of 1200 by 800. The table covers positions that
 * are kept, moved or given up; a separate test sends a placement through a real file.
 */
using BoltAndByte.Engine;

namespace BoltAndByte.Game.Tests.Desktop;

/// <summary>Where the window opens: the placement it was left at, checked against the monitors there are.</summary>
public class WindowPlacementTests
{
    /// <summary>
    /// The monitors stand side by side: the laptop covers x 0 to 1365 and the right one begins at
    /// 1366.
    /// </summary>
    static readonly ScreenRect Laptop = new(0, 0, 1366, 768);
    static readonly ScreenRect RightMonitor = new(1366, 0, 1920, 1080);

    /// <summary>
    /// A good size with an unusable position is kept and centred on the laptop: (1366 - 900) / 2 =
    /// 233 and (768 - 600) / 2 = 84. With an unusable or missing size, or a value missing, the
    /// default is used, cut to the laptop's height: (1366 - 1200) / 2 = 83, top 0, 1200 by 768. A
    /// tiny window keeps its place but grows to 480 by 320. The sliver row leaves only 50 pixels
    /// showing, as -850 + 900 = 50.
    /// </summary>
    public static TheoryData<string, Dictionary<string, int>, ScreenRect, bool> Remembered => new()
    {
        // what was stored, what the next start opens with, and whether it opens fullscreen
        { "normal", new() { ["WindowX"] = 100, ["WindowY"] = 50, ["WindowWidth"] = 900, ["WindowHeight"] = 600 }, new(100, 50, 900, 600), false },
        { "on the second monitor", new() { ["WindowX"] = 1500, ["WindowY"] = 100, ["WindowWidth"] = 1200, ["WindowHeight"] = 800 }, new(1500, 100, 1200, 800), false },
        { "fullscreen", new() { ["WindowX"] = 100, ["WindowY"] = 50, ["WindowWidth"] = 900, ["WindowHeight"] = 600, ["WindowFullscreen"] = 1 }, new(100, 50, 900, 600), true },
        { "off every screen", new() { ["WindowX"] = 5000, ["WindowY"] = 3000, ["WindowWidth"] = 900, ["WindowHeight"] = 600 }, new(233, 84, 900, 600), false },
        { "only a sliver on screen", new() { ["WindowX"] = -850, ["WindowY"] = 100, ["WindowWidth"] = 900, ["WindowHeight"] = 600 }, new(233, 84, 900, 600), false },
        { "title bar above the screen", new() { ["WindowX"] = 100, ["WindowY"] = -300, ["WindowWidth"] = 900, ["WindowHeight"] = 600 }, new(233, 84, 900, 600), false },
        { "larger than the monitor", new() { ["WindowX"] = 0, ["WindowY"] = 0, ["WindowWidth"] = 3000, ["WindowHeight"] = 2000 }, new(0, 0, 1366, 768), false },
        { "garbled size", new() { ["WindowX"] = 10, ["WindowY"] = 10, ["WindowWidth"] = -5, ["WindowHeight"] = 0 }, new(83, 0, 1200, 768), false },
        { "garbled numbers", new() { ["WindowX"] = int.MinValue, ["WindowY"] = 10, ["WindowWidth"] = int.MaxValue, ["WindowHeight"] = 600 }, new(83, 0, 1200, 768), false },
        { "half missing", new() { ["WindowX"] = 10, ["WindowWidth"] = 900 }, new(83, 0, 1200, 768), false },
        { "tiny", new() { ["WindowX"] = 10, ["WindowY"] = 10, ["WindowWidth"] = 20, ["WindowHeight"] = 20 }, new(10, 10, 480, 320), false },
        { "nothing stored", new(), new(83, 0, 1200, 768), false },
        { "fullscreen flag garbled", new() { ["WindowFullscreen"] = 7 }, new(83, 0, 1200, 768), false },
    };

    [Theory]
    [MemberData(nameof(Remembered))]
    public void TheNextStartOpensWhereTheWindowWasLeftIfThatIsStillOnAScreen(string what, Dictionary<string, int> stored, ScreenRect opens, bool fullscreen)
    {
        var prefs = new Preferences();
        // Only the stored keys are set, so rows with gaps test what Read does about missing
        // values.
        foreach (var (k, v) in stored) prefs.SetInt(k, v);
        var placement = WindowPlacement.Read(prefs);
        Assert.True(opens == placement.Resolve(new[] { Laptop, RightMonitor }, (1200, 800)), what);
        // The flag is checked apart from the rectangle: a fullscreen window still resolves to its
        // windowed place, and a stored 7 does not count as fullscreen.
        Assert.Equal(fullscreen, placement.Fullscreen);
    }

    [Fact]
    public void APlacementWrittenIsThePlacementRead()
    {
        var dir = Path.Combine(Path.GetTempPath(), "bb-place-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The folder does not exist yet, so writing has to create it.
            var path = Path.Combine(dir, "prefs.json");
            // Writing and reading use separate Preferences on the same path, so the values must
            // travel through the file. The negative x checks that the sign survives, as on a
            // monitor left of the main one.
            new WindowPlacement(new ScreenRect(-1200, 40, 1000, 700), true).Write(new Preferences(path));
            Assert.Equal(new WindowPlacement(new ScreenRect(-1200, 40, 1000, 700), true), WindowPlacement.Read(new Preferences(path)));
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }
}
