using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// The moulding scene's conveyor: the moulds ride a carriage, and whenever one is full the belt
/// brings the next one under the nozzle. Each mould's valve and lever stand at the one filling
/// station, so only the current mould's pair is shown; the used pair is put away as the next
/// arrives (they look alike, so a child sees the same valve and lever ready again). The belt waits
/// for the drops of the stream still in the air to land in the full mould, so none falls on the
/// belt or on the next mould.
/// </summary>
public class MouldBelt : Component
{
    public MouldingScript? moulding;
    public GameObject? carriage;
    /// <summary>The distance from one mould to the next on the belt.</summary>
    public float step = 3.3f;
    public float moveSeconds = 1f;
    public AudioClip? moveSound;
    /// <summary>The pouring stream, stopped when a mould is full; its last drops are still falling.</summary>
    public ParticleEffect? stream;
    /// <summary>The longest the belt waits for those drops.</summary>
    public float landSeconds = 1f;

    int _left;
    GameObject? _valve, _lever;
    float _waiting = -1f;

    /// <summary>Whether a full mould waits for the last drops before the belt moves it on.</summary>
    public bool Waiting => _waiting >= 0f;

    protected override void Start()
    {
        if (moulding == null) return;
        _left = moulding.molds.Count;
        ShowStation();
    }

    protected override void Update()
    {
        if (moulding == null) return;
        if (_waiting >= 0f)
        {
            _waiting += Time.deltaTime;
            if (stream != null && stream.AliveCount > 0 && _waiting < landSeconds) return;
            _waiting = -1f;
            Move();
            return;
        }
        if (moulding.molds.Count >= _left) return;
        _left = moulding.molds.Count;
        if (_left == 0) return;
        ShowStation();
        _waiting = 0f;
    }

    void Move()
    {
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
