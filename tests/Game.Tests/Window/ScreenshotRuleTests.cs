/*
 * Checks the blank and unchanged rules of Screenshot on pictures computed pixel by pixel, which
 * needs no window or display.
 */
using Raylib = Raylib_cs.Raylib;

namespace BoltAndByte.Game.Tests.Window;

/// <summary>The screenshot rule itself, on pictures made here: it must fail a flat picture and a picture that did not change.</summary>
public class ScreenshotRuleTests
{
    /// <summary>
    /// Goes through a PNG file because Screenshot only reads from disk; the name is part of the
    /// path, so pictures in one test need different names.
    /// </summary>
    static Screenshot Picture(string name, Func<int, int, Raylib_cs.Color> colour)
    {
        var image = Raylib.GenImageColor(200, 100, Raylib_cs.Color.Black);
        for (int y = 0; y < 100; y++)
            for (int x = 0; x < 200; x++)
                Raylib.ImageDrawPixel(ref image, x, y, colour(x, y));
        var path = Path.Combine(Path.GetTempPath(), $"bolt-rule-{name}-{Environment.ProcessId}.png");
        Assert.True(Raylib.ExportImage(image, path));
        Raylib.UnloadImage(image);
        return Screenshot.Load(path);
    }

    [Fact]
    public void A_flat_picture_is_blank_and_a_picture_compared_with_itself_has_not_changed()
    {
        using var flat = Picture("flat", (_, _) => new Raylib_cs.Color(90, 160, 220, 255));
        using var rich = Picture("rich", (x, y) => new Raylib_cs.Color(x, y * 2, (x + y) % 256, 255));
        using var shifted = Picture("shifted", (x, y) => new Raylib_cs.Color(255 - x, y * 2, (x * 3) % 256, 255));

        Assert.ThrowsAny<Exception>(() => flat.AssertDrawn());
        rich.AssertDrawn();
        Assert.Equal(0, rich.Changed(rich));
        // Both pictures pass the drawn check, so the throw comes from the change rule: 0 changed
        // points is not more than 0.
        Assert.ThrowsAny<Exception>(() => Screenshot.AssertDrawnAndChanging(0, rich, rich));
        Screenshot.AssertDrawnAndChanging(rich.SampleCount / 50, rich, shifted);
        // Within the tolerance a point counts as unchanged.
        using var nudged = Picture("nudged", (x, y) => new Raylib_cs.Color(x + 10 > 255 ? 255 : x + 10, y * 2, (x + y) % 256, 255));
        // Only red moves, by 10 at every point, well under the tolerance of 60.
        Assert.Equal(0, rich.Changed(nudged));
    }
}
