using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Game.Art;
using BoltAndByte.Game.Sound;

namespace BoltAndByte.Game.Scenes;

/// <summary>
/// Building blocks every scene uses, so scenes share one look: the backdrop, sprites with
/// colliders, the fader, the sound manager with its cheers, the pulsing next button, bursts,
/// labels and buttons. The world is 15 × 10 units, x −7.5..7.5, y −5..5.
/// </summary>
public static class Kit
{
    public const float HalfWidth = 7.5f;
    public const float HalfHeight = 5f;
    /// <summary>Where every task scene shows its next button.</summary>
    public static readonly Vector2 NextButtonPosition = new(6.1f, -3.8f);

    public static SoundBank Sfx => SoundBank.Shared;

    /// <summary>A gradient filling the whole picture behind everything.</summary>
    public static GameObject Backdrop(Color top, Color bottom, string name = "Backdrop")
    {
        var go = new GameObject(name);
        go.Add<SpriteRenderer>(r =>
        {
            r.Sprite = new Sprite(Art.Art.Gradient(top, bottom), "gradient");
            r.Size = new Vector2(HalfWidth * 2f + 0.2f, HalfHeight * 2f + 0.2f);
            r.SortingOrder = -1000;
        });
        return go;
    }

    /// <summary>Sorting layers, bottom to top.</summary>
    public const string DefaultLayer = TaskController.DefaultLayer, MiddleLayer = "Default_Layer", DragLayer = TaskController.DragLayer;

    /// <summary>
    /// A new object at <paramref name="pos"/>: a world position, or local to <paramref name="parent"/>
    /// when there is one. Every helper here places its objects through this.
    /// </summary>
    public static GameObject Placed(string name, Vector2 pos, GameObject? parent = null)
    {
        var go = new GameObject(name, parent);
        if (parent == null) go.Transform.Position = new Vector3(pos, 0);
        else go.Transform.LocalPosition = new Vector3(pos, 0);
        return go;
    }

    /// <summary>Where an object is on the screen's plane.</summary>
    public static Vector2 At(GameObject go) => new(go.Transform.Position.X, go.Transform.Position.Y);

    /// <summary>A sprite from assets/sprites at a position (see <see cref="Placed"/>); returns its object.</summary>
    public static GameObject Sprite(string name, string art, Vector2 pos, float scale = 1f, GameObject? parent = null, int order = 0, string layer = DefaultLayer) =>
        Renderer(name, art, pos, scale, parent, order, layer).GameObject;

    /// <summary>The same as <see cref="Sprite"/>, returning the renderer, for scenes that change its picture, colour or layer.</summary>
    public static SpriteRenderer Renderer(string name, string art, Vector2 pos, float scale = 1f, GameObject? parent = null, int order = 0, string layer = DefaultLayer)
    {
        var go = Placed(name, pos, parent);
        go.Transform.LocalScale = new Vector3(scale, scale, 1);
        return go.Add<SpriteRenderer>(r => { r.Sprite = Art.Art.Sprite(art); r.SortingOrder = order; r.SortingLayerName = layer; });
    }

    /// <summary>
    /// A UI picture: <paramref name="size"/> in world units, or, without one, <paramref name="width"/>
    /// wide at the art's own shape. Pictures that only decorate take no presses (<paramref name="raycast"/>).
    /// </summary>
    public static UIImage Image(string name, string art, Vector2 pos, Vector2? size = null, float width = 0f, GameObject? parent = null, int order = 0, bool raycast = true)
    {
        var sprite = Art.Art.Sprite(art);
        return Placed(name, pos, parent).Add<UIImage>(i =>
        {
            i.Sprite = sprite;
            i.Size = size ?? (width > 0f ? ArtSize.ForWidth(sprite, width) : sprite.WorldSize);
            i.SortingOrder = order;
            i.RaycastTarget = raycast;
        });
    }

    /// <summary>A box collider; without a size it covers the sprite (before scale).</summary>
    public static BoxCollider2D Box(GameObject go, Vector2? size = null, Vector2? offset = null, bool enabled = true)
    {
        var spriteSize = go.GetComponent<SpriteRenderer>() is { Sprite: { } s } r ? r.Size ?? s.WorldSize : Vector2.One;
        var box = go.Add<BoxCollider2D>(b => { b.Size = size ?? spriteSize; b.Offset = offset ?? Vector2.Zero; });
        box.Enabled = enabled;
        return box;
    }

    /// <summary>The scene's fader: black, opaque at first, fading in.</summary>
    public static ScreenFader Fader()
    {
        var go = new GameObject("ScreenFader");
        return go.Add<ScreenFader>(f => f.FadingTexture = Art.Art.Black);
    }

    /// <summary>The scene's sound manager with its two sources, the click and the cheers.</summary>
    public static SoundManager Sounds()
    {
        var go = new GameObject("SoundManager");
        var fx = go.Add<AudioSource>();
        var loop = go.Add<AudioSource>(s => s.Loop = true);
        return go.Add<SoundManager>(m =>
        {
            m.effectSource = fx;
            m.loopSource = loop;
            m.buttonClick = Sfx.Click;
            m.hitPSEffect = Sfx.Pop;
            m.arrayOfCheerUps = new[] { Sfx.Cheer1, Sfx.Cheer2, Sfx.Cheer3 };
            m.LetsPlay = Sfx.Chime;
            m.LetsGetCreative = Sfx.Sparkle;
        });
    }

    /// <summary>A particle burst at a world position (also when parented: bursts are placed in the world).</summary>
    public static ParticleEffect Burst(string name, ParticlePreset preset, Vector2 pos, float scale = 1f, int count = 40, GameObject? parent = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = new Vector3(pos, 0);
        return go.Add<ParticleEffect>(p => { p.Preset = preset; p.Scale = scale; p.BurstCount = count; });
    }

    /// <summary>An idle "breathing" pulse that tells a child "press me".</summary>
    public static Animator Pulse(GameObject go, float amount = 0.08f, float period = 1.1f, bool enabled = true)
    {
        var clip = new AnimationClip("Pulse", period).Scl(0, 1f).Scl(period / 2f, 1f + amount).Scl(period, 1f);
        var a = go.Add<Animator>(an => an.AddState(clip, true));
        a.Enabled = enabled;
        return a;
    }

    /// <summary>A gentle up-and-down bob.</summary>
    public static Animator Bob(GameObject go, float height = 0.12f, float period = 1.6f, bool enabled = true)
    {
        var clip = new AnimationClip("Bob", period).Pos(0, 0, 0).Pos(period / 2f, 0, height).Pos(period, 0, 0);
        var a = go.Add<Animator>(an => an.AddState(clip, true));
        a.Enabled = enabled;
        return a;
    }

    /// <summary>A picture button with a click handler; it shrinks while pressed.</summary>
    public static UIButton Button(string name, string art, Vector2 pos, Vector2 size, Action? onClick = null, GameObject? parent = null, int order = 10) =>
        Button(name, art, pos, size, 0f, onClick, parent, order);

    /// <summary>A picture button <paramref name="width"/> wide at the art's own shape.</summary>
    public static UIButton Button(string name, string art, Vector2 pos, float width, Action? onClick = null, GameObject? parent = null, int order = 10) =>
        Button(name, art, pos, null, width, onClick, parent, order);

    static UIButton Button(string name, string art, Vector2 pos, Vector2? size, float width, Action? onClick, GameObject? parent, int order)
    {
        var go = Image(name, art, pos, size, width, parent, order).GameObject;
        var b = go.Add<UIButton>();
        if (onClick != null) b.AddListener(onClick);
        return b;
    }

    public static UIText Label(string name, string text, Vector2 pos, float fontSize, Color color, Vector2 size, GameObject? parent = null, int order = 20) =>
        Placed(name, pos, parent).Add<UIText>(t => { t.Text = text; t.FontSize = fontSize; t.Color = color; t.Size = size; t.SortingOrder = order; });

    /// <summary>
    /// The next button: hidden until the task is done, a big pulsing green arrow that bursts
    /// when pressed and leads through the loading scene to <paramref name="sceneNumber"/>.
    /// </summary>
    public static GameObject NextButton(int sceneNumber, bool showAdNext = false, string name = "NextButton")
    {
        var b = Button(name, "shared/next_button.svg", NextButtonPosition, new Vector2(1.9f, 1.9f), order: 900);
        var go = b.GameObject;
        var hit = Burst("NextButtonBurst", ParticlePreset.Stars, NextButtonPosition, 0.8f, 30, go);
        go.Add<GoToNextSceneScript>(g => { g.sceneNumber = sceneNumber; g.showAdNext = showAdNext; g.hit = hit; });
        Pulse(go, 0.1f, 0.9f);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// What every scene has, the loading scene included: its own fader and its own sound manager
    /// (so <see cref="SoundManager.instance"/> never points at the scene before's), the overlay with
    /// the scene's banner choice, and the ads gateway (kept from the first scene that makes it).
    /// </summary>
    public static (ScreenFader fader, SoundManager sounds) SceneBasics()
    {
        var basics = (Fader(), Sounds());
        AdsKit.Gateway();
        AdsKit.Overlay(Runtime.Current.ActiveSceneName);
        new GameObject("PlayTimeClock").Add<PlayTimeClock>();
        return basics;
    }

    /// <summary>The overlay of the scene being built (made by <see cref="SceneBasics"/>).</summary>
    public static UIEffectAndAdsScript Overlay() => AdsKit.OverlayOfBuildingScene();

    /// <summary>Fader, sound manager and the end-of-task burst that every task scene has.</summary>
    public static (ScreenFader fader, SoundManager sounds, ParticleEffect endBurst) TaskBasics(Vector2? burstAt = null)
    {
        var (fader, sounds) = SceneBasics();
        var end = Burst("EndBurst", ParticlePreset.Confetti, burstAt ?? new Vector2(0, 1f), 1.2f, 120);
        return (fader, sounds, end);
    }

    /// <summary>
    /// The wiring every task scene repeats, in one call: fader, sound manager, end burst (confetti at
    /// <paramref name="burstAt"/>), the hidden next button to <paramref name="nextSceneNumber"/>, and
    /// the scene's instruction bubble, and the way out (<see cref="WayOut"/>). Make the controller with
    /// <see cref="TaskScene.Controller{T}"/>, which hands it all of these plus the end sound.
    /// </summary>
    public static TaskScene Task(int nextSceneNumber, Vector2? burstAt = null, GameObject? dialogueBox = null, bool showAdNext = false, Vector2? homeAt = null)
    {
        var next = NextButton(nextSceneNumber, showAdNext);
        var (fader, sounds, end) = TaskBasics(burstAt);
        var (exit, home) = WayOut(homeAt);
        return new TaskScene(fader, sounds, end, next, dialogueBox) { ExitPopUp = exit, HomeButton = home };
    }

    /// <summary>
    /// The scene's way out: a small home button in a corner (<paramref name="homeAt"/>, else top
    /// right) and Escape both open the question "keep playing, or home to the menu?".
    /// </summary>
    public static (ExitPopUp popUp, GameObject homeButton) WayOut(Vector2? homeAt = null) => ExitPopUpKit.WayOut(homeAt);

    /// <summary>
    /// The drag hint on a new object named <paramref name="name"/>: its hand picture ("Hint Hand", on
    /// the drag layer above the scene, at <paramref name="order"/>) and, with <paramref name="ghostArt"/>,
    /// the see-through copy it carries ("Hint Ghost", one order lower); <paramref name="fingertip"/> is
    /// from the hand picture's centre to its fingertip.
    /// </summary>
    public static DragHint DragHint(string name, string handArt, Vector2 fingertip, int order, float handScale = 1f,
        string? ghostArt = null, string ghostLayer = DragLayer)
    {
        var hand = Renderer("Hint Hand", handArt, Vector2.Zero, handScale, order: order, layer: DragLayer);
        var ghost = ghostArt == null ? null : Renderer("Hint Ghost", ghostArt, Vector2.Zero, order: order - 1, layer: ghostLayer);
        return new GameObject(name).Add<DragHint>(d =>
        {
            d.hand = hand;
            d.ghost = ghost;
            d.fingertip = fingertip;
        });
    }

    /// <summary>A pointing hand, its fingertip at the top left, drawn as a widget so it shows over buttons too.</summary>
    public static GameObject HandPicture(GameObject parent, Vector2 size) =>
        Image("Picture", "shared/hint_hand.svg", Vector2.Zero, size, parent: parent, order: 950, raycast: false).GameObject;

    /// <summary>
    /// A soft answer to presses while <paramref name="locked"/> says the scene ignores them: the
    /// <paramref name="bubble"/> bounces while it shows, else <paramref name="hint"/> shows again,
    /// and a faint ring spreads at the press (see <see cref="LockedPressAnswer"/>).
    /// </summary>
    public static LockedPressAnswer LockAnswer(Func<bool> locked, GameObject? bubble, DragHint? hint = null)
    {
        var ripple = Renderer("Press Ripple", "shared/ripple.svg", Vector2.Zero, 0.9f, order: 200, layer: DragLayer);
        var pulse = bubble == null ? null : bubble.GetComponent<Pulse>() ?? bubble.Add<Pulse>(p => p.Breathing = false);
        return new GameObject("LockedPressAnswer").Add<LockedPressAnswer>(a =>
        {
            a.locked = locked;
            a.bubble = pulse;
            a.hint = hint;
            a.ripple = ripple;
            a.sound = Sfx.Soft;
        });
    }
}

/// <summary>A task scene's shared objects (see <see cref="Kit.Task"/>).</summary>
public sealed record TaskScene(ScreenFader Fader, SoundManager Sounds, ParticleEffect EndBurst, GameObject NextButton, GameObject? DialogueBox)
{
    /// <summary>The leave question and the corner button that opens it.</summary>
    public ExitPopUp? ExitPopUp { get; init; }
    public GameObject? HomeButton { get; init; }

    /// <summary>
    /// The scene's controller on a new object named <paramref name="name"/>, with the end sound, end
    /// burst, next button and instruction set before <paramref name="configure"/> sets its own fields.
    /// </summary>
    public T Controller<T>(string name, Action<T> configure) where T : TaskController, new() =>
        new GameObject(name).Add<T>(c =>
        {
            c.endSound = Kit.Sfx.End;
            c.endPS = EndBurst;
            c.nextButton = NextButton;
            c.DialogueBox = DialogueBox;
            configure(c);
        });
}
