using BoltAndByte.Engine;
using BoltAndByte.Engine.RaylibBackend;
using Raylib = Raylib_cs.Raylib;

namespace BoltAndByte.Game.Tests.Window;

/// <summary>
/// The factory-line scenes drawn by the real backend, at their start and at their celebration. The
/// pictures are kept in the temp folder (bolt-line-*.png) for a person to look at.
/// </summary>
[Collection("window")]
public sealed class FactoryLineWindowTests(SharedWindow shared)
{
    [SkippableFact]
    public void The_moulding_scene_draws_its_start_and_its_celebration()
    {
        var (start, end) = PlayInWindow(3, "moulding", h => ChainBot.FillEveryMould(h));
        AssertDrawnAndChanged(start, end);
    }

    (int[] Start, int[] End) PlayInWindow(int sceneNumber, string name, Action<Harness> play)
    {
        WindowSupport.RequireDisplay();
        var window = shared.Open(1200, 800);
        var h = GameHarness.Create();
        h.Runtime.Graphics = window.Graphics;
        h.Start(LoadingScene.SceneTable[sceneNumber]);
        h.Seconds(1.5f);
        var start = Shot(window, $"{name}-start");
        // Played without drawing, to keep the test quick; drawn again for the celebration.
        h.Runtime.Graphics = null;
        play(h);
        h.Runtime.Graphics = window.Graphics;
        h.Seconds(1.3f);
        Assert.True(ChainBot.NextButton(h).GameObject.ActiveInHierarchy, "the next button shows");
        var end = Shot(window, $"{name}-celebration");
        return (start, end);
    }

    static void AssertDrawnAndChanged(int[] start, int[] end)
    {
        Assert.True(start.Distinct().Count() > 40, "the start looks blank");
        Assert.True(end.Distinct().Count() > 40, "the celebration looks blank");
        int changed = start.Zip(end).Count(p => p.First != p.Second);
        Assert.True(changed > start.Length / 50, "the celebration looks like the start");
    }

    static int[] Shot(RaylibWindow window, string name)
    {
        var image = Raylib.LoadImage(WindowSupport.Save(window, $"bolt-line-{name}.png"));
        try { return WindowSupport.GridSample(image, 10, 5); }
        finally { Raylib.UnloadImage(image); }
    }
}
