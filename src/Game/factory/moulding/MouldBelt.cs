using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// The moulding scene's conveyor: the moulds ride a carriage, and whenever one is full the belt
/// brings the next one under the nozzle. Each mould's valve and lever stand at the one filling
/// station, so only the current mould's pair is shown; the used pair is put away as the next
/// arrives (they look alike, so a child sees the same valve and lever ready again).
/// </summary>
public class MouldBelt : Component
{
    public MouldingScript? moulding;
    public GameObject? carriage;
    /// <summary>The distance from one mould to the next on the belt.</summary>
    public float step = 3.3f;
    public float moveSeconds = 1f;
    public AudioClip? moveSound;

    int _left;
    GameObject? _valve, _lever;

    protected override void Start()
    {
        if (moulding == null) return;
        _left = moulding.molds.Count;
        ShowStation();
    }

    protected override void Update()
    {
        if (moulding == null || moulding.molds.Count >= _left) return;
        _left = moulding.molds.Count;
        if (_left == 0) return;
        ShowStation();
        if (carriage != null)
        {
            var p = carriage.Transform.Position;
            Tweens.Move(carriage, new Vector3(p.X + step, p.Y, 0f), moveSeconds).SetEase(Ease.InOutQuad);
        }
        SoundManager.instance?.PlayEffect(moveSound);
    }

    void ShowStation()
    {
        _valve?.SetActive(false);
        _lever?.SetActive(false);
        _valve = moulding!.valve.Count > 0 ? moulding.valve[0] : null;
        _lever = moulding.handle.Count > 0 ? moulding.handle[0] : null;
        _valve?.SetActive(true);
        _lever?.SetActive(true);
    }
}
