using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game.Scenes;

/// <summary>Sizes for UI pictures, so a picture keeps its own shape whatever width a scene gives it.</summary>
public static class ArtSize
{
    /// <summary>A picture's world size scaled to <paramref name="width"/>, keeping its shape.</summary>
    public static Vector2 ForWidth(Sprite? sprite, float width)
    {
        var s = sprite?.WorldSize ?? Vector2.One;
        return s.X <= 0 ? new Vector2(width, width) : s * (width / s.X);
    }
}
