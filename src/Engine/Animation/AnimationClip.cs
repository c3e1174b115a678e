/*
 * Holds one animation's keyframe tracks and works out their values at a given time. The chained
 * methods append keys in call order without sorting, so keys have to be added in rising time.
 * Sample blends the two keys around a time, while StepSprite switches without blending. Both read
 * the first key straight away, so callers check that a track has keys before sampling it.
 */
using System.Numerics;

namespace BoltAndByte.Engine;

public readonly record struct Key<T>(float Time, T Value);

/// <summary>
/// Keyframes on position, z rotation, scale, colour and sprite, plus events that call a public
/// method by name. Position keys are offsets from the object's rest position and scale keys
/// multiply its rest scale, so one idle clip serves objects placed anywhere.
/// </summary>
public sealed class AnimationClip
{
    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public readonly List<Key<Vector3>> Position = new();
    public readonly List<Key<float>> RotationZ = new();
    public readonly List<Key<Vector3>> Scale = new();
    public readonly List<Key<Color>> Color = new();
    public readonly List<Key<Sprite>> Sprite = new();
    public readonly List<Key<string>> Events = new();

    public AnimationClip(string name, float length, bool loop = true)
    {
        if (length <= 0) throw new ArgumentOutOfRangeException(nameof(length), "a clip needs a length");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public AnimationClip Pos(float t, float x, float y) { Position.Add(new(t, new Vector3(x, y, 0))); return this; }
    public AnimationClip Rot(float t, float degrees) { RotationZ.Add(new(t, degrees)); return this; }
    /// <summary>
    /// Z is 1 because scale keys multiply the rest scale; 0 would flatten the object in depth.
    /// </summary>
    public AnimationClip Scl(float t, float x, float y) { Scale.Add(new(t, new Vector3(x, y, 1))); return this; }
    public AnimationClip Scl(float t, float s) => Scl(t, s, s);
    public AnimationClip Col(float t, Color c) { Color.Add(new(t, c)); return this; }
    public AnimationClip Spr(float t, Sprite s) { Sprite.Add(new(t, s)); return this; }
    public AnimationClip Event(float t, string method) { Events.Add(new(t, method)); return this; }

    internal static T Sample<T>(List<Key<T>> keys, float t, Func<T, T, float, T> lerp)
    {
        if (t <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < keys.Count; i++)
        {
            if (t <= keys[i].Time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                float span = b.Time - a.Time;
                // Keys at 0.2 and 0.6 with t = 0.3 give 0.1 / 0.4 = 0.25, a quarter of the way
                // from a to b.
                return lerp(a.Value, b.Value, span <= 0 ? 1f : (t - a.Time) / span);
            }
        }
        return keys[^1].Value;
    }

    internal static Sprite StepSprite(List<Key<Sprite>> keys, float t)
    {
        var s = keys[0].Value;
        // The last key in list order whose time has come wins; before the first key's time, its
        // sprite already shows.
        foreach (var k in keys) if (k.Time <= t) s = k.Value;
        return s;
    }
}
