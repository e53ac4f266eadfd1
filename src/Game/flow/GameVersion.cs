using System.Reflection;

namespace RamArena.Game.Flow;

/// <summary>The game's version, as the project gives it (Version in Directory.Build.props).</summary>
public static class GameVersion
{
    public static readonly string Number =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>"RamArena 1.0.0": the log's first line, --version and the store's messages.</summary>
    public static string Label => "RamArena " + Number;
}
