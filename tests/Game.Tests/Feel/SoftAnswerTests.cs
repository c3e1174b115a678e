using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game.Tests.Feel;

/// <summary>Every press gets an answer, even one the scene cannot take yet; the lock itself stays as long.</summary>
public class SoftAnswerTests
{
    static Vector2 At(GameObject go) => new(go.Transform.Position.X, go.Transform.Position.Y);

    [Theory]
    [InlineData(1, "DialogueBox")]
    [InlineData(5, "Instruction")]
    [InlineData(7, "DialogueBox")]
    [InlineData(11, "DialogueBox")]
    public void A_press_under_the_instruction_bounces_the_bubble_and_changes_nothing_else(int sceneNumber, string bubbleName)
    {
        var h = GameHarness.StartAt(sceneNumber);
        var answer = h.Runtime.FindAll<LockedPressAnswer>().Single();
        var bubble = h.Find(bubbleName).GetComponent<Pulse>()!;
        h.Seconds(2f);
        // The ripple is left out because the press itself switches it on; an object missing from
        // this snapshot is not compared later.
        var before = h.Runtime.ActiveScene.AllObjects.Where(o => o.Name != "Press Ripple").ToDictionary(o => o, o => o.ActiveSelf);

        h.Press(new Vector2(-1f, -1f));
        Assert.Equal(1, answer.Answered);
        Assert.True(bubble.IsBeating);
        Assert.True(h.Find("Press Ripple").ActiveSelf);
        Assert.Contains("soft", h.Audio.PlayedNames);
        h.Release();
        h.Seconds(0.5f);
        Assert.All(before, o => Assert.Equal(o.Value, o.Key.ActiveSelf));
        Assert.Null(h.Runtime.FindObject("Press Ripple"));

        // Once the instruction has gone the scene takes presses itself: no soft answer any more.
        h.Seconds(TaskController.InstructionSeconds + TaskController.InstructionFadeSeconds - 2f);
        // The clock now stands about half a second past the fade: 2 s before the press, 0.5 s
        // after it, then both constants less 2 s.
        h.Tap(new Vector2(-1f, -1f));
        Assert.Equal(1, answer.Answered);
    }

    [Fact]
    public void A_tap_while_a_found_tool_fades_is_taken_and_the_fade_keeps_its_second()
    {
        var h = GameHarness.StartAt(5);
        var f = h.Runtime.FindAll<FindItems>().Single();
        var answer = h.Runtime.FindAll<LockedPressAnswer>().Single();
        h.RunUntil(() => !f.stop, 7f, "the end of the instruction");

        var tool = f.ItemsToSearch[0];
        h.Tap(At(tool));
        Assert.True(f.IsFading(tool));
        // A fast child's next tap is the game's to take, not one to soothe.
        h.Tap(At(f.closedDoor[0]));
        Assert.Equal(0, answer.Answered);
        Assert.True(f.openedDoor[0].ActiveSelf);
        // The fade still ends a second after the find, not sooner and not later.
        h.Seconds(1f - 4 * Harness.Dt);
        Assert.Contains(tool, f.ItemsToSearch);
        h.Seconds(4 * Harness.Dt + Harness.Dt);
        Assert.DoesNotContain(tool, f.ItemsToSearch);
    }

    [Fact]
    public void A_tap_on_clutter_makes_it_wiggle_and_finds_nothing()
    {
        var h = GameHarness.StartAt(5);
        var f = h.Runtime.FindAll<FindItems>().Single();
        h.RunUntil(() => !f.stop, 7f, "the end of the instruction");
        int tools = f.ItemsToSearch.Count;
        var plant = h.Find("Plant");

        h.Tap(At(plant));
        Assert.True(plant.GetComponent<Shake>()!.IsShaking);
        Assert.Contains("soft", h.Audio.PlayedNames);
        Assert.Equal(tools, f.ItemsToSearch.Count);
        h.Seconds(0.6f);
        Assert.False(plant.GetComponent<Shake>()!.IsShaking);
        Assert.Equal(Quaternion.Identity, plant.Transform.LocalRotation);
    }
}
