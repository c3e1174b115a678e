using BoltAndByte.Engine;

namespace BoltAndByte.Game.Sound;

/// <summary>The fanfare and the cheers: short melodies in major keys, each one different.</summary>
internal static class Jingles
{
    // A quick lead-in note, then a long note: (MIDI note, start s, hold s).
    public static AudioClip End()
    {
        var b = Synth.Buffer(1.3f);
        (int, float, float)[] tune = [(72, 0f, 0.08f), (76, 0.1f, 0.08f), (79, 0.2f, 0.08f), (84, 0.3f, 0.14f), (79, 0.5f, 0.07f), (84, 0.62f, 0.42f)];
        Melody(b, Timbres.Trumpet, tune, 0.6f);
        Synth.Note(b, Timbres.Pad, 0.62f, 0.4f, Synth.Midi(60), 0.2f);
        Synth.Note(b, Timbres.Pad, 0.62f, 0.4f, Synth.Midi(64), 0.2f);
        Synth.Note(b, Timbres.Pad, 0.62f, 0.4f, Synth.Midi(67), 0.2f);
        Synth.Note(b, Timbres.Bass, 0f, 0.25f, Synth.Midi(48), 0.45f);
        Synth.Note(b, Timbres.Bass, 0.62f, 0.42f, Synth.Midi(48), 0.5f);
        Synth.Tone(b, Wave.Sine, 0.62f, 0f, 120f, Adsr.Pluck(0.3f, 0.003f), 0.5f, freqEnd: 55f); // a soft drum under the last note
        foreach (var (note, t) in new[] { (96, 0.7f), (100, 0.78f), (103, 0.86f), (108, 0.94f) })
            Synth.Note(b, Timbres.Bell(0.3f), t, 0f, Synth.Midi(note), 0.15f);
        Synth.Filter(b, FilterMode.LowPass, 6000f);
        return Synth.OneShot("end", b, fadeOut: 0.08f);
    }

    public static AudioClip Cheer1()
    {
        // Up the C major chord and jump to the top: "da-da-da-da-daa!"
        (int, float, float)[] tune = [(72, 0f, 0.08f), (76, 0.11f, 0.08f), (79, 0.22f, 0.08f), (76, 0.33f, 0.08f), (84, 0.44f, 0.36f)];
        return Cheer("cheer1", tune, [60, 64, 67], crowdAt: 0.3f, seed: 101);
    }

    public static AudioClip Cheer2()
    {
        // F major, a bounce down and up to a high top note.
        (int, float, float)[] tune = [(81, 0f, 0.1f), (77, 0.13f, 0.1f), (81, 0.26f, 0.1f), (84, 0.39f, 0.1f), (89, 0.52f, 0.3f)];
        return Cheer("cheer2", tune, [53, 57, 60], crowdAt: 0.35f, seed: 202);
    }

    public static AudioClip Cheer3()
    {
        // A quick run up the G major scale, then two happy hits.
        (int, float, float)[] tune = [(67, 0f, 0.05f), (69, 0.06f, 0.05f), (71, 0.12f, 0.05f), (72, 0.18f, 0.05f), (74, 0.24f, 0.07f), (79, 0.4f, 0.12f), (74, 0.55f, 0.06f), (79, 0.64f, 0.24f)];
        return Cheer("cheer3", tune, [55, 59, 62], crowdAt: 0.25f, seed: 303);
    }

    static AudioClip Cheer(string name, (int Note, float Start, float Hold)[] tune, int[] chord, float crowdAt, uint seed)
    {
        var b = Synth.Buffer(1.05f);
        Melody(b, Timbres.Trumpet, tune, 0.55f);
        var last = tune[^1];
        foreach (int n in chord) Synth.Note(b, Timbres.Pad, last.Start, last.Hold, Synth.Midi(n), 0.15f);
        Synth.Note(b, Timbres.Bass, last.Start, last.Hold, Synth.Midi(chord[0] - 12), 0.4f);
        Synth.Note(b, Timbres.Bell(0.4f), last.Start, 0f, Synth.Midi(last.Note + 12), 0.2f);
        Crowd(b, crowdAt, 0.55f, 0.25f, seed);
        Synth.Filter(b, FilterMode.LowPass, 7000f);
        return Synth.OneShot(name, b, fadeOut: 0.06f);
    }

    static void Melody(float[] b, Instrument inst, (int Note, float Start, float Hold)[] tune, float gain)
    {
        foreach (var (note, start, hold) in tune) Synth.Note(b, inst, start, hold, Synth.Midi(note), gain);
    }

    /// <summary>
    /// A little crowd shouting "yaaay": a few buzzy voices at different pitches, each rising, sung
    /// through two vowel resonances that glide from "ah" to "ee", with some breath on top.
    /// </summary>
    static void Crowd(float[] dst, float start, float length, float gain, uint seed)
    {
        const int Voices = 6;
        var rng = new Rng(seed);
        var voice = new float[Synth.Samples(length + 0.1f)];
        var shout = new Instrument(new Adsr(0.05f, 0.15f, 0.7f, 0.2f), [new(Wave.Saw, 1f, 1f)], VibratoHz: 6f, VibratoDepth: 0.4f);
        for (int v = 0; v < Voices; v++)
        {
            Array.Clear(voice);
            float f0 = rng.Range(230f, 420f);
            Synth.Note(voice, shout, 0f, length - 0.2f, f0, 1f, freqEnd: f0 * rng.Range(1.15f, 1.35f), seed: rng.NextUInt());
            Synth.Noise(voice, 0f, length - 0.2f, new Adsr(0.05f, 0.15f, 0.7f, 0.2f), 0.25f, FilterMode.HighPass, 2000f, seed: rng.NextUInt());
            Vowel(voice);
            Synth.Mix(dst, voice, start + rng.Range(0f, 0.1f), gain / Voices * rng.Range(0.8f, 1.2f));
        }
    }

    // Formants of "ah" (800, 1200 Hz) moving to "ee" (350, 2200 Hz) over the buffer.
    static void Vowel(float[] buf)
    {
        var f1 = new Svf();
        var f2 = new Svf();
        for (int i = 0; i < buf.Length; i++)
        {
            if ((i & 15) == 0)
            {
                float k = MathF.Min(1f, i / (0.8f * buf.Length));
                f1.Tune(800f + (350f - 800f) * k, 5f);
                f2.Tune(1200f + (2200f - 1200f) * k, 6f);
            }
            float x = buf[i];
            buf[i] = f1.Process(x, FilterMode.BandPass) + 0.7f * f2.Process(x, FilterMode.BandPass);
        }
    }
}
