using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// Asks before the game quits. Holding the back key (Escape) opens the question over a dimming
/// layer and hides the scene's buttons; Yes quits, No puts the same buttons back.
/// </summary>
public class ExitPopUp : Component
{
    public const string OpenedLine = "Exit Button Pressed";

    public GameObject? ExitPopBg;
    public GameObject? blackTexture;
    public GameObject[] arrayOfButtonsToHide = Array.Empty<GameObject>();
    public GameObject? pp_Page;
    public AudioSource? buttonAudioSource;
    public AudioClip? buttonClickSound;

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
        if (ExitPopBg == null || ExitPopBg.ActiveSelf || SceneLeaving) return;
        Log.Info(OpenedLine);
        ExitPopBg.SetActive(true);
        blackTexture?.SetActive(true);
        foreach (var b in arrayOfButtonsToHide) b?.SetActive(false);
    }

    static bool SceneLeaving =>
        ScreenFader.instance is { FadingDirection: > 0 }
        || SceneManager.IsLoading
        || SceneManager.ActiveSceneName == LoadingScene.SceneName;

    public void YesButton()
    {
        buttonAudioSource?.PlayOneShot(buttonClickSound);
        Application.Quit();
    }

    public void NoButton()
    {
        buttonAudioSource?.PlayOneShot(buttonClickSound);
        ExitPopBg?.SetActive(false);
        blackTexture?.SetActive(false);
        foreach (var b in arrayOfButtonsToHide) b?.SetActive(true);
    }
}
