using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;
using Xunit.Abstractions;

namespace BoltAndByte.Game.Tests.Ads;

/// <summary>The whole chain with the test ads on, as a child who closes every ad a second later meets them.</summary>
public class AdsChainTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_child_meets_the_interstitials_at_the_loading_step_after_the_menu_three_completions_and_the_final_scene(bool adsOn)
    {
        var h = GameHarness.Create(seed: 4, online: true, ads: adsOn ? new AdsOptions() : AdsOptions.Off);
        // The child taps the red X a second after each ad comes up.
        int upFor = 0;
        h.AfterFrame = g =>
        {
            upFor = AdsStandIn.Current!.Showing == null ? 0 : upFor + 1;
            if (upFor != 60) return;
            g.QueueEdge(true, AdsStandIn.CloseCentre);
            g.QueueEdge(false, AdsStandIn.CloseCentre);
        };
        var banners = new List<(string scene, bool shown, AdPosition edge)>();
        var r = ChainBot.PlayMenuToFinal(h, atSceneStart: g =>
        {
            var scene = g.Runtime.ActiveSceneName;
            var banner = AdsStandIn.Current!.VisibleBanner;
            banners.Add((scene, banner != null, banner?.Position ?? AdPosition.Top));
            // The rate-us question (not an ad: online it comes either way) on the first moulding visit: the child plays on.
            if (scene == MouldingSceneData.SceneName)
            {
                g.RunUntil(() => g.Runtime.FindObject("RateUsPopUp") != null, 2, "the rate-us pop-up");
                BotSteps.ClickOnceSettled(g, "RateUsLater");
            }
        });
        h.Seconds(2f);
        var sdk = AdsStandIn.Current!;
        output.WriteLine(string.Join("\n", sdk.ShownIn.Zip(sdk.ShownFullScreen, (s, id) => $"{id} over {s}")));
        Assert.Equal(FinalSceneData.SceneName, r.ScenesSeen[^1]);

        if (!adsOn)
        {
            Assert.Empty(sdk.Calls);
            Assert.All(banners, b => Assert.False(b.shown, b.scene));
            return;
        }
        // After the menu, and after each of the three finishes that earn one: never over a task
        // scene, so every celebration is seen whole; then over the final scene.
        string[] expected =
        {
            LoadingScene.SceneName,
            LoadingScene.SceneName,
            LoadingScene.SceneName,
            LoadingScene.SceneName,
            FinalSceneData.SceneName,
        };
        Assert.Equal(expected, sdk.ShownIn);
        Assert.Equal(sdk.ShownIn.Count, sdk.Calls.Count(c => c.StartsWith("close interstitial", StringComparison.Ordinal)));
        // Ids rotate: each show is followed by the next id's load.
        Assert.Equal(AdsKit.InterstitialIds[0], sdk.ShownFullScreen[0]);
        Assert.Equal(AdsKit.InterstitialIds[1], sdk.ShownFullScreen[1]);
        // The banner as each scene starts: where the scene wants it, and never in the menu.
        Assert.All(banners, b => Assert.Equal(AdsKit.ScenesWithBanner.Contains(b.scene), b.shown));
        // At the bottom where the scene's own top row must stay in sight (the tool search's strip), else at the top.
        Assert.All(banners.Where(b => b.shown), b => Assert.Equal(AdsKit.ScenesWithBannerBelow.Contains(b.scene) ? AdPosition.Bottom : AdPosition.Top, b.edge));
        Assert.Contains(banners, b => b.shown && b.edge == AdPosition.Bottom);
        Assert.DoesNotContain(h.LogLines, l => l.Level == LogLevel.Error);
    }
}
