using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;

namespace BoltAndByte.Game.Tests.Factory;

/// <summary>
/// The real factory start scene played to its end with the wire mended before the gear and after it
/// (the table's bot mends it first; this adds the other order and what the end leaves behind).
/// </summary>
public class FactoryStartSceneTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_child_repairs_the_machine_and_the_next_button_leads_on(bool wireFirst)
    {
        var h = GameHarness.StartAt(FactoryStartSceneData.SceneName);
        SceneBots.RepairTheMachine(h, wireFirst);

        Assert.Equal(0, MainScript.taskCount);
        Assert.True(InteractableObject.anticlockwise);
        Assert.True(InteractableObject.useTool);
        Assert.False(InteractableObject.lidCover || InteractableObject.lidOn);
        Assert.Equal(0, InteractableObject.subTask);
        Assert.Contains("end", h.Audio.PlayedNames);
        Assert.Contains("zap", h.Audio.PlayedNames);
        Assert.Contains("clank", h.Audio.PlayedNames);
        var cues = h.Runtime.FindAll<RepairCues>().Single();
        Assert.Same(cues.happyFace, cues.face!.Sprite);
        Assert.All(cues.goals, g => Assert.False(g.ActiveSelf));
        BotSteps.NextButtonLeadsOn(h, BotSteps.NumberOf(FactoryStartSceneData.SceneName) + 1);
    }
}
