using System.Numerics;

namespace BoltAndByte.Engine;

/// <summary>A picture: a texture region and its size in pixels (100 pixels per world unit at scale 1).</summary>
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 100f;

    public string Name { get; }
    public Texture Texture { get; }
    /// <summary>(u0, v0, u1, v1) within the texture.</summary>
    public Vector4 Uv { get; }
    public float PixelWidth { get; }
    public float PixelHeight { get; }
    public float PixelsPerUnit { get; }

    public Sprite(Texture texture, string name = "", Vector4? uv = null, float pixelsPerUnit = DefaultPixelsPerUnit)
    {
        Texture = texture;
        Name = name;
        Uv = uv ?? new Vector4(0, 0, 1, 1);
        PixelWidth = texture.Width * (Uv.Z - Uv.X);
        PixelHeight = texture.Height * (Uv.W - Uv.Y);
        PixelsPerUnit = pixelsPerUnit;
    }

    public Sprite(ImageData image, string name = "", float pixelsPerUnit = DefaultPixelsPerUnit)
        : this(new Texture(image, name), name, null, pixelsPerUnit) { }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 WorldSize => new(PixelWidth / PixelsPerUnit, PixelHeight / PixelsPerUnit);

    public override string ToString() => Name;
}
