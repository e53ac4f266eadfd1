/*
 * Runs the replay viewer, the --replay option and the headless replay check the way a player or a
 * shell would. The viewer tests build a headless engine with Game(), load a scene, then alternate
 * input (clicks, keys, direct viewer calls) with stepped frames and read the outcome from the
 * viewer and its Playback. ReplayService carries the run or file to be watched from one scene to
 * the viewer, so it has to be filled before the replay scene loads. The check tests need no
 * viewer: they write encoded bytes to a temporary file and read an exit code and two text writers.
 */
using RamArena.Desktop.Host;
using RamArena.Game;
using RamArena.Game.Flow;
using RamArena.Game.Replays;
using RamArena.Platform.Hosting;
using RamArena.Platform.Input;

namespace RamArena.Tests.Replays;

public class ViewerTests
{
    /// <summary>
    /// The engine keeps its store in memory and writes no log file, so one test's progress does not
    /// reach the next. With a step of 1/60 second, 60 calls to Frame make one second of game time,
    /// which the frame limits in the loops below rely on.
    /// </summary>
    private static HeadlessGame Game()
    {
        var engine = GameSetup.CreateEngine(new GameOptions { InMemoryStore = true, NoAds = true, WriteLogFile = false, Console = TextWriter.Null });
        return new HeadlessGame(engine, 1f / 60f);
    }

    [Fact]
    public void The_Replay_button_of_a_won_level_opens_the_viewer_which_plays_slows_seeks_and_orbits()
    {
        var game = Game();
        try
        {
            // The level index is static and outlives the game, so it is set before the scene that
            // reads it loads and put back in the finally block even when an assertion fails.
            LevelManegs.Levelindex = 0;
            GameServices.Of(game.Engine).Autopilot = true;
            game.Load(SceneNames.Gameplay);
            game.Frame();
            Assert.True(game.Click("OnMissionStart"));
            // Waits for the win for up to 200 game seconds (200 * 60 frames) and stops at the
            // first frame that shows the panel. A panel that is not found counts as not yet shown,
            // and the assertion after the loop tells a win from a timeout.
            for (int i = 0; i < 200 * 60 && game.Find("Sucesspanel")?.ActiveSelf != true; i++) game.Frame();
            Assert.True(game.Find("Sucesspanel")!.ActiveSelf, "the scripted driver won the first level");
            GameServices.Of(game.Engine).Autopilot = false;
            var run = ReplayService.Of(game.Engine)!.LastRun!;
            Assert.Equal(ReplayOutcome.Won, run.Outcome);
            Assert.InRange(run.Stars, 1, 3);

            Assert.True(game.Click(WatchReplayButton.ObjectName));
            game.Frame();
            Assert.Equal(ReplayScene.Name, game.Scene.Name);
            var viewer = game.Find<ReplayViewer>()!;
            // The viewer plays the very object the service kept from the level; no file is written
            // and read back on the way.
            Assert.Same(run, viewer.Playback!.Replay);

            game.Seconds(1f);
            int atSpeed1 = viewer.Playback.Frame;
            // One second at normal speed is about 60 recorded frames; the range leaves ten either
            // way for the frames around the scene change.
            Assert.InRange(atSpeed1, 50, 70);

            // To the winning hit (the last hit before the end), slowed to a quarter.
            int lastHit = run.Marks.FindLastIndex(m => m.Kind == ReplayMarkKind.Hit);
            // SeekMark takes an index into Marks, not a frame number. FindLastIndex would give -1
            // for a run without hits, but this level is won by hitting.
            viewer.SeekMark(lastHit);
            viewer.SpeedStep(-2);
            Assert.Equal(0.25f, viewer.Speed);
            int before = viewer.Playback.Frame;
            game.Seconds(1f);
            // A quarter of 60 frames is 15, so one second of viewing must advance the recording by
            // 15, give or take three.
            Assert.InRange(viewer.Playback.Frame - before, 12, 18);

            game.Press(Key.Space);
            Assert.False(viewer.Playing);
            int paused = viewer.Playback.Frame;
            viewer.Orbit(90, 10);
            game.Seconds(0.5f);
            // Turning the camera while paused must change the view alone: half a second of frames
            // passes and the recording stays on the same frame.
            Assert.Equal(paused, viewer.Playback.Frame);
            Assert.Equal(ReplayCamera.Orbit, viewer.Camera);
            game.Press(Key.Right);
            // While paused, Right moves the recording by exactly one frame.
            Assert.Equal(paused + 1, viewer.Playback.Frame);

            game.Press(Key.Tab);
            Assert.Equal(ReplayCamera.Follow, viewer.Camera);

            viewer.SpeedStep(4);
            // The viewer is still paused from the Space key, so it has to be set playing again or
            // the loop below would run out its 7200 frames without reaching the end.
            viewer.TogglePlay();
            for (int i = 0; i < 120 * 60 && !viewer.Playback.AtEnd; i++) game.Frame();
            Assert.True(viewer.Playback.AtEnd);
            // Mismatch is read once the end is reached, so it covers a playback that has been
            // through a seek, a slowdown, a pause and a single step.
            Assert.Null(viewer.Playback.Mismatch);
            Assert.False(game.Find("Message")!.ActiveSelf, "a faithful replay has nothing to say");

            game.Press(Key.Escape);
            game.Seconds(3f);
            Assert.Equal(SceneNames.MainMenu, game.Scene.Name);
        }
        finally
        {
            LevelManegs.Levelindex = 0;
        }
    }

    [Fact]
    public void A_file_that_is_no_replay_opens_the_viewer_on_its_one_message()
    {
        // The name has the right extension, so the content alone is what gets refused. The fresh
        // Guid keeps test runs at the same time from sharing a file.
        var path = Path.Combine(Path.GetTempPath(), "ramarena-not-a-replay-" + Guid.NewGuid().ToString("N") + ReplayCodec.Extension);
        File.WriteAllText(path, "hello");
        try
        {
            var game = Game();
            game.Start();
            // The file is handed to the service before the scene loads, because the viewer opens
            // on what the service already holds.
            ReplayService.Of(game.Engine)!.WatchFile(path);
            game.Load(ReplayScene.Name);
            var viewer = game.Find<ReplayViewer>()!;
            Assert.Null(viewer.Playback);
            Assert.Contains("is not a RamArena replay", viewer.Message);
            game.Seconds(1f);
            Assert.Equal(ReplayScene.Name, game.Scene.Name);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// /dev/zero yields bytes without end, so a reader that asked for the whole file would not
    /// return. That this test finishes at all is half of its proof; the other half is that the
    /// service holds a problem text and no replay.
    /// </summary>
    [RamArena.Tests.Reliability.FactWhenInstalled("/dev/zero", "an endless file to name as a replay")]
    public void An_endless_file_named_as_a_replay_is_refused_without_reading_it_all()
    {
        var game = Game();
        game.Start();
        var service = ReplayService.Of(game.Engine)!;
        service.WatchFile("/dev/zero");
        Assert.Null(service.ToWatch);
        Assert.Contains("cannot be read", service.ToWatchProblem);
    }

    [Fact]
    public void The_command_line_takes_a_replay_file()
    {
        var parsed = CommandLine.Parse(new[] { "--replay", "run.ramreplay" });
        Assert.Equal("run.ramreplay", parsed.Options!.ReplayPath);
        // The option without a file name after it is an error, not a start without a replay.
        Assert.False(CommandLine.Parse(new[] { "--replay" }).Ok);
    }
}

public class HeadlessReplayCheckTests
{
    [Fact]
    public void A_headless_replay_check_says_whether_the_file_plays_back_as_recorded()
    {
        var run = RecordedRun.Play(10, 2, 8f);
        var path = Path.Combine(Path.GetTempPath(), "ramarena-check-" + Guid.NewGuid().ToString("N") + ReplayCodec.Extension);
        try
        {
            File.WriteAllBytes(path, ReplayCodec.Encode(run.Replay));
            var output = new StringWriter();
            var errors = new StringWriter();
            Assert.Equal(0, ReplayLaunch.Check(path, output, errors));
            Assert.Contains("plays back as it was recorded", output.ToString());

            var altered = ReplayCodec.Decode(File.ReadAllBytes(path), "run");
            // Flipping the lowest bit leaves a file that still decodes but whose stored end hash
            // differs from the one playing reaches, so this gets to the comparison and not to a
            // format error.
            altered.EndHash ^= 1;
            File.WriteAllBytes(path, ReplayCodec.Encode(altered));
            Assert.Equal(1, ReplayLaunch.Check(path, output, errors));
            Assert.Contains("does not play back as it was recorded", errors.ToString());

            // The first 40 bytes keep the start of a real replay, so the file is reported as cut
            // short. The errors writer is not emptied between checks, so it still holds the
            // previous message too; each Contains looks for a different text.
            File.WriteAllBytes(path, ReplayCodec.Encode(run.Replay)[..40]);
            Assert.Equal(1, ReplayLaunch.Check(path, output, errors));
            Assert.Contains("is cut short", errors.ToString());
        }
        finally
        {
            File.Delete(path);
        }
    }
}
