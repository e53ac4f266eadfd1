using System.Globalization;
using RamArena.Platform.Storage;

namespace RamArena.Game.Replays;

/// <summary>
/// The "replays" folder in the data folder: the last <see cref="KeptRuns"/> runs, whatever they came
/// to, and the best run of every level. Each file is written whole or not at all; a run that falls
/// out of the last ten is deleted unless it is a level's best, which is a file of its own.
/// </summary>
public sealed class ReplayLibrary
{
    public const string FolderName = "replays";
    public const int KeptRuns = 10;
    private const string RunPrefix = "run-";
    private const string BestPrefix = "best-level-";

    private readonly Action<string> _log;

    public ReplayLibrary(string folder, Action<string> log)
    {
        Folder = folder;
        _log = log;
    }

    public string Folder { get; }

    /// <summary>The level's best file, whether or not it exists yet.</summary>
    public string BestPath(int level) => Path.Combine(Folder, BestPrefix + (level + 1).ToString("00", CultureInfo.InvariantCulture) + ReplayCodec.Extension);

    /// <summary>The kept runs, oldest first.</summary>
    public IReadOnlyList<string> Runs()
    {
        if (!Directory.Exists(Folder)) return Array.Empty<string>();
        var runs = Directory.GetFiles(Folder, RunPrefix + "*" + ReplayCodec.Extension);
        Array.Sort(runs, StringComparer.Ordinal);
        return runs;
    }

    /// <summary>Saves a finished run, makes it the level's best if it beats the one kept, and prunes the old runs; the run's file, or null if it could not be written.</summary>
    public string? Save(Replay replay)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            var bytes = ReplayCodec.Encode(replay);
            var path = NewRunPath(replay);
            AtomicFile.Write(path, bytes);
            if (IsNewBest(replay)) AtomicFile.Write(BestPath(replay.Level), bytes);
            Prune();
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log($"The replay could not be saved ({e.Message}).");
            return null;
        }
    }

    private bool IsNewBest(Replay replay)
    {
        var best = BestPath(replay.Level);
        if (!File.Exists(best)) return true;
        try
        {
            return replay.BeatsAsBest(ReplayCodec.Decode(BoundedFile.Read(best, ReplayCodec.MaxFileBytes), Path.GetFileName(best)));
        }
        catch (ReplayFileException)
        {
            return true; // a damaged best is no best: the new run takes its place
        }
    }

    private void Prune()
    {
        var runs = Runs();
        for (int i = 0; i < runs.Count - KeptRuns; i++)
        {
            try { File.Delete(runs[i]); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { _log($"An old replay could not be deleted ({e.Message})."); }
        }
    }

    // Names sort in the order the runs were played: the time, then a count for runs within one second.
    private string NewRunPath(Replay replay)
    {
        var when = DateTimeOffset.FromUnixTimeSeconds(replay.RecordedAt).UtcDateTime;
        string stem = RunPrefix + when.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string level = "-level-" + (replay.Level + 1).ToString("00", CultureInfo.InvariantCulture);
        for (int n = 0; ; n++)
        {
            var path = Path.Combine(Folder, stem + "-" + n.ToString("00", CultureInfo.InvariantCulture) + level + ReplayCodec.Extension);
            if (!File.Exists(path)) return path;
        }
    }
}
