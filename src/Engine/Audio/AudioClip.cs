namespace BoltAndByte.Engine;

/// <summary>
/// A mono 16-bit PCM sound. The backend uploads it once, on first play. A clip can be handed out
/// before its samples exist (they are made on a worker): asking for them then waits for the worker,
/// or makes them on the spot when no worker has begun.
/// </summary>
public sealed class AudioClip
{
    readonly Lazy<short[]>? _make;
    readonly short[]? _samples;

    public string Name { get; }
    public int SampleRate { get; }
    public short[] Samples => _samples ?? _make!.Value;
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>Whether the samples are there, so using the clip does not wait for them.</summary>
    public bool IsMade => _samples != null || _make!.IsValueCreated;

    /// <summary>Backend handle, set on first play; -1 until then.</summary>
    internal int Handle = -1;

    public AudioClip(string name, int sampleRate, short[] samples)
    {
        Name = name;
        SampleRate = sampleRate;
        _samples = samples;
    }

    /// <summary>A clip whose samples <paramref name="make"/> produces when they are first needed, once.</summary>
    public AudioClip(string name, int sampleRate, Func<short[]> make)
    {
        Name = name;
        SampleRate = sampleRate;
        _make = new Lazy<short[]>(make, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public override string ToString() => Name;
}
