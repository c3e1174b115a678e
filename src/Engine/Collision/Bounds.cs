using System.Numerics;

namespace BoltAndByte.Engine;

/// <summary>
/// An axis-aligned world box. Contains and intersects are inclusive on every axis (touching counts).
/// The empty box, which disabled colliders report, contains nothing and intersects nothing.
/// </summary>
public readonly struct Bounds
{
    public readonly Vector3 Center;
    public readonly Vector3 Extents;
    public readonly bool IsEmpty;

    public Bounds(Vector3 center, Vector3 extents)
    {
        Center = center;
        Extents = Vector3.Abs(extents);
        IsEmpty = false;
    }

    Bounds(bool empty) { Center = default; Extents = default; IsEmpty = empty; }

    public static readonly Bounds Empty = new(true);

    public Vector3 Min => Center - Extents;
    public Vector3 Max => Center + Extents;
    public Vector3 Size => Extents * 2f;

    public bool Contains(Vector3 p)
    {
        if (IsEmpty) return false;
        Vector3 min = Min, max = Max;
        return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;
    }

    public bool Intersects(Bounds o)
    {
        if (IsEmpty || o.IsEmpty) return false;
        Vector3 a0 = Min, a1 = Max, b0 = o.Min, b1 = o.Max;
        return a0.X <= b1.X && a1.X >= b0.X && a0.Y <= b1.Y && a1.Y >= b0.Y && a0.Z <= b1.Z && a1.Z >= b0.Z;
    }

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) / 2f, (max - min) / 2f);

    public override string ToString() => IsEmpty ? "(empty)" : $"(center {Center}, extents {Extents})";
}
