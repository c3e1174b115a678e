using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// The game's ads gateway: one for the whole run (the first one made survives scene loads; later
/// copies destroy themselves). The display calls do nothing while no ad is loaded.
/// </summary>
public class MobAdsNetwork : Component
{
    public static MobAdsNetwork? instance;
    public static BannerView? bannerView;
    public static InterstitialAd? interstitial;

    protected override void Awake()
    {
        if (instance == null)
        {
            GameObject.DontDestroyOnLoad(GameObject);
            instance = this;
        }
        else GameObject.Destroy(GameObject);
    }

    public void showBanner() => bannerView?.Show();

    public void HideBanner() => bannerView?.Hide();

    public void ShowInterstitial()
    {
        if (interstitial != null && interstitial.IsLoaded()) interstitial.Show();
    }

    /// <summary>Starts the ads; the desktop stand-in has none to start yet.</summary>
    public void InitializeAds() { }

    internal static void ResetStatics()
    {
        instance = null;
        bannerView = null;
        interstitial = null;
    }
}
