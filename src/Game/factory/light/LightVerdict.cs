using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// How the lamps answer a finished attempt, so a wrong order can never look like the win. Wrong:
/// the "wrong" sound, the lamps shake, every bulb flickers and then stays dim with a sad face and
/// no glow; only then does the reset button pop in, breathing, and the lamps shake again now and
/// then until it is pressed. Right: the lamps dance. It only watches <see cref="LightMiniGame"/>,
/// which shows the reset button at once; until the bulbs have had their say the button stays
/// invisible and cannot be pressed.
/// </summary>
public class LightVerdict : Component
{
    public const float FlickerSeconds = 0.8f;
    /// <summary>From the wrong order to the reset button.</summary>
    public const float ResetAfterSeconds = 1.2f;
    const float FlickerStep = 0.08f;
    const float ShakeAgainSeconds = 3f;
    const float ResetFadeSeconds = 0.2f;
    static readonly Color Dim = new(0.68f, 0.68f, 0.74f, 1f);

    public LightMiniGame? game;
    public Shake? lamps;
    /// <summary>The bulbs in colour order, with their lit and sad pictures.</summary>
    public List<SpriteRenderer> bulbs = new();
    public List<Sprite> bulbOn = new();
    public List<Sprite> bulbSad = new();
    public List<GameObject> glows = new();
    public AudioClip? wrongSound;

    float _wrongTime = -1f, _sinceShake, _danceTime = -1f;
    UIButton? _reset;
    UIImage? _resetImage;
    Pulse? _resetPulse;
    Vector3 _lampsRest;

    /// <summary>Whether the bulbs are showing a wrong order now.</summary>
    public bool ShowingWrong => _wrongTime >= 0f;

    protected override void Start()
    {
        _reset = game?.resetButton?.GetComponent<UIButton>();
        _resetImage = game?.resetButton?.GetComponent<UIImage>();
        _resetPulse = game?.resetButton?.GetComponent<Pulse>();
        if (lamps != null) _lampsRest = lamps.Transform.LocalPosition;
    }

    protected override void Update()
    {
        var g = game!;
        float dt = Time.deltaTime;
        bool resetShown = g.resetButton != null && g.resetButton.ActiveSelf;
        if (resetShown && _wrongTime < 0f) BeginWrong();
        else if (!resetShown && _wrongTime >= 0f) EndWrong();
        if (_wrongTime >= 0f) ShowWrong(dt);

        // Finished in order: the check has run and no reset is offered.
        if (_danceTime < 0f && !g.once && !resetShown && g.sequence.Count == g.NumberofWire) _danceTime = 0f;
        if (_danceTime >= 0f && lamps != null)
        {
            _danceTime += dt;
            lamps.Transform.LocalPosition = _lampsRest + new Vector3(0, MathF.Abs(MathF.Sin(_danceTime * 5f)) * 0.18f, 0);
        }
    }

    void BeginWrong()
    {
        _wrongTime = 0f;
        _sinceShake = 0f;
        SoundManager.instance?.PlayEffect(wrongSound);
        lamps?.Play();
        foreach (var glow in glows) glow.SetActive(false);
        // Not yet: the bulbs speak first.
        if (_reset != null) _reset.Interactable = false;
        if (_resetImage != null) _resetImage.Alpha = 0f;
        if (_resetPulse != null) _resetPulse.Enabled = false;
    }

    void ShowWrong(float dt)
    {
        float before = _wrongTime;
        _wrongTime += dt;
        for (int i = 0; i < bulbs.Count; i++)
        {
            bool lit = _wrongTime < FlickerSeconds && ((int)(_wrongTime / FlickerStep) + i) % 2 == 0;
            bulbs[i].Sprite = lit && i < bulbOn.Count ? bulbOn[i] : i < bulbSad.Count ? bulbSad[i] : bulbs[i].Sprite;
            // Dimmer with every flicker, until it rests dim.
            float k = Math.Clamp(_wrongTime / FlickerSeconds, 0f, 1f);
            bulbs[i].Color = Color.Lerp(Color.White, Dim, lit ? k * 0.5f : k);
        }
        if (before < ResetAfterSeconds && _wrongTime >= ResetAfterSeconds) OfferReset();

        // The lamps keep saying "not like this" now and then until the reset is pressed.
        _sinceShake += dt;
        if (_sinceShake >= ShakeAgainSeconds) { _sinceShake = 0f; lamps?.Play(); }
    }

    void OfferReset()
    {
        if (_reset != null) _reset.Interactable = true;
        if (_resetImage != null) Tweens.FadeImage(_resetImage, 1f, ResetFadeSeconds);
        if (_resetPulse != null)
        {
            _resetPulse.Enabled = true;
            _resetPulse.Beat(0.25f, 0.4f);
        }
    }

    void EndWrong()
    {
        _wrongTime = -1f;
        lamps?.Stop();
        // The controller has put every bulb's unlit picture back; only the dimming is ours.
        foreach (var b in bulbs) b.Color = Color.White;
        if (_resetImage != null) _resetImage.Alpha = 1f;
        if (_reset != null) _reset.Interactable = true;
    }
}
