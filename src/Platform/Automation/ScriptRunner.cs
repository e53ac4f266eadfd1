namespace RamArena.Platform.Automation;

/// <summary>
/// Runs scripts: reads the whole script first (a malformed line stops it before anything runs),
/// then runs its lines in order on the caller's frames. The commands are the engine's own
/// (<see cref="ScriptCommands.Of"/>): game modules add theirs while the engine is assembled.
/// </summary>
public static class ScriptRunner
{
    /// <summary>Reads a script against these commands (the built-in ones when none are given).</summary>
    public static ParsedScript Parse(string text, ScriptCommands? commands = null) => ScriptParser.Parse(text, commands ?? new ScriptCommands());

    /// <summary>Reads and runs a script; the result says whether it passed, failed or could not be read.</summary>
    public static ScriptResult Run(string text, ScriptContext context)
    {
        var script = Parse(text, ScriptCommands.Of(context.Engine));
        return script.IsValid ? Run(script, context) : Malformed(script);
    }

    public static ScriptResult Malformed(ParsedScript script) =>
        new(ScriptOutcome.Malformed, "The script cannot run:" + Environment.NewLine + string.Join(Environment.NewLine, script.Problems.Select(p => "  " + p)),
            script.Problems[0].Line);

    public static ScriptResult Run(ParsedScript script, ScriptContext context)
    {
        if (!script.IsValid) return Malformed(script);
        var commands = ScriptCommands.Of(context.Engine);
        foreach (var line in script.Lines)
        {
            context.CurrentLine = line;
            if (line.Command == BuiltInScriptCommands.Quit)
            {
                context.Engine.Device.Quit();
                return new ScriptResult(ScriptOutcome.Passed, $"The script quit the game at line {line.Number}.", line.Number);
            }
            if (!context.CanRun)
                return Failed(line, context.HostStopped ? "the window was closed before this line ran" : "the game had already quit before this line ran");

            string? error;
            try
            {
                error = commands.TryGet(line.Command, out var command)
                    ? command.Handler(context, line.Arguments.ToArray())
                    : $"the command \"{line.Command}\" is no longer registered";
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                error = $"the game failed while running it: {e.GetType().Name}: {e.Message}{Environment.NewLine}{e.StackTrace}";
            }
            if (error != null) return Failed(line, error);
        }
        return new ScriptResult(ScriptOutcome.Passed, "The script ran to its end.");
    }

    private static ScriptResult Failed(ScriptLine line, string error) =>
        new(ScriptOutcome.Failed, $"Script failed at line {line.Number} ({line.Text}): {error}", line.Number);
}
