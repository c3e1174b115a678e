using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// The sticker scene's controller: free play on the chosen keyboard. A press on a palette sticker
/// peels off a copy that follows the pointer; a copy dropped on the keyboard sticks there above every
/// sticker placed before, one dropped anywhere else is thrown away, and one that touches the trash
/// can while dragged is deleted at once. Placed stickers can be picked up and moved again; dropped
/// off the keyboard they go back to their spot. The controller has no goal and never ends the task:
/// the scene decides when the next button shows.
/// </summary>
public class AddSticker : TaskController
{
    public List<GameObject> stickers = new();
    public List<GameObject> placingArea = new();
    public List<GameObject> keyboards = new();
    public GameObject? sample;
    public GameObject? trashCan;
    public AudioClip? trashSound;
    public AudioClip? completeSound;
    public ParticleEffect? completePS;
    /// <summary>Played when a fresh copy is peeled off the palette (a pick-up of a placed one only clicks).</summary>
    public AudioClip? peelSound;
    /// <summary>A fresh copy let go off the keyboard goes with this pop and puff, so it is not just gone.</summary>
    public AudioClip? dropSound;
    public ParticleEffect? dropPS;
    /// <summary>Heard when a stuck sticker let go off the keyboard hops back to its spot.</summary>
    public AudioClip? returnSound;
    public List<GameObject> instantiatedObject = new();
    public bool stop;
    public int highestOrder;

    protected override bool Paused { get => stop; set => stop = value; }
    protected override bool OpensWithInstruction => false;

    int _firstOrder;

    /// <summary>How many times a sticker has been stuck on the keyboard (moves included).</summary>
    public int Placements => highestOrder - _firstOrder;

    /// <summary>The keyboard shown, the one chosen in the selection scene.</summary>
    public GameObject? ShownKeyboard => SelectKeyboard.index >= 0 && SelectKeyboard.index < keyboards.Count ? keyboards[SelectKeyboard.index] : null;

    protected override void SetUp()
    {
        var shown = ShownKeyboard;
        if (shown != null && sample != null) shown.Transform.Position = sample.Transform.Position;
        // Stickers share the keyboard's layer: counting from 0 the first one placed would tie with
        // the keyboard's own order and could be drawn under it.
        int top = int.MinValue;
        if (shown != null)
            foreach (var r in shown.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
                if (r.SortingLayerName == DefaultLayer) top = Math.Max(top, r.SortingOrder);
        if (top != int.MinValue) highestOrder = Math.Max(highestOrder, top + 1);
        _firstOrder = highestOrder;
        stop = false;
    }

    protected override void Update() => DispatchPointer();

    /// <summary>The keyboard's scale in this scene, so stickers are noted in the keyboard's own units.</summary>
    public float keyboardScale = 1f;

    // Noted after every change, so the keepsake at the end shows the stickers as they were left.
    void NoteStickers() => KeepsakeChoices.NoteStickers(ShownKeyboard, keyboardScale, instantiatedObject, placingArea);

    public override void OnTouchBegin()
    {
        location = PointerWorld();
        if (stop || stickers.Count == 0) return;

        // The palette comes first in the list and wins over anything lying on it. Among copies the
        // one drawn on top is taken, so a child gets the sticker they see under the finger rather
        // than an older one hidden beneath it.
        GameObject? hit = null;
        foreach (var s in stickers)
        {
            if (!BoundsOf(s).Contains(location)) continue;
            if (!instantiatedObject.Contains(s)) { hit = s; break; }
            if (hit == null || DrawnAbove(s, hit)) hit = s;
        }
        if (hit == null) return;

        GameObject picked;
        if (instantiatedObject.Contains(hit)) picked = hit;
        else
        {
            picked = GameObject.Instantiate(hit);
            picked.Transform.Position = hit.Transform.Position;
            picked.Transform.LocalRotation = Quaternion.Identity;
            stickers.Add(picked);
            instantiatedObject.Add(picked);
            SoundManager.instance?.PlayEffect(peelSound);
        }
        // A running idle animation writes its pose every frame and would hold the sticker at its
        // rest spot whatever the pointer does, so it stops at every pick-up, not only the first.
        if (picked.GetComponent<Animator>() is { } anim) anim.Enabled = false;
        PickUp(picked);
        lastPosition = picked.Transform.Position;
    }

    public override void OnTouchMoved()
    {
        var item = selectedItem;
        if (item == null) return;
        location = PointerWorld();
        item.Transform.Position = location;
        if (Vector3.Distance(item.Transform.Position, lastPosition) != 0f && stickers.Contains(item)
            && BoundsOf(trashCan).Intersects(BoundsOf(item)))
        {
            selectedItem = null;
            if (trashCan?.GetComponent<Animator>() is { } gulp) gulp.Enabled = true;
            SoundManager.instance?.PlayEffect(trashSound);
            item.SetActive(false);
            Forget(item);
            GameObject.Destroy(item);
            stop = false;
            NoteStickers();
            return;
        }
        lastPosition = item.Transform.Position;
    }

    public override void OnTouchEnded()
    {
        var item = selectedItem;
        if (item == null || !stickers.Contains(item)) return;
        var box = BoundsOf(item);

        foreach (var zone in placingArea)
        {
            if (!BoundsOf(zone).Intersects(box)) continue;
            Log.Info(zone.Name);
            selectedItem = null;
            if (item.GetComponent<Animator>() is { } anim) anim.Enabled = false;
            if (item.GetComponent<SpriteRenderer>() is { } r) r.SortingOrder = highestOrder;
            highestOrder++;
            SetSortingLayer(item, DefaultLayer);
            SoundManager.instance?.PlayEffect(completeSound);
            if (completePS != null)
            {
                completePS.Transform.Position = location;
                completePS.Play();
            }
            item.Transform.Position = location;
            stop = false;
            NoteStickers();
            return;
        }

        SoundManager.instance?.StopLoop();
        Log.Info("here123");
        foreach (var zone in placingArea)
        {
            if (!BoundsOf(zone).Contains(previousPosition)) continue;
            // Taken from its spot on the keyboard: back it goes, keeping its place in the pile.
            Log.Info("here1234");
            SoundManager.instance?.PlayEffect(returnSound);
            item.Transform.Position = previousPosition;
            SetSortingLayer(item, DefaultLayer);
            Log.Info("here");
            selectedItem = null;
            stop = false;
            NoteStickers();
            return;
        }
        // A fresh copy let go off the keyboard is thrown away; the palette keeps its own. It is
        // destroyed too, so a long session of peeling and dropping leaves no hidden copies behind.
        SoundManager.instance?.PlayEffect(dropSound);
        if (dropPS != null)
        {
            dropPS.Transform.Position = location;
            dropPS.Play();
        }
        item.SetActive(false);
        Forget(item);
        GameObject.Destroy(item);
        selectedItem = null;
        stop = false;
    }

    static bool DrawnAbove(GameObject a, GameObject b)
    {
        var ra = a.GetComponent<SpriteRenderer>();
        var rb = b.GetComponent<SpriteRenderer>();
        if (ra == null || rb == null) return false;
        int c = SortingLayers.IndexOf(ra.SortingLayerName).CompareTo(SortingLayers.IndexOf(rb.SortingLayerName));
        // Equal layer and order: the later copy is drawn later, so it is on top.
        return c != 0 ? c > 0 : ra.SortingOrder >= rb.SortingOrder;
    }

    void Forget(GameObject item)
    {
        stickers.Remove(item);
        instantiatedObject.Remove(item);
    }
}
