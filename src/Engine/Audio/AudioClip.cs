namespace BoltAndByte.Engine;

/// <summary>
/// A mono 16-bit PCM sound. The backend uploads it once, on first play. A clip can be handed out
/// before its samples exist (they are made on a worker): asking for them then waits for the worker,
/// or makes them on the spot when no worker has begun. Such a clip can also let its samples go once
/// a sound card holds its own copy, or when there is no card to play it; they are made again if
/// read after that.
/// </summary>
public sealed class AudioClip
{
    readonly Func<short[]>? _make;
    readonly object _gate = new();
    short[]? _samples;
    int _count = -1;

    public string Name { get; }
    public int SampleRate { get; }

    public short[] Samples
    {
        get
        {
            var s = Volatile.Read(ref _samples);
            if (s != null) return s;
            lock (_gate)
            {
                if (_samples != null) return _samples;
                s = _make!();
                if (_count >= 0 && s.Length != _count) throw new InvalidDataException($"the clip {Name} came back with {s.Length} samples, not {_count}");
                Volatile.Write(ref _samples, s);
                Volatile.Write(ref _count, s.Length);
                return s;
            }
        }
    }

    /// <summary>In seconds; known without the samples once they have been made.</summary>
    public float Length => (Volatile.Read(ref _count) is var n and >= 0 ? n : Samples.Length) / (float)SampleRate;

    /// <summary>Whether the samples are there, so using the clip does not wait for them.</summary>
    public bool IsMade => Volatile.Read(ref _samples) != null;

    /// <summary>Whether the samples have been made at least once (then the length is known without them).</summary>
    public bool WasMade => Volatile.Read(ref _count) >= 0;

    /// <summary>Backend handle, set on first play; -1 until then.</summary>
    internal int Handle = -1;

    public AudioClip(string name, int sampleRate, short[] samples)
    {
        Name = name;
        SampleRate = sampleRate;
        _samples = samples;
        _count = samples.Length;
    }

    /// <summary>A clip whose samples <paramref name="make"/> produces when they are needed (once, unless they are released).</summary>
    public AudioClip(string name, int sampleRate, Func<short[]> make)
    {
        Name = name;
        SampleRate = sampleRate;
        _make = make;
    }

    /// <summary>
    /// Lets the samples go when they can be made again; does nothing otherwise. A clip being made
    /// right now is left alone: waiting for its maker would hold up the caller (the start, for a
    /// long music loop), and whoever asked for it decides what happens to it.
    /// </summary>
    public void ReleaseSamples()
    {
        if (_make == null || !Monitor.TryEnter(_gate)) return;
        try { Volatile.Write(ref _samples, null); }
        finally { Monitor.Exit(_gate); }
    }

    public override string ToString() => Name;
}
