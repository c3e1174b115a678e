namespace BoltAndByte.Engine;

/// <summary>
/// The engine: scenes, the frame loop and the services components reach. One frame, in order:
/// read input → UI presses and clicks, 3D collider hooks → every active, enabled component's tick in
/// creation order (persistent objects first; Start before a component's first tick) → timed
/// sequences whose wait is over → tweens (completion callbacks) → animations (events) → late ticks,
/// in the order of the ticks → draw sprites, particles, UI → GUI pass → overlay → destroyed objects
/// are removed and a requested scene load takes effect. Particles move in the ticks. Behind a
/// blocking overlay or a pause, neither ticks nor late ticks run; the picture and the GUI pass do.
/// </summary>
public sealed class Runtime
{
    [ThreadStatic] static Runtime? _current;

    readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    readonly List<GameObject> _destroyQueue = new();
    readonly List<Animator> _animators = new();
    readonly Dictionary<AudioClip, int> _clipHandles = new(ReferenceEqualityComparer.Instance);
    readonly Scene _persistent;
    Scene _active;
    Scene? _building;
    string? _pendingLoad;
    long _order;
    readonly FaultLog _faults = new();
    static readonly FaultLog NoRuntimeFaults = new();

    public GameClock Clock { get; } = new();
    public InputState Input { get; } = new();
    /// <summary>Where the frame's pointer goes before the ticks: UI widgets and 3D collider hooks.</summary>
    public PointerRouter Pointer { get; }
    public Rng Random { get; }
    public Camera Camera { get; }
    public Renderer Renderer { get; }
    public SequenceRunner Sequences { get; }
    public TweenRunner TweenRunner { get; } = new();
    public Preferences Prefs { get; set; }
    public ISystemServices System { get; set; }
    public IAudioDevice Audio { get; set; }
    public IGraphics? Graphics { get; set; }
    public ITextRasterizer? TextRasterizer { get; set; }
    public IOverlay? Overlay { get; set; }

    /// <summary>
    /// Holds the game's input while this object is active (a question over the scene, a scene on
    /// its way out): the game sees no pointer, arrow or typed key, and UI presses reach only the
    /// widgets under this object. Cleared by setting none; a destroyed or inactive object holds nothing.
    /// </summary>
    public GameObject? InputHolder
    {
        get => _inputHolder is { IsDestroyed: false, ActiveInHierarchy: true } h ? h : null;
        set => _inputHolder = value;
    }
    GameObject? _inputHolder;

    /// <summary>
    /// While true the game stands still: no time passes (game or real), nothing ticks, input is
    /// dropped and the sound is held; a frame still draws the picture as it stands.
    /// </summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            if (_paused == value) return;
            _paused = value;
            Audio.Paused = value;
        }
    }
    bool _paused;

    /// <summary>Raised after a scene is built and awake, with its name.</summary>
    public event Action<string>? SceneLoaded;

    public Runtime(IAudioDevice audio, ISystemServices system, Preferences? prefs = null, int? seed = null)
    {
        Audio = audio;
        System = system;
        Prefs = prefs ?? new Preferences();
        Random = new Rng(seed);
        Camera = new Camera(this);
        Renderer = new Renderer(this);
        Sequences = new SequenceRunner(this);
        Pointer = new PointerRouter(this);
        _persistent = new Scene("DontDestroyOnLoad", this);
        _active = new Scene("", this);
        _current = this;
    }

    public static Runtime Current => _current ?? throw new InvalidOperationException("no engine runtime on this thread");
    public static bool HasCurrent => _current != null;
    public void MakeCurrent() => _current = this;

    public int ScreenWidth => Graphics?.ScreenWidth ?? 1200;
    public int ScreenHeight => Graphics?.ScreenHeight ?? 800;

    public string ActiveSceneName => _active.Name;
    public Scene ActiveScene => _active;
    public IEnumerable<string> SceneNames => _builders.Keys;
    internal Scene SceneForNewObjects => _building ?? _active;
    internal long NextOrder() => ++_order;

    // ---- scenes ----

    public void RegisterScene(string name, Action<Scene> build) => _builders[name] = build;
    public bool HasScene(string name) => _builders.ContainsKey(name);

    /// <summary>Requests a load; it replaces the current scene at the end of this frame.</summary>
    public void LoadScene(string name) => _pendingLoad = name;

    public string? PendingLoad => _pendingLoad;

    /// <summary>Builds a scene now, replacing the current one. Scene faults throw here.</summary>
    public void LoadSceneNow(string name)
    {
        if (!_builders.TryGetValue(name, out var build))
            throw new InvalidOperationException($"no scene named '{name}' is registered");
        _pendingLoad = null;
        _inputHolder = null;
        // The camera belongs to the scene: a scene that panned it must not leave the next one off-centre.
        Camera.Position = Camera.DefaultPosition;
        foreach (var go in _active.Objects) if (!go.IsDestroyed && go.Transform.Parent == null) GameObject.Destroy(go);
        ApplyDestroys();
        Pointer.Reset();
        var scene = new Scene(name, this) { Building = true };
        _building = scene;
        _active = scene;
        try
        {
            build(scene);
            // Event names are checked for the whole scene, inactive objects included.
            foreach (var c in scene.ComponentsInOrder) if (c is Animator a) a.Bind();
        }
        finally
        {
            scene.Building = false;
            _building = null;
        }
        foreach (var go in scene.Objects.ToArray())
            if (go.Transform.Parent == null && go.ActiveInHierarchy) go.AwakeTree();
        Renderer.SceneBuilt(scene);
        SceneLoaded?.Invoke(name);
    }

    internal void MakePersistent(GameObject go)
    {
        var root = go;
        while (root.Transform.Parent != null) root = root.Transform.Parent.GameObject;
        if (root.Scene == _persistent) return;
        root.Scene.MoveTo(_persistent, root);
    }

    public bool IsPersistent(GameObject go) => go.Scene == _persistent;

    internal void Register(Component c)
    {
        c.WantsUpdate = HookTable.WantsUpdate(c.GetType());
        c.WantsStart = HookTable.WantsStart(c.GetType());
        c.WantsLateUpdate = HookTable.WantsLateUpdate(c.GetType());
        c.WantsGui = HookTable.WantsGui(c.GetType());
        Renderer.Track(c);
        if (c is Animator a) _animators.Add(a);
        if (c is BoxCollider b) Pointer.Track(b);
        if (c is UIWidget w) Pointer.Track(w);
    }

    internal void QueueDestroy(GameObject go) => _destroyQueue.Add(go);

    void ApplyDestroys()
    {
        if (_destroyQueue.Count == 0) return;
        foreach (var go in _destroyQueue) CallDestroyHooks(go);
        _destroyQueue.Clear();
        _active.Compact();
        _persistent.Compact();
        Renderer.Compact();
        _animators.RemoveAll(static a => a.GameObject.IsDestroyed);
        Pointer.Compact();
    }

    static void CallDestroyHooks(GameObject go)
    {
        go.RemoveComponents();
        foreach (var c in go.Transform.Children) CallDestroyHooks(c.GameObject);
    }

    public GameObject? FindObject(string name)
    {
        foreach (var go in _active.Objects) if (go.Name == name && !go.IsDestroyed && go.ActiveInHierarchy) return go;
        foreach (var go in _persistent.Objects) if (go.Name == name && !go.IsDestroyed && go.ActiveInHierarchy) return go;
        return null;
    }

    /// <summary>Components of type T on active objects of the loaded scenes.</summary>
    public List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var s in new[] { _persistent, _active })
            foreach (var c in s.ComponentsInOrder)
                if (c is T t && !c.GameObject.IsDestroyed && c.GameObject.ActiveInHierarchy) list.Add(t);
        return list;
    }

    // ---- audio ----

    internal int PlayClip(AudioClip clip, float volume, bool loop, AudioSource source)
    {
        if (!Audio.Available) return 0;
        if (!_clipHandles.TryGetValue(clip, out var h))
        {
            h = Audio.LoadClip(clip);
            _clipHandles[clip] = h;
        }
        return Audio.Play(h, volume, loop);
    }

    // ---- the frame ----

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds and draws it when there is a screen.</summary>
    public void Frame(float realDelta)
    {
        _current = this;
        // Game time stands still behind a blocking overlay, so nothing the game waits for comes due
        // while it cannot be seen.
        bool blocked = Overlay?.BlocksGame == true;
        bool paused = _paused;
        Clock.Advance(paused ? 0f : realDelta, frozen: blocked || paused);
        Input.BeginFrame();
        if (Overlay != null && !paused) Overlay.Update(Clock.UnscaledDeltaTime, Input);

        if (!blocked && !paused)
        {
            // A hold the game saw that ended behind a blocking overlay still ends for the game, so
            // nothing picked up before an ad stays stuck to a finger that has long let go.
            if (_gameSawHold && !Input.PointerHeld && !Input.PointerPressed && !Input.PointerReleased) Input.ReleaseUnseen();
            Pointer.Route(Input);
            _gameSawHold = Input.PointerHeld;
            TickComponents(_persistent);
            TickComponents(_active);
            Sequences.Tick();
            TweenRunner.Tick(Clock.DeltaTime);
            float dt = Clock.DeltaTime;
            for (int i = 0; i < _animators.Count; i++)
            {
                var a = _animators[i];
                if (a.IsActiveAndEnabled && a.Awoken) a.Advance(dt);
            }
            LateTick(_persistent);
            LateTick(_active);
        }

        Renderer.BeginGuiPass();
        GuiPass(_persistent);
        GuiPass(_active);
        if (Graphics != null)
        {
            var overlay = Overlay;
            Renderer.DrawFrame(Graphics, overlay == null ? null : _drawOverlay ??= () => Overlay?.Draw(Renderer));
        }
        Audio.Update();
        Input.EndFrame();

        ApplyDestroys();
        if (_pendingLoad != null)
        {
            var name = _pendingLoad;
            _pendingLoad = null;
            if (!_builders.ContainsKey(name)) Log.Error($"cannot load scene '{name}': no such scene");
            else
            {
                try { LoadSceneNow(name); }
                catch (Exception e) { Log.Error($"scene '{name}' failed to build: {Log.Describe(e)}"); }
            }
        }
    }

    Action? _drawOverlay;
    bool _gameSawHold;

    void TickComponents(Scene scene)
    {
        var list = scene.Ticking;
        int n = list.Count;
        bool done = false;
        for (int i = 0; i < n && i < list.Count; i++)
        {
            var c = list[i];
            if (!c.Awoken || !c.IsActiveAndEnabled) continue;
            if (!c.Started) { c.CallStart(); done |= !c.WantsUpdate; }
            if (c.WantsUpdate && c.IsActiveAndEnabled) c.CallUpdate();
        }
        // Started and without a tick: nothing more for the loop to do with them.
        if (done) list.RemoveAll(static c => c.Started && !c.WantsUpdate);
    }

    void LateTick(Scene scene)
    {
        var list = scene.WithLateUpdate;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Started && c.IsActiveAndEnabled) c.CallLateUpdate();
        }
    }

    void GuiPass(Scene scene)
    {
        var list = scene.WithGui;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Started && c.IsActiveAndEnabled) c.CallOnGUI();
        }
    }

    // ---- faults ----

    /// <summary>Runs a component callback; an exception is logged with where it happened, and the frame goes on.</summary>
    internal static void Guard(Component c, string hook, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) { ReportException(c, hook, e); }
    }

    internal static void Guard(GameObject owner, string what, Action call)
    {
        try { call(); }
        catch (Exception e) { Faults(owner.Scene).Report($"{what} on '{owner.Name}' in scene '{owner.Scene?.Name ?? "?"}'", e); }
    }

    internal static void ReportException(Component c, string hook, Exception e)
    {
        var scene = c.GameObject?.Scene;
        Faults(scene).Report($"{c.GetType().Name}.{hook} on '{c.GameObject?.Name}' in scene '{scene?.Name ?? "?"}'", e);
    }

    static FaultLog Faults(Scene? scene) => scene?.Runtime._faults ?? NoRuntimeFaults;
}
