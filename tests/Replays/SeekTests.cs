using RamArena.Game.Replays;

namespace RamArena.Tests.Replays;

public class SeekTests
{
    [Fact]
    public void A_seek_lands_on_the_state_that_playing_to_that_point_reaches()
    {
        var run = RecordedRun.Play(2, 1, 30f);
        int target = run.Replay.Frames.Count * 2 / 3;
        var played = new ReplayPlayback(run.Replay);
        while (played.Frame < target) played.Step();

        var seeking = new ReplayPlayback(run.Replay);
        seeking.SeekTo(target / 2);             // forward from the start
        seeking.SeekTo(run.Replay.Frames.Count); // to the end
        seeking.SeekTo(target);                 // and back, which plays it again from the start

        Assert.Equal(target, seeking.Frame);
        Assert.Equal(played.Scene.Physics.PoseHash(), seeking.Scene.Physics.PoseHash());
        Assert.Equal(run.Hashes[target - 1], seeking.Scene.Physics.PoseHash());
        Assert.Equal(played.Watch.Kills, seeking.Watch.Kills);
    }
}
