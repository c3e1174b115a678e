namespace BoltAndByte.Engine;

/// <summary>
/// Pixels that the renderer uploads on first use. Sprites and GUI drawing share textures. When a
/// scene is left, the renderer frees the textures the new scene does not use, unless they are
/// marked <see cref="KeepLoaded"/> (pictures every scene draws).
/// </summary>
public sealed class Texture
{
    public ImageData Image { get; }
    public string Name { get; }
    public int Width => Image.Width;
    public int Height => Image.Height;

    public Texture(ImageData image, string name = "")
    {
        Image = image;
        Name = name;
    }

    /// <summary>Stays on the graphics card across scene changes.</summary>
    public bool KeepLoaded
    {
        get => Image.KeepLoaded;
        set => Image.KeepLoaded = value;
    }

    /// <summary>Whether the texture is on a graphics device now.</summary>
    public bool IsUploaded => Image.Handle >= 0 && Image.Owner != null;

    /// <summary>A 4 × 4 white texture: tinted, it draws plain rectangles.</summary>
    /// <remarks>Made once by the type initialiser: a lazy <c>??=</c> let two threads (two runtimes in
    /// one test process) each make their own, so one of them drew a texture the other did not know.</remarks>
    public static Texture White { get; } = new(ImageData.Solid(4, 4, Color.White), "white") { KeepLoaded = true };

    /// <summary>A white disc with a soft edge: tinted, it draws round ends and dots.</summary>
    public static Texture Disc { get; } = new(DiscImage(64), "disc") { KeepLoaded = true };

    static ImageData DiscImage(int side)
    {
        var px = new byte[side * side * 4];
        float r = side / 2f;
        for (int y = 0; y < side; y++)
            for (int x = 0; x < side; x++)
            {
                float dx = x + 0.5f - r, dy = y + 0.5f - r;
                float a = Math.Clamp(r - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                int i = (y * side + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(a * 255f);
            }
        return new ImageData(side, side, px);
    }
}
