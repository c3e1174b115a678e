using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;

namespace BoltAndByte.Game.Tests.Factory;

/// <summary>
/// Small scenes built in code for the shared factory machinery: plain boxes where the real scenes
/// have art, laid out so a drag or a turn reaches its target in a few frames. A fixture is
/// registered under the name of the scene whose branch it exercises.
/// </summary>
public static class FactoryFixture
{
    public static readonly Vector2 ToolHome = new(-5f, -2f);
    /// <summary>Where the tool's tip sits relative to its origin (the pointer holds the origin).</summary>
    public static readonly Vector2 TipOffset = new(0f, -1f);
    public static readonly Vector2[] Spots = { new(-1f, 1f), new(2f, 1f), new(5f, 1f) };

    public static Harness Start(string sceneName, Action build, int seed = 1)
    {
        var h = GameHarness.Create(seed);
        h.Register(sceneName, _ => build());
        h.Start(sceneName);
        return h;
    }

    public static GameObject Box(string name, Vector2 at, Vector2 size, GameObject? parent = null, bool active = true)
    {
        var go = new GameObject(name, parent);
        if (parent == null) go.Transform.Position = new Vector3(at, 0);
        else go.Transform.LocalPosition = new Vector3(at, 0);
        go.Add<SpriteRenderer>(r => r.Size = size);
        go.Add<BoxCollider2D>(b => b.Size = size);
        go.SetActive(active);
        return go;
    }

    public static GameObject Marker(string name, Vector2 at, bool active = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(at, 0);
        go.Add<SpriteRenderer>(r => r.Size = new Vector2(0.5f, 0.5f));
        go.SetActive(active);
        return go;
    }

    /// <summary>A draggable tool with a tip box below its origin and a scale-only idle animation.</summary>
    public static InteractableObject Tool(string name, Vector2 at, Action<InteractableObject>? set = null)
    {
        var go = Box(name, at, new Vector2(1f, 2f));
        var tip = Box(name + " tip", TipOffset, new Vector2(0.3f, 0.3f), go);
        Kit.Pulse(go);
        return go.Add<InteractableObject>(c =>
        {
            c.tool = go;
            c.toolCollider = tip;
            c.CompleteSound = Kit.Sfx.Chime;
            c.ps = Kit.Burst(name + " burst", ParticlePreset.Stars, Vector2.Zero);
            set?.Invoke(c);
        });
    }

    /// <summary>Spots with their hints, one per entry of <see cref="Spots"/> up to <paramref name="n"/>.</summary>
    public static (List<GameObject> spots, List<GameObject> hints) SpotsWithHints(string prefix, int n)
    {
        var spots = new List<GameObject>();
        var hints = new List<GameObject>();
        for (int i = 0; i < n; i++)
        {
            spots.Add(Box($"{prefix} {i}", Spots[i], new Vector2(0.8f, 0.8f)));
            hints.Add(Marker($"{prefix} hint {i}", Spots[i] + new Vector2(0, 0.8f)));
        }
        return (spots, hints);
    }

    /// <summary>The screwdriver with <paramref name="screws"/> screws, its handle and arrow, and a sleeping claw.</summary>
    public static InteractableObject Screwdriver(int screws, float lift = 0f)
    {
        Kit.Sounds();
        var (spots, hints) = SpotsWithHints("Screw", screws);
        foreach (var s in spots) s.Add<ScrewHead>(sh => sh.lift = lift);
        var (front, arrow) = FactoryKit.ScrewTurner();
        var claw = Box("Claw", new Vector2(5f, 3.5f), new Vector2(1.5f, 1.5f));
        claw.GetComponent<BoxCollider2D>()!.Enabled = false;
        var clawHint = Marker("Claw hint", new Vector2(5f, 4.5f));
        var liftHint = Marker("Lift hint", ToolHome);
        return Tool(InteractableObject.Screwdriver, ToolHome, c =>
        {
            c.toolFrontView = front;
            c.rotationIndicator = arrow;
            c.CollisionAreas.AddRange(spots);
            c.screwIndicator.AddRange(hints);
            c.screwdriverSound = Kit.Sfx.Ratchet;
            c.ClawMachine = claw;
            c.clawIndicator = clawHint;
            c.liftHint = liftHint;
        });
    }

    /// <summary>Drags a tool by its origin so its tip lands on <paramref name="spot"/>, without letting go.</summary>
    public static void DragTipTo(Harness h, GameObject tool, Vector2 spot, int steps = 10, bool release = false)
    {
        var from = new Vector2(tool.Transform.Position.X, tool.Transform.Position.Y);
        h.Drag(from, spot - TipOffset, steps, release);
    }

    public static Vector2 At(GameObject go) => new(go.Transform.Position.X, go.Transform.Position.Y);

    /// <summary>Point at <paramref name="degrees"/> (counterclockwise from +x, y up) round a centre.</summary>
    public static Vector2 OnCircle(Vector2 centre, float radius, float degrees) =>
        centre + radius * new Vector2(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));

    /// <summary>
    /// Turns the pointer round <paramref name="centre"/> from one angle to another, one frame per
    /// step, with the pointer already down (a fresh grip when <paramref name="press"/>).
    /// </summary>
    public static void Turn(Harness h, Vector2 centre, float from, float to, int steps, bool press = true, bool release = true, float radius = 1.2f)
    {
        if (press) h.Press(OnCircle(centre, radius, from));
        for (int i = 1; i <= steps; i++) h.MoveTo(OnCircle(centre, radius, from + (to - from) * i / steps));
        if (release) h.Release();
    }
}
