namespace RamArena.Bench.Frame;

/// <summary>
/// The cost of a whole frame of the busiest level, headless, against a bare Jitter2 world that
/// steps the same bodies from the same poses and casts the same wheel rays, over a whole level
/// after a whole throw-away level.
/// </summary>
internal static class FrameBenchmark
{
    public static void Run()
    {
        var level = BusiestLevel.Find();
        var run = new LevelRun(level.Index);
        int frames = LevelRun.PassFrames;

        // A throw-away pass first: the JIT, the game's pools and Jitter's have seen the whole level.
        var warmUp = new LevelPass(run);
        warmUp.Play(frames);

        var ours = new FrameTimer();
        var baseline = new FrameTimer();
        var pass = new LevelPass(run)
        {
            BeforeOurs = ours.Begin, AfterOurs = ours.End,
            BeforeBaseline = baseline.Begin, AfterBaseline = baseline.End,
        };
        pass.Play(frames);
        var mirror = pass.Mirror!;

        string span = pass.Ended ? $"the whole level ({pass.Ending})" : $"{pass.Frames / 60.0:0.#} s of it";
        Console.WriteLine($"frame: level {level.Index} \"{level.Title}\" ({level.Enemies} rivals, {level.Hazards} hazards), autopilot on, "
                          + $"{span} ({pass.Frames} frames at 1/60 s) after a throw-away pass of {warmUp.Frames} frames ({(warmUp.Ended ? warmUp.Ending : "cut short")}); "
                          + $"{pass.Steps} physics steps; the sides alternate frame by frame");
        Console.WriteLine($"frame: baseline world: {mirror.StaticCount} pieces of scenery ({mirror.MovingSceneryCount} of them moved by the game), up to {pass.MostBodies} moving bodies and {pass.MostCars} cars "
                          + $"at once; {mirror.RaysCast} wheel rays cast, {100.0 * mirror.RayHits / Math.Max(1, mirror.RaysCast):0}% of them touching");
        Console.WriteLine($"frame: ours median {ours.Median:F3} ms, 95th percentile {ours.Percentile(0.95):F3} ms; "
                          + $"baseline median {baseline.Median:F3} ms, 95th percentile {baseline.Percentile(0.95):F3} ms");
        double o = ours.Mean, b = baseline.Mean;
        Console.WriteLine($"frame: goal: ratio at most 1.2 (mean frame over the pass)");
        Console.WriteLine($"frame: ours {o:F3} ms, baseline {b:F3} ms, ratio {o / b:F2}");
    }
}
