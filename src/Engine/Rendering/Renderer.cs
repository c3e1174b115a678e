using System.Numerics;

namespace BoltAndByte.Engine;

/// <summary>
/// Draws a frame: backdrop, sprites (layer, order, creation), particles, UI widgets, then the GUI
/// pass's commands and the overlay. Lists are reused and sorted with cached comparers, so a steady
/// frame allocates nothing. Textures upload on first use, one per distinct image.
/// </summary>
public sealed class Renderer
{
    struct GuiCommand { public Vector4 Rect; public Texture Texture; public Color Color; public int Depth; public int Seq; }

    readonly Runtime _rt;
    readonly List<SpriteRenderer> _sprites = new();
    readonly List<UIWidget> _widgets = new();
    readonly List<ParticleEffect> _particles = new();
    readonly Dictionary<ImageData, int> _handles = new(ReferenceEqualityComparer.Instance);
    GuiCommand[] _gui = new GuiCommand[16];
    int _guiCount;
    readonly SpriteOrder _spriteOrder = new();
    readonly WidgetOrder _widgetOrder = new();
    readonly GuiOrder _guiOrder = new();
    IGraphics _g = null!;
    Vector4 _viewport;
    float _ppu;

    public Color GuiColor = Color.White;
    public int GuiDepth;
    /// <summary>Quads submitted in the last frame (for benchmarks and tests).</summary>
    public int QuadCount { get; private set; }
    public int TextureCount => _handles.Count;

    internal Renderer(Runtime rt) => _rt = rt;

    public float PixelsPerUnit => _ppu;

    internal void Track(Component c)
    {
        switch (c)
        {
            case SpriteRenderer s: _sprites.Add(s); break;
            case UIWidget w: _widgets.Add(w); break;
            case ParticleEffect p: _particles.Add(p); break;
        }
    }

    internal void Compact()
    {
        _sprites.RemoveAll(static s => s.GameObject.IsDestroyed);
        _widgets.RemoveAll(static w => w.GameObject.IsDestroyed);
        _particles.RemoveAll(static p => p.GameObject.IsDestroyed);
    }

    internal void QueueGui(Vector4 rect, Texture tex)
    {
        if (_guiCount == _gui.Length) Array.Resize(ref _gui, _gui.Length * 2);
        _gui[_guiCount] = new GuiCommand { Rect = rect, Texture = tex, Color = GuiColor, Depth = GuiDepth, Seq = _guiCount };
        _guiCount++;
    }

    internal void BeginGuiPass()
    {
        _guiCount = 0;
        GuiColor = Color.White;
        GuiDepth = 0;
    }

    public int HandleOf(Texture t)
    {
        if (t.Handle >= 0 && t.Owner == _g) return t.Handle;
        if (!_handles.TryGetValue(t.Image, out var h))
        {
            h = _g.CreateTexture(t.Image);
            _handles[t.Image] = h;
        }
        t.Handle = h;
        t.Owner = _g;
        return h;
    }

    /// <summary>
    /// Uploads a texture ahead of its first drawing (the loading scene spreads the next scene's
    /// uploads over its frames). Does nothing before the first frame has a screen.
    /// </summary>
    public void Upload(Texture t)
    {
        if (_g != null) HandleOf(t);
    }

    /// <summary>Frees a texture that will not be drawn again (text that changed).</summary>
    internal void Release(Texture t)
    {
        if (_g != null && _handles.Remove(t.Image, out var h)) _g.DeleteTexture(h);
        t.Handle = -1;
    }

    internal void DrawFrame(IGraphics g, Action? overlay)
    {
        // Handles belong to one device: a runtime moved to another screen uploads afresh.
        if (!ReferenceEquals(_g, g)) _handles.Clear();
        _g = g;
        QuadCount = 0;
        var cam = _rt.Camera;
        _viewport = cam.Viewport;
        _ppu = _viewport.W / cam.WorldHeight;
        _originX = _viewport.X + _viewport.Z / 2f - cam.Position.X * _ppu;
        _originY = _viewport.Y + _viewport.W / 2f + cam.Position.Y * _ppu;
        g.BeginFrame(Color.Black);
        Quad(Texture.White, new Vector4(0, 0, 1, 1), new Vector2(_viewport.X, _viewport.Y), new Vector2(_viewport.X + _viewport.Z, _viewport.Y),
            new Vector2(_viewport.X + _viewport.Z, _viewport.Y + _viewport.W), new Vector2(_viewport.X, _viewport.Y + _viewport.W), cam.Background);

        StableSort.Sort(_sprites, _spriteOrder);
        foreach (var s in _sprites)
            if (s.Sprite != null && s.Color.A > 0f && s.IsActiveAndEnabled) DrawSprite(s);

        foreach (var p in _particles)
            if (p.IsActiveAndEnabled) p.Draw(this);

        StableSort.Sort(_widgets, _widgetOrder);
        bool clipped = false;
        foreach (var w in _widgets)
        {
            if (!w.IsActiveAndEnabled) continue;
            var view = ClipOf(w);
            if (view != null)
            {
                var (min, size) = view.WorldRect;
                var a = WorldToScreen(new Vector2(min.X, min.Y + size.Y));
                var b = WorldToScreen(new Vector2(min.X + size.X, min.Y));
                g.SetClip((int)a.X, (int)a.Y, (int)(b.X - a.X), (int)(b.Y - a.Y));
                clipped = true;
            }
            else if (clipped)
            {
                g.SetClip(0, 0, 0, 0);
                clipped = false;
            }
            w.Draw(this);
        }

        if (clipped) g.SetClip(0, 0, 0, 0);
        DrawLetterboxBars();
        StableSort.Sort(_gui.AsSpan(0, _guiCount), _guiOrder);
        for (int i = 0; i < _guiCount; i++)
        {
            ref var c = ref _gui[i];
            var r = c.Rect;
            Quad(c.Texture, new Vector4(0, 0, 1, 1), new Vector2(r.X, r.Y), new Vector2(r.X + r.Z, r.Y), new Vector2(r.X + r.Z, r.Y + r.W), new Vector2(r.X, r.Y + r.W), c.Color);
        }
        overlay?.Invoke();
        g.EndFrame();
    }

    /// <summary>
    /// Covers whatever was drawn outside the 3:2 picture. Bars are cheaper than a scissor rectangle,
    /// which would flush the draw batch twice a frame.
    /// </summary>
    void DrawLetterboxBars()
    {
        float sw = _g.ScreenWidth, sh = _g.ScreenHeight;
        var v = _viewport;
        var uv = new Vector4(0, 0, 1, 1);
        if (v.X > 0)
        {
            Quad(Texture.White, uv, new Vector2(0, 0), new Vector2(v.X, 0), new Vector2(v.X, sh), new Vector2(0, sh), Color.Black);
            float r = v.X + v.Z;
            Quad(Texture.White, uv, new Vector2(r, 0), new Vector2(sw, 0), new Vector2(sw, sh), new Vector2(r, sh), Color.Black);
        }
        if (v.Y > 0)
        {
            Quad(Texture.White, uv, new Vector2(0, 0), new Vector2(sw, 0), new Vector2(sw, v.Y), new Vector2(0, v.Y), Color.Black);
            float b = v.Y + v.W;
            Quad(Texture.White, uv, new Vector2(0, b), new Vector2(sw, b), new Vector2(sw, sh), new Vector2(0, sh), Color.Black);
        }
    }

    static UIScrollView? ClipOf(UIWidget w)
    {
        for (var t = w.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<UIScrollView>() is { } v) return v;
        return null;
    }

    // Screen point of the camera's centre, fixed for the frame.
    float _originX, _originY;

    public Vector2 WorldToScreen(Vector2 w) => new(_originX + w.X * _ppu, _originY - w.Y * _ppu);

    /// <summary>Draws a texture over an axis-aligned world rectangle (min corner, size).</summary>
    public void DrawWorldRect(Texture tex, Vector4 uv, Vector2 min, Vector2 size, Color c)
    {
        var tl = WorldToScreen(new Vector2(min.X, min.Y + size.Y));
        var br = WorldToScreen(new Vector2(min.X + size.X, min.Y));
        Quad(tex, uv, tl, new Vector2(br.X, tl.Y), br, new Vector2(tl.X, br.Y), c);
    }

    /// <summary>Draws a texture centred at a world point, rotated by <paramref name="angle"/> radians.</summary>
    public void DrawWorldQuad(Texture tex, Vector4 uv, Vector2 centre, Vector2 half, float angle, Color c)
    {
        if (angle == 0f)
        {
            // Most sprites are upright: four corners without trigonometry.
            var p = WorldToScreen(centre);
            float hx = half.X * _ppu, hy = half.Y * _ppu;
            Quad(tex, uv, new Vector2(p.X - hx, p.Y - hy), new Vector2(p.X + hx, p.Y - hy), new Vector2(p.X + hx, p.Y + hy), new Vector2(p.X - hx, p.Y + hy), c);
            return;
        }
        float cs = MathF.Cos(angle), sn = MathF.Sin(angle);
        Vector2 ax = new Vector2(cs, sn) * half.X, ay = new Vector2(-sn, cs) * half.Y;
        Quad(tex, uv, WorldToScreen(centre - ax + ay), WorldToScreen(centre + ax + ay), WorldToScreen(centre + ax - ay), WorldToScreen(centre - ax - ay), c);
    }

    void DrawSprite(SpriteRenderer s)
    {
        var sp = s.Sprite!;
        var uv = sp.Uv;
        var size = s.Size ?? sp.WorldSize;
        var scale = s.Transform.LossyScale;
        var half = new Vector2(size.X * scale.X / 2f, size.Y * scale.Y / 2f);
        if (s.FlipX) (uv.X, uv.Z) = (uv.Z, uv.X);
        if (s.FlipY) (uv.Y, uv.W) = (uv.W, uv.Y);
        var p = s.Transform.Position;
        DrawWorldQuad(sp.Texture, uv, new Vector2(p.X, p.Y), half, s.Transform.WorldAngleZ, s.Color);
    }

    void Quad(Texture tex, Vector4 uv, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Color c)
    {
        _g.DrawQuad(HandleOf(tex), uv, tl, tr, br, bl, c);
        QuadCount++;
    }

    sealed class SpriteOrder : IComparer<SpriteRenderer>
    {
        public int Compare(SpriteRenderer? a, SpriteRenderer? b)
        {
            int c = a!.LayerIndex.CompareTo(b!.LayerIndex);
            if (c != 0) return c;
            c = a.SortingOrder.CompareTo(b.SortingOrder);
            return c != 0 ? c : a.Order.CompareTo(b.Order);
        }
    }

    sealed class WidgetOrder : IComparer<UIWidget>
    {
        public int Compare(UIWidget? a, UIWidget? b)
        {
            int c = a!.SortingOrder.CompareTo(b!.SortingOrder);
            return c != 0 ? c : a.Order.CompareTo(b.Order);
        }
    }

    sealed class GuiOrder : IComparer<GuiCommand>
    {
        // Higher depth first, so the lowest depth lands on top; issue order breaks ties.
        public int Compare(GuiCommand a, GuiCommand b)
        {
            int c = b.Depth.CompareTo(a.Depth);
            return c != 0 ? c : a.Seq.CompareTo(b.Seq);
        }
    }

    /// <summary>Widgets from topmost down, for hit tests.</summary>
    internal UIWidget? TopmostAt(Vector3 world)
    {
        StableSort.Sort(_widgets, _widgetOrder);
        for (int i = _widgets.Count - 1; i >= 0; i--)
        {
            var w = _widgets[i];
            if (w.RaycastTarget && w.IsActiveAndEnabled && w.ContainsWorld(world))
            {
                var view = ClipOf(w);
                if (view != null && !view.ContainsWorld(world)) continue;
                return w;
            }
        }
        return null;
    }
}
