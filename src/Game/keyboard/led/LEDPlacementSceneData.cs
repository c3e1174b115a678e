using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game.Scenes;

/// <summary>
/// "11. LEDPlacement Scene": the keyboard the child built lies on the bench; the laptop's lid frame
/// waits on a pallet at the left, under a claw crane. A hand points at the claw: tapped, it lifts the
/// frame over and lowers it onto the keyboard with a snap. A yellow glue button pops up where the
/// frame was; tapped, it turns into a glue bottle with a red cap. Tapping the cap pops it off; the
/// bottle, taken, tilts nozzle-down, and rubbing it back and forth over the dark screen bay (a
/// double arrow shows how) squishes out glue: dabs well up under the nozzle, the whole bay turns
/// glossy, and a tube beside the lid fills up to a star. Then the dozing LED screen slides in from
/// the left; dragged onto the bay it snaps in. A hand points at the big red power button: pressed, it
/// turns green, a light comes on and the screen wakes up smiling with a chime, and the task is
/// celebrated.
/// </summary>
public static class LEDPlacementSceneData
{
    public const int SceneNumber = SceneIds.LEDPlacement;
    public static string SceneName => LoadingScene.SceneTable[SceneNumber];
    public const int NextSceneNumber = SceneNumber + 1;
    public const string ArtFolder = "led";
    const string Dir = ArtFolder + "/";

    public static readonly Vector2 KeyboardAt = new(1.7f, -2.95f);
    public const float KeyboardScale = 0.7f;
    /// <summary>The lid frame in place on the keyboard; its screen bay sits just above its centre.</summary>
    public static readonly Vector2 LidAt = new(1.7f, 0.3f);
    public static readonly Vector2 BayAt = LidAt + new Vector2(0f, 0.06f);
    public static readonly Vector2 BaySize = new(4.4f, 2.6f);
    /// <summary>The frame's hook, which the claw grips, sits this far above the frame's centre.</summary>
    public static readonly Vector2 HookAbove = new(0f, 2.15f);
    public static readonly Vector2 LidWaitsAt = new(-4.3f, -1.45f);
    public static readonly Vector2 PalletAt = new(-4.3f, -3.6f);
    public static readonly Vector2 ClawHome = new(-1.3f, 3.9f);
    public const float RailY = 4.6f, RailLeft = -6.8f, RailRight = 3.6f;

    public static readonly Vector2 BottleAt = new(-5.0f, -0.9f);
    public static readonly Vector2 BottleBox = new(1.3f, 2.2f);
    /// <summary>The nozzle's tip from the bottle's centre, upright.</summary>
    public static readonly Vector2 NozzleTip = new(0f, 1.05f);
    public static readonly Vector2 CapAt = BottleAt + new Vector2(0f, 1.3f);
    public static readonly Vector2 ScreenWaitsAt = new(-9.6f, -1.5f);
    public const float LooseScreenScale = 0.55f;
    /// <summary>The placed screen's drop box: the loose screen must come well over the bay.</summary>
    public static readonly Vector2 ScreenTargetBox = new(2.6f, 1.5f);
    public static readonly Vector2 MeterAt = new(5.75f, 1.0f);
    public static readonly Vector2 SwitchAt = new(5.75f, -1.75f);
    public static readonly Vector2 PowerLightAt = LidAt + new Vector2(2.25f, -1.52f);
    public const int DabColumns = 8, DabRows = 5;
    /// <summary>Where the dabs' centres lie: the bay less a dab, so no dab spills over the frame.</summary>
    public static readonly Vector2 DabArea = BaySize - new Vector2(0.9f, 0.8f);

    // Drawing order, bottom to top.
    const int KeyboardOrder = 0, LidOrder = 2, DabOrder = 3, GlueOrder = 4, ScreenOrder = 5, LitOrder = 6,
        LightOrder = 7, LooseOrder = 20, HintOrder = 40;

    public static void Build(Scene scene)
    {
        Kit.Backdrop(Color.FromHex("#c8f1ff"), Color.FromHex("#fff1d6"));
        var designs = KeyboardDesigns.All;
        int d = SelectKeyboard.index >= 0 && SelectKeyboard.index < designs.Count ? SelectKeyboard.index : 0;
        Kit.Sprite("Keyboard", designs[d].FinishedArt, KeyboardAt, KeyboardScale, order: KeyboardOrder);

        var claw = ClawAndFrame();
        var (glueSheet, dabs) = GlueLayer();

        var placed = Kit.Sprite("LEDScreenA", Dir + "screen_off.svg", BayAt, order: ScreenOrder);
        Kit.Box(placed, ScreenTargetBox);
        var lit = Kit.Renderer("LEDScreen1", Dir + "screen_lit.svg", BayAt, order: LitOrder);
        lit.Alpha = 0f;
        var loose = Kit.Sprite(LEDPlacement.ScreenName, Dir + "screen_off.svg", ScreenWaitsAt, LooseScreenScale, order: LooseOrder);
        Kit.Box(loose, enabled: false);
        Kit.Pulse(loose, 0.05f, 1.1f, enabled: false);

        var glueButton = Kit.Button("Glue Button", Dir + "glue_button.svg", BottleAt, new Vector2(1.9f, 1.9f), order: 30);
        Kit.Pulse(glueButton.GameObject, 0.08f, 1f);
        glueButton.GameObject.SetActive(false);

        var bottle = Kit.Sprite(LEDPlacement.BottleName, Dir + "bottle.svg", BottleAt, order: LooseOrder + 1);
        Kit.Box(bottle, BottleBox, enabled: false);
        Kit.Pulse(bottle, 0.06f, 1f, enabled: false);
        var nozzle = Kit.Placed("Nozzle", NozzleTip, bottle);
        bottle.SetActive(false);
        var cap = Kit.Sprite("Cap", Dir + "cap.svg", CapAt, order: LooseOrder + 2);
        Kit.Box(cap, new Vector2(1.1f, 1.1f));
        cap.Add<AnimationScript>();
        cap.Add<Animator>(a => a.AddState(new AnimationClip(LEDPlacement.LidOffState, 0.8f, loop: false)
            .Pos(0, 0, 0).Pos(0.25f, 0.35f, 1.0f).Pos(0.55f, 1.1f, 0.6f).Pos(0.8f, 1.6f, -1.95f)
            .Rot(0, 0).Rot(0.55f, -150f).Rot(0.8f, -250f)
            .Event(0.8f, nameof(AnimationScript.IsLidOff)))).Enabled = false;
        cap.SetActive(false);

        var (meterFill, meterBottom, meterHeight, star) = Meter();
        var (switchOff, switchOn, light) = PowerSwitch();
        var (glueHint, screenHint, switchHint) = Hints();

        var glueDone = Kit.Burst("Glue Sparkles", ParticlePreset.Stars, BayAt, 1.3f, 50);
        var snap = Kit.Burst("Screen Stars", ParticlePreset.Stars, BayAt, 1.2f, 40);
        var task = Kit.Task(NextSceneNumber, BayAt);
        var led = task.Controller<LEDPlacement>("LEDPlacement", l =>
        {
            l.glueBottle = bottle;
            l.glueCap = cap;
            l.glueButton = glueButton.GameObject;
            l.glueOnScreen = glueSheet;
            l.switchButtonOn = switchOn;
            l.switchButtonOff = switchOff;
            l.LEDScreen = loose;
            l.LEDScreenA = placed;
            l.LEDScreen1 = lit;
            l.capOffSound = Kit.Sfx.Pop;
            l.glueBottleSound = Kit.Sfx.GlueSquish;
            l.laptopOnSound = Kit.Sfx.PowerOn;
            l.switchSound = Kit.Sfx.Switch;
            l.completeSound = Kit.Sfx.Correct;
            l.completePS = glueDone;
            l.indicators.AddRange(new[] { glueHint, screenHint, switchHint });
            l.laptopIndicator = light;
            l.snapSound = Kit.Sfx.Snap;
            l.snapPS = snap;
            l.returnSound = Kit.Sfx.Whoosh;
        });
        glueButton.AddListener(led.GlueButtonClicked);

        var go = led.GameObject;
        var appear = Kit.Burst("Bottle Sparkles", ParticlePreset.Stars, BottleAt, 0.9f, 24);
        var bottlePop = go.Add<ChoicePop>(p => { p.target = bottle; p.burst = appear; p.sound = Kit.Sfx.Sparkle; });
        glueButton.AddListener(bottlePop.Play);
        var buttonPop = go.Add<ChoicePop>(p => { p.target = glueButton.GameObject; p.sound = Kit.Sfx.Pop; });
        go.Add<GlueSpread>(g =>
        {
            g.led = led;
            g.nozzle = nozzle;
            g.dabs.AddRange(dabs);
            g.columns = DabColumns;
            g.bayCentre = BayAt;
            g.baySize = BaySize;
            g.meterFill = meterFill;
            g.meterBottom = meterBottom;
            g.meterHeight = meterHeight;
            g.meterStar = star;
        });
        var hand = Kit.Placed("Hint Hand", Vector2.Zero);
        Kit.Bob(Kit.HandPicture(hand, new Vector2(1.2f, 1.4f)), 0.18f, 0.9f);
        hand.SetActive(false);
        var ghost = Kit.Renderer("Hint Ghost", Dir + "bottle.svg", Vector2.Zero, order: HintOrder - 1, layer: Kit.DragLayer);
        ghost.GameObject.SetActive(false);
        var hints = go.Add<LEDHints>(h =>
        {
            h.led = led;
            h.claw = claw;
            h.hand = hand;
            h.buttonPop = buttonPop;
            h.ghost = ghost;
        });

        // Before their turn the bottle and the switch wiggle at a tap, while the hand shows what is next.
        bottle.Add<Shake>(s => s.Twist = 8f);
        // A tap on the cap, which sits over the bottle's top, is the right one: the bottle keeps still then.
        bottle.Add<TapWiggle>(w =>
        {
            w.sound = Kit.Sfx.Soft;
            w.byPicture = true;
            w.when = () => !bottle.GetComponent<Collider2D>()!.Enabled && !TaskController.BoundsOf(cap).Contains(Input.PointerWorldPosition);
        });
        switchOff.Add<Shake>(s => s.Twist = 8f);
        switchOff.Add<TapWiggle>(w => { w.sound = Kit.Sfx.Soft; w.when = () => !led.pressSwitch; });
        // While the claw works, the cap comes off, the screen slides in or the screen lights up.
        Kit.LockAnswer(() => !task.NextButton.ActiveSelf && led.selectedItem == null
            && (hints.FrameInPlace ? led.stop && !glueButton.GameObject.ActiveSelf : ClawMachine.stop), null);
    }

    /// <summary>
    /// The crane and the frame it carries: its one cycle takes the frame off the pallet by its hook
    /// and lowers it onto the keyboard, where the frame in place appears with a snap.
    /// </summary>
    static ClawMachine ClawAndFrame()
    {
        Kit.Sprite("Pallet", Dir + "pallet.svg", PalletAt, order: -5);
        var lid = Kit.Sprite("Lid", Dir + "lid.svg", LidAt, order: LidOrder);
        lid.SetActive(false);
        // The carried frame's origin is its hook, so the claw's gripper holds it there.
        var carried = Kit.Placed("Carried Lid", LidWaitsAt + HookAbove);
        Kit.Sprite("Frame", Dir + "lid.svg", -HookAbove, 1f, carried, order: LidOrder + 50);
        Kit.Sprite("Hook", Dir + "lid_hook.svg", new Vector2(0f, -0.05f), 1f, carried, order: LidOrder + 49);

        var gripA = LidWaitsAt + HookAbove;
        var gripB = LidAt + HookAbove;
        var claw = FactoryKit.Claw(ClawHome, RailY, RailLeft, RailRight,
            new[] { new ClawStop(gripA.X, gripA.Y + FactoryKit.GripperBelowHead), new ClawStop(gripB.X, gripB.Y + FactoryKit.GripperBelowHead) });
        claw.ObjectsToBePicked = new List<GameObject> { carried };
        claw.Objects = new List<GameObject> { lid };
        claw.CompleteSound = Kit.Sfx.Snap;
        claw.ps = Kit.Burst("Frame Stars", ParticlePreset.Stars, LidAt, 1.4f, 50);
        return claw;
    }

    /// <summary>The glue over the bay: dabs that well up where the nozzle passes, under a sheet whose alpha is the glue drawn.</summary>
    static (SpriteRenderer sheet, List<GameObject> dabs) GlueLayer()
    {
        var dabs = new List<GameObject>();
        var cell = new Vector2(DabArea.X / (DabColumns - 1), DabArea.Y / (DabRows - 1));
        var from = BayAt - DabArea / 2f;
        for (int y = 0; y < DabRows; y++)
            for (int x = 0; x < DabColumns; x++)
            {
                var dab = Kit.Sprite($"Glue Dab {y * DabColumns + x + 1}", Dir + "glue_dab.svg", from + new Vector2(x * cell.X, y * cell.Y), order: DabOrder);
                // Each dab a little turned, so the glue looks squeezed out, not printed.
                dab.Transform.RotateZ((x * 37 + y * 59) % 90 - 45);
                dab.SetActive(false);
                dabs.Add(dab);
            }
        var sheet = Kit.Renderer("Glue", Dir + "glue_sheet.svg", BayAt, order: GlueOrder);
        sheet.Alpha = 0f;
        return (sheet, dabs);
    }

    /// <summary>The glass tube that fills with glue as it is drawn, a drop on top and a star when it is full.</summary>
    static (GameObject fill, float bottom, float height, GameObject star) Meter()
    {
        var tube = Kit.Placed("Glue Meter", MeterAt);
        const float Height = 2.56f;
        const float Bottom = -0.03f - Height / 2f;
        // The glue is drawn over the glass, so the frosted glass does not pale it.
        var fill = Kit.Sprite("Meter Glue", Dir + "meter_fill.svg", new Vector2(0f, Bottom), 1f, tube, order: 10);
        Kit.Sprite("Tube", Dir + "meter_tube.svg", Vector2.Zero, 1f, tube, order: 9);
        Kit.Sprite("Drop", Dir + "meter_drop.svg", new Vector2(0f, 2.15f), 0.9f, tube, order: 9);
        var star = Kit.Sprite("Star", Dir + "meter_star.svg", new Vector2(0f, 2.1f), 1.1f, tube, order: 11);
        Kit.Pulse(star, 0.12f, 0.8f);
        star.SetActive(false);
        return (fill, Bottom, Height, star);
    }

    static (GameObject off, GameObject on, GameObject light) PowerSwitch()
    {
        var off = Kit.Sprite("Switch Off", Dir + "switch_off.svg", SwitchAt, order: 10);
        Kit.Box(off, new Vector2(1.6f, 1.7f));
        var on = Kit.Sprite("Switch On", Dir + "switch_on.svg", SwitchAt, order: 10);
        on.SetActive(false);
        var light = Kit.Sprite("Power Light", Dir + "power_light.svg", PowerLightAt, order: LightOrder);
        Kit.Pulse(light, 0.15f, 0.9f);
        light.SetActive(false);
        return (off, on, light);
    }

    /// <summary>The three hints the controller uses in turn: rub here, the screen goes here, press the switch.</summary>
    static (GameObject glue, GameObject screen, GameObject power) Hints()
    {
        var glue = Kit.Placed("Glue Hint", BayAt);
        var outline = Kit.Sprite("Outline", Dir + "bay_outline.svg", Vector2.Zero, 1f, glue, order: HintOrder);
        Kit.Pulse(outline, 0.03f, 1f);
        var rub = Kit.Sprite("Rub", Dir + "rub_hint.svg", Vector2.Zero, 0.9f, glue, order: HintOrder + 1);
        rub.Add<Animator>(a => a.AddState(new AnimationClip("Rub", 1f).Pos(0, -0.8f, 0).Pos(0.5f, 0.8f, 0).Pos(1f, -0.8f, 0), true));
        glue.SetActive(false);

        var screen = Kit.Placed("Screen Hint", BayAt);
        var target = Kit.Sprite("Outline", Dir + "bay_outline.svg", Vector2.Zero, 1f, screen, order: HintOrder);
        Kit.Pulse(target, 0.06f, 0.7f);
        screen.SetActive(false);

        var power = Kit.Placed("Switch Hint", SwitchAt + new Vector2(0.45f, -0.35f));
        Kit.Bob(Kit.HandPicture(power, new Vector2(1.2f, 1.4f)), 0.18f, 0.9f);
        power.SetActive(false);
        return (glue, screen, power);
    }
}
