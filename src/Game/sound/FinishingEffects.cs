using BoltAndByte.Engine;

namespace BoltAndByte.Game.Sound;

/// <summary>The one-shots of the sticker and packing tables: peel, stick, tape and cutter.</summary>
internal static class FinishingEffects
{
    public static AudioClip Peel()
    {
        // A sticker lifting off its backing: a short rising crackle that thins out as it comes free.
        var b = Synth.Buffer(0.32f);
        Synth.Noise(b, 0f, 0f, new Adsr(0.03f, 0.22f, 0f, 0f), 0.8f, FilterMode.BandPass, 1200f, cutoffEnd: 5200f, q: 2.2f, seed: 141);
        Synth.Noise(b, 0.02f, 0f, new Adsr(0.01f, 0.16f, 0f, 0f), 0.3f, FilterMode.HighPass, 4000f, seed: 142);
        Synth.Tone(b, Wave.Sine, 0.18f, 0f, 700f, Adsr.Pluck(0.07f, 0.002f), 0.35f, freqEnd: 1300f);
        return Synth.OneShot("peel", b, peakDb: -5f, fadeOut: 0.03f);
    }

    public static AudioClip StickerPop()
    {
        // Pressed down flat: a soft pat, then a bright little "pip" for joy.
        var b = Synth.Buffer(0.3f);
        Synth.Noise(b, 0f, 0f, Adsr.Pluck(0.05f, 0.001f), 0.5f, FilterMode.LowPass, 900f, seed: 151);
        Synth.Tone(b, Wave.Sine, 0f, 0f, 330f, Adsr.Pluck(0.09f, 0.002f), 0.8f, freqEnd: 880f);
        Synth.Note(b, Timbres.Bell(0.5f), 0.07f, 0f, Synth.Midi(88), 0.3f);
        return Synth.OneShot("sticker_pop", b, fadeOut: 0.03f);
    }

    public static AudioClip TapeRip()
    {
        // Tape pulled off the roll: a rasping burst of noise that rises and ends with a flutter.
        var b = Synth.Buffer(0.55f);
        Synth.Noise(b, 0f, 0.3f, new Adsr(0.02f, 0.15f, 0.8f, 0.08f), 0.8f, FilterMode.BandPass, 900f, cutoffEnd: 3000f, q: 1.6f, seed: 161);
        Synth.Tremolo(b, 30f, 0.6f);
        Synth.Noise(b, 0f, 0.3f, new Adsr(0.02f, 0.1f, 0.5f, 0.08f), 0.25f, FilterMode.HighPass, 5000f, seed: 162);
        return Synth.OneShot("tape_rip", b, peakDb: -5f, fadeOut: 0.04f);
    }

    public static AudioClip Snip()
    {
        // Two quick blade clicks with a tiny metal ring between: "snip-snip".
        var b = Synth.Buffer(0.3f);
        foreach (var (at, seed) in new[] { (0f, 171u), (0.11f, 172u) })
        {
            Synth.Noise(b, at, 0f, Adsr.Pluck(0.025f, 0.0005f), 0.8f, FilterMode.HighPass, 3800f, seed: seed);
            Synth.Tone(b, Wave.Triangle, at, 0f, 2600f, Adsr.Pluck(0.05f, 0.001f), 0.25f, freqEnd: 2300f);
        }
        return Synth.OneShot("snip", b, peakDb: -4f, fadeOut: 0.02f);
    }
}
