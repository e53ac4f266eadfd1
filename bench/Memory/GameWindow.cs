using Raylib_cs;
using RamArena.Bench.Render;
using RamArena.Desktop.Rendering;

namespace RamArena.Bench.Memory;

/// <summary>The game's side of the memory benchmark: the busiest level played and drawn in its window, as the render benchmark draws it.</summary>
internal static class GameWindow
{
    public static MemoryFigures Run(int quality, double seconds)
    {
        RenderWindow.Open(quality, "RamArena memory benchmark");
        var renderer = new SceneRenderer();
        renderer.Load();
        var run = RenderWindow.StartLevel(quality);
        RenderWindow.ShowWindow(run.Engine);
        var figures = MemoryFigures.Measure(seconds, () =>
        {
            if (Raylib.WindowShouldClose()) return false;
            run.Frame();
            run.KeepDriving();
            var engine = run.Engine;
            Raylib.BeginDrawing();
            renderer.Draw(engine.ActiveScene!, engine, engine.Clock.FixedInterpolation);
            Raylib.EndDrawing();
            return true;
        });
        renderer.Unload();
        Raylib.CloseWindow();
        return figures;
    }
}
