using BoltAndByte.Engine;

namespace BoltAndByte.Game.Sound;

/// <summary>The keyboard factory's one-shots: the stamp press and paint.</summary>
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
}
