/*
 * Checks that delayed calls and routines follow game time, belong to their component and run in
 * due order. Most tests take a game with one Recorder from Setup, schedule its Ping and step the
 * clock to just before and just after the due time. The last test measures memory allocated on the
 * current thread, so its warm-up has to come before the measured call.
 */
using RamArena.Platform.Core;

namespace RamArena.Tests.Core;

// Counts what the game thread allocates: run alone, where no other test's games start beside it.
[Collection(RamArena.Tests.TestSupport.AloneCollection.Name)]
public sealed class SchedulerTests
{
    private static (Platform.Hosting.HeadlessGame Game, Recorder R) Setup()
    {
        Recorder? r = null;
        var game = MiniGame.Of(s => r = s.CreateObject("A").AddComponent<Recorder>());
        return (game, r!);
    }

    [Fact]
    public void A_call_by_name_runs_once_after_its_delay_of_game_time()
    {
        var (game, r) = Setup();
        r.Schedule(nameof(Recorder.Ping), 2f);
        // Stops 0.1 short of the delay; the next step brings game time to about 2.05, past it, and
        // five more seconds show that the call does not repeat.
        game.Seconds(1.9f);
        Assert.Equal(0, r.Pings);
        game.Seconds(0.15f);
        Assert.Equal(1, r.Pings);
        game.Seconds(5f);
        Assert.Equal(1, r.Pings);
    }

    [Fact]
    public void Time_scale_zero_holds_scheduled_calls_and_routines()
    {
        var (game, r) = Setup();
        int steps = 0;
        r.Schedule(nameof(Recorder.Ping), 1f);
        r.StartRoutine(Counting());
        game.Engine.Clock.TimeScale = 0f;
        game.Seconds(30f);
        Assert.Equal(0, r.Pings);
        // The part of the routine before its first yield has run, while the part after it waits
        // for a second of game time that does not pass at scale zero.
        Assert.Equal(1, steps);
        game.Engine.Clock.TimeScale = 1f;
        // Slightly more than the one second both are waiting for, so that rounding in the added
        // frame times cannot leave them just short.
        game.Seconds(1.05f);
        Assert.Equal(1, r.Pings);
        Assert.Equal(2, steps);

        IEnumerator<float> Counting()
        {
            steps++;
            yield return 1f;
            steps++;
        }
    }

    [Fact]
    public void Destroying_the_component_drops_its_calls_but_deactivating_it_does_not()
    {
        var (game, r) = Setup();
        r.Schedule(nameof(Recorder.Ping), 1f);
        r.Owner.SetActive(false);
        // The owner is off when the call falls due, yet it runs: a pending call depends on the
        // component existing, not on its being active.
        game.Seconds(1.1f);
        Assert.Equal(1, r.Pings);

        r.Schedule(nameof(Recorder.Ping), 1f);
        game.Scene.Destroy(r.Owner);
        // The owner is destroyed long before the one-second delay is over, so the count stays at
        // the 1 from the first half.
        game.Seconds(2f);
        Assert.Equal(1, r.Pings);
    }

    [Fact]
    public void Calls_due_in_the_same_frame_run_in_order_of_their_due_time()
    {
        var (game, r) = Setup();
        var order = new List<int>();
        // Scheduled out of order on purpose: 0.010 runs before both calls at 0.011, and those two
        // keep the order in which they were scheduled, giving 1, 2, 3.
        r.Schedule(() => order.Add(2), 0.011f);
        r.Schedule(() => order.Add(1), 0.010f);
        r.Schedule(() => order.Add(3), 0.011f);
        game.Frame();
        Assert.Equal(new[] { 1, 2, 3 }, order);
    }

    [Fact]
    public void An_unknown_operation_name_is_logged_and_dropped()
    {
        var (game, r) = Setup();
        r.Schedule("NoSuchThing", 0.1f);
        game.Seconds(0.5f);
        Assert.Contains(game.Engine.Log.Lines, l => l.Contains("NoSuchThing"));
    }

    [Fact]
    public void Loading_a_scene_drops_the_old_scene_pending_calls()
    {
        int loads = 0;
        Recorder? r = null;
        var game = MiniGame.Of(
            ("First", s => r = s.CreateObject("A").AddComponent<Recorder>()),
            ("Second", _ => loads++));
        r!.Schedule(nameof(Recorder.Ping), 1f);
        game.Engine.LoadScene("Second");
        // The scene name is read after a frame has run, to give the requested load a frame in
        // which to happen.
        game.Frame();
        Assert.Equal("Second", game.Scene.Name);
        game.Seconds(2f);
        // Two seconds are well past the one-second delay, so a call that outlived its scene would
        // have shown here.
        Assert.Equal(0, r.Pings);
        Assert.True(r.IsDestroyed);
        Assert.Equal(1, loads);
    }

    /// <summary>
    /// A type used by this test alone, so the warm-up below is what first binds its Ping.
    /// </summary>
    private sealed class Pinger : Component
    {
        public int Pings;
        public void Ping() => Pings++;
    }

    [Fact]
    public void A_call_by_name_on_another_component_of_a_type_already_called_allocates_nothing()
    {
        var pingers = new List<Pinger>();
        var game = MiniGame.Of(s =>
        {
            for (int i = 0; i < 4; i++) pingers.Add(s.CreateObject("pinger " + i).AddComponent<Pinger>());
        });
        // Warm: the first calls of the type bind its operation (and the runtime compiles the paths).
        for (int i = 0; i < 3; i++)
        {
            // Uses three of the four pingers and leaves the last untouched, so the measured call
            // meets a known type but a new component.
            pingers[i].Schedule("Ping", 0f);
            game.Frames(2);
        }

        // As a kill of one more rival does: the same operation, another component.
        long start = GC.GetAllocatedBytesForCurrentThread();
        pingers[3].Schedule("Ping", 0f);
        // The whole frame lies inside the measurement, so an allocation anywhere in the frame loop
        // on this thread fails the test too.
        game.Frame();
        // Read before the assertions, whose own allocations would otherwise be counted.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - start;

        // The measured pinger must have been called as well, or zero bytes could merely mean that
        // nothing ran.
        Assert.All(pingers, p => Assert.Equal(1, p.Pings));
        Assert.Equal(0, bytes);
    }
}
