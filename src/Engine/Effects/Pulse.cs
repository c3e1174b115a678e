using System.Numerics;

namespace BoltAndByte.Engine;

/// <summary>
/// A gentle breathing of its object's scale about its rest scale while enabled ("press me", "this
/// one next"); disabled, it rests at exactly that scale. <see cref="Beat"/> gives one bigger bump
/// on top, an answer to a press. The object's scale should not be changed by anything else meanwhile.
/// </summary>
public sealed class Pulse : Component
{
    /// <summary>How much bigger at the top of a breath (0.08 is 8 %).</summary>
    public float Amount = 0.08f;
    public float Period = 1.1f;
    /// <summary>Breathe while enabled; off, only <see cref="Beat"/> moves it.</summary>
    public bool Breathing = true;
    /// <summary>Breathes on real time, so it goes on over a pop-up that has stopped game time.</summary>
    public bool RealTime;

    Vector3 _rest;
    bool _hasRest;
    float _time, _beatTime = -1f, _beatAmount, _beatSeconds;

    protected override void Awake() => TakeRest();

    void TakeRest()
    {
        if (_hasRest) return;
        _rest = Transform.LocalScale;
        _hasRest = true;
    }

    /// <summary>One bump up and back down over <paramref name="seconds"/>, even while not breathing.</summary>
    public void Beat(float amount = 0.18f, float seconds = 0.35f)
    {
        TakeRest();
        _beatTime = 0f;
        _beatAmount = amount;
        _beatSeconds = seconds;
    }

    public bool IsBeating => _beatTime >= 0f;

    protected override void Update()
    {
        TakeRest();
        float dt = RealTime ? Time.unscaledDeltaTime : Time.deltaTime;
        float k = 1f;
        if (Breathing)
        {
            _time = (_time + dt) % Period;
            // Starts at rest and swells, as a breath does.
            k += Amount * 0.5f * (1f - MathF.Cos(_time / Period * 2f * MathF.PI));
        }
        if (_beatTime >= 0f)
        {
            _beatTime += dt;
            if (_beatTime >= _beatSeconds) _beatTime = -1f;
            else k += _beatAmount * MathF.Sin(_beatTime / _beatSeconds * MathF.PI);
        }
        Transform.LocalScale = _rest * k;
    }

    protected override void OnEnabledChanged(bool enabled)
    {
        if (enabled || !_hasRest) return;
        Transform.LocalScale = _rest;
        _time = 0f;
        _beatTime = -1f;
    }
}
