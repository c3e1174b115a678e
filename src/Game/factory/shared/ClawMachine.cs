using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// The claw machine: a tap runs one cycle of the claw's animation, which calls <see cref="choice"/>
/// where the claw grabs or lets go and <see cref="Again"/> at its end. What a drop and the end of a
/// cycle do depends on the scene. The machine's busy state is static, so it is cleared when the
/// machine's scene starts: a claw scene left half-way, or the cycle after which the machine stays
/// off, must not leave the next visit of any claw scene busy.
/// </summary>
public class ClawMachine : Component
{
    static readonly Vector3 PotDrop = new(-2.4f, -1.3f, 0f);
    static readonly Vector3 HangBelowGripper = new(0.1f, -0.4f, 0f);
    const float PotDropSeconds = 0.5f;
    const int PotDropSortingOrder = 7;

    // Inspector settings.
    public List<GameObject> ObjectsToBePicked = new();
    public List<GameObject> Objects = new();
    public GameObject? parentToBe;
    public GameObject? clawIndicator;
    public AudioClip? clawSound;
    public AudioClip? CompleteSound;
    public ParticleEffect? ps;

    // Run-time state.
    public Vector3 location;
    // A piece on its way into the pot: the machine stays busy until it has landed, or a quick tap
    // would grab the piece in flight.
    bool _inFlight, _cycleEndedInFlight;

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
    }

    protected override void Update()
    {
        if (Input.PointerPressed) OnTouchBegin();
    }

    public void OnTouchBegin()
    {
        location = Input.PointerWorldPosition;
        if (stop || ObjectsToBePicked.Count == 0) return;
        if (!TaskController.BoundsOf(GameObject).Contains(location)) return;
        clawIndicator?.SetActive(false);
        stop = true;
        SoundManager.instance?.PlayLoop(clawSound);
        var anim = GetComponent<Animator>();
        if (anim != null) anim.Enabled = true;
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
