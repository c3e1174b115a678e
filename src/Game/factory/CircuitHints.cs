using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// The circuit board's help for a child who does not know what comes next: after a few idle
/// seconds a hand glides from the first loose part to its outline, or, once the parts are in, from
/// the soldering iron to the next point. Soldered points turn into shiny blobs.
/// </summary>
public class CircuitHints : Component
{
    public CircuitBoard? board;
    public InteractableObject? iron;
    public GameObject? hand;
    /// <summary>The instruction bubble: no hint while it is still up.</summary>
    public GameObject? bubble;
    public List<GameObject> pads = new();
    public Sprite? solderedPad;
    public float idleSeconds = 2.5f;
    /// <summary>Where the iron's tip sits from its centre (the hand points at the tip).</summary>
    public Vector2 ironTip = new(-0.4f, 0.8f);

    const float Glide = 1.8f;
    float _idle, _t;
    readonly HashSet<GameObject> _soldered = new();

    protected override void Start() => hand?.SetActive(false);

    protected override void Update()
    {
        if (board == null || hand == null) return;
        MarkSoldered();

        bool busy = Input.PointerHeld || Input.PointerPressed || board.selectedItem != null
            || (bubble != null && bubble.ActiveSelf) || Route(out _, out _) == false;
        if (busy)
        {
            _idle = 0f;
            _t = 0f;
            if (hand.ActiveSelf) hand.SetActive(false);
            return;
        }
        _idle += Time.deltaTime;
        if (_idle < idleSeconds) return;
        Route(out var from, out var to);
        if (!hand.ActiveSelf) hand.SetActive(true);
        _t = (_t + Time.deltaTime) % Glide;
        // Rest on the thing to take, glide, rest on where it goes.
        float k = Math.Clamp((_t - 0.3f) / (Glide - 0.7f), 0f, 1f);
        k = k * k * (3f - 2f * k);
        var p = Vector2.Lerp(from, to, k);
        hand.Transform.Position = new Vector3(p.X, p.Y, 0f);
    }

    /// <summary>What the next step carries where; false while there is nothing to show.</summary>
    bool Route(out Vector2 from, out Vector2 to)
    {
        from = to = default;
        if (board!.ObjectsToBePlaced.Count > 0 && board.placingArea.Count > 0)
        {
            from = Flat(board.ObjectsToBePlaced[0]);
            to = Flat(board.placingArea[0]);
            return !board.stop;
        }
        if (iron == null || !iron.Enabled || iron.CollisionAreas.Count == 0 || InteractableObject.stop) return false;
        from = Flat(iron.GameObject) + ironTip;
        to = Flat(iron.CollisionAreas[0]);
        return true;
    }

    void MarkSoldered()
    {
        if (iron == null || solderedPad == null) return;
        foreach (var pad in pads)
        {
            if (_soldered.Contains(pad) || iron.CollisionAreas.Contains(pad)) continue;
            _soldered.Add(pad);
            if (pad.GetComponent<SpriteRenderer>() is { } r) r.Sprite = solderedPad;
        }
    }

    static Vector2 Flat(GameObject go) => new(go.Transform.Position.X, go.Transform.Position.Y);
}
