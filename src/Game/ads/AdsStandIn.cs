using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>What the stand-in ads do with a load request.</summary>
public enum AdFill
{
    /// <summary>Every load succeeds.</summary>
    Normal,
    /// <summary>Every load fails with an error.</summary>
    FailLoads,
    /// <summary>Every load finds no ad to show.</summary>
    NoFill,
}

/// <summary>How the stand-in ads behave in this run.</summary>
/// <param name="CloseAfterSeconds">When set, a full-screen ad closes by itself once it may, after this many seconds (unattended demos and bots).</param>
public sealed record AdsOptions(bool Enabled = true, AdFill Fill = AdFill.Normal, int EventDelayFrames = 3, float? CloseAfterSeconds = null)
{
    /// <summary>"off", "fail" or "nofill"; anything else (or nothing) is the normal behaviour.</summary>
    public const string EnvironmentVariable = "BOLT_AND_BYTE_TEST_ADS";

    public static AdsOptions Off => new(Enabled: false);

    /// <summary>The run's options: <paramref name="noAds"/> (the command line) wins over the environment.</summary>
    public static AdsOptions FromEnvironment(bool noAds = false)
    {
        var raw = Environment.GetEnvironmentVariable(EnvironmentVariable);
        var v = raw?.Trim().ToLowerInvariant();
        if (!string.IsNullOrEmpty(v) && v is not ("off" or "fail" or "nofill"))
            Log.Warning($"{EnvironmentVariable}={raw} is not one of off, fail, nofill: the test ads behave as usual");
        if (noAds || v == "off") return Off;
        return new AdsOptions(Fill: v switch { "fail" => AdFill.FailLoads, "nofill" => AdFill.NoFill, _ => AdFill.Normal });
    }
}

/// <summary>
/// The desktop's stand-in for a mobile ads SDK. It never touches the network: its "ads" are drawn
/// here and labelled as test ads. It answers every call a few frames later on the main thread
/// (from the engine's frame, never inside the call), as the real thing answers from its own
/// thread; events of an ad object destroyed in the meantime are dropped. While a full-screen ad
/// is up it is the runtime's blocking overlay: the game neither ticks nor takes input.
/// </summary>
public sealed partial class AdsStandIn : IOverlay
{
    public const string NoFillMessage = "No fill";
    public const string LoadErrorMessage = "Internal error (the test ads were told to fail)";
    public const string OfflineMessage = "Network error (no internet connection)";

    readonly List<Pending> _pending = new();
    readonly List<Pending> _due = new();
    readonly List<BannerView> _banners = new();
    long _frame;

    public AdsOptions Options { get; set; }
    /// <summary>Every call the game made, in order ("initialize", "load interstitial ID", ...), for tests and demos.</summary>
    public List<string> Calls { get; } = new();
    /// <summary>Every ad request's extras, in order.</summary>
    public List<AdRequest> Requests { get; } = new();
    public bool ConsentForSecondNetwork { get; private set; }
    public bool PausesWhileFullScreen { get; private set; }
    /// <summary>The full-screen ad now up, if any.</summary>
    public FullScreenAd? Showing { get; private set; }
    /// <summary>Full-screen ads shown so far (interstitials and rewarded), oldest first, by ad-unit id.</summary>
    public List<string> ShownFullScreen { get; } = new();
    /// <summary>The scene that was up when each of <see cref="ShownFullScreen"/> was shown.</summary>
    public List<string> ShownIn { get; } = new();

    AdsStandIn(AdsOptions options) => Options = options;

    /// <summary>Makes the stand-in the runtime's ads and its overlay.</summary>
    public static AdsStandIn Install(Runtime runtime, AdsOptions options)
    {
        var s = new AdsStandIn(options);
        runtime.Overlay = s;
        return s;
    }

    /// <summary>The current runtime's stand-in, or none (a bare engine test has no ads).</summary>
    public static AdsStandIn? Current => Runtime.HasCurrent ? Runtime.Current.Overlay as AdsStandIn : null;

    public bool BlocksGame => Showing != null;

    internal void Record(string call) => Calls.Add(call);

    /// <summary>Delivers <paramref name="action"/> a few frames from now, unless <paramref name="owner"/> is destroyed by then.</summary>
    internal void Post(StandInAd? owner, Action action) =>
        _pending.Add(new Pending(_frame + Math.Max(1, Options.EventDelayFrames), owner, action));

    internal void Initialize(Action onComplete)
    {
        Record("initialize");
        if (!Options.Enabled) return;
        Post(null, onComplete);
    }

    internal void SetConsent(bool consent) { Record($"consent {(consent ? 1 : 0)}"); ConsentForSecondNetwork = consent; }

    internal void SetPauseWhileFullScreen(bool pause) { Record("pause while full screen"); PausesWhileFullScreen = pause; }

    /// <summary>Answers a load a few frames later: loaded, failed or no fill, as the options say.</summary>
    internal void Load(StandInAd ad, AdRequest request)
    {
        Record($"load {ad.Kind} {ad.AdUnitId}");
        Requests.Add(request);
        if (!Options.Enabled) return;
        var fill = Options.Fill;
        // Offline there is nothing to fetch, as for a real SDK (these ads are drawn here all the same).
        bool offline = Runtime.HasCurrent && !Runtime.Current.System.InternetReachable;
        Post(ad, () =>
        {
            if (offline) ad.RaiseFailedToLoad(OfflineMessage);
            else if (fill == AdFill.Normal) { ad.Loaded = true; ad.RaiseLoaded(); }
            else ad.RaiseFailedToLoad(fill == AdFill.NoFill ? NoFillMessage : LoadErrorMessage);
        });
    }

    internal void Track(BannerView b) => _banners.Add(b);

    /// <summary>For tests and demos: the ad counts as loaded now, without its load event.</summary>
    public static T MarkLoaded<T>(T ad) where T : StandInAd
    {
        ad.Loaded = true;
        return ad;
    }

    internal bool TryShowFullScreen(FullScreenAd ad)
    {
        Record($"show {ad.Kind} {ad.AdUnitId}");
        if (!Options.Enabled || Showing != null || !ad.Loaded || ad.Destroyed) return false;
        Showing = ad;
        ad.Loaded = false;
        ad.ShownFor = 0;
        ShownFullScreen.Add(ad.AdUnitId);
        string scene = Runtime.HasCurrent ? Runtime.Current.ActiveSceneName : "";
        ShownIn.Add(scene);
        Log.Debug($"test {ad.Kind} ad shown over '{scene}'");
        ad.ShowCount++;
        Post(ad, ad.RaiseOpening);
        return true;
    }

    /// <summary>Closes the full-screen ad as its close button does.</summary>
    public void CloseFullScreen()
    {
        var ad = Showing;
        if (ad == null || !ad.CanClose) return;
        Showing = null;
        Record($"close {ad.Kind} {ad.AdUnitId}");
        // Delivered even if the game destroys the object meanwhile: the close already happened.
        Post(null, ad.RaiseClosed);
    }

    public void Update(float realDelta, InputState input)
    {
        _frame++;
        if (Showing is { } ad)
        {
            ad.ShownFor += realDelta;
            if (ad is RewardedAd r && !r.RewardGiven && ad.ShownFor >= RewardedAd.CountdownSeconds)
            {
                r.RewardGiven = true;
                Post(null, r.RaiseEarnedReward);
            }
            HandleFullScreenInput(input);
            if (Showing != null && ad.CanClose && Options.CloseAfterSeconds is float after && ad.ShownFor >= after) CloseFullScreen();
        }
        else HandleBannerInput(input);
        Deliver();
    }

    void Deliver()
    {
        if (_pending.Count == 0) return;
        _due.Clear();
        for (int i = 0; i < _pending.Count; i++)
            if (_pending[i].Due <= _frame) _due.Add(_pending[i]);
        _pending.RemoveAll(p => p.Due <= _frame);
        foreach (var p in _due)
        {
            if (p.Owner is { Destroyed: true }) continue;
            try { p.Action(); }
            catch (Exception e) { Log.Error($"an ads event handler failed: {Log.Describe(e)}"); }
        }
    }

    /// <summary>The banner now on screen, if any.</summary>
    public BannerView? VisibleBanner
    {
        get
        {
            if (!Options.Enabled) return null;
            for (int i = _banners.Count - 1; i >= 0; i--)
            {
                var b = _banners[i];
                if (b.Destroyed) { _banners.RemoveAt(i); continue; }
                if (b.IsShowing) return b;
            }
            return null;
        }
    }

    readonly record struct Pending(long Due, StandInAd? Owner, Action Action);
}

/// <summary>What every stand-in ad object shares: its id, whether it is loaded or destroyed, its load events.</summary>
public abstract class StandInAd
{
    public string AdUnitId { get; }
    public bool Loaded { get; internal set; }
    public bool Destroyed { get; private set; }
    internal abstract string Kind { get; }
    protected AdsStandIn? Sdk { get; }

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;

    protected StandInAd(string adUnitId)
    {
        AdUnitId = adUnitId;
        Sdk = AdsStandIn.Current;
    }

    public void LoadAd(AdRequest request)
    {
        if (Destroyed) return;
        Loaded = false;
        Sdk?.Load(this, request);
    }

    public bool IsLoaded() => Loaded && !Destroyed;

    public virtual void Destroy()
    {
        Destroyed = true;
        Loaded = false;
    }

    internal void RaiseLoaded() => OnAdLoaded?.Invoke(this, EventArgs.Empty);
    internal void RaiseFailedToLoad(string message) => OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs(message));
}

/// <summary>A banner strip at the top (or bottom) of the picture; it shows itself once loaded unless hidden.</summary>
public sealed class BannerView : StandInAd
{
    bool _hidden;

    public AdSize Size { get; }
    public AdPosition Position { get; private set; }
    internal override string Kind => "banner";

    // A tap on a test banner opens nothing, so it never opens, closes or leaves the game: these
    // take their handlers and never call them.
    public event EventHandler<EventArgs>? OnAdOpening { add { } remove { } }
    public event EventHandler<EventArgs>? OnAdClosed { add { } remove { } }
    public event EventHandler<EventArgs>? OnAdLeavingApplication { add { } remove { } }

    public BannerView(string adUnitId, AdSize size, AdPosition position) : base(adUnitId)
    {
        Size = size;
        Position = position;
        Sdk?.Track(this);
    }

    public bool IsShowing => Loaded && !_hidden && !Destroyed;

    public void Show() { Sdk?.Record("show banner"); _hidden = false; }
    public void Hide() { Sdk?.Record("hide banner"); _hidden = true; }
    public void SetPosition(AdPosition position) { Sdk?.Record($"banner to {position}"); Position = position; }

    public override void Destroy() { Sdk?.Record("destroy banner"); base.Destroy(); }
}

/// <summary>An ad that covers the whole picture until its close button is pressed.</summary>
public abstract class FullScreenAd : StandInAd
{
    internal float ShownFor;

    /// <summary>How many times it has been shown.</summary>
    public int ShowCount { get; internal set; }

    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdClosed;

    protected FullScreenAd(string adUnitId) : base(adUnitId) { }

    /// <summary>Whether the close button is there yet.</summary>
    public abstract bool CanClose { get; }

    public override void Destroy()
    {
        base.Destroy();
        // An ad destroyed while up leaves nothing behind that blocks the game.
        if (Sdk?.Showing == this) Sdk.CloseFullScreen();
    }

    internal void RaiseOpening() => OnAdOpening?.Invoke(this, EventArgs.Empty);
    internal void RaiseClosed() => OnAdClosed?.Invoke(this, EventArgs.Empty);
}

/// <summary>A full-screen ad with a large close button from the start.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    internal override string Kind => "interstitial";

    // A tap on a test ad opens nothing, so it never leaves the game.
    public event EventHandler<EventArgs>? OnAdLeavingApplication { add { } remove { } }

    public InterstitialAd(string adUnitId) : base(adUnitId) { }

    public override bool CanClose => true;

    public void Show() => Sdk?.TryShowFullScreen(this);
}

/// <summary>A full-screen ad with a countdown; the reward and the close button come when it runs out.</summary>
public sealed class RewardedAd : FullScreenAd
{
    public const float CountdownSeconds = 5f;
    internal bool RewardGiven;

    internal override string Kind => "rewarded";

    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;
    public event EventHandler<Reward>? OnUserEarnedReward;

    public RewardedAd(string adUnitId) : base(adUnitId) { }

    public override bool CanClose => RewardGiven;

    /// <summary>Seconds of the countdown still to run while shown.</summary>
    public int SecondsLeft => Math.Max(0, (int)MathF.Ceiling(CountdownSeconds - ShownFor));

    public void Show()
    {
        RewardGiven = false;
        if (Sdk == null) return;
        if (!Sdk.TryShowFullScreen(this))
            Sdk.Post(this, () => OnAdFailedToShow?.Invoke(this, new AdErrorEventArgs("The ad is not ready to be shown")));
    }

    internal void RaiseEarnedReward() => OnUserEarnedReward?.Invoke(this, new Reward("coins", 1));
}

public sealed class AdErrorEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}

public sealed class Reward(string type, double amount) : EventArgs
{
    public string Type { get; } = type;
    public double Amount { get; } = amount;
}

public enum AdPosition { Top = 0, Bottom = 1 }

public sealed record AdSize(string Name)
{
    /// <summary>As wide as the screen.</summary>
    public static readonly AdSize SmartBanner = new("smart banner");
}

/// <summary>An ad request: keywords and extra key/values (the non-personalised flag travels as one).</summary>
public sealed class AdRequest
{
    public IReadOnlyList<string> Keywords { get; }
    public IReadOnlyDictionary<string, string> Extras { get; }

    AdRequest(List<string> keywords, Dictionary<string, string> extras) { Keywords = keywords; Extras = extras; }

    public sealed class Builder
    {
        readonly List<string> _keywords = new();
        readonly Dictionary<string, string> _extras = new(StringComparer.Ordinal);
        public Builder AddKeyword(string k) { _keywords.Add(k); return this; }
        public Builder AddExtra(string key, string value) { _extras[key] = value; return this; }
        public AdRequest Build() => new(new List<string>(_keywords), new Dictionary<string, string>(_extras));
    }
}

/// <summary>The SDK's start-up calls.</summary>
public static class MobileAds
{
    /// <summary>Starts the SDK; <paramref name="onComplete"/> runs a few frames later on the main thread.</summary>
    public static void Initialize(Action onComplete) => AdsStandIn.Current?.Initialize(onComplete);

    /// <summary>The consent flag for the mediated second network.</summary>
    public static void SetConsent(bool consent) => AdsStandIn.Current?.SetConsent(consent);

    /// <summary>Whether the game is paused while a full-screen ad is up (the stand-in always pauses it).</summary>
    public static void SetPauseWhileFullScreen(bool pause) => AdsStandIn.Current?.SetPauseWhileFullScreen(pause);
}
