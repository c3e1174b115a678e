using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;

namespace BoltAndByte.Game.Tests.Window;

/// <summary>The factory-line scenes drawn by the real backend, at their start and at their celebration.</summary>
[Collection("window")]
public sealed class FactoryLineWindowTests(SharedWindow shared)
{
    [SkippableFact]
    public void The_moulding_scene_draws_its_start_and_its_celebration() => PlayInWindow(MouldingSceneData.SceneName, "moulding");

    [SkippableFact]
    public void The_rubber_melting_scene_draws_its_start_and_its_celebration() => PlayInWindow(RubberMeltingSceneData.SceneName, "melting", 4f);

    [SkippableFact]
    public void The_placement_scene_draws_its_start_and_its_celebration() => PlayInWindow(PlacementSceneData.SceneName, "placement", 5f);

    [SkippableFact]
    public void The_circuit_board_draws_its_start_and_its_celebration() => PlayInWindow(CircuitBoardSceneData.SceneName, "circuit", 5f);

    /// <summary>A picture at the start, the scene's bot played without drawing (to keep it quick), a picture of the celebration.</summary>
    void PlayInWindow(string scene, string name, float celebrateSeconds = 1.3f)
    {
        var (window, h) = shared.Start(scene);
        h.Seconds(1.5f);
        using var start = Screenshot.Take(window, $"line-{name}-start");
        h.Runtime.Graphics = null;
        SceneBots.For(scene)(h);
        h.Runtime.Graphics = window.Graphics;
        h.RunUntil(() => BotSteps.NextButton(h).GameObject.ActiveInHierarchy, celebrateSeconds, "the next button");
        h.Seconds(0.3f);
        using var end = Screenshot.Take(window, $"line-{name}-celebration");
        // More than one point in fifty changes from the start to the celebration.
        Screenshot.AssertDrawnAndChanging(start.SampleCount / 50, start, end);
    }
}
