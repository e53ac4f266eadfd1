using System.Numerics;
using Raylib_cs;

namespace RamArena.Desktop.Host;

/// <summary>
/// The game's icon, drawn from shapes like the rest of the interface: an orange arena ring on the
/// menus' night blue, with a white ram's wedge charging through it. The window shows it, and
/// <c>--write-icon</c> saves it for a desktop entry.
/// </summary>
internal static class GameIcon
{
    public const int InstallSize = 256;

    private static readonly Color Night = new(11, 18, 34, 255);
    private static readonly Color Orange = new(255, 122, 26, 255);
    private static readonly Color Ember = new(196, 82, 10, 255);
    private static readonly Color White = new(247, 247, 255, 255);

    /// <summary>A square RGBA image of the icon; the caller unloads it.</summary>
    public static Image Make(int size)
    {
        var image = Raylib.GenImageColor(size, size, new Color(0, 0, 0, 0));
        float s = size / 64f;
        int I(float v) => (int)MathF.Round(v * s);

        // A rounded square: two crossing bands and four corner discs.
        int r = I(12);
        Raylib.ImageDrawRectangle(ref image, r, 0, size - 2 * r, size, Night);
        Raylib.ImageDrawRectangle(ref image, 0, r, size, size - 2 * r, Night);
        foreach (var (x, y) in new[] { (r, r), (size - r - 1, r), (r, size - r - 1), (size - r - 1, size - r - 1) })
            Raylib.ImageDrawCircle(ref image, x, y, r, Night);

        // The arena: an orange ring.
        Raylib.ImageDrawCircle(ref image, I(32), I(34), I(22), Orange);
        Raylib.ImageDrawCircle(ref image, I(32), I(34), I(16), Night);

        // The ram: a wedge pointing up and to the right, with a darker flank.
        var tip = new Vector2(54, 12) * s;
        var back1 = new Vector2(14, 40) * s;
        var back2 = new Vector2(26, 52) * s;
        Triangle(ref image, tip, back1, back2, White);
        Triangle(ref image, tip, new Vector2(26, 52) * s, new Vector2(34, 44) * s, Ember);
        return image;
    }

    /// <summary>Saves the icon as a PNG; null, or why it could not.</summary>
    public static string? Write(string path)
    {
        // Only trouble is worth a line: this runs from an install script.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Make(InstallSize);
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null) Directory.CreateDirectory(dir);
            return Raylib.ExportImage(image, path) ? null : $"Could not write the icon to {path}.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"Could not write the icon to {path}: {e.Message}";
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    // raylib fills a triangle of one winding only; drawing both covers it whichever way it is given.
    private static void Triangle(ref Image image, Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        Raylib.ImageDrawTriangle(ref image, a, b, c, color);
        Raylib.ImageDrawTriangle(ref image, a, c, b, color);
    }
}
