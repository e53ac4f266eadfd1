using System.Diagnostics;
using RamArena.Game;
using RamArena.Game.Flow;
using RamArena.Game.Replays;
using RamArena.Platform.Hosting;

namespace RamArena.Bench.Replay;

/// <summary>
/// How long a seek in the replay viewer takes. A playback cannot copy the engine's state out and back
/// (the scene graph, the physics world, the drivers' and the scheduler's state): alone, a seek back plays
/// the run again from its start. The viewer's seeker keeps playbacks parked at checkpoints instead and
/// goes on from the nearest. Both are measured on a long run of the mesa's last level played by the
/// scripted driver.
/// </summary>
internal static class SeekBenchmark
{
    public const float GoalMs = 100f;

    public static void Run()
    {
        var replay = Record(29, 3, 320f);
        int bytes = ReplayCodec.Encode(replay).Length;
        Console.WriteLine($"recorded: level 30, car 3, {replay.Outcome} after {replay.Seconds:0.0} s of play, {replay.Frames.Count} frames, {replay.Steps.Count} steps, {bytes} bytes");

        var playback = new ReplayPlayback(replay);
        var sw = Stopwatch.StartNew();
        playback.SeekTo(replay.Frames.Count);
        double whole = sw.Elapsed.TotalMilliseconds;
        Console.WriteLine($"playing the whole run from its start (the worst seek): {whole:0} ms, {whole / Math.Max(replay.Seconds, 1e-3f):0.0} ms a second of play");

        var random = new Random(3);
        var times = new List<double>();
        for (int i = 0; i < 12; i++)
        {
            int target = random.Next(replay.Frames.Count);
            playback.SeekTo(replay.Frames.Count - 1);
            sw.Restart();
            playback.SeekTo(target);
            times.Add(sw.Elapsed.TotalMilliseconds);
        }
        times.Sort();
        Console.WriteLine($"one playback alone, 12 seeks back to random points (each plays again from the start): median {times[times.Count / 2]:0} ms, worst {times[^1]:0} ms");
        playback.Close();

        // The viewer's way: checkpoints built in the background first (timed too), then seeks anywhere.
        var seeker = new ReplaySeeker(replay);
        sw.Restart();
        int calls = 0;
        for (; calls < 100_000 && !AllBuilt(seeker, replay); calls++) seeker.Build(Game.Replays.ReplayViewer.BuildFramesPerShownFrame);
        double building = sw.Elapsed.TotalMilliseconds;
        Console.WriteLine($"checkpoints: {seeker.ParkedCount} built in {building:0} ms of background work ({calls} shown frames at {Game.Replays.ReplayViewer.BuildFramesPerShownFrame} frames each, {building / Math.Max(calls, 1):0.0} ms a shown frame)");
        var seeks = new List<double>();
        for (int i = 0; i < 40; i++)
        {
            int target = random.Next(replay.Frames.Count);
            sw.Restart();
            seeker.SeekTo(target);
            seeks.Add(sw.Elapsed.TotalMilliseconds);
            // Between seeks the viewer goes on building, as it does a few frames at a time while shown.
            for (int j = 0; j < 400 && !AllBuilt(seeker, replay); j++) seeker.Build(Game.Replays.ReplayViewer.BuildFramesPerShownFrame);
        }
        seeker.Close();
        seeks.Sort();
        double median = seeks[seeks.Count / 2], worst = seeks[^1];
        Console.WriteLine($"40 seeks to random points with the checkpoints: median {median:0.0} ms, worst {worst:0.0} ms");
        Console.WriteLine($"replay-seek: median {median:0.0} ms, worst {worst:0.0} ms over a {replay.Seconds:0} s run (goal {GoalMs:0} ms: {(worst <= GoalMs ? "met" : "not met")})");
    }

    private static bool AllBuilt(ReplaySeeker seeker, Game.Replays.Replay replay)
    {
        var frames = seeker.ParkedFrames.Append(seeker.Current.Frame).ToList();
        for (int f = ReplaySeeker.Spacing; f < replay.Frames.Count; f += ReplaySeeker.Spacing)
            if (!frames.Any(p => p <= f && f - p < ReplaySeeker.Spacing / 2)) return false;
        return true;
    }

    private static Game.Replays.Replay Record(int level, int car, float seconds)
    {
        LevelManegs.Levelindex = level;
        try
        {
            var engine = GameSetup.CreateEngine(new GameOptions { InMemoryStore = true, NoAds = true, WriteLogFile = false, Console = TextWriter.Null });
            GameServices.Of(engine).Autopilot = true;
            engine.Store.Write(ProgressStore.Vehicle, car);
            var service = ReplayService.Of(engine)!;
            var game = new HeadlessGame(engine, 1f / 60f);
            game.Load(SceneNames.Gameplay);
            game.Frame();
            game.Click("OnMissionStart");
            for (int i = 0; i < seconds * 60f && service.Recorder.Recording != null; i++) game.Frame();
            if (service.Recorder.Recording != null)
            {
                engine.LoadScene(SceneNames.MainMenu);
                game.Frame();
            }
            return service.LastRun!;
        }
        finally
        {
            LevelManegs.Levelindex = 0;
        }
    }
}
