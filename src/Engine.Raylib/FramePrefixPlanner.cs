using System.Numerics;

namespace BoltAndByte.Engine.RaylibBackend;

/// <summary>One drawing call of a frame: a textured quad, or a change of the clip rectangle.</summary>
internal readonly struct DrawOp
{
    /// <summary>The texture handle of a quad that marks a clip change instead.</summary>
    public const int ClipMarker = int.MinValue;

    public readonly int Texture;
    /// <summary>How many times the handle was given a picture: a handle reused for another picture never matches an old op.</summary>
    public readonly int Version;
    /// <summary>A quad's uv, or a clip's x, y, width, height (zero size: clipping off).</summary>
    public readonly Vector4 Uv;
    public readonly Vector2 Tl, Tr, Br, Bl;
    /// <summary>The tint as drawn, RGBA bytes packed low to high.</summary>
    public readonly uint Tint;

    public DrawOp(int texture, int version, Vector4 uv, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, uint tint)
    {
        Texture = texture; Version = version; Uv = uv; Tl = tl; Tr = tr; Br = br; Bl = bl; Tint = tint;
    }

    public static DrawOp Clip(int x, int y, int width, int height) =>
        width <= 0 || height <= 0 ? new(ClipMarker, 0, Vector4.Zero, default, default, default, default, 0)
            : new(ClipMarker, 0, new Vector4(x, y, width, height), default, default, default, default, 0);

    public bool IsClip => Texture == ClipMarker;
    public bool ClipsOn => IsClip && Uv.Z > 0;

    public static uint Pack(byte r, byte g, byte b, byte a) => r | (uint)g << 8 | (uint)b << 16 | (uint)a << 24;

    /// <summary>Same call, same pixels: every field equal (a NaN never matches, so it is never cached).</summary>
    public static bool Same(in DrawOp a, in DrawOp b) =>
        a.Texture == b.Texture && a.Version == b.Version && a.Tint == b.Tint && a.Uv == b.Uv
        && a.Tl == b.Tl && a.Tr == b.Tr && a.Br == b.Br && a.Bl == b.Bl;
}

/// <summary>What the backend does with the op just added.</summary>
internal enum OpStep
{
    /// <summary>Draw it now.</summary>
    Draw,
    /// <summary>It matches the cached picture so far: draw nothing yet.</summary>
    Hold,
    /// <summary>It completes the cached prefix: draw the cached picture instead of all the held ops.</summary>
    DrawCache,
    /// <summary>It breaks the match: draw the ops held before it (all of <see cref="FramePrefixPlanner.Frame"/> but the last), then it.</summary>
    ReleaseThenDraw,
}

/// <summary>What the backend does at the end of a frame.</summary>
internal readonly record struct FrameEnd(int Build, bool Dropped);

/// <summary>
/// Decides which leading part of a frame's drawing calls is drawn once into an off-screen picture
/// and then copied each frame instead of drawn again. The software renderer pays for every pixel of
/// every quad, and an idle scene redraws the same big pictures under its few moving bits; copying
/// one screen without blending costs less than a blended backdrop plus the art over it.
/// A prefix is taken when it has been identical for a few frames and covers clearly more than
/// one screen; a cache that breaks before its copies have paid for drawing it doubles the frames
/// asked for next time, so a scene whose bottom keeps changing soon stops paying for rebuilds.
/// </summary>
internal sealed class FramePrefixPlanner
{
    /// <summary>Frames a prefix must be identical for before it is cached (at the least).</summary>
    public const int BaseStableFrames = 3;
    public const int MaxStableFrames = 120;
    /// <summary>
    /// The copy costs about one screen; a prefix must cost more than that by a margin, or its
    /// rebuilds and the copy's own cost eat the gain.
    /// </summary>
    public const double MinScreens = 1.25;
    /// <summary>A cache grows to a longer stable prefix only when that saves this much more.</summary>
    public const double MinGrowthScreens = 0.25;
    /// <summary>One quad's submission in screens of fill (about a microsecond against a screen's half millisecond).</summary>
    public const double QuadScreens = 0.002;

    DrawOp[] _ops = new DrawOp[256], _prev = new DrawOp[256], _cached = new DrawOp[256];
    int _count, _prevCount, _cachedCount;
    // Per cut c (ops [0, c)): the fill of those ops in screens, and the largest cut at or below c
    // where no clip is on (a cached picture is drawn with clipping off).
    double[] _fillTo = new double[257];
    int[] _safeCut = new int[257];

    int _width, _height;
    uint _clear;
    bool _clipOn;
    float _cx0, _cy0, _cx1, _cy1;

    // This frame against the previous one and against the cache.
    bool _matchingPrev, _holding, _hit, _prevHit;
    int _common;
    int _held;

    // Common-prefix lengths of the last frames, each against the one before it.
    readonly int[] _history = new int[MaxStableFrames];
    int _historyCount, _historyPos;
    int _need = BaseStableFrames;
    // Frames the cache has been used since it was drawn, what drawing it cost and what each use saves.
    int _life;
    double _buildCost, _useGain;

    /// <summary>Ops in the cached picture (0: none).</summary>
    public int CachedCount => _cachedCount;
    /// <summary>Frames a prefix must now be identical for.</summary>
    public int NeededFrames => _need;
    /// <summary>Ops held back so far this frame: the first ones of <see cref="Frame"/>, to be drawn before the frame ends.</summary>
    public int Held => _held;
    /// <summary>The ops the cached picture is made of.</summary>
    public ReadOnlySpan<DrawOp> CachedOps => _cached.AsSpan(0, _cachedCount);
    /// <summary>This frame's ops so far.</summary>
    public ReadOnlySpan<DrawOp> Frame => _ops.AsSpan(0, _count);

    /// <summary>The last finished frame, in screens of fill: all its ops, and what was really drawn.</summary>
    public double LastFill { get; private set; }
    public double LastDrawnFill { get; private set; }
    public int LastOps { get; private set; }
    public int LastDrawnOps { get; private set; }
    public bool LastHit { get; private set; }

    public void BeginFrame(uint clear, int width, int height)
    {
        if (width != _width || height != _height || clear != _clear) Invalidate();
        _width = width; _height = height; _clear = clear;
        _count = 0;
        _clipOn = false;
        _fillTo[0] = 0;
        _safeCut[0] = 0;
        _matchingPrev = _prevCount > 0;
        _common = 0;
        _holding = _cachedCount > 0;
        _hit = false;
        _held = 0;
    }

    /// <summary>Forgets the cache and what the last frames drew (a new window size or clear colour).</summary>
    public void Invalidate()
    {
        _cachedCount = 0;
        _prevCount = 0;
        _historyCount = 0;
        _prevHit = false;
        _holding = false;
        _held = 0;
    }

    public OpStep Add(in DrawOp op)
    {
        int i = _count;
        if (i == _ops.Length) Grow();
        _ops[i] = op;
        _count = i + 1;
        double fill = FillOf(op);
        _fillTo[i + 1] = _fillTo[i] + fill;
        if (op.IsClip) Clip(op);
        _safeCut[i + 1] = _clipOn ? _safeCut[i] : i + 1;

        bool wasHolding = _holding, matchesCache = false;
        if (_holding)
        {
            matchesCache = DrawOp.Same(op, _cached[i]);
            if (!matchesCache) _holding = false;
        }
        if (_matchingPrev)
        {
            // After a hit the previous frame began with the cached ops, so the comparison above says it.
            bool same = i < _prevCount && (_prevHit && wasHolding ? matchesCache : DrawOp.Same(op, _prev[i]));
            if (same) _common = i + 1; else _matchingPrev = false;
        }

        if (matchesCache)
        {
            if (i + 1 < _cachedCount) { _held++; return OpStep.Hold; }
            _holding = false;
            _hit = true;
            _held = 0;
            return OpStep.DrawCache;
        }
        if (_held == 0) return OpStep.Draw;
        _held = 0;
        return OpStep.ReleaseThenDraw;
    }

    public FrameEnd EndFrame()
    {
        // The backend has drawn what a frame that stopped short of the cached prefix held back.
        _held = 0;
        _holding = false;
        int hitLength = _hit ? _cachedCount : 0;
        int common = _matchingPrev ? Math.Min(_count, _prevCount) : _common;
        _history[_historyPos] = common;
        _historyPos = (_historyPos + 1) % MaxStableFrames;
        if (_historyCount < MaxStableFrames) _historyCount++;

        int build = 0;
        bool dropped = false;
        if (_cachedCount > 0 && _hit)
        {
            _life++;
            int cut = _safeCut[StablePrefix()];
            if (cut > _cachedCount && Cost(_cachedCount, cut) >= MinGrowthScreens) build = cut;
        }
        else
        {
            if (_cachedCount > 0)
            {
                // Broken: a cache that did not pay for itself asks for longer stillness next time.
                _need = _life * _useGain < _buildCost ? Math.Min(_need * 2, MaxStableFrames) : BaseStableFrames;
                _cachedCount = 0;
                dropped = true;
            }
            int cut = _safeCut[StablePrefix()];
            if (cut > 0 && Cost(0, cut) >= MinScreens) build = cut;
        }
        if (build > 0)
        {
            if (_cached.Length < build) Array.Resize(ref _cached, _ops.Length);
            Array.Copy(_ops, _cached, build);
            _cachedCount = build;
            _life = 0;
            _buildCost = Cost(0, build);
            _useGain = _buildCost - 1;
            dropped = false;
        }

        LastOps = _count;
        LastFill = _fillTo[_count];
        LastHit = _hit;
        // The copy counts as one op and one screen; a build draws its prefix once more.
        LastDrawnOps = _count - hitLength + (_hit ? 1 : 0) + build;
        LastDrawnFill = _fillTo[_count] - (_hit ? _fillTo[hitLength] - 1 : 0) + _fillTo[build];

        (_ops, _prev) = (_prev, _ops);
        _prevCount = _count;
        _prevHit = _hit && build == 0;
        return new FrameEnd(build, dropped);
    }

    /// <summary>How many leading ops the last <see cref="NeededFrames"/> frames all share.</summary>
    int StablePrefix()
    {
        int span = _need - 1;
        if (_historyCount < span) return 0;
        int min = int.MaxValue;
        for (int k = 1; k <= span; k++)
            min = Math.Min(min, _history[(_historyPos - k + MaxStableFrames) % MaxStableFrames]);
        return Math.Min(min, _count);
    }

    /// <summary>What drawing ops [from, to) costs, in screens of fill, submissions included.</summary>
    double Cost(int from, int to) => _fillTo[to] - _fillTo[from] + (to - from) * QuadScreens;

    void Clip(in DrawOp op)
    {
        _clipOn = op.ClipsOn;
        if (!_clipOn) return;
        _cx0 = op.Uv.X; _cy0 = op.Uv.Y; _cx1 = op.Uv.X + op.Uv.Z; _cy1 = op.Uv.Y + op.Uv.W;
    }

    /// <summary>The quad's box within the window (and the clip), in screens.</summary>
    double FillOf(in DrawOp q)
    {
        if (q.IsClip || _width <= 0 || _height <= 0) return 0;
        float x0 = MathF.Max(0, MathF.Min(MathF.Min(q.Tl.X, q.Tr.X), MathF.Min(q.Br.X, q.Bl.X)));
        float x1 = MathF.Min(_width, MathF.Max(MathF.Max(q.Tl.X, q.Tr.X), MathF.Max(q.Br.X, q.Bl.X)));
        float y0 = MathF.Max(0, MathF.Min(MathF.Min(q.Tl.Y, q.Tr.Y), MathF.Min(q.Br.Y, q.Bl.Y)));
        float y1 = MathF.Min(_height, MathF.Max(MathF.Max(q.Tl.Y, q.Tr.Y), MathF.Max(q.Br.Y, q.Bl.Y)));
        if (_clipOn) { x0 = MathF.Max(x0, _cx0); y0 = MathF.Max(y0, _cy0); x1 = MathF.Min(x1, _cx1); y1 = MathF.Min(y1, _cy1); }
        return x1 > x0 && y1 > y0 ? (x1 - x0) * (double)(y1 - y0) / ((double)_width * _height) : 0;
    }

    void Grow()
    {
        int n = _ops.Length * 2;
        Array.Resize(ref _ops, n);
        Array.Resize(ref _prev, n);
        Array.Resize(ref _fillTo, n + 1);
        Array.Resize(ref _safeCut, n + 1);
    }
}
