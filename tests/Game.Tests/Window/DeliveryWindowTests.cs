using BoltAndByte.Game.Scenes;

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

        Screenshot.AssertDrawnAndChanging(start.SampleCount / 50, start, ready, done);
    }
}
