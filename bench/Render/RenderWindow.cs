using System.Diagnostics;
using Raylib_cs;
using RamArena.Bench.Frame;
using RamArena.Bench.Window;
using RamArena.Desktop.Rendering;
using RamArena.Game.Flow;
using RamArena.Platform.Core;

namespace RamArena.Bench.Render;

/// <summary>The game's own frame in a window: the level runs a frame, then the scene renderer draws it.</summary>
internal static class RenderWindow
{
    public const int Width = 1280, Height = 720;
    public const double WarmUpSeconds = 3;

    /// <summary>Game seconds measured per run: 10, or less when --seconds asks for less. Both sides
    /// draw the same frames of the level (the same frame numbers), whatever their speed.</summary>
    public static double MeasureSeconds => Math.Min(10, BenchOptions.SecondsOr(10));

    public static int MeasuredFrames => (int)(MeasureSeconds * 60);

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
        d.Unseen = false;
        d.Width = Math.Max(1, Raylib.GetScreenWidth());
        d.Height = Math.Max(1, Raylib.GetScreenHeight());
        d.Focused = true;
    }

    public static LevelRun StartLevel(int quality, int level = 0)
    {
        var run = new LevelRun(level > 0 ? level : BusiestLevel.Find().Index);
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
        int drawn = 0, frame = 0, allocating = 0;
        long bytes = 0, drawing = 0, drawStart = 0;
        int warmUp = (int)(WarmUpSeconds * 60);
        double fps = Measure(() =>
        {
            long start = GC.GetAllocatedBytesForCurrentThread();
            run.Frame();
            run.KeepDriving();
            var engine = run.Engine;
            engine.Graphics.QualityLevel = quality;
            drawStart = GC.GetAllocatedBytesForCurrentThread();
            Raylib.BeginDrawing();
            renderer.Draw(engine.ActiveScene!, engine, engine.Clock.FixedInterpolation);
            Raylib.EndDrawing();
            drawn = renderer.DrawnMeshes;
            long drawUsed = GC.GetAllocatedBytesForCurrentThread() - drawStart;
            long used = GC.GetAllocatedBytesForCurrentThread() - start;
            if (++frame <= warmUp || frame > warmUp + MeasuredFrames || used == 0) return;
            allocating++;
            bytes += used;
            drawing += drawUsed;
        });
        Console.WriteLine($"meshes drawn in the last frame: {drawn}, shader programs compiled: {renderer.ShaderVariants}");
        Console.WriteLine($"managed allocation in the measured frames (game and renderer): {allocating} of {Math.Min(frame - warmUp, MeasuredFrames)} frames, {bytes} bytes, {drawing} of them by the renderer");
        renderer.Unload();
        Raylib.CloseWindow();
        return fps;
    }

    /// <summary>Plays a level for some seconds in the window and saves the last frame as a PNG.</summary>
    public static void Shot(int level, int quality, double seconds, string file)
    {
        Open(quality, "RamArena render benchmark");
        var renderer = new SceneRenderer();
        renderer.Load();
        var run = StartLevel(quality, level);
        ShowWindow(run.Engine);
        for (int i = 0; i < (int)(seconds * 60); i++)
        {
            run.Frame();
            run.KeepDriving();
            Raylib.BeginDrawing();
            renderer.Draw(run.Engine.ActiveScene!, run.Engine, run.Engine.Clock.FixedInterpolation);
            Raylib.EndDrawing();
        }
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, file);
        Raylib.UnloadImage(image);
        // The saved copy is read back before the window's multisampling is resolved: the last frame
        // stays up a little, so that a capture of the screen itself (ImageMagick's import under
        // Xvfb) shows the smoothed edges the player sees.
        Thread.Sleep(2500);
        renderer.Unload();
        Raylib.CloseWindow();
    }

    /// <summary>Runs the warm-up frames, then times the measured frames; returns frames a second.</summary>
    public static double Measure(Action frame)
    {
        int warmUp = (int)(WarmUpSeconds * 60), measured = (int)(MeasureSeconds * 60);
        for (int i = 0; i < warmUp && !Raylib.WindowShouldClose(); i++) frame();
        int frames = 0;
        var self = Process.GetCurrentProcess();
        var cpuStart = self.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        while (frames < measured && !Raylib.WindowShouldClose())
        {
            frame();
            frames++;
        }
        double fps = frames / clock.Elapsed.TotalSeconds;
        self.Refresh();
        // Processor time of the whole process (the game and the software renderer's threads) a
        // frame: the work done, which another program's load on the machine changes far less than the rate.
        Console.WriteLine($"processor time: {(self.TotalProcessorTime - cpuStart).TotalMilliseconds / Math.Max(frames, 1):F1} ms a frame");
        ChildProcess.ReportAndHold($"{RenderBenchmark.Marker} {ChildProcess.Format(fps)}", () =>
        {
            if (Raylib.WindowShouldClose()) return false;
            frame();
            return true;
        });
        return fps;
    }
}
