namespace BoltAndByte.Game;

/// <summary>
/// The desktop's stand-in for a mobile ads SDK's display objects. Until something loads an ad
/// these stay absent, so showing and hiding do nothing.
/// </summary>
public sealed class BannerView
{
    public bool Visible { get; private set; }
    public int ShowCount { get; private set; }
    public void Show() { Visible = true; ShowCount++; }
    public void Hide() => Visible = false;
    public void Destroy() => Visible = false;
}

public sealed class InterstitialAd
{
    public bool Loaded { get; set; }
    public int ShowCount { get; private set; }
    public bool IsLoaded() => Loaded;
    public void Show() { if (Loaded) { ShowCount++; Loaded = false; } }
    public void Destroy() => Loaded = false;
}
