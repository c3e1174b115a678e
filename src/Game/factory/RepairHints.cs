using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// Shows a child who waits which tool goes where: after a few quiet seconds the ghost hand carries a
/// see-through copy of the tool that is awake to its next spot, its working end (nozzle, tip, spout)
/// landing on it. A press starts the quiet wait again; nothing shows while a job runs, while a tool
/// is held, or while the screwdriver's own lift hand is up.
/// </summary>
public class RepairHints : Component
{
    /// <summary>In the order the child meets them; the first awake one with a spot left is shown.</summary>
    public List<InteractableObject> tools = new();
    public DragHint? hand;
    public float quietSeconds = 3f;

    /// <summary>A tool that wobbles where it waits has not moved: the hand keeps its way within this.</summary>
    const float Settled = 0.3f;

    float _quiet;
    InteractableObject? _shown;
    Vector3 _from, _to;

    /// <summary>The tool the hand shows now, if any.</summary>
    public InteractableObject? Showing => hand != null && hand.Showing ? _shown : null;

    protected override void Update()
    {
        if (hand == null) return;
        if (Input.PointerPressed || Input.PointerHeld) _quiet = 0f;
        else _quiet += Time.deltaTime;

        var next = InteractableObject.stop ? null : WakingTool();
        _shown = next;
        if (next == null || _quiet < quietSeconds)
        {
            if (hand.Showing) hand.Hide();
            return;
        }
        var t = next.tool!;
        var target = next.CollisionAreas[0].Transform.Position;
        // The working end lands on the spot, so the tool's centre goes that far short of it.
        var end = next.toolCollider != null ? next.toolCollider.Transform.Position - t.Transform.Position : Vector3.Zero;
        Keep(ref _from, t.Transform.Position);
        Keep(ref _to, target - end);
        if (hand.ghost != null) hand.ghost.Transform.LocalScale = t.Transform.LocalScale;
        hand.Glide(_from, _to, t.GetComponent<SpriteRenderer>()?.Sprite);
    }

    static void Keep(ref Vector3 kept, Vector3 now)
    {
        if (Vector3.Distance(kept, now) > Settled) kept = now;
    }

    InteractableObject? WakingTool()
    {
        foreach (var c in tools)
        {
            var t = c.tool;
            if (t == null || !t.ActiveInHierarchy || c.CollisionAreas.Count == 0) continue;
            if (t.GetComponent<BoxCollider2D>() is not { Enabled: true }) continue;
            if (c.selectedItem != null || c.liftHint is { ActiveInHierarchy: true }) return null;
            return c;
        }
        return null;
    }
}
