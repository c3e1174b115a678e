/*
 * Plays the maze and the loading dock in the shared window with a fixed seed, leaving the full
 * playthrough to each scene's bot. Screenshots taken before, during and after must each be drawn
 * and differ from one another.
 */
using System.Numerics;
using BoltAndByte.Game.Scenes;
using static BoltAndByte.Game.Tests.BotSteps;

namespace BoltAndByte.Game.Tests.Window;

/// <summary>The delivery scenes drawn by the real backend, each at its start, mid-play and at its celebration.</summary>
[Collection("window")]
public sealed class DeliveryWindowTests(SharedWindow shared)
{
    [SkippableFact]
    public void The_maze_draws_the_town_the_car_on_its_way_and_the_celebration_at_the_house()
    {
        var (window, h) = shared.Start(MazeSceneData.SceneName, seed: 2);
        h.Seconds(1.6f);
        using var start = Screenshot.Take(window, "maze-start");
        h.Seconds(BotSteps.InstructionEnds);
        using var ready = Screenshot.Take(window, "maze-ready");
        SceneBots.For(MazeSceneData.SceneName)(h);
        h.Seconds(1.3f);
        using var done = Screenshot.Take(window, "maze-celebration");
        Assert.True(h.Find("NextButton").ActiveSelf);

        // Asks for a change in one sample out of fifty: with 5000 samples, 100.
        Screenshot.AssertDrawnAndChanging(start.SampleCount / 50, start, ready, done);
    }

    [SkippableFact]
    public void The_loading_dock_draws_the_levers_a_box_carried_to_the_glowing_door_and_the_celebration()
    {
        var (window, h) = shared.Start(BoxLoadingSceneData.SceneName, seed: 2);
        var l = h.Runtime.FindAll<LoadingScript>().Single();
        h.Seconds(1.6f);
        using var start = Screenshot.Take(window, "boxloading-start");
        h.Tap(At(l.pSwitch!));
        h.Tap(At(l.cSwitch!));
        // Boxes cannot be dragged while input is paused, so this waits for the levers to bring the
        // first one.
        h.RunUntil(() => !l.InputPaused, 6f, "the first box");
        var box = l.box[0];
        // Stops 60% of the way to the door and keeps hold, so the shot shows the box in mid-carry.
        // The bot then starts from wherever it was let go.
        h.Drag(At(box), Vector2.Lerp(At(box), At(l.door!), 0.6f), release: false);
        h.Step(10);
        using var carried = Screenshot.Take(window, "boxloading-carried");
        h.Release();
        SceneBots.For(BoxLoadingSceneData.SceneName)(h);
        h.Seconds(1.3f);
        using var done = Screenshot.Take(window, "boxloading-celebration");
        Assert.True(h.Find("NextButton").ActiveSelf);

        Screenshot.AssertDrawnAndChanging(start.SampleCount / 50, start, carried, done);
    }
}
