using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// A hand for the packing steps that have no hint of their own, chosen by the controller's
/// <see cref="PackingScript.Phase"/>: it slides the product and the foam pack the way they go, carries
/// a see-through pair of scissors from their rest to the strip and pushes it down (or, once the
/// scissors are over the strip, shows the push down on them), and taps the cut tape to lay. It
/// shows once nothing has been held for a moment, and never while something is in the hand or
/// input is paused. The lid and the strip have the controller's own hints.
/// </summary>
public class PackingHint : Component
{
    public PackingScript? packing;
    public GameObject? hand;
    /// <summary>The hand for the product and the pack, which both go sideways: it slides rather than taps.</summary>
    public GameObject? dragHand;
    /// <summary>The hand with the see-through scissors: from the scissors' rest to the strip, then the push down.</summary>
    public GameObject? carryHand;
    /// <summary>The push down alone, shown on the scissors while they are over the strip.</summary>
    public GameObject? strokeHand;
    public Vector3 offset = new(0.45f, -0.5f, 0);
    public float delay = 1.5f;

    float _idle;

    /// <summary>What the hand points at now, or none.</summary>
    public GameObject? Target { get; private set; }

    /// <summary>The hand up now, or none.</summary>
    public GameObject? Showing { get; private set; }

    protected override void Update()
    {
        if (packing == null || hand == null) return;
        var (due, use) = Due(packing);
        if (due != Target) _idle = 0f;
        Target = due;
        _idle += Time.deltaTime;
        var show = due != null && _idle >= delay ? use : null;
        Showing = show;
        Show(hand, show == hand, due, offset);
        Show(dragHand, show == dragHand, due, offset);
        // The scissors' hands are drawn from the scissors themselves: the see-through pair sits on them.
        Show(carryHand, show == carryHand, due, Vector3.Zero);
        Show(strokeHand, show == strokeHand, due, Vector3.Zero);
    }

    static void Show(GameObject? h, bool on, GameObject? at, Vector3 offset)
    {
        if (h == null) return;
        if (h.ActiveSelf != on) h.SetActive(on);
        if (on) h.Transform.Position = at!.Transform.Position + offset;
    }

    (GameObject? due, GameObject? hand) Due(PackingScript p)
    {
        if (p.stop || p.selectedItem != null) return (null, null);
        return p.Phase switch
        {
            PackingPhase.Slide when p.laptop.Count > 0 => (p.laptop[0], dragHand ?? hand),
            PackingPhase.Box when p.packedLaptop.Count > 0 => (p.packedLaptop[0], dragHand ?? hand),
            PackingPhase.Cut when p.cutter is { ActiveInHierarchy: true } => (p.cutter, (p.dragCutter ? strokeHand : carryHand) ?? hand),
            PackingPhase.Lay when p.tape.Count > 0 => (p.tape[0], hand),
            _ => (null, null),
        };
    }
}
