using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game.Scenes;

/// <summary>One stop of the claw's cycle: it travels over <see cref="X"/>, lowers to <see cref="Y"/> and, where <see cref="Grab"/>, grabs or lets go there.</summary>
public readonly record struct ClawStop(float X, float Y, bool Grab = true);

/// <summary>
/// The shared factory machinery as scene pieces: the claw crane with its cycle animation, and the
/// screwdriver's end-on handle with its direction arrow. Art lives in assets/sprites/tools, so a
/// scene that uses these lists "tools" among its art folders.
/// </summary>
public static class FactoryKit
{
    public const string ArtFolder = "tools";
    const string Dir = "tools/";

    // The claw's pace: brisk enough for a small child's patience, slow enough to follow with the eye.
    public const float ClawTravelSpeed = 3.6f, ClawLowerSpeed = 3.0f, ClawGrabPause = 0.45f, ClawStartPause = 0.25f;
    /// <summary>Where the gripped item hangs below the claw head's centre.</summary>
    public const float GripperBelowHead = 0.85f;
    /// <summary>Where a small piece sits between the closed jaws, from the claw head's centre.</summary>
    public static readonly Vector2 InTheJaws = new(0f, -0.5f);

    /// <summary>
    /// A claw crane: a rail at <paramref name="railY"/> from <paramref name="railLeft"/> to
    /// <paramref name="railRight"/>, a trolley and cable, and the claw head (the object that carries
    /// <see cref="ClawMachine"/>, its tap box and its cycle) resting at <paramref name="home"/>.
    /// Each cycle visits the <paramref name="route"/> in order and comes home; the animation calls
    /// <c>choice</c> at every grabbing stop and <c>Again</c> at the end. <paramref name="gripper"/> is
    /// where the machine puts what it picks, from the head's centre (below the jaws by default).
    /// A lamp on the trolley is the machine's <c>keptTapCue</c>, for scenes that keep a tap.
    /// </summary>
    public static ClawMachine Claw(Vector2 home, float railY, float railLeft, float railRight, IReadOnlyList<ClawStop> route,
        bool tappable = true, int order = 60, string name = "ClawMachine", Vector2? tapBox = null, Vector2? gripper = null)
    {
        var rail = Kit.Sprite("ClawRail", Dir + "claw_rail.svg", new Vector2((railLeft + railRight) / 2f, railY), order: order + 3);
        rail.GetComponent<SpriteRenderer>()!.Size = new Vector2(railRight - railLeft, 0.7f);
        var trolley = Kit.Sprite("ClawTrolley", Dir + "claw_trolley.svg", new Vector2(home.X, railY), order: order + 4);
        var cable = Kit.Sprite("ClawCable", Dir + "claw_cable.svg", new Vector2(home.X, (railY + home.Y) / 2f), order: order);

        var head = Kit.Sprite(name, Dir + "claw_open.svg", home, order: order + 1);
        Kit.Box(head, tapBox ?? new Vector2(1.7f, 1.9f), enabled: tappable);
        var grip = new GameObject("Gripper", head);
        grip.Transform.LocalPosition = new Vector3(gripper ?? new Vector2(0f, -GripperBelowHead), 0f);
        var lamp = Kit.Sprite("ClawKeptTapLamp", Dir + "claw_lamp.svg", new Vector2(0.38f, -0.02f), 0.8f, trolley, order + 5);
        lamp.Add<Pulse>(p => { p.Amount = 0.12f; p.Period = 0.6f; });
        var anim = head.Add<Animator>(a => a.AddState(Cycle(home, route), true));
        anim.Enabled = false;
        head.Add<ClawRig>(r =>
        {
            r.trolley = trolley;
            r.cable = cable.GetComponent<SpriteRenderer>();
            r.railY = railY;
            r.openJaws = Art.Art.Sprite(Dir + "claw_open.svg");
            r.closedJaws = Art.Art.Sprite(Dir + "claw_closed.svg");
        });
        return head.Add<ClawMachine>(c => { c.parentToBe = grip; c.clawSound = Kit.Sfx.ClawMotor; c.keptTapCue = lamp; });
    }

    /// <summary>The claw's cycle as position keys (offsets from home), with the grab events and the end.</summary>
    public static AnimationClip Cycle(Vector2 home, IReadOnlyList<ClawStop> route)
    {
        var keys = new List<(float t, Vector2 at)>();
        var events = new List<float>();
        float t = 0f;
        var at = home;
        keys.Add((0f, at));
        t += ClawStartPause;
        keys.Add((t, at));
        void Go(Vector2 to, float speed)
        {
            float d = Vector2.Distance(at, to);
            if (d <= 0f) return;
            t += d / speed;
            at = to;
            keys.Add((t, at));
        }
        foreach (var stop in route)
        {
            Go(new Vector2(stop.X, home.Y), ClawTravelSpeed);
            Go(new Vector2(stop.X, stop.Y), ClawLowerSpeed);
            if (stop.Grab)
            {
                events.Add(t + ClawGrabPause / 2f);
                t += ClawGrabPause;
                keys.Add((t, at));
            }
            Go(new Vector2(stop.X, home.Y), ClawLowerSpeed);
        }
        Go(home, ClawTravelSpeed);
        t += ClawStartPause;
        keys.Add((t, at));
        var clip = new AnimationClip("ClawCycle", t, loop: false);
        foreach (var (kt, p) in keys) clip.Pos(kt, p.X - home.X, p.Y - home.Y);
        foreach (var e in events) clip.Event(e, "choice");
        clip.Event(t, "Again");
        return clip;
    }

    /// <summary>A screw's height in its hole and its fastened look; <paramref name="lift"/> 1 starts it loose.</summary>
    public static ScrewHead ScrewHead(GameObject screw, float lift = 0f) =>
        screw.Add<ScrewHead>(s =>
        {
            s.lift = lift;
            s.doneLook = Art.Art.Sprite(Dir + "screw_done.svg");
        });

    /// <summary>
    /// The screwdriver's end-on handle (carries <see cref="handleRotation"/> and a 3D box the
    /// pointer grips) and the turning-direction arrow round it; both hidden until a screw is engaged.
    /// </summary>
    public static (GameObject frontView, GameObject arrow) ScrewTurner(float scale = 1f, int order = 70, float gripSize = 3.2f)
    {
        var front = Kit.Sprite("toolFrontView", Dir + "screwdriver_top.svg", Vector2.Zero, scale, order: order);
        var box = front.Add<BoxCollider>(b => b.Size = new Vector3(gripSize / scale, gripSize / scale, 1f));
        box.Enabled = false;
        var handle = front.Add<handleRotation>();
        front.SetActive(false);
        var arrow = Kit.Sprite("rotationIndicator", Dir + "turn_arrow.svg", Vector2.Zero, scale, order: order + 1);
        arrow.Add<TurnHint>(t => t.handle = handle);
        arrow.SetActive(false);
        return (front, arrow);
    }
}
