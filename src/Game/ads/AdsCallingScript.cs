/*
 * Passes the panel's button presses to the shared ads gateway and tallies rewarded outcomes; with
 * no gateway, banner and interstitial presses do nothing.
 */
using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>The ads test panel of the grown-ups' corner: each button calls the gateway, and the rewarded results are counted.</summary>
public class AdsCallingScript : Component
{
    public int success;
    public int fails;
    public UIText? successCount;
    public UIText? failCOunt;

    public void InitializeAds()
    {
        MobAdsNetwork.instance?.InitializeAds();
        // Set once the call returns, without checking a result, and left alone when there is no
        // gateway.
        if (MobAdsNetwork.instance != null) GameManager.mobAdsInitialized = true;
        if (successCount != null) successCount.Text = "0";
        if (failCOunt != null) failCOunt.Text = "0";
    }

    public void ShowIntersitial() => MobAdsNetwork.instance?.ShowInterstitial();

    public void ShowBanner() => MobAdsNetwork.instance?.showBanner();

    public void HideBanner() => MobAdsNetwork.instance?.HideBanner();

    public void ShowRewardedAd()
    {
        // Counts change only when one of these callbacks runs; without a gateway the failure is
        // counted at once.
        if (MobAdsNetwork.instance is { } ads) ads.ShowRewardedAd(RewardSuccessfull, RewardFailed);
        else RewardFailed();
    }

    public void RewardSuccessfull()
    {
        // Counted even when no label is assigned.
        success += 1;
        if (successCount != null) successCount.Text = success.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void RewardFailed()
    {
        fails += 1;
        if (failCOunt != null) failCOunt.Text = fails.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
