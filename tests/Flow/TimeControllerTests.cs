/*
 * Checks the level countdown: how it is displayed, when it reports that time is up, and how pause
 * and restart affect it. Each test takes the timer from a SpineGame level and sets the remaining
 * time by hand to reach an edge within a frame or two. The clock is stopped until the mission
 * starts, so tests that need time to pass press that button first.
 */
using RamArena.Game.Gameplay;

namespace RamArena.Tests.Flow;

public sealed class TimeControllerTests
{
    /// <summary>
    /// Seconds are cut, not rounded (59.9 shows 00:59), and a negative time shows as zero. The
    /// minutes have a fixed 0 in front, so 1000 s, 16 minutes 40, reads 016:40.
    /// </summary>
    [Theory]
    [InlineData(1000f, "016:40")]
    [InlineData(600f, "010:00")]
    [InlineData(400f, "06:40")]
    [InlineData(300f, "05:00")]
    [InlineData(200f, "03:20")]
    [InlineData(60f, "01:00")]
    [InlineData(59.9f, "00:59")]
    [InlineData(20f, "00:20")]
    [InlineData(9.5f, "00:09")]
    [InlineData(0.7f, "00:00")]
    [InlineData(-0.3f, "00:00")]
    public void The_display_shows_the_time_the_frame_began_with(float t, string text)
    {
        var g = SpineGame.InLevel(0);
        var timer = g.Find<TimeController>()!;
        timer.timeToCompleteLevel = t;
        g.Frame();
        Assert.Equal(text, timer.timeTM!.Text);
    }

    [Fact]
    public void Times_up_is_reported_once_in_the_frame_the_time_first_drops_below_zero()
    {
        var g = SpineGame.InLevel(0);
        g.Click("OnMissionStart");
        var timer = g.Find<TimeController>()!;
        // Enough for one frame but not for two, so the report must come in the second.
        timer.timeToCompleteLevel = 0.03f;
        g.Frame();
        Assert.False(g.Find("Timeuppanel")!.ActiveSelf);
        g.Frame();
        Assert.True(g.Find("Timeuppanel")!.ActiveSelf);
        Assert.True(TimeController.isTimeOver);
        float stuck = timer.timeToCompleteLevel;
        Assert.InRange(stuck, -1f, 0f);

        // Even if the clock ran again, the count stays put and no second report comes.
        g.Engine.Clock.TimeScale = 1f;
        // Time running out raises this flag, so clearing it makes a second report visible.
        g.Engine.Store.Write("inter", 0);
        g.Seconds(2f);
        Assert.Equal(stuck, timer.timeToCompleteLevel);
        Assert.Equal(0, g.Engine.Store.Read("inter"));
        Assert.Equal("00:00", timer.timeTM!.Text);
    }

    [Fact]
    public void A_restart_after_times_up_gives_a_fresh_limit_and_a_new_report()
    {
        var g = SpineGame.InLevel(0);
        g.Click("OnMissionStart");
        g.Find<TimeController>()!.timeToCompleteLevel = 0.01f;
        g.Frames(2);
        Assert.True(TimeController.isTimeOver);
        g.Click("OnRestart");
        g.Frame();
        // The restart loads the scene anew, so the timer is looked up again; isTimeOver is static
        // and has to be reset for the new run to report.
        var timer = g.Find<TimeController>()!;
        Assert.False(TimeController.isTimeOver);
        Assert.Equal(300f, timer.timeToCompleteLevel);
        g.Click("OnMissionStart");
        timer.timeToCompleteLevel = 0.01f;
        g.Frames(2);
        Assert.True(g.Find("Timeuppanel")!.ActiveSelf);
    }

    [Fact]
    public void A_pause_of_any_length_consumes_no_time()
    {
        var g = SpineGame.InLevel(0);
        g.Click("OnMissionStart");
        var timer = g.Find<TimeController>()!;
        g.Seconds(1f);
        float before = timer.timeToCompleteLevel;
        g.Click("OnPause");
        float atPause = timer.timeToCompleteLevel;
        g.Seconds(120f);
        Assert.Equal(atPause, timer.timeToCompleteLevel);
        // Pressing the button may itself use up to about a frame of time, hence the small
        // allowance.
        Assert.InRange(before - atPause, 0f, 0.02f);
    }

    [Theory]
    [InlineData(0, 1000)]
    [InlineData(2, 600)]
    [InlineData(3, 300)]
    [InlineData(4, 400)]
    [InlineData(7, 300)]
    [InlineData(10, 200)]
    [InlineData(12, 20)]
    public void The_limit_follows_the_build_index_of_the_scene(int buildIndex, int seconds)
    {
        // The build index is passed in, so one loaded scene serves all rows.
        var g = SpineGame.InLevel(0);
        Assert.Equal(seconds, g.Find<TimeController>()!.LimitForBuildIndex(buildIndex));
    }
}
