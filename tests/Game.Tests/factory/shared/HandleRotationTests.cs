using System.Numerics;
using BoltAndByte.Engine;
using Xunit.Abstractions;
using static BoltAndByte.Game.Tests.Factory.FactoryFixture;

namespace BoltAndByte.Game.Tests.Factory;

/// <summary>The screw-turning handle, on a screwdriver engaged with the first of its screws.</summary>
public class HandleRotationTests(ITestOutputHelper output)
{
    const string Scene = "10. AssembleKeyboard Scene"; // any scene where the screwdriver works

    /// <summary>A screwdriver whose tip has just landed on screw 0 (pointer still down), with <paramref name="outwards"/> as the direction.</summary>
    static (Harness h, InteractableObject tools, handleRotation handle, GameObject screw) Engaged(bool outwards, int screws = 2, bool release = true)
    {
        InteractableObject tools = null!;
        var h = Start(Scene, () => tools = Screwdriver(screws));
        InteractableObject.anticlockwise = outwards;
        DragTipTo(h, tools.tool!, Spots[0], release: release);
        var handle = tools.toolFrontView!.GetComponent<handleRotation>()!;
        Assert.Same(tools.CollisionAreas[0], handle.bolt);
        return (h, tools, handle, tools.CollisionAreas[0]);
    }

    static bool Looping(Harness h) => h.Audio.Looping.Any(v => v.Clip.Name == "ratchet");

    [Theory]
    [InlineData(true, 1f)]    // taking out: counterclockwise (y up) is the way
    [InlineData(false, -1f)]  // fastening: clockwise
    public void OnlyTheCurrentDirectionCountsTurnsAndSounds(bool outwards, float way)
    {
        var (h, _, handle, screw) = Engaged(outwards);
        var rest = screw.Transform.EulerAngles.Z;

        Turn(h, Spots[0], 0f, -way * 120f, 20, release: false);
        Assert.Equal(0, handleRotation.count);
        Assert.Equal(rest, screw.Transform.EulerAngles.Z, 3);
        Assert.False(Looping(h));
        h.Release();

        Turn(h, Spots[0], 0f, way * 120f, 20, release: false);
        Assert.Equal(20, handleRotation.count);
        Assert.True(Looping(h));
        // Handle and screw stand where the pointer is (the grip was taken at angle 0).
        Assert.Equal(handleRotation.DeltaAngle(0f, way * 120f), handleRotation.DeltaAngle(0f, handle.Transform.EulerAngles.Z), 2);
        Assert.Equal(handle.Transform.EulerAngles.Z, screw.Transform.EulerAngles.Z, 2);
        h.Release();
        Assert.False(Looping(h));
    }

    [Fact]
    public void TurningRoundPastTheHalfTurnKeepsCountingAndHoldingStillCountsNothing()
    {
        var (h, _, _, screw) = Engaged(outwards: true);
        // Counterclockwise from 150° through 180° (where a plain difference jumps by 360) to 250°.
        Turn(h, Spots[0], 150f, 250f, 25, release: false);
        Assert.Equal(25, handleRotation.count);
        for (int i = 0; i < 10; i++) h.Step();
        Assert.Equal(25, handleRotation.count);
        // A pointer in the middle, on the pivot, gives no angle to follow.
        h.MoveTo(Spots[0] + new Vector2(0.05f, 0.02f));
        h.MoveTo(Spots[0] + new Vector2(-0.04f, 0.05f));
        Assert.Equal(25, handleRotation.count);
        Assert.True(screw.GetComponent<ScrewHead>()!.lift > 0.2f);
    }

    [Fact]
    public void SixtyTicksThenANewGripNeedsThirtyMoreAndTheScrewRisesInStep()
    {
        var (h, tools, _, screw) = Engaged(outwards: true);
        var head = screw.GetComponent<ScrewHead>()!;
        var flush = screw.Transform.LocalScale.X;
        Turn(h, Spots[0], 0f, 300f, 60);
        Assert.Equal(60, handleRotation.count);
        Assert.Equal(60f / 90f, head.lift, 3);
        Assert.Equal(flush * (1f + ScrewHead.Rise * 60f / 90f), screw.Transform.LocalScale.X, 3);
        Assert.Contains(screw, tools.CollisionAreas);

        // The new grip is taken wherever the finger lands: the handle does not jump to it.
        Turn(h, Spots[0], 200f, 200f + 29 * 5f, 29, release: false);
        Assert.Equal(89, handleRotation.count);
        Assert.Contains(screw, tools.CollisionAreas);
        h.MoveTo(OnCircle(Spots[0], 1.2f, 200f + 30 * 5f));
        Assert.Equal(0, handleRotation.count);
        Assert.DoesNotContain(screw, tools.CollisionAreas);
        Assert.False(tools.toolFrontView!.ActiveSelf);
        Assert.False(Looping(h));
        Assert.Equal(0f, screw.GetComponent<SpriteRenderer>()!.Color.A);
        Assert.True(tools.tool!.ActiveSelf);
        Assert.False(InteractableObject.stop);
        // More screws remain: the screwdriver asks to be picked up again.
        Assert.True(tools.liftHint!.ActiveSelf);
        // Turning on after the screw is done counts nothing for the next.
        Turn(h, Spots[0], 350f, 420f, 10, press: false);
        Assert.Equal(0, handleRotation.count);
    }

    [Fact]
    public void TheDirectionIsReadInEveryTick()
    {
        var (h, _, _, _) = Engaged(outwards: true);
        Turn(h, Spots[0], 0f, 50f, 10, release: false);
        Assert.Equal(10, handleRotation.count);
        InteractableObject.anticlockwise = false;
        Turn(h, Spots[0], 50f, 90f, 10, press: false, release: false);
        Assert.Equal(10, handleRotation.count);
        Turn(h, Spots[0], 90f, 0f, 18, press: false);
        // Back past where the handle was left (50°): only the ticks beyond it count.
        Assert.Equal(20, handleRotation.count);
    }

    /// <summary>
    /// Turned the wrong way, even past half a round, the handle and the screw stay put and nothing
    /// counts (the shortest way to a pointer half a round behind would call it forwards); turned
    /// back the right way, they move again after the capped lag is won back.
    /// </summary>
    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, -1f)]
    public void AWrongTurnShowsNoProgressEvenPastHalfARound(bool outwards, float way)
    {
        var (h, tools, handle, screw) = Engaged(outwards);
        float restArrow = tools.rotationIndicator!.Transform.LocalScale.X;
        var head = screw.GetComponent<ScrewHead>()!;
        float lift = head.lift;
        h.Press(OnCircle(Spots[0], 1.2f, 0f));
        for (int i = 1; i <= 60; i++)
        {
            h.MoveTo(OnCircle(Spots[0], 1.2f, -way * 5f * i));
            Assert.Equal(0, handleRotation.count);
            Assert.Equal(0f, handleRotation.DeltaAngle(0f, handle.Transform.EulerAngles.Z), 3);
            Assert.Equal(0f, handleRotation.DeltaAngle(0f, screw.Transform.EulerAngles.Z), 3);
        }
        Assert.Equal(lift, head.lift);
        Assert.False(Looping(h));
        // The arrow answers the wrong turn: it swells while the child goes on the wrong way.
        var arrow = tools.rotationIndicator!;
        Assert.True(handle.TurningWrongWay);
        Assert.True(arrow.Transform.LocalScale.X > restArrow * 1.1f, "the arrow swells at a wrong turn");

        // Back the right way from 300° round: the first 45° win the lag back, then every tick counts.
        float at = -way * 300f;
        int steps = (int)(handleRotation.MaxLagDegrees / 5f) + 10;
        for (int i = 1; i <= steps; i++) h.MoveTo(OnCircle(Spots[0], 1.2f, at + way * 5f * i));
        Assert.InRange(handleRotation.count, 9, 11);
        Assert.True(Looping(h));
        Assert.False(handle.TurningWrongWay);
        Assert.Equal(restArrow, arrow.Transform.LocalScale.X, 3);
        Assert.Equal(handle.Transform.EulerAngles.Z, screw.Transform.EulerAngles.Z, 2);
        h.Release();
    }

    /// <summary>
    /// Let go on a screw, the screwdriver takes it; a finger kept down over the screw does not turn
    /// anything until the child lets go and takes hold of the handle.
    /// </summary>
    [Fact]
    public void TheHandleIsTakenHoldOfAfterTheDropAndStandsUprightOnEachNewScrew()
    {
        var (h, tools, handle, screw) = Engaged(outwards: true);
        Turn(h, Spots[0], 0f, 200f, 40, release: false);
        Assert.Equal(40, handleRotation.count);
        Turn(h, Spots[0], 200f, 200f + 50 * 5f, 50, press: false);
        Assert.DoesNotContain(screw, tools.CollisionAreas);
        float leftAt = screw.Transform.EulerAngles.Z;
        Assert.NotEqual(0f, handleRotation.DeltaAngle(0f, leftAt), 1);

        // The next screw: held over it, the handle does not come; let go, it stands as the screw does.
        var next = tools.CollisionAreas[0];
        DragTipTo(h, tools.tool!, Spots[1]);
        h.Step(10);
        Assert.False(handle.GameObject.ActiveSelf);
        h.Release();
        Assert.True(handle.GameObject.ActiveSelf);
        Assert.Same(next, handle.bolt);
        Assert.Equal(0f, handleRotation.DeltaAngle(next.Transform.EulerAngles.Z, handle.Transform.EulerAngles.Z), 3);
        Turn(h, Spots[1], 90f, 180f, 20);
        Assert.Equal(20, handleRotation.count);
    }

    [Theory]
    [InlineData(1f, 1)]    // one turn a second, the pointer moving every frame
    [InlineData(0.6f, 2)]  // a slower child who moves every other frame
    public void AnOrdinaryTurnFinishesAScrewInAFewSeconds(float turnsPerSecond, int framesPerMove)
    {
        var (h, tools, _, _) = Engaged(outwards: true, screws: 2);
        float angle = 0f;
        int frames = 0;
        h.Press(OnCircle(Spots[0], 1.2f, angle));
        while (tools.CollisionAreas.Count == 2 && frames < 600)
        {
            frames++;
            if (frames % framesPerMove == 0)
            {
                angle += 360f * turnsPerSecond * framesPerMove * Harness.Dt;
                h.MoveTo(OnCircle(Spots[0], 1.2f, angle));
            }
            else h.Step();
        }
        h.Release();
        float seconds = frames * Harness.Dt;
        output.WriteLine($"{turnsPerSecond} turns/s, moving every {framesPerMove} frame(s): screw done after {seconds:f2} s, {angle:f0} degrees");
        Assert.Single(tools.CollisionAreas);
        Assert.InRange(seconds, 1f, 4f);
    }
}
