using System.Collections;
using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// The box loading's controller: the first lever arms the second, the second starts the conveyor,
/// which brings the first box into reach; the box is dragged to the loading door, vanishes there
/// with a burst, and the conveyor brings the next one. A box let go short of the door goes back to
/// its place on the belt. After the last box the task is celebrated.
/// <para>
/// Either lever may be left out of the scene: without a second lever the first starts the conveyor
/// itself, and without a first the second can be thrown from the start (with neither, the
/// conveyor starts at once). Only the front box of <see cref="box"/> can be picked up.
/// </para>
/// </summary>
public class LoadingScript : TaskController
{
    /// <summary>Where the conveyor brings each box, and how long the ride takes after a short pause.</summary>
    public static readonly Vector3 ReachPoint = new(-2f, -1.2f, 0);
    public const float RideSeconds = 3f;
    public const float PauseSeconds = 1f;

    public List<GameObject> box = new();
    public GameObject? door;
    public GameObject? pSwitch;
    public GameObject? cSwitch;
    public AudioSource? ConveyerSound;
    public AudioClip? leverSound;
    public AudioClip? completeSound;
    /// <summary>Heard when a box let go away from the door flies back to the belt; a mere tap on it stays quiet.</summary>
    public AudioClip? returnSound;
    public const float ReturnSoundDistance = 0.5f;
    public ParticleEffect? completePS;
    public List<GameObject> indicator = new();
    public GameObject? indicator1;
    public bool stop;

    protected override bool Paused { get => stop; set => stop = value; }
    // The levers' hint shows at once; the picture bubble fades by itself without holding play.
    protected override bool OpensWithInstruction => false;

    /// <summary>Whether the belt is moving (for the belt's marks and anything else that watches it).</summary>
    public bool ConveyorRunning { get; private set; }

    protected override void SetUp()
    {
        ShowHint();
        stop = false;
        if (pSwitch == null && cSwitch != null) SetCollider(cSwitch, true);
        if (pSwitch == null && cSwitch == null) StartConveyor();
    }

    protected override void Update() => DispatchPointer();

    public override void OnTouchBegin()
    {
        if (!TakePress()) return;
        if (pSwitch != null && IsHit(pSwitch))
        {
            Throw(pSwitch);
            NextHint();
            if (cSwitch != null) SetCollider(cSwitch, true);
            else StartConveyor();
        }
        if (cSwitch != null && IsHit(cSwitch))
        {
            Throw(cSwitch);
            HideHint();
            StartConveyor();
        }
        if (!stop && box.Count > 0 && IsHit(box[0]))
        {
            PickUp(box[0]);
        }
    }

    void Throw(GameObject lever)
    {
        SoundManager.instance?.PlayEffect(leverSound);
        if (lever.GetComponent<SpriteRenderer>() is { } r) r.FlipY = false;
        SetCollider(lever, false);
    }

    void StartConveyor()
    {
        stop = true;
        ConveyerSound?.Play();
        ConveyorRunning = true;
        StartCoroutine(halt());
    }

    /// <summary>One conveyor run: a pause, then the front box rides into reach and can be picked up.</summary>
    public IEnumerator halt() => Halt(PauseSeconds, () =>
    {
        if (box.Count == 0) { StopConveyor(); stop = false; return; }
        var next = box[0];
        Tweens.Move(next, ReachPoint, RideSeconds).OnComplete(() =>
        {
            SetCollider(next, true);
            SetIdle(next, true);
            StopConveyor();
            stop = false;
        });
    });

    void StopConveyor()
    {
        ConveyerSound?.Stop();
        ConveyorRunning = false;
    }

    Vector3 _heldAt;

    protected override void OnPickedUp(GameObject item)
    {
        _heldAt = item.Transform.Position;
        SetIdle(item, false);
        indicator1?.SetActive(true);
    }

    protected override void TryDrop(GameObject item)
    {
        _heldAt = item.Transform.Position;
        if (door == null || !box.Contains(item) || !BoundsOf(item).Intersects(BoundsOf(door))) return;
        item.SetActive(false);
        indicator1?.SetActive(false);
        SoundManager.instance?.PlayEffect(completeSound);
        if (completePS != null)
        {
            completePS.Transform.Position = door.Transform.Position;
            completePS.Play();
        }
        box.Remove(item);
        Dropped();
        stop = true;
        if (box.Count > 0)
        {
            ConveyerSound?.Play();
            ConveyorRunning = true;
            StartCoroutine(halt());
        }
        else
        {
            StopConveyor();
            FinishTask();
        }
    }

    protected override void OnReturned(GameObject item)
    {
        if (Vector3.Distance(_heldAt, previousPosition) > ReturnSoundDistance) SoundManager.instance?.PlayEffect(returnSound);
        indicator1?.SetActive(false);
        SetIdle(item, true);
    }

    // ---- hints: entry 0 is the current one ----

    void ShowHint() { if (indicator.Count > 0) indicator[0].SetActive(true); }

    void HideHint() { if (indicator.Count > 0) indicator[0].SetActive(false); }

    void NextHint()
    {
        if (indicator.Count == 0) return;
        HideHint();
        indicator.RemoveAt(0);
        // Without a second lever there is no hint left to show.
        if (cSwitch != null) ShowHint();
    }

    static void SetCollider(GameObject go, bool on)
    {
        if (go.GetComponent<BoxCollider2D>() is { } c) c.Enabled = on;
    }

    static void SetIdle(GameObject go, bool on)
    {
        if (go.GetComponent<Animator>() is { } a) a.Enabled = on;
    }
}
