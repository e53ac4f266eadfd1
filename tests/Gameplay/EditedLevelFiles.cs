using RamArena.Game.Gameplay.Levels;

namespace RamArena.Tests.Gameplay;

/// <summary>A scratch copy of the shipped level files with one edit made, loaded the way the game loads them.</summary>
internal static class EditedLevelFiles
{
    /// <summary>Replaces the first <paramref name="find"/> in <paramref name="file"/> and returns what the load threw.</summary>
    public static LevelDataException LoadFailure(string file, string find, string replace, Func<string, LevelSet> load) =>
        LoadFailure(LevelFiles.DefaultFolder, file, find, replace, folder => { load(folder); });

    /// <summary>The same for any folder of content files (the arenas).</summary>
    public static LevelDataException LoadFailure(string source, string file, string find, string replace, Action<string> load) =>
        Loaded(source, file, find, replace, folder => Assert.Throws<LevelDataException>(() => load(folder)));

    /// <summary>What <paramref name="load"/> makes of a copy of <paramref name="source"/> with the one edit made.</summary>
    public static T Loaded<T>(string source, string file, string find, string replace, Func<string, T> load)
    {
        var folder = Path.Combine(Path.GetTempPath(), "ramarena-levels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            foreach (var f in Directory.GetFiles(source)) File.Copy(f, Path.Combine(folder, Path.GetFileName(f)));
            var path = Path.Combine(folder, file);
            var text = File.ReadAllText(path);
            Assert.Contains(find, text);
            int at = text.IndexOf(find, StringComparison.Ordinal);
            File.WriteAllText(path, text[..at] + replace + text[(at + find.Length)..]);
            return load(folder);
        }
        finally { Directory.Delete(folder, true); }
    }
}
