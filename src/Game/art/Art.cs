using System.Collections.Concurrent;
using BoltAndByte.Engine;

namespace BoltAndByte.Game.Art;

/// <summary>
/// The game's sprites by path under assets/sprites, one <see cref="Sprite"/> (and so one texture)
/// per picture for the whole run. The app configures the loader; tests get one with no disk cache.
/// </summary>
public static class Art
{
    static SvgArt? _svg;
    static readonly ConcurrentDictionary<(string, float), Sprite> Sprites = new();
    static readonly ConcurrentDictionary<string, Texture> Generated = new();

    public static SvgArt Loader
    {
        get => _svg ??= new SvgArt(SvgArt.FindSpritesRoot(), null);
        set { _svg = value; Sprites.Clear(); Scales.Clear(); }
    }

    static readonly ConcurrentDictionary<string, float> Scales = new();

    /// <summary>
    /// The sprite for "folder/name.svg". It is rasterised at <paramref name="scale"/> (1 = 100 px per
    /// world unit), or at the picture's own <c>data-raster-scale</c> when none is given, so the
    /// loading scene prepares exactly what the scene will draw. Its world size does not change.
    /// </summary>
    public static Sprite Sprite(string path, float? scale = null)
    {
        float s = scale ?? Scales.GetOrAdd(path, RasterScaleOf);
        return Sprites.GetOrAdd((path, s), static k =>
        {
            var sprite = new Sprite(Loader.Load(k.Item1, k.Item2), k.Item1, Engine.Sprite.DefaultPixelsPerUnit * k.Item2);
            // Every scene draws the shared pictures: they stay on the graphics card across scene changes.
            if (k.Item1.StartsWith(SharedFolder, StringComparison.Ordinal)) sprite.Texture.KeepLoaded = true;
            return sprite;
        });
    }

    const string SharedFolder = "shared/";

    static float RasterScaleOf(string path)
    {
        try
        {
            var file = Path.Combine(Loader.SpritesRoot, path);
            if (!File.Exists(file)) return 1f;
            using var reader = new StreamReader(file);
            var head = new char[400];
            int n = reader.Read(head, 0, head.Length);
            var m = System.Text.RegularExpressions.Regex.Match(new string(head, 0, n), "data-raster-scale=\"([0-9.]+)\"");
            return m.Success && float.TryParse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture, out var v) && v > 0 && v <= 4 ? v : 1f;
        }
        catch (IOException) { return 1f; }
    }

    /// <summary>
    /// Starts making pictures ready on other cores, so a later scene finds them ready: rasterised
    /// (or read from the cache), and their pixels back in memory if they left it after an earlier
    /// upload, so uploading them costs the game's frames nothing more. Workers take the pictures one
    /// at a time in the order given, so the first are ready first and one large picture does not
    /// hold back a whole share of the list. <paramref name="allCores"/> when the game draws nothing
    /// meanwhile (at start, while the window opens); otherwise one core is left to the game.
    /// </summary>
    public static Task Prepare(IEnumerable<string> paths, bool allCores = false)
    {
        var list = paths.Distinct().ToArray();
        int workers = allCores ? Environment.ProcessorCount : Environment.ProcessorCount - 1;
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, workers) };
        return Task.Run(() => Parallel.ForEach(Partitioner.Create(list, EnumerablePartitionerOptions.NoBuffering), options, static p =>
        {
            var texture = Sprite(p).Texture;
            if (!texture.IsUploaded) _ = texture.Image.Rgba;
        }));
    }

    /// <summary>A vertical gradient, top colour to bottom colour, for scene backdrops.</summary>
    public static Texture Gradient(Color top, Color bottom) =>
        Generated.GetOrAdd($"grad:{top}:{bottom}", _ =>
        {
            const int w = 4, h = 256;
            var px = new byte[w * h * 4];
            for (int y = 0; y < h; y++)
            {
                var c = Color.Lerp(top, bottom, y / (h - 1f));
                for (int x = 0; x < w; x++)
                {
                    int i = (y * w + x) * 4;
                    px[i] = c.R8; px[i + 1] = c.G8; px[i + 2] = c.B8; px[i + 3] = 255;
                }
            }
            return new Texture(new ImageData(w, h, px), "gradient");
        });

    /// <summary>A plain black texture (the fader's).</summary>
    public static Texture Black => Generated.GetOrAdd("black", _ => new Texture(ImageData.Solid(4, 4, Color.Black), "black"));
}
