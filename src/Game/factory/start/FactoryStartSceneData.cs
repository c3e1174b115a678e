using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game.Scenes;

/// <summary>
/// "2. Factory Starting Scene": the big factory machine is poorly. Its pipe leaks at three joints,
/// so the little repair drone patches each drip; then the screwdriver takes the four screws out of
/// its lid, the claw lifts the lid off, the rusty gear is knocked out and the shiny one put on its
/// axle, the broken wire is mended, the new gear is oiled, the claw puts the lid back and the
/// screwdriver fastens the screws again. The machine smiles.
/// Tools wait on the pegboard at the left and park between it and the machine; the claw rides a
/// rail under the ceiling and holds the lid at the top right while the repairs go on.
/// </summary>
public static class FactoryStartSceneData
{
    public const int SceneNumber = SceneIds.FactoryStart;
    public static string SceneName => LoadingScene.SceneTable[SceneNumber];
    public const int NextSceneNumber = SceneNumber + 1;
    const string Dir = "factorystart/";

    // Sprite orders, bottom to top.
    const int BoardOrder = -50, MachineOrder = -20, InteriorOrder = -15, PipeOrder = -12, WireOrder = -10, GearOrder = -8,
        LidOrder = 0, ScrewOrder = 2, LeakOrder = 4, ToolOrder = 20, HintOrder = 50, BubbleOrder = 100;

    // The machine: its compartment (under the lid) spans x −2.1..2.1, y 0.06..2.06.
    public static readonly Vector2 MachineAt = new(0f, -1.0f);
    public static readonly Vector2 FaceAt = new(0f, -1.65f);
    public static readonly Vector2 InteriorAt = new(0f, 1.06f);
    public static readonly Vector2 LidAt = new(0f, 1.19f);
    /// <summary>The lid's handle, where the claw takes it: the carried lid hangs from here.</summary>
    public static readonly Vector2 LidHandle = new(0f, 2.18f);
    public static readonly Vector2[] Screws = { new(-1.8f, 1.75f), new(1.8f, 1.75f), new(-1.8f, 0.3f), new(1.8f, 0.3f) };
    public static readonly Vector2 ScrewBox = new(0.95f, 0.95f);

    // Under the lid. The gear's exit and the oil bottle's pouring place are the tools' own.
    public static readonly Vector2 GearAt = new(-1.25f, 1.05f);
    public static readonly Vector2 DrivenGearAt = new(-0.28f, 1.2f);
    public static readonly Vector2 WireAt = new(0.75f, 0.45f);
    public static readonly Vector2 WireBreak = new(0.75f, 0.48f);
    public static readonly Vector2 WireBox = new(1.5f, 1.1f);

    // The leaking pipe runs from the machine's side into the right wall.
    public static readonly Vector2 PipeAt = new(5.1f, -1.0f);
    public static readonly Vector2[] Leaks = { new(3.6f, -1.1f), new(5.0f, -1.1f), new(6.4f, -1.1f) };
    // Tall, because a child brings the drone onto the crack itself or under it into the drips, not
    // the nozzle on its top exactly onto the crack.
    public static readonly Vector2 LeakBox = new(1.1f, 2.2f);

    // Where the tools wait at first, on the pegboard.
    public static readonly Vector2 BoardAt = new(-5.85f, -0.35f);
    public static readonly Vector2 DroneStart = new(-5.85f, 1.35f);
    public static readonly Vector2 BottleStart = new(-6.55f, -0.75f);
    public static readonly Vector2 ScrewdriverStart = new(-5.0f, -1.95f);
    public const float ScrewdriverScale = 0.8f;
    /// <summary>The drone's glue nozzle, the screwdriver's tip and the oil bottle's spout, from their centres.</summary>
    public static readonly Vector2 NozzleOffset = new(0f, 0.68f), TipOffset = new(0f, -0.78f), SpoutOffset = new(0f, 0.7f);

    // The claw: it rests at the top right and lowers onto the lid's handle.
    public static readonly Vector2 ClawHome = new(5.0f, 3.7f);
    public const float RailY = 4.55f, RailLeft = -1.6f, RailRight = 7.6f;
    public static float ClawGripY => LidHandle.Y + FactoryKit.GripperBelowHead;

    public static readonly Vector2 BubbleAt = new(3.95f, 2.25f);

    public static void Build(Scene scene)
    {
        Room();
        var (face, drivenGear) = Machine();
        var gears = Gears();
        var wire = Wire();
        var (lid, carried) = Lid();
        var screws = ScrewsAndRings();
        var leaks = LeaksAndPatches();
        var claw = Claw(lid, carried);
        var tools = ToolSprites();
        var hints = UnderTheLidHints();
        var bursts = Bursts();
        var controllers = ToolControllers(tools, leaks, screws, claw, gears, wire, hints, bursts);
        ScrewReset(tools.Screwdriver, screws);
        var main = ControllerAndLock(tools, claw, controllers);
        Cues(main, face, drivenGear, gears, wire, leaks, hints, bursts, controllers);
        // The small gear that the new one drives is drawn on its own so it can turn.
        Kit.Sprite("Driven Gear Picture", Dir + "gear_small.svg", Vector2.Zero, 1f, drivenGear, GearOrder);
    }

    // ---- the parts, in the order the scene makes them (creation order breaks sorting ties)

    static void Room()
    {
        Kit.Backdrop(Color.FromHex("#d6f1f2"), Color.FromHex("#8f9cc4"));
        Sprite("Hall", "backdrop.svg", Vector2.Zero, order: -900);
        Sprite("Tool Board", "tool_board.svg", BoardAt, order: BoardOrder);
    }

    /// <summary>The machine, its face and its insides; the driven gear's pivot (its picture comes last).</summary>
    static (GameObject face, GameObject drivenGear) Machine()
    {
        Sprite("Factory Machine", "machine.svg", MachineAt, order: MachineOrder);
        var face = Sprite("Machine Face", "face_sad.svg", FaceAt, order: MachineOrder + 1);
        Sprite("Machine Insides", "interior.svg", InteriorAt, order: InteriorOrder);
        var drivenGear = new GameObject("Driven Gear");
        drivenGear.Transform.Position = new Vector3(DrivenGearAt, 0);
        return (face, drivenGear);
    }

    /// <summary>The lid on the machine, and the copy of it that hangs from the claw.</summary>
    static (GameObject lid, GameObject carried) Lid()
    {
        var lid = Sprite("Lid", "lid.svg", LidAt, order: LidOrder);
        var carried = new GameObject("Lid Carried");
        carried.Transform.Position = new Vector3(LidHandle, 0);
        Kit.Sprite("Lid Picture", Dir + "lid.svg", LidAt - LidHandle, 1f, carried, LidOrder);
        carried.SetActive(false);
        return (lid, carried);
    }

    sealed record ScrewSet(List<GameObject> Screws, List<GameObject> Rings);

    static ScrewSet ScrewsAndRings()
    {
        var screws = new List<GameObject>();
        var screwRings = new List<GameObject>();
        for (int i = 0; i < Screws.Length; i++)
        {
            var s = Kit.Sprite($"Screw {i + 1}", FactoryKit.ArtFolder + "/screw.svg", Screws[i], 0.72f, order: ScrewOrder);
            Kit.Box(s, ScrewBox / 0.72f);
            FactoryKit.ScrewHead(s);
            screws.Add(s);
            screwRings.Add(Hidden(Sprite($"Screw Hint {i + 1}", "screw_ring.svg", Screws[i], order: HintOrder)));
        }
        return new ScrewSet(screws, screwRings);
    }

    sealed record LeakSet(List<GameObject> Leaks, List<GameObject> Patches, List<ParticleEffect> Drips, List<GameObject> Rings);

    /// <summary>The pipe's leaks, their drips, the patches that seal them and the rings that show them.</summary>
    static LeakSet LeaksAndPatches()
    {
        Sprite("Pipe", "pipe.svg", PipeAt, order: PipeOrder);
        var leaks = new List<GameObject>();
        var patches = new List<GameObject>();
        var drips = new List<ParticleEffect>();
        var leakRings = new List<GameObject>();
        for (int i = 0; i < Leaks.Length; i++)
        {
            var leak = Sprite($"Leak {i + 1}", "leak.svg", Leaks[i], order: LeakOrder);
            Kit.Box(leak, LeakBox);
            leaks.Add(leak);
            patches.Add(Hidden(Sprite($"Patch {i + 1}", "patch.svg", Leaks[i], order: LeakOrder)));
            var drip = Kit.Burst($"Drip {i + 1}", ParticlePreset.Drips, Leaks[i] + new Vector2(0f, -0.35f), 0.7f);
            drip.Colors = new[] { Color.FromHex("#3fa9f5"), Color.FromHex("#7fd3ff") };
            drips.Add(drip);
            leakRings.Add(Hidden(Sprite($"Leak Hint {i + 1}", "leak_ring.svg", Leaks[i], order: HintOrder)));
        }
        return new LeakSet(leaks, patches, drips, leakRings);
    }

    sealed record ClawParts(ClawMachine Machine, GameObject Hint);

    /// <summary>The claw on its rail, with its tap hand; it lifts the lid and brings it back.</summary>
    static ClawParts Claw(GameObject lid, GameObject carried)
    {
        var clawHint = Hidden(TapHand("Claw Hint", ClawHome + new Vector2(0.35f, -0.45f)));
        var claw = FactoryKit.Claw(ClawHome, RailY, RailLeft, RailRight, new[] { new ClawStop(LidHandle.X, ClawGripY) },
            tappable: false, tapBox: new Vector2(2.2f, 3.3f));
        // The box reaches down over the hanging lid: a child taps the lid as often as the claw.
        claw.GetComponent<BoxCollider2D>()!.Offset = new Vector2(0f, -0.8f);
        var lidPuff = Kit.Burst("Lid Burst", ParticlePreset.Stars, LidAt, 1.1f, 36);
        claw.ObjectsToBePicked = new List<GameObject> { carried };
        claw.Objects = new List<GameObject> { lid };
        claw.clawIndicator = clawHint;
        claw.CompleteSound = Kit.Sfx.Correct;
        claw.ps = lidPuff;
        return new ClawParts(claw, clawHint);
    }

    sealed record ToolSet(GameObject Drone, GameObject Nozzle, GameObject Screwdriver, GameObject Tip, GameObject LiftHint,
        GameObject FrontView, GameObject TurnArrow, GameObject Bottle, GameObject Spout, ParticleEffect Pour);

    /// <summary>The drone, the screwdriver (with the screw handle's views) and the oil bottle, each with its working end.</summary>
    static ToolSet ToolSprites()
    {
        var drone = Sprite(InteractableObject.RepairMachine, "drone.svg", DroneStart, order: ToolOrder);
        Kit.Box(drone, new Vector2(1.5f, 1.6f));
        Wobble(drone, 5f, 0.05f, 1.4f);
        var nozzle = Tip("Nozzle", drone, NozzleOffset, new Vector2(0.55f, 0.45f));

        var screwdriver = Kit.Sprite(InteractableObject.Screwdriver, FactoryKit.ArtFolder + "/screwdriver.svg", ScrewdriverStart, ScrewdriverScale, order: ToolOrder);
        // Wide enough to take in the lift hand beside it: a child presses where the hand is.
        Kit.Box(screwdriver, new Vector2(1.6f, 1.9f) / ScrewdriverScale);
        Wobble(screwdriver, 8f, 0.04f, 1.2f);
        var tip = Tip("Screwdriver Tip", screwdriver, TipOffset / ScrewdriverScale, new Vector2(0.4f, 0.4f) / ScrewdriverScale);
        var liftHint = LiftHint(screwdriver);
        var (frontView, turnArrow) = FactoryKit.ScrewTurner();

        var bottle = Sprite(InteractableObject.OilBottle, "oil_bottle.svg", BottleStart, order: ToolOrder);
        Kit.Box(bottle, new Vector2(1.15f, 1.75f));
        Wobble(bottle, 6f, 0.04f, 1.3f);
        var spout = Tip("Spout", bottle, SpoutOffset, new Vector2(0.5f, 0.5f));
        // Tilted on its pouring place the spout points down at the gear; the oil runs from there.
        var pouring = Flat(InteractableObject.OilPourPlace) + Rotate(SpoutOffset + new Vector2(0f, 0.08f), PourTilt);
        var pour = Kit.Burst("Oil Pour", ParticlePreset.Pour, pouring, 0.45f);
        pour.Colors = new[] { Color.FromHex("#c98a12"), Color.FromHex("#e8b03a") };
        return new ToolSet(drone, nozzle, screwdriver, tip, liftHint, frontView, turnArrow, bottle, spout, pour);
    }

    sealed record LidOffHints(GameObject Wire, GameObject OldGear, GameObject Gear, GameObject Oil);

    /// <summary>The wire's hand is the tools' lid-off hint; the gear's own hand stays until the gear is out.</summary>
    static LidOffHints UnderTheLidHints() => new(
        Hidden(TapHand("Tap Wire", WireBreak + new Vector2(0.2f, -0.2f))),
        Hidden(TapHand("Tap Old Gear", GearAt + new Vector2(0.25f, -0.15f))),
        Hidden(Sprite("Gear Hint", "gear_ring.svg", GearAt, order: HintOrder)),
        Hidden(Sprite("Oil Hint", "oil_ring.svg", GearAt, order: HintOrder)));

    sealed record BurstSet(ParticleEffect Seal, ParticleEffect Done, ParticleEffect Gear, ParticleEffect Oil, ParticleEffect Fizz,
        ParticleEffect MendSparks, ParticleEffect NewGear);

    static BurstSet Bursts()
    {
        var sealBurst = Kit.Burst("Seal Burst", ParticlePreset.Stars, Leaks[0], 0.9f, 34);
        sealBurst.Colors = new[] { Color.FromHex("#5ad1a0"), Color.White, Color.FromHex("#bff0ff") };
        var doneBurst = Kit.Burst("Done Burst", ParticlePreset.Stars, Vector2.Zero, 0.8f, 30);
        var gearBurst = Kit.Burst("Gear Burst", ParticlePreset.Stars, GearAt, 0.9f, 34);
        gearBurst.Colors = new[] { Color.FromHex("#ffd43b"), Color.White, Color.FromHex("#ffe680") };
        var oilBurst = Kit.Burst("Oil Burst", ParticlePreset.Stars, GearAt, 0.9f, 34);
        var fizz = Kit.Burst("Wire Fizz", ParticlePreset.Sparks, WireBreak, 0.45f, 14);
        var mendSparks = Kit.Burst("Wire Sparks", ParticlePreset.Sparks, WireBreak, 0.9f, 60);
        var appearBurst = Kit.Burst("New Gear Burst", ParticlePreset.Stars, Flat(InteractableObject.OldGearExit), 1f, 36);
        return new BurstSet(sealBurst, doneBurst, gearBurst, oilBurst, fizz, mendSparks, appearBurst);
    }

    sealed record ToolControllerSet(InteractableObject Drone, InteractableObject Screwdriver, InteractableObject Gear, InteractableObject Bottle)
    {
        /// <summary>In the order the child meets them.</summary>
        public List<InteractableObject> InOrder => new() { Drone, Screwdriver, Gear, Bottle };
    }

    static InteractableObject ToolController(GameObject t, Action<InteractableObject> set) => t.Add<InteractableObject>(c =>
    {
        c.tool = t;
        c.CompleteSound = Kit.Sfx.Correct;
        set(c);
    });

    static ToolControllerSet ToolControllers(ToolSet tools, LeakSet leaks, ScrewSet screws, ClawParts claw, GearSet gears, WireSet wire,
        LidOffHints hints, BurstSet bursts)
    {
        var droneTool = ToolController(tools.Drone, c =>
        {
            c.toolCollider = tools.Nozzle;
            c.CollisionAreas = new List<GameObject>(leaks.Leaks);
            c.replaceGameObject = leaks.Patches;
            c.drippingPS = new List<ParticleEffect>(leaks.Drips);
            c.machineIndicator = leaks.Rings;
            c.machineSound = Kit.Sfx.Seal;
            c.ps = bursts.Seal;
            // Its usual parking place is beside the lid's lower left screw, under the handle's grip
            // and the turning arrow there: it goes back to its peg on the board instead.
            c.parkPlace = new Vector3(DroneStart, 0f);
        });
        // The screwdriver's controller also holds the lid-off references and the claw: it alone
        // runs the hand-overs, so they never act on another tool's empty references.
        var screwTool = ToolController(tools.Screwdriver, c =>
        {
            c.toolFrontView = tools.FrontView;
            c.rotationIndicator = tools.TurnArrow;
            c.toolCollider = tools.Tip;
            c.CollisionAreas = new List<GameObject>(screws.Screws);
            c.screwIndicator = new List<GameObject>(screws.Rings);
            c.screwdriverSound = Kit.Sfx.Ratchet;
            c.ps = bursts.Done;
            c.ClawMachine = claw.Machine.GameObject;
            c.clawIndicator = claw.Hint;
            c.liftHint = tools.LiftHint;
            c.oldGear = gears.Old;
            c.newGear = gears.New;
            c.wire = wire.Wire;
            c.wirePiece1 = wire.Piece1;
            c.wirePiece2 = wire.Piece2;
            c.fixedWire = wire.Fixed;
            c.indicator1 = hints.Wire;
        });
        var gearTool = ToolController(gears.New, c =>
        {
            c.CollisionAreas = new List<GameObject> { gears.Spot };
            c.indicator2 = hints.Gear;
            c.ps = bursts.Gear;
        });
        var bottleTool = ToolController(tools.Bottle, c =>
        {
            c.toolCollider = tools.Spout;
            c.CollisionAreas = new List<GameObject> { gears.OilSpot };
            c.indicator3 = hints.Oil;
            c.OilDrip = tools.Pour;
            c.ps = bursts.Oil;
        });
        return new ToolControllerSet(droneTool, screwTool, gearTool, bottleTool);
    }

    static void ScrewReset(GameObject screwdriver, ScrewSet screws) => new GameObject("Screw Reset").Add<reset>(r =>
    {
        r.item = screwdriver;
        r.resetObject = new List<GameObject>(screws.Screws);
        r.indicatorObject = new List<GameObject>(screws.Rings);
    });

    /// <summary>The ghost hand, the opening bubble, the controller, and the soft answer to a press it cannot take yet.</summary>
    static MainScript ControllerAndLock(ToolSet tools, ClawParts claw, ToolControllerSet controllers)
    {
        var guide = ToolHint(controllers.InOrder);
        var bubble = Sprite("DialogueBox", "instruction.svg", BubbleAt, order: BubbleOrder);
        bubble.GetComponent<SpriteRenderer>()!.SortingLayerName = TaskController.DragLayer;
        var task = Kit.Task(NextSceneNumber, new Vector2(0f, 1.5f), bubble);
        var main = task.Controller<MainScript>("MainScript", m =>
        {
            m.screwdriver = tools.Screwdriver;
            m.machine = tools.Drone;
            m.button = task.NextButton;
            m.numberOfTask = 2;
            // Nothing may be picked before its turn; the first tool wakes when the bubble has gone.
            m.ArrayOfObjects = new List<GameObject> { tools.Drone, tools.Screwdriver, tools.Bottle, claw.Machine.GameObject };
        });
        guide.GetComponent<RepairHints>()!.main = main;
        // Under the bubble and while a job runs a press is not taken: the bubble bounces, the hand shows again.
        // The bubble stays active, faded out, for the rest of the scene: the controller's phase says when it is over.
        Kit.LockAnswer(() => !task.NextButton.ActiveSelf && main.Busy, bubble, guide);
        return main;
    }

    /// <summary>The scene's answers that the tools leave silent: drips, clanks, fizz, the gear train, the face.</summary>
    static void Cues(MainScript main, GameObject face, GameObject drivenGear, GearSet gears, WireSet wire, LeakSet leaks, LidOffHints hints,
        BurstSet bursts, ToolControllerSet tools) => new GameObject("RepairCues").Add<RepairCues>(c =>
        {
            c.drips = leaks.Drips;
            c.oldGear = gears.Old;
            c.oldGearHint = hints.OldGear;
            c.clankSound = Kit.Sfx.Clank;
            c.wire = wire.Wire;
            c.fizz = bursts.Fizz;
            c.fixedWire = wire.Fixed;
            c.mendSparks = bursts.MendSparks;
            c.mendSound = Kit.Sfx.Zap;
            c.newGear = gears.New;
            c.gearBurst = bursts.NewGear;
            c.gearSound = Kit.Sfx.Pop;
            c.drivenGear = drivenGear;
            c.main = main;
            c.face = face.GetComponent<SpriteRenderer>();
            c.betterFace = Art.Art.Sprite(Dir + "face_better.svg");
            c.leaks = new List<GameObject>(leaks.Leaks);
            c.happyFace = Art.Art.Sprite(Dir + "face_happy.svg");
            c.happySound = Kit.Sfx.Sparkle;
            c.waitingTools = new List<InteractableObject> { tools.Gear, tools.Bottle };
            c.goals = new List<GameObject> { Goal("Gear Goal", "gear_ring.svg"), Goal("Oil Goal", "oil_ring.svg") };
        });

    sealed record GearSet(GameObject Old, GameObject New, GameObject Spot, GameObject OilSpot);

    /// <summary>The rusty gear, the shiny one that takes its place, and the spots where the new gear and the oil go.</summary>
    static GearSet Gears()
    {
        var old = Sprite("Old Gear", "gear_old.svg", GearAt, order: GearOrder);
        Kit.Box(old, new Vector2(1.35f, 1.35f));
        // Rusty: it shudders on its axle once the lid is off.
        var shake = new AnimationClip("Rattle", 0.9f).Rot(0f, 0f).Rot(0.08f, 6f).Rot(0.16f, -5f).Rot(0.24f, 4f).Rot(0.32f, 0f).Rot(0.9f, 0f);
        old.Add<Animator>(a => a.AddState(shake, true)).Enabled = false;

        // The shiny gear pops up where the old one rolled out, and turns slowly to say "take me".
        var fresh = Sprite(InteractableObject.NewGear, "gear_new.svg", Flat(InteractableObject.OldGearExit), order: GearOrder + 1);
        Kit.Box(fresh, new Vector2(1.4f, 1.4f));
        var spin = new AnimationClip("Spin", 2.4f).Rot(0f, 0f).Rot(0.6f, 10f).Rot(1.2f, 0f).Rot(1.8f, -10f).Rot(2.4f, 0f).Scl(0f, 1f).Scl(1.2f, 1.08f).Scl(2.4f, 1f);
        fresh.Add<Animator>(a => a.AddState(spin, true));
        fresh.SetActive(false);

        var gearSpot = new GameObject("Gear Spot");
        gearSpot.Transform.Position = new Vector3(GearAt, 0);
        gearSpot.Add<BoxCollider2D>(b => b.Size = new Vector2(1.0f, 1.0f));
        var oilSpot = new GameObject("Oil Spot");
        oilSpot.Transform.Position = new Vector3(GearAt, 0);
        oilSpot.Add<BoxCollider2D>(b => b.Size = new Vector2(1.4f, 1.4f));
        return new GearSet(old, fresh, gearSpot, oilSpot);
    }

    sealed record WireSet(GameObject Wire, GameObject Piece1, GameObject Piece2, GameObject Fixed);

    /// <summary>The broken wire in two pieces, its tap box, and the mended wire that replaces them.</summary>
    static WireSet Wire()
    {
        var piece1 = Sprite("Wire Piece 1", "wire_piece1.svg", WireAt, order: WireOrder);
        var piece2 = Sprite("Wire Piece 2", "wire_piece2.svg", WireAt, order: WireOrder);
        var fixedWire = Hidden(Sprite("Fixed Wire", "wire_fixed.svg", WireAt, order: WireOrder));
        var wire = new GameObject("Broken Wire");
        wire.Transform.Position = new Vector3(WireBreak, 0);
        wire.Add<BoxCollider2D>(b => b.Size = WireBox);
        return new WireSet(wire, piece1, piece2, fixedWire);
    }

    /// <summary><see cref="Kit.Sprite"/> for this scene's own art, in the same order of arguments.</summary>
    static GameObject Sprite(string name, string art, Vector2 pos, float scale = 1f, GameObject? parent = null, int order = 0) =>
        Kit.Sprite(name, Dir + art, pos, scale, parent, order);

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>How far the oil bottle tips on its pouring place (the tool's own tilt).</summary>
    const float PourTilt = 120f;

    static Vector2 Rotate(Vector2 v, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vector2(v.X * MathF.Cos(a) - v.Y * MathF.Sin(a), v.X * MathF.Sin(a) + v.Y * MathF.Cos(a));
    }

    /// <summary>A softly pulsing ring on the gear's axle: "this goes here".</summary>
    static GameObject Goal(string name, string art)
    {
        var go = Sprite(name, art, GearAt, order: HintOrder - 1);
        go.GetComponent<SpriteRenderer>()!.Alpha = 0.75f;
        Kit.Pulse(go, 0.12f, 1.0f);
        return Hidden(go);
    }

    static GameObject Hidden(GameObject go)
    {
        go.SetActive(false);
        return go;
    }

    /// <summary>A tool's working end: a small box that moves with it and meets the targets.</summary>
    static GameObject Tip(string name, GameObject tool, Vector2 offset, Vector2 size)
    {
        var tip = new GameObject(name, tool);
        tip.Transform.LocalPosition = new Vector3(offset, 0);
        tip.Add<BoxCollider2D>(b => b.Size = size);
        return tip;
    }

    /// <summary>
    /// A tool's idle "take me" motion: a rock and a breath. No position keys, because the tools are
    /// moved by their jobs and a position key would pull them back to where they began.
    /// </summary>
    static void Wobble(GameObject go, float degrees, float breathe, float period)
    {
        float q = period / 4f;
        var clip = new AnimationClip("Wobble", period)
            .Rot(0f, 0f).Rot(q, degrees).Rot(2 * q, 0f).Rot(3 * q, -degrees).Rot(period, 0f)
            .Scl(0f, 1f).Scl(2 * q, 1f + breathe).Scl(period, 1f);
        go.Add<Animator>(a => a.AddState(clip, true)).Enabled = false;
    }

    /// <summary>A hand tapping at <paramref name="fingertip"/>, bobbing as if it pressed.</summary>
    static GameObject TapHand(string name, Vector2 fingertip, GameObject? parent = null)
    {
        // The picture's fingertip sits 0.82 above its centre.
        // Hint parents sit at the origin, so a child's local place is its world place.
        var hand = Sprite(name, "tap_hand.svg", fingertip + new Vector2(0.01f, -0.82f), order: HintOrder, parent: parent);
        var tap = new AnimationClip("Tap", 0.8f).Pos(0f, 0.12f, -0.18f).Pos(0.3f, 0f, 0f).Pos(0.4f, 0f, 0f).Pos(0.8f, 0.12f, -0.18f)
            .Scl(0f, 1f).Scl(0.3f, 0.92f).Scl(0.8f, 1f);
        hand.Add<Animator>(a => a.AddState(tap, true));
        return hand;
    }

    /// <summary>The ghost hand that carries a see-through copy of the waiting tool to its spot.</summary>
    static DragHint ToolHint(List<InteractableObject> tools)
    {
        // The hand picture's fingertip sits 0.82 above its centre.
        var guide = Kit.DragHint("Tool Hint", Dir + "tap_hand.svg", new Vector2(-0.01f, 0.82f), HintOrder + 1, ghostArt: Dir + "drone.svg");
        guide.GameObject.Add<RepairHints>(r =>
        {
            r.tools = tools;
            r.hand = guide;
        });
        return guide;
    }

    /// <summary>
    /// Over the screwdriver when a screw is done and more are left: the hand lifts off with an
    /// arrow up, then presses again, so the child lets go and takes the screwdriver anew.
    /// </summary>
    static GameObject LiftHint(GameObject screwdriver)
    {
        var hint = Kit.Sprite("Lift Hint", Dir + "lift_up.svg", new Vector2(0.55f, 0.35f) / ScrewdriverScale, 1f / ScrewdriverScale, screwdriver, HintOrder);
        var up = hint.GetComponent<SpriteRenderer>()!.Sprite!;
        var press = Art.Art.Sprite(Dir + "lift_press.svg");
        hint.Add<Animator>(a => a.AddState(new AnimationClip("LiftAndPress", 1.4f).Spr(0f, up).Spr(0.75f, press), true));
        hint.SetActive(false);
        return hint;
    }
}
