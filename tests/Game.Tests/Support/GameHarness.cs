using BoltAndByte.Engine;
using BoltAndByte.Game;
using BoltAndByte.Game.Scenes;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace BoltAndByte.Game.Tests;

/// <summary>A headless run of the real game: every scene registered, statics at their start values, seeded.</summary>
public static class GameHarness
{
    public static Harness Create(int seed = 1, Preferences? prefs = null, bool online = false)
    {
        StaticState.Reset();
        var h = new Harness(seed, prefs);
        h.System.InternetReachable = online;
        GameScenes.Configure(h.Runtime);
        return h;
    }

    /// <summary>Starts at a scene of the table by number.</summary>
    public static Harness StartAt(int sceneNumber, int seed = 1)
    {
        var h = Create(seed);
        h.Start(LoadingScene.SceneTable[sceneNumber]);
        return h;
    }

    /// <summary>Clicks the next button once shown and follows the loading scene to the next scene.</summary>
    public static void FollowNextButton(Harness h, int expectedSceneNumber)
    {
        var next = h.Runtime.FindAll<GoToNextSceneScript>().Single();
        h.Click(next.GetComponent<UIButton>()!);
        h.RunUntil(() => h.Runtime.ActiveSceneName == LoadingScene.SceneName, 3, "the loading scene after the next button");
        Assert.Equal(expectedSceneNumber, LoadingScene.SceneNumber);
        h.RunUntil(() => h.Runtime.ActiveSceneName == LoadingScene.SceneTable[expectedSceneNumber] || h.Lines.Contains(LoadingScene.LoadingLine), 6, "the loading bar to finish");
    }
}
