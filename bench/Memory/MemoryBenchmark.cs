using System.Diagnostics;
using RamArena.Bench.Frame;

namespace RamArena.Bench.Memory;

/// <summary>
/// Peak resident memory (VmHWM) of a process that plays the busiest level, against a process of the
/// same program that loads the game's assemblies and plays nothing. Each runs as a child of the
/// benchmark, so earlier benchmarks do not count.
/// </summary>
internal static class MemoryBenchmark
{
    public const string PlayChild = "memory-child-play";
    public const string IdleChild = "memory-child-idle";
    private const string Marker = "VmHWM-kB:";

    public static void Run()
    {
        if (!File.Exists("/proc/self/status"))
        {
            Console.WriteLine("memory: skipped: /proc/self/status is not available on this system");
            Console.WriteLine("memory: ours skipped, baseline skipped, ratio skipped");
            return;
        }
        long ours = Child(PlayChild), idle = Child(IdleChild);
        Console.WriteLine($"memory: level {BusiestLevel.Find().Index} played for {BenchOptions.SecondsOr(600):0.#} s of game time, autopilot on; goal under 300 MB");
        Console.WriteLine($"memory: ours {ours / 1024.0:F1} MB, baseline {idle / 1024.0:F1} MB, ratio {(double)ours / idle:F2}");
    }

    /// <summary>The child's side: play (or not), then print the peak resident size.</summary>
    public static int RunChild(string mode)
    {
        if (mode == PlayChild)
        {
            var run = new LevelRun(BusiestLevel.Find().Index);
            int frames = (int)(BenchOptions.SecondsOr(600) * 60);
            for (int i = 0; i < frames; i++) { run.Frame(); run.KeepDriving(); }
        }
        else
        {
            // Load what the playing child loads, without building a scene.
            _ = typeof(RamArena.Game.GameSetup).Assembly;
            _ = typeof(Jitter2.World).Assembly;
        }
        Console.WriteLine($"{Marker} {PeakKb()}");
        return 0;
    }

    private static long PeakKb()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                return long.Parse(line.AsSpan(6).Trim().ToString().Replace(" kB", ""));
        return 0;
    }

    private static long Child(string mode)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(info.FileName) == "dotnet") info.ArgumentList.Add(typeof(MemoryBenchmark).Assembly.Location);
        if (BenchOptions.Seconds is { } seconds)
        {
            info.ArgumentList.Add("--seconds");
            info.ArgumentList.Add(seconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        info.ArgumentList.Add(mode);
        using var p = Process.Start(info)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        foreach (var line in output.Split('\n'))
            if (line.StartsWith(Marker, StringComparison.Ordinal)) return long.Parse(line[Marker.Length..].Trim());
        throw new InvalidOperationException($"The {mode} child printed no peak memory (exit {p.ExitCode}):\n{output}");
    }
}
