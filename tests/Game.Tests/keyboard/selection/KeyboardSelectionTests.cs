/*
 * Plays the keyboard choosing scene through the harness and then checks the design table that
 * later scenes build from. A tap on a card sets the static SelectKeyboard.index, and the preview,
 * the ring and the later scenes are all compared with KeyboardDesigns.All at that index. Because
 * the index is static, it carries the choice from scene to scene, and a test can set it before a
 * scene starts. The last test compares the table with numbers stored in the SVG pictures, so a
 * drawing and its entry have to be changed together.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;

namespace BoltAndByte.Game.Tests.Keyboard;

/// <summary>The keyboard chooser on its real scene data, and the design data the later scenes build from.</summary>
public sealed class KeyboardSelectionTests
{
    static readonly string SceneName = KeyboardSelectionSceneData.SceneName;

    /// <summary>
    /// Cards are named from 1 and designs are indexed from 0, so design 2 is the object "Choice 3".
    /// </summary>
    static UIButton Choice(Harness h, int design) => h.Find($"Choice {design + 1}").GetComponent<UIButton>()!;
    static string? Preview(Harness h) => h.Find("Keyboard").GetComponent<SpriteRenderer>()!.Sprite?.Name;
    /// <summary>
    /// Single throws unless exactly one ring is active, so each call also proves that no second
    /// card is still marked.
    /// </summary>
    static int RingShown(Harness h) =>
        Enumerable.Range(0, KeyboardDesigns.Count).Single(d => Choice(h, d).GameObject.Transform.Find("Ring")!.GameObject.ActiveSelf);

    [Fact]
    public void A_child_taps_the_cards_over_and_over_and_the_last_tap_is_what_the_next_scenes_build()
    {
        var h = GameHarness.StartAt(SceneName);
        h.Step();
        Assert.Equal(KeyboardDesigns.All[0].FinishedArt, Preview(h));
        Assert.Equal(0, RingShown(h));
        var next = BotSteps.NextButton(h).GameObject;
        Assert.True(next.ActiveSelf, "the next button is there from the start: leaving keeps the design");

        // Fast, repeated taps: each answers with a sparkle, and the last one counts.
        int sparkles = 0;
        // The doubled 2 and 1 check that tapping the card already chosen still answers. The list
        // ends on 1, the index expected again after leaving the scene.
        foreach (var d in new[] { 2, 2, 1, 0, 2, 1, 1 })
        {
            h.Click(Choice(h, d));
            sparkles++;
            Assert.Equal(d, SelectKeyboard.index);
            Assert.Equal(KeyboardDesigns.All[d].FinishedArt, Preview(h));
            // Compares a running total, so the third tap must make it exactly 3: a missing sparkle
            // and a doubled one both fail.
            Assert.Equal(sparkles, h.Audio.PlayedNames.Count(n => n == "sparkle"));
            h.Step();
            Assert.Equal(d, RingShown(h));
        }
        // The pop settles back to the preview's own size.
        h.Seconds(0.5f);
        Assert.Equal(KeyboardSelectionSceneData.PreviewScale, h.Find("Keyboard").Transform.LocalScale.X, 3);

        GameHarness.FollowNextButton(h, KeyboardSelectionSceneData.NextSceneNumber);
        Assert.Equal(1, SelectKeyboard.index);
    }

    [Fact]
    public void Next_taps_carried_over_from_the_scene_before_do_not_skip_the_choice()
    {
        var h = GameHarness.StartAt(SceneName);
        var next = BotSteps.NextButton(h);
        // A child still tapping where the last scene's next button was, from the first frame on.
        int taps = 0;
        // Each pass taps, waits 0.3 s and checks that the fader has not turned to leave. Reaching
        // six taps means the button was still refusing after five waits, so for at least 1.5 s.
        while (!next.TakesPresses)
        {
            h.Tap(Kit.NextButtonPosition);
            taps++;
            h.Seconds(0.3f);
            Assert.Equal(-1, ScreenFader.instance!.FadingDirection);
        }
        Assert.Equal(SceneName, h.Runtime.ActiveSceneName);
        // The fade-in and then a full moment in sight: several taps went by unanswered.
        Assert.True(taps >= 6, $"only {taps} taps were held back");
        // After that a tap on it leads on with the design shown.
        h.Tap(Kit.NextButtonPosition);
        // The next button leads through the loading scene, so the destination is read from
        // LoadingScene.SceneNumber and not from the active scene.
        h.RunUntil(() => h.Runtime.ActiveSceneName == LoadingScene.SceneName, 2, "the loading scene");
        Assert.Equal(KeyboardSelectionSceneData.NextSceneNumber, LoadingScene.SceneNumber);
        Assert.Equal(0, SelectKeyboard.index);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_second_visit_shows_the_kept_design_and_leaving_without_a_tap_keeps_it(int kept)
    {
        var h = GameHarness.Create();
        // Set before the scene starts, so the scene has to come up with this design already shown
        // and ringed, without a tap.
        SelectKeyboard.index = kept;
        h.Start(SceneName);
        h.Step();
        Assert.Equal(KeyboardDesigns.All[kept].FinishedArt, Preview(h));
        Assert.Equal(kept, RingShown(h));
        h.Seconds(1f);
        GameHarness.FollowNextButton(h, KeyboardSelectionSceneData.NextSceneNumber);
        Assert.Equal(kept, SelectKeyboard.index);
    }

    [Fact]
    public void The_design_chosen_is_the_one_assembly_the_screen_scene_and_the_stickers_build()
    {
        const int chosen = 2;
        var h = GameHarness.StartAt(SceneName);
        // Another card is tapped first, so the later scenes must follow the last tap and not the
        // first.
        h.Click(Choice(h, 0));
        h.Click(Choice(h, chosen));
        GameHarness.FollowNextButton(h, KeyboardSelectionSceneData.NextSceneNumber);
        h.Step();
        var a = h.Runtime.FindAll<AssembleKeyboard>().Single();
        // Collects the index of every active keyboard and expects just { 2 }, so a second keyboard
        // left visible fails as surely as a missing one.
        Assert.Equal(new[] { chosen }, Enumerable.Range(0, a.keyboard.Count).Where(i => a.keyboard[i].ActiveSelf));
        Assert.Equal(KeyboardDesigns.All[chosen].Part("frame").Art, a.placingObjects[0].GetComponent<SpriteRenderer>()!.Sprite!.Name);
        // The bot plays the assembly to its end, which has to happen before its next button can be
        // followed.
        SceneBots.For(AssembleKeyboardSceneData.SceneName)(h);
        GameHarness.FollowNextButton(h, AssembleKeyboardSceneData.NextSceneNumber);

        Assert.Equal(LEDPlacementSceneData.SceneName, h.Runtime.ActiveSceneName);
        Assert.Equal(KeyboardDesigns.All[chosen].FinishedArt, h.Find("Keyboard").GetComponent<SpriteRenderer>()!.Sprite!.Name);

        // Starts the sticker scene directly, skipping the scenes between; the static index alone
        // brings the choice here.
        h.Start(StickerSceneData.SceneName);
        var s = h.Runtime.FindAll<AddSticker>().Single();
        Assert.Same(s.keyboards[chosen], s.ShownKeyboard);
        Assert.Equal(h.Find("Sample").Transform.Position, s.ShownKeyboard!.Transform.Position);
        Assert.Equal(KeyboardDesigns.All[chosen].FinishedArt, s.ShownKeyboard.GetComponent<SpriteRenderer>()!.Sprite!.Name);
    }

    [Fact]
    public void The_hand_hops_over_the_cards_until_a_choice_then_points_at_the_next_button()
    {
        var h = GameHarness.StartAt(SceneName);
        var hand = h.Find("Hint Hand");
        var cardsPointed = new HashSet<int>();
        for (int i = 0; i < 300; i++)
        {
            h.Step();
            var p = hand.Transform.Position;
            // Counts the card nearest to the hand by X alone. Some card is nearest at any
            // position, so this shows that the hand travels along the whole row, not that it
            // touches a card.
            cardsPointed.Add(Enumerable.Range(0, KeyboardDesigns.Count).MinBy(d => MathF.Abs(KeyboardSelectionSceneData.CardX(d) - p.X)));
        }
        Assert.Equal(KeyboardDesigns.Count, cardsPointed.Count);

        h.Click(Choice(h, 1));
        h.Step();
        var next = BotSteps.NextButton(h).Transform.Position;
        Assert.True(Vector3.Distance(hand.Transform.Position, next) < 1.2f, $"the hand is at {hand.Transform.Position}, the next button at {next}");
    }

    [Fact]
    public void A_per_design_list_of_the_wrong_length_is_a_clear_error_when_the_scene_is_built()
    {
        KeyboardDesigns.RequireOnePerDesign("scene", "kSprite", KeyboardDesigns.Count);
        // One entry too few must throw, and the message must name the scene, the field and the
        // expected count, so that the bad list can be found from the text.
        var e = Assert.Throws<InvalidOperationException>(() => KeyboardDesigns.RequireOnePerDesign("10. AssembleKeyboard Scene", "fSprite", KeyboardDesigns.Count - 1));
        Assert.Contains("10. AssembleKeyboard Scene", e.Message);
        Assert.Contains("'fSprite'", e.Message);
        Assert.Contains($"{KeyboardDesigns.Count} keyboard designs", e.Message);
    }

    // ---- the shared design data ----

    [Fact]
    public void Every_design_has_its_parts_in_order_and_the_art_agrees_with_the_places_and_screw_spots()
    {
        Assert.True(KeyboardDesigns.Count >= 3);
        Assert.Equal(KeyboardDesigns.Count, KeyboardDesigns.All.Select(d => d.Name).Distinct().Count());
        var root = BoltAndByte.Game.Art.SvgArt.FindSpritesRoot();
        foreach (var d in KeyboardDesigns.All)
        {
            Assert.Equal(KeyboardDesigns.PartOrder, d.Parts.Select(p => p.Name));
            Assert.Equal("trackpad", d.Parts[^1].Name);
            Assert.True(d.ScrewSpots.Count >= 2, $"{d.Name}: screws");
            foreach (var p in d.Parts)
            {
                // The part as drawn: its box on the design's canvas, kept in the picture.
                var box = Numbers(File.ReadAllText(Path.Combine(root, p.Art)), "data-box");
                // The box reads left, top, width, height. With 100 200 300 100 the centre is (250,
                // 250) on the canvas, and at 100 canvas units to one scene unit the size is 3 by
                // 1.
                var centre = KeyboardDesigns.FromCanvas(box[0] + box[2] / 2, box[1] + box[3] / 2);
                Assert.True(Vector2.Distance(centre, p.Place) < 0.005f, $"{p.Art}: drawn at {centre}, placed at {p.Place}");
                Assert.True(Vector2.Distance(new Vector2(box[2], box[3]) / 100f, p.Size) < 0.005f, $"{p.Art}: size");
                Assert.True(p.Size.X >= 0.8f && p.Size.Y >= 0.7f, $"{p.Art}: {p.Size} is too small for a child's finger");
                // The part's outer edge is its distance from the middle plus half its width: a
                // part 2 wide at X 3 reaches 4. The small allowance absorbs float rounding.
                Assert.True(MathF.Abs(p.Place.X) + p.Size.X / 2 <= KeyboardDesigns.CanvasSize.X / 2 + 1e-3f, $"{p.Art}: off the case");
            }
            var screws = Numbers(File.ReadAllText(Path.Combine(root, d.FinishedArt)), "data-screws");
            Assert.Equal(d.ScrewSpots.Count * 2, screws.Length);
            // Screws are stored as flat X Y pairs, so screw 1 is read from entries 2 and 3, in the
            // same order as ScrewSpots.
            for (int i = 0; i < d.ScrewSpots.Count; i++)
                Assert.True(Vector2.Distance(KeyboardDesigns.FromCanvas(screws[2 * i], screws[2 * i + 1]), d.ScrewSpots[i]) < 0.005f, $"{d.Name}: screw {i}");
            // The frame is painted with a hole under every screw the assembly lays out.
            var frameArt = File.ReadAllText(Path.Combine(root, d.Part("frame").Art));
            // Holes are measured from the frame picture's own corner, so the frame's left and top
            // are added first: a hole at 20 in a frame starting at 50 lies at 70 on the canvas.
            var (frameBox, holes) = (Numbers(frameArt, "data-box"), Numbers(frameArt, "data-holes"));
            Assert.Equal(d.ScrewSpots.Count * 2, holes.Length);
            for (int i = 0; i < d.ScrewSpots.Count; i++)
                Assert.True(Vector2.Distance(KeyboardDesigns.FromCanvas(frameBox[0] + holes[2 * i], frameBox[1] + holes[2 * i + 1]), d.ScrewSpots[i]) < 0.005f,
                    $"{d.Name}: no hole painted under screw {i + 1}");
            Assert.True(File.Exists(Path.Combine(root, d.CaseArt)), d.CaseArt);
        }
    }

    /// <summary>
    /// Reads the first occurrence of the attribute and fails the test if there is none. Numbers are
    /// split at spaces and parsed with the invariant culture, so "0.5" reads the same on a machine
    /// that writes decimal commas.
    /// </summary>
    static float[] Numbers(string svg, string attribute)
    {
        var m = Regex.Match(svg, attribute + "=\"([^\"]*)\"");
        Assert.True(m.Success, $"no {attribute}");
        return m.Groups[1].Value.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(s => float.Parse(s, CultureInfo.InvariantCulture)).ToArray();
    }
}
