/*
 * Plays the game from the main menu to the final scene with a bot and checks the route it took.
 * ChainBot.PlayMenuToFinal does the playing and reports the scenes seen and the times; the tests
 * turn the scene names into table numbers and compare those. One harness serves a whole test, so a
 * second run starts with what the first left behind. Each test ends by looking for errors in the
 * log of all its play.
 */
using BoltAndByte.Game.Scenes;
using Xunit.Abstractions;

namespace BoltAndByte.Game.Tests.Flow;

public class WholeChainTests(ITestOutputHelper output)
{
    [Fact]
    public void ABotPlaysFromTheMenuToTheFinalSceneAndBackHome()
    {
        var h = GameHarness.Create(seed: 2);
        var r = ChainBot.PlayMenuToFinal(h);
        output.WriteLine($"{string.Join(" → ", r.ScenesSeen)}: {r.GameSeconds:F0} s of play in {r.WallSeconds:F1} s");
        Assert.Equal(MainMenuSceneData.SceneName, r.ScenesSeen[0]);
        Assert.Equal(FinalSceneData.SceneName, r.ScenesSeen[^1]);
        // The scenes come in table order.
        var numbers = r.ScenesSeen.Select(s => Array.IndexOf(LoadingScene.SceneTable, s)).ToList();
        // A name missing from the table gives -1, and the check after this one, against exactly 0
        // to length - 1, also fails on a skipped or repeated scene.
        Assert.Equal(numbers.OrderBy(n => n), numbers);
        // Every scene of the table is played on the way.
        Assert.Equal(Enumerable.Range(0, LoadingScene.SceneTable.Length), numbers);

        var home = BotSteps.NextButton(h);
        h.RunUntil(() => home.GameObject.ActiveInHierarchy, 10, "the home button");
        BotSteps.PressWhenItTakesPresses(h, home);
        h.RunUntil(() => h.Runtime.ActiveSceneName == MainMenuSceneData.SceneName, 8, "the main menu again");
        Assert.DoesNotContain(h.LogLines, l => l.Level == Engine.LogLevel.Error);
    }

    // A family plays it again without closing the game: everything kept from the first time (the
    // choices, the put-off ads question, the machinery's flags) lets the second run play through too.
    [Fact]
    public void TheWholeChainPlaysTwiceInOneProcess()
    {
        var h = GameHarness.Create(seed: 3);
        for (int run = 1; run <= 2; run++)
        {
            var r = ChainBot.PlayMenuToFinal(h);
            Assert.True(FinalSceneData.SceneName == r.ScenesSeen[^1], $"run {run} reaches the final scene");
            Assert.Equal(LoadingScene.SceneTable.Length, r.ScenesSeen.Count);
            var home = BotSteps.NextButton(h);
            h.RunUntil(() => home.GameObject.ActiveInHierarchy, 10, "the home button");
            BotSteps.PressWhenItTakesPresses(h, home);
            // The run counts as finished only once the menu is the active scene again.
            h.RunUntil(() => h.Runtime.ActiveSceneName == MainMenuSceneData.SceneName, 8, "the main menu again");
        }
        Assert.DoesNotContain(h.LogLines, l => l.Level == Engine.LogLevel.Error);
    }

    [Fact]
    public void WithEasyTouchOnEverySceneIsPlayedByTapsAndHoldsTwice()
    {
        var h = GameHarness.Create(seed: 4);
        // The preference and the harness's drag setting are both in place before the first game.
        h.Runtime.Prefs.SetInt(EasyTouch.PrefKey, 1);
        h.DragsAsTaps = true;
        for (int game = 0; game < 2; game++)
        {
            // Nobody presses home between these games: the second call begins from wherever the
            // first one ended.
            var r = ChainBot.PlayMenuToFinal(h);
            output.WriteLine($"game {game + 1} by taps: {r.GameSeconds:F0} s of play in {r.WallSeconds:F1} s");
            Assert.Equal(Enumerable.Range(0, LoadingScene.SceneTable.Length), r.ScenesSeen.Select(s => Array.IndexOf(LoadingScene.SceneTable, s)));
        }
        Assert.DoesNotContain(h.LogLines, l => l.Level == Engine.LogLevel.Error);
    }
}
