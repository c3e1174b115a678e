using System.Runtime.CompilerServices;

namespace BoltAndByte.Game.Sound;

/// <summary>
/// Attack, decay, sustain level and release of a note, in seconds (sustain is a level 0..1).
/// With no sustain the note is struck: it rises, falls to silence and ignores how long it is held.
/// </summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A struck sound: quick attack, then a fall to silence over <paramref name="decay"/>.</summary>
    public static Adsr Pluck(float decay, float attack = 0.004f) => new(attack, decay, 0f, 0f);

    /// <summary>A held sound with gentle edges.</summary>
    public static Adsr Pad(float attack = 0.02f, float release = 0.08f) => new(attack, 0f, 1f, release);

    bool Struck => Sustain <= 0f;

    /// <summary>How long a note held for <paramref name="hold"/> seconds sounds.</summary>
    public float Length(float hold) => Struck ? Attack + Decay : hold + Release;

    /// <summary>The level <paramref name="t"/> seconds into a note released at <paramref name="hold"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float At(float t, float hold)
    {
        if (t < 0f) return 0f;
        if (Struck) return Held(t);
        if (t <= hold) return Held(t);
        float r = t - hold;
        return r >= Release ? 0f : Held(hold) * (1f - r / Release);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    float Held(float t)
    {
        if (t < Attack) return t / Attack;
        t -= Attack;
        if (Decay <= 0f) return Sustain;
        if (t >= Decay) return Sustain;
        // A squared fall sounds more natural than a straight line.
        float k = 1f - t / Decay;
        return Sustain + (1f - Sustain) * k * k;
    }
}
