using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Engine.RaylibBackend;
using static BoltAndByte.Game.Tests.Window.GraphicsTape;
using Raylib = Raylib_cs.Raylib;

namespace BoltAndByte.Game.Tests.Window;

/// <summary>
/// The backend's cached still part of the frame against drawing everything, in the real window: a
/// scene's own frame replayed both ways must give the same pixels, also when something in the
/// middle of the drawing order changes, when the window changes size and when a picture is deleted
/// while the frame still holds quads of it.
/// </summary>
[Collection("window")]
public sealed class FrameCacheWindowTests(SharedWindow shared)
{
    [SkippableFact]
    public void A_scene_drawn_from_the_cache_looks_as_drawn_in_full_also_when_its_middle_changes_or_the_window_resizes()
    {
        var (window, h) = shared.Start(Scenes.ToolSearchSceneData.SceneName);
        var g = (RaylibGraphics)window.Graphics;
        // Every frame drawn whole: these look at the cached still part of a whole frame.
        g.DrawOnChange = false;
        var tape = new GraphicsTape(g);
        h.Runtime.Graphics = tape;
        try
        {
            h.Seconds(3f);
            var ops = tape.Last;
            Assert.True(ops.Count > 10, $"the scene drew only {ops.Count} quads");
            int w = SharedWindow.Width, ht = SharedWindow.Height;

            // Something in the middle of the order moves and turns red.
            // One that shows wherever it moves: not a strip's item behind a clip (it may lie outside
            // the clip), big enough to see and not see-through.
            int mid = Enumerable.Range(ops.Count / 2, ops.Count - ops.Count / 2).First(i => !ops[i].Clip && !ops[i - 1].Clip
                && ops[i].Tint.A > 0.5f && MathF.Abs(ops[i].Br.X - ops[i].Tl.X) * MathF.Abs(ops[i].Br.Y - ops[i].Tl.Y) > 400f);
            var changed = ops.ToList();
            var m = changed[mid];
            var shift = new Vector2(37, 21);
            changed[mid] = m with { Tl = m.Tl + shift, Tr = m.Tr + shift, Br = m.Br + shift, Bl = m.Bl + shift, Tint = new Color(1, 0.2f, 0.2f) };

            (Screenshot On, Screenshot Off) Both(string name, Action<IGraphics> before, Action<IGraphics> frame, bool fromCache)
            {
                g.FrameCache = true;
                before(g);
                frame(g);
                Assert.True(g.LastDrawn.FromCache == fromCache, $"{name}: drawn from the cache {g.LastDrawn.FromCache}, expected {fromCache}");
                var on = Screenshot.Take(window, $"frame-cache-{name}-on");
                g.FrameCache = false;
                frame(g);
                var off = Screenshot.Take(window, $"frame-cache-{name}-off");
                return (on, off);
            }

            var cases = new (string Name, Action<IGraphics> Before, Action<IGraphics> Frame, bool FromCache)[]
            {
                ("still", x => Replay(x, ops, 4), x => Replay(x, ops), true),
                // The first frame the middle changes: the cache cannot serve it.
                ("middle-changed", x => Replay(x, ops, 5), x => Replay(x, changed), false),
                // It stays changed: the cache is made again of what lies beneath the change.
                ("middle-changed-later", x => { Replay(x, ops, 5); Replay(x, changed, 4); }, x => Replay(x, changed), true),
                ("back-again", x => { Replay(x, changed, 5); Replay(x, ops, 3); }, x => Replay(x, ops), true),
            };
            var wrong = new List<string>();
            foreach (var c in cases)
            {
                var (on, off) = Both(c.Name, c.Before, c.Frame, c.FromCache);
                using (on) using (off)
                {
                    off.AssertDrawn();
                    int d = Differing(on, off, w, ht);
                    if (d > 0) wrong.Add($"{c.Name}: {d} pixels differ ({on.Path} against {off.Path})");
                }
            }
            // The moved quad shows: the changed picture is not the still one.
            using (var still = Screenshot.Take(window, "frame-cache-last"))
            {
                g.FrameCache = true;
                Replay(g, changed, 5);
                using var moved = Screenshot.Take(window, "frame-cache-moved");
                Assert.True(Differing(still, moved, w, ht) > 100, "moving a quad in the middle changed nothing on screen");
            }
            Assert.True(wrong.Count == 0, string.Join("\n", wrong));

            // A cache made at one size is not used at another: the same quads in a smaller window.
            g.FrameCache = true;
            Replay(g, ops, 5);
            Assert.True(g.LastDrawn.FromCache);
            shared.Open(700, 500);
            Replay(g, ops);
            using (var on = Screenshot.Take(window, "frame-cache-resized-on"))
            {
                g.FrameCache = false;
                Replay(g, ops);
                using var off = Screenshot.Take(window, "frame-cache-resized-off");
                Assert.Equal(0, Differing(on, off, 700, 500));
            }
        }
        finally
        {
            g.DrawOnChange = true;
            g.FrameCache = true;
        }
    }

    [SkippableFact]
    public void A_clip_inside_the_cached_part_clips_the_cached_picture_as_it_clips_the_window()
    {
        WindowSupport.RequireDisplay();
        var window = shared.Open(400, 300);
        var g = (RaylibGraphics)window.Graphics;
        // Every frame drawn whole: these look at the cached still part of a whole frame.
        g.DrawOnChange = false;
        var whole = new Vector4(0, 0, 1, 1);
        (bool, int, Vector4, Vector2, Vector2, Vector2, Vector2, Color) Full(Color tint) => (false, 0, whole, new(0, 0), new(400, 0), new(400, 300), new(0, 300), tint);
        (bool, int, Vector4, Vector2, Vector2, Vector2, Vector2, Color) Clip(int x, int y, int w, int h) => (true, 0, new Vector4(x, y, w, h), default, default, default, default, default);
        var still = new List<(bool Clip, int Texture, Vector4 Uv, Vector2 Tl, Vector2 Tr, Vector2 Br, Vector2 Bl, Color Tint)>
        {
            Full(new Color(0, 0, 1)), Clip(40, 60, 120, 90), Full(new Color(1, 0, 0)), Clip(0, 0, 0, 0), Full(new Color(0, 1, 0, 0.5f)),
        };
        try
        {
            var shots = new List<Screenshot>();
            foreach (bool cache in new[] { true, false })
            {
                g.FrameCache = cache;
                for (int f = 0; f < 5; f++)
                {
                    var frame = still.ToList();
                    frame.Add((false, 0, whole, new(300 + f, 10), new(320 + f, 10), new(320 + f, 30), new(300 + f, 30), Color.White));
                    Replay(g, frame);
                }
                Assert.Equal(cache, g.LastDrawn.FromCache);
                shots.Add(Screenshot.Take(window, $"frame-cache-clip-{(cache ? "on" : "off")}"));
            }
            using var on = shots[0];
            using var off = shots[1];
            var inside = off.Pixel(100, 100);
            Assert.True(inside.R > 100 && inside.G > 100 && inside.B < 20, $"inside the clip: {inside.R},{inside.G},{inside.B}");
            Assert.Equal(0, Differing(on, off, 400, 300));
        }
        finally
        {
            g.DrawOnChange = true;
            g.FrameCache = true;
        }
    }

    [SkippableFact]
    public void An_opaque_backdrop_drawn_first_without_blending_looks_as_drawn_blended()
    {
        WindowSupport.RequireDisplay();
        var window = shared.Open(400, 300);
        var g = (RaylibGraphics)window.Graphics;
        // Every frame drawn whole: these look at the cached still part of a whole frame.
        g.DrawOnChange = false;
        var whole = new Vector4(0, 0, 1, 1);
        // Four opaque texels, stretched: every pixel a different blend of them.
        int backdrop = g.CreateTexture(new ImageData(2, 2, new byte[] { 255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 250, 250, 20, 255 }));
        var frame = new List<(bool Clip, int Texture, Vector4 Uv, Vector2 Tl, Vector2 Tr, Vector2 Br, Vector2 Bl, Color Tint)>
        {
            (false, backdrop, whole, new(0, 0), new(400, 0), new(400, 300), new(0, 300), Color.White),
            (false, 0, whole, new(50, 50), new(350, 50), new(350, 250), new(50, 250), new Color(1, 1, 1, 0.4f)),
        };
        // A dot under the backdrop drawn first makes the backdrop the second quad, drawn blended.
        var dotFirst = frame.Prepend((false, 0, whole, new(200, 150), new(202, 150), new(202, 152), new(200, 152), Color.White)).ToList();
        try
        {
            g.FrameCache = false;
            Replay(g, frame);
            using var unblended = Screenshot.Take(window, "frame-cache-first-unblended");
            Replay(g, dotFirst);
            using var blended = Screenshot.Take(window, "frame-cache-first-blended");
            var veiled = blended.Pixel(60, 60);
            // Four tenths of white over nearly pure red: blended, not pasted.
            Assert.True(veiled.R > 200 && veiled.G is > 80 and < 150 && veiled.B is > 80 and < 150, $"the veil over the backdrop: {veiled.R},{veiled.G},{veiled.B}");
            Assert.Equal(0, Differing(unblended, blended, 400, 300));
        }
        finally
        {
            g.DrawOnChange = true;
            g.FrameCache = true;
            g.DeleteTexture(backdrop);
        }
    }

    [SkippableFact]
    public void A_picture_deleted_while_the_frame_holds_its_quads_still_shows_in_that_frame()
    {
        WindowSupport.RequireDisplay();
        var window = shared.Open(400, 300);
        var g = (RaylibGraphics)window.Graphics;
        // Every frame drawn whole: these look at the cached still part of a whole frame.
        g.DrawOnChange = false;
        var whole = new Vector4(0, 0, 1, 1);
        int blue = g.CreateTexture(ImageData.Solid(4, 4, new Color(0, 0, 1)));
        int green = g.CreateTexture(ImageData.Solid(4, 4, new Color(0, 1, 0)));
        void Full(int tex, Color tint) => g.DrawQuad(tex, whole, new(0, 0), new(400, 0), new(400, 300), new(0, 300), tint);
        void Corner(float x) => g.DrawQuad(0, whole, new(x, 10), new(x + 20, 10), new(x + 20, 30), new(x, 30), new Color(1, 0, 0));
        try
        {
            g.FrameCache = true;
            for (int f = 0; f < 5; f++)
            {
                g.BeginFrame(Color.Black);
                Full(blue, Color.White);
                Full(green, new Color(1, 1, 1, 0.5f));
                Full(0, new Color(1, 1, 1, 0.25f));
                Corner(10 + f);
                g.EndFrame();
            }
            Assert.True(g.LastDrawn.FromCache);
            // The blue and green quads are held back to be matched with the cache when green goes;
            // the frame then breaks from the cache (no grey veil) and must still draw green.
            g.BeginFrame(Color.Black);
            Full(blue, Color.White);
            Full(green, new Color(1, 1, 1, 0.5f));
            g.DeleteTexture(green);
            int reused = g.CreateTexture(ImageData.Solid(4, 4, new Color(1, 1, 0)));
            Assert.NotEqual(green, reused);
            Corner(200);
            g.EndFrame();
            using var shot = Screenshot.Take(window, "frame-cache-deleted");
            var c = shot.Pixel(300, 200);
            Assert.True(c.G > 100 && c.B > 100 && c.R < 20, $"under the deleted green half-tint: {c.R},{c.G},{c.B}");
            var red = shot.Pixel(210, 20);
            Assert.True(red.R > 200 && red.G < 30, $"the quad after the deleted picture: {red.R},{red.G},{red.B}");

            // Next frame the old handle may be given to a new picture; a cached frame never takes it for the old one.
            for (int f = 0; f < 5; f++)
            {
                g.BeginFrame(Color.Black);
                Full(blue, Color.White);
                Full(reused, new Color(1, 1, 1, 0.5f));
                Corner(10);
                g.EndFrame();
            }
            g.DeleteTexture(reused);
            int again = g.CreateTexture(ImageData.Solid(4, 4, new Color(1, 0, 1)));
            Assert.Equal(reused, again);
            g.BeginFrame(Color.Black);
            Full(blue, Color.White);
            Full(again, new Color(1, 1, 1, 0.5f));
            Corner(10);
            g.EndFrame();
            Assert.False(g.LastDrawn.FromCache);
            using var shot2 = Screenshot.Take(window, "frame-cache-reused");
            var m = shot2.Pixel(300, 200);
            Assert.True(m.R > 100 && m.G < 20 && m.B > 200, $"a new picture in a reused handle: {m.R},{m.G},{m.B}");
            g.DeleteTexture(blue);
            g.DeleteTexture(again);
        }
        finally
        {
            g.DrawOnChange = true;
            g.FrameCache = true;
        }
    }
}
