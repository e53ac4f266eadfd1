/*
 * Moves a box with tweens in simulated time and compares its local position with values worked out
 * by hand. Each test launches moves with MoveTo, steps the game with Run and reads Local; linear
 * easing keeps most of the expected positions simple proportions. Where no "time" is given, the
 * figures rest on a default duration of one second. The conflict tests also read the number of
 * live tweens and of completion calls, which tell a cancelled move from a finished one.
 */
using System.Numerics;
using RamArena.Platform.Tweening;

namespace RamArena.Tests.Tweening;

public sealed class MoveTweenTests
{
    [Fact]
    public void A_game_clock_tween_stands_still_at_time_scale_zero_and_resumes_where_it_stopped()
    {
        var s = TweenScene.Create();
        s.Tweens.MoveTo(s.Box, "x", 10f, "islocal", true, "easetype", Ease.linear);
        s.Run(0.5f);
        s.Game.Engine.Clock.TimeScale = 0f;
        // Three seconds is longer than the whole move, so a tween that ignored the scale would
        // already be at 10.
        s.Run(3f);
        Assert.Equal(5f, s.Local.X, 4);
        s.Game.Engine.Clock.TimeScale = 1f;
        s.Run(0.5f);
        Assert.Equal(10f, s.Local.X);
    }

    [Fact]
    public void A_tween_that_ignores_the_time_scale_moves_at_time_scale_zero_but_its_delay_waits_for_the_game_clock()
    {
        var s = TweenScene.Create();
        s.Game.Engine.Clock.TimeScale = 0f;
        s.Tweens.MoveTo(s.Box, "x", 10f, "islocal", true, "easetype", Ease.linear, "ignoretimescale", true, "delay", 0.5f);
        // The delay is only 0.5 s, but at time scale zero the game clock does not advance, so even
        // five seconds do not use it up.
        s.Run(5f);
        Assert.Equal(0f, s.Local.X);

        s.Game.Engine.Clock.TimeScale = 1f;
        s.Run(0.5f);
        Assert.Equal(0f, s.Local.X, 4);
        // The delay has just run out. Stopping the clock again shows that the move itself runs on
        // unscaled time: half of its second brings it to 5.
        s.Game.Engine.Clock.TimeScale = 0f;
        s.Run(0.5f);
        Assert.Equal(5f, s.Local.X, 3);
        s.Run(0.5f);
        Assert.Equal(10f, s.Local.X);
    }

    [Fact]
    public void A_ping_pong_waits_its_delay_before_every_leg_and_never_touches_the_other_coordinates()
    {
        // An oscillating hazard: "y" 5 over 2 s with 0.5 s pauses, from a rest at y 1.
        var s = TweenScene.Create(new Vector3(3f, 1f, 7f));
        // A full cycle lasts 5 s: wait 0.5, rise 2, wait 0.5, fall 2. At 1.5 s the rise is half
        // done, 1 + 4 * 0.5 = 3; at 4.0 s the fall is half done, again 3.
        s.Tweens.MoveTo(s.Box, TweenArgs.Of("y", 5f, "isLocal", true, "easetype", Ease.linear, "looptype", LoopType.pingPong, "time", 2f, "delay", 0.5f));

        (float At, float Y)[] timeline =
        {
            (0.5f, 1f), (1.5f, 3f), (2.5f, 5f), (3.0f, 5f), (4.0f, 3f), (5.0f, 1f), (5.5f, 1f), (6.5f, 3f), (7.5f, 5f), (10.0f, 1f),
        };
        float now = 0f;
        foreach (var (at, y) in timeline)
        {
            // The timeline holds absolute times while Run takes a duration, so only the difference
            // is stepped.
            s.Run(at - now);
            now = at;
            Assert.Equal(y, s.Local.Y, 3);
            Assert.Equal(3f, s.Local.X);
            Assert.Equal(7f, s.Local.Z);
        }
        // A looping tween does not complete, so it is still registered after two full cycles.
        Assert.Equal(1, s.Tweens.Count);
    }

    [Fact]
    public void A_ping_pong_without_delay_turns_straight_round()
    {
        var s = TweenScene.Create();
        s.Tweens.MoveTo(s.Box, "x", 2f, "islocal", true, "easetype", Ease.linear, "looptype", LoopType.pingPong, "time", 1f);
        s.Run(1f);
        Assert.Equal(2f, s.Local.X, 4);
        s.Run(0.5f);
        Assert.Equal(1f, s.Local.X, 3);
        s.Run(0.5f);
        Assert.Equal(0f, s.Local.X, 4);
    }

    [Fact]
    public void A_loop_jumps_back_to_its_start_and_runs_again()
    {
        var s = TweenScene.Create();
        s.Tweens.MoveTo(s.Box, "x", 4f, "islocal", true, "easetype", Ease.linear, "looptype", LoopType.loop, "time", 1f);
        // One full pass takes the first second; the remaining half second covers half of 0 to 4
        // again, giving 2.
        s.Run(1.5f);
        Assert.Equal(2f, s.Local.X, 3);
    }

    [Fact]
    public void A_newcomer_cancels_a_running_move_without_its_completion()
    {
        var s = TweenScene.Create();
        s.Tweens.MoveTo(s.Box, "x", 10f, "islocal", true, "time", 2f, "easetype", Ease.linear, "oncomplete", "Finished");
        s.Run(1f);
        s.Tweens.MoveTo(s.Box, "x", -10f, "islocal", true, "time", 1f, "easetype", Ease.linear);
        s.Run(0.5f);
        // The newcomer starts from where the box is, not from its rest position: 5 - 15 * 0.5 =
        // -2.5.
        Assert.InRange(s.Local.X, -3f, -2f); // half-way back from about 5
        s.Run(2f);
        Assert.Equal(-10f, s.Local.X);
        Assert.Equal(0, s.Counter.Calls);
        Assert.Equal(0, s.Tweens.Count);
    }

    [Fact]
    public void A_newcomer_with_exactly_the_same_parameters_is_dropped_and_the_running_move_goes_on()
    {
        var s = TweenScene.Create();
        var args = TweenArgs.Of("x", 10f, "islocal", true, "time", 2f, "easetype", Ease.linear, "oncomplete", "Finished");
        s.Tweens.MoveTo(s.Box, args);
        s.Run(1f);
        s.Tweens.MoveTo(s.Box, args);
        s.Run(0.5f);
        // 1.5 s of the original 2 s gives 7.5. Had the second call restarted the move from 5, the
        // box would be at 6.25.
        Assert.Equal(7.5f, s.Local.X, 3);
        Assert.Equal(1, s.Tweens.Count);
        s.Run(0.5f);
        Assert.Equal(10f, s.Local.X);
        s.Run(2f);
        Assert.Equal(1, s.Counter.Calls);
    }

    [Fact]
    public void A_move_still_in_its_delay_is_not_running_and_decides_the_conflict_when_it_begins_moving()
    {
        var s = TweenScene.Create();
        s.Tweens.MoveTo(s.Box, "x", 10f, "islocal", true, "time", 4f, "easetype", Ease.linear, "oncomplete", "Finished");
        s.Tweens.MoveTo(s.Box, "x", -10f, "islocal", true, "time", 1f, "delay", 1f, "easetype", Ease.linear);
        s.Run(1f);
        Assert.Equal(2.5f, s.Local.X, 3); // the first still moves through the second's delay
        s.Run(1f);
        Assert.Equal(-10f, s.Local.X, 3);
        // Long enough for the first move to have ended at 10 and reported completion, had it
        // survived the takeover at one second.
        s.Run(4f);
        Assert.Equal(-10f, s.Local.X);
        Assert.Equal(0, s.Counter.Calls);
    }

    [Fact]
    public void A_tween_waits_while_its_object_is_inactive_and_goes_when_the_object_is_destroyed()
    {
        var s = TweenScene.Create();
        s.Tweens.MoveTo(s.Box, "x", 10f, "islocal", true, "time", 2f, "easetype", Ease.linear);
        s.Run(1f);
        s.Box.SetActive(false);
        s.Run(1f);
        // Inactive time does not count towards the duration; otherwise the two seconds would be up
        // and the box at 10.
        Assert.Equal(5f, s.Local.X, 3);
        s.Box.SetActive(true);
        s.Run(0.5f);
        Assert.Equal(7.5f, s.Local.X, 3);

        s.Game.Scene.Destroy(s.Box);
        s.Game.Frame();
        s.Game.Frame();
        Assert.Equal(0, s.Tweens.Count);
    }

    [Fact]
    public void A_tween_launched_during_a_frame_starts_counting_with_the_next_frame()
    {
        var s = TweenScene.Create();
        s.Game.Engine.FrameEnded += Launch;
        s.Game.Frame();
        // Unsubscribed before the next frame so that only one launch takes place.
        s.Game.Engine.FrameEnded -= Launch;
        Assert.Equal(0f, s.Local.X);
        s.Game.Frame();
        // One frame of 0.02 s out of a one-second move over 10 units gives 0.2.
        Assert.Equal(0.2f, s.Local.X, 4);

        void Launch() => s.Tweens.MoveTo(s.Box, "x", 10f, "islocal", true, "easetype", Ease.linear);
    }

    [Fact]
    public void A_spec_bar_driver_reaches_its_value_after_delay_and_slide_and_a_quick_browse_takes_over()
    {
        var s = TweenScene.Create();
        int SpecTween(float value) => s.Tweens.MoveTo(s.Box, "x", value, "isLocal", true, "easetype", Ease.easeInOutSine,
            "looptype", LoopType.none, "time", 0.5f, "delay", 0.3f);

        SpecTween(0.5f);
        s.Run(0.3f);
        Assert.Equal(0f, s.Local.X, 4);
        s.Run(0.5f);
        Assert.Equal(0.5f, s.Local.X);

        SpecTween(0.8f);
        // 0.3 s of delay and 0.2 s of slide, so the move towards 0.8 is still under way when the
        // next one is launched.
        s.Run(0.5f);
        SpecTween(0.2f); // browsed on before the first bar had settled
        s.Run(0.8f);
        Assert.Equal(0.2f, s.Local.X);
        // A further second shows that the overtaken move does not pull the bar back towards 0.8.
        s.Run(1f);
        Assert.Equal(0.2f, s.Local.X);
    }
}
