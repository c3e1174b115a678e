using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// The screen-gluing scene's story and pointers for a child who cannot read. The claw comes first:
/// it lowers the lid's frame onto the keyboard, and only then does the glue button appear. One hand
/// then points at whatever is next: the claw, the glue button, the cap. What is dragged, it shows
/// dragged: the hand takes a see-through bottle over to the bay and rubs it to and fro there, and
/// carries a see-through screen onto the bay. The glue button is hidden in the scene until the frame
/// is down; the power switch has its own hint, shown by the controller.
/// </summary>
public class LEDHints : Component
{
    public LEDPlacement? led;
    public ClawMachine? claw;
    public GameObject? hand;
    public Vector3 handOffset = new(0.6f, -0.5f, 0f);
    /// <summary>Plays as the glue button appears.</summary>
    public ChoicePop? buttonPop;
    /// <summary>The see-through copy of the bottle or the screen that the hand carries.</summary>
    public SpriteRenderer? ghost;
    public float ghostAlpha = 0.55f;

    /// <summary>One showing: take it, carry it over, then rub to and fro (the bottle) or hold (the screen).</summary>
    public const float Cycle = 3.2f;
    const float TakeEnd = 0.4f, CarryEnd = 1.3f, RubEnd = 2.9f;
    /// <summary>Sweeps to and fro over the bay in one showing.</summary>
    const float Sweeps = 2f;

    bool _buttonShown;
    GameObject? _carried;
    float _time;

    /// <summary>The claw has set the frame down and is back home.</summary>
    public bool FrameInPlace => claw == null
        || (claw.ObjectsToBePicked.Count == 0 && claw.GetComponent<Animator>() is not { Enabled: true });

    protected override void Update()
    {
        if (led == null) return;
        if (!_buttonShown && FrameInPlace)
        {
            _buttonShown = true;
            led.glueButton?.SetActive(true);
            buttonPop?.Play();
        }
        var target = Target(led);
        if (hand == null) return;
        bool on = target != null;
        if (hand.ActiveSelf != on) hand.SetActive(on);
        bool carried = on && (target == led.glueBottle || target == led.LEDScreen);
        if (!carried)
        {
            _carried = null;
            ghost?.GameObject.SetActive(false);
            if (on) hand.Transform.Position = target!.Transform.Position + handOffset;
            return;
        }
        if (_carried != target) { _carried = target; _time = 0f; }
        _time = (_time + Time.deltaTime) % Cycle;
        var at = Along(target!, _time, out bool carrying);
        hand.Transform.Position = at + handOffset;
        ShowGhost(target!, at, carrying);
    }

    /// <summary>Where the hand's fingertip is <paramref name="t"/> seconds into a showing.</summary>
    Vector3 Along(GameObject item, float t, out bool carrying)
    {
        var from = item.Transform.Position;
        bool bottle = item == led!.glueBottle;
        var bay = (bottle ? led.glueOnScreen?.GameObject : led.LEDScreenA)?.Transform.Position ?? from;
        float reach = bottle && led.glueOnScreen != null ? led.glueOnScreen.Bounds.Size.X * 0.3f : 0f;
        var start = bay - new Vector3(reach, 0f, 0f);
        carrying = t >= TakeEnd;
        if (t < TakeEnd) return from;
        if (t < CarryEnd) return Vector3.Lerp(from, start, Tween.Evaluate(Ease.InOutQuad, (t - TakeEnd) / (CarryEnd - TakeEnd)));
        if (!bottle || t >= RubEnd) return bottle ? start : bay;
        // To and fro from the bay's left: 0 at the left end, 1 at the right.
        float k = (1f - MathF.Cos((t - CarryEnd) / (RubEnd - CarryEnd) * Sweeps * 2f * MathF.PI)) / 2f;
        return start + new Vector3(2f * reach * k, 0f, 0f);
    }

    void ShowGhost(GameObject item, Vector3 at, bool carrying)
    {
        if (ghost == null) return;
        ghost.GameObject.SetActive(carrying);
        if (!carrying) return;
        ghost.Sprite = item.GetComponent<SpriteRenderer>()?.Sprite;
        ghost.Transform.LocalScale = item.Transform.LocalScale;
        ghost.Transform.Rotation = item == led!.glueBottle
            ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, LEDPlacement.BottleTilt * MathF.PI / 180f)
            : Quaternion.Identity;
        ghost.Transform.Position = new Vector3(at.X, at.Y, 0f);
        ghost.Alpha = ghostAlpha;
    }

    GameObject? Target(LEDPlacement l)
    {
        if (!FrameInPlace) return ClawMachine.stop || claw == null ? null : claw.GameObject;
        if (l.glueButton is { ActiveSelf: true } button) return button;
        if (l.selectedItem != null || l.stop) return null;
        if (Ready(l.glueBottle)) return l.glueBottle;
        if (l.glueCap is { ActiveSelf: true } cap && l.glueBottle is { ActiveSelf: true }) return cap;
        if (Ready(l.LEDScreen)) return l.LEDScreen;
        return null;
    }

    static bool Ready(GameObject? go) => go is { ActiveSelf: true } && go.GetComponent<Collider2D>() is { Enabled: true };
}
