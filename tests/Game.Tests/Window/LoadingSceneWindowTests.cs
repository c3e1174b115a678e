using BoltAndByte.Engine;
using BoltAndByte.Engine.RaylibBackend;

namespace BoltAndByte.Game.Tests.Window;

/// <summary>The loading scene drawn by the real backend: its bar is seen filling.</summary>
[Collection("window")]
public sealed class LoadingSceneWindowTests(SharedWindow shared)
{
    [SkippableFact]
    public void TheBarIsSeenFilling()
    {
        // Scene number 99: it stays on the loading scene.
        var (window, h) = shared.Start(LoadingScene.SceneName, beforeStart: () => LoadingScene.SceneNumber = 99);

        h.Seconds(1.4f);
        using var early = Screenshot.Take(window, "loading-early");
        h.Seconds(1.4f);
        using var late = Screenshot.Take(window, "loading-late");

        // The bar spans x 168..1032 at y ≈ 629 in a 1200 × 800 window; pink where it is full.
        static int Pink(Screenshot shot)
        {
            int n = 0;
            for (int x = 180; x < 1020; x += 10)
            {
                var c = shot.Pixel(x, 629);
                if (c.R > 200 && c.G < 190 && c.B > 150) n++;
            }
            return n;
        }
        int a = Pink(early), b = Pink(late);
        Assert.InRange(a, 5, 60);
        Assert.True(b > a + 20, $"the bar should have grown: {a} then {b} pink samples");
        // A flat picture by design: a backdrop, a robot, gears and the bar.
        late.AssertDrawn(minColours: 100);
    }
}
