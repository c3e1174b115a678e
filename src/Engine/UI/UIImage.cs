/*
 * Draws a sprite, or a white rectangle without one, cut off from the right by shortening the quad
 * and its texture range by the same fraction, so a partial fill crops the picture instead of
 * squashing it.
 */
using System.Numerics;

namespace BoltAndByte.Engine;

/// <summary>A picture or a plain rectangle; <see cref="FillAmount"/> shows only its left part (bars).</summary>
public sealed class UIImage : UIWidget
{
    public Sprite? Sprite;
    float _fill = 1f;

    public float FillAmount
    {
        get => _fill;
        set => _fill = Math.Clamp(value, 0f, 1f);
    }

    internal override Texture? TextureInUse => Sprite?.Texture;

    internal override void Draw(Renderer r)
    {
        if (_fill <= 0f) return;
        var (min, size) = WorldRect;
        var tex = Sprite?.Texture ?? Texture.White;
        var uv = Sprite?.Uv ?? new Vector4(0, 0, 1, 1);
        var c = Color.WithAlpha(Color.A * GroupAlpha);
        if (c.A <= 0f) return;
        float w = size.X * _fill;
        // Z is the right edge, not a width: 0.2 to 0.6 at half fill ends at 0.4.
        uv.Z = uv.X + (uv.Z - uv.X) * _fill;
        DrawRect(r, tex, uv, min, new Vector2(w, size.Y), c);
    }
}
