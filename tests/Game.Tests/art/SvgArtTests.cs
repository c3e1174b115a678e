/*
 * Runs SvgArt over small SVG files written to a temporary sprites folder and checks the pixels,
 * the counters and the log lines that come out. The cache folder lies beside the sprites folder,
 * so a second SvgArt over the same pair stands for a second start of the game: nothing in memory,
 * entries still on disk. Log lines go to a list, through a sink that the constructor sets and
 * Dispose clears. Loads that could block on a FIFO or a huge picture run on a worker and race a
 * delay, so they fail instead of hanging the run.
 */
using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using BoltAndByte.Engine;
using BoltAndByte.Game.Art;

namespace BoltAndByte.Game.Tests.Art;

public sealed partial class SvgArtTests : IDisposable
{
    // 60x40 user units drawn at 120x80 px: opaque red on the left, half-transparent blue on the right.
    const string TwoHalves = """
        <svg xmlns="http://www.w3.org/2000/svg" width="120" height="80" viewBox="0 0 60 40">
          <rect x="0" y="0" width="30" height="40" fill="#ff0000"/>
          <rect x="30" y="0" width="30" height="40" fill="#0000ff" fill-opacity="0.5"/>
        </svg>
        """;

    readonly string _dir = Path.Combine(Path.GetTempPath(), "bb-svgart-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Tests count these lines as well as read them: a refused picture must leave exactly one, a
    /// good load none.
    /// </summary>
    readonly List<(LogLevel Level, string Line)> _log = [];
    /// <summary>
    /// One level below the temporary directory, so a test can put a picture in _dir that is outside
    /// the sprites folder and still gets deleted with the rest.
    /// </summary>
    string Root => Path.Combine(_dir, "sprites");
    string Cache => Path.Combine(_dir, "cache");

    public SvgArtTests()
    {
        // Only the sprites side is made here. The cache folder is left to SvgArt, which has to
        // create it before it can store an entry.
        Directory.CreateDirectory(Path.Combine(Root, "shared"));
        Log.ToStandardError = false;
        Log.Sink = (level, line) => _log.Add((level, line));
    }

    public void Dispose()
    {
        Log.Sink = null;
        Directory.Delete(_dir, recursive: true);
    }

    void Write(string relativePath, string text) => File.WriteAllText(Path.Combine(Root, relativePath), text);

    static (byte R, byte G, byte B, byte A) Pixel(ImageData image, int x, int y)
    {
        // Rows follow one another with four bytes a pixel. In a 120-pixel-wide image, (30, 40)
        // starts at byte (40 * 120 + 30) * 4 = 19320.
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
        // A quarter and three quarters across are the middles of the two halves, well away from
        // the seam, where colours could blend. At scale 0.5 the image is 60x40 and the samples are
        // (15, 20) and (45, 20).
        Assert.Equal(((byte)255, (byte)0, (byte)0, (byte)255), Pixel(image, width / 4, height / 2));
        var (r, g, b, a) = Pixel(image, width * 3 / 4, height / 2);
        // Straight alpha: the colour stays full blue while alpha is half.
        Assert.Equal((0, 0, 255), (r, g, b));
        // Half of 255 is 127.5, so the range leaves room for rounding either way. Premultiplied
        // pixels would pass here but show a blue near 128 above.
        Assert.InRange(a, 126, 129);
        Assert.Empty(_log);
    }

    [Theory]
    [InlineData("shared/missing.svg", null)]
    [InlineData("shared/broken.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\"")]
    [InlineData("shared/nothing.svg", "this is not xml at all")]
    public void A_missing_or_broken_file_gives_the_placeholder_and_one_error_line(string path, string? content)
    {
        // Null content means the file is not written at all, which makes the missing case.
        if (content != null) Write(path, content);
        var art = new SvgArt(Root, Cache);

        var first = art.Load(path);
        // A second scale for the same bad path gives a placeholder of another size but must not
        // log again: the single line asserted below covers both loads.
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
        // A backslash path must reach the same entry as the slash path, so these two loads count
        // as one drawing and the 0.5 scale as the second.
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

        // A new instance has no pictures in memory, so the disk entry is the only way to get this
        // one without drawing it.
        var warm = new SvgArt(Root, Cache);
        var read = warm.Load("shared/halves.svg", 0.5f);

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

        // The path and the length of the text stay the same and only the colour differs, so an
        // entry matched by name or size alone would give the old red.
        Write("shared/halves.svg", TwoHalves.Replace("#ff0000", "#00ff00"));
        var art = new SvgArt(Root, Cache);
        var image = art.Load("shared/halves.svg");

        Assert.Equal(1, art.RasterisedCount);
        Assert.Equal(((byte)0, (byte)255, (byte)0, (byte)255), Pixel(image, 30, 40));
    }

    /// <summary>A load on another thread, so a test can tell a blocked load from a slow one; its log lines still count.</summary>
    Task<ImageData> LoadOnWorker(SvgArt art, string path) => Task.Run(() =>
    {
        // Set inside the task so that lines logged during this load reach _log, under a lock
        // because they come from another thread. The finally clears the sink before the pool
        // thread goes back to other work.
        Log.Sink = (level, line) => { lock (_log) _log.Add((level, line)); };
        try { return art.Load(path); }
        finally { Log.Sink = null; }
    });

    public enum Damage { Truncated, RandomPixelsBehindAGoodHeader, Fifo }

    /// <summary>
    /// Creates a named pipe and returns 0 on success, which the callers assert. It comes from libc,
    /// so the FIFO cases need a Unix system. The generated marshalling code is why the class is
    /// partial.
    /// </summary>
    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int mkfifo(string path, uint mode);

    [Theory]
    [InlineData(Damage.Truncated)]
    [InlineData(Damage.RandomPixelsBehindAGoodHeader)]
    [InlineData(Damage.Fifo)]
    public async Task A_damaged_cache_entry_is_drawn_again_and_replaced(Damage damage)
    {
        Write("shared/halves.svg", TwoHalves);
        var good = new SvgArt(Root, Cache).Load("shared/halves.svg");
        // One path at one scale leaves one entry, so this is the file to damage.
        var file = Assert.Single(Directory.GetFiles(Cache));
        var bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            case Damage.Truncated:
                File.WriteAllBytes(file, bytes[..(bytes.Length / 2)]);
                break;
            case Damage.RandomPixelsBehindAGoodHeader:
                // The first 24 bytes stay as written and only what follows is overwritten, so the
                // damage has to be noticed from the rest of the entry. The fixed seed gives the
                // same bytes on each run.
                new System.Random(5).NextBytes(bytes.AsSpan(24));
                File.WriteAllBytes(file, bytes);
                break;
            case Damage.Fifo:
                // Opening a FIFO for reading waits for a writer: the entry must be passed over unopened.
                File.Delete(file);
                Assert.Equal(0, mkfifo(file, 0x1B6));
                break;
        }

        var redrawn = new SvgArt(Root, Cache);
        var load = LoadOnWorker(redrawn, "shared/halves.svg");
        // WhenAny returns whichever task ended first. If the delay wins, the assertion fails,
        // where awaiting the load directly would wait forever on a FIFO.
        Assert.Same(load, await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(20))));
        Assert.Equal(good.Rgba, (await load).Rgba);
        Assert.Equal(1, redrawn.RasterisedCount);

        // A third instance proves the repair: it can draw nothing only if the second one wrote a
        // good entry over the damaged one.
        var warm = new SvgArt(Root, Cache);
        warm.Load("shared/halves.svg");
        Assert.Equal(0, warm.RasterisedCount);
        Assert.Empty(_log);
    }

    [Fact]
    public void Pixels_that_leave_memory_after_an_upload_come_back_from_the_cache()
    {
        Write("shared/halves.svg", TwoHalves);
        var art = new SvgArt(Root, Cache);
        var image = art.Load("shared/halves.svg");
        // Copied before the scene starts, because the upload lets go of the pixels and there would
        // be nothing independent to compare with.
        var copy = image.Rgba.ToArray();
        var h = new Harness();
        h.Register("one", _ => new GameObject("pic").Add<SpriteRenderer>(r => r.Sprite = new Sprite(image)));

        h.Start("one");

        Assert.False(image.HasPixels);
        // Reading Rgba brings the pixels back. The count of 1 below shows they were read from the
        // cache and not drawn again.
        Assert.Equal(copy, image.Rgba);
        Assert.Equal(1, art.RasterisedCount);
        // With no cache there is nowhere to read the pixels back from, so such an image must keep
        // them.
        Assert.False(new SvgArt(Root, null).Load("shared/halves.svg").CanDropPixels);
    }

    public enum Crafted
    {
        ImageOverHttp, UseOverHttp, ImageFromFileUrl, PaintFromAnotherFile, StyleImport, EntityExpansion,
        NestedGroups100000, NestedUsesTenMillionShapes, UseCycle, OverOneMegabyte, PathOutsideTheFolder,
        LinkOutsideTheFolder, Fifo,
    }

    // Each is refused before the SVG reader sees it: the placeholder and one error line, and
    // nothing fetched from the network or read outside the sprites folder.
    [Theory]
    [InlineData(Crafted.ImageOverHttp, "refers outside")]
    [InlineData(Crafted.UseOverHttp, "refers outside")]
    [InlineData(Crafted.ImageFromFileUrl, "refers outside")]
    [InlineData(Crafted.PaintFromAnotherFile, "refers outside")]
    [InlineData(Crafted.StyleImport, "imports")]
    [InlineData(Crafted.EntityExpansion, "not well-formed")]
    [InlineData(Crafted.NestedGroups100000, "nested deeper")]
    [InlineData(Crafted.NestedUsesTenMillionShapes, "elements once every <use> is expanded")]
    [InlineData(Crafted.UseCycle, "refers to itself")]
    [InlineData(Crafted.OverOneMegabyte, "over 1024 KB")]
    [InlineData(Crafted.PathOutsideTheFolder, "leaves the sprites folder")]
    [InlineData(Crafted.LinkOutsideTheFolder, "links outside")]
    [InlineData(Crafted.Fifo, "not a plain file")]
    public async Task Crafted_art_is_the_placeholder_with_one_error_line(Crafted crafted, string reason)
    {
        // Port 0 lets the system pick a free one. Nothing accepts connections, so an attempt by
        // the loader would stay queued and show up in Pending below.
        using var server = new TcpListener(IPAddress.Loopback, 0);
        server.Start();
        string url = $"http://127.0.0.1:{((IPEndPoint)server.LocalEndpoint).Port}/a.png";
        // A good picture, so following a path, link or URL to it would draw red and blue and fail
        // the placeholder comparison.
        File.WriteAllText(Path.Combine(_dir, "outside.svg"), TwoHalves);
        const string Head = "<svg xmlns=\"http://www.w3.org/2000/svg\" xmlns:xlink=\"http://www.w3.org/1999/xlink\" width=\"40\" height=\"40\">";
        string path = "shared/crafted.svg";
        // The nested uses multiply by ten over seven levels: 10^7 shapes from a few kilobytes of
        // text. The entity would expand to only 100 characters and is still refused. The large
        // comment alone fills SvgGuard.MaxBytes, so the tags around it push the file over. Cases
        // built on the file system give null here and are set up in the next switch.
        string? svg = crafted switch
        {
            Crafted.ImageOverHttp => $"{Head}<image href=\"{url}\" width=\"40\" height=\"40\"/></svg>",
            Crafted.UseOverHttp => $"{Head}<use xlink:href=\"{url}#a\"/></svg>",
            Crafted.ImageFromFileUrl => $"{Head}<image href=\"file://{Path.Combine(_dir, "outside.svg")}\" width=\"40\" height=\"40\"/></svg>",
            Crafted.PaintFromAnotherFile => $"{Head}<rect width=\"40\" height=\"40\" fill=\"url(../../outside.svg#g)\"/></svg>",
            Crafted.StyleImport => $"{Head}<style>@import \"{url}\";</style><rect width=\"9\" height=\"9\"/></svg>",
            Crafted.EntityExpansion => "<?xml version=\"1.0\"?><!DOCTYPE svg [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\">]>"
                + Head + "<text>&b;</text></svg>",
            Crafted.NestedGroups100000 => Head + string.Concat(Enumerable.Repeat("<g>", 100_000)) + string.Concat(Enumerable.Repeat("</g>", 100_000)) + "</svg>",
            Crafted.NestedUsesTenMillionShapes => Head + "<defs><rect id=\"l0\" width=\"1\" height=\"1\"/>"
                + string.Concat(Enumerable.Range(1, 7).Select(i => $"<g id=\"l{i}\">" + string.Concat(Enumerable.Repeat($"<use href=\"#l{i - 1}\"/>", 10)) + "</g>"))
                + "</defs><use href=\"#l7\"/></svg>",
            Crafted.UseCycle => $"{Head}<g id=\"a\"><use href=\"#b\"/></g><g id=\"b\"><use href=\"#a\"/></g></svg>",
            Crafted.OverOneMegabyte => $"{Head}<!-- {new string('x', SvgGuard.MaxBytes)} --><rect width=\"9\" height=\"9\"/></svg>",
            _ => null,
        };
        switch (crafted)
        {
            case Crafted.PathOutsideTheFolder: path = "shared/../../outside.svg"; break;
            case Crafted.LinkOutsideTheFolder: File.CreateSymbolicLink(Path.Combine(Root, path), Path.Combine(_dir, "outside.svg")); break;
            case Crafted.Fifo: Assert.Equal(0, mkfifo(Path.Combine(Root, path), 0x1B6)); break;
            default: Write(path, svg!); break;
        }
        var art = new SvgArt(Root, Cache);

        var load = LoadOnWorker(art, path);
        Assert.Same(load, await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(30))));

        Assert.Equal(SvgArt.Placeholder().Rgba, (await load).Rgba);
        var line = Assert.Single(_log);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(reason, line.Line);
        Assert.False(server.Pending(), "something connected to the network");
        Assert.Equal(0, art.RasterisedCount);
    }

    /// <summary>
    /// The packages leave HarfBuzz's native library out: the SVG reader would load it to shape an
    /// SVG text element, so the art must draw its letters as paths.
    /// </summary>
    [Fact]
    public void No_picture_holds_an_svg_text_element()
    {
        var root = SvgArt.FindSpritesRoot();
        var files = Directory.GetFiles(root, "*.svg", SearchOption.AllDirectories);

        // The next assertion would pass on an empty list, so a wrong folder has to fail here.
        Assert.NotEmpty(files);
        Assert.DoesNotContain(files, f => System.Xml.Linq.XDocument.Load(f).Descendants().Any(e => e.Name.LocalName is "text" or "tspan" or "textPath"));
    }
}
