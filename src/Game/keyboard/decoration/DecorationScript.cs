using System.Collections;
using BoltAndByte.Engine;
using static BoltAndByte.Game.SceneSwitches;

namespace BoltAndByte.Game;

/// <summary>
/// The decoration scene's controller. Colour and logo buttons in a scroll view dress the product at
/// once; the stamp machine's handle, once a choice is made, prints the logo (the press comes down,
/// steam rises and the gauge needle swings for four seconds); a second pull resets the machine and
/// ends the task. The choices stay in <see cref="colorIndex"/> and <see cref="logoIndex"/> for packing.
/// </summary>
public class DecorationScript : TaskController
{
    public const string StampState = "StampMachineAnimation";
    public const string ResetState = "StampMachineResetAnimation";
    public const string NeedleState = "NeedleAnimation";
    public const string NeedleReverseState = "NeedleReverseAnimation";
    public const float SteamSeconds = 4f;

    public List<Sprite> color = new();
    public List<Sprite> stamp = new();
    public List<Sprite> StampForLaptop = new();
    public GameObject? laptop;
    public GameObject? laptopStamp;
    public GameObject? machine;
    public GameObject? machineStamp;
    public GameObject? handle;
    public GameObject? needle;
    public GameObject? back;
    public GameObject? front;
    public GameObject? scrollBar;
    public GameObject? scrollView;
    public AudioClip? stampMachineSound;
    public AudioClip? steamSound;
    public AudioClip? handleSound;
    public AudioClip? completeSound;
    public ParticleEffect? steamPS;
    public ParticleEffect? completePS;
    public GameObject? indicator;
    public List<GameObject> buttons = new();

    /// <summary>Signal: the stamp animation has ended.</summary>
    public static bool stamped;
    /// <summary>Signal: the stamp machine's reset animation has ended.</summary>
    public static bool resetted;
    /// <summary>The chosen body colour, read by the packing scene.</summary>
    public static int colorIndex;
    /// <summary>The chosen logo, read by the packing scene.</summary>
    public static int logoIndex;
    /// <summary>A colour or a logo has been chosen in this run: a later visit starts with them ready to stamp.</summary>
    public static bool chosenBefore;

    public bool stop;
    protected override bool Paused { get => stop; set => stop = value; }
    protected override bool OpensWithInstruction => false;

    protected override void SetUp()
    {
        stop = false;
        // The product starts dressed as the kept choices, which packing will show too, rather than
        // in the scene's own picture.
        if (colorIndex >= 0 && colorIndex < color.Count) SetSprite(laptop, color[colorIndex]);
        if (logoIndex >= 0 && logoIndex < StampForLaptop.Count) SetSprite(laptopStamp, StampForLaptop[logoIndex]);
        if (logoIndex >= 0 && logoIndex < stamp.Count) SetSprite(machineStamp, stamp[logoIndex]);
        // A later visit shows the kept choice and is ready for it: the handle answers a pull at
        // once and the hand points at it, as right after a choice.
        if (chosenBefore)
        {
            EnableHandle();
            indicator?.SetActive(true);
        }
    }

    public void ColorButtonPressed(int i)
    {
        if (i < 0 || i >= color.Count) return;
        indicator?.SetActive(true);
        PlayAt(completePS, laptop);
        SetSprite(laptop, color[i]);
        EnableHandle();
        colorIndex = i;
        chosenBefore = true;
    }

    public void StampButtonPressed(int i)
    {
        if (i < 0 || i >= stamp.Count || i >= StampForLaptop.Count) return;
        indicator?.SetActive(true);
        PlayAt(completePS, machineStamp);
        SetSprite(laptopStamp, StampForLaptop[i]);
        SetSprite(machineStamp, stamp[i]);
        EnableHandle();
        logoIndex = i;
        chosenBefore = true;
    }

    /// <summary>The scroll hints follow the scroll bar: the one pointing past an end stops.</summary>
    public void changeAnim()
    {
        var bar = scrollBar?.GetComponent<UIScrollbar>();
        if (bar == null) return;
        float v = bar.Value;
        if (v == 1f) { SetAnimation(back, false); SetAnimation(front, true); }
        else if (v > 0f && v < 1f) { SetAnimation(back, true); SetAnimation(front, true); }
        else if (v == 0f) { SetAnimation(back, true); SetAnimation(front, false); }
    }

    protected override void Update()
    {
        if (Input.PointerPressed) OnTouchBegin();
        if (stamped)
        {
            stamped = false;
            SoundManager.instance?.StopLoop();
            laptopStamp?.SetActive(true);
            SoundManager.instance?.PlayLoop(steamSound);
            PlayAnimation(needle, NeedleState);
            steamPS?.Play();
            StartCoroutine(halt());
        }
        if (resetted)
        {
            resetted = false;
            SoundManager.instance?.StopLoop();
            FinishTask();
        }
    }

    public override void OnTouchBegin()
    {
        if (!TakePress() || handle == null || !IsHit(handle)) return;

        scrollView?.SetActive(false);
        indicator?.SetActive(false);
        foreach (var b in buttons)
        {
            if (b.GetComponent<Animator>() is { } a) a.Enabled = false;
            if (b.GetComponent<UIButton>() is { } ui) ui.Interactable = false;
        }
        SoundManager.instance?.PlayEffect(handleSound);

        var r = handle.GetComponent<SpriteRenderer>();
        var press = machine?.GetComponent<Animator>();
        if (r != null && !r.FlipY)
        {
            r.FlipY = true;
            stop = true;
            SoundManager.instance?.PlayLoop(stampMachineSound);
            press?.Play(StampState);
        }
        else
        {
            SoundManager.instance?.PlayLoop(stampMachineSound);
            if (r != null) r.FlipY = false;
            stop = true;
            press?.Play(ResetState);
        }
        if (press != null) press.Enabled = true;
    }

    /// <summary>The steam and the needle run for four seconds; then the print is done and the handle waits.</summary>
    public IEnumerator halt() => Halt(SteamSeconds, SteamDone);

    void SteamDone()
    {
        SoundManager.instance?.StopLoop();
        steamPS?.Stop();
        PlayAnimation(needle, NeedleReverseState);
        SoundManager.instance?.PlayEffect(completeSound);
        PlayAt(completePS, laptopStamp);
        indicator?.SetActive(true);
        stop = false;
    }

    void EnableHandle()
    {
        if (handle?.GetComponent<Collider2D>() is { } c) c.Enabled = true;
    }

    static void PlayAt(ParticleEffect? ps, GameObject? at)
    {
        if (ps == null) return;
        if (at != null) ps.Transform.Position = at.Transform.Position;
        ps.Play();
    }

    internal static void ResetStatics()
    {
        stamped = false;
        resetted = false;
        colorIndex = 0;
        logoIndex = 0;
        chosenBefore = false;
    }
}
