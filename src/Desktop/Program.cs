using RamArena.Game;

namespace RamArena.Desktop;

/// <summary>Placeholder entry point: runs the game loop headless until the window host lands.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var engine = GameSetup.CreateEngine(new GameOptions { Console = Console.Out, DataDir = args.Length > 1 && args[0] == "--data-dir" ? args[1] : null });
        engine.Start();
        for (int i = 0; i < 600 && !engine.QuitRequested; i++) engine.RunFrame(1f / 60f);
        return 0;
    }
}
