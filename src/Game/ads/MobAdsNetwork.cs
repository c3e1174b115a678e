using BoltAndByte.Engine;

namespace BoltAndByte.Game;

public enum AMPosition { Top = 0, Bottom = 1 }

/// <summary>
/// The game's ads gateway: one for the whole run (the first one made survives scene loads; later
/// copies destroy themselves). It starts the ads with the stored consent, keeps one banner at the
/// top, one interstitial that rotates through its ids and reloads after every show or failure,
/// and one rewarded ad that reloads after every use, and logs every ads event.
/// </summary>
public class MobAdsNetwork : Component
{
    public const string ConsentSetKey = "ConsentSet";
    /// <summary>Stored 1 by the grown-ups' corner when the ads are switched off.</summary>
    public const string AdsOffKey = "AdsOff";
    /// <summary>The rate-us page on the game's home, which any desktop's browser opens; the application id follows.</summary>
    public const string StoreLinkPrefix = "https://boltandbyte.org/rate?app=";
    /// <summary>First wait before a failed load is tried again; it doubles up to <see cref="MaxRetrySeconds"/>.</summary>
    public const float FirstRetrySeconds = 1f;
    public const float MaxRetrySeconds = 60f;

    public const string NoInterstitialIdsLine = "No interstitial ids are set: no interstitial will be shown";
    public const string NotReadyLine = "Rewarded ad is not ready yet";

    public string BannerID = "test-banner";
    public string RewardedVideoId = "test-rewarded";
    public string PackageName = "";
    public string[] InterstitialIds = Array.Empty<string>();
    public int interstitialCounter = -1;
    public static BannerView? bannerView;
    public static InterstitialAd? interstitial;
    public static RewardedAd? rewardedAd;
    static string outputMessage = "";
    public bool initialized;
    public bool consentSet;
    public bool initializedCalled;
    public bool bannerUsed = true;
    public bool intersitialUsed = true;
    public bool rewardedAdUsed = true;
    public static MobAdsNetwork? instance;
    public Action? successAction;
    public Action? failAction;

    bool _noIdsLogged;
    float _interstitialRetry = FirstRetrySeconds;
    float _rewardedRetry = FirstRetrySeconds;

    public static string OutputMessage { get => outputMessage; set => outputMessage = value; }

    /// <summary>
    /// Whether ads may start at all: the stand-in is on (not <c>--no-ads</c>) and the grown-ups'
    /// corner has not switched them off.
    /// </summary>
    public static bool AdsSwitchedOn =>
        AdsStandIn.Current is { Options.Enabled: true } && PlayerPrefs.GetInt(AdsOffKey, 0) != 1;

    protected override void Awake()
    {
        if (instance == null)
        {
            GameObject.DontDestroyOnLoad(GameObject);
            instance = this;
        }
        else GameObject.Destroy(GameObject);
    }

    // The ads' own lines are chatter for the log file, not the terminal (Log.Debug).
    protected override void Start()
    {
        if (instance is { initialized: true }) return;
        if (!string.IsNullOrEmpty(PackageName)) Log.Debug("Package Name IS :" + PackageName);
        else Log.Error("Enter a valid package name in inspector view!");
    }

    public void InitializeAds()
    {
        if (initialized) return;
        bool consent = PlayerPrefs.HasKey(ConsentSetKey) && PlayerPrefs.GetInt(ConsentSetKey) == 1;
        MobileAds.SetConsent(consent);
        MobileAds.Initialize(OnInitialized);
    }

    void OnInitialized()
    {
        initialized = true;
        if (intersitialUsed) LoadInterstitial(0);
        if (bannerUsed) loadBanner();
        if (rewardedAdUsed) CreateAndLoadRewardedAd();
        interstitialCounter = 0;
        MobileAds.SetPauseWhileFullScreen(true);
    }

    public AdRequest CreateAdRequest()
    {
        var b = new AdRequest.Builder().AddKeyword("game");
        if (PlayerPrefs.GetInt(ConsentSetKey, 0) != 1) b.AddExtra("npa", "1");
        return b.Build();
    }

    public void loadBanner()
    {
        bannerView?.Destroy();
        var b = new BannerView(BannerID, AdSize.SmartBanner, (AdPosition)AMPosition.Top);
        bannerView = b;
        b.SetPosition(bannerEdge);
        b.OnAdLoaded += HandleAdLoaded;
        b.OnAdFailedToLoad += HandleAdFailedToLoad;
        b.OnAdOpening += HandleAdOpened;
        b.OnAdClosed += HandleAdClosed;
        b.OnAdLeavingApplication += HandleAdLeftApplication;
        // A banner that arrives in a scene that wants none (the menu, say) stays hidden until a
        // scene asks for it.
        if (GameManager.isBannerHide) b.Hide();
        b.LoadAd(CreateAdRequest());
    }

    // Ads switched off by a grown-up stay off at once, also for ads loaded before.
    public void showBanner()
    {
        if (AdsSwitchedOn) bannerView?.Show();
    }

    public void HideBanner() => bannerView?.Hide();

    /// <summary>The edge the banner sits on in the scene now (a banner loaded later takes it too).</summary>
    public static AdPosition bannerEdge = AdPosition.Top;

    /// <summary>Puts the banner on the top or the bottom edge, for a scene whose own top row must stay in sight.</summary>
    public void PlaceBanner(AdPosition edge)
    {
        bannerEdge = edge;
        bannerView?.SetPosition(edge);
    }

    public void LoadInterstitial(int id)
    {
        if (InterstitialIds.Length == 0)
        {
            // Nothing to rotate through: said once, and no interstitial is ever loaded.
            if (!_noIdsLogged) Log.Error(NoInterstitialIdsLine);
            _noIdsLogged = true;
            return;
        }
        if (id >= InterstitialIds.Length || id < 0)
        {
            LoadInterstitial();
            return;
        }
        interstitial?.Destroy();
        var ad = new InterstitialAd(InterstitialIds[id]);
        interstitial = ad;
        Subscribe(ad);
        ad.LoadAd(CreateAdRequest());
    }

    public void LoadInterstitial()
    {
        if (InterstitialIds.Length == 0) { LoadInterstitial(0); return; }
        interstitialCounter += 1;
        if (interstitialCounter >= InterstitialIds.Length) interstitialCounter = 0;
        LoadInterstitial(interstitialCounter);
    }

    public void ShowInterstitial()
    {
        if (AdsSwitchedOn && interstitial != null && interstitial.IsLoaded()) interstitial.Show();
    }

    public void CreateAndLoadRewardedAd()
    {
        var ad = new RewardedAd(RewardedVideoId);
        rewardedAd = ad;
        ad.OnAdLoaded += HandleRewardedAdLoaded;
        ad.OnAdFailedToLoad += HandleRewardedAdFailedToLoad;
        ad.OnAdOpening += HandleRewardedAdOpening;
        ad.OnAdFailedToShow += HandleRewardedAdFailedToShow;
        ad.OnUserEarnedReward += OnSuccess;
        ad.OnAdClosed += HandleRewardedAdClosed;
        ad.LoadAd(CreateAdRequest());
    }

    public void ShowRewardedAd(Action Success, Action Fail)
    {
        successAction = Success;
        failAction = Fail;
        if (rewardedAd == null || !AdsSwitchedOn) { failAction?.Invoke(); return; }
        if (rewardedAd.IsLoaded()) rewardedAd.Show();
        else
        {
            failAction?.Invoke();
            Log.Debug(NotReadyLine);
        }
    }

    public void RemoveRewardedEvents()
    {
        var ad = rewardedAd;
        if (ad == null) return;
        ad.OnAdLoaded -= HandleRewardedAdLoaded;
        ad.OnAdFailedToLoad -= HandleRewardedAdFailedToLoad;
        ad.OnAdOpening -= HandleRewardedAdOpening;
        ad.OnAdFailedToShow -= HandleRewardedAdFailedToShow;
        ad.OnUserEarnedReward -= OnSuccess;
        ad.OnAdClosed -= HandleRewardedAdClosed;
    }

    public void RateUs() => Application.OpenURL(StoreLinkPrefix + PackageName);

    // ---- banner events ----

    public void HandleAdLoaded(object? sender, EventArgs args) => Log.Debug("HandleAdLoaded event received");
    public void HandleAdFailedToLoad(object? sender, AdErrorEventArgs args) => Log.Debug("HandleFailedToReceiveAd event received with message: " + args.Message);
    public void HandleAdOpened(object? sender, EventArgs args) => Log.Debug("HandleAdOpened event received");
    public void HandleAdClosed(object? sender, EventArgs args) => Log.Debug("HandleAdClosed event received");
    public void HandleAdLeftApplication(object? sender, EventArgs args) => Log.Debug("HandleAdLeftApplication event received");

    // ---- interstitial events ----

    void Subscribe(InterstitialAd ad)
    {
        ad.OnAdLoaded += HandleInterstitialLoaded;
        ad.OnAdFailedToLoad += HandleInterstitialFailedToLoad;
        ad.OnAdOpening += HandleInterstitialOpened;
        ad.OnAdClosed += HandleInterstitialClosed;
        ad.OnAdLeavingApplication += HandleInterstitialLeftApplication;
    }

    void Unsubscribe(object? sender)
    {
        if (sender is not InterstitialAd ad) return;
        ad.OnAdLoaded -= HandleInterstitialLoaded;
        ad.OnAdFailedToLoad -= HandleInterstitialFailedToLoad;
        ad.OnAdOpening -= HandleInterstitialOpened;
        ad.OnAdClosed -= HandleInterstitialClosed;
        ad.OnAdLeavingApplication -= HandleInterstitialLeftApplication;
    }

    public void HandleInterstitialLoaded(object? sender, EventArgs args)
    {
        _interstitialRetry = FirstRetrySeconds;
        Log.Debug("HandleInterstitialLoaded event received");
    }

    public void HandleInterstitialFailedToLoad(object? sender, AdErrorEventArgs args)
    {
        Log.Debug("HandleInterstitialFailedToLoad event received with message: " + args.Message);
        Unsubscribe(sender);
        // Tried again after a wait that doubles, not at once forever: no fill or a broken
        // network would otherwise ask again every few frames for the whole run.
        Invoke(LoadInterstitial, Backoff(ref _interstitialRetry));
    }

    public void HandleInterstitialOpened(object? sender, EventArgs args) => Log.Debug("HandleInterstitialOpened event received");

    public void HandleInterstitialClosed(object? sender, EventArgs args)
    {
        Log.Debug("HandleInterstitialClosed event received");
        Unsubscribe(sender);
        LoadInterstitial();
    }

    public void HandleInterstitialLeftApplication(object? sender, EventArgs args) => Log.Debug("HandleInterstitialLeftApplication event received");

    // ---- rewarded events ----

    public void HandleRewardedAdLoaded(object? sender, EventArgs args)
    {
        _rewardedRetry = FirstRetrySeconds;
        Log.Debug("RewardedAdLoaded event received");
    }

    public void HandleRewardedAdFailedToLoad(object? sender, AdErrorEventArgs args)
    {
        RemoveRewardedEvents();
        Invoke(CreateAndLoadRewardedAd, Backoff(ref _rewardedRetry));
        Log.Debug("RewardedAdFailedToLoad event received with message: " + args.Message);
    }

    public void HandleRewardedAdOpening(object? sender, EventArgs args) => Log.Debug("RewardedAdOpening event received");

    public void HandleRewardedAdFailedToShow(object? sender, AdErrorEventArgs args)
    {
        RemoveRewardedEvents();
        failAction?.Invoke();
        CreateAndLoadRewardedAd();
        Log.Debug("RewardedAdFailedToShow event received with message: " + args.Message);
    }

    public void HandleRewardedAdClosed(object? sender, EventArgs args)
    {
        RemoveRewardedEvents();
        CreateAndLoadRewardedAd();
        Log.Debug("RewardedAdClosed event received");
    }

    public void OnSuccess(object? sender, Reward reward) => successAction?.Invoke();

    static float Backoff(ref float next)
    {
        float wait = next;
        next = MathF.Min(next * 2f, MaxRetrySeconds);
        return wait;
    }

    internal static void ResetStatics()
    {
        instance = null;
        bannerView = null;
        bannerEdge = AdPosition.Top;
        interstitial = null;
        rewardedAd = null;
        outputMessage = "";
    }
}
