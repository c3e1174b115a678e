using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Engine.Tests;

public sealed class RenderingTests
{
    static ImageData Opaque() => ImageData.Solid(4, 4, Color.White);

    static ImageData WithOneClearPixel()
    {
        var img = ImageData.Solid(4, 4, Color.White).Rgba;
        img[4 * 5 + 3] = 254;
        return new ImageData(4, 4, img);
    }

    static SpriteRenderer Put(string name, ImageData image, Vector2 at, Vector2 size, int order, float angle = 0f, float alpha = 1f)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(at, 0);
        go.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
        return go.Add<SpriteRenderer>(r =>
        {
            r.Sprite = new Sprite(new Texture(image, name), name);
            r.Size = size;
            r.SortingOrder = order;
            r.Color = Color.White.WithAlpha(alpha);
        });
    }

    static HashSet<string> DrawnNames(Harness h, Dictionary<ImageData, string> names)
    {
        h.Graphics.Record = true;
        h.Step();
        return h.Graphics.Drawn.Select(q => q.Image != null && names.TryGetValue(q.Image, out var n) ? n : "?").ToHashSet();
    }

    public enum Cover { Opaque, OneClearPixel, Translucent, Tilted, Small }

    // A full-picture backdrop over the camera's background, a small sprite beneath it, one that
    // sticks out past its edge, and one on top. Only a cover that is opaque in picture and tint
    // and upright hides anything, and only what lies wholly under it within the window (the full
    // backdrop overhangs the window, so what sticks out of it does so where nothing is seen).
    [Theory]
    [InlineData(Cover.Opaque, "backdrop,on top")]
    [InlineData(Cover.OneClearPixel, "background,backdrop,beneath,on top,sticks out")]
    [InlineData(Cover.Translucent, "background,backdrop,beneath,on top,sticks out")]
    [InlineData(Cover.Tilted, "background,backdrop,beneath,on top,sticks out")]
    [InlineData(Cover.Small, "background,backdrop,on top,sticks out")]
    public void Quads_wholly_under_an_opaque_upright_sprite_are_not_submitted(Cover cover, string expected)
    {
        var names = new Dictionary<ImageData, string>(ReferenceEqualityComparer.Instance);
        var h = Fixture.WithScene(_ =>
        {
            var image = cover == Cover.OneClearPixel ? WithOneClearPixel() : Opaque();
            var size = cover == Cover.Small ? new Vector2(4, 4) : new Vector2(15.2f, 10.2f);
            var back = Put("backdrop", image, Vector2.Zero, size, order: 0,
                angle: cover == Cover.Tilted ? 0.5f : 0f, alpha: cover == Cover.Translucent ? 0.99f : 1f);
            var beneath = Put("beneath", Opaque(), new Vector2(0.5f, 0.5f), new Vector2(1, 1), order: -5);
            // Lower in order, but past the cover's right edge by a little.
            var sticks = Put("sticks out", Opaque(), new Vector2(cover == Cover.Small ? 1.8f : 7.5f, 0), new Vector2(0.5f, 0.5f), order: -5);
            var top = Put("on top", Opaque(), Vector2.Zero, new Vector2(1, 1), order: 5);
            foreach (var r in new[] { back, beneath, sticks, top }) names[r.Sprite!.Texture.Image] = r.GameObject.Name;
        });
        names[Texture.White.Image] = "background";

        var drawn = DrawnNames(h, names);

        Assert.Equal(expected.Split(',').Order(), drawn.Order());
    }

    [Fact]
    public void Hidden_quads_return_when_their_cover_goes()
    {
        SpriteRenderer back = null!;
        var names = new Dictionary<ImageData, string>(ReferenceEqualityComparer.Instance);
        var h = Fixture.WithScene(_ =>
        {
            back = Put("backdrop", Opaque(), Vector2.Zero, new Vector2(16, 11), order: 0);
            var under = Put("beneath", Opaque(), Vector2.Zero, new Vector2(1, 1), order: -1);
            names[back.Sprite!.Texture.Image] = "backdrop";
            names[under.Sprite!.Texture.Image] = "beneath";
        });
        Assert.DoesNotContain("beneath", DrawnNames(h, names));

        back.GameObject.SetActive(false);

        Assert.Contains("beneath", DrawnNames(h, names));
    }

    // The game's gradient backdrop overhangs the window a little; a picture that just fills the
    // window hides it all the same. A sprite wholly outside the window is not drawn at all.
    [Theory]
    [InlineData(15f, 10f, "picture,on the edge")]
    [InlineData(14.9f, 10f, "gradient,picture,on the edge")]
    public void What_lies_outside_the_window_neither_shows_nor_needs_covering(float pictureWidth, float pictureHeight, string expected)
    {
        var names = new Dictionary<ImageData, string>(ReferenceEqualityComparer.Instance);
        var h = Fixture.WithScene(_ =>
        {
            var sprites = new[]
            {
                Put("gradient", Opaque(), Vector2.Zero, new Vector2(15.3f, 10.2f), order: -10),
                Put("picture", Opaque(), Vector2.Zero, new Vector2(pictureWidth, pictureHeight), order: 0),
                Put("outside", Opaque(), new Vector2(9f, 2f), new Vector2(1, 1), order: 5),
                Put("on the edge", Opaque(), new Vector2(7.5f, 0f), new Vector2(1, 1), order: 5),
            };
            foreach (var r in sprites) names[r.Sprite!.Texture.Image] = r.GameObject.Name;
        });
        names[Texture.White.Image] = "background";

        Assert.Equal(expected.Split(',').Order(), DrawnNames(h, names).Order());
    }

    sealed class Curtain : Component
    {
        public Texture Picture = null!;
        public float Alpha;
        public Vector4 Rect = new(0, 0, 1200, 800);
        protected override void OnGUI()
        {
            Gui.Color = Color.White.WithAlpha(Alpha);
            Gui.DrawTexture(Rect, Picture);
        }
    }

    // A window-sized GUI picture at rest (faded out) is not drawn; at full alpha and opaque it hides
    // the whole world beneath it; anything less and the world is drawn as usual.
    [Theory]
    [InlineData(0f, true, false, "background,sprite")]
    [InlineData(1f, true, false, "curtain")]
    [InlineData(0.5f, true, false, "background,curtain,sprite")]
    [InlineData(1f, false, false, "background,curtain,sprite")]
    [InlineData(1f, true, true, "background,curtain,sprite")]
    public void A_gui_picture_over_the_window_hides_what_it_covers_and_draws_nothing_at_rest(float alpha, bool opaque, bool smallerThanTheWindow, string expected)
    {
        var names = new Dictionary<ImageData, string>(ReferenceEqualityComparer.Instance);
        var h = Fixture.WithScene(_ =>
        {
            var s = Put("sprite", Opaque(), Vector2.Zero, new Vector2(1, 1), order: 0);
            names[s.Sprite!.Texture.Image] = "sprite";
            var curtain = new Texture(opaque ? Opaque() : WithOneClearPixel(), "curtain");
            names[curtain.Image] = "curtain";
            new GameObject("fader").Add<Curtain>(c =>
            {
                c.Picture = curtain;
                c.Alpha = alpha;
                if (smallerThanTheWindow) c.Rect = new Vector4(1, 0, 1199, 800);
            });
        });
        names[Texture.White.Image] = "background";

        Assert.Equal(expected.Split(',').Order(), DrawnNames(h, names).Order());
    }

    [Fact]
    public void Opacity_is_read_from_the_pixels()
    {
        Assert.True(Opaque().IsOpaque);
        Assert.False(WithOneClearPixel().IsOpaque);
        Assert.False(ImageData.Solid(2, 2, Color.White.WithAlpha(0.5f)).IsOpaque);
    }

    sealed class Reloadable
    {
        public int Reads;
        public ImageData Make(byte shade)
        {
            byte[] Pixels() { var p = new byte[16 * 4]; Array.Fill(p, shade); return p; }
            return new ImageData(4, 4, Pixels(), () => { Reads++; return Pixels(); });
        }
    }

    [Fact]
    public void Uploaded_pixels_leave_memory_when_they_can_be_read_again()
    {
        var source = new Reloadable();
        var kept = new ImageData(4, 4, new byte[64]);
        var dropped = source.Make(7);
        var h = Fixture.WithScene(_ =>
        {
            Put("a", dropped, Vector2.Zero, Vector2.One, 0);
            Put("b", kept, Vector2.One, Vector2.One, 0);
        });

        Assert.False(dropped.HasPixels);
        Assert.True(kept.HasPixels);
        // A look for drawing into another picture reads them back without keeping them.
        Assert.All(dropped.PixelsForOneRead(), b => Assert.Equal(7, b));
        Assert.False(dropped.HasPixels);
        Assert.Same(kept.Rgba, kept.PixelsForOneRead());
        Assert.All(dropped.Rgba, b => Assert.Equal(7, b));
        Assert.True(dropped.HasPixels);
        Assert.Equal(2, source.Reads);
        Assert.Equal(2, h.Graphics.LiveTextures - 1); // and the camera background's white
    }

    // Scene "A" draws a, the shared picture and a picture kept loaded; the loading step draws l and
    // prepares b for "B", passing through a scene that draws nothing. After each change only what
    // the new scene uses, what was prepared for it and what is kept loaded stay on the card.
    [Fact]
    public void A_left_scene_frees_its_textures_except_those_used_next_or_kept_loaded()
    {
        var a = new Texture(Opaque(), "a");
        var l = new Texture(Opaque(), "l");
        var b = new Texture(Opaque(), "b");
        var late = new Texture(Opaque(), "b, shown later");
        var shared = new Texture(Opaque(), "shared");
        var kept = new Texture(Opaque(), "kept") { KeepLoaded = true };
        void Draw(Texture t, float x, bool active = true)
        {
            var go = new GameObject(t.Name);
            go.Transform.Position = new Vector3(x, 0, 0);
            go.Add<SpriteRenderer>(r => r.Sprite = new Sprite(t, t.Name));
            go.SetActive(active);
        }
        var h = new Harness(seed: 1);
        h.Register("A", _ => { Draw(a, -3); Draw(shared, 0); Draw(kept, 3); });
        h.Register("Loading", _ => Draw(l, 0));
        h.Register("Pass", s => _ = new GameObject("nothing to draw"));
        h.Register("B", _ => { Draw(b, 0); Draw(shared, 2); Draw(late, 3, active: false); });
        var live = () => h.Graphics.Live.Values.Where(i => i != Texture.White.Image).Select(i => i == a.Image ? "a" : i == l.Image ? "l" : i == b.Image ? "b" : i == late.Image ? "late" : i == shared.Image ? "shared" : i == kept.Image ? "kept" : "?").Order();

        h.Start("A");
        Assert.Equal(new[] { "a", "kept", "shared" }, live());

        h.Runtime.LoadSceneNow("Loading");
        h.Step();
        h.Runtime.Renderer.Upload(b);
        h.Runtime.Renderer.Upload(late);
        Assert.Equal(new[] { "b", "kept", "l", "late" }, live());

        h.Runtime.LoadSceneNow("Pass");
        h.Step();
        Assert.Equal(new[] { "b", "kept", "l", "late" }, live());

        h.Runtime.LoadSceneNow("B");
        h.Step();
        Assert.Equal(new[] { "b", "kept", "late", "shared" }, live());
        Assert.Equal(h.Graphics.LiveTextures, h.Runtime.Renderer.TextureCount);
    }

    // A scroll bar given an outline draws pills: round ends (discs) on the track and the handle,
    // in the outline and in their colours, and no plain rectangle reaches a square corner.
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void An_outlined_scroll_bar_draws_round_ended_track_and_handle(float value)
    {
        UIScrollbar? bar = null;
        var h = Fixture.WithScene(_ =>
        {
            bar = new GameObject("Bar").Add<UIScrollbar>(b =>
            {
                b.Size = new Vector2(8f, 0.4f);
                b.HandleFraction = 0.25f;
                b.Outline = Color.Black;
            });
        });
        bar!.Value = value;
        h.Graphics.Record = true;
        h.Step();
        var quads = h.Graphics.Drawn;
        int discs = quads.Count(q => q.Image == Texture.Disc.Image);
        Assert.Equal(8, discs);
        // The camera's own background is a plain quad too: only the bar's, a few pixels high.
        var plain = quads.Where(q => q.Image == Texture.White.Image && MathF.Abs(q.Br.Y - q.Tl.Y) < 100f).ToList();
        Assert.Equal(4, plain.Count);
        // Every plain middle stops short of its pill's ends by half its height (the disc's radius).
        foreach (var q in plain)
        {
            float height = MathF.Abs(q.Br.Y - q.Tl.Y);
            var ends = quads.Where(d => d.Image == Texture.Disc.Image && MathF.Abs(MathF.Abs(d.Br.Y - d.Tl.Y) - height) < 0.5f).ToList();
            Assert.Contains(ends, d => MathF.Abs((d.Tl.X + d.Br.X) / 2f - q.Tl.X) < 0.5f);
            Assert.Contains(ends, d => MathF.Abs((d.Tl.X + d.Br.X) / 2f - q.Br.X) < 0.5f);
        }
    }
}
