using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// What the loading dock shows around its controller: the belt's marks run while the conveyor
/// does, each lever's lamp lights once it is thrown (the second blinks while it waits to be thrown),
/// a hand takes a box that has come into reach and waits and carries a see-through copy of it to the
/// truck's door (a tap alone would not load it), and every loaded box shows in the truck.
/// A press on the second lever before the first is answered with a "not yet" wobble and boing; the
/// lever itself stays as it is.
/// </summary>
public class LoadingCues : Component
{
    /// <summary>A box waiting this long in reach gets the hand.</summary>
    public const float BoxHintDelay = 1.2f;
    const float BlinkSeconds = 0.4f;
    const float WobbleSeconds = 0.45f, WobbleDegrees = 9f;
    static readonly Vector3 HandOffset = new(0.45f, -0.45f, 0);

    public LoadingScript? loading;
    public ConveyorBelt? belt;
    public SpriteRenderer? firstLamp, secondLamp;
    public Sprite? lampOn, lampOff;
    public GameObject? boxHand;
    /// <summary>The boxes in loading order, and beside each the picture of it standing in the truck.</summary>
    public List<GameObject> boxes = new();
    public List<GameObject> loaded = new();
    public AudioClip? notYetSound;
    /// <summary>The see-through box the hand carries to the door.</summary>
    public SpriteRenderer? ghost;
    public float ghostAlpha = 0.55f;

    /// <summary>One showing of the hand: on the box, over to the door, a rest there.</summary>
    public const float CarryCycle = 2.6f;
    const float TakeEnd = 0.5f, CarryEnd = 1.8f;

    float _waiting, _blink, _wobble = -1f;

    protected override void Start()
    {
        boxHand?.SetActive(false);
        foreach (var l in loaded) l.SetActive(false);
    }

    protected override void Update()
    {
        if (loading == null) return;
        if (belt != null) belt.Enabled = loading.ConveyorRunning;

        NotYet();
        _blink += Time.deltaTime;
        Lamp(firstLamp, Thrown(loading.pSwitch), false);
        bool armed = loading.cSwitch?.GetComponent<BoxCollider2D>() is { Enabled: true };
        Lamp(secondLamp, Thrown(loading.cSwitch), armed && (int)(_blink / BlinkSeconds) % 2 == 0);

        bool ready = !loading.InputPaused && loading.selectedItem == null && loading.box.Count > 0
            && loading.box[0].GetComponent<BoxCollider2D>() is { Enabled: true };
        _waiting = ready ? _waiting + Time.deltaTime : 0f;
        if (boxHand != null)
        {
            bool show = _waiting >= BoxHintDelay;
            bool carrying = false;
            var at = show ? Carried(loading.box[0], (_waiting - BoxHintDelay) % CarryCycle, out carrying) : Vector3.Zero;
            if (show) boxHand.Transform.Position = at + HandOffset;
            if (boxHand.ActiveSelf != show) boxHand.SetActive(show);
            if (ghost != null)
            {
                bool on = show && carrying;
                if (ghost.GameObject.ActiveSelf != on) ghost.GameObject.SetActive(on);
                if (on)
                {
                    ghost.Sprite = loading.box[0].GetComponent<SpriteRenderer>()?.Sprite;
                    ghost.Transform.Position = new Vector3(at.X, at.Y, 0f);
                    ghost.Alpha = ghostAlpha;
                }
            }
        }

        for (int i = 0; i < boxes.Count && i < loaded.Count; i++)
        {
            bool gone = !boxes[i].ActiveSelf;
            if (loaded[i].ActiveSelf != gone) loaded[i].SetActive(gone);
        }
    }

    void NotYet()
    {
        var lever = loading!.cSwitch;
        if (lever == null) return;
        bool waiting = !Thrown(lever) && lever.GetComponent<BoxCollider2D>() is { Enabled: false };
        if (waiting && Input.PointerPressed && !loading.InputPaused
            && lever.GetComponent<SpriteRenderer>() is { } r && r.Bounds.Contains(Input.PointerWorldPosition))
        {
            SoundManager.instance?.PlayEffect(notYetSound);
            _wobble = 0f;
        }
        if (_wobble < 0f) return;
        _wobble += Time.deltaTime;
        float angle = _wobble >= WobbleSeconds ? 0f : MathF.Sin(_wobble * 40f) * WobbleDegrees * (1f - _wobble / WobbleSeconds);
        lever.Transform.EulerAngles = new Vector3(0, 0, angle);
        if (_wobble >= WobbleSeconds) _wobble = -1f;
    }

    /// <summary>Where the hand is <paramref name="t"/> seconds into a showing: on the box, then carrying it to the door.</summary>
    Vector3 Carried(GameObject item, float t, out bool carrying)
    {
        var from = item.Transform.Position;
        var to = loading!.door?.Transform.Position ?? from;
        carrying = t >= TakeEnd;
        if (t < TakeEnd) return from;
        if (t >= CarryEnd) return to;
        return Vector3.Lerp(from, to, Tween.Evaluate(Ease.InOutQuad, (t - TakeEnd) / (CarryEnd - TakeEnd)));
    }

    /// <summary>A lever is drawn flipped until it is thrown.</summary>
    static bool Thrown(GameObject? lever) => lever?.GetComponent<SpriteRenderer>() is { FlipY: false };

    void Lamp(SpriteRenderer? lamp, bool on, bool blink)
    {
        if (lamp == null) return;
        var s = on || blink ? lampOn : lampOff;
        if (lamp.Sprite != s) lamp.Sprite = s;
    }
}
