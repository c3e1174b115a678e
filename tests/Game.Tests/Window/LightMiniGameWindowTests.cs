using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Engine.RaylibBackend;
using static BoltAndByte.Game.Scenes.LightMiniGameSceneData;
using Raylib = Raylib_cs.Raylib;

namespace BoltAndByte.Game.Tests.Window;

/// <summary>
/// The wiring puzzle drawn by the real backend: after the instruction, mid-play with two wires in
/// and a third plug in the hand, after a wrong order, and at the celebration. The pictures are kept
/// in the temp folder (bolt-light-*.png) for a person to look at.
/// </summary>
[Collection("window")]
public sealed class LightMiniGameWindowTests(SharedWindow shared)
{

    static Vector2 At(Harness h, string name) { var p = h.Find(name).Transform.Position; return new(p.X, p.Y); }

    [SkippableFact]
    public void TheSceneDrawsThroughPlayToTheCelebration()
    {
        WindowSupport.RequireDisplay();
        var window = shared.Open(1200, 800);
        var h = GameHarness.Create(seed: 2);
        h.Runtime.Graphics = window.Graphics;
        h.Start(LoadingScene.SceneTable[7]);

        h.Seconds(2f);
        var instruction = Shot(window, "instruction");
        h.Seconds(4.5f);
        var ready = Shot(window, "ready");

        for (int c = 0; c < 2; c++) h.Drag(At(h, PlugNames[c]), At(h, SocketName(c)));
        // The third plug held halfway, so its cable and the ring on its socket show.
        var from = At(h, PlugNames[2]);
        h.Drag(from, Vector2.Lerp(from, At(h, SocketName(2)), 0.55f), release: false);
        h.Step(20);
        var midPlay = Shot(window, "midplay");
        h.Release();

        h.Drag(At(h, PlugNames[3]), At(h, SocketName(3)));
        h.Drag(At(h, PlugNames[2]), At(h, SocketName(2)));
        h.Seconds(0.4f);
        var wrong = Shot(window, "wrong");
        Assert.True(h.Find("ResetButton").ActiveSelf);

        h.Click("ResetButton");
        for (int c = 0; c < 4; c++) h.Drag(At(h, PlugNames[c]), At(h, SocketName(c)));
        h.Seconds(1.2f);
        var celebration = Shot(window, "celebration");
        Assert.True(h.Find("NextButton").ActiveSelf);

        var all = new[] { instruction, ready, midPlay, wrong, celebration };
        foreach (var (name, pixels) in all) Assert.True(pixels.Distinct().Count() > 40, $"{name}: the picture looks blank");
        for (int i = 1; i < all.Length; i++)
        {
            int changed = all[i].Pixels.Zip(all[i - 1].Pixels).Count(p => p.First != p.Second);
            Assert.True(changed > all[i].Pixels.Length / 50, $"{all[i].Name} looks the same as {all[i - 1].Name}");
        }
    }

    /// <summary>Saves the frame last drawn and samples it on a coarse grid.</summary>
    static (string Name, int[] Pixels) Shot(RaylibWindow window, string name)
    {
        var image = Raylib.LoadImage(WindowSupport.Save(window, $"bolt-light-{name}.png"));
        try
        {
            return (name, WindowSupport.GridSample(image, 10, 5));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
