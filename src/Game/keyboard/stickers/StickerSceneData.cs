using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game.Scenes;

/// <summary>
/// "14. StickerScene": the keyboard the child chose lies big on a craft table; below it a sheet of
/// fourteen bobbing stickers (stars, hearts, animals, a robot, a planet, a rocket...). A hand shows
/// the move: a sticker peeled off the sheet and carried onto the keyboard. Every press on the sheet
/// peels off a new sticker with a crackle; let go on the keyboard it sticks with a pop and sparkles,
/// on top of the ones before; let go anywhere else it is gone. A green trash can with a face gulps
/// any sticker dragged into it. Stuck stickers can be picked up and moved; let go off the keyboard
/// they hop back to their spot. The first sticker stuck is celebrated and the next button comes,
/// while the child may go on decorating; after a quiet while a hand points at the button.
/// </summary>
public static class StickerSceneData
{
    public const int SceneNumber = SceneIds.Stickers;
    public static string SceneName => LoadingScene.SceneTable[SceneNumber];
    public const int NextSceneNumber = SceneNumber + 1;

    /// <summary>The sticker sheet's grid: assets/sprites/stickers/make_art.py draws the same.</summary>
    public static readonly IReadOnlyList<string> Names = new[]
        { "star", "heart", "cat", "puppy", "robot", "planet", "rocket", "sun", "moon", "rainbow", "flower", "fish", "bunny", "ladybug" };
    public const string SheetArt = "stickers/sheet.svg";
    public const int CellPixels = 140, Columns = 7;

    public static readonly Vector2 KeyboardAt = new(-0.5f, 1.75f);
    public const float KeyboardScale = 1.1f;
    /// <summary>Where the designs not chosen wait, out of the picture.</summary>
    public static Vector2 Parked(int design) => new(0, 20f + 6f * design);

    public const float StickerScale = 0.9f;
    /// <summary>The sticker's box before scale: the die-cut shape, a little inside its cell.</summary>
    public static readonly Vector2 StickerBox = new(1.2f, 1.2f);
    public const float PaletteX0 = -4.9f, PalettePitch = 1.42f;
    public static readonly float[] PaletteRowY = { -2.25f, -3.75f };
    public static Vector2 PaletteSpot(int i) => new(PaletteX0 + (i % Columns) * PalettePitch, PaletteRowY[i / Columns]);

    public static readonly Vector2 TrashAt = new(6.2f, 1.2f);
    public static readonly Vector2 TrashBox = new(1.3f, 1.6f);
    public const string GulpState = "Gulp";

    public static void Build(Scene scene)
    {
        // The wall, the craft table and the sticker sheet's card are one picture.
        Kit.Sprite("Backdrop", "stickers/backdrop.svg", Vector2.Zero, order: -1000);

        var (keyboards, zones) = Keyboards();
        var sample = Kit.Placed("Sample", KeyboardAt);
        var pictures = SheetPictures();
        var palette = Palette(pictures);
        var trash = TrashCan();

        var completePS = Kit.Burst("Sticker Sparkles", ParticlePreset.Stars, KeyboardAt, 0.7f, 24);
        var task = Kit.Task(NextSceneNumber, KeyboardAt + new Vector2(0, 0.5f));
        var game = task.Controller<AddSticker>("AddSticker", s =>
        {
            s.keyboardScale = KeyboardScale;
            s.stickers.AddRange(palette);
            s.placingArea.AddRange(zones);
            s.keyboards.AddRange(keyboards);
            s.sample = sample;
            s.trashCan = trash;
            s.trashSound = Kit.Sfx.Whoosh;
            s.completeSound = Kit.Sfx.StickerPop;
            s.peelSound = Kit.Sfx.Peel;
            s.dropSound = Kit.Sfx.Pop;
            s.dropPS = Kit.Burst("Sticker Puff", ParticlePreset.Sparks, Vector2.Zero, 0.9f, 28);
            s.returnSound = Kit.Sfx.Whoosh;
            s.completePS = completePS;
        });
        KeyboardDesigns.RequireOnePerDesign(SceneName, "keyboards", game.keyboards.Count);

        var demo = Demo(pictures[0], PaletteSpot(0), KeyboardAt + new Vector2(-1.2f, 0.3f));
        var nextHint = new GameObject("Next Hint");
        Kit.Bob(Kit.HandPicture(nextHint, new Vector2(1.2f, 1.4f)), 0.2f, 0.9f);
        game.GameObject.Add<StickerFreePlay>(f => { f.stickers = game; f.demo = demo; f.nextHint = nextHint; });
    }

    /// <summary>One keyboard per design, each with the zone where stickers stick: its case's outline.</summary>
    static (List<GameObject> keyboards, List<GameObject> zones) Keyboards()
    {
        var keyboards = new List<GameObject>();
        var zones = new List<GameObject>();
        var half = KeyboardDesigns.CanvasSize / 2f;
        const float corner = 0.7f;
        for (int d = 0; d < KeyboardDesigns.Count; d++)
        {
            var kb = Kit.Sprite($"Keyboard {d + 1}", KeyboardDesigns.All[d].FinishedArt, Parked(d), KeyboardScale, order: 2);
            var zone = Kit.Placed($"Keyboard Zone {d + 1}", Vector2.Zero, kb);
            zone.Add<PolygonCollider2D>(p => p.Points = new[]
            {
                new Vector2(-half.X + corner, -half.Y), new Vector2(half.X - corner, -half.Y), new Vector2(half.X, -half.Y + corner),
                new Vector2(half.X, half.Y - corner), new Vector2(half.X - corner, half.Y), new Vector2(-half.X + corner, half.Y),
                new Vector2(-half.X, half.Y - corner), new Vector2(-half.X, -half.Y + corner),
            });
            keyboards.Add(kb);
            zones.Add(zone);
        }
        return (keyboards, zones);
    }

    /// <summary>Every sticker is a region of one sheet, so any number of them draws from one texture.</summary>
    public static List<Sprite> SheetPictures()
    {
        var sheet = Art.Art.Sprite(SheetArt);
        var tex = sheet.Texture;
        int rows = (Names.Count + Columns - 1) / Columns;
        var list = new List<Sprite>();
        for (int i = 0; i < Names.Count; i++)
        {
            float u0 = (i % Columns) / (float)Columns, v0 = (i / Columns) / (float)rows;
            list.Add(new Sprite(tex, $"{SheetArt}#{Names[i]}", new Vector4(u0, v0, u0 + 1f / Columns, v0 + 1f / rows), sheet.PixelsPerUnit));
        }
        return list;
    }

    static List<GameObject> Palette(List<Sprite> pictures)
    {
        var palette = new List<GameObject>();
        for (int i = 0; i < pictures.Count; i++)
        {
            var go = Kit.Placed($"Sticker {Names[i]}", PaletteSpot(i));
            go.Transform.LocalScale = new Vector3(StickerScale, StickerScale, 1);
            var picture = pictures[i];
            go.Add<SpriteRenderer>(r => { r.Sprite = picture; r.SortingOrder = -10; });
            Kit.Box(go, StickerBox);
            // Each bobs to its own beat, so the sheet looks alive rather than marching.
            Kit.Bob(go, 0.07f, 1.5f + (i % 5) * 0.17f);
            palette.Add(go);
        }
        return palette;
    }

    static GameObject TrashCan()
    {
        var trash = Kit.Sprite("Trash Can", "stickers/trash.svg", TrashAt, order: 1);
        Kit.Box(trash, TrashBox, new Vector2(0, -0.15f));
        trash.Add<AnimationScript>();
        // A gulp: squash down, stretch up with a wiggle, settle; then it rewinds for the next one.
        var gulp = trash.Add<Animator>(a => a.AddState(new AnimationClip(GulpState, 0.7f, loop: false)
            .Scl(0, 1f).Scl(0.12f, 0.86f).Scl(0.3f, 1.14f).Scl(0.5f, 0.96f).Scl(0.7f, 1f)
            .Rot(0, 0).Rot(0.2f, 8f).Rot(0.4f, -8f).Rot(0.6f, 3f).Rot(0.7f, 0)
            .Event(0.7f, nameof(AnimationScript.InTrash)), true));
        gulp.Enabled = false;
        // A tap on the empty can is answered with a shake of its head, not silence.
        trash.Add<Shake>(s => { s.Amplitude = 0f; s.Twist = 10f; s.Seconds = 0.5f; });
        trash.Add<TapWiggle>(w => { w.sound = Kit.Sfx.Soft; w.when = () => !gulp.Enabled; });
        return trash;
    }

    /// <summary>The instruction without words: a hand carries a see-through sticker from the sheet onto the keyboard.</summary>
    static GameObject Demo(Sprite picture, Vector2 from, Vector2 to)
    {
        var demo = Kit.Placed("Sticker Demo", from);
        var ghost = Kit.Placed("Ghost", Vector2.Zero, demo);
        ghost.Transform.LocalScale = new Vector3(StickerScale, StickerScale, 1);
        ghost.Add<SpriteRenderer>(r => { r.Sprite = picture; r.Alpha = 0.75f; r.SortingLayerName = Kit.DragLayer; });
        var hand = Kit.HandPicture(demo, new Vector2(1.1f, 1.3f));
        hand.Transform.LocalPosition = new Vector3(0.45f, -0.5f, 0);
        var d = to - from;
        demo.Add<Animator>(a => a.AddState(new AnimationClip("Show", 3f)
            .Pos(0, 0, 0).Pos(0.6f, 0, 0).Pos(1.9f, d.X, d.Y).Pos(2.6f, d.X, d.Y).Pos(2.61f, 0, 0).Pos(3f, 0, 0), true));
        return demo;
    }
}
