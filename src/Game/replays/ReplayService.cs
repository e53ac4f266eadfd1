using RamArena.Platform.Storage;
using RamArena.Platform.Core;

namespace RamArena.Game.Replays;

/// <summary>
/// The game's replays: the recorder of every level run, the folder they are kept in (none when the
/// game keeps nothing on disk), the last run for the result panels' Replay button, and the replay the
/// "Replay" scene is to show.
/// </summary>
public sealed class ReplayService : IEngineSystem
{
    private ReplayService(GameEngine engine, ReplayLibrary? library)
    {
        Library = library;
        Recorder = new ReplayRecorder(engine);
        engine.AddSystem(Recorder);
        Recorder.Finished += OnFinished;
    }

    public ReplayRecorder Recorder { get; }
    public ReplayLibrary? Library { get; }

    /// <summary>The run that ended last, and where it was saved (null if it was not).</summary>
    public Replay? LastRun { get; private set; }
    public string? LastRunPath { get; private set; }

    /// <summary>What the viewer opens next: a replay, or the one message that says why a file cannot be played.</summary>
    public Replay? ToWatch { get; private set; }
    public string? ToWatchName { get; private set; }
    public string? ToWatchProblem { get; private set; }

    public static ReplayService Install(GameEngine engine, string? dataFolder)
    {
        var library = dataFolder == null ? null : new ReplayLibrary(Path.Combine(dataFolder, ReplayLibrary.FolderName), engine.Log.Line);
        var service = new ReplayService(engine, library);
        engine.AddSystem(service);
        return service;
    }

    public static ReplayService? Of(GameEngine engine) => engine.GetSystem<ReplayService>();

    public void Watch(Replay replay, string name)
    {
        ToWatch = replay;
        ToWatchName = name;
        ToWatchProblem = null;
    }

    /// <summary>Reads a file for the viewer; a file that cannot be played leaves its message to show instead.</summary>
    public void WatchFile(string path)
    {
        string name = Path.GetFileName(path);
        ToWatch = null;
        ToWatchName = name;
        try
        {
            // A replay is a few kilobytes; a path to an endless file (/dev/zero) must not fill the memory.
            ToWatch = ReplayCodec.Decode(BoundedFile.Read(path, ReplayCodec.MaxFileBytes), name);
            ToWatchProblem = null;
        }
        catch (ReplayFileException e)
        {
            ToWatchProblem = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ToWatchProblem = $"The replay {name} cannot be read ({e.Message}).";
        }
    }

    private void OnFinished(Replay replay)
    {
        LastRun = replay;
        LastRunPath = Library?.Save(replay);
    }
}
