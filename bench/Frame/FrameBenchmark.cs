namespace RamArena.Bench.Frame;

/// <summary>
/// The cost of a whole frame of the busiest level, headless, against a bare Jitter2 world that
/// steps the same bodies and casts the same wheel rays.
/// </summary>
internal static class FrameBenchmark
{
    private const double WarmUpSeconds = 5;
    private const int Block = 60;

    public static void Run()
    {
        var level = BusiestLevel.Find();
        var (run, mirror) = LevelRun.WarmedUp(level.Index, WarmUpSeconds);

        int frames = (int)(BenchOptions.Seconds * 60);
        var ours = new FrameTimer();
        var baseline = new FrameTimer();
        int restartsBefore = run.Restarts;
        // Alternate blocks of a second, so a slow patch of the machine hits both sides alike.
        for (int done = 0; done < frames; done += Block)
        {
            int n = Math.Min(Block, frames - done);
            for (int i = 0; i < n; i++)
            {
                ours.Begin();
                run.Frame();
                ours.End();
                run.KeepDriving();
            }
            for (int i = 0; i < n; i++)
            {
                baseline.Begin();
                mirror.Frame(LevelRun.FrameTime);
                baseline.End();
            }
        }

        Console.WriteLine($"frame: level {level.Index} \"{level.Title}\" ({level.Enemies} rivals, {level.Hazards} hazards), autopilot on, "
                          + $"{BenchOptions.Seconds:0.#} s of game time at 1/60 s after {WarmUpSeconds:0} s of warm-up");
        Console.WriteLine($"frame: baseline world: {mirror.StaticCount} static colliders, {mirror.DynamicCount} moving bodies, "
                          + $"{mirror.CarCount} cars casting {mirror.RayCount} wheel rays a step");
        Console.WriteLine($"frame: level restarted {run.Restarts - restartsBefore} times while measuring (each restart is outside the timed frames)");
        Console.WriteLine($"frame: ours median {ours.Median:F3} ms, 95th percentile {ours.Percentile(0.95):F3} ms; "
                          + $"baseline median {baseline.Median:F3} ms, 95th percentile {baseline.Percentile(0.95):F3} ms");
        double o = ours.Median, b = baseline.Median;
        Console.WriteLine($"frame: ours {o:F3} ms, baseline {b:F3} ms, ratio {o / b:F2}");
    }
}
