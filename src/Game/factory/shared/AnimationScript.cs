using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// Receives animation events and raises the flag of the scene controller that waits for the end
/// of that animation; the controller consumes it in its next tick. <see cref="InTrash"/> instead
/// rewinds the object's own animation.
/// </summary>
public class AnimationScript : Component
{
    public void IsEmpty() => RubberMelting.empty = true;
    public void IsFull() => MouldingScript.full = true;
    public void IsLidOff() => LEDPlacement.capOff = true;
    public void IsStamped() => DecorationScript.stamped = true;
    public void IsReset() => DecorationScript.resetted = true;

    /// <summary>Stops the object's animation at once and rewinds it, so enabling it replays from the start.</summary>
    public void InTrash()
    {
        var anim = GetComponent<Animator>();
        if (anim == null) return;
        anim.Enabled = false;
        anim.Rebind();
    }
}
