using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// Something that is not part of the task still answers a tap: it wiggles (its <see cref="Shake"/>)
/// with a soft sound, so a child learns it is not what is wanted without being told off.
/// </summary>
public class TapWiggle : Component
{
    public AudioClip? sound;

    protected override void Update()
    {
        if (!Input.PointerPressed || !TaskController.BoundsOf(GameObject).Contains(Input.PointerWorldPosition)) return;
        GetComponent<Shake>()?.Play();
        SoundManager.instance?.PlayEffect(sound);
    }
}
