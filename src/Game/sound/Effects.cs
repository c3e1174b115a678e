/*
 * Builds short effects from arithmetic alone, with no recorded samples. A method takes a buffer of
 * fixed length in seconds, adds tones, noise bursts and instrument notes at given start times, and
 * passes it to Synth.OneShot with a clip name and fades. The methods share no state and do not
 * call each other, so they can run in any order. Within a method order matters where Synth.Filter
 * is used: it works on what the buffer holds so far, and layers added later miss it.
 */
using BoltAndByte.Engine;

namespace BoltAndByte.Game.Sound;

/// <summary>Short one-shot effects. Everything stays soft and round: small ears are near the speakers.</summary>
internal static class Effects
{
    public static AudioClip Click()
    {
        var b = Synth.Buffer(0.07f);
        // Start and hold are both 0, so the pluck envelope alone sets how long the layer sounds.
        // It has to die away inside the 0.07 s buffer.
        Synth.Tone(b, Wave.Sine, 0f, 0f, 1500f, Adsr.Pluck(0.04f, 0.001f), 0.8f, freqEnd: 900f);
        Synth.Tone(b, Wave.Triangle, 0f, 0f, 3000f, Adsr.Pluck(0.008f, 0.0005f), 0.2f);
        Synth.Noise(b, 0f, 0f, Adsr.Pluck(0.006f, 0.0005f), 0.25f, FilterMode.HighPass, 3000f, seed: 11);
        // The fade-in is only half a millisecond because the sharp attack is the click; a longer
        // one would blunt it.
        return Synth.OneShot("click", b, fadeIn: 0.0005f, fadeOut: 0.008f);
    }

    public static AudioClip Key()
    {
        // Quieter than a button: it repeats with every letter typed.
        var b = Synth.Buffer(0.05f);
        Synth.Noise(b, 0f, 0f, Adsr.Pluck(0.014f, 0.0005f), 0.6f, FilterMode.BandPass, 3500f, q: 1.2f, seed: 23);
        Synth.Tone(b, Wave.Sine, 0f, 0f, 2200f, Adsr.Pluck(0.022f, 0.001f), 0.3f, freqEnd: 1800f);
        return Synth.OneShot("key", b, peakDb: -9f, fadeIn: 0.0005f, fadeOut: 0.008f);
    }

    public static AudioClip Pop()
    {
        var b = Synth.Buffer(0.12f);
        // The pitch climbs almost two octaves, 260 to 1000 Hz, and that quick rise is what makes
        // the pop.
        Synth.Tone(b, Wave.Sine, 0f, 0f, 260f, Adsr.Pluck(0.08f, 0.002f), 1f, freqEnd: 1000f);
        Synth.Noise(b, 0f, 0f, Adsr.Pluck(0.012f, 0.001f), 0.15f, FilterMode.LowPass, 2000f, seed: 5);
        return Synth.OneShot("pop", b);
    }

    public static AudioClip Chime()
    {
        var b = Synth.Buffer(1.15f);
        Synth.Note(b, Timbres.Bell(1.0f), 0f, 0f, Synth.Midi(84), 0.6f);      // C6
        Synth.Note(b, Timbres.Bell(0.95f), 0.07f, 0f, Synth.Midi(91), 0.45f); // G6
        return Synth.OneShot("chime", b, fadeOut: 0.03f);
    }

    public static AudioClip Correct()
    {
        var b = Synth.Buffer(0.6f);
        // The with expression copies the record, so the shared trumpet keeps its own envelope. The
        // copy still points at the same Partials array, so never edit that array in place here.
        var lead = Timbres.Trumpet with { Env = new Adsr(0.004f, 0.2f, 0.35f, 0.12f) };
        Synth.Note(b, lead, 0f, 0.09f, Synth.Midi(79), 0.7f);     // G5
        Synth.Note(b, lead, 0.12f, 0.22f, Synth.Midi(84), 0.8f);  // C6
        // Starts with the second trumpet note and sits an octave above it (96 against 84), so it
        // brightens that note and isn't heard as a third.
        Synth.Note(b, Timbres.Bell(0.4f), 0.12f, 0f, Synth.Midi(96), 0.2f);
        return Synth.OneShot("correct", b, fadeOut: 0.03f);
    }

    public static AudioClip Wrong()
    {
        // Two soft falling notes with a wobble: "uh-oh", never a buzzer.
        var b = Synth.Buffer(0.62f);
        var horn = new Instrument(new Adsr(0.02f, 0.1f, 0.7f, 0.12f),
            [new(Wave.Triangle, 1f, 1f), new(Wave.Sine, 2f, 0.2f)], VibratoHz: 7f, VibratoDepth: 0.35f);
        // Falls about one semitone, while the next note falls about four (165 to 131 Hz), so the
        // second half droops more. With its 0.12 s release this note runs to about 0.26 s and
        // overlaps the next, which starts at 0.2 s.
        Synth.Note(b, horn, 0f, 0.14f, 196f, 0.8f, freqEnd: 185f);
        Synth.Note(b, horn, 0.2f, 0.26f, 165f, 0.9f, freqEnd: 131f);
        Synth.Filter(b, FilterMode.LowPass, 1200f);
        return Synth.OneShot("wrong", b, peakDb: -5f, fadeOut: 0.04f);
    }

    public static AudioClip Whoosh()
    {
        var b = Synth.Buffer(0.55f);
        Synth.Noise(b, 0f, 0.18f, new Adsr(0.2f, 0.25f, 0f, 0f), 1f, FilterMode.BandPass, 300f, cutoffEnd: 2600f, q: 1.1f, seed: 77);
        Synth.Noise(b, 0.02f, 0.2f, new Adsr(0.18f, 0.3f, 0f, 0f), 0.5f, FilterMode.LowPass, 700f, seed: 78);
        return Synth.OneShot("whoosh", b, fadeOut: 0.04f);
    }

    public static AudioClip Switch()
    {
        var b = Synth.Buffer(0.12f);
        Synth.Noise(b, 0f, 0f, Adsr.Pluck(0.004f, 0.0003f), 0.7f, FilterMode.HighPass, 2500f, seed: 31);
        Synth.Tone(b, Wave.Sine, 0f, 0f, 900f, Adsr.Pluck(0.015f, 0.0005f), 0.6f, freqEnd: 500f);
        // The second contact comes 18 ms after the first, with its own seed so the two bursts
        // differ.
        Synth.Noise(b, 0.018f, 0f, Adsr.Pluck(0.004f, 0.0003f), 0.4f, FilterMode.BandPass, 4000f, q: 1.5f, seed: 32);
        Synth.Tone(b, Wave.Sine, 0.018f, 0f, 180f, Adsr.Pluck(0.04f, 0.001f), 0.4f);
        return Synth.OneShot("switch", b, fadeIn: 0.0005f, fadeOut: 0.01f);
    }

    public static AudioClip DoorOpen()
    {
        // A cartoon creak: a rising buzzy tone that stutters like a hinge, filtered round.
        var creak = Synth.Buffer(0.9f);
        Synth.Tone(creak, Wave.Saw, 0f, 0.68f, 150f, new Adsr(0.06f, 0f, 1f, 0.14f), 1f, freqEnd: 360f);
        float phase = 0f;
        for (int i = 0; i < creak.Length; i++)
        {
            float t = i / (float)Synth.SampleRate;
            // The stutter speeds up from 18 per second to 30.6 at 0.9 s, so the phase is summed
            // sample by sample. Multiplying the current rate by t instead would sweep twice as
            // fast, as 18 + 28t.
            phase += (18f + 14f * t) / Synth.SampleRate;
            float stutter = Synth.Sin(phase);
            // The squared sine stays between 0 and 1, so the gain moves between 0.55 and 1 and the
            // creak never cuts out. Squaring also gives two swells per sine cycle.
            creak[i] *= 0.55f + 0.45f * stutter * stutter;
        }
        Synth.Filter(creak, FilterMode.LowPass, 1400f);
        var b = Synth.Buffer(0.9f);
        Synth.Mix(b, creak, 0f, 0.8f);
        // Added after the mix, so this breath of air gets neither the stutter nor the 1400 Hz
        // filter.
        Synth.Noise(b, 0f, 0.5f, new Adsr(0.15f, 0f, 1f, 0.25f), 0.25f, FilterMode.LowPass, 600f, seed: 41);
        return Synth.OneShot("door_open", b, peakDb: -4f, fadeOut: 0.05f);
    }

    public static AudioClip DoorClose()
    {
        var b = Synth.Buffer(0.45f);
        Synth.Tone(b, Wave.Sine, 0f, 0f, 110f, Adsr.Pluck(0.3f, 0.002f), 1f, freqEnd: 45f);
        Synth.Tone(b, Wave.Triangle, 0f, 0f, 70f, Adsr.Pluck(0.2f, 0.002f), 0.4f, freqEnd: 40f);
        Synth.Noise(b, 0f, 0f, Adsr.Pluck(0.1f, 0.001f), 0.5f, FilterMode.LowPass, 400f, seed: 51);
        Synth.Noise(b, 0f, 0f, Adsr.Pluck(0.012f, 0.0005f), 0.2f, FilterMode.BandPass, 1500f, seed: 52);
        return Synth.OneShot("door_close", b, fadeIn: 0.001f, fadeOut: 0.04f);
    }

    public static AudioClip Plug()
    {
        var b = Synth.Buffer(0.2f);
        Synth.Noise(b, 0f, 0f, Adsr.Pluck(0.006f, 0.0003f), 0.8f, FilterMode.HighPass, 3000f, seed: 61);
        Synth.Tone(b, Wave.Sine, 0f, 0f, 2400f, Adsr.Pluck(0.03f, 0.0005f), 0.35f, freqEnd: 1600f);
        Synth.Tone(b, Wave.Sine, 0f, 0f, 220f, Adsr.Pluck(0.05f, 0.001f), 0.5f, freqEnd: 150f);
        Synth.Note(b, Timbres.Bell(0.12f), 0.05f, 0f, Synth.Midi(88), 0.2f); // a tiny "it fits" ding
        return Synth.OneShot("plug", b, fadeIn: 0.0005f, fadeOut: 0.015f);
    }

    public static AudioClip Sparkle()
    {
        // High pentatonic bells tumbling over each other: always consonant, whatever order they land in.
        int[] notes = [84, 86, 88, 91, 93, 96, 98, 100, 103];
        var b = Synth.Buffer(1.25f);
        // The fixed seed gives the same tumble on every call. Each pass draws the time jitter
        // first and the note second; swapping or adding draws changes the whole pattern.
        var rng = new Rng(2024);
        for (int i = 0; i < 14; i++)
        {
            // The jitter of up to 0.02 s is smaller than the 0.045 s step, so the bells still
            // start in order, the last near 0.6 s.
            float t = 0.045f * i + rng.Range(0f, 0.02f);
            // Relies on Next() staying below 1: 0.99 * 9 truncates to index 8, the last note, but
            // 1 would give 9 and run off the array.
            int note = notes[(int)(rng.Next() * notes.Length)];
            // The gain falls from 0.5 to 0.305 over the 14 bells. It would go negative from i =
            // 34, so a much longer loop needs a gentler slope.
            Synth.Note(b, Timbres.Bell(0.35f), t, 0f, Synth.Midi(note), 0.5f - 0.015f * i);
        }
        Synth.Noise(b, 0f, 0f, new Adsr(0.05f, 0.55f, 0f, 0f), 0.05f, FilterMode.HighPass, 6000f, seed: 71);
        return Synth.OneShot("sparkle", b, fadeOut: 0.05f);
    }

    public static AudioClip Valve()
    {
        // A wheel valve turning: a squeaky rising wobble with a soft metal thunk at the end.
        var b = Synth.Buffer(0.95f);
        var squeak = new Instrument(new Adsr(0.03f, 0.1f, 0.8f, 0.12f),
            [new(Wave.Triangle, 1f, 1f), new(Wave.Sine, 2f, 0.3f)], VibratoHz: 11f, VibratoDepth: 0.8f);
        Synth.Note(b, squeak, 0f, 0.28f, 620f, 0.5f, freqEnd: 900f);
        Synth.Note(b, squeak, 0.36f, 0.2f, 700f, 0.45f, freqEnd: 1050f);
        // Must come before the thunk: it rounds off the squeaks only. The second squeak ends near
        // 0.68 s, just ahead of the thunk at 0.72 s.
        Synth.Filter(b, FilterMode.LowPass, 2600f);
        Synth.Tone(b, Wave.Sine, 0.72f, 0f, 180f, Adsr.Pluck(0.18f, 0.002f), 0.7f, freqEnd: 120f);
        Synth.Noise(b, 0.72f, 0f, Adsr.Pluck(0.03f, 0.001f), 0.3f, FilterMode.BandPass, 1800f, q: 2f, seed: 81);
        return Synth.OneShot("valve", b, peakDb: -5f, fadeOut: 0.03f);
    }

    public static AudioClip Lever()
    {
        // A chunky lever: a ratchet tick tick, then a deep clunk.
        var b = Synth.Buffer(0.5f);
        // Ticks land at 0, 0.05 and 0.1 s with bands at 3000, 2600 and 2200 Hz, stepping down
        // towards the clunk at 0.16 s.
        for (int i = 0; i < 3; i++)
            Synth.Noise(b, 0.05f * i, 0f, Adsr.Pluck(0.012f, 0.0005f), 0.4f, FilterMode.BandPass, 3000f - 400f * i, q: 2f, seed: (uint)(91 + i));
        Synth.Tone(b, Wave.Sine, 0.16f, 0f, 140f, Adsr.Pluck(0.25f, 0.002f), 1f, freqEnd: 70f);
        Synth.Noise(b, 0.16f, 0f, Adsr.Pluck(0.06f, 0.001f), 0.5f, FilterMode.LowPass, 900f, seed: 95);
        return Synth.OneShot("lever", b, fadeIn: 0.001f, fadeOut: 0.03f);
    }

    public static AudioClip Snap()
    {
        // A part clicking into its place on the board: snap, then a bright little ding.
        var b = Synth.Buffer(0.45f);
        Synth.Noise(b, 0f, 0f, Adsr.Pluck(0.008f, 0.0003f), 0.9f, FilterMode.BandPass, 2500f, q: 1.5f, seed: 111);
        Synth.Tone(b, Wave.Sine, 0f, 0f, 420f, Adsr.Pluck(0.05f, 0.001f), 0.6f, freqEnd: 250f);
        Synth.Note(b, Timbres.Bell(0.3f), 0.06f, 0f, Synth.Midi(91), 0.35f);
        Synth.Note(b, Timbres.Bell(0.3f), 0.12f, 0f, Synth.Midi(96), 0.3f);
        return Synth.OneShot("snap", b, fadeIn: 0.0005f, fadeOut: 0.03f);
    }

    public static AudioClip Nope()
    {
        // "Uh-uh": two quick low blips, the second lower, friendlier than the wrong-order sound.
        var b = Synth.Buffer(0.3f);
        var blip = new Instrument(new Adsr(0.005f, 0.05f, 0.5f, 0.04f), [new(Wave.Triangle, 1f, 1f), new(Wave.Sine, 2f, 0.25f)]);
        // Hold plus release ends at 0.11 s, leaving a 10 ms gap before the second blip, so the two
        // stay separate.
        Synth.Note(b, blip, 0f, 0.07f, 262f, 0.8f, freqEnd: 247f);
        Synth.Note(b, blip, 0.12f, 0.09f, 220f, 0.85f, freqEnd: 196f);
        Synth.Filter(b, FilterMode.LowPass, 1800f);
        return Synth.OneShot("nope", b, peakDb: -7f, fadeOut: 0.02f);
    }

    public static AudioClip Soft()
    {
        // A quiet, round "boop": heard, but not yet.
        var b = Synth.Buffer(0.16f);
        Synth.Tone(b, Wave.Sine, 0f, 0f, 520f, Adsr.Pluck(0.1f, 0.004f), 0.7f, freqEnd: 440f);
        // The quietness is asked for here, with the lowest peakDb passed in this class, and not
        // through the layer's gain.
        return Synth.OneShot("soft", b, peakDb: -14f, fadeIn: 0.002f, fadeOut: 0.02f);
    }
}
