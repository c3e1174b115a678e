using System.Numerics;

namespace BoltAndByte.Engine;

/// <summary>
/// Base of the UI widgets. Widgets live in world units like sprites (the camera never moves while
/// UI shows), are drawn after sprites and particles in <see cref="SortingOrder"/> then creation
/// order, and the topmost hit-testable widget under the pointer takes a press.
/// </summary>
public abstract class UIWidget : Component
{
    public Vector2 Size = Vector2.One;
    public Color Color = Color.White;
    public int SortingOrder;
    /// <summary>Whether a press on this widget is taken by it (and by the button it belongs to).</summary>
    public bool RaycastTarget = true;


    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>World rectangle after the object's scale: min corner and size.</summary>
    public (Vector2 min, Vector2 size) WorldRect
    {
        get
        {
            var s = Transform.LossyScale;
            var p = Transform.Position;
            var sz = new Vector2(MathF.Abs(Size.X * s.X), MathF.Abs(Size.Y * s.Y));
            return (new Vector2(p.X - sz.X / 2f, p.Y - sz.Y / 2f), sz);
        }
    }

    /// <summary>Whether a world point lies on the widget, or within <paramref name="margin"/> of it.</summary>
    public bool ContainsWorld(Vector3 w, float margin = 0f)
    {
        var (min, size) = WorldRect;
        return w.X >= min.X - margin && w.X <= min.X + size.X + margin && w.Y >= min.Y - margin && w.Y <= min.Y + size.Y + margin;
    }

    /// <summary>The scroll view above this widget, if any: it is drawn, and hit, only inside the view.</summary>
    internal UIScrollView? ClippingView
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<UIScrollView>() is { } v) return v;
            return null;
        }
    }

    internal abstract void Draw(Renderer r);

    /// <summary>
    /// Draws one rectangle of this widget, as the button it belongs to (if any) wants it to look:
    /// shrunk while pressed, greyed while not interactable.
    /// </summary>
    protected void DrawRect(Renderer r, Texture tex, Vector4 uv, Vector2 min, Vector2 size, Color c)
    {
        UIButton.Of(this)?.Style(ref min, ref size, ref c);
        r.DrawWorldRect(tex, uv, min, size, c);
    }

    /// <summary>The texture this widget draws, if any, so a scene change keeps it loaded.</summary>
    internal virtual Texture? TextureInUse => null;

    /// <summary>The alpha of this widget's colour times that of every <see cref="UIGroup"/> above it.</summary>
    protected float GroupAlpha
    {
        get
        {
            float a = 1f;
            for (var t = Transform; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<UIGroup>() is { } g) a *= g.Alpha;
            return a;
        }
    }
}

/// <summary>Fades a whole panel of widgets at once.</summary>
public sealed class UIGroup : Component
{
    public float Alpha = 1f;
}
