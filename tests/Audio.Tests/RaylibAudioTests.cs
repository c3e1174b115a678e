using BoltAndByte.Engine;
using BoltAndByte.Engine.RaylibBackend;
using Raylib = Raylib_cs.Raylib;

namespace BoltAndByte.Audio.Tests;

/// <summary>
/// The real sound output (ALSA's null device in CI). It runs in a test process of its own: an audio
/// device opened and closed in the same process as the window tests has brought a later window's
/// start down natively.
/// </summary>
public sealed class RaylibAudioTests
{
    [SkippableFact]
    public void Voices_of_one_clip_sound_together_stop_one_at_a_time_and_are_held_while_paused()
    {
        using var audio = new RaylibAudio(mute: false);
        Skip.IfNot(audio.Available, "no audio device (the ALSA null device provides one: see DESIGN.md, Audio)");

        // A steady level, so the mix's peak is the sum of the voices sounding. The voices loop
        // because the ALSA null device plays far faster than real time: a one-shot could be over
        // before the next one starts, while looped voices, kept going by Update, stay side by side.
        const int rate = 8000;
        var level = new short[rate * 10];
        Array.Fill(level, (short)6000);
        int clip = audio.LoadClip(new AudioClip("hum", rate, level));

        Raylib.AttachAudioMixedProcessor(PeakRecorder);
        try
        {
            int first = audio.Play(clip, 1f, loop: true);
            float one = PeakHeard(audio);
            int second = audio.Play(clip, 1f, loop: true);
            Assert.True(first > 0 && second > 0 && first != second, $"voice ids {first} and {second}");
            Assert.InRange(PeakHeard(audio) / one, 1.7f, 2.3f);

            audio.Stop(first);
            Assert.False(audio.IsPlaying(first));
            Assert.True(audio.IsPlaying(second));
            Assert.InRange(PeakHeard(audio) / one, 0.85f, 1.15f);

            // Paused (the window left): silence, the voice held, not lost; it sounds again after.
            audio.Paused = true;
            Assert.Equal(0f, PeakHeard(audio, expectSound: false));
            Assert.True(audio.IsPlaying(second));
            audio.Paused = false;
            Assert.InRange(PeakHeard(audio) / one, 0.85f, 1.15f);

            audio.Stop(second);
            Assert.Equal(0f, PeakHeard(audio, expectSound: false));

            // The next voice takes a stopped one's place; the old ids must not reach it.
            int third = audio.Play(clip, 1f, loop: false);
            Assert.True(third > 0);
            Assert.DoesNotContain(third, new[] { first, second });
            Assert.False(audio.IsPlaying(first) || audio.IsPlaying(second));
        }
        finally
        {
            Raylib.DetachAudioMixedProcessor(PeakRecorder);
        }
    }

    static float _peak;
    static int _blocks;

    // Runs on the audio thread with each mixed block. The compare-and-swap keeps a block's peak from
    // overwriting a reset made while it was being measured; the block is counted once it is measured.
    static readonly Raylib_cs.AudioCallback<float> PeakRecorder = samples =>
    {
        float block = 0f;
        foreach (var v in samples) block = MathF.Max(block, MathF.Abs(v));
        float seen;
        do seen = Volatile.Read(ref _peak);
        while (block > seen && Interlocked.CompareExchange(ref _peak, block, seen) != seen);
        Interlocked.Increment(ref _blocks);
    };

    /// <summary>
    /// The loudest sample of blocks mixed wholly after the last change, while Update runs as a frame
    /// would call it. Counted in blocks, not milliseconds: the audio thread may be held up for any
    /// time on a busy machine, and a block it was mixing at the change must not count.
    /// </summary>
    static float PeakHeard(RaylibAudio audio, bool expectSound = true)
    {
        // The block being mixed at the change may still hold the old voices; the one after it cannot.
        WaitForBlocks(audio, 2);
        Interlocked.Exchange(ref _peak, 0f);
        // A sound is listened to past the resampler's start-up ramp; silence for as long.
        WaitForBlocks(audio, 8);
        float peak = Volatile.Read(ref _peak);
        if (expectSound) Assert.True(peak > 0f, "nothing reached the mix");
        return peak;
    }

    static void WaitForBlocks(RaylibAudio audio, int count)
    {
        int until = Volatile.Read(ref _blocks) + count;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (Volatile.Read(ref _blocks) < until)
        {
            // Only a stopped audio thread takes this long; the wait is for blocks, not for time.
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), $"the mixer sent fewer than {count} blocks in 30 s");
            audio.Update();
            Thread.Sleep(1);
        }
    }
}
