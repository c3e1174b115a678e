using System.Numerics;
using BoltAndByte.Engine;
using static BoltAndByte.Game.Tests.BotSteps;

namespace BoltAndByte.Game.Tests;

public static partial class SceneBots
{
    /// <summary>Taps the claw for every tray, takes the screwdriver from the pop-up and turns each screw in.</summary>
    static void PlaceAndScrew(Harness h)
    {
        var p = TakeTheScrewdriver(h);
        TurnEveryScrew(h, p.screwdriver!.GetComponent<InteractableObject>()!);
    }

    /// <summary>Taps the claw for every tray and takes the screwdriver from the pop-up.</summary>
    public static PlacementScript TakeTheScrewdriver(Harness h)
    {
        var p = h.Runtime.FindAll<PlacementScript>().Single();
        var claw = p.clawMachine!;
        var box = claw.GetComponent<Collider2D>()!;
        while (p.tray.Count > 0)
        {
            int left = p.tray.Count;
            h.RunUntil(() => box.Enabled || p.tray.Count < left, 6, "the tray to arrive");
            h.Tap(At(claw));
            h.RunUntil(() => p.tray.Count < left, 15, "the part to be set in and the tray to leave");
        }
        var button = p.screwdriverButton!.GetComponent<UIButton>()!;
        h.RunUntil(() => button.IsActiveAndEnabled, 3, "the screwdriver button");
        h.Click(button);
        return p;
    }

    /// <summary>Carries the screwdriver's tip onto each screw and turns its handle clockwise until it is in.</summary>
    public static void TurnEveryScrew(Harness h, InteractableObject tool)
    {
        while (tool.CollisionAreas.Count > 0) TurnOneScrew(h, tool);
    }

    /// <summary>Carries the screwdriver's tip onto the next screw and turns its handle clockwise until it is in.</summary>
    public static void TurnOneScrew(Harness h, InteractableObject tool)
    {
        var driver = tool.tool!;
        h.RunUntil(() => !InteractableObject.stop && driver.ActiveSelf, 5, "the screwdriver to be free");
        int left = tool.CollisionAreas.Count;
        var screw = At(tool.CollisionAreas[0]);
        var tipOffset = At(tool.toolCollider!) - At(driver);
        Carry(h, At(driver), screw - tipOffset, screw);
        h.RunUntil(() => tool.toolFrontView!.ActiveSelf, 2, "the screwdriver to sit on its screw");
        // Clockwise round the screw, a few degrees a frame, until the screw is in.
        float angle = 90f;
        var grip = screw + 1.2f * new Vector2(MathF.Cos(angle * MathF.PI / 180f), MathF.Sin(angle * MathF.PI / 180f));
        h.Press(grip);
        for (int i = 0; i < 400 && tool.CollisionAreas.Count == left; i++)
        {
            angle -= 6f;
            h.MoveTo(TurnPoint(h, grip, screw + 1.2f * new Vector2(MathF.Cos(angle * MathF.PI / 180f), MathF.Sin(angle * MathF.PI / 180f))));
        }
        h.Release();
        if (tool.CollisionAreas.Count == left) throw new InvalidOperationException("a screw did not go in");
    }
}
