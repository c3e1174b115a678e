using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// Help for a child who does not know what comes next: after a few idle seconds a hand rests on
/// what to take, glides to where it goes, and rests there, over and over, until the child touches
/// the screen. <see cref="route"/> says what the next step carries where (none: nothing to show).
/// </summary>
public class GlideHint : Component
{
    public GameObject? hand;
    /// <summary>The instruction bubble: no hint while it is still up.</summary>
    public GameObject? bubble;
    public float idleSeconds = 2.5f;
    public Func<(Vector2 From, Vector2 To)?>? route;

    public const float GlideSeconds = 1.8f;
    const float Rest = 0.3f;
    float _idle, _t;

    protected override void Start() => hand?.SetActive(false);

    protected override void Update()
    {
        if (hand == null) return;
        var next = route?.Invoke();
        bool busy = Input.PointerHeld || Input.PointerPressed || (bubble != null && bubble.ActiveSelf) || next == null;
        if (busy)
        {
            _idle = 0f;
            _t = 0f;
            if (hand.ActiveSelf) hand.SetActive(false);
            return;
        }
        _idle += Time.deltaTime;
        if (_idle < idleSeconds) return;
        if (!hand.ActiveSelf) hand.SetActive(true);
        _t = (_t + Time.deltaTime) % GlideSeconds;
        float k = Math.Clamp((_t - Rest) / (GlideSeconds - 2f * Rest - 0.1f), 0f, 1f);
        k = k * k * (3f - 2f * k);
        var (from, to) = next!.Value;
        var p = Vector2.Lerp(from, to, k);
        hand.Transform.Position = new Vector3(p.X, p.Y, 0f);
    }

    public static Vector2 Flat(GameObject go) => new(go.Transform.Position.X, go.Transform.Position.Y);
}
