using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game.Scenes;

/// <summary>Rounds off the filled end of a bar: a cap that rides on the edge of the fill.</summary>
public sealed class BarTip : Component
{
    public UIImage? Bar;

    protected override void Update()
    {
        if (Bar == null) return;
        var (min, size) = Bar.WorldRect;
        var img = GetComponent<UIImage>()!;
        img.Alpha = Bar.FillAmount > 0f ? 1f : 0f;
        var p = Transform.Position;
        // Centred on the fill's edge, the cap's flat left half covers the stripes' square end; near
        // the full bar it stops where the bar's own rounded end begins.
        float half = img.Size.X / 2f;
        float x = MathF.Min(min.X + size.X * Bar.FillAmount, min.X + size.X - half);
        Transform.Position = new Vector3(x, p.Y, p.Z);
    }
}
