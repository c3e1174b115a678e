using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// The small switches controllers flip on scene objects: an object's animation (on, off, or a named
/// state), its collider, its picture. Each does nothing where the object or its component is missing. Controllers call them
/// by their bare names through <c>using static BoltAndByte.Game.SceneSwitches;</c>.
/// </summary>
public static class SceneSwitches
{
    /// <summary>
    /// Turns the object's animation on (it plays on from where it stands) or off; switched off with
    /// <paramref name="rewind"/>, it also goes back to its default pose, so the next start plays from the beginning.
    /// </summary>
    public static void SetAnimation(GameObject? go, bool on, bool rewind = false)
    {
        if (go?.GetComponent<Animator>() is not { } a) return;
        a.Enabled = on;
        if (!on && rewind) a.Rebind();
    }

    /// <summary>Plays the named state of the object's animation, turning the animation on.</summary>
    public static void PlayAnimation(GameObject? go, string state)
    {
        if (go?.GetComponent<Animator>() is not { } a) return;
        a.Play(state);
        a.Enabled = true;
    }

    /// <summary>Turns the object's 2D collider on or off; off, nothing can hit it.</summary>
    public static void SetCollider(GameObject? go, bool on)
    {
        if (go?.GetComponent<Collider2D>() is { } c) c.Enabled = on;
    }

    /// <summary>Gives the object's sprite renderer another picture.</summary>
    public static void SetSprite(GameObject? go, Sprite s)
    {
        if (go?.GetComponent<SpriteRenderer>() is { } r) r.Sprite = s;
    }
}
