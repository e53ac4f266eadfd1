namespace RamArena.Platform.Automation;

/// <summary>
/// A script command: its name, the arguments it takes, and what it does. The handler returns
/// null when the line did what it says, or a message saying what was expected and what was
/// found; its arguments arrive already checked against the signature.
/// </summary>
public sealed record ScriptCommand(string Name, ScriptSignature? Signature, Func<ScriptContext, string[], string?> Handler, string Help)
{
    public string Usage => Signature == null ? $"{Name} ..." : $"{Name} {Signature.Usage}".TrimEnd();
}

/// <summary>The commands a script may use: the built-in ones and those that game modules add.</summary>
public sealed class ScriptCommands
{
    private readonly Dictionary<string, ScriptCommand> _commands = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<string> _order = new();

    public IEnumerable<string> Names => _order;
    public IEnumerable<ScriptCommand> All => _order.Select(n => _commands[n]);

    /// <summary>Adds a command, or replaces one of the same name.</summary>
    public void Add(ScriptCommand command)
    {
        string key = command.Name.ToLowerInvariant();
        if (key.Length == 0 || key.Any(char.IsWhiteSpace)) throw new ArgumentException("A command name is one word.");
        if (!_commands.ContainsKey(key)) _order.Add(key);
        _commands[key] = command with { Name = key };
    }

    public bool TryGet(string name, out ScriptCommand command) => _commands.TryGetValue(name, out command!);
}
