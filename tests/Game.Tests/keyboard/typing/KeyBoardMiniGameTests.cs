/*
 * Tests the game in which a child types the name of the picture shown, on the real scene and on a
 * small fixture. Input enters at three levels: clicks on the on-screen keys, a fake native device
 * for quick taps and physical keys, and direct calls to keyPressed on the fixture. The controller
 * keeps pictures, answers and hints in parallel lists whose first entry is the current picture,
 * and a right answer removes that entry. Keys are dead during the instruction and while an answer
 * is checked, so tests wait for Interactable or let the instruction time pass before typing. Timed
 * steps are checked a small margin before and after they are due.
 */
using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;
using static BoltAndByte.Game.Tests.BotSteps;

namespace BoltAndByte.Game.Tests.Typing;

/// <summary>The typing game: a bot on the real scene, then the key rules on a small fixture.</summary>
public sealed class KeyBoardMiniGameTests
{
    static readonly int SceneNumber = NumberOf(KeyBoardMiniGameSceneData.SceneName);

    // ---- the real scene, played as a child would ----

    [Fact]
    public void A_child_names_every_picture_once_wrong_first_and_reaches_the_next_scene()
    {
        var h = GameHarness.StartAt(SceneNumber);
        var game = h.Runtime.FindAll<KeyBoardMiniGame>().Single();
        var next = game.nextButton!;
        var stars = h.Runtime.FindAll<TypingProgress>().Single().slots;
        Assert.Equal(KeyBoardMiniGameSceneData.Pictures.Count, game.items.Count);
        // The limit equals the longest answer; any lower and that picture could not be named.
        Assert.Equal(KeyBoardMiniGameSceneData.Pictures.Max(p => p.Answer.Length), game.characterLimit);

        // Pressing keys during the instruction does nothing.
        Assert.All(game.buttons, b => Assert.False(b.Interactable));
        h.Click(Key(h, "A"));
        Assert.Equal("", Typed(game));
        // Looks shortly before the instruction ends, then allows half a second for the keys to
        // wake, so both too early and too late fail.
        h.Seconds(InstructionEnds - 0.2f);
        Assert.False(game.buttons[0].Interactable);
        h.RunUntil(() => game.buttons.All(b => b.Interactable), 0.5f, "the keys after the instruction");

        int solved = 0;
        bool wrongFirst = true;
        while (game.items.Count > 0)
        {
            // The current picture is at index 0, so the answer is read afresh on each pass, after
            // the previous one has been removed.
            var answer = game.itemName[0];
            var picture = game.items[0];
            // Only the first picture gets a wrong try, with its first letter left out: "CAT" would
            // be entered as "AT".
            if (wrongFirst)
            {
                wrongFirst = false;
                // Leaves a letter out: the text stays while it is checked, then clears; same picture.
                foreach (var c in answer[1..]) h.Click(Key(h, c.ToString()));
                h.Click(Key(h, "Enter"));
                // Stops halfway through the verdict, when the wrong sound has played but the typed
                // text must still stand.
                h.Seconds(KeyBoardMiniGame.CheckSeconds + KeyBoardMiniGame.VerdictSeconds / 2);
                Assert.Equal(answer[1..], Typed(game));
                Assert.Contains("wrong", h.Audio.PlayedNames);
                h.RunUntil(() => game.buttons[0].Interactable, 1f, "the keys after a wrong answer");
                Assert.Equal("", Typed(game));
                Assert.Same(picture, game.items[0]);
            }

            int keyClicks = h.Audio.PlayedNames.Count(n => n == "key");
            foreach (var c in answer) h.Click(Key(h, c.ToString()));
            Assert.Equal(answer, Typed(game));
            h.Click(Key(h, "Enter"));
            // Enter clicks like a letter, so a three-letter answer adds four key sounds.
            Assert.Equal(keyClicks + answer.Length + 1, h.Audio.PlayedNames.Count(n => n == "key"));
            // solved is raised only after this wait, hence the extra 1: with two pictures solved
            // out of six, three must be left.
            h.RunUntil(() => game.items.Count == KeyBoardMiniGameSceneData.Pictures.Count - solved - 1, 1f, $"'{answer}' to be accepted");
            solved++;
            h.Step();
            Assert.Equal(solved, stars.Count(s => s.Sprite?.Name == "typing/star_full.svg"));
            if (game.items.Count > 0)
                h.RunUntil(() => game.buttons[0].Interactable, 1.2f, "the next picture");
        }

        Assert.Equal(KeyBoardMiniGameSceneData.Pictures.Count, h.Audio.PlayedNames.Count(n => n == "correct"));
        h.RunUntil(() => h.Audio.PlayedNames.Contains("end"), 1.2f, "the celebration");
        Assert.True(game.endPS!.IsPlaying);
        Assert.All(game.buttons, b => Assert.False(b.Interactable));
        // Stops one margin short of the delay, then moves on by two, which lands one margin past
        // it. The button must appear between the two looks.
        h.Seconds(TaskController.NextButtonDelaySeconds - Margin);
        Assert.False(next.ActiveSelf);
        h.Seconds(2 * Margin);
        Assert.True(next.ActiveSelf);

        GameHarness.FollowNextButton(h, KeyBoardMiniGameSceneData.NextSceneNumber);
    }

    [Fact]
    public void The_shuffle_keeps_each_picture_with_its_answer_and_hint_and_varies_with_the_seed()
    {
        var orders = new HashSet<string>();
        foreach (var seed in new[] { 1, 2, 3, 4, 5 })
        {
            var h = GameHarness.StartAt(SceneNumber, seed);
            var game = h.Runtime.FindAll<KeyBoardMiniGame>().Single();
            for (int i = 0; i < game.items.Count; i++)
            {
                // Finds the source picture by its answer, then expects its art and hint at the
                // same index, which holds only if the three lists were shuffled alike.
                var p = KeyBoardMiniGameSceneData.Pictures.Single(p => p.Answer == game.itemName[i]);
                Assert.Equal(p.Art, game.items[i].Name);
                Assert.Equal(p.Hint, game.hintName[i]);
            }
            Assert.Same(game.items[0], game.displayItem!.GetComponent<SpriteRenderer>()!.Sprite);
            Assert.Equal(game.hintName[0], game.hintText!.GetComponent<UIText>()!.Text);
            orders.Add(string.Join(",", game.itemName));
        }
        // Single seeds may agree by chance, so two different orders among the five are enough.
        Assert.True(orders.Count > 1, "five seeds gave one order");
    }

    // ---- quick fingers, through the backend's input device ----

    [Fact]
    public void Taps_30_ms_apart_type_the_word_and_a_finger_sliding_off_a_key_still_types_it()
    {
        var h = GameHarness.StartAt(SceneNumber);
        var game = h.Runtime.FindAll<KeyBoardMiniGame>().Single();
        h.RunUntil(() => game.buttons.All(b => b.Interactable), InstructionEnds + 0.5f, "the keys after the instruction");
        // From here edges are fed in as the backend's device would report them, so presses shorter
        // than a frame can be tried.
        var fake = FakeNativeInput.Attach(h);
        // The fake device works in screen coordinates, so the key's place in the scene is
        // converted through the camera.
        Vector2 At(string key) => h.Runtime.Camera.WorldToScreen(Key(h, key).Transform.Position);

        // Each tap is down for 12 ms, shorter than a frame, and the next starts 30 ms after it.
        var answer = game.itemName[0];
        var taps = answer.Select(c => c.ToString()).Append("Enter").ToArray();
        // Tap 1 goes down at 0.030 s and up at 0.042 s, before tap 2 at 0.060 s. The list is
        // therefore already in time order, which TakeWhile below relies on.
        var edges = taps.SelectMany((k, i) => new[] { (At: i * 0.030, Down: true, Key: k), (At: i * 0.030 + 0.012, Down: false, Key: k) }).ToList();
        double now = 0;
        while (edges.Count > 0)
        {
            now += Harness.Dt;
            // Takes the edges due by this frame, so a press and its release can both arrive before
            // one step. ToList copies them first, since removing from edges while still reading it
            // would throw.
            foreach (var e in edges.TakeWhile(e => e.At <= now).ToList())
            {
                fake.Edge(e.Down, At(e.Key));
                edges.Remove(e);
            }
            h.Step();
        }
        h.Step(4);
        Assert.Equal(answer, Typed(game));
        h.RunUntil(() => Verdicts(h).Length > 0, 1f, "the verdict");
        // Exactly one verdict: a letter lost or typed twice would give "wrong", and a second Enter
        // would add an entry.
        Assert.Equal(new[] { "correct" }, Verdicts(h));

        // Pressed on one key, slid onto its neighbour and lifted there: the first key typed, once.
        h.RunUntil(() => game.buttons[0].Interactable, 1.5f, "the next picture");
        fake.Edge(true, At("Q"));
        h.Step();
        // The finger moves while still down, and the release then comes over W. The letter must
        // belong to the key where the press began.
        fake.PointerPosition = At("W");
        h.Step();
        fake.Edge(false, At("W"));
        h.Step(2);
        Assert.Equal("Q", Typed(game));
    }

    // ---- the computer's own keyboard ----

    [Fact]
    public void Physical_keys_type_like_the_on_screen_keys_and_wait_when_they_wait()
    {
        var h = GameHarness.StartAt(SceneNumber);
        var game = h.Runtime.FindAll<KeyBoardMiniGame>().Single();

        h.Type("C");
        Assert.Equal("", Typed(game));
        // The log is checked as well as the text, so an early key must not even reach the point
        // where its name is logged.
        Assert.DoesNotContain("C 0", h.Lines);

        h.Seconds(InstructionEnds + 0.1f);
        int clicks = h.Audio.PlayedNames.Count(n => n == "key");
        h.Type("C");
        // Two keys in one call arrive in the same frame, and both must count, in order.
        h.Type("A", "X");
        h.Type("BackSpace");
        h.Type("Space");
        Assert.Equal("CA ", Typed(game));
        // The number is the length before the key acts: X finds 2 and makes 3, BackSpace finds 3
        // and leaves 2, Space finds 2.
        Assert.Equal(new[] { "C 0", "A 1", "X 2", "BackSpace 3", "Space 2" }, h.Lines.Where(IsKeyLine));
        Assert.Equal(clicks + 5, h.Audio.PlayedNames.Count(n => n == "key"));

        // Digits have no key on screen, so they type nothing.
        h.Type("7");
        Assert.Equal("CA ", Typed(game));

        // Enter pauses the keys at once: what follows in the same frame is dropped, as it is while checking.
        h.Type("Enter", "D");
        h.Type("E");
        Assert.Equal("CA ", Typed(game));
        // The last key line is still Enter, so neither D in the same frame nor E after it was
        // logged.
        Assert.Equal("Enter 3", h.Lines.Where(IsKeyLine).Last());
    }

    [Theory]
    [InlineData("QWERTY")]
    [InlineData("AZERTY")]
    [InlineData("QWERTZ")]
    public void Every_picture_can_be_named_on_the_computers_keyboard_whatever_its_layout(string layout)
    {
        var h = GameHarness.StartAt(SceneNumber);
        var game = h.Runtime.FindAll<KeyBoardMiniGame>().Single();
        h.RunUntil(() => game.buttons.All(b => b.Interactable), InstructionEnds + 0.5f, "the keys after the instruction");
        var fake = FakeNativeInput.Attach(h);
        var keys = KeyboardLayout.Named(layout);
        for (int named = 0; named < KeyBoardMiniGameSceneData.Pictures.Count; named++)
        {
            var answer = game.itemName[0];
            // Caps Lock off, as a child types: the layout's small letters are the keys' capitals.
            fake.Type(keys, answer.ToLowerInvariant());
            h.Step();
            Assert.Equal(answer, Typed(game));
            fake.Press(Raylib_cs.KeyboardKey.Enter);
            h.Step();
            // Enter switches the keys off at once, so this does not end before the verdict. After
            // the last picture the keys stay off, and the empty list ends the wait instead.
            h.RunUntil(() => game.buttons[0].Interactable || game.items.Count == 0, 3f, $"the verdict on {answer}");
        }
        // Distinct folds the repeats, so one wrong verdict on any picture would show up as a
        // second entry.
        Assert.Equal(new[] { "correct" }, Verdicts(h).Distinct());
        h.RunUntil(() => game.nextButton!.ActiveSelf, 4f, "the next button");
    }

    // ---- the key rules, on a fixture with known answers ----

    [Theory]
    [InlineData("the answer", true)]
    [InlineData("the answer and a space", false)]
    [InlineData("its first letter small", false)]
    [InlineData("a letter short", false)]
    [InlineData("nothing", false)]
    public void The_answer_must_match_exactly(string typing, bool right)
    {
        // A limit of 5 leaves room for a three-letter answer and a space, so the limit cannot be
        // what spoils the longer entry.
        var (h, game) = Fixture(5, "CAT", "DOG");
        // The shuffle picks which picture comes first; the other one follows a right answer.
        string first = game.itemName[0], second = game.itemName[1];
        // With CAT first, the five cases type "CAT", "CAT ", "cAT", "CA" and nothing. The last one
        // falls to the default arm.
        string typed = typing switch
        {
            "the answer" => first,
            "the answer and a space" => first + " ",
            "its first letter small" => char.ToLowerInvariant(first[0]) + first[1..],
            "a letter short" => first[..^1],
            _ => "",
        };
        // Calls the controller directly, which lets a small letter in although the keys on screen
        // are capitals.
        foreach (var c in typed) game.keyPressed(c == ' ' ? "Space" : c.ToString());
        game.keyPressed("Enter");
        Assert.Equal(typed, Typed(game));
        h.Seconds(KeyBoardMiniGame.CheckSeconds - Margin);
        Assert.Empty(Verdicts(h));

        h.Seconds(2 * Margin);
        Assert.Equal(new[] { right ? "correct" : "wrong" }, Verdicts(h));
        // A right answer brings the second picture to the front; a wrong one leaves the first in
        // place.
        var shown = right ? second : first;
        Assert.Equal(shown, game.itemName[0]);
        Assert.Equal(right, game.star!.IsPlaying);

        // The text stays while the verdict shows, then clears as the keys come back.
        h.Seconds(KeyBoardMiniGame.VerdictSeconds - 2 * Margin);
        // The waits so far add up to the check plus the verdict less one margin, so the text must
        // still stand. The next two margins carry the clock past the moment the keys return.
        Assert.Equal(typed, Typed(game));
        Assert.False(game.buttons[0].Interactable);
        h.Seconds(2 * Margin);
        Assert.Equal("", Typed(game));
        Assert.True(game.buttons[0].Interactable);
        Assert.Equal(string.Join(" ", shown.ToCharArray()), game.hintText!.GetComponent<UIText>()!.Text);
        Assert.Equal("pic " + shown, game.displayItem!.GetComponent<SpriteRenderer>()!.Sprite!.Name);
    }

    /// <summary>How far before or after one of the controller's waits a test looks: a few frames.</summary>
    const float Margin = 0.05f;

    [Fact]
    public void Keys_log_their_name_and_count_and_BackSpace_at_nothing_changes_nothing()
    {
        var (h, game) = Fixture(5, "CAT");
        // Remembers how much the scene's start has logged, so that only the lines of these key
        // presses are compared.
        int from = h.LogLines.Count;

        game.keyPressed("BackSpace");
        Assert.Equal(("", 0, null), (Typed(game), game.count, game.textB));
        game.keyPressed("C");
        game.keyPressed("A");
        game.keyPressed("BackSpace");
        // C, A, BackSpace leaves one letter, and textB must shrink along with the text shown.
        Assert.Equal(("C", 1, "C"), (Typed(game), game.count, game.textB));
        game.keyPressed("Space");
        game.keyPressed("Enter");
        // Enter sets the count to 0 and both strings to null, while the text on screen stays to be
        // read during the check.
        Assert.Equal(("C ", 0, null, null), (Typed(game), game.count, game.textA, game.textB));

        // Each key logs its name with the count before it acts. An accepted letter adds "here 123"
        // and BackSpace adds "here", even with nothing to delete; Space and Enter add no second
        // line.
        Assert.Equal(
            new[] { "BackSpace 0", "here", "C 0", "here 123", "A 1", "here 123", "BackSpace 2", "here", "Space 1", "Enter 2" },
            h.Lines.Skip(from));
    }

    [Fact]
    public void Letters_stop_at_the_limit_even_after_a_space_has_gone_past_it()
    {
        var (_, game) = Fixture(3, "ABC");
        foreach (var k in new[] { "A", "B", "C", "D" }) game.keyPressed(k);
        Assert.Equal(("ABC", 3), (Typed(game), game.count));

        game.keyPressed("Space");
        // Space ignores the limit and takes the count to 4 of 3. A rule that refused letters only
        // at exactly 3 would then let E in, which the next step rules out.
        Assert.Equal(("ABC ", 4), (Typed(game), game.count));
        // Past the limit letters stay refused; Space is still let through.
        game.keyPressed("E");
        game.keyPressed("Space");
        Assert.Equal(("ABC  ", 5), (Typed(game), game.count));

        game.keyPressed("BackSpace");
        game.keyPressed("BackSpace");
        game.keyPressed("F");
        // Two BackSpaces bring five characters back to three, which is the limit itself, so F is
        // still refused.
        Assert.Equal(("ABC", 3), (Typed(game), game.count));
    }

    [Fact]
    public void With_one_picture_the_first_right_answer_ends_the_task()
    {
        var (h, game) = Fixture(5, "SUN");
        foreach (var k in new[] { "S", "U", "N", "Enter" }) game.keyPressed(k);
        // The picture is gone as soon as the answer is accepted, but the end sound waits for a
        // delay of its own.
        h.Seconds(KeyBoardMiniGame.CheckSeconds + Margin);
        Assert.Empty(game.items);
        Assert.DoesNotContain("end", h.Audio.PlayedNames);

        h.Seconds(KeyBoardMiniGame.EndDelaySeconds);
        Assert.Contains("end", h.Audio.PlayedNames);
        // One margin past the end sound the next button is still hidden; it has a further delay,
        // counted from here on.
        Assert.False(game.nextButton!.ActiveSelf);
        Assert.False(game.buttons[0].Interactable);
        h.Seconds(TaskController.NextButtonDelaySeconds);
        Assert.True(game.nextButton.ActiveSelf);
    }

    [Fact]
    public void The_glow_shows_the_next_letter_then_Enter_and_BackSpace_after_a_slip()
    {
        var h = GameHarness.StartAt(SceneNumber);
        var game = h.Runtime.FindAll<KeyBoardMiniGame>().Single();
        var glow = h.Runtime.FindAll<NextKeyGlow>().Single();
        var answer = game.itemName[0];
        string? Lit() => glow.Shown?.keyName;
        // Counts the lit glows on the key caps themselves, so a glow left on at an earlier key is
        // caught even if Shown is right.
        int LitCount() => h.Runtime.FindAll<KeyCap>().Count(c => c.glow!.ActiveSelf);

        h.Step();
        Assert.Null(Lit());
        h.Seconds(InstructionEnds + 0.1f);
        Assert.Equal(answer[..1], Lit());

        h.Click(Key(h, answer[..1]));
        Assert.Equal(answer[1..2], Lit());
        // Types a letter that is surely wrong: Q, or Z when Q is the one expected.
        h.Click(Key(h, answer[1..2] == "Q" ? "Z" : "Q"));
        Assert.Equal("BackSpace", Lit());
        h.Click(Key(h, "BackSpace"));
        // BackSpace has left the first letter in place, so typing goes on from the second, and
        // Enter lights up once the word is whole.
        foreach (var c in answer[1..]) h.Click(Key(h, c.ToString()));
        Assert.Equal("Enter", Lit());
        Assert.Equal(1, LitCount());

        h.Click(Key(h, "Enter"));
        Assert.Null(Lit());
        Assert.Equal(0, LitCount());
    }

    // ---- helpers ----

    [Fact]
    public void A_tap_on_the_trackpad_clicks_it_down_and_bounces_the_key_to_press_next_typing_nothing()
    {
        var h = GameHarness.StartAt(SceneNumber);
        var game = h.Runtime.FindAll<KeyBoardMiniGame>().Single();
        h.RunUntil(() => game.buttons[0].Interactable, InstructionEnds + 1f, "the keys after the instruction");
        h.Step();
        var next = h.Runtime.FindAll<NextKeyGlow>().Single().Shown!;
        Assert.Equal(game.itemName[0][..1], next.keyName);

        h.Tap(KeyBoardMiniGameSceneData.TrackpadAt);
        Assert.True(h.Find("Trackpad").GetComponent<Shake>()!.IsShaking);
        // The pulse must beat on the glow of the very key shown before the tap, which ties the
        // trackpad's answer to the hint.
        Assert.True(next.glow!.GetComponent<Pulse>()!.IsBeating);
        Assert.Contains("soft", h.Audio.PlayedNames);
        Assert.Equal("", Typed(game));
        h.Seconds(0.5f);
        // Half a second later the shake must have put the trackpad back exactly, with no drift
        // left from the bounce.
        Assert.Equal(new Vector3(KeyBoardMiniGameSceneData.TrackpadAt, 0), h.Find("Trackpad").Transform.Position);
    }

    static UIButton Key(Harness h, string name) => h.Find($"Key {name}").GetComponent<UIButton>()!;

    static string Typed(KeyBoardMiniGame game) => game.charText!.GetComponent<UIText>()!.Text;

    static bool IsKeyLine(string line) => KeyLine.IsMatch(line);

    /// <summary>
    /// Matches "A 1" or "Space 2" but not "here 123", because the pattern is case-sensitive and a
    /// lone letter must be a capital.
    /// </summary>
    static readonly System.Text.RegularExpressions.Regex KeyLine = new(@"^([A-Z0-9]|Space|BackSpace|Enter) \d+$");

    /// <summary>
    /// Keeps the order and the repeats, so a test can tell a single verdict from two.
    /// </summary>
    static string[] Verdicts(Harness h) => h.Audio.PlayedNames.Where(n => n is "correct" or "wrong").ToArray();

    /// <summary>The controller alone with one key button, its texts and its sounds; past the instruction.</summary>
    static (Harness, KeyBoardMiniGame) Fixture(int characterLimit, params string[] answers)
    {
        var h = GameHarness.Create();
        // Filled in by the scene builder below, which runs when the scene starts, so it is null
        // until then.
        KeyBoardMiniGame? game = null;
        h.Register("typing fixture", _ =>
        {
            var display = new GameObject("Display");
            display.Add<SpriteRenderer>();
            var typed = new GameObject("Typed");
            typed.Add<UIText>();
            var hint = new GameObject("Hint");
            hint.Add<UIText>();
            var bubble = new GameObject("Bubble");
            bubble.Add<SpriteRenderer>(r => r.Sprite = Picture("bubble"));
            var key = new GameObject("Key");
            key.Add<UIImage>();
            var button = key.Add<UIButton>();
            var next = new GameObject("Next");
            next.SetActive(false);
            // Of the shared task objects only the end effect is kept, since the controller needs
            // it for its celebration.
            var (_, _, end) = Kit.TaskBasics();
            var star = new GameObject("Star").Add<ParticleEffect>();
            // The three lists are filled side by side, so index i means the same picture in each.
            // The limit is passed in and not worked out from the answers, which lets a test set it
            // freely.
            game = new GameObject("Game").Add<KeyBoardMiniGame>(g =>
            {
                g.displayItem = display;
                foreach (var a in answers)
                {
                    g.items.Add(Picture("pic " + a));
                    g.itemName.Add(a);
                    g.hintName.Add(string.Join(" ", a.ToCharArray()));
                }
                g.characterLimit = characterLimit;
                g.charText = typed;
                g.hintText = hint;
                g.correctSound = Kit.Sfx.Correct;
                g.wrongSound = Kit.Sfx.Wrong;
                g.endSound = Kit.Sfx.End;
                g.endPS = end;
                g.star = star;
                // One button is enough: letters go in through keyPressed, and this button's
                // Interactable shows whether the keys are awake.
                g.buttons.Add(button);
                g.DialogueBox = bubble;
                g.nextButton = next;
            });
        });
        h.Start("typing fixture");
        // Shuffled at the start: a test with more than one picture reads their order from the controller.
        h.Seconds(InstructionEnds + 0.1f);
        // Fails here, before any test body runs, if the instruction has not ended and keys would
        // still be ignored.
        Assert.True(game!.buttons[0].Interactable);
        return (h, game);
    }

    /// <summary>
    /// The pixels do not matter; the name is what tests compare to tell which picture is shown.
    /// </summary>
    static Sprite Picture(string name) => new(ImageData.Solid(4, 4, Color.White), name);
}
