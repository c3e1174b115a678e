using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using BoltAndByte.Engine;
using SkiaSharp;

namespace BoltAndByte.Game.Art;

/// <summary>
/// Sprite art from SVG files: rasterised once per (path, scale) in a run, and kept on disk so the
/// next start rasterises nothing. The SVG's own width and height in px are its size at scale 1.
/// Load is safe to call from a worker thread (the loading scene prepares art while its bar fills).
/// Only plain files inside the sprites folder are read, and <see cref="SvgGuard"/> refuses any
/// reference out of the file and anything past its bounds. Each cache entry carries a checksum of
/// its pixels; a damaged entry is drawn again. Images that the cache holds can leave memory once
/// they are on the graphics card: they are read back from the cache when needed again.
/// </summary>
public sealed class SvgArt
{
    // Bump when the rasteriser or the file layout changes, so old cache files are ignored.
    const int FormatVersion = 2;
    const uint Magic = 0x54524242; // "BBRT", little-endian
    const int HeaderBytes = 24;     // magic, version, width, height, checksum of the pixels
    const int PlaceholderSize = 100;
    const int MaxSide = 4096;
    const long MaxPixels = 4096L * 2048;

    readonly string _root;
    readonly string? _cacheDir;
    readonly ConcurrentDictionary<(string Path, float Scale), Lazy<ImageData>> _loaded = new();
    readonly ConcurrentDictionary<string, bool> _reported = new();
    int _rasterised;
    int _diskHits;
    bool _cacheWriteWarned;
    bool _cacheRoomWarned;

    public SvgArt(string spritesRoot, string? cacheDir)
    {
        _root = spritesRoot;
        _cacheDir = cacheDir;
    }

    /// <summary>Art from the sprites folder that ships with the game, cached in the user's cache folder.</summary>
    public SvgArt() : this(FindSpritesRoot(), DefaultCacheDir()) { }

    public string SpritesRoot => _root;

    /// <summary>How many images this instance has drawn with Skia (zero on a warm disk cache).</summary>
    public int RasterisedCount => Volatile.Read(ref _rasterised);

    /// <summary>How many images this instance has read back from the disk cache.</summary>
    public int DiskCacheHits => Volatile.Read(ref _diskHits);

    /// <summary>
    /// The image for <paramref name="relativePath"/> (like "shared/button_next.svg") at
    /// <paramref name="scale"/>; a checkered placeholder and one error line if it cannot be drawn.
    /// </summary>
    public ImageData Load(string relativePath, float scale = 1f)
    {
        var key = (Normalise(relativePath), scale);
        if (_loaded.TryGetValue(key, out var known)) return known.Value; // no allocation on a repeat
        // Lazy makes two threads asking for the same picture wait for one rasterisation.
        return _loaded.GetOrAdd(key, k => new Lazy<ImageData>(() => Produce(k.Path, k.Scale))).Value;
    }

    /// <summary>
    /// Pays the SVG reader's one-time start-up (about 0.2 s, mostly the first parse) on a worker
    /// thread, for a start where the art is probably not cached yet.
    /// </summary>
    public static Task WarmUpInBackground() => Task.Run(() =>
    {
        try
        {
            Rasterise("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"2\" height=\"2\"><rect width=\"1\" height=\"1\" fill=\"#fff\"/></svg>"u8.ToArray(), 1f);
        }
        catch (Exception e)
        {
            Log.Warning($"art: the SVG reader does not start: {e.Message}");
        }
    });

    ImageData Produce(string path, float scale)
    {
        if (!(scale > 0f) || scale > 16f) return Fail(path, scale, $"bad scale {scale}");
        if (ReadSvg(path, out var svg) is { } unreadable) return Fail(path, scale, unreadable);

        string? cacheFile = _cacheDir == null ? null : Path.Combine(_cacheDir, CacheName(svg, scale));
        if (cacheFile != null && TryReadCache(cacheFile) is { } cached)
        {
            Interlocked.Increment(ref _diskHits);
            return new ImageData(cached.Width, cached.Height, cached.Pixels, Reloader(path, scale, cacheFile, cached.Width, cached.Height));
        }

        if (SvgGuard.Check(svg) is { } refused) return Fail(path, scale, refused);
        (int Width, int Height, byte[] Pixels) image;
        try
        {
            image = Rasterise(svg, scale);
        }
        catch (Exception e)
        {
            return Fail(path, scale, e.Message);
        }
        Interlocked.Increment(ref _rasterised);
        bool cachedNow = cacheFile != null && WriteCache(cacheFile, image.Width, image.Height, image.Pixels);
        return new ImageData(image.Width, image.Height, image.Pixels,
            cachedNow ? Reloader(path, scale, cacheFile!, image.Width, image.Height) : null);
    }

    /// <summary>
    /// Reads an image's pixels back after they left memory: from its cache entry, else by drawing
    /// the picture again; if neither works, the placeholder's magenta in the same size.
    /// </summary>
    Func<byte[]> Reloader(string path, float scale, string cacheFile, int width, int height) => () =>
    {
        if (TryReadCache(cacheFile) is { } c && c.Width == width && c.Height == height) return c.Pixels;
        if (ReadSvg(path, out var svg) == null && SvgGuard.Check(svg) == null)
        {
            try
            {
                var again = Rasterise(svg, scale);
                if (again.Width == width && again.Height == height)
                {
                    WriteCache(cacheFile, width, height, again.Pixels);
                    return again.Pixels;
                }
            }
            catch (Exception) { /* reported below */ }
        }
        Log.Error($"art: cannot read {path} again; it shows as a plain shape");
        return ImageData.Solid(width, height, new Color(1f, 0f, 0.86f)).Rgba;
    };

    /// <summary>
    /// The SVG's bytes, or why it cannot be read: only plain files inside the sprites folder (links
    /// are followed only while they stay inside it), and never more than the size bound.
    /// </summary>
    string? ReadSvg(string path, out byte[] svg)
    {
        svg = Array.Empty<byte>();
        try
        {
            string root = Path.GetFullPath(_root);
            string full = Path.GetFullPath(Path.Combine(root, path));
            if (!Inside(root, full)) return "the path leaves the sprites folder";
            var info = new FileInfo(full);
            if (!info.Exists) return "file not found";
            if (info.LinkTarget != null && File.ResolveLinkTarget(full, returnFinalTarget: true) is { } target
                && !Inside(root, Path.GetFullPath(target.FullName)))
                return "it links outside the sprites folder";
            // FIFOs and devices report no length; opening one could wait for ever.
            if (info.Length == 0) return "empty, or not a plain file";
            if (info.Length > SvgGuard.MaxBytes) return $"the file is over {SvgGuard.MaxBytes / 1024} KB";
            using var fs = new FileStream(full, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            var buffer = new byte[SvgGuard.MaxBytes + 1];
            int n = 0, read;
            while (n < buffer.Length && (read = fs.Read(buffer, n, buffer.Length - n)) > 0) n += read;
            if (n > SvgGuard.MaxBytes) return $"the file is over {SvgGuard.MaxBytes / 1024} KB";
            svg = buffer.AsSpan(0, n).ToArray();
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e is FileNotFoundException or DirectoryNotFoundException ? "file not found" : e.Message;
        }
    }

    static bool Inside(string root, string full) =>
        full.StartsWith(root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    // Kept out of line so a run that only hits the cache never loads the Skia assemblies.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static (int Width, int Height, byte[] Pixels) Rasterise(byte[] svgBytes, float scale)
    {
        // The guard has refused external references already; the reader is told not to follow any either.
        Svg.SvgDocument.ResolveExternalImages = Svg.ExternalType.None;
        Svg.SvgDocument.ResolveExternalElements = Svg.ExternalType.None;
        Svg.SvgDocument.ResolveExternalXmlEntites = Svg.ExternalType.None;
        using var svg = new Svg.Skia.SKSvg();
        using var input = new MemoryStream(svgBytes, writable: false);
        var picture = svg.Load(input) ?? throw new InvalidDataException("not an SVG picture");
        var bounds = picture.CullRect;
        if (!(bounds.Width > 0 && bounds.Height > 0)) throw new InvalidDataException("the picture has no size");

        int w = Math.Max(1, (int)MathF.Round(bounds.Width * scale));
        int h = Math.Max(1, (int)MathF.Round(bounds.Height * scale));
        if (w > MaxSide || h > MaxSide || (long)w * h > MaxPixels) throw new InvalidDataException($"{w}x{h} px is too large");

        // Skia draws premultiplied; reading back into an unpremultiplied buffer converts for us.
        using var surface = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException("cannot create a drawing surface");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(w / bounds.Width, h / bounds.Height);
        canvas.Translate(-bounds.Left, -bounds.Top);
        canvas.DrawPicture(picture);
        canvas.Flush();

        var pixels = new byte[w * h * 4];
        var handle = System.Runtime.InteropServices.GCHandle.Alloc(pixels, System.Runtime.InteropServices.GCHandleType.Pinned);
        try
        {
            var straight = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            if (!surface.ReadPixels(straight, handle.AddrOfPinnedObject(), w * 4, 0, 0))
                throw new InvalidOperationException("cannot read the pixels back");
        }
        finally
        {
            handle.Free();
        }
        return (w, h, pixels);
    }

    ImageData Fail(string path, float scale, string reason)
    {
        // One line per file, however many scales ask for it.
        if (_reported.TryAdd(path, true)) Log.Error($"art: cannot load {path}: {reason}");
        return Placeholder(scale > 0f && scale < 100f ? scale : 1f);
    }

    /// <summary>A magenta and white checker with a dark border: impossible to mistake for real art.</summary>
    public static ImageData Placeholder(float scale = 1f)
    {
        int size = Math.Max(4, (int)MathF.Round(PlaceholderSize * scale));
        int cell = Math.Max(1, size / 8);
        int border = Math.Max(1, size / 25);
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                int i = (y * size + x) * 4;
                bool edge = x < border || y < border || x >= size - border || y >= size - border;
                bool magenta = ((x / cell) + (y / cell)) % 2 == 0;
                (byte r, byte g, byte b) = edge ? ((byte)40, (byte)20, (byte)50) : magenta ? ((byte)255, (byte)0, (byte)220) : ((byte)255, (byte)255, (byte)255);
                px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = 255;
            }
        }
        return new ImageData(size, size, px);
    }

    static string CacheName(byte[] svg, float scale)
    {
        Span<byte> prefix = stackalloc byte[8];
        BinaryPrimitives.WriteInt32LittleEndian(prefix, FormatVersion);
        BinaryPrimitives.WriteSingleLittleEndian(prefix[4..], scale);
        var sha = new Sha256();
        sha.Append(prefix);
        sha.Append(svg);
        return Convert.ToHexStringLower(sha.Finish().AsSpan(0, 16)) + ".rgba";
    }

    /// <summary>
    /// A cache entry's pixels, or null when there is none or it is damaged (then the picture is
    /// drawn again and the entry overwritten). Anything but a plain file of the right length is
    /// passed over without being opened: a FIFO would block the open until a writer came.
    /// </summary>
    static (int Width, int Height, byte[] Pixels)? TryReadCache(string file)
    {
        try
        {
            var info = new FileInfo(file);
            if (!info.Exists || info.Length < HeaderBytes || info.LinkTarget != null) return null;
            using var fs = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            Span<byte> header = stackalloc byte[HeaderBytes];
            fs.ReadExactly(header);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic) return null;
            if (BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != FormatVersion) return null;
            int w = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
            int h = BinaryPrimitives.ReadInt32LittleEndian(header[12..]);
            ulong sum = BinaryPrimitives.ReadUInt64LittleEndian(header[16..]);
            if (w <= 0 || h <= 0 || w > MaxSide || h > MaxSide || (long)w * h > MaxPixels || fs.Length != HeaderBytes + (long)w * h * 4) return null;
            var pixels = new byte[w * h * 4];
            fs.ReadExactly(pixels);
            return Checksum(pixels) == sum ? (w, h, pixels) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Missing or truncated: draw it again and overwrite.
            return null;
        }
    }

    /// <summary>
    /// A 64-bit checksum of the pixels: four interleaved multiply-rotate lanes over 8-byte words,
    /// fast enough to check every entry on every start (a damaged file, not an attacker, is the fault).
    /// </summary>
    internal static ulong Checksum(ReadOnlySpan<byte> data)
    {
        const ulong P1 = 0x9E3779B185EBCA87UL, P2 = 0xC2B2AE3D27D4EB4FUL;
        ulong a = P1, b = P2, c = 0x165667B19E3779F9UL, d = 0x27D4EB2F165667C5UL;
        var words = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, ulong>(data);
        int i = 0;
        for (; i + 4 <= words.Length; i += 4)
        {
            a = ulong.RotateLeft(a + words[i] * P2, 31) * P1;
            b = ulong.RotateLeft(b + words[i + 1] * P2, 31) * P1;
            c = ulong.RotateLeft(c + words[i + 2] * P2, 31) * P1;
            d = ulong.RotateLeft(d + words[i + 3] * P2, 31) * P1;
        }
        ulong h = ulong.RotateLeft(a, 1) + ulong.RotateLeft(b, 7) + ulong.RotateLeft(c, 12) + ulong.RotateLeft(d, 18) + (ulong)data.Length;
        for (; i < words.Length; i++) h = ulong.RotateLeft(h ^ words[i] * P2, 27) * P1;
        for (int j = words.Length * 8; j < data.Length; j++) h = ulong.RotateLeft(h ^ data[j] * P1, 11) * P2;
        h ^= h >> 33; h *= P2; h ^= h >> 29;
        return h;
    }

    /// <summary>Writes a cache entry; whether it is there now.</summary>
    bool WriteCache(string file, int width, int height, byte[] pixels)
    {
        // Temporary file then rename, so a crash or a parallel start never leaves half a file under the real name.
        string temp = $"{file}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        // A cache must never fill its disk: the next start (and the driver's own cache) needs room.
        if (!CacheDisk.HasRoomFor(Path.GetDirectoryName(file)!, HeaderBytes + pixels.LongLength))
        {
            if (!_cacheRoomWarned)
            {
                _cacheRoomWarned = true;
                Log.Warning($"art: the disk of the art cache {_cacheDir} has less than {CacheDisk.MarginBytes >> 20} MB free: no more art is cached there");
            }
            return false;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                Span<byte> header = stackalloc byte[HeaderBytes];
                BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
                BinaryPrimitives.WriteInt32LittleEndian(header[4..], FormatVersion);
                BinaryPrimitives.WriteInt32LittleEndian(header[8..], width);
                BinaryPrimitives.WriteInt32LittleEndian(header[12..], height);
                BinaryPrimitives.WriteUInt64LittleEndian(header[16..], Checksum(pixels));
                fs.Write(header);
                fs.Write(pixels);
            }
            File.Move(temp, file, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception) { /* best effort */ }
            if (!_cacheWriteWarned)
            {
                _cacheWriteWarned = true;
                Log.Warning($"art: cannot write the art cache in {_cacheDir}: {e.Message}");
            }
            return false;
        }
    }

    static string Normalise(string relativePath) => relativePath.Replace('\\', '/').TrimStart('/');

    /// <summary>
    /// The shipped sprites folder: beside the executable (or in its Mac bundle's Resources), else the nearest "assets/sprites" above the
    /// current directory (running from a source checkout).
    /// </summary>
    public static string FindSpritesRoot()
    {
        string beside = Path.Combine(GameFolder.Shipped, "assets", "sprites");
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "assets", "sprites");
            if (Directory.Exists(candidate)) return candidate;
        }
        return beside;
    }

    /// <summary>"art" in the game's cache folder (see <see cref="UserFolders.CacheFolder()"/>); null if there is no home.</summary>
    public static string? DefaultCacheDir() => UserFolders.CacheFolder() is { } c ? Path.Combine(c, "art") : null;
}
