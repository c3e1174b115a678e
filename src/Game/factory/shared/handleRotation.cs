using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// The screwdriver seen end-on over the engaged screw, turned by dragging the pointer around it.
/// Only turning the current way counts (anticlockwise takes a screw out, clockwise fastens it);
/// every counted tick turns the handle and the screw to the pointer's angle, and after
/// <see cref="TicksPerScrew"/> counted ticks the screwdriver's tool controller is told the screw is done.
/// Angles are measured in world space, where y points up, so a counterclockwise turn is positive.
/// <para>
/// The pointer's turn is followed step by step, not as the shortest way from the handle to it: a
/// child who turns half a round the wrong way has the pointer half a round behind the handle, and
/// the shortest way would call that half a round forwards, flipping handle and screw as if the
/// wrong turn had worked. So a wrong turn builds up a lag that the pointer must first win back.
/// </para>
/// </summary>
public class handleRotation : Component, IPointerHooks
{
    public const int TicksPerScrew = 90;
    public const float DegreesPerRadian = 57.29578f;
    /// <summary>
    /// Near the pivot a tiny move swings the pointer's angle wildly, so the grip is only taken (or
    /// taken again) outside this radius, and ticks inside it count nothing.
    /// </summary>
    public const float GripRadius = 0.3f;
    /// <summary>A turn smaller than this is rounding in the read-back angle, not a move.</summary>
    const float StillDegrees = 1e-3f;
    /// <summary>The most a wrong turn holds the handle back: turning the right way again, it moves after this at most.</summary>
    public const float MaxLagDegrees = 45f;
    /// <summary>How much larger the handle looks while its screw stands fully out.</summary>
    const float HandleRise = 0.2f;

    public event Action? ActionDownEvent;
    public event Action? ActionMoveEvent;
    public event Action? ActionUpEvent;

    public float baseAngle;
    public bool once;
    public GameObject? rotatingTool;
    public GameObject? bolt;
    public AudioClip? wrenchSound;

    /// <summary>Counted ticks of the current screw; one value for every handle.</summary>
    public static int count;

    /// <summary>The pointer goes on round the wrong way with the handle held back as far as it goes: the arrow says which way.</summary>
    public bool TurningWrongWay { get; private set; }

    bool _gripped;
    /// <summary>The pointer's angle (less <see cref="baseAngle"/>) at the last tick of this grip.</summary>
    float _lastTarget;
    /// <summary>How far the pointer stands ahead of the handle, in degrees, counted along the way it went.</summary>
    float _lead;
    Vector3 _restScale;

    protected override void Awake() => _restScale = Transform.LocalScale;

    protected override void Start()
    {
        count = 0;
        once = false;
    }

    /// <summary>The handle takes turns only while a screw is engaged (its 3D collider on).</summary>
    bool Engaged => GetComponent<BoxCollider>() is { IsActiveAndEnabled: true } && bolt != null;

    public void OnMouseDown()
    {
        Grip();
        ActionDownEvent?.Invoke();
    }

    public void OnMouseDrag()
    {
        Turn();
        ActionMoveEvent?.Invoke();
    }

    public void OnMouseUp()
    {
        Release();
        ActionUpEvent?.Invoke();
    }

    public void resetcount() => count = 0;

    /// <summary>
    /// A new screw is engaged: the handle stands as that screw does (a fresh screw upright), not
    /// at the tilt the last screw was left in, and at the size its height gives.
    /// </summary>
    public void Engage()
    {
        _gripped = false;
        _lead = 0f;
        TurningWrongWay = false;
        Transform.EulerAngles = new Vector3(0, 0, bolt?.Transform.EulerAngles.Z ?? 0f);
        float lift = bolt?.GetComponent<ScrewHead>()?.lift ?? 0f;
        Transform.LocalScale = _restScale * (1f + HandleRise * lift);
    }

    /// <summary>The pointer's direction from the pivot, in world space (y up).</summary>
    Vector2 PointerDirection()
    {
        var p = Input.PointerWorldPosition - Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    static float AngleOf(Vector2 v) => MathF.Atan2(v.Y, v.X) * DegreesPerRadian;

    /// <summary>Shortest signed turn from <paramref name="from"/> to <paramref name="to"/>, in (−180, 180].</summary>
    public static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d <= -180f) d += 360f;
        return d;
    }

    void Grip()
    {
        var dir = PointerDirection();
        if (dir.Length() < GripRadius) { _gripped = false; return; }
        var right = Vector3.Transform(Vector3.UnitX, Transform.Rotation);
        baseAngle = AngleOf(dir) - AngleOf(new Vector2(right.X, right.Y));
        _lastTarget = AngleOf(dir) - baseAngle;
        _lead = 0f;
        TurningWrongWay = false;
        _gripped = true;
    }

    /// <summary>With easy touch on, a held finger turns the screw by itself at this pace, one counted tick a frame.</summary>
    public const float HeldDegreesPerSecond = 360f;

    void Turn()
    {
        if (!Engaged) return;
        if (EasyTouch.On)
        {
            // Held anywhere on the handle, still or moving: the screw turns the right way by itself.
            float way = InteractableObject.anticlockwise ? 1f : -1f;
            CountTick(way * HeldDegreesPerSecond * Time.deltaTime, InteractableObject.anticlockwise);
            FinishIfDone();
            return;
        }
        var dir = PointerDirection();
        if (dir.Length() < GripRadius) { _gripped = false; return; }
        if (!_gripped) { Grip(); return; }

        float t = AngleOf(dir) - baseAngle;
        bool outwards = InteractableObject.anticlockwise;
        // One tick's step of the pointer is small, so its shortest way is the way it went. The lag
        // a wrong turn builds is capped: turned back the right way, the handle soon moves again.
        float step = DeltaAngle(_lastTarget, t);
        _lead += step;
        _lastTarget = t;
        _lead = outwards ? MathF.Max(_lead, -MaxLagDegrees) : MathF.Min(_lead, MaxLagDegrees);
        if (MathF.Abs(_lead) >= MaxLagDegrees) TurningWrongWay = true;
        else if (outwards ? step > StillDegrees : step < -StillDegrees) TurningWrongWay = false;
        float d = _lead;
        if (MathF.Abs(d) > StillDegrees && (outwards ? d > 0f : d < 0f))
        {
            _lead = 0f;
            CountTick(d, outwards);
        }
        FinishIfDone();
    }

    /// <summary>One counted tick: handle and screw turn by <paramref name="d"/> degrees and the screw rises or sinks a step.</summary>
    void CountTick(float d, bool outwards)
    {
        if (MathF.Abs(d) <= StillDegrees) return;
        count++;
        float to = Transform.EulerAngles.Z + d;
        Transform.EulerAngles = new Vector3(0, 0, to);
        bolt!.Transform.EulerAngles = new Vector3(0, 0, to);
        var head = bolt.GetComponent<ScrewHead>();
        if (head != null)
        {
            head.Turn(outwards, 1f / TicksPerScrew);
            Transform.LocalScale = _restScale * (1f + HandleRise * head.lift);
        }
        if (!once)
        {
            SoundManager.instance?.PlayLoop(wrenchSound);
            once = true;
        }
        if (outwards) Log.Info("here");
    }

    void FinishIfDone()
    {
        if (count >= TicksPerScrew)
        {
            count = 0;
            Log.Info("destroy");
            SoundManager.instance?.StopLoop();
            once = false;
            // The handle hides now, so no release reaches it: this grip ends here.
            _gripped = false;
            rotatingTool?.GetComponent<InteractableObject>()?.Next();
        }
    }

    void Release()
    {
        Input.CursorVisible = true;
        once = false;
        _gripped = false;
        TurningWrongWay = false;
        SoundManager.instance?.StopLoop();
    }

    internal static void ResetStatics() => count = 0;
}
