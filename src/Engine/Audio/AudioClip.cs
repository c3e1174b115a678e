namespace BoltAndByte.Engine;

/// <summary>A mono 16-bit PCM sound. The backend uploads it once, on first play.</summary>
public sealed class AudioClip
{
    public string Name { get; }
    public int SampleRate { get; }
    public short[] Samples { get; }
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>Backend handle, set on first play; -1 until then.</summary>
    internal int Handle = -1;

    public AudioClip(string name, int sampleRate, short[] samples)
    {
        Name = name;
        SampleRate = sampleRate;
        Samples = samples;
    }

    public override string ToString() => Name;
}
