namespace BoltAndByte.Game.Tests.Flow;

/// <summary>Every scene with a bot is played to its end by it, and its next button leads to the scene after it.</summary>
public class SceneBotTests
{
    public static TheoryData<string> ScenesWithBots() => new(SceneBots.ByScene.Keys);

    [Theory]
    [MemberData(nameof(ScenesWithBots))]
    public void The_scenes_bot_plays_it_to_the_end_and_its_next_button_leads_on(string scene)
    {
        var h = GameHarness.StartAt(scene);
        SceneBots.For(scene)(h);
        BotSteps.NextButtonLeadsOn(h, BotSteps.NumberOf(scene) + 1);
        Assert.DoesNotContain(h.LogLines, l => l.Level == Engine.LogLevel.Error);
    }
}
