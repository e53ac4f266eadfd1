using RamArena.Game.Replays;

namespace RamArena.Tests.Replays;

public class SeekerTests
{
    // The heaviest car wins the stadium's first level in well under a minute: kills, a win and an end.
    private static readonly Lazy<RecordedRun> Won = new(() => RecordedRun.Play(0, 4, 70f));
    // The free car takes over a minute and a half there: room for several checkpoints.
    // A level with two rivals and a parking zone, long enough for several checkpoints however quickly it is won.
    private static readonly Lazy<RecordedRun> Long = new(() => RecordedRun.Play(3, 1, 150f));

    [Fact]
    public void Two_playbacks_stepped_in_turn_each_play_the_recorded_run()
    {
        var run = Won.Value;
        Assert.Equal(ReplayOutcome.Won, run.Replay.Outcome);
        var a = new ReplayPlayback(run.Replay);
        var b = new ReplayPlayback(run.Replay);
        for (int i = 0; i < run.Hashes.Count; i++)
        {
            a.Step();
            if (i % 3 != 2) b.Step(); // b falls behind, so the two are never at the same moment
            Assert.True(run.Hashes[i] == a.Scene.Physics.PoseHash(), $"the first playback differs after frame {i}");
            Assert.True(run.Hashes[b.Frame - 1] == b.Scene.Physics.PoseHash(), $"the second playback differs after frame {b.Frame - 1}");
        }
        while (a.Step()) { }
        while (b.Step()) { }
        Assert.Null(a.Mismatch);
        Assert.Null(b.Mismatch);
    }

    [Fact]
    public void Seeks_through_the_checkpoints_land_on_the_state_that_playing_there_reaches()
    {
        var run = Long.Value;
        int count = run.Replay.Frames.Count;
        Assert.True(count > 2 * ReplaySeeker.Spacing, "the run is long enough for checkpoints");
        var seeker = new ReplaySeeker(run.Replay);
        seeker.SeekTo(count - 10);
        BuildAll(seeker);
        Assert.True(seeker.ParkedCount >= count / ReplaySeeker.Spacing - 1, $"checkpoints built: {string.Join(", ", seeker.ParkedFrames)}");

        foreach (int target in new[] { ReplaySeeker.Spacing + 37, count - 200, 5, count / 2, count / 2 - 1, count - 1 })
        {
            BuildAll(seeker); // as the viewer does between seeks, a few frames at a time
            seeker.SeekTo(target);
            Assert.Equal(target, seeker.Current.Frame);
            Assert.True(run.Hashes[target - 1] == seeker.Current.Scene.Physics.PoseHash(), $"the seek to {target} landed elsewhere");
            Assert.True(seeker.LastSeekFrames <= ReplaySeeker.Spacing, $"the seek to {target} played {seeker.LastSeekFrames} frames");
        }
        // Frame by frame backwards: each step back parks the playback it left, and the parked stay bounded.
        for (int i = 0; i < ReplaySeeker.MaxParked + 10; i++)
        {
            seeker.Build(40);
            seeker.SeekTo(seeker.Current.Frame - 1);
        }
        Assert.InRange(seeker.ParkedCount, 1, ReplaySeeker.MaxParked);
        Assert.True(run.Hashes[seeker.Current.Frame - 1] == seeker.Current.Scene.Physics.PoseHash(), "stepping back landed elsewhere");

        seeker.SeekTo(count);
        Assert.Null(seeker.Current.Mismatch);
        seeker.Close();
    }

    private static void BuildAll(ReplaySeeker seeker)
    {
        for (int i = 0; i < 2000; i++) seeker.Build(40);
    }
}
