/*
 * Checks the ad SDK's side of full-screen ads: input blocking, the delayed close button, the
 * reward countdown, load results and calls made too early. A test that wants an ad raises a store
 * flag through the rig and runs a frame, in which the scene's relay polls the flag and asks the
 * SDK to show the ad. The ad's timers advance only as the test runs frames, so the assertions
 * depend on how many seconds were run before them.
 */
using RamArena.Game.Flow;
using RamArena.Platform.Ads;

namespace RamArena.Tests.Ads;

public class AdSdkTests
{
    [Fact]
    public void An_interstitial_blocks_the_game_input_and_offers_its_close_button_only_after_a_few_seconds()
    {
        var rig = new AdsRig().Ready();
        rig.Raise(ProgressStore.Inter);
        rig.Game.Frames(2);
        var view = Assert.IsType<FullScreenAdView>(rig.Sdk.FullScreen);
        Assert.True(rig.Game.Engine.Input.Blocked);
        Assert.False(view.CanClose);
        Assert.False(rig.Sdk.PressCloseButton());

        // The half second run so far is shorter than the delay, so the button was refused above;
        // running the whole delay on top of it must enable it.
        rig.Game.Seconds((float)rig.Sdk.Settings.InterstitialCloseDelay);
        Assert.True(view.CanClose);
        Assert.True(rig.Sdk.PressCloseButton());
        Assert.Null(rig.Sdk.FullScreen);
        Assert.False(rig.Game.Engine.Input.Blocked);
        // With no ad up, closing reports false instead of throwing.
        Assert.False(rig.Sdk.CloseFullScreenAd());
    }

    [Fact]
    public void A_rewarded_ad_counts_down_then_grants_its_reward_then_can_be_closed()
    {
        var rig = new AdsRig().Ready();
        var events = new List<string>();
        rig.Sdk.Rewarded.ReceivedReward += (unit, reward, info) => events.Add($"reward {unit} {reward.Label} {reward.Amount} {info.AdUnitIdentifier}");
        rig.Sdk.Rewarded.Hidden += (unit, _) => events.Add($"hidden {unit}");
        rig.Raise(ProgressStore.Rvedio);
        rig.Game.Frame();
        var view = Assert.IsType<FullScreenAdView>(rig.Sdk.FullScreen);

        rig.Game.Seconds(2f);
        Assert.False(view.RewardEarned);
        // The bounds allow for the frame that showed the ad as well as the two seconds, which puts
        // the ad's length at about five seconds. Four more seconds therefore outlast the
        // countdown.
        Assert.InRange(view.Remaining, 2.5, 3.5);

        rig.Game.Seconds(4f);
        Assert.True(view.RewardEarned);
        Assert.True(rig.Sdk.PressCloseButton());
        rig.Game.Frame();
        Assert.Equal(new[] { $"reward {AdsRig.Rewarded} cash 100 {AdsRig.Rewarded}", $"hidden {AdsRig.Rewarded}" }, events);
    }

    [Fact]
    public void Closing_a_rewarded_ad_early_grants_no_reward()
    {
        var rig = new AdsRig().Ready();
        int rewards = 0;
        rig.Sdk.Rewarded.ReceivedReward += (_, _, _) => rewards++;
        rig.Raise(ProgressStore.Rvedio);
        rig.Game.Frame();
        // Unlike the close button, this call closes the ad while the countdown is still running.
        Assert.True(rig.Sdk.CloseFullScreenAd());
        // Longer than the whole ad, so a countdown that survived the close would show up as a
        // reward.
        rig.Game.Seconds(10f);
        Assert.Equal(0, rewards);
    }

    [Fact]
    public void Every_load_ends_in_exactly_one_event_and_fills_follow_the_seed()
    {
        static List<bool> Outcomes()
        {
            var rig = new AdsRig(start: false);
            rig.Sdk.Settings.FillRate = 0.5;
            var outcomes = new List<bool>();
            // The handlers are attached before the game starts so that the first load is recorded
            // too.
            rig.Sdk.Interstitial.Loaded += (_, _) => outcomes.Add(true);
            rig.Sdk.Interstitial.LoadFailed += (_, _) => outcomes.Add(false);
            rig.Game.Start();
            rig.Game.Seconds(1f);
            for (int i = 0; i < 12; i++)
            {
                if (rig.Sdk.Interstitial.IsReady(AdsRig.Inter))
                {
                    rig.Raise(ProgressStore.Inter);
                    rig.Game.Frame();
                    rig.Sdk.CloseFullScreenAd();
                }
                // Outlasts the longest back-off of 64 seconds, so each pass brings at least one
                // more load result whether the last load filled or failed.
                rig.Game.Seconds(70f);
            }
            return outcomes;
        }

        var first = Outcomes();
        Assert.Equal(first, Outcomes());
        // Both results must occur, or two identical lists would say nothing about the seed.
        Assert.Contains(true, first);
        Assert.Contains(false, first);
    }

    [Fact]
    public void Operations_before_the_sdk_has_started_have_no_effect()
    {
        var rig = new AdsRig(start: false);
        rig.Sdk.CreateBanner(AdsRig.Banner, AdViewPosition.TopCenter);
        rig.Sdk.ShowBanner(AdsRig.Banner);
        rig.Sdk.Interstitial.Load(AdsRig.Inter);
        rig.Sdk.Interstitial.Show(AdsRig.Inter);
        Assert.Null(rig.Sdk.Banner(AdsRig.Banner));
        Assert.False(rig.Sdk.Interstitial.IsReady(AdsRig.Inter));
        Assert.Null(rig.Sdk.FullScreen);
        Assert.False(rig.Sdk.IsInitialized);
    }
}
