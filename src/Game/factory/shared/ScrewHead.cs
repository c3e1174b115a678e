using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// How far a screw stands out of its hole, from 0 (flush) to 1 (loose, ready to lift out), shown as
/// a larger head. The handle steps it with every counted tick, so the picture keeps pace with the
/// count: out while unscrewing, in while fastening. A screw taken out keeps standing out, so when
/// the screws come back to be fastened they show loose in their holes.
/// A screw the screwdriver has fastened shows <see cref="doneLook"/> (flush, a plain slot and a
/// tick), so a child tells the screws still to do from the finished ones at a glance.
/// </summary>
public class ScrewHead : Component
{
    /// <summary>Extra size of the head when fully out.</summary>
    public const float Rise = 0.45f;

    /// <summary>Starting height; scene data sets 1 for screws that start loose.</summary>
    public float lift;
    /// <summary>The picture of a fastened screw; unset keeps the screw's own picture.</summary>
    public Sprite? doneLook;

    Vector3 _flushScale;
    Sprite? _ownLook;

    /// <summary>Whether the screwdriver has fastened this screw (and it has not been turned out since).</summary>
    public bool Fastened { get; private set; }

    protected override void Awake()
    {
        _flushScale = Transform.LocalScale;
        _ownLook = GetComponent<SpriteRenderer>()?.Sprite;
        Apply();
    }

    public void Turn(bool outwards, float step)
    {
        lift = Math.Clamp(lift + (outwards ? step : -step), 0f, 1f);
        if (outwards) ShowDone(false);
        Apply();
    }

    /// <summary>The screw is in: flush, and looking finished, its slot level and its tick upright.</summary>
    public void Fasten()
    {
        lift = 0f;
        Apply();
        ShowDone(true);
        if (doneLook != null) Transform.EulerAngles = Vector3.Zero;
    }

    void ShowDone(bool done)
    {
        if (Fastened == done) return;
        Fastened = done;
        if (GetComponent<SpriteRenderer>() is not { } r) return;
        var look = done ? doneLook : _ownLook;
        if (look != null) r.Sprite = look;
    }

    void Apply() => Transform.LocalScale = _flushScale * (1f + Rise * lift);
}
