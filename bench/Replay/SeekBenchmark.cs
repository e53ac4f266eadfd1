using System.Diagnostics;
using RamArena.Game;
using RamArena.Game.Flow;
using RamArena.Game.Gameplay;
using RamArena.Game.Replays;
using RamArena.Platform.Hosting;

namespace RamArena.Bench.Replay;

/// <summary>
/// How long a seek in the replay viewer takes. The playback cannot copy the engine's state out and
/// back (the scene graph, the physics world, the drivers' and the scheduler's state), so a seek back
/// plays the run again from its start and a seek forward plays on from where it is: the cost is the
/// cost of re-simulating, measured here on a long run of the mesa's last level played by the scripted driver.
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
        double median = times[times.Count / 2], worst = times[^1];
        double fiveMinutes = whole / Math.Max(replay.Seconds, 1e-3f) * 300f;
        Console.WriteLine($"12 seeks back to random points: median {median:0} ms, worst {worst:0} ms");
        Console.WriteLine($"replay-seek: median {median:0} ms, worst {worst:0} ms, a whole five-minute run would take about {fiveMinutes:0} ms (goal {GoalMs:0} ms: {(worst <= GoalMs ? "met" : "not met, seeks re-simulate from the start")})");
    }

    private static Game.Replays.Replay Record(int level, int car, float seconds)
    {
        LevelManegs.Levelindex = level;
        Autopilot.On = true;
        try
        {
            var engine = GameSetup.CreateEngine(new GameOptions { InMemoryStore = true, NoAds = true, WriteLogFile = false, Console = TextWriter.Null });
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
            Autopilot.On = false;
            LevelManegs.Levelindex = 0;
        }
    }
}
