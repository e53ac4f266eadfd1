namespace RamArena.Platform.Automation;

/// <summary>
/// Runs scripts: reads the whole script first (a malformed line stops it before anything runs),
/// then runs its lines in order on the caller's frames. Game modules add their own commands with
/// <see cref="Register(string, string, Func{ScriptContext, string[], string?}, string)"/>; the
/// commands are process-wide, like the modules that add them.
/// </summary>
public static class ScriptRunner
{
    private static readonly ScriptCommands Registry = CreateRegistry();

    public static ScriptCommands Commands => Registry;

    /// <summary>Adds a command that takes any tokens; it checks them itself when it runs.</summary>
    public static void Register(string name, Func<ScriptContext, string[], string?> handler) =>
        Registry.Add(new ScriptCommand(name, null, handler, ""));

    /// <summary>Adds a command whose arguments (a <see cref="ScriptSignature"/> pattern such as
    /// "state:on|off") are checked when the script is read, before it runs.</summary>
    public static void Register(string name, string arguments, Func<ScriptContext, string[], string?> handler, string help = "") =>
        Registry.Add(new ScriptCommand(name, new ScriptSignature(arguments), handler, help));

    public static ParsedScript Parse(string text) => ScriptParser.Parse(text, Registry);

    /// <summary>Reads and runs a script; the result says whether it passed, failed or could not be read.</summary>
    public static ScriptResult Run(string text, ScriptContext context)
    {
        var script = Parse(text);
        return script.IsValid ? Run(script, context) : Malformed(script);
    }

    public static ScriptResult Malformed(ParsedScript script) =>
        new(ScriptOutcome.Malformed, "The script cannot run:" + Environment.NewLine + string.Join(Environment.NewLine, script.Problems.Select(p => "  " + p)),
            script.Problems[0].Line);

    public static ScriptResult Run(ParsedScript script, ScriptContext context)
    {
        if (!script.IsValid) return Malformed(script);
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
                error = Registry.TryGet(line.Command, out var command)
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

    private static ScriptCommands CreateRegistry()
    {
        var commands = new ScriptCommands();
        BuiltInScriptCommands.AddTo(commands);
        return commands;
    }
}
