using System.Numerics;
using System.Runtime.InteropServices;
using BoltAndByte.Engine;
using BoltAndByte.Engine.RaylibBackend;

namespace BoltAndByte.Game.Tests.Window;

/// <summary>
/// Frames that draw only what changed, in the real window: a scene left alone is not drawn again,
/// what moves over it is redrawn in its rectangles, and the picture on screen is always the one a
/// whole redraw gives, also after another window covered it and went away.
/// </summary>
[Collection("window")]
public sealed class DrawOnChangeWindowTests(SharedWindow shared)
{
    [SkippableTheory]
    // The sticker sheet's stars wobble right above the backdrop, the hint hand comes and goes.
    [InlineData(Scenes.StickerSceneData.SceneNumber, false)]
    // The typing game's speech bubble breathes over a still keyboard: its rectangle starts from the cached still part.
    [InlineData(Scenes.KeyBoardMiniGameSceneData.SceneNumber, true)]
    public void What_moves_is_redrawn_in_its_rectangles_and_the_picture_is_the_whole_frame_s(int scene, bool overStillPart)
    {
        var (window, h) = shared.Start(LoadingScene.SceneTable[scene]);
        var g = (RaylibGraphics)window.Graphics;
        Skip.IfNot(g.ShowsParts, "this GL shows whole frames only");
        var tape = new GraphicsTape(g);
        h.Runtime.Graphics = tape;
        int parts = 0, partsOverStill = 0;
        h.AfterFrame = _ =>
        {
            if (g.LastShown != FrameShown.Parts) return;
            parts++;
            if (g.LastDrawn.FromCache) partsOverStill++;
        };
        try
        {
            h.Seconds(8f);
            Assert.True(parts > 60, $"{parts} frames drawn in parts");
            if (overStillPart) Assert.True(partsOverStill > 30, $"{partsOverStill} of {parts} frames in parts drawn over the cached still part");
            using var shown = Screenshot.Take(window, "draw-on-change-parts");
            g.DrawOnChange = false;
            tape.Replay(g);
            using var whole = Screenshot.Take(window, "draw-on-change-whole");
            whole.AssertDrawn();
            Assert.Equal(0, GraphicsTape.Differing(shown, whole, SharedWindow.Width, SharedWindow.Height));
        }
        finally
        {
            h.AfterFrame = null;
            g.DrawOnChange = true;
        }
    }

    [SkippableFact]
    public void A_frame_like_the_last_is_not_drawn_and_the_picture_comes_back_when_another_window_uncovers_it()
    {
        var (window, h) = shared.Start(Scenes.ToolSearchSceneData.SceneName);
        var g = (RaylibGraphics)window.Graphics;
        // All of the window on the X screen, where it can be read back.
        Raylib_cs.Raylib.SetWindowPosition(0, 0);
        var tape = new GraphicsTape(g);
        h.Runtime.Graphics = tape;
        h.Seconds(3f);
        tape.Replay(g);
        tape.Replay(g);
        Assert.Equal(FrameShown.No, g.LastShown);
        using var before = Screenshot.Take(window, "draw-on-change-before-cover");

        using var x = XScreen.Open();
        Skip.If(x == null, "no X display to cover the window from");
        var at = Raylib_cs.Raylib.GetWindowPosition();
        int wx = (int)at.X, wy = (int)at.Y;
        Skip.If(wx + SharedWindow.Width > x!.Width || wy + SharedWindow.Height > x.Height, $"the window at ({wx},{wy}) is not all on the X screen");
        // What is on the X screen at a few points of the window, as 0xRRGGBB.
        var points = new[] { (100, 100), (600, 400), (1100, 700), (300, 650), (900, 150) };
        uint OnScreen(int px, int py) => x!.Pixel(wx + px, wy + py);
        uint Want(int px, int py) { var c = before.Pixel(px, py); return (uint)(c.R << 16 | c.G << 8 | c.B); }
        static bool Near(uint a, uint b) => Math.Abs((int)(a >> 16 & 255) - (int)(b >> 16 & 255)) <= 2 && Math.Abs((int)(a >> 8 & 255) - (int)(b >> 8 & 255)) <= 2 && Math.Abs((int)(a & 255) - (int)(b & 255)) <= 2;

        // The window shows its picture (drawn whole now, so the still picture's repaint every few
        // seconds is not due during the test); then a magenta window lies over it and goes.
        g.ForgetPicture();
        tape.Replay(g);
        Assert.Equal(FrameShown.Whole, g.LastShown);
        Assert.All(points, p => Assert.True(Near(OnScreen(p.Item1, p.Item2), Want(p.Item1, p.Item2)), $"at {p} before the cover"));
        x!.Cover(wx, wy, SharedWindow.Width, SharedWindow.Height, 0xFF00FF);
        Assert.Equal(0xFF00FFu, OnScreen(600, 400));
        x.Uncover();
        // The window system's event comes with the next frame's events; the frame after draws.
        for (int i = 0; i < 3; i++) tape.Replay(g);
        Assert.All(points, p => Assert.True(Near(OnScreen(p.Item1, p.Item2), Want(p.Item1, p.Item2)), $"at {p} after the cover: {OnScreen(p.Item1, p.Item2):X6}, want {Want(p.Item1, p.Item2):X6}"));
        // Then it is still again.
        tape.Replay(g);
        Assert.Equal(FrameShown.No, g.LastShown);
    }

    [SkippableFact]
    public void Garbage_made_before_the_picture_stands_still_is_collected_while_it_stands_still()
    {
        WindowSupport.RequireDisplay();
        var window = shared.Open(400, 300);
        var g = (RaylibGraphics)window.Graphics;
        var whole = new Vector4(0, 0, 1, 1);
        void Frame(float x)
        {
            g.BeginFrame(Color.Black);
            g.DrawQuad(0, whole, new(0, 0), new(400, 0), new(400, 300), new(0, 300), new Color(0.2f, 0.4f, 0.9f));
            g.DrawQuad(0, whole, new(x, 10), new(x + 20, 10), new(x + 20, 30), new(x, 30), Color.White);
            g.EndFrame();
        }
        for (int i = 0; i < 5; i++) Frame(i);
        int before = QuietCollector.Collections;
        for (int i = 0; i < 4; i++) GC.KeepAlive(new byte[4 << 20]);
        for (int i = 0; i < QuietCollector.StillFrames + 10; i++) Frame(100);
        Assert.True(QuietCollector.Collections > before, "no collection while the picture stood still");
    }

    /// <summary>The X server's screen, read and covered directly (a second connection, like another program's).</summary>
    sealed class XScreen : IDisposable
    {
        readonly nint _display;
        nuint _cover;

        XScreen(nint display) => _display = display;

        public static XScreen? Open()
        {
            if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
            try
            {
                nint d = XOpenDisplay(0);
                return d == 0 ? null : new XScreen(d);
            }
            catch (DllNotFoundException) { return null; }
        }

        public int Width => XDisplayWidth(_display, XDefaultScreen(_display));
        public int Height => XDisplayHeight(_display, XDefaultScreen(_display));

        public void Cover(int x, int y, int w, int h, uint rgb)
        {
            _cover = XCreateSimpleWindow(_display, XDefaultRootWindow(_display), x, y, (uint)w, (uint)h, 0, 0, rgb);
            _ = XMapRaised(_display, _cover);
            _ = XSync(_display, 0);
            Thread.Sleep(200);
        }

        public void Uncover()
        {
            _ = XDestroyWindow(_display, _cover);
            _ = XSync(_display, 0);
            Thread.Sleep(200);
        }

        public uint Pixel(int x, int y)
        {
            nint image = XGetImage(_display, XDefaultRootWindow(_display), x, y, 1, 1, ulong.MaxValue, 2);
            Assert.True(image != 0, "the X server gave no picture");
            try { return (uint)(XGetPixel(image, 0, 0) & 0xFFFFFF); }
            finally { _ = XDestroyImage(image); }
        }

        public void Dispose() => _ = XCloseDisplay(_display);

        [DllImport("libX11.so.6")] static extern nint XOpenDisplay(nint name);
        [DllImport("libX11.so.6")] static extern int XCloseDisplay(nint display);
        [DllImport("libX11.so.6")] static extern int XDefaultScreen(nint display);
        [DllImport("libX11.so.6")] static extern int XDisplayWidth(nint display, int screen);
        [DllImport("libX11.so.6")] static extern int XDisplayHeight(nint display, int screen);
        [DllImport("libX11.so.6")] static extern nuint XDefaultRootWindow(nint display);
        [DllImport("libX11.so.6")] static extern nuint XCreateSimpleWindow(nint display, nuint parent, int x, int y, uint w, uint h, uint border, ulong borderColour, ulong background);
        [DllImport("libX11.so.6")] static extern int XMapRaised(nint display, nuint window);
        [DllImport("libX11.so.6")] static extern int XDestroyWindow(nint display, nuint window);
        [DllImport("libX11.so.6")] static extern int XSync(nint display, int discard);
        [DllImport("libX11.so.6")] static extern nint XGetImage(nint display, nuint drawable, int x, int y, uint w, uint h, ulong planes, int format);
        [DllImport("libX11.so.6")] static extern ulong XGetPixel(nint image, int x, int y);
        [DllImport("libX11.so.6")] static extern int XDestroyImage(nint image);
    }
}
