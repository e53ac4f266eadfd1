/*
 * Checks how the relay polls the three ad request flags in the store. A flag holding exactly 1 is
 * lowered and passed to the SDK in the same frame, whether or not an ad can be shown; another
 * value is left as it is. Flags live in the preference store, so a request can outlast a game run
 * that has no relay. The tests read the store for the flags and the SDK history for the resulting
 * show calls.
 */
using RamArena.Game.Ads;
using RamArena.Game.Flow;
using RamArena.Platform.Ads;
using RamArena.Platform.Core;
using RamArena.Platform.Hosting;
using RamArena.Platform.Storage;

namespace RamArena.Tests.Ads;

public class RelayPollTests
{
    [Fact]
    public void All_three_flags_raised_together_are_served_in_one_frame_banner_then_interstitial_then_rewarded()
    {
        var rig = new AdsRig().Ready();
        var calls = rig.CallsFromNow();
        rig.Raise(ProgressStore.Bannar);
        rig.Raise(ProgressStore.Inter);
        rig.Raise(ProgressStore.Rvedio);

        rig.Game.Frame();

        var shows = calls().Where(c => c.Operation == "show").Select(c => (c.Format, c.UnitId)).ToList();
        // The comparison is ordered, so it fixes the sequence of the calls as well as their
        // number.
        Assert.Equal(new (AdFormat?, string)[]
        {
            (AdFormat.Banner, AdsRig.Banner), (AdFormat.Interstitial, AdsRig.Inter), (AdFormat.Rewarded, AdsRig.Rewarded),
        }, shows);
        Assert.Equal(0, rig.Store.Read(ProgressStore.Bannar));
        Assert.Equal(0, rig.Store.Read(ProgressStore.Inter));
        Assert.Equal(0, rig.Store.Read(ProgressStore.Rvedio));
        Assert.True(rig.Sdk.VisibleBanner is { UnitId: AdsRig.Banner, Position: AdViewPosition.TopCenter, IsAdaptive: true });
        // Both full-screen formats were asked to show in this frame, but the interstitial came
        // first and is the one on screen.
        Assert.Equal(AdFormat.Interstitial, rig.Sdk.FullScreen?.Format);
        Assert.True(rig.Log.HasSeen("hello"));
    }

    [Fact]
    public void An_interstitial_request_with_no_ready_ad_is_dropped_not_kept()
    {
        var rig = new AdsRig();
        // Ready is not used here because it asserts loaded ads. The rate drops to zero before the
        // SDK makes its first load, so that load fails.
        rig.Sdk.Settings.FillRate = 0;
        rig.Game.Seconds(1f);
        rig.Raise(ProgressStore.Inter);

        rig.Game.Frame();
        Assert.Equal(0, rig.Store.Read(ProgressStore.Inter));
        Assert.Null(rig.Sdk.FullScreen);

        // Once an ad arrives, the old request does not bring it up.
        rig.Sdk.Settings.FillRate = 1;
        // The first retry comes two seconds after the failure, so three seconds are enough for it
        // to fill.
        rig.Game.Seconds(3f);
        Assert.True(rig.Sdk.Interstitial.IsReady(AdsRig.Inter));
        Assert.Null(rig.Sdk.FullScreen);
        Assert.False(rig.Game.Engine.Input.Blocked);
    }

    [Theory]
    [InlineData(ProgressStore.Bannar, 2)]
    [InlineData(ProgressStore.Inter, 2)]
    [InlineData(ProgressStore.Rvedio, 2)]
    [InlineData(ProgressStore.Rvedio, -1)]
    [InlineData(ProgressStore.Inter, 100)]
    public void A_flag_holding_anything_but_one_is_neither_served_nor_lowered(string flag, int value)
    {
        var rig = new AdsRig().Ready();
        var calls = rig.CallsFromNow();
        // Written straight to the store, because RequestAd raises a flag to 1 and could not
        // produce these values.
        rig.Store.Write(flag, value);

        rig.Game.Frames(4);

        Assert.Equal(value, rig.Store.Read(flag));
        Assert.DoesNotContain(calls(), c => c.Operation == "show");
        Assert.Null(rig.Sdk.FullScreen);
    }

    [Fact]
    public void A_flag_raised_with_no_relay_waits_in_the_store_across_a_restart_until_a_relay_polls()
    {
        // A unique folder keeps runs apart, since this test needs a store on disk rather than one
        // in memory.
        string folder = Path.Combine(Path.GetTempPath(), "ramarena-ads-" + Guid.NewGuid().ToString("N"));
        try
        {
            // A run with no relay in its scene: the request stays raised.
            var first = PreferenceStore.Open(folder, _ => { });
            var bare = new HeadlessGame(new SceneCatalogue().Add("Plain", _ => { }), first).Start();
            ProgressStore.RequestAd(first, ProgressStore.Bannar);
            bare.Frames(10);
            Assert.Equal(1, first.Read(ProgressStore.Bannar));

            // Opened afresh from the folder, so reading 1 shows that the raised flag had already
            // reached the disk.
            var reopened = PreferenceStore.Open(folder, _ => { });
            Assert.Equal(1, reopened.Read(ProgressStore.Bannar));

            var rig = new AdsRig(store: reopened);
            rig.Game.Frame();
            Assert.Equal(0, reopened.Read(ProgressStore.Bannar));
            Assert.True(rig.Log.HasSeen("hello"));
            // A third store on the same folder shows that lowering the flag was saved too;
            // otherwise the request would be served again after the next restart.
            Assert.Equal(0, PreferenceStore.Open(folder, _ => { }).Read(ProgressStore.Bannar));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Every_scene_gets_exactly_one_relay()
    {
        // The check runs once in the starting scene and once after a scene change, so a relay that
        // was missing or carried over as a second one would be caught.
        var rig = new AdsRig();
        rig.Game.Frame();
        Assert.Single(Relays(rig.Game.Scene));
        rig.Game.Engine.LoadScene("Second");
        rig.Game.Frame();
        Assert.Single(Relays(rig.Game.Scene));
        Assert.Equal(AdsSetup.RelayObjectName, Relays(rig.Game.Scene)[0].Owner.Name);
    }

    private static List<applvinads> Relays(Scene scene)
    {
        var list = new List<applvinads>();
        // Inactive components are included so that a disabled extra relay still counts.
        scene.FindComponents(list, includeInactive: true);
        return list;
    }
}
