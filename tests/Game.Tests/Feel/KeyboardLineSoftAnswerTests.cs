using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;
using static BoltAndByte.Game.Tests.BotSteps;

namespace BoltAndByte.Game.Tests.Feel;

/// <summary>
/// The keyboard line's scenes answer a press they cannot take yet (a claw or a belt at work, a
/// machine stamping, a part riding in), and only such a press: a child who presses only what is
/// ready never hears the soft answer.
/// </summary>
public class KeyboardLineSoftAnswerTests
{
    public static TheoryData<string> Scenes() => new(AssembleKeyboardSceneData.SceneName, LEDPlacementSceneData.SceneName,
        DecorationSceneData.SceneName, PackingSceneData.SceneName, BoxLoadingSceneData.SceneName, MazeSceneData.SceneName);

    /// <summary>Both lines' scenes with a soft answer for busy moments.</summary>
    public static IEnumerable<object[]> EveryLine() => Enumerable.Concat<object[]>(FactoryLineSoftAnswerTests.Scenes(), Scenes());

    [Theory]
    [MemberData(nameof(EveryLine))]
    public void A_child_who_presses_only_what_is_ready_never_gets_the_soft_answer(string scene)
    {
        var h = GameHarness.StartAt(scene);
        SceneBots.For(scene)(h);
        h.RunUntil(() => NextButton(h).GameObject.ActiveSelf, 5, "the next button");
        Assert.Equal(0, h.Runtime.FindAll<LockedPressAnswer>().Single().Answered);
        Assert.DoesNotContain("soft", h.Audio.PlayedNames);
    }

    /// <summary>Brings the scene to a moment where it takes no press, and says where a child would press then.</summary>
    static Vector2 Busy(Harness h, string scene)
    {
        switch (SceneIds.NumberOf(scene))
        {
            case SceneIds.AssembleKeyboard:
                {
                    // The last part has gone in; the screwdriver is not awake yet.
                    var a = h.Runtime.FindAll<AssembleKeyboard>().Single();
                    while (a.placingObjects.Count > 0) h.Drag(At(a.placingObjects[0]), At(a.placingAreas[0]), steps: 12);
                    h.Seconds(0.3f);
                    return At(a.screwdriver!);
                }
            case SceneIds.LEDPlacement:
                {
                    // The claw carries the frame over.
                    var claw = h.Runtime.FindAll<ClawMachine>().Single();
                    h.Tap(At(claw.GameObject));
                    h.Seconds(0.5f);
                    return At(claw.GameObject);
                }
            case SceneIds.Decoration:
                {
                    // The machine stamps; a second pull of the handle would lift it.
                    var d = h.Runtime.FindAll<DecorationScript>().Single();
                    h.Click(h.Find("Colour 2").GetComponent<UIButton>()!);
                    h.Tap(At(d.handle!));
                    h.Seconds(1f);
                    return At(d.handle!);
                }
            case SceneIds.Packing:
                {
                    // The product has gone into its foam; the pack is not ready to be carried.
                    var p = h.Runtime.FindAll<PackingScript>().Single();
                    SceneBots.SlideIntoFoam(h, p);
                    h.Step(2);
                    return At(p.packedLaptop[0]);
                }
            case SceneIds.BoxLoading:
                {
                    // Both levers are thrown and the belt brings the first box.
                    var l = h.Runtime.FindAll<LoadingScript>().Single();
                    h.Tap(At(l.pSwitch!));
                    h.Tap(At(l.cSwitch!));
                    h.Seconds(2f);
                    return At(l.box[0]);
                }
            default:
                {
                    // The instruction is still up; the pad does not drive yet.
                    var m = h.Runtime.FindAll<MazeScript>().Single();
                    h.Seconds(1f);
                    return At(m.right!);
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
        var controller = h.Runtime.FindAll<TaskController>().Single(c => c is not InteractableObject);
        var held = controller.selectedItem;
        var before = h.Runtime.ActiveScene.AllObjects.Where(o => o.Name != "Press Ripple").ToDictionary(o => o, o => o.ActiveSelf);
        var playing = h.Runtime.FindAll<Animator>().ToDictionary(a => a, a => a.Enabled);
        int Takes() => h.Audio.Played.Count(v => v.Clip == Kit.Sfx.Lever || v.Clip == Kit.Sfx.Click);
        int takes = Takes();

        h.Press(at);
        Assert.Equal(1, answer.Answered);
        Assert.Contains("soft", h.Audio.PlayedNames);
        Assert.True(h.Find("Press Ripple").ActiveSelf);
        Assert.Same(held, controller.selectedItem);
        h.Release();
        Assert.All(before, o => Assert.Equal(o.Value, o.Key.ActiveSelf));
        Assert.All(playing, a => Assert.Equal(a.Value, a.Key.Enabled));
        // No lever thrown, nothing picked up.
        Assert.Equal(takes, Takes());
    }
}
