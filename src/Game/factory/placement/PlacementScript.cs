using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// The placement scene's controller. It reads no pointer itself: trays slide in one at a time, the
/// claw machine sets each tray's part into the product (<see cref="next"/>), and after the last
/// tray the pop-up offers the screwdriver, whose last fastened screw ends the task (<see cref="done"/>).
/// </summary>
public class PlacementScript : TaskController
{
    /// <summary>Signal: a tray's part has been set in place.</summary>
    public static bool next;
    /// <summary>Signal: the screws are in.</summary>
    public static bool done;

    public static readonly Vector3 TrayInPlace = new(-2.95f, -2.14f, 0f);
    public static readonly Vector3 TrayGone = new(-6.56f, -2.14f, 0f);
    /// <summary>Past the left edge: an empty tray rolls on out of sight and is put away there.</summary>
    public static readonly Vector3 TrayOut = new(-9.4f, -2.14f, 0f);
    public const float TraySlideSeconds = 1f;
    public const float TrayOutSeconds = 0.6f;

    // Inspector settings.
    public List<GameObject> tray = new();
    public GameObject? clawMachine;
    public GameObject? PopUp;
    public GameObject? screwdriverButton;
    public GameObject? screwdriver;
    /// <summary>The claw's hint; the claw machine hides the same object when it is tapped.</summary>
    public GameObject? indicator;
    public GameObject? button;

    public bool stop;

    protected override bool Paused { get => stop; set => stop = value; }
    protected override bool OpensWithInstruction => false;
    protected override GameObject? NextButtonObject => button;

    protected override void SetUp()
    {
        // Signals raised as an earlier visit was left belong to that visit.
        next = false;
        done = false;
        if (tray.Count == 0) return;
        Tweens.Move(tray[0], TrayInPlace, TraySlideSeconds).OnComplete(() =>
        {
            SetClaw(true);
            indicator?.SetActive(true);
        });
    }

    protected override void Update()
    {
        if (next)
        {
            next = false;
            if (tray.Count > 0)
            {
                var leaving = tray[0];
                Tweens.Move(leaving, TrayGone, TraySlideSeconds).OnComplete(() =>
                {
                    // Empty trays would pile up half off the screen's edge.
                    Tweens.Move(leaving, TrayOut, TrayOutSeconds).SetEase(Ease.InQuad).OnComplete(() => leaving.SetActive(false));
                    tray.Remove(leaving);
                    if (tray.Count == 0)
                    {
                        PopUp?.SetActive(true);
                        screwdriverButton?.SetActive(true);
                        return;
                    }
                    Tweens.Move(tray[0], TrayInPlace, TraySlideSeconds).OnComplete(() =>
                    {
                        indicator?.SetActive(true);
                        SetClaw(true);
                    });
                });
            }
        }

        if (done)
        {
            done = false;
            screwdriverButton?.SetActive(false);
            PopUp?.SetActive(false);
            FinishTask();
        }
    }

    /// <summary>The screwdriver button: out comes the screwdriver, ready to fasten.</summary>
    public void ButtonClick()
    {
        screwdriver?.SetActive(true);
        InteractableObject.useTool = true;
        if (screwdriverButton?.GetComponent<UIButton>() is { } b) b.Interactable = false;
        screwdriverButton?.SetActive(false);
    }

    void SetClaw(bool on)
    {
        if (clawMachine?.GetComponent<Collider2D>() is { } c) c.Enabled = on;
    }

    internal static void ResetStatics()
    {
        next = false;
        done = false;
    }
}
