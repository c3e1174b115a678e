using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game.Scenes;

/// <summary>
/// "18. Final Scene": under a rainbow, the delivery van brings the laptop the child built (its
/// keyboard, colour, logo and stickers) to the child's house. The door opens, the laptop pops out
/// and dances, confetti flies and everyone cheers; then a big green home button in the bottom-left
/// corner leads back to the menu. Escape asks before leaving, as in the menu.
/// </summary>
public static class FinalSceneData
{
    public const int SceneNumber = SceneIds.Final;
    public static string SceneName => LoadingScene.SceneTable[SceneNumber];
    static readonly Vector2 HousePosition = new(4.6f, 0.5f);
    static readonly Vector3 VanStart = new(-11f, -2.53f, 0);
    static readonly Vector3 VanStop = new(-2.2f, -2.53f, 0);
    static readonly Vector3 LaptopStop = new(0.3f, 1.0f, 0);
    const float LaptopScale = 0.85f;
    /// <summary>The box the built laptop is fitted into, before <see cref="LaptopScale"/>.</summary>
    static readonly Vector2 LaptopBox = new(4.2f, 3.45f);
    public static readonly Vector2 HomeButtonPosition = new(-Kit.NextButtonPosition.X, Kit.NextButtonPosition.Y);
    /// <summary>
    /// The keepsake's little frame, up in the open sky at the right, above the house's chimney: clear
    /// of the sun's face at the left, the rainbow, the van and the laptop.
    /// </summary>
    static readonly Vector2 FramePosition = new(5.9f, 3.85f);

    public static void Build(Scene scene)
    {
        Kit.Backdrop(Color.FromHex("#7fcfff"), Color.FromHex("#ffe9c4"));
        Kit.Renderer("Street", "final/backdrop.svg", Vector2.Zero, order: -900).Size = new Vector2(Kit.HalfWidth * 2f, Kit.HalfHeight * 2f);

        var house = Kit.Sprite("House", "final/house.svg", HousePosition, order: 0);
        var door = Kit.Renderer("Door", "final/door_closed.svg", new Vector2(0, -1.35f), parent: house, order: 1);

        var child = Kit.Sprite("Child", "final/child.svg", new Vector2(3.2f, -1.95f), 0.8f, order: 5);
        var idle = new AnimationClip("Idle", 1.6f).Scl(0, 1f).Scl(0.8f, 1.02f, 0.98f).Scl(1.6f, 1f);
        var jump = new AnimationClip("Jump", 0.7f).Pos(0, 0, 0).Pos(0.25f, 0, 0.45f).Pos(0.5f, 0, 0).Pos(0.7f, 0, 0)
            .Scl(0, 1f).Scl(0.5f, 1f).Scl(0.58f, 1.06f, 0.92f).Scl(0.7f, 1f);
        var childAnim = child.Add<Animator>(a => a.AddState(idle, true).AddState(jump));

        var (van, driving) = Van();

        var laptop = new GameObject("Laptop");
        laptop.Transform.Position = LaptopStop;
        // Behind the street and its van, child and house: the rays shine from behind the scene, not over it.
        var glow = Kit.Sprite("LaptopGlow", "final/glow.svg", Vector2.Zero, 1.5f, laptop, order: -5);
        var (laptopArt, box) = BuiltLaptopArt(laptop, KeepsakeChoices.Current);
        var dance = new AnimationClip("Dance", 1.2f)
            .Rot(0, 0).Rot(0.3f, 5f).Rot(0.9f, -5f).Rot(1.2f, 0)
            .Scl(0, 1f).Scl(0.6f, 1.05f).Scl(1.2f, 1f);
        var laptopDance = laptopArt.Add<Animator>(a => a.AddState(dance, true));
        laptopDance.Enabled = false;

        var (_, sounds) = Kit.SceneBasics();

        var confetti = new[]
        {
            Kit.Burst("ConfettiLeft", ParticlePreset.Confetti, new Vector2(-4.5f, 3.5f), 1.3f, 120),
            Kit.Burst("ConfettiMiddle", ParticlePreset.Confetti, new Vector2(LaptopStop.X, 2.6f), 1.4f, 140),
            Kit.Burst("ConfettiRight", ParticlePreset.Confetti, new Vector2(4.6f, 3.5f), 1.3f, 120),
            Kit.Burst("Stars", ParticlePreset.Stars, new Vector2(LaptopStop.X, LaptopStop.Y), 1.1f, 28),
        };
        var tapBurst = Kit.Burst("TapBurst", ParticlePreset.Stars, new Vector2(LaptopStop.X, LaptopStop.Y), 1.1f, 40);

        // The next button, wearing a house: back to the menu through the loading scene. It sits in
        // the other bottom corner, so a child still tapping where the maze's next button was does
        // not leave the ending the moment the house button comes up.
        var home = Kit.NextButton(SceneIds.MainMenu, name: "HomeButton");
        home.Transform.Position = new Vector3(HomeButtonPosition, 0);
        var homeImage = home.GetComponent<UIImage>()!;
        homeImage.Sprite = Art.Art.Sprite("final/home_button.svg");
        homeImage.Size = ArtSize.ForWidth(homeImage.Sprite, 2.0f);
        // Its click comes from the overlay, as every next button's does.

        var ownMusic = new GameObject("FinalMusic").Add<AudioSource>(s => { s.Loop = true; s.Volume = GameManager.bgMusicVolume; });

        var keepsake = Keepsake();

        new GameObject("FinalScene").Add<FinalScene>();
        var celebration = new GameObject("Celebration").Add<FinalCelebration>(c =>
        {
            c.van = van;
            c.vanStop = VanStop;
            c.driveAnimations = driving;
            c.door = door;
            c.doorOpen = Art.Art.Sprite("final/door_open.svg");
            c.laptop = laptop;
            c.laptopStop = LaptopStop;
            c.laptopScale = LaptopScale;
            c.glow = glow.Transform;
            c.laptopDance = laptopDance;
            c.laptopCollider = box;
            c.child = childAnim;
            c.confetti = confetti;
            c.tapBurst = tapBurst;
            c.homeButton = home;
            c.music = Kit.Sfx.MusicFinal;
            c.musicSource = ownMusic;
            c.driveLoop = Kit.Sfx.Engine;
            c.doorSound = Kit.Sfx.DoorOpen;
            c.popSound = Kit.Sfx.Pop;
            c.endSound = Kit.Sfx.End;
            c.keepsake = keepsake;
        });

        ExitPopUpKit.Create(Array.Empty<GameObject>(), goesHome: true);
        // While the van drives the laptop home, a tap still gets its soft answer.
        Kit.LockAnswer(() => !celebration.Celebrating, null);
    }

    /// <summary>
    /// The laptop the child built, as the keepsake lays it out, fitted into <see cref="LaptopBox"/>:
    /// one object that dances and takes taps, with a sprite for each piece, stickers on top.
    /// </summary>
    static (GameObject art, BoxCollider2D box) BuiltLaptopArt(GameObject parent, KeepsakeChoices choices)
    {
        var pieces = BuiltLaptop.Pieces(choices);
        var (min, max) = BuiltLaptop.Extent(pieces);
        var size = max - min;
        float k = MathF.Min(LaptopBox.X / size.X, LaptopBox.Y / size.Y);
        var middle = (min + max) / 2f;
        var art = Kit.Placed("LaptopArt", Vector2.Zero, parent);
        foreach (var p in pieces)
        {
            var piece = Kit.Placed("Laptop " + p.Name, (p.Centre - middle) * k, art);
            piece.Add<SpriteRenderer>(r =>
            {
                r.Sprite = p.Sprite;
                r.Size = p.Size * k;
                r.SortingOrder = 30 + p.Order;
            });
        }
        return (art, Kit.Box(art, size * k));
    }

    /// <summary>The picture of the child's laptop and the little frame it flies into.</summary>
    static KeepsakeShow Keepsake()
    {
        var frame = Kit.Sprite("KeepsakeFrame", "final/photo_frame.svg", FramePosition, order: 61);
        var photo = new GameObject("KeepsakePhoto").Add<SpriteRenderer>(r => r.SortingOrder = 60);
        var burst = Kit.Burst("KeepsakeBurst", ParticlePreset.Stars, FramePosition, 0.8f, 24);
        // The hole's centre in the frame picture (236 x 206, hole 40..196 x 52..178).
        var spot = new Vector3(FramePosition.X, FramePosition.Y + (103f - 115f) / 100f, 0);
        return new GameObject("Keepsake").Add<KeepsakeShow>(k =>
        {
            k.photo = photo;
            k.frame = frame;
            k.frameSpot = spot;
            k.frameScale = 0.17f;
            k.landBurst = burst;
            k.whooshSound = Kit.Sfx.Whoosh;
            k.landSound = Kit.Sfx.Chime;
        });
    }

    /// <summary>The delivery van on its turning wheels, waiting off-screen left.</summary>
    static (GameObject van, Animator[] driving) Van()
    {
        var van = new GameObject("Van");
        van.Transform.Position = VanStart;
        var body = Kit.Sprite("VanBody", "final/van.svg", Vector2.Zero, parent: van, order: 20);
        var bump = new AnimationClip("Bump", 0.4f).Pos(0, 0, 0).Pos(0.2f, 0, 0.04f).Pos(0.4f, 0, 0);
        var driving = new Animator[3];
        driving[2] = body.Add<Animator>(a => a.AddState(bump, true));
        var spots = new[] { new Vector2(-1.25f, -0.89f), new Vector2(1.35f, -0.89f) };
        for (int i = 0; i < 2; i++)
        {
            var w = Kit.Sprite($"Wheel{i + 1}", "final/wheel.svg", spots[i], parent: van, order: 21);
            var spin = new AnimationClip("Spin", 0.6f).Rot(0, 0).Rot(0.6f, -360f);
            driving[i] = w.Add<Animator>(a => a.AddState(spin, true));
        }
        return (van, driving);
    }
}
