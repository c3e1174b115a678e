using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>The last scene's controller: the camera, and the interstitial if one is loaded.</summary>
public class FinalScene : Component
{
    protected override void Start()
    {
        Camera.Main.Aspect = 1.5f;
        MobAdsNetwork.instance?.ShowInterstitial();
    }
}
