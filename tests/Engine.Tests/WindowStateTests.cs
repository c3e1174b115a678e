/*
 * Feeds an AwayPause made-up focus and minimise flags turn by turn, then reads the runtime's
 * clock, the audio state, the drawn-frame count and a ticking component to see what each turn let
 * through. Within a test, state carries over from one batch of turns to the next, so numbers taken
 * while playing are the baseline for what follows.
 */
using BoltAndByte.Engine;

namespace BoltAndByte.Engine.Tests;

/// <summary>The window loop's pause while the window is not looked at.</summary>
public class WindowStateTests
{
    sealed class Ticker : Component
    {
        public int Ticks;
        protected override void Update() => Ticks++;
    }

    [Fact]
    public void LeavingTheWindowStopsTimeAndSoundAndMinimisedDrawsNothingUntilItComesBack()
    {
        Ticker? ticker = null;
        AudioSource? music = null;
        // The scene callback fills both locals, so they are only usable once WithScene has
        // returned.
        var h = Fixture.WithScene(_ =>
        {
            ticker = new GameObject("T").Add<Ticker>();
            music = new GameObject("M").Add<AudioSource>(s => s.Loop = true);
        });
        music!.Clip = new AudioClip("loop", 44100, new short[100]);
        music.Play();
        var away = new AwayPause(h.Runtime);
        void Turns(bool focused, bool minimised, int n, AwayStep expected)
        {
            for (int i = 0; i < n; i++) Assert.Equal(expected, away.Turn(focused, minimised, Harness.Dt));
        }

        Turns(true, false, 10, AwayStep.Play);
        // Baseline taken after ten playing turns; the later checks compare against these four
        // numbers.
        var (time, real, ticks, frames) = (h.Runtime.Clock.Time, h.Runtime.Clock.RealTime, ticker!.Ticks, h.Graphics.Frames);
        Assert.True(time > 0 && ticks >= 10);

        // Focus lost: the still picture is drawn, nothing moves, the sound is held.
        Turns(false, false, 30, AwayStep.Still);
        Assert.Equal((time, real, ticks), (h.Runtime.Clock.Time, h.Runtime.Clock.RealTime, ticker.Ticks));
        Assert.True(h.Audio.Paused);
        Assert.Equal(frames + 30, h.Graphics.Frames);

        // Minimised: not one frame drawn.
        Turns(false, true, 50, AwayStep.Hidden);
        // Still the same count: the 30 Still turns added one frame each, the 50 Hidden turns none.
        Assert.Equal(frames + 30, h.Graphics.Frames);
        Assert.Equal(time, h.Runtime.Clock.Time);

        // Back: the first frame gets no time, then all goes on, the loop still playing.
        Turns(true, false, 1, AwayStep.Play);
        Assert.Equal(time, h.Runtime.Clock.Time);
        Assert.False(h.Audio.Paused);
        Turns(true, false, 5, AwayStep.Play);
        Assert.True(h.Runtime.Clock.Time > time && ticker.Ticks > ticks);
        // Exactly one looping voice: the pause neither dropped the loop nor started a second one.
        Assert.Single(h.Audio.Looping);
        Assert.Contains("window left: the game is paused", h.Lines);
        Assert.Contains("window back: the game goes on", h.Lines);
    }

    [Fact]
    public void AGrownUpCanKeepTheGameRunningWhenTheWindowIsLeft()
    {
        var h = Fixture.WithScene(_ => { });
        // A stored 0 switches the pausing off, so the unfocused turn and the minimised turn both
        // answer Play and draw one frame each.
        h.Runtime.Prefs.SetInt(AwayPause.PrefKey, 0);
        var away = new AwayPause(h.Runtime);
        int frames = h.Graphics.Frames;
        double time = h.Runtime.Clock.Time;
        Assert.Equal(AwayStep.Play, away.Turn(false, false, Harness.Dt));
        Assert.Equal(AwayStep.Play, away.Turn(false, true, Harness.Dt));
        Assert.Equal(frames + 2, h.Graphics.Frames);
        Assert.True(h.Runtime.Clock.Time > time);
        Assert.False(h.Audio.Paused);
    }
}
