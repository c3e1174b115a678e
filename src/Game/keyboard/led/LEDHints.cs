using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// The screen-gluing scene's story and pointers for a child who cannot read. The claw comes first:
/// it lowers the lid's frame onto the keyboard, and only then does the glue button appear. One hand
/// then points at whatever is next: the claw, the glue button, the cap, the bottle, the screen. The glue
/// button is hidden in the scene until the frame is down; the power switch has its own hint, shown by the controller.
/// </summary>
public class LEDHints : Component
{
    public LEDPlacement? led;
    public ClawMachine? claw;
    public GameObject? hand;
    public Vector3 handOffset = new(0.6f, -0.5f, 0f);
    /// <summary>Plays as the glue button appears.</summary>
    public ChoicePop? buttonPop;

    bool _buttonShown;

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
        if (on) hand.Transform.Position = target!.Transform.Position + handOffset;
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
