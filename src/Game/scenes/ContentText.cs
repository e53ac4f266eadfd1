using System.Text.Json;
using RamArena.Platform.Storage;

namespace RamArena.Game.Scenes;

/// <summary>
/// Every string in the game's content files is whole characters. An escape for half a character
/// pair reads as JSON, so the loaders' own checks pass it, and it would surface as a crash wherever
/// the string is first used; it is named at start instead, with its file and field.
/// </summary>
public static class ContentText
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Null when every string of every file reads as text, else the file and the field.</summary>
    public static string? Problem(string? folder = null)
    {
        folder ??= DefaultFolder;
        if (!Directory.Exists(folder)) return null;
        foreach (var file in Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            JsonDocument doc;
            // A file that is not JSON at all is its loader's to name, with its line.
            try { doc = JsonDocument.Parse(File.ReadAllBytes(file), Options); }
            catch (JsonException) { continue; }
            catch (IOException) { continue; }
            using (doc)
            {
                if (JsonText.Broken(doc.RootElement) is { } at)
                    return $"{Path.GetRelativePath(folder, file)}: {JsonText.Reason(at)}.";
            }
        }
        return null;
    }
}
