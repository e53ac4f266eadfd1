namespace RamArena.Platform.Storage;

/// <summary>
/// One copy of the game to a data folder. A second copy on the same folder would later write its
/// own, older progress over the first's wins, so it is turned away before it reads anything. The
/// lock is a file held open without sharing for as long as the game runs; the system lets it go
/// when the process ends, however it ends, so a killed game never leaves a stale lock behind.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "ramarena.lock";

    private readonly FileStream? _held;

    private DataFolderLock(FileStream? held) => _held = held;

    /// <summary>The lock on <paramref name="folder"/>, or null with the reason when another copy holds it.</summary>
    public static DataFolderLock? TryAcquire(string folder, out string? problem)
    {
        problem = null;
        try
        {
            Directory.CreateDirectory(folder);
            return new DataFolderLock(new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (UnauthorizedAccessException)
        {
            // A folder this copy may not write to: it cannot save anyway, and the store says so itself.
            return new DataFolderLock(null);
        }
        catch (IOException)
        {
            problem = $"RamArena is already running with the data folder {folder}; close that copy first, or start this one with --data-dir and another folder.";
            return null;
        }
    }

    public void Dispose() => _held?.Dispose();
}
