namespace RamArena.Platform.Ads;

/// <summary>
/// How the simulated ad network behaves. All delays are real seconds: the SDK knows nothing of the
/// game clock. The seed makes fills and delays repeat from run to run.
/// </summary>
public sealed class AdSdkSettings
{
    /// <summary>False: every operation is ignored and the SDK never reports that it started.</summary>
    public bool Enabled { get; set; } = true;
    public double StartupDelay { get; set; } = 0.5;
    /// <summary>Share of loads that end with an ad, 0..1.</summary>
    public double FillRate { get; set; } = 0.9;
    /// <summary>Share of shows whose creative fails to render, 0..1.</summary>
    public double DisplayFailRate { get; set; }
    public double LoadDelayMin { get; set; } = 0.3;
    public double LoadDelayMax { get; set; } = 1.2;
    /// <summary>How long an interstitial stays up before its close button appears.</summary>
    public double InterstitialCloseDelay { get; set; } = 3.0;
    /// <summary>How long a rewarded ad must be watched before the reward is granted and it can be closed.</summary>
    public double RewardedLength { get; set; } = 5.0;
    /// <summary>A visible banner or MREC changes its creative this often.</summary>
    public double ViewRefreshSeconds { get; set; } = 30.0;
    public int Seed { get; set; } = 7;
    public Reward Reward { get; set; } = new("cash", 100);
    public List<HouseAd> Inventory { get; set; } = new();
}
