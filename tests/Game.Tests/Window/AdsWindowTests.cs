/*
 * Walks one harness game through a first run in the real window, taking a screenshot at each stop,
 * then judges the pictures together once the rewarded ad is up. The path runs from the privacy
 * note, consent question and gate through the grown-ups' corner to scene 3, with its interstitial,
 * rate-us pop-up, banner and rewarded ad, and ends with the banner in scene 7. Each stop depends
 * on the one before having been answered or closed, so the steps cannot be reordered. Colour
 * checks turn world positions into window fractions with Fraction and classify the sampled pixel
 * with IsYellow or IsRed.
 */
using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;

namespace BoltAndByte.Game.Tests.Window;

/// <summary>The first run's questions, the gate, the test ads and the rate-us pop-up drawn by the real backend.</summary>
[Collection("window")]
public sealed class AdsWindowTests(SharedWindow shared)
{
    [SkippableFact]
    public void A_first_run_draws_its_questions_the_gate_the_test_ads_and_the_rate_us_pop_up()
    {
        WindowSupport.RequireDisplay();
        var window = shared.Open(SharedWindow.Width, SharedWindow.Height);
        // Empty preferences hold no earlier answers, which is what brings up the note and the
        // consent question.
        var h = GameHarness.Create(prefs: new Preferences(), online: true);
        h.Runtime.Graphics = window.Graphics;
        h.Start(MainMenuSceneData.SceneName);

        h.Seconds(1.3f);
        using var note = Screenshot.Take(window, "ads-privacy-note");
        BotSteps.ClickOnceSettled(h, "PrivacyNoteOk");
        h.Step(2);
        using var consent = Screenshot.Take(window, "ads-consent");
        BotSteps.ClickOnceSettled(h, "ConsentYes");
        h.Step(2);
        using var gate = Screenshot.Take(window, "ads-gate");
        GateSteps.Answer(h);
        Assert.Equal(1, h.Runtime.Prefs.GetInt(MobAdsNetwork.ConsentSetKey));

        // The grown-ups' corner and its ads test panel, past the gate.
        h.Seconds(3.5f);
        h.Click("PrivacyButton");
        h.Click("GrownUpsCornerButton");
        GateSteps.Answer(h);
        h.Step(2);
        using var corner = Screenshot.Take(window, "ads-corner");
        h.Click("AdsTestOpen");
        h.Step(2);
        using var testPanel = Screenshot.Take(window, "ads-test-panel");
        // Panels close in the reverse of the order they were opened, back to the menu.
        h.Click("AdsTestClose");
        h.Click("CornerClose");
        h.Click("ClosePrivacyButton");

        // Into the moulding scene: the loading step after the menu ends with the interstitial.
        LoadingScene.LoadScene(3);
        h.Step();
        h.RunUntil(() => AdsStandIn.Current!.BlocksGame, 6, "the interstitial");
        h.Step(2);
        using var interstitial = Screenshot.Take(window, "ads-interstitial");
        h.Tap(AdsStandIn.CloseCentre);
        h.RunUntil(() => h.Runtime.FindObject("RateUsPopUp") != null, 6, "the rate-us pop-up");
        // The scene's fade-in ends behind the pop-up, on real time.
        h.Seconds(1.3f);
        using var rateUs = Screenshot.Take(window, "ads-rate-us");
        BotSteps.ClickOnceSettled(h, "RateUsLater");
        h.Seconds(1.5f);
        using var banner = Screenshot.Take(window, "ads-banner");

        // Both callbacks are empty because only the ad's picture is examined here, not its
        // outcome.
        MobAdsNetwork.instance!.ShowRewardedAd(() => { }, () => { });
        // This wait must stay shorter than the ad's countdown: the later check for a missing close
        // button reads this picture.
        h.Seconds(1.2f);
        using var rewarded = Screenshot.Take(window, "ads-rewarded");

        // The full-screen ads are flat on purpose: a card, a picture and a few lines.
        interstitial.AssertDrawn(60);
        rewarded.AssertDrawn(60);
        Screenshot.AssertDrawnAndChanging(300, note, consent, gate, corner, testPanel);
        Screenshot.AssertDrawnAndChanging(300, rateUs, banner);
        // Compared with a picture from before it and one from after it, so an interstitial that
        // never appeared or never left fails.
        Assert.True(interstitial.ChangedShare(gate) > 0.3f && banner.ChangedShare(interstitial) > 0.3f, "the interstitial covers the picture");
        // A point 0.3 world units in from the banner's left edge, halfway up.
        var tag = Fraction(h, AdsStandIn.BannerCentre + new Vector2(-AdsStandIn.BannerSize.X / 2f + 0.3f, 0));
        Assert.True(IsYellow(banner.At(tag.X, tag.Y)), $"the banner's yellow test-ad tag shows ({banner.At(tag.X, tag.Y)})");
        var cross = Fraction(h, AdsStandIn.CloseCentre + new Vector2(0.6f, 0));
        Assert.True(IsRed(interstitial.At(cross.X, cross.Y)), $"the interstitial's red close button shows ({interstitial.At(cross.X, cross.Y)})");
        Assert.True(interstitial.Brightness(0f, 0.1f) < banner.Brightness(0f, 0.1f) * 0.5f, "the interstitial darkens the whole picture");
        // Samples the very point that was red in the interstitial, so the absence of red here
        // means something.
        Assert.False(IsRed(rewarded.At(cross.X, cross.Y)), "the rewarded ad has no close button during its countdown");

        // In the light game the banner sits at the bottom, clear of the row of bulbs.
        h.RunUntil(() => AdsStandIn.Current!.Showing is { CanClose: true }, 8, "the rewarded ad's close button");
        h.Tap(AdsStandIn.CloseCentre);
        LoadingScene.LoadScene(7);
        h.Step();
        h.RunUntil(() => h.Runtime.ActiveSceneName == LoadingScene.SceneTable[7], 8, "the light game");
        h.Seconds(1.5f);
        using var light = Screenshot.Take(window, "ads-banner-light");
        // Asks for the bottom position explicitly, so a banner drawn elsewhere fails.
        var low = Fraction(h, AdsStandIn.CentreOf(AdPosition.Bottom) + new Vector2(-AdsStandIn.BannerSize.X / 2f + 0.3f, 0));
        Assert.True(IsYellow(light.At(low.X, low.Y)), $"the banner's tag shows at the bottom ({light.At(low.X, low.Y)})");
    }

    /// <summary>
    /// Converts with the camera as it stands at the call, not when the picture was taken; a point
    /// on the window's middle column gives X = 0.5.
    /// </summary>
    static Vector2 Fraction(Harness h, Vector2 world)
    {
        var p = h.Runtime.Camera.WorldToScreen(new Vector3(world, 0));
        return new Vector2(p.X / SharedWindow.Width, p.Y / SharedWindow.Height);
    }

    /// <summary>
    /// The low blue limit rejects white: (255, 200, 0) passes, (255, 255, 255) does not.
    /// </summary>
    static bool IsYellow(Raylib_cs.Color c) => c.R > 200 && c.G > 170 && c.B < 120;
    /// <summary>
    /// Green under 110 keeps this apart from IsYellow, which needs more than 170.
    /// </summary>
    static bool IsRed(Raylib_cs.Color c) => c.R > 180 && c.G < 110 && c.B < 110;
}
