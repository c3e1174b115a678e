/*
 * Tests the sound clips and the bank that makes and keeps them. The two per-clip theories take
 * their names from SoundBank.Names, so a clip listed there is covered without further work. They
 * share one static bank, which is also the reference for the other tests; those that release
 * samples or ask for an unknown name build a bank of their own.
 */
using BoltAndByte.Engine;
using BoltAndByte.Game.Sound;

namespace BoltAndByte.Game.Tests.Sound;

public sealed class SoundBankTests
{
    static readonly SoundBank Bank = new();

    public static TheoryData<string> Clips() => new(SoundBank.Names);

    /// <summary>
    /// Level relative to 16-bit full scale: 32767 gives 0, half of it about -6, and 0 gives
    /// negative infinity, so a silent clip fails the range check.
    /// </summary>
    static double Db(int level) => 20 * Math.Log10(level / 32767.0);

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_audible_and_stays_clear_of_full_scale(string name)
    {
        var clip = Bank.Get(name);

        Assert.Equal(name, clip.Name);
        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.Length, 0.03f, 20f);
        int peak = clip.Samples.Max(s => Math.Abs((int)s));
        // In sample values the peak must lie between about 3277 and 26028.
        Assert.InRange(Db(peak), -20.0, -2.0);
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void One_shots_fade_in_and_out_and_loops_join_without_a_seam(string name)
    {
        var s = Bank.Get(name).Samples;
        int n = s.Length;

        if (!SoundBank.IsLoop(name))
        {
            // 30 is about 61 dB below full scale, low enough for the clip to start and stop
            // without a click.
            Assert.InRange(Math.Abs((int)s[0]), 0, 30);
            Assert.InRange(Math.Abs((int)s[^1]), 0, 30);
            return;
        }

        // The bend across the loop point must look like any other moment of the clip: compare its
        // second difference with the loudest one percent inside.
        int Bend(int i) => Math.Abs(s[(i + 1) % n] - 2 * s[i % n] + s[(i + n - 1) % n]);
        // Indices 1 to n - 2 have both neighbours inside the clip, so none of these bends reaches
        // across the loop point.
        var inside = Enumerable.Range(1, n - 2).Select(Bend).Order().ToArray();
        int typical = inside[(int)(inside.Length * 0.99)];
        // These two do cross it: with n = 4, Bend(3) reads samples 2, 3 and 0, and Bend(4) reads
        // 3, 0 and 1.
        int seam = Math.Max(Bend(n - 1), Bend(n));
        // The extra 2 lets a clip whose typical bend is 0 pass with a tiny step at the seam.
        Assert.True(seam <= 2 * typical + 2, $"seam bend {seam}, 99th percentile inside {typical}");
    }

    [Fact]
    public void Clips_are_made_once_and_identical_in_every_bank()
    {
        var again = new SoundBank();

        Assert.Same(Bank.Get("cheer2"), Bank.Get("cheer2"));
        foreach (var name in SoundBank.Names) Assert.Equal(Bank.Get(name).Samples, again.Get(name).Samples);
        Assert.NotEqual(Bank.Cheer1.Samples, Bank.Cheer3.Samples);
    }

    /// <summary>
    /// With nothing to play them, the clips made let their samples go and no more are made, yet each
    /// keeps its length, and read again its samples come back exactly as made.
    /// </summary>
    [Fact]
    public void A_silent_bank_lets_the_samples_go_and_makes_them_again_when_read()
    {
        var bank = new SoundBank();
        var before = bank.Get("cheer2");
        // Reading makes the samples, which gives ReleaseSamples something to drop.
        _ = before.Samples;
        bank.ReleaseSamples();
        bank.MakeAll(workers: 1);
        var after = bank.Get("music_menu");

        Assert.All(new[] { before, after }, c => Assert.False(c.IsMade, $"{c.Name} holds its samples"));
        Assert.False(after.WasMade);
        Assert.Equal(Bank.Get("cheer2").Length, before.Length);
        // Asked again after Length was read, since the length must be known without remaking the
        // samples.
        Assert.False(before.IsMade);
        Assert.Equal(Bank.Get("cheer2").Samples, before.Samples);
        Assert.Equal(Bank.Get("music_menu").Samples, after.Samples);
    }

    [Fact]
    public void An_unknown_name_logs_once_and_plays_silence()
    {
        var lines = new List<string>();
        Log.ToStandardError = false;
        // The sink is static, so the finally block clears it to keep later log lines out of this
        // list.
        Log.Sink = (_, line) => lines.Add(line);
        try
        {
            var bank = new SoundBank();
            var first = bank.Get("kazoo");
            bank.Get("kazoo");

            Assert.All(first.Samples, s => Assert.Equal(0, s));
            Assert.NotEmpty(first.Samples);
            Assert.Equal("sound: no clip named 'kazoo'", Assert.Single(lines));
        }
        finally
        {
            Log.Sink = null;
        }
    }

    /// <summary>
    /// Each semitone adds one and each octave twelve, with C4 at 60: Bb3 is 48 + 11 - 1 = 58.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#4", 66)]
    [InlineData("Bb3", 58)]
    [InlineData("C6", 84)]
    public void Note_names_give_midi_numbers(string name, int midi) => Assert.Equal(midi, Notes.Midi(name));
}
