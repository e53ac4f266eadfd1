namespace RamArena.Tests.Reliability;

/// <summary>A theory that is skipped, saying why, where the file it needs (a tool, a device) is not here.</summary>
public sealed class TheoryWhenInstalledAttribute : TheoryAttribute
{
    public TheoryWhenInstalledAttribute(string file, string forWhat)
    {
        if (!File.Exists(file)) Skip = $"{file} is not here: {forWhat}";
    }
}

/// <summary>A fact that is skipped, saying why, where the file it needs (a tool, a device) is not here.</summary>
public sealed class FactWhenInstalledAttribute : FactAttribute
{
    public FactWhenInstalledAttribute(string file, string forWhat)
    {
        if (!File.Exists(file)) Skip = $"{file} is not here: {forWhat}";
    }
}
