using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlImage = Raylib_cs.Image;

namespace BoltAndByte.Engine.RaylibBackend;

/// <summary>
/// Draws the engine's quads through rlgl's batch. Handle 0 (or a deleted handle) draws with
/// raylib's 1x1 white texture, so such a quad shows as a plain tinted shape.
/// </summary>
public sealed class RaylibGraphics : IGraphics, IDisposable
{
    const uint NoTexture = uint.MaxValue;

    Texture2D[] _textures = new Texture2D[64];
    readonly Stack<int> _freeHandles = new();
    int _nextHandle = 1;
    uint _whiteTexture;
    // The texture rlgl's current draw call uses, as far as we know; NoTexture when unknown.
    uint _bound = NoTexture;
    bool _inFrame;
    bool _clipping;
    // Bytes of textures freed since the C heap was last handed back to the system.
    long _freedBytes;
    bool _canTrim = OperatingSystem.IsLinux();
    const long TrimAfterBytes = 8L << 20;

    internal RaylibGraphics()
    {
        _whiteTexture = Rlgl.GetTextureIdDefault();
        // Mirrored sprites wind the other way round; with culling on they would vanish.
        Rlgl.DisableBackfaceCulling();
    }

    public int ScreenWidth => Raylib.GetScreenWidth();
    public int ScreenHeight => Raylib.GetScreenHeight();

    public unsafe int CreateTexture(ImageData image)
    {
        Texture2D texture;
        fixed (byte* pixels = image.Rgba)
        {
            var source = new RlImage
            {
                Data = pixels,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(source);
        }
        if (texture.Id == 0)
        {
            Log.Warning($"could not upload a {image.Width}x{image.Height} texture; it draws as a plain shape");
            return 0;
        }
        // No mipmaps: art is rasterised close to the size it is drawn at, so they would only add
        // memory and the cost of trilinear sampling in the software renderer.
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        // Atlas regions sit edge to edge; wrapping would bleed the opposite edge into a sprite's border.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);

        int handle = _freeHandles.Count > 0 ? _freeHandles.Pop() : _nextHandle++;
        if (handle >= _textures.Length) Array.Resize(ref _textures, _textures.Length * 2);
        _textures[handle] = texture;
        return handle;
    }

    public void DeleteTexture(int handle)
    {
        if (handle <= 0 || handle >= _textures.Length || _textures[handle].Id == 0) return;
        // Quads already batched with this texture must reach the screen before it goes away.
        if (_inFrame) Flush();
        _freedBytes += (long)_textures[handle].Width * _textures[handle].Height * 4;
        Raylib.UnloadTexture(_textures[handle]);
        _textures[handle] = default;
        _freeHandles.Push(handle);
    }

    public void BeginFrame(Color clear)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new RlColor(clear.R8, clear.G8, clear.B8, clear.A8));
        _inFrame = true;
        _bound = NoTexture;
    }

    public void DrawQuad(int texture, Vector4 uv, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Color tint)
    {
        uint id = (uint)texture < (uint)_textures.Length ? _textures[texture].Id : 0;
        if (id == 0) id = _whiteTexture;
        // rlgl starts a new draw call on every change of texture, so only tell it about real changes.
        if (id != _bound)
        {
            Rlgl.SetTexture(id);
            _bound = id;
        }

        // Counter-clockwise on screen (TL, BL, BR, TR), the order raylib's own textured quads use.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R8, tint.G8, tint.B8, tint.A8);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(uv.X, uv.W);
        Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(uv.Z, uv.W);
        Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(uv.Z, uv.Y);
        Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
    }

    public void SetClip(int x, int y, int width, int height)
    {
        // Both calls flush the batch, which resets rlgl's texture to its default.
        if (width <= 0 || height <= 0)
        {
            if (!_clipping) return;
            Raylib.EndScissorMode();
            _clipping = false;
        }
        else
        {
            Raylib.BeginScissorMode(x, y, width, height);
            _clipping = true;
        }
        _bound = NoTexture;
    }

    public void EndFrame()
    {
        // A scissor left on would also clip the next frame's clear.
        if (_clipping) SetClip(0, 0, 0, 0);
        Raylib.EndDrawing();
        _inFrame = false;
        _bound = NoTexture;
        if (_freedBytes >= TrimAfterBytes) TrimNativeHeap();
    }

    /// <summary>
    /// The software renderer keeps textures in the C heap, and glibc keeps freed blocks of a left
    /// scene's pictures mapped; once enough is freed, the free pages go back to the system.
    /// </summary>
    void TrimNativeHeap()
    {
        _freedBytes = 0;
        if (!_canTrim) return;
        try { malloc_trim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _canTrim = false; // not glibc
        }
    }

    [System.Runtime.InteropServices.DllImport("libc")]
    static extern int malloc_trim(nuint pad);

    void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        _bound = NoTexture;
    }

    public void Dispose()
    {
        for (int i = 1; i < _textures.Length; i++)
        {
            if (_textures[i].Id != 0) Raylib.UnloadTexture(_textures[i]);
            _textures[i] = default;
        }
        _freeHandles.Clear();
        _nextHandle = 1;
    }
}
