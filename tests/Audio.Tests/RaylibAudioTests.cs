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
    public void Voices_of_one_clip_sound_together_and_stop_one_at_a_time()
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

    // Runs on the audio thread with the mixed output. The compare-and-swap keeps a block's
    // peak from overwriting a reset made while it was being measured.
    static readonly Raylib_cs.AudioCallback<float> PeakRecorder = samples =>
    {
        float block = 0f;
        foreach (var v in samples) block = MathF.Max(block, MathF.Abs(v));
        float seen;
        do seen = Volatile.Read(ref _peak);
        while (block > seen && Interlocked.CompareExchange(ref _peak, block, seen) != seen);
    };

    /// <summary>The loudest sample mixed while Update runs as a frame would call it.</summary>
    static float PeakHeard(RaylibAudio audio, bool expectSound = true)
    {
        // Blocks mixed before the last change may still be on their way.
        Thread.Sleep(20);
        Interlocked.Exchange(ref _peak, 0f);
        // Sound is listened for up to 2 s and then 30 ms more, past the resampler's start-up ramp;
        // silence for 60 ms.
        long limit = expectSound ? 2000 : 60;
        bool heard = false;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < limit)
        {
            audio.Update();
            Thread.Sleep(1);
            if (expectSound && !heard && Volatile.Read(ref _peak) > 0f)
            {
                heard = true;
                limit = clock.ElapsedMilliseconds + 30;
            }
        }
        float peak = Volatile.Read(ref _peak);
        if (expectSound) Assert.True(peak > 0f, "nothing reached the mix within 2 s");
        return peak;
    }
}
