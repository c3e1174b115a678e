namespace BoltAndByte.Engine;

/// <summary>
/// Plays clips on its object: one-shots overlap; <see cref="Play"/> plays <see cref="Clip"/>
/// (looping when <see cref="Loop"/> is set), replacing what the source played before.
/// </summary>
public sealed class AudioSource : Component
{
    List<int> _oneShots = new();
    float _volume = 1f;
    int _voice;
    float _voiceScale = 1f;

    public AudioClip? Clip;
    public bool Loop;
    public bool PlayOnAwake;
    public bool Mute;


    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            var dev = Runtime.Current.Audio;
            if (_voice != 0) dev.SetVolume(_voice, Effective(_voiceScale));
            foreach (var v in _oneShots) dev.SetVolume(v, Effective(1f));
        }
    }

    float Effective(float scale) => Mute ? 0f : _volume * scale;

    public bool IsPlaying => _voice != 0 && Runtime.Current.Audio.IsPlaying(_voice);

    protected override void Awake()
    {
        if (PlayOnAwake && Clip != null) Play();
    }

    public void Play()
    {
        StopMain();
        if (Clip == null) return;
        _voiceScale = 1f;
        _voice = Runtime.Current.PlayClip(Clip, Effective(1f), Loop, this);
    }

    public void Stop() => StopMain();

    /// <summary>Plays a clip once on top of whatever the source is playing.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null) return;
        var v = Runtime.Current.PlayClip(clip, Effective(volumeScale), false, this);
        if (v == 0) return;
        // Keep only the recent voices for volume changes; finished ones drop off.
        if (_oneShots.Count >= 8) _oneShots.RemoveAt(0);
        _oneShots.Add(v);
    }

    void StopMain()
    {
        if (_voice != 0) Runtime.Current.Audio.Stop(_voice);
        _voice = 0;
    }

    protected override void OnDestroy()
    {
        StopMain();
        var dev = Runtime.Current.Audio;
        foreach (var v in _oneShots) dev.Stop(v);
        _oneShots.Clear();
    }

    protected internal override void OnCopied(Component original)
    {
        _voice = 0;
        _oneShots = new List<int>();
    }
}
