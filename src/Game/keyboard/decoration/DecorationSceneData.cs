using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game.Scenes;

/// <summary>
/// "13. Decoration Scene": the closed laptop lies on the bed of a friendly stamp machine. Along the
/// bottom a strip of paint blobs (body colours) and white badges (logos) scrolls sideways, with an
/// arrow at each end. A paint blob repaints the laptop at once with a splash; a badge puts its logo
/// on the press's plate and a faint preview of it on the laptop. Then a hand points at the lever:
/// the press comes down with a thump, the logo is printed, steam puffs from the pipe and the gauge
/// needle swings over to red for four seconds; a chime, and the hand points at the lever again. The
/// second pull makes the press hop back into place, and the task is celebrated. A poster on the wall
/// shows the three steps in pictures.
/// </summary>
public static class DecorationSceneData
{
    public const int SceneNumber = SceneIds.Decoration;
    public static string SceneName => LoadingScene.SceneTable[SceneNumber];
    public const int NextSceneNumber = SceneNumber + 1;

    public static readonly Vector2 ProductAt = new(-0.6f, -0.55f);
    /// <summary>The plate's centre at rest; the press travels down until it meets the logo's place.</summary>
    public static readonly Vector2 PlateAt = new(-0.6f, 1.6f);
    public static float PressTravel => PlateAt.Y - (ProductAt.Y + ProductLooks.LogoOffset.Y);
    public static readonly Vector2 HandleAt = new(3.8f, 0.6f);
    public static readonly Vector2 HandleBox = new(1.3f, 2.8f);
    public static readonly Vector2 GaugeAt = new(2.64f, 2.3f);
    public static readonly Vector2 SteamAt = new(-3.84f, 2.65f);

    public const float StripY = -3.85f;
    public const float ViewWidth = 12.6f;
    public const float ButtonPitch = 1.75f;
    public static readonly Vector2 ButtonSize = new(1.45f, 1.45f);
    /// <summary>Extra room between the last paint and the first badge, so the two kinds read as two groups.</summary>
    public const float GroupGap = 0.6f;
    public const float StripMargin = 0.25f;
    public const float ArrowStep = 0.4f;

    /// <summary>Where button k of the strip sits in its content (colours first, then logos).</summary>
    public static float ButtonX(int k) =>
        StripMargin + ButtonPitch / 2f + k * ButtonPitch + (k >= ProductLooks.Colours.Count ? GroupGap : 0f);

    public static float ContentWidth => ButtonX(ProductLooks.Colours.Count + ProductLooks.Logos.Count - 1) + ButtonPitch / 2f + StripMargin;

    public static void Build(Scene scene)
    {
        Kit.Backdrop(Color.FromHex("#ffe2b8"), Color.FromHex("#ffc4d6"));
        Kit.Sprite("Poster", "decoration/instruction.svg", new Vector2(5.75f, 1.5f), 0.85f, order: -20);

        Kit.Sprite("Machine Base", "decoration/machine_base.svg", new Vector2(-0.6f, 0.5f), order: -10);
        var (laptop, laptopStamp) = ProductLooks.Build("Laptop", ProductAt, 1f, 0, 0, order: 1);
        laptopStamp.SetActive(false);
        var preview = Kit.Sprite("Logo Preview", ProductLooks.LogoArt(0), ProductLooks.LogoOffset, 1f, laptop, order: 2);
        preview.GetComponent<SpriteRenderer>()!.Alpha = 0.35f;

        // The press: drawn over the laptop, under the beam that hides its piston.
        var machine = Kit.Sprite("Stamp Press", "decoration/press.svg", new Vector2(PlateAt.X, PlateAt.Y + 2.4f), order: 5);
        var machineStamp = Kit.Sprite("Stamp Plate", "decoration/stamp_star.svg", new Vector2(0, -2.4f), 0.85f, machine, order: 4);
        Kit.Sprite("Machine Top", "decoration/machine_top.svg", new Vector2(-0.6f, 3.95f), order: 7);
        var thumpBurst = Kit.Burst("Thump Burst", ParticlePreset.Stars, ProductAt, 0.9f, 30);
        machine.Add<AnimationScript>();
        machine.Add<ChoicePop>(p => { p.target = laptop; p.burst = thumpBurst; p.sound = Kit.Sfx.Thump; });
        var press = machine.Add<Animator>(a =>
        {
            float down = -PressTravel;
            a.AddState(new AnimationClip(DecorationScript.StampState, 1.5f, loop: false)
                .Pos(0, 0, 0).Pos(0.5f, 0, down).Pos(0.75f, 0, down).Pos(1.4f, 0, 0).Pos(1.5f, 0, 0)
                .Event(0.5f, nameof(ChoicePop.Play)).Event(1.5f, nameof(AnimationScript.IsStamped)));
            a.AddState(new AnimationClip(DecorationScript.ResetState, 0.9f, loop: false)
                .Pos(0, 0, 0).Pos(0.2f, 0, 0.3f).Pos(0.45f, 0, 0).Pos(0.6f, 0, 0.12f).Pos(0.75f, 0, 0).Pos(0.9f, 0, 0)
                .Event(0.9f, nameof(AnimationScript.IsReset)));
        });
        press.Enabled = false;

        var handle = Kit.Sprite("Handle", "decoration/handle.svg", HandleAt, order: 3);
        Kit.Box(handle, HandleBox, enabled: false);

        Kit.Sprite("Gauge", "decoration/gauge.svg", GaugeAt, 0.85f, order: 8);
        var needle = Kit.Sprite("Needle", "decoration/needle.svg", GaugeAt, 0.85f, order: 9);
        needle.Transform.RotateZ(65f);
        var needleAnim = needle.Add<Animator>(a =>
        {
            // Over to the red in four seconds, with a wobble as it arrives; back to the blue after.
            a.AddState(new AnimationClip(DecorationScript.NeedleState, DecorationScript.SteamSeconds, loop: false)
                .Rot(0, 0).Rot(3.2f, -138f).Rot(3.5f, -124f).Rot(3.8f, -134f).Rot(4f, -130f));
            a.AddState(new AnimationClip(DecorationScript.NeedleReverseState, 0.8f, loop: false).Rot(0, -130f).Rot(0.8f, 0));
        });
        needleAnim.Enabled = false;

        var steam = Kit.Burst("Steam", ParticlePreset.Steam, SteamAt, 1.3f);
        var completePS = Kit.Burst("Sparkles", ParticlePreset.Stars, ProductAt, 1.1f, 40);
        var task = Kit.Task(NextSceneNumber, new Vector2(-0.6f, 0.5f));

        var indicator = new GameObject("Handle Hint");
        indicator.Transform.Position = new Vector3(HandleAt.X + 0.55f, HandleAt.Y - 0.35f, 0);
        var indicatorPicture = Kit.HandPicture(indicator, new Vector2(1.2f, 1.4f));
        indicatorPicture.Add<Animator>(a => a.AddState(
            new AnimationClip("Pull", 1.2f).Pos(0, 0, 0.35f).Pos(0.6f, 0, -0.45f).Pos(0.8f, 0, -0.45f).Pos(1.2f, 0, 0.35f), true));
        indicator.SetActive(false);

        var deco = task.Controller<DecorationScript>("DecorationScript", d =>
        {
            d.color.AddRange(ProductLooks.BodyPictures());
            d.StampForLaptop.AddRange(ProductLooks.LogoPictures());
            d.stamp.AddRange(ProductLooks.Logos.Select(l => Art.Art.Sprite($"decoration/stamp_{l}.svg")));
            d.laptop = laptop;
            d.laptopStamp = laptopStamp;
            d.machine = machine;
            d.machineStamp = machineStamp;
            d.handle = handle;
            d.needle = needle;
            d.stampMachineSound = Kit.Sfx.Hum;
            d.steamSound = Kit.Sfx.Steam;
            d.handleSound = Kit.Sfx.Lever;
            d.completeSound = Kit.Sfx.Chime;
            d.steamPS = steam;
            d.completePS = completePS;
            d.indicator = indicator;
        });
        var controllerGo = deco.GameObject;
        controllerGo.Add<LogoPreview>(p => { p.printed = laptopStamp; p.preview = preview; });
        var paintPop = controllerGo.Add<ChoicePop>(p => { p.target = laptop; p.sound = Kit.Sfx.Splash; });
        var logoPop = controllerGo.Add<ChoicePop>(p => { p.target = machineStamp; p.sound = Kit.Sfx.Pop; });

        BuildStrip(deco, paintPop, logoPop);
        // While the machine stamps and lifts again, a press gets its soft answer.
        Kit.LockAnswer(() => deco.stop && !task.NextButton.ActiveSelf, null);
    }

    static void BuildStrip(DecorationScript deco, ChoicePop paintPop, ChoicePop logoPop)
    {
        var strip = new GameObject("Decoration Strip");
        strip.Transform.Position = new Vector3(0, StripY, 0);
        Kit.Image("Strip Frame", "decoration/strip.svg", Vector2.Zero, new Vector2(ViewWidth + 0.4f, 2.2f), parent: strip, order: 4, raycast: false);

        var barGo = new GameObject("Scroll Bar", strip);
        barGo.Transform.LocalPosition = new Vector3(0, 1.23f, 0);
        var bar = barGo.Add<UIScrollbar>(b =>
        {
            b.Size = new Vector2(ViewWidth - 0.6f, 0.26f);
            // Rounded, outlined as everything else is: a groove with a pink slider in it.
            b.Color = Color.FromHex("#efe3cf");
            b.HandleColor = Color.FromHex("#ff8cc6");
            b.Outline = Color.FromHex("#2b2140");
            b.OutlineWidth = 0.05f;
            b.HandleFraction = ViewWidth / ContentWidth;
            b.SortingOrder = 6;
        });

        var viewGo = new GameObject("Scroll View", strip);
        var content = new GameObject("Content", viewGo);
        content.Transform.LocalPosition = new Vector3(-ViewWidth / 2f, 0, 0);
        viewGo.Add<UIScrollView>(v =>
        {
            v.Size = new Vector2(ViewWidth, 2.0f);
            v.Horizontal = true;
            v.Content = content.Transform;
            v.ContentWidth = ContentWidth;
            v.Scrollbar = bar;
            v.Color = new Color(1, 1, 1, 0);
            v.SortingOrder = 5;
        });

        var hintHand = new GameObject("Choice Hint");
        Kit.HandPicture(hintHand, new Vector2(1.2f, 1.4f)).Add<Animator>(a =>
            a.AddState(new AnimationClip("Tap", 0.9f).Pos(0, 0, 0.2f).Pos(0.45f, 0, -0.05f).Pos(0.9f, 0, 0.2f), true));
        var hint = deco.GameObject.Add<ChoiceHint>(h => { h.hand = hintHand; h.offset = new Vector3(0.6f, -0.45f, 0); });

        int colours = ProductLooks.Colours.Count;
        for (int k = 0; k < colours + ProductLooks.Logos.Count; k++)
        {
            bool isColour = k < colours;
            int i = isColour ? k : k - colours;
            string art = isColour ? $"decoration/paint_{ProductLooks.Colours[i]}.svg" : $"decoration/badge_{ProductLooks.Logos[i]}.svg";
            var b = Kit.Button(isColour ? $"Colour {i + 1}" : $"Logo {i + 1}", art, new Vector2(ButtonX(k), 0), ButtonSize, parent: content, order: 10);
            if (isColour)
            {
                b.AddListener(() => deco.ColorButtonPressed(i));
                b.AddListener(paintPop.Play);
            }
            else
            {
                b.AddListener(() => deco.StampButtonPressed(i));
                b.AddListener(logoPop.Play);
            }
            b.AddListener(hint.Chosen);
            Kit.Pulse(b.GameObject, 0.05f, 1.6f);
            deco.buttons.Add(b.GameObject);
            if (isColour && i < 3) hint.choices.Add(b.GameObject);
        }

        // The arrow at the right end calls "further", the one at the left "back to the start"; each
        // also scrolls a step when tapped. At the start only the right one moves.
        var right = Kit.Button("Scroll Right", "decoration/arrow_right.svg", new Vector2(ViewWidth / 2f + 0.62f, 0), new Vector2(0.8f, 1.0f), parent: strip, order: 8);
        var left = Kit.Button("Scroll Left", "decoration/arrow_left.svg", new Vector2(-ViewWidth / 2f - 0.62f, 0), new Vector2(0.8f, 1.0f), parent: strip, order: 8);
        right.GameObject.Add<Animator>(a => a.AddState(new AnimationClip("Nudge", 0.9f).Pos(0, 0, 0).Pos(0.45f, 0.16f, 0).Pos(0.9f, 0, 0), true));
        left.GameObject.Add<Animator>(a => a.AddState(new AnimationClip("Nudge", 0.9f).Pos(0, 0, 0).Pos(0.45f, -0.16f, 0).Pos(0.9f, 0, 0), true)).Enabled = false;
        right.AddListener(() => Nudge(bar, ArrowStep));
        left.AddListener(() => Nudge(bar, -ArrowStep));
        bar.AddListener(_ => deco.changeAnim());

        deco.back = right.GameObject;
        deco.front = left.GameObject;
        deco.scrollBar = barGo;
        deco.scrollView = strip;
    }

    static void Nudge(UIScrollbar bar, float by)
    {
        SoundManager.instance?.PlayEffect(Kit.Sfx.Click);
        Tweens.Value(bar.GameObject, bar.Value, Math.Clamp(bar.Value + by, 0f, 1f), 0.35f, v => bar.Value = v);
    }

}
