using System.Collections;
using System.Numerics;
using BoltAndByte.Engine;
using static BoltAndByte.Game.SceneSwitches;

namespace BoltAndByte.Game;

/// <summary>
/// The rubber-melting scene's controller. The ignitor lights the burner (<see cref="ignited"/>), the
/// claw drops five pieces into the pot (<see cref="next"/>), each melts in a short step; then the
/// pot's valve drains the pot into the tank, the camera pans over, and the tank's valve drains the
/// tank. Draining clips end with <see cref="AnimationScript.IsEmpty"/> (<see cref="empty"/>).
/// </summary>
public class RubberMelting : TaskController
{
    /// <summary>Valve taps are ignored. True at program start and again at the end of every visit.</summary>
    public static bool stop = true;
    /// <summary>Rubber pieces dropped into the pot.</summary>
    public static int counter;
    /// <summary>Signal: a piece has arrived in the pot.</summary>
    public static bool next;
    /// <summary>Signal: a draining animation has ended.</summary>
    public static bool empty;
    /// <summary>Signal: the burner is lit.</summary>
    public static bool ignited;

    public const int Pieces = 5;
    public const float MeltStepSeconds = 0.38f;
    public const float AfterIgnitionSeconds = 1f;
    public const float ValveTurnSeconds = 1f;
    public const float PanSeconds = 1f;
    public static readonly Vector3 TankView = new(1.45f, 0f, -10f);

    // Inspector settings.
    public GameObject? fire;
    public GameObject? fire2;
    public GameObject? ignitor;
    public List<GameObject> rubber = new();
    public GameObject? liquidRubber;
    public GameObject? ClawMachine;
    /// <summary>The valves in tap order, "walve" (pot to tank) then "walve (1)" (tank out); index-parallel with <see cref="valveIndicator"/>.</summary>
    public List<GameObject> valve = new();
    public GameObject? tankFluid;
    public AudioSource? fireSound;
    public AudioSource? boilSound;
    public AudioClip? valveSound;
    public ParticleEffect? steamPS;
    public GameObject? indicator;
    public List<GameObject> valveIndicator = new();
    public GameObject? button;

    public int count;

    protected override bool Paused { get => stop; set => stop = value; }
    protected override bool OpensWithInstruction => false;
    protected override GameObject? NextButtonObject => button;

    protected override void SetUp()
    {
        counter = 0;
        // Signals raised as an earlier visit was left belong to that visit. A visit left half-way
        // must not open the valves of the next one either: they unlock only after the melting.
        next = false;
        empty = false;
        ignited = false;
        stop = true;
    }

    protected override void Update()
    {
        if (Input.PointerPressed) OnTouchBegin();

        if (next)
        {
            next = false;
            steamPS?.Play();
            boilSound?.Play();
            if (rubber.Count > 0) SetAnimation(rubber[0], true);
            SetAnimation(liquidRubber, true);
            StartCoroutine(halt());
        }

        if (empty)
        {
            empty = false;
            // Guarded: a drain reported twice must not read past the end of the valve list.
            if (valve.Count > 0)
            {
                valve.RemoveAt(0);
                if (valveIndicator.Count > 0) valveIndicator.RemoveAt(0);
                stop = true;
                if (valve.Count > 0)
                {
                    var cam = Camera.Main;
                    var from = cam.Position;
                    Tweens.Value(GameObject, 0f, 1f, PanSeconds, k => cam.Position = Vector3.Lerp(from, TankView, k)).OnComplete(() =>
                    {
                        Show(valveIndicator, true);
                        stop = false;
                    });
                }
                else
                {
                    steamPS?.Stop();
                    boilSound?.Stop();
                    fireSound?.Stop();
                    // The burner goes out with its sound, not burning on silently under an empty pot.
                    fire?.SetActive(false);
                    fire2?.SetActive(false);
                    FinishTask();
                }
            }
        }

        if (ignited)
        {
            ignited = false;
            fire?.SetActive(true);
            fire2?.SetActive(true);
            fireSound?.Play();
            StartCoroutine(halt1());
        }
    }

    /// <summary>One melting step: the level rises a little, the piece melts on.</summary>
    public IEnumerator halt() => Halt(MeltStepSeconds, () =>
    {
        count++;
        SetAnimation(liquidRubber, false);
        if (rubber.Count > 0) rubber.RemoveAt(0);
        if (count == Pieces)
        {
            count = 0;
            Show(valveIndicator, true);
            stop = false;
        }
    });

    /// <summary>The burner is lit: the ignitor goes, the claw wakes.</summary>
    public IEnumerator halt1() => Halt(AfterIgnitionSeconds, () =>
    {
        ignitor?.SetActive(false);
        indicator?.SetActive(true);
        if (ClawMachine?.GetComponent<Collider2D>() is { } c) c.Enabled = true;
    });

    public override void OnTouchBegin()
    {
        if (!TakePress() || valve.Count == 0) return;
        var v = valve[0];
        if (!IsHit(v)) return;
        if (v.GetComponent<Collider2D>() is { } box) box.Enabled = false;
        if (valveIndicator.Count > 0) valveIndicator[0].SetActive(false);
        bool pot;
        switch (v.Name)
        {
            case "walve": stop = true; pot = true; break;
            case "walve (1)": pot = false; break;
            default: return;
        }
        SoundManager.instance?.PlayEffect(valveSound);
        Tweens.RotateZ(v, 360f, ValveTurnSeconds).OnComplete(() =>
        {
            if (pot)
            {
                PlayAnimation(liquidRubber, "FluidEmptyAnimation");
                SetAnimation(tankFluid, true);
            }
            else PlayAnimation(tankFluid, "TankEmptyAnimation");
        });
    }

    static void Show(List<GameObject> list, bool on) { if (list.Count > 0) list[0].SetActive(on); }

    internal static void ResetStatics()
    {
        stop = true;
        counter = 0;
        next = false;
        empty = false;
        ignited = false;
    }
}
