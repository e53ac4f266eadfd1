namespace RamArena.Platform.Automation;

/// <summary>One command of a script, as written on its line (1-based), with its arguments checked.</summary>
public sealed record ScriptLine(int Number, string Command, IReadOnlyList<string> Arguments, string Text)
{
    public override string ToString() => $"line {Number} ({Text})";
}

/// <summary>A problem found while reading a script, before anything runs.</summary>
public sealed record ScriptProblem(int Line, string Message)
{
    public override string ToString() => $"line {Line}: {Message}";
}

/// <summary>A script read in full: its commands, or the problems that keep it from running.</summary>
public sealed class ParsedScript
{
    public ParsedScript(IReadOnlyList<ScriptLine> lines, IReadOnlyList<ScriptProblem> problems)
    {
        Lines = lines;
        Problems = problems;
    }

    public IReadOnlyList<ScriptLine> Lines { get; }
    public IReadOnlyList<ScriptProblem> Problems { get; }
    public bool IsValid => Problems.Count == 0;
}
