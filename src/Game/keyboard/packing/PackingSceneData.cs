using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game.Scenes;

/// <summary>
/// "15. PackingScene": two laptops to pack, the child's own and its twin, both in the colour and with
/// the logo chosen in decoration. On the packing bench the laptop lies left of a blue foam insert; a
/// hand and a yellow arrow say "slide it in". Slid in, it clicks into the foam with a chime; the pack
/// moves aside and a cardboard box slides in; the pack is carried into the box, a hand taps the open
/// flaps and they close with a thump. Then the tape: a roll sits on the smiling red dispenser, a hand
/// pulls the strip out to the right (it rasps off the roll), the scissors wiggle, are brought to the
/// strip (anywhere on it) and pushed down (snip), and the cut piece is laid on a glowing place on the lid. Two pieces
/// close a box; it leaves to the right and the twin comes; after the second box, the celebration.
/// </summary>
public static class PackingSceneData
{
    public const int SceneNumber = SceneIds.Packing;
    public static string SceneName => LoadingScene.SceneTable[SceneNumber];
    public const int NextSceneNumber = SceneNumber + 1;
    /// <summary>The child's laptop and its twin, so a box leaves and the next comes.</summary>
    public const int ProductCount = 2;
    public const int MaxProducts = 3;
    public const int TapePlacesPerBox = 2;

    public static readonly Vector2 StationAt = new(-0.3f, 1.35f);
    public const float ProductScale = 0.56f;
    public static readonly Vector3 LaptopStart = new(-2.6f, 0, 0);
    public static readonly Vector3 FoamSpot = new(2.2f, 0, 0);
    /// <summary>Where a waiting product and foam sit, out of the picture, until their turn.</summary>
    public static readonly Vector3 LaptopWaiting = new(-11f, 0, 0), FoamWaiting = new(11f, 0, 0);
    public static readonly Vector2 FoamBox = new(3.0f, 2.1f);

    public static readonly Vector3 PackAt = new(-3.6f, 1.35f, 0);
    public static readonly Vector3 BoxAt = new(3.1f, 1.2f, 0);
    public static readonly Vector3 BoxAway = new(11f, 1.2f, 0);
    public static readonly Vector2 BoxSize = new(3.2f, 2.4f);
    public static readonly float[] TapePlaceY = { 0.5f, -0.5f };
    public const float InBoxScale = 0.46f;

    public const float StripY = -2.76f, MouthX = -3.48f;
    public const float StripMinX = MouthX + 0.45f, StripMaxX = MouthX + 2.7f;
    public static readonly Vector3 TapePieceAt = new(MouthX + 1.35f, StripY, 0);
    public const float CutterScale = 0.85f;
    public static readonly Vector3 CutterRest = new(1.3f, -2.7f, 0);
    public static readonly Vector3 CutterAt = new(MouthX + 0.25f, StripY + 0.95f, 0);
    public const float CutStroke = 0.75f;
    /// <summary>The strip as it lies pulled out, where the scissors' blade is taken: from the mouth to its end.</summary>
    public static readonly Vector2 CuttingAreaAt = new(MouthX + 1.3f, StripY), CuttingAreaSize = new(3.0f, 1.2f);

    public static void Build(Scene scene) => BuildWith(scene, ProductCount);

    /// <summary>The scene with one to three products to pack.</summary>
    public static void BuildWith(Scene scene, int products)
    {
        if (products < 1 || products > MaxProducts)
            throw new ArgumentOutOfRangeException(nameof(products), products, $"the packing scene holds 1 to {MaxProducts} products");
        // The wall, bunting, bench, steps poster and the tape kit's table are one picture.
        Kit.Sprite("Backdrop", "packing/backdrop.svg", Vector2.Zero, order: -1000);
        // Boxes come out of the hatch and go back into it.
        Kit.Sprite("Hatch", "packing/hatch.svg", new Vector2(7.05f, BoxAt.Y), order: 50);

        var task = Kit.Task(NextSceneNumber, new Vector2(BoxAt.X, BoxAt.Y));
        var completePS = Kit.Burst("Step Sparkles", ParticlePreset.Stars, StationAt, 0.9f, 30);
        var packing = task.Controller<PackingScript>("PackingScript", p =>
        {
            p.minXA = LaptopStart.X;
            p.maxXA = FoamSpot.X;
            p.minX = StripMinX;
            p.maxX = StripMaxX;
            p.maxY = CutterAt.Y;
            p.minY = CutterAt.Y - CutStroke;
            p.packAt = PackAt;
            p.boxAt = BoxAt;
            p.boxGone = BoxAway;
            p.nextLaptopAt = LaptopStart;
            p.nextFoamAt = FoamSpot;
            p.cutterAt = CutterAt;
            p.cutterRest = CutterRest;
            p.color.AddRange(ProductLooks.BodyPictures());
            p.changeLogo.AddRange(ProductLooks.LogoPictures());
            p.boxLidSound = Kit.Sfx.Thump;
            p.completeSound = Kit.Sfx.Chime;
            p.ripSound = Kit.Sfx.TapeRip;
            p.cutSound = Kit.Sfx.Snip;
            p.returnSound = Kit.Sfx.Whoosh;
            p.completePS = completePS;
        });

        for (int k = 0; k < products; k++) Station(packing, k);
        var glows = PlaceGlows();
        for (int k = 0; k < products; k++) Box(packing, k);
        packing.indicator1.AddRange(glows);
        packing.indicatorR.AddRange(glows);
        TapeKit(packing, products);
        Hints(packing);
        // While a pack rides into its box or a box goes and the next comes, a press gets its soft answer.
        Kit.LockAnswer(() => packing.stop && packing.selectedItem == null && !task.NextButton.ActiveSelf, null);
    }

    /// <summary>Product k on its station: the station is the foam pack that is carried once the product is in.</summary>
    static void Station(PackingScript p, int k)
    {
        var station = Kit.Placed($"Station {k + 1}", StationAt);
        Kit.Box(station, FoamBox, enabled: false);
        Kit.Pulse(station, 0.05f, 1.2f, enabled: false);
        var foam = Kit.Sprite($"Foam {k + 1}", "packing/foam.svg", Vector2.Zero, parent: station, order: 1);
        foam.Transform.LocalPosition = k == 0 ? FoamSpot : FoamWaiting;
        var (body, logo) = ProductLooks.Build($"Laptop {k + 1}", Vector2.Zero, ProductScale, 0, 0, station, order: 3);
        body.Transform.LocalPosition = k == 0 ? LaptopStart : LaptopWaiting;
        Kit.Box(body);
        Kit.Pulse(body, 0.05f, 1.1f);
        var arrow = Kit.Sprite($"Arrow {k + 1}", "packing/arrow.svg", new Vector2(-0.2f, 1.3f), 0.9f, station, order: 30);
        Kit.Bob(arrow, 0.1f, 0.8f);
        arrow.SetActive(false);

        p.laptop.Add(body);
        p.foam.Add(foam);
        p.packedLaptop.Add(station);
        p.logo1.Add(logo);
        p.indicator.Add(arrow);
    }

    /// <summary>The glowing outlines of the tape places, where every box is taped.</summary>
    static List<GameObject> PlaceGlows()
    {
        var glows = new List<GameObject>();
        for (int i = 0; i < TapePlacesPerBox; i++)
        {
            var g = Kit.Sprite($"Tape Place Glow {i + 1}", "packing/place_glow.svg", new Vector2(BoxAt.X, BoxAt.Y + TapePlaceY[i]), order: 20);
            Kit.Pulse(g, 0.06f, 0.8f);
            g.SetActive(false);
            glows.Add(g);
        }
        return glows;
    }

    static void Box(PackingScript p, int k)
    {
        var box = Kit.Sprite($"Box {k + 1}", "packing/box.svg", new Vector2(BoxAway.X, BoxAway.Y), order: 0);
        Kit.Box(box, BoxSize);
        var flaps = Kit.Sprite($"Flaps {k + 1}", "packing/flaps.svg", Vector2.Zero, parent: box, order: 1);
        Kit.Box(flaps, new Vector2(4.4f, 3.6f), enabled: false);

        var (inBox, inBoxLogo) = ProductLooks.Build($"Laptop In Box {k + 1}", Vector2.Zero, InBoxScale, 0, 0, box, order: 4);
        Kit.Sprite("Foam", "packing/foam.svg", Vector2.Zero, 1f / InBoxScale, inBox, order: 3);
        inBox.SetActive(false);

        var lid = Kit.Sprite($"Lid {k + 1}", "packing/lid.svg", Vector2.Zero, parent: box, order: 6);
        var print = Kit.Sprite("Box Logo", ProductLooks.LogoArt(0), new Vector2(-1.0f, 0), 0.45f, lid, order: 7);
        lid.SetActive(false);

        var places = new List<GameObject>();
        var pieces = new List<GameObject>();
        for (int i = 0; i < TapePlacesPerBox; i++)
        {
            var place = Kit.Placed($"Tape Place {k + 1}.{i + 1}", new Vector2(0, TapePlaceY[i]), box);
            place.Add<BoxCollider2D>(c => c.Size = new Vector2(2.9f, 0.8f));
            Kit.Sprite("Tape", "packing/tape.svg", Vector2.Zero, parent: place, order: 8).SetActive(false);
            places.Add(place);

            var piece = Kit.Sprite($"Tape Piece {k + 1}.{i + 1}", "packing/tape.svg", new Vector2(TapePieceAt.X, TapePieceAt.Y), order: 8);
            Kit.Box(piece, new Vector2(2.6f, 0.8f));
            Kit.Pulse(piece, 0.06f, 0.8f, enabled: false);
            piece.SetActive(false);
            pieces.Add(piece);
        }

        p.box.Add(box);
        p.lidOpen.Add(flaps);
        p.lidClose.Add(lid);
        p.laptopInBox.Add(inBox);
        p.logo2.Add(inBoxLogo);
        p.logo2.Add(print);
        (k == 0 ? p.tape : k == 1 ? p.tape1 : p.tape2).AddRange(pieces);
        (k == 0 ? p.tapeAreas : k == 1 ? p.tapeAreas1 : p.tapeAreas2).AddRange(places);
    }

    /// <summary>The dispenser with its roll and one strip per tape place of every box, and the scissors.</summary>
    static void TapeKit(PackingScript p, int products)
    {
        // The dispenser is drawn over the strips so that only the end of the one being pulled shows.
        Kit.Sprite("Tape Dispenser", "packing/dispenser.svg", new Vector2(MouthX - 1.72f, StripY + 0.02f), order: 40, layer: Kit.DragLayer);
        var roll = Kit.Sprite("Tape Roll", "packing/roll.svg", new Vector2(MouthX - 2.1f, StripY + 1.0f), order: 41, layer: Kit.DragLayer);
        roll.Add<Animator>(a => a.AddState(new AnimationClip("Spin", 0.8f).Rot(0, 0).Rot(0.8f, -360f), true)).Enabled = false;
        roll.SetActive(false);
        p.tapeRoll = roll;

        for (int i = 0; i < products * TapePlacesPerBox; i++)
        {
            var strip = Kit.Placed($"Tape Strip {i + 1}", new Vector2(StripMinX, StripY));
            // The strip is held by its free end: its pivot is the end, the tape trails back into the roll.
            Kit.Sprite("Tape", "packing/strip.svg", new Vector2(-1.4f, 0), parent: strip, order: 5);
            strip.Add<BoxCollider2D>(c => { c.Size = new Vector2(1.2f, 0.9f); c.Offset = new Vector2(-0.1f, 0); });
            strip.SetActive(false);
            p.tapePiece.Add(strip);
        }

        var cutter = Kit.Sprite("cutter", "packing/scissors.svg", new Vector2(CutterRest.X, CutterRest.Y), CutterScale, order: 60);
        Kit.Box(cutter, new Vector2(1.4f, 1.9f));
        // A wiggle, turning only: a moving pose would hold the scissors at their first spot.
        cutter.Add<Animator>(a => a.AddState(new AnimationClip("Wiggle", 0.9f).Rot(0, 0).Rot(0.22f, 10f).Rot(0.67f, -10f).Rot(0.9f, 0), true)).Enabled = false;
        var blade = Kit.Placed("Blade", new Vector2(0, -0.75f), cutter);
        blade.Add<BoxCollider2D>(c => c.Size = new Vector2(0.5f, 0.5f));
        cutter.SetActive(false);
        p.cutter = cutter;
        p.cutterCol = blade;

        // The whole pulled strip takes the scissors, not only its end at the mouth: a child puts them on the tape.
        var area = Kit.Placed("Cutting Area", CuttingAreaAt);
        area.Add<BoxCollider2D>(c => c.Size = CuttingAreaSize);
        p.cuttingArea = area;
    }

    static void Hints(PackingScript p)
    {
        var lidHint = Kit.Placed("Lid Hint", new Vector2(BoxAt.X + 0.9f, BoxAt.Y + 0.2f));
        Kit.Bob(Kit.HandPicture(lidHint, new Vector2(1.2f, 1.4f)), 0.22f, 0.8f);
        lidHint.SetActive(false);
        p.indicator2 = lidHint;

        var pull = Kit.Placed("Tape Hint", new Vector2(StripMinX + 0.1f, StripY - 0.15f));
        var pullHand = Kit.HandPicture(pull, new Vector2(1.2f, 1.4f));
        pullHand.Add<Animator>(a => a.AddState(new AnimationClip("Pull", 1.4f).Pos(0, 0, 0).Pos(0.2f, 0, 0).Pos(1.1f, 2.0f, 0).Pos(1.4f, 2.0f, 0), true));
        pull.SetActive(false);
        p.tapeIndicator = pull;

        var hand = Kit.Placed("Packing Hint", StationAt);
        Kit.Bob(Kit.HandPicture(hand, new Vector2(1.2f, 1.4f)), 0.2f, 0.9f);
        hand.SetActive(false);
        // The product and the pack both go to the right: this hand shows the slide.
        var dragHand = Kit.Placed("Packing Drag Hint", StationAt);
        Kit.HandPicture(dragHand, new Vector2(1.2f, 1.4f)).Add<Animator>(a => a.AddState(
            new AnimationClip("Slide", 1.6f).Pos(0, 0, 0).Pos(0.3f, 0, 0).Pos(1.3f, 1.6f, 0).Pos(1.6f, 1.6f, 0), true));
        dragHand.SetActive(false);

        // The scissors: a see-through pair carried from their rest onto the strip and pushed down,
        // and, once they are over the strip, the push down on them with an arrow.
        var carry = new Vector2(CutterAt.X - CutterRest.X, CutterAt.Y - CutterRest.Y);
        var carryHand = ScissorsHand("Scissors Hint", new AnimationClip("CarryAndCut", 2.8f)
            .Pos(0, 0, 0).Pos(0.3f, 0, 0).Pos(1.3f, carry.X, carry.Y).Pos(1.6f, carry.X, carry.Y)
            .Pos(2.2f, carry.X, carry.Y - CutStroke).Pos(2.8f, carry.X, carry.Y - CutStroke));
        var strokeHand = ScissorsHand("Scissors Stroke Hint", new AnimationClip("Cut", 1.4f)
            .Pos(0, 0, 0).Pos(0.3f, 0, 0).Pos(0.9f, 0, -CutStroke).Pos(1.4f, 0, -CutStroke));
        var down = Kit.Sprite("Arrow Down", "packing/arrow.svg", new Vector2(-0.95f, -0.35f), 0.7f, strokeHand, order: 46, layer: Kit.DragLayer);
        down.Transform.LocalEulerAngles = new Vector3(0, 0, -90f);
        Kit.Bob(down, 0.12f, 0.7f);

        p.GameObject.Add<PackingHint>(h =>
        {
            h.packing = p;
            h.hand = hand;
            h.dragHand = dragHand;
            h.carryHand = carryHand;
            h.strokeHand = strokeHand;
        });
    }

    /// <summary>A hand holding a see-through pair of scissors by their rings, the two moving by <paramref name="motion"/>.</summary>
    static GameObject ScissorsHand(string name, AnimationClip motion)
    {
        var hint = Kit.Placed(name, new Vector2(CutterRest.X, CutterRest.Y));
        var moving = Kit.Placed("Motion", Vector2.Zero, hint);
        var ghost = Kit.Renderer("Scissors Ghost", "packing/scissors.svg", Vector2.Zero, CutterScale, moving, order: 45, layer: Kit.DragLayer);
        ghost.Alpha = 0.55f;
        // The picture's fingertip is at its top left: it rests on the scissors' rings.
        Kit.HandPicture(Kit.Placed("Hand", new Vector2(0.65f, -0.05f), moving), new Vector2(1.2f, 1.4f));
        moving.Add<Animator>(a => a.AddState(motion, true));
        hint.SetActive(false);
        return hint;
    }
}
