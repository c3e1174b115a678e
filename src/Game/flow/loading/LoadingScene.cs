using System.Collections;
using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// The loading step between any two scenes, and the owner of the scene table: fills its bar in
/// about 3.2 s, makes the loading step's banner and interstitial decisions, fades out and loads
/// the requested scene by name.
/// </summary>
public class LoadingScene : Component
{
    public const string SceneName = "LoadingScene";

    /// <summary>Scene number → scene name; the number in front of a name is one higher.</summary>
    public static readonly string[] SceneTable =
    {
        "1. Main Menu Scene",
        "2. Factory Starting Scene",
        "3. Factory Scenerio",
        "4. MouldingScene",
        "5. Placement Scene",
        "6. Tool Searching MiniGame",
        "7. CircuitBoard Scene",
        "8. Light MiniGame",
        "9. KeyboardSelection Scene",
        "10. AssembleKeyboard Scene",
        "11. LEDPlacement Scene",
        "12. KeyBoard MiniGame",
        "13. Decoration Scene",
        "14. StickerScene",
        "15. PackingScene",
        "16. PackingScene2",
        "17. Maze MiniGame",
        "18. Final Scene",
    };

    public const string MainNetworkLine = "Interstitial of the main ad network shown";
    public const string SecondNetworkLine = "Interstitial of the second ad network shown";
    public const string LoadingLine = ".....................Loading The Desired Scene.....................";

    public UIImage? LoadingBar;
    public float LoadingTime;
    public bool barFilled;
    public UIText? percentageText;
    public bool interstitialLoaded;
    public static int SceneNumber;
    public static bool showVideoAd;
    /// <summary>A finished task has earned the interstitial: the next loading step shows it as its bar fills.</summary>
    public static bool interstitialNext;
    public float resultant;

    float _shownFill = -1f;

    /// <summary>Goes to scene <paramref name="sceneNumber"/> through the loading scene.</summary>
    public static void LoadScene(int sceneNumber)
    {
        SceneNumber = sceneNumber;
        SceneManager.LoadScene(SceneName);
    }

    protected override void Start()
    {
        LoadingBar!.FillAmount = 0;
        barFilled = false;
        LoadingTime = 0.3f;
        if (GameManager.mobAdsInitialized && GameManager.isBannerHide)
        {
            GameManager.isBannerHide = false;
            MobAdsNetwork.instance?.showBanner();
        }
        interstitialLoaded = false;
    }

    protected override void Update()
    {
        var bar = LoadingBar!;
        if (bar.FillAmount < 1f)
        {
            resultant += LoadingTime * Time.deltaTime;
            bar.FillAmount = (float)Math.Round((double)resultant, 1, MidpointRounding.ToEven);
            if (bar.FillAmount * 100f >= 20f && !interstitialLoaded)
            {
                if (SceneNumber == 2 || SceneNumber == 4 || SceneNumber == 6)
                {
                    Log.Info(MainNetworkLine);
                    interstitialLoaded = true;
                }
                else if (showVideoAd)
                {
                    showVideoAd = false;
                    Log.Info(SecondNetworkLine);
                    interstitialLoaded = true;
                }
            }
        }
        else if (!barFilled)
        {
            barFilled = true;
            // Play time ran out on the way: the next task does not start, the robot says goodbye.
            if (PlayTime.EndsBefore(SceneNumber))
            {
                PlayProgress.Reach(SceneNumber);
                PlayTimeGoodbye.Begin();
                return;
            }
            if (GameManager.mobAdsInitialized)
            {
                GameManager.isBannerHide = true;
                MobAdsNetwork.instance?.HideBanner();
            }
            if (GameManager.loadingAfterMainMenu || interstitialNext)
            {
                GameManager.loadingAfterMainMenu = false;
                interstitialNext = false;
                MobAdsNetwork.instance?.ShowInterstitial();
            }
            if (ScreenFader.instance != null) ScreenFader.instance.FadingDirection = 1;
            goToNextScene();
        }
        // The label changes only with the bar, so it is formatted only then.
        if (bar.FillAmount != _shownFill && percentageText != null)
        {
            _shownFill = bar.FillAmount;
            percentageText.Text = "Loading: " + (bar.FillAmount * 100f).ToString("f0", System.Globalization.CultureInfo.InvariantCulture) + "%";
        }
    }

    /// <summary>Longest wait for the fade before the scene is swapped anyway.</summary>
    const float FadeOutLimitSeconds = 1.5f;

    public void goToNextScene()
    {
        Log.Info(LoadingLine);
        if (SceneNumber >= 0 && SceneNumber < SceneTable.Length)
            StartCoroutine(LoadOnceDark(SceneTable[SceneNumber]));
    }

    /// <summary>
    /// The load of the next scene completes once the fade-out has covered the screen, so the loading
    /// step ends in a visible fade rather than a cut; in real time, as the next button's fade is.
    /// </summary>
    static IEnumerator LoadOnceDark(string scene)
    {
        float waited = 0f;
        while (ScreenFader.instance is { } fader && fader.FadingDirection > 0 && fader.a < 1f && waited < FadeOutLimitSeconds)
        {
            waited += Time.unscaledDeltaTime;
            yield return null;
        }
        SceneManager.LoadScene(scene);
    }

    internal static void ResetStatics()
    {
        SceneNumber = 0;
        showVideoAd = false;
        interstitialNext = false;
    }
}
