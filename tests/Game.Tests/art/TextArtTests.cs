using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Game.Art;
using BoltAndByte.Game.Scenes;

namespace BoltAndByte.Game.Tests.Art;

public sealed class TextArtTests
{
    static readonly TextArt Text = new();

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
        Assert.True(alphas.Count(a => a is > 0 and < 255) > 8, "edges are not antialiased");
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

    /// <summary>
    /// Typed words pile up in the text cache; once a line is on the graphics card its picture must
    /// not stay in memory too, or every word ever typed would outlive its scene.
    /// </summary>
    [Fact]
    public void A_line_on_the_card_keeps_no_pixels_in_memory_and_reads_back_the_same()
    {
        var text = new TextArt();
        var h = new Harness();
        h.Runtime.TextRasterizer = text;
        h.Register("label", _ => Kit.Label("Typed", "C A T", Vector2.Zero, 0.8f, Color.White, new Vector2(6f, 1f)));
        h.Start("label");
        h.Step(2);

        var onCard = h.Graphics.Live.Values.Where(image => ReferenceEquals(text.Render("C A T", image.Height), image)).ToList();

        var line = Assert.Single(onCard);
        Assert.False(line.HasPixels, "the drawn line kept its pixels after the upload");
        Assert.Equal(new TextArt().Render("C A T", line.Height).Rgba, line.Rgba);
    }
}
