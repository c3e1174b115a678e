using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;
using static BoltAndByte.Game.Tests.BotSteps;

namespace BoltAndByte.Game.Tests;

public static partial class SceneBots
{
    /// <summary>Moments of the factory start a caller may look at (its window test takes screenshots there).</summary>
    public enum FactoryStage { Start, Sealing, Turning, LidOff, NewGear, Pouring, Celebration }

    static void RepairTheMachine(Harness h) => RepairTheMachine(h, wireFirst: true);


    /// <summary>
    /// Plays "2. Factory Starting Scene" as a child would: drags the drone under every drip, takes each
    /// screw out by turning the handle round and round, taps the claw, knocks the old gear out and puts
    /// the new one on, mends the wire (before the gear, or after it), oils the gear, taps the claw again
    /// and fastens every screw. It stops when the next button shows.
    /// </summary>
    public static void RepairTheMachine(Harness h, bool wireFirst, Action<FactoryStage>? at = null)
    {
        var main = h.Runtime.FindAll<MainScript>().Single();
        var tools = h.Runtime.ActiveScene.AllObjects.Select(o => o.GetComponent<InteractableObject>()).OfType<InteractableObject>().ToDictionary(t => t.tool!.Name);
        var drone = tools[InteractableObject.RepairMachine];
        var screwdriver = tools[InteractableObject.Screwdriver];
        var gear = tools[InteractableObject.NewGear];
        var bottle = tools[InteractableObject.OilBottle];
        var claw = h.Runtime.FindAll<ClawMachine>().Single();
        at?.Invoke(FactoryStage.Start);

        h.RunUntil(() => Repair.BoxOn(drone.tool!), 8, "the drone to wake after the bubble");
        while (drone.CollisionAreas.Count > 0)
        {
            var leak = At(drone.CollisionAreas[0]);
            bool first = drone.CollisionAreas.Count == FactoryStartSceneData.Leaks.Length;
            Repair.DragUntilDropped(h, drone, leak - FactoryStartSceneData.NozzleOffset, leak);
            if (first) { h.Seconds(1.05f); at?.Invoke(FactoryStage.Sealing); }
            h.RunUntil(() => !InteractableObject.stop, 3, "the seal to finish");
        }

        h.RunUntil(() => Repair.BoxOn(screwdriver.tool!), 3, "the screwdriver to wake");
        Repair.TurnEveryScrew(h, screwdriver, anticlockwise: true, at);

        h.RunUntil(() => Repair.BoxOn(claw.GameObject), 3, "the claw to wake");
        h.Tap(At(claw.GameObject));
        h.RunUntil(() => InteractableObject.lidCover && !InteractableObject.stop, 10, "the lid to come off");
        h.Seconds(0.3f);
        at?.Invoke(FactoryStage.LidOff);

        if (wireFirst) Repair.MendWire(h, screwdriver);
        h.Tap(At(screwdriver.oldGear!));
        h.RunUntil(() => gear.tool!.ActiveInHierarchy, 3, "the new gear to show");
        h.Seconds(0.2f);
        at?.Invoke(FactoryStage.NewGear);
        Repair.DragUntilDropped(h, gear, At(gear.CollisionAreas[0]), At(gear.CollisionAreas[0]));
        if (!wireFirst) Repair.MendWire(h, screwdriver);
        h.RunUntil(() => Repair.BoxOn(bottle.tool!), 2, "the oil bottle to wake");
        Repair.DragUntilDropped(h, bottle, At(bottle.CollisionAreas[0]) - FactoryStartSceneData.SpoutOffset, At(bottle.CollisionAreas[0]));
        h.Seconds(2.6f);
        at?.Invoke(FactoryStage.Pouring);

        h.RunUntil(() => Repair.BoxOn(claw.GameObject), 10, "the claw to wake again");
        h.Tap(At(claw.GameObject));
        h.RunUntil(() => Repair.BoxOn(screwdriver.tool!) && !InteractableObject.lidCover, 10, "the lid to go back on");
        Repair.TurnEveryScrew(h, screwdriver, anticlockwise: false);

        h.RunUntil(() => main.once, 3, "the celebration");
        h.Seconds(0.4f);
        at?.Invoke(FactoryStage.Celebration);
        h.RunUntil(() => main.button!.ActiveInHierarchy, 3, "the next button");
    }

    /// <summary>The factory start bot's own steps, kept apart from the other bots' names.</summary>
    static class Repair
    {
        /// <summary>Degrees the pointer moves round the screw per frame: about one turn a second.</summary>
        const float TurnStepDegrees = 6f;
        const float TurnRadius = 1.0f;

        public static void MendWire(Harness h, InteractableObject holder)
        {
            int before = InteractableObject.subTask;
            h.Tap(At(holder.wire!));
            Check(holder.fixedWire!.ActiveSelf, "the wire is mended by a tap");
            Check(InteractableObject.subTask == before + 1 || InteractableObject.subTask == 0, "the mend to count as a repair");
        }

        /// <summary>Each screw: drag the screwdriver onto it and let go, then grip the handle and circle the screw until it is done.</summary>
        public static void TurnEveryScrew(Harness h, InteractableObject screwdriver, bool anticlockwise, Action<FactoryStage>? at = null)
        {
            while (screwdriver.CollisionAreas.Count > 0)
            {
                int left = screwdriver.CollisionAreas.Count;
                var aimed = screwdriver.CollisionAreas[0];
                var screw = At(aimed);
                h.RunUntil(() => !InteractableObject.stop && BoxOn(screwdriver.tool!), 3, "the screwdriver to be free");
                var driver = screwdriver.tool!;
                Carry(h, At(driver), screw - FactoryStartSceneData.TipOffset * FactoryStartSceneData.ScrewdriverScale, screw, steps: 20);
                Check(screwdriver.screwTemp == aimed && screwdriver.toolFrontView!.ActiveSelf, $"the screwdriver let go on {aimed.Name} to take that screw");
                // Round the screw, from above it.
                float angle = 90f;
                var grip = screw + TurnRadius * new Vector2(0f, 1f);
                h.Press(grip);
                float step = anticlockwise ? TurnStepDegrees : -TurnStepDegrees;
                for (int i = 0; i < 600 && screwdriver.CollisionAreas.Count == left; i++)
                {
                    angle += step;
                    float a = angle * MathF.PI / 180f;
                    h.MoveTo(TurnPoint(h, grip, screw + TurnRadius * new Vector2(MathF.Cos(a), MathF.Sin(a))));
                    if (i == 45 && anticlockwise && left == FactoryStartSceneData.Screws.Length) at?.Invoke(FactoryStage.Turning);
                }
                h.Release();
                Check(screwdriver.CollisionAreas.Count < left, $"the screw at {screw} to be done after turning (count {handleRotation.count})");
            }
        }

        /// <summary>Presses on the tool and moves it in small steps towards <paramref name="to"/> until it lands; playing by taps, taps it and then <paramref name="tapAt"/>.</summary>
        public static void DragUntilDropped(Harness h, InteractableObject t, Vector2 to, Vector2 tapAt)
        {
            var tool = t.tool!;
            var from = At(tool);
            if (h.DragsAsTaps)
            {
                h.Tap(from);
                h.Tap(tapAt);
                Check(t.selectedItem == null, $"'{tool.Name}' landed on its target at {tapAt} by two taps");
                return;
            }
            h.Press(from);
            Check(t.selectedItem == tool, $"'{tool.Name}' is picked up by a press on it");
            const int Steps = 20;
            for (int i = 1; i <= Steps + 10 && t.selectedItem != null; i++)
                h.MoveTo(Vector2.Lerp(from, to, MathF.Min(1f, i / (float)Steps)) + new Vector2(0f, i > Steps ? 0.02f * (i - Steps) : 0f));
            Check(t.selectedItem == null, $"'{tool.Name}' landed on its target near {to}");
            h.Release();
        }

        // The benchmark plays this bot too, without a test framework.
        static void Check(bool ok, string what)
        {
            if (!ok) throw new InvalidOperationException("factory start bot: expected " + what);
        }

        public static bool BoxOn(GameObject go) => go.GetComponent<BoxCollider2D>() is { Enabled: true } && go.ActiveInHierarchy;
    }
}
