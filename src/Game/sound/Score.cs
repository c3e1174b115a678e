namespace BoltAndByte.Game.Sound;

/// <summary>
/// Places notes on a beat grid into a buffer that loops: every note wraps past the end, so the
/// ring of the last bar carries on into the first and the loop point is seamless.
/// </summary>
public sealed class Score
{
    public float SecondsPerBeat { get; }
    public float[] Buffer { get; }

    public Score(float bpm, int beats)
    {
        SecondsPerBeat = 60f / bpm;
        Buffer = new float[Synth.Samples(beats * SecondsPerBeat)];
    }

    public float Time(float beat) => beat * SecondsPerBeat;

    public void Play(Instrument inst, float beat, float beats, int midi, float gain, float legato = 0.9f) =>
        Synth.Note(Buffer, inst, Time(beat), beats * legato * SecondsPerBeat, Synth.Midi(midi), gain, wrap: true, seed: (uint)(beat * 977 + midi));

    public void Chord(Instrument inst, float beat, float beats, int[] midi, float gain, float legato = 0.9f)
    {
        foreach (int m in midi) Play(inst, beat, beats, m, gain, legato);
    }

    /// <summary>Plays a melody line from <paramref name="beat"/>; returns the beat after its end.</summary>
    public float Line(Instrument inst, float beat, string line, float gain, float legato = 0.9f, int transpose = 0)
    {
        foreach (var (midi, beats) in Notes.Line(line))
        {
            if (midi is int m) Play(inst, beat, beats, m + transpose, gain, legato);
            beat += beats;
        }
        return beat;
    }

    /// <summary>A percussion hit: filtered noise at a beat.</summary>
    public void Hit(float beat, Adsr env, float gain, FilterMode mode, float cutoff, float q = 0.7f, float cutoffEnd = 0f) =>
        Synth.Noise(Buffer, Time(beat), 0f, env, gain, mode, cutoff, cutoffEnd, q, seed: (uint)(beat * 131 + cutoff), wrap: true);

    /// <summary>A soft kick: a sine falling in pitch.</summary>
    public void Kick(float beat, float gain) =>
        Synth.Tone(Buffer, Wave.Sine, Time(beat), 0f, 140f, Adsr.Pluck(0.22f, 0.002f), gain, freqEnd: 48f, wrap: true);
}
