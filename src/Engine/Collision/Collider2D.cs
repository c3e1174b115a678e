using System.Numerics;

namespace BoltAndByte.Engine;

/// <summary>Base of the 2D colliders: world bounds, empty while disabled or on an inactive object.</summary>
public abstract class Collider2D : Component
{

    public Bounds Bounds => IsActiveAndEnabled ? ComputeBounds() : Bounds.Empty;

    protected abstract Bounds ComputeBounds();

    public bool OverlapPoint(Vector3 p) => Bounds.Contains(p);

    /// <summary>World box around local points, after the object's scale and rotation; z is the object's.</summary>
    protected Bounds BoxAround(ReadOnlySpan<Vector2> local)
    {
        var t = Transform;
        var pos = t.Position;
        var s = t.LossyScale;
        float a = t.WorldAngleZ, c = MathF.Cos(a), sn = MathF.Sin(a);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in local)
        {
            float x = p.X * s.X, y = p.Y * s.Y;
            float wx = pos.X + x * c - y * sn, wy = pos.Y + x * sn + y * c;
            if (wx < minX) minX = wx;
            if (wx > maxX) maxX = wx;
            if (wy < minY) minY = wy;
            if (wy > maxY) maxY = wy;
        }
        return Bounds.FromMinMax(new Vector3(minX, minY, pos.Z), new Vector3(maxX, maxY, pos.Z));
    }
}

/// <summary>A box of <see cref="Size"/> world units around the object (plus <see cref="Offset"/>), before scale.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size = Vector2.One;
    public Vector2 Offset;

    protected override Bounds ComputeBounds()
    {
        float hx = Size.X / 2f, hy = Size.Y / 2f;
        Span<Vector2> corners = stackalloc Vector2[4]
        {
            new(Offset.X - hx, Offset.Y - hy), new(Offset.X + hx, Offset.Y - hy),
            new(Offset.X + hx, Offset.Y + hy), new(Offset.X - hx, Offset.Y + hy),
        };
        return BoxAround(corners);
    }
}

/// <summary>A polygon collider; its bounds are the box around its points.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    public Vector2[] Points = Array.Empty<Vector2>();

    protected override Bounds ComputeBounds() => Points.Length == 0 ? Bounds.Empty : BoxAround(Points);
}
