namespace RamArena.Platform.Automation;

/// <summary>A word of a line: its text (quotes removed) and where it stands in the line.</summary>
internal readonly record struct ScriptToken(string Value, int Start, int End);

/// <summary>
/// Reads a whole script before any of it runs, so that a typo on the last line is reported
/// before a long play-through, not after it. One command a line; blank lines and lines starting
/// with # are skipped; an argument with spaces may be written in double quotes.
/// </summary>
public static class ScriptParser
{
    public static ParsedScript Parse(string text, ScriptCommands commands)
    {
        var lines = new List<ScriptLine>();
        var problems = new List<ScriptProblem>();
        var raw = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < raw.Length; i++)
        {
            int number = i + 1;
            string line = raw[i].Trim();
            if (line.Length == 0 || line[0] == '#') continue;

            var tokens = Tokenize(line, out string? quoteError);
            if (quoteError != null)
            {
                problems.Add(new ScriptProblem(number, quoteError));
                continue;
            }
            string name = tokens[0].Value.ToLowerInvariant();
            if (!commands.TryGet(name, out var command))
            {
                problems.Add(new ScriptProblem(number, $"unknown command \"{tokens[0].Value}\" (commands: {string.Join(", ", commands.Names)})"));
                continue;
            }

            var args = tokens.GetRange(1, tokens.Count - 1);
            string[]? values;
            string? error = null;
            if (command.Signature == null) values = args.Select(a => a.Value).ToArray();
            else values = command.Signature.Bind(name, line, args, out error);
            if (values == null)
            {
                problems.Add(new ScriptProblem(number, error ?? $"{name}: the arguments do not fit"));
                continue;
            }
            lines.Add(new ScriptLine(number, name, values, line));
        }
        return new ParsedScript(lines, problems);
    }

    internal static List<ScriptToken> Tokenize(string line, out string? error)
    {
        error = null;
        var tokens = new List<ScriptToken>();
        int i = 0;
        while (i < line.Length)
        {
            if (char.IsWhiteSpace(line[i])) { i++; continue; }
            if (line[i] == '"')
            {
                int close = line.IndexOf('"', i + 1);
                if (close < 0)
                {
                    error = "a quoted argument is not closed";
                    return tokens;
                }
                tokens.Add(new ScriptToken(line[(i + 1)..close], i, close + 1));
                i = close + 1;
                continue;
            }
            int start = i;
            while (i < line.Length && !char.IsWhiteSpace(line[i])) i++;
            tokens.Add(new ScriptToken(line[start..i], start, i));
        }
        return tokens;
    }
}
