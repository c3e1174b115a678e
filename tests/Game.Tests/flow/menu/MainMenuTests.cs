/*
 * Plays the main menu through the test harness, which moves time on by seconds or frames and sends
 * the taps. Tests start from a freshly loaded menu, mostly reach its objects through the single
 * menu script, and compare states just before and just after a moment that matters. The entrance
 * decides when play can be pressed, so tests that need play first wait it out. The music test also
 * follows a static reference across scene loads, and leaving the menu is recognised by the screen
 * fader or by the active scene's name.
 */
using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;

namespace BoltAndByte.Game.Tests.Flow;

/// <summary>The real main menu, played headless: its entrance, its music, the privacy panel and the way on.</summary>
public class MainMenuTests
{
    /// <summary>
    /// Written out as a literal, so StartMenu's check also catches a change of the scene's name in
    /// the scene data.
    /// </summary>
    const string Menu = "1. Main Menu Scene";
    // Character 1.5 s, then title 1 s, then the button's fade 0.5 s.
    const float EntranceSeconds = 3f;

    static Harness StartMenu()
    {
        var h = GameHarness.StartAt(MainMenuSceneData.SceneName);
        Assert.Equal(Menu, h.Runtime.ActiveSceneName);
        return h;
    }

    /// <summary>
    /// Single throws when there is no menu script or more than one, so a doubled menu fails here.
    /// </summary>
    static MainMenuScript Script(Harness h) => h.Runtime.FindAll<MainMenuScript>().Single();

    /// <summary>
    /// Time runs to 2.0 s, 2.6 s, 2.95 s and 3.05 s, so the last two checks pin the end of the
    /// entrance to within 0.05 s on either side of 3 s.
    /// </summary>
    [Fact]
    public void The_play_button_becomes_pressable_only_when_the_last_entrance_tween_ends()
    {
        var h = StartMenu();
        var m = Script(h);
        var play = m.button!.RequireComponent<UIButton>();
        var image = m.button.RequireComponent<UIImage>();
        Assert.False(play.Interactable);
        Assert.Equal(0f, image.Alpha);
        Assert.False(m.character!.RequireComponent<Animator>().Enabled);

        // A press in the middle of the entrance does nothing.
        h.Seconds(2f);
        // At 2 s the character's 1.5 s are over and the title is half way through its second.
        Assert.Equal(MainMenuScript.CharacterTarget, m.character.Transform.Position);
        Assert.True(m.character.RequireComponent<Animator>().Enabled);
        h.Click(play);
        // Now at 2.6 s: the title ended at 2.5 s and the button has begun to fade in. A press that
        // had been taken would have had this time to act.
        h.Seconds(0.6f);
        Assert.Equal(Menu, h.Runtime.ActiveSceneName);
        Assert.False(play.Interactable);
        Assert.False(m.button.RequireComponent<Animator>().Enabled);

        // 3 - 2.6 - 0.05 = 0.35 s more, which leaves the button just short of full.
        h.Seconds(EntranceSeconds - 2.6f - 0.05f);
        Assert.False(play.Interactable);
        Assert.True(image.Alpha < 1f);
        Assert.True(Vector3.Distance(MainMenuScript.TitleTarget, m.title!.Transform.LocalPosition) < 1e-4f);
        Assert.True(m.title.RequireComponent<Animator>().Enabled);

        h.Seconds(0.1f);
        Assert.True(play.Interactable);
        Assert.Equal(1f, image.Alpha);
        Assert.True(m.button.RequireComponent<Animator>().Enabled);
    }

    /// <summary>
    /// Each visit to the menu replaces the music object. The old one must live through the loading
    /// scene, and once the menu is back it must be gone with one new loop in its place.
    /// </summary>
    [Fact]
    public void The_menu_music_survives_scene_loads_and_each_visit_leaves_exactly_one_loop_playing()
    {
        var h = StartMenu();
        h.Step();
        var first = h.Find("BGMusic");
        Assert.True(h.Runtime.IsPersistent(first));
        Assert.Same(first, MainMenuScript.bgMusic);
        Assert.Equal(new[] { "music_menu" }, h.Audio.Looping.Select(v => v.Clip.Name));

        // Through the loading scene and back to the menu, as the final scene's home button does.
        for (int visit = 2; visit <= 3; visit++)
        {
            LoadingScene.LoadScene(0);
            h.Step();
            Assert.Equal(LoadingScene.SceneName, h.Runtime.ActiveSceneName);
            // The music plays on through the loading scene.
            Assert.False(first.IsDestroyed);
            // Checked in the loading scene as well, since a gap or a second loop there would be
            // over by the time the menu is back.
            Assert.Single(h.Audio.Looping);
            h.RunUntil(() => h.Runtime.ActiveSceneName == Menu, 6, "the menu again");
            h.Step(2);
            Assert.Single(h.Audio.Looping);
            Assert.Equal("music_menu", h.Audio.Looping.Single().Clip.Name);
            // A leftover object could sit in the active scene or among the persistent ones, so
            // both are searched for the single one.
            Assert.Single(h.Runtime.ActiveScene.AllObjects.Concat(AllPersistent(h)), o => o.Name == "BGMusic" && !o.IsDestroyed);
            Assert.NotSame(first, MainMenuScript.bgMusic);
            Assert.True(first.IsDestroyed);
            // Moves the reference on, so the next round checks that the music of this visit is
            // replaced in turn.
            first = MainMenuScript.bgMusic!;
        }
    }

    /// <summary>
    /// Reaches the objects through their components; Distinct is needed because an object with
    /// several components turns up once for each.
    /// </summary>
    static IEnumerable<GameObject> AllPersistent(Harness h) =>
        h.Runtime.FindAll<Component>().Select(c => c.GameObject).Where(h.Runtime.IsPersistent).Distinct();

    [Theory]
    [InlineData(0.5f)]              // still during the entrance: the play button is see-through and inert
    [InlineData(EntranceSeconds + 0.2f)]
    public void The_privacy_panel_hides_play_privacy_and_exit_while_open_and_shows_all_three_when_closed(float openAt)
    {
        var h = StartMenu();
        var m = Script(h);
        h.Seconds(openAt);
        // These are compared by their own active flag, not by visibility: at 0.5 s play is active
        // though still fully transparent.
        var shown = new[] { m.button!, m.ppbutton!, m.exit! };
        Assert.All(shown, b => Assert.True(b.ActiveSelf));

        h.Click("PrivacyButton");
        Assert.True(m.opened);
        Assert.True(m.privacyPolicy!.ActiveSelf);
        Assert.All(shown, b => Assert.False(b.ActiveSelf, $"{b.Name} hidden"));

        h.Click("ClosePrivacyButton");
        Assert.False(m.opened);
        Assert.False(m.privacyPolicy.ActiveSelf);
        Assert.All(shown, b => Assert.True(b.ActiveSelf, $"{b.Name} shown"));

        // The entrance went on behind the panel and still ends with a pressable button.
        h.Seconds(EntranceSeconds + 0.2f);
        Assert.True(m.button!.RequireComponent<UIButton>().Interactable);
    }

    [Fact]
    public void The_website_button_in_the_panel_opens_the_address_of_the_scene_data_once_the_gate_is_answered()
    {
        var h = StartMenu();
        h.Click("PrivacyButton");
        h.Click("WebsiteButton");
        // Looked at between the press and the answer; without this check a button that skipped the
        // gate would pass too.
        Assert.Empty(h.System.OpenedUrls);
        GateSteps.Answer(h);
        Assert.Equal(new[] { Scenes.MainMenuSceneData.WebsiteLink }, h.System.OpenedUrls);
        Assert.StartsWith("https://", Script(h).websiteLink);
    }

    [Theory]
    [InlineData("PlayButton")]
    [InlineData("PrivacyButton")]
    [InlineData("ExitButton")]
    public void Every_menu_button_clicks_when_pressed(string button)
    {
        var h = StartMenu();
        // Play takes no press before the entrance is over, and the same wait serves all three
        // buttons.
        h.Seconds(EntranceSeconds + 0.2f);
        // Counted before and after, so clicks from earlier do not matter and a doubled click sound
        // fails.
        int before = h.Audio.PlayedNames.Count(n => n == "click");
        h.Click(button);
        Assert.Equal(before + 1, h.Audio.PlayedNames.Count(n => n == "click"));
    }

    // A child who closes a panel over the menu and goes straight for play is answered; a double tap
    // on the panel's button where play comes back under the finger is not taken as play.
    [Theory]
    [InlineData("the parents' note's cross, play tapped 0.35 s later", "cross", true)]
    [InlineData("keep playing tapped twice where play sits under it", "keep playing", false)]
    public void Play_after_a_panel_closes_takes_a_tap_unless_it_comes_back_under_the_finger(string what, string panel, bool leaves)
    {
        var h = StartMenu();
        var play = Script(h).button!;
        h.Seconds(EntranceSeconds + 1.5f);
        // Used to prove that the spot tapped on the other button also lies on play.
        var playRect = play.RequireComponent<UIImage>();
        Vector2 closeAt;
        if (panel == "cross")
        {
            h.Click("PrivacyButton");
            closeAt = BotSteps.At(h, "ClosePrivacyButton");
        }
        else
        {
            h.Click("ExitButton");
            // A spot on the keep-playing button that the play button also covers.
            var (min, size) = h.Find("NoButton").RequireComponent<UIImage>().WorldRect;
            // 0.2 in from the button's right edge, at half its height.
            closeAt = new Vector2(min.X + size.X - 0.2f, min.Y + size.Y / 2f);
            Assert.True(playRect.ContainsWorld(new Vector3(closeAt, 0)), "play sits under the keep-playing button there");
            // The button ignores presses until it has settled, so an earlier tap would not close
            // the panel.
            h.RunUntil(() => h.Find("NoButton").RequireComponent<ArrivalGuard>().Settled, 2f, "keep playing to take presses");
        }
        h.Tap(closeAt);
        // If the first tap had not closed the panel, the second tap would say nothing about play.
        Assert.True(play.ActiveSelf, "play is back");
        h.Seconds(panel == "cross" ? 0.35f : 0.15f);
        // After the cross the finger moves to play; in the other case it repeats the very same
        // spot, as a double tap does.
        h.Tap(panel == "cross" ? BotSteps.At(play) : closeAt);
        h.Step(2);
        // A fading direction of 1 means the fade-out has begun, which is how a press taken by play
        // shows.
        Assert.True(leaves == (ScreenFader.instance!.FadingDirection == 1), what);
        if (leaves) return;
        // The moment over, play takes the same finger.
        h.Seconds(GoToNextSceneScript.GuardSeconds);
        h.Tap(closeAt);
        h.Step(2);
        Assert.Equal(1, ScreenFader.instance!.FadingDirection);
    }

    // A label beside its button on the parents' note starts a clear gap after the button's picture.
    [Theory]
    [InlineData("GrownUpsCornerButton", "GrownUpsCornerLabel")]
    [InlineData("WebsiteButton", "WebsiteLabel")]
    public void A_label_on_the_parents_note_keeps_clear_of_its_button(string button, string label)
    {
        var h = StartMenu();
        h.Seconds(EntranceSeconds + 0.5f);
        h.Click("PrivacyButton");
        var (bmin, bsize) = h.Find(button).RequireComponent<UIImage>().WorldRect;
        var text = h.Find(label).RequireComponent<UIText>();
        // With left alignment the text starts at the left edge of its rectangle, which the gap
        // below is measured from.
        Assert.Equal(TextAlign.Left, text.Align);
        var (lmin, lsize) = text.WorldRect;
        // The gap runs from the button's right edge, its minimum plus its width, to the label's
        // left edge.
        Assert.True(lmin.X - (bmin.X + bsize.X) >= 0.2f, $"{label} starts {lmin.X - (bmin.X + bsize.X):F2} after {button}");
        var (pmin, psize) = h.Find("PrivacyPolicy").RequireComponent<UIImage>().WorldRect;
        Assert.True(lmin.X + lsize.X <= pmin.X + psize.X - 0.1f, $"{label} stays on the card");
    }

    [Fact]
    public void Play_freezes_the_menu_buttons_and_leads_through_the_loading_scene_to_scene_one()
    {
        var h = StartMenu();
        var next = LoadingScene.SceneTable[1];
        var m = Script(h);
        h.Seconds(EntranceSeconds + 0.2f);

        h.Click("PlayButton");
        var play = m.button!.RequireComponent<UIButton>();
        // One check for both: it fails if either button is still interactable.
        Assert.False(play.Interactable || m.ppbutton!.RequireComponent<UIButton>().Interactable);
        Assert.False(m.button.RequireComponent<Animator>().Enabled);

        // A second press changes nothing: one fade, one loading step.
        h.Click(play);
        h.RunUntil(() => h.Runtime.ActiveSceneName == LoadingScene.SceneName, 3, "the loading scene after Play");
        Assert.Equal(1, LoadingScene.SceneNumber);
        h.RunUntil(() => h.Runtime.ActiveSceneName == next, 6, $"'{next}' after the loading bar");
        // A second press that had started another load would have logged this line twice.
        Assert.Single(h.Lines, l => l == LoadingScene.LoadingLine);
    }
}
