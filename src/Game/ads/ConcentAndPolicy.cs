using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// The consent question: may the ads be personalised? Its answer ("ConsentSet" 1 or 0) is the only
/// one the game stores for it; no answer means non-personalised ads. The question is asked on the
/// first run right after the privacy note, and again whenever a grown-up opens it from the
/// grown-ups' corner; both answers go through the grown-ups' gate, and "later" answers nothing:
/// with no answer stored the question comes again at the next start of the game (once a run).
/// </summary>
public class ConcentAndPolicy : Component
{
    public GameObject? consentPanel;
    public GameObject? privacyPanel;
    public GrownUpsGate? gate;

    /// <summary>Raised after an answer is stored (the corner shows it).</summary>
    public Action? answered;
    /// <summary>
    /// Whether this panel asks at its scene start when the privacy note was read in an earlier run
    /// and no answer is stored (the menu's does); the first run asks right after the note instead.
    /// </summary>
    public bool asksAgainAtStart;
    /// <summary>The question has been asked in this run of the game.</summary>
    public static bool askedThisRun;
    /// <summary>After the menu has settled, as the privacy note does on the first run.</summary>
    public const float AskAgainDelaySeconds = 1f;

    protected override void Start()
    {
        consentPanel?.SetActive(false);
        if (PlayerPrefs.HasKey(MobAdsNetwork.ConsentSetKey)) StartAds();
        else if (asksAgainAtStart && !askedThisRun && PlayerPrefs.GetInt(UIEffectAndAdsScript.ConsentKey, 0) == 1)
            Invoke(AskIfStillUnanswered, AskAgainDelaySeconds);
    }

    void AskIfStillUnanswered()
    {
        if (!PlayerPrefs.HasKey(MobAdsNetwork.ConsentSetKey) && !askedThisRun) Ask();
    }

    /// <summary>Shows the question.</summary>
    public void Ask()
    {
        askedThisRun = true;
        consentPanel?.SetActive(true);
    }

    internal static void ResetStatics() => askedThisRun = false;

    /// <summary>The panel's "yes": through the gate, then stored.</summary>
    public void AcceptPressed() => Gated(Accept);

    /// <summary>The panel's "no": through the gate, then stored.</summary>
    public void DeclinePressed() => Gated(Decline);

    /// <summary>Closes the question without an answer; the ads stay non-personalised.</summary>
    public void Later() => consentPanel?.SetActive(false);

    public void Accept() => Answer(1);

    public void Decline() => Answer(0);

    public void ShowPrivacy() => privacyPanel?.SetActive(true);

    public void PrivacyOkay() => privacyPanel?.SetActive(false);

    void Gated(Action then)
    {
        if (gate != null) gate.Ask(then);
        else then();
    }

    void Answer(int value)
    {
        PlayerPrefs.SetInt(MobAdsNetwork.ConsentSetKey, value);
        consentPanel?.SetActive(false);
        StartAds();
        answered?.Invoke();
    }

    // Only online and with ads switched on: offline or with ads off the ads are not called at all.
    static void StartAds()
    {
        if (Application.internetReachability == NetworkReachability.NotReachable || !MobAdsNetwork.AdsSwitchedOn) return;
        if (MobAdsNetwork.instance is not { } ads) return;
        ads.InitializeAds();
        GameManager.mobAdsInitialized = true;
    }
}
