using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// The assembly scene's pointers for a child who cannot read: the place of the part whose turn it
/// is shows as that part's shadow on the chosen design's case, a hand points at the part to take
/// (and later at the sleeping-then-woken screwdriver), and each part's "drop here" arrow is moved
/// over its place on the chosen design.
/// </summary>
public class AssemblyHints : Component
{
    public AssembleKeyboard? assemble;
    /// <summary>Per design, the shadows of its places in assembly order.</summary>
    public List<GameObject> shadows = new();
    public GameObject? hand;
    public Vector3 handOffset = new(0.6f, -0.5f, 0f);

    int _parts;

    protected override void Start()
    {
        if (assemble == null) return;
        _parts = assemble.placingObjects.Count;
        // The controller's scene start has taken the chosen design's places by now.
        for (int k = 0; k < assemble.indicator1.Count && k < assemble.placingAreas.Count; k++)
            assemble.indicator1[k].Transform.Position = assemble.placingAreas[k].Transform.Position + new Vector3(0, 0.35f, 0);
    }

    protected override void Update()
    {
        if (assemble == null) return;
        int d = SelectKeyboard.index;
        int placed = _parts - assemble.placingAreas.Count;
        for (int i = 0; i < shadows.Count; i++)
        {
            bool mine = i == d;
            if (shadows[i].ActiveSelf != mine) shadows[i].SetActive(mine);
            if (!mine) continue;
            var children = shadows[i].Transform.Children;
            for (int k = 0; k < children.Count; k++)
            {
                bool show = k == placed;
                if (children[k].GameObject.ActiveSelf != show) children[k].GameObject.SetActive(show);
            }
        }

        GameObject? target = null;
        if (assemble.selectedItem == null && !assemble.stop && assemble.placingObjects.Count > 0) target = assemble.placingObjects[0];
        else if (assemble.placingObjects.Count == 0 && assemble.screwdriver is { } sd
                 && sd.GetComponent<InteractableObject>() is { Enabled: true } tool
                 && tool.selectedItem == null && sd.ActiveSelf && tool.CollisionAreas.Count == assemble.screws.Count)
            target = sd;
        if (hand == null) return;
        bool on = target != null;
        if (hand.ActiveSelf != on) hand.SetActive(on);
        if (on) hand.Transform.Position = target!.Transform.Position + handOffset;
    }
}
