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

/// <summary>A sound card that plays nothing but remembers every voice it started.</summary>
public sealed class HeadlessAudio : IAudioDevice
{
    public sealed record Voice(int Id, AudioClip Clip, float Volume, bool Loop, long Frame)
    {
        public bool Stopped { get; set; }
        public float CurrentVolume { get; set; } = Volume;
    }

    readonly List<AudioClip> _clips = new();
    readonly Dictionary<int, Voice> _voices = new();
    public readonly List<Voice> Played = new();
    long _frame;

    public bool Available { get; set; } = true;

    public int LoadClip(AudioClip clip) { _clips.Add(clip); return _clips.Count; }

    public int Play(int clip, float volume, bool loop)
    {
        var v = new Voice(Played.Count + 1, _clips[clip - 1], volume, loop, _frame);
        Played.Add(v);
        _voices[v.Id] = v;
        return v.Id;
    }

    public void Stop(int voice) { if (_voices.TryGetValue(voice, out var v)) v.Stopped = true; }
    public void SetVolume(int voice, float volume) { if (_voices.TryGetValue(voice, out var v)) v.CurrentVolume = volume; }
    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && !v.Stopped && (v.Loop || _frame - v.Frame < 60 * v.Clip.Length);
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
