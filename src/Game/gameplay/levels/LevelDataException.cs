namespace RamArena.Game.Gameplay.Levels;

/// <summary>
/// A level file that does not parse or breaks a rule. The message names the file, the level and the
/// field, so a designer can go straight to the line.
/// </summary>
public sealed class LevelDataException : Exception
{
    public LevelDataException(string file, string level, string field, string problem, Exception? inner = null)
        : base($"{file}, {level}, {field}: {problem}", inner)
    {
        File = file;
        Level = level;
        Field = field;
        Problem = problem;
    }

    public string File { get; }
    /// <summary>"level 7" or "file" for problems outside any level.</summary>
    public string Level { get; }
    /// <summary>The path of the field within the level, e.g. "objectives[1].enemies[0].car".</summary>
    public string Field { get; }
    public string Problem { get; }
}
