using RamArena.Game.Replays;
using RamArena.Platform.Core;

namespace RamArena.Desktop.Host;

/// <summary>--replay FILE: the viewer opened straight on a file, or, headless, the file played through and checked.</summary>
public static class ReplayLaunch
{
    public static void Open(GameEngine engine, string path)
    {
        var service = ReplayService.Of(engine);
        if (service == null) return;
        service.WatchFile(path);
        if (service.ToWatchProblem is { } problem) engine.Log.Line(problem);
        engine.LoadScene(ReplayScene.Name);
    }

    /// <summary>Plays the replay to its end; 0 when it comes to what was recorded, 1 when it does not or cannot be read.</summary>
    public static int Check(string path, TextWriter output, TextWriter errors)
    {
        Replay replay;
        try
        {
            replay = ReplayCodec.Decode(File.ReadAllBytes(path), Path.GetFileName(path));
        }
        catch (ReplayFileException e)
        {
            errors.WriteLine(e.Message);
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"The replay {Path.GetFileName(path)} cannot be read ({e.Message}).");
            return 1;
        }
        var started = System.Diagnostics.Stopwatch.StartNew();
        var playback = new ReplayPlayback(replay);
        while (playback.Step()) { }
        if (playback.Mismatch is { } mismatch)
        {
            errors.WriteLine(mismatch);
            return 1;
        }
        output.WriteLine($"The replay {Path.GetFileName(path)} plays back as it was recorded: level {replay.Level + 1}, car {replay.Car}, {replay.Outcome} after {ReplayViewer.Clock(replay.Seconds)} ({replay.Frames.Count} frames, played in {started.Elapsed.TotalSeconds:0.0} s).");
        return 0;
    }
}
