using System.Diagnostics;
using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Bench;

/// <summary>
/// Passes the engine's drawing to the real backend while timing the CPU submit (begin-drawing to
/// just before the swap) and, on request, capturing one frame's quads into flat arrays so the raw
/// loop can replay exactly the same work.
/// </summary>
sealed class RecordingGraphics(IGraphics inner) : IGraphics
{
    readonly Dictionary<int, ImageData> _images = new();
    long _begin;
    public bool Capture;
    public double LastSubmitMs;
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

    public void BeginFrame(Color clear)
    {
        _begin = Stopwatch.GetTimestamp();
        if (Capture) Quads.Clear();
        inner.BeginFrame(clear);
    }

    public void DrawQuad(int texture, Vector4 uv, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Color tint)
    {
        if (Capture) Quads.Add((texture, uv, tl, tr, br, bl, tint));
        inner.DrawQuad(texture, uv, tl, tr, br, bl, tint);
    }

    public void SetClip(int x, int y, int width, int height) => inner.SetClip(x, y, width, height);

    public void EndFrame()
    {
        LastSubmitMs = Stopwatch.GetElapsedTime(_begin).TotalMilliseconds;
        Capture = false;
        inner.EndFrame();
    }
}
