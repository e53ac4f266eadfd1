/*
 * Turns a command's argument pattern into a list of kinds, then matches the tokens of script lines
 * against it. The constructor does the first part once and throws on a bad pattern, so a mistake
 * shows when the command is registered. ScriptParser calls Bind for each line while reading the
 * script: it checks the token count, walks the arguments in order and returns strings for the
 * handler, or null with an error. The fields do not change after construction, so one signature
 * serves any number of lines.
 */
using System.Globalization;

namespace RamArena.Platform.Automation;

/// <summary>
/// The arguments a command takes, written as a small pattern such as
/// <c>"name:text state:bool"</c> or <c>"class:word operation:word numbers:int*"</c>.
/// Kinds: word (one token), text (one or more tokens, taken as written), int, seconds
/// (a number of seconds, not negative), bool (true or false), key (a key name), a choice
/// such as <c>on|off</c>, and <c>int*</c> (any number of integers, last only).
/// A signature of null accepts any tokens.
/// </summary>
public sealed class ScriptSignature
{
    /// <summary>
    /// Word and Text accept any token, so they have no case in Check; Count is a whole number from
    /// 0 to ScriptValues.MaxFrames.
    /// </summary>
    private enum Kind { Word, Text, Int, Count, Seconds, Bool, Key, Choice, IntList }

    private readonly (string Name, Kind Kind, string[] Choices)[] _args;
    /// <summary>
    /// Position of the text argument, or -1 when the pattern has none; Bind and Describe use it to
    /// tell whether surplus tokens are allowed.
    /// </summary>
    private readonly int _textIndex = -1;

    public ScriptSignature(string pattern)
    {
        var parts = pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        _args = new (string, Kind, string[])[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            int colon = parts[i].IndexOf(':');
            // Zero is refused as well as -1, so ":int" fails for want of a name just as "int" does
            // for want of a colon.
            if (colon <= 0) throw new ArgumentException($"Argument \"{parts[i]}\" needs a name and a kind, as in \"seconds:seconds\".");
            string name = parts[i][..colon], kind = parts[i][(colon + 1)..];
            var k = kind switch
            {
                "word" => Kind.Word,
                "text" => Kind.Text,
                "int" => Kind.Int,
                "seconds" => Kind.Seconds,
                "count" => Kind.Count,
                "bool" => Kind.Bool,
                "key" => Kind.Key,
                "int*" => Kind.IntList,
                _ when kind.Contains('|') => Kind.Choice,
                _ => throw new ArgumentException($"Unknown argument kind \"{kind}\"."),
            };
            if (k == Kind.Text)
            {
                // Surplus tokens all go to the text argument; with two of them there would be no
                // telling where one ends.
                if (_textIndex >= 0) throw new ArgumentException("A command takes at most one text argument.");
                _textIndex = i;
            }
            // The list takes every token that is left, so an argument after it would get none.
            if (k == Kind.IntList && i != parts.Length - 1) throw new ArgumentException("int* must be the last argument.");
            _args[i] = (name, k, k == Kind.Choice ? kind.Split('|') : Array.Empty<string>());
        }
        // Choices show their options and the rest their names: "name:text state:on|off
        // numbers:int*" gives "NAME on|off [NUMBERS...]", while a bool shows only its name.
        Usage = string.Join(' ', _args.Select(a => a.Kind == Kind.IntList ? $"[{a.Name.ToUpperInvariant()}...]" : a.Kind == Kind.Choice ? string.Join('|', a.Choices) : a.Name.ToUpperInvariant()));
    }

    /// <summary>The arguments as a reader sees them: "NAME true|false".</summary>
    public string Usage { get; }

    private bool Variadic => _args.Length > 0 && _args[^1].Kind == Kind.IntList;
    /// <summary>
    /// Arguments that need at least one token each; the integer list is left out because it may be
    /// empty.
    /// </summary>
    private int Fixed => Variadic ? _args.Length - 1 : _args.Length;

    /// <summary>Matches the tokens of a line to the arguments; null and an error if they do not fit.</summary>
    internal string[]? Bind(string command, string line, IReadOnlyList<ScriptToken> tokens, out string? error)
    {
        error = null;
        // Tokens beyond one for each fixed argument; negative when some are missing. For
        // "name:text state:bool", the line "expect-active Main Menu true" has 3 tokens against 2,
        // so extra is 1 and the text takes two.
        int extra = tokens.Count - Fixed;
        bool countOk = extra == 0 || (extra > 0 && (Variadic || _textIndex >= 0));
        if (!countOk)
        {
            error = $"{command} takes {Describe()} ({command} {Usage}), found {tokens.Count}";
            return null;
        }

        var values = new List<string>();
        int t = 0;
        for (int i = 0; i < _args.Length; i++)
        {
            var (name, kind, choices) = _args[i];
            if (kind == Kind.IntList)
            {
                // The numbers are added one by one after the fixed values, so the result has as
                // many entries as there are numbers more than Fixed.
                for (; t < tokens.Count; t++)
                {
                    if (!int.TryParse(tokens[t].Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
                    {
                        error = $"{command}: \"{tokens[t].Value}\" is not a whole number";
                        return null;
                    }
                    values.Add(tokens[t].Value);
                }
                break;
            }
            if (kind == Kind.Text)
            {
                // With an integer list in the pattern the surplus belongs to the list, so the text
                // gets one token and needs quotes to hold spaces.
                int take = 1 + (Variadic ? 0 : extra);
                // One token gives its value without quotes; several are cut from the line itself,
                // which keeps the spacing and any quotes between them. The token positions must
                // therefore refer to this same line.
                values.Add(take == 1 ? tokens[t].Value : line[tokens[t].Start..tokens[t + take - 1].End]);
                t += take;
                continue;
            }
            var value = tokens[t++].Value;
            error = Check(command, name, kind, choices, value);
            if (error != null) return null;
            // Kinds matched without regard to case reach the handler in lower case, so it can
            // compare them directly; words keep their case, since class and store names need it.
            values.Add(kind == Kind.Choice || kind == Kind.Bool || kind == Kind.Key ? value.ToLowerInvariant() : value);
        }
        return values.ToArray();
    }

    private string Describe()
    {
        int n = Fixed;
        // Tested before the text case, as a pattern may have both; "call" reads "2 arguments and
        // then whole numbers".
        if (Variadic) return $"{n} argument{(n == 1 ? "" : "s")} and then whole numbers";
        if (_textIndex >= 0) return $"at least {n} argument{(n == 1 ? "" : "s")}";
        return n == 0 ? "no arguments" : $"{n} argument{(n == 1 ? "" : "s")}";
    }

    /// <summary>
    /// Only tests the value: the parsed result is dropped, and the handler converts the string
    /// again when the line runs.
    /// </summary>
    private static string? Check(string command, string name, Kind kind, string[] choices, string value)
    {
        switch (kind)
        {
            case Kind.Int:
                // Signs are allowed, but "1.5", "1,000" and numbers outside the int range, such as
                // 3000000000, are refused.
                return int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)
                    ? null : $"{command}: {name} must be a whole number, not \"{value}\"";
            case Kind.Seconds:
                return ScriptValues.TryParseSeconds(value, out _)
                    ? null : $"{command}: {name} must be a number of seconds from 0 to {ScriptValues.MaxSeconds:0}, not \"{value}\"";
            case Kind.Count:
                return ScriptValues.TryParseCount(value, out _)
                    ? null : $"{command}: {name} must be a whole number from 0 to {ScriptValues.MaxFrames}, not \"{value}\"";
            case Kind.Bool:
                return ScriptValues.TryParseBool(value, out _)
                    ? null : $"{command}: {name} must be true or false, not \"{value}\"";
            case Kind.Key:
                return ScriptValues.TryParseKey(value, out _)
                    ? null : $"{command}: \"{value}\" is not a key (keys: {ScriptValues.KeyNames})";
            case Kind.Choice:
                return choices.Contains(value, StringComparer.OrdinalIgnoreCase)
                    ? null : $"{command}: {name} must be {string.Join(" or ", choices)}, not \"{value}\"";
            default:
                return null;
        }
    }
}
