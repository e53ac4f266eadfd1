namespace RamArena.Platform.Storage;

/// <summary>Where the game keeps the player's files.</summary>
public static class DataFolder
{
    public const string AppFolderName = "RamArena";

    /// <summary>The per-user data folder: $XDG_DATA_HOME/RamArena, else ~/.local/share/RamArena on Linux,
    /// the local application data folder elsewhere.</summary>
    public static string Default()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.Combine(home, ".local", "share", AppFolderName);
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolderName);
    }
}
