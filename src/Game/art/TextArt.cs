using BoltAndByte.Engine;
using SkiaSharp;

namespace BoltAndByte.Game.Art;

/// <summary>
/// Draws a line of bold white text in the game's own rounded font, which ships beside the game
/// (assets/fonts), so text looks the same on every machine. Without that file it falls back to the
/// friendliest face the machine has, then to Skia's default, so text always appears.
/// </summary>
public sealed class TextArt : ITextRasterizer
{
    /// <summary>The shipped font, relative to the game's folder; its licence (OFL.txt) lies beside it.</summary>
    public const string ShippedFontPath = "assets/fonts/Nunito-ExtraBold.ttf";

    /// <summary>Used only when the shipped font is missing: rounded, readable faces first.</summary>
    public static readonly IReadOnlyList<string> FallbackFamilies =
        ["Nunito", "Comic Neue", "Baloo 2", "Fredoka", "Quicksand", "Varela Round", "Ubuntu", "DejaVu Sans"];

    const int CacheCapacity = 64;
    const float PaddingPerHeight = 0.08f;

    readonly SKTypeface _typeface;
    readonly object _gate = new();
    readonly Dictionary<(string Text, float Height), ImageData> _cache = new();

    /// <summary>The shipped font beside the game, else the fallback families.</summary>
    public TextArt() : this(Path.Combine(GameFolder.Shipped, ShippedFontPath), FallbackFamilies) { }

    /// <summary>The font in <paramref name="fontFile"/>, else the first of <paramref name="families"/> the machine has.</summary>
    public TextArt(string? fontFile, IEnumerable<string> families)
    {
        // Not logged here on success: the game makes one on a worker at start, and says which font once it has a window.
        var shipped = fontFile == null ? null : LoadFile(fontFile);
        FromFile = shipped != null;
        _typeface = shipped ?? PickTypeface(families);
    }

    /// <summary>Whether the font came from the file given (the shipped one), not from the machine.</summary>
    public bool FromFile { get; }

    /// <summary>The family actually used.</summary>
    public string FamilyName => _typeface.FamilyName;

    public ImageData Render(string text, float pixelHeight)
    {
        if (string.IsNullOrEmpty(text) || !(pixelHeight >= 1f) || float.IsInfinity(pixelHeight))
            return new ImageData(1, 1, new byte[4]);

        lock (_gate)
        {
            var key = (text, pixelHeight);
            if (_cache.TryGetValue(key, out var hit)) return hit;
            var first = Draw(text, pixelHeight);
            // Drawn again on demand, so the pixels can leave memory once they are on the graphics
            // card: a cached line then costs a few bytes, not its picture, in every later scene.
            var image = new ImageData(first.Width, first.Height, first.Rgba, () => Redraw(text, pixelHeight));
            // Texts change slowly (a percentage, a typed word); dropping everything now and then is enough.
            if (_cache.Count >= CacheCapacity) _cache.Clear();
            _cache[key] = image;
            return image;
        }
    }

    byte[] Redraw(string text, float pixelHeight)
    {
        lock (_gate) return Draw(text, pixelHeight).Rgba;
    }

    ImageData Draw(string text, float pixelHeight)
    {
        // Blanks at either end have no ink but would widen the picture, and text is placed by its
        // picture's width: a typed "CAT " would sit left of centre.
        text = text.Trim();
        if (text.Length == 0) return new ImageData(1, 1, new byte[4]);
        int height = Math.Max(1, (int)MathF.Ceiling(pixelHeight));
        using var font = new SKFont(_typeface, pixelHeight)
        {
            Edging = SKFontEdging.Antialias,
            Subpixel = true,
            Hinting = SKFontHinting.Slight,
        };
        // Scale the size so ascent + descent fill the requested line height exactly.
        var metrics = font.Metrics;
        float lineHeight = metrics.Descent - metrics.Ascent;
        if (lineHeight > 0f) font.Size = pixelHeight * pixelHeight / lineHeight;
        metrics = font.Metrics;

        float padding = MathF.Ceiling(pixelHeight * PaddingPerHeight) + 1f;
        float advance = font.MeasureText(text);
        int width = Math.Max(1, (int)MathF.Ceiling(advance + 2f * padding));
        float baseline = -metrics.Ascent;

        // Coverage only; colour is filled in below, which keeps the text pure white at every alpha.
        var info = new SKImageInfo(width, height, SKColorType.Alpha8, SKAlphaType.Premul);
        var coverage = new byte[width * height];
        var handle = System.Runtime.InteropServices.GCHandle.Alloc(coverage, System.Runtime.InteropServices.GCHandleType.Pinned);
        try
        {
            using var surface = SKSurface.Create(info, handle.AddrOfPinnedObject(), width);
            if (surface == null) return new ImageData(1, 1, new byte[4]);
            using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
            surface.Canvas.Clear(SKColors.Transparent);
            surface.Canvas.DrawText(text, padding, baseline, SKTextAlign.Left, font, paint);
            surface.Canvas.Flush();
        }
        finally
        {
            handle.Free();
        }

        var rgba = new byte[width * height * 4];
        for (int i = 0, o = 0; i < coverage.Length; i++, o += 4)
        {
            byte a = coverage[i];
            if (a == 0) continue;
            rgba[o] = 255; rgba[o + 1] = 255; rgba[o + 2] = 255; rgba[o + 3] = a;
        }
        return new ImageData(width, height, rgba);
    }

    static SKTypeface? LoadFile(string path)
    {
        if (!File.Exists(path))
        {
            Log.Warning($"text: the game's font {path} is missing; using one of this machine's fonts");
            return null;
        }
        var face = SKTypeface.FromFile(path);
        if (face == null) Log.Warning($"text: the game's font {path} cannot be read; using one of this machine's fonts");
        return face;
    }

    static SKTypeface PickTypeface(IEnumerable<string> families)
    {
        foreach (var family in families)
        {
            try
            {
                var face = SKFontManager.Default.MatchFamily(family, SKFontStyle.Bold);
                // Some font managers answer any name with a substitute; only take the family asked for.
                if (face != null && string.Equals(face.FamilyName, family, StringComparison.OrdinalIgnoreCase)) return face;
                face?.Dispose();
            }
            catch (Exception e)
            {
                Log.Warning($"text: cannot look up the font {family}: {e.Message}");
            }
        }
        var fallback = SKTypeface.FromFamilyName(null, SKFontStyle.Bold);
        if (fallback is { FamilyName.Length: > 0 }) return fallback;
        // A font setup with no default family answers with an empty face that draws nothing:
        // then any family the machine lists is better.
        foreach (var family in SKFontManager.Default.FontFamilies)
        {
            var face = SKFontManager.Default.MatchFamily(family, SKFontStyle.Bold);
            if (face is { FamilyName.Length: > 0 }) { fallback?.Dispose(); return face; }
            face?.Dispose();
        }
        return fallback ?? SKTypeface.Default ?? SKTypeface.CreateDefault();
    }
}
