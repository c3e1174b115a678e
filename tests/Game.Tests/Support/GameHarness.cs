using BoltAndByte.Engine;
using BoltAndByte.Game;
using BoltAndByte.Game.Scenes;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace BoltAndByte.Game.Tests;

/// <summary>A headless run of the real game: every scene registered, statics at their start values, seeded.</summary>
public static class GameHarness
{
    /// <summary>
    /// Without <paramref name="prefs"/> the privacy note counts as confirmed and the ads question as
    /// put off for this run, so a test of a scene is not held up by the first run's questions; a
    /// first run passes its own empty preferences.
    /// The test ads are on and answer normally unless <paramref name="ads"/> says otherwise; they
    /// only start when <paramref name="online"/>.
    /// </summary>
    public static Harness Create(int seed = 1, Preferences? prefs = null, bool online = false, AdsOptions? ads = null)
    {
        StaticState.Reset();
        if (prefs == null)
        {
            prefs = new Preferences();
            prefs.SetInt(UIEffectAndAdsScript.ConsentKey, 1);
            ConcentAndPolicy.askedThisRun = true;
        }
        var h = new Harness(seed, prefs);
        h.System.InternetReachable = online;
        GameScenes.Configure(h.Runtime, ads ?? new AdsOptions());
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
