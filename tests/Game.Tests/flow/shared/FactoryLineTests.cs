/*
 * Plays the scenes from the factory's start to the circuit board twice on one harness, so whatever
 * the first round leaves in static state is still there for the second. In each scene the bot
 * finishes the task and the next button must lead to the following number, after the last scene
 * too.
 */
using BoltAndByte.Game.Scenes;

namespace BoltAndByte.Game.Tests.Flow;

/// <summary>The factory line, from the machine's repair to the circuit board, played twice in one run.</summary>
public class FactoryLineTests
{
    [Fact]
    public void The_factory_line_plays_to_the_circuit_boards_end_a_second_time_in_the_same_run()
    {
        var h = GameHarness.Create(seed: 3);
        int first = BotSteps.NumberOf(FactoryStartSceneData.SceneName), last = BotSteps.NumberOf(CircuitBoardSceneData.SceneName);
        for (int run = 1; run <= 2; run++)
        {
            h.Start(LoadingScene.SceneTable[first]);
            for (int n = first; n <= last; n++)
            {
                Assert.Equal(LoadingScene.SceneTable[n], h.Runtime.ActiveSceneName);
                SceneBots.For(h.Runtime.ActiveSceneName)(h);
                BotSteps.NextButtonLeadsOn(h, n + 1, 15);
                h.Step();
            }
        }
        Assert.DoesNotContain(h.LogLines, l => l.Level == Engine.LogLevel.Error);
    }
}
