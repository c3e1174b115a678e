using BoltAndByte.Engine;

namespace BoltAndByte.Game.Sound;

/// <summary>The finishing line's one-shots: the car's horn and bump, tape, cutter, boxes and stickers.</summary>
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

    public static AudioClip TapeRip()
    {
        // Tape pulled off the roll: a rasping, rising crackle.
        var b = Synth.Buffer(0.5f);
        var rng = new Rng(141);
        for (int i = 0; i < 36; i++)
            Synth.Noise(b, i * 0.012f + rng.Range(0f, 0.004f), 0f, Adsr.Pluck(rng.Range(0.006f, 0.014f), 0.0005f), rng.Range(0.4f, 0.9f),
                FilterMode.BandPass, 1500f + 80f * i, q: 1.4f, seed: (uint)(1410 + i));
        Synth.Noise(b, 0f, 0.35f, new Adsr(0.02f, 0.1f, 0.5f, 0.05f), 0.25f, FilterMode.HighPass, 3000f, seed: 149);
        return Synth.OneShot("tape_rip", b, peakDb: -6f, fadeOut: 0.04f);
    }

    public static AudioClip Snip()
    {
        // The cutter closing: two quick metal "shk" clicks.
        var b = Synth.Buffer(0.22f);
        Synth.Noise(b, 0f, 0f, Adsr.Pluck(0.03f, 0.0005f), 0.8f, FilterMode.HighPass, 4000f, seed: 151);
        Synth.Tone(b, Wave.Triangle, 0f, 0f, 2600f, Adsr.Pluck(0.04f, 0.0005f), 0.3f, freqEnd: 1900f);
        Synth.Noise(b, 0.07f, 0f, Adsr.Pluck(0.025f, 0.0005f), 0.6f, FilterMode.HighPass, 5000f, seed: 152);
        return Synth.OneShot("snip", b, peakDb: -4f, fadeOut: 0.02f);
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

    public static AudioClip Peel()
    {
        // A sticker lifted off its sheet: a short, bright "fffip" that rises.
        var b = Synth.Buffer(0.25f);
        Synth.Noise(b, 0f, 0.05f, new Adsr(0.02f, 0.12f, 0f, 0f), 0.8f, FilterMode.BandPass, 1800f, cutoffEnd: 6000f, q: 1.5f, seed: 171);
        Synth.Tone(b, Wave.Sine, 0.02f, 0f, 700f, Adsr.Pluck(0.09f, 0.004f), 0.25f, freqEnd: 1400f);
        return Synth.OneShot("peel", b, peakDb: -6f, fadeOut: 0.03f);
    }

    public static AudioClip StickerPop()
    {
        // A sticker pressed down: a round, happy pop with a tiny sparkle on top.
        var b = Synth.Buffer(0.35f);
        Synth.Tone(b, Wave.Sine, 0f, 0f, 420f, Adsr.Pluck(0.1f, 0.002f), 1f, freqEnd: 900f);
        Synth.Tone(b, Wave.Sine, 0.06f, 0f, Synth.Midi(96), Adsr.Pluck(0.18f, 0.002f), 0.25f);
        Synth.Noise(b, 0f, 0f, Adsr.Pluck(0.015f, 0.001f), 0.2f, FilterMode.LowPass, 2500f, seed: 181);
        return Synth.OneShot("sticker_pop", b, fadeOut: 0.03f);
    }
}
