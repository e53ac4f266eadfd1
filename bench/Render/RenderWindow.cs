using System.Diagnostics;
using Raylib_cs;
using RamArena.Bench.Frame;
using RamArena.Desktop.Rendering;
using RamArena.Game.Flow;
using RamArena.Platform.Core;

namespace RamArena.Bench.Render;

/// <summary>The game's own frame in a window: the level runs a frame, then the scene renderer draws it.</summary>
internal static class RenderWindow
{
    public const int Width = 1280, Height = 720;
    public const double WarmUpSeconds = 3;

    /// <summary>Wall seconds measured per run: 10, or less when --seconds asks for less.</summary>
    public static double MeasureSeconds => Math.Min(10, BenchOptions.Seconds);

    public static void Open(int quality, string title)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(SceneRenderer.ConfigFlagsFor(quality));
        Raylib.InitWindow(Width, Height, title);
        Raylib.SetTargetFPS(0);
    }

    public static void ShowWindow(GameEngine engine)
    {
        var d = engine.Display;
        d.HasWindow = true;
        d.Width = Math.Max(1, Raylib.GetScreenWidth());
        d.Height = Math.Max(1, Raylib.GetScreenHeight());
        d.Focused = true;
    }

    public static LevelRun StartLevel(int quality)
    {
        var run = new LevelRun(BusiestLevel.Find().Index);
        run.Engine.Store.Write(ProgressStore.Graphics, quality);
        run.Engine.Graphics.QualityLevel = quality;
        return run;
    }

    public static double RunOurs(int quality)
    {
        Open(quality, "RamArena render benchmark");
        var renderer = new SceneRenderer();
        renderer.Load();
        var run = StartLevel(quality);
        ShowWindow(run.Engine);
        int drawn = 0;
        double fps = Measure(() =>
        {
            run.Frame();
            run.KeepDriving();
            var engine = run.Engine;
            engine.Graphics.QualityLevel = quality;
            Raylib.BeginDrawing();
            renderer.Draw(engine.ActiveScene!, engine, engine.Clock.FixedInterpolation);
            Raylib.EndDrawing();
            drawn = renderer.DrawnMeshes;
        });
        Console.WriteLine($"meshes drawn in the last frame: {drawn}");
        renderer.Unload();
        Raylib.CloseWindow();
        return fps;
    }

    /// <summary>Runs frames for the warm-up, then counts them over the measured time.</summary>
    public static double Measure(Action frame)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < WarmUpSeconds && !Raylib.WindowShouldClose()) frame();
        int frames = 0;
        clock.Restart();
        while (clock.Elapsed.TotalSeconds < MeasureSeconds && !Raylib.WindowShouldClose())
        {
            frame();
            frames++;
        }
        return frames / clock.Elapsed.TotalSeconds;
    }
}
