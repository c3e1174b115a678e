namespace BoltAndByte.Engine;

/// <summary>Straight-alpha RGBA8 pixels, row-major from the top-left corner.</summary>
public sealed class ImageData
{
    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    public ImageData(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "image must not be empty");
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(rgba));
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public static ImageData Solid(int width, int height, Color c)
    {
        var px = new byte[width * height * 4];
        byte r = c.R8, g = c.G8, b = c.B8, a = c.A8;
        for (int i = 0; i < px.Length; i += 4) { px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = a; }
        return new ImageData(width, height, px);
    }
}
