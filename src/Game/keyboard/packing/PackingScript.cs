using System.Collections;
using System.Numerics;
using BoltAndByte.Engine;
using static BoltAndByte.Game.SceneSwitches;

namespace BoltAndByte.Game;

/// <summary>
/// The packing scene's controller: one packing cycle per product. The product is slid sideways into
/// its foam, the foam pack is dragged into the box, the lid is tapped shut, then every tape place of
/// the box is taped: a strip pulled from the roll, the cutter brought to it and pushed down, the cut
/// piece laid on a free place. A finished box leaves and the next product comes; after the last box
/// the task is celebrated. Lists are used front first: entry 0 is the current one.
/// <para>
/// Every product takes the colour and logo chosen in decoration. The slide is clamped and tested in
/// the product's own parent space, so a station placed anywhere completes. Tape places keep their
/// colliders active all along (only their pictures are hidden until taped): a hidden object has empty
/// bounds and could never be hit.
/// </para>
/// <para>
/// Which step is due is <see cref="Phase"/>, set where a step ends; the flags the game has always
/// kept (<see cref="once"/>, <see cref="drawTape"/>, <see cref="useCutter"/>, <see cref="dragCutter"/>)
/// are written beside it, and the hints read the phase.
/// </para>
/// </summary>
public class PackingScript : TaskController
{
    public const string TapeLaidLayer = "Default_Layer";
    /// <summary>How often the roll's rip may sound while a strip is pulled.</summary>
    public const float RipEverySeconds = 0.45f;

    public List<GameObject> laptop = new();
    public List<GameObject> foam = new();
    public List<GameObject> packedLaptop = new();
    public List<GameObject> laptopInBox = new();
    /// <summary>The product's slide range, in its parent's space; the end of it completes the slide.</summary>
    public float minXA, maxXA;
    public List<GameObject> box = new();
    public List<GameObject> tapePiece = new();
    public GameObject? tapeRoll;
    public float minX, maxX;
    public GameObject? cutter;
    public GameObject? cutterCol;
    public GameObject? cuttingArea;
    public float minY, maxY;
    public List<GameObject> lidOpen = new();
    public List<GameObject> lidClose = new();
    public List<GameObject> tape = new();
    public List<GameObject> tape1 = new();
    public List<GameObject> tape2 = new();
    public List<GameObject> tapeAreas = new();
    public List<GameObject> tapeAreas1 = new();
    public List<GameObject> tapeAreas2 = new();
    public List<GameObject> logo1 = new();
    public List<GameObject> logo2 = new();
    public List<Sprite> changeLogo = new();
    public List<Sprite> color = new();
    public AudioClip? boxLidSound;
    public AudioClip? completeSound;
    public ParticleEffect? completePS;
    public List<GameObject> indicator = new();
    public GameObject? indicator2;
    public GameObject? tapeIndicator;
    public List<GameObject> indicator1 = new();
    public List<GameObject> indicatorR = new();

    // Where the layout sends things: the pack beside the box, the box in reach and gone again, the
    // next product and foam on their table, the cutter over the strip and back at rest.
    public Vector3 packAt = new(-2.45f, 0.05f, 0);
    public Vector3 boxAt = new(1.9f, 0, 0);
    public Vector3 boxGone = new(7.4f, 0, 0);
    public Vector3 nextLaptopAt = new(-1.85f, 0, 0);
    public Vector3 nextFoamAt = new(1.98f, -0.05f, 0);
    public Vector3 cutterAt = new(-2.1f, -2.45f, 0);
    public Vector3 cutterRest = new(-0.28f, -2.23f, 0);
    public AudioClip? ripSound;
    public AudioClip? cutSound;
    /// <summary>Heard when something let go away from its target flies back (not for a mere tap on it).</summary>
    public AudioClip? returnSound;
    /// <summary>How far from where it was taken a let-go object must be for <see cref="returnSound"/>.</summary>
    public const float ReturnSoundDistance = 0.5f;

    public Vector3 prevPosition;
    public bool stop;
    public bool once;
    public bool drawTape;
    public bool useCutter;
    public bool dragCutter;
    public int counter;

    protected override bool Paused { get => stop; set => stop = value; }
    protected override bool OpensWithInstruction => false;

    double _lastRip = double.NegativeInfinity;

    /// <summary>The step a child is at (while <see cref="stop"/> is set, the step about to come).</summary>
    public PackingPhase Phase { get; private set; }

    /// <summary>Whether the last strip of the last box has been laid.</summary>
    public bool Finished => Phase == PackingPhase.Done;

    protected override void SetUp()
    {
        int c = DecorationScript.colorIndex, l = DecorationScript.logoIndex;
        if (c >= 0 && c < color.Count)
        {
            foreach (var go in laptop) SetSprite(go, color[c]);
            foreach (var go in laptopInBox) SetSprite(go, color[c]);
        }
        if (l >= 0 && l < changeLogo.Count)
        {
            foreach (var go in logo1) SetSprite(go, changeLogo[l]);
            foreach (var go in logo2) SetSprite(go, changeLogo[l]);
        }
        counter = 0;
        dragCutter = stop = once = drawTape = useCutter = false;
        Phase = PackingPhase.Slide;
    }

    protected override void Update() => DispatchPointer();

    public override void OnTouchBegin()
    {
        if (!TakePress()) return;

        if (laptop.Count > 0 && IsHit(laptop[0])) TakeProduct(laptop[0]);
        if (packedLaptop.Count > 0 && IsHit(packedLaptop[0])) TakeProduct(packedLaptop[0]);
        if (lidOpen.Count > 0 && IsHit(lidOpen[0]))
        {
            SoundManager.instance?.PlayEffect(boxLidSound);
            lidOpen[0].SetActive(false);
            lidClose[0].SetActive(true);
            indicator2?.SetActive(false);
            lidOpen.RemoveAt(0);
            lidClose.RemoveAt(0);
            tapeIndicator?.SetActive(true);
            tapeRoll?.SetActive(true);
            foreach (var p in tapePiece) p.SetActive(true);
            cutter?.SetActive(true);
            drawTape = true;
            Phase = PackingPhase.Pull;
        }
        if (drawTape && tapePiece.Count > 0 && IsHit(tapePiece[0]))
        {
            PickUp(tapePiece[0]);
            tapeIndicator?.SetActive(false);
            prevPosition = tapePiece[0].Transform.Position;
        }
        if (useCutter && IsHit(cutter))
        {
            PickUp(cutter!);
            SetAnimation(cutter, false);
        }
        if (tape.Count > 0 && IsHit(tape[0]))
        {
            PickUp(tape[0]);
            foreach (var i in indicator1) i.SetActive(true);
        }
        if (selectedItem != null) lastPosition = selectedItem.Transform.Position;
    }

    void TakeProduct(GameObject product)
    {
        PickUp(product);
        SetAnimation(product, false);
        if (indicator.Count > 0) indicator[0].SetActive(true);
    }

    public override void OnTouchMoved()
    {
        var item = selectedItem;
        if (item == null) return;
        location = PointerWorld();
        var t = item.Transform;
        bool slid = false;

        if (laptop.Contains(item))
        {
            // Clamped and tested in one space, the parent's, wherever the station stands. A move
            // counts in that space too: the last step onto the end may not change the world
            // position's float at all.
            var local = t.Parent != null ? t.Parent.InverseTransformPoint(location) : location;
            float before = t.LocalPosition.X;
            t.LocalPosition = new Vector3(ClampBetween(local.X, minXA, maxXA), t.LocalPosition.Y, 0);
            slid = t.LocalPosition.X != before;
        }
        else if (tapePiece.Contains(item))
        {
            if (location.X >= prevPosition.X)
            {
                t.Position = new Vector3(ClampBetween(location.X, minX, maxX), t.Position.Y, 0);
                bool moved = Vector3.Distance(t.Position, prevPosition) != 0f;
                SetAnimation(tapeRoll, moved);
                if (moved && Time.time - _lastRip >= RipEverySeconds)
                {
                    _lastRip = Time.time;
                    SoundManager.instance?.PlayEffect(ripSound);
                }
                prevPosition = t.Position;
            }
        }
        else if (item == cutter && dragCutter)
            t.Position = new Vector3(t.Position.X, ClampBetween(location.Y, minY, maxY), 0);
        else
            t.Position = location;

        if (t.Position == lastPosition && !slid) return;
        if (TryStep(item)) return;
        lastPosition = t.Position;
    }

    /// <summary>The first step the moved object completes; true when it ends the handler.</summary>
    bool TryStep(GameObject item)
    {
        var t = item.Transform;
        if (laptop.Contains(item) && t.LocalPosition.X >= Math.Max(minXA, maxXA))
        {
            if (indicator.Count > 0) indicator[0].SetActive(false);
            selectedItem = null;
            laptop[0].Transform.LocalPosition = Vector3.Zero;
            if (foam.Count > 0) foam[0].Transform.LocalPosition = Vector3.Zero;
            Step(laptop[0]);
            Phase = PackingPhase.Box;
            StartCoroutine(halt1());
            return true;
        }
        if (packedLaptop.Contains(item) && box.Count > 0 && BoundsOf(box[0]).Intersects(BoundsOf(item)))
        {
            item.SetActive(false);
            if (laptopInBox.Count > 0) laptopInBox[0].SetActive(true);
            if (!once)
            {
                if (laptopInBox.Count > 0) Step(laptopInBox[0]);
                if (indicator.Count > 0) { indicator[0].SetActive(false); indicator.RemoveAt(0); }
                indicator2?.SetActive(true);
                packedLaptop.Remove(item);
                if (laptopInBox.Count > 0) laptopInBox.RemoveAt(0);
                once = true;
                Phase = PackingPhase.Lid;
            }
            if (lidOpen.Count > 0) SetCollider(lidOpen[0], true);
            SetCollider(item, false);
            selectedItem = null;
            stop = false;
            return true;
        }
        if (tapePiece.Contains(item) && t.Position.X >= Math.Max(minX, maxX))
        {
            SetAnimation(tapeRoll, false);
            SetCollider(item, false);
            SetSortingLayer(item, TapeLaidLayer);
            selectedItem = null;
            drawTape = false;
            useCutter = true;
            Phase = PackingPhase.Cut;
            SetAnimation(cutter, true);
            stop = false;
            return true;
        }
        if (item == cutter)
        {
            if (dragCutter && t.Position.Y <= Math.Min(minY, maxY))
            {
                selectedItem = null;
                SoundManager.instance?.PlayEffect(cutSound);
                if (tapePiece.Count > 0) { tapePiece[0].SetActive(false); tapePiece.RemoveAt(0); }
                if (tape.Count > 0) tape[0].SetActive(true);
                Phase = PackingPhase.Lay;
                Tweens.Move(cutter, cutterRest, 1f).OnComplete(() =>
                {
                    useCutter = false;
                    if (tape.Count > 0) SetAnimation(tape[0], true);
                    dragCutter = false;
                    stop = false;
                });
                return true;
            }
            if (!dragCutter && BoundsOf(cuttingArea).Intersects(BoundsOf(cutterCol)))
            {
                selectedItem = null;
                Tweens.Move(cutter, cutterAt, 1f).OnComplete(() =>
                {
                    dragCutter = true;
                    SetAnimation(cutter, true);
                    stop = false;
                });
                return true;
            }
        }
        if (tape.Contains(item))
        {
            var box2 = BoundsOf(item);
            for (int i = 0; i < tapeAreas.Count; i++)
            {
                if (!BoundsOf(tapeAreas[i]).Intersects(box2)) continue;
                LayTape(item, i);
                return true;
            }
        }
        return false;
    }

    void LayTape(GameObject piece, int i)
    {
        ShowPicture(tapeAreas[i], true);
        piece.SetActive(false);
        foreach (var h in indicator1) h.SetActive(false);
        Step(tapeAreas[i]);
        tape.Remove(piece);
        tapeAreas.RemoveAt(i);
        if (i < indicator1.Count) indicator1.RemoveAt(i);
        // The piece is on the box: nothing is held, so the release that follows undoes nothing.
        selectedItem = null;
        if (tapeAreas.Count > 0)
        {
            tapeIndicator?.SetActive(true);
            drawTape = true;
            Phase = PackingPhase.Pull;
            stop = false;
            return;
        }
        tapeIndicator?.SetActive(false);
        tapeRoll?.SetActive(false);
        foreach (var p in tapePiece) p.SetActive(false);
        cutter?.SetActive(false);
        if (laptop.Count > 0)
        {
            Phase = PackingPhase.Slide;
            StartCoroutine(halt());
        }
        else if (Phase != PackingPhase.Done)
        {
            Phase = PackingPhase.Done;
            FinishTask();
        }
    }

    public override void OnTouchEnded()
    {
        var item = selectedItem;
        if (item == null) return;
        if (tapePiece.Contains(item))
        {
            // A part-pulled strip keeps its length; the next pull goes on from there.
            SetSortingLayer(item, DefaultLayer);
            SetAnimation(tapeRoll, false);
            tapeIndicator?.SetActive(true);
        }
        else
        {
            if (Vector3.Distance(item.Transform.Position, previousPosition) >= ReturnSoundDistance)
                SoundManager.instance?.PlayEffect(returnSound);
            item.Transform.Position = previousPosition;
            SetAnimation(item, true);
            if (indicator.Count > 0) indicator[0].SetActive(false);
            foreach (var h in indicator1) h.SetActive(false);
            if (!drawTape) tapeIndicator?.SetActive(false);
            SetSortingLayer(item, DefaultLayer);
        }
        SoundManager.instance?.StopLoop();
        selectedItem = null;
        stop = false;
    }

    /// <summary>The product is in its foam: the pack moves aside and the box comes.</summary>
    public IEnumerator halt1()
    {
        yield return new WaitForSeconds(1f);
        if (packedLaptop.Count == 0) yield break;
        var pack = packedLaptop[0];
        Tweens.Move(pack, packAt, 1f).OnComplete(() =>
        {
            if (box.Count == 0) return;
            Tweens.Move(box[0], boxAt, 1f).OnComplete(() =>
            {
                if (laptop.Count > 0) laptop.RemoveAt(0);
                if (foam.Count > 0) foam.RemoveAt(0);
                SetCollider(pack, true);
                SetAnimation(pack, true);
                stop = false;
            });
        });
    }

    /// <summary>A box is taped shut and more products wait: it leaves, and the next product and foam come.</summary>
    public IEnumerator halt()
    {
        yield return new WaitForSeconds(1f);
        if (box.Count == 0) yield break;
        Tweens.Move(box[0], boxGone, 1f).OnComplete(() =>
        {
            if (laptop.Count > 0) Tweens.MoveLocal(laptop[0], nextLaptopAt, 1f);
            if (foam.Count == 0) { NextBox(); return; }
            Tweens.MoveLocal(foam[0], nextFoamAt, 1f).OnComplete(NextBox);
        });
    }

    void NextBox()
    {
        if (box.Count > 0) box.RemoveAt(0);
        once = false;
        counter++;
        if (counter == 1) NextTapeSet(tape1, tapeAreas1);
        else if (counter == 2) NextTapeSet(tape2, tapeAreas2);
        stop = false;
    }

    void NextTapeSet(List<GameObject> pieces, List<GameObject> places)
    {
        tape.AddRange(pieces);
        tapeAreas.AddRange(places);
        indicator1.AddRange(indicatorR);
    }

    /// <summary>A step is done: the chime and a burst where it happened.</summary>
    void Step(GameObject at)
    {
        SoundManager.instance?.PlayEffect(completeSound);
        if (completePS == null) return;
        completePS.Transform.Position = at.Transform.Position;
        completePS.Play();
    }

    /// <summary>A clamp that takes its bounds in either order, so a range entered backwards still holds.</summary>
    public static float ClampBetween(float v, float a, float b) => a <= b ? Math.Clamp(v, a, b) : Math.Clamp(v, b, a);

    /// <summary>A tape place shows its tape by its pictures (its children); the place itself stays active so it can be hit.</summary>
    static void ShowPicture(GameObject place, bool on)
    {
        foreach (var child in place.Transform.Children) child.GameObject.SetActive(on);
    }
}

/// <summary>The packing steps, in the order a box goes through them; the tape's three repeat for every tape place.</summary>
public enum PackingPhase
{
    /// <summary>Slide the product into its foam.</summary>
    Slide,
    /// <summary>Carry the foam pack into the box.</summary>
    Box,
    /// <summary>Tap the open flaps shut.</summary>
    Lid,
    /// <summary>Pull a strip off the roll.</summary>
    Pull,
    /// <summary>Bring the scissors to the strip and push them down.</summary>
    Cut,
    /// <summary>Lay the cut piece on a free tape place.</summary>
    Lay,
    /// <summary>The last box is taped shut.</summary>
    Done,
}
