using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game.Scenes;

/// <summary>
/// "7. CircuitBoard Scene": a green board on the workbench with five dark shadows on it, the five
/// parts (chip, capacitor, resistor, battery, speaker, each its own shape) waiting in a tray at the
/// left, and the soldering iron asleep in its stand below. Drag each part onto its own shadow: it
/// snaps in, chimes and bursts. Then the iron wakes: carry it to each shiny pad to solder it.
/// The board's tracks are drawn by assets/sprites/circuit/make_art.py from this same layout.
/// </summary>
public static class CircuitBoardSceneData
{
    public const int SceneNumber = SceneIds.CircuitBoard;
    public static string SceneName => LoadingScene.SceneTable[SceneNumber];
    public const int NextSceneNumber = SceneNumber + 1;
    const string Dir = "circuit/";

    /// <summary>A part: its art, where it waits in the tray, where it goes on the board, its touch box.</summary>
    public readonly record struct Part(string Name, string Art, Vector2 Tray, Vector2 Place, Vector2 Touch);

    public static readonly Part[] Parts =
    {
        new("Chip", "chip.svg", new(-6.0f, 3.0f), new(0.7f, 2.0f), new(1.5f, 1.35f)),
        new("Capacitor", "capacitor.svg", new(-3.75f, 3.0f), new(4.9f, 2.4f), new(1.0f, 1.45f)),
        new("Resistor", "resistor.svg", new(-6.0f, 1.3f), new(4.6f, 0.2f), new(1.8f, 0.9f)),
        new("Battery", "battery.svg", new(-3.75f, 1.3f), new(0.7f, -1.3f), new(1.8f, 1.05f)),
        new("Speaker", "speaker.svg", new(-4.9f, -0.05f), new(4.6f, -1.9f), new(1.45f, 1.45f)),
    };

    public static readonly Vector2[] SolderPoints = { new(2.2f, 2.0f), new(3.1f, 0.2f), new(2.3f, -1.3f) };
    public static readonly Vector2 BoardCentre = new(2.3f, 0.4f);
    public static readonly Vector2 IronRest = new(-4f, -2.35f);
    /// <summary>The iron's tip from its centre: the tool sits at a point + (0.4, −0.8) while soldering.</summary>
    public static readonly Vector2 IronTip = new(-0.4f, 0.8f);
    /// <summary>An outline before its part arrives: a dark, see-through shadow of the part.</summary>
    public static readonly Color ShadowTint = new(0.1f, 0.22f, 0.16f, 0.55f);

    const int BenchOrder = -1000, BoardOrder = -10, TrayOrder = -8, AreaOrder = 0, PadOrder = 2, PartOrder = 10,
        StandOrder = 4, IronOrder = 20, HintOrder = 60, BubbleOrder = 100;

    public static void Build(Scene scene)
    {
        var bench = new GameObject("Bench");
        bench.Add<SpriteRenderer>(r => { r.Sprite = Art.Art.Sprite(Dir + "bench.svg"); r.SortingOrder = BenchOrder; });
        Kit.Sprite("Board", Dir + "board.svg", BoardCentre, order: BoardOrder);
        Kit.Sprite("Tray", Dir + "tray.svg", new Vector2(-4.85f, 1.6f), order: TrayOrder);

        var parts = new List<GameObject>();
        var areas = new List<GameObject>();
        foreach (var p in Parts)
        {
            var area = Kit.Sprite(p.Name + " Place", Dir + p.Art, p.Place, order: AreaOrder);
            area.GetComponent<SpriteRenderer>()!.Color = ShadowTint;
            Kit.Box(area, p.Touch);
            var glow = new AnimationClip("Highlight", 0.7f).Scl(0f, 1f).Scl(0.35f, 1.12f).Scl(0.7f, 1f);
            var highlight = area.Add<Animator>(a => a.AddState(glow, true));
            highlight.Enabled = false;
            areas.Add(area);

            var part = Kit.Sprite(p.Name, Dir + p.Art, p.Tray, order: PartOrder);
            Kit.Box(part, p.Touch);
            // Each part wiggles at its own pace, so the tray looks alive rather than in step.
            float period = 1.2f + 0.15f * parts.Count;
            part.Add<Animator>(a => a.AddState(new AnimationClip("Wiggle", period).Rot(0f, 0f).Rot(period / 4f, 5f).Rot(period * 3f / 4f, -5f).Rot(period, 0f), true));
            parts.Add(part);
        }

        var pads = new List<GameObject>();
        var padHints = new List<GameObject>();
        foreach (var at in SolderPoints)
        {
            var pad = Kit.Sprite($"Solder Point {pads.Count + 1}", Dir + "pad.svg", at, order: PadOrder);
            Kit.Box(pad, new Vector2(0.9f, 0.9f));
            pads.Add(pad);
            var ring = LineHints.Ring($"Solder Hint {padHints.Count + 1}", at, HintOrder);
            ring.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1f);
            padHints.Add(ring);
        }

        Kit.Sprite("Iron Stand", Dir + "iron_stand.svg", IronRest + new Vector2(0.2f, -0.55f), order: StandOrder);
        var iron = Kit.Sprite(InteractableObject.Soldering, Dir + "soldering_iron.svg", IronRest, order: IronOrder);
        Kit.Box(iron, new Vector2(1.7f, 1.7f));
        var tip = new GameObject("Iron Tip", iron);
        tip.Transform.LocalPosition = new Vector3(IronTip, 0f);
        Kit.Box(tip, new Vector2(0.6f, 0.6f));
        var wake = iron.Add<Animator>(a => a.AddState(new AnimationClip("Awake", 0.8f).Scl(0f, 1f).Scl(0.4f, 1.1f).Scl(0.8f, 1f), true));
        wake.Enabled = false;
        var smoke = Kit.Burst("Solder Smoke", ParticlePreset.Smoke, Vector2.Zero, 0.6f, parent: tip);
        smoke.Transform.LocalPosition = Vector3.Zero;
        var pop = Kit.Burst("Solder Sparkle", ParticlePreset.Sparks, Vector2.Zero, 0.6f, 30);
        var tool = iron.Add<InteractableObject>(t =>
        {
            t.tool = iron;
            t.toolCollider = tip;
            t.CollisionAreas = new List<GameObject>(pads);
            t.solderingIndicator = padHints;
            t.solderingSound = Kit.Sfx.Sizzle;
            t.CompleteSound = Kit.Sfx.Chime;
            t.solderingPS = smoke;
            t.ps = pop;
        });
        tool.Enabled = false;

        var bubble = Kit.Sprite("Instruction", Dir + "instruction.svg", BoardCentre + new Vector2(0f, 0.2f), order: BubbleOrder);
        bubble.Add<InstructionBubble>();

        var placed = Kit.Burst("Placed Burst", ParticlePreset.Stars, Vector2.Zero, 0.8f, 30);
        var task = Kit.Task(NextSceneNumber, BoardCentre + new Vector2(0f, 1f));
        var board = task.Controller<CircuitBoard>("CircuitBoard", c =>
        {
            c.ObjectsToBePlaced = parts;
            c.placingArea = areas;
            c.solder = iron;
            c.completeSound = Kit.Sfx.Snap;
            c.completePS = placed;
            c.NumberOfTask = 2;
        });

        new GameObject("SolderedPads").Add<SolderedPads>(p =>
        {
            p.iron = tool;
            p.pads = pads;
            p.solderedPad = Art.Art.Sprite(Dir + "pad_soldered.svg");
        });
        LineHints.DragHand(HintOrder + 5, bubble, () => NextStep(board, tool));

        // While the iron solders or parks, a press still gets its soft answer.
        var ironBox = iron.GetComponent<Collider2D>()!;
        Kit.LockAnswer(() => !task.NextButton.ActiveSelf
            && !(!board.stop && board.ObjectsToBePlaced.Count > 0)
            && !(tool.Enabled && ironBox.Enabled && !InteractableObject.stop), null);
    }

    /// <summary>The first loose part to its outline, or, once all are in, the iron's tip to its next point.</summary>
    static HintStep? NextStep(CircuitBoard board, InteractableObject iron)
    {
        if (board.selectedItem != null || iron.selectedItem != null) return null;
        if (board.ObjectsToBePlaced.Count > 0 && board.placingArea.Count > 0)
            return board.stop ? null : HintStep.Drag(Kit.At(board.ObjectsToBePlaced[0]), Kit.At(board.placingArea[0]));
        if (!iron.Enabled || iron.CollisionAreas.Count == 0 || InteractableObject.stop) return null;
        return HintStep.Drag(Kit.At(iron.GameObject) + IronTip, Kit.At(iron.CollisionAreas[0]));
    }
}
