/*
 * Checks the Animator by running small scenes on the harness clock: clip events that call a
 * component's method by name, and positions through disabling, enabling and rebinding. Time moves
 * only when a test calls Seconds or Step, so the expected values follow from the clip's keys.
 */
using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Engine.Tests;

public class AnimationTests
{
    [Fact]
    public void EventsCallThePublicMethodByNameEachCycle()
    {
        var h = Fixture.WithScene(_ =>
        {
            var go = new GameObject("A");
            go.Add<Recorder>(r => r.Id = "a");
            go.Add<Animator>(a => a.AddState(new AnimationClip("Loop", 0.5f).Event(0.25f, "Ping")));
        });
        h.Seconds(1.2f);
        // The half-second loop fires at 0.25 s and 0.75 s; the third event would come at 1.25 s,
        // after the 1.2 s run.
        Assert.Equal(2, Recorder.Events!.Count(e => e == "a.event"));
    }

    [Fact]
    public void AnEventNameNoComponentHasFailsWhenTheSceneIsBuilt()
    {
        var h = new Harness();
        h.Register("Broken", _ =>
        {
            var go = new GameObject("A");
            go.Add<Animator>(a => a.AddState(new AnimationClip("Idle", 1f).Event(0.1f, "NoSuchMethod")));
            // Even on an inactive object the missing method must be reported at the start, not
            // when the event would first fire.
            go.SetActive(false);
        });
        var e = Assert.Throws<InvalidOperationException>(() => h.Start("Broken"));
        Assert.Contains("NoSuchMethod", e.Message);
    }

    [Fact]
    public void DisablingFreezesEnablingContinuesAndRebindRestartsFromTheRestPose()
    {
        Animator? anim = null;
        var h = Fixture.WithScene(_ =>
        {
            var go = new GameObject("A");
            go.Transform.Position = new Vector3(1, 0, 0);
            anim = go.Add<Animator>(a => a.AddState(new AnimationClip("Slide", 1f, loop: false).Pos(0, 0, 0).Pos(1f, 4, 0)));
        });
        var t = anim!.Transform;
        h.Seconds(0.5f);
        float mid = t.Position.X;
        // Keys are added to the rest position: halfway from 0 to 4 is 2, plus the rest X of 1
        // gives 3.
        Assert.InRange(mid, 2.8f, 3.2f);
        anim.Enabled = false;
        h.Seconds(0.5f);
        Assert.Equal(mid, t.Position.X);
        anim.Enabled = true;
        h.Seconds(0.6f);
        // 0.5 s before the pause and 0.6 s after pass the clip's end at 1 s, so it holds its last
        // key: 1 + 4 = 5.
        Assert.Equal(5f, t.Position.X, 3);
        anim.Rebind();
        Assert.Equal(1f, t.Position.X, 3);
        h.Step();
        Assert.InRange(t.Position.X, 1f, 1.2f);
    }
}
