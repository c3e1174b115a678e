using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// Keeps the claw's crane together while its animation moves the claw head: the trolley rides the
/// rail above the head, the cable stretches from the rail down to the head, and the jaws show
/// closed while the claw holds something.
/// </summary>
public class ClawRig : Component
{
    public GameObject? trolley;
    public SpriteRenderer? cable;
    public float railY;
    public float cableWidth = 0.14f;
    /// <summary>How far below the rail's centre line the trolley hangs.</summary>
    public float trolleyBelowRail = 0.5f;
    public Sprite? openJaws;
    public Sprite? closedJaws;

    protected override void Awake() => Follow();

    protected override void Update() => Follow();

    void Follow()
    {
        var head = Transform.Position;
        float top = railY - trolleyBelowRail;
        if (trolley != null) trolley.Transform.Position = new Vector3(head.X, top, 0f);
        if (cable != null)
        {
            float length = MathF.Max(0.01f, top - head.Y);
            cable.Transform.Position = new Vector3(head.X, head.Y + length / 2f, 0f);
            cable.Size = new Vector2(cableWidth, length);
        }
        var jaws = GetComponent<SpriteRenderer>();
        var want = ClawMachine.picked ? closedJaws : openJaws;
        if (jaws != null && want != null && jaws.Sprite != want) jaws.Sprite = want;
    }
}
