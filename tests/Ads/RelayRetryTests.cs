/*
 * Measures the relay's back-off after failed ad loads on the game clock. The tests force failures
 * through the fill rate, note the time of each one in a LoadFailed handler, and let Waits pair it
 * with the next load in the SDK history. Handlers are attached before the game starts so that the
 * first failure is not missed.
 */
using RamArena.Game.Flow;
using RamArena.Platform.Ads;

namespace RamArena.Tests.Ads;

public class RelayRetryTests
{
    /// <summary>Game-clock seconds from each failed load to the load that follows it.</summary>
    private static List<double> Waits(AdsRig rig, AdFormat format, int failures, List<double> failedAt)
    {
        var calls = rig.CallsFromNow();
        // The guard ends the loop after 2500 game seconds if failures stop coming; seven of them
        // need about 126 seconds.
        for (int guard = 0; failedAt.Count < failures && guard < 10000; guard++) rig.Game.Frame();
        // Let the last retry fall due too.
        rig.Game.Seconds(70f);
        var loads = AdsRig.Loads(calls(), format).Select(c => c.GameTime).ToList();
        var waits = new List<double>();
        // The strict comparison skips the failed load itself when it carries the same time. A
        // failure at 3.0 followed by a load at 5.0 gives a wait of 2.
        foreach (double failed in failedAt.Take(failures))
            waits.Add(loads.First(t => t > failed) - failed);
        return waits;
    }

    [Theory]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.Rewarded)]
    public void Seven_failed_loads_in_a_row_back_off_two_four_eight_sixteen_thirty_two_then_sixty_four_seconds(AdFormat format)
    {
        var rig = new AdsRig(start: false);
        rig.Sdk.Settings.FillRate = 0;
        var channel = format == AdFormat.Interstitial ? rig.Sdk.Interstitial : rig.Sdk.Rewarded;
        var failedAt = new List<double>();
        channel.LoadFailed += (_, _) => failedAt.Add(rig.Clock.Time);
        rig.Game.Start();

        var waits = Waits(rig, format, 7, failedAt);

        // The wait doubles up to the sixth failure and then stays: the seventh gives 64, not 128.
        Assert.Equal(new double[] { 2, 4, 8, 16, 32, 64, 64 }, waits);
    }

    [Fact]
    public void A_successful_load_between_failures_starts_the_back_off_again_at_two_seconds()
    {
        var rig = new AdsRig(start: false);
        rig.Sdk.Settings.FillRate = 0;
        var failedAt = new List<double>();
        rig.Sdk.Interstitial.LoadFailed += (_, _) => failedAt.Add(rig.Clock.Time);
        // Puts the rate back to zero as soon as one load fills, so the load after it fails again.
        rig.Sdk.Interstitial.Loaded += (_, _) => rig.Sdk.Settings.FillRate = 0;
        rig.Game.Start();
        Assert.Equal(new double[] { 2, 4 }, Waits(rig, AdFormat.Interstitial, 2, failedAt));

        // The next retry fills; showing and closing that ad makes the relay load again, which fails.
        rig.Sdk.Settings.FillRate = 1;
        // Waits ran on for 70 seconds, in which further retries failed and raised the pending wait
        // to 64 seconds. This outlasts it, and without a reset the waits measured below would
        // start at 64.
        rig.Game.Seconds(70f);
        Assert.True(rig.Sdk.Interstitial.IsReady(AdsRig.Inter));
        rig.Raise(ProgressStore.Inter);
        rig.Game.Frame();
        Assert.True(rig.Sdk.CloseFullScreenAd());
        failedAt.Clear();

        Assert.Equal(new double[] { 2, 4 }, Waits(rig, AdFormat.Interstitial, 2, failedAt));
    }

    [Fact]
    public void A_pending_retry_waits_while_the_game_is_frozen()
    {
        var rig = new AdsRig(start: false);
        rig.Sdk.Settings.FillRate = 0;
        int failures = 0;
        // Only the first failure freezes the clock, so its two-second retry is left pending in
        // full.
        rig.Sdk.Interstitial.LoadFailed += (_, _) => { if (++failures == 1) rig.Clock.TimeScale = 0f; };
        rig.Game.Start();
        rig.Game.Seconds(1f);
        Assert.Equal(1, failures);
        var calls = rig.CallsFromNow();

        rig.Game.Seconds(300f);
        Assert.Empty(AdsRig.Loads(calls(), AdFormat.Interstitial));

        rig.Clock.TimeScale = 1f;
        // Frozen time must not count: after 1.75 seconds the retry is still a quarter second away,
        // and the next frame brings it.
        rig.Game.Seconds(1.75f);
        Assert.Empty(AdsRig.Loads(calls(), AdFormat.Interstitial));
        rig.Game.Seconds(0.25f);
        Assert.Single(AdsRig.Loads(calls(), AdFormat.Interstitial));
    }
}
