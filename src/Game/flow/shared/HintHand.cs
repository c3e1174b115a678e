using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// A tapping hand that points at a button once it can be pressed and nobody has pressed it for a
/// moment, for a child who does not know where to start. It goes away when the button goes inert.
/// </summary>
public class HintHand : Component
{
    public UIButton? target;
    public GameObject? hand;
    public float delay = 1.5f;

    float _ready;

    protected override void Start() => hand?.SetActive(false);

    protected override void Update()
    {
        if (target == null || hand == null) return;
        if (!target.Interactable || !target.IsActiveAndEnabled)
        {
            _ready = 0f;
            if (hand.ActiveSelf) hand.SetActive(false);
            return;
        }
        _ready += Time.deltaTime;
        if (_ready >= delay && !hand.ActiveSelf) hand.SetActive(true);
    }
}
