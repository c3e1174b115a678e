using System.Numerics;

namespace BoltAndByte.Engine;

/// <summary>A screen that draws nothing but counts what it was asked to draw.</summary>
public sealed class HeadlessGraphics : IGraphics
{
    int _next = 1;
    public int ScreenWidth { get; set; } = 1200;
    public int ScreenHeight { get; set; } = 800;
    public int Quads { get; private set; }
    public int Frames { get; private set; }
    public int LiveTextures => Live.Count;
    /// <summary>Images on this screen by handle.</summary>
    public Dictionary<int, ImageData> Live { get; } = new();
    /// <summary>When set, the last frame's quads are kept in <see cref="Drawn"/> (this allocates).</summary>
    public bool Record;
    public List<(ImageData? Image, Vector2 Tl, Vector2 Br, Color Tint)> Drawn { get; } = new();

    public int CreateTexture(ImageData image) { Live[_next] = image; return _next++; }
    public void DeleteTexture(int handle) => Live.Remove(handle);
    public void BeginFrame(Color clear) { Quads = 0; if (Record) Drawn.Clear(); }
    public void DrawQuad(int texture, Vector4 uv, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Color tint)
    {
        Quads++;
        if (Record) Drawn.Add((Live.GetValueOrDefault(texture), tl, br, tint));
    }
    public void SetClip(int x, int y, int width, int height) { }
    public void EndFrame() => Frames++;
}

/// <summary>
/// A sound card that plays nothing but remembers every voice it started. With <see cref="Record"/>
/// off it remembers only the voices still sounding, in reused slots, so that like a real card it
/// allocates nothing per voice (the per-frame allocation benchmark runs it so).
/// </summary>
public sealed class HeadlessAudio : IAudioDevice
{
    public sealed record Voice(int Id, AudioClip Clip, float Volume, bool Loop, long Frame)
    {
        public bool Stopped { get; set; }
        public float CurrentVolume { get; set; } = Volume;
    }

    struct Slot
    {
        public int Id;
        public AudioClip Clip;
        public bool Loop;
        public long Frame;
        public bool Stopped;
    }

    readonly List<AudioClip> _clips = new();
    readonly Dictionary<int, Voice> _voices = new();
    public readonly List<Voice> Played = new();
    Slot[] _slots = new Slot[32];
    int _lastId;
    long _frame;

    /// <summary>When set (the default), every voice is kept in <see cref="Played"/> (this allocates).</summary>
    public bool Record { get; set; } = true;

    public bool Available { get; set; } = true;

    public int LoadClip(AudioClip clip) { _clips.Add(clip); return _clips.Count; }

    public int Play(int clip, float volume, bool loop)
    {
        int id = ++_lastId;
        if (!Record)
        {
            ref var s = ref FreeSlot();
            s = new Slot { Id = id, Clip = _clips[clip - 1], Loop = loop, Frame = _frame };
            return id;
        }
        var v = new Voice(id, _clips[clip - 1], volume, loop, _frame);
        Played.Add(v);
        _voices[v.Id] = v;
        return v.Id;
    }

    ref Slot FreeSlot()
    {
        for (int i = 0; i < _slots.Length; i++)
            if (_slots[i].Id == 0 || !Sounding(_slots[i])) return ref _slots[i];
        int n = _slots.Length;
        Array.Resize(ref _slots, n * 2);
        return ref _slots[n];
    }

    bool Sounding(in Slot s) => !s.Stopped && (s.Loop || _frame - s.Frame < 60 * s.Clip.Length);

    int SlotOf(int voice)
    {
        if (voice <= 0) return -1;
        for (int i = 0; i < _slots.Length; i++) if (_slots[i].Id == voice) return i;
        return -1;
    }

    public void Stop(int voice)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Stopped = true;
        else if (SlotOf(voice) is var i and >= 0) _slots[i].Stopped = true;
    }

    public void SetVolume(int voice, float volume) { if (_voices.TryGetValue(voice, out var v)) v.CurrentVolume = volume; }

    public bool IsPlaying(int voice)
    {
        if (_voices.TryGetValue(voice, out var v)) return !v.Stopped && (v.Loop || _frame - v.Frame < 60 * v.Clip.Length);
        return SlotOf(voice) is var i and >= 0 && Sounding(_slots[i]);
    }

    /// <summary>A held voice does not move on, so it cannot end while the game is paused.</summary>
    public bool Paused { get; set; }
    public void Update() { if (!Paused) _frame++; }

    public IEnumerable<string> PlayedNames => Played.Select(v => v.Clip.Name);
    public IEnumerable<Voice> Looping => Played.Where(v => v.Loop && !v.Stopped);
}

/// <summary>System services that only record what was asked of them.</summary>
public sealed class HeadlessSystem : ISystemServices
{
    public bool InternetReachable { get; set; }
    public readonly List<string> OpenedUrls = new();
    public bool QuitRequested { get; private set; }
    public void OpenUrl(string url) => OpenedUrls.Add(url);
    public readonly List<string> OpenedFolders = new();
    public void OpenFolder(string path) => OpenedFolders.Add(path);
    public void Quit() => QuitRequested = true;
}
