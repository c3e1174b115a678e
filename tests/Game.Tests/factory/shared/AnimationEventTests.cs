/*
 * Runs short animations and single frames to check three things: an event at the end of a clip
 * raises the static flag of the controller it names, `InTrash` stops and rewinds an animator, and
 * `reset` gives a screwdriver back its screws. Scenes are built in code through
 * `FactoryFixture.Start`. The flags are static, so a test reads them on the class and not on an
 * object of its scene.
 */
using System.Numerics;
using BoltAndByte.Engine;
using static BoltAndByte.Game.Tests.Factory.FactoryFixture;

namespace BoltAndByte.Game.Tests.Factory;

/// <summary>Animation events raising the controllers' flags, the rewind, and the screws' re-arm.</summary>
public class AnimationEventTests
{
    /// <summary>
    /// Each flag comes as a function, so it is read when the test asserts and not when the table is
    /// built.
    /// </summary>
    public static TheoryData<string, Func<bool>> Events => new()
    {
        { "IsEmpty", () => RubberMelting.empty },
        { "IsFull", () => MouldingScript.full },
        { "IsLidOff", () => LEDPlacement.capOff },
        { "IsStamped", () => DecorationScript.stamped },
        { "IsReset", () => DecorationScript.resetted },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void AnEventAtTheEndOfAnAnimationRaisesItsControllersFlag(string method, Func<bool> flag)
    {
        var h = Start("4. MouldingScene", () =>
        {
            var go = Marker("Animated", Vector2.Zero, active: true);
            go.Add<AnimationScript>();
            // The event sits at 0.5 s, the very end of the clip: 0.4 s is still short of it, and
            // 0.2 s more (0.6 s in all) is past it.
            go.Add<Animator>(a => a.AddState(new AnimationClip("Once", 0.5f, loop: false).Scl(0, 1f).Scl(0.5f, 1.2f).Event(0.5f, method), true));
        });
        h.Seconds(0.4f);
        Assert.False(flag());
        h.Seconds(0.2f);
        Assert.True(flag());
    }

    [Fact]
    public void InTrashStopsTheAnimationAtOnceAndTheNextEnablingReplaysItFromTheStart()
    {
        Animator anim = null!;
        var h = Start("4. MouldingScene", () =>
        {
            var go = Marker("Bin lid", Vector2.Zero, active: true);
            go.Add<AnimationScript>();
            // Y runs from 0 to 2 over 2 s, so the height tells how far the clip has played. A
            // quarter second after the restart it must be under 0.5; resuming from the stop at 1 s
            // would leave it above that.
            anim = go.Add<Animator>(a => a.AddState(new AnimationClip("Swing", 2f, loop: false).Pos(0, 0, 0).Pos(2f, 0, 2f), true));
        });
        h.Seconds(1f);
        Assert.True(anim.Transform.Position.Y > 0.5f);
        anim.GetComponent<AnimationScript>()!.InTrash();
        Assert.False(anim.Enabled);
        Assert.Equal(0f, anim.Transform.Position.Y);
        h.Seconds(0.5f);
        Assert.Equal(0f, anim.Transform.Position.Y);
        anim.Enabled = true;
        h.Seconds(0.25f);
        Assert.InRange(anim.Transform.Position.Y, 0.05f, 0.5f);
    }

    /// <summary>
    /// Builds the state after the last screw is out: the screws are transparent, the tool's lists
    /// are empty, and only `reset` still holds the screws and hints.
    /// </summary>
    static (Harness h, InteractableObject tools, reset re) ReArm(int screws)
    {
        InteractableObject tools = null!;
        reset re = null!;
        var h = Start(LoadingScene.SceneTable[SceneIds.FactoryStart], () =>
        {
            tools = Screwdriver(screws);
            // `ToList` takes copies, because the tool's own lists are cleared below and `reset`
            // needs the entries after that.
            var screwsOut = tools.CollisionAreas.ToList();
            var hints = tools.screwIndicator.ToList();
            foreach (var s in screwsOut) s.GetComponent<SpriteRenderer>()!.Color = new Color(1, 1, 1, 0);
            tools.CollisionAreas.Clear();
            tools.screwIndicator.Clear();
            re = new GameObject("Re-arm").Add<reset>(r =>
            {
                r.item = tools.GameObject;
                r.resetObject.AddRange(screwsOut);
                r.indicatorObject.AddRange(hints);
            });
        });
        return (h, tools, re);
    }

    [Fact]
    public void ARequestRaisedTwiceReArmsTheScrewsOnceInOrderAndVisible()
    {
        var (h, tools, re) = ReArm(3);
        InteractableObject.useTool = false;
        reset.done = true;
        reset.done = true;
        h.Step();
        Assert.False(reset.done);
        Assert.Equal(re.resetObject, tools.CollisionAreas);
        Assert.Equal(re.indicatorObject, tools.screwIndicator);
        Assert.All(tools.CollisionAreas, s => Assert.Equal(Color.White, s.GetComponent<SpriteRenderer>()!.Color));
        Assert.True(InteractableObject.useTool);
        // A second frame shows the request is used up: adding the screws again would make six.
        h.Step();
        Assert.Equal(3, tools.CollisionAreas.Count);
    }

    /// <summary>
    /// With no screws to give back, the request is still cleared, but `useTool` stays false where a
    /// filled re-arm sets it to true.
    /// </summary>
    [Fact]
    public void AnEmptyReArmClearsTheRequestAndLeavesTheScrewdriverAsItWas()
    {
        var (h, tools, _) = ReArm(0);
        InteractableObject.useTool = false;
        reset.done = true;
        h.Step();
        Assert.False(reset.done);
        Assert.False(InteractableObject.useTool);
        Assert.Empty(tools.CollisionAreas);
    }
}
