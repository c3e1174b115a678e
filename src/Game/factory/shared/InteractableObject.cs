using System.Collections;
using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// The tool controller on every draggable tool: the repair machine "Machine 1" seals dripping
/// spots, the "screwdriver" hands its screw to the turning handle, "soldering" solders points,
/// "ignitor" lights a burner, and under the factory machine's lid "newGear" and "OilBottle" finish
/// the repairs that the taps on the old gear and the broken wire begin. One class serves them all,
/// told apart by the tool object's name; every instance of a scene reads the pointer in its own
/// tick and they share the statics below, so one press picks at most one tool.
/// Lists that belong together (spots, their hints, drips and sealed versions) are used front
/// first and shrink together; the pairing is checked when the tool wakes.
/// </summary>
public class InteractableObject : TaskController
{
    public const string Screwdriver = "screwdriver", RepairMachine = "Machine 1", NewGear = "newGear",
        OilBottle = "OilBottle", Soldering = "soldering", Ignitor = "ignitor";

    // Parking places and job positions, in world units.
    public static readonly Vector3 MachinePark = new(-3.17f, 0.37f, 0f);
    public static readonly Vector3 ScrewdriverPark = new(-3.03f, -2.31f, 0f);
    public static readonly Vector3 SolderingPark = new(-4f, -2.35f, 0f);
    public static readonly Vector3 OldGearExit = new(-5.5f, 1.763f, 0f);
    public static readonly Vector3 OilPourPlace = new(-0.5f, 2.16f, 0f);
    const float MachineBelowSpot = 1.2f, MachineBesideSeal = 1f;
    static readonly Vector3 SolderingOffset = new(0.4f, -0.8f, 0f);
    static readonly Vector3 IgnitorOffset = new(-1f, -0.35f, 0f);
    const float OilTilt = 120f;
    const float HaltSeconds = 1f, Halt1Seconds = 2f, Halt2Seconds = 2f, PutLidSeconds = 1f;
    const float ParkSeconds = 1f, SealSlideSeconds = 0.5f, ToolMoveSeconds = 1f;

    // Inspector settings.
    public GameObject? tool;
    public GameObject? toolFrontView;
    public GameObject? toolCollider;
    public List<GameObject> CollisionAreas = new();
    public GameObject? oldGear;
    public GameObject? newGear;
    public List<GameObject> replaceGameObject = new();
    public GameObject? wire;
    public GameObject? wirePiece1;
    public GameObject? wirePiece2;
    public GameObject? fixedWire;
    public GameObject? ClawMachine;
    public AudioClip? CompleteSound;
    public AudioClip? machineSound;
    public AudioClip? screwdriverSound;
    public AudioClip? ignitorSound;
    public AudioClip? solderingSound;
    public List<ParticleEffect> drippingPS = new();
    public ParticleEffect? OilDrip;
    public ParticleEffect? solderingPS;
    public ParticleEffect? ps;
    public List<GameObject> screwIndicator = new();
    public List<GameObject> machineIndicator = new();
    public List<GameObject> solderingIndicator = new();
    public GameObject? indicator1;
    public GameObject? indicator2;
    public GameObject? indicator3;
    public GameObject? ignitorIndicator;
    public GameObject? clawIndicator;
    public GameObject? rotationIndicator;
    /// <summary>
    /// Optional: shown on the screwdriver when a screw is done and more remain, to say "pick me up
    /// again"; hidden when it is picked up.
    /// </summary>
    public GameObject? liftHint;
    /// <summary>
    /// Optional: where this tool parks after its last spot, for a scene whose layout puts something
    /// the child still uses at the tool's usual parking place; unset, the tool's own place.
    /// </summary>
    public Vector3? parkPlace;

    // Run-time state (the pointer and the dragged tool are the base's: selectedItem,
    // previousPosition, location, lastPosition).
    public GameObject? screwTemp;

    /// <summary>The lid-off hand-over has run.</summary>
    public static bool once;
    /// <summary>Tools are blocked: no tool can be picked and no tap target reacts.</summary>
    public static bool stop;
    /// <summary>The screwdriver takes screws out (true) or fastens them (false).</summary>
    public static bool anticlockwise = true;
    /// <summary>The screwdriver may engage screws.</summary>
    public static bool useTool = true;
    /// <summary>Repairs done under the lid, 0 to 3.</summary>
    public static int subTask;
    /// <summary>The factory machine's lid is off.</summary>
    public static bool lidCover;
    /// <summary>The lid has just been put back.</summary>
    public static bool lidOn;

    // The scene visit whose start has cleared the tool lock; tools woken later in the same visit
    // leave it. Weak, so a left scene is not kept alive by it.
    static WeakReference<Scene>? _lockClearedIn;

    string ToolName => tool?.Name ?? "";

    /// <summary>The tools' pause is the class's static <see cref="stop"/>: one lock for every tool of a scene.</summary>
    protected override bool Paused { get => stop; set => stop = value; }

    /// <summary>Tools wait for their scene's controller to wake them, not for an instruction of their own.</summary>
    protected override bool OpensWithInstruction => false;

    protected override void Awake() => CheckPairedLists();

    protected override void SetUp()
    {
        if (SceneIds.Active is SceneIds.Placement or SceneIds.AssembleKeyboard) anticlockwise = false;
        // A job that died half-way in an earlier scene must not leave every later tool blocked.
        var active = Runtime.Current.ActiveScene;
        if (_lockClearedIn == null || !_lockClearedIn.TryGetTarget(out var cleared) || cleared != active)
        {
            _lockClearedIn = new WeakReference<Scene>(active);
            stop = false;
        }
    }

    /// <summary>The spot lists of this tool's path must pair up, or a later step reads past an end.</summary>
    void CheckPairedLists()
    {
        void Pair(string listName, int count) =>
            ListPairing.Require(this, listName, count, nameof(CollisionAreas), CollisionAreas.Count);
        switch (ToolName)
        {
            case RepairMachine:
                Pair(nameof(machineIndicator), machineIndicator.Count);
                Pair(nameof(replaceGameObject), replaceGameObject.Count);
                Pair(nameof(drippingPS), drippingPS.Count);
                break;
            case Screwdriver:
                Pair(nameof(screwIndicator), screwIndicator.Count);
                break;
            case Soldering:
                Pair(nameof(solderingIndicator), solderingIndicator.Count);
                break;
        }
    }

    protected override void Update()
    {
        DispatchPointer();
        LidOffChecks();
    }

    // ---- pointer ----

    public override void OnTouchBegin()
    {
        if (!TakePress()) return;
        if (tool != null && IsHit(tool)) PickUp(tool);
        OldGearTap();
        WireTap();
    }

    protected override void OnPickedUp(GameObject t)
    {
        SetAnimation(t, false);
        liftHint?.SetActive(false);
        switch (t.Name)
        {
            case Screwdriver: ShowAll(screwIndicator, true); break;
            case RepairMachine: ShowAll(machineIndicator, true); break;
            case Soldering: ShowAll(solderingIndicator, true); break;
            case NewGear: indicator2?.SetActive(true); break;
            case OilBottle: indicator3?.SetActive(true); break;
            case Ignitor: ignitorIndicator?.SetActive(true); break;
        }
    }

    /// <summary>The drop test of the moved tool, by its name; a tool of another name drags and returns.</summary>
    protected override void TryDrop(GameObject t)
    {
        int i;
        switch (t.Name)
        {
            case Screwdriver:
                // The screw is engaged where the child lets go, not the first one the tip crosses on
                // its way; while it is carried, only the ring of the screw it would take shows.
                if (useTool) ShowScrewTarget(NearestSpotHit(toolCollider));
                break;
            case RepairMachine:
                if ((i = SpotHit(toolCollider)) >= 0) DropMachine(i);
                break;
            case NewGear:
                if ((i = SpotHit(t)) >= 0) DropNewGear(i);
                break;
            case OilBottle:
                if (SpotHit(toolCollider) >= 0) DropOilBottle();
                break;
            case Soldering:
                Log.Info("soldering");
                if ((i = SpotHit(toolCollider, logNames: true)) >= 0) DropSoldering(i);
                break;
            case Ignitor:
                if ((i = SpotHit(t)) >= 0) DropIgnitor(i);
                break;
        }
    }

    int SpotHit(GameObject? box, bool logNames = false)
    {
        var b = BoundsOf(box);
        for (int i = 0; i < CollisionAreas.Count; i++)
        {
            if (logNames) Log.Info(CollisionAreas[i].Name);
            if (b.Intersects(BoundsOf(CollisionAreas[i]))) return i;
        }
        return -1;
    }

    /// <summary>
    /// Among the spots the box meets, the one whose centre is nearest the box's centre (on a tie
    /// the first), or −1.
    /// </summary>
    int NearestSpotHit(GameObject? box)
    {
        var b = BoundsOf(box);
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < CollisionAreas.Count; i++)
        {
            var spot = BoundsOf(CollisionAreas[i]);
            if (!b.Intersects(spot)) continue;
            float d = Vector3.DistanceSquared(b.Center, spot.Center);
            if (d < bestDistance) (best, bestDistance) = (i, d);
        }
        return best;
    }

    void ShowScrewTarget(int target)
    {
        for (int i = 0; i < screwIndicator.Count; i++) screwIndicator[i].SetActive(target < 0 || i == target);
    }

    public override void OnTouchEnded()
    {
        var t = selectedItem;
        if (t != null && t.Name == Screwdriver && useTool)
        {
            // Where the finger comes off is where the child aimed.
            var at = PointerWorld();
            t.Transform.Position = new Vector3(at.X, at.Y, 0f);
            int i = NearestSpotHit(toolCollider);
            if (i >= 0)
            {
                DropScrewdriver(i);
                return;
            }
        }
        base.OnTouchEnded();
    }

    /// <summary>A tool carried by a tap lands with its working end (nozzle, tip, spout) where the finger taps.</summary>
    protected override Vector3 TapAim(GameObject item)
    {
        var end = BoundsOf(toolCollider);
        if (item != tool || end.IsEmpty) return Vector3.Zero;
        var aim = end.Center - item.Transform.Position;
        return new Vector3(aim.X, aim.Y, 0f);
    }

    protected override void OnReturned(GameObject t)
    {
        SetAnimation(tool, true);
        ShowAll(screwIndicator, false);
        ShowAll(machineIndicator, false);
        ShowAll(solderingIndicator, false);
        indicator1?.SetActive(false);
        indicator2?.SetActive(false);
        indicator3?.SetActive(false);
        ignitorIndicator?.SetActive(false);
    }

    // ---- drops ----

    /// <summary>Every drop begins so: the release that follows finds nothing to do.</summary>
    GameObject TakeSelected()
    {
        var t = selectedItem!;
        Dropped();
        return t;
    }

    void DropScrewdriver(int i)
    {
        var t = TakeSelected();
        var spot = CollisionAreas[i];
        ShowAll(screwIndicator, false);
        RemoveAt(screwIndicator, i);
        t.SetActive(false);
        var at = spot.Transform.Position;
        toolFrontView!.Transform.Position = at;
        rotationIndicator!.Transform.Position = at;
        toolFrontView.SetActive(true);
        rotationIndicator.SetActive(true);
        var arrow = rotationIndicator.GetComponent<SpriteRenderer>();
        if (arrow != null) arrow.FlipX = anticlockwise;
        var box = toolFrontView.GetComponent<BoxCollider>();
        if (box != null) box.Enabled = true;
        var handle = toolFrontView.GetComponent<handleRotation>()!;
        handle.rotatingTool = tool;
        handle.bolt = spot;
        handle.wrenchSound = screwdriverSound;
        handle.Engage();
        screwTemp = spot;
    }

    void DropMachine(int i)
    {
        var t = TakeSelected();
        var spot = CollisionAreas[i];
        ShowAll(machineIndicator, false);
        SoundManager.instance?.PlayEffect(machineSound);
        RemoveAt(machineIndicator, i);
        var at = spot.Transform.Position;
        t.Transform.Position = new Vector3(at.X, at.Y - MachineBelowSpot, 0f);
        if (ps != null) ps.Transform.Position = at;
        if (i < drippingPS.Count)
        {
            drippingPS[i].Stop();
            drippingPS.RemoveAt(i);
        }
        spot.SetActive(false);
        if (i < replaceGameObject.Count) replaceGameObject[i].SetActive(true);
        CollisionAreas.RemoveAt(i);
        StartCoroutine(halt(t, i));
    }

    void DropNewGear(int i)
    {
        var gear = TakeSelected();
        var spot = CollisionAreas[i];
        indicator2?.SetActive(false);
        gear.Transform.Position = spot.Transform.Position;
        SetCollider(gear, false);
        SetSortingLayer(gear, DefaultLayer);
        if (ps != null) ps.Transform.Position = spot.Transform.Position;
        SoundManager.instance?.PlayEffect(CompleteSound);
        ps?.Play();
        CollisionAreas.RemoveAt(i);
        var bottle = GameObject.Find(OilBottle);
        if (bottle != null)
        {
            SetCollider(bottle, true);
            SetAnimation(bottle, true);
        }
        subTask++;
        stop = false;
    }

    void DropOilBottle()
    {
        var bottle = TakeSelected();
        indicator3?.SetActive(false);
        Tweens.Move(bottle, OilPourPlace, ToolMoveSeconds).OnComplete(() =>
            Tweens.RotateZ(bottle, OilTilt, ToolMoveSeconds).OnComplete(() =>
            {
                OilDrip?.Play();
                StartCoroutine(halt2());
            }));
    }

    void DropSoldering(int i)
    {
        var t = TakeSelected();
        var spot = CollisionAreas[i];
        ShowAll(solderingIndicator, false);
        RemoveAt(solderingIndicator, i);
        Tweens.Move(t, spot.Transform.Position + SolderingOffset, ToolMoveSeconds).OnComplete(() =>
        {
            if (solderingPS != null)
            {
                solderingPS.Play();
                Log.Info("come");
            }
            if (ps != null) ps.Transform.Position = spot.Transform.Position;
            SoundManager.instance?.PlayLoop(solderingSound);
            CollisionAreas.Remove(spot);
            StartCoroutine(halt1());
        });
    }

    void DropIgnitor(int i)
    {
        var t = TakeSelected();
        var spot = CollisionAreas[i];
        SetCollider(t, false);
        ignitorIndicator?.SetActive(false);
        Tweens.Move(t, spot.Transform.Position + IgnitorOffset, ToolMoveSeconds).OnComplete(() =>
        {
            SoundManager.instance?.PlayEffect(ignitorSound);
            spot.SetActive(false);
            CollisionAreas.Remove(spot);
            if (CollisionAreas.Count == 0) RubberMelting.ignited = true;
            stop = false;
        });
    }

    // ---- timed sequences ----

    /// <summary>The repair machine has sealed spot <paramref name="i"/>: burst, then step aside or park.</summary>
    public IEnumerator halt(GameObject temp, int i)
    {
        yield return new WaitForSeconds(HaltSeconds);
        SoundManager.instance?.PlayEffect(CompleteSound);
        ps?.Play();
        if (CollisionAreas.Count > 0)
        {
            var beside = i < replaceGameObject.Count ? replaceGameObject[i].Transform.Position : temp.Transform.Position + new Vector3(MachineBesideSeal, 0f, 0f);
            Tweens.Move(temp, new Vector3(beside.X - MachineBesideSeal, beside.Y, 0f), SealSlideSeconds).OnComplete(() =>
            {
                RemoveAt(replaceGameObject, i);
                SetAnimation(temp, true);
                stop = false;
            });
        }
        else
        {
            SetAnimation(temp, false);
            var t = tool!;
            Tweens.Move(t, parkPlace ?? MachinePark, ParkSeconds).OnComplete(() =>
            {
                SetCollider(t, false);
                MainScript.useScrewDriver = true;
                MainScript.taskCount--;
                stop = false;
            });
        }
    }

    /// <summary>A point is soldered: smoke and sound stop, and after the last the iron parks.</summary>
    public IEnumerator halt1()
    {
        yield return new WaitForSeconds(Halt1Seconds);
        solderingPS?.Stop();
        SoundManager.instance?.StopLoop();
        SoundManager.instance?.PlayEffect(CompleteSound);
        ps?.Play();
        var t = tool!;
        if (CollisionAreas.Count > 0)
        {
            stop = false;
            SetAnimation(t, true);
            yield break;
        }
        // The last point: the iron stays locked until it is parked, so it cannot be grabbed in flight.
        Tweens.Move(t, parkPlace ?? SolderingPark, ParkSeconds).OnComplete(() =>
        {
            SetCollider(t, false);
            if (SceneIds.Active == SceneIds.CircuitBoard) CircuitBoard.soldered = true;
            stop = false;
        });
    }

    /// <summary>The oil bottle has poured: it tilts back, goes home and the repair counts.</summary>
    public IEnumerator halt2()
    {
        yield return new WaitForSeconds(Halt2Seconds);
        OilDrip?.Stop();
        var t = tool!;
        var home = previousPosition;
        Tweens.RotateZ(t, -OilTilt, ToolMoveSeconds).OnComplete(() =>
            Tweens.Move(t, home, ToolMoveSeconds).OnComplete(() =>
            {
                SetCollider(t, false);
                SoundManager.instance?.PlayEffect(CompleteSound);
                ps?.Play();
                subTask++;
                Log.Info(subTask.ToString(System.Globalization.CultureInfo.InvariantCulture));
                stop = false;
            }));
    }

    /// <summary>Hands the machine back to the claw to put the lid on.</summary>
    public IEnumerator putLid()
    {
        yield return new WaitForSeconds(PutLidSeconds);
        Log.Info("here");
        clawIndicator?.SetActive(true);
        if (ClawMachine != null) SetCollider(ClawMachine, true);
    }

    // ---- the screw is done ----

    /// <summary>Called by the turning handle when the engaged screw has been turned far enough.</summary>
    public void Next()
    {
        bool takenOut = anticlockwise;
        toolFrontView?.SetActive(false);
        rotationIndicator?.SetActive(false);
        var screw = screwTemp;
        if (ps != null && screw != null) ps.Transform.Position = screw.Transform.Position;
        SoundManager.instance?.PlayEffect(CompleteSound);
        ps?.Play();
        var box = toolFrontView?.GetComponent<BoxCollider>();
        if (box != null) box.Enabled = false;
        if (screw != null)
        {
            if (takenOut)
            {
                Log.Info(screw.Name);
                // Saturates to white with alpha 0: the screw is gone from sight.
                if (screw.GetComponent<SpriteRenderer>() is { } sr) sr.Color = new Color(1f, 1f, 1f, 0f);
            }
            else screw.GetComponent<ScrewHead>()?.Fasten();
            CollisionAreas.Remove(screw);
        }
        var t = tool!;
        t.SetActive(true);
        stop = false;
        SetAnimation(t, true);
        if (CollisionAreas.Count > 0)
        {
            liftHint?.SetActive(true);
            return;
        }
        SetAnimation(t, false);
        SetCollider(t, false);
        Tweens.Move(t, parkPlace ?? ScrewdriverPark, ParkSeconds).OnComplete(() =>
        {
            if (takenOut)
            {
                anticlockwise = false;
                useTool = false;
                stop = true;
                if (ClawMachine != null) SetCollider(ClawMachine, true);
                clawIndicator?.SetActive(true);
                return;
            }
            switch (SceneIds.Active)
            {
                case SceneIds.FactoryStart: MainScript.taskCount--; break;
                case SceneIds.Placement: PlacementScript.done = true; break;
                case SceneIds.AssembleKeyboard: AssembleKeyboard.screwsPut = true; break;
            }
        });
    }

    // ---- under the lid ----

    /// <summary>
    /// The hand-over after the lid comes off and the check that the three repairs are done. Only a
    /// tool controller that knows the claw machine runs them: otherwise whichever tool ticked first
    /// would consume them with its own references, and one without the claw would leave it asleep.
    /// </summary>
    void LidOffChecks()
    {
        if (ClawMachine == null) return;
        if (lidCover && !once)
        {
            once = true;
            if (oldGear != null) SetAnimation(oldGear, true);
            if (indicator1 != null)
            {
                Log.Info("hrerererer");
                indicator1.SetActive(true);
            }
            stop = false;
        }
        if (subTask >= 3)
        {
            subTask = 0;
            stop = true;
            clawIndicator?.SetActive(true);
            StartCoroutine(putLid());
        }
    }

    void OldGearTap()
    {
        if (oldGear == null || !lidCover || !BoundsOf(oldGear).Contains(location)) return;
        var gear = oldGear;
        SetCollider(gear, false);
        SetAnimation(gear, false);
        Tweens.Move(gear, OldGearExit, ToolMoveSeconds).OnComplete(() =>
        {
            gear.SetActive(false);
            newGear?.SetActive(true);
        });
    }

    void WireTap()
    {
        if (wire == null || !lidCover || !BoundsOf(wire).Contains(location)) return;
        wirePiece1?.SetActive(false);
        wirePiece2?.SetActive(false);
        SetCollider(wire, false);
        indicator1?.SetActive(false);
        fixedWire?.SetActive(true);
        subTask++;
        // Without the claw this controller leaves the count at 3 for one that has it (its tick hands over).
        if (subTask >= 3 && ClawMachine != null)
        {
            subTask = 0;
            stop = true;
            StartCoroutine(putLid());
        }
    }

    // ---- helpers ----

    static void ShowAll(List<GameObject> list, bool show)
    {
        foreach (var go in list) go.SetActive(show);
    }

    static void RemoveAt<T>(List<T> list, int i)
    {
        if (i < list.Count) list.RemoveAt(i);
    }

    static void SetAnimation(GameObject? go, bool on)
    {
        var a = go?.GetComponent<Animator>();
        if (a != null) a.Enabled = on;
    }

    static void SetCollider(GameObject go, bool on)
    {
        var c = go.GetComponent<Collider2D>();
        if (c != null) c.Enabled = on;
    }

    internal static void ResetStatics()
    {
        once = false;
        stop = false;
        anticlockwise = true;
        useTool = true;
        subTask = 0;
        lidCover = false;
        lidOn = false;
        _lockClearedIn = null;
    }
}
