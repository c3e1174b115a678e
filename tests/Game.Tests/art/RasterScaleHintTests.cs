using BoltAndByte.Game.Art;

namespace BoltAndByte.Game.Tests.Art;

/// <summary>
/// Points the shared art loader at a folder of its own for a moment, so it runs alone: a test
/// drawing real pictures meanwhile would get none of them.
/// </summary>
[Collection(Alone)]
public sealed class RasterScaleHintTests : IDisposable
{
    public const string Alone = "art loader swapped";

    readonly string _root = Path.Combine(Path.GetTempPath(), "bb-hint-" + Guid.NewGuid().ToString("N"));

    public RasterScaleHintTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "t"));
        const string body = "width=\"200\" height=\"100\" viewBox=\"0 0 200 100\"><rect width=\"200\" height=\"100\" fill=\"#f00\"/></svg>";
        File.WriteAllText(Path.Combine(_root, "t/half.svg"), "<svg data-raster-scale=\"0.5\" xmlns=\"http://www.w3.org/2000/svg\" " + body);
        File.WriteAllText(Path.Combine(_root, "t/full.svg"), "<svg xmlns=\"http://www.w3.org/2000/svg\" " + body);
        BoltAndByte.Game.Art.Art.Loader = new SvgArt(_root, null);
    }

    public void Dispose()
    {
        BoltAndByte.Game.Art.Art.Loader = new SvgArt(SvgArt.FindSpritesRoot(), null);
        Directory.Delete(_root, true);
    }

    [Theory]
    [InlineData("t/half.svg", null, 100)]   // the picture's own hint
    [InlineData("t/full.svg", null, 200)]
    [InlineData("t/half.svg", 1f, 200)]     // an explicit scale wins
    public void APicturesRasterScaleHintSetsItsPixelsButNotItsWorldSize(string path, float? scale, int pixels)
    {
        var s = BoltAndByte.Game.Art.Art.Sprite(path, scale);
        Assert.Equal(pixels, s.Texture.Width);
        Assert.Equal(2f, s.WorldSize.X, 3);
        Assert.Same(s, BoltAndByte.Game.Art.Art.Sprite(path, scale));
    }
}

[CollectionDefinition(RasterScaleHintTests.Alone, DisableParallelization = true)]
public sealed class ArtLoaderSwapped;
