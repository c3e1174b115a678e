using System.Numerics;

namespace BoltAndByte.Engine;

/// <summary>
/// Shakes its object about where it rests, fading out over <see cref="Seconds"/>: "no", "not like
/// this", "there is something in here". Sideways (or up and down) by <see cref="Amplitude"/>, and/or
/// a twist by <see cref="Twist"/> degrees. <see cref="Play"/> starts one shake; with
/// <see cref="RepeatEvery"/> set it shakes again and again while enabled. A shake puts the object
/// back exactly at rest when it ends. A position shake must not meet another mover of the object;
/// a twist may (a dragged object can still twist).
/// </summary>
public sealed class Shake : Component
{
    /// <summary>Largest offset, in world units, at the start of a shake (0: the position is left alone).</summary>
    public float Amplitude = 0.12f;
    /// <summary>Largest turn, in degrees, at the start of a shake (0: the rotation is left alone).</summary>
    public float Twist;
    public float Seconds = 0.6f;
    /// <summary>Swings per second.</summary>
    public float Frequency = 7f;
    /// <summary>Shake up and down instead of sideways.</summary>
    public bool Vertical;
    /// <summary>
    /// When above 0 it shakes by itself while enabled: at once, then again this many seconds after
    /// each shake started.
    /// </summary>
    public float RepeatEvery;

    float _time = -1f, _sinceStart = float.PositiveInfinity;
    Vector3 _restPosition;
    Quaternion _restRotation;

    public bool IsShaking => _time >= 0f;

    /// <summary>Starts a shake now (from the start again if one is running).</summary>
    public void Play()
    {
        if (!IsShaking)
        {
            _restPosition = Transform.LocalPosition;
            _restRotation = Transform.LocalRotation;
        }
        _time = 0f;
        _sinceStart = 0f;
    }

    /// <summary>Ends a running shake at once, back at rest.</summary>
    public void Stop()
    {
        if (!IsShaking) return;
        if (Amplitude != 0f) Transform.LocalPosition = _restPosition;
        if (Twist != 0f) Transform.LocalRotation = _restRotation;
        _time = -1f;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        _sinceStart += dt;
        if (RepeatEvery > 0f && !IsShaking && _sinceStart >= RepeatEvery) Play();
        if (!IsShaking) return;
        _time += dt;
        if (_time >= Seconds) { Stop(); return; }
        float swing = MathF.Sin(_time * Frequency * 2f * MathF.PI) * (1f - _time / Seconds);
        if (Amplitude != 0f)
        {
            float d = Amplitude * swing;
            Transform.LocalPosition = _restPosition + (Vertical ? new Vector3(0, d, 0) : new Vector3(d, 0, 0));
        }
        if (Twist != 0f)
            Transform.LocalRotation = _restRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Twist * swing * MathF.PI / 180f);
    }

    protected override void OnEnabledChanged(bool enabled)
    {
        if (enabled) _sinceStart = float.PositiveInfinity;
        else Stop();
    }
}
