using System.Collections;
using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// The next button: a burst, a fade-out in real time, then the loading step to <see cref="sceneNumber"/>.
/// It takes no press until it has been in sight for <see cref="GuardSeconds"/>: a child who keeps
/// tapping where the last scene's next button was must not skip the scene, or the end of a task, that
/// the button has only just come up on. A button that was already in use and comes back after a
/// panel over it closes (the menu's play button after the parents' note) is held back only when
/// the finger that closed the panel is over it: a tap elsewhere cannot be the second half of a
/// double tap on it, and a child who goes straight for it is answered.
/// </summary>
public class GoToNextSceneScript : Component
{
    /// <summary>How long the button must have been in sight before a press counts, in real time.</summary>
    public const float GuardSeconds = 1f;
    /// <summary>While the scene's fade-in is darker than this, the button is not yet in sight.</summary>
    const float InSightFade = 0.15f;

    public int sceneNumber;
    public bool showAdNext;
    public ParticleEffect? hit;

    /// <summary>How near the button the finger counts as over it when it comes back.</summary>
    const float ComeBackMargin = 0.3f;

    UIButton? _button;
    long _lastTick = -2;
    float _inSight;
    bool _guarding;
    bool _wasInUse;

    /// <summary>Whether a press on the button counts now.</summary>
    public bool TakesPresses => !_guarding && _button is { Interactable: true, TakesPresses: true, IsActiveAndEnabled: true };

    protected override void Awake()
    {
        _button = GetComponent<UIButton>();
        Guard();
    }

    protected override void Start() => _button?.AddListener(GoToNextScene);

    // Held back without a change of look: the button is not out of use, only just arrived. Whether
    // it is interactable stays the scene's own business (the menu's play button fades in first).
    void Guard()
    {
        if (_button == null || _guarding) return;
        _guarding = true;
        _inSight = 0f;
        _button.TakesPresses = false;
    }

    protected override void Update()
    {
        long frame = Time.frameCount;
        // A gap in the ticks means the button was hidden and is shown again: it is new in sight.
        if (frame > _lastTick + 1 && !(_wasInUse && !FingerOver())) Guard();
        _lastTick = frame;
        if (!_guarding || _button == null) return;
        var fader = ScreenFader.instance;
        if (fader != null && fader.a > InSightFade) return;
        _inSight += Time.unscaledDeltaTime;
        if (_inSight < GuardSeconds) return;
        _guarding = false;
        _wasInUse = true;
        _button.TakesPresses = true;
    }

    bool FingerOver()
    {
        var at = Input.PointerWorldPosition;
        foreach (var c in GameObject.Components)
            if (c is UIWidget { RaycastTarget: true } w && w.ContainsWorld(at, ComeBackMargin)) return true;
        return false;
    }

    /// <summary>
    /// Leads on, once: from here the scene is on its way out, so it takes no more play input and
    /// none of its other buttons work. What the child chose before this press is what goes on; a
    /// tap on another choice during the fade changes nothing.
    /// </summary>
    public void GoToNextScene()
    {
        if (_going) return;
        _going = true;
        Runtime.Current.InputHolder = GameObject;
        hit?.Play();
        StartCoroutine(NextScene());
    }

    bool _going;

    IEnumerator NextScene()
    {
        // Play time up: the end of this task is where the game says goodbye.
        if (PlayTime.EndsBefore(sceneNumber))
        {
            // The next sitting goes on with the task that was about to start.
            PlayProgress.Reach(sceneNumber);
            PlayTimeGoodbye.Begin();
            yield break;
        }
        var fader = ScreenFader.instance;
        fader?.sceneLoaded(1);
        // Real time: the change goes on even while game time is paused.
        yield return new WaitForSecondsRealtime(fader?.FadingSpeed ?? 0.8f);
        LoadingScene.showVideoAd = showAdNext;
        LoadingScene.LoadScene(sceneNumber);
    }
}
