/*
 * Renders short lines with TextArt and judges the result by its size and its alpha bytes rather
 * than by exact pixels, because the glyph shapes depend on the fonts installed. One renderer
 * serves the tests, except where unknown font names are asked for.
 */
using BoltAndByte.Engine;
using BoltAndByte.Game.Art;

namespace BoltAndByte.Game.Tests.Art;

public sealed class TextArtTests
{
    static readonly TextArt Text = new();

    /// <summary>
    /// Counts pixels with any alpha at all; alpha is the fourth byte of each pixel.
    /// </summary>
    static int Covered(ImageData image) => Enumerable.Range(0, image.Width * image.Height).Count(i => image.Rgba[i * 4 + 3] > 0);

    [Theory]
    [InlineData(32f)]
    [InlineData(64f)]
    public void Draws_white_antialiased_text_at_the_requested_height(float height)
    {
        var image = Text.Render("Loading: 50%", height);

        Assert.Equal((int)height, image.Height);
        Assert.True(Covered(image) > image.Width * image.Height / 20, "too few pixels are covered");
        var alphas = Enumerable.Range(0, image.Width * image.Height).Select(i => image.Rgba[i * 4 + 3]).ToHashSet();
        Assert.Contains((byte)255, alphas);
        // Hard edges would give only 0 and 255, so more than eight levels in between means
        // smoothed edges.
        Assert.True(alphas.Count(a => a is > 0 and < 255) > 8, "edges are not antialiased");
        // Colour is checked only where something is drawn; a fully transparent pixel may hold any
        // colour.
        for (int i = 0; i < image.Rgba.Length; i += 4)
            if (image.Rgba[i + 3] > 0) Assert.Equal((255, 255, 255), (image.Rgba[i], image.Rgba[i + 1], image.Rgba[i + 2]));
    }

    [Fact]
    public void A_longer_line_is_wider()
    {
        var shorter = Text.Render("Loading: 5%", 40f);
        var longer = Text.Render("Loading: 100%", 40f);

        Assert.True(longer.Width > shorter.Width, $"{longer.Width} <= {shorter.Width}");
        Assert.Equal(shorter.Height, longer.Height);
    }

    [Fact]
    public void Empty_text_is_one_transparent_pixel()
    {
        var image = Text.Render("", 40f);

        Assert.Equal((1, 1), (image.Width, image.Height));
        Assert.Equal(new byte[4], image.Rgba);
    }

    [Fact]
    public void With_none_of_the_wanted_fonts_present_text_still_appears()
    {
        var fallback = new TextArt(["No Such Font Family 1", "No Such Font Family 2"]);

        var image = fallback.Render("Hello", 40f);

        Assert.False(string.IsNullOrEmpty(fallback.FamilyName));
        Assert.True(Covered(image) > 50);
    }
}
