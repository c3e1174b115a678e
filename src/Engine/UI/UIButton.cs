using System.Numerics;

namespace BoltAndByte.Engine;

/// <summary>
/// A clickable widget. A click is a press and a release on the same button while it is
/// interactable, or the press alone for <see cref="ClickOnPress"/> buttons; it works at time scale 0.
/// The hit area is the object's <see cref="UIWidget"/> (usually a <see cref="UIImage"/>), and the
/// widgets of the button's object and of its children up to two levels down draw with its look:
/// shrunk a little while held, so a child sees it react, and greyed while not interactable.
/// </summary>
public sealed class UIButton : Component
{
    List<Action> _listeners = new();
    internal bool Pressed;

    public bool Interactable = true;
    /// <summary>
    /// Whether a pointer press on it is taken now. Unlike <see cref="Interactable"/> it changes
    /// nothing in its look: a button that has only just come up can wait a moment before it counts.
    /// </summary>
    public bool TakesPresses = true;
    /// <summary>
    /// Clicks as soon as it is pressed, as the keys of a children's keyboard do: quick typing with a
    /// finger that slides off the key before it lifts still types every key.
    /// </summary>
    public bool ClickOnPress;
    /// <summary>
    /// A press on it is the button's alone: the game's own pointer reading never sees that stroke
    /// (a corner button over a scene that reads every press).
    /// </summary>
    public bool KeepsPressFromGame;
    /// <summary>Tint applied to the button's widgets while not interactable.</summary>
    public Color DisabledTint = new(0.75f, 0.75f, 0.75f, 1f);
    public float PressedScale = 0.92f;

    public void AddListener(Action a) => _listeners.Add(a);
    public void RemoveListener(Action a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();
    public int ListenerCount => _listeners.Count;

    /// <summary>Whether the pointer holds it down now.</summary>
    public bool IsPressed => Pressed;

    /// <summary>Runs the click listeners as a real click would.</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        for (int i = 0; i < _listeners.Count; i++)
        {
            var l = _listeners[i];
            Runtime.Guard(GameObject, "button click", l);
        }
    }

    protected internal override void OnCopied(Component original)
    {
        var src = (UIButton)original;
        _listeners = new List<Action>(src._listeners);
        Pressed = false;
    }

    /// <summary>The button a widget belongs to: on its object or up to two parents above.</summary>
    internal static UIButton? Of(UIWidget w)
    {
        var t = w.Transform;
        for (int i = 0; i < 3 && t != null; i++, t = t.Parent)
            if (t.GameObject.GetComponent<UIButton>() is { } b) return b;
        return null;
    }

    /// <summary>Applies the button's look to one rectangle of its widgets.</summary>
    internal void Style(ref Vector2 min, ref Vector2 size, ref Color c)
    {
        if (Pressed && Interactable && PressedScale != 1f)
        {
            // Shrinks about the button's centre, so its label and picture shrink together.
            var bp = Transform.Position;
            var centre = new Vector2(bp.X, bp.Y);
            min = centre + (min - centre) * PressedScale;
            size *= PressedScale;
        }
        if (!Interactable) c = c.Multiply(DisabledTint);
    }
}
