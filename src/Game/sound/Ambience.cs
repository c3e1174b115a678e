using BoltAndByte.Engine;

namespace BoltAndByte.Game.Sound;

/// <summary>
/// Machine loops. Each one is periodic by construction: steady tones use whole numbers of cycles per
/// loop, events wrap around the end, and noise beds are filtered circularly.
/// </summary>
internal static class Ambience
{
    // Background loops sit well below the one-shots so a task's clicks and chimes stay clear.
    const float LoopPeakDb = -9f;

    public static AudioClip Hum()
    {
        var b = Synth.Buffer(2f);
        var hum = new Instrument(Adsr.Pad(0f, 0f),
            [new(Wave.Sine, 1f, 1f), new(Wave.Sine, 2f, 0.35f), new(Wave.Sine, 3f, 0.12f), new(Wave.Sine, 4f, 0.05f)]);
        float f = Synth.Periodic(110f, b.Length);
        Synth.Note(b, hum, 0f, 2f, f, 1f);
        var buzz = Synth.Buffer(2f);
        Synth.Tone(buzz, Wave.Saw, 0f, 2f, f, Adsr.Pad(0f, 0f), 0.15f);
        Synth.Filter(buzz, FilterMode.LowPass, 800f, circular: true);
        Synth.Mix(b, buzz);
        Synth.Tremolo(b, 2f, 0.15f);
        return Synth.Loop("hum", b, LoopPeakDb);
    }

    public static AudioClip Bubbling()
    {
        var b = Synth.Buffer(3f);
        var rng = new Rng(4242);
        const int Bubbles = 20;
        for (int i = 0; i < Bubbles; i++)
        {
            float t = 3f * i / Bubbles + rng.Range(0f, 0.1f);
            float f = rng.Range(350f, 900f);
            float d = rng.Range(0.04f, 0.09f);
            // A bubble's pitch rises as it pops open.
            Synth.Tone(b, Wave.Sine, t, 0f, f, Adsr.Pluck(d, 0.003f), rng.Range(0.4f, 1f), freqEnd: f * 1.6f, wrap: true);
        }
        for (int i = 0; i < 6; i++)
        {
            float f = rng.Range(150f, 250f);
            Synth.Tone(b, Wave.Sine, 0.5f * i + 0.23f, 0f, f, Adsr.Pluck(0.12f, 0.005f), 0.6f, freqEnd: f * 1.4f, wrap: true);
        }
        Synth.NoiseBed(b, 4343, 300f, 0.5f);
        return Synth.Loop("bubbling", b, LoopPeakDb);
    }

    public static AudioClip Steam()
    {
        var b = Synth.WhiteNoise(Synth.Samples(3f), 5151);
        Synth.Filter(b, FilterMode.HighPass, 1200f, circular: true);
        Synth.Filter(b, FilterMode.LowPass, 6000f, circular: true);
        Synth.Tremolo(b, 2f, 0.35f);
        return Synth.Loop("steam", b, -12f);
    }

    public static AudioClip Engine()
    {
        // A toy motor: a low putt-putt eight times a second over a steady hum.
        var b = Synth.Buffer(2f);
        const int Putts = 16;
        for (int i = 0; i < Putts; i++)
        {
            float t = 2f * i / Putts;
            Synth.Tone(b, Wave.Sine, t, 0f, 95f, Adsr.Pluck(0.1f, 0.004f), i % 2 == 0 ? 0.6f : 0.45f, freqEnd: 60f, wrap: true);
            Synth.Noise(b, t, 0f, Adsr.Pluck(0.05f, 0.002f), 0.3f, FilterMode.LowPass, 500f, seed: (uint)(900 + i), wrap: true);
        }
        Synth.Tone(b, Wave.Triangle, 0f, 2f, Synth.Periodic(82.5f, b.Length), Adsr.Pad(0f, 0f), 0.2f);
        Synth.Tone(b, Wave.Square, 0f, 2f, Synth.Periodic(165f, b.Length), Adsr.Pad(0f, 0f), 0.05f);
        Synth.Filter(b, FilterMode.LowPass, 1500f, circular: true);
        return Synth.Loop("engine", b, LoopPeakDb);
    }

    public static AudioClip Conveyor()
    {
        // A rumbling belt with rollers going clack-clock four times a second.
        var b = Synth.WhiteNoise(Synth.Samples(2f), 6161);
        Synth.Filter(b, FilterMode.LowPass, 200f, circular: true);
        for (int i = 0; i < b.Length; i++) b[i] *= 2f;
        Synth.Tone(b, Wave.Sine, 0f, 2f, Synth.Periodic(60f, b.Length), Adsr.Pad(0f, 0f), 0.15f);
        Synth.Tone(b, Wave.Triangle, 0f, 2f, Synth.Periodic(120f, b.Length), Adsr.Pad(0f, 0f), 0.08f);
        for (int i = 0; i < 8; i++)
        {
            float t = 0.25f * i;
            float pitch = i % 2 == 0 ? 700f : 560f;
            Synth.Noise(b, t, 0f, Adsr.Pluck(0.015f, 0.0008f), 0.35f, FilterMode.BandPass, 2500f, q: 2f, seed: (uint)(700 + i), wrap: true);
            Synth.Tone(b, Wave.Sine, t, 0f, pitch, Adsr.Pluck(0.025f, 0.001f), 0.25f, wrap: true);
        }
        return Synth.Loop("conveyor", b, LoopPeakDb);
    }

    public static AudioClip Pouring()
    {
        // Thick rubber pouring: a low glugging stream with slow bubbles through it.
        var b = Synth.WhiteNoise(Synth.Samples(2f), 7171);
        Synth.Filter(b, FilterMode.BandPass, 500f, q: 0.9f, circular: true);
        Synth.Tremolo(b, 6f, 0.4f);
        var rng = new Rng(7272);
        for (int i = 0; i < 10; i++)
        {
            float f = rng.Range(160f, 320f);
            Synth.Tone(b, Wave.Sine, 0.2f * i + rng.Range(0f, 0.05f), 0f, f, Adsr.Pluck(0.1f, 0.006f), 0.5f, freqEnd: f * 1.5f, wrap: true);
        }
        return Synth.Loop("pouring", b, LoopPeakDb);
    }

    public static AudioClip Fire()
    {
        // A gas burner: a steady soft roar with little crackles.
        var b = Synth.WhiteNoise(Synth.Samples(2f), 8181);
        Synth.Filter(b, FilterMode.LowPass, 700f, circular: true);
        Synth.Tremolo(b, 8f, 0.2f);
        var rng = new Rng(8282);
        for (int i = 0; i < 14; i++)
            Synth.Noise(b, rng.Range(0f, 2f), 0f, Adsr.Pluck(0.01f, 0.0005f), rng.Range(0.3f, 0.7f), FilterMode.BandPass, rng.Range(2000f, 4000f), q: 1.5f, seed: (uint)(830 + i), wrap: true);
        return Synth.Loop("fire", b, -12f);
    }
}
