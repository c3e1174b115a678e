using System.Numerics;

namespace BoltAndByte.Engine.RaylibBackend;

/// <summary>A rectangle of whole window pixels, top-left origin.</summary>
internal readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;
    public bool IsEmpty => Width <= 0 || Height <= 0;
    public long Area => IsEmpty ? 0 : (long)Width * Height;

    public PixelRect Intersect(in PixelRect o)
    {
        int x0 = Math.Max(X, o.X), y0 = Math.Max(Y, o.Y), x1 = Math.Min(Right, o.Right), y1 = Math.Min(Bottom, o.Bottom);
        return x1 > x0 && y1 > y0 ? new(x0, y0, x1 - x0, y1 - y0) : default;
    }

    public PixelRect Union(in PixelRect o)
    {
        if (IsEmpty) return o;
        if (o.IsEmpty) return this;
        int x0 = Math.Min(X, o.X), y0 = Math.Min(Y, o.Y);
        return new(x0, y0, Math.Max(Right, o.Right) - x0, Math.Max(Bottom, o.Bottom) - y0);
    }

    /// <summary>Overlapping or sharing an edge: merged, the union covers nothing the two did not.</summary>
    public bool Touches(in PixelRect o) => !IsEmpty && !o.IsEmpty && X <= o.Right && o.X <= Right && Y <= o.Bottom && o.Y <= Bottom;
}

/// <summary>How a frame differs from the one drawn before it.</summary>
internal enum FrameChange
{
    /// <summary>Every call the same: the picture on screen is already this frame's.</summary>
    None,
    /// <summary>Only inside <see cref="FrameDamage.Rects"/>: the rest of the picture stays.</summary>
    Part,
    /// <summary>Too much, or nothing to compare with: the whole frame is drawn.</summary>
    All,
}

/// <summary>
/// Records a frame's drawing calls and finds where the picture differs from the last frame's. A
/// quad counts as unchanged when its call and the clip it is drawn under are both the same; every
/// other quad of either frame adds its box (within its clip) to the damage. Outside the damage,
/// every call draws the same pixels over the same pixels, so the picture there is the same. The
/// damage is kept as a few disjoint rectangles, merged when there would be too many, and a frame
/// whose damage covers much of the window is drawn whole.
/// </summary>
internal sealed class FrameDamage
{
    public const int MaxRects = 8;
    /// <summary>Damage above this share of the window is drawn whole: the rectangles would save little.</summary>
    public const double MaxShare = 0.6;
    /// <summary>Pixels added round every box: filtered edges may reach just past a quad's corners.</summary>
    public const int Margin = 1;

    Frame _cur = new(), _prev = new();
    bool _havePrev;
    readonly List<PixelRect> _rects = new(MaxRects + 1);
    bool[] _changed = new bool[256];
    PixelRect _clip;

    sealed class Frame
    {
        public DrawOp[] Ops = new DrawOp[256];
        // Per op: its box within the window and its clip (a clip op's own box is empty); the clip
        // is the whole window when none is on.
        public PixelRect[] Boxes = new PixelRect[256];
        public PixelRect[] Clips = new PixelRect[256];
        public int Count, Width, Height;
        public uint Clear;

        public bool Same(int i, Frame o, int j) => Clips[i] == o.Clips[j] && DrawOp.Same(Ops[i], o.Ops[j]);

        public void Grow()
        {
            int n = Ops.Length * 2;
            Array.Resize(ref Ops, n);
            Array.Resize(ref Boxes, n);
            Array.Resize(ref Clips, n);
        }
    }

    /// <summary>This frame's calls so far.</summary>
    public ReadOnlySpan<DrawOp> Ops => _cur.Ops.AsSpan(0, _cur.Count);
    /// <summary>Each call's box within the window and its clip, index-parallel with <see cref="Ops"/>.</summary>
    public ReadOnlySpan<PixelRect> Boxes => _cur.Boxes.AsSpan(0, _cur.Count);
    public ReadOnlySpan<PixelRect> Clips => _cur.Clips.AsSpan(0, _cur.Count);
    /// <summary>
    /// Per call of this frame, whether it differs from the same call of the last frame; only when
    /// <see cref="Comparable"/> (both frames have as many calls at the same size).
    /// </summary>
    public ReadOnlySpan<bool> Changed => _changed.AsSpan(0, _cur.Count);
    public bool Comparable { get; private set; }
    /// <summary>Where the last <see cref="Compare"/> found a <see cref="FrameChange.Part"/> change.</summary>
    public IReadOnlyList<PixelRect> Rects => _rects;
    /// <summary>The damage's share of the window after the last compare (1 for a whole frame).</summary>
    public double Share { get; private set; }
    public int Width => _cur.Width;
    public int Height => _cur.Height;

    public void Begin(uint clear, int width, int height)
    {
        _cur.Count = 0;
        _cur.Width = width;
        _cur.Height = height;
        _cur.Clear = clear;
        _clip = new PixelRect(0, 0, width, height);
    }

    public void Add(in DrawOp op)
    {
        var f = _cur;
        if (f.Count == f.Ops.Length) f.Grow();
        int i = f.Count++;
        f.Ops[i] = op;
        var screen = new PixelRect(0, 0, f.Width, f.Height);
        if (op.IsClip)
        {
            bool on = op.ClipsOn;
            _clip = on ? screen.Intersect(new PixelRect((int)op.Uv.X, (int)op.Uv.Y, (int)op.Uv.Z, (int)op.Uv.W)) : screen;
            // A clip outside the window hides what follows; an empty clip rectangle stands for that.
            if (on && _clip.IsEmpty) _clip = new PixelRect(-1, -1, 0, 0);
            f.Boxes[i] = default;
        }
        else f.Boxes[i] = BoxOf(op, screen).Intersect(_clip);
        f.Clips[i] = _clip;
    }

    /// <summary>The next compare finds a whole new frame (the picture on screen is not the last frame's).</summary>
    public void Forget() => _havePrev = false;

    /// <summary>This frame against the last one committed.</summary>
    public FrameChange Compare()
    {
        _rects.Clear();
        var c = _cur;
        var p = _prev;
        Comparable = _havePrev && p.Width == c.Width && p.Height == c.Height && p.Clear == c.Clear && p.Count == c.Count;
        if (_changed.Length < c.Count) Array.Resize(ref _changed, c.Ops.Length);
        if (Comparable)
            for (int i = 0; i < c.Count; i++) _changed[i] = !c.Same(i, p, i);
        if (!_havePrev || p.Width != c.Width || p.Height != c.Height || p.Clear != c.Clear) return Whole();
        int n = Math.Min(p.Count, c.Count);
        int k = 0;
        while (k < n && c.Same(k, p, k)) k++;
        if (k == p.Count && k == c.Count) { Share = 0; return FrameChange.None; }
        int s = 0;
        while (s < n - k && c.Same(c.Count - 1 - s, p, p.Count - 1 - s)) s++;
        int pEnd = p.Count - s, cEnd = c.Count - s;
        if (pEnd - k == cEnd - k)
        {
            // The same number of calls in between: only the ones that differ count.
            for (int i = k; i < cEnd; i++)
                if (!c.Same(i, p, i)) { Damage(p.Boxes[i]); Damage(c.Boxes[i]); }
        }
        else
        {
            for (int i = k; i < pEnd; i++) Damage(p.Boxes[i]);
            for (int i = k; i < cEnd; i++) Damage(c.Boxes[i]);
        }
        long area = 0;
        foreach (var r in _rects) area += r.Area;
        double screen = (double)c.Width * c.Height;
        Share = screen > 0 ? area / screen : 1;
        if (Share > MaxShare) return Whole();
        // Every differing call drew nothing visible (outside the window, or under an empty clip).
        if (_rects.Count == 0) return FrameChange.None;
        return FrameChange.Part;
    }

    FrameChange Whole()
    {
        _rects.Clear();
        Share = 1;
        return FrameChange.All;
    }

    /// <summary>This frame becomes the one the next is compared with.</summary>
    public void Commit()
    {
        (_cur, _prev) = (_prev, _cur);
        _havePrev = true;
    }

    void Damage(PixelRect r)
    {
        if (r.IsEmpty) return;
        // Whatever it touches becomes part of it, until it touches nothing more.
        for (int i = 0; i < _rects.Count; i++)
        {
            if (!_rects[i].Touches(r)) continue;
            r = r.Union(_rects[i]);
            _rects.RemoveAt(i);
            i = -1;
        }
        _rects.Add(r);
        if (_rects.Count <= MaxRects) return;
        // Too many: the two whose union adds least are made one.
        int bi = 0, bj = 1;
        long best = long.MaxValue;
        for (int i = 0; i < _rects.Count; i++)
            for (int j = i + 1; j < _rects.Count; j++)
            {
                long extra = _rects[i].Union(_rects[j]).Area - _rects[i].Area - _rects[j].Area;
                if (extra < best) { best = extra; bi = i; bj = j; }
            }
        var merged = _rects[bi].Union(_rects[bj]);
        _rects.RemoveAt(bj);
        _rects.RemoveAt(bi);
        Damage(merged);
    }

    /// <summary>The whole pixels a quad may touch, within the window; a quad with a coordinate that is not a number may touch any.</summary>
    static PixelRect BoxOf(in DrawOp q, in PixelRect screen)
    {
        float x0 = MathF.Min(MathF.Min(q.Tl.X, q.Tr.X), MathF.Min(q.Br.X, q.Bl.X));
        float x1 = MathF.Max(MathF.Max(q.Tl.X, q.Tr.X), MathF.Max(q.Br.X, q.Bl.X));
        float y0 = MathF.Min(MathF.Min(q.Tl.Y, q.Tr.Y), MathF.Min(q.Br.Y, q.Bl.Y));
        float y1 = MathF.Max(MathF.Max(q.Tl.Y, q.Tr.Y), MathF.Max(q.Br.Y, q.Bl.Y));
        if (!float.IsFinite(x0) || !float.IsFinite(x1) || !float.IsFinite(y0) || !float.IsFinite(y1)) return screen;
        // Clamped before the conversion, so a far-away quad cannot overflow.
        static int Floor(float v, int max) => (int)MathF.Floor(Math.Clamp(v, -1f, max + 1f));
        static int Ceil(float v, int max) => (int)MathF.Ceiling(Math.Clamp(v, -1f, max + 1f));
        int ix0 = Floor(x0, screen.Width) - Margin, iy0 = Floor(y0, screen.Height) - Margin;
        int ix1 = Ceil(x1, screen.Width) + Margin, iy1 = Ceil(y1, screen.Height) + Margin;
        return new PixelRect(ix0, iy0, ix1 - ix0, iy1 - iy0).Intersect(screen);
    }
}
