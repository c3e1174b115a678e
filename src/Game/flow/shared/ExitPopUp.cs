using System.Collections;
using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// Asks before the child leaves. Holding the back key (Escape), or a press on the scene's small
/// home button, opens the question over a dimming layer and hides the scene's buttons. While it is
/// up the scene stands still (game time stopped) and takes no play input; No puts the same buttons
/// back and the scene goes on from where it stood. Yes quits in the menu; in every other scene
/// (<see cref="goesHome"/>) it goes home to the menu through the loading scene.
/// </summary>
public class ExitPopUp : Component
{
    public const string OpenedLine = "Exit Button Pressed";
    public const string HomeLine = "exit question: going home to the menu";

    public GameObject? ExitPopBg;
    public GameObject? blackTexture;
    public GameObject[] arrayOfButtonsToHide = Array.Empty<GameObject>();
    public GameObject? pp_Page;
    public AudioSource? buttonAudioSource;
    public AudioClip? buttonClickSound;
    /// <summary>Yes leads home to the menu instead of quitting the game.</summary>
    public bool goesHome;
    /// <summary>The scene number that home is.</summary>
    public int homeSceneNumber;

    float _timeScaleBefore = 1f;
    bool _leaving;
    AudioSource? _hushedLoop;

    /// <summary>Whether the question is up.</summary>
    public bool IsOpen => ExitPopBg != null && ExitPopBg.ActiveSelf;

    protected override void Start()
    {
        ExitPopBg?.SetActive(false);
        blackTexture?.SetActive(false);
    }

    // Held, not pressed this frame: a key still down after No opens the question again.
    protected override void Update()
    {
        if (Input.BackKeyHeld) ShowPopUp();
    }

    /// <summary>
    /// Opens the question; does nothing while it is already up, or while the scene is on its way
    /// out (fading out, a load requested, the loading scene): the card would sit over the fade and
    /// the next scene would load under it. On-screen exit buttons call this too.
    /// </summary>
    public void ShowPopUp()
    {
        if (ExitPopBg == null || ExitPopBg.ActiveSelf || SceneLeaving || _leaving) return;
        Log.Info(OpenedLine);
        ExitPopBg.SetActive(true);
        blackTexture?.SetActive(true);
        foreach (var b in arrayOfButtonsToHide) b?.SetActive(false);
        // The scene waits exactly where it is: its timers, tweens and animations stop, and only the
        // question takes presses. A pop-up that had already stopped time keeps it stopped after No.
        _timeScaleBefore = Time.timeScale;
        Time.timeScale = 0f;
        Runtime.Current.InputHolder = GameObject;
        // A machine's hum or a bubbling pot would go on over a scene that stands still.
        if (SoundManager.instance?.loopSource is { Mute: false } loop)
        {
            _hushedLoop = loop;
            Hush(loop, true);
        }
    }

    static bool SceneLeaving =>
        ScreenFader.instance is { FadingDirection: > 0 }
        || SceneManager.IsLoading
        || SceneManager.ActiveSceneName == LoadingScene.SceneName;

    public void YesButton()
    {
        if (_leaving) return;
        buttonAudioSource?.PlayOneShot(buttonClickSound);
        if (!goesHome)
        {
            Application.Quit();
            return;
        }
        _leaving = true;
        Log.Info(HomeLine);
        // The card goes, the dimming stays and keeps the presses until the menu loads.
        ExitPopBg?.SetActive(false);
        Time.timeScale = 1f;
        StartCoroutine(GoHome());
    }

    IEnumerator GoHome()
    {
        var fader = ScreenFader.instance;
        fader?.sceneLoaded(1);
        yield return new WaitForSecondsRealtime(fader?.FadingSpeed ?? 0.8f);
        HalfPlayedScene.Forget();
        LoadingScene.LoadScene(homeSceneNumber);
    }

    public void NoButton()
    {
        if (_leaving || !IsOpen) return;
        buttonAudioSource?.PlayOneShot(buttonClickSound);
        ExitPopBg?.SetActive(false);
        blackTexture?.SetActive(false);
        foreach (var b in arrayOfButtonsToHide) b?.SetActive(true);
        Time.timeScale = _timeScaleBefore;
        if (Runtime.Current.InputHolder == GameObject) Runtime.Current.InputHolder = null;
        if (_hushedLoop != null) Hush(_hushedLoop, false);
        _hushedLoop = null;
    }

    // Setting the volume again applies the mute to the voice already sounding.
    static void Hush(AudioSource source, bool mute)
    {
        source.Mute = mute;
        source.Volume = source.Volume;
    }
}
