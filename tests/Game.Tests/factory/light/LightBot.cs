using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;
using static BoltAndByte.Game.Tests.BotSteps;

namespace BoltAndByte.Game.Tests;

public static partial class SceneBots
{
    /// <summary>Drags each plug to the socket with its tag, green, blue, pink, yellow, wherever the shuffle put them.</summary>
    static void WireInOrder(Harness h)
    {
        var g = AfterInstruction<LightMiniGame>(h);
        foreach (var name in LightMiniGameSceneData.PlugNames)
        {
            var plug = g.point.Single(p => p.Name == name);
            var socket = g.collisionArea.First(s => s.Tag == plug.Tag);
            h.Drag(At(plug), At(socket));
        }
    }
}
