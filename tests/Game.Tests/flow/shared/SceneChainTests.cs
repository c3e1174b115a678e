/*
 * Tests the loading scene, the fader, the next button and the ads hooks between scenes.
 * ChainHarness registers a marker and a fader under each name in the scene table, so a load
 * reaches a target with no task in it, while the loading scene itself stays the real one.
 * LoadingScene.LoadScene, or a next button after its fade, brings up the loading scene; its bar
 * fills, the screen fades out and the numbered target starts. The target number and the ad flags
 * are static, so tests set them before the frames that read them.
 */
using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;

namespace BoltAndByte.Game.Tests.Flow;

/// <summary>The loading step between scenes, with stand-in target scenes so only the chain is under test.</summary>
public class SceneChainTests
{
    static Harness ChainHarness()
    {
        var h = GameHarness.Create();
        foreach (var name in LoadingScene.SceneTable)
            h.Register(name, s => { _ = new GameObject("Marker " + name); Kit.Fader(); });
        return h;
    }

    static LoadingScene Loader(Harness h) => h.Runtime.FindAll<LoadingScene>().Single();

    [Fact]
    public void LoadSceneGoesThroughTheLoadingSceneToTheNamedScene()
    {
        var h = ChainHarness();
        h.Start(LoadingScene.SceneTable[0]);
        LoadingScene.LoadScene(5);
        h.Step();
        Assert.Equal(LoadingScene.SceneName, h.Runtime.ActiveSceneName);
        var fills = new List<float>();
        var labels = new List<string>();
        var loader = Loader(h);
        // Samples the bar and its text once a frame until the scene changes; the limit of 400
        // samples turns an endless loading scene into a failed test.
        while (h.Runtime.ActiveSceneName == LoadingScene.SceneName)
        {
            fills.Add(loader.LoadingBar!.FillAmount);
            labels.Add(loader.percentageText!.Text);
            if (fills.Count > 400) Assert.Fail("the loading scene never ended");
            h.Step();
        }
        Assert.Equal("6. Tool Searching MiniGame", h.Runtime.ActiveSceneName);
        Assert.Equal(1, ScreenFader.instance!.FadingDirection == -1 ? 1 : 0); // the new scene's own fader fades in

        var distinct = fills.Distinct().ToList();
        // Distinct keeps the order of first sight, so this checks that the bar moves in tenths,
        // skips none and rises from 0 to 1.
        Assert.Equal(Enumerable.Range(0, 11).Select(i => i / 10f), distinct, new FloatEq());
        Assert.Equal(Enumerable.Range(0, 11).Select(i => $"Loading: {i * 10}%"), labels.Distinct());
        // 0.3 fill units a second: full after about 3.2 s; the scene then changes once the fade
        // has covered the screen (1.25 s at the fader's 0.8 a second).
        int full = fills.FindIndex(v => v >= 1f);
        // The index of the first full sample times the frame length gives seconds; the samples
        // after it are the time spent waiting for the fade.
        Assert.InRange(full * Harness.Dt, 3.1f, 3.4f);
        Assert.InRange((fills.Count - full) * Harness.Dt, 1.1f, 1.4f);
        Assert.Contains(LoadingScene.LoadingLine, h.Lines);
    }

    /// <summary>
    /// Compares with a small tolerance, since tenths reached by different float sums can differ in
    /// the last digits. The constant hash keeps the rule that values called equal must share a hash
    /// code.
    /// </summary>
    sealed class FloatEq : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-5f;
        public int GetHashCode(float f) => 0;
    }

    [Fact]
    public void TheLoadingBarsEndStartsTheFadeOut()
    {
        var h = ChainHarness();
        LoadingScene.SceneNumber = 99; // out of the table: the loading scene stays, fading out
        h.Start(LoadingScene.SceneName);
        // Filling and fading take about 4.5 seconds together, so after 5.5 both are over and the
        // black must be holding at exactly 1.
        h.Seconds(5.5f);
        Assert.Equal(LoadingScene.SceneName, h.Runtime.ActiveSceneName);
        Assert.True(Loader(h).barFilled);
        Assert.Equal(1, ScreenFader.instance!.FadingDirection);
        Assert.Equal(1f, ScreenFader.instance.a);
    }

    [Theory]
    [InlineData(2, false, true, false)]   // main network's slot: logged, flag kept
    [InlineData(4, true, true, true)]     // the flag is not consumed on 2, 4 and 6
    [InlineData(3, true, false, false)]   // second network: logged once and consumed
    [InlineData(3, false, false, false)]  // nothing to log, tested every tick
    public void TheTwentyPercentCheckpoint(int target, bool showVideoAd, bool mainLine, bool flagAfter)
    {
        var h = ChainHarness();
        LoadingScene.showVideoAd = showVideoAd;
        LoadingScene.SceneNumber = target;
        h.Start(LoadingScene.SceneName);
        // At 0.3 units a second the bar passes 20% after about 0.67 seconds, so one second is just
        // past the checkpoint and well before the bar is full.
        h.Seconds(1f);
        // Exact counts matter: frames go on after the checkpoint, and a line logged on each of
        // them would give more than 1.
        Assert.Equal(mainLine ? 1 : 0, h.Lines.Count(l => l == LoadingScene.MainNetworkLine));
        Assert.Equal(!mainLine && showVideoAd ? 1 : 0, h.Lines.Count(l => l == LoadingScene.SecondNetworkLine));
        Assert.Equal(flagAfter, LoadingScene.showVideoAd);
        // Stays false only when neither network had anything to log, which is the last case.
        Assert.Equal(mainLine || showVideoAd, Loader(h).interstitialLoaded);
    }

    [Fact]
    public void TheInterstitialAfterTheMainMenuShowsOnlyOnce()
    {
        var h = ChainHarness();
        MobAdsNetwork.interstitial = AdsStandIn.MarkLoaded(new InterstitialAd("test"));
        h.Start(LoadingScene.SceneTable[0]);
        new GameObject("Ads").Add<MobAdsNetwork>();
        GameManager.loadingAfterMainMenu = true;
        for (int step = 1; step <= 3; step++)
        {
            // An ad is made ready again before each step, so a missing second or third show is due
            // to the used-up flag and not to an empty slot.
            AdsStandIn.MarkLoaded(MobAdsNetwork.interstitial);
            LoadingScene.LoadScene(step);
            // The next scene comes once the ad is closed.
            h.RunUntil(() =>
            {
                // Runs at each check of the condition, so an ad is closed soon after it opens and
                // cannot hold up the change of scene.
                AdsStandIn.Current!.CloseFullScreen();
                return h.Runtime.ActiveSceneName == LoadingScene.SceneTable[step];
            }, 5, $"loading step {step}");
        }
        Assert.Equal(1, MobAdsNetwork.interstitial.ShowCount);
        Assert.False(GameManager.loadingAfterMainMenu);
    }

    [Fact]
    public void ShowAdsOnSceneSetsShowAdsOnCallsOneFiveAndNine()
    {
        StaticState.Reset();
        var gm = new GameManagerProbe();
        var setOn = new List<int>();
        for (int call = 1; call <= 10; call++)
        {
            // Cleared before each call, so a true value afterwards was set by that very call.
            GameManager.showAds = false;
            gm.showAdsOnScene();
            if (GameManager.showAds) setOn.Add(call);
            Assert.InRange(GameManager.adsCounter, 1, 5);
        }
        // The flag comes on at the first call and then at every fourth one after it, while the
        // counter stays between 1 and 5.
        Assert.Equal(new[] { 1, 5, 9 }, setOn);
    }

    /// <summary>
    /// An empty subclass that gives the test an instance to call showAdsOnScene on without building
    /// a scene.
    /// </summary>
    sealed class GameManagerProbe : GameManager { }

    [Fact]
    public void TheFaderStaysWithinZeroAndOne()
    {
        var h = ChainHarness();
        h.Start(LoadingScene.SceneTable[3]);
        var f = ScreenFader.instance!;
        var seen = new List<float>();
        for (int i = 0; i < 200; i++) { h.Step(); seen.Add(f.a); }
        // Starts the fade to black from a screen that is fully clear by now, so both directions
        // are sampled over their whole range.
        f.sceneLoaded(1);
        for (int i = 0; i < 200; i++) { h.Step(); seen.Add(f.a); }
        Assert.All(seen, a => Assert.InRange(a, 0f, 1f));
        // Sample 199 is the last one before the fade-out was asked for, and the final sample is
        // the end of it. Each stretch of 200 frames is far longer than a full fade, so the exact
        // end values are reached.
        Assert.Equal(0f, seen[199]);
        Assert.Equal(1f, seen[^1]);
        // From opaque to clear takes 1 / 0.8 s.
        Assert.InRange(seen.IndexOf(0f) * Harness.Dt, 1.2f, 1.3f);
    }

    [Fact]
    public void ANextButtonTakesNoPressUntilItHasBeenInSightForAMoment()
    {
        var h = ChainHarness();
        h.Start(LoadingScene.SceneTable[7]);
        h.Seconds(2f); // the scene's fade-in is over
        var next = Kit.NextButton(8);
        var script = next.GetComponent<GoToNextSceneScript>()!;
        next.SetActive(true);
        var at = BotSteps.At(next);
        // Either sign is enough: a fade-out that has begun, or a scene that has already changed.
        bool LeftTheScene() => ScreenFader.instance!.FadingDirection == 1 || h.Runtime.ActiveSceneName != LoadingScene.SceneTable[7];

        // Taps that land in its first moment, the very next frame included, do nothing.
        for (float t = 0f; t < GoToNextSceneScript.GuardSeconds - 0.2f; t += 0.2f)
        {
            // The pause below is two frames short of 0.2 seconds to make room for the tap's own
            // frames, which keeps the rounds in step with t. The loop stops early enough for its
            // last tap to fall inside the guard time.
            h.Tap(at);
            h.Seconds(0.2f - 2 * Harness.Dt);
        }
        Assert.False(LeftTheScene());
        Assert.True(next.GetComponent<UIButton>()!.Interactable, "held back without looking out of use");
        // A press that began then and lets go after the moment is over is not a click either.
        h.Press(at);
        // The finger stays down while the button starts to take presses, so only the moment the
        // press began can rule out the click.
        h.RunUntil(() => script.TakesPresses, 1f, "the moment to pass");
        h.Step(3);
        h.Release();
        h.Step();
        Assert.False(LeftTheScene());

        // A whole press after the guard time starts the fade at once; the target number is checked
        // a second later, once the fade has run.
        h.Tap(at);
        Assert.Equal(1, ScreenFader.instance!.FadingDirection);
        h.Seconds(1f);
        Assert.Equal(8, LoadingScene.SceneNumber);
    }

    [Fact]
    public void TheNextButtonWaitsTheFadeInRealTimeWhileGameTimeIsPaused()
    {
        var h = ChainHarness();
        h.Start(LoadingScene.SceneTable[7]);
        var next = Kit.NextButton(8, showAdNext: true);
        next.SetActive(true);
        h.Step();
        // Game time stops one frame after the button appears, so the guard time as well as the
        // fade has to pass on real time.
        h.Runtime.Clock.TimeScale = 0;
        BotSteps.PressWhenItTakesPresses(h, next.GetComponent<GoToNextSceneScript>()!);
        Assert.Equal(1, ScreenFader.instance!.FadingDirection);
        // Brackets the wait: still in the old scene after 0.7 seconds, in the loading scene by
        // 0.9.
        h.Seconds(0.7f);
        Assert.Equal(LoadingScene.SceneTable[7], h.Runtime.ActiveSceneName);
        h.Seconds(0.2f);
        Assert.Equal(LoadingScene.SceneName, h.Runtime.ActiveSceneName);
        Assert.Equal(8, LoadingScene.SceneNumber);
        // Comes from showAdNext on the button, which leaves the flag for the loading scene to
        // read.
        Assert.True(LoadingScene.showVideoAd);
    }

    [Fact]
    public void TheAdsGatewayIsASingletonThatSurvivesLoads()
    {
        var h = ChainHarness();
        h.Start(LoadingScene.SceneTable[0]);
        var first = new GameObject("Ads").Add<MobAdsNetwork>();
        h.Step();
        var second = new GameObject("Ads").Add<MobAdsNetwork>();
        h.Step();
        Assert.Same(first, MobAdsNetwork.instance);
        // The newcomer gives way: its whole object is destroyed and the static instance keeps
        // pointing at the first.
        Assert.True(second.GameObject.IsDestroyed);
        first.showBanner();
        first.HideBanner();
        first.ShowInterstitial(); // nothing loaded: nothing happens
        // A scene change would normally take the scene's objects with it, so the gateway still
        // being there shows that it outlives the load.
        LoadingScene.LoadScene(1);
        h.Step();
        Assert.False(first.GameObject.IsDestroyed);
        Assert.Same(first, MobAdsNetwork.instance);
    }

    [Fact]
    public void EverySceneOfTheTableAndTheLoadingSceneHasOneBuilderAndArtThatExists()
    {
        // Both sides are sorted, so order is ignored, but a missing builder, a spare one or a name
        // listed twice in the table fails.
        Assert.Equal(LoadingScene.SceneTable.Append(LoadingScene.SceneName).Order(StringComparer.Ordinal),
            GameScenes.Builders.Keys.Order(StringComparer.Ordinal));
        var root = BoltAndByte.Game.Art.SvgArt.FindSpritesRoot();
        foreach (var name in GameScenes.Builders.Keys)
        {
            var folders = GameScenes.ArtOf(name);
            Assert.Contains("shared", folders);
            // A misspelt folder would leave the loading scene nothing to prepare, and the scene's first frame would stall.
            foreach (var folder in folders) Assert.True(Directory.Exists(Path.Combine(root, folder)), $"{name}: no art folder '{folder}'");
        }
    }

    [Fact]
    public void A_tap_while_loading_bounces_the_robot_softly_and_the_step_takes_just_as_long()
    {
        // Builds a fresh harness for each run and counts frames from the same point, so the two
        // totals differ only if the tap changed the loading time.
        int FramesToLoad(bool tap)
        {
            var h = ChainHarness();
            h.Start(LoadingScene.SceneTable[0]);
            LoadingScene.LoadScene(5);
            h.Step(2);
            int frames = 0;
            if (tap)
            {
                var robot = h.Find("Robot");
                h.Press(new Vector2(robot.Transform.Position.X, robot.Transform.Position.Y));
                // One answer for one press; the beating robot and the soft sound below are its
                // visible and audible halves.
                Assert.Equal(1, h.Runtime.FindAll<LockedPressAnswer>().Single().Answered);
                Assert.True(robot.GetComponent<Pulse>()!.IsBeating);
                Assert.Contains("soft", h.Audio.PlayedNames);
                h.Release();
            }
            else h.Step(2);
            // The press and release in one branch are matched by two plain steps in the other, so
            // the same two frames are added for both.
            frames += 2;
            // The cap of 400 ends a run that hangs, and the scene check after it then fails
            // instead of two equal caps passing as equal times.
            for (; h.Runtime.ActiveSceneName == LoadingScene.SceneName && frames < 400; frames++) h.Step();
            Assert.Equal(LoadingScene.SceneTable[5], h.Runtime.ActiveSceneName);
            return frames;
        }
        Assert.Equal(FramesToLoad(tap: false), FramesToLoad(tap: true));
    }
}
