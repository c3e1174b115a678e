using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;
using static BoltAndByte.Game.Tests.BotSteps;

namespace BoltAndByte.Game.Tests.Factory;

/// <summary>
/// The real factory start scene played by its bot, with a clumsy child's extra presses at the
/// moments where the shared tools and the claw could be knocked into a state they never leave:
/// during the opening, while a job runs, while the claw is busy, with the lid off. The scene must
/// still be played to its end.
/// </summary>
public class ClumsyChildTests
{
    /// <summary>Presses, drags and double taps on everything that can be touched, then lets go.</summary>
    static void Fumble(Harness h, params GameObject[] things)
    {
        foreach (var t in things)
        {
            var at = At(t);
            h.Tap(at);
            h.Tap(at);
            h.PressAndReleaseInOneFrame(at);
            h.Drag(at, at + new Vector2(1.3f, -0.7f), steps: 4);
            h.Press(at);
            h.Step(5);
            h.Release();
        }
    }

    static bool BoxOn(GameObject go) => go.GetComponent<BoxCollider2D>() is { Enabled: true } && go.ActiveInHierarchy;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TapsAndDragsAtTheWrongMomentsDoNotStopTheRepair(bool wireFirst)
    {
        var h = GameHarness.StartAt(FactoryStartSceneData.SceneName, seed: 4);
        var tools = h.Runtime.ActiveScene.AllObjects.Select(o => o.GetComponent<InteractableObject>()).OfType<InteractableObject>().ToDictionary(t => t.tool!.Name);
        var drone = tools[InteractableObject.RepairMachine].tool!;
        var screwdriver = tools[InteractableObject.Screwdriver];
        var bottle = tools[InteractableObject.OilBottle].tool!;
        var claw = h.Runtime.FindAll<ClawMachine>().Single();

        // The opening bubble: nothing can be picked yet.
        h.Seconds(1f);
        var droneHome = drone.Transform.Position;
        Fumble(h, drone, screwdriver.tool!, claw.GameObject, screwdriver.oldGear!, screwdriver.wire!);
        Assert.Equal(droneHome, drone.Transform.Position);
        Assert.False(InteractableObject.stop);
        Assert.True(screwdriver.wire!.GetComponent<BoxCollider2D>()!.Enabled);

        void During(SceneBots.FactoryStage stage)
        {
            switch (stage)
            {
                case SceneBots.FactoryStage.Sealing:
                    // The first seal's job runs (the drone steps aside on its own): nothing is picked up.
                    Assert.True(InteractableObject.stop);
                    var asleep = screwdriver.tool!.Transform.Position;
                    Fumble(h, drone, screwdriver.tool!);
                    Assert.All(tools.Values, t => Assert.Null(t.selectedItem));
                    Assert.Equal(asleep, screwdriver.tool.Transform.Position);
                    Assert.Equal(2, tools[InteractableObject.RepairMachine].CollisionAreas.Count);
                    break;
                case SceneBots.FactoryStage.LidOff:
                    // The screwdriver sleeps while the lid is off; the claw waits for the repairs.
                    var parked = screwdriver.tool!.Transform.Position;
                    Fumble(h, screwdriver.tool!, claw.GameObject);
                    Assert.Equal(parked, screwdriver.tool.Transform.Position);
                    Assert.False(claw.GetComponent<Animator>()!.Enabled);
                    Assert.False(BoxOn(screwdriver.tool));
                    break;
                case SceneBots.FactoryStage.Pouring:
                    // Mid-pour: a tap on the bottle or the claw changes nothing.
                    Fumble(h, bottle, claw.GameObject);
                    Assert.False(claw.GetComponent<Animator>()!.Enabled);
                    break;
            }
        }

        SceneBots.RepairTheMachine(h, wireFirst, During);
        Assert.Equal(0, MainScript.taskCount);
        NextButtonLeadsOn(h, NumberOf(FactoryStartSceneData.SceneName) + 1);
    }
}
