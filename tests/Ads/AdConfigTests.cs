/*
 * Checks how the game treats its ad settings, from a rejected value to the shipped configuration.
 * Most tests build an AdsRig, raise flags in its progress store, let game seconds pass, then
 * inspect the log, the SDK state and the flags. The order matters: the configuration is altered
 * before the rig is built from it, and the log is read after time has run. The last two tests use
 * the default configuration file and a real engine instead.
 */
using RamArena.Game;
using RamArena.Game.Ads;
using RamArena.Game.Flow;
using RamArena.Platform.Ads;

namespace RamArena.Tests.Ads;

public class AdConfigTests
{
    [Theory]
    [InlineData("sdkKey", "ads.sdkKey", "Rig_key_too_short")]
    [InlineData("sdkKey", "ads.sdkKey", "Rig-key-0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ_0123456789abcde")]
    [InlineData("sdkKey", "ads.sdkKey", "")]
    [InlineData("banner", "ads.bannerUnitId", "0123456789ABCDEF")]
    [InlineData("mrec", "ads.mrecUnitId", "0123456789abcde")]
    [InlineData("inter", "ads.interstitialUnitId", "0123456789abcdeg")]
    [InlineData("rewarded", "ads.rewardedUnitId", "0123456789abcdef0")]
    public void A_malformed_ad_setting_is_named_in_one_message_and_ads_stay_off_for_the_run(string which, string setting, string value)
    {
        // Starts from a valid configuration and spoils one setting, so the message can be traced
        // to that setting alone.
        var config = AdsRig.ValidConfig();
        switch (which)
        {
            case "sdkKey": config.Ads.SdkKey = value; break;
            case "banner": config.Ads.BannerUnitId = value; break;
            case "mrec": config.Ads.MrecUnitId = value; break;
            case "inter": config.Ads.InterstitialUnitId = value; break;
            // Takes "rewarded", but also any unknown name: a new kind of setting needs its own
            // case above, or its value lands in the rewarded unit.
            default: config.Ads.RewardedUnitId = value; break;
        }
        var rig = new AdsRig(config);
        rig.Raise(ProgressStore.Bannar);
        rig.Raise(ProgressStore.Inter);
        rig.Game.Seconds(5f);

        // Single fails on no match as well as on two, so a repeated complaint breaks the test too.
        var message = Assert.Single(rig.Log.Lines, l => l.Contains("Ads are off"));
        Assert.Contains($"\"{setting}\"", message);
        // Any other line mentioning an "ads." setting fails, so a valid setting must not be blamed
        // alongside the spoiled one.
        Assert.DoesNotContain(rig.Log.Lines, l => l.Contains("ads.") && l != message);
        Assert.False(rig.Sdk.Enabled);
        Assert.False(rig.Sdk.IsInitialized);
        Assert.Null(rig.Sdk.VisibleBanner);
        Assert.Null(rig.Sdk.FullScreen);
        // The game goes on and the relay still lowers the flags it sees.
        Assert.Equal(0, rig.Store.Read(ProgressStore.Bannar));
        Assert.Equal(0, rig.Store.Read(ProgressStore.Inter));
        // An empty key is skipped because Contains("") is true for every line.
        if (which == "sdkKey" && value.Length > 0) Assert.DoesNotContain(rig.Log.Lines, l => l.Contains(value));
    }

    [Fact]
    public void A_well_formed_configuration_starts_ads_and_never_writes_the_key_to_the_log()
    {
        var rig = new AdsRig().Ready();
        rig.Raise(ProgressStore.Bannar);
        rig.Raise(ProgressStore.Rvedio);
        rig.Game.Seconds(10f);
        rig.Sdk.CloseFullScreenAd();
        rig.Game.Seconds(1f);

        Assert.DoesNotContain(rig.Log.Lines, l => l.Contains("Ads are off"));
        // The first 20 characters are searched for as well, so a shortened key in the log is also
        // caught.
        Assert.DoesNotContain(rig.Log.Lines, l => l.Contains(AdsRig.SdkKey) || l.Contains(AdsRig.SdkKey[..20]));
    }

    [Fact]
    public void No_ads_starts_the_game_with_the_sdk_switched_off_and_no_complaint()
    {
        var rig = new AdsRig(options: new GameOptions { InMemoryStore = true, NoAds = true });
        rig.Raise(ProgressStore.Inter);
        rig.Game.Seconds(3f);

        Assert.False(rig.Sdk.Enabled);
        Assert.False(rig.Sdk.IsInitialized);
        Assert.Equal(0, rig.Store.Read(ProgressStore.Inter));
        Assert.DoesNotContain(rig.Log.Lines, l => l.Contains("Ads are off"));
    }

    [Fact]
    public void The_shipped_configuration_holds_well_formed_ad_settings_with_mrec_and_interstitial_sharing_a_unit()
    {
        var config = GameConfig.Load(GameConfig.DefaultPath);
        Assert.Empty(config.Problems);
        Assert.Null(AdConfigCheck.Problem(config.Ads));
        Assert.Equal(config.Ads.MrecUnitId, config.Ads.InterstitialUnitId);
        // The MREC unit is left out because it equals the interstitial one; a count of 3 means the
        // remaining units all differ.
        Assert.Equal(3, new[] { config.Ads.BannerUnitId, config.Ads.InterstitialUnitId, config.Ads.RewardedUnitId }.Distinct().Count());
    }

    [Fact]
    public void The_real_game_puts_a_relay_in_its_first_scene_and_starts_the_sdk_without_logging_the_key()
    {
        var engine = GameSetup.CreateEngine(new GameOptions { InMemoryStore = true });
        engine.Start();
        // 90 frames of 1/60 s give the engine 1.5 s of game time to start the SDK.
        for (int i = 0; i < 90; i++) engine.RunFrame(1f / 60f);

        Assert.NotNull(engine.ActiveScene!.FindComponent<applvinads>());
        Assert.True(engine.GetSystem<AdMediationSdk>()!.IsInitialized);
        string key = GameConfig.Load(GameConfig.DefaultPath).Ads.SdkKey;
        Assert.DoesNotContain(engine.Log.Lines, l => l.Contains(key));
    }
}
