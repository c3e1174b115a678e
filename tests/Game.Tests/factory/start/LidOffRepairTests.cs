/*
 * Plays the lid-off step on a bench built in code, with tool components around plain boxes that
 * stand for the machine. Ready starts the scene and hands back the bench; LidOff then raises the
 * static flags and lets one tick take them, and SwapGear and PourOil play the longer repairs on
 * top of that state. The order matters: the new gear appears once the old one has gone, and the
 * oil bottle sleeps until the new gear is placed, while the wire may be mended before or after
 * them. Repairs are counted in the static subTask, which falls back to 0 at the third.
 */
using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;
using static BoltAndByte.Game.Tests.Factory.FactoryFixture;

namespace BoltAndByte.Game.Tests.Factory;

/// <summary>The repairs under the factory machine's lid: old gear out, new gear in, wire mended, oil poured, claw woken.</summary>
public class LidOffRepairTests
{
    /// <summary>
    /// The old gear and the new gear's spot share the origin, so the place tapped to take one out
    /// is also where the other is dropped. The wire lies three units to the right, out of reach of
    /// those presses.
    /// </summary>
    static readonly Vector2 OldGearAt = new(0f, 0f), GearSpot = new(0f, 0f), WireAt = new(3f, -1f), OilSpot = new(0.5f, 0.5f);
    static readonly Vector2 NewGearHome = new(-3f, -3.5f), BottleHome = new(4.5f, -3f);

    sealed record Bench(InteractableObject Helper, InteractableObject Screwdriver, InteractableObject Gear, InteractableObject Bottle,
        GameObject OldGear, GameObject Wire, GameObject Claw);

    /// <summary>
    /// The lid-off step of the factory start scene. A helper tool that knows the wire but not the
    /// claw ticks first; the screwdriver (parked) holds the claw and the lid-off references.
    /// </summary>
    static Bench Build()
    {
        Kit.Sounds();
        var oldGear = Box("oldGear", OldGearAt, new Vector2(1.2f, 1.2f));
        // The pulse starts switched off, so finding it on after LidOff shows that the hand-over
        // started it.
        Kit.Pulse(oldGear, enabled: false);
        var wire = Box("Wire", WireAt, new Vector2(1.2f, 0.8f));
        var piece1 = Marker("Wire piece 1", WireAt, active: true);
        var piece2 = Marker("Wire piece 2", WireAt, active: true);
        var fixedWire = Marker("Fixed wire", WireAt);
        var lidHint = Marker("Lid hint", new Vector2(0f, 2f));
        var claw = Box("Claw", new Vector2(-5f, 3.5f), new Vector2(1.5f, 1.5f));
        // The claw starts asleep, so its box tells the tests when the repairs have woken it.
        claw.GetComponent<BoxCollider2D>()!.Enabled = false;
        var clawHint = Marker("Claw hint", new Vector2(-5f, 4.5f));

        // The helper gets no ClawMachine, which makes it a tool that can answer a tap on the wire
        // yet must leave the hand-over flags for the screwdriver.
        var helper = Tool("helper", new Vector2(6f, 3f), c =>
        {
            c.wire = wire;
            c.wirePiece1 = piece1;
            c.wirePiece2 = piece2;
            c.fixedWire = fixedWire;
            c.indicator1 = lidHint;
        });
        var screwdriver = Screwdriver(0);
        // From here the screwdriver is given the same wire objects as the helper, so the tests can
        // read a mended wire through its references whichever tool took the tap.
        screwdriver.ClawMachine = claw;
        screwdriver.clawIndicator = clawHint;
        screwdriver.oldGear = oldGear;
        screwdriver.wire = wire;
        screwdriver.wirePiece1 = piece1;
        screwdriver.wirePiece2 = piece2;
        screwdriver.fixedWire = fixedWire;
        screwdriver.indicator1 = lidHint;

        var gearSpot = Box("Gear spot", GearSpot, new Vector2(0.6f, 0.6f));
        var gear = Tool(InteractableObject.NewGear, NewGearHome, c =>
        {
            c.CollisionAreas.Add(gearSpot);
            c.indicator2 = Marker("Gear hint", GearSpot + Vector2.UnitY);
        });
        // Hidden until the old gear has been taken out; SwapGear checks that it has appeared
        // before dragging it.
        gear.GameObject.SetActive(false);
        screwdriver.newGear = gear.GameObject;

        var oilSpot = Box("Oil spot", OilSpot, new Vector2(0.6f, 0.6f));
        var bottle = Tool(InteractableObject.OilBottle, BottleHome, c =>
        {
            c.CollisionAreas.Add(oilSpot);
            c.indicator3 = Marker("Oil hint", OilSpot + Vector2.UnitY);
            c.OilDrip = Kit.Burst("Oil stream", ParticlePreset.Pour, OilSpot);
        });
        // Asleep at first, so a box found on after SwapGear is the placed gear's doing.
        bottle.GetComponent<BoxCollider2D>()!.Enabled = false;
        bottle.GetComponent<Animator>()!.Enabled = false;
        return new Bench(helper, screwdriver, gear, bottle, oldGear, wire, claw);
    }

    /// <summary>
    /// Build runs as the scene's callback and b stays null until then, so the pair is made after
    /// Start has returned.
    /// </summary>
    static (Harness h, Bench b) Ready()
    {
        Bench b = null!;
        var h = Start(LoadingScene.SceneTable[SceneIds.FactoryStart], () => b = Build());
        return (h, b);
    }

    /// <summary>
    /// Puts up the flags for a removed lid, with the tools stopped. The single step lets the
    /// screwdriver take the hand-over, which sets once and clears stop; the repairs that follow
    /// rely on that tick having run.
    /// </summary>
    static void LidOff(Harness h)
    {
        InteractableObject.stop = true;
        InteractableObject.lidCover = true;
        h.Step();
    }

    /// <summary>
    /// Expects the lid off and no job running. The old gear takes about a second to go, hence the
    /// 1.05 s before the new one is looked for and dragged. The drop counts as a repair, so subTask
    /// is one higher on return.
    /// </summary>
    static void SwapGear(Harness h, Bench b)
    {
        h.Tap(OldGearAt);
        h.Seconds(1.05f);
        Assert.False(b.OldGear.ActiveSelf);
        Assert.True(b.Gear.GameObject.ActiveSelf);
        h.Drag(NewGearHome, GearSpot, 10);
    }

    /// <summary>
    /// Needs a placed gear, which wakes the bottle. 2.05 s after the release the bottle is in its
    /// pouring place, (-1, 1.66) away from the oil spot, with the stream running; 4.05 s later it
    /// is home and upright. DeltaAngle compares round the circle, so a turn that ends at 360
    /// degrees passes as 0.
    /// </summary>
    static void PourOil(Harness h, Bench b)
    {
        DragTipTo(h, b.Bottle.tool!, OilSpot, release: true);
        h.Seconds(2.05f);
        Assert.Equal(new Vector2(-0.5f, 2.16f), At(b.Bottle.tool!));
        Assert.True(b.Bottle.OilDrip!.IsPlaying);
        h.Seconds(4.05f);
        Assert.Equal(BottleHome, At(b.Bottle.tool!));
        Assert.Equal(0f, handleRotation.DeltaAngle(0f, b.Bottle.tool!.Transform.EulerAngles.Z), 2);
    }

    /// <summary>
    /// Covers two refusals. With the lid on, the taps are followed by 1.1 s, longer than the old
    /// gear needs to vanish, so a tap that was taken would show. After the swap the count is 1 and
    /// the wire is tapped while the pour is still running: the count must stay at 1 and the wire's
    /// box stay on for a later tap.
    /// </summary>
    [Fact]
    public void TapsWhileTheLidIsOnOrWhileAJobRunsDoNothing()
    {
        var (h, b) = Ready();
        h.Tap(OldGearAt);
        h.Tap(WireAt);
        h.Seconds(1.1f);
        Assert.True(b.OldGear.ActiveSelf);
        Assert.True(b.Wire.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.Equal(0, InteractableObject.subTask);

        LidOff(h);
        SwapGear(h, b);
        DragTipTo(h, b.Bottle.tool!, OilSpot, release: true);
        h.Tap(WireAt);
        Assert.Equal(1, InteractableObject.subTask);
        Assert.True(b.Wire.GetComponent<BoxCollider2D>()!.Enabled);
    }

    /// <summary>
    /// Follows subTask through both orders. Wire first: the wire makes 1, the gear 2, and the pour
    /// 3, which is back at 0 before PourOil returns. Wire last: the gear makes 1, the pour 2, and
    /// the tap on the wire brings the third.
    /// </summary>
    [Theory]
    [InlineData(true)]   // the wire first, before the gear
    [InlineData(false)]  // the wire last, by a tool that does not know the claw
    public void TheThreeRepairsHandTheMachineBackToTheClaw(bool wireFirst)
    {
        var (h, b) = Ready();
        LidOff(h);
        Assert.True(InteractableObject.once);
        Assert.False(InteractableObject.stop);
        Assert.True(b.Screwdriver.indicator1!.ActiveSelf);
        Assert.True(b.OldGear.GetComponent<Animator>()!.Enabled);

        if (wireFirst)
        {
            h.Tap(WireAt);
            Assert.Equal(1, InteractableObject.subTask);
            Assert.True(b.Screwdriver.fixedWire!.ActiveSelf);
            Assert.False(b.Screwdriver.wirePiece1!.ActiveSelf);
            Assert.False(b.Screwdriver.indicator1.ActiveSelf);
        }
        SwapGear(h, b);
        Assert.Equal(wireFirst ? 2 : 1, InteractableObject.subTask);
        Assert.Equal(new Vector3(GearSpot, 0), b.Gear.tool!.Transform.Position);
        // A placed gear is finished with: its box is off, so a later press cannot pick it up
        // again.
        Assert.False(b.Gear.tool.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.Equal(TaskController.DefaultLayer, b.Gear.tool.GetComponent<SpriteRenderer>()!.SortingLayerName);
        Assert.True(b.Bottle.GetComponent<BoxCollider2D>()!.Enabled, "the placed gear wakes the oil bottle");
        Assert.False(InteractableObject.stop);

        PourOil(h, b);
        Assert.Equal(wireFirst ? 0 : 2, InteractableObject.subTask);
        Assert.False(b.Bottle.tool!.GetComponent<BoxCollider2D>()!.Enabled);
        if (!wireFirst) h.Tap(WireAt);
        // With the wire last, its tap has just made the third repair, so one more tick runs before
        // the reset and the lock are read.
        h.Step();
        // Three repairs: the tools lock, and a second later the claw can be tapped.
        Assert.Equal(0, InteractableObject.subTask);
        Assert.True(InteractableObject.stop);
        Assert.False(b.Claw.GetComponent<BoxCollider2D>()!.Enabled);
        h.Seconds(1.05f);
        Assert.True(b.Claw.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.True(b.Screwdriver.clawIndicator!.ActiveSelf);
        Assert.Contains("here", h.Lines);
        // The pour writes the count it brought the repairs to.
        Assert.Contains(wireFirst ? "3" : "2", h.Lines);
    }

    /// <summary>
    /// The flags must wait for a tool that can use them. Six ticks pass with the screwdriver
    /// inactive, and once stays false and stop stays true; if a tool without the claw took the
    /// hand-over, the screwdriver would come back to find nothing left to take. A single tick after
    /// its return is enough.
    /// </summary>
    [Fact]
    public void TheHandOverIsTakenOnlyByTheToolThatKnowsTheClaw()
    {
        var (h, b) = Ready();
        b.Screwdriver.GameObject.SetActive(false);
        LidOff(h);
        h.Step(5);
        Assert.False(InteractableObject.once);
        Assert.True(InteractableObject.stop);
        b.Screwdriver.GameObject.SetActive(true);
        h.Step();
        Assert.True(InteractableObject.once);
        Assert.False(InteractableObject.stop);
    }
}
