using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RamArena.Desktop.Rendering;

namespace RamArena.Bench.Render;

/// <summary>
/// Where our frame goes: the game's frame, then each part of the scene renderer, each timed after
/// waiting for the GPU to finish it (glFinish), then the swap. Waiting serialises what a software
/// renderer would otherwise overlap, so the parts add up to more than a free-running frame; the
/// shares are what to read. <c>render-child profile QUALITY</c>.
/// </summary>
internal static unsafe class RenderProfile
{
    /// <summary>The bare loop's frame, timed the same way: what the baseline spends on each part.</summary>
    public static void RunBare(int quality)
    {
        var finish = LoadFinish();
        var parts = new Dictionary<string, double>();
        var order = new List<string>();
        var clock = new Stopwatch();
        int frame = 0, warmUp = (int)(RenderWindow.WarmUpSeconds * 60), measured = RenderWindow.MeasuredFrames;
        BareLoop.PartDone = part =>
        {
            if (finish != null) finish();
            if (part == "game frame") frame++;
            if (frame > warmUp && frame <= warmUp + measured)
            {
                if (!parts.ContainsKey(part)) { parts[part] = 0; order.Add(part); }
                parts[part] += clock.Elapsed.TotalMilliseconds;
            }
            clock.Restart();
        };
        BareLoop.Run(quality);
        Print(parts, order, measured);
    }

    private static void Print(Dictionary<string, double> parts, List<string> order, int measured)
    {
        double total = parts.Values.Sum();
        foreach (var part in order)
            Console.WriteLine($"profile: {part,-26} {parts[part] / measured,7:F2} ms  {100 * parts[part] / total,5:F1}%");
        Console.WriteLine($"profile: {"total",-26} {total / measured,7:F2} ms");
    }

    public static void Run(int quality)
    {
        RenderWindow.Open(quality, "RamArena render profile");
        var finish = LoadFinish();
        var renderer = new SceneRenderer();
        renderer.Load();
        var run = RenderWindow.StartLevel(quality);
        RenderWindow.ShowWindow(run.Engine);
        var parts = new Dictionary<string, double>();
        var order = new List<string>();
        var clock = new Stopwatch();
        bool measuring = false;
        void Mark(string part)
        {
            if (finish != null) finish();
            if (measuring)
            {
                if (!parts.ContainsKey(part)) { parts[part] = 0; order.Add(part); }
                parts[part] += clock.Elapsed.TotalMilliseconds;
            }
            clock.Restart();
        }
        renderer.PartDone = Mark;
        int warmUp = (int)(RenderWindow.WarmUpSeconds * 60), measured = RenderWindow.MeasuredFrames;
        for (int i = 0; i < warmUp + measured && !Raylib.WindowShouldClose(); i++)
        {
            measuring = i >= warmUp;
            clock.Restart();
            run.Frame();
            run.KeepDriving();
            Mark("game frame");
            Raylib.BeginDrawing();
            renderer.Draw(run.Engine.ActiveScene!, run.Engine, run.Engine.Clock.FixedInterpolation);
            Mark("ads, multisample resolve");
            Raylib.EndDrawing();
            Mark("swap");
            // Waiting for an idle GPU: what each wait costs by itself, to take off the small parts.
            Mark("(an empty wait)");
        }
        Print(parts, order, measured);
        renderer.Unload();
        Raylib.CloseWindow();
    }

    private static delegate* unmanaged<void> LoadFinish()
    {
        foreach (var name in new[] { "libGL.so.1", "libGL.so" })
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glFinish", out var f))
                return (delegate* unmanaged<void>)f;
        return null;
    }
}
