/*
 * Plays the circuit board scene to the end of its soldering: parts first, then the iron, each loop
 * running until the board's own list is empty.
 */
using BoltAndByte.Engine;
using static BoltAndByte.Game.Tests.BotSteps;

namespace BoltAndByte.Game.Tests;

public static partial class SceneBots
{
    /// <summary>Drags every part onto its own outline, then carries the iron's tip to each point in turn.</summary>
    static void BuildTheBoard(Harness h)
    {
        var b = h.Runtime.FindAll<CircuitBoard>().Single();
        while (b.ObjectsToBePlaced.Count > 0)
        {
            // The count must fall with each drag; without this check a part that failed to snap
            // would keep the loop going for ever.
            int left = b.ObjectsToBePlaced.Count;
            h.Drag(At(b.ObjectsToBePlaced[0]), At(b.placingArea[0]));
            if (b.ObjectsToBePlaced.Count >= left) throw new InvalidOperationException("a part did not snap into its place");
        }
        var iron = b.solder!.GetComponent<InteractableObject>()!;
        while (iron.CollisionAreas.Count > 0)
        {
            h.RunUntil(() => !InteractableObject.stop, 5, "the iron to be free");
            int left = iron.CollisionAreas.Count;
            // The tip must meet the point, so the iron's centre stops short by this offset.
            var tipOffset = At(iron.toolCollider!) - At(b.solder);
            Carry(h, At(b.solder), At(iron.CollisionAreas[0]) - tipOffset, At(iron.CollisionAreas[0]));
            h.RunUntil(() => iron.CollisionAreas.Count < left, 3, "the iron to reach its point");
        }
    }
}
