using BoltAndByte.Engine;

namespace BoltAndByte.Game.Sound;

/// <summary>The delivery one-shots: the car's horn and bump, and a box set down.</summary>
internal static class FinishingSounds
{
    public static AudioClip Horn()
    {
        // A toy car's friendly "beep-beep": two short square-ish honks a major third apart.
        var b = Synth.Buffer(0.62f);
        for (int i = 0; i < 2; i++)
        {
            float t = 0.26f * i;
            Synth.Tone(b, Wave.Square, t, 0.13f, 440f, new Adsr(0.01f, 0.05f, 0.7f, 0.05f), 0.35f);
            Synth.Tone(b, Wave.Square, t, 0.13f, 554f, new Adsr(0.01f, 0.05f, 0.7f, 0.05f), 0.3f);
        }
        Synth.Filter(b, FilterMode.LowPass, 2200f);
        return Synth.OneShot("horn", b, peakDb: -5f, fadeOut: 0.03f);
    }

    public static AudioClip Bump()
    {
        // The car nudging a hedge: a soft, low "boing" that says "not this way" without scolding.
        var b = Synth.Buffer(0.3f);
        Synth.Tone(b, Wave.Sine, 0f, 0f, 180f, Adsr.Pluck(0.22f, 0.003f), 0.9f, freqEnd: 120f);
        Synth.Tone(b, Wave.Sine, 0f, 0f, 360f, Adsr.Pluck(0.08f, 0.002f), 0.3f, freqEnd: 250f);
        Synth.Noise(b, 0f, 0f, Adsr.Pluck(0.04f, 0.001f), 0.3f, FilterMode.LowPass, 700f, seed: 131);
        return Synth.OneShot("bump", b, peakDb: -6f, fadeOut: 0.03f);
    }



    public static AudioClip BoxThud()
    {
        // A cardboard box set down: a hollow, papery knock.
        var b = Synth.Buffer(0.4f);
        Synth.Tone(b, Wave.Sine, 0f, 0f, 150f, Adsr.Pluck(0.18f, 0.002f), 1f, freqEnd: 80f);
        Synth.Noise(b, 0f, 0f, Adsr.Pluck(0.06f, 0.001f), 0.6f, FilterMode.BandPass, 600f, q: 1.1f, seed: 161);
        Synth.Noise(b, 0f, 0f, Adsr.Pluck(0.02f, 0.0005f), 0.3f, FilterMode.BandPass, 2200f, seed: 162);
        return Synth.OneShot("box_thud", b, peakDb: -3f, fadeOut: 0.03f);
    }
}
