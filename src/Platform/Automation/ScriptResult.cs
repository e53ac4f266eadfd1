namespace RamArena.Platform.Automation;

public enum ScriptOutcome { Passed, Failed, Malformed }

/// <summary>How a script ended, with the process exit status that stands for it.</summary>
public sealed record ScriptResult(ScriptOutcome Outcome, string Message, int? Line = null)
{
    public const int PassedExitCode = 0;
    public const int FailedExitCode = 1;
    public const int MalformedExitCode = 2;

    public int ExitCode => Outcome switch
    {
        ScriptOutcome.Passed => PassedExitCode,
        ScriptOutcome.Failed => FailedExitCode,
        _ => MalformedExitCode,
    };

    public bool Passed => Outcome == ScriptOutcome.Passed;
}
