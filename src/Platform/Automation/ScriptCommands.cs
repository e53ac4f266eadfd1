using RamArena.Platform.Core;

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

/// <summary>
/// The commands a script may use: the built-in ones and those that game modules add. Each engine
/// has its own, so two games in one process (tests side by side) never see each other's commands.
/// </summary>
public sealed class ScriptCommands : IEngineSystem
{
    private readonly Dictionary<string, ScriptCommand> _commands = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<string> _order = new();

    /// <summary>The built-in commands and nothing else.</summary>
    public ScriptCommands() => BuiltInScriptCommands.AddTo(this);

    /// <summary>The commands of this engine, made with the built-in ones the first time they are asked for.</summary>
    public static ScriptCommands Of(GameEngine engine)
    {
        var c = engine.GetSystem<ScriptCommands>();
        if (c != null) return c;
        c = new ScriptCommands();
        engine.AddSystem(c);
        return c;
    }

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

    /// <summary>Adds a command that takes any tokens; it checks them itself when it runs.</summary>
    public void Register(string name, Func<ScriptContext, string[], string?> handler) =>
        Add(new ScriptCommand(name, null, handler, ""));

    /// <summary>Adds a command whose arguments (a <see cref="ScriptSignature"/> pattern such as
    /// "state:on|off") are checked when the script is read, before it runs.</summary>
    public void Register(string name, string arguments, Func<ScriptContext, string[], string?> handler, string help = "") =>
        Add(new ScriptCommand(name, new ScriptSignature(arguments), handler, help));

    public bool TryGet(string name, out ScriptCommand command) => _commands.TryGetValue(name, out command!);
}
