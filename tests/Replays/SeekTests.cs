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

    // The viewer's own game steps playbacks between its frames: what it had chosen stays its own.
    [Fact]
    public void Stepping_a_playback_leaves_the_watching_games_level_as_it_was()
    {
        var run = RecordedRun.Play(2, 1, 5f);
        int before = RamArena.Game.Flow.LevelManegs.Levelindex;
        RamArena.Game.Flow.LevelManegs.Levelindex = 7;
        try
        {
            var playback = new ReplayPlayback(run.Replay);
            for (int i = 0; i < 30; i++) playback.Step();
            Assert.Equal(7, RamArena.Game.Flow.LevelManegs.Levelindex);
            Assert.Null(RamArena.Game.Gameplay.GameManager.instance);
        }
        finally
        {
            RamArena.Game.Flow.LevelManegs.Levelindex = before;
        }
    }
}
