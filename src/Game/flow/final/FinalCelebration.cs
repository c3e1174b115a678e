using System.Collections;
using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// The ending show: the van drives the finished laptop to the child's house, the door opens, the
/// laptop pops out with confetti and a cheer, and a moment later the home button appears. The
/// laptop can be tapped for more confetti, and the child jumps again at a tap. The kept menu music turns into the happy ending tune.
/// </summary>
public class FinalCelebration : Component
{
    public const float DriveSeconds = 2.6f;
    public const float PopSeconds = 0.7f;
    public const float HomeButtonDelay = 2.5f;
    public const float TapCooldown = 0.6f;
    /// <summary>The laptop's sunburst turns once in this time at full speed.</summary>
    public const float GlowTurnSeconds = 12f;
    /// <summary>How long the sunburst keeps turning after the cheer, and after a tap on the laptop.</summary>
    public const float GlowAfterCelebration = 4f;
    public const float GlowAfterTap = 3f;
    /// <summary>The sunburst speeds up and slows down over this time, never jumping.</summary>
    public const float GlowEaseSeconds = 1.5f;
    /// <summary>From the start, the time by which the show is over and the sunburst is still.</summary>
    public const float SettledAfter = DriveSeconds + PopSeconds + GlowAfterCelebration + GlowEaseSeconds;

    public GameObject? van;
    public Vector3 vanStop;
    public Animator[] driveAnimations = Array.Empty<Animator>();
    public SpriteRenderer? door;
    public Sprite? doorOpen;
    public GameObject? laptop;
    public Vector3 laptopStop;
    public float laptopScale = 1f;
    /// <summary>The sunburst behind the laptop: it turns while something happens and rests otherwise,
    /// so a scene left alone is a still picture the window draws cheaply.</summary>
    public Transform? glow;
    public Animator? laptopDance;
    public Collider2D? laptopCollider;
    public Animator? child;
    public ParticleEffect[] confetti = Array.Empty<ParticleEffect>();
    public ParticleEffect? tapBurst;
    public GameObject? homeButton;
    public AudioClip? music;
    /// <summary>Plays the music when the scene was entered without the menu's music object.</summary>
    public AudioSource? musicSource;
    public AudioClip? driveLoop;
    public AudioClip? doorSound;
    public AudioClip? popSound;
    public AudioClip? endSound;
    /// <summary>The picture of what the child made, flying into its frame once the laptop is out.</summary>
    public KeepsakeShow? keepsake;

    bool _celebrating;

    /// <summary>The laptop is out and the show takes taps.</summary>
    public bool Celebrating => _celebrating;
    float _sinceTap = TapCooldown;
    float _glowLively;
    float _glowSpeed;
    float _glowAngle;
    Quaternion _glowRest = Quaternion.Identity;

    protected override void Start()
    {
        PlayMusic();
        if (glow != null) _glowRest = glow.LocalRotation;
        laptop?.SetActive(false);
        homeButton?.SetActive(false);
        SoundManager.instance?.PlayLoop(driveLoop);
        if (van != null) Tweens.Move(van, vanStop, DriveSeconds).OnComplete(Arrive);
    }

    // One music object plays at a time: the menu's kept one changes its tune, so returning to the
    // menu still finds and replaces it.
    void PlayMusic()
    {
        var kept = MainMenuScript.bgMusic;
        var source = kept != null && !kept.IsDestroyed ? kept.GetComponent<AudioSource>() : null;
        source ??= musicSource;
        if (source == null || music == null) return;
        source.Clip = music;
        source.Loop = true;
        source.Play();
    }

    void Arrive()
    {
        var sm = SoundManager.instance;
        sm?.StopLoop();
        foreach (var a in driveAnimations) a.Enabled = false;
        if (door != null && doorOpen != null) door.Sprite = doorOpen;
        sm?.PlayEffect(doorSound);
        if (laptop == null) { Celebrate(); return; }

        laptop.Transform.Position = van!.Transform.Position + new Vector3(0, 0.6f, 0);
        laptop.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1);
        laptop.SetActive(true);
        // It comes out already turning: the sunburst belongs to the laptop's arrival.
        _glowSpeed = 1f;
        _glowLively = PopSeconds + GlowAfterCelebration;
        sm?.PlayEffect(popSound);
        Tweens.Move(laptop, laptopStop, PopSeconds);
        Tweens.Scale(laptop, new Vector3(laptopScale, laptopScale, 1), PopSeconds).SetEase(Ease.OutBack).OnComplete(Celebrate);
    }

    void Celebrate()
    {
        _celebrating = true;
        foreach (var c in confetti) c.Play();
        var sm = SoundManager.instance;
        sm?.PlayEffect(endSound);
        if (sm != null && sm.arrayOfCheerUps.Length > 0) sm.PlayEffect(sm.RandomCheer());
        if (laptopDance != null) laptopDance.Enabled = true;
        child?.Play("Jump");
        keepsake?.Play();
        StartCoroutine(ShowHomeButton());
    }

    IEnumerator ShowHomeButton()
    {
        yield return new WaitForSeconds(HomeButtonDelay);
        homeButton?.SetActive(true);
        SoundManager.instance?.PlayEffect(popSound);
    }

    protected override void Update()
    {
        TurnGlow(Time.deltaTime);
        _sinceTap += Time.deltaTime;
        if (_celebrating && Input.PointerPressed && child?.GetComponent<SpriteRenderer>() is { } kid && kid.Bounds.Contains(Input.PointerWorldPosition))
        {
            child.Play("Jump");
            SoundManager.instance?.PlayEffect(popSound);
        }
        if (!_celebrating || !Input.PointerPressed || _sinceTap < TapCooldown) return;
        if (laptopCollider == null || !laptopCollider.Bounds.Contains(Input.PointerWorldPosition)) return;
        _sinceTap = 0f;
        _glowLively = MathF.Max(_glowLively, GlowAfterTap);
        if (tapBurst != null)
        {
            tapBurst.Transform.Position = Input.PointerWorldPosition;
            tapBurst.Play();
        }
        var sm = SoundManager.instance;
        if (sm != null && sm.arrayOfCheerUps.Length > 0) sm.PlayEffect(sm.RandomCheer());
    }

    void TurnGlow(float dt)
    {
        if (glow == null) return;
        if (_glowLively > 0f)
        {
            _glowLively -= dt;
            _glowSpeed = MathF.Min(1f, _glowSpeed + dt / GlowEaseSeconds);
        }
        else if (_glowSpeed > 0f) _glowSpeed = MathF.Max(0f, _glowSpeed - dt / GlowEaseSeconds);
        else return; // at rest the transform is left alone, so each frame is the same picture
        _glowAngle = (_glowAngle + _glowSpeed * 360f / GlowTurnSeconds * dt) % 360f;
        glow.LocalRotation = _glowRest * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _glowAngle * MathF.PI / 180f);
    }
}
