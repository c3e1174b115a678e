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
    public static Harness StartAt(int sceneNumber, int seed = 1) => StartAt(LoadingScene.SceneTable[sceneNumber], seed);

    /// <summary>Starts at a scene by its name.</summary>
    public static Harness StartAt(string sceneName, int seed = 1)
    {
        var h = Create(seed);
        h.Start(sceneName);
        return h;
    }

    /// <summary>Clicks the next button once shown and follows the loading scene to the next scene.</summary>
    public static void FollowNextButton(Harness h, int expectedSceneNumber) => BotSteps.NextButtonLeadsOn(h, expectedSceneNumber);
}
