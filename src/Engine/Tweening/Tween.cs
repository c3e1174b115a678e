/*
 * Moves positions, scales, angles and colours from their present value to a target by feeding an
 * eased fraction to a setter once per tick. A Tweens method captures the start value in a closure
 * and queues a Tween on the current runtime's TweenRunner; easing, delay and callback can then be
 * chained on before its first tick. Tick takes in queued tweens, advances them in the order they
 * were added and drops those marked Done. Nothing stops two tweens from driving the same property:
 * both run, and the later one's write stands.
 */
using System.Numerics;

namespace BoltAndByte.Engine;

public enum Ease { Linear, OutQuad, InQuad, InOutQuad, OutBack, OutElastic }

/// <summary>
/// One value animated over a duration on game time, toward an absolute target. It belongs to an
/// object: when that object is destroyed the tween is dropped without calling back.
/// </summary>
public sealed class Tween
{
    internal readonly GameObject Owner;
    readonly Action<float> _apply;
    readonly float _duration;
    float _elapsed;
    /// <summary>
    /// Holds one callback: a second OnComplete call replaces the first.
    /// </summary>
    Action? _onComplete;
    internal bool Done;

    public Ease Ease { get; set; } = Ease.OutQuad;
    public float Delay { get; set; }

    internal Tween(GameObject owner, float duration, Action<float> apply)
    {
        Owner = owner;
        _duration = MathF.Max(0f, duration);
        _apply = apply;
    }

    public Tween OnComplete(Action callback) { _onComplete = callback; return this; }
    public Tween SetEase(Ease ease) { Ease = ease; return this; }
    /// <summary>
    /// The start value is not read again when the delay ends, so a change made to the object
    /// meanwhile is overwritten by the first step.
    /// </summary>
    public Tween SetDelay(float seconds) { Delay = seconds; return this; }

    /// <summary>Ends the tween now without its callback.</summary>
    public void Cancel() => Done = true;

    internal void Advance(float dt)
    {
        if (Done) return;
        if (Delay > 0f)
        {
            Delay -= dt;
            if (Delay > 0f) return;
            // Time left over from the delay counts toward the animation: with 0.01 s of delay
            // remaining and a 0.03 s frame, Delay becomes -0.02 and 0.02 s is played.
            dt = -Delay;
            Delay = 0f;
        }
        _elapsed += dt;
        // A zero duration (negative ones were raised to 0) finishes on its first step after any
        // delay; dividing would give NaN at 0/0, which never reaches 1.
        float t = _duration <= 0f ? 1f : MathF.Min(1f, _elapsed / _duration);
        _apply(Evaluate(Ease, t));
        if (t >= 1f)
        {
            // Set before the callback runs, so CountFor called from inside it no longer counts
            // this tween.
            Done = true;
            if (_onComplete != null) Runtime.Guard(Owner, "tween completion", _onComplete);
        }
    }

    /// <summary>
    /// Every curve ends at 1, so the target is reached, but OutBack and OutElastic pass it on the
    /// way: OutBack at 0.5 gives about 1.088, and the unclamped Vector3.Lerp carries a move beyond
    /// its target.
    /// </summary>
    public static float Evaluate(Ease e, float t) => e switch
    {
        Ease.Linear => t,
        Ease.OutQuad => 1f - (1f - t) * (1f - t),
        Ease.InQuad => t * t,
        Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f,
        Ease.OutBack => 1f + 2.70158f * MathF.Pow(t - 1f, 3f) + 1.70158f * MathF.Pow(t - 1f, 2f),
        Ease.OutElastic => t <= 0f ? 0f : t >= 1f ? 1f : MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (2f * MathF.PI / 3f)) + 1f,
        _ => t,
    };
}

/// <summary>Starts tweens. Start values are read when the tween is made.</summary>
public static class Tweens
{
    static Tween Add(GameObject owner, float duration, Action<float> apply) =>
        Runtime.Current.TweenRunner.Add(new Tween(owner, duration, apply));

    public static Tween Move(GameObject go, Vector3 target, float duration)
    {
        var from = go.Transform.Position;
        return Add(go, duration, t => go.Transform.Position = Vector3.Lerp(from, target, t));
    }

    public static Tween MoveLocal(GameObject go, Vector3 target, float duration)
    {
        var from = go.Transform.LocalPosition;
        return Add(go, duration, t => go.Transform.LocalPosition = Vector3.Lerp(from, target, t));
    }

    public static Tween Scale(GameObject go, Vector3 target, float duration)
    {
        var from = go.Transform.LocalScale;
        return Add(go, duration, t => go.Transform.LocalScale = Vector3.Lerp(from, target, t));
    }

    /// <summary>Rotates by <paramref name="degrees"/> about the world z axis through the object.</summary>
    public static Tween RotateZ(GameObject go, float degrees, float duration)
    {
        // Turning only by the difference keeps rotation applied by other code: for 90 degrees,
        // Linear, t from 0.25 to 0.5 adds 45 - 22.5 = 22.5.
        float applied = 0f;
        return Add(go, duration, t =>
        {
            float want = degrees * t;
            go.Transform.RotateZ(want - applied);
            applied = want;
        });
    }

    public static Tween FadeSprite(SpriteRenderer r, float alpha, float duration)
    {
        float from = r.Color.A;
        return Add(r.GameObject, duration, t => r.Alpha = from + (alpha - from) * t);
    }

    public static Tween FadeImage(UIImage img, float alpha, float duration)
    {
        float from = img.Color.A;
        // Takes the image's colour afresh at each step, so red, green and blue changed meanwhile
        // survive; ColorImage replaces the whole colour.
        return Add(img.GameObject, duration, t => img.Color = img.Color.WithAlpha(from + (alpha - from) * t));
    }

    public static Tween ColorImage(UIImage img, Color target, float duration)
    {
        var from = img.Color;
        return Add(img.GameObject, duration, t => img.Color = Color.Lerp(from, target, t));
    }

    public static Tween Value(GameObject owner, float from, float to, float duration, Action<float> set) =>
        Add(owner, duration, t => set(from + (to - from) * t));
}

/// <summary>Advances every running tween once per frame, after the timed sequences.</summary>
public sealed class TweenRunner
{
    readonly List<Tween> _running = new();
    /// <summary>
    /// Holds tweens started during a tick, such as from a completion callback, so they first
    /// advance on the next one.
    /// </summary>
    readonly List<Tween> _added = new();

    public int Count => _running.Count + _added.Count;

    internal Tween Add(Tween t) { _added.Add(t); return t; }

    internal void Tick(float dt)
    {
        if (_added.Count > 0) { _running.AddRange(_added); _added.Clear(); }
        for (int i = 0; i < _running.Count; i++)
        {
            var t = _running[i];
            if (t.Owner.IsDestroyed) { t.Done = true; continue; }
            t.Advance(dt);
        }
        _running.RemoveAll(static t => t.Done);
    }

    /// <summary>Tweens running on the object, for tests and for cancelling a move.</summary>
    public int CountFor(GameObject go)
    {
        int n = 0;
        // Skips cancelled tweens, which stay listed, and in Count, until the next Tick removes
        // them.
        foreach (var t in _running) if (t.Owner == go && !t.Done) n++;
        foreach (var t in _added) if (t.Owner == go && !t.Done) n++;
        return n;
    }
}
