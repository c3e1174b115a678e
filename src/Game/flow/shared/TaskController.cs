using System.Collections;
using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// What every task scene controller shares, so that a controller states only what is its own.
/// <para>
/// Lifecycle, in this order: <see cref="Start"/> runs <see cref="BeginScene"/> (camera aspect 1.5,
/// the banner shown again where <see cref="ReshowsBanner"/>), then the controller's <see cref="SetUp"/>,
/// then, where <see cref="OpensWithInstruction"/>, pauses input and runs <see cref="Appear"/>: the
/// <see cref="DialogueBox"/> shows five seconds, fades in one, and <see cref="InstructionDone"/>
/// lets the child play. A finished task calls <see cref="FinishTask"/>: pause, <see cref="TaskComplete"/>
/// and <see cref="nextScene"/>, which shows the next button one second later.
/// </para>
/// <para>
/// Pointer: <see cref="DispatchPointer"/> calls one handler per frame (pressed → <see cref="OnTouchBegin"/>,
/// else released → <see cref="OnTouchEnded"/>, else held → <see cref="OnTouchMoved"/>). A press handler
/// starts with <see cref="TakePress"/>. Dragging is <see cref="PickUp"/> on a press, then the default
/// held and release handlers: <see cref="FollowPointer"/> (drop test through <see cref="TryDrop"/>
/// only in ticks in which the item moved) and <see cref="ReturnSelected"/> (a release without a drop).
/// </para>
/// </summary>
public abstract class TaskController : Component
{
    public const string DragLayer = "Drag_Layer";
    public const string DefaultLayer = "Default";

    /// <summary>How long a scene's instruction bubble shows before it fades, and how long the fade takes.</summary>
    public const float InstructionSeconds = 5f;
    public const float InstructionFadeSeconds = 1f;
    /// <summary>From the celebration to the next button.</summary>
    public const float NextButtonDelaySeconds = 1f;

    public Vector3 location;
    public GameObject? selectedItem;
    public Vector3 previousPosition;
    public Vector3 lastPosition;
    public AudioClip? endSound;
    public ParticleEffect? endPS;
    public GameObject? nextButton;
    /// <summary>The instruction bubble (a sprite) that <see cref="Appear"/> fades; none in some scenes.</summary>
    public GameObject? DialogueBox;

    /// <summary>
    /// The controller's input pause, its <c>stop</c>: while set, presses are ignored. The base holds no
    /// field for it, because in a few controllers <c>stop</c> is a static of the class and an inherited
    /// instance field would quietly stand beside it. Most controllers write
    /// <c>public bool stop; protected override bool Paused { get => stop; set => stop = value; }</c>;
    /// those with a static <c>stop</c> write the same override over their static.
    /// </summary>
    protected abstract bool Paused { get; set; }

    /// <summary>Whether input is paused now (for hints and bots that watch the controller).</summary>
    public bool InputPaused => Paused;

    /// <summary>Whether the scene start shows the banner again when the loading step hid it (the scenes with a free edge for it).</summary>
    protected virtual bool ReshowsBanner => false;

    /// <summary>Whether the scene opens paused behind its instruction (<see cref="Appear"/>).</summary>
    protected virtual bool OpensWithInstruction => true;

    /// <summary>
    /// Whether finishing the task earns the interstitial (three scenes do). It comes at the loading
    /// step after the next button, not at the finish: the child sees the celebration, and the
    /// finger still on the last piece lets go in the scene.
    /// </summary>
    protected virtual bool ShowsInterstitialOnComplete => false;

    /// <summary>The scene's next button; controllers that call it <c>button</c> override this.</summary>
    protected virtual GameObject? NextButtonObject => nextButton;

    // ---- scene start and end ----

    /// <summary>
    /// The scene start every controller shares, around its own <see cref="SetUp"/>. A controller that
    /// needs a different start overrides this and calls <see cref="BeginScene"/> itself.
    /// </summary>
    protected override void Start()
    {
        BeginScene();
        SetUp();
        if (OpensWithInstruction)
        {
            Paused = true;
            StartCoroutine(Appear());
        }
    }

    /// <summary>The controller's own scene start, between <see cref="BeginScene"/> and the instruction.</summary>
    protected virtual void SetUp() { }

    /// <summary>Camera aspect 3:2 whatever the window's shape; the banner back if the scene shows it again.</summary>
    protected void BeginScene()
    {
        SetCameraAspect();
        if (ReshowsBanner && GameManager.isBannerHide)
        {
            MobAdsNetwork.instance?.showBanner();
            GameManager.isBannerHide = false;
        }
    }

    /// <summary>Sets the main camera's aspect to 3:2, whatever the window's shape.</summary>
    protected static void SetCameraAspect() => Camera.Main.Aspect = 1.5f;

    /// <summary>The opening: the instruction shows, fades, then <see cref="InstructionDone"/>.</summary>
    public IEnumerator Appear() => ShowInstructionThen(DialogueBox, InstructionDone);

    /// <summary>What the end of the instruction does: input back on, unless a controller says otherwise.</summary>
    protected virtual void InstructionDone() => Paused = false;

    /// <summary>
    /// The instruction step: the bubble shows for five seconds, fades in one, and
    /// <paramref name="ready"/> runs when the fade completes (right after the wait without a bubble).
    /// </summary>
    protected static IEnumerator ShowInstructionThen(GameObject? dialogueBox, Action ready)
    {
        yield return new WaitForSeconds(InstructionSeconds);
        var box = dialogueBox?.GetComponent<SpriteRenderer>();
        if (box == null) { ready(); yield break; }
        Tweens.FadeSprite(box, 0f, InstructionFadeSeconds).OnComplete(ready);
    }

    /// <summary>The end of the task: input paused, the celebration, and the next button a second later.</summary>
    protected void FinishTask()
    {
        Paused = true;
        TaskComplete();
        StartCoroutine(nextScene());
    }

    /// <summary>End sound, end burst and a random cheer; where the scene has one, the interstitial is booked for the loading step.</summary>
    public virtual void TaskComplete()
    {
        var sm = SoundManager.instance;
        sm?.PlayEffect(endSound);
        endPS?.Play();
        if (sm != null) sm.PlayEffect(sm.RandomCheer());
        if (ShowsInterstitialOnComplete) LoadingScene.interstitialNext = true;
    }

    /// <summary>Shows the next button one second after the celebration.</summary>
    public IEnumerator nextScene()
    {
        yield return new WaitForSeconds(NextButtonDelaySeconds);
        NextButtonObject?.SetActive(true);
    }

    /// <summary>
    /// A <c>halt</c> sequence: one wait of <paramref name="seconds"/> of game time, then one block of
    /// scene work. Whoever starts it has paused input; the work (or what it starts) clears the pause
    /// once the scene is ready again. Write <c>public IEnumerator halt() => Halt(1f, Work);</c>.
    /// </summary>
    protected static IEnumerator Halt(float seconds, Action work)
    {
        yield return new WaitForSeconds(seconds);
        work();
    }

    // ---- pointer ----

    /// <summary>
    /// The standard three-way pointer dispatch; returns which handler ran (0 none). With easy touch
    /// on, a tap that picks an item up leaves it lifted (<see cref="LiftedByTap"/>) and the next
    /// press carries it there, as if it had been dragged.
    /// </summary>
    protected int DispatchPointer()
    {
        if (_lifted && selectedItem == null) EndLift();
        if (Input.PointerPressed)
        {
            // A tap that placed a lifted item has used this press: no other controller takes it too.
            if (PressUsedThisFrame) return 0;
            if (_lifted) { CarryLifted(); return 1; }
            var before = selectedItem;
            OnTouchBegin();
            _tapFrom = before == null && selectedItem != null && EasyTouch.On ? Input.PointerWorldPosition : null;
            return 1;
        }
        if (Input.PointerReleased)
        {
            if (!KeepLiftedAfterTap()) OnTouchEnded();
            _aim = Vector3.Zero;
            return 2;
        }
        if (Input.PointerHeld) { OnTouchMoved(); return 3; }
        if (_lifted) Wiggle();
        return 0;
    }

    public virtual void OnTouchBegin() { }

    /// <summary>Held: by default the selected item follows the pointer (<see cref="FollowPointer"/>).</summary>
    public virtual void OnTouchMoved() => FollowPointer();

    /// <summary>Released: by default a selected item goes back (<see cref="ReturnSelected"/>).</summary>
    public virtual void OnTouchEnded() => ReturnSelected();

    /// <summary>
    /// The pointer in the world, less the aim of a tap-placed item: an item carried by a tap puts
    /// its working end (a tool's tip) where the finger came down, not its middle.
    /// </summary>
    protected Vector3 PointerWorld() => Input.PointerWorldPosition - _aim;

    /// <summary>
    /// The common start of a press handler: stores the pointer in <see cref="location"/> (even while
    /// paused) and says whether the press may change anything.
    /// </summary>
    protected bool TakePress()
    {
        location = PointerWorld();
        return !Paused;
    }

    /// <summary>Whether the object's collider contains the last press (<see cref="location"/>).</summary>
    protected bool IsHit(GameObject? go) => BoundsOf(go).Contains(location);

    // ---- the drag convention ----

    /// <summary>
    /// Picks an object up: it becomes <see cref="selectedItem"/>, input pauses, the click sounds, its
    /// sprites and its children's (inactive ones too) go on the drag layer, and where it was is kept
    /// in <see cref="previousPosition"/>. Then <see cref="OnPickedUp"/>.
    /// </summary>
    protected void PickUp(GameObject item)
    {
        selectedItem = item;
        Paused = true;
        SoundManager.instance?.PlayEffect(SoundManager.instance.buttonClick);
        SetSortingLayer(item, DragLayer);
        previousPosition = item.Transform.Position;
        OnPickedUp(item);
    }

    /// <summary>A controller's own pick-up work (stop an idle animation, show a hint).</summary>
    protected virtual void OnPickedUp(GameObject item) { }

    /// <summary>
    /// Held: the selected item moves to the pointer (z = 0); only if it moved since the last held tick
    /// is <see cref="TryDrop"/> asked. An item still selected afterwards has its place kept in
    /// <see cref="lastPosition"/>.
    /// </summary>
    protected void FollowPointer()
    {
        var item = selectedItem;
        if (item == null) return;
        location = PointerWorld();
        item.Transform.Position = location;
        // An item held still is not tested, so it lands only on its next movement.
        if (Vector3.Distance(lastPosition, item.Transform.Position) != 0f) TryDrop(item);
        if (selectedItem == item) lastPosition = item.Transform.Position;
    }

    /// <summary>
    /// The drop test of a moved item: test it against the scene's targets and, on a hit, do the
    /// placement work. Call <see cref="Dropped"/> to let go of it in this same tick (the release that
    /// follows then finds nothing); a controller whose item stays in the hand does not.
    /// </summary>
    protected virtual void TryDrop(GameObject item) { }

    /// <summary>The selected item is placed: nothing is held any more. Input stays as the scene leaves it.</summary>
    protected void Dropped() => selectedItem = null;

    /// <summary>
    /// A release without a drop: the loop sound stops, the item goes back to <see cref="previousPosition"/>,
    /// <see cref="OnReturned"/> undoes the pick-up's own work, its sprites go back on the default layer,
    /// nothing is held and input is back on.
    /// </summary>
    protected void ReturnSelected()
    {
        var item = selectedItem;
        if (item == null) return;
        SoundManager.instance?.StopLoop();
        item.Transform.Position = previousPosition;
        OnReturned(item);
        SetSortingLayer(item, DefaultLayer);
        selectedItem = null;
        Paused = false;
    }

    /// <summary>A controller's own return work (idle animation back on, hint hidden).</summary>
    protected virtual void OnReturned(GameObject item) { }

    // ---- easy touch: tap, then tap where it goes ----

    /// <summary>A pointer that ends this close to where it came down has tapped, not dragged.</summary>
    public const float TapSlop = 0.35f;
    const float WiggleDegrees = 7f, WiggleHertz = 2.5f, LiftScale = 1.08f;

    Vector3? _tapFrom;
    bool _lifted;
    Vector3 _aim;
    Quaternion _liftRotation;
    Vector3 _liftScale;
    float _wiggleTime;

    /// <summary>The press a tap-placement used, by clock and frame: a new run's frame numbers start again.</summary>
    static class UsedPress
    {
        public static (GameClock? clock, long frame) at;
        internal static void ResetStatics() => at = default;
    }

    /// <summary>The held handler now runs for the tap that carries a lifted item: its jump there is no stroke of a drag.</summary>
    protected bool CarryingByTap { get; private set; }

    /// <summary>The selected item was picked up by a tap and waits, wiggling, for the tap that says where it goes.</summary>
    public bool LiftedByTap => _lifted;

    /// <summary>
    /// Where an item carried by a tap is held from, relative to its position: the point of it that
    /// should land where the finger taps. By default its middle.
    /// </summary>
    protected virtual Vector3 TapAim(GameObject item) => Vector3.Zero;

    /// <summary>The release of a picking tap: the item goes back to its place, lifted and wiggling.</summary>
    bool KeepLiftedAfterTap()
    {
        var from = _tapFrom;
        _tapFrom = null;
        var item = selectedItem;
        if (from == null || item == null || !EasyTouch.On) return false;
        if (Vector3.Distance(Input.PointerWorldPosition, from.Value) > TapSlop) return false;
        item.Transform.Position = previousPosition;
        lastPosition = previousPosition;
        _liftRotation = item.Transform.Rotation;
        _liftScale = item.Transform.LocalScale;
        item.Transform.LocalScale = _liftScale * LiftScale;
        _wiggleTime = 0f;
        _lifted = true;
        return true;
    }

    void Wiggle()
    {
        var item = selectedItem!;
        _wiggleTime += Time.deltaTime;
        float angle = WiggleDegrees * MathF.Sin(_wiggleTime * WiggleHertz * 2f * MathF.PI);
        item.Transform.Rotation = _liftRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
    }

    void EndLift()
    {
        _lifted = false;
        if (selectedItem is { } item)
        {
            item.Transform.Rotation = _liftRotation;
            item.Transform.LocalScale = _liftScale;
        }
    }

    /// <summary>
    /// The second tap: the lifted item goes where the finger is and meets the same drop test as a
    /// drag. Its release then finishes as a drag's would: a drop the scene makes at release, or a
    /// return home from a wrong place. Held on, it simply goes on as a drag. A tap on the piece
    /// itself leaves it lifted.
    /// </summary>
    void CarryLifted()
    {
        var item = selectedItem!;
        EndLift();
        // A tap on the lifted piece itself (a double tap) leaves it lifted, unless it is dragged away.
        _tapFrom = BoundsOf(item).Contains(Input.PointerWorldPosition) ? Input.PointerWorldPosition : null;
        _aim = TapAim(item);
        lastPosition = item.Transform.Position;
        CarryingByTap = true;
        OnTouchMoved();
        CarryingByTap = false;
        if (selectedItem != item) UsedPress.at = (Runtime.Current.Clock, Time.frameCount);
    }

    static bool PressUsedThisFrame => UsedPress.at.clock == Runtime.Current.Clock && UsedPress.at.frame == Time.frameCount;

    /// <summary>Puts every sprite of the object and its children, inactive ones included, on a layer.</summary>
    public static void SetSortingLayer(GameObject go, string layer)
    {
        foreach (var r in go.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)) r.SortingLayerName = layer;
    }

    /// <summary>The box collider's bounds of an object (empty when it has none).</summary>
    public static Bounds BoundsOf(GameObject? go) => go?.GetComponent<Collider2D>()?.Bounds ?? Bounds.Empty;
}
