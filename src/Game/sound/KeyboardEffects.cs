using BoltAndByte.Engine;

namespace BoltAndByte.Game.Sound;

/// <summary>The keyboard factory's sounds: the stamp press, paint, the glue bottle and the screen waking.</summary>
internal static class KeyboardEffects
{
    public static AudioClip Thump()
    {
        // A heavy, padded press: a low drop in pitch with a short felt-covered knock on top.
        var b = Synth.Buffer(0.5f);
        Synth.Tone(b, Wave.Sine, 0f, 0f, 120f, Adsr.Pluck(0.35f, 0.002f), 1f, freqEnd: 42f);
        Synth.Tone(b, Wave.Triangle, 0f, 0f, 240f, Adsr.Pluck(0.08f, 0.001f), 0.35f, freqEnd: 90f);
        Synth.Noise(b, 0f, 0f, Adsr.Pluck(0.09f, 0.001f), 0.6f, FilterMode.LowPass, 500f, seed: 91);
        Synth.Noise(b, 0f, 0f, Adsr.Pluck(0.015f, 0.0005f), 0.25f, FilterMode.BandPass, 1800f, seed: 92);
        return Synth.OneShot("thump", b, peakDb: -3f, fadeIn: 0.001f, fadeOut: 0.04f);
    }

    public static AudioClip Splash()
    {
        // A wet "bloop" of paint: a rising bubble over a falling splash of noise.
        var b = Synth.Buffer(0.45f);
        Synth.Tone(b, Wave.Sine, 0f, 0f, 300f, Adsr.Pluck(0.16f, 0.004f), 0.9f, freqEnd: 780f);
        Synth.Tone(b, Wave.Sine, 0.09f, 0f, 520f, Adsr.Pluck(0.1f, 0.003f), 0.45f, freqEnd: 980f);
        Synth.Noise(b, 0.02f, 0f, new Adsr(0.01f, 0.28f, 0f, 0f), 0.45f, FilterMode.BandPass, 2600f, cutoffEnd: 500f, q: 1.3f, seed: 111);
        return Synth.OneShot("splash", b, fadeOut: 0.03f);
    }

    public static AudioClip GlueSquish()
    {
        // Thick glue squeezed out in little wet squelches: low, soft, bubbly, over a sticky hiss.
        var b = Synth.Buffer(1.2f);
        var rng = new Rng(5151);
        const int Squelches = 9;
        for (int i = 0; i < Squelches; i++)
        {
            float t = 1.2f * i / Squelches + rng.Range(0f, 0.05f);
            float f = rng.Range(140f, 220f);
            Synth.Tone(b, Wave.Sine, t, 0f, f, Adsr.Pluck(rng.Range(0.07f, 0.12f), 0.01f), rng.Range(0.5f, 0.9f), freqEnd: f * 2.1f, wrap: true);
            Synth.Noise(b, t, 0f, Adsr.Pluck(0.06f, 0.008f), 0.35f, FilterMode.BandPass, 900f, cutoffEnd: 400f, q: 2f, seed: 5200u + (uint)i, wrap: true);
        }
        Synth.NoiseBed(b, 5353, 700f, 0.25f);
        return Synth.Loop("glue_squish", b, -9f);
    }

    public static AudioClip PowerOn()
    {
        // A rising "wake up" sweep that opens into a bright three-note chime.
        var b = Synth.Buffer(1.3f);
        Synth.Tone(b, Wave.Triangle, 0f, 0.18f, 220f, new Adsr(0.02f, 0.1f, 0.6f, 0.08f), 0.35f, freqEnd: 880f);
        Synth.Note(b, Timbres.Bell(0.9f), 0.22f, 0f, Synth.Midi(72), 0.5f);  // C5
        Synth.Note(b, Timbres.Bell(0.9f), 0.34f, 0f, Synth.Midi(76), 0.5f);  // E5
        Synth.Note(b, Timbres.Bell(1.0f), 0.46f, 0f, Synth.Midi(84), 0.6f);  // C6
        return Synth.OneShot("power_on", b, fadeOut: 0.04f);
    }
}
