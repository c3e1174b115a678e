using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game.Scenes;

/// <summary>
/// Rounds off the filled end of a bar: a cap, striped as the fill, that rides on its edge. Empty
/// there is nothing to round; full, the fill's own rounded end shows and the cap goes.
/// </summary>
public sealed class BarTip : Component
{
    public UIImage? Bar;

    // After every tick and tween, so it follows the fill of this very frame, not the last.
    protected override void LateUpdate()
    {
        if (Bar == null) return;
        var (min, size) = Bar.WorldRect;
        var img = GetComponent<UIImage>()!;
        img.Alpha = Bar.FillAmount > 0f && Bar.FillAmount < 1f ? 1f : 0f;
        var p = Transform.Position;
        // Centred on the fill's edge, the cap's flat left half covers the stripes' square end.
        float x = min.X + size.X * Bar.FillAmount;
        Transform.Position = new Vector3(x, p.Y, p.Z);
    }
}
