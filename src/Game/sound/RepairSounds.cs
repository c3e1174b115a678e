using BoltAndByte.Engine;

namespace BoltAndByte.Game.Sound;

/// <summary>The factory machine's repairs under its lid: the worn gear knocked loose, the wire's spark.</summary>
internal static class RepairSounds
{
    public static AudioClip Clank()
    {
        // A loose, hollow metal knock that rattles off: "clonk-a-tonk".
        var b = Synth.Buffer(0.7f);
        float[] at = [0f, 0.16f, 0.27f];
        for (int i = 0; i < at.Length; i++)
        {
            float g = 1f - 0.3f * i;
            Synth.Tone(b, Wave.Sine, at[i], 0f, 420f - 40f * i, Adsr.Pluck(0.18f, 0.001f), 0.7f * g, freqEnd: 380f - 40f * i);
            Synth.Tone(b, Wave.Sine, at[i], 0f, 1130f - 60f * i, Adsr.Pluck(0.09f, 0.001f), 0.35f * g);
            Synth.Noise(b, at[i], 0f, Adsr.Pluck(0.015f, 0.0005f), 0.4f * g, FilterMode.BandPass, 2400f, q: 1.3f, seed: (uint)(1200 + i));
        }
        return Synth.OneShot("clank", b, peakDb: -4f, fadeOut: 0.04f);
    }

    public static AudioClip Zap()
    {
        // A friendly crackle and a rising "bzzt-ding": the current runs again.
        var b = Synth.Buffer(0.75f);
        var rng = new Rng(4242);
        for (int i = 0; i < 9; i++)
            Synth.Noise(b, rng.Range(0f, 0.22f), 0f, Adsr.Pluck(rng.Range(0.006f, 0.02f), 0.0005f), rng.Range(0.4f, 0.8f),
                FilterMode.BandPass, rng.Range(2500f, 5500f), q: 2f, seed: (uint)(1300 + i));
        Synth.Tone(b, Wave.Square, 0f, 0.12f, 180f, new Adsr(0.005f, 0.08f, 0.3f, 0.05f), 0.12f, freqEnd: 420f);
        Synth.Filter(b, FilterMode.LowPass, 4000f);
        Synth.Note(b, Timbres.Bell(0.5f), 0.24f, 0f, Synth.Midi(88), 0.45f);
        return Synth.OneShot("zap", b, peakDb: -4f, fadeOut: 0.04f);
    }
}
