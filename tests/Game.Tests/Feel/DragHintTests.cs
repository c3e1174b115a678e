using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;
using static BoltAndByte.Game.Tests.BotSteps;

namespace BoltAndByte.Game.Tests.Feel;

/// <summary>Every scene that shows a drag shows it the same way: to a quiet child only, gone at a touch, never in the way.</summary>
public class DragHintTests
{
    /// <summary>The scenes that show a drag, and whether their hand carries a see-through copy.</summary>
    public static TheoryData<string, bool> Scenes() => new()
    {
        { FactoryStartSceneData.SceneName, true },
        { RubberMeltingSceneData.SceneName, false },
        { PlacementSceneData.SceneName, false },
        { CircuitBoardSceneData.SceneName, false },
        { LightMiniGameSceneData.SceneName, true },
    };

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_hand_comes_after_a_quiet_wait_and_a_press_on_what_it_shows_hides_it_and_takes_that(string scene, bool ghost)
    {
        var h = GameHarness.StartAt(scene);
        var hint = h.Runtime.FindAll<DragHint>().Single();
        // The placement scene's drag (the screwdriver) comes after the claw's taps.
        if (scene == PlacementSceneData.SceneName) SceneBots.TakeTheScrewdriver(h);

        // How long a step has waited with nobody touching and no instruction up, as the hand appears.
        float waited = 0f;
        for (int frame = 0; !hint.Showing; frame++)
        {
            Assert.True(frame < 20 * 60, "the hand never came");
            h.Step();
            bool waiting = hint.step!() != null && hint.bubble is not { ActiveSelf: true };
            waited = waiting ? waited + Harness.Dt : 0f;
        }
        Assert.InRange(waited, DragHint.IdleSeconds - 2 * Harness.Dt, DragHint.IdleSeconds + 2 * Harness.Dt);

        // It starts on what to take, then heads for where that goes.
        var shown = hint.Shown!.Value;
        Assert.False(shown.Tap);
        var hand = h.Find("Hint Hand");
        Assert.InRange(Vector2.Distance(At(hand) + hint.fingertip, Flat(shown.From)), 0f, 0.05f);
        Assert.Equal(ghost, h.Runtime.FindObject("Hint Ghost") != null);
        h.Seconds(1f);
        Assert.True(hint.Showing);
        Assert.True(Vector2.Distance(At(hand) + hint.fingertip, Flat(shown.To)) < Vector2.Distance(Flat(shown.From), Flat(shown.To)) - 0.5f);

        // A press right under the hand goes to what it shows, and the hand is gone at once.
        var taken = h.Runtime.ActiveScene.AllObjects
            .Where(o => o.ActiveInHierarchy && o.GetComponent<Collider2D>() is { Enabled: true })
            .MinBy(o => Vector2.Distance(At(o), Flat(shown.From)))!;
        var home = At(taken);
        h.Press(Flat(shown.From));
        Assert.False(hint.Showing);
        Assert.Null(h.Runtime.FindObject("Hint Hand"));
        Assert.Null(h.Runtime.FindObject("Hint Ghost"));
        h.MoveTo(Flat(shown.From) + new Vector2(0.8f, 0.4f));
        Assert.True(Vector2.Distance(At(taken), home) > 0.4f, $"{taken.Name} did not follow the finger");
        h.Release();

        // After a touch the wait starts over.
        h.Seconds(DragHint.IdleSeconds - 0.5f);
        Assert.False(hint.Showing);

        // A finger on where things go takes nothing, yet hides the hand too, for as long as it stays down.
        h.RunUntil(() => hint.Showing, 1f, "the hand again");
        var spot = Flat(hint.Shown!.Value.To);
        h.Press(spot);
        Assert.False(hint.Showing);
        h.Seconds(DragHint.IdleSeconds + 0.5f);
        Assert.False(hint.Showing);
        h.Release();
    }
}
