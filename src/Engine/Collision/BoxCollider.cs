using System.Numerics;

namespace BoltAndByte.Engine;

/// <summary>Receives the pointer hooks of a 3D box collider on the same object.</summary>
public interface IPointerHooks
{
    /// <summary>The primary pointer went down over the collider.</summary>
    void OnMouseDown();
    /// <summary>Every frame while the pointer stays down after a press on the collider.</summary>
    void OnMouseDrag();
    /// <summary>The pointer went up after a press on the collider.</summary>
    void OnMouseUp();
}

/// <summary>
/// A 3D box collider. The runtime hit-tests it along the camera's view (x and y only) when the
/// pointer is pressed and then calls the object's <see cref="IPointerHooks"/> components.
/// </summary>
public sealed class BoxCollider : Component
{
    public Vector3 Size = Vector3.One;
    public Vector3 Center;


    public Bounds Bounds
    {
        get
        {
            if (!IsActiveAndEnabled) return Bounds.Empty;
            var s = Transform.LossyScale;
            return new Bounds(Transform.TransformPoint(Center), new Vector3(Size.X * s.X, Size.Y * s.Y, Size.Z * s.Z) / 2f);
        }
    }

    internal bool HitByRay(Vector3 world)
    {
        var b = Bounds;
        if (b.IsEmpty) return false;
        return world.X >= b.Min.X && world.X <= b.Max.X && world.Y >= b.Min.Y && world.Y <= b.Max.Y;
    }
}
