using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// The claw machine: a tap runs one cycle of the claw's animation, which calls <see cref="choice"/>
/// where the claw grabs or lets go and <see cref="Again"/> at its end. What a drop and the end of a
/// cycle do depends on the scene. The machine's busy state is static, so it is cleared when the
/// machine's scene starts: a claw scene left half-way, or the cycle after which the machine stays
/// off, must not leave the next visit of any claw scene busy.
/// Where <see cref="keepsOneTap"/>, a tap while the claw is still busy with an earlier one (on the
/// claw or where it rests) is kept, shown by <see cref="keptTapCue"/>, and runs as soon as the
/// machine is free again, so a child who taps again never goes unanswered.
/// </summary>
public class ClawMachine : Component
{
    static readonly Vector3 PotDrop = new(-2.4f, -1.3f, 0f);
    /// <summary>Where a carried item hangs from the gripper in the melting and placement scenes.</summary>
    public static readonly Vector2 HangBelowGripper = new(0.1f, -0.4f);
    const float PotDropSeconds = 0.5f;
    const int PotDropSortingOrder = 7;
    /// <summary>A second tap this soon after the one that started a cycle is a double tap, not a wish for one more.</summary>
    public const float DoubleTapSeconds = 0.35f;

    // Inspector settings.
    public List<GameObject> ObjectsToBePicked = new();
    public List<GameObject> Objects = new();
    public GameObject? parentToBe;
    public GameObject? clawIndicator;
    public AudioClip? clawSound;
    public AudioClip? CompleteSound;
    public ParticleEffect? ps;
    /// <summary>Keep one tap made while the claw is busy and run it once the machine is free.</summary>
    public bool keepsOneTap;
    /// <summary>Shown while a tap is kept (a lamp on the trolley).</summary>
    public GameObject? keptTapCue;

    // Run-time state.
    public Vector3 location;
    // A piece on its way into the pot: the machine stays busy until it has landed, or a quick tap
    // would grab the piece in flight.
    bool _inFlight, _cycleEndedInFlight;
    // A cycle has run in this visit; the current cycle's item is still in the list; a tap waits.
    bool _hasRun, _cycleHoldsItem, _tapKept;
    float _sinceCycleStart;
    Bounds _restBox = Bounds.Empty;

    /// <summary>Whether a tap is waiting for the claw to be free.</summary>
    public bool TapKept => _tapKept;

    /// <summary>The machine is busy or switched off; taps are ignored.</summary>
    public static bool stop;
    /// <summary>The claw holds an item; the next <see cref="choice"/> drops it.</summary>
    public static bool picked;
    /// <summary>Set by every drop; the factory start scene's <see cref="Again"/> consumes it.</summary>
    public static bool second;

    protected override void Awake() =>
        ListPairing.Require(this, nameof(ObjectsToBePicked), ObjectsToBePicked.Count, nameof(Objects), Objects.Count);

    protected override void Start()
    {
        stop = false;
        picked = false;
        second = false;
        // Where the claw rests: while it is away on a cycle, a tap there counts too.
        if (GetComponent<BoxCollider2D>() is { } box)
        {
            var p = Transform.Position;
            _restBox = new Bounds(new Vector3(p.X + box.Offset.X, p.Y + box.Offset.Y, 0f), new Vector3(box.Size / 2f, 0f));
        }
        keptTapCue?.SetActive(false);
    }

    protected override void Update()
    {
        _sinceCycleStart += Time.deltaTime;
        if (Input.PointerPressed) OnTouchBegin();
        if (_tapKept && !stop && ObjectsToBePicked.Count > 0 && GetComponent<Collider2D>() is { Enabled: true })
        {
            SetTapKept(false);
            StartCycle();
        }
    }

    public void OnTouchBegin()
    {
        location = Input.PointerWorldPosition;
        if (ObjectsToBePicked.Count == 0) return;
        bool onClaw = TaskController.BoundsOf(GameObject).Contains(location);
        if (!stop && onClaw)
        {
            StartCycle();
            return;
        }
        if (keepsOneTap && !_tapKept && _hasRun && _sinceCycleStart >= DoubleTapSeconds
            && (onClaw || _restBox.Contains(location)) && ObjectsToBePicked.Count > (_cycleHoldsItem ? 1 : 0))
            SetTapKept(true);
    }

    void StartCycle()
    {
        clawIndicator?.SetActive(false);
        stop = true;
        _hasRun = true;
        _cycleHoldsItem = true;
        _sinceCycleStart = 0f;
        SoundManager.instance?.PlayLoop(clawSound);
        var anim = GetComponent<Animator>();
        if (anim != null) anim.Enabled = true;
    }

    void SetTapKept(bool kept)
    {
        _tapKept = kept;
        if (keptTapCue == null) return;
        keptTapCue.SetActive(kept);
        if (kept) keptTapCue.GetComponent<Pulse>()?.Beat(0.35f, 0.3f);
    }

    public void choice()
    {
        if (!picked)
        {
            pickItem();
            picked = true;
        }
        else
        {
            dropItem();
            picked = false;
            second = true;
        }
    }

    public void pickItem()
    {
        if (ObjectsToBePicked.Count == 0 || parentToBe == null) return;
        var item = ObjectsToBePicked[0];
        item.SetActive(true);
        if (Objects.Count > 0) Objects[0].SetActive(false);
        item.Transform.SetParent(parentToBe.Transform);
        item.Transform.Rotation = Quaternion.Identity;
        var grip = parentToBe.Transform.Position;
        int scene = SceneIds.Active;
        item.Transform.Position = scene is SceneIds.RubberMelting or SceneIds.Placement
            ? new Vector3(grip.X + HangBelowGripper.X, grip.Y + HangBelowGripper.Y, 0f)
            : grip;
    }

    public void dropItem()
    {
        if (ObjectsToBePicked.Count == 0) return;
        var item = ObjectsToBePicked[0];
        item.Transform.SetParent(null);
        var sm = SoundManager.instance;
        switch (SceneIds.Active)
        {
            case SceneIds.FactoryStart:
                SettleDrop(item, playSound: false);
                reset.done = true;
                break;
            case SceneIds.RubberMelting:
                if (item.GetComponent<SpriteRenderer>() is { } sr) sr.SortingOrder = PotDropSortingOrder;
                _inFlight = true;
                Tweens.Move(item, PotDrop, PotDropSeconds).OnComplete(() =>
                {
                    item.SetActive(false);
                    ObjectsToBePicked.Remove(item);
                    _cycleHoldsItem = false;
                    if (Objects.Count > 0)
                    {
                        Objects[0].SetActive(true);
                        Objects.RemoveAt(0);
                    }
                    if (ps != null)
                    {
                        ps.Transform.Position = item.Transform.Position;
                        ps.Play();
                    }
                    SoundManager.instance?.PlayEffect(CompleteSound);
                    RubberMelting.next = true;
                    RubberMelting.counter++;
                    _inFlight = false;
                    if (_cycleEndedInFlight)
                    {
                        _cycleEndedInFlight = false;
                        ReadyForNextPiece();
                    }
                });
                break;
            default:
                SettleDrop(item, playSound: true);
                break;
        }
    }

    /// <summary>The carried item goes; the one at rest shows with a burst where it lies.</summary>
    void SettleDrop(GameObject item, bool playSound)
    {
        item.SetActive(false);
        ObjectsToBePicked.RemoveAt(0);
        _cycleHoldsItem = false;
        if (Objects.Count > 0)
        {
            var rest = Objects[0];
            rest.SetActive(true);
            if (ps != null)
            {
                ps.Transform.Position = rest.Transform.Position;
                ps.Play();
            }
            Objects.RemoveAt(0);
        }
        if (playSound) SoundManager.instance?.PlayEffect(CompleteSound);
    }

    public void Again()
    {
        var anim = GetComponent<Animator>();
        if (anim != null)
        {
            anim.Enabled = false;
            anim.Rebind();
        }
        switch (SceneIds.Active)
        {
            case SceneIds.RubberMelting:
                if (_inFlight) _cycleEndedInFlight = true;
                else ReadyForNextPiece();
                break;
            case SceneIds.Placement:
                stop = false;
                SetCollider(false);
                PlacementScript.next = true;
                break;
            case SceneIds.FactoryStart:
                if (second)
                {
                    InteractableObject.anticlockwise = false;
                    InteractableObject.lidCover = false;
                    InteractableObject.lidOn = true;
                    InteractableObject.stop = false;
                    second = false;
                }
                else InteractableObject.lidCover = true;
                stop = false;
                SetCollider(false);
                break;
            case SceneIds.LEDPlacement:
                SetCollider(false);
                break;
            default:
                stop = false;
                break;
        }
        SoundManager.instance?.StopLoop();
    }

    void ReadyForNextPiece()
    {
        stop = false;
        if (RubberMelting.counter != 5) clawIndicator?.SetActive(true);
    }

    void SetCollider(bool on)
    {
        var c = GetComponent<Collider2D>();
        if (c != null) c.Enabled = on;
    }

    internal static void ResetStatics()
    {
        stop = false;
        picked = false;
        second = false;
    }
}
