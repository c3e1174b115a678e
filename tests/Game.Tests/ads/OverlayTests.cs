/*
 * Plays the game through a simulated harness and checks what a player would meet on the menu
 * overlay: the first-run note, the ads consent question and the feedback when a button is pressed.
 * A test starts a scene, moves the clock with Seconds, Step or RunUntil, presses things by name or
 * position, and then reads objects, sounds, drawn quads and stored preferences. The Preferences
 * object stands for what the device remembers: a second harness built on the same one acts as a
 * later start of the game, while starting a scene again on the same harness stays within one run.
 * Several tests wait just short of a delay and then just past it, so the waits are tied to the
 * overlay's timings.
 */
using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;

namespace BoltAndByte.Game.Tests.Ads;

/// <summary>The overlay: the menu's first run, the consent it leaves alone, the buttons' feedback.</summary>
public class OverlayTests
{
    static readonly string Menu = MainMenuSceneData.SceneName;

    /// <summary>
    /// Without preferences passed in, the store is empty, so the menu takes its first-run path. A
    /// caller passes its own store to preset an answer or to carry it into a later harness.
    /// </summary>
    static Harness FirstRun(Preferences? prefs = null, bool online = true)
    {
        var h = GameHarness.Create(prefs: prefs ?? new Preferences(), online: online);
        h.Start(Menu);
        return h;
    }

    /// <summary>
    /// Single throws on none or several, so this also checks that the running scene holds exactly
    /// one overlay.
    /// </summary>
    static UIEffectAndAdsScript Overlay(Harness h) => h.Runtime.FindAll<UIEffectAndAdsScript>().Single();

    static GameObject Note(Harness h) => Overlay(h).personalizeObjectPopUp!;

    [Fact]
    public void The_first_run_pauses_and_mutes_the_menu_behind_the_note_and_then_asks_the_consent_question()
    {
        var h = FirstRun();
        var o = Overlay(h);
        // The ads start before anything is asked, with no answer stored: non-personalised.
        Assert.True(GameManager.mobAdsInitialized);
        Assert.False(h.Runtime.Prefs.HasKey(MobAdsNetwork.ConsentSetKey));
        // The buttons are hidden from the start, before the note itself appears about a second
        // later.
        Assert.All(o.UIButtons, b => Assert.False(b.ActiveSelf));

        // The two waits bracket the note's delay: still hidden at 0.9 seconds, up by 1.1.
        h.Seconds(0.9f);
        Assert.False(Note(h).ActiveSelf);
        h.Seconds(0.2f);
        Assert.True(Note(h).ActiveSelf);
        Assert.Equal(0f, h.Runtime.Clock.TimeScale);
        Assert.False(o.websiteButton!.ActiveSelf);
        Assert.False(o.exitPopUp!.ActiveSelf);
        var sources = h.Runtime.FindAll<AudioSource>();
        Assert.Contains(sources, s => s.GameObject.Name == "BGMusic" && s.Volume > 0f);
        Assert.Contains(sources, s => s.GameObject.Name == "SoundManager" && s.Volume > 0f);
        Assert.All(sources.Where(s => s.GameObject.Name is not ("BGMusic" or "SoundManager")), s => Assert.Equal(0f, s.Volume));
        // The exit pop-up's source was found and muted before the pop-up was put away.
        Assert.Equal(0f, o.exitPopUp.RequireComponent<AudioSource>().Volume);

        // The menu's entrance is frozen behind it, but the fader has cleared on real time.
        var character = h.Runtime.FindAll<MainMenuScript>().Single().character!;
        var at = character.Transform.Position;
        // The harness goes on stepping although the time scale is 0, so whatever runs on scaled
        // time must stand still for these 1.5 seconds.
        h.Seconds(1.5f);
        Assert.Equal(at, character.Transform.Position);
        Assert.Equal(0f, ScreenFader.instance!.a);

        BotSteps.ClickOnceSettled(h, "PrivacyNoteOk");
        Assert.False(Note(h).ActiveSelf);
        Assert.Equal(1f, h.Runtime.Clock.TimeScale);
        Assert.Equal(1, h.Runtime.Prefs.GetInt(UIEffectAndAdsScript.ConsentKey));
        Assert.All(o.UIButtons, b => Assert.True(b.ActiveSelf));
        Assert.True(o.exitPopUp.ActiveSelf);
        Assert.All(h.Runtime.FindAll<AudioSource>().Where(s => s.GameObject.Name is not ("BGMusic" or "SoundManager")),
            s => Assert.Equal(UIEffectAndAdsScript.UnmutedVolume, s.Volume));

        // Then the consent question; the big arrow plays on without an answer.
        h.Step();
        Assert.True(h.Find("ConsentPanel").ActiveSelf);
        BotSteps.ClickOnceSettled(h, "ConsentLater");
        Assert.Null(h.Runtime.FindObject("ConsentPanel"));
        Assert.False(h.Runtime.Prefs.HasKey(MobAdsNetwork.ConsentSetKey));
        // The menu's entrance only resumes once the note is gone, so it needs this time before the
        // big arrow takes presses.
        h.Seconds(3f);
        Assert.True(h.Runtime.FindAll<MainMenuScript>().Single().button!.RequireComponent<UIButton>().Interactable);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_consent_answer_is_stored_only_through_the_gate_and_then_survives_every_menu_start(bool yes, int stored)
    {
        var h = FirstRun();
        h.Seconds(1.2f);
        BotSteps.ClickOnceSettled(h, "PrivacyNoteOk");
        h.Step();
        BotSteps.ClickOnceSettled(h, yes ? "ConsentYes" : "ConsentNo");
        // Choosing yes or no stores nothing by itself; the key appears only after the gate has
        // been answered.
        Assert.False(h.Runtime.Prefs.HasKey(MobAdsNetwork.ConsentSetKey));
        GateSteps.Answer(h);
        // The fallback of -9 tells a missing key from a stored 0, which is the "no" answer.
        Assert.Equal(stored, h.Runtime.Prefs.GetInt(MobAdsNetwork.ConsentSetKey, -9));
        Assert.Null(h.Runtime.FindObject("ConsentPanel"));

        for (int visit = 2; visit <= 4; visit++)
        {
            LoadingScene.LoadScene(0);
            // The first loading step after the menu ends with the interstitial; the menu comes once
            // it is closed, and closing it loads the next.
            h.RunUntil(() => AdsStandIn.Current!.BlocksGame, 6, "the interstitial");
            h.Tap(AdsStandIn.CloseCentre);
            h.RunUntil(() => h.Runtime.ActiveSceneName == Menu, 6, "the menu again");
            h.Seconds(1.5f);
            Assert.Equal(stored, h.Runtime.Prefs.GetInt(MobAdsNetwork.ConsentSetKey, -9));
            Assert.Null(h.Runtime.FindObject("ConsentPanel"));
            Assert.Null(h.Runtime.FindObject("PrivacyNote"));
        }
        var sdk = AdsStandIn.Current!;
        // Closing the interstitial in each of the three rounds loads another, which makes three of
        // the six requests; the other three came before those rounds.
        Assert.Equal(6, sdk.Requests.Count);
        // The first three requests are skipped because they don't reflect the answer. After it,
        // "npa" must be present for a no and absent for a yes.
        Assert.All(sdk.Requests.Skip(3), r => Assert.Equal(!yes, r.Extras.ContainsKey("npa")));
    }

    // A child's double tap on the note's tick: the second tap must not answer the question that
    // comes up next, and the question's own arrow is not where the tick was.
    [Fact]
    public void A_double_tap_on_the_notes_tick_leaves_the_consent_question_up()
    {
        var h = FirstRun();
        h.Seconds(1.2f);
        // The tick is fetched while the note is still up, because its place is needed for the taps
        // after the note has closed.
        var tick = h.Find("PrivacyNoteOk");
        BotSteps.ClickOnceSettled(h, "PrivacyNoteOk");
        h.Seconds(0.15f);
        h.Tap(BotSteps.At(tick));
        h.Seconds(0.15f);
        h.Tap(BotSteps.At(tick));
        Assert.True(h.Find("ConsentPanel").ActiveSelf, "the question is still up");
        var (tmin, tsize) = tick.RequireComponent<UIImage>().WorldRect;
        var (lmin, lsize) = h.Find("ConsentLater").RequireComponent<UIImage>().WorldRect;
        // Two rectangles are apart when a gap separates them on at least one axis. With a tick
        // spanning 0 to 1 in x, an arrow starting at 1.5 passes whatever its height; one starting
        // at exactly 1 does not pass on that axis, as the comparisons are strict.
        bool apart = lmin.X > tmin.X + tsize.X || lmin.X + lsize.X < tmin.X || lmin.Y > tmin.Y + tsize.Y || lmin.Y + lsize.Y < tmin.Y;
        Assert.True(apart, "the arrow that plays on is not under the tick");
        // A moment later the arrow answers at once.
        BotSteps.ClickOnceSettled(h, "ConsentLater");
        Assert.Null(h.Runtime.FindObject("ConsentPanel"));
    }

    /// <summary>Text as wide as a plain font's: about half the height per letter.</summary>
    sealed class PlainText : ITextRasterizer
    {
        /// <summary>
        /// Links a rendered image back to its text, so a recorded draw can be matched to a line.
        /// Keys compare by reference, so two images of the same size and colour stay separate
        /// entries.
        /// </summary>
        public readonly Dictionary<ImageData, string> Drawn = new(ReferenceEqualityComparer.Instance);
        /// <summary>
        /// Ten letters at 40 pixels give an image 220 wide and 40 high. Both sides are at least 1,
        /// so an empty text still yields an image.
        /// </summary>
        public ImageData Render(string text, float pixelHeight)
        {
            int h = Math.Max(1, (int)pixelHeight);
            var image = ImageData.Solid(Math.Max(1, (int)(text.Length * pixelHeight * 0.55f)), h, Color.White);
            Drawn[image] = text;
            return image;
        }
    }

    // The note's lines, long and short, come out at one size, each within the card.
    [Theory]
    [InlineData("PrivacyNoteLine", "the privacy note")]
    [InlineData("ConsentLine", "the ads question")]
    public void A_cards_lines_are_drawn_at_one_size(string prefix, string what)
    {
        var h = GameHarness.Create(prefs: new Preferences(), online: true);
        var text = new PlainText();
        // The rasterizer and the recording are set before the scene starts, so the text drawn from
        // the first frame on goes through them.
        h.Runtime.TextRasterizer = text;
        h.Graphics.Record = true;
        h.Start(Menu);
        h.Seconds(1.2f);
        if (prefix == "ConsentLine")
        {
            BotSteps.ClickOnceSettled(h, "PrivacyNoteOk");
            h.Step();
        }
        h.Step(5);
        var lines = h.Runtime.FindAll<UIText>().Where(t => t.GameObject.Name.StartsWith(prefix, StringComparison.Ordinal)).ToList();
        // Guards the comparison below, which would prove little with one or two lines and would
        // throw on an empty list.
        Assert.True(lines.Count >= 3, what);
        var heights = new List<float>();
        foreach (var line in lines)
        {
            // Last takes the most recent draw of this text, after any earlier layout. The match is
            // by text, so two lines with the same wording would resolve to the same quad.
            var quad = h.Graphics.Drawn.Last(d => d.Image != null && text.Drawn.TryGetValue(d.Image, out var s) && s == line.Text);
            heights.Add(MathF.Abs(quad.Br.Y - quad.Tl.Y));
            float boxPixels = line.Size.X * h.Graphics.ScreenHeight / (Kit.HalfHeight * 2f);
            Assert.True(MathF.Abs(quad.Br.X - quad.Tl.X) <= boxPixels + 1f, $"{line.GameObject.Name} fits its line");
        }
        // One pixel of spread is allowed for rounding.
        Assert.True(heights.Max() - heights.Min() <= 1f, $"{what}: line heights {string.Join(", ", heights)}");
    }

    // "Later" stores nothing: the next start of the game asks again, once; an answer ends it.
    [Fact]
    public void Later_asks_again_at_the_next_start_once_and_an_answer_ends_the_asking()
    {
        var prefs = new Preferences();
        var h = FirstRun(prefs);
        h.Seconds(1.2f);
        BotSteps.ClickOnceSettled(h, "PrivacyNoteOk");
        h.Step();
        BotSteps.ClickOnceSettled(h, "ConsentLater");

        // The same run: back in the menu, no question.
        h.Start(Menu);
        // Well past the moment at which a new start of the game would ask, as the half second and
        // one and a half seconds below show.
        h.Seconds(2.5f);
        Assert.Null(h.Runtime.FindObject("ConsentPanel"));

        // The next start of the game: a second after the menu comes up, the question again.
        var again = GameHarness.Create(prefs: prefs, online: true);
        again.Start(Menu);
        again.Seconds(0.5f);
        Assert.Null(again.Runtime.FindObject("ConsentPanel"));
        again.Seconds(1f);
        Assert.True(again.Find("ConsentPanel").ActiveSelf, "asked again");
        // The tick on the note was stored in the shared preferences during the first run, so only
        // the question returns.
        Assert.Null(again.Runtime.FindObject("PrivacyNote"));
        BotSteps.ClickOnceSettled(again, "ConsentNo");
        GateSteps.Answer(again);
        Assert.Equal(0, prefs.GetInt(MobAdsNetwork.ConsentSetKey, -9));

        var third = GameHarness.Create(prefs: prefs, online: true);
        third.Start(Menu);
        third.Seconds(3f);
        Assert.Null(third.Runtime.FindObject("ConsentPanel"));
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(-1, true)]
    public void Only_a_stored_1_skips_the_note_and_any_other_value_asks_again_instead_of_hiding_the_menu(int? consent, bool asks)
    {
        var prefs = new Preferences();
        // A null case writes no key at all, which is different from storing 0.
        if (consent is int v) prefs.SetInt(UIEffectAndAdsScript.ConsentKey, v);
        var h = FirstRun(prefs);
        var o = Overlay(h);
        // Read straight after the start: the buttons are hidden at once when the note is due, not
        // when it shows up.
        Assert.Equal(!asks, o.UIButtons.All(b => b.ActiveSelf));
        h.Seconds(1.2f);
        Assert.Equal(asks, Note(h).ActiveSelf);
        if (asks) BotSteps.ClickOnceSettled(h, "PrivacyNoteOk");
        Assert.All(o.UIButtons, b => Assert.True(b.ActiveSelf));
        // Whatever was stored before, ticking the note leaves 1, so the next start skips it.
        Assert.Equal(1, h.Runtime.Prefs.GetInt(UIEffectAndAdsScript.ConsentKey));
    }

    [Fact]
    public void A_button_hidden_at_the_start_stays_hidden_and_opening_the_note_on_demand_brings_the_others_back()
    {
        var h = GameHarness.Create();
        UIEffectAndAdsScript? o = null;
        h.Register(Menu, _ =>
        {
            Kit.SceneBasics();
            o = Kit.Overlay();
            for (int i = 0; i < 3; i++) o.AddButton(Kit.Button($"B{i}", "shared/yes_button.svg", new Vector2(-3 + 3 * i, 0), 1.5f));
            // Hidden while the scene is still being built, so the overlay finds it that way when
            // it starts.
            o.UIButtons[1].SetActive(false);
            o.personalizeObjectPopUp = new GameObject("Note");
            o.personalizeObjectPopUp.SetActive(false);
        });
        h.Start(Menu);
        Assert.Equal(new[] { true, false, true }, o!.UIButtons.Select(b => b.ActiveSelf));
        // The second round shows that hiding the buttons for the note doesn't lose which one was
        // hidden beforehand.
        for (int round = 0; round < 2; round++)
        {
            o.PrivacyPolicyButtonPressed();
            Assert.All(o.UIButtons, b => Assert.False(b.ActiveSelf));
            // Opened on demand, the note leaves the clock running, unlike on the first run.
            Assert.Equal(1f, h.Runtime.Clock.TimeScale);
            o.PrivacyPolicyPopUpButtonPressed();
            Assert.Equal(new[] { true, false, true }, o.UIButtons.Select(b => b.ActiveSelf));
        }
    }

    [Theory]
    [InlineData(UIEffectAndAdsScript.MainMenuButtonTag, true, true)]
    [InlineData(UIEffectAndAdsScript.SelectionButtonTag, true, true)]
    [InlineData("Untagged", false, true)]
    [InlineData(UIEffectAndAdsScript.IgnoreTag, false, false)]
    public void A_press_clicks_bursts_at_the_button_and_cheers_half_a_second_later_and_menu_and_selection_presses_freeze_all(string tag, bool freezes, bool cheers)
    {
        var h = GameHarness.Create();
        UIEffectAndAdsScript? o = null;
        h.Register("Buttons", _ =>
        {
            Kit.SceneBasics();
            o = Kit.Overlay();
            o.AddButton(Kit.Button("Pressed", "shared/yes_button.svg", new Vector2(-3, 1), 1.5f), tag);
            var other = Kit.Button("Other", "shared/no_button.svg", new Vector2(3, 1), 1.5f);
            o.AddButton(other);
            // The unpressed button gets an odd scale and tilt, so that a reset by the freeze can
            // be seen.
            other.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1);
            other.Transform.EulerAngles = new Vector3(0, 0, 15);
        });
        h.Start("Buttons");
        int before = h.Audio.Played.Count;
        h.Click("Pressed");
        Assert.Equal(Kit.Sfx.Click, h.Audio.Played[before].Clip);
        var burst = o!.effectPS.Single();
        Assert.True(burst.IsPlaying);
        Assert.Equal(new Vector3(-3, 1, 0), burst.Transform.Position);

        h.Seconds(0.4f);
        // At 0.4 seconds the click is still the only new sound; by 0.6 the cheer must have come,
        // unless the tag rules it out.
        Assert.Equal(before + 1, h.Audio.Played.Count);
        h.Seconds(0.2f);
        Assert.Equal(cheers, h.Audio.Played.Skip(before + 1).Any(v => o.cheerUpSounds.Contains(v.Clip)));

        var other = h.Find("Other");
        Assert.Equal(!freezes, other.RequireComponent<UIButton>().Interactable);
        Assert.Equal(!freezes, h.Find("Pressed").RequireComponent<UIButton>().Interactable);
        if (freezes) Assert.Equal(Vector3.One, other.Transform.LocalScale);
        // The tilt is checked only for the selection tag, to three decimals.
        if (tag == UIEffectAndAdsScript.SelectionButtonTag) Assert.Equal(0f, other.Transform.EulerAngles.Z, 3);
    }

    [Fact]
    public void A_task_scene_next_button_gets_the_click_and_a_cheer_and_freezes_no_choice()
    {
        var h = GameHarness.StartAt(KeyboardSelectionSceneData.SceneName);
        var o = Overlay(h);
        var next = h.Runtime.ActiveScene.AllObjects.Single(g => g.Name == "NextButton");
        Assert.Contains(next, o.UIButtons);
        Assert.Equal("Untagged", next.Tag);
        // The test switches the button on itself instead of playing the task through, then waits
        // until it accepts presses.
        next.SetActive(true);
        h.RunUntil(() => next.RequireComponent<GoToNextSceneScript>().TakesPresses, 4, "the next button to take presses");
        int before = h.Audio.Played.Count;
        h.Click(next.RequireComponent<UIButton>());
        Assert.Contains(h.Audio.Played.Skip(before), v => v.Clip == Kit.Sfx.Click);
        h.Seconds(0.55f);
        Assert.Contains(h.Audio.Played.Skip(before), v => o.cheerUpSounds.Contains(v.Clip));
        // The button is untagged, so pressing it must not freeze the scene's choices.
        Assert.All(h.Runtime.FindAll<UIButton>().Where(b => b.GameObject.Name.StartsWith("Choice", StringComparison.Ordinal)), b => Assert.True(b.Interactable));
    }
}
