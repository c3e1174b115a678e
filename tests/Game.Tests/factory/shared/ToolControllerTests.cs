/*
 * Each test builds a small scene from FactoryFixture pieces, drives it through the harness with
 * presses, drags and waits, then reads the tools, their lists and the recorded sounds and log. The
 * builder lambda passed to Start makes the tools, and the test then finds them again with FindAll.
 * The tool lock, turn direction, task count and scene flags are statics, so a test that depends on
 * a certain value sets it itself, mostly after Start and before the first drag. Timed waits
 * matter, because several results only appear once a job or a flight to the parking place has
 * ended.
 */
using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;
using static BoltAndByte.Game.Tests.Factory.FactoryFixture;

namespace BoltAndByte.Game.Tests.Factory;

/// <summary>The tool controller's rules, on small scenes of one or two tools.</summary>
public class ToolControllerTests
{
    /// <summary>"Machine 1" with three dripping spots, their hints, drips and sealed versions.</summary>
    static InteractableObject RepairMachine(int spots = 3)
    {
        Kit.Sounds();
        var (s, hints) = SpotsWithHints("Drip", spots);
        var sealedSpots = s.Select((d, i) => Marker($"Sealed {i}", Spots[i])).ToList();
        var drips = s.Select((d, i) => Kit.Burst($"Drips {i}", ParticlePreset.Drips, Spots[i])).ToList();
        return Tool(InteractableObject.RepairMachine, ToolHome, c =>
        {
            // The four lists are paired by index: entry i of each one belongs to Spots[i]. A spot
            // added to one list needs its partner at the same index in the others.
            c.CollisionAreas.AddRange(s);
            c.machineIndicator.AddRange(hints);
            c.replaceGameObject.AddRange(sealedSpots);
            c.drippingPS.AddRange(drips);
            c.machineSound = Kit.Sfx.Seal;
        });
    }

    /// <summary>
    /// Starts the drips by hand, so that a later check that the remaining ones still play can tell
    /// a drip stopped by mistake from one that never ran.
    /// </summary>
    static void PlayDrips(InteractableObject m) { foreach (var d in m.drippingPS) d.Play(); }

    static string Layer(GameObject go) => go.GetComponent<SpriteRenderer>()!.SortingLayerName;

    /// <summary>Takes the engaged screw out (or in) with a steady turn of the handle.</summary>
    static void TurnScrewHome(Harness h, Vector2 at)
    {
        // The sign comes from the static turn direction at the time of the call: +540 degrees when
        // anticlockwise, -540 otherwise, which is one and a half turns. A test that wants the
        // other direction must set the static before calling.
        float way = InteractableObject.anticlockwise ? 1f : -1f;
        Turn(h, at, 0f, way * 540f, handleRotation.TicksPerScrew);
    }

    /// <summary>
    /// Both tools lie at ToolHome, so a single press hits the two of them. Exactly one may take it,
    /// and exactly one click may sound.
    /// </summary>
    [Fact]
    public void OnePressPicksAtMostOneToolAndAFailedDropReturnsIt()
    {
        var h = Start(LoadingScene.SceneTable[SceneIds.FactoryStart], () => { RepairMachine(); Tool("spanner", ToolHome); });
        var tools = h.Runtime.FindAll<InteractableObject>();
        h.Press(ToolHome);
        Assert.Single(tools, t => t.selectedItem != null);
        Assert.Single(h.Audio.PlayedNames, n => n == "click");
        var held = tools.Single(t => t.selectedItem != null);
        Assert.Equal(TaskController.DragLayer, Layer(held.tool!));
        // The animator is off while the tool is carried and must be on again after the failed
        // drop, as checked further down.
        Assert.False(held.tool!.GetComponent<Animator>()!.Enabled);

        // Dragged over nothing and let go: straight back, hints away, layer and lock restored.
        h.MoveTo(new Vector2(0f, -3f));
        h.MoveTo(new Vector2(1f, -3.5f));
        h.Release();
        Assert.Equal(new Vector3(ToolHome, 0), held.tool.Transform.Position);
        Assert.Equal(TaskController.DefaultLayer, Layer(held.tool));
        Assert.True(held.tool.GetComponent<Animator>()!.Enabled);
        Assert.All(held.machineIndicator, i => Assert.False(i.ActiveSelf));
        Assert.False(InteractableObject.stop);
        Assert.Null(held.selectedItem);
    }

    /// <summary>
    /// A drop needs movement as well as contact: the tool is put exactly on its spot, ten frames
    /// pass with no drop, and a nudge of 0.05 then triggers it.
    /// </summary>
    [Fact]
    public void AToolHeldStillOverItsSpotWaitsAndTheNextMoveDropsIt()
    {
        var h = Start(LoadingScene.SceneTable[SceneIds.FactoryStart], () => RepairMachine());
        var m = h.Runtime.FindAll<InteractableObject>().Single();
        // The tip sits TipOffset away from the tool's own position, so the offset is subtracted to
        // bring the tip, not the tool's centre, onto the spot.
        var target = Spots[0] - TipOffset;
        h.Press(ToolHome);
        // The pointer lands on the spot in one jump (a test without a move in between).
        m.lastPosition = new Vector3(target, 0);
        // lastPosition already equals this target, so the arrival does not count as a move.
        // Without that preset the jump itself could drop the tool and the waiting state would not
        // be seen.
        h.MoveTo(target);
        h.Step(10);
        Assert.NotNull(m.selectedItem);
        Assert.Equal(3, m.CollisionAreas.Count);
        h.MoveTo(target + new Vector2(0.05f, 0f));
        Assert.Null(m.selectedItem);
        Assert.Equal(2, m.CollisionAreas.Count);
        // The release after a drop changes nothing: the machine stays at the spot, on the drag layer.
        var placed = m.tool!.Transform.Position;
        h.Release();
        Assert.Equal(placed, m.tool.Transform.Position);
        Assert.Equal(TaskController.DragLayer, Layer(m.tool));
        Assert.True(InteractableObject.stop, "the job still runs");
    }

    /// <summary>
    /// Neither order starts with spot 0, so removing the first entry instead of the matching one
    /// would show. In the first row, sealing spot 1 must leave entries 0 and 2 in the lists, in
    /// that order.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 0, 2 })]
    [InlineData(new[] { 2, 1, 0 })]
    public void TheRepairMachineSealsSpotsInAnyOrderAndItsListsStayPaired(int[] order)
    {
        var h = Start(LoadingScene.SceneTable[SceneIds.FactoryStart], () => RepairMachine());
        var m = h.Runtime.FindAll<InteractableObject>().Single();
        PlayDrips(m);
        // Copies taken before any sealing: the lists shrink as spots are sealed, while these
        // arrays keep the spot number as a steady index.
        var spotOf = m.CollisionAreas.ToArray();
        var sealedOf = m.replaceGameObject.ToArray();
        var dripOf = m.drippingPS.ToArray();
        var hintOf = m.machineIndicator.ToArray();
        // Starting at 2 lets the loop see that only the last seal counts as a finished task: the
        // value stays 2 after the first two seals and is 1 after the third.
        MainScript.taskCount = 2;
        for (int k = 0; k < order.Length; k++)
        {
            int spot = order[k];
            DragTipTo(h, m.tool!, Spots[spot], release: true);
            Assert.False(spotOf[spot].ActiveSelf);
            Assert.True(sealedOf[spot].ActiveSelf);
            // Whatever is left stays paired entry by entry.
            var left = Enumerable.Range(0, 3).Where(i => spotOf[i].ActiveSelf).ToArray();
            Assert.Equal(left.Select(i => spotOf[i]), m.CollisionAreas);
            Assert.Equal(left.Select(i => hintOf[i]), m.machineIndicator);
            Assert.Equal(left.Select(i => dripOf[i]), m.drippingPS);
            Assert.All(m.drippingPS, d => Assert.True(d.IsPlaying));
            h.RunUntil(() => !InteractableObject.stop, 3, "the machine to be ready again");
            // Compared only once the job has ended, and only over the sealed versions not yet
            // shown, so an already shown entry does not matter here. The other three lists are
            // compared straight after the drop.
            Assert.Equal(left.Select(i => sealedOf[i]), m.replaceGameObject.Where(r => !r.ActiveSelf));
            Assert.Equal(k == order.Length - 1 ? 1 : 2, MainScript.taskCount);
        }
        // With no spots left the machine parks at a fixed place and its collider is off, so it
        // cannot be picked up again.
        Assert.Equal(new Vector3(-3.17f, 0.37f, 0f), m.tool!.Transform.Position);
        Assert.False(m.tool.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.True(MainScript.useScrewDriver);
        Assert.Equal(3, h.Audio.PlayedNames.Count(n => n == "seal"));
        Assert.Equal(3, h.Audio.PlayedNames.Count(n => n == "chime"));
    }

    /// <summary>
    /// The lock changes twice here: it is free right after the last screw is out, then on again 1.1
    /// seconds later, when the screwdriver is parked. The claw is awake by then, and the turn
    /// direction has flipped to clockwise for the fastening to come.
    /// </summary>
    [Fact]
    public void TheLastScrewOutParksTheScrewdriverBlocksTheToolsAndWakesTheClaw()
    {
        var h = Start(LoadingScene.SceneTable[SceneIds.FactoryStart], () => Screwdriver(2));
        var s = h.Runtime.FindAll<InteractableObject>().Single();
        for (int i = 0; i < 2; i++)
        {
            DragTipTo(h, s.tool!, Spots[i], release: true);
            Assert.True(s.toolFrontView!.ActiveSelf);
            Assert.True(s.rotationIndicator!.GetComponent<SpriteRenderer>()!.FlipX, "the arrow points anticlockwise");
            TurnScrewHome(h, Spots[i]);
        }
        Assert.Empty(s.CollisionAreas);
        Assert.False(InteractableObject.stop);
        h.Seconds(1.1f);
        Assert.Equal(new Vector3(-3.03f, -2.31f, 0f), s.tool!.Transform.Position);
        Assert.True(InteractableObject.stop);
        Assert.False(InteractableObject.anticlockwise);
        Assert.False(InteractableObject.useTool);
        Assert.True(s.ClawMachine!.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.True(s.clawIndicator!.ActiveSelf);
        Assert.False(s.tool.GetComponent<BoxCollider2D>()!.Enabled);
    }

    /// <summary>
    /// The same single screw is fastened in four scenes, and each scene must see its own result and
    /// none of the others: a lower task count, PlacementScript.done or AssembleKeyboard.screwsPut.
    /// The circuit board row expects none of the three.
    /// </summary>
    [Theory]
    [InlineData(SceneIds.FactoryStart)]
    [InlineData(SceneIds.Placement)]
    [InlineData(SceneIds.AssembleKeyboard)]
    [InlineData(SceneIds.CircuitBoard)]
    public void TheLastScrewFastenedReportsToItsScene(int scene)
    {
        var h = Start(LoadingScene.SceneTable[scene], () => Screwdriver(1, lift: 1f));
        var s = h.Runtime.FindAll<InteractableObject>().Single();
        // Set before the drag, because both the arrow's flip and the direction used by
        // TurnScrewHome follow from it.
        InteractableObject.anticlockwise = false;
        MainScript.taskCount = 1;
        DragTipTo(h, s.tool!, Spots[0], release: true);
        Assert.False(s.rotationIndicator!.GetComponent<SpriteRenderer>()!.FlipX);
        // Held in a local before the turn, since a finished screw leaves CollisionAreas and could
        // no longer be reached by index.
        var screw = s.CollisionAreas[0];
        TurnScrewHome(h, Spots[0]);
        Assert.Equal(0f, screw.GetComponent<ScrewHead>()!.lift, 3);
        Assert.Equal(1f, screw.GetComponent<SpriteRenderer>()!.Color.A);
        h.Seconds(1.1f);
        // The count starts at 1, so the factory start ends at 0 while the other scenes leave it at
        // 1.
        Assert.Equal(scene == SceneIds.FactoryStart ? 0 : 1, MainScript.taskCount);
        Assert.Equal(scene == SceneIds.Placement, PlacementScript.done);
        Assert.Equal(scene == SceneIds.AssembleKeyboard, AssembleKeyboard.screwsPut);
        Assert.False(InteractableObject.stop, "fastening leaves the tools free");
        Assert.False(s.ClawMachine!.GetComponent<BoxCollider2D>()!.Enabled);
    }

    /// <summary>
    /// The screw taken is the one under the tip where the finger comes off: a screw the tip only
    /// crossed on its way is not taken, a screw it is held over is not taken until the finger lifts,
    /// and of two screws the tip touches the nearer wins.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, 1)]      // carried over screw 0, let go on screw 1
    [InlineData(1, 0.45f, 1)]   // let go at the edge of screw 1
    [InlineData(-1, 0f, -1)]    // carried over screw 0, let go on nothing: back home
    public void TheScrewdriverTakesTheScrewUnderItsTipWhereTheFingerComesOff(int releaseOn, float beside, int engaged)
    {
        var h = Start(LoadingScene.SceneTable[SceneIds.FactoryStart], () => Screwdriver(3));
        var s = h.Runtime.FindAll<InteractableObject>().Single();
        var screws = s.CollisionAreas.ToList();
        // No release here: the tip rests on screw 0 with the finger still down, which must show
        // its ring but not engage it.
        DragTipTo(h, s.tool!, Spots[0]);
        h.Step(5);
        Assert.False(s.toolFrontView!.ActiveSelf, "held over a screw, the screwdriver has not let go yet");
        Assert.Same(s.tool, s.selectedItem);
        // While it is carried, only the ring of the screw under the tip shows.
        Assert.Equal(new[] { true, false, false }, s.screwIndicator.Select(r => r.ActiveSelf));

        // A negative releaseOn picks a point with no screw. With releaseOn 1 and beside 0.45 the
        // tip ends 0.45 to the right of screw 1, which must still count as touching it.
        var to = (releaseOn >= 0 ? Spots[releaseOn] : new Vector2(0.5f, -2f)) + new Vector2(beside, 0f);
        // Eight small steps carry the tip away from screw 0 in a straight line. TipOffset is
        // subtracted because the path is worked out for the tip while the pointer moves the tool.
        for (int i = 1; i <= 8; i++) h.MoveTo(Vector2.Lerp(Spots[0], to, i / 8f) - TipOffset);
        h.Release();
        if (engaged < 0)
        {
            Assert.False(s.toolFrontView.ActiveSelf);
            Assert.Equal(new Vector3(ToolHome, 0), s.tool!.Transform.Position);
            Assert.Equal(3, s.CollisionAreas.Count);
            return;
        }
        Assert.True(s.toolFrontView.ActiveSelf);
        // The controller and the turning handle must hold the same screw, and the front view must
        // stand on it; otherwise turning would act on a different screw from the one engaged.
        Assert.Same(screws[engaged], s.screwTemp);
        Assert.Same(screws[engaged], s.toolFrontView.GetComponent<handleRotation>()!.bolt);
        Assert.Equal(At(screws[engaged]), At(s.toolFrontView));
    }

    [Fact]
    public void OfTwoScrewsTheTipTouchesTheNearerIsTaken()
    {
        var h = Start(LoadingScene.SceneTable[SceneIds.FactoryStart], () => Screwdriver(2));
        var s = h.Runtime.FindAll<InteractableObject>().Single();
        var (first, second) = (s.CollisionAreas[0], s.CollisionAreas[1]);
        // Two screws side by side, 0.7 apart: a tip let go 0.45 right of the first is nearer the second.
        second.Transform.Position = first.Transform.Position + new Vector3(0.7f, 0f, 0f);
        // The tip ends 0.45 from the first screw and 0.25 from the second. The first comes earlier
        // in the list, so a choice by list order would fail here.
        DragTipTo(h, s.tool!, At(first) + new Vector2(0.45f, 0f), release: true);
        Assert.Same(second, s.screwTemp);
    }

    [Fact]
    public void AScrewdriverThatMayNotEngageDragsOverTheScrewAndGoesBack()
    {
        var h = Start(LoadingScene.SceneTable[SceneIds.FactoryStart], () => Screwdriver(1));
        var s = h.Runtime.FindAll<InteractableObject>().Single();
        // With useTool off the tip still reaches the screw, but the release must act like a miss:
        // the screw stays in the list and the tool goes home.
        InteractableObject.useTool = false;
        DragTipTo(h, s.tool!, Spots[0], release: true);
        Assert.Single(s.CollisionAreas);
        Assert.False(s.toolFrontView!.ActiveSelf);
        Assert.Equal(new Vector3(ToolHome, 0), s.tool!.Transform.Position);
    }

    [Fact]
    public void ListsThatDoNotPairAreNamedAndAStaleLockIsClearedAtSceneStart()
    {
        // Set before Start, as if an earlier scene had ended in the middle of a job. The new scene
        // must begin with the lock free.
        InteractableObject.stop = true;
        // Dropping the last hint leaves 2 hints against 3 spots, and the log line must name the
        // scene, both lists and both counts.
        var h = Start(LoadingScene.SceneTable[SceneIds.FactoryStart], () => RepairMachine().machineIndicator.RemoveAt(2));
        Assert.Contains(h.Lines, l => l.Contains("scene '2. Factory Starting Scene'") && l.Contains("machineIndicator has 2 entries but CollisionAreas has 3"));
        Assert.False(InteractableObject.stop);
    }

    /// <summary>
    /// Clearing the lock belongs to the start of the scene. A tool enabled while another tool's job
    /// runs must not clear it, or a second tool could be picked up mid-job.
    /// </summary>
    [Fact]
    public void AToolWokenLaterInTheSceneLeavesARunningJobsLock()
    {
        var h = Start(LoadingScene.SceneTable[SceneIds.FactoryStart], () =>
        {
            RepairMachine();
            var late = Tool("spanner", new Vector2(5f, -3f));
            late.Enabled = false;
        });
        var m = h.Runtime.FindAll<InteractableObject>().First(t => t.tool!.Name == InteractableObject.RepairMachine);
        // No release is needed: the repair machine drops as soon as it is moved onto a spot, and
        // its job takes the lock.
        DragTipTo(h, m.tool!, Spots[0]);
        Assert.True(InteractableObject.stop);
        h.Runtime.FindAll<InteractableObject>().Single(t => t.tool!.Name == "spanner").Enabled = true;
        h.Step();
        Assert.True(InteractableObject.stop);
    }

    /// <summary>A soldering iron with <paramref name="points"/> points.</summary>
    static InteractableObject Iron(int points)
    {
        Kit.Sounds();
        var (s, hints) = SpotsWithHints("Point", points);
        return Tool(InteractableObject.Soldering, ToolHome, c =>
        {
            // Points and hints are paired by index, while the one smoke burst serves all points.
            c.CollisionAreas.AddRange(s);
            c.solderingIndicator.AddRange(hints);
            c.solderingSound = Kit.Sfx.Sizzle;
            c.solderingPS = Kit.Burst("Smoke", ParticlePreset.Smoke, Vector2.Zero);
        });
    }

    [Theory]
    [InlineData(SceneIds.CircuitBoard, true)]
    [InlineData(SceneIds.Placement, false)]
    public void TheSolderingIronSoldersEachPointAndStaysLockedUntilItIsParked(int scene, bool reports)
    {
        var h = Start(LoadingScene.SceneTable[scene], () => Iron(2));
        var iron = h.Runtime.FindAll<InteractableObject>().Single();
        DragTipTo(h, iron.tool!, Spots[0], release: true);
        // The iron has by now settled beside the point and the sizzle is looping. The next 2.05
        // seconds, 3.1 in all, bring the end of the job, with the sound stopped and the lock free.
        h.Seconds(1.05f);
        Assert.Equal(Spots[0] + new Vector2(0.4f, -0.8f), At(iron.tool!));
        Assert.Contains("sizzle", h.Audio.Looping.Select(v => v.Clip.Name));
        Assert.Contains("come", h.Lines);
        h.Seconds(2.05f);
        Assert.Empty(h.Audio.Looping);
        Assert.False(InteractableObject.stop);
        Assert.Single(iron.CollisionAreas);
        Assert.Single(iron.solderingIndicator);

        DragTipTo(h, iron.tool!, Spots[1], release: true);
        // The same 3.1 seconds that freed the lock after the first point leave it on after the
        // last, because the iron is still on its way to its parking place.
        h.Seconds(3.1f);
        Assert.Empty(iron.CollisionAreas);
        // Flying to its place: a press on it now picks nothing.
        Assert.True(InteractableObject.stop);
        var inFlight = At(iron.tool!);
        h.Tap(inFlight);
        Assert.Null(iron.selectedItem);
        Assert.True(Vector3.Distance(new Vector3(inFlight, 0), iron.location) < 1e-3f, "the press is still recorded");
        h.Seconds(1f);
        Assert.Equal(new Vector3(-4f, -2.35f, 0f), iron.tool!.Transform.Position);
        Assert.False(InteractableObject.stop);
        Assert.False(iron.tool.GetComponent<BoxCollider2D>()!.Enabled);
        // Both scenes solder and park alike, but only the circuit board has its soldered flag set.
        Assert.Equal(reports, CircuitBoard.soldered);
    }

    [Fact]
    public void TheIgnitorLightsItsBurnerOnce()
    {
        var h = Start(LoadingScene.SceneTable[SceneIds.RubberMelting], () =>
        {
            Kit.Sounds();
            var burner = Box("Burner", Spots[0], new Vector2(1f, 1f));
            var hint = Marker("Burner hint", Spots[0] + Vector2.UnitY);
            Tool(InteractableObject.Ignitor, ToolHome, c =>
            {
                c.CollisionAreas.Add(burner);
                c.ignitorIndicator = hint;
                c.ignitorSound = Kit.Sfx.Ignite;
            });
        });
        var ig = h.Runtime.FindAll<InteractableObject>().Single();
        // Taken before the drag, so the burner can still be checked after the ignitor has used it.
        var burner = ig.CollisionAreas[0];
        h.Press(ToolHome);
        Assert.True(ig.ignitorIndicator!.ActiveSelf);
        h.Drag(ToolHome, Spots[0], 10);
        // The collider is off as soon as the drag ends, before the lighting is done, so the
        // ignitor cannot be picked up a second time.
        Assert.False(ig.tool!.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.False(ig.ignitorIndicator.ActiveSelf);
        h.Seconds(1.05f);
        Assert.Equal(Spots[0] + new Vector2(-1f, -0.35f), At(ig.tool));
        Assert.False(burner.ActiveSelf);
        Assert.True(RubberMelting.ignited);
        Assert.Contains("ignite", h.Audio.PlayedNames);
        Assert.False(InteractableObject.stop);
    }
}
