using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// The rate-us pop-up of the moulding scene. Counting visits, it shows on the first visit of a run
/// and then on every fourth, until the game is rated, and never offline. While it is up the scene
/// is dimmed, game time stands still and the moulding task is paused; its "rate" goes through the
/// grown-ups' gate before the store page opens, and a refused gate closes it as "later" does. Its
/// five stars are a child's answer: a tap lights them up to the one tapped, they sparkle, and the
/// pop-up closes as "later" does; nothing leaves the game and nothing is stored as rated.
/// </summary>
public class RateUsScript : Component
{
    public const string IsWeRatedKey = "IsWeRated";
    public const float DimSeconds = 0.5f;
    static readonly Color Dimmed = new(1f, 1f, 1f, 0.5f);
    static readonly Color Clear = new(1f, 1f, 1f, 0f);

    public static RateUsScript? instance;
    public UIImage? blackTexture;
    public GameObject? rateUsPopUp;
    public bool isCounterBased;
    public int afterHowMuchIteration = 3;
    public static int iterationCounter;
    public string rateUsLink = "";
    public GrownUpsGate? gate;
    public const int StarCount = 5;
    /// <summary>How long the lit stars show before the pop-up goes, in real time (game time stands still).</summary>
    public const float StarsShowSeconds = 0.9f;
    public List<UIImage> stars = new();
    public Sprite? starOn;
    public Sprite? starOff;
    public AudioClip? starSound;
    bool _starred;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        if (!isCounterBased) return;
        if (iterationCounter == 0) ShowRateUsPopUp();
        else iterationCounter -= 1;
    }

    public void ShowRateUsPopUp()
    {
        if (PlayerPrefs.GetInt(IsWeRatedKey, 0) != 0 || Application.internetReachability == NetworkReachability.NotReachable) return;
        var black = blackTexture!;
        black.RaycastTarget = true;
        MouldingScript.isRateUsActive = true;
        Tweens.ColorImage(black, Dimmed, DimSeconds).OnComplete(() =>
        {
            rateUsPopUp?.SetActive(true);
            Time.timeScale = 0f;
        });
    }

    /// <summary>A star tapped: the stars up to it light up, then the pop-up closes and the scene goes on.</summary>
    public void StarPressed(int n)
    {
        if (_starred || rateUsPopUp == null || !rateUsPopUp.ActiveSelf) return;
        _starred = true;
        for (int i = 0; i < stars.Count; i++)
        {
            if (i <= n && starOn != null) stars[i].Sprite = starOn;
            else if (starOff != null) stars[i].Sprite = starOff;
        }
        if (n >= 0 && n < stars.Count) stars[n].GameObject.GetComponent<Pulse>()?.Beat();
        SoundManager.instance?.PlayEffect(starSound);
        StartCoroutine(CloseAfterStars());
    }

    System.Collections.IEnumerator CloseAfterStars()
    {
        yield return new WaitForSecondsRealtime(StarsShowSeconds);
        WillRateUsLaterButton();
        foreach (var s in stars) if (starOff != null) s.Sprite = starOff;
        _starred = false;
    }

    public void HideRateUs()
    {
        var black = blackTexture!;
        black.RaycastTarget = false;
        Tweens.ColorImage(black, Clear, DimSeconds);
        rateUsPopUp?.SetActive(false);
        MouldingScript.isRateUsActive = false;
        MouldingScript.showIndicator = true;
        iterationCounter = afterHowMuchIteration;
    }

    /// <summary>The pop-up's rate button: the gate first.</summary>
    public void RatePressed()
    {
        if (gate != null) gate.Ask(rateUsButton, WillRateUsLaterButton);
        else rateUsButton();
    }

    public void rateUsButton()
    {
        Time.timeScale = 1f;
        PlayerPrefs.SetInt(IsWeRatedKey, 1);
        Application.OpenURL(MobAdsNetwork.StoreLinkPrefix + rateUsLink);
        MouldingScript.stop = false;
        HideRateUs();
    }

    public void WillRateUsLaterButton()
    {
        Time.timeScale = 1f;
        MouldingScript.stop = false;
        HideRateUs();
    }

    internal static void ResetStatics()
    {
        instance = null;
        iterationCounter = 0;
    }
}
