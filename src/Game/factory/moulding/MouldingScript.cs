using System.Collections;
using System.Numerics;
using BoltAndByte.Engine;
using static BoltAndByte.Game.SceneSwitches;

namespace BoltAndByte.Game;

/// <summary>
/// The moulding scene's controller. For each mould in turn: tap its valve (it turns once), then
/// pull its lever (a tap); the rubber pours and the mould fills. Its filling clip's end event
/// (<see cref="AnimationScript.IsFull"/>) raises <see cref="full"/>. The rate-us pop-up talks to it
/// through <see cref="stop"/>, <see cref="isRateUsActive"/> and <see cref="showIndicator"/>.
/// </summary>
public class MouldingScript : TaskController
{
    /// <summary>Moulding taps are ignored. Static here: the rate-us pop-up's buttons clear it.</summary>
    public static bool stop;
    /// <summary>Signal: the current mould is full.</summary>
    public static bool full;
    /// <summary>The rate-us pop-up is up.</summary>
    public static bool isRateUsActive;
    /// <summary>Signal: show the current hint now.</summary>
    public static bool showIndicator;

    public const float ValveTurnSeconds = 1f;
    public const float PourDelaySeconds = 1f;
    /// <summary>Where the pouring stream waits between moulds.</summary>
    public static readonly Vector3 StreamRest = new(2.48f, -0.77f, 0f);

    // Inspector settings: valve, handle and molds are index-parallel, indicator is twice as long
    // (each mould's valve hint, then its lever hint).
    public List<GameObject> valve = new();
    public List<GameObject> handle = new();
    public List<GameObject> molds = new();
    public AudioClip? pouringSound;
    public AudioClip? valveSound;
    public AudioClip? leverSound;
    public ParticleEffect? moldPS;
    public List<GameObject> indicator = new();
    public GameObject? button;

    protected override bool Paused { get => stop; set => stop = value; }
    protected override bool ReshowsBanner => true;
    // The first hint shows at once; the picture bubble beside it does not hold up play.
    protected override bool OpensWithInstruction => false;
    protected override bool ShowsInterstitialOnComplete => true;
    protected override GameObject? NextButtonObject => button;

    protected override void SetUp()
    {
        // A visit left while a mould was filling can leave the signal raised; it must not fill
        // this visit's first mould by itself.
        full = false;
        if (!isRateUsActive)
        {
            Show(0);
            stop = false;
        }
        else stop = true;
    }

    protected override void Update()
    {
        if (Input.PointerPressed) OnTouchBegin();

        if (full)
        {
            full = false;
            SoundManager.instance?.StopLoop();
            if (moldPS != null)
            {
                moldPS.Stop();
                moldPS.Transform.Position = StreamRest;
            }
            RemoveFirst(indicator);
            RemoveFirst(valve);
            RemoveFirst(handle);
            RemoveFirst(molds);
            stop = false;
            if (handle.Count > 0) Show(0);
            else FinishTask();
        }

        if (showIndicator)
        {
            showIndicator = false;
            Show(0);
        }
    }

    public override void OnTouchBegin()
    {
        if (!TakePress()) return;

        if (valve.Count > 0 && IsHit(valve[0]))
        {
            var v = valve[0];
            SetCollider(v, false);
            Hide(0);
            if (v.Name is "walve" or "walve (1)")
            {
                stop = true;
                SoundManager.instance?.PlayEffect(valveSound);
                Tweens.RotateZ(v, 360f, ValveTurnSeconds).OnComplete(() =>
                {
                    if (handle.Count > 0) SetCollider(handle[0], true);
                    RemoveFirst(indicator);
                    Show(0);
                    stop = false;
                });
            }
        }

        // Tested in the same press: it finds nothing while the lever's collider is still off.
        if (handle.Count > 0 && IsHit(handle[0]))
        {
            var lever = handle[0];
            SetCollider(lever, false);
            SoundManager.instance?.PlayEffect(leverSound);
            Hide(0);
            stop = true;
            if (lever.GetComponent<SpriteRenderer>() is { } sr) sr.FlipY = false;
            moldPS?.Play();
            StartCoroutine(halt());
        }
    }

    /// <summary>The pour begins a second after the lever is pulled.</summary>
    public IEnumerator halt() => Halt(PourDelaySeconds, () =>
    {
        SoundManager.instance?.PlayLoop(pouringSound);
        if (molds.Count > 0 && molds[0].GetComponent<Animator>() is { } fill) fill.Enabled = true;
    });

    void Show(int i) { if (i < indicator.Count) indicator[i].SetActive(true); }

    void Hide(int i) { if (i < indicator.Count) indicator[i].SetActive(false); }

    static void RemoveFirst(List<GameObject> list) { if (list.Count > 0) list.RemoveAt(0); }

    internal static void ResetStatics()
    {
        stop = false;
        full = false;
        isRateUsActive = false;
        showIndicator = false;
    }
}
