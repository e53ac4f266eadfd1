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
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (UnauthorizedAccessException)
        {
            // A folder this copy may not write to: it cannot save anyway, and the store says so itself.
            return new DataFolderLock(null);
        }
        catch (IOException) when (!File.Exists(path))
        {
            // No lock file could be made (a read-only disk, a full one, a folder that holds no files):
            // nothing can be saved there either, so a second copy could not write over the first.
            return new DataFolderLock(null);
        }
        catch (IOException)
        {
            // The file is there but could not be opened to write: either another copy holds it, or
            // the disk is read-only now. Holding it needs no writing; only a copy holding it refuses.
            try { return new DataFolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None)); }
            catch (UnauthorizedAccessException) { return new DataFolderLock(null); }
            catch (IOException) when (!File.Exists(path)) { return new DataFolderLock(null); }
            catch (IOException) { }
            problem = $"RamArena is already running with the data folder {folder}; close that copy first, or start this one with --data-dir and another folder.";
            return null;
        }
    }

    public void Dispose() => _held?.Dispose();
}
