namespace RamArena.Platform.Ads;

/// <summary>A banner or MREC the game created: it exists hidden until shown.</summary>
public sealed class AdView
{
    private readonly Dictionary<string, string> _extras = new(StringComparer.Ordinal);

    internal AdView(string unitId, AdFormat format, AdViewPosition position)
    {
        UnitId = unitId;
        Format = format;
        Position = position;
    }

    public string UnitId { get; }
    public AdFormat Format { get; }
    public AdViewPosition Position { get; internal set; }
    public bool IsVisible { get; internal set; }
    public HouseAd? Creative { get; internal set; }
    internal double NextRefresh { get; set; }

    /// <summary>An adaptive banner spans the screen's width instead of keeping its fixed size.</summary>
    public bool IsAdaptive => Extra("adaptive_banner") == "true";

    public string? Extra(string key) => _extras.TryGetValue(key, out var v) ? v : null;
    internal void SetExtra(string key, string value) => _extras[key] = value;
}

/// <summary>The interstitial or rewarded ad that covers the screen right now.</summary>
public sealed class FullScreenAdView
{
    internal FullScreenAdView(FullScreenAdChannel channel, string unitId, AdInfo info, HouseAd? creative, double shownAt, double closableAfter)
    {
        Channel = channel;
        UnitId = unitId;
        Info = info;
        Creative = creative;
        ShownAt = shownAt;
        ClosableAfter = closableAfter;
    }

    internal FullScreenAdChannel Channel { get; }
    public AdFormat Format => Channel.Format;
    public string UnitId { get; }
    public AdInfo Info { get; }
    public HouseAd? Creative { get; }
    public double ShownAt { get; }
    /// <summary>Real seconds after showing when the close button appears (for a rewarded ad: when the reward is earned).</summary>
    public double ClosableAfter { get; }
    /// <summary>Real seconds the ad has been up.</summary>
    public double Elapsed { get; internal set; }
    public bool RewardEarned { get; internal set; }

    public bool CanClose => Elapsed >= ClosableAfter;
    /// <summary>Seconds until the close button (and, for a rewarded ad, the reward); 0 once it is there.</summary>
    public double Remaining => Math.Max(0.0, ClosableAfter - Elapsed);
}
