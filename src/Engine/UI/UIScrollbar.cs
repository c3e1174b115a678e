using System.Numerics;

namespace BoltAndByte.Engine;

/// <summary>
/// A horizontal scroll bar with a value in 0..1. Any change of <see cref="Value"/>, by a drag or by
/// code, raises <see cref="OnValueChanged"/> with the new value, as a drag would.
/// </summary>
public sealed class UIScrollbar : UIWidget
{
    readonly List<Action<float>> _listeners = new();
    float _value;

    public Color HandleColor = new(1f, 0.8f, 0.2f, 1f);
    public float HandleFraction = 0.3f;

    public float Value
    {
        get => _value;
        set
        {
            var v = Math.Clamp(value, 0f, 1f);
            if (v == _value) return;
            _value = v;
            for (int i = 0; i < _listeners.Count; i++)
            {
                // Called directly rather than through a closure: a drag changes the value every frame.
                try { _listeners[i](v); }
                catch (Exception e) { Runtime.ReportException(this, "scroll bar value change", e); }
            }
        }
    }

    public void AddListener(Action<float> a) => _listeners.Add(a);

    /// <summary>Sets the value from a pointer at world x (used while dragging).</summary>
    internal void DragTo(float worldX)
    {
        var (min, size) = WorldRect;
        float handle = size.X * HandleFraction;
        float span = size.X - handle;
        if (span <= 0) return;
        Value = (worldX - min.X - handle / 2f) / span;
    }

    internal override void Draw(Renderer r)
    {
        var (min, size) = WorldRect;
        float ga = GroupAlpha;
        DrawRect(r, Texture.White, new Vector4(0, 0, 1, 1), min, size, Color.WithAlpha(Color.A * ga));
        float handle = size.X * HandleFraction;
        float x = min.X + (size.X - handle) * _value;
        DrawRect(r, Texture.White, new Vector4(0, 0, 1, 1), new Vector2(x, min.Y), new Vector2(handle, size.Y), HandleColor.WithAlpha(HandleColor.A * ga));
    }
}
