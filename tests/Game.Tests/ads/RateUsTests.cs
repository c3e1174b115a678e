using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;

namespace BoltAndByte.Game.Tests.Ads;

/// <summary>The moulding scene's rate-us pop-up: when it comes, what its buttons and the gate do.</summary>
public class RateUsTests
{
    static readonly string Moulding = MouldingSceneData.SceneName;

    static Harness Online(Preferences? prefs = null) => GameHarness.Create(online: true, prefs: prefs, ads: AdsOptions.Off);

    static bool Visit(Harness h, bool online = true)
    {
        h.System.InternetReachable = online;
        h.Start(Moulding);
        h.Seconds(RateUsScript.DimSeconds + 0.1f);
        return h.Runtime.FindObject("RateUsPopUp") != null;
    }

    [Fact]
    public void It_comes_on_the_first_visit_and_every_fourth_after_and_an_offline_visit_uses_up_nothing()
    {
        var h = Online();
        var seen = new List<int>();
        bool[] online = { true, true, true, true, true, false, true, true, true, true };
        for (int visit = 1; visit <= online.Length; visit++)
        {
            if (!Visit(h, online[visit - 1])) continue;
            seen.Add(visit);
            BotSteps.ClickOnceSettled(h, "RateUsLater");
        }
        // Shown on 1 and 5; visit 6 is offline but still counts as skipped (the counter runs down
        // on every visit), so the counter reaches 0 at visit 9, which shows it.
        Assert.Equal(new[] { 1, 5, 9 }, seen);

        // Offline with the counter at 0: not shown and the next online visit shows it.
        var h2 = Online();
        Assert.False(Visit(h2, online: false));
        Assert.True(Visit(h2));
    }

    [Fact]
    public void While_it_is_up_the_moulding_waits_and_later_lets_the_child_play_on_with_the_hint()
    {
        var h = Online();
        h.Start(Moulding);
        // Already during the dimming the scene counts it as up and its taps are paused.
        Assert.True(MouldingScript.isRateUsActive);
        Assert.True(MouldingScript.stop);
        h.Seconds(RateUsScript.DimSeconds + 0.1f);
        Assert.True(h.Find("RateUsPopUp").ActiveSelf);
        Assert.Equal(0f, h.Runtime.Clock.TimeScale);

        BotSteps.ClickOnceSettled(h, "RateUsLater");
        Assert.Equal(1f, h.Runtime.Clock.TimeScale);
        Assert.False(MouldingScript.stop);
        Assert.False(MouldingScript.isRateUsActive);
        Assert.Null(h.Runtime.FindObject("RateUsPopUp"));
        h.Step();
        var m = h.Runtime.FindAll<MouldingScript>().Single();
        Assert.True(m.indicator[0].ActiveSelf, "the first hint shows");
        Assert.Equal(3, RateUsScript.iterationCounter);
        Assert.Empty(h.System.OpenedUrls);
    }

    public enum Gate { Right, Wrong, Cancel }

    [Theory]
    [InlineData(Gate.Right)]
    [InlineData(Gate.Wrong)]
    [InlineData(Gate.Cancel)]
    public void Rating_opens_the_store_only_past_the_gate_and_then_never_asks_again(Gate answer)
    {
        var prefs = new Preferences();
        prefs.SetInt(UIEffectAndAdsScript.ConsentKey, 1);
        var h = Online(prefs);
        Assert.True(Visit(h));
        BotSteps.ClickOnceSettled(h, "RateUsRate");
        Assert.True(GateSteps.Gate(h).IsOpen);
        switch (answer)
        {
            case Gate.Right: GateSteps.Answer(h); break;
            case Gate.Wrong:
                GateSteps.Answer(h, (GateSteps.Gate(h).answer + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
                // The gate naps before a new number; the cross still closes it.
                Assert.True(GateSteps.Gate(h).IsOpen);
                h.Click("GateCancel");
                break;
            case Gate.Cancel: h.Click("GateCancel"); break;
        }
        bool rated = answer == Gate.Right;
        Assert.Equal(rated ? new[] { MobAdsNetwork.StoreLinkPrefix + AdsKit.PackageName } : Array.Empty<string>(), h.System.OpenedUrls);
        Assert.Equal(rated ? 1 : 0, prefs.GetInt(RateUsScript.IsWeRatedKey));
        // Either way the pop-up is gone and the moulding goes on.
        Assert.Null(h.Runtime.FindObject("RateUsPopUp"));
        Assert.False(GateSteps.Gate(h).IsOpen);
        Assert.Equal(1f, h.Runtime.Clock.TimeScale);
        Assert.False(MouldingScript.stop);

        // A later run with the same preferences: after a rating, never again.
        var again = Online(prefs);
        Assert.Equal(!rated, Visit(again));
    }

    // The stars are a child's answer: a tap lights them up to the one tapped with a sparkle, then
    // the pop-up goes as "later" does. Nothing opens outside the game and nothing is stored as rated.
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void A_tap_on_a_star_lights_the_stars_and_closes_the_pop_up_without_leaving_the_game(int star)
    {
        var prefs = new Preferences();
        prefs.SetInt(UIEffectAndAdsScript.ConsentKey, 1);
        var h = Online(prefs);
        Assert.True(Visit(h));
        var rate = h.Runtime.FindAll<RateUsScript>().Single();
        BotSteps.ClickOnceSettled(h, $"RateUsStar {star}");
        h.Step();
        var lit = rate.stars.Select(s => s.Sprite!.Name == GrownUpsKit.StarOnArt).ToArray();
        Assert.Equal(Enumerable.Range(1, RateUsScript.StarCount).Select(i => i <= star), lit);
        Assert.Contains("sparkle", h.Audio.PlayedNames);
        // A second tap meanwhile changes nothing.
        h.Click(h.Find("RateUsStar 2").RequireComponent<UIButton>());
        Assert.Equal(lit, rate.stars.Select(s => s.Sprite!.Name == GrownUpsKit.StarOnArt));

        h.Seconds(RateUsScript.StarsShowSeconds + 0.1f);
        Assert.Null(h.Runtime.FindObject("RateUsPopUp"));
        Assert.Equal(1f, h.Runtime.Clock.TimeScale);
        Assert.False(MouldingScript.stop);
        Assert.False(MouldingScript.isRateUsActive);
        Assert.Empty(h.System.OpenedUrls);
        Assert.Equal(0, prefs.GetInt(RateUsScript.IsWeRatedKey));
        Assert.False(GateSteps.Gate(h).IsOpen);
    }
    // The home button shows through the pop-up's dimming: a tap on it asks the leave question, as
    // Escape does, and keep playing comes back to the pop-up with the scene still waiting.
    [Fact]
    public void The_home_button_answers_while_it_is_up_and_keep_playing_returns_to_it()
    {
        var h = Online();
        h.Start(Moulding);
        h.Seconds(RateUsScript.DimSeconds + 0.1f);
        Assert.True(h.Find("RateUsPopUp").ActiveSelf);

        h.Seconds(1f);
        h.Tap(BotSteps.At(h, "HomeButton"));
        var popUp = h.Runtime.FindAll<ExitPopUp>().Single();
        Assert.True(popUp.IsOpen, "a tap on the home button opens the question");

        BotSteps.ClickOnceSettled(h, "NoButton");
        Assert.False(popUp.IsOpen);
        Assert.True(h.Find("RateUsPopUp").ActiveSelf);
        Assert.Equal(0f, h.Runtime.Clock.TimeScale);
        Assert.True(MouldingScript.isRateUsActive);
    }
}
