using System.Runtime.CompilerServices;
using BoltAndByte.Engine;

namespace BoltAndByte.Game.Sound;

/// <summary>
/// A small deterministic synthesiser. Everything mixes additively into float buffers at 44.1 kHz;
/// <see cref="OneShot"/> and <see cref="Loop"/> turn a buffer into a clip. With wrap set, writing past
/// the end of the buffer continues at its start, so tails of a loop's last notes ring into its first
/// beat and the loop point is seamless.
/// </summary>
public static class Synth
{
    public const int SampleRate = 44100;
    const float Dt = 1f / SampleRate;
    const int FilterUpdateSamples = 16;

    public static int Samples(float seconds) => (int)MathF.Round(seconds * SampleRate);

    public static float[] Buffer(float seconds) => new float[Math.Max(1, Samples(seconds))];

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>The nearest frequency that repeats a whole number of times in <paramref name="samples"/>, for loops.</summary>
    public static float Periodic(float freq, int samples)
    {
        float cycles = MathF.Max(1f, MathF.Round(freq * samples / SampleRate));
        return cycles * SampleRate / samples;
    }

    /// <summary>Sine of a phase in turns (0..1 is one cycle), good to about -110 dB.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sin(float phase)
    {
        // A polynomial rather than a table: no memory traffic in the innermost loop.
        float x = phase - MathF.Round(phase);        // -0.5 .. 0.5
        float a = MathF.Abs(x);
        a = MathF.Min(a, 0.5f - a) * (2f * MathF.PI); // 0 .. pi/2, where sin is its own mirror
        float a2 = a * a;
        float y = a * (1f + a2 * (-1f / 6f + a2 * (1f / 120f + a2 * (-1f / 5040f + a2 * (1f / 362880f)))));
        return MathF.CopySign(y, x);
    }

    /// <summary>One band-limited sample of a wave at phase 0..1 (dt = cycles per sample, for the anti-alias step).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Osc(Wave wave, float phase, float dt, ref Rng rng)
    {
        switch (wave)
        {
            case Wave.Sine:
                return Sin(phase);
            case Wave.Triangle:
                return phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase;
            case Wave.Saw:
                return 2f * phase - 1f - Blep(phase, dt);
            case Wave.Square:
                float half = phase + 0.5f;
                if (half >= 1f) half -= 1f;
                return (phase < 0.5f ? 1f : -1f) + Blep(phase, dt) - Blep(half, dt);
            default:
                return rng.NextSigned();
        }
    }

    // Polynomial band-limited step: rounds the corners of saw and square so high notes do not buzz.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static float Blep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    /// <summary>
    /// Adds a note: starts at <paramref name="start"/> s, held for <paramref name="hold"/> s, then the
    /// envelope's release. A <paramref name="freqEnd"/> above zero sweeps the pitch exponentially over
    /// the whole note.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Note(float[] dst, Instrument inst, float start, float hold, float freq, float gain,
        float freqEnd = 0f, bool wrap = false, uint seed = 1)
    {
        var parts = inst.Partials;
        var env = inst.Env;
        float length = env.Length(hold);
        int n = Samples(length);
        if (n <= 0 || parts.Length == 0) return;

        int first = Samples(start);
        float sweep = freqEnd > 0f ? MathF.Pow(freqEnd / freq, 1f / n) : 1f;
        float vibStep = inst.VibratoHz * Dt;
        float vibDepth = inst.VibratoDepth / 12f * MathF.Log(2f); // semitones as a frequency ratio, near enough for small depths
        // Double phase: a loop's tones must come back to the same phase after a million samples.
        Span<double> phase = stackalloc double[parts.Length];
        Span<float> damp = stackalloc float[parts.Length];
        Span<float> dampStep = stackalloc float[parts.Length];
        for (int p = 0; p < parts.Length; p++)
        {
            damp[p] = 1f;
            dampStep[p] = MathF.Exp(-parts[p].Damp * Dt);
        }
        var rng = new Rng(seed);
        float f = freq;
        float vib = 0f;

        for (int k = 0; k < n; k++)
        {
            int i = first + k;
            if (i < 0) { f *= sweep; continue; }
            if (i >= dst.Length)
            {
                if (!wrap) break;
                i %= dst.Length;
            }
            float t = k * Dt;
            float level = env.At(t, hold) * gain;
            float fNow = f;
            if (vibStep > 0f)
            {
                // Vibrato fades in over the first 0.15 s, as a singer's would.
                fNow *= 1f + vibDepth * Sin(vib) * MathF.Min(1f, t / 0.15f);
                vib += vibStep;
                if (vib >= 1f) vib -= 1f;
            }
            float s = 0f;
            for (int p = 0; p < parts.Length; p++)
            {
                double dt = fNow * parts[p].Ratio * (1.0 / SampleRate);
                s += Osc(parts[p].Wave, (float)phase[p], (float)dt, ref rng) * parts[p].Gain * damp[p];
                phase[p] += dt;
                if (phase[p] >= 1.0) phase[p] -= Math.Floor(phase[p]);
                damp[p] *= dampStep[p];
            }
            dst[i] += s * level;
            f *= sweep;
        }
    }

    /// <summary>Adds a single-wave note (the common case).</summary>
    public static void Tone(float[] dst, Wave wave, float start, float hold, float freq, Adsr env, float gain,
        float freqEnd = 0f, bool wrap = false) =>
        Note(dst, new Instrument(env, [new Partial(wave)]), start, hold, freq, gain, freqEnd, wrap);

    /// <summary>
    /// Adds filtered noise under an envelope; the filter's cutoff sweeps exponentially from
    /// <paramref name="cutoff"/> to <paramref name="cutoffEnd"/> (zero: no sweep).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Noise(float[] dst, float start, float hold, Adsr env, float gain, FilterMode mode,
        float cutoff, float cutoffEnd = 0f, float q = 0.7f, uint seed = 1, bool wrap = false)
    {
        int n = Samples(env.Length(hold));
        if (n <= 0) return;
        int first = Samples(start);
        float sweep = cutoffEnd > 0f ? MathF.Pow(cutoffEnd / cutoff, 1f / n) : 1f;
        var rng = new Rng(seed);
        var svf = new Svf();
        float c = cutoff;
        for (int k = 0; k < n; k++)
        {
            if (k % FilterUpdateSamples == 0) svf.Tune(c, q);
            float y = svf.Process(rng.NextSigned(), mode);
            c *= sweep;
            int i = first + k;
            if (i < 0) continue;
            if (i >= dst.Length)
            {
                if (!wrap) break;
                i %= dst.Length;
            }
            dst[i] += y * env.At(k * Dt, hold) * gain;
        }
    }

    /// <summary>
    /// Filters a whole buffer in place. Circular runs the filter over the buffer once first so its
    /// state at the start is the state at the end: a filtered loop stays seamless.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Filter(float[] buf, FilterMode mode, float cutoff, float q = 0.7f, bool circular = false)
    {
        var svf = new Svf();
        svf.Tune(cutoff, q);
        if (circular)
            for (int i = 0; i < buf.Length; i++) svf.Process(buf[i], mode);
        for (int i = 0; i < buf.Length; i++) buf[i] = svf.Process(buf[i], mode);
    }

    /// <summary>Adds <paramref name="src"/> into <paramref name="dst"/> at a time offset and gain.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Mix(float[] dst, float[] src, float start = 0f, float gain = 1f, bool wrap = false)
    {
        int first = Samples(start);
        for (int k = 0; k < src.Length; k++)
        {
            int i = first + k;
            if (i < 0) continue;
            if (i >= dst.Length)
            {
                if (!wrap) break;
                i %= dst.Length;
            }
            dst[i] += src[k] * gain;
        }
    }

    /// <summary>
    /// Swells the level up and down <paramref name="cycles"/> times over the buffer (a whole number
    /// keeps a loop seamless); <paramref name="depth"/> 0..1 is how far it dips.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Tremolo(float[] buf, float cycles, float depth)
    {
        float step = cycles / buf.Length;
        for (int i = 0; i < buf.Length; i++) buf[i] *= 1f - depth * (0.5f + 0.5f * Sin(i * step));
    }

    /// <summary>White noise, the raw material of hiss and rumble beds.</summary>
    public static float[] WhiteNoise(int samples, uint seed)
    {
        var rng = new Rng(seed);
        var buf = new float[samples];
        for (int i = 0; i < buf.Length; i++) buf[i] = rng.NextSigned();
        return buf;
    }

    /// <summary>A soft rumble mixed under a loop: low-passed noise, filtered circularly so the loop still joins.</summary>
    public static void NoiseBed(float[] buf, uint seed, float lowPass, float gain)
    {
        var bed = WhiteNoise(buf.Length, seed);
        Filter(bed, FilterMode.LowPass, lowPass, circular: true);
        Mix(buf, bed, 0f, gain);
    }

    /// <summary>
    /// Finishes a sound that plays once: removes any DC drift, rounds the peaks softly, sets the peak
    /// to <paramref name="peakDb"/> and fades both ends so it starts and stops without a click.
    /// </summary>
    public static AudioClip OneShot(string name, float[] mix, float peakDb = -3f, float fadeIn = 0.002f, float fadeOut = 0.012f)
    {
        Filter(mix, FilterMode.HighPass, 20f, 0.6f);
        SoftClip(mix);
        Normalise(mix, peakDb);
        Fade(mix, fadeIn, fadeOut);
        return ToClip(name, mix);
    }

    /// <summary>
    /// Finishes a loop: removes DC (the mean, which keeps the loop point intact), rounds the peaks
    /// softly and sets the peak. The caller made the content periodic.
    /// </summary>
    public static AudioClip Loop(string name, float[] mix, float peakDb = -6f)
    {
        double sum = 0;
        for (int i = 0; i < mix.Length; i++) sum += mix[i];
        float mean = (float)(sum / mix.Length);
        for (int i = 0; i < mix.Length; i++) mix[i] -= mean;
        SoftClip(mix);
        Normalise(mix, peakDb);
        return ToClip(name, mix);
    }

    /// <summary>Leaves everything below the knee alone and bends anything louder smoothly towards 1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void SoftClip(float[] buf, float knee = 0.8f)
    {
        float room = 1f - knee;
        for (int i = 0; i < buf.Length; i++)
        {
            float x = buf[i];
            float a = MathF.Abs(x);
            if (a <= knee) continue;
            buf[i] = MathF.Sign(x) * (knee + room * MathF.Tanh((a - knee) / room));
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Normalise(float[] buf, float peakDb)
    {
        float peak = 0f;
        for (int i = 0; i < buf.Length; i++) peak = MathF.Max(peak, MathF.Abs(buf[i]));
        if (peak <= 1e-9f) return;
        float k = MathF.Pow(10f, peakDb / 20f) / peak;
        for (int i = 0; i < buf.Length; i++) buf[i] *= k;
    }

    /// <summary>Raised-cosine fades, reaching exactly zero at the first and last sample.</summary>
    public static void Fade(float[] buf, float fadeIn, float fadeOut)
    {
        int a = Math.Min(buf.Length / 2, Math.Max(1, Samples(fadeIn)));
        int b = Math.Min(buf.Length / 2, Math.Max(1, Samples(fadeOut)));
        for (int i = 0; i < a; i++) buf[i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / a);
        for (int i = 0; i < b; i++) buf[buf.Length - 1 - i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / b);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static AudioClip ToClip(string name, float[] mix)
    {
        var pcm = new short[mix.Length];
        for (int i = 0; i < mix.Length; i++)
            pcm[i] = (short)Math.Clamp(MathF.Round(mix[i] * short.MaxValue), -short.MaxValue, short.MaxValue);
        return new AudioClip(name, SampleRate, pcm);
    }
}
