using RamArena.Platform.Core;

namespace RamArena.Platform.Ads;

/// <summary>An operation the game asked of the SDK, kept so tests and scripts can see what was asked.</summary>
public readonly record struct SdkCall(string Operation, AdFormat? Format, string UnitId, double RealTime, double GameTime);

/// <summary>
/// The ad-mediation SDK. There is no ad network to reach, so this one fills every request from our
/// own house ads after a simulated network delay. It lives as long as the process: ads that are up
/// stay up across scene changes. Every event reaches its listeners at the start of a frame, on the
/// game's own thread; delays run on real time, since the SDK does not know the game clock.
/// </summary>
public sealed partial class AdMediationSdk : IEngineSystem
{
    private const int MaxHistory = 2000;

    private sealed class Pending
    {
        public double Due;
        public long Order;
        public required Action Deliver;
    }

    private readonly GameEngine _engine;
    private readonly Random _random;
    private readonly List<Pending> _queue = new();
    private readonly List<Pending> _dueNow = new();
    private readonly List<SdkCall> _history = new();
    private readonly Dictionary<string, AdView> _banners = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AdView> _mrecs = new(StringComparer.Ordinal);
    private Action<SdkConfiguration>? _initialized;
    private string? _sdkKey;
    private bool _starting;
    private long _order;
    private int _nextCreative;

    public AdMediationSdk(GameEngine engine, AdSdkSettings settings)
    {
        _engine = engine;
        Settings = settings;
        _random = new Random(settings.Seed);
        Interstitial = new FullScreenAdChannel(this, AdFormat.Interstitial);
        Rewarded = new FullScreenAdChannel(this, AdFormat.Rewarded);
    }

    public AdSdkSettings Settings { get; }
    public bool Enabled => Settings.Enabled;
    public bool IsInitialized { get; private set; }
    public SdkConfiguration? Configuration { get; private set; }
    public FullScreenAdChannel Interstitial { get; }
    public FullScreenAdChannel Rewarded { get; }
    /// <summary>The full-screen ad that is up, if any; the game beneath gets no input meanwhile.</summary>
    public FullScreenAdView? FullScreen { get; private set; }
    public IReadOnlyList<SdkCall> History => _history;
    internal double Now => _engine.Clock.UnscaledTime;

    /// <summary>
    /// Raised once the SDK has started. A listener that subscribes after that is told on the next
    /// frame, so a late starter (a relay in a later scene) still runs its set-up.
    /// </summary>
    public event Action<SdkConfiguration> Initialized
    {
        add
        {
            _initialized += value;
            if (IsInitialized && Configuration is { } config)
                Enqueue(0.0, () => { if (IsSubscribed(value)) value(config); });
        }
        remove => _initialized -= value;
    }

    /// <summary>The account key; must come before <see cref="Initialize"/>. It is kept here and nowhere else.</summary>
    public void SetSdkKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!Enabled || IsInitialized || _starting) return;
        _sdkKey = key;
    }

    public void Initialize()
    {
        if (!Enabled || IsInitialized || _starting) return;
        if (string.IsNullOrEmpty(_sdkKey))
        {
            _engine.Log.Line("The ad SDK was asked to start without an SDK key; ads stay off.");
            return;
        }
        _starting = true;
        Record("initialize", null, "");
        Enqueue(Settings.StartupDelay, () =>
        {
            _starting = false;
            IsInitialized = true;
            Configuration = new SdkConfiguration(IsTestMode: true, CountryCode: "ZZ");
            _initialized?.Invoke(Configuration);
        });
    }

    void IEngineSystem.BeforeFrame()
    {
        double now = Now;
        if (_queue.Count > 0) DeliverDue(now);
        if (FullScreen is { } view)
        {
            _engine.Input.Blocked = true;
            view.Elapsed = now - view.ShownAt;
            if (view.Format == AdFormat.Rewarded && !view.RewardEarned && view.CanClose)
            {
                view.RewardEarned = true;
                view.Channel.RaiseReward(view);
            }
        }
        RefreshViews(now);
    }

    /// <summary>Closes the full-screen ad that is up, at once (scripts, tests). False when none is up.</summary>
    public bool CloseFullScreenAd()
    {
        if (FullScreen is not { } view) return false;
        FullScreen = null;
        _engine.Input.Blocked = false;
        Record("close", view.Format, view.UnitId);
        Enqueue(0.0, () => view.Channel.RaiseHidden(view));
        return true;
    }

    /// <summary>The player pressed the close button: honoured only once the button is there.</summary>
    public bool PressCloseButton() => FullScreen is { CanClose: true } && CloseFullScreenAd();

    internal void Present(FullScreenAdView view)
    {
        FullScreen = view;
        _engine.Input.Blocked = true;
    }

    internal void Enqueue(double delaySeconds, Action deliver) =>
        _queue.Add(new Pending { Due = Now + Math.Max(0.0, delaySeconds), Order = _order++, Deliver = deliver });

    internal void Record(string operation, AdFormat? format, string unitId)
    {
        if (_history.Count >= MaxHistory) _history.RemoveRange(0, MaxHistory / 2);
        _history.Add(new SdkCall(operation, format, unitId, Now, _engine.Clock.Time));
    }

    internal bool Roll(double chance) => chance > 0.0 && (chance >= 1.0 || _random.NextDouble() < chance);

    internal double NextLoadDelay()
    {
        double lo = Math.Max(0.0, Settings.LoadDelayMin), hi = Math.Max(lo, Settings.LoadDelayMax);
        return lo + (hi - lo) * _random.NextDouble();
    }

    internal HouseAd? NextCreative()
    {
        var inv = Settings.Inventory;
        if (inv.Count == 0) return null;
        return inv[_nextCreative++ % inv.Count];
    }

    internal HouseAd? FindCreative(string id)
    {
        foreach (var ad in Settings.Inventory)
            if (ad.Id == id) return ad;
        return null;
    }

    internal AdInfo MakeInfo(string unitId, AdFormat format, HouseAd? creative, string? placement) =>
        new(unitId, format, "House", creative?.Id ?? "", placement);

    private bool IsSubscribed(Action<SdkConfiguration> handler)
    {
        if (_initialized == null) return false;
        foreach (var d in _initialized.GetInvocationList())
            if (d.Equals(handler)) return true;
        return false;
    }

    private void DeliverDue(double now)
    {
        _dueNow.Clear();
        for (int i = 0; i < _queue.Count; i++)
            if (_queue[i].Due <= now + 1e-9) _dueNow.Add(_queue[i]);
        if (_dueNow.Count == 0) return;
        _queue.RemoveAll(p => p.Due <= now + 1e-9);
        if (_dueNow.Count > 1) _dueNow.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
        // Listeners may ask for more; what they queue now is delivered next frame at the earliest.
        foreach (var p in _dueNow) p.Deliver();
        _dueNow.Clear();
    }
}
