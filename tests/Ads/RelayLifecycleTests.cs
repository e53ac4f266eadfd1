/*
 * Follows the relay that links store flags to the ad SDK through start-up, ad closing and scene
 * changes. Each scene has its own relay while the SDK lives on across scenes, so the tests count
 * SDK calls to see which relay reacted. They take a marker with CallsFromNow first and then act,
 * which keeps earlier loads out of the count. The last test checks that a granted reward leaves
 * the saved progress alone.
 */
using RamArena.Game.Flow;
using RamArena.Platform.Ads;

namespace RamArena.Tests.Ads;

public class RelayLifecycleTests
{
    [Fact]
    public void A_banner_requested_before_the_sdk_has_started_shows_nothing_until_the_next_request()
    {
        var rig = new AdsRig(start: false);
        rig.Raise(ProgressStore.Bannar);
        rig.Game.Start();

        rig.Game.Frame();
        // The relay polls from the first frame and lowers the flag even though the SDK is not up
        // yet, so this request is used up rather than queued.
        Assert.Equal(0, rig.Store.Read(ProgressStore.Bannar));
        Assert.True(rig.Log.HasSeen("hello"));
        Assert.False(rig.Sdk.IsInitialized);

        rig.Game.Seconds(2f);
        Assert.True(rig.Sdk.IsInitialized);
        Assert.NotNull(rig.Sdk.Banner(AdsRig.Banner));
        Assert.NotNull(rig.Sdk.Mrec(AdsRig.Mrec));
        // Start-up creates both views but leaves them hidden; a banner needs a fresh request to
        // appear.
        Assert.Null(rig.Sdk.VisibleBanner);
        Assert.Null(rig.Sdk.VisibleMrec);

        rig.Raise(ProgressStore.Bannar);
        rig.Game.Frame();
        Assert.Equal(AdsRig.Banner, rig.Sdk.VisibleBanner?.UnitId);
    }

    /// <summary>
    /// The four cases cross both full-screen formats with a normal close and a failed display,
    /// since either ending must lead to a reload.
    /// </summary>
    [Theory]
    [InlineData(AdFormat.Interstitial, false)]
    [InlineData(AdFormat.Interstitial, true)]
    [InlineData(AdFormat.Rewarded, false)]
    [InlineData(AdFormat.Rewarded, true)]
    public void A_closed_ad_or_one_that_failed_to_display_is_reloaded_at_once(AdFormat format, bool failToDisplay)
    {
        var rig = new AdsRig().Ready();
        var channel = format == AdFormat.Interstitial ? rig.Sdk.Interstitial : rig.Sdk.Rewarded;
        double? eventAt = null;
        channel.Hidden += (_, _) => eventAt = rig.Clock.Time;
        channel.DisplayFailed += (_, _, _) => eventAt = rig.Clock.Time;
        // Set only after Ready, and read when the ad is shown, so it decides this display alone: 1
        // makes it fail, 0 makes it succeed.
        rig.Sdk.Settings.DisplayFailRate = failToDisplay ? 1 : 0;
        var calls = rig.CallsFromNow();

        rig.Raise(format == AdFormat.Interstitial ? ProgressStore.Inter : ProgressStore.Rvedio);
        rig.Game.Frame();
        Assert.Equal(!failToDisplay, rig.Sdk.FullScreen != null);
        if (!failToDisplay) Assert.True(rig.Sdk.CloseFullScreenAd());
        rig.Game.Frame();

        Assert.NotNull(eventAt);
        var load = Assert.Single(AdsRig.Loads(calls(), format));
        // Equal game times mean the reload was requested in the same frame as the event, with none
        // of the back-off that follows a failed load.
        Assert.Equal(eventAt, load.GameTime);
        // The rig's load delay is zero, so one more frame is enough for the new ad to arrive.
        rig.Game.Frame();
        Assert.True(channel.IsReady(format == AdFormat.Interstitial ? AdsRig.Inter : AdsRig.Rewarded));
    }

    [Fact]
    public void After_a_scene_change_the_sdk_events_reach_only_the_new_relay()
    {
        var rig = new AdsRig().Ready();
        // Marked before the scene loads, so the list holds what the new relay does during its
        // set-up.
        var calls = rig.CallsFromNow();
        rig.Game.Engine.LoadScene("Second");
        rig.Game.Frames(3);

        // The new relay ran its set-up against the SDK that was already up.
        var setUp = calls().ToList();
        Assert.Contains(setUp, c => c.Operation == "create" && c.Format == AdFormat.Banner);
        Assert.Contains(setUp, c => c.Operation == "create" && c.Format == AdFormat.Mrec);
        Assert.Single(AdsRig.Loads(setUp, AdFormat.Interstitial));
        Assert.Single(AdsRig.Loads(setUp, AdFormat.Rewarded));
        Assert.DoesNotContain(setUp, c => c.Operation == "initialize");

        // A closed ad is reloaded once, by the live relay only.
        calls = rig.CallsFromNow();
        rig.Raise(ProgressStore.Inter);
        rig.Game.Frame();
        Assert.True(rig.Sdk.CloseFullScreenAd());
        rig.Game.Frames(2);
        // A relay of the old scene that was still subscribed would add a second load here.
        Assert.Single(AdsRig.Loads(calls(), AdFormat.Interstitial));
    }

    [Fact]
    public void A_full_screen_ad_that_outlives_its_scene_is_reloaded_by_the_next_relay_when_closed()
    {
        var rig = new AdsRig().Ready();
        rig.Raise(ProgressStore.Rvedio);
        rig.Game.Frame();
        Assert.NotNull(rig.Sdk.FullScreen);
        rig.Game.Engine.LoadScene("Second");
        rig.Game.Frames(3);
        Assert.Equal(AdFormat.Rewarded, rig.Sdk.FullScreen?.Format);

        // Marked after the new relay's own set-up, so the single load counted below can only come
        // from closing the old scene's ad.
        var calls = rig.CallsFromNow();
        Assert.True(rig.Sdk.CloseFullScreenAd());
        rig.Game.Frames(2);
        Assert.Single(AdsRig.Loads(calls(), AdFormat.Rewarded));
    }

    [Fact]
    public void Watching_a_rewarded_ad_to_the_end_changes_nothing_in_the_store()
    {
        var rig = new AdsRig().Ready();
        ProgressStore.AddCash(rig.Store, 250);
        rig.Raise(ProgressStore.Rvedio);
        rig.Game.Frame();
        // Copied after the frame that lowered the request flag; an earlier copy would differ from
        // the final store by that flag.
        var before = rig.Store.Entries.ToDictionary(e => e.Key, e => e.Value);
        Reward? granted = null;
        rig.Sdk.Rewarded.ReceivedReward += (_, reward, _) => granted = reward;

        // Half a second past the ad's length makes sure the reward is granted before the close
        // button is pressed.
        rig.Game.Seconds((float)rig.Sdk.Settings.RewardedLength + 0.5f);
        Assert.NotNull(granted);
        Assert.True(rig.Sdk.PressCloseButton());
        rig.Game.Seconds(2f);

        Assert.Equal(before, rig.Store.Entries.ToDictionary(e => e.Key, e => e.Value));
        Assert.Equal(250, rig.Store.Read(ProgressStore.TotalEarning));
    }
}
