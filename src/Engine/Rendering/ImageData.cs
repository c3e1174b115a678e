using System.Runtime.InteropServices;

namespace BoltAndByte.Engine;

/// <summary>
/// Straight-alpha RGBA8 pixels, row-major from the top-left corner. An image that can be read again
/// (from the art cache on disk) lets the renderer drop its pixels from memory once they are on the
/// graphics card; <see cref="Rgba"/> reads them back when they are needed again.
/// </summary>
public sealed class ImageData
{
    readonly Func<byte[]>? _reload;
    readonly object _gate = new();
    byte[]? _rgba;

    // Graphics-card state, kept by the renderer: the handle on its device, the scene generation
    // that last needed it, and whether it stays loaded across scene changes.
    internal int Handle = -1;
    internal IGraphics? Owner;
    internal int Stamp;
    internal bool KeepLoaded;

    public int Width { get; }
    public int Height { get; }

    /// <summary>Every pixel has full alpha: whatever this image covers cannot be seen.</summary>
    public bool IsOpaque { get; }

    public ImageData(int width, int height, byte[] rgba) : this(width, height, rgba, null) { }

    /// <param name="reload">Reads the same pixels again; given, the pixels may leave memory once uploaded.</param>
    public ImageData(int width, int height, byte[] rgba, Func<byte[]>? reload)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "image must not be empty");
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(rgba));
        Width = width;
        Height = height;
        _rgba = rgba;
        _reload = reload;
        IsOpaque = AllOpaque(rgba);
    }

    /// <summary>The pixels; read back first if they were dropped after an upload.</summary>
    public byte[] Rgba
    {
        get
        {
            return Volatile.Read(ref _rgba) ?? Reload(keep: true);
        }
    }

    /// <summary>
    /// The pixels for one look (drawing this image into another): those in memory, else read back
    /// without being kept, since the graphics card already holds them for drawing.
    /// </summary>
    public byte[] PixelsForOneRead()
    {
        return Volatile.Read(ref _rgba) ?? Reload(keep: false);
    }

    byte[] Reload(bool keep)
    {
        lock (_gate)
        {
            if (_rgba != null) return _rgba;
            var px = _reload!();
            if (px.Length != Width * Height * 4)
                throw new InvalidDataException($"the {Width}x{Height} image came back with {px.Length} bytes");
            if (keep) _rgba = px;
            return px;
        }
    }

    /// <summary>Whether the pixels are in memory now.</summary>
    public bool HasPixels => Volatile.Read(ref _rgba) != null;

    /// <summary>Whether the pixels can leave memory (they can be read again).</summary>
    public bool CanDropPixels => _reload != null;

    /// <summary>Lets the pixels go when they can be read again; the graphics card keeps its copy.</summary>
    internal void DropPixels()
    {
        if (_reload == null) return;
        lock (_gate) _rgba = null;
    }

    static bool AllOpaque(byte[] rgba)
    {
        // Alpha is the high byte of each little-endian pixel word.
        var words = MemoryMarshal.Cast<byte, uint>(rgba.AsSpan());
        if (!BitConverter.IsLittleEndian)
        {
            for (int i = 3; i < rgba.Length; i += 4) if (rgba[i] != 255) return false;
            return true;
        }
        // Most pictures have a clear corner, so this usually stops at the first pixel.
        foreach (var w in words) if (w < 0xFF000000u) return false;
        return true;
    }

    public static ImageData Solid(int width, int height, Color c)
    {
        var px = new byte[width * height * 4];
        byte r = c.R8, g = c.G8, b = c.B8, a = c.A8;
        for (int i = 0; i < px.Length; i += 4) { px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = a; }
        return new ImageData(width, height, px);
    }
}
