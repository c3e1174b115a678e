using System.Numerics;
using BoltAndByte.Engine.RaylibBackend;

namespace BoltAndByte.Game.Tests.Rendering;

/// <summary>
/// The damage finder headless, against a small model painter: painting the last frame, then only
/// the damage of the next one (each rectangle cleared and painted again with every call that
/// reaches into it, under its clip), must give the next frame's picture exactly. The painter mixes
/// each call into the pixel, so order and every call's presence count, as blending does.
/// </summary>
public sealed class FrameDamageTests
{
    internal const int W = 64, H = 48;
    const uint Clear = 0xFF000000;

    internal static DrawOp Quad(int texture, float x, float y, float w, float h, uint tint = 0xFFFFFFFF) =>
        new(texture, 1, new Vector4(0, 0, 1, 1), new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h), tint);

    static DrawOp ClipOn(int x, int y, int w, int h) => DrawOp.Clip(x, y, w, h);
    static DrawOp ClipOff => DrawOp.Clip(0, 0, 0, 0);

    /// <summary>Paints the calls into the pixels, only inside <paramref name="only"/> when given, and only those <paramref name="which"/> picks.</summary>
    internal static void Paint(uint[] px, IReadOnlyList<DrawOp> ops, PixelRect? only = null, Func<int, bool>? which = null, bool clear = true)
    {
        var area = only ?? new PixelRect(0, 0, W, H);
        if (clear)
            for (int y = area.Y; y < area.Bottom; y++)
                for (int x = area.X; x < area.Right; x++) px[y * W + x] = Clear;
        var clip = new PixelRect(0, 0, W, H);
        for (int k = 0; k < ops.Count; k++)
        {
            var op = ops[k];
            if (which != null && !which(k)) continue;
            if (op.IsClip) { clip = op.ClipsOn ? new PixelRect((int)op.Uv.X, (int)op.Uv.Y, (int)op.Uv.Z, (int)op.Uv.W) : new PixelRect(0, 0, W, H); continue; }
            float x0 = MathF.Min(op.Tl.X, op.Br.X), x1 = MathF.Max(op.Tl.X, op.Br.X), y0 = MathF.Min(op.Tl.Y, op.Br.Y), y1 = MathF.Max(op.Tl.Y, op.Br.Y);
            for (int y = area.Y; y < area.Bottom; y++)
                for (int x = area.X; x < area.Right; x++)
                {
                    if (x + 0.5f < x0 || x + 0.5f >= x1 || y + 0.5f < y0 || y + 0.5f >= y1) continue;
                    if (x < clip.X || x >= clip.Right || y < clip.Y || y >= clip.Bottom) continue;
                    px[y * W + x] = px[y * W + x] * 31 + (uint)op.Texture * 7919 + op.Tint;
                }
        }
    }

    /// <summary>The last frame painted whole, then the next frame's damage over it, against the next frame painted whole.</summary>
    static (FrameChange Change, IReadOnlyList<PixelRect> Rects) Check(IReadOnlyList<DrawOp> before, IReadOnlyList<DrawOp> after)
    {
        var d = new FrameDamage();
        Feed(d, before);
        d.Compare();
        d.Commit();
        Feed(d, after);
        var change = d.Compare();
        var rects = d.Rects.ToList();

        var shown = new uint[W * H];
        Paint(shown, before);
        if (change == FrameChange.Part)
            foreach (var r in rects) Paint(shown, after, r);
        else if (change == FrameChange.All) Paint(shown, after);
        var expected = new uint[W * H];
        Paint(expected, after);
        for (int i = 0; i < shown.Length; i++)
            Assert.True(shown[i] == expected[i], $"pixel ({i % W},{i / W}) wrong after a {change} frame with damage [{string.Join(", ", rects)}]");
        return (change, rects);
    }

    static void Feed(FrameDamage d, IReadOnlyList<DrawOp> ops, uint clear = Clear, int w = W, int h = H)
    {
        d.Begin(clear, w, h);
        foreach (var op in ops) d.Add(op);
    }

    static readonly DrawOp Back = Quad(1, 0, 0, W, H);

    [Fact]
    public void The_same_calls_are_no_change_and_a_small_move_damages_only_where_it_was_and_is()
    {
        var still = new List<DrawOp> { Back, Quad(2, 4, 4, 10, 10), Quad(3, 40, 30, 6, 6) };
        Assert.Equal(FrameChange.None, Check(still, still).Change);

        var moved = still.ToList();
        moved[1] = Quad(2, 6, 4, 10, 10);
        var (change, rects) = Check(still, moved);
        Assert.Equal(FrameChange.Part, change);
        var r = Assert.Single(rects);
        // Old and new place, a pixel of margin round them, nothing of the far quad.
        Assert.Equal(new PixelRect(3, 3, 14, 12), r);
    }

    [Fact]
    public void Two_changes_far_apart_stay_two_small_rectangles_and_too_many_are_merged_to_few()
    {
        var still = new List<DrawOp> { Back, Quad(2, 2, 2, 4, 4), Quad(3, 50, 40, 4, 4) };
        var both = new List<DrawOp> { Back, Quad(2, 3, 2, 4, 4, 0xFF00FF00), Quad(3, 50, 41, 4, 4) };
        var (change, rects) = Check(still, both);
        Assert.Equal(FrameChange.Part, change);
        Assert.Equal(2, rects.Count);

        // Ten dots blinking in a row: merged into at most the allowed number of rectangles.
        var dots = Enumerable.Range(0, 10).Select(i => Quad(10 + i, 2 + i * 6, 20, 2, 2)).Prepend(Back).ToList();
        var lit = dots.Select((q, i) => i == 0 ? q : Quad(q.Texture, q.Tl.X, q.Tl.Y, 2, 2, 0xFF0000FF)).ToList();
        (change, rects) = Check(dots, lit);
        Assert.Equal(FrameChange.Part, change);
        Assert.InRange(rects.Count, 1, FrameDamage.MaxRects);
    }

    [Fact]
    public void A_call_added_or_taken_away_in_the_middle_damages_only_its_own_box()
    {
        var still = new List<DrawOp> { Back, Quad(2, 0, 0, 30, 30), Quad(3, 10, 10, 4, 4), Quad(4, 20, 20, 30, 20) };
        var withHand = still.ToList();
        withHand.Insert(2, Quad(9, 40, 2, 8, 8));
        var (change, rects) = Check(still, withHand);
        Assert.Equal(FrameChange.Part, change);
        Assert.Equal(new PixelRect(39, 1, 10, 10), Assert.Single(rects));
        (change, rects) = Check(withHand, still);
        Assert.Equal(new PixelRect(39, 1, 10, 10), Assert.Single(rects));
    }

    [Fact]
    public void A_clip_that_moves_damages_what_it_uncovers_and_covers_and_an_unchanged_quad_under_it_is_redrawn_there()
    {
        var under = new List<DrawOp> { Back, ClipOn(10, 10, 10, 10), Quad(2, 0, 0, W, H, 0xFF0000FF), ClipOff, Quad(3, 50, 2, 4, 4) };
        var scrolled = under.ToList();
        scrolled[1] = ClipOn(14, 10, 10, 10);
        var (change, rects) = Check(under, scrolled);
        Assert.Equal(FrameChange.Part, change);
        var all = rects.Aggregate(default(PixelRect), (a, r) => a.Union(r));
        Assert.True(all.X <= 10 && all.Right >= 24 && all.Y <= 10 && all.Bottom >= 20, $"damage {all}");
        // Clipping switched off for the same quad: the whole window may show it now.
        var unclipped = under.ToList();
        unclipped[1] = ClipOff;
        Assert.Equal(FrameChange.All, Check(under, unclipped).Change);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Random_frames_and_their_random_edits_always_repaint_to_the_new_picture(int seed)
    {
        var rng = new Random(seed);
        DrawOp RandomOp()
        {
            if (rng.Next(8) == 0) return rng.Next(2) == 0 ? ClipOff : ClipOn(rng.Next(-5, W), rng.Next(-5, H), rng.Next(0, 30), rng.Next(0, 30));
            return Quad(rng.Next(1, 6), rng.Next(-10, W) + 0.3f, rng.Next(-10, H) + 0.7f, rng.Next(1, 20), rng.Next(1, 20), (uint)rng.Next(1, 4));
        }
        for (int round = 0; round < 60; round++)
        {
            var before = Enumerable.Range(0, rng.Next(1, 14)).Select(_ => RandomOp()).Prepend(Back).ToList();
            var after = before.ToList();
            for (int e = rng.Next(1, 4); e > 0; e--)
            {
                int at = rng.Next(1, after.Count + 1);
                switch (rng.Next(3))
                {
                    case 0: after.Insert(at, RandomOp()); break;
                    case 1: if (at < after.Count) after.RemoveAt(at); break;
                    default: if (at < after.Count) after[at] = RandomOp(); break;
                }
            }
            Check(before, after);
        }
    }

    [Fact]
    public void Nothing_to_compare_with_a_new_size_or_clear_colour_a_forgotten_picture_or_a_bad_coordinate_is_a_whole_frame()
    {
        var ops = new List<DrawOp> { Back, Quad(2, 4, 4, 4, 4) };
        var d = new FrameDamage();
        Feed(d, ops);
        Assert.Equal(FrameChange.All, d.Compare());
        d.Commit();
        Feed(d, ops);
        Assert.Equal(FrameChange.None, d.Compare());
        d.Commit();
        Feed(d, ops, w: W + 1);
        Assert.Equal(FrameChange.All, d.Compare());
        d.Commit();
        Feed(d, ops, clear: 0xFF102030, w: W + 1);
        Assert.Equal(FrameChange.All, d.Compare());
        d.Commit();
        d.Forget();
        Feed(d, ops, clear: 0xFF102030, w: W + 1);
        Assert.Equal(FrameChange.All, d.Compare());
        d.Commit();
        var bad = ops.ToList();
        bad[1] = Quad(2, float.NaN, 4, 4, 4);
        Feed(d, bad, clear: 0xFF102030, w: W + 1);
        Assert.Equal(FrameChange.All, d.Compare());
        // A change outside the window shows nowhere.
        d.Commit();
        Feed(d, ops, clear: 0xFF102030, w: W + 1);
        d.Compare();
        d.Commit();
        var outside = ops.Append(Quad(7, W + 50, 10, 5, 5)).ToList();
        Feed(d, outside, clear: 0xFF102030, w: W + 1);
        Assert.Equal(FrameChange.None, d.Compare());
    }

    [Theory]
    // A large change is drawn whole: rectangles would save little.
    [InlineData(0, 0, W, H * 0.7f, true)]
    [InlineData(0, 0, W * 0.5f, H * 0.5f, false)]
    public void Damage_over_much_of_the_window_is_a_whole_frame(float x, float y, float w, float h, bool whole)
    {
        var expected = whole ? FrameChange.All : FrameChange.Part;
        var a = new List<DrawOp> { Back, Quad(2, x, y, w, h) };
        var b = new List<DrawOp> { Back, Quad(2, x, y, w, h, 0xFF00FF00) };
        Assert.Equal(expected, Check(a, b).Change);
    }
}

/// <summary>
/// The still layer headless, played as the backend plays it: each frame the damage is found, the
/// layer looks at the frame and may be made anew from its still quads, and a frame in parts
/// starts each rectangle from the layer and paints the other quads over it. What is shown must be
/// the frame painted whole, every frame, while quads below and above the still art move about.
/// </summary>
public sealed class StillLayerTests
{
    const int W = FrameDamageTests.W, H = FrameDamageTests.H;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Frames_drawn_over_the_still_layer_show_the_whole_frame_as_things_move_under_and_over_the_still_art(int seed)
    {
        var rng = new Random(seed);
        var damage = new FrameDamage();
        var layer = new StillLayer();
        var shown = new uint[W * H];
        var picture = new uint[W * H];
        int fromLayer = 0;
        // A backdrop, still art, and a few quads that wander (some low in the order, under the art).
        var ops = new List<DrawOp> { FrameDamageTests.Quad(1, 0, 0, W, H) };
        for (int i = 0; i < 9; i++) ops.Add(FrameDamageTests.Quad(2 + i, rng.Next(0, W - 10), rng.Next(0, H - 10), rng.Next(4, 14), rng.Next(4, 14)));
        var moving = new HashSet<int> { 2, 5, 8 };
        for (int frame = 0; frame < 200; frame++)
        {
            foreach (int m in moving)
                if (rng.Next(3) > 0)
                {
                    var q = ops[m];
                    float dx = rng.Next(-2, 3), dy = rng.Next(-2, 3);
                    ops[m] = FrameDamageTests.Quad(q.Texture, Math.Clamp(q.Tl.X + dx, -4, W), Math.Clamp(q.Tl.Y + dy, -4, H), q.Br.X - q.Tl.X, q.Br.Y - q.Tl.Y);
                }
            damage.Begin(0xFF000000, W, H);
            foreach (var op in ops) damage.Add(op);
            var change = damage.Compare();
            if (layer.Observe(damage.Ops, damage.Boxes, damage.Changed, damage.Comparable, W, H))
            {
                var members = layer.Members.ToArray();
                FrameDamageTests.Paint(picture, ops, which: k => members[k]);
            }
            if (change == FrameChange.All) FrameDamageTests.Paint(shown, ops);
            else if (change == FrameChange.Part)
                foreach (var r in damage.Rects)
                {
                    if (layer.Valid)
                    {
                        var members = layer.Members.ToArray();
                        for (int y = r.Y; y < r.Bottom; y++)
                            for (int x = r.X; x < r.Right; x++) shown[y * W + x] = picture[y * W + x];
                        FrameDamageTests.Paint(shown, ops, r, k => !members[k], clear: false);
                        fromLayer++;
                    }
                    else FrameDamageTests.Paint(shown, ops, r);
                }
            damage.Commit();
            var expected = new uint[W * H];
            FrameDamageTests.Paint(expected, ops);
            for (int i = 0; i < shown.Length; i++)
                Assert.True(shown[i] == expected[i], $"frame {frame}: pixel ({i % W},{i / W}) wrong after a {change} frame, layer {(layer.Valid ? "on" : "off")}");
        }
        Assert.True(fromLayer > 20, $"only {fromLayer} rectangles drawn over the layer");
    }
}

/// <summary>The loop's pacing with a made-up clock.</summary>
public sealed class FramePacerTests
{
    const double P = 1.0 / 60;

    [Fact]
    public void Frames_not_shown_or_swapped_at_once_sleep_to_an_even_rhythm_and_a_swap_that_waited_is_not_held_again()
    {
        var pacer = new FramePacer { Period = P };
        double t = 0, began = 0;
        var starts = new List<double>();
        for (int f = 0; f < 10; f++)
        {
            // Half a millisecond of work, then the wait; the next frame begins when it ends.
            t += 0.0005;
            t += pacer.Wait(t, began, presented: f % 2 == 0);
            starts.Add(t);
            began = t;
        }
        for (int i = 1; i < starts.Count; i++) Assert.Equal(P, starts[i] - starts[i - 1], 9);

        // A display that paces its swaps at 144 Hz: the swap took the whole period, no sleep on top.
        pacer.Period = 1.0 / 144;
        Assert.Equal(0, pacer.Wait(now: began + 1.0 / 144, began: began, presented: true));
        // A frame that was not shown still waits one period from the display's last swap.
        Assert.Equal(1.0 / 144 - 0.001, pacer.Wait(now: began + 1.0 / 144 + 0.001, began: began + 1.0 / 144, presented: false), 9);
    }

    [Fact]
    public void After_a_stall_the_rhythm_starts_again_without_a_burst_and_no_period_never_waits()
    {
        var pacer = new FramePacer { Period = P };
        Assert.Equal(P - 0.001, pacer.Wait(0.001, 0, false), 9);
        // Half a second lost: no run of unwaited frames to catch up.
        Assert.Equal(0, pacer.Wait(0.5 + P, P, false));
        Assert.Equal(P - 0.001, pacer.Wait(0.5 + P + 0.001, 0.5 + P, false), 9);
        pacer.Period = 0;
        Assert.Equal(0, pacer.Wait(1, 0.999, false));
    }
}
