using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game.Scenes;

/// <summary>
/// "3. Factory Scenerio": the melting pot stands on its burner in the middle, a crate of rubber
/// pieces waits at the left under the claw, the long lighter lies on the floor; the pipe runs right
/// to a green tank just off the screen. Light the burner with the lighter, tap the claw five times
/// (each piece drops in and melts), then turn the red valve: the pot drains into the tank, the
/// camera slides over, and the tank's own valve lets the rubber on to the moulds.
/// </summary>
public static class RubberMeltingSceneData
{
    public const int SceneNumber = SceneIds.RubberMelting;
    public static string SceneName => LoadingScene.SceneTable[SceneNumber];
    public const int NextSceneNumber = SceneNumber + 1;
    const string Dir = "melting/";

    public static readonly Vector2 PotCentre = new(-2.4f, -1.9f);
    public static readonly Vector2 BurnerPosition = new(-2.4f, -4.0f);
    public static readonly Vector2 IgnitorRest = new(-5.6f, -3.5f);
    public static readonly Vector2 PotValvePosition = new(0.9f, -2.8f);
    public static readonly Vector2 TankCentre = new(6.0f, -0.55f);
    public static readonly Vector2 TankValvePosition = new(7.95f, -2.0f);
    public static readonly Vector2 ClawHome = new(-4.0f, 2.7f);
    public static readonly Vector2 CrateAt = new(-5.7f, -0.9f);
    public static readonly string[] PieceNames = { "ball", "cube", "ring", "star", "drop" };

    public const float DrainSeconds = 2f;
    // The pot's rubber fills its window in five melting steps; the tank's fills as the pot drains.
    const float PotLiquidHeight = 1.8f, TankLiquidHeight = 3.3f, EmptyScale = 0.05f;

    const int RoomOrder = -1000, GlowOrder = -1, FlameOrder = 0, PotOrder = 1, LiquidOrder = 2, PieceOrder = 3, PotFrontOrder = 4,
        BurnerOrder = 5, PipeOrder = 1, ValveOrder = 6, CrateOrder = 2, IgnitorOrder = 20, HintOrder = 60, ClawHintOrder = 70, BubbleOrder = 100;

    public static void Build(Scene scene)
    {
        var room = new GameObject("Room");
        room.Transform.Position = new Vector3(RubberMelting.TankView.X / 2f, 0f, 0f);
        room.Add<SpriteRenderer>(r => { r.Sprite = Art.Art.Sprite(Dir + "room.svg"); r.SortingOrder = RoomOrder; });

        // ---- the pot on its burner ----
        var fire = Flame("Fire", BurnerPosition + new Vector2(-0.55f, 0.55f));
        var fire2 = Flame("Fire 2", BurnerPosition + new Vector2(0.55f, 0.55f));
        // A warm glow round the pot's foot comes and flickers with the first flame.
        Kit.Sprite("Burner Glow", Dir + "glow.svg", new Vector2(0.55f, 0.35f), 1.7f, fire, GlowOrder);
        Kit.Sprite("Pot", Dir + "pot.svg", PotCentre, order: PotOrder);
        var window = PotCentre + new Vector2(0f, -0.11f);
        var liquid = Liquid("Molten Rubber", Dir + "pot_liquid.svg", window, PotLiquidHeight, LiquidOrder,
            new AnimationClip("Rise", RubberMelting.Pieces * RubberMelting.MeltStepSeconds, loop: false),
            new AnimationClip("FluidEmptyAnimation", DrainSeconds, loop: false), riseFirst: true);
        var inPot = new List<GameObject>();
        var spots = new[] { new Vector2(-0.5f, -0.45f), new(0f, -0.55f), new(0.5f, -0.45f), new(-0.25f, -0.1f), new(0.25f, -0.1f) };
        for (int i = 0; i < PieceNames.Length; i++)
        {
            var piece = Kit.Sprite($"Melting {PieceNames[i]}", $"{Dir}piece_{PieceNames[i]}.svg", window + spots[i], order: PieceOrder);
            var melt = new AnimationClip("Melt", 1.2f, loop: false)
                .Scl(0f, 1f).Scl(1.2f, 1.3f, 0.1f).Pos(0f, 0f, 0f).Pos(1.2f, 0f, -0.3f)
                .Col(0f, Color.White).Col(1.2f, new Color(1f, 1f, 1f, 0f));
            var a = piece.Add<Animator>(an => an.AddState(melt, true));
            a.Enabled = false;
            piece.SetActive(false);
            inPot.Add(piece);
        }
        Kit.Sprite("Pot Glass", Dir + "pot_front.svg", PotCentre, order: PotFrontOrder);
        // The picture's legs reach up to the pot; its burner bar sits at BurnerPosition.
        var burner = Kit.Sprite("Burner", Dir + "burner.svg", BurnerPosition + new Vector2(0f, 0.2f), order: BurnerOrder);
        // The lighter's target is a box of its own: lighting it hides the target, not the burner.
        var gasTap = new GameObject("Burner Spot");
        gasTap.Transform.Position = new Vector3(BurnerPosition, 0f);
        gasTap.Add<BoxCollider2D>(b => b.Size = new Vector2(2.4f, 1.0f));
        var steam = Kit.Burst("Pot Steam", ParticlePreset.Steam, PotCentre + new Vector2(0f, 1.3f), 0.8f);
        var fireSound = burner.Add<AudioSource>(s => { s.Clip = Kit.Sfx.Fire; s.Loop = true; s.Volume = 0.6f; });
        var boilSound = liquid.Add<AudioSource>(s => { s.Clip = Kit.Sfx.Bubbling; s.Loop = true; s.Volume = 0.7f; });

        // ---- the pipe, the valves and the tank ----
        Kit.Sprite("Pipe", Dir + "pipe.svg", new Vector2(1.8f, -2.7f), order: PipeOrder);
        Kit.Sprite("Tank", Dir + "tank.svg", TankCentre, order: PotOrder);
        var tankWindow = TankCentre + new Vector2(0f, -0.05f);
        var tankFluid = Liquid("Tank Rubber", Dir + "tank_liquid.svg", tankWindow, TankLiquidHeight, LiquidOrder,
            new AnimationClip("TankFill", DrainSeconds, loop: false),
            new AnimationClip("TankEmptyAnimation", DrainSeconds, loop: false), riseFirst: true, emptyIsEvent: true);
        Kit.Sprite("Tank Glass", Dir + "tank_front.svg", TankCentre, order: PotFrontOrder);
        Kit.Sprite("Outlet", Dir + "outlet.svg", TankValvePosition + new Vector2(0.05f, 0f), order: PipeOrder);

        var valves = new List<GameObject>();
        var valveHints = new List<GameObject>();
        foreach (var (name, at) in new[] { ("walve", PotValvePosition), ("walve (1)", TankValvePosition) })
        {
            var v = Kit.Sprite(name, "line/valve.svg", at, order: ValveOrder);
            Kit.Box(v, new Vector2(1.4f, 1.4f));
            valves.Add(v);
            valveHints.Add(LineHints.Tap(name + " Hint", at, "line/turn_arrow.svg", new Vector2(-1.05f, 0.2f), HintOrder));
        }

        // ---- the claw over the crate of pieces ----
        Kit.Sprite("Crate", Dir + "crate.svg", CrateAt, order: CrateOrder);
        var waiting = new List<GameObject>();
        var pile = new[] { new Vector2(-0.55f, 0.55f), new(0.05f, 0.62f), new(0.6f, 0.55f), new(-0.25f, 0.98f), new(0.32f, 1.0f) };
        for (int i = PieceNames.Length - 1; i >= 0; i--)
            waiting.Insert(0, Kit.Sprite($"Rubber {PieceNames[i]}", $"{Dir}piece_{PieceNames[i]}.svg", CrateAt + pile[PieceNames.Length - 1 - i], order: CrateOrder + 1));
        var claw = FactoryKit.Claw(ClawHome, 4.2f, -7.2f, -1.2f,
            new[] { new ClawStop(CrateAt.X, CrateAt.Y + 2.2f), new ClawStop(PotCentre.X - 0.1f, 1.6f) }, tappable: false,
            gripper: FactoryKit.InTheJaws - ClawMachine.HangBelowGripper);
        // Above the crane's rail and trolley, so the tapping hand shows.
        var clawHint = LineHints.Tap("Claw Hint", ClawHome, null, Vector2.Zero, ClawHintOrder);
        var splash = Kit.Burst("Splash", ParticlePreset.Stars, PotCentre, 0.6f, 20);
        splash.Colors = new[] { Color.FromHex("#ff7f3f"), Color.FromHex("#ffc09a"), Color.FromHex("#ffd43b") };
        claw.ObjectsToBePicked = waiting;
        claw.Objects = new List<GameObject>(inPot);
        claw.clawIndicator = clawHint;
        claw.CompleteSound = Kit.Sfx.Glug;
        claw.ps = splash;
        claw.keepsOneTap = true;

        // ---- the lighter ----
        var ignitor = Kit.Sprite(InteractableObject.Ignitor, Dir + "ignitor.svg", IgnitorRest, order: IgnitorOrder);
        Kit.Box(ignitor, new Vector2(2.2f, 1.0f));
        Kit.Pulse(ignitor, 0.08f, 1.2f);
        var burnerHint = LineHints.Ring("Burner Hint", BurnerPosition, HintOrder);
        var lighterHint = LineHints.Tap("Lighter Hint", IgnitorRest + new Vector2(-0.4f, 0f), null, Vector2.Zero, HintOrder);
        lighterHint.SetActive(true);
        var lighter = ignitor.Add<InteractableObject>(t =>
        {
            t.tool = ignitor;
            t.CollisionAreas = new List<GameObject> { gasTap };
            t.ignitorIndicator = burnerHint;
            t.ignitorSound = Kit.Sfx.Ignite;
            t.liftHint = lighterHint;
        });

        var bubble = Kit.Sprite("Instruction", Dir + "instruction.svg", new Vector2(1.6f, 1.6f), order: BubbleOrder);
        bubble.Add<InstructionBubble>();

        var task = Kit.Task(NextSceneNumber, TankCentre + new Vector2(0f, 1.5f));
        // The next button sits where it always does once the camera has panned to the tank.
        task.NextButton.Transform.Position += new Vector3(RubberMelting.TankView.X, 0f, 0f);
        var melting = task.Controller<RubberMelting>("RubberMelting", m =>
        {
            m.fire = fire;
            m.fire2 = fire2;
            m.ignitor = ignitor;
            m.rubber = new List<GameObject>(inPot);
            m.liquidRubber = liquid;
            m.ClawMachine = claw.GameObject;
            m.valve = valves;
            m.tankFluid = tankFluid;
            m.fireSound = fireSound;
            m.boilSound = boilSound;
            m.valveSound = Kit.Sfx.Valve;
            m.steamPS = steam;
            m.indicator = clawHint;
            m.valveIndicator = valveHints;
            m.button = task.NextButton;
        });

        var lighterBox = ignitor.GetComponent<Collider2D>()!;
        LineHints.DragHand(HintOrder + 5, bubble, () =>
            ignitor.ActiveSelf && lighter.selectedItem == null && !InteractableObject.stop && lighterBox.Enabled
                ? HintStep.Drag(Kit.At(ignitor), BurnerPosition)
                : null);

        // While the lighter, the claw and the valves all wait on the scene (a flame lighting, a claw
        // cycle, a drain, the pan), a press still gets its soft answer.
        var clawBox = claw.GetComponent<Collider2D>()!;
        Kit.LockAnswer(() => !task.NextButton.ActiveSelf
            && !(ignitor.ActiveSelf && lighterBox.Enabled && !InteractableObject.stop)
            && !(clawBox.Enabled && !ClawMachine.stop && claw.ObjectsToBePicked.Count > 0)
            && !(!RubberMelting.stop && melting.valve.Count > 0 && melting.valve[0].GetComponent<Collider2D>()!.Enabled), null);
    }

    static GameObject Flame(string name, Vector2 at)
    {
        var go = Kit.Sprite(name, Dir + "flame.svg", at, order: FlameOrder);
        go.Add<Animator>(a => a.AddState(new AnimationClip("Flicker", 0.5f).Scl(0f, 1f, 1f).Scl(0.17f, 0.9f, 1.12f).Scl(0.34f, 1.08f, 0.94f).Scl(0.5f, 1f, 1f), true));
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Molten rubber in a window: it rests empty (squashed to its floor); its first clip fills it,
    /// its second drains it and, where <paramref name="emptyIsEvent"/> or for the pot, reports empty.
    /// Both play once, so a drain reports its end exactly once.
    /// </summary>
    static GameObject Liquid(string name, string art, Vector2 window, float height, int order, AnimationClip fill, AnimationClip drain,
        bool riseFirst, bool emptyIsEvent = true)
    {
        float floor = window.Y - height / 2f;
        var go = Kit.Sprite(name, art, new Vector2(window.X, floor + height * EmptyScale / 2f), order: order);
        go.Transform.LocalScale = new Vector3(1f, EmptyScale, 1f);
        float full = 1f / EmptyScale, lift = height * (1f - EmptyScale) / 2f;
        fill.Scl(0f, 1f, 1f).Pos(0f, 0f, 0f).Scl(fill.Length, 1f, full).Pos(fill.Length, 0f, lift);
        drain.Scl(0f, 1f, full).Pos(0f, 0f, lift).Scl(drain.Length, 1f, 1f).Pos(drain.Length, 0f, 0f);
        if (emptyIsEvent) drain.Event(drain.Length, nameof(AnimationScript.IsEmpty));
        go.Add<AnimationScript>();
        var anim = go.Add<Animator>(a => { a.AddState(fill, riseFirst); a.AddState(drain); });
        anim.Enabled = false;
        return go;
    }
}
