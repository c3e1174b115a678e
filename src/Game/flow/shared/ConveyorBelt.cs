using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// Carries toy parts along a belt for ever: each part slides right and, once past the far end,
/// comes back in at the near end, so the belt never empties.
/// </summary>
public class ConveyorBelt : Component
{
    public GameObject[] items = Array.Empty<GameObject>();
    /// <summary>World units per second.</summary>
    public float speed = 0.9f;
    public float minX = -9f;
    public float maxX = 9f;

    protected override void Update()
    {
        float span = maxX - minX;
        if (span <= 0f) return;
        float step = speed * Time.deltaTime;
        foreach (var item in items)
        {
            var p = item.Transform.Position;
            p.X += step;
            if (p.X > maxX) p.X -= span;
            item.Transform.Position = p;
        }
    }
}
