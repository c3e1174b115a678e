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
    /// <summary>Track and handle drawn as pills with round ends, in an outline of this colour, when set.</summary>
    public Color? Outline;
    public float OutlineWidth = 0.06f;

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
        float handle = size.X * HandleFraction;
        float x = min.X + (size.X - handle) * _value;
        if (Outline is not { } ink)
        {
            DrawRect(r, Texture.White, new Vector4(0, 0, 1, 1), min, size, Color.WithAlpha(Color.A * ga));
            DrawRect(r, Texture.White, new Vector4(0, 0, 1, 1), new Vector2(x, min.Y), new Vector2(handle, size.Y), HandleColor.WithAlpha(HandleColor.A * ga));
            return;
        }
        var o = new Vector2(OutlineWidth);
        Pill(r, min - o, size + 2 * o, ink.WithAlpha(ink.A * ga));
        Pill(r, min, size, Color.WithAlpha(Color.A * ga));
        // The handle in its own outline, so it reads as a thing to drag.
        Pill(r, new Vector2(x, min.Y) - o, new Vector2(handle, size.Y) + 2 * o, ink.WithAlpha(ink.A * ga));
        Pill(r, new Vector2(x, min.Y) + o * 0.5f, new Vector2(handle, size.Y) - o, HandleColor.WithAlpha(HandleColor.A * ga));
    }

    // A rectangle with fully round ends: a disc at each end and a plain middle.
    void Pill(Renderer r, Vector2 min, Vector2 size, Color c)
    {
        float d = MathF.Min(size.Y, size.X);
        var full = new Vector4(0, 0, 1, 1);
        DrawRect(r, Texture.Disc, full, min, new Vector2(d, size.Y), c);
        DrawRect(r, Texture.Disc, full, new Vector2(min.X + size.X - d, min.Y), new Vector2(d, size.Y), c);
        if (size.X > d) DrawRect(r, Texture.White, full, new Vector2(min.X + d / 2f, min.Y), new Vector2(size.X - d, size.Y), c);
    }
}
