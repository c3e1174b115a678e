using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// The grown-ups' sound settings, kept in the preference store: music and effects volume in
/// steps of 0 to 10, and mute. Applied to the kept music and to the scene's sound manager at every
/// scene start and whenever they change.
/// </summary>
public static class SoundSettings
{
    public const string MusicKey = "MusicVolume";
    public const string EffectsKey = "EffectsVolume";
    public const string MutedKey = "Muted";
    public const int Steps = 10;
    public const string BgMusicName = "BGMusic";

    public static int Music => Math.Clamp(PlayerPrefs.GetInt(MusicKey, Steps), 0, Steps);
    public static int Effects => Math.Clamp(PlayerPrefs.GetInt(EffectsKey, Steps), 0, Steps);
    public static bool Muted => PlayerPrefs.GetInt(MutedKey, 0) == 1;

    public static void SetMusic(int steps) { PlayerPrefs.SetInt(MusicKey, Math.Clamp(steps, 0, Steps)); Apply(); }
    public static void SetEffects(int steps) { PlayerPrefs.SetInt(EffectsKey, Math.Clamp(steps, 0, Steps)); Apply(); }
    public static void SetMuted(bool muted) { PlayerPrefs.SetInt(MutedKey, muted ? 1 : 0); Apply(); }

    public static void Apply()
    {
        bool muted = Muted;
        // Mute first: setting the volume is what passes both on to the sounds already playing.
        // By name: in the menu the overlay starts before the menu has kept its new music object.
        if (GameObject.Find(BgMusicName) is { } music && music.GetComponent<AudioSource>() is { } m)
        {
            m.Mute = muted;
            m.Volume = GameManager.bgMusicVolume * Music / Steps;
        }
        if (SoundManager.instance is { } sm)
        {
            foreach (var s in new[] { sm.effectSource, sm.loopSource })
            {
                if (s == null) continue;
                s.Mute = muted;
                s.Volume = Effects / (float)Steps;
            }
        }
    }
}
