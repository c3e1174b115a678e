using System.Numerics;
using BoltAndByte.Engine;
using static BoltAndByte.Game.Tests.BotSteps;

namespace BoltAndByte.Game.Tests;

public static partial class SceneBots
{
    /// <summary>For each mould: turns its valve, pulls its lever by the knob, and waits until it is full.</summary>
    static void FillEveryMould(Harness h)
    {
        var m = h.Runtime.FindAll<MouldingScript>().Single();
        while (m.molds.Count > 0)
        {
            int left = m.molds.Count;
            h.RunUntil(() => !MouldingScript.stop && m.valve[0].ActiveInHierarchy, 5, "the valve to be ready");
            h.Tap(At(m.valve[0]));
            h.RunUntil(() => !MouldingScript.stop, 3, "the valve to turn");
            h.Tap(At(m.handle[0]) + new Vector2(0.45f, 0.8f));
            h.RunUntil(() => m.molds.Count < left, 6, "the mould to fill");
        }
    }
}
