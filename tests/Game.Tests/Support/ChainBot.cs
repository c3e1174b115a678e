using System.Diagnostics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game.Tests;

/// <summary>
/// Plays the whole chain headless as a child would, from the main menu to the final scene: each
/// scene by its bot from <see cref="SceneBots"/>, then its next button. Scenes without data are
/// passed over by the game itself.
/// </summary>
public static class ChainBot
{
    public sealed record Result(List<string> ScenesSeen, double GameSeconds, double WallSeconds);

    /// <summary><paramref name="atSceneStart"/> runs at every scene's first frame, before its bot.</summary>
    public static Result PlayMenuToFinal(Harness h, float maxSecondsPerScene = 90, Action<Harness>? atSceneStart = null)
    {
        var seen = new List<string>();
        var wall = Stopwatch.StartNew();
        double start = h.Runtime.Clock.Time;
        var final = LoadingScene.SceneTable[^1];
        h.Start(LoadingScene.SceneTable[0]); // the menu: the chain starts at the table's first scene
        while (true)
        {
            var scene = h.Runtime.ActiveSceneName;
            seen.Add(scene);
            atSceneStart?.Invoke(h);
            if (scene == final) break;
            SceneBots.For(scene)(h);
            BotSteps.NextButtonLeadsOn(h, BotSteps.NumberOf(scene) + 1, maxSecondsPerScene);
            h.RunUntil(() => h.Runtime.ActiveSceneName != LoadingScene.SceneName && h.Runtime.FindObject("NotBuiltYet") == null,
                maxSecondsPerScene, "the next scene after the loading scene");
            h.Step(); // the scene's first frame: its components start
        }
        return new Result(seen, h.Runtime.Clock.Time - start, wall.Elapsed.TotalSeconds);
    }
}
