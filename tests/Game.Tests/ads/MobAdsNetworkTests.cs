using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;

namespace BoltAndByte.Game.Tests.Ads;

/// <summary>The ads gateway against the stand-in ads: start-up, consent, the three ad slots, failures.</summary>
public class MobAdsNetworkTests
{
    const string Fixture = "Ads fixture";

    /// <summary>
    /// Returns a running game whose gateway exists but has not been initialised. The prefs callback
    /// runs after the consent key is set, so a test can add to the stored values or override them
    /// before the game is created.
    /// </summary>
    static (Harness h, MobAdsNetwork ads, AdsStandIn sdk) Start(AdsOptions? options = null, Action<Preferences>? prefs = null, string[]? ids = null)
    {
        var p = new Preferences();
        p.SetInt(UIEffectAndAdsScript.ConsentKey, 1);
        prefs?.Invoke(p);
        var h = GameHarness.Create(prefs: p, online: true, ads: options);
        h.Register(Fixture, _ =>
        {
            // The ids are swapped while the scene is being built, before InitializeAds can load
            // from the list.
            var g = AdsKit.Gateway();
            if (ids != null) g.InterstitialIds = ids;
        });
        h.Start(Fixture);
        return (h, MobAdsNetwork.instance!, AdsStandIn.Current!);
    }

    /// <summary>
    /// Ten frames cover two rounds of waiting: the answer to the initialisation, then the answers
    /// to the loads it sets off.
    /// </summary>
    static void Initialize(Harness h, MobAdsNetwork ads)
    {
        ads.InitializeAds();
        h.Step(10);
    }

    /// <summary>
    /// The ids asked for in one slot, oldest first: "load banner x" gives "x" for the kind
    /// "banner". The space after the kind is part of the prefix, so it is cut off as well.
    /// </summary>
    static List<string> Loads(AdsStandIn sdk, string kind) =>
        sdk.Calls.Where(c => c.StartsWith($"load {kind} ", StringComparison.Ordinal)).Select(c => c[$"load {kind} ".Length..]).ToList();

    [Fact]
    public void Events_arrive_frames_after_the_call_and_initialisation_loads_all_three_ads()
    {
        var (h, ads, sdk) = Start();
        ads.InitializeAds();
        Assert.False(ads.initialized);
        Assert.Empty(Loads(sdk, "interstitial"));
        // Two frames are too few for the answer, which shows that the flag waits for the event and
        // is not set by the call.
        h.Step(2);
        Assert.False(ads.initialized);
        h.Step(10);
        Assert.True(ads.initialized);
        Assert.Equal(new[] { AdsKit.InterstitialIds[0] }, Loads(sdk, "interstitial"));
        Assert.Single(Loads(sdk, "banner"));
        Assert.Single(Loads(sdk, "rewarded"));
        Assert.True(sdk.PausesWhileFullScreen);
        Assert.True(MobAdsNetwork.interstitial!.IsLoaded());
        Assert.Contains("HandleInterstitialLoaded event received", h.Lines);
        Assert.Contains("HandleAdLoaded event received", h.Lines);
        Assert.Contains("RewardedAdLoaded event received", h.Lines);

        // Once started, further calls do nothing.
        ads.InitializeAds();
        h.Step(10);
        Assert.Single(sdk.Calls, "initialize");
    }

    /// <summary>
    /// The guard against repeated starts depends on the initialized flag, which is still false when
    /// the second call comes. Both calls go through, and both answers load a banner, yet the
    /// interstitial rotation stays at its first id.
    /// </summary>
    [Fact]
    public void Two_starts_before_the_answer_both_load_and_then_the_gateway_stays_started()
    {
        var (h, ads, sdk) = Start();
        ads.InitializeAds();
        ads.InitializeAds();
        h.Step(10);
        Assert.Equal(2, sdk.Calls.Count(c => c == "initialize"));
        Assert.Equal(2, Loads(sdk, "banner").Count);
        Assert.Equal(0, ads.interstitialCounter);
    }

    /// <summary>
    /// A null case leaves the key unstored. Other numbers count as a refusal, so 2 and -1 must
    /// behave like 0.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Only_a_stored_1_allows_personalised_ads(int? consentSet, bool personalised)
    {
        var (h, ads, sdk) = Start(prefs: p => { if (consentSet is int v) p.SetInt(MobAdsNetwork.ConsentSetKey, v); });
        Initialize(h, ads);
        Assert.Equal(personalised, sdk.ConsentForSecondNetwork);
        // One request for each of the three slots, so none can miss the consent flag.
        Assert.Equal(3, sdk.Requests.Count);
        Assert.All(sdk.Requests, r =>
        {
            Assert.Equal(new[] { "game" }, r.Keywords);
            // The "npa" extra is "1" when personalised ads are refused and absent when they are
            // allowed; a missing key reads as null here.
            Assert.Equal(personalised ? null : "1", r.Extras.GetValueOrDefault("npa"));
        });
    }

    [Fact]
    public void Interstitials_rotate_through_their_ids_and_reload_after_every_show()
    {
        var (h, ads, sdk) = Start();
        Initialize(h, ads);
        // Three shows make four loads: start-up takes id 1, then the rounds bring 2, 3 and,
        // wrapping round, 1 again.
        for (int shown = 1; shown <= 3; shown++)
        {
            ads.ShowInterstitial();
            h.Step();
            Assert.True(sdk.BlocksGame);
            sdk.CloseFullScreen();
            h.Step(10);
            Assert.Contains("HandleInterstitialClosed event received", h.Lines);
        }
        Assert.Equal(new[] { "test-interstitial-1", "test-interstitial-2", "test-interstitial-3", "test-interstitial-1" }, Loads(sdk, "interstitial"));
        Assert.Equal(new[] { "test-interstitial-1", "test-interstitial-2", "test-interstitial-3" }, sdk.ShownFullScreen);

        // An id past the list takes the next one of the rotation.
        ads.LoadInterstitial(5);
        Assert.Equal("test-interstitial-2", Loads(sdk, "interstitial")[^1]);
    }

    /// <summary>
    /// Both kinds of failure must be handled alike; only the message differs. The first failure has
    /// arrived by the end of Initialize, and each retry asks for the next id.
    /// </summary>
    [Theory]
    [InlineData(AdFill.FailLoads, AdsStandIn.LoadErrorMessage)]
    [InlineData(AdFill.NoFill, AdsStandIn.NoFillMessage)]
    public void A_failed_load_moves_to_the_next_id_after_a_wait_that_doubles_and_nothing_shows(AdFill fill, string message)
    {
        var (h, ads, sdk) = Start(new AdsOptions(Fill: fill));
        Initialize(h, ads);
        Assert.Contains("HandleInterstitialFailedToLoad event received with message: " + message, h.Lines);
        Assert.Contains("HandleFailedToReceiveAd event received with message: " + message, h.Lines);
        Assert.Contains("RewardedAdFailedToLoad event received with message: " + message, h.Lines);
        Assert.Single(Loads(sdk, "interstitial"));

        // Retries after 1 s, then 2 s, then 4 s: not every few frames.
        h.Seconds(0.9f);
        Assert.Single(Loads(sdk, "interstitial"));
        h.Seconds(0.3f);
        Assert.Equal(2, Loads(sdk, "interstitial").Count);
        h.Seconds(1.7f);
        Assert.Equal(2, Loads(sdk, "interstitial").Count);
        h.Seconds(0.5f);
        Assert.Equal(3, Loads(sdk, "interstitial").Count);
        Assert.Equal(new[] { "test-interstitial-1", "test-interstitial-2", "test-interstitial-3" }, Loads(sdk, "interstitial"));

        ads.ShowInterstitial();
        h.Step();
        Assert.False(sdk.BlocksGame);
        Assert.Null(sdk.VisibleBanner);
        bool failed = false;
        // No frame is stepped before the check: with no ad loaded, the failure callback runs
        // inside the call itself.
        ads.ShowRewardedAd(() => { }, () => failed = true);
        Assert.True(failed);
    }

    [Fact]
    public void Started_by_hand_while_offline_every_load_fails_and_nothing_shows()
    {
        var (h, ads, sdk) = Start();
        // The connection is cut after the scene starts but before the first request. InitializeAds
        // is called directly here because the menu makes no call to the ads while offline.
        h.System.InternetReachable = false;
        Initialize(h, ads);
        Assert.Contains("HandleInterstitialFailedToLoad event received with message: " + AdsStandIn.OfflineMessage, h.Lines);
        ads.ShowInterstitial();
        h.Step();
        Assert.Null(sdk.Showing);
        Assert.Null(sdk.VisibleBanner);
    }

    /// <summary>
    /// Start-up, two explicit loads and a show all need an id, yet the error may be logged only
    /// once. The empty list concerns interstitials alone, so the banner still loads.
    /// </summary>
    [Fact]
    public void Without_interstitial_ids_one_error_is_logged_and_nothing_loads()
    {
        var (h, ads, sdk) = Start(ids: Array.Empty<string>());
        Initialize(h, ads);
        ads.LoadInterstitial();
        ads.LoadInterstitial(2);
        ads.ShowInterstitial();
        h.Step(5);
        Assert.Single(h.LogLines, l => l.Level == LogLevel.Error && l.Text == MobAdsNetwork.NoInterstitialIdsLine);
        Assert.Empty(Loads(sdk, "interstitial"));
        Assert.Null(MobAdsNetwork.interstitial);
        Assert.Single(Loads(sdk, "banner"));
    }

    [Fact]
    public void Events_of_a_destroyed_ad_are_dropped()
    {
        var (h, ads, _) = Start();
        Initialize(h, ads);
        ads.LoadInterstitial();
        // The static slot is overwritten by the next load, so the old ad is held here to be
        // examined afterwards.
        var replaced = MobAdsNetwork.interstitial!;
        // No frame passes between the two loads, so the first one's answer is still on its way
        // when its ad is destroyed.
        ads.LoadInterstitial();
        h.Step(10);
        Assert.True(replaced.Destroyed);
        Assert.False(replaced.IsLoaded());
        // The first load's answer never came; only the three of start-up and the second load did.
        Assert.Equal(2, h.Lines.Count(l => l == "HandleInterstitialLoaded event received"));
    }

    [Fact]
    public void The_rewarded_ad_counts_down_rewards_and_reloads_and_fails_when_not_there()
    {
        var (h, ads, sdk) = Start();
        int rewards = 0, fails = 0;
        // Before initialisation there is no rewarded ad, so the call reports failure at once and
        // the count of fails starts at 1.
        ads.ShowRewardedAd(() => rewards++, () => fails++);
        Assert.Equal((0, 1), (rewards, fails));

        Initialize(h, ads);
        ads.ShowRewardedAd(() => rewards++, () => fails++);
        h.Step();
        var shown = (RewardedAd)sdk.Showing!;
        Assert.False(shown.CanClose);
        // Closing during the countdown is ignored: the same ad must still be up.
        sdk.CloseFullScreen();
        Assert.Same(shown, sdk.Showing);
        // The checks lie 0.2 s before and 0.2 s after the end of the countdown. The reward comes
        // when the count ends, with the ad still open, and not when it is closed.
        h.Seconds(RewardedAd.CountdownSeconds - 0.2f);
        Assert.Equal(0, rewards);
        h.Seconds(0.4f);
        Assert.Equal(1, rewards);
        sdk.CloseFullScreen();
        Assert.Null(sdk.Showing);
        h.RunUntil(() => h.Lines.Contains("RewardedAdClosed event received"), 1, "the closed event");
        Assert.Equal(2, Loads(sdk, "rewarded").Count);
        // A rewarded ad serves for one show; closing it puts a new object into the slot, which
        // needs its own load before it can be shown.
        Assert.NotSame(shown, MobAdsNetwork.rewardedAd);

        // Straight after a close the new one is not loaded yet.
        ads.ShowRewardedAd(() => rewards++, () => fails++);
        Assert.Equal(2, fails);
        Assert.Contains(MobAdsNetwork.NotReadyLine, h.Lines);
    }

    /// <summary>
    /// Being online and having ads enabled are both required, so the four cases run through the
    /// whole truth table and only the last starts anything.
    /// </summary>
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    [InlineData(false, false, false)]
    [InlineData(true, true, true)]
    public void Offline_or_without_ads_the_menu_makes_no_call_to_the_ads_at_all(bool online, bool adsOn, bool started)
    {
        var h = GameHarness.Create(online: online, ads: adsOn ? new AdsOptions() : AdsOptions.Off);
        h.Start(MainMenuSceneData.SceneName);
        h.Seconds(2f);
        Assert.Equal(started, AdsStandIn.Current!.Calls.Count > 0);
        Assert.Equal(started, GameManager.mobAdsInitialized);
        // Holds in all four cases: the menu's own progress must not depend on the ads.
        Assert.True(GameManager.loadingAfterMainMenu);
    }

    [Fact]
    public void While_an_interstitial_is_up_the_game_neither_ticks_nor_takes_presses_and_its_cross_closes_it()
    {
        var (h, ads, sdk) = Start();
        int ticks = 0, clicks = 0;
        // The ticker and the button are made outside the scene's build step and are not told which
        // game they belong to, so this game is made the current one first.
        h.Runtime.MakeCurrent();
        new GameObject("Ticker").Add<Probe>(p => p.OnTick = () => ticks++);
        var button = Kit.Button("Behind", "shared/yes_button.svg", new System.Numerics.Vector2(0, 0), 2f, () => clicks++);
        Initialize(h, ads);
        ads.ShowInterstitial();
        h.Step();
        int before = ticks;
        double gameTime = h.Runtime.Clock.Time;
        // The button lies under the ad, so this press has to be swallowed; it must not be kept and
        // delivered after the ad closes either.
        h.Click(button);
        h.Seconds(1f);
        Assert.Equal(before, ticks);
        Assert.Equal(0, clicks);
        // Compared exactly, because the game clock has to stand still and not merely run slowly.
        Assert.Equal(gameTime, h.Runtime.Clock.Time);

        h.Tap(AdsStandIn.CloseCentre);
        Assert.False(sdk.BlocksGame);
        h.Step();
        Assert.True(ticks > before);
        // The tap that closes the ad is used up by it and must not fall through to the game.
        Assert.Equal(0, clicks);
        h.Click(button);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Told_to_close_by_itself_an_interstitial_goes_after_that_time_and_a_rewarded_ad_not_before_its_count()
    {
        // The one-second limit applies to both kinds of full-screen ad, but a rewarded one stays
        // for its countdown even when that is longer.
        var (h, ads, sdk) = Start(new AdsOptions(CloseAfterSeconds: 1f));
        Initialize(h, ads);
        ads.ShowInterstitial();
        h.Seconds(0.9f);
        Assert.NotNull(sdk.Showing);
        h.Seconds(0.2f);
        Assert.Null(sdk.Showing);
        ads.ShowRewardedAd(() => { }, () => { });
        // Half a second before the count ends the ad must still be up; 0.2 s after the end it must
        // be gone.
        h.Seconds(RewardedAd.CountdownSeconds - 0.5f);
        Assert.NotNull(sdk.Showing);
        h.Seconds(0.7f);
        Assert.Null(sdk.Showing);
    }

    [Fact]
    public void A_tap_on_the_banner_is_the_banner_s_and_opens_nothing_and_once_hidden_the_game_gets_it()
    {
        var (h, ads, sdk) = Start();
        int clicks = 0;
        h.Runtime.MakeCurrent();
        // Placed exactly under the banner's starting spot, so each tap there goes either to the
        // banner or to this button.
        Kit.Button("Under", "shared/yes_button.svg", AdsStandIn.BannerCentre, 1f, () => clicks++);
        Initialize(h, ads);
        Assert.NotNull(sdk.VisibleBanner);
        h.Tap(AdsStandIn.BannerCentre);
        Assert.Equal(0, clicks);
        Assert.Contains("tap on banner", sdk.Calls);
        Assert.Empty(h.System.OpenedUrls);
        ads.HideBanner();
        h.Tap(AdsStandIn.BannerCentre);
        Assert.Equal(1, clicks);

        // Moved to the bottom edge, the banner takes presses there and leaves the top to the game.
        ads.PlaceBanner(AdPosition.Bottom);
        ads.showBanner();
        h.Tap(AdsStandIn.BannerCentre);
        Assert.Equal(2, clicks);
        h.Tap(AdsStandIn.CentreOf(AdPosition.Bottom));
        Assert.Equal(2, sdk.Calls.Count(c => c == "tap on banner"));
    }

    /// <summary>
    /// Reports each Update it receives, so a test can tell whether the game is ticking.
    /// </summary>
    sealed class Probe : Component
    {
        public Action? OnTick;
        protected override void Update() => OnTick?.Invoke();
    }

    /// <summary>
    /// Case and surrounding spaces are ignored, as " NoFill " shows, but the word must match whole:
    /// "failing" and "of" are unknown, not near enough to "fail" and "off". An empty value is the
    /// usual behaviour without a warning.
    /// </summary>
    [Theory]
    [InlineData("fail", AdFill.FailLoads, true, 0)]
    [InlineData(" NoFill ", AdFill.NoFill, true, 0)]
    [InlineData("off", AdFill.Normal, false, 0)]
    [InlineData("", AdFill.Normal, true, 0)]
    [InlineData("failing", AdFill.Normal, true, 1)]
    [InlineData("of", AdFill.Normal, true, 1)]
    public void AnUnknownTestAdsSettingIsOneWarningAndTheAdsBehaveAsUsual(string value, AdFill fill, bool enabled, int warnings)
    {
        var h = GameHarness.Create();
        // The variable belongs to the whole process, so its old value is kept and put back in the
        // finally block even when an assertion fails; otherwise later tests would read this one's
        // setting.
        var before = Environment.GetEnvironmentVariable(AdsOptions.EnvironmentVariable);
        Environment.SetEnvironmentVariable(AdsOptions.EnvironmentVariable, value);
        try
        {
            var o = AdsOptions.FromEnvironment();
            Assert.Equal((fill, enabled), (o.Fill, o.Enabled));
            Assert.Equal(warnings, h.LogLines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains(AdsOptions.EnvironmentVariable)));
        }
        finally { Environment.SetEnvironmentVariable(AdsOptions.EnvironmentVariable, before); }
    }

    /// <summary>
    /// Takes the place of the text drawing and remembers the strings it is asked for, so a test can
    /// check wording without reading pixels. A string drawn in several frames is kept once.
    /// </summary>
    sealed class RecordingText : ITextRasterizer
    {
        public readonly HashSet<string> Lines = new(StringComparer.Ordinal);
        public ImageData Render(string text, float pixelHeight)
        {
            Lines.Add(text);
            // The caller needs some picture to draw; its content does not matter here.
            return ImageData.Solid(8, 8, Color.White);
        }
    }

    // A child who cannot read is shown the way back by pictures: the red X breathes and a hand
    // taps at it, with no words about the X. The note for grown-ups stays.
    [Fact]
    public void The_full_screen_ad_shows_the_way_on_with_a_pulsing_X_and_a_tapping_hand_not_words()
    {
        var (h, ads, sdk) = Start();
        var text = new RecordingText();
        // Set before the ad comes up, so that the ad's texts pass through the recorder.
        h.Runtime.TextRasterizer = text;
        h.Graphics.Record = true;
        Initialize(h, ads);
        ads.ShowInterstitial();
        h.Step();
        Assert.True(sdk.BlocksGame);

        var hand = BoltAndByte.Game.Art.Art.Sprite(AdsStandIn.HandArt).Texture.Image;
        var handAt = new List<float>();
        var redSides = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            h.Step();
            // Drawn holds the recorded quads, which is why Record is switched on above. The hand
            // is picked out by its image and must appear exactly once in each frame.
            var drawn = h.Graphics.Drawn;
            var handQuad = drawn.Where(d => d.Image == hand).ToList();
            Assert.Single(handQuad);
            handAt.Add(handQuad[0].Tl.X);
            // The red square is the widest red quad near the top right.
            var red = drawn.Where(d => d.Tint.R > 0.85f && d.Tint.G < 0.35f && d.Tint.B < 0.3f).Select(d => MathF.Abs(d.Br.X - d.Tl.X)).DefaultIfEmpty(0f).Max();
            // A frame without a red quad adds 0, which makes the later check on the smallest width
            // fail.
            redSides.Add(red);
        }
        // Movement is judged by the spread between the largest and smallest value over the sixty
        // frames, so it does not matter where in its cycle the animation starts.
        Assert.True(handAt.Max() - handAt.Min() > 5f, "the hand taps");
        Assert.True(redSides.Max() - redSides.Min() > 5f, "the X breathes");
        Assert.True(redSides.Min() > 0f, "the X is always there");
        Assert.DoesNotContain(text.Lines, l => l.Contains("red X", StringComparison.Ordinal) || l.Contains("Tap", StringComparison.Ordinal));
        Assert.Contains(text.Lines, l => l.Contains("pretend advert", StringComparison.Ordinal));

        // The hand's fingertip is on the close button at its touch.
        var tip = AdsStandIn.HandTip(AdsStandIn.PulsePeriod / 2f);
        Assert.True(AdsStandIn.OnClose(tip), "the hand touches the X");
    }
}

