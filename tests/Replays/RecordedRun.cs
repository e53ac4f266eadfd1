using RamArena.Game;
using RamArena.Game.Flow;
using RamArena.Game.Replays;
using RamArena.Platform.Hosting;
using RamArena.Platform.Input;

namespace RamArena.Tests.Replays;

/// <summary>
/// A level played headless by the scripted driver while it is recorded, with the hash of every body's
/// pose after each recorded frame, so a playback can be held against it frame by frame.
/// </summary>
internal sealed class RecordedRun
{
    public Replay Replay { get; private init; } = null!;
    /// <summary>Per recorded frame, the poses after it.</summary>
    public List<ulong> Hashes { get; } = new();

    /// <summary>Plays <paramref name="level"/> with car <paramref name="car"/> (1..4) for at most <paramref name="seconds"/>, then leaves it if it has not ended.</summary>
    /// <param name="level">The level, 0..29.</param>
    /// <param name="car">The car, 1..4, as the store keeps it.</param>
    /// <param name="seconds">The longest the run is played.</param>
    /// <param name="pauseOnce">Pause and resume halfway, by the buttons.</param>
    /// <param name="pauseByKey">Pause and resume halfway, by the pause key.</param>
    /// <param name="unevenFrames">Frames of uneven length taken in whole 1/1024 s, as a window played by hand gives them.</param>
    public static RecordedRun Play(int level, int car, float seconds, bool pauseOnce = false, bool unevenFrames = false, bool pauseByKey = false)
    {
        int oldLevel = LevelManegs.Levelindex;
        try
        {
            LevelManegs.Levelindex = level;
            var engine = GameSetup.CreateEngine(new GameOptions { InMemoryStore = true, NoAds = true, WriteLogFile = false, Console = TextWriter.Null });
            GameServices.Of(engine).Autopilot = true;
            engine.Store.Write(ProgressStore.Vehicle, car);
            var service = ReplayService.Of(engine)!;
            var game = new HeadlessGame(engine, 1f / 60f);
            var jitter = new Random(level * 7 + car);
            if (unevenFrames) engine.Clock.FrameQuantum = 1f / 1024f;
            var hashes = new List<ulong>();
            int recorded = 0;
            engine.FrameEnded += () =>
            {
                var frames = service.Recorder.Recording?.Frames.Count ?? recorded;
                if (frames > recorded && engine.ActiveScene?.Name == SceneNames.Gameplay) hashes.Add(engine.ActiveScene.Physics.PoseHash());
                recorded = frames;
            };
            game.Load(SceneNames.Gameplay);
            game.Frame();
            Assert.True(game.Click("OnMissionStart"));
            int frames = (int)(seconds * 60f);
            for (int i = 0; i < frames && service.Recorder.Recording != null; i++)
            {
                if (pauseByKey && i == frames / 2)
                {
                    // The key is read during the frame's per-frame step, not between frames like a click here.
                    game.Press(Key.Escape);
                    game.Frames(20);
                    game.Press(Key.Escape);
                }
                if (pauseOnce && i == frames / 2)
                {
                    Assert.True(game.Click("OnPause"));
                    game.Frames(20);
                    Assert.True(game.Click("OnResume"));
                }
                if (unevenFrames) game.FrameTime = 0.008f + (float)jitter.NextDouble() * 0.03f;
                game.Frame();
            }
            if (service.Recorder.Recording != null)
            {
                engine.LoadScene(SceneNames.MainMenu);
                game.Frame();
            }
            var replay = service.LastRun ?? throw new InvalidOperationException("the run was not recorded");
            var run = new RecordedRun { Replay = replay };
            run.Hashes.AddRange(hashes.Take(replay.Frames.Count));
            return run;
        }
        finally
        {
            LevelManegs.Levelindex = oldLevel;
        }
    }
}
