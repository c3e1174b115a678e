using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlImage = Raylib_cs.Image;

namespace BoltAndByte.Engine.RaylibBackend;

/// <summary>
/// Draws the engine's quads through rlgl's batch. Handle 0 (or a deleted handle) draws with
/// raylib's 1x1 white texture, so such a quad shows as a plain tinted shape. A frame's calls are
/// recorded first and drawn at its end: a frame that draws what the last one drew is not drawn
/// or shown again at all, and where the back buffer keeps its picture (see
/// <see cref="SubBufferCopy"/>) a frame that changed a little redraws and shows only the
/// rectangles that changed (see <see cref="FrameDamage"/>). A whole frame's leading quads that it
/// shares with the last few are drawn once into a window-sized picture and copied from then on
/// (see <see cref="FramePrefixPlanner"/>); <see cref="FrameCache"/> turns that off. The frame's
/// end also paces the loop (see <see cref="FramePacer"/>) and reads the window's events.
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
    // Quads batched since rlgl's vertex buffer was last known empty, and how many may follow before
    // we flush it ourselves: rlgl's desktop build holds 8,192 quads a buffer, its smallest build 2,048.
    int _quadsSinceFlush;
    const int FlushAfterQuads = 2000;
    bool _clipping;
    // Bytes of textures freed since the C heap was last handed back to the system.
    long _freedBytes;
    bool _canTrim = OperatingSystem.IsLinux();
    const long TrimAfterBytes = 8L << 20;

    // Per handle, how many pictures it has been given: cached ops name a picture, not a slot.
    int[] _versions = new int[64];
    // Deleted during a frame: unloaded once the frame's quads are drawn, and only then reusable.
    readonly List<int> _deferredDeletes = new();
    readonly FramePrefixPlanner _plan = new();
    RenderTexture2D _target;
    bool _caching, _targetFailed;
    int _idleTargetFrames;
    // An unused cached picture is given back after this many frames (its pixels are a whole window).
    const int TargetKeepFrames = 300;
    // The clear colour as drawn, for the cached picture's own clear.
    RlColor _clear;
    // Per handle: every texel opaque. The first quad after a clear, opaque and big (a backdrop),
    // replaces what is under it, so it is drawn with blending off, which costs the software
    // renderer less per pixel.
    bool[] _opaque = new bool[64];
    bool _firstQuad;

    readonly FrameDamage _damage = new();
    readonly FramePacer _pacer = new();
    // The back buffer is never swapped and keeps the last picture drawn; it holds the last
    // frame's picture once a whole frame has been drawn into it at this size.
    readonly bool _partsShown;
    bool _pictureKept;
    // A whole frame is drawn and shown on the next frame even if nothing changed.
    bool _repaint;
    bool _wasFocused = true, _wasMinimised;
    long _lastWhole, _began;
    /// <summary>A still picture is drawn again this often, should the window system have lost it without a word.</summary>
    public const double RepaintSeconds = 2;

    internal RaylibGraphics()
    {
        _whiteTexture = Rlgl.GetTextureIdDefault();
        // Mirrored sprites wind the other way round; with culling on they would vanish.
        Rlgl.DisableBackfaceCulling();
        _partsShown = SubBufferCopy.TryStart();
        _began = _lastWhole = Stopwatch.GetTimestamp();
    }

    /// <summary>Whether a frame that changed a little redraws and shows only what changed (the software renderer on X).</summary>
    public bool ShowsParts => _partsShown;

    int _stillFrames;
    // The still quads under what moves, drawn once (see StillLayer); frames in parts start from it.
    readonly StillLayer _layer = new();
    RenderTexture2D _layerTarget;
    int _idleLayerFrames;
    bool _layerBuiltNow;
    // Beyond this many calls a frame the layer's overlap checks would cost more than they save.
    const int LayerMaxOps = 256;

    /// <summary>Whether the heap is compacted while the picture stands still or when asked (see <see cref="QuietCollector"/>).</summary>
    public bool QuietCollection { get; set; } = true;

    /// <summary>Off: every frame is drawn and shown whole, as a loop that redraws blindly does.</summary>
    public bool DrawOnChange { get; set; } = true;

    /// <summary>Frames a second the loop is paced at (the display's refresh rate); 0: as fast as it can.</summary>
    public int TargetFps
    {
        get => _pacer.Period > 0 ? (int)Math.Round(1 / _pacer.Period) : 0;
        set => _pacer.Period = value > 0 ? 1.0 / value : 0;
    }

    /// <summary>Seconds the last frame took from its start to the next one's, its wait included.</summary>
    public float FrameSeconds { get; private set; } = 1f / 60;

    /// <summary>How the last frame reached the screen.</summary>
    public FrameShown LastShown { get; private set; }

    /// <summary>The window must be drawn whole again (it was uncovered, or something else drew into it).</summary>
    public void RequestRepaint() => _repaint = true;

    /// <summary>
    /// Something other than this class drew into the window: its picture is not the last frame's,
    /// so the next frame is drawn and shown whole.
    /// </summary>
    public void ForgetPicture()
    {
        _pictureKept = false;
        _repaint = true;
        _damage.Forget();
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
        if (handle >= _textures.Length)
        {
            Array.Resize(ref _textures, _textures.Length * 2);
            Array.Resize(ref _versions, _textures.Length);
            Array.Resize(ref _opaque, _textures.Length);
        }
        _opaque[handle] = image.IsOpaque;
        _textures[handle] = texture;
        _versions[handle]++;
        return handle;
    }

    /// <summary>Whether the leading quads a frame shares with the last ones are drawn from one cached picture (from the next frame on).</summary>
    public bool FrameCache { get; set; } = true;

    /// <summary>
    /// The last frame as drawn: ops and screens of fill really sent (the cached picture's copy
    /// counts one of each, a rebuild its prefix again), and whether the cached picture was used.
    /// Without the cache a whole frame is not counted: -1 ops and NaN fill. A frame not drawn
    /// counts nothing, one drawn in parts its ops and fill inside the parts.
    /// </summary>
    public (int Ops, double Fill, bool FromCache) LastDrawn => _lastDrawn;
    (int Ops, double Fill, bool FromCache) _lastDrawn = (-1, double.NaN, false);

    public void DeleteTexture(int handle)
    {
        if (handle <= 0 || handle >= _textures.Length || _textures[handle].Id == 0) return;
        // A new picture in this slot must never pass for the old one.
        _versions[handle]++;
        // Quads of this frame may still wait to be drawn with it (held back, or in the batch).
        if (_inFrame) { _deferredDeletes.Add(handle); return; }
        Unload(handle);
    }

    void Unload(int handle)
    {
        _freedBytes += (long)_textures[handle].Width * _textures[handle].Height * 4;
        Raylib.UnloadTexture(_textures[handle]);
        _textures[handle] = default;
        _freeHandles.Push(handle);
    }

    public void BeginFrame(Color clear)
    {
        _clear = new RlColor(clear.R8, clear.G8, clear.B8, clear.A8);
        _inFrame = true;
        // The window's size in the units quads use.
        _damage.Begin(DrawOp.Pack(_clear.R, _clear.G, _clear.B, _clear.A), Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    public void DrawQuad(int texture, Vector4 uv, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Color tint)
    {
        int version = (uint)texture < (uint)_versions.Length ? _versions[texture] : 0;
        _damage.Add(new DrawOp(texture, version, uv, tl, tr, br, bl, DrawOp.Pack(tint.R8, tint.G8, tint.B8, tint.A8)));
    }

    void Step(OpStep step, in DrawOp op)
    {
        switch (step)
        {
            case OpStep.Draw: Emit(op); break;
            case OpStep.Hold: break;
            case OpStep.DrawCache: DrawTarget(); break;
            case OpStep.ReleaseThenDraw:
                var held = _plan.Frame;
                for (int i = 0; i < held.Length - 1; i++) Emit(held[i]);
                Emit(op);
                break;
        }
    }

    void Emit(in DrawOp op)
    {
        if (op.IsClip) { ApplyClip((int)op.Uv.X, (int)op.Uv.Y, (int)op.Uv.Z, (int)op.Uv.W); return; }
        uint t = op.Tint;
        Quad(op.Texture, op.Uv, op.Tl, op.Tr, op.Br, op.Bl,
            new Color((t & 0xFF) / 255f, (t >> 8 & 0xFF) / 255f, (t >> 16 & 0xFF) / 255f, (t >> 24) / 255f));
    }

    /// <summary>A quad to the batch; the frame's first, when it is an opaque backdrop, without blending.</summary>
    void Quad(int texture, Vector4 uv, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Color tint)
    {
        if (!_firstQuad) { Emit(texture, uv, tl, tr, br, bl, tint); return; }
        _firstQuad = false;
        // Handle 0 and deleted handles draw raylib's white texel, which is opaque.
        bool opaque = (uint)texture >= (uint)_textures.Length || _textures[texture].Id == 0 || _opaque[texture];
        float w = MathF.Max(MathF.Max(tl.X, tr.X), MathF.Max(br.X, bl.X)) - MathF.Min(MathF.Min(tl.X, tr.X), MathF.Min(br.X, bl.X));
        float h = MathF.Max(MathF.Max(tl.Y, tr.Y), MathF.Max(br.Y, bl.Y)) - MathF.Min(MathF.Min(tl.Y, tr.Y), MathF.Min(br.Y, bl.Y));
        // Small ones are not worth the two extra draw calls.
        if (!opaque || tint.A8 != 255 || w * h < 0.25f * Raylib.GetScreenWidth() * Raylib.GetScreenHeight())
        {
            Emit(texture, uv, tl, tr, br, bl, tint);
            return;
        }
        Flush();
        Rlgl.DisableColorBlend();
        Emit(texture, uv, tl, tr, br, bl, tint);
        Flush();
        Rlgl.EnableColorBlend();
    }

    void Emit(int texture, Vector4 uv, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Color tint)
    {
        // The fast vertex calls must never fill rlgl's vertex buffer (that flushes inside them).
        // Before the texture check: a flush resets rlgl's texture.
        if (++_quadsSinceFlush > FlushAfterQuads) Flush();
        uint id = (uint)texture < (uint)_textures.Length ? _textures[texture].Id : 0;
        if (id == 0) id = _whiteTexture;
        // rlgl starts a new draw call on every change of texture, so only tell it about real changes.
        if (id != _bound)
        {
            Rlgl.SetTexture(id);
            _bound = id;
        }

        // Counter-clockwise on screen (TL, BL, BR, TR), the order raylib's own textured quads use.
        RlglFast.Begin(DrawMode.Quads);
        RlglFast.Color4ub(tint.R8, tint.G8, tint.B8, tint.A8);
        RlglFast.TexCoord2f(uv.X, uv.Y);
        RlglFast.Vertex2f(tl.X, tl.Y);
        RlglFast.TexCoord2f(uv.X, uv.W);
        RlglFast.Vertex2f(bl.X, bl.Y);
        RlglFast.TexCoord2f(uv.Z, uv.W);
        RlglFast.Vertex2f(br.X, br.Y);
        RlglFast.TexCoord2f(uv.Z, uv.Y);
        RlglFast.Vertex2f(tr.X, tr.Y);
        RlglFast.End();
    }

    public void SetClip(int x, int y, int width, int height) => _damage.Add(DrawOp.Clip(x, y, width, height));

    void ApplyClip(int x, int y, int width, int height)
    {
        _firstQuad = false;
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
        var change = DrawOnChange ? _damage.Compare() : FrameChange.All;
        if (AskedToRepaint() || (change == FrameChange.Part && !(_partsShown && _pictureKept))) change = FrameChange.All;
        // One picture is drawn off screen a frame at the most, and none beside a whole frame.
        KeepLayer(mayBuild: change != FrameChange.All);
        switch (change)
        {
            case FrameChange.None:
                LastShown = FrameShown.No;
                _lastDrawn = (0, 0, false);
                KeepTargetIdle();
                break;
            case FrameChange.Part:
                DrawParts();
                LastShown = FrameShown.Parts;
                KeepTargetIdle();
                break;
            default:
                DrawWhole();
                LastShown = FrameShown.Whole;
                _lastWhole = Stopwatch.GetTimestamp();
                break;
        }
        _damage.Commit();
        _inFrame = false;
        _bound = NoTexture;
        foreach (int handle in _deferredDeletes) Unload(handle);
        _deferredDeletes.Clear();
        // Frames the picture has stood still for; a collection now costs nothing anyone sees.
        _stillFrames = change == FrameChange.None ? _stillFrames + 1 : 0;
        if (QuietCollection) QuietCollector.AtFrameEnd(_stillFrames);
        if (_freedBytes >= TrimAfterBytes) TrimNativeHeap();
        Pace(change != FrameChange.None);
    }

    /// <summary>Whether the system asked for the window to be drawn again, or a still picture is due to be.</summary>
    bool AskedToRepaint()
    {
        // Uncovered, back in use, restored or resized: the window system may have lost the picture.
        bool focused = Raylib.IsWindowFocused(), minimised = Raylib.IsWindowMinimized();
        if ((focused && !_wasFocused) || (!minimised && _wasMinimised) || Raylib.IsWindowResized() || GlfwPointerEvents.TakeRefresh())
            _repaint = true;
        _wasFocused = focused;
        _wasMinimised = minimised;
        if (Stopwatch.GetElapsedTime(_lastWhole).TotalSeconds >= RepaintSeconds) _repaint = true;
        bool asked = _repaint;
        _repaint = false;
        return asked;
    }

    /// <summary>Waits until the next frame is due, then reads the window's events.</summary>
    void Pace(bool shown)
    {
        double now = Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
        double wait = _pacer.Wait(now, _began / (double)Stopwatch.Frequency, shown);
        if (wait > 0.0005) Thread.Sleep(TimeSpan.FromMilliseconds(Math.Round(wait * 1000)));
        Raylib.PollInputEvents();
        long t = Stopwatch.GetTimestamp();
        FrameSeconds = (float)Stopwatch.GetElapsedTime(_began, t).TotalSeconds;
        _began = t;
    }

    /// <summary>The whole frame, the still part from the cached picture where it holds, shown whole.</summary>
    void DrawWhole()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(_clear);
        _bound = NoTexture;
        _firstQuad = true;
        _quadsSinceFlush = 0;
        bool was = _caching;
        _caching = FrameCache && !_targetFailed;
        var ops = _damage.Ops;
        if (_caching)
        {
            if (!was) _plan.Invalidate();
            _plan.BeginFrame(DrawOp.Pack(_clear.R, _clear.G, _clear.B, _clear.A), _damage.Width, _damage.Height);
            foreach (ref readonly var op in ops) Step(_plan.Add(op), op);
            // A frame that stopped inside the cached prefix draws what it held back.
            var frame = _plan.Frame;
            for (int i = 0; i < _plan.Held; i++) Emit(frame[i]);
        }
        else foreach (ref readonly var op in ops) Emit(op);
        // A scissor left on would also clip the next frame's clear.
        if (_clipping) ApplyClip(0, 0, 0, 0);
        if (_caching)
        {
            var end = _plan.EndFrame();
            if (end.Build > 0) BuildTarget();
            if (_plan.CachedCount > 0) _idleTargetFrames = 0;
            else if (_target.Id != 0 && ++_idleTargetFrames >= TargetKeepFrames) UnloadTarget();
            _lastDrawn = (_plan.LastDrawnOps, _plan.LastDrawnFill, _plan.LastHit);
        }
        else
        {
            if (_target.Id != 0) UnloadTarget();
            _lastDrawn = (-1, double.NaN, false);
        }
        Flush();
        if (_partsShown)
        {
            SubBufferCopy.Copy(0, 0, _damage.Width, _damage.Height);
            _pictureKept = true;
        }
        else Raylib.SwapScreenBuffer();
    }

    /// <summary>
    /// Only the changed rectangles, each drawn again with every quad that reaches into it, then
    /// shown. Where the frame begins with the cached still part, a rectangle starts as a copy of
    /// that picture and only the quads above it are drawn; otherwise it starts cleared.
    /// </summary>
    void DrawParts()
    {
        bool layer = _layer.Valid && _layerTarget.Id != 0;
        var members = layer ? _layer.Members : default;
        int kept = layer ? 0 : KeptPrefix(mayBuild: !_layerBuiltNow);
        Raylib.BeginDrawing();
        _bound = NoTexture;
        _quadsSinceFlush = 0;
        var ops = _damage.Ops;
        var boxes = _damage.Boxes;
        var clips = _damage.Clips;
        int drawn = 0;
        double fill = 0;
        foreach (var r in _damage.Rects)
        {
            Scissor(r);
            var scissor = r;
            if (kept > 0 || layer)
            {
                DrawTargetPart(layer ? _layerTarget : _target, r);
                drawn++;
                fill += r.Area;
            }
            else Raylib.ClearBackground(_clear);
            for (int i = kept; i < ops.Length; i++)
            {
                if (layer && members[i]) continue;
                var inside = boxes[i].Intersect(r);
                if (inside.IsEmpty) continue;
                var s = r.Intersect(clips[i]);
                if (s != scissor) { Scissor(s); scissor = s; }
                // The backdrop trick holds for the frame's first quad only.
                _firstQuad = i == 0;
                Emit(ops[i]);
                drawn++;
                fill += inside.Area;
            }
            _firstQuad = false;
        }
        Flush();
        Rlgl.DisableScissorTest();
        int h = _damage.Height;
        foreach (var r in _damage.Rects) SubBufferCopy.Copy(r.X, h - r.Bottom, r.Width, r.Height);
        _lastDrawn = (drawn, fill / ((double)_damage.Width * h), kept > 0 || layer);
    }

    /// <summary>Lets the still layer see the frame, draws its picture when it asks, and gives the picture back after a while unused.</summary>
    void KeepLayer(bool mayBuild)
    {
        _layerBuiltNow = false;
        bool use = _partsShown && DrawOnChange && FrameCache && !_targetFailed && _damage.Ops.Length <= LayerMaxOps;
        if (use && _layer.Observe(_damage.Ops, _damage.Boxes, _damage.Changed, _damage.Comparable, _damage.Width, _damage.Height, mayBuild))
        {
            if (!BuildLayer()) _layer.Forget();
            else _layerBuiltNow = true;
        }
        else if (!use) _layer.Forget();
        if (_layer.Valid) _idleLayerFrames = 0;
        else if (_layerTarget.Id != 0 && ++_idleLayerFrames >= TargetKeepFrames)
        {
            UnloadLayer();
        }
    }

    bool BuildLayer()
    {
        int w = _damage.Width, h = _damage.Height;
        if (_layerTarget.Id != 0 && (_layerTarget.Texture.Width != w || _layerTarget.Texture.Height != h)) UnloadLayer();
        if (_layerTarget.Id == 0 && !LoadTarget(w, h, out _layerTarget)) return false;
        Flush();
        Raylib.BeginTextureMode(_layerTarget);
        Raylib.ClearBackground(_clear);
        _bound = NoTexture;
        var ops = _layer.Ops;
        var members = _layer.Members;
        for (int i = 0; i < ops.Length; i++)
        {
            if (!members[i]) continue;
            _firstQuad = i == 0;
            Emit(ops[i]);
        }
        Flush();
        Raylib.EndTextureMode();
        _bound = NoTexture;
        _firstQuad = false;
        return true;
    }

    void UnloadLayer()
    {
        if (_layerTarget.Id != 0) Raylib.UnloadRenderTexture(_layerTarget);
        _layerTarget = default;
        _idleLayerFrames = 0;
        _layer.Forget();
    }

    /// <summary>
    /// Lets the planner see the frame (it may make or grow the cached still part from it), and
    /// returns how many leading ops the cached picture now draws for this frame, or 0.
    /// </summary>
    int KeptPrefix(bool mayBuild)
    {
        if (!FrameCache || _targetFailed)
        {
            _caching = false;
            if (_target.Id != 0) UnloadTarget();
            return 0;
        }
        if (!_caching) _plan.Invalidate();
        _caching = true;
        _plan.BeginFrame(DrawOp.Pack(_clear.R, _clear.G, _clear.B, _clear.A), _damage.Width, _damage.Height);
        foreach (ref readonly var op in _damage.Ops) _plan.Add(op);
        var end = _plan.EndFrame();
        // Not made in a frame that made the still layer: it is made next time the planner asks.
        if (end.Build > 0 && !mayBuild) { _plan.Invalidate(); return 0; }
        if (end.Build > 0) BuildTarget();
        bool usable = _plan.CachedCount > 0 && _target.Id != 0 && (_plan.LastHit || end.Build > 0);
        if (!usable)
        {
            KeepTargetIdle();
            return 0;
        }
        _idleTargetFrames = 0;
        return _plan.CachedCount;
    }

    /// <summary>A rectangle of the cached picture onto the same place of the window, replacing what is there.</summary>
    void DrawTargetPart(in RenderTexture2D picture, in PixelRect r)
    {
        _firstQuad = false;
        Flush();
        Rlgl.DisableColorBlend();
        Rlgl.SetTexture(picture.Texture.Id);
        float w = picture.Texture.Width, h = picture.Texture.Height;
        float u0 = r.X / w, u1 = r.Right / w, vTop = 1 - r.Y / h, vBottom = 1 - r.Bottom / h;
        // A render texture's rows run bottom-up.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(u0, vTop); Rlgl.Vertex2f(r.X, r.Y);
        Rlgl.TexCoord2f(u0, vBottom); Rlgl.Vertex2f(r.X, r.Bottom);
        Rlgl.TexCoord2f(u1, vBottom); Rlgl.Vertex2f(r.Right, r.Bottom);
        Rlgl.TexCoord2f(u1, vTop); Rlgl.Vertex2f(r.Right, r.Y);
        Rlgl.End();
        Flush();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Draws only inside a rectangle of the window from here on (flushing what was batched before).</summary>
    void Scissor(in PixelRect r)
    {
        Flush();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(r.X, _damage.Height - r.Bottom, r.Width, r.Height);
    }

    /// <summary>A frame that draws no whole picture: the cached one is given back after a while unused.</summary>
    void KeepTargetIdle()
    {
        if (_target.Id != 0 && ++_idleTargetFrames >= TargetKeepFrames)
        {
            UnloadTarget();
            _plan.Invalidate();
        }
    }

    /// <summary>Draws the cached ops into the window-sized picture, cleared as the frame is.</summary>
    void BuildTarget()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (_target.Id != 0 && (_target.Texture.Width != w || _target.Texture.Height != h)) UnloadTarget();
        if (_target.Id == 0 && !LoadTarget(w, h, out _target))
        {
            Log.Warning($"could not make a {w}x{h} picture to keep the still part of the frame in; every frame is drawn in full");
            _targetFailed = true;
            _plan.Invalidate();
            return;
        }
        Flush();
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(_clear);
        _bound = NoTexture;
        _firstQuad = true;
        foreach (ref readonly var op in _plan.CachedOps) Emit(op);
        if (_clipping) ApplyClip(0, 0, 0, 0);
        Raylib.EndTextureMode();
        _bound = NoTexture;
        _firstQuad = false;
    }

    /// <summary>
    /// A colour-only off-screen target: raylib's own render texture adds a depth buffer, as big
    /// again, that 2D drawing never uses.
    /// </summary>
    unsafe bool LoadTarget(int w, int h, out RenderTexture2D target)
    {
        target = default;
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return false;
        uint tex = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        if (tex != 0) Rlgl.FramebufferAttach(fbo, tex, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (tex == 0 || !Rlgl.FramebufferComplete(fbo))
        {
            if (tex != 0) Rlgl.UnloadTexture(tex);
            Rlgl.UnloadFramebuffer(fbo);
            return false;
        }
        target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = tex, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        // Copied pixel for pixel onto the window.
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
        return true;
    }

    /// <summary>The cached picture over the whole window, replacing what lies under it: no blending.</summary>
    void DrawTarget()
    {
        _firstQuad = false;
        Flush();
        Rlgl.DisableColorBlend();
        Rlgl.SetTexture(_target.Texture.Id);
        float w = _target.Texture.Width, h = _target.Texture.Height;
        // A render texture's rows run bottom-up.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex2f(0, 0);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex2f(0, h);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex2f(w, h);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex2f(w, 0);
        Rlgl.End();
        Flush();
        Rlgl.EnableColorBlend();
    }

    void UnloadTarget()
    {
        Raylib.UnloadRenderTexture(_target);
        _target = default;
        _idleTargetFrames = 0;
    }

    /// <summary>
    /// The software renderer keeps textures in the C heap, and glibc keeps freed blocks of a left
    /// scene's pictures mapped; once enough is freed, the free pages go back to the system.
    /// </summary>
    void TrimNativeHeap()
    {
        _freedBytes = 0;
        if (!Volatile.Read(ref _canTrim) || Interlocked.Exchange(ref _trimming, 1) == 1) return;
        // Handing a big heap's free pages back takes milliseconds, and it comes in the loading
        // scene's first frame: a worker does it, so that frame does not wait.
        ThreadPool.UnsafeQueueUserWorkItem(static g => g.TrimOnWorker(), this, preferLocal: false);
    }

    void TrimOnWorker()
    {
        try { _ = malloc_trim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Volatile.Write(ref _canTrim, false); // not glibc
        }
        finally { Volatile.Write(ref _trimming, 0); }
    }

    // 1 while a trim runs on a worker: a second one would only wait for the first.
    int _trimming;

    [System.Runtime.InteropServices.DllImport("libc")]
    static extern int malloc_trim(nuint pad);

    void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        _bound = NoTexture;
        _quadsSinceFlush = 0;
    }

    public void Dispose()
    {
        if (_target.Id != 0) UnloadTarget();
        UnloadLayer();
        _plan.Invalidate();
        for (int i = 1; i < _textures.Length; i++)
        {
            if (_textures[i].Id != 0) Raylib.UnloadTexture(_textures[i]);
            _textures[i] = default;
        }
        _freeHandles.Clear();
        _nextHandle = 1;
    }
}

/// <summary>How a frame reached the screen.</summary>
public enum FrameShown
{
    /// <summary>Not at all: it was the same as the last one, which is still on screen.</summary>
    No,
    /// <summary>Only the rectangles that changed were drawn and shown.</summary>
    Parts,
    /// <summary>Drawn and shown whole.</summary>
    Whole,
}
