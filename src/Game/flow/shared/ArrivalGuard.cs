using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// A button on a panel that has just come up takes no press for a moment: a child's double tap on
/// the panel before it (or on the scene under it) must not answer a question the child has not
/// even seen. Every time the button comes into sight again it waits again; its look does not
/// change meanwhile. Real time, so it works over a pop-up that has stopped game time.
/// </summary>
public class ArrivalGuard : Component
{
    public const float DefaultSeconds = 0.5f;

    public float Seconds = DefaultSeconds;

    UIButton? _button;
    long _lastTick = -2;
    float _inSight;
    bool _waiting;

    /// <summary>Whether the moment is over and a press counts.</summary>
    public bool Settled => !_waiting;

    protected override void Awake()
    {
        _button = GetComponent<UIButton>();
        Wait();
    }

    void Wait()
    {
        _waiting = true;
        _inSight = 0f;
        if (_button != null) _button.TakesPresses = false;
    }

    protected override void Update()
    {
        long frame = Time.frameCount;
        // A gap in the ticks: the button was out of sight and is back.
        if (frame > _lastTick + 1) Wait();
        _lastTick = frame;
        if (!_waiting) return;
        _inSight += Time.unscaledDeltaTime;
        if (_inSight < Seconds) return;
        _waiting = false;
        if (_button != null) _button.TakesPresses = true;
    }
}
