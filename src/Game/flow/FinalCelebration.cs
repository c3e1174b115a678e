using System.Collections;
using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// The ending show: the van drives the finished laptop to the child's house, the door opens, the
/// laptop pops out with confetti and a cheer, and a moment later the home button appears. The
/// laptop can be tapped for more confetti. The kept menu music turns into the happy ending tune.
/// </summary>
public class FinalCelebration : Component
{
    public const float DriveSeconds = 2.6f;
    public const float PopSeconds = 0.7f;
    public const float HomeButtonDelay = 2.5f;
    public const float TapCooldown = 0.6f;

    public GameObject? van;
    public Vector3 vanStop;
    public Animator[] driveAnimations = Array.Empty<Animator>();
    public SpriteRenderer? door;
    public Sprite? doorOpen;
    public GameObject? laptop;
    public Vector3 laptopStop;
    public float laptopScale = 1f;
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
    float _sinceTap = TapCooldown;

    protected override void Start()
    {
        PlayMusic();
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
        _sinceTap += Time.deltaTime;
        if (!_celebrating || !Input.PointerPressed || _sinceTap < TapCooldown) return;
        if (laptopCollider == null || !laptopCollider.Bounds.Contains(Input.PointerWorldPosition)) return;
        _sinceTap = 0f;
        if (tapBurst != null)
        {
            tapBurst.Transform.Position = Input.PointerWorldPosition;
            tapBurst.Play();
        }
        var sm = SoundManager.instance;
        if (sm != null && sm.arrayOfCheerUps.Length > 0) sm.PlayEffect(sm.RandomCheer());
    }
}
