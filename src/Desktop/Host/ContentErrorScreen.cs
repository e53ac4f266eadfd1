using Raylib_cs;

namespace RamArena.Desktop.Host;

/// <summary>
/// What a player sees when the game's own files are broken: a window that says which file and what
/// is wrong with it, until it is closed. Drawn with raylib's built-in font, since the game's own
/// assets may be what is broken.
/// </summary>
internal static class ContentErrorScreen
{
    public static void Show(string problem)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(960, 540, "RamArena");
        Raylib.SetTargetFPS(30);
        var lines = Wrap(problem, 70);
        while (!Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(11, 18, 34, 255));
            Raylib.DrawText("RamArena cannot start", 48, 48, 36, new Color(255, 130, 40, 255));
            int y = 120;
            foreach (var line in lines)
            {
                Raylib.DrawText(line, 48, y, 22, Color.RayWhite);
                y += 30;
            }
            Raylib.DrawText("Reinstalling the game brings its files back. Close this window to quit.", 48, y + 30, 20, Color.LightGray);
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
    }

    private static List<string> Wrap(string text, int width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' '))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > width)
            {
                lines.Add(line);
                line = "";
            }
            line = line.Length == 0 ? word : line + " " + word;
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }
}
