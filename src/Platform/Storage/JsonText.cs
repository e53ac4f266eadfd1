using System.Text.Json;

namespace RamArena.Platform.Storage;

/// <summary>
/// JSON may escape half of a character pair ("\ud800"): such a document parses, but the string is
/// no text at all, and the reader throws its own kind of error (not a JSON error) only when the
/// string is first read, wherever that is. A file is checked for it once, as it is read.
/// </summary>
public static class JsonText
{
    /// <summary>Which string or key is the first that is not whole characters ("playerCars[1].name",
    /// "a key of ads", "a key at the top level"), or null when every one is text.</summary>
    public static string? Broken(JsonElement element) => Broken(element, "");

    private static string? Broken(JsonElement element, string path)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in element.EnumerateObject())
                {
                    string name;
                    try { name = p.Name; }
                    catch (InvalidOperationException) { return path.Length == 0 ? "a key at the top level" : "a key of " + path; }
                    if (Broken(p.Value, path.Length == 0 ? name : path + "." + name) is { } inner) return inner;
                }
                return null;
            case JsonValueKind.Array:
                int i = 0;
                foreach (var item in element.EnumerateArray())
                    if (Broken(item, $"{path}[{i++}]") is { } inner) return inner;
                return null;
            case JsonValueKind.String:
                try { element.GetString(); return null; }
                catch (InvalidOperationException) { return path.Length == 0 ? "the top level" : path; }
            default:
                return null;
        }
    }

    public const string Problem = "holds an escape for half a character";

    /// <summary>The reason given when <see cref="Broken(JsonElement)"/> finds something.</summary>
    public static string Reason(string where) => $"{where} {Problem}";
}
