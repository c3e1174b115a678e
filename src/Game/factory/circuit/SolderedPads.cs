using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>Soldered points of the circuit board turn into shiny blobs as the iron leaves them.</summary>
public class SolderedPads : Component
{
    public InteractableObject? iron;
    public List<GameObject> pads = new();
    public Sprite? solderedPad;

    readonly HashSet<GameObject> _done = new();

    protected override void Update()
    {
        if (iron == null || solderedPad == null) return;
        foreach (var pad in pads)
        {
            if (_done.Contains(pad) || iron.CollisionAreas.Contains(pad)) continue;
            _done.Add(pad);
            if (pad.GetComponent<SpriteRenderer>() is { } r) r.Sprite = solderedPad;
        }
    }
}
