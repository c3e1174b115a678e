using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// Something that is not part of the task (or not yet) still answers a tap: it wiggles (its
/// <see cref="Shake"/>) with a soft sound, so a child learns it is not what is wanted without being
/// told off.
/// </summary>
public class TapWiggle : Component
{
    public AudioClip? sound;
    /// <summary>When set, it answers only while this says so (the thing's turn has not come yet).</summary>
    public Func<bool>? when;
    /// <summary>Taps are taken on the picture, for a thing whose collider waits switched off.</summary>
    public bool byPicture;
    /// <summary>Runs after the wiggle, to point at what does work.</summary>
    public Action? then;

    protected override void Update()
    {
        if (!Input.PointerPressed || (when != null && !when())) return;
        var box = byPicture && GetComponent<SpriteRenderer>() is { } r ? r.Bounds : TaskController.BoundsOf(GameObject);
        if (!box.Contains(Input.PointerWorldPosition)) return;
        GetComponent<Shake>()?.Play();
        SoundManager.instance?.PlayEffect(sound);
        then?.Invoke();
    }
}
