/*
 * Checks how GameManager takes a level through briefing, play, pause and result, by reading
 * panels, clock scale, stored values, log lines and sounds from a headless game. Levels come from
 * SpineGame and open frozen, so most tests go through Driving, which presses the start button
 * first. The request flags "inter" and "rvedio" live in the store, and tests write 0 to them
 * before the action they examine, so that an earlier step's request is not mistaken for a new one.
 */
using RamArena.Game.Flow;
using RamArena.Game.Gameplay;
using RamArena.Platform.Hosting;

namespace RamArena.Tests.Flow;

public sealed class GameManagerTests
{
    /// <summary>
    /// An object that is missing throws here instead of reading as inactive, so a False means the
    /// object exists but it or one of its parents is switched off.
    /// </summary>
    private static bool Active(HeadlessGame g, string name) => g.Find(name)!.ActiveInHierarchy;
    private static int Store(HeadlessGame g, string key) => g.Engine.Store.Read(key);

    /// <summary>
    /// The click is asserted so that a start button that can't be pressed fails here, and not later
    /// as a puzzling result in a level that is still frozen.
    /// </summary>
    private static HeadlessGame Driving(int level = 3)
    {
        var g = SpineGame.InLevel(level);
        Assert.True(g.Click("OnMissionStart"));
        return g;
    }

    [Fact]
    public void A_level_begins_frozen_in_its_briefing_with_the_banner_requested()
    {
        var g = SpineGame.InLevel(0);
        Assert.Equal(0f, g.Engine.Clock.TimeScale);
        Assert.True(Active(g, "Missionpanel"));
        Assert.False(Active(g, "OnPause"));
        Assert.Equal(1, Store(g, "bannar"));
        var timer = g.Find<TimeController>()!;
        // Ten seconds of frames pass at time scale 0, so the limit stays at 300, shown as 05:00
        // (300 / 60 = 5 minutes).
        g.Seconds(10);
        Assert.Equal(300f, timer.timeToCompleteLevel);
        Assert.Equal("05:00", timer.timeTM!.Text);
    }

    [Fact]
    public void Starting_the_mission_shows_the_in_play_ui_and_the_driving_camera_and_runs_time()
    {
        var g = Driving();
        Assert.Equal(1f, g.Engine.Clock.TimeScale);
        Assert.False(Active(g, "Missionpanel"));
        Assert.True(Active(g, "OnPause") && Active(g, "gameplay") && Active(g, "gamecontrol") && Active(g, "AsActionCam"));
        Assert.Contains("ui-click", g.Engine.Audio.Started);
    }

    /// <summary>
    /// The first column is a GameManager method name, looked up by reflection: renaming a method
    /// still compiles, and its row then fails at run time. A null log line means that the log isn't
    /// checked for that row.
    /// </summary>
    [Theory]
    // operation, flag raised, log line, panel, clip
    [InlineData("OnSucess", "inter", "sucess", "Sucesspanel", "sting-success")]
    [InlineData("OnFailed", "rvedio", "fail", "Failedpanel", "sting-fail")]
    [InlineData("OnTimesup", "inter", null, "Timeuppanel", "sting-fail")]
    [InlineData("OnPause", "inter", null, "Pausedpanel", "ui-click")]
    public void Each_outcome_and_the_pause_follow_their_steps(string op, string flag, string? logLine, string panel, string clip)
    {
        var g = Driving(level: 2);
        g.Engine.Store.Write("inter", 0);
        g.Engine.Store.Write("rvedio", 0);
        // Drops the sounds already started, including the click of the start button, so the last
        // clip checked below belongs to the operation.
        g.Engine.Audio.ClearStarted();
        var gm = GameManager.instance!;
        typeof(GameManager).GetMethod(op)!.Invoke(gm, null);
        Assert.Equal(1, Store(g, flag));
        if (logLine != null) Assert.Contains(logLine, g.Engine.Log.Lines);
        Assert.Equal(0f, g.Engine.Clock.TimeScale);
        Assert.False(Active(g, "OnPause") || Active(g, "gameplay") || Active(g, "gamecontrol"));
        Assert.True(Active(g, panel));
        Assert.Equal(clip, g.Engine.Audio.Started[^1]);
        // The win is the one row that pays; the store is new for each game, so its total is
        // exactly 100 and the others stay at 0.
        Assert.Equal(op == "OnSucess" ? 100 : 0, Store(g, ProgressStore.TotalEarning));
    }

    /// <summary>
    /// Both flags are checked on each row, so a level that raises one must leave the other at 0,
    /// and null means neither: level 2 raises "inter", level 6 "rvedio" and level 13 nothing.
    /// </summary>
    [Theory]
    [InlineData(2, "inter")]
    [InlineData(5, "inter")]
    [InlineData(12, "inter")]
    [InlineData(16, "inter")]
    [InlineData(6, "rvedio")]
    [InlineData(14, "rvedio")]
    [InlineData(26, "rvedio")]
    [InlineData(0, null)]
    [InlineData(13, null)]
    [InlineData(29, null)]
    public void A_win_raises_the_ad_request_of_its_level(int level, string? flag)
    {
        var g = Driving(level);
        g.Engine.Store.Write("inter", 0);
        g.Engine.Store.Write("rvedio", 0);
        GameManager.instance!.OnSucess();
        Assert.Equal(flag == "inter" ? 1 : 0, Store(g, "inter"));
        Assert.Equal(flag == "rvedio" ? 1 : 0, Store(g, "rvedio"));
    }

    [Fact]
    public void A_win_saves_its_cash_its_unlock_and_its_ad_request_in_one_write()
    {
        // Level 13 is number 4 of its mode, so a stored count of 4 makes it the newest and the win
        // opens 5. The save count is sampled after that setup write, so the single extra save must
        // carry both cash and unlock.
        var g = Driving(level: 13);
        g.Engine.Store.Write("UnlockedL1", 4);
        int before = g.Engine.Store.PersistCount;
        GameManager.instance!.OnSucess();
        Assert.Equal(before + 1, g.Engine.Store.PersistCount);
        Assert.Equal(100, Store(g, "TotalEarning"));
        Assert.Equal(5, Store(g, "UnlockedL1"));
    }

    [Fact]
    public void A_win_on_a_balance_near_the_top_of_the_range_stays_at_the_top_instead_of_going_negative()
    {
        var g = Driving(level: 2);
        // Adding 100 to a balance 47 short of the maximum overshoots by 53, which plain int
        // addition would wrap to a negative number.
        g.Engine.Store.Write("TotalEarning", int.MaxValue - 47);
        GameManager.instance!.OnSucess();
        Assert.Equal(int.MaxValue, Store(g, "TotalEarning"));
    }

    [Fact]
    public void Every_win_pays_exactly_100_and_applies_the_unlock_rule()
    {
        // Level 9 is number 10 of its mode, so the first win lifts the count from 10 to 11. On the
        // second win the count no longer equals 10 and stays, while the cash is paid again: 40,
        // 140, 240.
        var g = Driving(level: 9);
        g.Engine.Store.Write("UnlockedLevel", 10);
        g.Engine.Store.Write("TotalEarning", 40);
        GameManager.instance!.OnSucess();
        Assert.Equal(140, Store(g, "TotalEarning"));
        Assert.Equal(11, Store(g, "UnlockedLevel"));
        GameManager.instance!.OnSucess();
        Assert.Equal(240, Store(g, "TotalEarning"));
        Assert.Equal(11, Store(g, "UnlockedLevel"));
    }

    [Fact]
    public void Resume_raises_nothing_and_brings_the_in_play_ui_back()
    {
        var g = Driving();
        g.Click("OnPause");
        // The pause has raised "inter" itself, so it is cleared to show that resuming does not.
        g.Engine.Store.Write("inter", 0);
        g.Click("OnResume");
        Assert.Equal(0, Store(g, "inter"));
        Assert.Equal(1f, g.Engine.Clock.TimeScale);
        Assert.False(Active(g, "Pausedpanel"));
        Assert.True(Active(g, "OnPause"));
    }

    [Fact]
    public void A_pause_delays_a_scheduled_success_by_its_length()
    {
        var g = Driving();
        // The delay runs on game time: 1 s before the pause and 1.9 s after it make 2.9, still
        // short of 3, and the last 0.2 s passes it. The 60 s of pause don't count.
        GameManager.instance!.OnSucessAfter(3);
        g.Seconds(1f);
        g.Click("OnPause");
        g.Seconds(60f);
        Assert.False(Active(g, "Sucesspanel"));
        g.Click("OnResume");
        g.Seconds(1.9f);
        Assert.False(Active(g, "Sucesspanel"));
        g.Seconds(0.2f);
        Assert.True(Active(g, "Sucesspanel"));
    }

    [Fact]
    public void A_failure_due_after_the_success_waits_behind_the_frozen_result()
    {
        var g = Driving();
        GameManager.instance!.OnSucessAfter(3);
        g.Seconds(1f);
        // Scheduled at 1 s, the failure falls due at 4 s, after the success at 3 s. The success
        // stops the clock, so the 30 s of frames that follow never bring the failure up.
        GameManager.instance!.OnFailedAfter(3);
        g.Seconds(2.1f);
        Assert.True(Active(g, "Sucesspanel"));
        g.Seconds(30f);
        Assert.False(Active(g, "Failedpanel"));
        Assert.DoesNotContain("fail", g.Engine.Log.Lines);
    }

    [Fact]
    public void The_ways_out_raise_their_requests_and_restore_the_time_scale()
    {
        var g = Driving(level: 4);
        g.Engine.Store.Write("rvedio", 0);
        g.Engine.Store.Write("inter", 0);
        GameManager.instance!.OnFailed();
        // The failure raises this flag too, so it is cleared to leave the restart as the source of
        // the 1 read below.
        g.Engine.Store.Write("rvedio", 0);
        g.Click("OnRestart");
        g.Frame();
        Assert.Equal(1, Store(g, "rvedio"));
        Assert.Equal(4, LevelManegs.Levelindex);
        Assert.Equal(SceneNames.Gameplay, g.Scene.Name);
        Assert.Equal(0f, g.Engine.Clock.TimeScale); // the fresh level waits in its briefing

        g.Click("OnMissionStart");
        GameManager.instance!.OnSucess();
        g.Engine.Store.Write("inter", 0);
        g.Engine.Store.Write("rvedio", 0);
        g.Click("OnNext");
        g.Frame();
        Assert.Equal(5, LevelManegs.Levelindex);
        // The flags hold 0 or 1, so a sum of 0 means that Next raised neither.
        Assert.Equal(0, Store(g, "inter") + Store(g, "rvedio"));

        g.Click("OnMissionStart");
        GameManager.instance!.OnPause();
        g.Click("OnMainMenu");
        Assert.Equal(1, Store(g, "inter"));
        Assert.Equal(0, g.Scene.BuildIndex);
        // The pause had set the scale to 0; left so, the menu would start with its game time
        // stopped.
        Assert.Equal(1f, g.Engine.Clock.TimeScale);
    }

    [Fact]
    public void Next_after_the_last_level_starts_the_first()
    {
        var g = Driving(level: 29);
        GameManager.instance!.OnSucess();
        g.Click("OnNext");
        Assert.Equal(0, LevelManegs.Levelindex);
    }

    [Fact]
    public void A_win_outside_every_mode_still_pays_and_raises_nothing()
    {
        var g = Driving(level: 3);
        // Changed after the scene has loaded, so the level in play stays whole while the rules see
        // an index beyond the last one, 29.
        LevelManegs.Levelindex = 31;
        g.Engine.Store.Write("inter", 0);
        GameManager.instance!.OnSucess();
        Assert.Equal(100, Store(g, "TotalEarning"));
        Assert.Equal(0, Store(g, "inter"));
        Assert.True(Active(g, "Sucesspanel"));
    }

    [Fact]
    public void The_intro_sequence_fires_its_triggers_on_game_time()
    {
        var g = Driving(level: 3);
        var gm = GameManager.instance!;
        // The sequence waits on game time, so the mission has to be started first. At index 3 the
        // trigger is "Anim4"; by 4.6 s the camera is off and the fade fired, and by 5.7 s the
        // clock is frozen with the briefing up.
        gm.startAnimation();
        var anim = gm.AnimCamera!.GetComponent<RamArena.Platform.Rendering.Animator>()!;
        Assert.Equal(new[] { "Anim4" }, anim.FiredTriggers);
        Assert.True(gm.AnimCamera.ActiveSelf);
        g.Seconds(4.6f);
        Assert.False(gm.AnimCamera.ActiveSelf);
        Assert.Contains("fade", gm.ImageFade!.GetComponent<RamArena.Platform.Rendering.Animator>()!.FiredTriggers);
        g.Seconds(1.1f);
        Assert.Equal(0f, g.Engine.Clock.TimeScale);
        Assert.True(Active(g, "Missionpanel"));
    }
}
