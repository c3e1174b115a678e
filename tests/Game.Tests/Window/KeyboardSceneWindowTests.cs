using BoltAndByte.Engine;
using BoltAndByte.Engine.RaylibBackend;
using Raylib = Raylib_cs.Raylib;

namespace BoltAndByte.Game.Tests.Window;

/// <summary>
/// The keyboard scenes drawn by the real backend: the chooser at its start and with two other designs
/// chosen; decoration at its start, dressed, steaming and celebrating. The pictures are kept in the
/// temp folder (bolt-selection-*.png, bolt-decoration-*.png) for a person to look at.
/// </summary>
[Collection("window")]
public sealed class KeyboardSceneWindowTests(SharedWindow shared)
{
    [SkippableFact]
    public void The_chooser_draws_each_chosen_design_big_on_the_turntable()
    {
        WindowSupport.RequireDisplay();
        var window = shared.Open(1200, 800);
        var h = GameHarness.Create(seed: 2);
        h.Runtime.Graphics = window.Graphics;
        h.Start(LoadingScene.SceneTable[8]);

        h.Seconds(1.6f);
        var start = Shot(window, "selection-start");
        h.Click("Choice 2");
        h.Seconds(0.8f);
        var robot = Shot(window, "selection-design2");
        h.Click("Choice 3");
        h.Seconds(0.8f);
        var rainbow = Shot(window, "selection-design3");

        // A whole other keyboard: a tenth of the picture at least.
        AssertDrawnAndChanging(10, start, robot, rainbow);
    }

    [SkippableFact]
    public void The_decoration_scene_draws_choosing_stamping_and_the_celebration()
    {
        WindowSupport.RequireDisplay();
        var window = shared.Open(1200, 800);
        var h = GameHarness.Create(seed: 2);
        h.Runtime.Graphics = window.Graphics;
        h.Start(LoadingScene.SceneTable[12]);
        var d = h.Runtime.FindAll<DecorationScript>().Single();
        var lever = new System.Numerics.Vector2(d.handle!.Transform.Position.X, d.handle.Transform.Position.Y);

        h.Seconds(1.6f);
        var start = Shot(window, "decoration-start");
        h.Click("Colour 5");
        h.Click("Logo 1");
        h.Seconds(0.6f);
        var chosen = Shot(window, "decoration-chosen");
        h.Tap(lever);
        h.RunUntil(() => d.laptopStamp!.ActiveSelf, 3f, "the print");
        h.Seconds(2f);
        var steam = Shot(window, "decoration-steam");
        h.RunUntil(() => !d.stop, 3f, "the steam to end");
        h.Tap(lever);
        h.RunUntil(() => d.nextButton!.ActiveSelf, 3f, "the next button");
        h.Seconds(0.2f);
        var done = Shot(window, "decoration-celebration");

        AssertDrawnAndChanging(50, start, chosen, steam, done);
    }

    /// <summary>Each shot shows a picture, and each differs from the one before in at least 1/<paramref name="fraction"/> of its samples.</summary>
    static void AssertDrawnAndChanging(int fraction, params Picture[] shots)
    {
        foreach (var s in shots) Assert.True(s.Pixels.Distinct().Count() > 60, $"{s.Name}: the picture looks blank");
        for (int i = 1; i < shots.Length; i++)
        {
            int changed = shots[i].Pixels.Zip(shots[i - 1].Pixels).Count(p => p.First != p.Second);
            Assert.True(changed > shots[i].Pixels.Length / fraction, $"{shots[i].Name} looks too like {shots[i - 1].Name}: {changed} samples changed");
        }
    }

    public sealed record Picture(string Name, int[] Pixels);

    public static Picture Shot(RaylibWindow window, string name)
    {
        var image = Raylib.LoadImage(WindowSupport.Save(window, $"bolt-{name}.png"));
        try { return new Picture(name, WindowSupport.GridSample(image, 10, 5)); }
        finally { Raylib.UnloadImage(image); }
    }
}
