namespace RamArena.Tests.Reliability;

/// <summary>A theory that is skipped, saying why, where the tool it needs is not installed.</summary>
public sealed class TheoryWhenInstalledAttribute : TheoryAttribute
{
    public TheoryWhenInstalledAttribute(string tool)
    {
        if (!File.Exists(tool)) Skip = $"{tool} is not installed here: nothing else can watch or stop the game at a system call";
    }
}

/// <summary>A fact that is skipped, saying why, where the tool it needs is not installed.</summary>
public sealed class FactWhenInstalledAttribute : FactAttribute
{
    public FactWhenInstalledAttribute(string tool)
    {
        if (!File.Exists(tool)) Skip = $"{tool} is not installed here: nothing else can watch or stop the game at a system call";
    }
}
