using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;

namespace BoltAndByte.Game.Tests.Flow;

/// <summary>The loading bar's rounded end: the cap that rides on the fill carries the fill's own stripes on.</summary>
public class LoadingBarTests
{
    const float FillPixels = 864f, CapPixels = 64f;

    // The bar fills in tenths. At each, the cap's flat half lies over the fill's square end and
    // must show the very stripes and shine it covers, so the end reads as the fill's own round end.
    [Fact]
    public void At_every_tenth_the_cap_continues_the_fills_stripes()
    {
        GameHarness.Create();
        var fill = BoltAndByte.Game.Art.Art.Sprite("loading/bar_fill.svg").Texture.Image;
        var cap = BoltAndByte.Game.Art.Art.Sprite("loading/bar_tip.svg").Texture.Image;
        float fs = fill.Width / FillPixels, cs = cap.Width / CapPixels;
        byte[] f = fill.PixelsForOneRead(), c = cap.PixelsForOneRead();
        var worst = new List<string>();
        for (int k = 1; k <= 9; k++)
        {
            float edge = FillPixels * k / 10f;
            int bad = 0, seen = 0;
            for (float y = 10; y <= 54; y += 4)
                for (float x = 4; x <= 28; x += 2)
                {
                    var a = Pixel(f, fill.Width, (int)((edge - CapPixels / 2f + x) * fs), (int)(y * fs));
                    var b = Pixel(c, cap.Width, (int)(x * cs), (int)(y * cs));
                    seen++;
                    if (Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b) > 30) bad++;
                }
            if (bad > seen / 10) worst.Add($"{k * 10} %: {bad} of {seen} points differ");
        }
        Assert.True(worst.Count == 0, string.Join("; ", worst));
    }

    static (int r, int g, int b) Pixel(byte[] rgba, int width, int x, int y)
    {
        int i = (y * width + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2]);
    }

    // Shown only while there is a square end to round off: not empty, not full.
    [Fact]
    public void The_cap_sits_on_the_fills_edge_while_the_bar_fills_and_goes_when_it_is_full()
    {
        var h = GameHarness.StartAt(LoadingScene.SceneName);
        var bar = h.Find("LoadingBar").RequireComponent<UIImage>();
        var tip = h.Find("LoadingBarTip");
        var (min, size) = bar.WorldRect;
        var seen = new SortedSet<float>();
        h.RunUntil(() =>
        {
            float fillNow = bar.FillAmount;
            bool shown = tip.RequireComponent<UIImage>().Alpha > 0f;
            if (fillNow > 0f && fillNow < 1f)
            {
                seen.Add(fillNow);
                Assert.True(shown, $"shown at {fillNow}");
                Assert.Equal(min.X + size.X * fillNow, tip.Transform.Position.X, 2);
            }
            else Assert.False(shown, $"hidden at {fillNow}");
            return fillNow >= 1f;
        }, 5f, "the bar to fill");
        h.Step();
        Assert.Equal(0f, tip.RequireComponent<UIImage>().Alpha);
        Assert.True(seen.Count >= 8, "the cap rode along the tenths");
    }
}
