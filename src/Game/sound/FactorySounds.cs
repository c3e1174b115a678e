using BoltAndByte.Engine;

namespace BoltAndByte.Game.Sound;

/// <summary>The factory tools and the claw: a screw's ratchet, the claw's motor, sealing, lighting, soldering.</summary>
internal static class FactorySounds
{
    const float LoopPeakDb = -9f;

    public static AudioClip Ratchet()
    {
        // A screwdriver's ticking: ten soft clicks a second with a little wooden knock under each.
        var b = Synth.Buffer(1f);
        const int Clicks = 10;
        for (int i = 0; i < Clicks; i++)
        {
            float t = (float)i / Clicks;
            Synth.Noise(b, t, 0f, Adsr.Pluck(0.012f, 0.0005f), 0.7f, FilterMode.BandPass, 3200f, q: 1.6f, seed: (uint)(300 + i), wrap: true);
            Synth.Tone(b, Wave.Sine, t, 0f, i % 2 == 0 ? 620f : 560f, Adsr.Pluck(0.03f, 0.001f), 0.45f, freqEnd: 420f, wrap: true);
        }
        return Synth.Loop("ratchet", b, LoopPeakDb + 2f);
    }

    public static AudioClip ClawMotor()
    {
        // A toy crane's whirr: a buzzing motor that wobbles gently, with a soft gear clatter.
        var b = Synth.Buffer(2f);
        float f = Synth.Periodic(140f, b.Length);
        Synth.Tone(b, Wave.Saw, 0f, 2f, f, Adsr.Pad(0f, 0f), 0.35f);
        Synth.Tone(b, Wave.Sine, 0f, 2f, Synth.Periodic(280f, b.Length), Adsr.Pad(0f, 0f), 0.25f);
        Synth.Filter(b, FilterMode.LowPass, 900f, circular: true);
        for (int i = 0; i < 16; i++)
            Synth.Noise(b, i / 8f, 0f, Adsr.Pluck(0.02f, 0.001f), 0.25f, FilterMode.BandPass, 1800f, q: 1.2f, seed: (uint)(700 + i), wrap: true);
        Synth.Tremolo(b, 4f, 0.2f);
        return Synth.Loop("claw_motor", b, LoopPeakDb);
    }

    public static AudioClip Seal()
    {
        // A puff of sealant and a soft plug: "pssht-plop".
        var b = Synth.Buffer(0.6f);
        Synth.Noise(b, 0f, 0.12f, new Adsr(0.01f, 0.25f, 0f, 0f), 0.8f, FilterMode.HighPass, 2500f, seed: 61);
        Synth.Tone(b, Wave.Sine, 0.22f, 0f, 240f, Adsr.Pluck(0.12f, 0.003f), 0.9f, freqEnd: 520f);
        return Synth.OneShot("seal", b, fadeOut: 0.03f);
    }

    public static AudioClip Ignite()
    {
        // The ignitor's click and the burner catching with a round "whoomph".
        var b = Synth.Buffer(0.9f);
        Synth.Noise(b, 0f, 0f, Adsr.Pluck(0.006f, 0.0003f), 0.8f, FilterMode.HighPass, 3000f, seed: 81);
        Synth.Noise(b, 0.06f, 0.15f, new Adsr(0.05f, 0.5f, 0f, 0f), 1f, FilterMode.LowPass, 250f, cutoffEnd: 900f, seed: 82);
        Synth.Tone(b, Wave.Sine, 0.06f, 0.1f, 70f, new Adsr(0.03f, 0.4f, 0f, 0f), 0.6f, freqEnd: 110f);
        return Synth.OneShot("ignite", b, fadeOut: 0.05f);
    }

    public static AudioClip Sizzle()
    {
        // Soldering: a quiet hiss with little crackles scattered round the loop.
        var b = Synth.WhiteNoise(Synth.Samples(2f), 9191);
        Synth.Filter(b, FilterMode.HighPass, 2000f, circular: true);
        for (int i = 0; i < b.Length; i++) b[i] *= 0.35f;
        var rng = new Rng(9292);
        for (int i = 0; i < 30; i++)
            Synth.Noise(b, rng.Range(0f, 2f), 0f, Adsr.Pluck(rng.Range(0.005f, 0.02f), 0.0005f), rng.Range(0.4f, 1f),
                FilterMode.BandPass, rng.Range(2500f, 6000f), q: 2f, seed: (uint)(9300 + i), wrap: true);
        return Synth.Loop("sizzle", b, -12f);
    }

    public static AudioClip Glug()
    {
        // Oil pouring: three round bubbles rising in pitch.
        var b = Synth.Buffer(0.8f);
        for (int i = 0; i < 3; i++)
            Synth.Tone(b, Wave.Sine, 0.2f * i, 0f, 180f + 40f * i, Adsr.Pluck(0.14f, 0.01f), 0.8f, freqEnd: 320f + 60f * i);
        Synth.Filter(b, FilterMode.LowPass, 1500f);
        return Synth.OneShot("glug", b, fadeOut: 0.04f);
    }
}
