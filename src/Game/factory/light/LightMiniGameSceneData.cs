using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game.Scenes;

/// <summary>
/// "8. Light MiniGame": four coloured plugs on the cable box at the left, four sockets on the board
/// at the right (shuffled among its slots), four bulbs on a rail at the top. The order is shown
/// without words: plugs top to bottom and bulbs left to right go green, blue, pink, yellow, each
/// carrying its number as a digit and as dots, and every socket wears its number badge.
/// The wire pictures are drawn by assets/sprites/light/make_art.py from this same layout.
/// </summary>
public static class LightMiniGameSceneData
{
    public const int SceneNumber = SceneIds.Light;
    public static string SceneName => LoadingScene.SceneTable[SceneNumber];
    public const int NextSceneNumber = SceneNumber + 1;

    public static readonly string[] Colours = { "green", "blue", "pink", "yellow" };
    public static readonly string[] PlugNames = { "Object1", "Object1 (1)", "Object1 (2)", "Object1 (3)" };
    public static readonly string[] Tags = { "Green", "Blue", "Pink", "Yellow" };
    static readonly Color[] CableColours =
        { Color.FromHex("#5ad15f"), Color.FromHex("#45a8ff"), Color.FromHex("#ff72b6"), Color.FromHex("#ffd43b") };

    public const float PlugX = -5.4f;
    public const float SlotX = 4.1f;
    /// <summary>Plug rows and socket slots share these heights, top to bottom.</summary>
    public static readonly float[] RowY = { 1.3f, -0.2f, -1.7f, -3.2f };
    /// <summary>Where a wire leaves its plug, right of the plug's centre (under its prongs).</summary>
    public const float WireStartDx = 0.5f;
    public static readonly float[] BulbX = { -3.3f, -1.1f, 1.1f, 3.3f };
    public const float BulbY = 3.6f;
    public const float RailY = 2.45f;
    public static readonly Vector2 ResetButtonPosition = new(-0.4f, -0.9f);

    public static readonly Vector2 PlugBox = new(1.15f, 0.9f);
    public static readonly Vector2 SocketBox = new(1.1f, 1.1f);
    // The wires are big, mostly empty pictures: drawn at a lower raster scale to keep them light.
    public static string SocketName(int colour) => "Socket " + Tags[colour];

    public static void Build(Scene scene)
    {
        Room();
        var (plugs, sockets) = PlugsAndSockets();
        var wires = Wires();
        var lamps = Lamps();

        var bulbBurst = Kit.Burst("Bulb Burst", ParticlePreset.Stars, new Vector2(BulbX[0], BulbY), 0.75f, 26);
        bulbBurst.Colors = new[] { Color.FromHex("#fff6a0"), Color.White, Color.FromHex("#ffd43b") };

        // The cable box "says" it: the bubble's tail points at its face.
        var dialogue = Kit.Sprite("DialogueBox", "light/instruction.svg", new Vector2(-1.6f, 0.4f), order: 100, layer: Kit.DragLayer);

        var reset = Kit.Button("ResetButton", "shared/reset_button.svg", ResetButtonPosition, new Vector2(1.9f, 1.9f), order: 500);
        reset.GameObject.Add<Pulse>(p => { p.Amount = 0.1f; p.Period = 0.9f; });
        reset.GameObject.SetActive(false);

        var task = Kit.Task(NextSceneNumber, new Vector2(0, BulbY), dialogue);
        var game = task.Controller<LightMiniGame>("LightMiniGame", g =>
        {
            g.point = new List<GameObject>(plugs);
            g.pointR = new List<GameObject>(plugs);
            g.collisionArea = new List<GameObject>(sockets);
            g.collisionAreaR = new List<GameObject>(sockets);
            g.greenWire = new List<GameObject>(wires[0]);
            g.blueWire = new List<GameObject>(wires[1]);
            g.pinkWire = new List<GameObject>(wires[2]);
            g.yellowWire = new List<GameObject>(wires[3]);
            g.greenWireR = new List<GameObject>(wires[0]);
            g.blueWireR = new List<GameObject>(wires[1]);
            g.pinkWireR = new List<GameObject>(wires[2]);
            g.yellowWireR = new List<GameObject>(wires[3]);
            g.bulb = new List<GameObject>(lamps.Bulbs);
            g.bulbR = new List<GameObject>(lamps.Bulbs);
            g.bulbOn = new List<Sprite>(lamps.On);
            g.bulbOff = new List<Sprite>(lamps.Off);
            g.bulbOnR = new List<Sprite>(lamps.On);
            g.bulbOffR = new List<Sprite>(lamps.Off);
            g.bulbGlow = new List<GameObject>(lamps.Glows);
            g.bulbGlowR = new List<GameObject>(lamps.Glows);
            g.number = lamps.Markers;
            g.completeSound = Kit.Sfx.Plug;
            g.completePS = bulbBurst;
            g.resetButton = reset.GameObject;
            g.NumberofWire = 4;
        });
        reset.AddListener(game.ResetMiniGame);
        reset.AddListener(() => SoundManager.instance?.PlayEffect(Kit.Sfx.Whoosh));

        // The verdict first: it holds the reset button back before the hints see it.
        Verdict(game, lamps);
        var guide = Hints(game);
        Kit.LockAnswer(() => game.stop && game.selectedItem == null && !task.NextButton.ActiveSelf, dialogue, guide);
    }

    static void Room()
    {
        // The decor carries the room's gradient itself: opaque, it leaves nothing beneath it to draw.
        Kit.Sprite("Backdrop Decor", "light/backdrop_decor.svg", Vector2.Zero, order: -900);
        Kit.Sprite("Cable Box", "light/plug_panel.svg", new Vector2(-6.725f, -0.85f), order: -10);
        Kit.Sprite("Socket Board", "light/wall.svg", new Vector2(4.1f, -0.925f), order: -10);
        Kit.Sprite("Lamp Rail", "light/rail.svg", new Vector2(0, RailY), order: -10);
    }

    /// <summary>A plug per colour on the cable box, and its socket (with its label) in the slot of the same row.</summary>
    static (List<GameObject> plugs, List<GameObject> sockets) PlugsAndSockets()
    {
        var plugs = new List<GameObject>();
        var sockets = new List<GameObject>();
        for (int c = 0; c < 4; c++)
        {
            var plug = Kit.Sprite(PlugNames[c], $"light/plug_{Colours[c]}.svg", new Vector2(PlugX, RowY[c]), order: 10);
            plug.Tag = Tags[c];
            Kit.Box(plug, PlugBox, new Vector2(0.05f, 0));
            // The next plug in order breathes; a plug let go on a wrong socket twists "no".
            plug.Add<Pulse>(p => { p.Amount = 0.1f; p.Period = 0.9f; p.Enabled = false; });
            plug.Add<Shake>(NopeTwist);
            plugs.Add(plug);

            var socket = Kit.Sprite(SocketName(c), $"light/socket_{Colours[c]}.svg", new Vector2(SlotX, RowY[c]), order: 0);
            socket.Tag = Tags[c];
            Kit.Box(socket, SocketBox);
            socket.Add<Shake>(NopeTwist);
            sockets.Add(socket);
            // Placed beside its socket by the controller at every shuffle.
            Kit.Sprite("Text " + socket.Name, $"light/label_{Colours[c]}.svg", new Vector2(SlotX + 0.48f, RowY[c] + 0.35f), order: 8);
        }
        return (plugs, sockets);
    }

    static void NopeTwist(Shake s)
    {
        s.Amplitude = 0f;
        s.Twist = 14f;
        s.Seconds = 0.45f;
        s.Frequency = 6f;
    }

    /// <summary>Entry j of a colour's list is that colour's wire to slot j; all hidden until connected.</summary>
    static List<GameObject>[] Wires()
    {
        var wires = new List<GameObject>[4];
        for (int c = 0; c < 4; c++)
        {
            wires[c] = new List<GameObject>();
            for (int slot = 0; slot < 4; slot++)
            {
                var from = new Vector2(PlugX + WireStartDx, RowY[c]);
                var to = new Vector2(SlotX, RowY[slot]);
                var wire = Kit.Sprite($"Wire {Tags[c]} {slot}", $"light/wire_{Colours[c]}_{slot}.svg", (from + to) / 2f, order: 4 + c);
                wire.SetActive(false);
                wires[c].Add(wire);
            }
        }
        return wires;
    }

    sealed record LampRail(GameObject Root, List<GameObject> Bulbs, List<GameObject> Glows, List<Sprite> On, List<Sprite> Off, List<Sprite> Sad, List<GameObject> Markers);

    /// <summary>The bulbs on the rail, each with its hidden glow, its two pictures and its number marker.</summary>
    static LampRail Lamps()
    {
        var rail = new LampRail(new GameObject("Lamps"), new(), new(), new(), new(), new(), new());
        for (int c = 0; c < 4; c++)
        {
            var at = new Vector2(BulbX[c], BulbY);
            var glow = Kit.Sprite("Glow " + Tags[c], $"light/glow_{Colours[c]}.svg", at + new Vector2(0, 0.25f), 1f, rail.Root, order: -5);
            glow.SetActive(false);
            rail.Glows.Add(glow);
            rail.Bulbs.Add(Kit.Sprite("Bulb " + Tags[c], $"light/bulb_{Colours[c]}_off.svg", at, 1f, rail.Root, order: 2));
            rail.On.Add(Art.Art.Sprite($"light/bulb_{Colours[c]}_on.svg"));
            rail.Off.Add(Art.Art.Sprite($"light/bulb_{Colours[c]}_off.svg"));
            rail.Sad.Add(Art.Art.Sprite($"light/bulb_{Colours[c]}_sad.svg"));
            rail.Markers.Add(Kit.Sprite("Number " + (c + 1), $"light/marker_{Colours[c]}.svg", new Vector2(BulbX[c], RailY - 0.02f), order: 3));
        }
        return rail;
    }

    /// <summary>The hand that shows the next plug's way, with its cable and ghost plug, and the ring on the socket.</summary>
    static DragHint Hints(LightMiniGame game)
    {
        var ring = Kit.Sprite("Hint Ring", "light/hint_ring.svg", Vector2.Zero, order: 9);
        var ringPulse = ring.Add<Pulse>(p => { p.Amount = 0.12f; p.Period = 0.9f; });
        var cable = Kit.Renderer("Drag Cable", "light/drag_cable.svg", Vector2.Zero, order: 0, layer: Kit.MiddleLayer);
        var guide = Kit.DragHint("LightHints", "light/hand.svg", new Vector2(-0.13f, 0.63f), 50, ghostArt: "light/plug_green.svg", ghostLayer: Kit.MiddleLayer);
        guide.GameObject.Add<LightHints>(h =>
        {
            h.game = game;
            h.ring = ringPulse;
            h.hand = guide;
            h.dragCable = cable;
            h.cableColours = CableColours;
            h.connectSound = Kit.Sfx.Chime;
            h.nopeSound = Kit.Sfx.Nope;
        });
        return guide;
    }

    /// <summary>How the lamps take a finished attempt: a wrong order flickers, dims and saddens them.</summary>
    static void Verdict(LightMiniGame game, LampRail lamps)
    {
        var shake = lamps.Root.Add<Shake>(s => { s.Amplitude = 0.14f; s.Seconds = 0.7f; s.Frequency = 7f; });
        new GameObject("LightVerdict").Add<LightVerdict>(v =>
        {
            v.game = game;
            v.lamps = shake;
            v.bulbs = lamps.Bulbs.Select(b => b.GetComponent<SpriteRenderer>()!).ToList();
            v.bulbOn = new List<Sprite>(lamps.On);
            v.bulbSad = new List<Sprite>(lamps.Sad);
            v.glows = new List<GameObject>(lamps.Glows);
            v.wrongSound = Kit.Sfx.Wrong;
        });
    }
}
