using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;
using static BoltAndByte.Game.Tests.BotSteps;

namespace BoltAndByte.Game.Tests.Window;

/// <summary>
/// The keyboard scenes drawn by the real backend: the chooser at its start and with two other designs
/// chosen; decoration at its start, dressed, steaming and celebrating.
/// </summary>
[Collection("window")]
public sealed class KeyboardSceneWindowTests(SharedWindow shared)
{
    [SkippableFact]
    public void The_chooser_draws_each_chosen_design_big_on_the_turntable()
    {
        var (window, h) = shared.Start(KeyboardSelectionSceneData.SceneName, seed: 2);
        h.Seconds(1.6f);
        using var start = Screenshot.Take(window, "selection-start");
        h.Click("Choice 2");
        h.Seconds(0.8f);
        using var robot = Screenshot.Take(window, "selection-design2");
        h.Click("Choice 3");
        h.Seconds(0.8f);
        using var rainbow = Screenshot.Take(window, "selection-design3");

        // A whole other keyboard on the turntable: a tenth of the picture at least.
        Screenshot.AssertDrawnAndChanging(start.SampleCount / 10, start, robot, rainbow);
    }

    [SkippableFact]
    public void The_decoration_scene_draws_choosing_stamping_and_the_celebration()
    {
        var (window, h) = shared.Start(DecorationSceneData.SceneName, seed: 2);
        var d = h.Runtime.FindAll<DecorationScript>().Single();

        h.Seconds(1.6f);
        using var start = Screenshot.Take(window, "decoration-start");
        h.Click("Colour 5");
        h.Click("Logo 1");
        h.Seconds(0.6f);
        using var chosen = Screenshot.Take(window, "decoration-chosen");
        h.Tap(At(d.handle!));
        h.RunUntil(() => d.laptopStamp!.ActiveSelf, 3f, "the print");
        h.Seconds(2f);
        using var steam = Screenshot.Take(window, "decoration-steam");
        h.RunUntil(() => !d.stop, 3f, "the steam to end");
        h.Tap(At(d.handle!));
        h.RunUntil(() => d.nextButton!.ActiveSelf, 3f, "the next button");
        h.Seconds(0.2f);
        using var done = Screenshot.Take(window, "decoration-celebration");

        Screenshot.AssertDrawnAndChanging(start.SampleCount / 50, start, chosen, steam, done);
    }
}
