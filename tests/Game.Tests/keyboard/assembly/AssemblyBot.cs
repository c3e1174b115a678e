using System.Numerics;
using BoltAndByte.Engine;
using static BoltAndByte.Game.Tests.BotSteps;

namespace BoltAndByte.Game.Tests;

public static partial class SceneBots
{
    /// <summary>
    /// Drags each loose part onto its place in order, then drags the screwdriver onto each screw in
    /// turn and turns the handle round clockwise until the screw is in.
    /// </summary>
    static void AssembleTheKeyboard(Harness h)
    {
        var a = h.Runtime.FindAll<AssembleKeyboard>().Single();
        while (a.placingObjects.Count > 0)
        {
            int left = a.placingObjects.Count;
            h.Drag(At(a.placingObjects[0]), At(a.placingAreas[0]), steps: 12);
            if (a.placingObjects.Count != left - 1) throw new InvalidOperationException($"'{a.placingObjects[0].Name}' did not go in");
        }
        var sd = a.screwdriver!;
        var tool = sd.GetComponent<InteractableObject>()!;
        h.RunUntil(() => tool.Enabled && !a.stop, 3, "the screwdriver to wake");
        while (tool.CollisionAreas.Count > 0)
        {
            int left = tool.CollisionAreas.Count;
            FastenScrew(h, tool, tool.CollisionAreas[0]);
            h.RunUntil(() => tool.CollisionAreas.Count < left, 3, "the screw to be done");
            h.Step(2);
        }
    }

    /// <summary>Brings the screwdriver's tip onto the screw, lets go, and turns the handle clockwise round it.</summary>
    public static void FastenScrew(Harness h, InteractableObject tool, GameObject screw)
    {
        var sd = tool.tool!;
        var tipOffset = At(tool.toolCollider!) - At(sd);
        h.RunUntil(() => sd.ActiveInHierarchy && !InteractableObject.stop, 3, "the screwdriver to be free");
        Carry(h, At(sd), At(screw) - tipOffset, At(screw), steps: 10);
        var handle = tool.toolFrontView!;
        h.RunUntil(() => handle.ActiveSelf, 1, "the handle on the screw");
        var centre = At(handle);
        const float radius = 1.1f;
        Vector2 On(float deg) => centre + radius * new Vector2(MathF.Cos(deg * MathF.PI / 180f), MathF.Sin(deg * MathF.PI / 180f));
        h.Press(On(90));
        for (int i = 1; i <= 3 * handleRotation.TicksPerScrew / 2 && handle.ActiveSelf; i++) h.MoveTo(TurnPoint(h, On(90), On(90 - 5f * i)));
        h.Release();
    }
}
