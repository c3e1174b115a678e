using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Engine.RaylibBackend;
using Raylib = Raylib_cs.Raylib;

namespace BoltAndByte.Game.Tests.Window;

/// <summary>The real backend under a display (Xvfb in CI). raylib has one global window and device.</summary>
[Collection("window")]
public sealed class RaylibBackendWindowTests(SharedWindow shared)
{
    // llvmpipe rounds blending slightly differently from the exact sums.
    const int Tolerance = 6;

    static readonly Color Backdrop = new(0.1f, 0.1f, 0.3f);

    [SkippableFact]
    public void Quads_show_in_place_with_their_texture_tint_blend_and_clip()
    {
        WindowSupport.RequireDisplay();
        var window = shared.Open(400, 300);
        var g = window.Graphics;
        Assert.Equal((400, 300), (g.ScreenWidth, g.ScreenHeight));

        int cyan = g.CreateTexture(ImageData.Solid(4, 4, new Color(0, 1, 1)));
        // Left texel red, right texel green: a uv window on the right half must show only green.
        int halves = g.CreateTexture(new ImageData(2, 1, new byte[] { 255, 0, 0, 255, 0, 255, 0, 255 }));
        var whole = new Vector4(0, 0, 1, 1);

        var shot = Path.Combine(Path.GetTempPath(), $"bolt-window-{Environment.ProcessId}.png");
        // A few frames, so the one read back is not the first a fresh context produces.
        for (int frame = 0; frame < 3; frame++)
        {
            g.BeginFrame(Backdrop);
            Rect(g, 0, whole, 20, 20, 100, 100, new Color(1, 0, 0));
            // Corners given right-to-left, as a mirrored sprite's are: it must not be culled.
            g.DrawQuad(cyan, whole, new(240, 20), new(140, 20), new(140, 120), new(240, 120), Color.White);
            Rect(g, halves, new Vector4(0.5f, 0, 1, 1), 260, 20, 100, 100, Color.White);
            g.SetClip(20, 150, 100, 100);
            Rect(g, 0, whole, 0, 140, 200, 140, new Color(1, 0, 1));
            g.SetClip(0, 0, 0, 0);
            Rect(g, 0, whole, 260, 150, 100, 100, new Color(1, 1, 1, 0.5f));
            g.EndFrame();
        }
        Assert.True(window.TakeScreenshot(shot));

        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((400, 300), (image.Width, image.Height));
            var probes = new (string What, int X, int Y, Color Expected)[]
            {
                ("plain tinted quad", 70, 70, new Color(1, 0, 0)),
                ("mirrored textured quad", 190, 70, new Color(0, 1, 1)),
                ("right half of a texture", 310, 70, new Color(0, 1, 0)),
                ("inside the clip", 70, 200, new Color(1, 0, 1)),
                ("outside the clip", 160, 200, Backdrop),
                ("half-transparent over the backdrop", 310, 200, Color.Lerp(Backdrop, Color.White, 0.5f)),
                ("untouched backdrop", 380, 280, Backdrop),
            };
            var wrong = new List<string>();
            foreach (var p in probes)
            {
                var c = Raylib.GetImageColor(image, p.X, p.Y);
                if (Math.Abs(c.R - p.Expected.R8) > Tolerance || Math.Abs(c.G - p.Expected.G8) > Tolerance
                    || Math.Abs(c.B - p.Expected.B8) > Tolerance)
                    wrong.Add($"{p.What} at ({p.X},{p.Y}): got {c.R},{c.G},{c.B}, wanted {p.Expected.R8},{p.Expected.G8},{p.Expected.B8}");
            }
            Assert.True(wrong.Count == 0, string.Join("\n", wrong));
        }
        finally
        {
            Raylib.UnloadImage(image);
            File.Delete(shot);
        }
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_frame_of_more_quads_than_one_batch_holds_keeps_every_quad_and_its_texture(bool frameCache)
    {
        WindowSupport.RequireDisplay();
        var window = shared.Open(400, 300);
        var g = (RaylibGraphics)window.Graphics;
        // The per-vertex calls go the fast way here; the ordinary way is only the fallback.
        Assert.True(RlglFast.Resolved, "rlgl's vertex entry points were not found in raylib's library");

        int cyan = g.CreateTexture(ImageData.Solid(4, 4, new Color(0, 1, 1)));
        int yellow = g.CreateTexture(ImageData.Solid(4, 4, new Color(1, 1, 0)));
        var whole = new Vector4(0, 0, 1, 1);
        // 200 x 60 cells of 2 x 5 px: 12,000 quads, more than rlgl's vertex buffer holds. The top
        // half is cyan, the rest yellow, so each texture is in use when the batch is flushed. With
        // the frame cache on, the repeated frames are drawn into the kept picture and copied.
        const int Cols = 200, Rows = 60;
        var shot = Path.Combine(Path.GetTempPath(), $"bolt-batch-{Environment.ProcessId}.png");
        bool cacheWas = g.FrameCache;
        g.FrameCache = frameCache;
        var image = default(Raylib_cs.Image);
        try
        {
            for (int frame = 0; frame < 4; frame++)
            {
                g.BeginFrame(Backdrop);
                for (int row = 0; row < Rows; row++)
                    for (int col = 0; col < Cols; col++)
                        Rect(g, row < Rows / 2 ? cyan : yellow, whole, col * 2, row * 5, 2, 5, Color.White);
                g.EndFrame();
            }
            Assert.True(window.TakeScreenshot(shot));
            image = Raylib.LoadImage(shot);
            var wrong = new List<string>();
            // A probe in every tenth cell of every row: a quad lost, cut or drawn untextured shows.
            for (int row = 0; row < Rows; row++)
                for (int col = 0; col < Cols; col += 10)
                {
                    var want = row < Rows / 2 ? new Color(0, 1, 1) : new Color(1, 1, 0);
                    var c = Raylib.GetImageColor(image, col * 2 + 1, row * 5 + 2);
                    if (Math.Abs(c.R - want.R8) > Tolerance || Math.Abs(c.G - want.G8) > Tolerance || Math.Abs(c.B - want.B8) > Tolerance)
                        wrong.Add($"quad {row * Cols + col} at cell ({col},{row}): got {c.R},{c.G},{c.B}");
                }
            Assert.True(wrong.Count == 0, $"{wrong.Count} quads wrong:\n" + string.Join("\n", wrong.Take(20)));
        }
        finally
        {
            g.FrameCache = cacheWas;
            if (image.Width > 0) Raylib.UnloadImage(image);
            File.Delete(shot);
            g.DeleteTexture(cyan);
            g.DeleteTexture(yellow);
        }
    }

    [Fact]
    public void Without_a_display_the_window_refuses_with_a_reason_for_the_player()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
            var window = RaylibWindow.TryOpen(new WindowOptions { Mute = true }, out var error);
            Assert.Null(window);
            Assert.Equal("a display is needed to play Bolt & Byte (no DISPLAY is set)", error);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }

    static void Rect(IGraphics g, int texture, Vector4 uv, float x, float y, float w, float h, Color tint) =>
        g.DrawQuad(texture, uv, new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h), tint);
}
