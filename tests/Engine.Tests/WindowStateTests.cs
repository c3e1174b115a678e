/*
 * Checks AwayPause, which is asked once per turn of the loop whether to play, show a still picture
 * or draw nothing, and WindowPlacement, which keeps the window's rectangle and fullscreen flag as
 * integers in Preferences. The pause tests compare clocks, ticks and frame counts before and after
 * a run of turns. The placement tests go from stored numbers through Read to Resolve, which fits
 * the rectangle to the monitors present.
 */
using BoltAndByte.Engine;

namespace BoltAndByte.Engine.Tests;

/// <summary>The window loop's pause while the window is not looked at, and the window's remembered placement.</summary>
public class WindowStateTests
{
    sealed class Ticker : Component
    {
        public int Ticks;
        protected override void Update() => Ticks++;
    }

    [Fact]
    public void LeavingTheWindowStopsTimeAndSoundAndMinimisedDrawsNothingUntilItComesBack()
    {
        Ticker? ticker = null;
        AudioSource? music = null;
        var h = Fixture.WithScene(_ =>
        {
            ticker = new GameObject("T").Add<Ticker>();
            music = new GameObject("M").Add<AudioSource>(s => s.Loop = true);
        });
        // 100 samples at 44100 Hz last about 2 ms, so a sound still playing after dozens of turns
        // can only be looping.
        music!.Clip = new AudioClip("loop", 44100, new short[100]);
        music.Play();
        var away = new AwayPause(h.Runtime);
        // Checks the answer on each of the n turns, so a state that holds only at first fails.
        void Turns(bool focused, bool minimised, int n, AwayStep expected)
        {
            for (int i = 0; i < n; i++) Assert.Equal(expected, away.Turn(focused, minimised, Harness.Dt));
        }

        Turns(true, false, 10, AwayStep.Play);
        // Taken after normal play and compared after each later phase, to show what stood still
        // and what went on.
        var (time, real, ticks, frames) = (h.Runtime.Clock.Time, h.Runtime.Clock.RealTime, ticker!.Ticks, h.Graphics.Frames);
        Assert.True(time > 0 && ticks >= 10);

        // Focus lost: the still picture is drawn, nothing moves, the sound is held.
        Turns(false, false, 30, AwayStep.Still);
        // Real time is held as well, so waits counted in real time do not run out while the player
        // is away.
        Assert.Equal((time, real, ticks), (h.Runtime.Clock.Time, h.Runtime.Clock.RealTime, ticker.Ticks));
        Assert.True(h.Audio.Paused);
        Assert.Equal(frames + 30, h.Graphics.Frames);

        // Minimised: not one frame drawn.
        Turns(false, true, 50, AwayStep.Hidden);
        Assert.Equal(frames + 30, h.Graphics.Frames);
        Assert.Equal(time, h.Runtime.Clock.Time);

        // Back: the first frame gets no time, then all goes on, the loop still playing.
        Turns(true, false, 1, AwayStep.Play);
        Assert.Equal(time, h.Runtime.Clock.Time);
        Assert.False(h.Audio.Paused);
        Turns(true, false, 5, AwayStep.Play);
        Assert.True(h.Runtime.Clock.Time > time && ticker.Ticks > ticks);
        // One looping sound, so coming back resumed the music and did not start a second copy.
        Assert.Single(h.Audio.Looping);
        Assert.Contains("window left: the game is paused", h.Lines);
        Assert.Contains("window back: the game goes on", h.Lines);
    }

    [Fact]
    public void AGrownUpCanKeepTheGameRunningWhenTheWindowIsLeft()
    {
        var h = Fixture.WithScene(_ => { });
        // A stored 0 switches the pause off. The test above stores nothing and gets the pause, so
        // that is the default.
        h.Runtime.Prefs.SetInt(AwayPause.PrefKey, 0);
        var away = new AwayPause(h.Runtime);
        int frames = h.Graphics.Frames;
        double time = h.Runtime.Clock.Time;
        Assert.Equal(AwayStep.Play, away.Turn(false, false, Harness.Dt));
        Assert.Equal(AwayStep.Play, away.Turn(false, true, Harness.Dt));
        // Both turns drew a frame, the minimised one included.
        Assert.Equal(frames + 2, h.Graphics.Frames);
        Assert.True(h.Runtime.Clock.Time > time);
        Assert.False(h.Audio.Paused);
    }

    static readonly ScreenRect Laptop = new(0, 0, 1366, 768);
    /// <summary>
    /// Starts at x = 1366, where Laptop ends, so a window at x = 1500 lies wholly on this one.
    /// </summary>
    static readonly ScreenRect RightMonitor = new(1366, 0, 1920, 1080);

    /// <summary>
    /// A usable size in an unreachable place is kept and centred on Laptop: 900 × 600 gives (1366 -
    /// 900) / 2 = 233 and (768 - 600) / 2 = 84. An unusable or incomplete entry gives the default
    /// 1200 × 800, cut to the screen's height of 768, hence (83, 0, 1200, 768). The sliver has -850
    /// + 900 = 50 pixels on screen, which is too few. A tiny window keeps its place and grows to
    /// 480 × 320. Only a flag of 1 means fullscreen; 7 does not.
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
        foreach (var (k, v) in stored) prefs.SetInt(k, v);
        var placement = WindowPlacement.Read(prefs);
        // Laptop comes first in the list, and the centred rows expect to land on it. Assert.True
        // is used because it takes a message, so a failure names the row.
        Assert.True(opens == placement.Resolve(new[] { Laptop, RightMonitor }, (1200, 800)), what);
        Assert.Equal(fullscreen, placement.Fullscreen);
    }

    [Fact]
    public void APlacementWrittenIsThePlacementRead()
    {
        var dir = Path.Combine(Path.GetTempPath(), "bb-place-" + Guid.NewGuid().ToString("N"));
        try
        {
            var path = Path.Combine(dir, "prefs.json");
            // A negative x is legitimate, as a monitor may stand left of the main one. Reading
            // must return it unchanged, since fitting to the screens is left to Resolve. Writing
            // and reading use separate Preferences, so the values pass through the file.
            new WindowPlacement(new ScreenRect(-1200, 40, 1000, 700), true).Write(new Preferences(path));
            Assert.Equal(new WindowPlacement(new ScreenRect(-1200, 40, 1000, 700), true), WindowPlacement.Read(new Preferences(path)));
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }
}
