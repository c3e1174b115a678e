using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;
using static BoltAndByte.Game.Tests.BotSteps;

namespace BoltAndByte.Game.Tests.Window;

/// <summary>
/// The keyboard scenes drawn by the real backend: the chooser at its start and with two other designs
/// chosen; assembly of two designs at the start, holding a part, with the screws out and celebrating;
/// decoration at its start, dressed, steaming and celebrating.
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

    [SkippableFact]
    public void Assembly_draws_the_case_of_two_designs_a_screw_being_turned_and_the_celebration()
    {
        var shots = new List<Screenshot>();
        try
        {
            foreach (var design in new[] { 1, 2 })
            {
                var (window, h) = shared.Start(AssembleKeyboardSceneData.SceneName, seed: 2, beforeStart: () => SelectKeyboard.index = design);
                var a = h.Runtime.FindAll<AssembleKeyboard>().Single();
                h.Seconds(1.6f);
                shots.Add(Screenshot.Take(window, $"assembly-design{design + 1}-start"));
                // The frame held over the case: its place's arrow shows.
                h.Drag(At(a.placingObjects[0]), At(a.placingObjects[0]) + new System.Numerics.Vector2(0.5f, 0.8f), steps: 6, release: false);
                h.Step(5);
                shots.Add(Screenshot.Take(window, $"assembly-design{design + 1}-holding"));
                h.Release();

                while (a.placingObjects.Count > 0) h.Drag(At(a.placingObjects[0]), At(a.placingAreas[0]), steps: 10);
                var tool = a.screwdriver!.GetComponent<InteractableObject>()!;
                h.RunUntil(() => tool.Enabled && !a.stop, 3, "the screwdriver");
                h.Seconds(0.3f);
                // Every design's screws, on the holes its case is painted with.
                shots.Add(Screenshot.Take(window, $"assembly-design{design + 1}-screws"));
                if (design == 1) continue;
                SceneBots.FastenScrew(h, tool, tool.CollisionAreas[0]);
                h.RunUntil(() => tool.CollisionAreas.Count < a.screws.Count, 3, "the first screw");
                while (tool.CollisionAreas.Count > 0)
                {
                    int left = tool.CollisionAreas.Count;
                    SceneBots.FastenScrew(h, tool, tool.CollisionAreas[0]);
                    h.RunUntil(() => tool.CollisionAreas.Count < left, 3, "the screw");
                }
                h.RunUntil(() => a.nextButton!.ActiveSelf, 4, "the next button");
                h.Seconds(0.2f);
                shots.Add(Screenshot.Take(window, $"assembly-design{design + 1}-celebration"));
            }
            // Flat pictures on a pale bench: fewer colours than the usual rule asks for, stated here.
            foreach (var shot in shots) shot.AssertDrawn(minColours: 120);
            for (int i = 1; i < shots.Count; i++)
                Assert.True(shots[i].Changed(shots[i - 1]) > shots[0].SampleCount / 100, $"{shots[i].Name} looks the same as {shots[i - 1].Name}");
        }
        finally
        {
            foreach (var s in shots) s.Dispose();
        }
    }
}
