/*
 * Plays the adults' gate on the main menu in a headless game by clicking objects by name. One test
 * answers the gate in six ways and reads the list of opened addresses to see which attempts got
 * through. The other passes the gate into the corner, changes sound, ads and consent there, then
 * starts a second game. Both games are given the same Preferences object, which carries the
 * choices from one to the other.
 */
using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;

namespace BoltAndByte.Game.Tests.Ads;

/// <summary>The grown-ups' gate in front of the menu's way out, and the corner behind it.</summary>
public class GrownUpsTests
{
    /// <summary>
    /// Right and RightTypedOnTheKeyboard are the two that must get through. NothingTyped holds with
    /// an empty answer, and ShortHold gives the right number but lets go half a second early.
    /// </summary>
    public enum Try { Right, Wrong, Cancel, ShortHold, NothingTyped, RightTypedOnTheKeyboard }

    [Theory]
    [InlineData(Try.Right, true)]
    [InlineData(Try.RightTypedOnTheKeyboard, true)]
    [InlineData(Try.Wrong, false)]
    [InlineData(Try.Cancel, false)]
    [InlineData(Try.ShortHold, false)]
    [InlineData(Try.NothingTyped, false)]
    public void Only_the_right_answer_held_long_enough_opens_the_website(Try attempt, bool opens)
    {
        var h = GameHarness.StartAt(MainMenuSceneData.SceneName);
        h.Click("PrivacyButton");
        h.Click("WebsiteButton");
        var gate = GateSteps.Gate(h);
        Assert.True(gate.IsOpen);
        // The question spells its number in words, ending in "thousand" with an optional comma, so
        // digits in the text would fail the match.
        Assert.Matches("^[a-z -]+ thousand,?$", gate.question!.Text);
        string right = gate.answer.ToString(System.Globalization.CultureInfo.InvariantCulture);
        switch (attempt)
        {
            case Try.Right: GateSteps.Answer(h); break;
            case Try.Wrong: GateSteps.Answer(h, (gate.answer + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)); break;
            // A digit goes in first, so the cross is tried on a half-filled answer.
            case Try.Cancel: h.Click("GateKey 1"); h.Click("GateCancel"); break;
            case Try.ShortHold: GateSteps.Answer(h, right, holdSeconds: GrownUpsGate.HoldSeconds - 0.5f); break;
            case Try.NothingTyped: GateSteps.Answer(h, ""); break;
            case Try.RightTypedOnTheKeyboard:
                // Each digit is sent as a key of its own; the empty answer that follows adds no
                // digits and leaves only the hold.
                h.Type(right.Select(c => c.ToString()).ToArray());
                GateSteps.Answer(h, "");
                break;
        }
        // The whole list is compared, so a second opening of the right address would fail too.
        Assert.Equal(opens ? new[] { MainMenuSceneData.WebsiteLink } : Array.Empty<string>(), h.System.OpenedUrls);
        // A short hold leaves the question up to try again, a wrong answer leaves the gate up with a
        // wait before a new question; the right answer and the cross close it.
        Assert.Equal(attempt is Try.ShortHold or Try.Wrong or Try.NothingTyped, gate.IsOpen);
        Assert.Equal(MainMenuSceneData.SceneName, h.Runtime.ActiveSceneName);
    }

    [Fact]
    public void The_corner_opens_only_past_the_gate_and_its_settings_hold_in_the_next_run()
    {
        // Kept in a variable because the second game below must read what the first one stored.
        var prefs = new Preferences();
        prefs.SetInt(UIEffectAndAdsScript.ConsentKey, 1);
        var h = GameHarness.Create(prefs: prefs, online: true);
        h.Start(MainMenuSceneData.SceneName);
        h.Click("PrivacyButton");
        h.Click("GrownUpsCornerButton");
        h.Click("GateCancel");
        Assert.Null(h.Runtime.FindObject("GrownUpsCorner"));

        h.Click("GrownUpsCornerButton");
        GateSteps.Answer(h);
        Assert.NotNull(h.Runtime.FindObject("GrownUpsCorner"));
        // The ads test panel is behind the same gate, and it reaches the gateway.
        h.Click("AdsTestOpen");
        h.Click("AdsTestRewarded");
        Assert.IsType<RewardedAd>(AdsStandIn.Current!.Showing);
        // The cross works only once the countdown is over, hence the extra 0.2 s; the frames after
        // the tap let the reward reach the panel's counters.
        h.Seconds(RewardedAd.CountdownSeconds + 0.2f);
        h.Tap(AdsStandIn.CloseCentre);
        h.Step(5);
        Assert.Equal("1", h.Find("AdsTestRewards").RequireComponent<UIText>().Text);
        Assert.Equal("0", h.Find("AdsTestFails").RequireComponent<UIText>().Text);
        h.Click("AdsTestClose");

        for (int i = 0; i < 4; i++) h.Click("MusicDown");
        h.Click("EffectsDown");
        h.Click("MuteToggle");
        h.Click("AdsToggle");
        h.Click("ConsentToggle");
        Assert.Equal("Music: 6 of 10", h.Find("MusicText").RequireComponent<UIText>().Text);
        Assert.True(h.Find("BGMusic").RequireComponent<AudioSource>().Mute);
        // Six steps of ten give 0.6 of the base volume. Muting is a separate flag, so the volume
        // keeps following the setting while the source is silent.
        Assert.Equal(0.6f * GameManager.bgMusicVolume, h.Find("BGMusic").RequireComponent<AudioSource>().Volume, 4);
        // Ads off holds at once, also for the interstitial already loaded.
        Assert.True(MobAdsNetwork.interstitial!.IsLoaded());
        // With an interstitial known to be loaded, nothing showing can only come from the switch,
        // not from a missing ad.
        MobAdsNetwork.instance!.ShowInterstitial();
        Assert.Null(AdsStandIn.Current!.Showing);
        Assert.Null(AdsStandIn.Current.VisibleBanner);

        h.Click("CornerClose");

        var next = GameHarness.Create(prefs: prefs, online: true);
        next.Start(MainMenuSceneData.SceneName);
        next.Seconds(1.5f);
        // Music went down four steps from 10 and effects one, giving 6 and 9; the two stored 1s
        // are ads off and consent given.
        Assert.Equal((6, 9, true, 1, 1), (SoundSettings.Music, SoundSettings.Effects, SoundSettings.Muted,
            prefs.GetInt(MobAdsNetwork.AdsOffKey), prefs.GetInt(MobAdsNetwork.ConsentSetKey)));
        Assert.True(next.Find("BGMusic").RequireComponent<AudioSource>().Mute);
        Assert.True(SoundManager.instance!.effectSource!.Mute);
        // Ads switched off: the menu starts none, although it is online.
        Assert.Empty(AdsStandIn.Current!.Calls);
        Assert.False(GameManager.mobAdsInitialized);
    }
}
