using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// A press the scene cannot take yet (its instruction is up, a found tool fades, a job runs) still
/// gets a soft answer, so a child sees the game heard it: the instruction bubble bounces while it
/// shows; otherwise the ghost hand shows its hint again, and a faint ring spreads where the finger
/// was. It never changes what the scene does, nor how long it waits.
/// </summary>
public class LockedPressAnswer : Component
{
    const float RippleSeconds = 0.35f;
    const float RippleFrom = 0.35f;
    const float RippleAlpha = 0.55f;

    /// <summary>Whether the scene ignores presses now.</summary>
    public Func<bool>? locked;
    /// <summary>The instruction bubble; it bounces while it is still visible.</summary>
    public Pulse? bubble;
    public DragHint? hint;
    /// <summary>A faint ring sprite (inactive) that spreads at the press.</summary>
    public SpriteRenderer? ripple;
    public AudioClip? sound;

    bool _lockedAsFrameBegan;
    float _rippleTime = -1f;
    Vector3 _rippleScale = Vector3.One;

    /// <summary>Locked presses answered so far.</summary>
    public int Answered { get; private set; }

    protected override void Start()
    {
        if (ripple == null) return;
        _rippleScale = ripple.Transform.LocalScale;
        ripple.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (Input.PointerPressed && _lockedAsFrameBegan) Answer(Input.PointerWorldPosition);
        if (_rippleTime >= 0f && ripple != null) Spread(Time.unscaledDeltaTime);
    }

    // Read after everything else in the frame (ticks, timed steps, tweens, animation events), so the
    // next press is judged by the lock as the scene meets it, not by what that press itself starts.
    protected override void LateUpdate() => _lockedAsFrameBegan = locked != null && locked();

    void Answer(Vector3 at)
    {
        Answered++;
        SoundManager.instance?.PlayEffect(sound);
        if (bubble != null && bubble.GameObject.ActiveInHierarchy && bubble.GetComponent<SpriteRenderer>() is { Alpha: > 0.05f })
            bubble.Beat();
        else hint?.Again();
        if (ripple == null) return;
        ripple.GameObject.SetActive(true);
        ripple.Transform.Position = at;
        _rippleTime = 0f;
        Spread(0f);
    }

    void Spread(float dt)
    {
        _rippleTime += dt;
        float k = _rippleTime / RippleSeconds;
        if (k >= 1f)
        {
            _rippleTime = -1f;
            ripple!.GameObject.SetActive(false);
            return;
        }
        ripple!.Transform.LocalScale = _rippleScale * (RippleFrom + (1f - RippleFrom) * k);
        ripple.Alpha = RippleAlpha * (1f - k);
    }
}
