/*
 * Filters one sample at a time: Tune turns cutoff and q into coefficients, and Process applies
 * them to two carried state values, so Tune must run first and can run again mid-sound without
 * resetting that state.
 */
using System.Runtime.CompilerServices;

namespace BoltAndByte.Game.Sound;

public enum FilterMode { LowPass, BandPass, HighPass }

/// <summary>
/// A two-pole state-variable filter in the trapezoidal form, which stays stable while its cutoff
/// moves (sweeps, formant glides).
/// </summary>
public struct Svf
{
    float _ic1, _ic2;
    float _a1, _a2, _a3, _k;

    public void Tune(float cutoff, float q)
    {
        // Tops out at 19845 Hz, because the tangent below blows up at half the sample rate.
        float c = Math.Clamp(cutoff, 10f, Synth.SampleRate * 0.45f);
        float g = MathF.Tan(MathF.PI * c / Synth.SampleRate);
        _k = 1f / MathF.Max(0.05f, q);
        _a1 = 1f / (1f + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float x, FilterMode mode)
    {
        float v3 = x - _ic2;
        float v1 = _a1 * _ic1 + _a2 * v3;
        float v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        // Both states advance whichever mode is returned.
        _ic1 = 2f * v1 - _ic1;
        _ic2 = 2f * v2 - _ic2;
        return mode switch
        {
            FilterMode.LowPass => v2,
            FilterMode.BandPass => v1,
            _ => x - _k * v1 - v2,
        };
    }
}
