using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// Which tool the repair scene's hand shows where: the tool that is awake goes to its next spot, its
/// working end (nozzle, tip, spout) landing on it. Nothing while the controller takes no press (the
/// bubble is up, a job runs), while a tool is held, or while the screwdriver's own lift hand is up. The <see cref="hand"/> itself waits for a quiet child.
/// </summary>
public class RepairHints : Component
{
    /// <summary>In the order the child meets them; the first awake one with a spot left is shown.</summary>
    public List<InteractableObject> tools = new();
    public DragHint? hand;
    /// <summary>The scene's controller: no hint while it takes no press.</summary>
    public MainScript? main;

    InteractableObject? _next;

    /// <summary>The tool the hand shows now, if any.</summary>
    public InteractableObject? Showing => hand != null && hand.Showing ? _next : null;

    protected override void Start()
    {
        if (hand != null) hand.step = Next;
    }

    HintStep? Next()
    {
        bool busy = main != null ? main.Busy : InteractableObject.stop;
        _next = busy ? null : WakingTool();
        if (_next == null) return null;
        var t = _next.tool!;
        var target = _next.CollisionAreas[0].Transform.Position;
        // The working end lands on the spot, so the tool's centre goes that far short of it.
        var end = _next.toolCollider != null ? _next.toolCollider.Transform.Position - t.Transform.Position : Vector3.Zero;
        return HintStep.Drag(t.Transform.Position, target - end, t.GetComponent<SpriteRenderer>()?.Sprite, t.Transform.LocalScale);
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
