/*
 * Plays the scene's sounds for callers that reach it through the static instance, set on Awake;
 * effects and the loop use separate sources, so stopping the loop leaves effects playing.
 */
using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>The scene's two audio sources (overlapping effects, one loop) and its shared clips.</summary>
public class SoundManager : Component
{
    public static SoundManager? instance;

    public AudioSource? effectSource;
    public AudioSource? loopSource;
    public AudioClip? buttonClick;
    public AudioClip? hitPSEffect;
    /// <summary>
    /// Must be filled before RandomCheer is called, since the empty default has no element to pick.
    /// </summary>
    public AudioClip[] arrayOfCheerUps = Array.Empty<AudioClip>();
    public AudioClip? LetsPlay;
    public AudioClip? LetsGetCreative;

    protected override void Awake() => instance = this;

    public void PlayEffect(AudioClip? x)
    {
        if (x == null) return;
        // The 1.0 only scales the source's own volume, which SoundSettings.Apply sets from the
        // stored effects steps.
        effectSource?.PlayOneShot(x, 1.0f);
    }

    public void PlayLoop(AudioClip? x)
    {
        if (loopSource == null) return;
        loopSource.Clip = x;
        loopSource.Play();
    }

    public void StopLoop()
    {
        if (loopSource == null) return;
        loopSource.Stop();
        loopSource.Clip = null;
    }

    /// <summary>A cheer picked uniformly from <see cref="arrayOfCheerUps"/>.</summary>
    public AudioClip RandomCheer() => arrayOfCheerUps[Engine.Random.Range(0, arrayOfCheerUps.Length)];

    internal static void ResetStatics() => instance = null;
}
