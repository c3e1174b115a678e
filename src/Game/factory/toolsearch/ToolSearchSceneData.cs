/*
 * Builds the tool search scene entirely in code. Build lays out the room, tools, cupboards, lamps,
 * switches and hint strip, then hands the finished objects to a FindItems controller, and last
 * adds the helpers that read that controller: the door rattles and the idle hint. The parts are
 * tied together by list position, so tools and cards, doors and contents, switches and nights must
 * each keep the same order. Tools are also looked up by name, which links the cupboard lists to
 * the tool table.
 */
using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game.Scenes;

/// <summary>
/// "6. Tool Searching MiniGame": a cosy workshop. The strip at the top shows the tools to find;
/// six lie about the room, four hide in the two cupboards (tap a door to open it, tap the open
/// door to shut it), and a switch on each side turns that half's two lamps off and on.
/// </summary>
public static class ToolSearchSceneData
{
    public const int SceneNumber = SceneIds.ToolSearch;
    public static string SceneName => LoadingScene.SceneTable[SceneNumber];
    const string Dir = "toolsearch/";
    const int NextSceneNumber = SceneNumber + 1;

    // Sprite orders, bottom to top: room, cupboards, clutter, tools, doors, lamp light, night, switches.
    const int RoomOrder = -100, CupboardOrder = 0, ClutterOrder = 5, ToolOrder = 10, DoorOrder = 20,
        GlowOrder = 30, ShadeOrder = 40, HaloOrder = 45, SwitchOrder = 50, HintOrder = 70, InstructionOrder = 100;

    // The hint strip: four hints show at once, so it scrolls while more than four are left.
    const float Slot = 1.5f, Padding = 0.1f, CardSize = 1.36f, PictureSize = 1.0f;
    /// <summary>
    /// World position of the strip's root. The frame, cards, bar and arrows are placed relative to
    /// it, but the magnifier has no parent and adds this position itself.
    /// </summary>
    static readonly Vector2 StripPosition = new(0f, 4.08f);

    /// <summary>A tool to find: art, where it lies, its size and tilt, and its touch box before scale.</summary>
    readonly record struct Tool(string Name, string Art, Vector2 Pos, float Scale, float Tilt, Vector2 Touch);

    // Strip order: the four first shown are out in the room; the cupboard ones come later.
    static readonly Tool[] Tools =
    {
        new("Hammer", "hammer.svg", new(-1.35f, 1.3f), 0.85f, -18f, new(1.3f, 1.7f)),
        new("Screwdriver", "screwdriver.svg", new(1.45f, -0.68f), 0.9f, 8f, new(1.8f, 1.0f)),
        new("Wrench", "wrench.svg", new(1.35f, 1.4f), 0.85f, 25f, new(1.9f, 1.1f)),
        new("Pliers", "pliers.svg", new(-1.6f, -0.5f), 0.8f, -70f, new(1.2f, 1.7f)),
        new("Saw", "saw.svg", new(1.05f, -2.5f), 0.85f, 0f, new(2.2f, 1.1f)),
        new("Tape Measure", "tape_measure.svg", new(-3.05f, -3.55f), 0.85f, -6f, new(1.4f, 1.2f)),
        new("Paint Brush", "paint_brush.svg", new(-5.0f, -2.6f), 0.95f, 0f, new(1.9f, 1.0f)),
        new("Drill", "drill.svg", new(-5.0f, -0.45f), 0.85f, 0f, new(1.7f, 1.5f)),
        new("Magnet", "magnet.svg", new(5.0f, -0.45f), 1.0f, 0f, new(1.3f, 1.3f)),
        new("Oil Can", "oil_can.svg", new(5.0f, -2.6f), 0.95f, 0f, new(1.5f, 1.3f)),
    };

    /// <summary>
    /// Names must match the Name of an entry in Tools letter for letter. ToolNamed finds nothing
    /// for a misspelt one, and Build then fails on the null when it reaches for the collider.
    /// </summary>
    static readonly string[] InCupboard1 = { "Paint Brush", "Drill" };
    static readonly string[] InCupboard2 = { "Magnet", "Oil Can" };

    /// <summary>
    /// Runs from what depends on nothing to what depends on the rest: the controller needs the
    /// doors, switches and strip, while the rattles and the idle hint need the controller.
    /// </summary>
    public static void Build(Scene scene)
    {
        Sprite("Workshop", "room.svg", Vector2.Zero, order: RoomOrder);

        Clutter();
        var tools = new List<GameObject>();
        // Keeps the order of Tools, which HintStripObjects also follows for its cards, so tool i
        // and card i show the same thing.
        foreach (var t in Tools) tools.Add(MakeTool(t));
        GameObject ToolNamed(string n) => tools.Find(t => t.Name == n)!;

        // Cupboards stand on the floor at either side; their doors swing outwards, so the open
        // door's panel lies beside the cupboard, well apart from where the closed door was.
        var (closed1, open1) = Cupboard(1, -5.0f, flip: false);
        var (closed2, open2) = Cupboard(2, 5.0f, flip: true);

        var lights = new List<GameObject>();
        // Left to right, because the nights below take lamps 0 and 1 for the left half and 2 and 3
        // for the right.
        foreach (var x in new[] { -5.6f, -2.2f, 2.2f, 5.6f })
        {
            var glow = Sprite($"Lamp Light {lights.Count + 1}", "light_glow.svg", new Vector2(x, -0.52f), order: GlowOrder);
            lights.Add(glow);
        }

        var switchOn = Art.Art.Sprite(Dir + "switch_on.svg");
        var switchOff = Art.Art.Sprite(Dir + "switch_off.svg");
        var switches = new List<GameObject>();
        var halos = new List<SpriteRenderer>();
        // Left switch first, matching the order of the nights: ToolSearchHint uses one index for
        // both and would point at the wrong switch if they differed. Halo and switch are drawn
        // above the night, so they still show in a dark half.
        foreach (var x in new[] { -3.05f, 3.05f })
        {
            halos.Add(Kit.Renderer($"Switch Glow {switches.Count + 1}", Dir + "switch_halo.svg", new Vector2(x, 1.15f), order: HaloOrder));
            var sw = Sprite($"Light Switch {switches.Count + 1}", "switch_on.svg", new Vector2(x, 1.15f), order: SwitchOrder);
            Kit.Box(sw, new Vector2(1.0f, 1.4f));
            switches.Add(sw);
        }

        var nights = new[]
        {
            Night("Night Left", -3.5f, flip: false, lights[0], lights[1], halos[0]),
            Night("Night Right", 3.5f, flip: true, lights[2], lights[3], halos[1]),
        };

        var instruction = Kit.Renderer("Instruction", Dir + "instruction_a.svg", new Vector2(0f, 0.5f), order: InstructionOrder);
        var tapA = instruction.Sprite!;
        var tapB = Art.Art.Sprite(Dir + "instruction_b.svg");
        // Shows the first picture from 0 and the second from 0.55, so the two alternate as a
        // tapping motion.
        instruction.GameObject.Add<Animator>(a => a.AddState(new AnimationClip("Tap", 1.0f).Spr(0f, tapA).Spr(0.55f, tapB), true));

        HintStripObjects(out var hintList, out var view, out var bar, out var back, out var front);
        var found = Kit.Burst("Found Burst", ParticlePreset.Stars, Vector2.Zero, 1.1f, 40);
        var task = Kit.Task(NextSceneNumber, new Vector2(0f, 0.5f), instruction.GameObject);

        var finder = task.Controller<FindItems>("FindItems", f =>
        {
            // A copy, so that removing entries from the controller's list leaves the local one
            // whole for ToolNamed, which is still used further down.
            f.ItemsToSearch = new List<GameObject>(tools);
            f.hints = hintList;
            f.lightSwitch = switches;
            // On comes first, off second.
            f.OnOffSprite = new List<Sprite> { switchOn, switchOff };
            f.lights = lights;
            // Both door lists run cupboard 1, then cupboard 2. ToolSearchHint pairs index 0 with
            // ItemsInCupboard1 and index 1 with ItemsInCupboard2.
            f.closedDoor = new List<GameObject> { closed1, closed2 };
            f.openedDoor = new List<GameObject> { open1, open2 };
            f.ItemsInCupboard1 = InCupboard1.Select(ToolNamed).ToList();
            f.ItemsInCupboard2 = InCupboard2.Select(ToolNamed).ToList();
            f.switchSound = Kit.Sfx.Switch;
            f.cubboardOpenSound = Kit.Sfx.DoorOpen;
            f.cubboardCloseSound = Kit.Sfx.DoorClose;
            f.completeSound = Kit.Sfx.Correct;
            f.completePS = found;
            f.back = back.GameObject;
            f.front = front.GameObject;
            f.scrollBar = bar.GameObject;
            f.scrollView = view.GameObject;
        });
        bar.AddListener(_ => finder.changeAnim());
        // The condition is read when it is called, not here. It holds while the finder has stopped
        // and the next button is not yet active.
        Kit.LockAnswer(() => finder.stop && !task.NextButton.ActiveSelf, instruction.GameObject);

        // Both cupboards start shut, so the tools inside start without a working touch box and
        // cannot be tapped through the door.
        foreach (var t in InCupboard1) ToolNamed(t).GetComponent<Collider2D>()!.Enabled = false;
        foreach (var t in InCupboard2) ToolNamed(t).GetComponent<Collider2D>()!.Enabled = false;
        // In door order, since ToolSearchHint calls the rattle with the same index as the closed
        // door it found.
        var rattles = new[]
        {
            Rattle(closed1, finder, InCupboard1.Select(ToolNamed)),
            Rattle(closed2, finder, InCupboard2.Select(ToolNamed)),
        };

        // A child who stops searching is shown where a tool waits.
        var hand = LineHints.Tap("Tool Hint", Vector2.Zero, null, Vector2.Zero, HintOrder);
        // ToolSearchHint records the resting size of each card from finder.hints in its Start, so
        // the finder must already be set and its card list filled by then.
        new GameObject("ToolSearchHint").Add<ToolSearchHint>(t =>
        {
            t.finder = finder;
            t.hand = hand;
            t.rattles = rattles;
            t.shades = nights;
        });
    }

    static GameObject Sprite(string name, string art, Vector2 pos, float scale = 1f, GameObject? parent = null, int order = 0) =>
        Kit.Sprite(name, Dir + art, pos, scale, parent, order);

    /// <summary>
    /// The touch box is given before scale: the hammer's 1.3 by 1.7 at scale 0.85 covers about 1.1
    /// by 1.45 in the room.
    /// </summary>
    static GameObject MakeTool(Tool t)
    {
        var go = Sprite(t.Name, t.Art, t.Pos, t.Scale, order: ToolOrder);
        go.Transform.RotateZ(t.Tilt);
        Kit.Box(go, t.Touch);
        // The hint's "here I am".
        go.Add<Shake>(s => { s.Amplitude = 0f; s.Twist = 14f; s.Seconds = 0.6f; s.Frequency = 5f; });
        return go;
    }

    /// <summary>
    /// Things that belong in a workshop but are not on the list, so the search is a search. A tap on
    /// one makes it wiggle: not this one.
    /// </summary>
    static void Clutter()
    {
        foreach (var (name, art, at, scale) in new[]
        {
            ("Plant", "plant.svg", new Vector2(-0.25f, -0.4f), 0.9f),
            ("Mug", "mug.svg", new Vector2(2.45f, -0.6f), 0.8f),
            ("Boxes", "boxes.svg", new Vector2(-1.25f, -2.45f), 0.9f),
            ("Ball", "ball.svg", new Vector2(3.1f, -3.75f), 0.8f),
        })
        {
            var go = Sprite(name, art, at, scale, order: ClutterOrder);
            Kit.Box(go);
            go.Add<Shake>(s => { s.Amplitude = 0f; s.Twist = 12f; s.Seconds = 0.5f; s.Frequency = 5f; });
            go.Add<TapWiggle>(w => w.sound = Kit.Sfx.Soft);
        }
    }

    static (GameObject closed, GameObject open) Cupboard(int number, float x, bool flip)
    {
        Sprite($"Cupboard {number}", "cupboard.svg", new Vector2(x, -1.55f), order: CupboardOrder);
        var closed = Sprite($"Cupboard {number} Door", "door_closed.svg", new Vector2(x, -1.46f), order: DoorOrder);
        Kit.Box(closed, new Vector2(2.44f, 4.0f));

        float side = flip ? 1f : -1f;
        // The panel's centre moves 1.88 outwards, to x = -6.88 for cupboard 1. Its box then ends
        // at -6.45 while the closed door's begins at -6.22, so the two touch areas do not overlap.
        var openDoor = Kit.Renderer($"Cupboard {number} Door Open", Dir + "door_open.svg", new Vector2(x + side * 1.88f, -1.46f), order: DoorOrder);
        openDoor.FlipX = flip;
        var open = openDoor.GameObject;
        Kit.Box(open, new Vector2(0.86f, 4.2f));
        // Exactly one door of the pair is active at the start, the closed one.
        open.SetActive(false);
        return (closed, open);
    }

    static CupboardRattle Rattle(GameObject door, FindItems finder, IEnumerable<GameObject> contents)
    {
        // A short jiggle every few seconds, while something is still inside.
        var shake = door.Add<Shake>(s => { s.Amplitude = 0.04f; s.Seconds = 0.4f; s.Frequency = 6f; s.RepeatEvery = 3.2f; });
        return door.Add<CupboardRattle>(r => { r.rattle = shake; r.finder = finder; r.contents = contents.ToArray(); r.knock = Kit.Sfx.Thump; });
    }

    /// <summary>
    /// The shade's sprite does double duty: it is the darkness drawn over the half, and
    /// ToolSearchHint tests a tool's position against its bounds to learn which half the tool lies
    /// in. Its width and place must therefore cover the tools of that half.
    /// </summary>
    static RoomShade Night(string name, float x, bool flip, GameObject lightA, GameObject lightB, SpriteRenderer halo)
    {
        var shade = Kit.Renderer(name, Dir + "shade.svg", new Vector2(x, 0f), order: ShadeOrder);
        var go = shade.GameObject;
        shade.FlipX = flip;
        // Shade and halo start clear, matching a room whose lamps are all on.
        shade.Alpha = 0f;
        halo.Alpha = 0f;
        return go.Add<RoomShade>(s => { s.lights = new[] { lightA, lightB }; s.shade = shade; s.halo = halo; });
    }

    static void HintStripObjects(out List<GameObject> hints, out UIScrollView view, out UIScrollbar bar, out Animator back, out Animator front)
    {
        var root = new GameObject("Hint Strip");
        root.Transform.Position = new Vector3(StripPosition, 0f);

        var frame = Kit.Image("Hint Strip Frame", Dir + "strip_frame.svg", Vector2.Zero, new Vector2(8.9f, 1.9f), parent: root, raycast: false).GameObject;
        var badge = Kit.Image("Hint Strip Magnifier", Dir + "magnifier.svg", StripPosition - new Vector2(5.1f, 0f), new Vector2(1.25f, 1.25f), order: 3, raycast: false).GameObject;

        // Room for four cards: 4 * 1.5 + 2 * 0.1 = 6.2.
        float width = 4 * Slot + 2 * Padding;
        var viewGo = new GameObject("Hint Scroll View", root);
        viewGo.Transform.LocalPosition = new Vector3(0f, 0.13f, 0f);
        var content = new GameObject("Hint Content", viewGo);
        hints = new List<GameObject>();
        // Centre of the first card, measured from the middle of the window: -3.1 + 0.1 + 0.75 =
        // -2.25. The fourth lands at 2.25 and the fifth at 3.75, past the window's edge at 3.1.
        float firstX = -width / 2f + Padding + Slot / 2f;
        for (int i = 0; i < Tools.Length; i++)
        {
            var t = Tools[i];
            var card = Kit.Image($"Hint {t.Name}", Dir + "hint_card.svg", new Vector2(firstX + i * Slot, 0f), new Vector2(CardSize, CardSize), parent: content, order: 2).GameObject;
            var sprite = Art.Art.Sprite(Dir + t.Art);
            // Scales the longer side to PictureSize and keeps the proportions: a sprite of 2 by 1
            // becomes 1 by 0.5.
            var fit = sprite.WorldSize * (PictureSize / MathF.Max(sprite.WorldSize.X, sprite.WorldSize.Y));
            Kit.Image("Picture", Dir + t.Art, Vector2.Zero, fit, parent: card, order: 3);
            hints.Add(card);
        }
        // Ten tools give 10 * 1.5 + 0.2 = 15.2, so the handle below takes 6.2 / 15.2, about 0.41
        // of the bar.
        var contentWidth = Tools.Length * Slot + 2 * Padding;

        var barGo = new GameObject("Hint Scroll Bar", root);
        barGo.Transform.LocalPosition = new Vector3(0f, -0.74f, 0f);
        bar = barGo.Add<UIScrollbar>(b =>
        {
            // The frame draws the groove; the bar only draws its handle.
            b.Size = new Vector2(width - 0.1f, 0.16f);
            b.Color = Color.Clear;
            b.HandleColor = Color.FromHex("#fff7e8");
            b.HandleFraction = width / contentWidth;
            b.SortingOrder = 2;
        });
        // A lambda cannot capture an out parameter, so the bar goes through a local. The view and
        // the arrows get the same treatment below.
        var theBar = bar;
        view = viewGo.Add<UIScrollView>(v =>
        {
            v.Horizontal = true;
            v.Content = content.Transform;
            v.ContentWidth = contentWidth;
            v.Scrollbar = theBar;
            // ToolSearchHint reads this width to decide whether a card is in sight, so it must
            // stay equal to the visible window.
            v.Size = new Vector2(width, 1.4f);
            v.Color = Color.Clear;
            v.SortingOrder = 1;
        });

        back = Arrow("Hint Arrow Back", "arrow_back.svg", -3.75f, -0.12f, root);
        front = Arrow("Hint Arrow Front", "arrow_front.svg", 3.75f, 0.12f, root);
        // The strip starts at its beginning: only the arrow towards the end nudges.
        back.Enabled = false;

        var theView = view;
        var (b0, f0) = (back, front);
        root.Add<HintStrip>(s =>
        {
            s.view = theView;
            s.bar = theBar;
            s.slot = Slot;
            s.padding = Padding;
            s.backArrow = b0;
            s.frontArrow = f0;
            // The magnifier is listed by itself because it is not a child of the root.
            s.hideWithStrip = new[] { frame, barGo, b0.GameObject, f0.GameObject, badge };
        });
    }

    /// <summary>
    /// The sign of nudge gives the direction, negative to the left and positive to the right. The
    /// clip begins and ends at zero, so a repeat shows no jump.
    /// </summary>
    static Animator Arrow(string name, string art, float x, float nudge, GameObject root)
    {
        var go = Kit.Button(name, Dir + art, new Vector2(x, 0.05f), new Vector2(0.85f, 1.05f), parent: root, order: 2).GameObject;
        var clip = new AnimationClip("Nudge", 0.8f).Pos(0f, 0f, 0f).Pos(0.4f, nudge, 0f).Pos(0.8f, 0f, 0f);
        return go.Add<Animator>(a => a.AddState(clip, true));
    }
}
