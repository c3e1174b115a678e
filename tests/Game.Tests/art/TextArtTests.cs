/*
 * Checks the images TextArt renders: their size, coverage and colour, the font they are drawn
 * with, and what becomes of their pixels once uploaded. Most tests share one TextArt, which is
 * fine because xUnit runs the tests of a class one after another. Those that depend on the font
 * search or on the state of the cache make their own.
 */
using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Game.Art;
using BoltAndByte.Game.Scenes;

namespace BoltAndByte.Game.Tests.Art;

public sealed class TextArtTests
{
    static readonly TextArt Text = new();

    /// <summary>
    /// Counts pixels with any alpha at all, so faint edge pixels are included.
    /// </summary>
    static int Covered(ImageData image) => Enumerable.Range(0, image.Width * image.Height).Count(i => image.Rgba[i * 4 + 3] > 0);

    [Theory]
    [InlineData(32f)]
    [InlineData(64f)]
    public void Draws_white_antialiased_text_at_the_requested_height(float height)
    {
        var image = Text.Render("Loading: 50%", height);

        Assert.Equal((int)height, image.Height);
        // One twentieth of the area is a low bar that blank or nearly blank output still misses.
        Assert.True(Covered(image) > image.Width * image.Height / 20, "too few pixels are covered");
        var alphas = Enumerable.Range(0, image.Width * image.Height).Select(i => image.Rgba[i * 4 + 3]).ToHashSet();
        Assert.Contains((byte)255, alphas);
        // Text without antialiasing has only alpha 0 and 255. More than eight values in between
        // means the edges are graded.
        Assert.True(alphas.Count(a => a is > 0 and < 255) > 8, "edges are not antialiased");
        // Colour is checked only where something is drawn. White must hold on the faint edge
        // pixels too, so alpha alone carries the shape.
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

    /// <summary>
    /// The build puts the game's own font beside every program that draws text; the window tests'
    /// pixels rely on it, so they do not change with the fonts a machine has.
    /// </summary>
    [Fact]
    public void The_game_draws_with_its_shipped_font_and_its_licence_lies_beside_it()
    {
        var font = Path.Combine(AppContext.BaseDirectory, TextArt.ShippedFontPath);

        Assert.True(Text.FromFile, $"the shipped font {font} was not used");
        Assert.Equal("Nunito", Text.FamilyName);
        Assert.Contains("SIL Open Font License", File.ReadAllText(Path.Combine(Path.GetDirectoryName(font)!, "OFL.txt")));
    }

    [SkippableTheory]
    [InlineData("missing.ttf")]
    [InlineData("not-a-font.ttf")]
    public void Without_a_readable_font_file_or_any_wanted_family_text_still_appears(string file)
    {
        // The last fallback is a font of the machine, so without one there is nothing to test and
        // the case is skipped, not failed.
        Skip.If(SkiaSharp.SKFontManager.Default.FontFamilyCount == 0, "this machine has no fonts at all to fall back on");
        var dir = Directory.CreateTempSubdirectory("bb-font-");
        try
        {
            // Written for both rows: one names this unreadable file, the other a file that does
            // not exist.
            File.WriteAllText(Path.Combine(dir.FullName, "not-a-font.ttf"), "plain text, not a font");
            var lines = new List<string>();
            // The sink is needed only while the constructor looks for a font. The inner finally
            // clears it even if that throws.
            Log.Sink = (_, line) => lines.Add(line);
            TextArt fallback;
            try { fallback = new TextArt(Path.Combine(dir.FullName, file), ["No Such Font Family 1", "No Such Font Family 2"]); }
            finally { Log.Sink = null; }

            var image = fallback.Render("Hello", 40f);

            Assert.False(fallback.FromFile);
            Assert.False(string.IsNullOrEmpty(fallback.FamilyName));
            Assert.True(Covered(image) > 50);
            Assert.Contains(lines, l => l.StartsWith("text: the game's font", StringComparison.Ordinal));
        }
        finally
        {
            dir.Delete(true);
        }
    }

    /// <summary>
    /// Typed words pile up in the text cache; once a line is on the graphics card its picture must
    /// not stay in memory too, or every word ever typed would outlive its scene.
    /// </summary>
    [Fact]
    public void A_line_on_the_card_keeps_no_pixels_in_memory_and_reads_back_the_same()
    {
        // A fresh instance, so its cache holds only what this scene draws and no other test has
        // touched the line's pixels.
        var text = new TextArt();
        var h = new Harness();
        h.Runtime.TextRasterizer = text;
        h.Register("label", _ => Kit.Label("Typed", "C A T", Vector2.Zero, 0.8f, Color.White, new Vector2(6f, 1f)));
        h.Start("label");
        h.Step(2);

        // Render returns the cached image for a text and height it has drawn before, so asking
        // again at each live image's height and comparing references picks out the label's own
        // picture.
        var onCard = h.Graphics.Live.Values.Where(image => ReferenceEquals(text.Render("C A T", image.Height), image)).ToList();

        var line = Assert.Single(onCard);
        Assert.False(line.HasPixels, "the drawn line kept its pixels after the upload");
        // A separate TextArt draws the line anew, giving pixels that owe nothing to the copy that
        // was dropped.
        Assert.Equal(new TextArt().Render("C A T", line.Height).Rgba, line.Rgba);
    }
}
