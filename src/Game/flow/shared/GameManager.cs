/*
 * Holds static flags, counters and tuning values that other classes read and write directly, such
 * as GrownUpsCorner when test ads are switched off. Its one instance method steps two counters,
 * and ResetStatics puts the starting values back.
 */
using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>Game state that outlives scene changes. Nothing persists it; it lasts one run.</summary>
public class GameManager : Component
{
    public static bool showAds;
    public static bool rateUsActive;
    public static bool mobAdsInitialized;
    public static bool showBanner;
    public static bool showPopUp = true;
    public static bool skip = true;
    public static bool loadingAfterMainMenu;
    public static bool isBannerHide;
    public static float cameraAspect = 85f / 48f;
    public static float bgMusicVolume = 0.35f;
    public static float gameSpeed = 0.5f;
    public static bool animationComplete;
    public static int receipeSelected;
    public static bool firstTime = true;
    public static int sceneCounter = 2;
    public static int maxSceneCounter = 3;
    public static int adsCounter = 1;
    public static int maxAdsCounter = 6;

    /// <summary>Advances the ad cadence: an ad chance every few scenes.</summary>
    public void showAdsOnScene()
    {
        // With the starting values the first call raises showAds and moves sceneCounter from 2 to
        // 3, the second wraps it to 0, and the fifth raises showAds again, one call in four. The
        // flag is not lowered here.
        if (sceneCounter < maxSceneCounter)
        {
            if (sceneCounter == maxSceneCounter - 1)
            {
                showAds = true;
                sceneCounter += 1;
            }
            else sceneCounter += 1;
        }
        else
        {
            sceneCounter = 0;
            adsCounter += 1;
            // Wraps before reaching the maximum, so with 6 adsCounter runs 1 to 5.
            if (adsCounter >= maxAdsCounter) adsCounter = 1;
        }
    }

    /// <summary>
    /// Repeats the field initialisers by hand, so a changed default must be changed in both places.
    /// </summary>
    internal static void ResetStatics()
    {
        showAds = false;
        rateUsActive = false;
        mobAdsInitialized = false;
        showBanner = false;
        showPopUp = true;
        skip = true;
        loadingAfterMainMenu = false;
        isBannerHide = false;
        cameraAspect = 85f / 48f;
        bgMusicVolume = 0.35f;
        gameSpeed = 0.5f;
        animationComplete = false;
        receipeSelected = 0;
        firstTime = true;
        sceneCounter = 2;
        maxSceneCounter = 3;
        adsCounter = 1;
        maxAdsCounter = 6;
    }
}
