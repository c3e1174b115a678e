using BoltAndByte.Engine;

namespace BoltAndByte.Game.Scenes;

/// <summary>
/// The overlay and the ads gateway that <see cref="Kit.SceneBasics"/> puts in every scene, and the
/// one table of which scenes show the banner.
/// </summary>
public static class AdsKit
{
    public const string OverlayName = "UIEffectAndAds";
    public const string GatewayName = "MobAdsNetwork";
    /// <summary>The game's application id: also its desktop entry's, its icon's and its Mac bundle's.</summary>
    public const string PackageName = "org.boltandbyte.BoltAndByte";
    public static readonly string[] InterstitialIds = { "test-interstitial-1", "test-interstitial-2", "test-interstitial-3" };

    /// <summary>
    /// Scenes whose overlay wants the banner: the loading scene, the final scene, and the task scenes
    /// with a free edge for it. The menu has none, so no ad is on screen while the first run asks
    /// its questions. Three task scenes leave it out, as no edge of theirs is free: the tool search's
    /// room is searched to its corners (its strip of tools at the top, a tool and a ball at the
    /// bottom), the typing game's picture and stars fill its top and its space bar its bottom, and
    /// the decoration machine's face and its palette the same.
    /// </summary>
    public static readonly IReadOnlySet<string> ScenesWithBanner = new HashSet<string>(StringComparer.Ordinal)
    {
        LoadingScene.SceneName,
        LoadingScene.SceneTable[SceneIds.Moulding],
        LoadingScene.SceneTable[SceneIds.Light],
        LoadingScene.SceneTable[SceneIds.Maze],
        LoadingScene.SceneTable[SceneIds.Final],
    };

    /// <summary>
    /// Scenes whose top the child must see and whose floor has room: the light game's row of bulbs
    /// that light up in turn, and the final scene's laptop with its sunburst, whose floor is the
    /// verge below the road. The others keep the top.
    /// </summary>
    public static readonly IReadOnlySet<string> ScenesWithBannerBelow = new HashSet<string>(StringComparer.Ordinal)
    {
        LoadingScene.SceneTable[SceneIds.Light],
        LoadingScene.SceneTable[SceneIds.Final],
    };

    /// <summary>The gateway; a scene entered later makes another that destroys itself at once.</summary>
    public static MobAdsNetwork Gateway() =>
        new GameObject(GatewayName).Add<MobAdsNetwork>(m =>
        {
            m.PackageName = PackageName;
            m.InterstitialIds = (string[])InterstitialIds.Clone();
        });

    /// <summary>The scene's overlay: its banner choice, ads allowed, a click, a star burst and the cheers.</summary>
    public static UIEffectAndAdsScript Overlay(string sceneName)
    {
        var go = new GameObject(OverlayName);
        var burst = Kit.Burst("ButtonBurst", ParticlePreset.Stars, default, 0.7f, 24, go);
        return go.Add<UIEffectAndAdsScript>(o =>
        {
            o.showBannerAd = ScenesWithBanner.Contains(sceneName);
            o.bannerAtBottom = ScenesWithBannerBelow.Contains(sceneName);
            o.showConsoliAds = true;
            o.audioClipList = new List<AudioClip> { Kit.Sfx.Click };
            o.cheerUpSounds = new List<AudioClip> { Kit.Sfx.Cheer1, Kit.Sfx.Cheer2, Kit.Sfx.Cheer3 };
            o.effectPS = new List<ParticleEffect> { burst };
        });
    }

    public static UIEffectAndAdsScript OverlayOfBuildingScene() =>
        Runtime.Current.FindObject(OverlayName)?.GetComponent<UIEffectAndAdsScript>()
        ?? throw new InvalidOperationException("the scene has no overlay yet: call Kit.SceneBasics first");
}
