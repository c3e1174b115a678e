namespace BoltAndByte.Engine.RaylibBackend;

/// <summary>
/// Picks the quads of a frame that can be drawn once into a kept picture under everything that
/// moves: quads that have not changed for a while, and that no moving quad below them overlaps
/// (so drawing them first, and the rest over them, gives the same pixels). A frame drawn in parts
/// then starts each rectangle as a copy of that picture and draws only the other quads reaching
/// into it. Unlike a cached prefix it holds however low in the order something moves, as long as
/// what moves keeps clear of the still art above it. Frames with clips are left alone.
/// </summary>
internal sealed class StillLayer
{
    /// <summary>Frames a quad must be unchanged for before it goes into the picture.</summary>
    public const int StableFrames = 10;
    /// <summary>The picture costs about a screen to copy per use; below this fill it saves nothing.</summary>
    public const double MinScreens = 1.1;

    int[] _still = new int[256];
    bool[] _member = new bool[256];
    DrawOp[] _ops = new DrawOp[256];
    int _count = -1, _built;
    int _width, _height;
    readonly List<PixelRect> _below = new();

    /// <summary>Whether the kept picture holds this frame's still quads (after <see cref="Observe"/>).</summary>
    public bool Valid { get; private set; }
    /// <summary>Quads the picture is made of, by index in the frame (valid while <see cref="Valid"/>).</summary>
    public ReadOnlySpan<bool> Members => _member.AsSpan(0, Math.Max(0, _built));
    /// <summary>The ops to draw into a new picture, when <see cref="Observe"/> asked for one.</summary>
    public ReadOnlySpan<DrawOp> Ops => _ops.AsSpan(0, Math.Max(0, _built));

    public void Forget()
    {
        _count = -1;
        _built = 0;
        Valid = false;
    }

    /// <summary>
    /// Looks at a frame: which quads changed since the last one (<paramref name="changed"/>, null
    /// when the frames are not comparable call by call). Returns true when the caller must draw a
    /// new picture of <see cref="Ops"/> where <see cref="Members"/> is set; with
    /// <paramref name="mayBuild"/> false it asks for none this frame.
    /// </summary>
    public bool Observe(ReadOnlySpan<DrawOp> ops, ReadOnlySpan<PixelRect> boxes, ReadOnlySpan<bool> changed, bool comparable, int width, int height, bool mayBuild = true)
    {
        int n = ops.Length;
        if (!comparable || n != _count || width != _width || height != _height)
        {
            Forget();
            if (_still.Length < n) { Array.Resize(ref _still, n * 2); Array.Resize(ref _member, n * 2); Array.Resize(ref _ops, n * 2); }
            Array.Clear(_still, 0, n);
            _count = n;
            _width = width;
            _height = height;
            return false;
        }
        bool clips = false;
        for (int i = 0; i < n; i++)
        {
            _still[i] = changed[i] ? 0 : _still[i] + 1;
            if (ops[i].IsClip) clips = true;
        }
        if (clips) { Valid = false; _built = 0; return false; }
        if (Valid && Holds(ops, boxes)) return false;
        Valid = false;
        _built = 0;
        // A frame that already draws a lot (a whole frame) makes no picture as well: the next one may.
        if (!mayBuild) return false;
        // Greedy in drawing order: a still quad joins unless something that is not in the picture lies under it.
        _below.Clear();
        double fill = 0, screen = (double)width * height;
        var member = _member.AsSpan(0, n);
        for (int i = 0; i < n; i++)
        {
            bool join = _still[i] >= StableFrames && !Overlaps(boxes[i]);
            member[i] = join;
            if (join) fill += boxes[i].Area / screen;
            else if (!boxes[i].IsEmpty) _below.Add(boxes[i]);
        }
        if (fill < MinScreens) return false;
        ops.CopyTo(_ops);
        _built = n;
        Valid = true;
        return true;
    }

    /// <summary>The picture still holds: its quads unchanged, and nothing outside it lying under any of them.</summary>
    bool Holds(ReadOnlySpan<DrawOp> ops, ReadOnlySpan<PixelRect> boxes)
    {
        _below.Clear();
        for (int i = 0; i < ops.Length; i++)
        {
            if (_member[i])
            {
                if (!DrawOp.Same(ops[i], _ops[i]) || Overlaps(boxes[i])) return false;
            }
            else if (!boxes[i].IsEmpty) _below.Add(boxes[i]);
        }
        return true;
    }

    bool Overlaps(in PixelRect box)
    {
        foreach (var b in _below)
            if (!b.Intersect(box).IsEmpty) return true;
        return false;
    }
}
