using System.Diagnostics;
using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Bench;

/// <summary>
/// Passes the engine's drawing to the real backend while timing the swap (the end of the frame,
/// where the software renderer does its pixel work) and counting texture changes, and, on request,
/// capturing one frame's quads into flat arrays so the raw loop can replay exactly the same work.
/// </summary>
sealed class RecordingGraphics(IGraphics inner) : IGraphics
{
    readonly Dictionary<int, ImageData> _images = new();
    int _lastTexture = -1;
    public bool Capture;
    public double LastSwapMs;
    /// <summary>Texture changes between consecutive quads in the last frame.</summary>
    public int LastSwitches;
    int _switches;
    /// <summary>Screens of pixels the last frame's quads covered (their boxes within the window): the software renderer's fill.</summary>
    public double LastFillScreens;
    double _fill;
    /// <summary>
    /// The last frame's fill and quads as the window's backend really drew them (its cached still
    /// part copied as one screen, a rebuild counted again), or NaN from a backend that does not say.
    /// </summary>
    public double LastDrawnFillScreens => inner is BoltAndByte.Engine.RaylibBackend.RaylibGraphics g ? g.LastDrawn.Fill : double.NaN;
    public int LastDrawnOps => inner is BoltAndByte.Engine.RaylibBackend.RaylibGraphics g ? g.LastDrawn.Ops : -1;
    public bool LastFromCache => inner is BoltAndByte.Engine.RaylibBackend.RaylibGraphics g && g.LastDrawn.FromCache;
    public readonly List<(int Texture, Vector4 Uv, Vector2 Tl, Vector2 Tr, Vector2 Br, Vector2 Bl, Color Tint)> Quads = new();

    public IReadOnlyDictionary<int, ImageData> Images => _images;
    public int ScreenWidth => inner.ScreenWidth;
    public int ScreenHeight => inner.ScreenHeight;

    public int CreateTexture(ImageData image)
    {
        int h = inner.CreateTexture(image);
        _images[h] = image;
        return h;
    }

    public void DeleteTexture(int handle) { _images.Remove(handle); inner.DeleteTexture(handle); }

    // The window's size for the frame: asking the backend per quad would add two native calls to each.
    int _width, _height;

    public void BeginFrame(Color clear)
    {
        _width = inner.ScreenWidth;
        _height = inner.ScreenHeight;
        if (Capture) Quads.Clear();
        _switches = 0;
        _fill = 0;
        _lastTexture = -1;
        inner.BeginFrame(clear);
    }

    public void DrawQuad(int texture, Vector4 uv, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Color tint)
    {
        if (Capture) Quads.Add((texture, uv, tl, tr, br, bl, tint));
        if (texture != _lastTexture) { _switches++; _lastTexture = texture; }
        float x0 = MathF.Max(0, MathF.Min(MathF.Min(tl.X, tr.X), MathF.Min(br.X, bl.X)));
        float x1 = MathF.Min(_width, MathF.Max(MathF.Max(tl.X, tr.X), MathF.Max(br.X, bl.X)));
        float y0 = MathF.Max(0, MathF.Min(MathF.Min(tl.Y, tr.Y), MathF.Min(br.Y, bl.Y)));
        float y1 = MathF.Min(_height, MathF.Max(MathF.Max(tl.Y, tr.Y), MathF.Max(br.Y, bl.Y)));
        if (x1 > x0 && y1 > y0) _fill += (x1 - x0) * (double)(y1 - y0);
        inner.DrawQuad(texture, uv, tl, tr, br, bl, tint);
    }

    public void SetClip(int x, int y, int width, int height) => inner.SetClip(x, y, width, height);

    public void EndFrame()
    {
        Capture = false;
        LastSwitches = _switches;
        LastFillScreens = _fill / ((double)inner.ScreenWidth * inner.ScreenHeight);
        long t = Stopwatch.GetTimestamp();
        inner.EndFrame();
        LastSwapMs = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
    }
}
