using System.Numerics;

namespace BoltAndByte.Engine;

public enum TextAlign { Center, Left, Right }

/// <summary>
/// A line of text, <see cref="FontSize"/> world units tall. The text is rasterised once per change
/// (through the runtime's text rasteriser), so a steady frame costs one quad and no allocation.
/// </summary>
public sealed class UIText : UIWidget
{
    string _text = "";
    Texture? _texture;
    float _rasterHeight;

    public float FontSize = 0.5f;
    public TextAlign Align = TextAlign.Center;
    /// <summary>Text wider than the widget shrinks to fit.</summary>
    public bool ShrinkToFit = true;

    public UIText() => RaycastTarget = false;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (value == _text) return;
            _text = value;
            Invalidate();
        }
    }

    void Invalidate()
    {
        if (_texture != null) Runtime.Current.Renderer.Release(_texture);
        _texture = null;
    }

    protected override void OnDestroy() => Invalidate();

    protected internal override void OnCopied(Component original) => _texture = null;

    internal override Texture? TextureInUse => _texture;

    internal override void Draw(Renderer r)
    {
        if (_text.Length == 0) return;
        var c = Color.WithAlpha(Color.A * GroupAlpha);
        if (c.A <= 0f) return;
        // Rasterise at the on-screen pixel height so the text stays crisp in any window size.
        float px = MathF.Max(8f, MathF.Round(FontSize * Transform.LossyScale.Y * r.PixelsPerUnit));
        if (_texture == null || MathF.Abs(px - _rasterHeight) > 0.5f)
        {
            Invalidate();
            var raster = Runtime.Current.TextRasterizer;
            if (raster == null) return;
            _texture = new Texture(raster.Render(_text, px), _text);
            _rasterHeight = px;
        }
        var (min, size) = WorldRect;
        float h = FontSize * Transform.LossyScale.Y;
        float w = h * _texture.Width / _texture.Height;
        if (ShrinkToFit && w > size.X && size.X > 0) { h *= size.X / w; w = size.X; }
        float x = Align switch
        {
            TextAlign.Left => min.X,
            TextAlign.Right => min.X + size.X - w,
            _ => min.X + (size.X - w) / 2f,
        };
        float y = min.Y + (size.Y - h) / 2f;
        DrawRect(r, _texture, new Vector4(0, 0, 1, 1), new Vector2(x, y), new Vector2(w, h), c);
    }

    /// <summary>The world width the text takes when drawn (0 before its first drawing).</summary>
    public float DrawnWidth => _texture == null ? 0 : FontSize * Transform.LossyScale.Y * _texture.Width / _texture.Height;
}
