using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game.Scenes;

/// <summary>
/// "5. Placement Scene": the laptop's open base lies on the right under the claw's rail; trays
/// ride the belt in from the right, each with one part (a little board, a fan, the battery). Tap
/// the claw: it takes the part and sets it into its place in the base; the tray rolls off and the
/// next comes. Then a card offers the screwdriver: take it and turn each loose screw in.
/// </summary>
public static class PlacementSceneData
{
    public const int SceneNumber = SceneIds.Placement;
    public static string SceneName => LoadingScene.SceneTable[SceneNumber];
    public const int NextSceneNumber = SceneNumber + 1;
    const string Dir = "placement/";

    public static readonly Vector2 LaptopCentre = new(3.0f, 0.3f);
    /// <summary>Each tray's part: its art and its place in the base.</summary>
    public static readonly (string Name, string Art, Vector2 Place, string Outline)[] Parts =
    {
        ("Board", "part_board.svg", new(1.76f, 1.16f), "outline_board.svg"),
        ("Fan", "part_fan.svg", new(4.22f, 1.1f), "outline_fan.svg"),
        ("Battery", "part_battery.svg", new(2.94f, -0.35f), "outline_battery.svg"),
    };
    public static readonly Vector2[] Screws = { new(0.76f, -0.86f), new(5.16f, -0.86f), new(3.0f, 1.84f) };
    public static readonly Vector2 TrayStart = new(9.0f, -2.14f);
    public static readonly Vector2 ClawHome = new(-0.6f, 2.9f);
    public static readonly Vector2 ScrewdriverRest = new(-0.2f, -3.75f);
    public static readonly Vector2 PopUpAt = new(-4.3f, 1.2f);
    /// <summary>A part's centre from the claw head's while carried: the jaws close over its top edge.</summary>
    static readonly Vector2 PartInTheJaws = new(0f, -0.85f);
    /// <summary>The screwdriver's tip from its centre.</summary>
    public static readonly Vector2 ScrewdriverTip = new(0f, -1.0f);

    const int HallOrder = -1000, BeltOrder = -5, LaptopOrder = 0, OutlineOrder = 1, PlacedOrder = 2, ScrewOrder = 4, TrayOrder = 6,
        ToolOrder = 30, PopUpOrder = 40, HintOrder = 60, ClawHintOrder = 70, BubbleOrder = 100;

    public static void Build(Scene scene)
    {
        var hall = new GameObject("Hall");
        hall.Add<SpriteRenderer>(r => { r.Sprite = Art.Art.Sprite(Dir + "hall.svg"); r.SortingOrder = HallOrder; });
        Kit.Sprite("Belt", Dir + "belt.svg", new Vector2(0f, -2.75f), order: BeltOrder);
        var laptop = Kit.Sprite("Laptop Base", Dir + "laptop_base.svg", LaptopCentre, order: LaptopOrder);

        // ---- trays with their parts, and the same parts in their places (hidden until set in) ----
        var trays = new List<GameObject>();
        var carried = new List<GameObject>();
        var placed = new List<GameObject>();
        var outlines = new List<GameObject>();
        foreach (var (name, art, place, outline) in Parts)
        {
            outlines.Add(Kit.Sprite($"{name} Place", Dir + outline, place, order: OutlineOrder));
            var tray = Kit.Sprite($"Tray {name}", Dir + "tray.svg", TrayStart, order: TrayOrder);
            trays.Add(tray);
            // The part rides its tray until the claw takes it.
            carried.Add(Kit.Sprite(name, Dir + art, new Vector2(0f, 0.5f), 0.8f, tray, TrayOrder + 1));
            var inPlace = Kit.Sprite($"{name} In Place", Dir + art, place, order: PlacedOrder);
            inPlace.SetActive(false);
            placed.Add(inPlace);
        }
        laptop.Add<PlaceOutlines>(o => { o.parts = placed.ToArray(); o.outlines = outlines.ToArray(); });

        // ---- the claw ----
        var claw = FactoryKit.Claw(ClawHome, 4.3f, -4.8f, 5.6f,
            new[] { new ClawStop(PlacementScript.TrayInPlace.X, -0.3f), new ClawStop(LaptopCentre.X, 1.7f) }, tappable: false,
            gripper: PartInTheJaws - ClawMachine.HangBelowGripper);
        var clawHint = LineHints.Tap("Claw Hint", ClawHome, null, Vector2.Zero, ClawHintOrder);
        var pop = Kit.Burst("Placed Burst", ParticlePreset.Stars, LaptopCentre, 0.8f, 30);
        claw.ObjectsToBePicked = carried;
        claw.Objects = placed;
        claw.clawIndicator = clawHint;
        claw.CompleteSound = Kit.Sfx.Snap;
        claw.ps = pop;
        claw.keepsOneTap = true;

        // ---- the screws and the screwdriver ----
        var screws = new List<GameObject>();
        var screwHints = new List<GameObject>();
        foreach (var at in Screws)
        {
            var screw = Kit.Sprite($"Screw {screws.Count + 1}", FactoryKit.ArtFolder + "/screw.svg", at, 0.65f, order: ScrewOrder);
            Kit.Box(screw, new Vector2(1.4f, 1.4f));
            FactoryKit.ScrewHead(screw, lift: 1f);
            screws.Add(screw);
            var ring = LineHints.Ring($"Screw Hint {screwHints.Count + 1}", at, HintOrder);
            ring.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
            screwHints.Add(ring);
        }
        var (front, arrow) = FactoryKit.ScrewTurner();
        var screwdriver = Kit.Sprite(InteractableObject.Screwdriver, FactoryKit.ArtFolder + "/screwdriver.svg", ScrewdriverRest, order: ToolOrder);
        Kit.Box(screwdriver, new Vector2(1.2f, 2.2f));
        Kit.Pulse(screwdriver, 0.08f, 1.1f);
        var tip = new GameObject("Screwdriver Tip", screwdriver);
        tip.Transform.LocalPosition = new Vector3(ScrewdriverTip, 0f);
        Kit.Box(tip, new Vector2(0.5f, 0.5f));
        var done = Kit.Burst("Screw Burst", ParticlePreset.Stars, Vector2.Zero, 0.6f, 24);
        var liftHint = LineHints.Tap("Screwdriver Hint", ScrewdriverRest + new Vector2(0f, 0.6f), null, Vector2.Zero, HintOrder);
        // After a screw the screwdriver waits where it worked, not at its rest: the hint goes with it.
        liftHint.Transform.SetParent(screwdriver.Transform);
        var tool = screwdriver.Add<InteractableObject>(t =>
        {
            t.tool = screwdriver;
            t.toolFrontView = front;
            t.rotationIndicator = arrow;
            t.toolCollider = tip;
            t.CollisionAreas = new List<GameObject>(screws);
            t.screwIndicator = screwHints;
            t.screwdriverSound = Kit.Sfx.Ratchet;
            t.CompleteSound = Kit.Sfx.Chime;
            t.ps = done;
            t.liftHint = liftHint;
        });
        screwdriver.SetActive(false);

        // ---- the pop-up with its screwdriver button ----
        var popUp = Kit.Sprite("PopUp", Dir + "popup.svg", PopUpAt, order: PopUpOrder);
        popUp.SetActive(false);
        var sdButton = Kit.Button("Screwdriver Button", Dir + "screwdriver_button.svg", PopUpAt + new Vector2(-0.35f, 0.1f), new Vector2(1.8f, 1.8f), order: 50);
        Kit.Pulse(sdButton.GameObject, 0.1f, 0.9f);
        sdButton.GameObject.SetActive(false);
        var buttonHand = Kit.Sprite("Screwdriver Button Hand", "line/hand.svg", PopUpAt + new Vector2(0.2f, 1.0f), 0.8f, order: HintOrder);
        buttonHand.GetComponent<SpriteRenderer>()!.SortingLayerName = TaskController.DragLayer;
        buttonHand.Add<Animator>(a => a.AddState(new AnimationClip("Tap", 0.9f).Pos(0f, 0f, 0.15f).Pos(0.45f, 0f, -0.15f).Pos(0.9f, 0f, 0.15f), true));
        new GameObject("Screwdriver Button Hint").Add<HintHand>(hh => { hh.target = sdButton; hh.hand = buttonHand; hh.delay = 1f; });

        var bubble = Kit.Sprite("Instruction", Dir + "instruction.svg", new Vector2(-2.6f, 0.6f), order: BubbleOrder);
        bubble.Add<InstructionBubble>();

        var task = Kit.Task(NextSceneNumber, LaptopCentre + new Vector2(0f, 1f));
        var placement = task.Controller<PlacementScript>("PlacementScript", p =>
        {
            p.tray = trays;
            p.clawMachine = claw.GameObject;
            p.PopUp = popUp;
            p.screwdriverButton = sdButton.GameObject;
            p.screwdriver = screwdriver;
            p.indicator = clawHint;
            p.button = task.NextButton;
        });
        sdButton.AddListener(placement.ButtonClick);
        sdButton.AddListener(() => SoundManager.instance?.PlayEffect(Kit.Sfx.Pop));

        LineHints.DragHand(HintOrder + 5, bubble, () =>
            screwdriver.ActiveSelf && tool.selectedItem == null && !InteractableObject.stop
            && tool.CollisionAreas.Count > 0 && !front.ActiveSelf
                ? HintStep.Drag(Kit.At(screwdriver), Kit.At(tool.CollisionAreas[0]) - ScrewdriverTip)
                : null);

        // While a tray rides, the claw works or a screw's job ends, a press still gets its soft answer.
        var clawBox = claw.GetComponent<Collider2D>()!;
        var driverBox = screwdriver.GetComponent<Collider2D>()!;
        Kit.LockAnswer(() => !task.NextButton.ActiveSelf && !sdButton.GameObject.ActiveSelf && !front.ActiveSelf
            && !(clawBox.Enabled && !ClawMachine.stop && claw.ObjectsToBePicked.Count > 0)
            && !(screwdriver.ActiveSelf && driverBox.Enabled && !InteractableObject.stop), null);
    }
}
