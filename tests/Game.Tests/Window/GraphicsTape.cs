using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game.Tests.Window;

/// <summary>
/// Passes drawing through to the real backend and keeps the last frame's calls, so a test can draw
/// the same frame again, whole or changed, and compare the pictures.
/// </summary>
sealed class GraphicsTape(IGraphics inner) : IGraphics
{
    List<(bool Clip, int Texture, Vector4 Uv, Vector2 Tl, Vector2 Tr, Vector2 Br, Vector2 Bl, Color Tint)> _frame = new();
    public List<(bool Clip, int Texture, Vector4 Uv, Vector2 Tl, Vector2 Tr, Vector2 Br, Vector2 Bl, Color Tint)> Last = new();
    public int ScreenWidth => inner.ScreenWidth;
    public int ScreenHeight => inner.ScreenHeight;
    public int CreateTexture(ImageData image) => inner.CreateTexture(image);
    public void DeleteTexture(int handle) => inner.DeleteTexture(handle);
    public void BeginFrame(Color clear) { _frame = new(); inner.BeginFrame(clear); }
    public void DrawQuad(int texture, Vector4 uv, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Color tint)
    {
        _frame.Add((false, texture, uv, tl, tr, br, bl, tint));
        inner.DrawQuad(texture, uv, tl, tr, br, bl, tint);
    }
    public void SetClip(int x, int y, int width, int height)
    {
        _frame.Add((true, 0, new Vector4(x, y, width, height), default, default, default, default, default));
        inner.SetClip(x, y, width, height);
    }
    public void EndFrame() { Last = _frame; inner.EndFrame(); }

    /// <summary>The last frame taped, drawn again into <paramref name="g"/>.</summary>
    public void Replay(IGraphics g) => Replay(g, Last);

    /// <summary>Draws <paramref name="ops"/> as <paramref name="frames"/> whole frames on black.</summary>
    public static void Replay(IGraphics g, List<(bool Clip, int Texture, Vector4 Uv, Vector2 Tl, Vector2 Tr, Vector2 Br, Vector2 Bl, Color Tint)> ops, int frames = 1)
    {
        for (int f = 0; f < frames; f++)
        {
            g.BeginFrame(Color.Black);
            foreach (var o in ops)
                if (o.Clip) g.SetClip((int)o.Uv.X, (int)o.Uv.Y, (int)o.Uv.Z, (int)o.Uv.W);
                else g.DrawQuad(o.Texture, o.Uv, o.Tl, o.Tr, o.Br, o.Bl, o.Tint);
            g.EndFrame();
        }
    }

    /// <summary>Pixels of a width × height area that differ between two pictures by more than a step in any channel.</summary>
    public static int Differing(Screenshot a, Screenshot b, int width, int height)
    {
        int n = 0;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var p = a.Pixel(x, y); var q = b.Pixel(x, y);
                if (Math.Abs(p.R - q.R) > 1 || Math.Abs(p.G - q.G) > 1 || Math.Abs(p.B - q.B) > 1) n++;
            }
        return n;
    }
}
