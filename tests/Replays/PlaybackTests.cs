/*
 * Records scripted runs on several levels and cars, then plays each back and compares the hash of
 * all body poses after every frame. The variants add a pause by button, a pause by key and uneven
 * frame lengths, none of which may alter the result. All of them end in PlaysBackTheSame.
 */
using RamArena.Game.Replays;

namespace RamArena.Tests.Replays;

public class PlaybackTests
{
    [Theory]
    [InlineData(0, 1, 25f)]   // stadium, the free car, played to its end
    [InlineData(13, 2, 20f)]  // harbour
    [InlineData(24, 4, 20f)]  // mesa, the heaviest car
    public void A_recorded_run_plays_back_with_the_same_poses_frame_by_frame(int level, int car, float seconds) =>
        PlaysBackTheSame(RecordedRun.Play(level, car, seconds));

    [Fact]
    public void A_run_paused_halfway_plays_back_the_same_without_the_pause() =>
        PlaysBackTheSame(RecordedRun.Play(5, 3, 16f, pauseOnce: true));

    [Fact]
    public void A_run_paused_and_resumed_by_key_in_frames_of_one_length_plays_back_the_same() =>
        PlaysBackTheSame(RecordedRun.Play(5, 3, 16f, pauseByKey: true));

    [Fact]
    public void A_run_of_uneven_window_frames_plays_back_the_same() =>
        PlaysBackTheSame(RecordedRun.Play(17, 1, 16f, unevenFrames: true));

    private static void PlaysBackTheSame(RecordedRun run)
    {
        // A 16 s run allows 960 frames, so this fails if the run ended early.
        Assert.True(run.Replay.Frames.Count > 600, "the run was long enough to mean something");
        // The last frame ends the recording before its hash is taken here; the replay's own end hash covers it.
        Assert.Equal(run.Replay.Frames.Count - 1, run.Hashes.Count);

        // Goes through the file format, so anything playback needs that the codec lost would show
        // up as a difference.
        var playback = new ReplayPlayback(ReplayCodec.Decode(ReplayCodec.Encode(run.Replay), "run"));
        for (int i = 0; i < run.Hashes.Count; i++)
        {
            Assert.True(playback.Step());
            Assert.True(run.Hashes[i] == playback.Scene.Physics.PoseHash(), $"poses differ after frame {i} of {run.Hashes.Count}");
        }
        // Hashes is one shorter than Frames, so this extra step plays the last frame and lets the
        // playback reach its end.
        Assert.True(playback.Step());
        Assert.True(playback.AtEnd);
        Assert.Null(playback.Mismatch);
        Assert.Equal(run.Replay.Marks.Where(m => m.Kind != ReplayMarkKind.End), playback.SeenMarks);
    }
}
