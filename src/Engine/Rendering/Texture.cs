namespace BoltAndByte.Engine;

/// <summary>Pixels that the renderer uploads on first use. Sprites and GUI drawing share textures.</summary>
public sealed class Texture
{
    internal int Handle = -1;
    internal IGraphics? Owner;
    public ImageData Image { get; }
    public string Name { get; }
    public int Width => Image.Width;
    public int Height => Image.Height;

    public Texture(ImageData image, string name = "")
    {
        Image = image;
        Name = name;
    }

    static Texture? _white;
    /// <summary>A 4 × 4 white texture: tinted, it draws plain rectangles.</summary>
    public static Texture White => _white ??= new Texture(ImageData.Solid(4, 4, Color.White), "white");
}
