using BoltAndByte.Engine;
using BoltAndByte.Engine.RaylibBackend;
using Raylib = Raylib_cs.Raylib;

namespace BoltAndByte.Game.Tests.Window;

/// <summary>The loading scene drawn by the real backend: its bar is seen filling.</summary>
[Collection("window")]
public sealed class LoadingSceneWindowTests(SharedWindow shared)
{

    [SkippableFact]
    public void TheBarIsSeenFilling()
    {
        WindowSupport.RequireDisplay();
        var window = shared.Open(1200, 800);
        var h = GameHarness.Create();
        h.Runtime.Graphics = window.Graphics;
        LoadingScene.SceneNumber = 99; // stay on the loading scene
        h.Start(LoadingScene.SceneName);

        h.Seconds(1.4f);
        var early = Shot(window, "early");
        h.Seconds(1.4f);
        var late = Shot(window, "late");
        try
        {
            // The bar spans x 168..1032 at y ≈ 629 in a 1200 × 800 window; pink where it is full.
            int Pink(string path)
            {
                var img = Raylib.LoadImage(path);
                try
                {
                    int n = 0;
                    for (int x = 180; x < 1020; x += 10)
                    {
                        var c = Raylib.GetImageColor(img, x, 629);
                        if (c.R > 200 && c.G < 190 && c.B > 150) n++;
                    }
                    return n;
                }
                finally { Raylib.UnloadImage(img); }
            }
            int a = Pink(early), b = Pink(late);
            Assert.InRange(a, 5, 60);
            Assert.True(b > a + 20, $"the bar should have grown: {a} then {b} pink samples");
            Assert.True(DistinctColours(late) > 50, "the picture looks blank");
        }
        finally
        {
            // Kept for a person to look at.
            Console.WriteLine($"screenshots: {early} {late}");
        }
    }

    static string Shot(RaylibWindow w, string name) => WindowSupport.Save(w, $"bolt-loading-{name}.png");

    static int DistinctColours(string path)
    {
        var img = Raylib.LoadImage(path);
        try { return WindowSupport.GridSample(img, 8, 0).Distinct().Count(); }
        finally { Raylib.UnloadImage(img); }
    }
}
