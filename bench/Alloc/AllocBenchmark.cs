/*
 * Measures how many managed bytes the game allocates per frame, with the mirror's frames as the
 * baseline. Run plays the level once unmeasured, then again with hooks that LevelPass calls around
 * each side's frame. The hooks leave one byte count per game frame and a single sum for the
 * baseline, from which the printed figures come.
 */
using RamArena.Bench.Frame;

namespace RamArena.Bench.Alloc;

/// <summary>
/// Managed bytes allocated by each frame of the busiest level over a whole level, after a whole
/// throw-away level, and the garbage collections in that pass, against the frame benchmark's bare
/// Jitter2 mirror of the same bodies.
/// </summary>
internal static class AllocBenchmark
{
    public static void Run()
    {
        var level = BusiestLevel.Find();
        var run = new LevelRun(level.Index);
        int frames = LevelRun.PassFrames;
        new LevelPass(run).Play(frames);

        var ours = new List<long>(Math.Min(frames, LevelRun.MaxLevelFrames));
        // Both sides share start: LevelPass closes one side's pair of hooks before it opens the
        // other's, so the readings never overlap.
        long baselineBytes = 0, start = 0;
        var pass = new LevelPass(run)
        {
            BeforeOurs = () => start = GC.GetAllocatedBytesForCurrentThread(),
            AfterOurs = () => ours.Add(GC.GetAllocatedBytesForCurrentThread() - start),
            BeforeBaseline = () => start = GC.GetAllocatedBytesForCurrentThread(),
            AfterBaseline = () => baselineBytes += GC.GetAllocatedBytesForCurrentThread() - start,
        };
        int[] gcBefore = Collections(), gcAfter = gcBefore;
        // Read here because LevelPass restarts the level right after this hook, and the load's
        // collections would otherwise be counted.
        pass.PassEnded = () => gcAfter = Collections();
        pass.Play(frames);

        int n = ours.Count;
        long total = ours.Sum();
        int allocating = ours.Count(b => b > 0);
        var sorted = ours.ToArray();
        Array.Sort(sorted);
        string span = pass.Ended ? "the whole level" : $"{n / 60.0:0.#} s of it";
        Console.WriteLine($"alloc: level {level.Index} \"{level.Title}\", autopilot on, {span} ({n} frames) after a throw-away pass");
        // The median is the upper middle value when n is even: with 4 frames it is sorted[2].
        Console.WriteLine($"alloc: ours {total} bytes in all, {allocating} of {n} frames allocate; median {sorted[n / 2]} B, "
                          + $"95th percentile {sorted[(int)(0.95 * (n - 1))]} B, largest {sorted[^1]} B");
        Console.WriteLine($"alloc: garbage collections in the pass (both sides): gen0 {gcAfter[0] - gcBefore[0]}, gen1 {gcAfter[1] - gcBefore[1]}, gen2 {gcAfter[2] - gcBefore[2]}");
        Console.WriteLine("alloc: goal: 0 bytes in every frame and 0 collections");
        double o = (double)total / n, b = (double)baselineBytes / n;
        // A zero baseline cannot be divided by, so two zeros print as 1.00, meaning equal.
        string ratio = b > 0 ? (o / b).ToString("F2") : o > 0 ? "inf (the baseline allocates nothing)" : "1.00";
        Console.WriteLine($"alloc: ours {o:F1} bytes/frame, baseline {b:F1} bytes/frame, ratio {ratio}");
    }

    private static int[] Collections() => new[] { GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2) };
}
