/*
 * Checks the shared sound manager and the finish of a task against the harness's record of played
 * voices. Effects pile up as separate voices, while only one loop runs at a time. The second test
 * drives a minimal controller through completion and then steps time to see its next button
 * appear.
 */
using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;

namespace BoltAndByte.Game.Tests.Flow;

public class SoundManagerTests
{
    [Fact]
    public void EffectsOverlapAndTheLoopIsReplacedAndCleared()
    {
        var h = GameHarness.Create();
        h.Register("S", _ => Kit.Sounds());
        h.Start("S");
        var sm = SoundManager.instance!;
        var a = Kit.Sfx.Pop;
        var loop = Kit.Sfx.Hum;
        sm.PlayEffect(a);
        sm.PlayEffect(a);
        // A null clip must pass without throwing; the count below looks only for the pop clip and
        // still expects two.
        sm.PlayEffect(null);
        Assert.Equal(2, h.Audio.Played.Count(v => v.Clip == a && !v.Loop));
        sm.PlayLoop(loop);
        sm.PlayLoop(loop); // the same clip restarts
        Assert.Single(h.Audio.Looping);
        // The restart adds a second entry to the played list, though only one voice is looping.
        Assert.Equal(2, h.Audio.Played.Count(v => v.Clip == loop));
        sm.StopLoop();
        sm.StopLoop();
        Assert.Empty(h.Audio.Looping);
        Assert.Null(sm.loopSource!.Clip);
        Assert.NotEmpty(sm.arrayOfCheerUps);
    }

    [Fact]
    public void TaskCompletePlaysTheEndSoundTheBurstAndOneCheer()
    {
        var h = GameHarness.Create();
        ProbeController? c = null;
        h.Register("T", _ =>
        {
            var (_, _, end) = Kit.TaskBasics();
            c = new GameObject("C").Add<ProbeController>(p => { p.endSound = Kit.Sfx.End; p.endPS = end; p.nextButton = Kit.NextButton(1); });
        });
        h.Start("T");
        c!.TaskComplete();
        c.StartCoroutine(c.nextScene());
        var cheers = SoundManager.instance!.arrayOfCheerUps;
        // Order matters: the end sound is second to last, the cheer last.
        Assert.Equal(Kit.Sfx.End, h.Audio.Played[^2].Clip);
        Assert.Contains(h.Audio.Played[^1].Clip, cheers);
        Assert.True(c.endPS!.IsPlaying);
        // Still hidden at 0.95 s and shown by 1.05 s, which pins the wait at about one second.
        h.Seconds(0.95f);
        Assert.False(c.nextButton!.ActiveSelf);
        h.Seconds(0.1f);
        Assert.True(c.nextButton.ActiveSelf);
    }

    sealed class ProbeController : TaskController
    {
        public bool stop;
        protected override bool Paused { get => stop; set => stop = value; }
    }
}
