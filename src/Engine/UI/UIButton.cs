using System.Numerics;

namespace BoltAndByte.Engine;

/// <summary>
/// A clickable widget. A click is a press and a release on the same button while it is
/// interactable; it works at time scale 0. While held it shrinks a little so a child sees it react.
/// The hit area is the object's <see cref="UIWidget"/> (usually a <see cref="UIImage"/>).
/// </summary>
public sealed class UIButton : Component
{
    List<Action> _listeners = new();
    internal bool Pressed;

    public bool Interactable = true;
    /// <summary>Tint applied to the button's widgets while not interactable.</summary>
    public Color DisabledTint = new(0.75f, 0.75f, 0.75f, 1f);
    public float PressedScale = 0.92f;


    public void AddListener(Action a) => _listeners.Add(a);
    public void RemoveListener(Action a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();
    public int ListenerCount => _listeners.Count;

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

    internal float VisualScale => Pressed && Interactable ? PressedScale : 1f;
}
