using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game.Scenes;

/// <summary>The hint pieces the factory-line scenes share: a glowing ring, a tapping hand, a drag hint.</summary>
public static class LineHints
{
    /// <summary>A glowing, pulsing ring on a target; hidden until its step comes.</summary>
    public static GameObject Ring(string name, Vector2 at, int order)
    {
        var ring = Kit.Sprite(name, "line/ring.svg", at, 1f, order: order);
        Kit.Pulse(ring, 0.1f, 0.9f);
        ring.SetActive(false);
        return ring;
    }

    /// <summary>A ring, an optional arrow saying which way, and a hand tapping the target; hidden at first.</summary>
    public static GameObject Tap(string name, Vector2 at, string? arrow, Vector2 arrowOffset, int order)
    {
        var root = new GameObject(name);
        root.Transform.Position = new Vector3(at, 0f);
        var ring = Kit.Sprite("Ring", "line/ring.svg", Vector2.Zero, 1f, root, order);
        Kit.Pulse(ring, 0.1f, 0.9f);
        if (arrow != null) Kit.Sprite("Arrow", arrow, arrowOffset, 0.8f, root, order + 1);
        var hand = Kit.Sprite("Hand", "line/hand.svg", new Vector2(0.25f, 1.2f), 0.8f, root, order + 2);
        hand.Add<Animator>(a => a.AddState(new AnimationClip("Tap", 0.9f).Pos(0f, 0f, 0.15f).Pos(0.45f, 0f, -0.15f).Pos(0.9f, 0f, 0.15f), true));
        root.SetActive(false);
        return root;
    }

    /// <summary>The factory line's drag hint: its hand alone, no copy of what it carries, drawn over everything.</summary>
    public static DragHint DragHand(int order, GameObject? bubble, Func<HintStep?> step)
    {
        var hint = Kit.DragHint("Hints", "line/hand.svg", new Vector2(-0.05f, -0.7f), order, 0.85f);
        hint.bubble = bubble;
        hint.step = step;
        return hint;
    }
}
