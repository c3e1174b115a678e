/*
 * Writes small SVG files into a temporary sprites folder, loads them through SvgArt and checks the
 * pixels, the log lines and the counters that tell drawing from reading the cache. Tests of the
 * disk cache make a fresh SvgArt on the same cache folder to play the part of a later start, since
 * one instance also remembers what it has loaded. Passing null as the cache folder leaves the disk
 * out. The constructor and Dispose set up and remove the folders and the log sink around each test
 * case.
 */
using BoltAndByte.Engine;
using BoltAndByte.Game.Art;

namespace BoltAndByte.Game.Tests.Art;

public sealed class SvgArtTests : IDisposable
{
    // 60x40 user units drawn at 120x80 px: opaque red on the left, half-transparent blue on the right.
    const string TwoHalves = """
        <svg xmlns="http://www.w3.org/2000/svg" width="120" height="80" viewBox="0 0 60 40">
          <rect x="0" y="0" width="30" height="40" fill="#ff0000"/>
          <rect x="30" y="0" width="30" height="40" fill="#0000ff" fill-opacity="0.5"/>
        </svg>
        """;

    /// <summary>
    /// A new GUID for each test case, so no case finds another's sprites or cache.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "bb-svgart-" + Guid.NewGuid().ToString("N"));
    readonly List<(LogLevel Level, string Line)> _log = [];
    string Root => Path.Combine(_dir, "sprites");
    string Cache => Path.Combine(_dir, "cache");

    public SvgArtTests()
    {
        // Write does not create folders, so the one the test paths use must exist first. The cache
        // folder is left to SvgArt.
        Directory.CreateDirectory(Path.Combine(Root, "shared"));
        Log.ToStandardError = false;
        Log.Sink = (level, line) => _log.Add((level, line));
    }

    public void Dispose()
    {
        // The sink is static and would otherwise go on feeding this finished test's list.
        Log.Sink = null;
        Directory.Delete(_dir, recursive: true);
    }

    void Write(string relativePath, string text) => File.WriteAllText(Path.Combine(Root, relativePath), text);

    static (byte R, byte G, byte B, byte A) Pixel(ImageData image, int x, int y)
    {
        // Four bytes a pixel, row after row from the top: in a 120 wide image, pixel (30, 40)
        // starts at (40 * 120 + 30) * 4 = 19320.
        int i = (y * image.Width + x) * 4;
        return (image.Rgba[i], image.Rgba[i + 1], image.Rgba[i + 2], image.Rgba[i + 3]);
    }

    [Theory]
    [InlineData(1f, 120, 80)]
    [InlineData(0.5f, 60, 40)]
    [InlineData(2f, 240, 160)]
    public void Rasterises_at_its_own_size_times_the_scale_in_straight_alpha(float scale, int width, int height)
    {
        Write("shared/halves.svg", TwoHalves);

        var image = new SvgArt(Root, null).Load("shared/halves.svg", scale);

        Assert.Equal((width, height), (image.Width, image.Height));
        // A quarter and three quarters across are the middles of the two halves (30 and 90 of
        // 120), well away from the seam where colours could blend.
        Assert.Equal(((byte)255, (byte)0, (byte)0, (byte)255), Pixel(image, width / 4, height / 2));
        var (r, g, b, a) = Pixel(image, width * 3 / 4, height / 2);
        // Straight alpha: the colour stays full blue while alpha is half.
        Assert.Equal((0, 0, 255), (r, g, b));
        // Half of 255 is 127.5, so the range leaves room for rounding.
        Assert.InRange(a, 126, 129);
        Assert.Empty(_log);
    }

    [Theory]
    [InlineData("shared/missing.svg", null)]
    [InlineData("shared/broken.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\"")]
    [InlineData("shared/nothing.svg", "this is not xml at all")]
    public void A_missing_or_broken_file_gives_the_placeholder_and_one_error_line(string path, string? content)
    {
        if (content != null) Write(path, content);
        var art = new SvgArt(Root, Cache);

        var first = art.Load(path);
        // The same bad path at another scale still gives a picture, but must not add a second log
        // line.
        var again = art.Load(path, 2f);

        var placeholder = SvgArt.Placeholder();
        Assert.Equal((placeholder.Width, placeholder.Height), (first.Width, first.Height));
        Assert.Equal(placeholder.Rgba, first.Rgba);
        Assert.Equal(200, again.Width);
        var line = Assert.Single(_log);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.StartsWith($"art: cannot load {path}: ", line.Line);
        Assert.Equal(0, art.RasterisedCount);
    }

    [Fact]
    public void Each_path_and_scale_is_rasterised_once_per_instance()
    {
        Write("shared/halves.svg", TwoHalves);
        var art = new SvgArt(Root, null);

        var a = art.Load("shared/halves.svg");
        // A backslash names the same picture, so this returns the very object already loaded; only
        // the half-size load below adds to the count, making 2.
        var b = art.Load("shared\\halves.svg");
        art.Load("shared/halves.svg", 0.5f);

        Assert.Same(a, b);
        Assert.Equal(2, art.RasterisedCount);
    }

    [Fact]
    public void A_second_start_with_the_same_cache_rasterises_nothing()
    {
        Write("shared/halves.svg", TwoHalves);
        var cold = new SvgArt(Root, Cache);
        var drawn = cold.Load("shared/halves.svg", 0.5f);
        Assert.Equal(1, cold.RasterisedCount);

        var warm = new SvgArt(Root, Cache);
        var read = warm.Load("shared/halves.svg", 0.5f);

        // Nothing drawn and one disk hit together show that the pixels came from the cache file.
        Assert.Equal(0, warm.RasterisedCount);
        Assert.Equal(1, warm.DiskCacheHits);
        Assert.Equal((drawn.Width, drawn.Height), (read.Width, read.Height));
        Assert.Equal(drawn.Rgba, read.Rgba);
    }

    [Fact]
    public void Edited_art_is_drawn_again_rather_than_read_stale_from_the_cache()
    {
        Write("shared/halves.svg", TwoHalves);
        new SvgArt(Root, Cache).Load("shared/halves.svg");

        // The new colour is as long as the old one, so the file size stays the same and cannot
        // give the edit away.
        Write("shared/halves.svg", TwoHalves.Replace("#ff0000", "#00ff00"));
        var art = new SvgArt(Root, Cache);
        var image = art.Load("shared/halves.svg");

        Assert.Equal(1, art.RasterisedCount);
        Assert.Equal(((byte)0, (byte)255, (byte)0, (byte)255), Pixel(image, 30, 40));
    }

    [Fact]
    public void A_damaged_cache_file_is_ignored_and_replaced()
    {
        Write("shared/halves.svg", TwoHalves);
        var good = new SvgArt(Root, Cache).Load("shared/halves.svg");
        foreach (var file in Directory.GetFiles(Cache))
        {
            // Cutting the file in half leaves its name in place with incomplete content.
            var bytes = File.ReadAllBytes(file);
            File.WriteAllBytes(file, bytes[..(bytes.Length / 2)]);
        }

        var redrawn = new SvgArt(Root, Cache);
        Assert.Equal(good.Rgba, redrawn.Load("shared/halves.svg").Rgba);
        Assert.Equal(1, redrawn.RasterisedCount);

        // A third instance shows that the redraw also replaced the damaged file: this one has
        // nothing to draw.
        var warm = new SvgArt(Root, Cache);
        warm.Load("shared/halves.svg");
        Assert.Equal(0, warm.RasterisedCount);
        // A bad cache file is recovered from without a log line, unlike bad art.
        Assert.Empty(_log);
    }
}
