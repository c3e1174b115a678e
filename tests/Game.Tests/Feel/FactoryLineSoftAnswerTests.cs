using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;
using static BoltAndByte.Game.Tests.BotSteps;

namespace BoltAndByte.Game.Tests.Feel;

/// <summary>
/// The factory line's scenes answer a press they cannot take yet, and only such a press: a child who
/// presses only what is ready never hears the soft answer.
/// </summary>
public class FactoryLineSoftAnswerTests
{
    public static TheoryData<string> Scenes() => new(RubberMeltingSceneData.SceneName, MouldingSceneData.SceneName,
        PlacementSceneData.SceneName, CircuitBoardSceneData.SceneName);

    /// <summary>Brings the scene to a moment where it takes no press, and says where a child would press then.</summary>
    static Vector2 Busy(Harness h, string scene)
    {
        switch (SceneIds.NumberOf(scene))
        {
            case SceneIds.RubberMelting:
                {
                    // The lighter glides onto the burner; the claw is not awake yet.
                    var m = h.Runtime.FindAll<RubberMelting>().Single();
                    h.Drag(At(m.ignitor!), At(h, "Burner Spot"));
                    h.Seconds(0.3f);
                    return At(m.ClawMachine!);
                }
            case SceneIds.Moulding:
                {
                    // The valve turns; its lever does not take a pull yet.
                    var m = h.Runtime.FindAll<MouldingScript>().Single();
                    h.RunUntil(() => !MouldingScript.stop, 7, "the valve to be ready");
                    h.Tap(At(m.valve[0]));
                    return At(m.handle[0]) + new Vector2(0.45f, 0.8f);
                }
            case SceneIds.Placement:
                // The first tray is still riding in.
                h.Seconds(0.3f);
                return At(h.Runtime.FindAll<PlacementScript>().Single().clawMachine!);
            default:
                {
                    // Every part is in and the iron is soldering its first point.
                    var b = h.Runtime.FindAll<CircuitBoard>().Single();
                    while (b.ObjectsToBePlaced.Count > 0) h.Drag(At(b.ObjectsToBePlaced[0]), At(b.placingArea[0]));
                    var iron = b.solder!.GetComponent<InteractableObject>()!;
                    h.Drag(At(b.solder), At(iron.CollisionAreas[0]) - (At(iron.toolCollider!) - At(b.solder)));
                    h.Seconds(0.3f);
                    return At(iron.CollisionAreas[1]);
                }
        }
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_press_while_the_scene_is_busy_is_answered_softly_and_changes_nothing(string scene)
    {
        var h = GameHarness.StartAt(scene);
        var at = Busy(h, scene);
        var answer = h.Runtime.FindAll<LockedPressAnswer>().Single();
        Assert.Equal(0, answer.Answered);
        var before = h.Runtime.ActiveScene.AllObjects.Where(o => o.Name != "Press Ripple").ToDictionary(o => o, o => o.ActiveSelf);
        var playing = h.Runtime.FindAll<Animator>().ToDictionary(a => a, a => a.Enabled);
        int valveTurns = h.Audio.Played.Count(v => v.Clip == Kit.Sfx.Valve);

        h.Tap(at);
        Assert.Equal(1, answer.Answered);
        Assert.Contains("soft", h.Audio.PlayedNames);
        Assert.True(h.Find("Press Ripple").ActiveSelf);
        Assert.All(before, o => Assert.Equal(o.Value, o.Key.ActiveSelf));
        Assert.All(playing, a => Assert.Equal(a.Value, a.Key.Enabled));
        Assert.Equal(valveTurns, h.Audio.Played.Count(v => v.Clip == Kit.Sfx.Valve));
        Assert.DoesNotContain(h.Audio.Played, v => v.Clip == Kit.Sfx.Lever);
    }
}
