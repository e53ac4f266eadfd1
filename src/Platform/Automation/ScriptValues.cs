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

    public static string KeyNames => string.Join(", ", Keys.Keys) + ", or any key by its name (t, digit1, f5)";

    /// <summary>A short name from the table, or any key's own name ("t", "digit1", "f5", "pageup").</summary>
    public static bool TryParseKey(string text, out Key key) =>
        Keys.TryGetValue(text, out key) || Enum.TryParse(text, ignoreCase: true, out key) && key != Key.None && Enum.IsDefined(key) && !int.TryParse(text, out _);

    /// <summary>The longest wait or hold a script may ask for: a day of game time.</summary>
    public const float MaxSeconds = 86_400f;
    /// <summary>The most frames one line may run: a day at 60 frames a second.</summary>
    public const int MaxFrames = 5_184_000;

    public static bool TryParseSeconds(string text, out float seconds) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds)
        && float.IsFinite(seconds) && seconds >= 0f && seconds <= MaxSeconds;

    public static bool TryParseCount(string text, out int count) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out count) && count >= 0 && count <= MaxFrames;

    public static bool TryParseBool(string text, out bool value)
    {
        value = text.Equals("true", StringComparison.OrdinalIgnoreCase);
        return value || text.Equals("false", StringComparison.OrdinalIgnoreCase);
    }

    public static int Int(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);

    public static float Seconds(string text) => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
}
