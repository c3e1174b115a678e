using System.Collections;
using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// The screen-gluing scene's controller, in its fixed order: the glue button brings the bottle, a
/// tap takes its cap off, rubbing the bottle over the screen bay draws the glue, the LED screen
/// slides in and is dragged onto its place, and the power switch lights it up.
/// <para>
/// The glue is counted by the distance the bottle is rubbed over the bay, not by frames in which it
/// moved far enough, so a slow, careful child glues as surely as a fast one and the frame rate does
/// not matter. For the same reason the screen is tested for its place on any movement.
/// </para>
/// </summary>
public class LEDPlacement : TaskController
{
    public const string BottleName = "bottle";
    public const string ScreenName = "Screen";
    public const string LidOffState = "LidOffAnimation";
    public const float HaltSeconds = 1f;
    public const float ScreenSlideSeconds = 1f;
    public const float LightUpSeconds = 1f;
    public const float FinishSeconds = 1f;
    /// <summary>The bottle tilts nozzle-down while it is held.</summary>
    public const float BottleTilt = -120f;
    /// <summary>Glue drawn per world unit rubbed over the bay: about three sweeps of it fill it.</summary>
    public const float GluePerUnit = 0.07f;
    /// <summary>The squish stops when the bottle has rested this long; a slow hand's pauses between mouse moves do not cut it.</summary>
    public const float StillSeconds = 0.15f;
    /// <summary>With easy touch, glue drawn per second while the bottle is held over the bay: full in three seconds.</summary>
    public const float HeldGluePerSecond = 1f / 3f;
    public static readonly Vector3 ScreenSlideTo = new(-2.4f, -1.5f, 0f);
    /// <summary>An item let go this far from its place whooshes back; a mere tap on it stays quiet.</summary>
    public const float ReturnSoundDistance = 0.5f;

    public GameObject? glueBottle;
    public GameObject? glueCap;
    public GameObject? glueButton;
    public SpriteRenderer? glueOnScreen;
    public GameObject? switchButtonOn;
    public GameObject? switchButtonOff;
    public GameObject? LEDScreen;
    public GameObject? LEDScreenA;
    public SpriteRenderer? LEDScreen1;
    public AudioClip? capOffSound;
    public AudioClip? glueBottleSound;
    public AudioClip? laptopOnSound;
    public AudioClip? switchSound;
    public AudioClip? completeSound;
    public ParticleEffect? completePS;
    public List<GameObject> indicators = new();
    public GameObject? laptopIndicator;
    /// <summary>The click and the burst when the screen snaps into its place.</summary>
    public AudioClip? snapSound;
    public ParticleEffect? snapPS;
    /// <summary>Heard when the bottle or the screen, let go away from its place, flies back.</summary>
    public AudioClip? returnSound;

    public bool stop;
    public bool once;
    public bool pressSwitch;

    /// <summary>Signal: the glue cap is off.</summary>
    public static bool capOff;

    float _stillFor;

    protected override bool Paused { get => stop; set => stop = value; }
    protected override bool OpensWithInstruction => false;

    /// <summary>How much glue is drawn, 0 to 1.</summary>
    public float GlueDrawn => glueOnScreen?.Color.A ?? 0f;

    protected override void SetUp()
    {
        stop = true;
        once = false;
        pressSwitch = false;
        // The placed screen is the drop target: it stays active, since a hidden object has empty
        // bounds and could never be dropped on; only its picture waits.
        if (LEDScreenA != null)
        {
            LEDScreenA.SetActive(true);
            SetPictures(LEDScreenA, false);
        }
    }

    public void GlueButtonClicked()
    {
        glueBottle?.SetActive(true);
        glueCap?.SetActive(true);
        glueButton?.SetActive(false);
        stop = false;
    }

    protected override void Update()
    {
        DispatchPointer();
        if (capOff)
        {
            capOff = false;
            stop = false;
            SetCollider(glueBottle, true);
            SetAnimation(glueBottle, true);
        }
    }

    public override void OnTouchBegin()
    {
        if (!TakePress()) return;
        // Every test runs on the same press; a hit does not end it.
        if (glueCap != null && IsHit(glueCap))
        {
            stop = true;
            SoundManager.instance?.PlayEffect(capOffSound);
            if (glueCap.GetComponent<Animator>() is { } lid)
            {
                lid.Play(LidOffState);
                lid.Enabled = true;
            }
        }
        if (glueBottle != null && IsHit(glueBottle))
        {
            PickUp(glueBottle);
            glueBottle.Transform.RotateZ(BottleTilt);
        }
        if (pressSwitch && switchButtonOff != null && IsHit(switchButtonOff)) PressSwitch();
        if (LEDScreen != null && IsHit(LEDScreen)) PickUp(LEDScreen);
    }

    protected override void OnPickedUp(GameObject item)
    {
        SetAnimation(item, false);
        if (indicators.Count > 0) indicators[0].SetActive(true);
        // Movement is counted from here: what the previous drag left would count as rubbing.
        lastPosition = item.Transform.Position;
        _stillFor = 0f;
    }

    void PressSwitch()
    {
        pressSwitch = false;
        stop = true;
        SoundManager.instance?.PlayEffect(switchSound);
        if (indicators.Count > 0)
        {
            indicators[0].SetActive(false);
            indicators.RemoveAt(0);
        }
        switchButtonOff!.SetActive(false);
        switchButtonOn?.SetActive(true);
        laptopIndicator?.SetActive(true);
        if (LEDScreen1 == null) { StartCoroutine(finish()); return; }
        Tweens.FadeSprite(LEDScreen1, 1f, LightUpSeconds).OnComplete(() =>
        {
            SoundManager.instance?.PlayEffect(laptopOnSound);
            StartCoroutine(finish());
        });
    }

    public override void OnTouchMoved()
    {
        var item = selectedItem;
        if (item == null) return;
        location = PointerWorld();
        item.Transform.Position = location;
        float moved = Vector3.Distance(lastPosition, item.Transform.Position);
        if (item.Name == BottleName && Rub(item, moved)) return;
        if (item.Name == ScreenName && moved > 0f && TryPlaceScreen(item)) return;
        lastPosition = item.Transform.Position;
    }

    /// <summary>Glue for the distance rubbed over the bay; true when the glue is done and the bottle gone.</summary>
    bool Rub(GameObject bottle, float moved)
    {
        bool overBay = glueOnScreen != null && glueOnScreen.Bounds.Intersects(BoundsOf(bottle));
        // With easy touch the bottle held still over the bay spreads glue too.
        bool held = overBay && EasyTouch.On;
        if (!overBay || (moved <= 0f && !held))
        {
            // Off the bay the squish stops at once; held still over it, after a moment.
            _stillFor = overBay ? _stillFor + Time.deltaTime : StillSeconds;
            if (once && _stillFor >= StillSeconds)
            {
                once = false;
                SoundManager.instance?.StopLoop();
            }
            return false;
        }
        _stillFor = 0f;
        if (!once)
        {
            once = true;
            SoundManager.instance?.PlayLoop(glueBottleSound);
        }
        if (indicators.Count > 0) indicators[0].SetActive(false);
        // The bottle's jump onto the bay by a tap is no rubbing.
        float gain = CarryingByTap ? 0f : moved * GluePerUnit;
        if (held) gain = MathF.Max(gain, HeldGluePerSecond * Time.deltaTime);
        float glue = MathF.Min(1f, glueOnScreen!.Color.A + gain);
        glueOnScreen.Color = glueOnScreen.Color.WithAlpha(glue);
        if (glue < 1f) return false;

        var sm = SoundManager.instance;
        sm?.PlayEffect(completeSound);
        completePS?.Play();
        bottle.SetActive(false);
        Dropped();
        glueCap?.SetActive(false);
        if (indicators.Count > 0) indicators.RemoveAt(0);
        stop = false;
        once = false;
        sm?.StopLoop();
        StartCoroutine(halt());
        return true;
    }

    bool TryPlaceScreen(GameObject screen)
    {
        if (LEDScreenA == null || !BoundsOf(LEDScreenA).Intersects(BoundsOf(screen))) return false;
        if (indicators.Count > 0) indicators[0].SetActive(false);
        screen.SetActive(false);
        SetPictures(LEDScreenA, true);
        Dropped();
        if (indicators.Count > 0) indicators.RemoveAt(0);
        if (indicators.Count > 0) indicators[0].SetActive(true);
        SoundManager.instance?.PlayEffect(snapSound);
        if (snapPS != null)
        {
            snapPS.Transform.Position = LEDScreenA.Transform.Position;
            snapPS.Play();
        }
        pressSwitch = true;
        stop = false;
        return true;
    }

    public override void OnTouchEnded()
    {
        var item = selectedItem;
        if (item == null) return;
        SoundManager.instance?.StopLoop();
        if (Vector3.Distance(item.Transform.Position, previousPosition) > ReturnSoundDistance) SoundManager.instance?.PlayEffect(returnSound);
        item.Transform.Position = previousPosition;
        item.Transform.Rotation = Quaternion.Identity;
        once = false;
        if (indicators.Count > 0) indicators[0].SetActive(false);
        // The item's own idle hint comes back so a child sees it is still to be used; a missing
        // animation is passed over, so nothing here can leave the item stuck in the hand.
        SetAnimation(glueButton, true);
        SetAnimation(item, true);
        SetSortingLayer(item, DefaultLayer);
        selectedItem = null;
        stop = false;
    }

    /// <summary>After the glue: a second's pause, then the screen slides in and waits to be taken.</summary>
    public IEnumerator halt() => Halt(HaltSeconds, SlideScreenIn);

    void SlideScreenIn()
    {
        if (LEDScreen == null) return;
        Tweens.Move(LEDScreen, ScreenSlideTo, ScreenSlideSeconds).OnComplete(() =>
        {
            SetCollider(LEDScreen, true);
            SetAnimation(LEDScreen, true);
            stop = false;
        });
    }

    /// <summary>A second after the screen has lit: the tool flags back to fastening, the celebration, the next button.</summary>
    public IEnumerator finish()
    {
        yield return new WaitForSeconds(FinishSeconds);
        InteractableObject.anticlockwise = false;
        InteractableObject.useTool = true;
        Log.Info("useTool = " + InteractableObject.useTool);
        TaskComplete();
        StartCoroutine(nextScene());
    }

    static void SetPictures(GameObject go, bool on)
    {
        foreach (var r in go.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)) r.Enabled = on;
    }

    static void SetCollider(GameObject? go, bool on)
    {
        if (go?.GetComponent<Collider2D>() is { } c) c.Enabled = on;
    }

    static void SetAnimation(GameObject? go, bool on)
    {
        if (go?.GetComponent<Animator>() is { } a) a.Enabled = on;
    }

    internal static void ResetStatics() => capOff = false;
}
