using System.Diagnostics;
using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace BoltAndByte.Bench;

/// <summary>
/// The baseline: a plain Raylib loop that draws the captured quads from flat arrays with its own
/// copies of the same textures, and nothing else.
/// </summary>
sealed unsafe class RawLoop : IDisposable
{
    readonly uint[] _tex;
    readonly float[] _uv;   // 4 per quad
    readonly float[] _xy;   // 8 per quad: tl, tr, br, bl
    readonly byte[] _rgba;  // 4 per quad
    readonly List<Texture2D> _owned = new();
    public double LastSubmitMs;

    public RawLoop(RecordingGraphics captured)
    {
        var ids = new Dictionary<int, uint>();
        foreach (var (handle, img) in captured.Images)
        {
            Texture2D t;
            fixed (byte* p = img.Rgba)
            {
                t = Raylib.LoadTextureFromImage(new RlImage { Data = p, Width = img.Width, Height = img.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
            }
            Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
            _owned.Add(t);
            ids[handle] = t.Id;
        }
        int n = captured.Quads.Count;
        _tex = new uint[n]; _uv = new float[n * 4]; _xy = new float[n * 8]; _rgba = new byte[n * 4];
        for (int i = 0; i < n; i++)
        {
            var q = captured.Quads[i];
            _tex[i] = ids.TryGetValue(q.Texture, out var id) ? id : Rlgl.GetTextureIdDefault();
            _uv[i * 4] = q.Uv.X; _uv[i * 4 + 1] = q.Uv.Y; _uv[i * 4 + 2] = q.Uv.Z; _uv[i * 4 + 3] = q.Uv.W;
            _xy[i * 8] = q.Tl.X; _xy[i * 8 + 1] = q.Tl.Y; _xy[i * 8 + 2] = q.Tr.X; _xy[i * 8 + 3] = q.Tr.Y;
            _xy[i * 8 + 4] = q.Br.X; _xy[i * 8 + 5] = q.Br.Y; _xy[i * 8 + 6] = q.Bl.X; _xy[i * 8 + 7] = q.Bl.Y;
            _rgba[i * 4] = q.Tint.R8; _rgba[i * 4 + 1] = q.Tint.G8; _rgba[i * 4 + 2] = q.Tint.B8; _rgba[i * 4 + 3] = q.Tint.A8;
        }
    }

    public int QuadCount => _tex.Length;

    public void Frame()
    {
        long begin = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        uint bound = uint.MaxValue;
        for (int i = 0; i < _tex.Length; i++)
        {
            if (_tex[i] != bound) { Rlgl.SetTexture(_tex[i]); bound = _tex[i]; }
            int u = i * 4, v = i * 8;
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(_rgba[u], _rgba[u + 1], _rgba[u + 2], _rgba[u + 3]);
            Rlgl.TexCoord2f(_uv[u], _uv[u + 1]); Rlgl.Vertex2f(_xy[v], _xy[v + 1]);
            Rlgl.TexCoord2f(_uv[u], _uv[u + 3]); Rlgl.Vertex2f(_xy[v + 6], _xy[v + 7]);
            Rlgl.TexCoord2f(_uv[u + 2], _uv[u + 3]); Rlgl.Vertex2f(_xy[v + 4], _xy[v + 5]);
            Rlgl.TexCoord2f(_uv[u + 2], _uv[u + 1]); Rlgl.Vertex2f(_xy[v + 2], _xy[v + 3]);
            Rlgl.End();
        }
        LastSubmitMs = Stopwatch.GetElapsedTime(begin).TotalMilliseconds;
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        foreach (var t in _owned) Raylib.UnloadTexture(t);
    }
}
