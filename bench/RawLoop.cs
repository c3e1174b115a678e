/*
 * Replays the quads held by a RecordingGraphics through rlgl, so that the cost of drawing them can
 * be timed without the engine. The constructor does the preparation: it uploads textures, resolves
 * each quad's handle to a texture id and flattens corners, coordinates and tints into parallel
 * arrays indexed by quad number. Frame then only walks those arrays. The quads must already be
 * captured at construction, and the Raylib window must be open from then until Dispose, because
 * textures belong to its graphics context.
 */
using System.Diagnostics;
using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace BoltAndByte.Bench;

/// <summary>
/// The baseline: a plain Raylib loop that draws the captured quads from flat arrays with its own
/// copies of the same textures, and nothing else. With <c>atlas</c> the same pictures are packed
/// into one texture first, so the same quads draw without a texture change (what an atlas would buy).
/// </summary>
sealed unsafe class RawLoop : IDisposable
{
    readonly uint[] _tex;
    readonly float[] _uv;   // 4 per quad
    readonly float[] _xy;   // 8 per quad: tl, tr, br, bl
    readonly byte[] _rgba;  // 4 per quad
    readonly List<Texture2D> _owned = new();
    public double LastSwapMs;
    // The first quad is an opaque backdrop over much of the window: drawn without blending, as the engine draws it.
    readonly bool _backdropUnblended;

    public RawLoop(RecordingGraphics captured, bool atlas = false)
    {
        var ids = new Dictionary<int, uint>();
        // Filled only by PackAtlas; when it stays empty, the quads keep their captured texture
        // coordinates.
        var region = new Dictionary<int, (float U0, float V0, float U1, float V1)>();
        // Only the pictures this frame draws.
        var used = captured.Quads.Select(q => q.Texture).Where(captured.Images.ContainsKey).Distinct()
            .ToDictionary(h => h, h => captured.Images[h]);
        if (atlas) PackAtlas(used, ids, region);
        else
        {
            foreach (var (handle, img) in used)
            {
                var t = Upload(img.Rgba, img.Width, img.Height);
                ids[handle] = t.Id;
            }
        }
        int n = captured.Quads.Count;
        _tex = new uint[n]; _uv = new float[n * 4]; _xy = new float[n * 8]; _rgba = new byte[n * 4];
        for (int i = 0; i < n; i++)
        {
            var q = captured.Quads[i];
            // A handle with no captured picture gets rlgl's default white texture, so the quad
            // shows as its plain tint.
            _tex[i] = ids.TryGetValue(q.Texture, out var id) ? id : Rlgl.GetTextureIdDefault();
            var uv = q.Uv;
            if (region.TryGetValue(q.Texture, out var r))
            {
                // Maps coordinates within the picture to its part of the atlas: with U0 = 0.25 and
                // U1 = 0.5, a captured 0.5 becomes 0.375.
                uv.X = r.U0 + uv.X * (r.U1 - r.U0); uv.Z = r.U0 + uv.Z * (r.U1 - r.U0);
                uv.Y = r.V0 + uv.Y * (r.V1 - r.V0); uv.W = r.V0 + uv.W * (r.V1 - r.V0);
            }
            _uv[i * 4] = uv.X; _uv[i * 4 + 1] = uv.Y; _uv[i * 4 + 2] = uv.Z; _uv[i * 4 + 3] = uv.W;
            _xy[i * 8] = q.Tl.X; _xy[i * 8 + 1] = q.Tl.Y; _xy[i * 8 + 2] = q.Tr.X; _xy[i * 8 + 3] = q.Tr.Y;
            _xy[i * 8 + 4] = q.Br.X; _xy[i * 8 + 5] = q.Br.Y; _xy[i * 8 + 6] = q.Bl.X; _xy[i * 8 + 7] = q.Bl.Y;
            _rgba[i * 4] = q.Tint.R8; _rgba[i * 4 + 1] = q.Tint.G8; _rgba[i * 4 + 2] = q.Tint.B8; _rgba[i * 4 + 3] = q.Tint.A8;
        }
        if (n > 0)
        {
            var q = captured.Quads[0];
            bool opaque = !captured.Images.TryGetValue(q.Texture, out var img) || img.IsOpaque;
            float w = MathF.Max(MathF.Max(q.Tl.X, q.Tr.X), MathF.Max(q.Br.X, q.Bl.X)) - MathF.Min(MathF.Min(q.Tl.X, q.Tr.X), MathF.Min(q.Br.X, q.Bl.X));
            float h = MathF.Max(MathF.Max(q.Tl.Y, q.Tr.Y), MathF.Max(q.Br.Y, q.Bl.Y)) - MathF.Min(MathF.Min(q.Tl.Y, q.Tr.Y), MathF.Min(q.Br.Y, q.Bl.Y));
            // The bounding box must reach a quarter of the screen: 375,000 pixels for a 1500 by
            // 1000 window.
            _backdropUnblended = opaque && q.Tint.A8 == 255 && w * h >= 0.25f * captured.ScreenWidth * captured.ScreenHeight;
        }
    }

    Texture2D Upload(byte[] rgba, int w, int h)
    {
        Texture2D t;
        // The array needs pinning only during the call, which copies the pixels into the texture
        // before it returns.
        fixed (byte* p = rgba)
            t = Raylib.LoadTextureFromImage(new RlImage { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        _owned.Add(t);
        return t;
    }

    /// <summary>Shelf-packs every captured picture into one texture, two pixels apart.</summary>
    void PackAtlas(Dictionary<int, BoltAndByte.Engine.ImageData> images, Dictionary<int, uint> ids, Dictionary<int, (float, float, float, float)> region)
    {
        const int Width = 4096, Gap = 2;
        var place = new Dictionary<int, (int X, int Y)>();
        int x = 0, y = 0, shelf = 0;
        // Tallest first, so the first picture on a shelf sets its height and later ones fit within
        // it.
        foreach (var (handle, img) in images.OrderByDescending(kv => kv.Value.Height))
        {
            // At x = 4000 a picture 100 wide would end at 4100, past 4096, so it starts a new
            // shelf.
            if (x + img.Width > Width) { x = 0; y += shelf + Gap; shelf = 0; }
            place[handle] = (x, y);
            x += img.Width + Gap;
            shelf = Math.Max(shelf, img.Height);
        }
        int height = y + shelf;
        var px = new byte[Width * height * 4];
        foreach (var (handle, (px0, py0)) in place)
        {
            var img = images[handle];
            // Copied row by row because an atlas row is 16,384 bytes long, whatever the picture's
            // width.
            for (int row = 0; row < img.Height; row++)
                Buffer.BlockCopy(img.Rgba, row * img.Width * 4, px, ((py0 + row) * Width + px0) * 4, img.Width * 4);
        }
        var t = Upload(px, Width, height);
        foreach (var (handle, (px0, py0)) in place)
        {
            var img = images[handle];
            ids[handle] = t.Id;
            region[handle] = (px0 / (float)Width, py0 / (float)height, (px0 + img.Width) / (float)Width, (py0 + img.Height) / (float)height);
        }
    }

    public int QuadCount => _tex.Length;

    public void Frame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        uint bound = uint.MaxValue;
        for (int i = 0; i < _tex.Length; i++)
        {
            if (i == 0 && _backdropUnblended) Rlgl.DisableColorBlend();
            // rlgl queues vertices, so the backdrop must be flushed while blending is still off.
            // The flush also resets the batch's texture, hence the cleared bound, which forces
            // SetTexture again.
            if (i == 1 && _backdropUnblended)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableColorBlend();
                bound = uint.MaxValue;
            }
            if (_tex[i] != bound) { Rlgl.SetTexture(_tex[i]); bound = _tex[i]; }
            int u = i * 4, v = i * 8;
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(_rgba[u], _rgba[u + 1], _rgba[u + 2], _rgba[u + 3]);
            // Corners go out as tl, bl, br, tr, counter-clockwise on screen, because rlgl culls
            // back faces; the stored order is clockwise.
            Rlgl.TexCoord2f(_uv[u], _uv[u + 1]); Rlgl.Vertex2f(_xy[v], _xy[v + 1]);
            Rlgl.TexCoord2f(_uv[u], _uv[u + 3]); Rlgl.Vertex2f(_xy[v + 6], _xy[v + 7]);
            Rlgl.TexCoord2f(_uv[u + 2], _uv[u + 3]); Rlgl.Vertex2f(_xy[v + 4], _xy[v + 5]);
            Rlgl.TexCoord2f(_uv[u + 2], _uv[u + 1]); Rlgl.Vertex2f(_xy[v + 2], _xy[v + 3]);
            Rlgl.End();
        }
        // With a single quad the loop never reaches index 1, so blending is restored here.
        if (_tex.Length == 1 && _backdropUnblended) { Rlgl.DrawRenderBatchActive(); Rlgl.EnableColorBlend(); }
        // EndDrawing also flushes the quads still queued, so their submission counts in this time.
        long swap = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        LastSwapMs = Stopwatch.GetElapsedTime(swap).TotalMilliseconds;
    }

    public void Dispose()
    {
        // Walks _owned rather than _tex, which repeats ids and can hold rlgl's own default
        // texture.
        foreach (var t in _owned) Raylib.UnloadTexture(t);
    }
}
