using System.Numerics;

namespace BoltAndByte.Engine;

/// <summary>
/// Runs scenes without a window for tests and benchmarks: fixed 1/60 s frames, the pointer pressed,
/// moved and released at world points, buttons clicked, keys typed, and waits for a condition with
/// a clear failure message.
/// </summary>
public sealed class Harness
{
    public const float Dt = 1f / 60f;

    readonly ScriptedInput _input = new();

    public Runtime Runtime { get; }
    public HeadlessGraphics Graphics { get; } = new();
    public HeadlessAudio Audio { get; } = new();
    public HeadlessSystem System { get; } = new();
    public List<(LogLevel Level, string Text)> LogLines { get; } = new();
    /// <summary>Runs after every frame, as a player who reacts to what is on screen (it may queue input, not step).</summary>
    public Action<Harness>? AfterFrame;

    /// <param name="audio">A sound device to play on instead of <see cref="Audio"/> (which then hears nothing).</param>
    public Harness(int seed = 1, Preferences? prefs = null, bool draw = true, IAudioDevice? audio = null)
    {
        Runtime = new Runtime(audio ?? Audio, System, prefs, seed);
        if (draw) Runtime.Graphics = Graphics;
        Runtime.Input.Device = _input;
        Log.ToStandardError = false;
        Log.Sink = (l, s) => LogLines.Add((l, s));
    }

    public IEnumerable<string> Lines => LogLines.Select(l => l.Text);

    public Harness Register(string name, Action<Scene> build) { Runtime.RegisterScene(name, build); return this; }

    /// <summary>Loads a scene now and runs its first frame.</summary>
    public Harness Start(string scene)
    {
        Runtime.MakeCurrent();
        Runtime.LoadSceneNow(scene);
        Step();
        return this;
    }

    public void Step(int frames = 1)
    {
        Runtime.MakeCurrent();
        for (int i = 0; i < frames; i++)
        {
            Runtime.Frame(Dt);
            AfterFrame?.Invoke(this);
        }
    }

    /// <summary>Runs frames for this many seconds (rounded up to whole frames).</summary>
    public void Seconds(float seconds) => Step((int)MathF.Ceiling(seconds / Dt - 1e-3f));

    Vector2 ToScreen(Vector2 world) => Runtime.Camera.WorldToScreen(new Vector3(world, 0));

    /// <summary>Puts the pointer down at a world point and runs the frame of the press.</summary>
    public void Press(Vector2 world) { _input.Edge(true, ToScreen(world)); Step(); }
    public void Press(float x, float y) => Press(new Vector2(x, y));

    /// <summary>Moves the held pointer to a world point and runs one frame.</summary>
    public void MoveTo(Vector2 world) { _input.Position = ToScreen(world); Step(); }

    public void Release() { _input.Edge(false, _input.Position); Step(); }

    /// <summary>Press, then one frame at each point, then release.</summary>
    public void Tap(Vector2 world) { Press(world); Release(); }
    public void Tap(float x, float y) => Tap(new Vector2(x, y));

    /// <summary>
    /// Plays every released <see cref="Drag"/> as two taps instead, one where it starts and one
    /// where it ends: the way a child who cannot drag plays with the game's easy touch on.
    /// </summary>
    public bool DragsAsTaps { get; set; }

    /// <summary>Presses at <paramref name="from"/>, moves in even steps to <paramref name="to"/>, optionally releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 12, bool release = true)
    {
        if (DragsAsTaps && release)
        {
            Tap(from);
            Tap(to);
            return;
        }
        Press(from);
        for (int i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        if (release) Release();
    }

    /// <summary>
    /// Presses and releases at a world point between two frames, as a tap shorter than a frame
    /// does, and runs one frame: the game sees the press in it and the release in the next.
    /// </summary>
    public void PressAndReleaseInOneFrame(Vector2 world)
    {
        var at = ToScreen(world);
        _input.Edge(true, at);
        _input.Edge(false, at);
        Step();
    }

    /// <summary>Queues a press or release at a world point for the next frame, without running it.</summary>
    public void QueueEdge(bool down, Vector2 world) => _input.Edge(down, ToScreen(world));

    public void HoldBackKey(bool held) => _input.Back = held;

    /// <summary>Holds these arrow keys (none to let go) from the next frame on.</summary>
    public void HoldArrows(ArrowKeys keys) => _input.Arrows = keys;

    public void Type(params string[] keys) { _input.Keys = keys; Step(); }

    /// <summary>Clicks a button through the pointer, as a player would: press and release over it.</summary>
    public void Click(UIButton button)
    {
        var p = button.Transform.Position;
        Tap(new Vector2(p.X, p.Y));
    }

    public void Click(string objectName) =>
        Click(Find(objectName).GetComponent<UIButton>() ?? throw new InvalidOperationException($"'{objectName}' has no button"));

    public GameObject Find(string name) =>
        Runtime.FindObject(name) ?? throw new InvalidOperationException($"no active object named '{name}' in '{Runtime.ActiveSceneName}'");

    /// <summary>Steps until the condition holds; fails with <paramref name="what"/> after the bound.</summary>
    public void RunUntil(Func<bool> condition, float maxSeconds, string what)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / Dt);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return;
            Step();
        }
        if (condition()) return;
        throw new TimeoutException($"after {maxSeconds} s in scene '{Runtime.ActiveSceneName}': {what}");
    }
}

/// <summary>The harness's pointer and keys, reported to the engine as a device would.</summary>
sealed class ScriptedInput : IInputDevice
{
    readonly List<PointerEdge> _edges = new();
    public Vector2 Position;
    public bool Down;
    public bool Back;
    public ArrowKeys Arrows;
    public string[] Keys = Array.Empty<string>();

    public bool CursorVisible { get; set; } = true;

    public void Edge(bool down, Vector2 at)
    {
        _edges.Add(new PointerEdge(down, at));
        Position = at;
        Down = down;
    }

    public void Poll(ref InputSnapshot snapshot)
    {
        snapshot.PointerPosition = Position;
        snapshot.PointerDown = Down;
        snapshot.BackKeyDown = Back;
        snapshot.ArrowsDown = Arrows;
        int n = Math.Min(_edges.Count, snapshot.PointerEdges.Length);
        for (int i = 0; i < n; i++) snapshot.PointerEdges[i] = _edges[i];
        snapshot.PointerEdgeCount = n;
        _edges.RemoveRange(0, n);
        snapshot.TypedKeyCount = Math.Min(Keys.Length, snapshot.TypedKeys.Length);
        for (int i = 0; i < snapshot.TypedKeyCount; i++) snapshot.TypedKeys[i] = Keys[i];
        Keys = Array.Empty<string>();
    }
}
