/*
 * Plays the circuit board scene through a harness that presses, drags and steps time, then checks
 * the board's lists, sprites, sounds and static counters. Each test gets its board and iron from
 * Open, which loads the scene and can reuse a running harness. Parts and outlines are paired by
 * index in two lists that shrink together as parts snap in, and the iron stays disabled until the
 * parts list is empty. Soldering comes after that, and its report ends the scene.
 */
using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;
using static BoltAndByte.Game.Tests.BotSteps;

namespace BoltAndByte.Game.Tests.Circuit;

/// <summary>The real circuit board, played as a child would.</summary>
public class CircuitBoardSceneTests
{
    const int SceneNumber = 6;

    /// <summary>
    /// Passing a harness loads the scene again in the same run, so static state from the last visit
    /// is still there; passing none starts a fresh one.
    /// </summary>
    static (Harness h, CircuitBoard b, InteractableObject iron) Open(Harness? h = null)
    {
        h ??= GameHarness.Create();
        h.Start(LoadingScene.SceneTable[SceneNumber]);
        var b = h.Runtime.FindAll<CircuitBoard>().Single();
        return (h, b, b.solder!.GetComponent<InteractableObject>()!);
    }

    static GameObject Part(CircuitBoard b, string name) => b.ObjectsToBePlaced.Single(p => p.Name == name);
    /// <summary>
    /// Finds the outline through the part's index, so it works only while that part is still
    /// unplaced; afterwards the index is -1 and the lookup throws.
    /// </summary>
    static GameObject Place(CircuitBoard b, string name) => b.placingArea[b.ObjectsToBePlaced.FindIndex(p => p.Name == name)];

    [Fact]
    public void A_child_builds_the_board_twice_in_one_run_and_follows_the_next_button()
    {
        var h = GameHarness.Create();
        h.Runtime.MakeCurrent();
        new GameObject("Ads").Add<MobAdsNetwork>();
        // The second visit would start from a stale count if the first had not put taskCount back
        // to 0; the check for exactly 1 after placing would then fail.
        for (int visit = 1; visit <= 2; visit++)
        {
            var (_, b, iron) = Open(h);
            // A new ad for each visit, so its show count starts afresh and belongs to this visit
            // alone.
            var interstitial = MobAdsNetwork.interstitial = AdsStandIn.MarkLoaded(new InterstitialAd("test"));
            Assert.True(b.ObjectsToBePlaced.Count >= 5);
            Assert.Equal(b.ObjectsToBePlaced.Count, b.placingArea.Count);
            Assert.False(iron.Enabled, "the iron sleeps until every part is in");

            while (b.ObjectsToBePlaced.Count > 0)
            {
                // Both are kept before the drag, because snapping removes them from the lists and
                // index 0 then means the next pair.
                var part = b.ObjectsToBePlaced[0];
                var area = b.placingArea[0];
                // The finger stays down so that the snap is seen during the move; the release
                // afterwards must not bring the part back.
                h.Drag(At(part), At(area), release: false);
                Assert.False(part.ActiveSelf, $"{part.Name} snaps in while it moves");
                Assert.Equal(Color.White, area.GetComponent<SpriteRenderer>()!.Color);
                Assert.Equal(Kit.Sfx.Snap, h.Audio.Played[^1].Clip);
                Assert.True(b.completePS!.IsPlaying);
                h.Release();
                Assert.False(part.ActiveSelf);
                Assert.False(b.stop);
            }
            Assert.True(iron.Enabled);
            Assert.True(b.solder!.GetComponent<Animator>()!.Enabled, "the iron wakes with its idle animation");
            Assert.Equal(1, CircuitBoard.taskCount);

            // The parts are all in by now, so only the soldering is left for the bot to do.
            SceneBots.For(CircuitBoardSceneData.SceneName)(h);
            h.RunUntil(() => CircuitBoard.taskCount == 0 && b.stop, 5, "the iron to park and report");
            Assert.Equal(InteractableObject.SolderingPark, b.solder.Transform.Position);
            Assert.Contains(h.Audio.Played, v => v.Clip == Kit.Sfx.End);
            // The celebration is seen first: the ad waits for the scene change.
            Assert.Equal(0, interstitial.ShowCount);
            Assert.All(h.Runtime.FindAll<SpriteRenderer>().Where(r => r.GameObject.Name.StartsWith("Solder Point", StringComparison.Ordinal)),
                r => Assert.EndsWith("pad_soldered.svg", r.Sprite!.Name));
            h.Seconds(1.05f);
            Assert.True(b.nextButton!.ActiveSelf, $"visit {visit}: the next button shows");
            BotSteps.NextButtonLeadsOnThroughTheInterstitial(h, SceneNumber + 1, interstitial);
        }
    }

    [Fact]
    public void A_part_dropped_off_its_outline_or_on_another_outline_flies_back()
    {
        var (h, b, iron) = Open();
        var chip = Part(b, "Chip");
        var home = chip.Transform.Position;
        // Onto the battery's shadow, and onto bare board (on a path that passes its own shadow by): neither takes the chip.
        foreach (var to in new[] { At(Place(b, "Battery")), new Vector2(-1.2f, -2.5f) })
        {
            h.Drag(At(chip), to, release: false);
            Assert.True(chip.ActiveSelf);
            Assert.Equal(TaskController.DragLayer, chip.GetComponent<SpriteRenderer>()!.SortingLayerName);
            Assert.True(Place(b, "Chip").GetComponent<Animator>()!.Enabled, "its own shadow glows while it is carried");
            // Animators swap roles during a drag: the waiting parts stop and the matching outline
            // runs. Letting go must reverse both, as checked after the release.
            Assert.False(b.ObjectsToBePlaced.Any(p => p.GetComponent<Animator>()!.Enabled), "the parts keep still while one is carried");
            h.Release();
            Assert.Equal(home, chip.Transform.Position);
            Assert.Equal(TaskController.DefaultLayer, chip.GetComponent<SpriteRenderer>()!.SortingLayerName);
            Assert.All(b.placingArea, a => Assert.False(a.GetComponent<Animator>()!.Enabled));
            // Turning the animator off does not by itself restore the size, so the scale is
            // checked separately.
            Assert.Equal(Vector3.One, Place(b, "Chip").Transform.LocalScale);
            Assert.All(b.ObjectsToBePlaced, p => Assert.True(p.GetComponent<Animator>()!.Enabled));
            Assert.False(b.stop);
        }
        Assert.Equal(5, b.ObjectsToBePlaced.Count);
        // A filled outline turns white, so the shadow tint shows that the battery's place did not
        // accept the chip.
        Assert.Equal(CircuitBoardSceneData.ShadowTint, Place(b, "Battery").GetComponent<SpriteRenderer>()!.Color);
    }

    [Fact]
    public void The_iron_wakes_only_when_every_part_is_in()
    {
        var (h, b, iron) = Open();
        var pad = iron.CollisionAreas[0];
        // Stops with one part left, the last moment at which the iron must still be asleep.
        while (b.ObjectsToBePlaced.Count > 1)
        {
            h.Drag(At(b.ObjectsToBePlaced[0]), At(b.placingArea[0]));
            Assert.False(iron.Enabled);
        }
        // Carried while asleep, it goes nowhere and solders nothing.
        var rest = b.solder!.Transform.Position;
        // The target lies right of and below the pad because the tip, not the iron's centre, has
        // to meet it. The same drag is repeated once the iron is awake, so only its state differs.
        h.Drag(At(b.solder), At(pad) + new Vector2(0.4f, -0.8f));
        Assert.Equal(rest, b.solder.Transform.Position);
        Assert.Equal(3, iron.CollisionAreas.Count);
        Assert.Equal(0, CircuitBoard.taskCount);

        h.Drag(At(b.ObjectsToBePlaced[0]), At(b.placingArea[0]));
        Assert.True(iron.Enabled);
        h.Drag(At(b.solder), At(pad) + new Vector2(0.4f, -0.8f));
        h.Seconds(1.05f);
        Assert.Equal(Kit.Sfx.Sizzle, SoundManager.instance!.loopSource!.Clip);
        Assert.DoesNotContain(pad, iron.CollisionAreas);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    public void A_count_left_by_a_visit_given_up_half_way_still_completes_at_the_report_and_only_once(int carried)
    {
        var (h, b, _) = Open();
        // Set after the scene has started, so the start cannot overwrite it.
        CircuitBoard.taskCount = carried;
        while (b.ObjectsToBePlaced.Count > 0) h.Drag(At(b.ObjectsToBePlaced[0]), At(b.placingArea[0]));
        Assert.False(b.stop);
        Assert.False(b.nextButton!.ActiveSelf, "placing alone never completes");

        // Setting the flag by hand takes the place of the iron's report; the board acts on it in
        // the next step.
        CircuitBoard.soldered = true;
        h.Step();
        Assert.True(b.stop);
        Assert.Equal(0, CircuitBoard.taskCount);
        int ends = h.Audio.Played.Count(v => v.Clip == Kit.Sfx.End);
        Assert.Equal(1, ends);
        // A second report, even with a count of 5, must not play the ending again; hence the
        // sounds are counted, not merely looked for.
        CircuitBoard.soldered = true;
        CircuitBoard.taskCount = 5;
        h.Step();
        Assert.Equal(1, h.Audio.Played.Count(v => v.Clip == Kit.Sfx.End));
    }

    [Fact]
    public void Every_part_and_point_is_big_enough_and_no_outline_overlaps_another()
    {
        var (_, b, iron) = Open();
        var boxes = b.ObjectsToBePlaced.Concat(b.placingArea).Concat(iron.CollisionAreas).Append(b.solder!)
            .Select(g => (g.Name, Box: TaskController.BoundsOf(g))).ToList();
        // Both sides must reach 0.8: a box of 1.2 by 0.7 fails on its height.
        Assert.All(boxes, x => Assert.True(x.Box.Size.X >= 0.8f && x.Box.Size.Y >= 0.8f, $"{x.Name} is {x.Box.Size}"));
        // Only the targets are compared, outlines and solder points together; the parts and the
        // iron are left out.
        var places = b.placingArea.Concat(iron.CollisionAreas).Select(TaskController.BoundsOf).ToList();
        // Starting j after i tests each pair once and no box against itself: 5 outlines and 3
        // points make 28 pairs.
        for (int i = 0; i < places.Count; i++)
            for (int j = i + 1; j < places.Count; j++)
                Assert.False(places[i].Intersects(places[j]), $"places {i} and {j} overlap");
    }
}
