/*
 * Plays the rubber-melting scene with one drag and then taps, waiting on the scene's own state
 * before it goes on.
 */
using BoltAndByte.Engine;
using static BoltAndByte.Game.Tests.BotSteps;

namespace BoltAndByte.Game.Tests;

public static partial class SceneBots
{
    /// <summary>Lights the burner, feeds the five pieces with the claw, opens both valves.</summary>
    static void MeltTheRubber(Harness h)
    {
        var m = h.Runtime.FindAll<RubberMelting>().Single();
        var claw = m.ClawMachine!.GetComponent<ClawMachine>()!;
        h.Drag(At(m.ignitor!), At(h, "Burner Spot"));
        var box = m.ClawMachine.GetComponent<Collider2D>()!;
        h.RunUntil(() => box.Enabled, 4, "the claw to wake");
        while (claw.ObjectsToBePicked.Count > 0)
        {
            // Taken before the tap: a shorter list is the sign that this piece was delivered.
            int left = claw.ObjectsToBePicked.Count;
            h.RunUntil(() => !ClawMachine.stop, 12, "the claw to be free");
            h.Tap(At(m.ClawMachine));
            h.RunUntil(() => claw.ObjectsToBePicked.Count < left, 12, "the piece to reach the pot");
        }
        while (m.valve.Count > 0)
        {
            int left = m.valve.Count;
            h.RunUntil(() => !RubberMelting.stop, 8, "the valve to unlock");
            // Index 0 is the valve whose turn it is; it leaves the list when drained, and the next
            // one moves up.
            h.Tap(At(m.valve[0]));
            h.RunUntil(() => m.valve.Count < left, 6, "the rubber to drain");
        }
    }
}
