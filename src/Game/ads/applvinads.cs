/*
 * Carries ad requests from the progress store to the ad SDK. The ids and key are copied from the
 * configuration on creation, and the first frame starts the SDK, whose Initialized event creates
 * the banner and the MRec and begins the first interstitial and rewarded loads. From then on each
 * full-screen format keeps its own cycle: a closed or undisplayable ad leads to a new load, and a
 * failed load to a delayed one. Polling the store runs independently of that cycle, so a request
 * can arrive before an ad is ready.
 */
using RamArena.Game.Flow;
using RamArena.Platform.Ads;
using RamArena.Platform.Core;

#pragma warning disable CS8981 // the relay's class name is part of the scenes' data
#pragma warning disable IDE1006

namespace RamArena.Game.Ads;

/// <summary>
/// The only component that talks to the ad SDK. Screens never call it: they raise the "bannar",
/// "inter" and "rvedio" flags in the store, and this relay serves each raised flag once and
/// lowers it. It also keeps one interstitial and one rewarded ad loaded, backing off after
/// failed loads on the game clock, so a paused game does not keep retrying.
/// </summary>
public sealed class applvinads : Component
{
    private string bannerAdUnitId = "";
    private string mercAdUnitId = "";
    private string adUnitId = "";
    /// <summary>
    /// Failed interstitial loads since the last successful one; it sets the exponent of the next
    /// delay.
    /// </summary>
    private int retryAttempt = 0;
    private string rewarded_adUnitId = "";
    private int rewarded_retryAttempt = 0;

    private AdMediationSdk? _sdk;
    private string _sdkKey = "";
    /// <summary>
    /// One flag for both full-screen formats: it guards against attaching the handlers twice and
    /// tells OnDestroyed whether there are any to detach.
    /// </summary>
    private bool _subscribedToFormats;

    protected override void OnCreated()
    {
        var ads = GameServices.Of(Engine).Config.Ads;
        bannerAdUnitId = ads.BannerUnitId;
        mercAdUnitId = ads.MrecUnitId;
        adUnitId = ads.InterstitialUnitId;
        rewarded_adUnitId = ads.RewardedUnitId;
        _sdkKey = ads.SdkKey;
        _sdk = Engine.GetSystem<AdMediationSdk>();
    }

    protected override void OnFirstFrame()
    {
        // With no SDK in the engine the relay stays idle, yet OnFrame still lowers the flags that
        // are raised.
        if (_sdk == null) return;
        // Subscribing comes before Initialize so that an event raised during that call is not
        // missed.
        _sdk.Initialized += OnSdkInitialized;
        _sdk.SetSdkKey(_sdkKey);
        _sdk.Initialize();
    }

    protected override void OnFrame()
    {
        if (Store.Read(ProgressStore.Bannar, 0) == 1)
        {
            showbannar();
            Store.Write(ProgressStore.Bannar, 0);
        }
        // The flag is lowered whether or not an ad was ready, so a request made with nothing
        // loaded is dropped, not queued. The rewarded flag below works the same way.
        if (Store.Read(ProgressStore.Inter, 0) == 1)
        {
            showinterstiads();
            Store.Write(ProgressStore.Inter, 0);
        }
        if (Store.Read(ProgressStore.Rvedio, 0) == 1)
        {
            showrewadedads();
            Store.Write(ProgressStore.Rvedio, 0);
        }
    }

    // The SDK outlives this scene; a relay that is gone must not hear its events.
    protected override void OnDestroyed()
    {
        if (_sdk == null) return;
        _sdk.Initialized -= OnSdkInitialized;
        if (!_subscribedToFormats) return;
        var i = _sdk.Interstitial;
        i.Loaded -= OnInterstitialLoadedEvent;
        i.LoadFailed -= OnInterstitialLoadFailedEvent;
        i.Hidden -= OnInterstitialHiddenEvent;
        i.DisplayFailed -= OnInterstitialAdFailedToDisplayEvent;
        var r = _sdk.Rewarded;
        r.Loaded -= OnRewardedAdLoadedEvent;
        r.LoadFailed -= OnRewardedAdLoadFailedEvent;
        r.Hidden -= OnRewardedAdHiddenEvent;
        r.DisplayFailed -= OnRewardedAdFailedToDisplayEvent;
        r.ReceivedReward -= OnRewardedAdReceivedRewardEvent;
    }

    private void OnSdkInitialized(SdkConfiguration sdkConfiguration)
    {
        // Interstitials must come before rewarded ads: the rewarded step sets the shared
        // subscription flag, and in the reverse order the interstitial handlers would never be
        // attached.
        InitializeBannerAds();
        InitializeInterstitialAds();
        InitializeRewardedAds();
        InitializeMercAds();
    }

    public void showbannar()
    {
        Log.Line("hello");
        _sdk?.ShowBanner(bannerAdUnitId);
    }

    public void HideeBanner() => _sdk?.HideBanner(bannerAdUnitId);

    public void showmerc() => _sdk?.ShowMRec(mercAdUnitId);

    public void hidemerc() => _sdk?.HideMRec(mercAdUnitId);

    public void showinterstiads()
    {
        if (_sdk != null && _sdk.Interstitial.IsReady(adUnitId)) _sdk.Interstitial.Show(adUnitId, null, null);
    }

    public void showrewadedads()
    {
        if (_sdk != null && _sdk.Rewarded.IsReady(rewarded_adUnitId)) _sdk.Rewarded.Show(rewarded_adUnitId, null, null);
    }

    public void InitializeBannerAds()
    {
        if (_sdk == null) return;
        _sdk.CreateBanner(bannerAdUnitId, AdViewPosition.TopCenter);
        _sdk.SetBannerExtraParameter(bannerAdUnitId, "adaptive_banner", "true");
    }

    public void InitializeInterstitialAds()
    {
        if (_sdk == null) return;
        var i = _sdk.Interstitial;
        if (!_subscribedToFormats)
        {
            i.Loaded += OnInterstitialLoadedEvent;
            i.LoadFailed += OnInterstitialLoadFailedEvent;
            i.Hidden += OnInterstitialHiddenEvent;
            i.DisplayFailed += OnInterstitialAdFailedToDisplayEvent;
        }
        LoadInterstitial();
    }

    public void InitializeRewardedAds()
    {
        if (_sdk == null) return;
        var r = _sdk.Rewarded;
        if (!_subscribedToFormats)
        {
            r.Loaded += OnRewardedAdLoadedEvent;
            r.LoadFailed += OnRewardedAdLoadFailedEvent;
            r.Hidden += OnRewardedAdHiddenEvent;
            r.DisplayFailed += OnRewardedAdFailedToDisplayEvent;
            r.ReceivedReward += OnRewardedAdReceivedRewardEvent;
            // Set only here, once the handlers of both formats are attached.
            _subscribedToFormats = true;
        }
        LoadRewardedAd();
    }

    public void InitializeMercAds() => _sdk?.CreateMRec(mercAdUnitId, AdViewPosition.Centered);

    /// <summary>
    /// Also reached by name through Schedule, as is LoadRewardedAd, so renaming either means
    /// changing the string in its load-failed handler too.
    /// </summary>
    private void LoadInterstitial() => _sdk?.Interstitial.Load(adUnitId);

    private void LoadRewardedAd() => _sdk?.Rewarded.Load(rewarded_adUnitId);

    /// <summary>
    /// The parameter hides the field of the same name and is ignored; loading uses the field.
    /// </summary>
    private void OnInterstitialLoadedEvent(string adUnitId, AdInfo adInfo) => retryAttempt = 0;

    private void OnInterstitialLoadFailedEvent(string adUnitId, ErrorInfo errorInfo)
    {
        retryAttempt++;
        // The delay doubles with each failure in a row and stops growing at the sixth: 2, 4, 8,
        // 16, 32, then 64 from there on.
        double retryDelay = Math.Pow(2, Math.Min(6, retryAttempt));
        Schedule("LoadInterstitial", (float)retryDelay);
    }

    private void OnInterstitialHiddenEvent(string adUnitId, AdInfo adInfo) => LoadInterstitial();

    /// <summary>
    /// Loads again at once and leaves the retry counter alone; only failed loads back off.
    /// </summary>
    private void OnInterstitialAdFailedToDisplayEvent(string adUnitId, ErrorInfo errorInfo, AdInfo adInfo) => LoadInterstitial();

    private void OnRewardedAdLoadedEvent(string rewarded_adUnitId, AdInfo adInfo) => rewarded_retryAttempt = 0;

    private void OnRewardedAdLoadFailedEvent(string rewarded_adUnitId, ErrorInfo errorInfo)
    {
        // Counted apart from interstitials: after five interstitial failures, a first rewarded
        // failure still gives a delay of 2.
        rewarded_retryAttempt++;
        double retryDelay = Math.Pow(2, Math.Min(6, rewarded_retryAttempt));
        Schedule("LoadRewardedAd", (float)retryDelay);
    }

    private void OnRewardedAdHiddenEvent(string rewarded_adUnitId, AdInfo adInfo) => LoadRewardedAd();

    private void OnRewardedAdFailedToDisplayEvent(string rewarded_adUnitId, ErrorInfo errorInfo, AdInfo adInfo) => LoadRewardedAd();

    // Watching a rewarded ad grants nothing in this game.
    private void OnRewardedAdReceivedRewardEvent(string rewarded_adUnitId, Reward reward, AdInfo adInfo) { }
}
