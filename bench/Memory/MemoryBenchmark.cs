using System.Diagnostics;
using System.Globalization;
using RamArena.Bench.Frame;
using RamArena.Bench.Render;
using RamArena.Bench.Window;

namespace RamArena.Bench.Memory;

/// <summary>
/// Resident memory of the game in its window, per quality preset, playing the busiest level with
/// the renderer drawing every frame, against a bare Raylib-cs window of the same preset holding the
/// same meshes and textures. Every side is a child process of the benchmark (so nothing of the
/// benchmark itself counts); all six run side by side, so the ten minutes are spent once.
/// </summary>
internal static class MemoryBenchmark
{
    public const string Child = "memory-child";
    public const double DefaultSeconds = 600;
    // Both sides render with the same few threads: memory does not depend on speed, and six
    // software-rendered windows must not take the whole shared machine.
    private const string RenderThreads = "2";
    private static readonly string[] PresetNames = { "Low", "Medium", "High" };

    public static void Run()
    {
        if (!File.Exists("/proc/self/status"))
        {
            Console.WriteLine("memory: skipped: /proc/self/status is not available on this system");
            Console.WriteLine("memory: ours skipped, baseline skipped, ratio skipped");
            return;
        }
        if (!DisplayCheck.Available())
        {
            DisplayCheck.PrintSkip("memory");
            return;
        }
        double seconds = BenchOptions.SecondsOr(DefaultSeconds);
        Console.WriteLine($"memory: level {BusiestLevel.Find().Index} in a {RenderWindow.Width}x{RenderWindow.Height} window for {seconds:0.#} s of wall time per side, "
                          + $"all six side by side ({RenderThreads} render threads each); goals: under 300 MB at the peak, no growth from the first sixth of the run to its end");
        var children = new List<(int Preset, string Side, Process Process, Task<string> Output)>();
        for (int q = 0; q < PresetNames.Length; q++)
            foreach (var side in new[] { "ours", "bare" })
            {
                var info = ChildProcess.Info(Child, side, q.ToString(CultureInfo.InvariantCulture));
                info.Environment["LP_NUM_THREADS"] = RenderThreads;
                var p = Process.Start(info)!;
                children.Add((q, side, p, p.StandardOutput.ReadToEndAsync()));
            }
        double worstPeak = 0, worstBase = 0, worstGrowth = double.NegativeInfinity;
        foreach (var group in children.GroupBy(c => c.Preset))
        {
            var figures = group.ToDictionary(c => c.Side, c => Read(c.Process, c.Output, c.Side, c.Preset));
            var o = figures["ours"];
            var b = figures["bare"];
            Console.WriteLine($"memory: preset {group.Key} {PresetNames[group.Key]}: ours peak {Mb(o.Peak)} MB, resident {Mb(o.Early)} MB after a sixth of the run and {Mb(o.End)} MB at its end "
                              + $"(growth {Mb(o.End - o.Early)} MB, managed heap {Mb(o.ManagedEarly)} -> {Mb(o.ManagedEnd)} MB, {o.Frames} frames); "
                              + $"baseline peak {Mb(b.Peak)} MB, resident {Mb(b.End)} MB at its end");
            Console.WriteLine($"memory: preset {group.Key} ours resident over the run (MB): {string.Join(' ', o.Samples.Select(Mb))}");
            Console.WriteLine($"memory: preset {group.Key} baseline resident over the run (MB): {string.Join(' ', b.Samples.Select(Mb))}");
            if (o.Peak > worstPeak) { worstPeak = o.Peak; worstBase = b.Peak; }
            worstGrowth = Math.Max(worstGrowth, o.End - o.Early);
        }
        Console.WriteLine($"memory: largest growth of ours {Mb((long)worstGrowth)} MB");
        Console.WriteLine($"memory: ours {Mb((long)worstPeak)} MB, baseline {Mb((long)worstBase)} MB, ratio {worstPeak / worstBase:F2} (the preset with the highest peak)");
    }

    private static string Mb(long kb) => (kb / 1024.0).ToString("F1", CultureInfo.InvariantCulture);

    private static MemoryFigures Read(Process p, Task<string> output, string side, int preset)
    {
        string text = output.Result;
        p.WaitForExit();
        var f = MemoryFigures.Parse(text);
        if (f == null) throw new InvalidOperationException($"The memory child ({side}, preset {preset}) printed no figures (exit {p.ExitCode}):\n{text}");
        p.Dispose();
        return f;
    }

    /// <summary>The child's side: one preset, the game or the bare window; prints its figures.</summary>
    public static int RunChild(string[] args)
    {
        if (args.Length < 3 || !int.TryParse(args[2], out int quality)) return 2;
        if (!DisplayCheck.Available())
        {
            Console.Error.WriteLine(DisplayCheck.Hint);
            return 1;
        }
        double seconds = BenchOptions.SecondsOr(DefaultSeconds);
        var figures = args[1] == "bare" ? BareWindow.Run(quality, seconds) : GameWindow.Run(quality, seconds);
        Console.Write(figures.Format());
        return 0;
    }
}
