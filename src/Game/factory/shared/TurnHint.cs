using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// The turning-direction arrow's motion: it sweeps round a little the way to turn and springs
/// back, over and over. Its sprite is flipped for anticlockwise turning, so the sweep follows the
/// flip and always moves the way the arrow points. While the child turns the <see cref="handle"/>
/// the wrong way, the arrow swells and sweeps faster: that way, not this.
/// </summary>
public class TurnHint : Component
{
    public float sweepDegrees = 28f;
    public float period = 1.0f;
    /// <summary>The handle whose wrong turns the arrow answers (optional).</summary>
    public handleRotation? handle;
    /// <summary>How much larger the arrow shows while the handle is turned the wrong way.</summary>
    public const float WrongWaySwell = 0.25f;

    float _t;
    System.Numerics.Vector3 _restScale;

    protected override void Awake() => _restScale = Transform.LocalScale;

    protected override void OnEnabledChanged(bool enabled) => _t = 0f;

    protected override void Update()
    {
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite == null) return;
        bool wrong = handle is { TurningWrongWay: true };
        _t = (_t + Time.deltaTime * (wrong ? 2f : 1f)) % period;
        // Ease out through the first 70 % of the period, then snap back.
        float phase = _t / period;
        float sweep = phase < 0.7f ? 1f - (1f - phase / 0.7f) * (1f - phase / 0.7f) : 0f;
        float sign = sprite.FlipX ? 1f : -1f;
        Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 0, sign * sweepDegrees * sweep);
        Transform.LocalScale = _restScale * (wrong ? 1f + WrongWaySwell : 1f);
    }
}
