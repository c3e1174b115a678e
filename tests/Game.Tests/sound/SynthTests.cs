/*
 * Sweeps the synthesiser's sine and soft clipper over dense ranges of input and checks each result
 * against a numeric bound.
 */
using BoltAndByte.Game.Sound;

namespace BoltAndByte.Game.Tests.Sound;

public sealed class SynthTests
{
    [Fact]
    public void The_fast_sine_matches_the_library_sine()
    {
        // Phase counts whole turns, so this covers negative phases and several wraps.
        for (float phase = -2f; phase <= 3f; phase += 0.0037f)
            Assert.InRange(Synth.Sin(phase) - MathF.Sin(2f * MathF.PI * phase), -2e-5f, 2e-5f);
    }

    [Fact]
    public void Soft_clipping_leaves_quiet_samples_alone_and_bends_loud_ones_smoothly_below_full_scale()
    {
        var x = Enumerable.Range(-3000, 6001).Select(i => i / 1000f).ToArray();
        // SoftClip works in place, so the clone keeps the input for comparison.
        var y = (float[])x.Clone();

        Synth.SoftClip(y);

        for (int i = 0; i < x.Length; i++)
        {
            if (MathF.Abs(x[i]) <= 0.8f) Assert.Equal(x[i], y[i]);
            Assert.InRange(y[i], -1f, 1f);
            // Monotonic and never steeper than the input: no jumps, no fold-back.
            if (i > 0) Assert.InRange(y[i] - y[i - 1], 0f, x[i] - x[i - 1] + 1e-6f);
        }
        Assert.True(y[^1] > 0.99f);
    }
}
