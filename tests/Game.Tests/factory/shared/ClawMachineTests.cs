/*
 * Drives `ClawMachine` by taps through whole cycles: a tap enables its animator, the claw grabs
 * the first entry of `ObjectsToBePicked`, lets it go, and the animator is disabled again at the
 * end. `Crane` builds a small machine whose route and items depend on the scene name, since the
 * outcome of a cycle differs by scene; one test uses the real scenes instead. The flags `stop`,
 * `picked` and `second` are static and outlive a scene, so the tests set and check them on the
 * class. Where a cycle leaves the machine's collider off, a test must enable it before the next
 * tap can land.
 */
using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;
using static BoltAndByte.Game.Tests.Factory.FactoryFixture;

namespace BoltAndByte.Game.Tests.Factory;

/// <summary>The claw machine on a small crane: one item per entry, carried from a pick place to a drop place.</summary>
public class ClawMachineTests
{
    /// <summary>
    /// The claw rests here between cycles, so a tap at this point while it is away tests the
    /// resting place and not the claw itself.
    /// </summary>
    static readonly Vector2 Home = new(-5f, 3f);
    static readonly Vector2 PickAt = new(-1f, -1f), DropAt = new(3f, -1f);

    /// <summary>
    /// A crane with <paramref name="items"/> items. In the factory start scene one grab per cycle
    /// (the lid comes off in one cycle and goes back in the next); elsewhere a pick and a drop.
    /// </summary>
    static ClawMachine Crane(string scene, int items, bool tappable = true, bool keepsOneTap = false)
    {
        Kit.Sounds();
        // The stops lie above the places themselves: the claw halts at (-1, 0) to pick, 1 above
        // `PickAt`, and at (3, 0.5) to drop, 1.5 above `DropAt`.
        var route = scene == LoadingScene.SceneTable[SceneIds.FactoryStart]
            ? new[] { new ClawStop(PickAt.X, PickAt.Y + 1f) }
            : new[] { new ClawStop(PickAt.X, PickAt.Y + 1f), new ClawStop(DropAt.X, DropAt.Y + 1.5f) };
        var claw = FactoryKit.Claw(Home, 4.3f, -7f, 7f, route, tappable);
        claw.clawIndicator = Marker("Claw hint", Home + new Vector2(0, 1f), active: true);
        claw.CompleteSound = Kit.Sfx.Chime;
        claw.ps = Kit.Burst("Claw burst", ParticlePreset.Stars, Vector2.Zero);
        claw.keepsOneTap = keepsOneTap;
        // The two lists are pairs by index: the item as carried, hidden until the grab, and the
        // same item at rest. In the factory start scene the resting one is the lid, already
        // visible at the pick place; elsewhere it waits hidden at the drop place.
        for (int i = 0; i < items; i++)
        {
            claw.ObjectsToBePicked.Add(Marker($"Carried {i}", Vector2.Zero));
            claw.Objects.Add(Marker($"At rest {i}", scene == LoadingScene.SceneTable[SceneIds.FactoryStart] ? PickAt : DropAt, active: scene == LoadingScene.SceneTable[SceneIds.FactoryStart]));
        }
        return claw;
    }

    static (Harness h, ClawMachine claw) StartCrane(string scene, int items, bool tappable = true, bool keepsOneTap = false)
    {
        ClawMachine claw = null!;
        var h = Start(scene, () => claw = Crane(scene, items, tappable, keepsOneTap));
        return (h, claw);
    }

    static Animator Anim(ClawMachine c) => c.GetComponent<Animator>()!;

    /// <summary>
    /// Runs one full cycle, using the animator's `Enabled` as the sign that the machine is moving.
    /// The collider must be on and an item must be left, or the first assertion fails.
    /// </summary>
    static void RunCycle(Harness h, ClawMachine claw)
    {
        h.Tap(At(claw.GameObject));
        Assert.True(Anim(claw).Enabled, "a tap on the machine starts its cycle");
        h.RunUntil(() => !Anim(claw).Enabled, 15, "the claw's cycle to end");
    }

    public static TheoryData<string> IdlePresses => new() { "outside", "busy", "empty" };

    [Theory]
    [MemberData(nameof(IdlePresses))]
    public void PressesOutsideWhileBusyOrWithNothingLeftDoNothing(string why)
    {
        var (h, claw) = StartCrane("4. MouldingScene", why == "empty" ? 0 : 1);
        // The outside tap lands at (-2, 0), well clear of the machine at (-5, 3).
        var at = why == "outside" ? Home + new Vector2(3f, -3f) : At(claw.GameObject);
        // Raised only after the scene has started, because the machine clears a leftover `stop` at
        // its own start.
        if (why == "busy") ClawMachine.stop = true;
        h.Tap(at);
        Assert.False(Anim(claw).Enabled);
        Assert.DoesNotContain("claw_motor", h.Audio.PlayedNames);
        Assert.True(claw.clawIndicator!.ActiveSelf);
    }

    [Fact]
    public void InTheFactoryStartSceneTheCyclesLiftTheLidOffAndPutItBack()
    {
        GameObject screw = null!;
        ClawMachine claw = null!;
        var h = Start(LoadingScene.SceneTable[SceneIds.FactoryStart], () =>
        {
            var tools = Screwdriver(1);
            screw = tools.CollisionAreas[0];
            claw = Crane(LoadingScene.SceneTable[SceneIds.FactoryStart], 1);
            // Emptying the tool's lists makes the screw count as taken out, so it can only come
            // back through `reset` after the second cycle.
            tools.CollisionAreas.Clear();
            tools.screwIndicator.Clear();
            new GameObject("Re-arm").Add<reset>(r =>
            {
                r.item = tools.GameObject;
                r.resetObject.Add(screw);
                r.indicatorObject.Add(Marker("Re-armed hint", Vector2.Zero));
            });
        });
        var tools = h.Runtime.FindAll<InteractableObject>().Single();
        var lid = claw.Objects[0];
        var carried = claw.ObjectsToBePicked[0];
        var gripper = claw.parentToBe!;
        // Set by hand so that the check after the second cycle proves the machine cleared it; the
        // first cycle does not have to.
        InteractableObject.stop = true;

        h.Tap(At(claw.GameObject));
        Assert.Contains("claw_motor", h.Audio.Looping.Select(v => v.Clip.Name));
        Assert.False(claw.clawIndicator!.ActiveSelf);
        // It travels over the lid, grabs it and carries it home.
        h.RunUntil(() => ClawMachine.picked, 10, "the claw to grab the lid");
        Assert.NotEqual(Home, At(claw.GameObject));
        Assert.False(lid.ActiveSelf);
        Assert.True(carried.ActiveSelf);
        Assert.Same(gripper.Transform, carried.Transform.Parent);
        Assert.Equal(gripper.Transform.Position, carried.Transform.Position);
        float grabbedAt = claw.Transform.Position.Y;
        h.Seconds(0.8f);
        Assert.True(claw.Transform.Position.Y > grabbedAt, "the claw lifts what it grabbed");
        h.RunUntil(() => !Anim(claw).Enabled, 10, "the first cycle to end");
        Assert.True(InteractableObject.lidCover);
        Assert.False(InteractableObject.lidOn);
        Assert.False(ClawMachine.stop);
        // The first cycle ends with the collider off, so no tap can start the second until
        // something enables it.
        Assert.False(claw.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.Equal(Home, At(claw.GameObject));
        Assert.Empty(h.Audio.Looping);

        // The repairs hand the machine back; the second cycle puts the lid on and re-arms the screws.
        claw.GetComponent<BoxCollider2D>()!.Enabled = true;
        h.Tap(At(claw.GameObject));
        h.RunUntil(() => !ClawMachine.picked, 10, "the claw to let go of the lid");
        Assert.True(lid.ActiveSelf);
        Assert.False(carried.ActiveSelf);
        Assert.Null(carried.Transform.Parent);
        Assert.DoesNotContain("chime", h.Audio.PlayedNames);
        // The re-arm is checked one frame after the release, which gives `reset` its turn to
        // handle the request.
        h.Step();
        Assert.Equal(new[] { screw }, tools.CollisionAreas);
        Assert.Equal(1f, screw.GetComponent<SpriteRenderer>()!.Color.A);
        Assert.True(InteractableObject.useTool);
        h.RunUntil(() => !Anim(claw).Enabled, 10, "the second cycle to end");
        Assert.False(InteractableObject.lidCover);
        Assert.True(InteractableObject.lidOn);
        Assert.False(InteractableObject.anticlockwise);
        Assert.False(InteractableObject.stop);
        Assert.False(ClawMachine.second);
        // Nothing left to carry: further taps do nothing.
        claw.GetComponent<BoxCollider2D>()!.Enabled = true;
        h.Tap(At(claw.GameObject));
        Assert.False(Anim(claw).Enabled);
    }

    /// <summary>
    /// The offsets are measured from the gripper: with the grip at (-1, 0), the item hangs at
    /// (-0.9, -0.4) in the rubber and placement scenes, and exactly on the grip in the other two.
    /// </summary>
    [Theory]
    [InlineData(SceneIds.FactoryStart, 0f, 0f)]
    [InlineData(SceneIds.RubberMelting, 0.1f, -0.4f)]
    [InlineData(SceneIds.Placement, 0.1f, -0.4f)]
    [InlineData(SceneIds.KeyboardSelection, 0f, 0f)]
    public void TheCarriedItemHangsWhereTheSceneWantsIt(int scene, float dx, float dy)
    {
        var (h, claw) = StartCrane(LoadingScene.SceneTable[scene], 1);
        h.Tap(At(claw.GameObject));
        h.RunUntil(() => ClawMachine.picked, 10, "the grab");
        var item = claw.ObjectsToBePicked[0].Transform.Position;
        var grip = claw.parentToBe!.Transform.Position;
        Assert.Equal(grip.X + dx, item.X, 4);
        Assert.Equal(grip.Y + dy, item.Y, 4);
        Assert.Equal(0f, item.Z);
    }

    [Theory]
    [InlineData(SceneIds.RubberMelting)]
    [InlineData(SceneIds.Placement)]
    public void InTheRealScenesWhatTheClawCarriesSitsInItsJaws(int scene)
    {
        var h = GameHarness.StartAt(scene);
        var claw = h.Runtime.FindAll<ClawMachine>().Single();
        h.Seconds(1.1f);
        claw.GetComponent<BoxCollider2D>()!.Enabled = true;
        while (claw.ObjectsToBePicked.Count > 0)
        {
            // Taken before the tap, because the cycle removes the first entry from the list; that
            // removal is also what ends the loop.
            var item = claw.ObjectsToBePicked[0];
            h.Tap(At(claw.GameObject));
            h.RunUntil(() => ClawMachine.picked, 10, "the grab");
            var head = claw.Transform.Position;
            var box = item.GetComponent<SpriteRenderer>()!.Bounds;
            Assert.Equal(head.X, box.Center.X, 2);
            // Its top between the closed jaws (they reach from the head down to 0.8 below its centre).
            Assert.InRange(box.Max.Y - head.Y, -0.7f, -0.1f);
            // Both flags must be down, so that letting go of the item does not yet pass for the
            // end of the cycle.
            h.RunUntil(() => !ClawMachine.stop && !ClawMachine.picked, 15, "the cycle to end");
            // A placement cycle leaves the collider off, and the next tap would otherwise hit
            // nothing.
            claw.GetComponent<BoxCollider2D>()!.Enabled = true;
        }
    }

    [Fact]
    public void StaleBusyStateFromEarlierClawScenesIsClearedAtTheMachinesStart()
    {
        // After the LED scene's cycle the machine stays off for good, and other scenes' drops leave `second` set.
        var (h, claw) = StartCrane(LoadingScene.SceneTable[SceneIds.LEDPlacement], 1);
        RunCycle(h, claw);
        Assert.True(ClawMachine.stop);
        Assert.True(ClawMachine.second);
        Assert.False(claw.GetComponent<BoxCollider2D>()!.Enabled);
        // Adds the third stale flag by hand, so the next scene starts with `stop`, `second` and
        // `picked` all set.
        ClawMachine.picked = true;

        // A second game reaches the factory start scene: its first cycle must lift the lid off.
        h.Register(LoadingScene.SceneTable[SceneIds.FactoryStart], _ => Crane(LoadingScene.SceneTable[SceneIds.FactoryStart], 1));
        h.Start(LoadingScene.SceneTable[SceneIds.FactoryStart]);
        var again = h.Runtime.FindAll<ClawMachine>().Single();
        // A surviving `stop` would make the tap do nothing and fail inside `RunCycle`; a surviving
        // `second` would show in the lid flags checked below.
        RunCycle(h, again);
        Assert.True(InteractableObject.lidCover);
        Assert.False(InteractableObject.lidOn);
        Assert.True(again.ObjectsToBePicked[0].ActiveSelf, "the lid is held, not dropped");
    }

    [Fact]
    public void InTheRubberSceneEachCycleDropsAPieceInThePotAndTheHintReturnsUntilTheFifth()
    {
        var (h, claw) = StartCrane(LoadingScene.SceneTable[SceneIds.RubberMelting], 5);
        for (int i = 1; i <= 5; i++)
        {
            var piece = claw.ObjectsToBePicked[0];
            RunCycle(h, claw);
            // The count and the piece are checked a little after the animator stops, not in the
            // same frame.
            h.Seconds(0.6f);
            Assert.Equal(i, RubberMelting.counter);
            Assert.False(piece.ActiveSelf);
            // The piece ends at (-2.4, -1.3), not at this crane's drop place (3, -1), so the end
            // position does not follow the route given to the claw.
            Assert.Equal(new Vector3(-2.4f, -1.3f, 0f), piece.Transform.Position);
            Assert.Equal(i < 5, claw.clawIndicator!.ActiveSelf);
            Assert.False(ClawMachine.stop);
        }
        Assert.Equal(5, h.Audio.PlayedNames.Count(n => n == "chime"));
        Assert.Empty(claw.ObjectsToBePicked);
    }

    [Fact]
    public void InThePlacementSceneACycleSetsThePartAndHandsOver()
    {
        var (h, claw) = StartCrane(LoadingScene.SceneTable[SceneIds.Placement], 2);
        // Held before the cycle, which takes the entry out of `Objects` and leaves one of the two.
        var rest = claw.Objects[0];
        RunCycle(h, claw);
        Assert.True(rest.ActiveSelf);
        Assert.True(PlacementScript.next);
        Assert.False(ClawMachine.stop);
        Assert.False(claw.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.Single(claw.Objects);
    }

    // ---- a tap while the claw is busy ----

    [Theory]
    [InlineData(SceneIds.RubberMelting)]
    [InlineData(SceneIds.Placement)]
    public void OneTapMadeWhileTheClawIsBusyIsKeptAndRunsOnceTheMachineIsFree(int scene)
    {
        // Three items make the count telling: the first tap and the kept one use two and leave
        // one, while a second kept tap would use the last as well.
        var (h, claw) = StartCrane(LoadingScene.SceneTable[scene], 3, keepsOneTap: true);
        var anim = Anim(claw);
        var cue = claw.keptTapCue!;
        Assert.False(cue.ActiveSelf);
        h.Tap(At(claw.GameObject));
        Assert.True(anim.Enabled);
        var first = claw.ObjectsToBePicked[0];

        // A double tap is one tap; a tap where the claw rests, while it is away, is kept; more taps keep no more.
        h.Step(6);
        h.Tap(Home);
        Assert.False(claw.TapKept);
        h.Seconds(1f);
        Assert.NotEqual(Home, At(claw.GameObject));
        h.Tap(Home);
        Assert.True(claw.TapKept);
        Assert.True(cue.ActiveSelf, "the kept tap shows");
        h.Tap(At(claw.GameObject));
        h.Tap(Home);

        h.RunUntil(() => !anim.Enabled, 15, "the first cycle to end");
        if (scene == SceneIds.Placement)
        {
            // The scene switches the machine on again when the next tray is in; the kept tap waits for that.
            h.Seconds(1f);
            Assert.False(anim.Enabled);
            Assert.True(cue.ActiveSelf);
            claw.GetComponent<BoxCollider2D>()!.Enabled = true;
        }
        h.RunUntil(() => anim.Enabled, 1f, "the kept tap's cycle");
        Assert.False(cue.ActiveSelf);
        Assert.DoesNotContain(first, claw.ObjectsToBePicked);
        h.RunUntil(() => !anim.Enabled, 15, "the second cycle to end");
        // Enabled again so that a wrongly kept second tap would have its chance to run; with the
        // collider off, the check below would prove little.
        if (scene == SceneIds.Placement) claw.GetComponent<BoxCollider2D>()!.Enabled = true;
        h.Seconds(1f);
        Assert.False(anim.Enabled, "only one tap was kept");
        Assert.Single(claw.ObjectsToBePicked);
    }

    /// <summary>
    /// Each case lacks one condition. The rubber scene keeps taps, but its single item is already
    /// being carried; the moulding scene has items left, but `keepsOneTap` is off. One item then
    /// ends as none, and three as two.
    /// </summary>
    [Theory]
    [InlineData(SceneIds.RubberMelting, true, 1)]
    [InlineData(SceneIds.Moulding, false, 3)]
    public void NoTapIsKeptForAnItemThatIsNotThereOrWhereTheSceneDoesNotKeepThem(int scene, bool keeps, int items)
    {
        var (h, claw) = StartCrane(LoadingScene.SceneTable[scene], items, keepsOneTap: keeps);
        h.Tap(At(claw.GameObject));
        // Waits as long as the test above does before its kept tap, so this one is not turned down
        // merely as a double tap.
        h.Seconds(1f);
        h.Tap(Home);
        Assert.False(claw.TapKept);
        Assert.False(claw.keptTapCue!.ActiveSelf);
        h.RunUntil(() => !Anim(claw).Enabled, 15, "the cycle to end");
        h.Seconds(1f);
        Assert.False(Anim(claw).Enabled);
        Assert.Equal(items - 1, claw.ObjectsToBePicked.Count);
    }

    [Fact]
    public void ListsOfDifferentLengthsAreNamedWhenTheSceneStarts()
    {
        // The entry is removed while the scene is being built, so the lists already differ (2
        // against 1) when the machine starts, and the mismatch is reported as a log line naming
        // the scene and both counts.
        var h = Start("4. MouldingScene", () => Crane("4. MouldingScene", 2).Objects.RemoveAt(1));
        Assert.Contains(h.Lines, l => l.Contains("scene '4. MouldingScene'") && l.Contains("ObjectsToBePicked has 2 entries but Objects has 1"));
    }
}
