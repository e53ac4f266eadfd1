namespace RamArena.Platform.Ads;

/// <summary>
/// One full-screen format (interstitial or rewarded): its loads, its ready ads and its events.
/// A load while one is already under way for the same unit joins it, so each load cycle ends in
/// exactly one loaded or load-failed event.
/// </summary>
public sealed class FullScreenAdChannel
{
    private sealed class UnitState
    {
        public bool Loading;
        public AdInfo? Ready;
    }

    private readonly AdMediationSdk _sdk;
    private readonly Dictionary<string, UnitState> _units = new(StringComparer.Ordinal);

    internal FullScreenAdChannel(AdMediationSdk sdk, AdFormat format)
    {
        _sdk = sdk;
        Format = format;
    }

    public AdFormat Format { get; }

    public event Action<string, AdInfo>? Loaded;
    public event Action<string, ErrorInfo>? LoadFailed;
    public event Action<string, AdInfo>? Hidden;
    public event Action<string, ErrorInfo, AdInfo>? DisplayFailed;
    /// <summary>Rewarded ads only: the player watched long enough.</summary>
    public event Action<string, Reward, AdInfo>? ReceivedReward;

    public void Load(string unitId)
    {
        if (!_sdk.IsInitialized) return;
        _sdk.Record("load", Format, unitId);
        var unit = Unit(unitId);
        if (unit.Loading) return;
        if (unit.Ready != null)
        {
            // Already holding an ad: report it again rather than throw away a good fill.
            _sdk.Enqueue(0.0, () => Loaded?.Invoke(unitId, unit.Ready));
            return;
        }
        unit.Loading = true;
        bool filled = _sdk.Roll(_sdk.Settings.FillRate);
        var creative = _sdk.NextCreative();
        _sdk.Enqueue(_sdk.NextLoadDelay(), () =>
        {
            unit.Loading = false;
            if (filled)
            {
                unit.Ready = _sdk.MakeInfo(unitId, Format, creative, null);
                Loaded?.Invoke(unitId, unit.Ready);
            }
            else
            {
                LoadFailed?.Invoke(unitId, new ErrorInfo(AdErrorCode.NoFill, "No ad to show right now."));
            }
        });
    }

    /// <summary>True only while a loaded ad of this unit is held and has not been shown.</summary>
    public bool IsReady(string unitId) => _sdk.IsInitialized && _units.TryGetValue(unitId, out var u) && u.Ready != null;

    public void Show(string unitId, string? placement = null, string? customData = null)
    {
        if (!_sdk.IsInitialized) return;
        _sdk.Record("show", Format, unitId);
        var unit = Unit(unitId);
        if (unit.Ready is not { } info)
        {
            var none = _sdk.MakeInfo(unitId, Format, null, placement);
            _sdk.Enqueue(0.0, () => DisplayFailed?.Invoke(unitId, new ErrorInfo(AdErrorCode.NotReady, "No ad is loaded for this unit."), none));
            return;
        }
        if (_sdk.FullScreen != null)
        {
            // The ad stays ready: nothing was spent.
            _sdk.Enqueue(0.0, () => DisplayFailed?.Invoke(unitId, new ErrorInfo(AdErrorCode.AlreadyShowing, "Another full-screen ad is showing."), info));
            return;
        }
        unit.Ready = null;
        var shown = info with { Placement = placement };
        if (_sdk.Roll(_sdk.Settings.DisplayFailRate))
        {
            _sdk.Enqueue(0.0, () => DisplayFailed?.Invoke(unitId, new ErrorInfo(AdErrorCode.DisplayFailed, "The ad could not be displayed."), shown));
            return;
        }
        double closable = Format == AdFormat.Rewarded ? _sdk.Settings.RewardedLength : _sdk.Settings.InterstitialCloseDelay;
        _sdk.Present(new FullScreenAdView(this, unitId, shown, _sdk.FindCreative(info.CreativeIdentifier), _sdk.Now, closable));
    }

    internal void RaiseHidden(FullScreenAdView view) => Hidden?.Invoke(view.UnitId, view.Info);

    internal void RaiseReward(FullScreenAdView view) => ReceivedReward?.Invoke(view.UnitId, _sdk.Settings.Reward, view.Info);

    private UnitState Unit(string unitId)
    {
        ArgumentNullException.ThrowIfNull(unitId);
        if (!_units.TryGetValue(unitId, out var u)) _units[unitId] = u = new UnitState();
        return u;
    }
}
