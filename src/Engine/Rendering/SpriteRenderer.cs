using System.Numerics;

namespace BoltAndByte.Engine;

/// <summary>
/// Draws a sprite centred on its object. Order: sorting layer, then sorting order, then creation.
/// </summary>
public sealed class SpriteRenderer : Component
{
    string _layer = "Default";
    internal int LayerIndex;

    public Sprite? Sprite;
    public Color Color = Color.White;
    public bool FlipX;
    public bool FlipY;
    public int SortingOrder;

    /// <summary>World size to draw at instead of the sprite's own size (before the object's scale).</summary>
    public Vector2? Size;

    public string SortingLayerName
    {
        get => _layer;
        set { _layer = value; LayerIndex = SortingLayers.IndexOf(value); }
    }

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }


    /// <summary>Half extents in world units, after scale.</summary>
    public Vector2 HalfExtents
    {
        get
        {
            var size = Size ?? Sprite?.WorldSize ?? Vector2.Zero;
            var s = Transform.LossyScale;
            return new Vector2(MathF.Abs(size.X * s.X) / 2f, MathF.Abs(size.Y * s.Y) / 2f);
        }
    }

    /// <summary>The world box around the drawn picture; empty when nothing is drawn.</summary>
    public Bounds Bounds
    {
        get
        {
            if (Sprite == null || !IsActiveAndEnabled) return Bounds.Empty;
            var h = HalfExtents;
            float a = Transform.WorldAngleZ, c = MathF.Abs(MathF.Cos(a)), s = MathF.Abs(MathF.Sin(a));
            var p = Transform.Position;
            return new Bounds(p, new Vector3(h.X * c + h.Y * s, h.X * s + h.Y * c, 0));
        }
    }
}
