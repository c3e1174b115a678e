using System.Numerics;

namespace BoltAndByte.Engine;

/// <summary>
/// A strip that clips its <see cref="Content"/> to its own rectangle and scrolls it sideways by a
/// drag while <see cref="Horizontal"/> is set. A linked scroll bar follows the position both ways.
/// </summary>
public sealed class UIScrollView : UIWidget
{
    public bool Horizontal = true;
    /// <summary>The moving child; its children are the strip's entries.</summary>
    public Transform? Content;
    /// <summary>Width of the content in world units; scrolling runs from 0 to ContentWidth − Size.X.</summary>
    public float ContentWidth;
    public UIScrollbar? Scrollbar;
    float _contentStartX;
    bool _hooked;

    public UIScrollView() => Color = new Color(1, 1, 1, 0.85f);

    protected override void Awake()
    {
        if (Content != null) _contentStartX = Content.LocalPosition.X;
        if (Scrollbar != null && !_hooked)
        {
            _hooked = true;
            Scrollbar.AddListener(SetNormalized);
        }
    }

    float Range => MathF.Max(0f, ContentWidth - Size.X * Transform.LossyScale.X);

    void SetNormalized(float v)
    {
        if (Content == null) return;
        var p = Content.LocalPosition;
        Content.LocalPosition = new Vector3(_contentStartX - Range * v / MathF.Max(1e-6f, Transform.LossyScale.X), p.Y, p.Z);
    }

    /// <summary>Scrolls by a world-space drag distance.</summary>
    internal void DragBy(float dx)
    {
        if (!Horizontal || Content == null || Range <= 0f) return;
        var s = Transform.LossyScale.X;
        var p = Content.LocalPosition;
        float x = Math.Clamp(p.X + dx / s, _contentStartX - Range / s, _contentStartX);
        Content.LocalPosition = new Vector3(x, p.Y, p.Z);
        float v = (_contentStartX - x) * s / Range;
        if (Scrollbar != null) Scrollbar.Value = v;
    }

    internal override void Draw(Renderer r)
    {
        var (min, size) = WorldRect;
        DrawRect(r, Texture.White, new Vector4(0, 0, 1, 1), min, size, Color.WithAlpha(Color.A * GroupAlpha));
    }
}
