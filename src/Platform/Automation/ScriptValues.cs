using System.Globalization;
using RamArena.Platform.Input;

namespace RamArena.Platform.Automation;

/// <summary>How script arguments read: seconds, true/false, key names.</summary>
public static class ScriptValues
{
    private static readonly Dictionary<string, Key> Keys = new(StringComparer.OrdinalIgnoreCase)
    {
        ["escape"] = Key.Escape, ["enter"] = Key.Enter, ["space"] = Key.Space, ["tab"] = Key.Tab,
        ["backspace"] = Key.Backspace, ["w"] = Key.W, ["a"] = Key.A, ["s"] = Key.S, ["d"] = Key.D,
        ["r"] = Key.R, ["c"] = Key.C, ["p"] = Key.P, ["m"] = Key.M, ["f1"] = Key.F1, ["f2"] = Key.F2,
        ["f3"] = Key.F3, ["up"] = Key.Up, ["down"] = Key.Down, ["left"] = Key.Left, ["right"] = Key.Right,
        ["shift"] = Key.LeftShift,
    };

    public static string KeyNames => string.Join(", ", Keys.Keys);

    public static bool TryParseKey(string text, out Key key) => Keys.TryGetValue(text, out key);

    public static bool TryParseSeconds(string text, out float seconds) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds)
        && float.IsFinite(seconds) && seconds >= 0f;

    public static bool TryParseBool(string text, out bool value)
    {
        value = text.Equals("true", StringComparison.OrdinalIgnoreCase);
        return value || text.Equals("false", StringComparison.OrdinalIgnoreCase);
    }

    public static int Int(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);

    public static float Seconds(string text) => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
}
