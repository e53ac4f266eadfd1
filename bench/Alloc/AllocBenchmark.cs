using RamArena.Bench.Frame;

namespace RamArena.Bench.Alloc;

/// <summary>
/// Managed bytes allocated per frame of the busiest level, and the garbage collections in the
/// measured window, against the bare Jitter2 baseline of the frame benchmark.
/// </summary>
internal static class AllocBenchmark
{
    private const double WarmUpSeconds = 5;

    public static void Run()
    {
        var level = BusiestLevel.Find();
        var (run, mirror) = LevelRun.WarmedUp(level.Index, WarmUpSeconds);

        int frames = (int)(BenchOptions.Seconds * 60);
        var perFrame = new long[frames];
        int restarts = run.Restarts;
        int[] gcBefore = Collections();
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            run.Frame();
            perFrame[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            run.KeepDriving();
        }
        int[] gcAfter = Collections();
        restarts = run.Restarts - restarts;

        long baselineBytes = 0;
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            mirror.Frame(LevelRun.FrameTime);
            baselineBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        long total = perFrame.Sum();
        int allocating = perFrame.Count(b => b > 0);
        var sorted = (long[])perFrame.Clone();
        Array.Sort(sorted);
        Console.WriteLine($"alloc: level {level.Index} \"{level.Title}\", autopilot on, {frames} frames ({BenchOptions.Seconds:0.#} s) after {WarmUpSeconds:0} s of warm-up; "
                          + $"{restarts} restarts of the level (outside the counted frames)");
        Console.WriteLine($"alloc: ours {total} bytes in all, {allocating} of {frames} frames allocate; median {sorted[frames / 2]} B, "
                          + $"95th percentile {sorted[(int)(0.95 * (frames - 1))]} B, largest {sorted[^1]} B");
        Console.WriteLine($"alloc: garbage collections in the window: gen0 {gcAfter[0] - gcBefore[0]}, gen1 {gcAfter[1] - gcBefore[1]}, gen2 {gcAfter[2] - gcBefore[2]}");
        double o = (double)total / frames, b = (double)baselineBytes / frames;
        string ratio = b > 0 ? (o / b).ToString("F2") : o > 0 ? "inf (the baseline allocates nothing)" : "1.00";
        Console.WriteLine($"alloc: ours {o:F1} bytes/frame, baseline {b:F1} bytes/frame, ratio {ratio}");
    }

    private static int[] Collections() => new[] { GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2) };
}
