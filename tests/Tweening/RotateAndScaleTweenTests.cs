/*
 * Plays rotate and scale tweens on the small scene TweenScene.Create builds and compares the
 * transform with values worked out by hand. Game time moves on only through s.Run or s.Game.Frame,
 * so a check halfway through a tween lands on a known fraction of it. The ids that ScaleTo returns
 * go back into Cancel and IsRunning to show which tween is still alive. The last test steps the
 * tween runner by itself and reads the thread's allocation counter around the loop.
 */
using System.Numerics;
using RamArena.Platform.Core;
using RamArena.Platform.Tweening;

namespace RamArena.Tests.Tweening;

// Counts what the game thread allocates: run alone, where no other test's games start beside it.
[Collection(RamArena.Tests.TestSupport.AloneCollection.Name)]
public sealed class RotateAndScaleTweenTests
{
    /// <summary>
    /// 350 degrees is the same heading as -10, so the short way from 10 covers 20 degrees and
    /// passes 0 halfway.
    /// </summary>
    [Fact]
    public void A_rotate_from_10_to_350_degrees_turns_20_degrees_back_and_returns()
    {
        var s = TweenScene.Create();
        s.Box.Transform.LocalEulerAngles = new Vector3(0f, 10f, 0f);
        s.Tweens.RotateTo(s.Box, TweenArgs.Of("y", 350f, "isLocal", true, "easetype", Ease.linear, "looptype", LoopType.pingPong, "time", 1f, "delay", 0f));

        float smallestCos = 1f;
        // A hundred frames are one second out and one back at 0.02 s a frame. Index 24 is the 25th
        // frame, so 0.5 s have run and the yaw is 0; index 49 is the far end at -10.
        for (int frame = 0; frame < 100; frame++)
        {
            s.Game.Frame();
            // With no pitch, Forward.Z is the cosine of the yaw, so its minimum keeps the widest
            // swing of the whole run. The long way round would pass 180 degrees and pull it down
            // to -1.
            smallestCos = MathF.Min(smallestCos, s.Box.Transform.Forward.Z);
            if (frame == 24) Assert.Equal(0f, Yaw(s), 2);
            if (frame == 49) Assert.Equal(-10f, Yaw(s), 2);
        }
        Assert.Equal(10f, Yaw(s), 2);
        // Never further than 10 degrees from straight ahead: it did not go the long way round.
        Assert.True(smallestCos >= MathF.Cos(10.01f * MathEx.Deg2Rad), $"turned too far: cos {smallestCos}");
    }

    [Fact]
    public void A_rotate_keeps_the_other_angles_and_ends_on_the_equivalent_target()
    {
        var s = TweenScene.Create();
        s.Box.Transform.LocalEulerAngles = new Vector3(20f, 0f, 0f);
        s.Tweens.RotateTo(s.Box, "z", -90f, "islocal", true, "time", 0.5f);
        s.Run(0.5f);
        var e = s.Box.Transform.LocalEulerAngles;
        Assert.Equal(20f, e.X, 2);
        // The target was given as -90, but the angle reads back as its equivalent, 270.
        Assert.Equal(270f, e.Z, 2);
    }

    [Fact]
    public void A_scale_tween_starts_from_the_current_scale_and_runs_its_completion_once()
    {
        var s = TweenScene.Create();
        s.Box.Transform.LocalScale = new Vector3(2f);
        int done = 0;
        s.Tweens.ScaleTo(s.Box, new Vector3(1f), 1f, Ease.linear, () => done++);
        s.Run(0.5f);
        // Linear from 2 to 1 over one second gives 1.5 at half time.
        Assert.Equal(1.5f, s.Box.Transform.LocalScale.X, 4);
        s.Run(0.5f);
        Assert.Equal(new Vector3(1f), s.Box.Transform.LocalScale);
        // The extra second would show a completion that is called again after the end.
        s.Run(1f);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Cancelling_a_scale_tween_stops_it_where_it_is_and_an_ended_id_cancels_nothing()
    {
        var s = TweenScene.Create();
        int done = 0;
        int first = s.Tweens.ScaleTo(s.Box, new Vector3(3f), 1f, Ease.linear, () => done++);
        s.Run(0.5f);
        Assert.True(s.Tweens.Cancel(first));
        // Cancelled halfway from 1 to 3, the scale must still be 2 after a second in which the
        // tween would have finished.
        s.Run(1f);
        Assert.Equal(2f, s.Box.Transform.LocalScale.X, 4);
        Assert.Equal(0, done);
        Assert.False(s.Tweens.Cancel(first));

        int second = s.Tweens.ScaleTo(s.Box, new Vector3(1f), 0.2f, Ease.linear, () => done++);
        Assert.True(second > first);
        // Twice the tween's length, so it has surely ended and its id is spent.
        s.Run(0.4f);
        Assert.Equal(1, done);
        int third = s.Tweens.ScaleTo(s.Box, new Vector3(5f), 1f, Ease.linear);
        Assert.False(s.Tweens.Cancel(second)); // ended: its id does not reach the newer tween
        Assert.True(s.Tweens.IsRunning(third));
        Assert.NotEqual(second, third);
    }

    [Fact]
    public void Scale_tweens_that_ignore_the_time_scale_run_at_time_scale_zero()
    {
        var s = TweenScene.Create();
        s.Game.Engine.Clock.TimeScale = 0f;
        s.Tweens.ScaleTo(s.Box, new Vector3(0.5f), 0.5f, Ease.easeInOutSine, ignoreTimeScale: true);
        // The same tween without the flag is the control: it must stay at its first scale, yet
        // still count as running.
        int still = s.Tweens.ScaleTo(s.Game.Find("Holder")!, new Vector3(0.5f), 0.5f, Ease.easeInOutSine);
        s.Run(0.5f);
        Assert.Equal(new Vector3(0.5f), s.Box.Transform.LocalScale);
        Assert.Equal(Vector3.One, s.Game.Find("Holder")!.Transform.LocalScale);
        Assert.True(s.Tweens.IsRunning(still));
    }

    [Fact]
    public void Advancing_running_tweens_allocates_nothing()
    {
        var s = TweenScene.Create();
        // The three tweens are a pingPong, a loop and one of 100 seconds, so none ends during the
        // measurement. The Count check at the bottom confirms that all were still being advanced.
        s.Tweens.MoveTo(s.Box, "x", 5f, "islocal", true, "looptype", LoopType.pingPong, "time", 0.3f, "delay", 0.1f, "easetype", Ease.easeInOutBack);
        s.Tweens.RotateTo(s.Game.Find("Holder")!, "y", 90f, "looptype", LoopType.loop, "time", 0.7f, "easetype", Ease.spring);
        s.Tweens.ScaleTo(s.Box, new Vector3(3f), 100f, Ease.easeOutBounce, ignoreTimeScale: true);
        // Gets past the move's 0.1 s delay and keeps the allocations of starting up out of the
        // count.
        s.Run(1f);

        IEngineSystem runner = s.Tweens;
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Calls the runner directly, so that the rest of a game frame adds nothing to the figure.
        for (int i = 0; i < 500; i++) runner.AfterFrame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(3, s.Tweens.Count);
    }

    /// <summary>
    /// Signed heading between -180 and 180 degrees, taken from the forward vector, so 350 reads as
    /// -10 and can be compared without a wrap.
    /// </summary>
    private static float Yaw(TweenScene s)
    {
        var f = s.Box.Transform.Forward;
        return MathF.Atan2(f.X, f.Z) * MathEx.Rad2Deg;
    }
}
