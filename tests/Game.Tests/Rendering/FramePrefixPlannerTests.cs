using System.Numerics;
using BoltAndByte.Engine.RaylibBackend;

namespace BoltAndByte.Game.Tests.Rendering;

/// <summary>
/// The cache planner headless, driven as the backend drives it: a frame's ops go in one by one,
/// the steps it answers are played out as the backend would (the cached picture standing for the
/// ops it was made of), and what comes out must be the frame exactly.
/// </summary>
public sealed class FramePrefixPlannerTests
{
    const int W = 100, H = 100;

    static DrawOp Quad(int texture, float x, float y, float w, float h, uint tint = 0xFFFFFFFF, int version = 1) =>
        new(texture, version, new Vector4(0, 0, 1, 1), new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h), tint);

    static DrawOp Backdrop => Quad(1, 0, 0, W, H);
    static DrawOp Art(int k) => Quad(2 + k, 0, 0, W, H, 0xFFFFFFFF);
    static DrawOp Small(int k, float x = 10) => Quad(20 + k, x, 10, 10, 10);

    /// <summary>Plays the planner as the backend does, keeping the cached picture's ops as they were when it was made.</summary>
    sealed class Backend
    {
        public readonly FramePrefixPlanner Plan = new();
        DrawOp[] _picture = [];
        public int Builds, Hits;
        public double Drawn, Logical;

        public FrameEnd Frame(IReadOnlyList<DrawOp> ops, uint clear = 0xFF000000, int width = W, int height = H)
        {
            Plan.BeginFrame(clear, width, height);
            var drawn = new List<DrawOp>();
            foreach (var op in ops)
            {
                switch (Plan.Add(op))
                {
                    case OpStep.Draw: drawn.Add(op); break;
                    case OpStep.Hold: break;
                    case OpStep.DrawCache: drawn.AddRange(_picture); Hits++; break;
                    case OpStep.ReleaseThenDraw:
                        var f = Plan.Frame;
                        for (int i = 0; i < f.Length - 1; i++) drawn.Add(f[i]);
                        drawn.Add(op);
                        break;
                }
            }
            var frame = Plan.Frame;
            for (int i = 0; i < Plan.Held; i++) drawn.Add(frame[i]);
            var end = Plan.EndFrame();
            if (end.Build > 0) { _picture = Plan.CachedOps.ToArray(); Builds++; }
            Assert.True(drawn.Count == ops.Count && drawn.Zip(ops).All(p => DrawOp.Same(p.First, p.Second)),
                $"what was drawn ({drawn.Count} ops) is not the frame ({ops.Count} ops)");
            Drawn += Plan.LastDrawnFill;
            Logical += Plan.LastFill;
            return end;
        }
    }

    [Fact]
    public void A_still_frame_is_cached_after_three_alike_and_then_costs_one_screen_and_what_moves()
    {
        var b = new Backend();
        var still = new List<DrawOp> { Backdrop, Art(0), Art(1) };
        DrawOp Moving(int f) => Small(0, 10 + f);
        for (int f = 0; f < 2; f++) Assert.Equal(0, b.Frame([.. still, Moving(f)]).Build);
        Assert.Equal(3, b.Frame([.. still, Moving(2)]).Build);
        for (int f = 3; f < 10; f++)
        {
            b.Frame([.. still, Moving(f)]);
            Assert.True(b.Plan.LastHit);
            Assert.Equal(1 + 0.01, b.Plan.LastDrawnFill, 6);
            Assert.Equal(3 + 0.01, b.Plan.LastFill, 6);
            Assert.Equal(2, b.Plan.LastDrawnOps);
        }
        Assert.Equal(1, b.Builds);
    }

    [Theory]
    // What the frames draw, and the prefix the cache should settle on.
    [InlineData("one opaque backdrop is no gain over its copy", 0)]
    [InlineData("a pulse under the art keeps the cache below it", 2)]
    [InlineData("a clip that is on at the cut moves the cut before it", 2)]
    [InlineData("a picture reloaded into the same handle every frame is never the same op", 2)]
    public void The_cache_settles_on_the_longest_stable_prefix_that_pays(string what, int cachedOps)
    {
        var b = new Backend();
        for (int f = 0; f < 20; f++)
        {
            List<DrawOp> ops = what switch
            {
                "one opaque backdrop is no gain over its copy" => [Backdrop, Small(0, f % 50)],
                "a pulse under the art keeps the cache below it" => [Backdrop, Art(0), Quad(9, 10, 10, 50, 50, 0xFFFFFF00 | (uint)(f % 7)), Art(1)],
                "a clip that is on at the cut moves the cut before it" => [Backdrop, Art(0), DrawOp.Clip(0, 0, 50, 50), Art(1), Art(2), Small(0, f), DrawOp.Clip(0, 0, 0, 0)],
                _ => [Backdrop, Art(0), Quad(5, 0, 0, W, H, version: f), Art(1)],
            };
            b.Frame(ops);
        }
        Assert.Equal(cachedOps, b.Plan.CachedCount);
    }

    [Fact]
    public void A_change_in_the_middle_draws_the_frame_in_full_then_caches_what_stayed_still_and_grows_back()
    {
        var b = new Backend();
        List<DrawOp> Frame(uint tint) => [Backdrop, Art(0), Quad(9, 20, 20, 30, 30, tint), Art(1), Art(2)];
        for (int f = 0; f < 5; f++) b.Frame(Frame(0xFFFFFFFF));
        Assert.Equal(5, b.Plan.CachedCount);
        // One frame with the middle quad changed: no copy, every op drawn.
        b.Frame(Frame(0xFF0000FF));
        Assert.False(b.Plan.LastHit);
        Assert.Equal(2, b.Plan.CachedCount);
        // It keeps changing for a while, then rests: the cache covers the art above it again.
        for (int f = 0; f < 10; f++) b.Frame(Frame(0xFF000000 | (uint)f));
        Assert.Equal(2, b.Plan.CachedCount);
        for (int f = 0; f < 10; f++) b.Frame(Frame(0xFFFFFFFF));
        Assert.Equal(5, b.Plan.CachedCount);
        Assert.True(b.Plan.LastHit);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_new_window_size_or_clear_colour_forgets_the_cache(bool resize)
    {
        var b = new Backend();
        List<DrawOp> ops = [Backdrop, Art(0), Art(1)];
        for (int f = 0; f < 4; f++) b.Frame(ops);
        Assert.True(b.Plan.LastHit);
        if (resize) b.Frame(ops, width: 120);
        else b.Frame(ops, clear: 0xFF102030);
        Assert.False(b.Plan.LastHit);
        Assert.Equal(0, b.Plan.CachedCount);
    }

    [Fact]
    public void A_frame_that_stops_inside_the_cached_prefix_draws_what_it_held()
    {
        var b = new Backend();
        for (int f = 0; f < 4; f++) b.Frame([Backdrop, Art(0), Art(1), Art(2)]);
        Assert.Equal(4, b.Plan.CachedCount);
        // The backend's check that the drawn ops equal the frame is the point here.
        b.Frame([Backdrop, Art(0)]);
        Assert.False(b.Plan.LastHit);
        b.Frame([]);
    }

    [Theory]
    // A change at the bottom of the frame every N frames: caching must soon stop paying for rebuilds
    // that do not pay back, and still save where the frame rests long enough.
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(4, false)]
    [InlineData(5, false)]
    [InlineData(7, true)]
    [InlineData(11, true)]
    public void Churn_never_costs_much_more_than_no_cache(int period, bool saves)
    {
        var b = new Backend();
        for (int f = 0; f < 600; f++)
            b.Frame([Quad(9, 0, 0, W, H, 0xFF000000 | (uint)(f / period)), Art(0), Art(1), Small(0, f % 40)]);
        Assert.True(b.Drawn <= b.Logical * 1.05, $"drew {b.Drawn:F0} screens where the frames have {b.Logical:F0} ({b.Builds} builds)");
        if (saves) Assert.True(b.Drawn < b.Logical * 0.8, $"drew {b.Drawn:F0} screens of {b.Logical:F0} ({b.Builds} builds)");
    }

    [Fact]
    public void Random_frames_always_draw_exactly_their_ops()
    {
        // Frames that stay alike for a while and then change somewhere, grow, shrink, clip and resize.
        var rng = new Random(7);
        var b = new Backend();
        var ops = new List<DrawOp> { Backdrop, Art(0), Art(1), Art(2), Small(0), Small(1) };
        int width = W;
        for (int f = 0; f < 3000; f++)
        {
            int r = rng.Next(100);
            if (r < 8) ops[rng.Next(ops.Count)] = Quad(rng.Next(1, 6), rng.Next(-20, 80), rng.Next(-20, 80), rng.Next(10, 120), rng.Next(10, 120));
            else if (r < 10) ops.Insert(rng.Next(ops.Count + 1), Art(rng.Next(3)));
            else if (r < 12 && ops.Count > 1) ops.RemoveAt(rng.Next(ops.Count));
            else if (r < 13) { int at = rng.Next(ops.Count + 1); ops.Insert(at, DrawOp.Clip(5, 5, 40, 40)); ops.Insert(rng.Next(at + 1, ops.Count + 1), DrawOp.Clip(0, 0, 0, 0)); }
            else if (r < 14) width = width == W ? 120 : W;
            b.Frame(ops, width: width);
        }
        Assert.True(b.Hits > 1000, $"only {b.Hits} frames drew from the cache");
    }
}
