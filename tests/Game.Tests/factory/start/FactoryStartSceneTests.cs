using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;
using static BoltAndByte.Game.Tests.BotSteps;
using Stage = BoltAndByte.Game.Tests.SceneBots.FactoryStage;

namespace BoltAndByte.Game.Tests.Factory;

/// <summary>
/// The real factory start scene played to its end with the wire mended before the gear and after it
/// (the table's bot mends it first; this adds the other order and what the end leaves behind).
/// </summary>
public class FactoryStartSceneTests
{
    /// <summary>The tool whose picked-up object has this name (the drone, the screwdriver).</summary>
    static InteractableObject ToolOf(Harness h, string name) =>
        h.Runtime.ActiveScene.AllObjects.Single(o => o.Name == name).GetComponent<InteractableObject>()!;

    /// <summary>Carries the drone onto each leak in turn and waits out each seal.</summary>
    static void SealEveryLeak(Harness h, InteractableObject drone)
    {
        while (drone.CollisionAreas.Count > 0)
        {
            h.Drag(At(drone.tool!), At(drone.CollisionAreas[0]));
            h.RunUntil(() => !InteractableObject.stop, 4, "the seal to finish");
        }
    }

    /// <summary>
    /// With the leaks sealed the drone parks where it covers nothing of the screws' work: at every
    /// screw the handle's grip and the turning arrow round it stay clear of it and of the parked
    /// screwdriver's place.
    /// </summary>
    [Fact]
    public void The_parked_drone_leaves_every_screws_handle_and_arrow_clear()
    {
        var h = GameHarness.StartAt(FactoryStartSceneData.SceneName);
        var drone = ToolOf(h, InteractableObject.RepairMachine);
        var screwdriver = ToolOf(h, InteractableObject.Screwdriver);
        h.RunUntil(() => drone.tool!.GetComponent<BoxCollider2D>()!.Enabled, 8, "the drone to wake after the bubble");
        SealEveryLeak(h, drone);
        h.Seconds(1.2f);
        Assert.False(drone.tool!.GetComponent<BoxCollider2D>()!.Enabled, "the drone has parked");
        var parked = drone.tool.GetComponent<SpriteRenderer>()!.Bounds;

        var front = screwdriver.toolFrontView!;
        var grip = front.GetComponent<BoxCollider>()!.Size * front.Transform.LocalScale;
        var arrow = screwdriver.rotationIndicator!.GetComponent<SpriteRenderer>()!.HalfExtents;
        var reach = new Vector3(MathF.Max(grip.X / 2f, arrow.X), MathF.Max(grip.Y / 2f, arrow.Y), 0f);
        foreach (var screw in FactoryStartSceneData.Screws)
        {
            var work = new Bounds(new Vector3(screw, 0f), reach);
            Assert.False(work.Intersects(parked), $"the parked drone covers the handle or its arrow at the screw at {screw}");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_child_repairs_the_machine_and_the_next_button_leads_on(bool wireFirst)
    {
        var h = GameHarness.StartAt(FactoryStartSceneData.SceneName);
        SceneBots.RepairTheMachine(h, wireFirst);

        Assert.Equal(0, MainScript.taskCount);
        Assert.True(InteractableObject.anticlockwise);
        Assert.True(InteractableObject.useTool);
        Assert.False(InteractableObject.lidCover || InteractableObject.lidOn);
        Assert.Equal(0, InteractableObject.subTask);
        Assert.Contains("end", h.Audio.PlayedNames);
        Assert.Contains("zap", h.Audio.PlayedNames);
        Assert.Contains("clank", h.Audio.PlayedNames);
        var cues = h.Runtime.FindAll<RepairCues>().Single();
        Assert.Same(cues.happyFace, cues.face!.Sprite);
        // The screws fastened again look finished, not loose.
        var screws = h.Runtime.ActiveScene.AllObjects.Where(o => o.Name.StartsWith("Screw ", StringComparison.Ordinal) && o.GetComponent<ScrewHead>() != null).ToList();
        Assert.Equal(FactoryStartSceneData.Screws.Length, screws.Count);
        Assert.All(screws, s => Assert.Equal("tools/screw_done.svg", s.GetComponent<SpriteRenderer>()!.Sprite!.Name));
        Assert.All(cues.goals, g => Assert.False(g.ActiveSelf));
        BotSteps.NextButtonLeadsOn(h, BotSteps.NumberOf(FactoryStartSceneData.SceneName) + 1);
    }

    /// <summary>
    /// The controller's phase, which the hints and cues follow, walks the repair as the child does
    /// it; at each stage it says whether a press is taken (a seal or the screw turning is a job).
    /// </summary>
    [Fact]
    public void The_controllers_phase_follows_the_repair_from_the_bubble_to_the_end()
    {
        var h = GameHarness.StartAt(FactoryStartSceneData.SceneName);
        var main = h.Runtime.FindAll<MainScript>().Single();
        var seen = new List<string>();
        SceneBots.RepairTheMachine(h, wireFirst: true, at: stage => seen.Add($"{stage} {main.Phase} {(main.Busy ? "busy" : "free")}"));
        Assert.Equal(new[]
        {
            "Start Instruction busy", "Sealing LidOn busy", "Turning LidOn busy", "LidOff LidOff free", "NewGear LidOff free",
            "Pouring LidOff busy", "Celebration Done free",
        }, seen);
    }

    /// <summary>
    /// Presses that a clumsy child adds along the way change nothing: tools grabbed before their
    /// turn, taps on the insides while the lid is on, a tool let go in the wrong place, taps on the
    /// sleeping claw and on the parked screwdriver. The bot then still plays to the end.
    /// </summary>
    [Fact]
    public void Presses_out_of_turn_change_nothing_and_the_scene_still_ends()
    {
        var h = GameHarness.StartAt(FactoryStartSceneData.SceneName);
        GameObject Tool(string name) => h.Runtime.ActiveScene.AllObjects.Single(o => o.Name == name);
        var drone = Tool(InteractableObject.RepairMachine);
        var screwdriver = Tool(InteractableObject.Screwdriver);
        var bottle = Tool(InteractableObject.OilBottle);
        var claw = h.Runtime.FindAll<ClawMachine>().Single();
        var wire = h.Find("Broken Wire");
        var oldGear = h.Find("Old Gear");

        void StaysPut(GameObject t, Vector2 to)
        {
            var was = t.Transform.Position;
            h.Drag(At(t), to);
            Assert.Equal(was, t.Transform.Position);
        }
        void ClawSleeps()
        {
            h.Tap(At(claw.GameObject));
            h.Tap(At(claw.GameObject));
            Assert.False(claw.GetComponent<Animator>()!.Enabled);
        }

        SceneBots.RepairTheMachine(h, wireFirst: false, at: stage =>
        {
            switch (stage)
            {
                case Stage.Start:
                    // Behind the bubble everything sleeps, the drone included.
                    StaysPut(drone, FactoryStartSceneData.Leaks[0]);
                    StaysPut(screwdriver, FactoryStartSceneData.Screws[0]);
                    StaysPut(bottle, FactoryStartSceneData.GearAt);
                    ClawSleeps();
                    h.Tap(At(wire));
                    h.Tap(At(oldGear));
                    Assert.True(h.Find("Wire Piece 1").ActiveSelf);
                    Assert.Equal(FactoryStartSceneData.GearAt, new Vector2(oldGear.Transform.Position.X, oldGear.Transform.Position.Y));
                    break;
                case Stage.Sealing:
                    // While the drone seals, the screwdriver and the claw stay asleep.
                    StaysPut(screwdriver, FactoryStartSceneData.Screws[1]);
                    ClawSleeps();
                    break;
                case Stage.LidOff:
                    // The leaks are patched: the machine looks less worried already.
                    var cues = h.Runtime.FindAll<RepairCues>().Single();
                    Assert.Same(cues.betterFace, cues.face!.Sprite);
                    ClawSleeps();
                    StaysPut(screwdriver, FactoryStartSceneData.Screws[0]);
                    StaysPut(bottle, FactoryStartSceneData.GearAt);
                    break;
                case Stage.NewGear:
                    // Let go in the wrong place: home again, nothing counted.
                    var gear = Tool(InteractableObject.NewGear);
                    StaysPut(gear, new Vector2(-6.5f, -3.2f));
                    Assert.Equal(0, InteractableObject.subTask);
                    break;
                case Stage.Pouring:
                    ClawSleeps();
                    break;
            }
        });
        Assert.True(h.Runtime.FindAll<MainScript>().Single().once);
        NextButtonLeadsOn(h, NumberOf(FactoryStartSceneData.SceneName) + 1);
    }

    /// <summary>
    /// A child lets the drone go where the drip is, not with its nozzle exactly on the crack: on the
    /// crack itself and in the drips just under it seal that leak; far off, nothing is sealed.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.3f, true)]
    [InlineData(0f, 0f, true)]
    [InlineData(0.3f, -0.6f, true)]
    [InlineData(0f, -1.7f, true)]
    [InlineData(0f, -3.2f, false)]
    [InlineData(0f, 2.0f, false)]
    public void The_drone_seals_a_leak_where_a_child_lets_it_go(float dx, float dy, bool seals)
    {
        var h = GameHarness.StartAt(FactoryStartSceneData.SceneName);
        var drone = h.Runtime.ActiveScene.AllObjects.Single(o => o.Name == InteractableObject.RepairMachine);
        var tools = drone.GetComponent<InteractableObject>()!;
        h.RunUntil(() => drone.GetComponent<BoxCollider2D>()!.Enabled, 8, "the drone to wake after the bubble");

        h.Drag(At(drone), FactoryStartSceneData.Leaks[0] + new Vector2(dx, dy));
        h.Seconds(1.5f);

        Assert.Equal(seals, h.Runtime.ActiveScene.AllObjects.Single(o => o.Name == "Patch 1").ActiveSelf);
        Assert.Equal(seals ? 2 : 3, tools.CollisionAreas.Count);
    }

    /// <summary>
    /// After a screw the screwdriver waits beside it with a hand that lifts it and presses again; a
    /// child presses that hand, so the press there takes the screwdriver up.
    /// </summary>
    [Fact]
    public void A_press_on_the_lift_hand_takes_the_screwdriver_up_again()
    {
        var h = GameHarness.StartAt(FactoryStartSceneData.SceneName);
        var drone = ToolOf(h, InteractableObject.RepairMachine);
        var screwdriver = ToolOf(h, InteractableObject.Screwdriver);
        h.RunUntil(() => drone.tool!.GetComponent<BoxCollider2D>()!.Enabled, 8, "the drone to wake after the bubble");
        SealEveryLeak(h, drone);
        h.RunUntil(() => screwdriver.tool!.GetComponent<BoxCollider2D>()!.Enabled, 4, "the screwdriver to wake");

        var screw = At(screwdriver.CollisionAreas[0]);
        h.Drag(At(screwdriver.tool!), screw - FactoryStartSceneData.TipOffset * FactoryStartSceneData.ScrewdriverScale, 20);
        var pivot = At(screwdriver.toolFrontView!);
        h.Press(pivot + new Vector2(0f, 1f));
        for (int i = 1; i < 300 && screwdriver.CollisionAreas.Count == FactoryStartSceneData.Screws.Length; i++)
        {
            float a = (90f + 6f * i) * MathF.PI / 180f;
            h.MoveTo(pivot + new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }
        h.Release();
        var hint = h.Find("Lift Hint");
        h.RunUntil(() => hint.ActiveInHierarchy, 3, "the lift hand to show");

        h.Press(At(hint));
        Assert.Same(screwdriver.tool, screwdriver.selectedItem);
    }

    /// <summary>
    /// A child who waits is shown the way: the ghost hand takes the drone to a leak and, once the
    /// leaks are sealed, the screwdriver to a screw. A press under the opening bubble is answered by
    /// the bubble, and a press starts the quiet wait again.
    /// </summary>
    [Fact]
    public void A_child_who_waits_is_shown_which_tool_goes_where()
    {
        var h = GameHarness.StartAt(FactoryStartSceneData.SceneName);
        var drone = ToolOf(h, InteractableObject.RepairMachine);
        var screwdriver = ToolOf(h, InteractableObject.Screwdriver);
        var hints = h.Runtime.FindAll<RepairHints>().Single();
        var answer = h.Runtime.FindAll<LockedPressAnswer>().Single();

        h.Seconds(1f);
        h.Tap(FactoryStartSceneData.DroneStart);
        Assert.Equal(1, answer.Answered);
        Assert.Null(hints.Showing);

        h.RunUntil(() => drone.tool!.GetComponent<BoxCollider2D>()!.Enabled, 8, "the drone to wake after the bubble");
        h.RunUntil(() => hints.Showing == drone, 4, "the hand to show the drone");
        h.Tap(new Vector2(0f, -3.5f));
        Assert.Null(hints.Showing);

        SealEveryLeak(h, drone);
        h.RunUntil(() => hints.Showing == screwdriver, 6, "the hand to show the screwdriver");
    }
}
