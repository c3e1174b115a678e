using BoltAndByte.Engine;

namespace BoltAndByte.Game.Tests.Factory;

/// <summary>
/// Statics keep their values for the whole run: a second game in the same process must find the
/// tools and the claw as free as the first did, after the later claw scenes left them busy.
/// </summary>
public class SecondGameTests
{
    [Fact]
    public void ASecondGameInTheSameProcessPlaysEveryClawSceneToItsEndAgain()
    {
        var h = GameHarness.Create(seed: 3);
        var first = ChainBot.PlayMenuToFinal(h);
        Assert.Contains(LoadingScene.SceneTable[SceneIds.FactoryStart], first.ScenesSeen);
        // No reset of the statics in between: straight into the next game.
        var second = ChainBot.PlayMenuToFinal(h);
        Assert.Equal(first.ScenesSeen, second.ScenesSeen);
        Assert.DoesNotContain(h.LogLines, l => l.Level == LogLevel.Error);
    }
}
