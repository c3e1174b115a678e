using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game.Scenes;

/// <summary>
/// "16. PackingScene2": the loading dock. On the wall an orange control panel holds two levers (one
/// dot and blue, two dots and green, a cable running from the first to the second); below it a belt
/// runs from the hatch where the packed boxes wait to the middle of the room; at the right the
/// smiling blue truck has its door rolled up. A hand shows the first lever, then the second (whose
/// lamp blinks once it is armed); the belt then carries a box out of the hatch, a hand shows it, and
/// while it is carried the truck's door glows. In the door it vanishes with a thud and a burst and
/// shows up inside the truck; the next box comes. Every box wears the logo chosen in decoration.
/// </summary>
public static class BoxLoadingSceneData
{
    public const int SceneNumber = SceneIds.BoxLoading;
    public static string SceneName => LoadingScene.SceneTable[SceneNumber];
    public const int NextSceneNumber = SceneNumber + 1;
    /// <summary>The two products packed in the scene before.</summary>
    public const int Boxes = 2;

    public static readonly Vector2 FirstLeverAt = new(-4.7f, 2.33f);
    public static readonly Vector2 SecondLeverAt = new(-2.5f, 2.33f);
    public static readonly Vector2 LeverBox = new(1f, 1.7f);
    public static readonly Vector2 BoxWaitsAt = new(-6.7f, -1.2f);
    public static readonly Vector2 BoxSize = new(1.5f, 1.1f);
    public static readonly Vector2 TruckAt = new(4.4f, -0.55f);
    public static readonly Vector2 DoorAt = new(3.4f, -0.62f);
    public static readonly Vector2 DoorSize = new(2.2f, 2.3f);
    public const float BeltY = -1.97f, BeltFrom = -7.4f, BeltTo = -0.5f;

    public static void Build(Scene scene)
    {
        Room();
        var (first, second, firstLamp, secondLamp) = Panel();
        var belt = Belt();
        var boxes = BoxesInLine();
        Kit.Sprite("Hatch", "boxloading/hatch.svg", new Vector2(-6.65f, -0.95f), order: 20);
        Kit.Sprite("Truck", "boxloading/truck.svg", TruckAt, order: 0);
        var door = Kit.Placed("Loading Door", DoorAt);
        Kit.Box(door, DoorSize);
        var loaded = Enumerable.Range(0, Boxes).Select(i => LoadedPicture(i)).ToList();

        var doorGlow = Kit.Sprite("Door Glow", "boxloading/door_glow.svg", DoorAt, order: 30);
        Kit.Pulse(doorGlow, 0.06f, 0.8f);
        doorGlow.SetActive(false);

        var conveyor = new GameObject("Conveyor Sound").Add<AudioSource>(s => { s.Clip = Kit.Sfx.Conveyor; s.Loop = true; });
        var doorBurst = Kit.Burst("Door Burst", ParticlePreset.Stars, DoorAt, 1f, 40);

        var bubble = Kit.Sprite("Instruction", "boxloading/instruction.svg", new Vector2(3.6f, 3.35f), 0.9f, order: 100, layer: Kit.DragLayer);
        bubble.Add<InstructionBubble>();

        // The hands point at the levers' knobs, which hang below their middles until thrown.
        var knob = new Vector2(0, -0.6f);
        var leverHints = new List<GameObject> { TapHand("Lever Hint 1", FirstLeverAt + knob), TapHand("Lever Hint 2", SecondLeverAt + knob) };
        var task = Kit.Task(NextSceneNumber, DoorAt + new Vector2(0, 0.8f));
        var loading = task.Controller<LoadingScript>("LoadingScript", l =>
        {
            l.box = new List<GameObject>(boxes);
            l.door = door;
            l.pSwitch = first;
            l.cSwitch = second;
            l.ConveyerSound = conveyor;
            l.leverSound = Kit.Sfx.Lever;
            l.completeSound = Kit.Sfx.BoxThud;
            l.returnSound = Kit.Sfx.Whoosh;
            l.completePS = doorBurst;
            l.indicator = leverHints;
            l.indicator1 = doorGlow;
        });

        var boxHand = TapHand("Box Hint", Vector2.Zero);
        var boxGhost = Kit.Renderer("Box Ghost", "boxloading/box.svg", BoxWaitsAt, order: 40);
        boxGhost.GameObject.SetActive(false);
        new GameObject("LoadingCues").Add<LoadingCues>(c =>
        {
            c.loading = loading;
            c.belt = belt;
            c.firstLamp = firstLamp;
            c.secondLamp = secondLamp;
            c.lampOn = Art.Art.Sprite("boxloading/lamp_on.svg");
            c.lampOff = Art.Art.Sprite("boxloading/lamp_off.svg");
            c.boxHand = boxHand;
            c.boxes = new List<GameObject>(boxes);
            c.loaded = loaded;
            c.notYetSound = Kit.Sfx.Bump;
            c.ghost = boxGhost;
        });
        // While the belt brings a box, a press gets its soft answer.
        Kit.LockAnswer(() => loading.stop && loading.selectedItem == null && !task.NextButton.ActiveSelf, bubble);
    }

    static void Room()
    {
        Kit.Backdrop(Color.FromHex("#d8ecff"), Color.FromHex("#aecbef"));
        Kit.Sprite("Floor", "boxloading/floor.svg", new Vector2(0, -3.85f), order: -900);
    }

    static (GameObject first, GameObject second, SpriteRenderer firstLamp, SpriteRenderer secondLamp) Panel()
    {
        Kit.Sprite("Control Panel", "boxloading/panel.svg", new Vector2(-3.6f, 2.3f), order: -20);
        // Levers are drawn thrown and shown flipped (handle down) until they are.
        GameObject Lever(string name, string art, Vector2 at, bool armed)
        {
            var r = Kit.Renderer(name, art, at, order: 2);
            r.FlipY = true;
            Kit.Box(r.GameObject, LeverBox, enabled: armed);
            return r.GameObject;
        }
        var first = Lever("Lever 1", "boxloading/lever_1.svg", FirstLeverAt, true);
        var second = Lever("Lever 2", "boxloading/lever_2.svg", SecondLeverAt, false);
        var lamp1 = Kit.Renderer("Lamp 1", "boxloading/lamp_off.svg", FirstLeverAt + new Vector2(0.75f, 0.65f), order: 3);
        var lamp2 = Kit.Renderer("Lamp 2", "boxloading/lamp_off.svg", SecondLeverAt + new Vector2(0.75f, 0.65f), order: 3);
        return (first, second, lamp1, lamp2);
    }

    /// <summary>The belt with its yellow marks, which run while the conveyor does.</summary>
    static ConveyorBelt Belt()
    {
        Kit.Sprite("Belt", "boxloading/belt.svg", new Vector2(-3.9f, -2.45f), order: 1);
        const int Marks = 10;
        var marks = new GameObject[Marks];
        for (int i = 0; i < Marks; i++)
            marks[i] = Kit.Sprite("Belt Mark", "boxloading/belt_mark.svg", new Vector2(BeltFrom + i * (BeltTo - BeltFrom) / Marks, BeltY), order: 2);
        var belt = new GameObject("Belt Motion").Add<ConveyorBelt>(b => { b.items = marks; b.speed = 1.6f; b.minX = BeltFrom; b.maxX = BeltTo; });
        belt.Enabled = false;
        return belt;
    }

    /// <summary>The packed boxes behind the hatch's curtain, the first in front; each stamped with the chosen logo.</summary>
    static List<GameObject> BoxesInLine()
    {
        var boxes = new List<GameObject>();
        for (int i = 0; i < Boxes; i++)
        {
            var b = Kit.Sprite($"Box {i + 1}", "boxloading/box.svg", BoxWaitsAt, order: 10 - i);
            Logo(b, order: 11 - i);
            Kit.Box(b, BoxSize, enabled: false);
            Kit.Pulse(b, 0.05f, 1f, enabled: false);
            boxes.Add(b);
        }
        return boxes;
    }

    static void Logo(GameObject box, int order) =>
        Kit.Sprite(box.Name + " Logo", ProductLooks.LogoArt(ChosenLogo), new Vector2(-0.42f, 0.02f), 0.36f, box, order);

    static int ChosenLogo => DecorationScript.logoIndex >= 0 && DecorationScript.logoIndex < ProductLooks.Logos.Count ? DecorationScript.logoIndex : 0;

    /// <summary>Box <paramref name="i"/> as it stands inside the truck once loaded (hidden until then).</summary>
    static GameObject LoadedPicture(int i)
    {
        var at = DoorAt + new Vector2(-0.5f + i * 1f, -0.68f);
        var b = Kit.Sprite($"Loaded Box {i + 1}", "boxloading/box.svg", at, 0.6f, order: 1);
        Logo(b, order: 2);
        b.SetActive(false);
        return b;
    }

    /// <summary>A tapping hand whose fingertip rests on <paramref name="at"/>.</summary>
    static GameObject TapHand(string name, Vector2 at)
    {
        var hand = Kit.Placed(name, at + new Vector2(0.45f, -0.45f));
        Kit.HandPicture(hand, new Vector2(1.1f, 1.3f)).Add<Animator>(a =>
            a.AddState(new AnimationClip("Tap", 0.9f).Pos(0, 0, 0.2f).Pos(0.45f, 0, -0.05f).Pos(0.9f, 0, 0.2f), true));
        hand.SetActive(false);
        return hand;
    }
}
