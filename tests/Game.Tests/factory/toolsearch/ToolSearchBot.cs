using BoltAndByte.Engine;
using static BoltAndByte.Game.Tests.BotSteps;

namespace BoltAndByte.Game.Tests;

public static partial class SceneBots
{
    /// <summary>Taps every tool in the strip's order, opening its cupboard first where it hides in one.</summary>
    static void FindEveryTool(Harness h)
    {
        var f = AfterInstruction<FindItems>(h);
        while (f.ItemsToSearch.Count > 0)
        {
            var tool = f.ItemsToSearch[0];
            int door = f.ItemsInCupboard1.Contains(tool) ? 0 : f.ItemsInCupboard2.Contains(tool) ? 1 : -1;
            if (door >= 0 && f.closedDoor[door].ActiveSelf)
            {
                h.Tap(At(f.closedDoor[door]));
                h.Step();
            }
            h.Tap(At(tool));
            h.RunUntil(() => !f.ItemsToSearch.Contains(tool), 3, $"'{tool.Name}' to fade");
        }
    }
}
