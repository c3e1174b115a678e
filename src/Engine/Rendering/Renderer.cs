using System.Numerics;

namespace BoltAndByte.Engine;

/// <summary>
/// Draws a frame: backdrop, sprites (layer, order, creation), particles, UI widgets, then the GUI
/// pass's commands and the overlay. Lists are reused and sorted with cached comparers, so a steady
/// frame allocates nothing. Textures upload on first use, one per distinct image; a sprite that an
/// opaque upright sprite above it covers completely is not drawn at all (the software renderer
/// pays for every pixel, seen or not). When a scene is built, textures that neither it nor every
/// scene uses are freed.
/// </summary>
public sealed class Renderer
{
    struct GuiCommand { public Vector4 Rect; public Texture Texture; public Color Color; public int Depth; public int Seq; }
    struct SpriteQuad { public Vector2 Tl, Tr, Br, Bl; public Vector4 Uv; public bool Drawn; }
    struct Occluder { public int Index; public float X0, Y0, X1, Y1; public float Area; }

    // Only the largest few opaque sprites are tested as covers, so the cost stays linear in sprites.
    const int MaxOccluders = 8;

    readonly Runtime _rt;
    readonly List<SpriteRenderer> _sprites = new();
    readonly List<UIWidget> _widgets = new();
    readonly List<ParticleEffect> _particles = new();
    readonly List<ImageData> _uploaded = new();
    SpriteQuad[] _quads = new SpriteQuad[64];
    readonly Occluder[] _occluders = new Occluder[MaxOccluders];
    int _occluderCount;
    // Scene generation: advanced by every scene that draws something; a texture remembers the last
    // generation that needed it.
    int _generation;
    GuiCommand[] _gui = new GuiCommand[16];
    int _guiCount;
    readonly SpriteOrder _spriteOrder = new();
    readonly GuiOrder _guiOrder = new();
    IGraphics _g = null!;
    Vector4 _viewport;
    float _ppu;

    public Color GuiColor = Color.White;
    public int GuiDepth;
    /// <summary>Quads submitted in the last frame (for benchmarks and tests).</summary>
    public int QuadCount { get; private set; }
    /// <summary>Textures on the graphics device now.</summary>
    public int TextureCount => _uploaded.Count;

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

    public int HandleOf(Texture t) => HandleOf(t.Image, _generation);

    int HandleOf(ImageData img, int stamp)
    {
        if (img.Handle >= 0 && ReferenceEquals(img.Owner, _g))
        {
            if (img.Stamp < stamp) img.Stamp = stamp;
            return img.Handle;
        }
        int h = _g.CreateTexture(img);
        img.Handle = h;
        img.Owner = _g;
        img.Stamp = stamp;
        _uploaded.Add(img);
        // The card has them now; the art cache on disk has them for the next time.
        img.DropPixels();
        return h;
    }

    /// <summary>
    /// Uploads a texture for the scene that is built next (the loading scene spreads the next
    /// scene's uploads over its frames), so that scene's build does not free it. Does nothing
    /// before the first frame has a screen.
    /// </summary>
    public void Upload(Texture t)
    {
        if (_g != null) HandleOf(t.Image, _generation + 1);
    }

    /// <summary>Frees a texture that will not be drawn again (text that changed).</summary>
    internal void Release(Texture t)
    {
        var img = t.Image;
        if (img.Handle < 0 || !ReferenceEquals(img.Owner, _g)) return;
        _uploaded.Remove(img);
        Free(img);
    }

    void Free(ImageData img)
    {
        _g.DeleteTexture(img.Handle);
        img.Handle = -1;
        img.Owner = null;
    }

    /// <summary>
    /// After a scene is built: frees every texture that the new scene's sprites and widgets do not
    /// use, that was not uploaded for it, and that is not kept loaded. A scene that draws nothing
    /// (one that only passes on to another) frees nothing, so what was prepared survives it.
    /// </summary>
    internal void SceneBuilt(Scene scene)
    {
        if (_g == null) return;
        bool draws = false;
        foreach (var s in _sprites) if (s.GameObject.Scene == scene) { draws = true; break; }
        if (!draws) foreach (var w in _widgets) if (w.GameObject.Scene == scene) { draws = true; break; }
        if (!draws) return;

        _generation++;
        foreach (var s in _sprites)
            if (s.Sprite != null && !s.GameObject.IsDestroyed) Keep(s.Sprite.Texture.Image);
        foreach (var w in _widgets)
            if (w.TextureInUse is { } t && !w.GameObject.IsDestroyed) Keep(t.Image);
        for (int i = _uploaded.Count - 1; i >= 0; i--)
        {
            var img = _uploaded[i];
            if (img.KeepLoaded || img.Stamp >= _generation) continue;
            _uploaded[i] = _uploaded[^1];
            _uploaded.RemoveAt(_uploaded.Count - 1);
            if (ReferenceEquals(img.Owner, _g)) Free(img);
        }
    }

    void Keep(ImageData img)
    {
        if (img.Stamp < _generation) img.Stamp = _generation;
    }

    internal void DrawFrame(IGraphics g, Action? overlay)
    {
        // Handles belong to one device: a runtime moved to another screen uploads afresh.
        if (!ReferenceEquals(_g, g))
        {
            foreach (var img in _uploaded)
                if (ReferenceEquals(img.Owner, _g)) { img.Handle = -1; img.Owner = null; }
            _uploaded.Clear();
        }
        _g = g;
        QuadCount = 0;
        var cam = _rt.Camera;
        _viewport = cam.Viewport;
        _ppu = _viewport.W / cam.WorldHeight;
        _originX = _viewport.X + _viewport.Z / 2f - cam.Position.X * _ppu;
        _originY = _viewport.Y + _viewport.W / 2f + cam.Position.Y * _ppu;
        g.BeginFrame(Color.Black);
        StableSort.Sort(_gui.AsSpan(0, _guiCount), _guiOrder);
        int firstGui = OpaqueGuiCover();
        if (firstGui < 0) DrawWorld(g);
        for (int i = Math.Max(0, firstGui); i < _guiCount; i++)
        {
            ref var c = ref _gui[i];
            var r = c.Rect;
            Quad(c.Texture, new Vector4(0, 0, 1, 1), new Vector2(r.X, r.Y), new Vector2(r.X + r.Z, r.Y), new Vector2(r.X + r.Z, r.Y + r.W), new Vector2(r.X, r.Y + r.W), c.Color);
        }
        overlay?.Invoke();
        g.EndFrame();
    }

    /// <summary>
    /// The topmost GUI command that covers the whole window with an opaque picture (a fader at
    /// full black): nothing beneath it is drawn. -1 when there is none.
    /// </summary>
    int OpaqueGuiCover()
    {
        float sw = _g.ScreenWidth, sh = _g.ScreenHeight;
        for (int i = _guiCount - 1; i >= 0; i--)
        {
            ref var c = ref _gui[i];
            var r = c.Rect;
            if (c.Color.A8 == 255 && c.Texture.Image.IsOpaque && r.X <= 0 && r.Y <= 0 && r.X + r.Z >= sw && r.Y + r.W >= sh) return i;
        }
        return -1;
    }

    /// <summary>Backdrop, sprites, particles, widgets and letterbox bars: everything under the GUI pass.</summary>
    void DrawWorld(IGraphics g)
    {
        var cam = _rt.Camera;
        StableSort.Sort(_sprites, _spriteOrder);
        PlaceSprites();
        var v = _viewport;
        if (!Covered(-1, v.X, v.Y, v.X + v.Z, v.Y + v.W))
            Quad(Texture.White, new Vector4(0, 0, 1, 1), new Vector2(v.X, v.Y), new Vector2(v.X + v.Z, v.Y),
                new Vector2(v.X + v.Z, v.Y + v.W), new Vector2(v.X, v.Y + v.W), cam.Background);
        for (int i = 0; i < _sprites.Count; i++)
        {
            ref var q = ref _quads[i];
            if (!q.Drawn) continue;
            float x0 = MathF.Min(MathF.Min(q.Tl.X, q.Tr.X), MathF.Min(q.Br.X, q.Bl.X));
            float x1 = MathF.Max(MathF.Max(q.Tl.X, q.Tr.X), MathF.Max(q.Br.X, q.Bl.X));
            float y0 = MathF.Min(MathF.Min(q.Tl.Y, q.Tr.Y), MathF.Min(q.Br.Y, q.Bl.Y));
            float y1 = MathF.Max(MathF.Max(q.Tl.Y, q.Tr.Y), MathF.Max(q.Br.Y, q.Bl.Y));
            // Only the part inside the picture can be seen: the letterbox bars hide the rest, so a
            // backdrop that overhangs the window is still hidden by one that just fills it.
            x0 = MathF.Max(x0, v.X); y0 = MathF.Max(y0, v.Y);
            x1 = MathF.Min(x1, v.X + v.Z); y1 = MathF.Min(y1, v.Y + v.W);
            if (x0 >= x1 || y0 >= y1 || Covered(i, x0, y0, x1, y1)) continue;
            var s = _sprites[i];
            Quad(s.Sprite!.Texture, q.Uv, q.Tl, q.Tr, q.Br, q.Bl, s.Color);
        }

        foreach (var p in _particles)
            if (p.IsActiveAndEnabled) p.Draw(this);

        StableSort.Sort(_widgets, WidgetOrder.Instance);
        bool clipped = false;
        foreach (var w in _widgets)
        {
            if (!w.IsActiveAndEnabled) continue;
            var view = w.ClippingView;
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
        Corners(centre, half, angle, out var tl, out var tr, out var br, out var bl);
        Quad(tex, uv, tl, tr, br, bl, c);
    }

    /// <summary>Screen corners of a world box centred at a point, rotated by <paramref name="angle"/> radians.</summary>
    void Corners(Vector2 centre, Vector2 half, float angle, out Vector2 tl, out Vector2 tr, out Vector2 br, out Vector2 bl)
    {
        if (angle == 0f)
        {
            // Most sprites are upright: four corners without trigonometry.
            var p = WorldToScreen(centre);
            float hx = half.X * _ppu, hy = half.Y * _ppu;
            tl = new Vector2(p.X - hx, p.Y - hy);
            tr = new Vector2(p.X + hx, p.Y - hy);
            br = new Vector2(p.X + hx, p.Y + hy);
            bl = new Vector2(p.X - hx, p.Y + hy);
            return;
        }
        float cs = MathF.Cos(angle), sn = MathF.Sin(angle);
        Vector2 ax = new Vector2(cs, sn) * half.X, ay = new Vector2(-sn, cs) * half.Y;
        tl = WorldToScreen(centre - ax + ay);
        tr = WorldToScreen(centre + ax + ay);
        br = WorldToScreen(centre + ax - ay);
        bl = WorldToScreen(centre - ax - ay);
    }

    /// <summary>
    /// Works out every sprite's screen corners for this frame, and keeps the largest opaque upright
    /// ones (full alpha in picture and tint) as covers for what lies beneath them.
    /// </summary>
    void PlaceSprites()
    {
        int n = _sprites.Count;
        if (_quads.Length < n) Array.Resize(ref _quads, Math.Max(n, _quads.Length * 2));
        _occluderCount = 0;
        for (int i = 0; i < n; i++)
        {
            var s = _sprites[i];
            ref var q = ref _quads[i];
            q.Drawn = s.Sprite != null && s.Color.A > 0f && s.IsActiveAndEnabled;
            if (!q.Drawn) continue;
            var sp = s.Sprite!;
            var uv = sp.Uv;
            var size = s.Size ?? sp.WorldSize;
            var scale = s.Transform.LossyScale;
            float hx = size.X * scale.X / 2f, hy = size.Y * scale.Y / 2f;
            if (s.FlipX) (uv.X, uv.Z) = (uv.Z, uv.X);
            if (s.FlipY) (uv.Y, uv.W) = (uv.W, uv.Y);
            q.Uv = uv;
            var p = s.Transform.Position;
            float angle = s.Transform.WorldAngleZ;
            Corners(new Vector2(p.X, p.Y), new Vector2(hx, hy), angle, out q.Tl, out q.Tr, out q.Br, out q.Bl);
            if (angle == 0f && s.Color.A8 == 255 && sp.Texture.Image.IsOpaque)
                AddOccluder(i, MathF.Min(q.Tl.X, q.Br.X), MathF.Min(q.Tl.Y, q.Br.Y), MathF.Max(q.Tl.X, q.Br.X), MathF.Max(q.Tl.Y, q.Br.Y));
        }
    }

    void AddOccluder(int index, float x0, float y0, float x1, float y1)
    {
        float area = (x1 - x0) * (y1 - y0);
        int slot = _occluderCount;
        if (slot == MaxOccluders)
        {
            // Full: the new cover replaces the smallest one if it is larger.
            slot = 0;
            for (int k = 1; k < MaxOccluders; k++) if (_occluders[k].Area < _occluders[slot].Area) slot = k;
            if (_occluders[slot].Area >= area) return;
        }
        else _occluderCount++;
        _occluders[slot] = new Occluder { Index = index, X0 = x0, Y0 = y0, X1 = x1, Y1 = y1, Area = area };
    }

    /// <summary>Whether an opaque sprite drawn after sprite <paramref name="index"/> covers the screen box.</summary>
    bool Covered(int index, float x0, float y0, float x1, float y1)
    {
        const float Slack = 0.01f;
        for (int k = 0; k < _occluderCount; k++)
        {
            ref var o = ref _occluders[k];
            // A hundredth of a pixel of slack: a picture placed to fill the window lands on its edges
            // only up to rounding.
            if (o.Index > index && o.X0 <= x0 + Slack && o.Y0 <= y0 + Slack && o.X1 >= x1 - Slack && o.Y1 >= y1 - Slack) return true;
        }
        return false;
    }

    void Quad(Texture tex, Vector4 uv, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Color c)
    {
        // A fully faded quad (a fader at rest, a hidden glow) changes no pixel but costs a full fill.
        if (c.A8 == 0) return;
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

    sealed class GuiOrder : IComparer<GuiCommand>
    {
        // Higher depth first, so the lowest depth lands on top; issue order breaks ties.
        public int Compare(GuiCommand a, GuiCommand b)
        {
            int c = b.Depth.CompareTo(a.Depth);
            return c != 0 ? c : a.Seq.CompareTo(b.Seq);
        }
    }
}
