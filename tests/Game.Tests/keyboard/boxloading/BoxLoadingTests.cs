/*
 * Drives the loading dock through the harness with taps, drags and timed waits, then reads the
 * result from the LoadingScript, the clip names played and the scene objects. A lever, or the lack
 * of one, starts the belt, and a box can be dragged only after the belt has stopped and
 * InputPaused has cleared, so the tests wait for that before a drag that should load. Dock builds
 * a cut-down variant of the real scene for the cases with a missing lever or fewer boxes.
 */
using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;
using static BoltAndByte.Game.Tests.BotSteps;

namespace BoltAndByte.Game.Tests.BoxLoading;

/// <summary>The levers, the conveyor and the boxes of the loading dock, on its real scene data.</summary>
public class BoxLoadingTests
{
    static LoadingScript Loading(Harness h) => h.Runtime.FindAll<LoadingScript>().Single();
    static bool Ready(GameObject box) => box.GetComponent<BoxCollider2D>()!.Enabled;
    /// <summary>
    /// PlayedNames gathers the clips of the whole run, so this is a running total: 0 after a
    /// refused tap, 1 after the first throw, 2 after the second.
    /// </summary>
    static int Levers(Harness h) => h.Audio.PlayedNames.Count(n => n == "lever");

    [Fact]
    public void The_levers_go_in_turn_the_belt_brings_each_box_and_a_box_let_go_short_of_the_door_goes_back()
    {
        var h = GameHarness.StartAt(BoxLoadingSceneData.SceneName);
        var l = Loading(h);
        var (first, second) = (l.pSwitch!, l.cSwitch!);
        // Loading takes a box out of l.box, so this copy keeps both references for the checks that
        // come later.
        var boxes = l.box.ToArray();
        Assert.True(h.Find("Lever Hint 1").ActiveSelf);

        // The second lever first: nothing moves; only a "not yet" boing answers.
        h.Tap(At(second));
        Assert.Equal(0, Levers(h));
        Assert.Contains("bump", h.Audio.PlayedNames);
        // FlipY is true on a lever that has not been thrown; a throw turns it false, as the first
        // lever shows below.
        Assert.True(second.GetComponent<SpriteRenderer>()!.FlipY);
        Assert.False(l.ConveyorRunning);

        h.Tap(At(first));
        Assert.Equal(1, Levers(h));
        Assert.False(first.GetComponent<SpriteRenderer>()!.FlipY);
        Assert.False(l.ConveyorRunning);
        Assert.True(h.Find("Lever Hint 2").ActiveSelf);
        // Thrown once is thrown: a second press on it is not another throw.
        h.Tap(At(first));
        Assert.Equal(1, Levers(h));

        h.Tap(At(second));
        Assert.Equal(2, Levers(h));
        Assert.True(l.ConveyorRunning);
        Assert.Contains(h.Audio.Looping, v => v.Clip.Name == "conveyor");

        // While the belt runs, nothing can be picked up, not even where the box will stop.
        h.Seconds(2f);
        h.Drag(At(boxes[0]), At(l.door!));
        h.Drag(new Vector2(LoadingScript.ReachPoint.X, LoadingScript.ReachPoint.Y), At(l.door!));
        Assert.Equal(2, l.box.Count);

        h.RunUntil(() => !l.InputPaused, 3f, "the box to arrive");
        Assert.Equal(LoadingScript.ReachPoint, boxes[0].Transform.Position);
        // Only the box that has arrived has its collider on, so the one still waiting cannot be
        // taken out of turn.
        Assert.True(Ready(boxes[0]) && !Ready(boxes[1]));
        Assert.DoesNotContain(h.Audio.Looping, v => v.Clip.Name == "conveyor");

        // A mere tap on it stays quiet; dropped halfway, it whooshes back onto the belt, where it can be picked up again.
        h.Tap(At(boxes[0]));
        Assert.DoesNotContain("whoosh", h.Audio.PlayedNames);
        // Lerp at 0.4 lets go 40% of the way to the door: with the box at x = 0 and the door at x
        // = 10, that would be x = 4.
        h.Drag(At(boxes[0]), Vector2.Lerp(At(boxes[0]), At(l.door!), 0.4f));
        Assert.Equal(LoadingScript.ReachPoint, boxes[0].Transform.Position);
        Assert.Single(h.Audio.PlayedNames, n => n == "whoosh");
        Assert.Equal(TaskController.DefaultLayer, boxes[0].GetComponent<SpriteRenderer>()!.SortingLayerName);
        // The negated "or" demands both: the hint is hidden and input is open again.
        Assert.False(l.indicator1!.ActiveSelf || l.InputPaused);

        h.Drag(At(boxes[0]), At(l.door!));
        Assert.False(boxes[0].ActiveSelf);
        Assert.True(h.Find("Loaded Box 1").ActiveSelf);
        Assert.Equal(new[] { boxes[1] }, l.box);
        // No time is stepped after the drop, so loading a box must itself restart the belt and
        // close input.
        Assert.True(l.ConveyorRunning && l.InputPaused);

        h.RunUntil(() => !l.InputPaused, 4.5f, "the second box to arrive");
        h.Drag(At(boxes[1]), At(l.door!));
        Assert.Empty(l.box);
        Assert.Single(h.Audio.PlayedNames, n => n == "end");
        h.Seconds(1.1f);
        Assert.True(l.nextButton!.ActiveSelf);
        Assert.DoesNotContain(h.Audio.Looping, v => v.Clip.Name == "conveyor");
    }

    const string Variant = "box loading variant";

    /// <summary>The real dock with a lever taken out, and the boxes cut to <paramref name="boxes"/>.</summary>
    static Harness Dock(bool firstLever, bool secondLever, int boxes)
    {
        // The real scene is started first only to get a running harness; starting Variant below
        // then puts the cut-down dock in its place.
        var h = GameHarness.StartAt(BoxLoadingSceneData.SceneName);
        h.Register(Variant, s =>
        {
            BoxLoadingSceneData.Build(s);
            var l = s.AllObjects.Select(o => o.GetComponent<LoadingScript>()).Single(c => c != null)!;
            // The field is cleared as well as the object destroyed, and the lever's hint leaves
            // the list with it. The first lever owns the first entry and the second the last, so
            // with two entries and both levers out, the list ends empty.
            if (!firstLever) { GameObject.Destroy(l.pSwitch!); l.pSwitch = null; l.indicator.RemoveAt(0); }
            if (!secondLever) { GameObject.Destroy(l.cSwitch!); l.cSwitch = null; l.indicator.RemoveAt(l.indicator.Count - 1); }
            // Keeps the first boxes of the list. With two in the scene, 1 removes one from index 1
            // and 2 removes none; asking for more than there are makes the count negative and
            // RemoveRange throws.
            l.box.RemoveRange(boxes, l.box.Count - boxes);
        });
        h.Start(Variant);
        return h;
    }

    [Theory]
    [InlineData(true, false, 1)]
    [InlineData(false, true, 1)]
    [InlineData(false, false, 2)]
    public void Whichever_lever_is_there_starts_the_belt_and_with_none_it_starts_by_itself(bool firstLever, bool secondLever, int boxes)
    {
        var h = Dock(firstLever, secondLever, boxes);
        var l = Loading(h);
        // Null only when Dock took both levers out; the belt must then already be running, with no
        // tap.
        var lever = l.pSwitch ?? l.cSwitch;
        if (lever != null)
        {
            Assert.True(h.Find(lever == l.pSwitch ? "Lever Hint 1" : "Lever Hint 2").ActiveSelf);
            Assert.False(l.ConveyorRunning);
            h.Tap(At(lever));
            Assert.Equal(1, Levers(h));
        }
        Assert.True(l.ConveyorRunning);
        Assert.DoesNotContain(h.Runtime.ActiveScene.AllObjects, o => o.Name.StartsWith("Lever Hint", StringComparison.Ordinal) && o.ActiveSelf);

        for (int i = 0; i < boxes; i++)
        {
            // Read afresh in each round, because the loaded box has left the list and the next one
            // has moved up to index 0.
            var box = l.box[0];
            h.RunUntil(() => !l.InputPaused && Ready(box), 4.5f, "a box to arrive");
            h.Drag(At(box), At(l.door!));
        }
        Assert.Empty(l.box);
        Assert.False(l.ConveyorRunning);
        // The long wait gives a second celebration time to show itself; "end" must still have
        // played only once.
        h.Seconds(5f);
        Assert.Single(h.Audio.PlayedNames, n => n == "end");
        Assert.True(l.nextButton!.ActiveSelf);
        Assert.DoesNotContain(h.LogLines, x => x.Level == LogLevel.Error);
    }

    [Fact]
    public void A_waiting_box_gets_a_hand_that_carries_a_see_through_box_to_the_door()
    {
        var h = GameHarness.StartAt(BoxLoadingSceneData.SceneName);
        var l = Loading(h);
        h.Tap(At(l.pSwitch!));
        h.Tap(At(l.cSwitch!));
        var box = l.box[0];
        h.RunUntil(() => Ready(box) && !l.InputPaused, 8, "the belt to bring the box");
        var cues = h.Runtime.FindAll<LoadingCues>().Single();
        var (hand, ghost) = (cues.boxHand!, cues.ghost!);
        // Stops 0.1 s before the hint is due. The loop below runs 0.2 s longer than one carry, so
        // it covers the whole cycle with 0.1 s to spare.
        h.Seconds(LoadingCues.BoxHintDelay - 0.1f);
        Assert.False(hand.ActiveSelf);

        var handAt = new List<Vector2>();
        bool carried = false;
        for (float t = 0; t < LoadingCues.CarryCycle + 0.2f; t += Harness.Dt)
        {
            h.Seconds(Harness.Dt);
            if (!hand.ActiveSelf) continue;
            handAt.Add(At(hand));
            // The |= keeps a single hit: one frame with the ghost within 0.2 of the door is
            // enough.
            carried |= ghost.GameObject.ActiveSelf && Vector2.Distance(At(ghost.GameObject), BoxLoadingSceneData.DoorAt) < 0.2f;
        }
        Assert.True(carried);
        float nearBox = handAt.Min(p => Vector2.Distance(p, At(box)));
        float nearDoor = handAt.Min(p => Vector2.Distance(p, BoxLoadingSceneData.DoorAt));
        // The hand must come as near to the door as to the box, give or take 0.01, and within one
        // unit of it.
        Assert.True(nearDoor < nearBox + 0.01f && nearDoor < 1f, $"the hand came within {nearDoor:0.00} of the door");
        Assert.True(nearBox < 1f, $"the hand came within {nearBox:0.00} of the box");

        // A touch takes the hint away; the box is still where the belt left it.
        h.Press(At(box));
        Assert.False(hand.ActiveSelf);
        Assert.False(ghost.GameObject.ActiveSelf);
        h.Release();
    }
}
