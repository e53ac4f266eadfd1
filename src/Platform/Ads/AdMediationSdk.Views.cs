/*
 * Keeps banners and MRECs in two dictionaries keyed by unit id; the public methods pick one and
 * pass it to the shared CreateView and SetVisible. Calls made before IsInitialized is true are
 * dropped, not queued, so views have to be created once the SDK has started. Each frame
 * BeforeFrame runs RefreshViews, which changes the creative of visible views that are due, drawing
 * on the same NextCreative rotation as the full-screen loads.
 */
namespace RamArena.Platform.Ads;

// Banners and MRECs: created hidden, shown and hidden by unit; without effect for a unit never created.
public sealed partial class AdMediationSdk
{
    /// <summary>The first banner that is showing, if any.</summary>
    public AdView? VisibleBanner => FirstVisible(_banners);

    /// <summary>The first MREC that is showing, if any.</summary>
    public AdView? VisibleMrec => FirstVisible(_mrecs);

    public AdView? Banner(string unitId) => _banners.GetValueOrDefault(unitId);
    public AdView? Mrec(string unitId) => _mrecs.GetValueOrDefault(unitId);

    /// <summary>Creating a unit again moves it but keeps whether it is showing: the view outlives scenes.</summary>
    public void CreateBanner(string unitId, AdViewPosition position) => CreateView(_banners, unitId, AdFormat.Banner, position);

    public void SetBannerExtraParameter(string unitId, string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        // Extras live on the view itself, so a value set before CreateBanner is lost, while one
        // set afterwards survives a repeated create.
        if (IsInitialized && _banners.TryGetValue(unitId, out var view)) view.SetExtra(key, value);
    }

    public void ShowBanner(string unitId) => SetVisible(_banners, unitId, AdFormat.Banner, true);
    public void HideBanner(string unitId) => SetVisible(_banners, unitId, AdFormat.Banner, false);

    public void CreateMRec(string unitId, AdViewPosition position) => CreateView(_mrecs, unitId, AdFormat.Mrec, position);
    public void ShowMRec(string unitId) => SetVisible(_mrecs, unitId, AdFormat.Mrec, true);
    public void HideMRec(string unitId) => SetVisible(_mrecs, unitId, AdFormat.Mrec, false);

    private void CreateView(Dictionary<string, AdView> views, string unitId, AdFormat format, AdViewPosition position)
    {
        ArgumentNullException.ThrowIfNull(unitId);
        if (!IsInitialized) return;
        Record("create", format, unitId);
        if (views.TryGetValue(unitId, out var existing)) { existing.Position = position; return; }
        views[unitId] = new AdView(unitId, format, position);
    }

    private void SetVisible(Dictionary<string, AdView> views, string unitId, AdFormat format, bool visible)
    {
        ArgumentNullException.ThrowIfNull(unitId);
        if (!IsInitialized) return;
        Record(visible ? "show" : "hide", format, unitId);
        if (!views.TryGetValue(unitId, out var view)) return;
        // Only a change from hidden to visible takes a new creative and restarts the timer, so
        // repeated shows do not use up the rotation. With a 30 second interval, a view shown at 10
        // changes on the first frame at or after 40.
        if (visible && !view.IsVisible)
        {
            view.Creative = NextCreative();
            view.NextRefresh = Now + Settings.ViewRefreshSeconds;
        }
        view.IsVisible = visible;
    }

    private void RefreshViews(double now)
    {
        foreach (var view in _banners.Values) Refresh(view, now);
        foreach (var view in _mrecs.Values) Refresh(view, now);
    }

    private void Refresh(AdView view, double now)
    {
        // An interval of zero or less turns the rotation off.
        if (!view.IsVisible || now < view.NextRefresh || Settings.ViewRefreshSeconds <= 0) return;
        view.Creative = NextCreative();
        // Counted from now rather than from the missed due time, so a long stall gives one change,
        // not a burst.
        view.NextRefresh = now + Settings.ViewRefreshSeconds;
    }

    private static AdView? FirstVisible(Dictionary<string, AdView> views)
    {
        foreach (var view in views.Values)
            if (view.IsVisible) return view;
        return null;
    }
}
