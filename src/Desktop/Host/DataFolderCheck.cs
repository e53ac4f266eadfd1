namespace RamArena.Desktop.Host;

/// <summary>
/// Whether a folder given with --data-dir can hold the progress file: it must be named, and neither
/// it nor any folder above it may be a file. Found before the game starts, in one sentence, rather
/// than as a crash on the first save or a game that silently never saves.
/// </summary>
public static class DataFolderCheck
{
    /// <summary>Null when the folder is usable (existing, or creatable), else why not.</summary>
    public static string? Problem(string folder)
    {
        if (string.IsNullOrWhiteSpace(folder)) return "The option --data-dir needs the name of a folder, and it was given an empty one.";
        string full;
        try { full = Path.GetFullPath(folder); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"The data folder \"{folder}\" is not a usable path ({e.Message}).";
        }
        // A link to a folder is as good as the folder; a link to nothing (a drive not mounted) or to a
        // file is named for what it is.
        if (new FileInfo(full).LinkTarget is { } target && !Directory.Exists(full))
            return $"The data folder \"{folder}\" is a link to \"{target}\", which is not a folder.";
        if (File.Exists(full)) return $"The data folder \"{folder}\" is a file, not a folder.";
        for (var dir = Path.GetDirectoryName(full); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
        {
            if (File.Exists(dir)) return $"The data folder \"{folder}\" cannot be made: \"{dir}\" is a file.";
            if (Directory.Exists(dir)) break;
        }
        return null;
    }
}
