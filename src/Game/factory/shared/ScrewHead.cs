using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// How far a screw stands out of its hole, from 0 (flush) to 1 (loose, ready to lift out), shown as
/// a larger head. The handle steps it with every counted tick, so the picture keeps pace with the
/// count: out while unscrewing, in while fastening. A screw taken out keeps standing out, so when
/// the screws come back to be fastened they show loose in their holes.
/// </summary>
public class ScrewHead : Component
{
    /// <summary>Extra size of the head when fully out.</summary>
    public const float Rise = 0.45f;

    /// <summary>Starting height; scene data sets 1 for screws that start loose.</summary>
    public float lift;

    Vector3 _flushScale;

    protected override void Awake()
    {
        _flushScale = Transform.LocalScale;
        Apply();
    }

    public void Turn(bool outwards, float step)
    {
        lift = Math.Clamp(lift + (outwards ? step : -step), 0f, 1f);
        Apply();
    }

    void Apply() => Transform.LocalScale = _flushScale * (1f + Rise * lift);
}
