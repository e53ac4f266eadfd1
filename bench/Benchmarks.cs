/*
 * Holds the table that ties each command-line name to the static method that runs it. The Run
 * entries are method groups, so building the table starts no benchmark; work begins when a caller
 * invokes the delegate. InAll is true unless an entry says otherwise, as the profiling loop does.
 */
using RamArena.Bench.Physics;

namespace RamArena.Bench;

/// <summary>One benchmark: a name for the command line, what it measures, and the code that runs it.</summary>
internal sealed record Benchmark(string Name, string Measures, Action Run, bool InAll = true);

/// <summary>Every benchmark, in the order "all" runs them. Adding one is one line here.</summary>
internal static class Benchmarks
{
    /// <summary>
    /// Order matters here, since it is the running order. A new entry needs a parameterless void
    /// method for Run, and InAll: false if it should be run only by name.
    /// </summary>
    public static readonly Benchmark[] All =
    {
        new("physics", "cost of one physics step with 12 driven cars in an arena, ours against raw Jitter2", PhysicsBenchmark.Run),
        new("frame", "cost of a whole frame over a whole level, headless, against bare Jitter2 stepping the same bodies from the same poses", Frame.FrameBenchmark.Run),
        new("frame-game", "the game's side of frame alone, ten passes, for sampling with a profiler (not in \"all\")", Frame.GameOnlyLoop.Run, InAll: false),
        new("alloc", "managed bytes allocated per frame and garbage collections while the busiest level plays", Alloc.AllocBenchmark.Run),
        new("render", "frames a second in a 1280x720 window per quality preset, against a bare Raylib-cs loop drawing the same meshes under a plain lit shader", Render.RenderBenchmark.Run),
        new("startup", "process start to first drawn frame, and loading a level, against a bare Raylib-cs window", Startup.StartupBenchmark.Run),
        new("memory", "resident memory of the game in its window per preset over ten minutes, against a bare Raylib-cs window holding the same meshes and textures", Memory.MemoryBenchmark.Run),
        new("replay-seek", "time of a seek in the replay viewer, which re-simulates the run from its start", Replay.SeekBenchmark.Run),
    };
}
