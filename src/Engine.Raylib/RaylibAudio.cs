using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RlSound = Raylib_cs.Sound;
using RlWave = Raylib_cs.Wave;

namespace BoltAndByte.Engine.RaylibBackend;

/// <summary>
/// Sound through raylib. A raylib sound plays one instance at a time, so each clip keeps a small
/// pool of aliases (instances sharing the clip's samples) and every voice takes a free one.
/// A voice id packs the pool slot with a generation, so an id of a voice that has ended and whose
/// slot now plays something else no longer reaches it.
/// </summary>
public sealed class RaylibAudio : IAudioDevice, IDisposable
{
    public const int MaxVoicesPerClip = 16;
    public const string NoDeviceWarning = "no audio device: the game runs silently";

    const int SlotBits = 20;
    const int SlotMask = (1 << SlotBits) - 1;
    const int GenerationMask = (1 << (31 - SlotBits)) - 1;

    struct Clip
    {
        public RlSound Sound;
        public bool Valid;
        public int[] Slots; // indices into _slots; the first plays the sound itself, the rest aliases
        public int SlotCount;
    }

    struct Slot
    {
        public RlSound Sound;
        public bool IsAlias;
        public int Generation;
        public bool Looping; // a looped voice that has not been stopped
        public long StartedAt;
        public bool Held; // paused by Paused, to be resumed with it
    }

    readonly List<Clip> _clips = new();
    Slot[] _slots = new Slot[64];
    int _slotCount;
    long _starts;
    bool _open;

    public bool Available { get; private set; }

    public RaylibAudio(bool mute)
    {
        if (mute) return;
        // raylib and ALSA each describe a missing device at length; the one line below says it all.
        using (AlsaErrors.Silenced()) RaylibLog.Quietly(Raylib.InitAudioDevice);
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning(NoDeviceWarning);
            return;
        }
        _open = true;
        Available = true;
    }

    public unsafe int LoadClip(AudioClip clip)
    {
        var entry = new Clip { Slots = Array.Empty<int>() };
        if (Available && clip.Samples.Length > 0)
        {
            fixed (short* samples = clip.Samples)
            {
                var wave = new RlWave
                {
                    SampleCount = (uint)clip.Samples.Length, // frames; one channel
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 16,
                    Channels = 1,
                    Data = samples,
                };
                // raylib converts the samples into a buffer of its own, so the pin can end here.
                entry.Sound = Raylib.LoadSoundFromWave(wave);
            }
            entry.Valid = Raylib.IsSoundValid(entry.Sound);
            if (entry.Valid)
            {
                entry.Slots = new int[MaxVoicesPerClip];
                // The card has its own copy now; a clip that can be made again need not keep this one.
                clip.ReleaseSamples();
            }
            else Log.Warning($"could not load the sound {clip.Name}; it stays silent");
        }
        _clips.Add(entry);
        return _clips.Count;
    }

    public int Play(int clip, float volume, bool loop)
    {
        if (!Available || clip <= 0 || clip > _clips.Count) return 0;
        var entry = _clips[clip - 1];
        if (!entry.Valid) return 0;

        int slot = FreeSlot(ref entry);
        _clips[clip - 1] = entry;
        if (slot < 0) return 0;

        ref var s = ref _slots[slot];
        s.Generation = (s.Generation + 1) & GenerationMask;
        if (s.Generation == 0) s.Generation = 1;
        s.Looping = loop;
        s.StartedAt = ++_starts;
        Raylib.SetSoundVolume(s.Sound, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(s.Sound);
        s.Held = false;
        if (_paused)
        {
            Raylib.PauseSound(s.Sound);
            s.Held = true;
        }
        return (s.Generation << SlotBits) | (slot + 1);
    }

    int FreeSlot(ref Clip entry)
    {
        int oldest = -1;
        for (int i = 0; i < entry.SlotCount; i++)
        {
            int slot = entry.Slots[i];
            ref var s = ref _slots[slot];
            if (s.Looping || s.Held) continue;
            if (!Raylib.IsSoundPlaying(s.Sound)) return slot;
            if (oldest < 0 || s.StartedAt < _slots[oldest].StartedAt) oldest = slot;
        }
        if (entry.SlotCount < MaxVoicesPerClip)
        {
            var sound = entry.SlotCount == 0 ? entry.Sound : Raylib.LoadSoundAlias(entry.Sound);
            if (_slotCount == _slots.Length) Array.Resize(ref _slots, _slots.Length * 2);
            int slot = _slotCount++;
            _slots[slot] = new Slot { Sound = sound, IsAlias = entry.SlotCount > 0 };
            entry.Slots[entry.SlotCount++] = slot;
            return slot;
        }
        // Every voice is busy: the one that started first has been heard the longest, so it yields.
        if (oldest >= 0) Raylib.StopSound(_slots[oldest].Sound);
        return oldest;
    }

    public void Stop(int voice)
    {
        if (!TryFind(voice, out int slot)) return;
        _slots[slot].Looping = false;
        _slots[slot].Held = false;
        Raylib.StopSound(_slots[slot].Sound);
    }

    public void SetVolume(int voice, float volume)
    {
        if (TryFind(voice, out int slot)) Raylib.SetSoundVolume(_slots[slot].Sound, Math.Clamp(volume, 0f, 1f));
    }

    public bool IsPlaying(int voice) =>
        TryFind(voice, out int slot) && (_slots[slot].Looping || _slots[slot].Held || Raylib.IsSoundPlaying(_slots[slot].Sound));

    bool _paused;

    public bool Paused
    {
        get => _paused;
        set
        {
            if (_paused == value) return;
            _paused = value;
            if (!Available) return;
            for (int i = 0; i < _slotCount; i++)
            {
                ref var s = ref _slots[i];
                if (value && Raylib.IsSoundPlaying(s.Sound))
                {
                    Raylib.PauseSound(s.Sound);
                    s.Held = true;
                }
                else if (!value && s.Held)
                {
                    Raylib.ResumeSound(s.Sound);
                    s.Held = false;
                }
            }
        }
    }

    public void Update()
    {
        if (!Available || _paused) return;
        // raylib sounds have no loop flag, so a looped voice is started again once it has run out;
        // the gap is at most one frame.
        for (int i = 0; i < _slotCount; i++)
        {
            ref var s = ref _slots[i];
            if (s.Looping && !Raylib.IsSoundPlaying(s.Sound)) Raylib.PlaySound(s.Sound);
        }
    }

    bool TryFind(int voice, out int slot)
    {
        slot = (voice & SlotMask) - 1;
        return Available && voice > 0 && slot >= 0 && slot < _slotCount
            && _slots[slot].Generation == (voice >> SlotBits);
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        Available = false;
        // Aliases borrow their clip's samples, so they go first.
        for (int i = 0; i < _slotCount; i++)
        {
            Raylib.StopSound(_slots[i].Sound);
            if (_slots[i].IsAlias) Raylib.UnloadSoundAlias(_slots[i].Sound);
        }
        foreach (var clip in _clips)
            if (clip.Valid) Raylib.UnloadSound(clip.Sound);
        _clips.Clear();
        _slotCount = 0;
        Raylib.CloseAudioDevice();
    }

    /// <summary>
    /// ALSA prints every failed guess at a default device straight to standard error. Its error
    /// handler is swapped for a silent one while the device opens; libasound is the same library
    /// raylib loads, so the handler applies to its attempt.
    /// </summary>
    static unsafe class AlsaErrors
    {
        [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
        static extern int SetHandler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);

        public static Restore Silenced()
        {
            if (!OperatingSystem.IsLinux()) return new Restore(false);
            try
            {
                _ = SetHandler(&Ignore);
                return new Restore(true);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return new Restore(false);
            }
        }

        // The real handler is variadic; the extra arguments are simply not read.
        [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
        static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format)
        {
        }

        public readonly struct Restore(bool active) : IDisposable
        {
            public void Dispose()
            {
                if (active) _ = SetHandler(null);
            }
        }
    }
}
