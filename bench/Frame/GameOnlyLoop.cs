using System.Diagnostics;

namespace RamArena.Bench.Frame;

/// <summary>
/// Only the game's side of the frame benchmark, pass after pass of the busiest level, with no mirror
/// in between: a clean process to sample with a profiler (perf with DOTNET_PerfMapEnabled=1) when
/// looking for where our frame goes. The pose hash at each pass's end tells whether a change to the
/// game's cost left the run itself the same.
/// </summary>
internal static class GameOnlyLoop
{
    public static void Run()
    {
        var level = BusiestLevel.Find();
        var run = new LevelRun(level.Index);
        int frames = LevelRun.PassFrames;
        for (int pass = 0; pass < 10; pass++)
        {
            int n = 0;
            long start = Stopwatch.GetTimestamp();
            while (n < frames)
            {
                run.Frame();
                n++;
                if (!run.Driving) break;
            }
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            ulong hash = run.Engine.ActiveScene!.Physics.PoseHash();
            run.Restart();
            Console.WriteLine($"frame-game: pass {pass + 1}: {n} frames, {ms / n:F4} ms a frame; pose hash at its end {hash:X16}");
        }
    }
}
