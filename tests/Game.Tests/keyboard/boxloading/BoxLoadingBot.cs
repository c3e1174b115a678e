using BoltAndByte.Engine;
using static BoltAndByte.Game.Tests.BotSteps;

namespace BoltAndByte.Game.Tests;

public static partial class SceneBots
{
    /// <summary>Throws the first lever, then the second, and drags each box the belt brings into the truck's door.</summary>
    static void LoadTheTruck(Harness h)
    {
        var l = h.Runtime.FindAll<LoadingScript>().Single();
        h.Tap(At(l.pSwitch!));
        h.Tap(At(l.cSwitch!));
        while (l.box.Count > 0)
        {
            var next = l.box[0];
            h.RunUntil(() => !l.InputPaused && next.GetComponent<BoxCollider2D>()!.Enabled, 8, "the conveyor to bring a box");
            h.Drag(At(next), At(l.door!));
            if (l.box.Contains(next)) throw new InvalidOperationException("the box dragged to the door was not loaded");
        }
    }
}
