using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// A tapping hand for the packing steps that have no hint of their own: the product to slide, the
/// foam pack to carry, the cutter to take and the cut tape to lay. It shows on whatever is due once
/// nothing has been held for a moment, and never while something is in the hand or input is paused.
/// </summary>
public class PackingHint : Component
{
    public PackingScript? packing;
    public GameObject? hand;
    /// <summary>The hand for the product and the pack, which both go sideways: it slides rather than taps.</summary>
    public GameObject? dragHand;
    public Vector3 offset = new(0.45f, -0.5f, 0);
    public float delay = 1.5f;

    float _idle;

    /// <summary>What the hand points at now, or none.</summary>
    public GameObject? Target { get; private set; }

    protected override void Update()
    {
        if (packing == null || hand == null) return;
        var due = Due(packing);
        if (due != Target) _idle = 0f;
        Target = due;
        _idle += Time.deltaTime;
        bool show = due != null && _idle >= delay;
        bool slide = due != null && dragHand != null && (packing.laptop.Contains(due) || packing.packedLaptop.Contains(due));
        Show(hand, show && !slide, due);
        Show(dragHand, show && slide, due);
    }

    void Show(GameObject? h, bool on, GameObject? at)
    {
        if (h == null) return;
        if (h.ActiveSelf != on) h.SetActive(on);
        if (on) h.Transform.Position = at!.Transform.Position + offset;
    }

    static GameObject? Due(PackingScript p)
    {
        if (p.stop || p.selectedItem != null || p.Finished) return null;
        if (p.packedLaptop.Count > 0 && p.packedLaptop[0].GetComponent<Collider2D>() is { Enabled: true }) return p.packedLaptop[0];
        if (!p.once && p.laptop.Count > 0 && p.laptop.Count == p.packedLaptop.Count) return p.laptop[0];
        if (p.useCutter && p.cutter != null && p.cutter.ActiveInHierarchy) return p.cutter;
        if (p.tape.Count > 0 && p.tape[0].ActiveSelf) return p.tape[0];
        return null;
    }
}
