using System.Numerics;
using BoltAndByte.Engine;
using static BoltAndByte.Game.Scenes.LightMiniGameSceneData;
using static BoltAndByte.Game.Tests.BotSteps;

namespace BoltAndByte.Game.Tests.Light;

/// <summary>The order hint a child follows: it always shows the next colour, and hides while it would mislead.</summary>
public class LightHintsTests
{
    static float Distance(GameObject a, GameObject b) => Vector2.Distance(At(a), At(b));

    [Fact]
    public void TheRingShowsTheNextColourItsSocketWhileDraggedAndTheHandGoesToTheResetAfterAWrongOrder()
    {
        var h = GameHarness.StartAt(SceneName);
        var g = h.Runtime.FindAll<LightMiniGame>().Single();
        h.Seconds(3f);
        Assert.Null(h.Runtime.FindObject("Hint Ring")); // not over the instruction
        h.Seconds(3f);

        // Blue goes in first (out of order): the hint stays on green, the lowest colour left.
        h.Drag(At(h.Find(PlugNames[1])), At(h.Find(SocketName(1))));
        h.Step();
        Assert.True(Distance(h.Find("Hint Ring"), h.Find(PlugNames[0])) < 1e-4f);

        // While green is held, the ring waits on the green socket and a cable follows the plug.
        var green = h.Find(PlugNames[0]);
        h.Press(At(green));
        h.MoveTo(new Vector2(0, 0));
        Assert.True(Distance(h.Find("Hint Ring"), h.Find(SocketName(0))) < 1e-4f);
        Assert.NotNull(h.Runtime.FindObject("Drag Cable"));
        Assert.Null(h.Runtime.FindObject("Hint Hand"));
        h.Release();
        Assert.Null(h.Runtime.FindObject("Drag Cable"));

        foreach (var c in new[] { 0, 2, 3 }) h.Drag(At(h.Find(PlugNames[c])), At(h.Find(SocketName(c))));
        h.Step();
        Assert.True(g.resetButton!.ActiveSelf);
        Assert.Null(h.Runtime.FindObject("Hint Ring"));
        Assert.True(Distance(h.Find("Hint Hand"), g.resetButton) < 1.5f);

        h.Click("ResetButton");
        h.Step();
        Assert.True(Distance(h.Find("Hint Ring"), h.Find(PlugNames[0])) < 1e-4f);
    }
}
