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
}
