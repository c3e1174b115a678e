using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// Receives animation events by name and turns them into the static signals that scene controllers
/// poll. The clips that call these are meant to play once: a looping clip would raise its signal
/// again on every lap.
/// </summary>
public class AnimationScript : Component
{
    public void IsEmpty() => RubberMelting.empty = true;

    public void IsFull() => MouldingScript.full = true;

    public void IsLidOff() => LEDPlacement.capOff = true;

    public void IsStamped() => DecorationScript.stamped = true;

    public void IsReset() => DecorationScript.resetted = true;

    /// <summary>Stops the object's own animation and rewinds it, so the next enabling plays from the start.</summary>
    public void InTrash()
    {
        var anim = GetComponent<Animator>();
        if (anim == null) return;
        anim.Enabled = false;
        anim.Rebind();
    }
}
