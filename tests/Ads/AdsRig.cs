using RamArena.Game;
using RamArena.Game.Ads;
using RamArena.Game.Flow;
using RamArena.Platform;
using RamArena.Platform.Ads;
using RamArena.Platform.Core;
using RamArena.Platform.Hosting;
using RamArena.Platform.Storage;

namespace RamArena.Tests.Ads;

/// <summary>
/// A two-scene game with the ad SDK and a relay in every scene. Frames last a quarter of a second,
/// so every back-off delay lands exactly on a frame.
/// </summary>
internal sealed class AdsRig
{
    public const string SdkKey = "Rig_key_0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ_0123456789abcde";
    public const string Banner = "0123456789abcdef";
    public const string Mrec = "fedcba9876543210";
    public const string Inter = "fedcba9876543210";
    public const string Rewarded = "a1b2c3d4e5f60789";
    public const float FrameTime = 0.25f;

    public AdsRig(GameConfig? config = null, GameOptions? options = null, PreferenceStore? store = null, bool start = true)
    {
        var catalogue = new SceneCatalogue().Add("First", _ => { }).Add("Second", _ => { });
        Log = new GameLog();
        Game = new HeadlessGame(catalogue, store, Log, FrameTime);
        Sdk = AdsSetup.Install(Game.Engine, options ?? new GameOptions { InMemoryStore = true }, config ?? ValidConfig());
        Sdk.Settings.LoadDelayMin = Sdk.Settings.LoadDelayMax = 0;
        Sdk.Settings.FillRate = 1;
        if (start) Game.Start();
    }

    public HeadlessGame Game { get; }
    public AdMediationSdk Sdk { get; }
    public GameLog Log { get; }
    public PreferenceStore Store => Game.Engine.Store;
    public GameClock Clock => Game.Engine.Clock;

    public static GameConfig ValidConfig()
    {
        var c = new GameConfig();
        c.Ads.SdkKey = SdkKey;
        c.Ads.BannerUnitId = Banner;
        c.Ads.MrecUnitId = Mrec;
        c.Ads.InterstitialUnitId = Inter;
        c.Ads.RewardedUnitId = Rewarded;
        return c;
    }

    /// <summary>Runs until the SDK has started and both full-screen ads are loaded.</summary>
    public AdsRig Ready()
    {
        Game.Seconds(1f);
        Assert.True(Sdk.IsInitialized);
        Assert.True(Sdk.Interstitial.IsReady(Inter));
        Assert.True(Sdk.Rewarded.IsReady(Rewarded));
        return this;
    }

    public void Raise(string flag) => ProgressStore.RequestAd(Store, flag);

    /// <summary>The SDK calls made from now on.</summary>
    public Func<IEnumerable<SdkCall>> CallsFromNow()
    {
        int from = Sdk.History.Count;
        return () => Sdk.History.Skip(from);
    }

    public static IEnumerable<SdkCall> Loads(IEnumerable<SdkCall> calls, AdFormat format) =>
        calls.Where(c => c.Operation == "load" && c.Format == format);
}
